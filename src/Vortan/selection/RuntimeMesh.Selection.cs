using System.Collections.Generic;

namespace Vortan
{
    // The selection entry points of a mesh: a request for an element of any level is carried out
    // in the level of the geometry mode the mesh's selection is kept in. They record nothing;
    // their callers do. They work on the mesh they are called on, also when it is not the active
    // one (an undo record replays on the mesh it was made on).
    public partial class RuntimeMesh
    {
        /// <summary>The geometry mode the mesh's selection was kept in when it last left Edit mode.</summary>
        public GeometryMode mode = GeometryMode.Vertex;
        public SelectedSharedVertices selectedVerts = new SelectedSharedVertices();
        public SelectedSharedEdges selectedEdges = new SelectedSharedEdges();
        public SelectedFaces selectedFaces = new SelectedFaces();

        static readonly List<int> s_noSelection = new List<int>();

        internal partial void OverlaySelection(ElementsType kind, out List<int> selected, out int active)
        {
            RuntimeSelection? set = kind switch
            {
                ElementsType.Vertices => selectedVerts,
                ElementsType.Edges => selectedEdges,
                ElementsType.Faces => selectedFaces,
                _ => null,
            };
            selected = set?.m_selected ?? s_noSelection;
            active = set?.m_active ?? -1;
        }

        /// <summary>
        /// The geometry mode of this mesh's selection: the current one for the active mesh, the
        /// one it last left Edit mode in for any other.
        /// </summary>
        internal GeometryMode CurrentMode
        {
            get
            {
                SelectedMeshes? selection = SelectedMeshes.m_Instance;
                List<RuntimeMesh> slots = RuntimeMeshes.Instance.meshes.List;
                // The slot must hold this mesh: a removed mesh keeps its id, which another may take.
                bool isActive = selection != null && index >= 0 && selection.m_active == index && index < slots.Count && slots[index] == this;
                return isActive ? GeometryPanel.GeometryMode : mode;
            }
        }

        partial void SelectAdded(ElementsType kind, int id, bool active, List<Operation>? ops)
        {
            switch (kind)
            {
                case ElementsType.Vertices:
                    if (SelectVertex(id, false, active)) ops?.Add(new VertexSelectOperation(true, this, id, true, !active));
                    break;
                case ElementsType.Edges:
                    if (SelectEdge(id, true, active)) ops?.Add(new EdgeSelectOperation(true, this, id, true, false, !active));
                    break;
                case ElementsType.Faces:
                    if (SelectFace(id, true, active)) ops?.Add(new FaceSelectOperation(true, this, id, true, false, !active));
                    break;
            }
        }

        static bool Announce(bool changed, bool just)
        {
            if (changed && !just) SelectionSettings.OnSelectionChanged();
            return changed;
        }

        public bool SelectVertex(int vertex, bool justSelect, bool active)
        {
            using var acting = RuntimeSelection.ActOn(this);
            if (CurrentMode != GeometryMode.Vertex) return false;
            return Announce(selectedVerts.SelectVertex(vertex, active), justSelect);
        }

        public bool DeselectVertex(int vertex, bool justDeselect)
        {
            using var acting = RuntimeSelection.ActOn(this);
            if (CurrentMode != GeometryMode.Vertex) return false;
            return Announce(selectedVerts.DeselectVertex(vertex), justDeselect);
        }

        public bool SelectEdge(int edge, bool justSelect, bool active)
        {
            using var acting = RuntimeSelection.ActOn(this);
            if (selectedEdges.Contains(edge)) return false;
            switch (CurrentMode)
            {
                case GeometryMode.Edge:
                    return Announce(selectedEdges.SelectEdge(edge, active), justSelect);
                case GeometryMode.Vertex:
                    Edge e = edges.edges[edge];
                    selectedVerts.SelectVertex(e.a, active);
                    selectedVerts.SelectVertex(e.b, active);
                    if (!selectedEdges.Contains(edge)) EnterEdge(edge, e);
                    return Announce(true, justSelect);
                default:
                    return false;
            }
        }

        /// <summary>An edge between two points that were both selected before it existed joins the edge set by itself.</summary>
        void EnterEdge(int edge, Edge e)
        {
            selectedVerts.loneVertices.Remove(e.a);
            selectedVerts.loneVertices.Remove(e.b);
            e.SelectWholeVerts();
            selectedEdges.AddNewToSelection(edge, true, true);
            selectedEdges.touchingEdges.AddToTouching(this, edge);
            List<int> full = RuntimeSelection.TrySelectFaceByEdge(edge, false, false);
            if (full.Count > 0) selectedEdges.loneEdges.Remove(edge);
            else selectedEdges.loneEdges.Add(edge);
        }

        public bool DeselectEdge(int edge, bool justDeselect, bool justEdge)
        {
            using var acting = RuntimeSelection.ActOn(this);
            bool changed;
            switch (CurrentMode)
            {
                case GeometryMode.Edge:
                    changed = selectedEdges.DeselectEdge(edge);
                    break;
                case GeometryMode.Vertex when !justEdge:
                    Edge e = edges.edges[edge];
                    bool a = selectedVerts.DeselectVertex(e.a);
                    bool b = selectedVerts.DeselectVertex(e.b);
                    changed = a || b;
                    break;
                case GeometryMode.Vertex:
                    DropEdgeEntry(edge);
                    return false;
                default:
                    return false;
            }
            return Announce(changed, justDeselect);
        }

