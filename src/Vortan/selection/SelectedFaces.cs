/*
 * Keeps the face selection of the active mesh consistent with its edge and point selections, which
 * live in sibling sets on the same mesh. Selecting a face adds the edges and points that were
 * missing; deselecting it releases those that nothing else selected holds. Both directions also
 * move neighbouring faces and edges in or out of the semi-selected lists and regroup the touching
 * faces. Taps arrive through the base class: the pick hook yields a face id, and the one-element
 * hooks forward it to the select and deselect methods.
 */
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The selected faces of a mesh, with the unselected faces all of whose edges are selected
    /// (Face mode) and the connected groups of the selected faces.
    /// </summary>
    public partial class SelectedFaces : ElementSelection
    {
        /// <summary>
        /// Differs from semiSelectedFaces on the edge set, which goes by points: a face can have
        /// all its points selected while one of its edges is not.
        /// </summary>
        public List<int> semiSelectedEdgeFaces;
        public TouchingFaces touchingFaces;

        public SelectedFaces()
        {
            semiSelectedEdgeFaces = new List<int>();
            touchingFaces = new TouchingFaces();
        }

        /// <summary>Selects a face with its edges and points. No event.</summary>
        public bool SelectFace(int faceIndex, bool active)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return false;
            // The sets come from the active mesh and not from this instance, so a caller that
            // means another mesh has to make it the acting one first.
            var faces = mesh.selectedFaces;
            var edges = mesh.selectedEdges;
            var verts = mesh.selectedVerts;
            if (faces.Contains(faceIndex)) return false;
            faces.AddNewToSelection(faceIndex, true, active);
            List<int> faceEdges = Face.GetFaceEdges(mesh, faceIndex);
            foreach (int e in faceEdges)
            {
                if (edges.Contains(e)) continue;
                edges.semiSelectedEdges.Remove(e);
                foreach (int g in TrySelectFaceByEdge(e, false, false))
                    if (g != faceIndex && !faces.Contains(g)) faces.semiSelectedEdgeFaces.Add(g);
                edges.touchingEdges.AddToTouching(mesh, e);
                // Each added edge goes through the ordering rule of the base set. With [5]
                // selected and face edges 4, 5, 6, 7, active gives [5, 4, 6, 7] with 7 active;
                // otherwise the result is [4, 6, 7, 5] and 5 stays active.
                edges.AddNewToSelection(e, true, active);
            }
            foreach (int p in new List<int>(mesh.faces.faces[faceIndex].pointVertices))
            {
                if (verts.Contains(p)) continue;
                foreach (int e in TrySelectEdge(p, false, false))
                    if (!faceEdges.Contains(e) && !edges.Contains(e)) edges.semiSelectedEdges.Add(e);
                foreach (int g in TrySelectFaceByVertex(p, false, false))
                    if (g != faceIndex && !faces.Contains(g)) edges.semiSelectedFaces.Add(g);
                VAdd(mesh, p, active);
            }
            // A selected face may not stay in either semi list, and it may have been in both;
            // removing an absent id does nothing.
            faces.semiSelectedEdgeFaces.Remove(faceIndex);
            edges.semiSelectedFaces.Remove(faceIndex);
            faces.touchingFaces.AddToTouching(mesh, faceIndex);
            return true;
        }

        /// <summary>Deselects a face; its edges and points go with it where no other selected face holds them. No event.</summary>
        public bool DeselectFace(int faceIndex)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return false;
            var faces = mesh.selectedFaces;
            var edges = mesh.selectedEdges;
            var verts = mesh.selectedVerts;
            if (!faces.Contains(faceIndex)) return false;
            // Leaves the set first, so that the lone tests below run without this face.
            faces.RemoveFromSelection(faceIndex, true);
            List<int> faceEdges = Face.GetFaceEdges(mesh, faceIndex);
            bool edgeLeft = false;
            foreach (int e in faceEdges)
            {
                if (!edges.Contains(e) || !IsEdgeLone(e)) continue;
                foreach (int g in TryDeselectFaceByEdge(e, false))
                    if (g != faceIndex) faces.semiSelectedEdgeFaces.Remove(g);
                edges.touchingEdges.RemoveFromTouching(mesh, e);
                edges.RemoveFromSelection(e, true);
                edgeLeft = true;
            }
            // No edge left, so the face is now unselected with its whole outline still selected.
            if (!edgeLeft) faces.semiSelectedEdgeFaces.Add(faceIndex);
            bool pointLeft = false;
            foreach (int p in new List<int>(mesh.faces.faces[faceIndex].pointVertices))
            {
                if (!verts.Contains(p) || !IsVertexLone(p)) continue;
                foreach (int e in TryDeselectEdge(p, false))
                    if (!faceEdges.Contains(e)) edges.semiSelectedEdges.Remove(e);
                foreach (int g in TryDeselectFaceByVertex(p, false))
                    if (g != faceIndex) edges.semiSelectedFaces.Remove(g);
                VRemove(mesh, p);
                pointLeft = true;
            }
            // Tested apart from the edges. If selected neighbours across two opposite sides of a
            // quad hold all four points, the other two edges leave but no point does: the face
            // lands here only, and the loop below makes those two edges semi-selected.
            if (!pointLeft) edges.semiSelectedFaces.Add(faceIndex);
            // An edge that left with the face while both its ends stay selected is semi-selected,
            // also when other points of the face left.
            foreach (int e in faceEdges)
            {
                // Runs after the point loop because it needs the final point membership; the
                // second test prevents a duplicate entry.
                if (edges.Contains(e) || edges.semiSelectedEdges.Contains(e)) continue;
                Edge edge = mesh.edges.edges[e];
                if (verts.Contains(edge.a) && verts.Contains(edge.b)) edges.semiSelectedEdges.Add(e);
            }
            faces.touchingFaces.RemoveFromTouching(mesh, faceIndex);
            return true;
        }

        // Tap hooks.

        protected override bool SelectAtPointer(out int select)
        {
            select = -1;
            if (!PickContext(out RuntimeMesh mesh, out Camera cam, out Vec3 pointer)) return false;
            // The ray has to hit a face; there is no pointer radius as for points and edges. On a
            // miss the id stays -1.
            if (!Face.FaceRaycast(cam.ScreenPointToRay(pointer), mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null)) return false;
            select = hit.face;
            return true;
        }

        protected override ElementsType Kind => ElementsType.Faces;


        protected override Operation Record(RuntimeMesh mesh, bool select, int id, bool just, bool preserveActive) =>
            new FaceSelectOperation(select, mesh, id, just, false, preserveActive);

        protected override bool SelectOne(int id, bool active) => SelectFace(id, active);

        protected override bool DeselectOne(int id) => DeselectFace(id);
    }
}
