using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The scene's mesh selection over mesh ids; its active entry is the active mesh, whose
    /// elements Edit mode edits. The latest one made is the scene's. Beside the list it keeps the
    /// world mean of the selected meshes (SelectionSettings.MeshMedian) and the highlighted rows
    /// of the hierarchy panel in step; the hooks also tint the meshes (0 unselected, 1 selected, 2 active).
    /// </summary>
    public class SelectedMeshes : RuntimeSelection
    {
        public static SelectedMeshes? m_Instance;

        public static SelectedMeshes? Instance => m_Instance;

        public SelectedMeshes()
        {
            m_Instance = this;
        }

        static RuntimeMesh? MeshAt(int meshIndex) => RuntimeMeshes.Instance.meshes[meshIndex];

        static void Tint(int meshIndex, int select) => MeshAt(meshIndex)?.SelectRenderMesh(select);

        /// <summary>Adds a mesh without the event and without tinting it; false when it is selected already.</summary>
        public bool SelectMesh(int meshIndex, bool active)
        {
            if (Contains(meshIndex)) return false;
            RuntimeMesh? mesh = MeshAt(meshIndex);
            if (mesh == null) return false;
            float n = Count;
            SelectionSettings.MeshMedian = (SelectionSettings.MeshMedian * n + mesh.Position) / (n + 1);
            HierarchyPanel.Instance.Select(meshIndex);
            return AddNewToSelection(meshIndex, true, active);
        }

        /// <summary>Removes a mesh without the event and without tinting it; false when it is not selected.</summary>
        public bool DeselectMesh(int meshIndex)
        {
            if (!Contains(meshIndex)) return false;
            RuntimeMesh? mesh = MeshAt(meshIndex);
            if (mesh == null) return false;
            int count = Count;
            if (count == 1)
            {
                SelectionSettings.MeshMedian = Vec3.zero;
            }
            else
            {
                float n = count;
                SelectionSettings.MeshMedian = (SelectionSettings.MeshMedian * n - mesh.Position) / (n - 1);
            }
            HierarchyPanel.Instance.Deselect(meshIndex);
            return RemoveFromSelection(meshIndex, true);
        }

        /// <summary>Entering Edit mode: the active mesh's selection goes from the mode it was left in to the current one.</summary>
        public override void ChangeSelectModeTo(GeometryMode newMode)
        {
            RuntimeMesh? mesh = ActiveMesh;
            if (mesh == null) return;
            RuntimeSelection? set = mesh.mode switch
            {
                GeometryMode.Vertex => mesh.selectedVerts,
                GeometryMode.Edge => mesh.selectedEdges,
                GeometryMode.Face => mesh.selectedFaces,
                _ => null,
            };
            set?.ChangeSelectModeTo(newMode);
        }

        /// <summary>The mesh under the press; repeated taps on overlapping meshes cycle through them.</summary>
        protected override bool SelectAtPointer(out int select)
        {
            select = -1;
            Camera? cam = SelectionSettings.cam;
            if (cam == null) return false;
            Ray ray = cam.ScreenPointToRay(new Vec3(SelectionSettings.pointerPos.x, SelectionSettings.pointerPos.y, 0));
            return RuntimeMeshes.MeshesRaycast(ray, RuntimeMeshes.Instance, out _, out select, float.PositiveInfinity);
        }

        /// <summary>
        /// A replacing tap empties the selection first, announced: listeners see it empty for a
        /// moment. The median is left for the following add to reset.
        /// </summary>
        protected override void OnClearAll()
        {
            foreach (int id in m_selected) Tint(id, 0);
            HierarchyPanel.Instance.ClearAll();
            ClearSelection(false);
        }

        protected override void OnSetActive(int selection, bool active)
        {
            Tint(selection, Contains(selection) ? 1 : 0);
            if (m_active != -1) Tint(m_active, 2);
        }

        protected override void OnAddSelection(int added)
        {
            Push(new MeshSelectOperation(true, added, false, false));
            SelectMesh(added, true);
            Tint(added, 2);
        }

        protected override void OnRemoveSelection(int removed)
        {
            Push(new MeshSelectOperation(false, removed, false, removed != m_active));
            DeselectMesh(removed);
            Tint(removed, 0);
        }

        protected override void OnClearAddSelection(int added, List<int> all)
        {
            var ops = new List<Operation>
            {
                new ClearMeshesSelectionOperation(all, true),
                new MeshSelectOperation(true, added, true, false),
            };
            Push(new PackageOperation(ops, true, false, false, null, null));
            SelectionSettings.MeshMedian = Vec3.zero;
            SelectMesh(added, true);
            Tint(added, 2);
        }

        protected override void OnRemoveAddSelection(int removed, int added)
        {
            var ops = new List<Operation>
            {
                new MeshSelectOperation(false, removed, true, false),
                new MeshSelectOperation(true, added, true, false),
            };
            Push(new PackageOperation(ops, true, false, false, null, null));
            DeselectMesh(removed);
            SelectMesh(added, true);
            Tint(removed, 0);
            Tint(added, 2);
        }

        public static new void ResetStatics() => m_Instance = null;
    }
}
