using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The selected point vertices of a mesh. In Edge and Face mode it also holds the points of the
    /// selected edges or faces. Beside the members it keeps the selected points that no selected
    /// edge uses (Vertex mode only).
    /// </summary>
    public partial class SelectedSharedVertices : ElementSelection
    {
        public List<int> loneVertices;

        public SelectedSharedVertices()
        {
            loneVertices = new List<int>();
        }

        /// <summary>
        /// Selects a point with everything that follows from it: edges whose two ends are now
        /// selected, faces now complete, their groups, the lone lists and the median. No event.
        /// </summary>
        public bool SelectVertex(int vertexIndex, bool active)
        {
            var mesh = ActiveMesh;
            if (mesh == null || mesh.selectedVerts.Contains(vertexIndex)) return false;
            var edges = mesh.selectedEdges;
            VAdd(mesh, vertexIndex, active);
            List<int> joined = TrySelectEdge(vertexIndex, true, active);
            if (joined.Count == 0)
            {
                mesh.selectedVerts.loneVertices.Add(vertexIndex);
            }
            else
            {
                foreach (int e in joined)
                {
                    edges.touchingEdges.AddToTouching(mesh, e);
                    Edge edge = mesh.edges.edges[e];
                    mesh.selectedVerts.loneVertices.Remove(edge.a);
                    mesh.selectedVerts.loneVertices.Remove(edge.b);
                    List<int> full = TrySelectFaceByEdge(e, false, false);
                    if (full.Count == 0)
                    {
                        edges.loneEdges.Add(e);
                        continue;
                    }
                    foreach (int g in full)
                    {
                        mesh.selectedFaces.touchingFaces.AddToTouching(mesh, g);
                        foreach (int fe in Face.GetFaceEdges(mesh, g)) edges.loneEdges.Remove(fe);
                    }
                }
            }
            TrySelectFaceByVertex(vertexIndex, true, active);
            return true;
        }

        /// <summary>Deselects a point with the edges and faces that lose it. No event.</summary>
        public bool DeselectVertex(int vertexIndex)
        {
            var mesh = ActiveMesh;
            if (mesh == null || !mesh.selectedVerts.Contains(vertexIndex)) return false;
            var edges = mesh.selectedEdges;
            VRemove(mesh, vertexIndex);
            List<int> left = TryDeselectEdge(vertexIndex, true);
            if (left.Count == 0)
            {
                mesh.selectedVerts.loneVertices.Remove(vertexIndex);
            }
            else
            {
                foreach (int e in left)
                {
                    edges.touchingEdges.RemoveFromTouching(mesh, e);
                    Edge edge = mesh.edges.edges[e];
                    int other = edge.a == vertexIndex ? edge.b : edge.a;
                    if (IsVertexLone(other)) mesh.selectedVerts.loneVertices.Add(other);
                    List<int> gone = TryDeselectFaceByEdge(e, true);
                    if (gone.Count == 0)
                    {
                        edges.loneEdges.Remove(e);
                        continue;
                    }
                    foreach (int g in gone)
                    {
                        mesh.selectedFaces.touchingFaces.RemoveFromTouching(mesh, g);
                        // Only a selected edge can be lone, and only once: two faces leaving together share edges.
                        foreach (int fe in Face.GetFaceEdges(mesh, g))
                            if (fe != e && edges.Contains(fe) && !edges.loneEdges.Contains(fe) && IsEdgeLone(fe)) edges.loneEdges.Add(fe);
                    }
                }
            }
            TryDeselectFaceByVertex(vertexIndex, true);
            return true;
        }

        // Tap hooks.

        protected override bool SelectAtPointer(out int select)
        {
            select = -1;
            if (!PickContext(out RuntimeMesh mesh, out Camera cam, out Vec3 pointer)) return false;
            float radius = SelectionSettings.maxPointerDistance;
            select = Vertices.GetNearestVertex(pointer, mesh, cam, radius * radius, null);
            return select != -1;
        }

        protected override ElementsType Kind => ElementsType.Vertices;


        protected override Operation Record(RuntimeMesh mesh, bool select, int id, bool just, bool preserveActive) =>
            new VertexSelectOperation(select, mesh, id, just, preserveActive);

        protected override bool SelectOne(int id, bool active) => SelectVertex(id, active);

        protected override bool DeselectOne(int id) => DeselectVertex(id);
    }
}
