using System.Collections.Generic;
using Vortan;

/// <summary>
/// "Join": every other selected mesh is merged into the active mesh and leaves the scene; one
/// undo step. The merged meshes' children move under the active mesh, recorded, so that undo
/// gives back the tree as it was.
/// </summary>
public class JoinOP : MeshOperation
{
    public JoinOP() : base("Join") { }

    /// <summary>It keeps nothing for the sheet.</summary>
    protected override bool WatchesSheet => false;

    public override bool IsAble() => SelectedMeshes.m_Instance is SelectedMeshes meshes && meshes.Count > 1;

    public override void DoOperation(bool showPM)
    {
        // The merged meshes leave the mesh selection: the step keeps it, so that undo gives back its order and mean.
        using var keep = KeepSelection();
        CloseSheet();
        RuntimeMesh? target = ActiveMesh;
        SelectedMeshes? selection = SelectedMeshes.m_Instance;
        if (target != null && selection != null && target.Object != null)
        {
            var ops = new List<Operation>();
            var added = new List<int>();
            foreach (int id in new List<int>(selection.m_selected))
            {
                RuntimeMesh mesh = RuntimeMeshes.Instance.meshes[id];
                if (mesh == null || mesh == target || mesh.Object == null) continue;
                // Merging an ancestor of the target would hang the target under itself.
                if (mesh.Object.CheckChildOfChild(target.Object)) continue;
                MoveChildren(mesh.Object, target.Object, ops);
                added.AddRange(target.AddMesh(mesh, ops));
                RuntimeMeshes.Instance.RemoveMesh(id, false, ops);
            }
            if (ops.Count > 0)
            {
                target.Refresh(new RefreshIndices(ElementsType.Vertices, added));
                History.AddDoOperation(new PackageOperation(ops, true, true, true, target, null), true, true, -1);
            }
        }
        DisableButtons();
    }

    /// <summary>The node's children, in order, to the end of the target's children, each move recorded.</summary>
    static void MoveChildren(Object node, Object target, List<Operation> ops)
    {
        while (node.Children.Count > 0)
        {
            Object child = node.Children[0];
            ops.Add(new SetParentOperation(child, node, 0, target, -1));
            child.SetParent(target, -1);
        }
        HierarchyPanel.Instance.UpdateRows();
        HierarchyPanel.Instance.Layout();
    }
}
