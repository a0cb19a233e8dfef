using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The vertex-dot overlay. The dot of point vertex i owns slots 4i..4i+3 of every channel: four
    /// render vertices at the point's position, told apart by their corner code, expanded on screen
    /// by the overlay shader.
    /// </summary>
    public class VerticesMesh : ElementsMesh
    {
        public PositionsData positions = null!;
        public NormalsData normals = null!;
        public ColorsData colors = null!;
        public UVsData uvs = null!;
        public IndiciesData quads = null!;

        public override void Initialize()
        {
            base.Initialize();
            positions = new PositionsData();
            normals = new NormalsData();
            colors = new ColorsData();
            uvs = new UVsData();
            quads = new IndiciesData();
            mesh.name = "Vertices";
        }

        public override void UpdateMesh()
        {
            base.UpdateMesh();
            positions.UpdateElementsData(this);
            normals.UpdateElementsData(this);
            colors.UpdateElementsData(this);
            uvs.UpdateElementsData(this);
            quads.UpdateElementsData(this);
            isDirty = false;
        }

        public override void Clear()
        {
            base.Clear();
            positions.Clear();
            normals.Clear();
            colors.Clear();
            uvs.Clear();
            quads.Clear();
            isDirty = true;
        }

        public override int Count() => positions.Count();

        public void AddVertex(RuntimeMesh mesh, PointVertex vertex, int index, int selection)
        {
            Color8 color = DecodeSelection(selection);
            Vec3 position = vertex.Position();
            Vec3 normal = vertex.Normal(mesh);
            for (int k = 0; k < 4; k++)
            {
                int slot = 4 * index + k;
                if (index != -1 && positions.data.IsAvailable(slot))
                {
                    quads.data.Insert(slot, slot);
                    positions.data.Insert(position, slot);
                    normals.data.Insert(normal, slot);
                    uvs.data.Insert(PlaneUV(k), slot);
                    colors.data.Insert(color, slot);
                }
                else
                {
                    int s = positions.Add(position);
                    quads.Add(s);
                    normals.Add(normal);
                    uvs.Add(PlaneUV(k));
                    colors.Add(color);
                }
            }
            isDirty = true;
        }

        public void RemoveVertex(int index)
        {
            quads.RemoveRange(4 * index, 4);
            positions.RemoveRange(4 * index, 4);
            normals.RemoveRange(4 * index, 4);
            uvs.RemoveRange(4 * index, 4);
            colors.RemoveRange(4 * index, 4);
            isDirty = true;
        }

        /// <summary>Whether the overlay holds exactly the store's live point vertices; refreshes skip otherwise.</summary>
        bool InStep(RuntimeMesh mesh, List<int>? indices)
            => 4 * mesh.vertices.pointVertices.Count == Count() && (indices == null || indices.Count > 0);

        public void UpdatePositions(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<PointVertex> store = mesh.vertices.pointVertices;
            foreach (int id in IdsOf(store, indices))
            {
                PointVertex? vertex = ElementOf(store, id, indices != null);
                if (vertex == null) continue;
                positions.SetElementData(this, id, vertex.Position());
            }
            positions.UpdateElementsData(this);
        }

        public void UpdateNormals(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<PointVertex> store = mesh.vertices.pointVertices;
            foreach (int id in IdsOf(store, indices))
            {
                PointVertex? vertex = ElementOf(store, id, indices != null);
                if (vertex == null) continue;
                normals.SetElementData(this, id, vertex.Normal(mesh));
            }
            normals.UpdateElementsData(this);
        }

        public void UpdateSelection(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            List<int> ids = IdsOf(mesh.vertices.pointVertices, indices);
            mesh.OverlaySelection(ElementsType.Vertices, out List<int> selected, out int active);
            var isMember = MemberTest(selected, ids.Count);
            foreach (int id in ids) colors.SetElementData(this, id, DecodeSelection(isMember(id) ? 1 : 0));
            if (selected.Count > 0 && active != -1 && (indices == null || indices.Contains(active)))
                colors.SetElementData(this, active, DecodeSelection(2));
            colors.UpdateElementsData(this);
        }
    }
}
