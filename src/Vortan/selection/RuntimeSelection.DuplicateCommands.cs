/*
 * Copies the current selection and leaves the copies selected in its place. DuplicateSelected
 * branches on the mode, and both branches keep one order: snapshot the selected ids, clear the
 * selection, build the copies, select them, raise the selection event. A single list of records
 * travels through these steps, collects the edits in the order they happen and is pushed as one
 * package at the end. Object mode hands each top mesh to DuplicateOneMesh, which calls itself for
 * the descendants. A false result is returned before anything has changed.
 */
using System.Collections.Generic;

namespace Vortan
{
    // The duplicate command: in Edit and Texture mode it copies the selected points, edges and
    // faces of the active mesh one unit along each axis (mesh-local) and selects the copies; in
    // Object mode it copies every top selected mesh with its descendants one unit along each world
    // axis and selects the copies. One history step either way.
    public partial class RuntimeSelection
    {
        /// <summary>
        /// Added to mesh-local point positions in one branch and to world positions in the other,
        /// so copied points in a mesh scaled by 2 land two world units away on each axis.
        /// </summary>
        static readonly Vec3 DuplicateOffset = new Vec3(1, 1, 1);

        public static bool DuplicateSelected()
        {
            using var keep = SelectionKeep.Open();
            return InObjectMode ? DuplicateMeshes() : DuplicateElements();
        }

        static bool DuplicateElements()
        {
            var mesh = ActiveMesh;
            if (mesh == null || mesh.selectedVerts.Count == 0) return false;
            // Own copies of the three id lists, because ClearSelection below empties the sets they
            // come from.
            var points = new List<int>(mesh.selectedVerts.m_selected);
            var edges = new List<int>(mesh.selectedEdges.m_selected);
            var faces = new List<int>(mesh.selectedFaces.m_selected);
            ElementsType kind = ModeKind;
            RuntimeSelection set = LevelSet(mesh);
            // Points can be selected while the geometry mode's own set is empty, for example two
            // points in face mode; then there is nothing to copy.
            if (set.Count == 0) return false;

            var records = new List<Operation> { new ClearSelectionOperation(mesh, kind, set.m_selected, true, false) };
            mesh.ClearSelection(kind, true);

            // Source point id to copied point id. If points 4 and 7 become 20 and 21, edge (4, 7)
            // is rebuilt as (20, 21), while an edge from 4 to an unselected 9 is skipped. Points
            // therefore have to be copied before edges and faces.
            var map = new Dictionary<int, int>();
            var newPoints = new List<int>(points.Count);
            foreach (int p in points)
            {
                int copy = mesh.AddPointVertex(PositionOf(mesh, p) + DuplicateOffset, null, false, false, -1, records);
                map[p] = copy;
                newPoints.Add(copy);
            }
            var newEdges = new List<int>(edges.Count);
            foreach (int e in edges)
            {
                Edge edge = mesh.edges.edges[e];
                if (!map.TryGetValue(edge.a, out int a) || !map.TryGetValue(edge.b, out int b)) continue;
                newEdges.Add(mesh.AppendEdge(new Edge(a, b), false, false, -1, records));
            }
            var newFaces = new List<int>(faces.Count);
            foreach (int f in faces)
            {
                // The ring keeps the source's corner order. If one of four corners has no copy,
                // the ring holds 3 ids against 4 and the face is skipped, not rebuilt as a
                // triangle.
                var ring = new List<int>();
                foreach (int p in mesh.faces.faces[f].pointVertices)
                    if (map.TryGetValue(p, out int copy)) ring.Add(copy);
                if (ring.Count != mesh.faces.faces[f].pointVertices.Count) continue;
                newFaces.Add(mesh.AppendFaceToPointVertices(ring, false, false, false, -1, records));
            }

            // Only the current mode's kind is selected here, and a record is added only when the
            // select call reports a change.
            switch (kind)
            {
                case ElementsType.Vertices:
                    foreach (int id in newPoints)
                        if (mesh.SelectVertex(id, true, true)) records.Add(new VertexSelectOperation(true, mesh, id, true, false));
                    break;
                case ElementsType.Edges:
                    foreach (int id in newEdges)
                        if (mesh.SelectEdge(id, true, true)) records.Add(new EdgeSelectOperation(true, mesh, id, true, false, false));
                    break;
                default:
                    foreach (int id in newFaces)
                        if (mesh.SelectFace(id, true, true)) records.Add(new FaceSelectOperation(true, mesh, id, true, false, false));
                    break;
            }

            // The scope covers the source points too, since they lost their selection; the package
            // keeps the same scope for replay.
            var scopePoints = new List<int>(newPoints);
            scopePoints.AddRange(points);
            var scope = new RefreshIndices(ElementsType.Vertices, scopePoints);
            mesh.Refresh(scope);
            RuntimeMesh.OnGeometryChanged();
            SelectionSettings.OnSelectionChanged();
            Push(new PackageOperation(records, true, true, true, mesh, scope));
            return true;
        }

