using System.Collections.Generic;

namespace Vortan
{
    // The entry points of the scene's mesh selection: they add or remove a mesh, tint it and
    // announce the change (unless told not to). They record nothing; their callers do.
    public partial class RuntimeMesh
    {
        /// <summary>Selects a mesh by id, tinted active or selected; false, with nothing changed, when it is selected already.</summary>
        public static bool SelectMesh(int mesh, bool justSelect, bool active)
        {
            SelectedMeshes? selection = SelectedMeshes.m_Instance;
            if (selection == null || !selection.SelectMesh(mesh, active)) return false;
            // A mesh that goes into an empty selection is the active one whatever the flag says.
            RuntimeMeshes.Instance.meshes[mesh]?.SelectRenderMesh(selection.m_active == mesh ? 2 : 1);
            if (!justSelect) SelectionSettings.OnSelectionChanged();
            return true;
        }

        /// <summary>Deselects a mesh by id and tints it unselected; false, with nothing changed, when it is not selected.</summary>
        public static bool DeselectMesh(int mesh, bool justDeselect)
        {
            SelectedMeshes? selection = SelectedMeshes.m_Instance;
            if (selection == null || !selection.DeselectMesh(mesh)) return false;
            RuntimeMeshes.Instance.meshes[mesh]?.SelectRenderMesh(0);
            if (!justDeselect) SelectionSettings.OnSelectionChanged();
            return true;
        }
    }

    // The registry's part in the mesh selection: a mesh registered as selected is selected with
    // its record; a mesh that leaves is deselected first, with its record.
    public partial class RuntimeMeshes
    {
        partial void SelectRegistered(int id, bool active, List<Operation>? ops)
        {
            RuntimeMesh.SelectMesh(id, false, active);
            ops?.Add(new MeshSelectOperation(true, id, true, !active));
        }

        partial void DeselectForRemoval(int index, List<Operation>? ops)
        {
            int active = SelectedMeshes.m_Instance?.m_active ?? -1;
            var record = new MeshSelectOperation(false, index, true, index != active);
            if (RuntimeMesh.DeselectMesh(index, false) && ops != null) ops.Add(record);
        }

        /// <summary>Whether some shown mesh is not selected: what selecting all meshes would add.</summary>
        public bool HasUnselectedShown()
        {
            // Asked after every registration: it stops at the first one found, without a list.
            SelectedMeshes? selection = SelectedMeshes.m_Instance;
            for (int id = 0; id < meshes.List.Count; id++)
                if (!meshes.IsEmpty(id) && (meshes[id].Object?.Enabled ?? true) && (selection == null || !selection.Contains(id))) return true;
            return false;
        }
    }
}