        /// <summary>Takes only the edge's own entry out, leaving its end points selected.</summary>
        void DropEdgeEntry(int edge)
        {
            if (!selectedEdges.Contains(edge)) return;
            Edge e = edges.edges[edge];
            selectedEdges.RemoveFromSelection(edge, true);
            selectedEdges.touchingEdges.RemoveFromTouching(this, edge);
            RuntimeSelection.TryDeselectFaceByEdge(edge, false);
            e.ClearSelection();
            selectedEdges.loneEdges.Remove(edge);
            if (!selectedVerts.loneVertices.Contains(e.a)) selectedVerts.loneVertices.Add(e.a);
            if (!selectedVerts.loneVertices.Contains(e.b)) selectedVerts.loneVertices.Add(e.b);
        }

        public bool SelectFace(int face, bool justSelect, bool active)
        {
            using var acting = RuntimeSelection.ActOn(this);
            if (selectedFaces.Contains(face)) return false;
            switch (CurrentMode)
            {
                case GeometryMode.Face:
                    return Announce(selectedFaces.SelectFace(face, active), justSelect);
                case GeometryMode.Edge:
                    foreach (int e in Face.GetFaceEdges(this, face)) selectedEdges.SelectEdge(e, active);
                    break;
                default:
                    foreach (int p in new List<int>(faces.faces[face].pointVertices)) selectedVerts.SelectVertex(p, active);
                    break;
            }
            if (!selectedFaces.Contains(face)) EnterFace(face);
            return Announce(true, justSelect);
        }

        /// <summary>
        /// A face that its points or edges did not complete joins the face set by itself, with full
        /// counters. An edge of its ring that is not selected although both its ends are is
        /// entered first, so that the face never stands selected beside an unselected edge.
        /// </summary>
        void EnterFace(int face)
        {
            Face f = faces.faces[face];
            if (CurrentMode == GeometryMode.Vertex)
            {
                foreach (int e in Face.GetFaceEdges(this, face))
                {
                    Edge edge = edges.edges[e];
                    if (!selectedEdges.Contains(e) && selectedVerts.Contains(edge.a) && selectedVerts.Contains(edge.b)) EnterEdge(e, edge);
                }
            }
            f.SelectWholeVerts();
            f.SelectWholeEdges();
            selectedFaces.AddNewToSelection(face, true, true);
            selectedFaces.touchingFaces.AddToTouching(this, face);
            foreach (int e in Face.GetFaceEdges(this, face)) selectedEdges.loneEdges.Remove(e);
        }

        public bool DeselectFace(int face, bool justDeselect, bool justFace)
        {
            using var acting = RuntimeSelection.ActOn(this);
            bool changed = false;
            GeometryMode mode = CurrentMode;
            if (mode == GeometryMode.Face)
            {
                changed = selectedFaces.DeselectFace(face);
            }
            else if (justFace)
            {
                DropFaceEntry(face);
                return false;
            }
            else if (mode == GeometryMode.Edge)
            {
                foreach (int e in Face.GetFaceEdges(this, face)) changed |= selectedEdges.DeselectEdge(e);
            }
            else
            {
                foreach (int p in new List<int>(faces.faces[face].pointVertices)) changed |= selectedVerts.DeselectVertex(p);
            }
            return Announce(changed, justDeselect);
        }

        /// <summary>Takes only the face's own entry out, leaving its edges and points selected.</summary>
        void DropFaceEntry(int face)
        {
            if (!selectedFaces.Contains(face)) return;
            selectedFaces.RemoveFromSelection(face, true);
            selectedFaces.touchingFaces.RemoveFromTouching(this, face);
            faces.faces[face].ClearSelection();
            foreach (int e in Face.GetFaceEdges(this, face)) selectedEdges.loneEdges.Add(e);
        }

        RuntimeSelection SetOf(ElementsType type) => type switch
        {
            ElementsType.Vertices => selectedVerts,
            ElementsType.Edges => selectedEdges,
            _ => selectedFaces,
        };

        /// <summary>Empties all three levels when the given one has a selection; no event. False when there was nothing to clear.</summary>
        public bool ClearSelection(ElementsType type, bool refresh)
        {
            using var acting = RuntimeSelection.ActOn(this);
            if (type == ElementsType.All) return false;
            RuntimeSelection set = SetOf(type);
            if (set.Count == 0) return false;
            var cleared = new List<int>(set.m_selected);
            selectedVerts.ClearSelection(true);
            selectedEdges.ClearSelection(true);
            selectedFaces.ClearSelection(true);
            foreach (int e in edges.edges.GetIndices()) edges.edges[e].ClearSelection();
            foreach (int f in faces.faces.GetIndices()) faces.faces[f].ClearSelection();
            if (type == ElementsType.Vertices) selectedVerts.loneVertices.Clear();
            if (type != ElementsType.Faces) selectedEdges.loneEdges.Clear();
            ClearSideLists();
            if (refresh) Refresh(RefreshElements.Selection, new RefreshIndices(type, cleared));
            Median = Vec3.zero;
            return true;
        }