        static bool DuplicateMeshes()
        {
            var meshes = SelectedMeshes.m_Instance;
            if (meshes == null || meshes.Count == 0) return false;
            RuntimeMeshes registry = RuntimeMeshes.Instance;
            // Read while the selection still stands. Only top meshes are taken because the
            // recursion brings their descendants; a selected child would otherwise be copied
            // twice.
            List<int> tops = HierarchyPanel.Instance.GetTopMeshSelected();
            // A snapshot, since the loop below deselects meshes while it walks the ids.
            var before = new List<int>(meshes.m_selected);

            var records = new List<Operation>();
            foreach (int id in before) RuntimeMesh.DeselectMesh(id, true);
            records.Add(new ClearMeshesSelectionOperation(before, true));

            var newMeshes = new List<int>();
            foreach (int id in tops)
            {
                RuntimeMesh source = registry.meshes[id];
                if (source == null) continue;
                // The copy becomes a sibling of its source, or a child of the root when the source
                // has no parent.
                DuplicateOneMesh(source, source.Object?.Parent ?? Object.root, newMeshes, records);
            }
            foreach (int id in newMeshes)
                if (RuntimeMesh.SelectMesh(id, true, true)) records.Add(new MeshSelectOperation(true, id, true, false));
            // The copies were hung under their parents after their rows were listed at the top level.
            HierarchyPanel.Instance.UpdateRows();
            HierarchyPanel.Instance.Layout();

            SelectionSettings.OnSelectionChanged();
            Push(new PackageOperation(records, true, false, false, null, null));
            return true;
        }

        /// <summary>
        /// Copies a mesh and, below the copy, each of its descendants, one unit along each world
        /// axis; the copy hangs as the last child of parent. Each copy's id goes to newMeshes.
        /// </summary>
        static void DuplicateOneMesh(RuntimeMesh mesh, Object parent, List<int> newMeshes, List<Operation> meshOps)
        {
            var obj = new SceneObject(mesh.gameObject.name);
            obj.transform.position = mesh.transform.position;
            obj.transform.rotation = mesh.transform.rotation;
            obj.transform.localScale = mesh.transform.localScale;

            RuntimeMesh copy = obj.AddComponent<RuntimeMesh>();
            copy.Initialize();
            // A node with its own empty child list, so the source's children are not shared. The
            // parent given here is provisional: SetParent below hangs the copy under the requested
            // one.
            copy.Object = new Object(0, 0, mesh.Object?.Parent, new List<Object>());
            copy.AddMesh(mesh, meshOps);
            RuntimeMesh.OnGeometryChanged();
            copy.Refresh();

            // Moved only after AddMesh and Refresh, which run with the copy in its source's pose.
            // Each descendant starts from its own source's position, so the offset is not added up
            // down the tree.
            obj.transform.position = obj.transform.position + DuplicateOffset;

            RenderSystem render = CoreSystem.Instance.RenderSystem;
            copy.SetMaterial(render.outlineMat);
            copy.vertexHighlight = render.vertexHighlight;
            copy.edgeHighlight = render.edgeHighlight;
            copy.faceHighlight = render.faceHighlight;
            copy.trans = copy.transform;

            newMeshes.Add(RuntimeMeshes.Instance.AddMesh(copy, false, false, meshOps));
            copy.Object!.SetParent(parent, -1);

            if (mesh.Object == null) return;
            // Copies of the children go under the new node, not the source's. A child without a
            // mesh is passed over together with everything below it.
            foreach (Object child in new List<Object>(mesh.Object.Children))
                if (child.Mesh != null) DuplicateOneMesh(child.Mesh, copy.Object, newMeshes, meshOps);
        }
    }
}
