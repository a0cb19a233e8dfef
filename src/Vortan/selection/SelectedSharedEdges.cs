using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The selected edges of a mesh, with the selected edges on no selected face (lone), the
    /// unselected edges and faces all of whose points are selected (semi, Edge and Face mode) and
    /// the connected groups of the selected edges.
    /// </summary>
    public partial class SelectedSharedEdges : ElementSelection
    {
        public List<int> loneEdges;
        public List<int> semiSelectedEdges;
        public List<int> semiSelectedFaces;
        public TouchingEdges touchingEdges;

        public SelectedSharedEdges()
        {
            loneEdges = new List<int>();
            semiSelectedEdges = new List<int>();
            semiSelectedFaces = new List<int>();
            touchingEdges = new TouchingEdges();
        }

        /// <summary>Selects an edge with its end points and the faces it completes. No event.</summary>
        public bool SelectEdge(int edgeIndex, bool active)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return false;
            var edges = mesh.selectedEdges;
            if (edges.Contains(edgeIndex)) return false;
            edges.AddNewToSelection(edgeIndex, true, active);
            Edge edge = mesh.edges.edges[edgeIndex];
            foreach (int point in new[] { edge.a, edge.b })
            {
                if (mesh.selectedVerts.Contains(point)) continue;
                foreach (int e in TrySelectEdge(point, false, false))
                    if (!edges.Contains(e)) edges.semiSelectedEdges.Add(e);
                foreach (int f in TrySelectFaceByVertex(point, false, false))
                    if (!mesh.selectedFaces.Contains(f)) edges.semiSelectedFaces.Add(f);
                VAdd(mesh, point, active);
            }
            List<int> joined = TrySelectFaceByEdge(edgeIndex, true, active);
            if (joined.Count == 0)
            {
                edges.loneEdges.Add(edgeIndex);
            }
            else
            {
                foreach (int g in joined)
                {
                    mesh.selectedFaces.touchingFaces.AddToTouching(mesh, g);
                    edges.semiSelectedFaces.Remove(g);
                    foreach (int fe in Face.GetFaceEdges(mesh, g)) edges.loneEdges.Remove(fe);
                }
            }
            edges.semiSelectedEdges.Remove(edgeIndex);
            edges.touchingEdges.AddToTouching(mesh, edgeIndex);
            return true;
        }

        /// <summary>Deselects an edge; its end points go with it when no other selected edge holds them. No event.</summary>
        public bool DeselectEdge(int edgeIndex)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return false;
            var edges = mesh.selectedEdges;
            if (!edges.Contains(edgeIndex)) return false;
            edges.RemoveFromSelection(edgeIndex, true);
            Edge edge = mesh.edges.edges[edgeIndex];
            bool aStays = !DropIfLone(mesh, edge.a);
            bool bStays = !DropIfLone(mesh, edge.b);
            if (aStays && bStays) edges.semiSelectedEdges.Add(edgeIndex);
            List<int> left = TryDeselectFaceByEdge(edgeIndex, true);
            if (left.Count == 0)
            {
                edges.loneEdges.Remove(edgeIndex);
            }
            else
            {
                foreach (int g in left)
                {
                    mesh.selectedFaces.touchingFaces.RemoveFromTouching(mesh, g);
                    edges.semiSelectedFaces.Add(g);
                    // Only a selected edge can be lone, and only once: two faces leaving together share edges.
                    foreach (int fe in Face.GetFaceEdges(mesh, g))
                        if (fe != edgeIndex && edges.Contains(fe) && !edges.loneEdges.Contains(fe) && IsEdgeLone(fe)) edges.loneEdges.Add(fe);
                }
            }
            edges.touchingEdges.RemoveFromTouching(mesh, edgeIndex);
            return true;
        }

        /// <summary>An end point that no selected edge holds any more leaves the vertex set; true when it left.</summary>
        static bool DropIfLone(RuntimeMesh mesh, int point)
        {
            if (!IsVertexLone(point)) return false;
            var edges = mesh.selectedEdges;
            foreach (int e in TryDeselectEdge(point, false)) edges.semiSelectedEdges.Remove(e);
            foreach (int f in TryDeselectFaceByVertex(point, false)) edges.semiSelectedFaces.Remove(f);
            VRemove(mesh, point);
            return true;
        }

        // Tap hooks.

        protected override bool SelectAtPointer(out int select)
        {
            select = -1;
            if (!PickContext(out RuntimeMesh mesh, out Camera cam, out Vec3 pointer)) return false;
            float radius = SelectionSettings.maxPointerDistance;
            select = Edges.GetNearestEdge(pointer, mesh, cam, radius * radius);
            return select != -1;
        }

        protected override ElementsType Kind => ElementsType.Edges;


        protected override Operation Record(RuntimeMesh mesh, bool select, int id, bool just, bool preserveActive) =>
            new EdgeSelectOperation(select, mesh, id, just, false, preserveActive);

        protected override bool SelectOne(int id, bool active) => SelectEdge(id, active);

        protected override bool DeselectOne(int id) => DeselectEdge(id);
    }
}
