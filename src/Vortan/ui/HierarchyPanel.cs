using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// The hierarchy panel, the first tab of the side panels: the scene tree as a scrolling list of
/// indented rows. It makes the tree node and row of every registered mesh, takes nodes out of the
/// tree and the registry (and back) for undoable removals, and keeps its highlighted rows (the
/// panel selection, <see cref="selected"/>) in step with the scene's mesh selection both ways.
/// Row geometry is a share of the panel's width W: rows are heightPrec × widthPrec × W high, the
/// row unit is widthPrec × W and one indentation level indetPrec of it. The touch part (taps,
/// the eye, the fold arrow, drags with a drop marker) is in the panel's touch and action files.
/// A panel without its scene parts (content, row template) keeps the tree and makes no rows.
/// </summary>
public partial class HierarchyPanel : InputHandler
{
    public static HierarchyPanel Instance = null!;

    public float heightPrec = 0.1f;
    public float widthPrec = 0.8f;
    public float indetPrec = 0.1f;
    /// <summary>Height share of a row's top and bottom drop bands.</summary>
    public float maxDiff = 0.3333f;
    /// <summary>The least number of indentation levels the rows are sized for.</summary>
    public int minIndet = 2;

    /// <summary>Container under which top-level and detached mesh objects live.</summary>
    public Transform? objects;
    /// <summary>The panel's area: the hit test and all row geometry.</summary>
    public RectTransform? Panel;
    /// <summary>The scrolled content; its top edge is the top of the first row.</summary>
    public RectTransform? ContentRect;
    /// <summary>Parent of the row objects.</summary>
    public Transform? Content;
    /// <summary>Scrolls the rows; off while a row drag is armed.</summary>
    public ScrollRect? scroll;
    /// <summary>Builds one row object (with its <see cref="MeshObject"/>).</summary>
    public Func<SceneObject>? rowTemplate;
    /// <summary>The drop marker line.</summary>
    public RectTransform? Line;
    /// <summary>Stacks the shown rows from the top of the content.</summary>
    public ListSpacing? ListSpace;
    public ColorF normalColor;
    public ColorF selectedColor;

    /// <summary>The highlighted nodes, in the order they were highlighted.</summary>
    public List<Object> selected = new List<Object>();

    float W => Panel?.size.x ?? 0f;
    float RowHeight => heightPrec * widthPrec * W;

    protected internal override void OnCreate()
    {
        Instance = this;
        Object.minColumns = minIndet;
        FitLine();
    }

    protected internal override void OnFirstFrame() => CheckNoMeshes();

