using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The face-highlight overlay. Face f with n corners owns a block of n consecutive render
    /// vertices starting at vertexStarts[f] (corner c of the face at start + c) and a fan of
    /// 3(n - 2) triangle entries starting at trigStarts[f]. The blocks lie wherever free room was
    /// found; only the two start tables link them to the face id.
    /// </summary>
    public class FacesMesh : ElementsMesh
    {
        public int count;
        public FacePositionsData positions = null!;
        public FaceNormalsData normals = null!;
        public FaceColorsData colors = null!;
        public FaceUvsData uvs = null!;
        public FaceIndiciesData quads = null!;
        public KeepList<int> vertexStarts = null!;
        public KeepList<int> trigStarts = null!;

        public override void Initialize()
        {
            base.Initialize();
            positions = new FacePositionsData();
            normals = new FaceNormalsData();
            colors = new FaceColorsData();
            uvs = new FaceUvsData();
            quads = new FaceIndiciesData();
            vertexStarts = new KeepList<int>(true);
            trigStarts = new KeepList<int>(true);
            count = 0;
            mesh.name = "Faces";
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
            vertexStarts.Clear();
            trigStarts.Clear();
            count = 0;
            isDirty = true;
        }

        public override int Count() => count;

        // The corner values of the face being added; the blocks take copies, so one set serves every
        // face of a usual size (a face of very many corners gets lists of its own, not kept).
        const int ScratchCorners = 64;
        readonly List<Vec3> m_cornerPositions = new List<Vec3>();
        readonly List<Vec3> m_cornerNormals = new List<Vec3>();
        readonly List<Vec2> m_cornerUvs = new List<Vec2>();
        readonly List<Color8> m_cornerColors = new List<Color8>();
        readonly List<int> m_fan = new List<int>();

        static List<T> Scratch<T>(List<T> kept, int count)
        {
            if (count > ScratchCorners) return new List<T>(count);
            kept.Clear();
            return kept;
        }

        public void AddFace(RuntimeMesh mesh, Face face, int index, int selection)
        {
            Color8 color = DecodeSelection(selection);
            VerticesData columns = mesh.vertices.vertices;
            int n = face.vertices.Count;
            List<Vec3> cornerPositions = Scratch(m_cornerPositions, n), cornerNormals = Scratch(m_cornerNormals, n);
            List<Vec2> cornerUvs = Scratch(m_cornerUvs, n);
            List<Color8> cornerColors = Scratch(m_cornerColors, n);
            // The corners' raw slots, the normal normalised, as a corner value made from them has it.
            foreach (int corner in face.vertices)
            {
                cornerPositions.Add(columns.positions.List[corner]);
                cornerNormals.Add(Vec3.Normalize(columns.normals.List[corner]));
                cornerUvs.Add(columns.uvs.List[corner]);
                cornerColors.Add(color);
            }
            int s = positions.data.AddRangeBlock(cornerPositions);
            normals.data.AddRangeBlock(cornerNormals);
            uvs.data.AddRangeBlock(cornerUvs);
            colors.data.AddRangeBlock(cornerColors);

            List<int> fan = Scratch(m_fan, n > 2 ? 3 * (n - 2) : 0);
            for (int k = 0; k < n - 2; k++)
            {
                fan.Add(s);
                fan.Add(s + k + 1);
                fan.Add(s + k + 2);
            }
            int t = quads.data.AddRangeBlock(fan);

            if (index != -1 && vertexStarts.IsAvailable(index))
            {
                vertexStarts.Insert(s, index);
                trigStarts.Insert(t, index);
            }
            else
            {
                vertexStarts.Add(s);
                trigStarts.Add(t);
            }
            count++;
            isDirty = true;
        }

        /// <summary>
        /// Frees the face's blocks; the face must still be stored with the corners it had when added.
        /// The triangle block is the fan it was given then, whatever triangles the face holds itself:
        /// freeing by those could leave part of the fan behind, or free another face's entries.
        /// </summary>
        public void RemoveFace(RuntimeMesh mesh, int index)
        {
            Face? face = mesh.faces.faces.GetFace(index);
            int n = face?.vertices.Count ?? 0;
            int m = n > 2 ? 3 * (n - 2) : 0;
            int s = vertexStarts.Get(index);
            int t = trigStarts.Get(index);
            positions.RemoveRange(s, n);
            normals.RemoveRange(s, n);
            colors.RemoveRange(s, n);
            uvs.RemoveRange(s, n);
            quads.RemoveRange(t, m);
            vertexStarts.RemoveAt(index);
            trigStarts.RemoveAt(index);
            count--;
            isDirty = true;
        }

        /// <summary>Whether the overlay holds exactly the store's live faces; refreshes skip otherwise.</summary>
        bool InStep(RuntimeMesh mesh, List<int>? indices)
            => mesh.faces.faces.Count == count && (indices == null || indices.Count > 0);

        IEnumerable<(int id, Face face)> FacesOf(RuntimeMesh mesh, List<int>? indices)
        {
            FacesData store = mesh.faces.faces;
            foreach (int id in indices ?? store.GetIndices())
            {
                Face? face = indices != null ? store.GetFace(id) : store.faces.List[id];
                if (face is null) continue;
                yield return (id, face);
            }
        }

        public void UpdatePositions(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<Vec3> column = mesh.vertices.vertices.positions;
            foreach (var (id, face) in FacesOf(mesh, indices))
            {
                int start = vertexStarts.Get(id);
                for (int c = 0; c < face.vertices.Count; c++)
                    positions.SetElementData(this, start + c, column.Get(face.vertices[c]));
            }
            positions.UpdateElementsData(this);
        }

        public void UpdateNormals(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<Vec3> column = mesh.vertices.vertices.normals;
            foreach (var (id, face) in FacesOf(mesh, indices))
            {
                int start = vertexStarts.Get(id);
                for (int c = 0; c < face.vertices.Count; c++)
                    normals.SetElementData(this, start + c, Vec3.Normalize(column.Get(face.vertices[c])));
            }
            normals.UpdateElementsData(this);
        }

        public void UpdateSelection(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            mesh.OverlaySelection(ElementsType.Faces, out List<int> selected, out int active);
            var isMember = MemberTest(selected, indices?.Count ?? count);
            foreach (var (id, face) in FacesOf(mesh, indices))
                ColorFace(id, face, DecodeSelection(isMember(id) ? 1 : 0));
            if (selected.Count > 0 && active != -1 && (indices == null || indices.Contains(active)))
            {
                Face? face = mesh.faces.faces.GetFace(active);
                if (face is not null) ColorFace(active, face, DecodeSelection(2));
            }
            // An overlay waiting for its rebuild has other render vertices than its engine mesh: the rebuild uploads.
            if (!isDirty) colors.UpdateElementsData(this);
        }

        void ColorFace(int id, Face face, Color8 color)
        {
            int start = vertexStarts.Get(id);
            for (int c = 0; c < face.vertices.Count; c++) colors.SetElementData(this, start + c, color);
        }
    }
}
