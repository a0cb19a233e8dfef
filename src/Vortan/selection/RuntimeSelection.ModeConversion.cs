using System.Collections.Generic;

namespace Vortan
{
    // The switch of geometry mode. The three levels are always kept together, so going up only
    // drops the lone elements the higher level cannot show, and going down only selects the
    // semi-selected elements the lower level shows as selected. Always called on the set of the
    // mode being left, with the geometry mode already switched. Lists are walked by index with the
    // count read again at every step.
    public partial class RuntimeSelection
    {
        /// <summary>Recolours the listed elements before their list is emptied.</summary>
        internal static void RefreshList(RuntimeMesh mesh, ElementsType type, List<int> ids) =>
            mesh.Refresh(RefreshElements.Selection, new RefreshIndices(type, new List<int>(ids)));

        /// <summary>
        /// Drops the selected points that no selected edge uses. With select the counting calls may
        /// also take edges and faces out, which none at a lone point can be. True when any went.
        /// </summary>
        internal static bool DropLoneVertices(RuntimeMesh mesh, bool select)
        {
            List<int> lone = mesh.selectedVerts.loneVertices;
            if (lone.Count == 0) return false;
            for (int i = 0; i < lone.Count; i++)
            {
                int v = lone[i];
                // A point listed twice leaves once; its counts and the median must not drop twice.
                if (!mesh.selectedVerts.Contains(v)) continue;
                TryDeselectEdge(v, select);
                TryDeselectFaceByVertex(v, select);
                VRemove(mesh, v);
            }
            RefreshList(mesh, ElementsType.Vertices, lone);
            lone.Clear();
            return true;
        }

        /// <summary>
        /// Drops the selected edges that no selected face holds, with the end points that no other
        /// selected edge keeps. The faces holding a dropped edge stop counting it and the edge leaves
        /// its touching group, so the counters and groups still describe the selection; a dropped
        /// edge whose two ends stay selected is semi-selected, so that going down again selects it.
        /// True when any went.
        /// </summary>
        internal static bool DropLoneEdges(RuntimeMesh mesh)
        {
            SelectedSharedEdges edges = mesh.selectedEdges;
            List<int> lone = edges.loneEdges;
            if (lone.Count == 0) return false;
            for (int i = 0; i < lone.Count; i++)
            {
                int e = lone[i];
                if (!edges.RemoveFromSelection(e, true)) continue;
                edges.touchingEdges.RemoveFromTouching(mesh, e);
                Edge edge = mesh.edges.edges[e];
                DropEndIfLone(mesh, edge.a);
                DropEndIfLone(mesh, edge.b);
                TryDeselectFaceByEdge(e, false);
                if (mesh.selectedVerts.Contains(edge.a) && mesh.selectedVerts.Contains(edge.b) && !edges.semiSelectedEdges.Contains(e))
                    edges.semiSelectedEdges.Add(e);
            }
            RefreshList(mesh, ElementsType.Edges, lone);
            lone.Clear();
            return true;
        }

        static void DropEndIfLone(RuntimeMesh mesh, int point)
        {
            if (!IsVertexLone(point)) return;
            SelectedSharedEdges edges = mesh.selectedEdges;
            foreach (int e in TryDeselectEdge(point, false)) edges.semiSelectedEdges.Remove(e);
            foreach (int f in TryDeselectFaceByVertex(point, false)) edges.semiSelectedFaces.Remove(f);
            VRemove(mesh, point);
        }

        /// <summary>
        /// Going down to Vertex mode: the edges and faces whose points are all selected become
        /// selected, each in turn the active one of its set. True when there were any.
        /// </summary>
        internal static bool SelectSemiSelected(RuntimeMesh mesh)
        {
            SelectedSharedEdges edges = mesh.selectedEdges;
            bool any = false;
            List<int> semiEdges = edges.semiSelectedEdges;
            if (semiEdges.Count > 0)
            {
                for (int i = 0; i < semiEdges.Count; i++) mesh.SelectEdge(semiEdges[i], true, true);
                RefreshList(mesh, ElementsType.Edges, semiEdges);
                semiEdges.Clear();
                any = true;
            }
            List<int> semiFaces = edges.semiSelectedFaces;
            if (semiFaces.Count > 0)
            {
                for (int i = 0; i < semiFaces.Count; i++) mesh.SelectFace(semiFaces[i], true, true);
                RefreshList(mesh, ElementsType.Faces, semiFaces);
                semiFaces.Clear();
                any = true;
            }
            return any;
        }
    }

    public partial class SelectedSharedVertices
    {
        public override void ChangeSelectModeTo(GeometryMode newMode)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            bool changed;
            switch (newMode)
            {
                case GeometryMode.Edge:
                    changed = DropLoneVertices(mesh, true);
                    break;
                case GeometryMode.Face:
                    changed = DropLoneEdges(mesh);
                    changed |= DropLoneVertices(mesh, false);
                    break;
                default:
                    return;
            }
            if (changed) SelectionSettings.OnSelectionChanged();
        }
    }

    public partial class SelectedSharedEdges
    {
        public override void ChangeSelectModeTo(GeometryMode newMode)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            bool changed;
            switch (newMode)
            {
                case GeometryMode.Face:
                    changed = DropLoneEdges(mesh);
                    break;
                case GeometryMode.Vertex:
                    changed = SelectSemiSelected(mesh);
                    break;
                default:
                    return;
            }
            if (changed) SelectionSettings.OnSelectionChanged();
        }
    }

    public partial class SelectedFaces
    {
        public override void ChangeSelectModeTo(GeometryMode newMode)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            bool changed;
            switch (newMode)
            {
                case GeometryMode.Vertex:
                    changed = SelectSemiSelected(mesh);
                    // The faces whose edges are all selected are selected now or no longer complete;
                    // a list kept through Vertex and Edge mode would name faces that no edit keeps it
                    // for. The switch record holds a copy for its undo.
                    mesh.selectedFaces.semiSelectedEdgeFaces.Clear();
                    break;
                case GeometryMode.Edge:
                    changed = SelectEdgeFaces(mesh);
                    break;
                default:
                    return;
            }
            if (changed) SelectionSettings.OnSelectionChanged();
        }

        /// <summary>Going down to Edge mode: the faces whose edges are all selected become selected.</summary>
        static bool SelectEdgeFaces(RuntimeMesh mesh)
        {
            List<int> list = mesh.selectedFaces.semiSelectedEdgeFaces;
            if (list.Count == 0) return false;
            for (int i = 0; i < list.Count; i++)
            {
                int f = list[i];
                mesh.SelectFace(f, true, true);
                // Selected now, so no longer a face whose points are all selected without it.
                mesh.selectedEdges.semiSelectedFaces.Remove(f);
            }
            RefreshList(mesh, ElementsType.Faces, list);
            list.Clear();
            return true;
        }
    }
}