    /// <summary>Shown again: the window may have changed size meanwhile, so the rows are fitted to the panel before the list is laid out.</summary>
    protected internal override void OnActivate()
    {
        base.OnActivate();
        FitToWidth();
    }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        EndGesture();
    }

    protected internal override void OnRectResize() => FitToWidth();

    /// <summary>The marker, the list's top margin and every row follow the panel's width; then the list is laid out.</summary>
    void FitToWidth()
    {
        FitLine();
        float margin = 0.1f * heightPrec * W;
        if (scroll != null)
        {
            if (scroll.viewport != null)
            {
                scroll.viewport.anchoredPosition = new Vec2(0f, -margin);
                scroll.viewport.sizeDelta = new Vec2(0f, -margin);
            }
            scroll.dragThreshold = SystemEvent.PointerRadius;
        }
        foreach (Object node in Object.GetAllObjects())
        {
            MeshObject? row = RowOf(node);
            if (row == null) continue;
            SizeRow(row);
            row.AdjustVisuals(true);
        }
        if (gameObject.activeInHierarchy) ListSpace?.UpdateList();
    }

    void FitLine()
    {
        if (Line != null) Line.sizeDelta = new Vec2(Line.sizeDelta.x, 0.1f * heightPrec * W);
    }

    void SizeRow(MeshObject row)
    {
        row.heightRatio = heightPrec;
        row.precentage = indetPrec;
        row.width = widthPrec * W;
    }

    static MeshObject? RowOf(Object? node) => node?.UI is MeshObject row && !row.IsDestroyed ? row : null;

    // ---- nodes and rows ----

    /// <summary>A new node for a registered mesh, last child of parent, with its row (the third argument has no effect).</summary>
    public Object AddObject(Object parent, RuntimeMesh mesh, bool enabled, bool select)
    {
        var node = new Object(0, 0, null, new List<Object>());
        node.Mesh = mesh;
        node.SetParent(parent, -1);
        if (m_held == 0) UpdateRows();
        CreateMeshObject(node);
        mesh.Object = node;
        if (select) SelectObject(node);
        if (m_held == 0) Layout();
        else m_heldBack = true;
        return node;
    }

    int m_held;
    bool m_heldBack;

    /// <summary>
    /// Holds back the renumbering and layout of the rows while a file's meshes are registered one
    /// after another, each of which would otherwise lay out every row again; the matching
    /// <see cref="Release"/> does them once. The rows' depths are set then.
    /// </summary>
    public void Hold() => m_held++;

    public void Release()
    {
        if (m_held == 0 || --m_held > 0 || !m_heldBack) return;
        m_heldBack = false;
        UpdateRows();
        Layout();
    }

    /// <summary>A new row for an existing node, showing its state; hidden while an ancestor is folded. None without a row template.</summary>
    public MeshObject? CreateMeshObject(Object node)
    {
        if (rowTemplate == null || Content == null) return null;
        SceneObject rowObject = SceneObject.Instantiate(rowTemplate, Content);
        MeshObject row = rowObject.GetComponent<MeshObject>()!;
        SizeRow(row);
        row.Intialize(node.Mesh?.Name ?? "", normalColor, node.Column, node.Collapsed, node.Enabled);
        node.UI = row;
        row.Object = node;
        if (node.Mesh != null) node.Mesh.Object = node;
        if (node.Parent != null && node.Parent.FoldedFromHere()) rowObject.SetActive(false);
        return row;
    }

    /// <summary>Takes the node and its subtree out of the tree, the panel and the registry, keeping its parent link.</summary>
    public void RemoveObject(Object obj)
    {
        Object? parent = obj.Parent;
        if (obj.Mesh != null) obj.KeepPlacement();
        obj.SetParent(null, -1);
        obj.Parent = parent;
        if (obj.Mesh != null)
        {
            obj.Mesh.gameObject.SetActive(false);
            obj.Mesh.transform.SetParent(objects, true);
        }
        obj.Delete(true);
        UpdateRows();
        Layout();
    }

    /// <summary>Puts a removed node back under its kept parent at parentIndex (-1: last), with its old registry slots and new rows.</summary>
    public void RetrieveObject(Object obj, int parentIndex)
    {
        obj.Mesh?.gameObject.SetActive(true);
        obj.SetParent(obj.Parent, parentIndex);
        obj.RestorePlacement();
        obj.Retrieve(true);
        UpdateRows();
        Layout();
    }

    /// <summary>Shows the hierarchy tab while the scene has meshes and the editor is in Object mode, and hides it otherwise.</summary>
    public static void CheckNoMeshes()
    {
        RuntimeMeshes? registry = RuntimeMeshes.Instance;
        if (registry != null && registry.Count > 0 && ModeKnob.Mode == Mode.Object) MultiPanel.EnablePanel(0);
        else MultiPanel.DisablePanel(0);
    }

    /// <summary>Renumbers the rows and depths.</summary>
    public void UpdateRows() => Object.UpdateRootRows();

    /// <summary>Rebuilds the row list in row order and, while the panel shows, lays it out.</summary>
    public void Layout()
    {
        if (ListSpace == null) return;
        ListSpace.Objects.Clear();
        ListSpace.Ratios.Clear();
        Object.root.Layout();
        if (!gameObject.activeInHierarchy) return;
        ListSpace.UpdateList();
        // Fewer rows may leave the list scrolled past its end.
        scroll?.Clamp();
    }

    // ---- panel selection ----

    void Paint(Object node, ColorF color)
    {
        MeshObject? row = RowOf(node);
        if (row == null) return;
        row.SetBaseColor(color);
        row.SetColor(color);
        row.AdjustVisuals(false);
    }

    public void SelectObject(Object node)
    {
        if (selected.Contains(node)) return;
        selected.Add(node);
        Paint(node, selectedColor);
    }

    public void DeselectObject(Object node)
    {
        if (!selected.Remove(node)) return;
        Paint(node, normalColor);
    }

    static Object? NodeOf(int meshIndex) => RuntimeMeshes.Instance.meshes[meshIndex]?.Object;

    /// <summary>Highlights the node of the mesh at that registry slot, when the node is visible.</summary>
    public void Select(int meshIndex)
    {
        Object? node = NodeOf(meshIndex);
        if (node != null && node.Enabled) SelectObject(node);
    }

    /// <summary>Highlights the visible nodes of the meshes at those registry slots.</summary>
    public void Select(List<int> meshIndices)
    {
        foreach (int meshIndex in meshIndices) Select(meshIndex);
    }

    /// <summary>Highlights every visible node of a registered mesh, in registry order.</summary>
    public void SelectAll()
    {
        foreach (int meshIndex in RuntimeMeshes.Instance.meshes.GetIndices()) Select(meshIndex);
    }

    public void Deselect(int meshIndex)
    {
        Object? node = NodeOf(meshIndex);
        if (node != null) DeselectObject(node);
    }

    public void Deselect(List<int> meshIndices)
    {
        foreach (int meshIndex in meshIndices) Deselect(meshIndex);
    }

    public void ClearAll()
    {
        foreach (Object node in selected) Paint(node, normalColor);
        selected.Clear();
    }

    /// <summary>The selected nodes without a selected ancestor, in selection order; each branch once.</summary>
    public List<Object> GetTopObjectParents() => Object.GetFirstSelectedParents(selected);

    public List<Object> GetTopObjectSelected() => GetTopObjectParents();

    /// <summary>Registry slots of the top selected nodes, in order.</summary>
    public List<int> GetTopMeshParents()
    {
        var result = new List<int>();
        foreach (Object node in GetTopObjectParents())
        {
            if (node.Mesh == null) continue;
            int id = RuntimeMeshes.Instance.meshes.IndexOf(node.Mesh);
            if (!result.Contains(id)) result.Add(id);
        }
        return result;
    }

    public List<int> GetTopMeshSelected() => GetTopMeshParents();

    public static void ResetStatics() => Instance = null!;
}
