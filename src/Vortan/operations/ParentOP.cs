using System.Collections.Generic;
using Vortan;

/// <summary>
/// "Parent": the active mesh's node becomes the parent of the other top selected nodes, which go
/// to the end of its children in the panel's order; one undo step of one move record per node.
/// </summary>
public class ParentOP : MeshOperation
{
    public ParentOP() : base("Parent") { }

    /// <summary>It keeps nothing for the sheet.</summary>
    protected override bool WatchesSheet => false;

    /// <summary>More than one mesh selected, and a top selected node that can go under the active mesh's node.</summary>
    public override bool IsAble()
    {
        SelectedMeshes? selection = SelectedMeshes.m_Instance;
        Object? parent = ActiveMesh?.Object;
        if (selection == null || selection.Count < 2 || parent == null) return false;
        foreach (Object top in HierarchyPanel.Instance.GetTopObjectParents())
            if (CanMove(top, parent)) return true;
        return false;
    }

    /// <summary>Neither the new parent itself nor one of its ancestors, which would hang the parent under itself.</summary>
    static bool CanMove(Object node, Object parent) => node != parent && !node.CheckChildOfChild(parent);

    public override void DoOperation(bool showPM)
    {
        using var keep = KeepSelection();
        CloseSheet();
        Object? parent = ActiveMesh?.Object;
        if (parent != null)
        {
            var ops = new List<Operation>();
            foreach (Object top in HierarchyPanel.Instance.GetTopObjectParents())
            {
                if (!CanMove(top, parent)) continue;
                Object? old = top.Parent;
                ops.Add(new SetParentOperation(top, old, old?.Children.IndexOf(top) ?? -1, parent, -1));
                top.SetParent(parent, -1);
            }
            HierarchyPanel.Instance.UpdateRows();
            HierarchyPanel.Instance.Layout();
            History.AddDoOperation(new PackageOperation(ops, false, false, false, null, null), true, true, -1);
        }
        DisableButtons();
    }
}
