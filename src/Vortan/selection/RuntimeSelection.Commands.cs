using System.Collections.Generic;

namespace Vortan
{
    // The commands of the whole selection: select all, deselect all, delete and focus (duplicate
    // has its own file). In Object mode they act on the scene's mesh selection, in Edit and Texture
    // mode on the active mesh's set of the current geometry mode. Each returns false, changing
    // nothing, when there is nothing to do; each that changes the model pushes one history step.
    public partial class RuntimeSelection
    {
        static bool InObjectMode => ModeKnob.Mode == Mode.Object;

        /// <summary>The geometry mode read as the kind of element it selects.</summary>
        static ElementsType ModeKind => (ElementsType)(int)GeometryPanel.GeometryMode;

        static int LiveCount(RuntimeMesh mesh, ElementsType kind) => kind switch
        {
            ElementsType.Vertices => mesh.vertices.pointVertices.Count,
            ElementsType.Edges => mesh.edges.edges.Count,
            _ => mesh.faces.faces.Count,
        };

        /// <summary>Selects every element of the geometry mode's kind, or every mesh in Object mode.</summary>
        public static bool SelectAll()
        {
            using var keep = SelectionKeep.Open();
            if (!InObjectMode)
            {
                var mesh = ActiveMesh;
                if (mesh == null) return false;
                ElementsType kind = ModeKind;
                RuntimeSelection set = LevelSet(mesh);
                if (set.Count == LiveCount(mesh, kind)) return false;
                Push(new AllSelectionOperation(mesh, kind, set.m_selected, false, true));
                mesh.SelectAll(kind, true);
            }
            else
            {
                var meshes = SelectedMeshes.m_Instance;
                if (meshes == null) return false;
                // Hidden meshes stay out: they cannot be seen, picked or shown in the hierarchy as selected.
                RuntimeMeshes registry = RuntimeMeshes.Instance;
                if (!registry.HasUnselectedShown()) return false;
                List<int> ids = registry.ShownIndices();
                var before = new List<int>(meshes.m_selected);
                Push(new AllMeshesSelectionOperation(before, false));
                // A mesh that was not selected joins as active, so the active mesh ends as the
                // highest id among those that were not selected before.
                foreach (int id in ids) RuntimeMesh.SelectMesh(id, true, true);
            }
            SelectionSettings.OnSelectionChanged();
            return true;
        }

        /// <summary>Empties the geometry mode's selection, or the mesh selection in Object mode.</summary>
        public static bool DeselectAll()
        {
            using var keep = SelectionKeep.Open();
            if (!InObjectMode)
            {
                var mesh = ActiveMesh;
                if (mesh == null) return false;
                ElementsType kind = ModeKind;
                RuntimeSelection set = LevelSet(mesh);
                if (set.Count == 0) return false;
                Push(new ClearSelectionOperation(mesh, kind, set.m_selected, false, true));
                mesh.ClearSelection(kind, true);
            }
            else
            {
                var meshes = SelectedMeshes.m_Instance;
                if (meshes == null || meshes.Count == 0) return false;
                var before = new List<int>(meshes.m_selected);
                Push(new ClearMeshesSelectionOperation(before, false));
                foreach (int id in before) RuntimeMesh.DeselectMesh(id, true);
            }
            SelectionSettings.OnSelectionChanged();
            return true;
        }

        /// <summary>
        /// Removes the selected faces, edges or points with what depends on them, or the selected
        /// meshes with their descendants in Object mode. Everything is deselected first, so that
        /// undo brings the elements back before it selects them again.
        /// </summary>
        public static bool DeleteSelected()
        {
            using var keep = SelectionKeep.Open();
            var records = new List<Operation>();
            if (!InObjectMode)
            {
                var mesh = ActiveMesh;
                if (mesh == null) return false;
                ElementsType kind = ModeKind;
                RuntimeSelection set = LevelSet(mesh);
                if (set.Count == 0) return false;
                var ids = new List<int>(set.m_selected);
                int active = set.m_active;
                var scope = new RefreshIndicesPre(kind, mesh, ids);

                for (int i = ids.Count - 1; i >= 0; i--)
                {
                    int id = ids[i];
                    switch (kind)
                    {
                        case ElementsType.Faces:
                            if (mesh.DeselectFace(id, true, false)) records.Add(new FaceSelectOperation(false, mesh, id, true, false, id != active));
                            break;
                        case ElementsType.Edges:
                            if (mesh.DeselectEdge(id, true, false)) records.Add(new EdgeSelectOperation(false, mesh, id, true, false, id != active));
                            break;
                        default:
                            if (mesh.DeselectVertex(id, true)) records.Add(new VertexSelectOperation(false, mesh, id, true, id != active));
                            break;
                    }
                }
                for (int i = ids.Count - 1; i >= 0; i--)
                {
                    int id = ids[i];
                    // A removal may take others of the list with it; those are gone already.
                    switch (kind)
                    {
                        case ElementsType.Faces:
                            if (IsLive(mesh.faces.faces.faces, id)) mesh.RemoveFace(id, true, records);
                            break;
                        case ElementsType.Edges:
                            if (IsLive(mesh.edges.edges, id)) mesh.RemoveEdge(id, false, true, records);
                            break;
                        default:
                            if (IsLive(mesh.vertices.pointVertices, id)) mesh.RemovePointVertex(id, records);
                            break;
                    }
                }
                mesh.Refresh(scope);
                RuntimeMesh.OnGeometryChanged();
                SelectionSettings.OnSelectionChanged();
                Push(new PackageOperation(records, true, true, true, mesh, scope));
                return true;
            }

            var meshes = SelectedMeshes.m_Instance;
            if (meshes == null || meshes.Count == 0) return false;
            RuntimeMeshes registry = RuntimeMeshes.Instance;
            // Always the current last entry: a removal also takes out the selected meshes below it.
            while (meshes.Count > 0)
            {
                int id = meshes.m_selected[meshes.Count - 1];
                registry.RemoveMesh(id, false, records);
                if (meshes.Contains(id)) break;
            }
            SelectionSettings.OnSelectionChanged();
            Push(new PackageOperation(records, true, false, false, null, null));
            return true;
        }

        static bool IsLive<T>(KeepList<T> store, int id) => store.IsAvailable(id) && !store.IsEmpty(id);

        /// <summary>Centres the orbit camera on the selection: the active mesh's median in world space, or the selected meshes' mean.</summary>
        public static bool FocusSelected()
        {
            CameraSystem camera = CoreSystem.Instance.CameraSystem;
            if (!InObjectMode)
            {
                var mesh = ActiveMesh;
                if (mesh == null || mesh.selectedVerts.Count == 0) return false;
                camera.Center = mesh.transform.localToWorldMatrix.MultiplyPoint3x4(mesh.Median);
                return true;
            }
            var meshes = SelectedMeshes.m_Instance;
            if (meshes == null || meshes.Count == 0) return false;
            camera.Center = SelectionSettings.MeshMedian;
            return true;
        }
    }
}