        void ClearSideLists()
        {
            selectedEdges.semiSelectedEdges.Clear();
            selectedEdges.semiSelectedFaces.Clear();
            selectedFaces.semiSelectedEdgeFaces.Clear();
            selectedEdges.touchingEdges.Clear();
            selectedFaces.touchingFaces.Clear();
        }

        /// <summary>Selects every element of a level, and what that implies on the others; no event. False when all were selected.</summary>
        public bool SelectAll(ElementsType type, bool refresh)
        {
            using var acting = RuntimeSelection.ActOn(this);
            if (type == ElementsType.All) return false;
            RuntimeSelection set = SetOf(type);
            int total = type switch
            {
                ElementsType.Vertices => vertices.pointVertices.Count,
                ElementsType.Edges => edges.edges.Count,
                _ => faces.faces.Count,
            };
            if (set.Count == total) return false;
            var old = new List<int>(set.m_selected);
            int oldPoint = selectedVerts.m_active, oldEdge = selectedEdges.m_active, oldFace = selectedFaces.m_active;

            List<int> points = vertices.pointVertices.GetIndices();
            List<int> allEdges = edges.edges.GetIndices();
            List<int> allFaces = faces.faces.GetIndices();
            if (type != ElementsType.Vertices) points.RemoveAll(p => !edges.edgesLookup.ContainsKey(p));
            if (type == ElementsType.Faces)
            {
                // An edge on no face leaves the selection; its ends stay when a face still holds them.
                allEdges.RemoveAll(e => Edge.GetEdgeFacesCount(this, e) == 0);
                points.RemoveAll(p => !faces.facesLookup.ContainsKey(p));
            }
            Fill(selectedVerts, points);
            Fill(selectedEdges, allEdges);
            Fill(selectedFaces, allFaces);

            Vec3 sum = Vec3.zero;
            foreach (int p in points) sum = sum + vertices.pointVertices[p].Position();
            Median = points.Count > 0 ? sum / points.Count : Vec3.zero;

            var pointSet = new HashSet<int>(points);
            foreach (int e in edges.edges.GetIndices())
            {
                Edge edge = edges.edges[e];
                edge.ClearSelection();
                if (pointSet.Contains(edge.a)) edge.SelectVertex();
                if (pointSet.Contains(edge.b)) edge.SelectVertex();
            }
            foreach (int f in allFaces)
            {
                faces.faces[f].SelectWholeVerts();
                faces.faces[f].SelectWholeEdges();
            }

            if (type == ElementsType.Vertices)
            {
                selectedVerts.loneVertices = RuntimeSelection.GetSelectedLoneVertices(points);
                selectedEdges.loneEdges = RuntimeSelection.GetSelectedLoneEdges(allEdges);
            }
            else if (type == ElementsType.Edges)
            {
                selectedEdges.loneEdges = RuntimeSelection.GetSelectedLoneEdges(allEdges);
            }

            ClearSideLists();
            if (type == ElementsType.Faces)
            {
                // An edge on no face stays out of Face mode, but with both its ends selected it is
                // semi-selected, so that going down to Vertex mode selects it.
                var edgeSet = new HashSet<int>(allEdges);
                foreach (int e in edges.edges.GetIndices())
                {
                    Edge edge = edges.edges[e];
                    if (!edgeSet.Contains(e) && pointSet.Contains(edge.a) && pointSet.Contains(edge.b)) selectedEdges.semiSelectedEdges.Add(e);
                }
            }
            selectedEdges.touchingEdges.AddAllToTouching(this, allEdges);
            selectedFaces.touchingFaces.AddAllToTouching(this, allFaces);

            if (refresh)
            {
                var added = set.m_selected.FindAll(id => !old.Contains(id));
                Refresh(RefreshElements.Selection, new RefreshIndices(type, added));
                // The former active elements were selected before, so the added ones do not name them.
                RecolourActive(ElementsType.Vertices, oldPoint, selectedVerts.m_active);
                RecolourActive(ElementsType.Edges, oldEdge, selectedEdges.m_active);
                RecolourActive(ElementsType.Faces, oldFace, selectedFaces.m_active);
            }
            return true;
        }

        /// <summary>Recolours the element that lost the active state and the one that took it.</summary>
        internal void RecolourActive(ElementsType kind, int old, int now)
        {
            if (old == now) return;
            var ids = new List<int>(2);
            if (now != -1) ids.Add(now);
            if (old != -1) ids.Add(old);
            Refresh(RefreshElements.Selection, new RefreshIndicesOnly(kind, ids));
        }

        static void Fill(RuntimeSelection set, List<int> ids)
        {
            set.m_selected.Clear();
            set.m_selected.AddRange(ids);
            set.m_active = ids.Count > 0 ? ids[ids.Count - 1] : -1;
        }
    }
}
