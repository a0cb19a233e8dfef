using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The selected point vertices of a mesh. In Edge and Face mode it also holds the points of the
    /// selected edges or faces. Beside the members it keeps the selected points that no selected
    /// edge uses (Vertex mode only).
    /// </summary>
    public partial class SelectedSharedVertices : RuntimeSelection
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
                        foreach (int fe in Face.GetFaceEdges(mesh, g))
                            if (fe != e && IsEdgeLone(fe)) edges.loneEdges.Add(fe);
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
            var mesh = ActiveMesh;
            var cam = SelectionSettings.cam;
            if (mesh == null || cam == null) return false;
            var pointer = new Vec3(SelectionSettings.pointerPos.x, SelectionSettings.pointerPos.y, 0);
            float radius = SelectionSettings.maxPointerDistance;
            select = Vertices.GetNearestVertex(pointer, mesh, cam, radius * radius, null);
            return select != -1;
        }

        protected override void OnClearAll() => ActiveMesh?.ClearSelection(ElementsType.Vertices, false);

        protected override void OnSetActive(int selection, bool active)
        {
            var mesh = ActiveMesh;
            if (mesh != null) RefreshActive(mesh, mesh.verticesMesh, ElementsType.Vertices, selection);
        }

        protected override void OnAddSelection(int added)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            Push(new VertexSelectOperation(true, mesh, added, false, false));
            SelectVertex(added, true);
            RefreshSelection(mesh, ElementsType.Vertices, new List<int> { added });
        }

        protected override void OnRemoveSelection(int removed)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            Push(new VertexSelectOperation(false, mesh, removed, false, removed != m_active));
            DeselectVertex(removed);
            RefreshSelection(mesh, ElementsType.Vertices, new List<int> { removed });
        }

        protected override void OnClearAddSelection(int added, List<int> all)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            var scope = PushReplace(mesh, ElementsType.Vertices, all, added, new VertexSelectOperation(true, mesh, added, true, false));
            SelectVertex(added, true);
            mesh.Refresh(RefreshElements.Selection, scope);
        }

        protected override void OnRemoveAddSelection(int removed, int added)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            var scope = PushSwap(mesh, ElementsType.Vertices, removed, added,
                new VertexSelectOperation(false, mesh, removed, true, false),
                new VertexSelectOperation(true, mesh, added, true, false));
            DeselectVertex(removed);
            SelectVertex(added, true);
            mesh.Refresh(RefreshElements.Selection, scope);
        }
    }
}
