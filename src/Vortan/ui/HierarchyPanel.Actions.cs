using System.Collections.Generic;
using Vortan;

// What a tap and a drop do. A tap on the eye shows or hides a subtree, on the arrow folds it, on
// the body selects; a drop moves the top highlighted branches into, before or after the row under
// the finger, or to the ends of the top level. Each selection tap and visibility tap is one undo
// step; so is each branch a drop takes to another parent (or to another place at the top level),
// together with the hiding it suffers there. Reordering among the same siblings is not recorded:
// a later move's recorded position is taken into the child list when it is replayed.
public partial class HierarchyPanel
{
    static void Push(Operation op) => CoreSystem.Instance.UndoSystem.AddDoOperation(op, true, true, -1);

    static int ActiveMesh => SelectedMeshes.m_Instance?.m_active ?? -1;

    static bool IsSelectedMesh(int slot) => SelectedMeshes.m_Instance?.Contains(slot) ?? false;

    /// <summary>The node and its descendants, the node first, then in row order.</summary>
    static void PreOrder(Object node, List<Object> into)
    {
        into.Add(node);
        foreach (Object child in node.Children) PreOrder(child, into);
    }

    /// <summary>The records of hiding a node: the deselection of every selected mesh of its subtree, then the hiding.</summary>
    static void HideRecords(Object node, List<Operation> ops)
    {
        int active = ActiveMesh;
        var subtree = new List<Object>();
        PreOrder(node, subtree);
        foreach (Object n in subtree)
            if (n.Mesh != null && IsSelectedMesh(n.Mesh.index))
                ops.Add(new MeshSelectOperation(false, n.Mesh.index, true, n.Mesh.index != active));
        ops.Add(new SetEnabledOperation(node, false));
    }

    /// <summary>A tap on the row under the finger (nothing without one).</summary>
    void Clicked()
    {
        Object? n = clicked;
        if (n == null) return;
        switch (n.IsPointerOn())
        {
            case 2:
                TapEye(n);
                break;
            case 1:
                n.ToggleCollapse();
                UpdateRows();
                Layout();
                break;
            default:
                if (n.Enabled && n.Mesh != null) TapBody(n, n.Mesh.index);
                break;
        }
    }

    /// <summary>Hides or shows the subtree; undoing a hide selects again exactly what it deselected, the active mesh active.</summary>
    static void TapEye(Object n)
    {
        if (n.Parent != null && !n.Parent.Enabled) return;
        if (n.Enabled)
        {
            var ops = new List<Operation>();
            HideRecords(n, ops);
            Push(new PackageOperation(ops, true, false, false, null, null));
        }
        else Push(new SetEnabledOperation(n, true));
        n.ToggleEnable();
    }

    void TapBody(Object n, int slot)
    {
        bool multi = SelectionSettings.multiSelect;
        if (selected.Contains(n) && (selected.Count < 2 || multi))
        {
            DeselectObject(n);
            Push(new MeshSelectOperation(false, slot, false, slot != ActiveMesh));
            RuntimeMesh.DeselectMesh(slot, false);
        }
        else if (!selected.Contains(n) && multi)
        {
            SelectObject(n);
            Push(new MeshSelectOperation(true, slot, false, false));
            RuntimeMesh.SelectMesh(slot, false, true);
        }
        else
        {
            SelectedMeshes? meshes = SelectedMeshes.m_Instance;
            var before = meshes == null ? new List<int>() : new List<int>(meshes.m_selected);
            foreach (Object other in new List<Object>(selected))
            {
                Paint(other, normalColor);
                if (other.Mesh != null) RuntimeMesh.DeselectMesh(other.Mesh.index, true);
            }
            selected.Clear();
            SelectObject(n);
            var ops = new List<Operation>
            {
                new ClearMeshesSelectionOperation(before, true),
                new MeshSelectOperation(true, slot, true, false),
            };
            Push(new PackageOperation(ops, true, false, false, null, null));
            meshes?.ClearSelection(true);
            SelectionSettings.MeshMedian = Vec3.zero;
            RuntimeMesh.SelectMesh(slot, false, true);
        }
    }

    /// <summary>A drop of the top highlighted branches at the row under the finger (or past the ends of the list).</summary>
    void Parent()
    {
        Object? c = clicked;
        if (c != null && selected.Contains(c)) return;
        foreach (Object n in Object.GetFirstSelectedParents(selected))
        {
            if (c != null) DropOnRow(n, c);
            else MoveBranch(n, Object.root, row >= 0 ? -1 : 0);
        }
        UpdateRows();
        Layout();
    }

    void DropOnRow(Object n, Object c)
    {
        // Never under itself or one of its own descendants.
        if (n.HasChild(c)) return;
        if (!TopBand && !BottomBand)
        {
            if (n.Parent != c) MoveBranch(n, c, -1);
            return;
        }
        if (BottomBand)
        {
            if (n.Parent == c) return;
            if (OpenParent(c)) MoveBranch(n, c, 0);
            else Beside(n, c, true);
            return;
        }
        if (row == 0)
        {
            MoveBranch(n, Object.root, 0);
            return;
        }
        Object siblings = c.Parent!;
        int at = siblings.Children.IndexOf(c);
        if (at > 0 && OpenParent(siblings.Children[at - 1]))
        {
            // The row above is the last shown row of the previous sibling's subtree: land after it, in its parent.
            Object? p = Object.CheckRootRows(row - 1)?.Parent;
            if (p == null || p == n || n.HasChild(p)) return;
            MoveBranch(n, p, -1);
            return;
        }
        Beside(n, c, false);
    }

    /// <summary>Puts n directly before or after c: among the same siblings as a plain reorder, from elsewhere as a recorded move.</summary>
    void Beside(Object n, Object c, bool after)
    {
        Object parent = c.Parent!;
        if (n.Parent == parent)
        {
            if (after) c.PutDown(n);
            else c.PutUp(n);
            return;
        }
        MoveBranch(n, parent, parent.Children.IndexOf(c) + (after ? 1 : 0));
    }

    /// <summary>
    /// Moves a branch under parent at index (-1: last) as one undo step; a branch that would not
    /// move records nothing. Under a hidden parent it is hidden (and deselected) in the same step.
    /// </summary>
    void MoveBranch(Object n, Object parent, int index)
    {
        Object? oldParent = n.Parent;
        int oldIndex = oldParent?.Children.IndexOf(n) ?? -1;
        int lastIndex = parent.Children.Count - 1;
        if (oldParent == parent && oldIndex == (index == -1 ? lastIndex : index)) return;
        var ops = new List<Operation>();
        bool hide = n.Enabled && !parent.Enabled;
        if (hide) HideRecords(n, ops);
        ops.Add(new SetParentOperation(n, oldParent, oldIndex, parent, index));
        if (hide) n.SetEnable(false);
        n.SetParent(parent, index);
        Push(ops.Count == 1 ? ops[0] : new PackageOperation(ops, true, false, false, null, null));
    }
}
