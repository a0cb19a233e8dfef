using System.Collections.Generic;

namespace Vortan
{
    // The loop tools of the tap: the edge loop through a picked edge and the loop of four-edged
    // faces across it, collected by recursive walks over the active mesh's topology.
    public partial class RuntimeSelection
    {
        /// <summary>
        /// Walks on from an edge past its end opposite contactVert, appending each edge that shares
        /// no face with the one it came from. A point where five or more edges meet ends the walk.
        /// </summary>
        public void GetEdgeLoop(int edgeIndex, int contactVert, List<int> edges)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            Edge edge = mesh.edges.edges[edgeIndex];
            if (edge is null) return;
            int far = contactVert == edge.a ? edge.b : edge.a;
            List<int>? atFar = mesh.edges.edgesLookup.ContainsKey(far) ? mesh.edges.edgesLookup[far] : null;
            if (atFar == null || atFar.Count > 4) return;
            List<int> faces = Edge.GetEdgeFaces(mesh, edgeIndex);
            foreach (int next in new List<int>(atFar))
            {
                if (next == edgeIndex || edges.Contains(next)) continue;
                if (SharesFace(mesh, faces, next)) continue;
                edges.Add(next);
                GetEdgeLoop(next, far, edges);
            }
        }

        static bool SharesFace(RuntimeMesh mesh, List<int> faces, int edge)
        {
            if (faces.Count == 0) return false;
            foreach (int f in Edge.GetEdgeFaces(mesh, edge))
                if (faces.Contains(f)) return true;
            return false;
        }

        /// <summary>
        /// Collects the four-edged faces across an edge and, from each, on across its opposite edge;
        /// edges (when given) receives each face's entry edge and opposite edge as a pair.
        /// </summary>
        public void GetFaceLoop(int edgeIndex, int count, List<int> faces, List<int>? edges)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            foreach (int face in Edge.GetEdgeFaces(mesh, edgeIndex))
            {
                if (faces.Contains(face)) continue;
                List<int> ring = Face.GetFaceEdges(mesh, face);
                if (ring.Count != 4) continue;
                int i = ring.IndexOf(edgeIndex);
                if (i == -1) continue;
                int opposite = i < 2 ? ring[i + 2] : ring[i - 2];
                faces.Add(face);
                if (edges != null)
                {
                    edges.Add(edgeIndex);
                    edges.Add(opposite);
                }
                GetFaceLoop(opposite, count, faces, edges);
            }
        }

        /// <summary>Selects (or, with multi-select over a wholly selected loop, deselects) the edge loop through an edge.</summary>
        public bool DoEdgeLoopSelection(int select)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return false;
            Edge picked = mesh.edges.edges[select];
            if (picked is null) return false;

            var loop = new List<int> { select };
            GetEdgeLoop(select, picked.a, loop);
            GetEdgeLoop(select, picked.b, loop);
            loop = Distinct(loop);

            var records = new List<Operation>();
            if (!ApplyLoop(mesh, mesh.selectedEdges, loop, records,
                    id => mesh.SelectEdge(id, true, true),
                    id => mesh.DeselectEdge(id, true, false),
                    id => new EdgeSelectOperation(true, mesh, id, true, false, id != mesh.selectedEdges.m_active)))
                return false;

            var scope = new RefreshIndices(ElementsType.Vertices, mesh.GetEdgesVertices(loop));
            FinishLoop(mesh, records, scope);
            return true;
        }

        /// <summary>Selects (or deselects, as the edge loop does) the loop of four-edged faces across an edge.</summary>
        public bool DoFaceLoopSelection(int select)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return false;
            if (!mesh.selectedFaces.SelectAtPointer(out int face)) return false;

            var loop = new List<int>();
            GetFaceLoop(select, mesh.faces.faces[face].pointVertices.Count, loop, null);
            if (loop.Count == 0) return false;

            var records = new List<Operation>();
            if (!ApplyLoop(mesh, mesh.selectedFaces, loop, records,
                    id => mesh.SelectFace(id, true, true),
                    id => mesh.DeselectFace(id, true, false),
                    id => new FaceSelectOperation(true, mesh, id, true, false, id != mesh.selectedFaces.m_active)))
                return false;

            var scope = new RefreshIndices(ElementsType.Vertices, mesh.GetFacesVertices(loop));
            FinishLoop(mesh, records, scope);
            return true;
        }

        static List<int> Distinct(List<int> ids)
        {
            var result = new List<int>(ids.Count);
            foreach (int id in ids)
                if (!result.Contains(id)) result.Add(id);
            return result;
        }

        /// <summary>
        /// Changes the selection for a loop of edges or faces (elements: the set of their kind);
        /// false when a replacing loop tap would leave the selection as it is. With multi-select the records
        /// name what really changed at the level of the geometry mode, so that the undo of the tap
        /// gives back exactly the selection before it: a loop edge selected or deselected in
        /// Vertex mode goes through its points, and those may have been selected before the tap
        /// (likewise the edges of a loop face in Edge mode).
        /// </summary>
        static bool ApplyLoop(RuntimeMesh mesh, RuntimeSelection elements, List<int> loop, List<Operation> records,
            System.Func<int, bool> selectOne, System.Func<int, bool> deselectOne, System.Func<int, Operation> selectRecord)
        {
            bool allIn = loop.TrueForAll(elements.Contains);
            if (SelectionSettings.multiSelect)
            {
                var before = new List<int>(LevelSet(mesh).m_selected);
                foreach (int id in loop)
                {
                    if (allIn) deselectOne(id);
                    else selectOne(id);
                }
                RecordLevelChange(mesh, before, records);
                return true;
            }

            if (allIn && elements.Count == loop.Count) return false;
            ElementsType kind = ModeKind;
            records.Add(new ClearSelectionOperation(mesh, kind, LevelSet(mesh).m_selected, true, true));
            mesh.ClearSelection(kind, true);
            foreach (int id in loop)
                if (selectOne(id)) records.Add(selectRecord(id));
            return true;
        }

        static void FinishLoop(RuntimeMesh mesh, List<Operation> records, RefreshIndices scope)
        {
            SelectionSettings.OnSelectionChanged();
            mesh.Refresh(RefreshElements.Selection, scope);
            Push(new PackageOperation(records, true, false, true, mesh, scope));
        }

        /// <summary>The mesh's set of the current geometry mode, the level at which a selection is decided.</summary>
        static RuntimeSelection LevelSet(RuntimeMesh mesh) => GeometryPanel.GeometryMode switch
        {
            GeometryMode.Vertex => mesh.selectedVerts,
            GeometryMode.Edge => mesh.selectedEdges,
            _ => mesh.selectedFaces,
        };
    }
}
