using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The face-highlight overlay. It is drawn at the mesh's own corners: its engine mesh shares
    /// the positions, normals and uvs of the mesh's engine mesh (<see cref="ShareCorners"/>), so a
    /// render vertex is a corner id and the overlay keeps no copy of them. Of its own it keeps a
    /// colour per corner (slot c for corner c; the slot of a corner that no face of the overlay
    /// holds is free and zero, which draws nothing) and, for face f with n corners, a fan of
    /// 3(n - 2) triangle entries over its corners in ring order, starting at trigStarts[f] in the
    /// index channel wherever free room was found.
    /// </summary>
    public class FacesMesh : ElementsMesh
    {
        public int count;
        public FaceColorsData colors = null!;
        public FaceIndiciesData quads = null!;
        public KeepList<int> trigStarts = null!;

        public override void Initialize()
        {
            base.Initialize();
            colors = new FaceColorsData();
            quads = new FaceIndiciesData();
            trigStarts = new KeepList<int>(true);
            count = 0;
            mesh.name = "Faces";
        }

        /// <summary>Draws from the corners of the given engine mesh, the mesh's own, from now on.</summary>
        public void ShareCorners(EngineMesh corners) => mesh.ShareVertices(corners);

        public override void UpdateMesh()
        {
            base.UpdateMesh();
            colors.UpdateElementsData(this);
            quads.UpdateElementsData(this);
            isDirty = false;
        }

        public override void Clear()
        {
            base.Clear();
            colors.Clear();
            quads.Clear();
            trigStarts.Clear();
            count = 0;
            isDirty = true;
        }

        public override int Count() => count;

        public override void TrimExcess()
        {
            colors.TrimExcess();
            quads.TrimExcess();
            trigStarts.TrimExcess();
        }

        public void AddFace(RuntimeMesh mesh, Face face, int index, int selection)
        {
            Color8 color = DecodeSelection(selection);
            List<int> corners = face.vertices;
            int n = corners.Count;
            foreach (int corner in corners) colors.Put(corner, color);
            var fan = new List<int>(n > 2 ? 3 * (n - 2) : 0);
            for (int k = 0; k < n - 2; k++)
            {
                fan.Add(corners[0]);
                fan.Add(corners[k + 1]);
                fan.Add(corners[k + 2]);
            }
            int t = quads.data.AddRangeBlock(fan);
            if (index != -1 && trigStarts.IsAvailable(index)) trigStarts.Insert(t, index);
            else trigStarts.Add(t);
            count++;
            isDirty = true;
        }

        /// <summary>
        /// Frees the face's entries; the face must still be stored with the corners it had when added.
        /// The triangle block is the fan it was given then, whatever triangles the face holds itself:
        /// freeing by those could leave part of the fan behind, or free another face's entries.
        /// </summary>
        public void RemoveFace(RuntimeMesh mesh, int index)
        {
            Face? face = mesh.faces.faces.GetFace(index);
            int n = face?.vertices.Count ?? 0;
            int m = n > 2 ? 3 * (n - 2) : 0;
            if (face is not null)
                foreach (int corner in face.vertices) colors.data.RemoveAt(corner);
            int t = trigStarts.Get(index);
            quads.RemoveRange(t, m);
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

        public void UpdateSelection(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            mesh.OverlaySelection(ElementsType.Faces, out List<int> selected, out int active);
            var isMember = MemberTest(selected, indices?.Count ?? count);
            foreach (var (id, face) in FacesOf(mesh, indices))
                ColorFace(face, DecodeSelection(isMember(id) ? 1 : 0));
            if (selected.Count > 0 && active != -1 && (indices == null || indices.Contains(active)))
            {
                Face? face = mesh.faces.faces.GetFace(active);
                if (face is not null) ColorFace(face, DecodeSelection(2));
            }
            // An overlay waiting for its rebuild has other render vertices than its engine mesh: the rebuild uploads.
            if (!isDirty) colors.UpdateElementsData(this);
        }

        void ColorFace(Face face, Color8 color)
        {
            foreach (int corner in face.vertices) colors.SetElementData(this, corner, color);
        }
    }
}
