using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The edge-line overlay. The line of edge i owns slots 4i..4i+3 of every channel: four render
    /// vertices at the edge's centre carrying the half vector to its ends in the tangent, so that
    /// centre + u * tangent is end b at u = -1 and end a at u = +1.
    /// </summary>
    public class EdgesMesh : ElementsMesh
    {
        public PositionsData positions = null!;
        public NormalsData normals = null!;
        public ColorsData colors = null!;
        public UVsData uvs = null!;
        public TangentsData tangents = null!;
        public IndiciesData quads = null!;

        public override void Initialize()
        {
            base.Initialize();
            positions = new PositionsData();
            normals = new NormalsData();
            colors = new ColorsData();
            uvs = new UVsData();
            tangents = new TangentsData();
            quads = new IndiciesData();
            mesh.name = "Edges";
        }

        public override void UpdateMesh()
        {
            base.UpdateMesh();
            positions.UpdateElementsData(this);
            normals.UpdateElementsData(this);
            tangents.UpdateElementsData(this);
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
            tangents.Clear();
            quads.Clear();
            isDirty = true;
        }

        public override int Count() => positions.Count();

        public void AddEdge(RuntimeMesh mesh, Edge edge, int index, int selection)
        {
            Color8 color = DecodeSelection(selection);
            Vec3 position = edge.GetCenter(mesh);
            Vec3 normal = edge.GetNormal(mesh);
            Vec4 tangent = new Vec4(edge.GetLine(mesh), 0f);
            for (int k = 0; k < 4; k++)
            {
                int slot = 4 * index + k;
                if (index != -1 && positions.data.IsAvailable(slot))
                {
                    quads.data.Insert(slot, slot);
                    positions.data.Insert(position, slot);
                    tangents.data.Insert(tangent, slot);
                    normals.data.Insert(normal, slot);
                    uvs.data.Insert(PlaneUV(k), slot);
                    colors.data.Insert(color, slot);
                }
                else
                {
                    int s = positions.Add(position);
                    quads.Add(s);
                    tangents.Add(tangent);
                    normals.Add(normal);
                    uvs.Add(PlaneUV(k));
                    colors.Add(color);
                }
            }
            isDirty = true;
        }

        public void RemoveEdge(int index)
        {
            quads.RemoveRange(4 * index, 4);
            positions.RemoveRange(4 * index, 4);
            tangents.RemoveRange(4 * index, 4);
            normals.RemoveRange(4 * index, 4);
            uvs.RemoveRange(4 * index, 4);
            colors.RemoveRange(4 * index, 4);
            isDirty = true;
        }

        /// <summary>Whether the overlay holds exactly the store's live edges; refreshes skip otherwise.</summary>
        bool InStep(RuntimeMesh mesh, List<int>? indices)
            => 4 * mesh.edges.edges.Count == Count() && (indices == null || indices.Count > 0);

        public void UpdatePositions(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<Edge> store = mesh.edges.edges;
            foreach (int id in IdsOf(store, indices))
            {
                Edge? edge = ElementOf(store, id, indices != null);
                if (edge is null) continue;
                positions.SetElementData(this, id, edge.GetCenter(mesh));
            }
            positions.UpdateElementsData(this);
        }

        public void UpdateNormals(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<Edge> store = mesh.edges.edges;
            foreach (int id in IdsOf(store, indices))
            {
                Edge? edge = ElementOf(store, id, indices != null);
                if (edge is null) continue;
                normals.SetElementData(this, id, edge.GetNormal(mesh));
            }
            normals.UpdateElementsData(this);
        }

        public void UpdateTangents(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<Edge> store = mesh.edges.edges;
            foreach (int id in IdsOf(store, indices))
            {
                Edge? edge = ElementOf(store, id, indices != null);
                if (edge is null) continue;
                tangents.SetElementData(this, id, new Vec4(edge.GetLine(mesh), 0f));
            }
            tangents.UpdateElementsData(this);
        }

        public void UpdateSelection(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            List<int> ids = IdsOf(mesh.edges.edges, indices);
            mesh.OverlaySelection(ElementsType.Edges, out List<int> selected, out int active);
            var isMember = MemberTest(selected, ids.Count);
            foreach (int id in ids) colors.SetElementData(this, id, DecodeSelection(isMember(id) ? 1 : 0));
            if (selected.Count > 0 && active != -1 && (indices == null || indices.Contains(active)))
                colors.SetElementData(this, active, DecodeSelection(2));
            colors.UpdateElementsData(this);
        }
    }
}
