using System.Collections.Generic;
using Vortan;

// The node's side of the hierarchy panel: its row, the row numbering that the touch lookup
// relies on, folding, showing and hiding, and taking a subtree out of the registry for undo.
// Row numbers count only the rows that show: nothing below a folded node is numbered (it keeps
// its old number) or found by the lookup, so every change that folds, unfolds or moves rows keeps
// "a row shows exactly when no ancestor is folded". None of this renumbers or lays out by itself:
// callers follow a change with HierarchyPanel.UpdateRows and HierarchyPanel.Layout.
public partial class Object
{
    /// <summary>Every row given to a node, the latest for each.</summary>
    public static List<MeshObject> UIs = new List<MeshObject>();
    /// <summary>The largest row number of the last renumbering; 0 for an empty tree.</summary>
    public static int maxRows;
    /// <summary>The deepest column of the last renumbering, raised by later depth changes.</summary>
    public static int maxColumns;
    /// <summary>The least number of indentation levels the rows are sized for.</summary>
    public static int minColumns;

    /// <summary>The node's row in the hierarchy panel; none for the root or while the node is out of the tree.</summary>
    public MeshObject? UI
    {
        get => ui;
        set
        {
            if (ui != null) UIs.Remove(ui);
            ui = value;
            if (value != null) UIs.Add(value);
        }
    }

    bool HasRow => ui != null && !ui.IsDestroyed;

    /// <summary>Whether this node or an ancestor is folded, so that rows placed below it are hidden.</summary>
    internal bool FoldedFromHere()
    {
        for (Object? n = this; n != null; n = n.Parent)
            if (n.collapsed) return true;
        return false;
    }

    /// <summary>Sets the depth of this node and, one more per level, of its subtree, and tells the rows.</summary>
    public void SetColumn(int column)
    {
        this.column = column;
        if (HasRow) ui!.SetIndet(column);
        if (column > maxColumns) maxColumns = column;
        foreach (Object child in Children) child.SetColumn(column + 1);
    }

    /// <summary>Shows the name as the row's title.</summary>
    public void SetName(string name)
    {
        if (!HasRow) return;
        ui!.SetTitle(name);
        ui.AdjustVisuals(false);
    }

    // ---- numbering and lookup ----

    /// <summary>Numbers the shown rows from 0 in row order and the depths below the root; sizes the rows for the deepest.</summary>
    public static void UpdateRootRows()
    {
        maxRows = 0;
        maxColumns = 0;
        int last = root.UpdateRows(-1);
        if (last > 0) maxRows = last;
        root.UpdateColumns();
        MeshObject.biggestIndet = System.Math.Max(minColumns, maxColumns);
    }

    /// <summary>Gives this node the row start and its shown descendants the next ones; returns the last given.</summary>
    public int UpdateRows(int start)
    {
        row = start;
        int last = start;
        if (!collapsed)
            foreach (Object child in Children) last = child.UpdateRows(last + 1);
        return last;
    }

    /// <summary>Gives the shown descendants their parent's depth plus one.</summary>
    public void UpdateColumns()
    {
        if (collapsed) return;
        foreach (Object child in Children)
        {
            child.column = column + 1;
            if (child.HasRow) child.ui!.SetIndet(child.column);
            if (child.column > maxColumns) maxColumns = child.column;
            child.UpdateColumns();
        }
    }

    /// <summary>The node whose shown row has that number, or none.</summary>
    public static Object? CheckRootRows(int row)
    {
        foreach (Object child in root.Children)
        {
            Object? found = child.CheckRow(row);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The node of this subtree whose shown row has that number, or none.</summary>
    public Object? CheckRow(int row)
    {
        if (this.row == row) return this;
        if (collapsed) return null;
        foreach (Object child in Children)
        {
            Object? found = child.CheckRow(row);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Where the pointer lies on the node's row: -1 off it, 0 its body, 1 the fold arrow, 2 the eye.</summary>
    public int IsPointerOn()
    {
        if (!HasRow) return -1;
        ui!.IsPointerOn(out int region);
        return region;
    }

    /// <summary>Appends the rows of this subtree, folded ones included, to the panel's list in row order.</summary>
    public void Layout()
    {
        ListSpacing? list = HierarchyPanel.Instance?.ListSpace;
        if (HasRow && list != null)
        {
            ui!.ShowCollapse(Children.Count > 0);
            list.Objects.Add(ui.rect);
            list.Ratios.Add(0f);
            ui.AdjustVisuals(false);
        }
        foreach (Object child in Children) child.Layout();
    }

    // ---- visibility and folding ----

    /// <summary>Shows or hides the node's mesh and greys or restores its row, for the whole subtree; hiding deselects.</summary>
    public void SetEnable(bool enabled)
    {
        this.enabled = enabled;
        mesh?.gameObject.SetActive(enabled);
        if (!enabled)
        {
            if (mesh != null) RuntimeMesh.DeselectMesh(mesh.index, false);
            HierarchyPanel.Instance?.DeselectObject(this);
        }
        if (HasRow)
        {
            ui!.SetEnabled(enabled);
            ui.AdjustVisuals(false);
        }
        foreach (Object child in Children) child.SetEnable(enabled);
        // A mesh shown again is one more to select; a hidden one is one less.
        RuntimeMeshes? registry = RuntimeMeshes.Instance;
        if (registry != null && ModeKnob.Mode == Mode.Object) FocusSelect.SetCanSelectAll(registry.HasUnselectedShown());
    }

    /// <summary>Flips the node's visibility, only while its parent is shown.</summary>
    public void ToggleEnable()
    {
        if (Parent == null || Parent.enabled) SetEnable(!enabled);
    }

    /// <summary>Folds or unfolds the node's descendants in the panel.</summary>
    public void ToggleCollapse()
    {
        collapsed = !collapsed;
        if (HasRow)
        {
            ui!.SetCollapsed(collapsed);
            ui.AdjustVisuals(false);
        }
        foreach (Object child in Children) child.EnableUI(!collapsed);
    }

    /// <summary>Shows or hides the node's row and the rows of its unfolded descendants.</summary>
    public void EnableUI(bool enable)
    {
        if (HasRow) ui!.gameObject.SetActive(enable);
        if (collapsed) return;
        foreach (Object child in Children) child.EnableUI(enable);
    }

    // ---- removal for undo ----

    /// <summary>Frees the registry slots of the node (and with deleteChildren its subtree) and drops its rows; the nodes and mesh objects stay.</summary>
    public void Delete(bool deleteChildren)
    {
        if (deleteChildren)
            foreach (Object child in Children) child.Delete(true);
        HierarchyPanel.Instance.DeselectObject(this);
        if (mesh != null) RuntimeMeshes.Instance.meshes.RemoveAt(mesh.index);
        if (HasRow)
        {
            // Gone from the draw list at once: the destroy itself waits for the frame's end.
            ui!.gameObject.SetActive(false);
            SceneObject.Destroy(ui.gameObject);
            UI = null;
        }
    }

    /// <summary>Puts the node's mesh (and with retrieveChildren its subtree's) back at its old registry slot, with a new row.</summary>
    public void Retrieve(bool retrieveChildren)
    {
        if (retrieveChildren)
            foreach (Object child in Children) child.Retrieve(true);
        if (mesh != null) RuntimeMeshes.Instance.meshes.Insert(mesh, mesh.index);
        HierarchyPanel.Instance.CreateMeshObject(this);
    }
}
