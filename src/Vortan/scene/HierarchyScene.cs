/// <summary>
/// The hierarchy panel's scene objects: the panel filling its tab page (pivot at its left middle)
/// as a list well (whose colour also lets the scroll view find it under the pointer), a masked
/// viewport below a thin top margin that scrolls both ways, the content whose list stacks the
/// rows from its top with no gap, the accent marker line, and the row template.
/// </summary>
public static class HierarchyScene
{
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);
    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);
    static readonly Vec2 LeftMiddle = new Vec2(0f, 0.5f);

    /// <summary>Builds the panel into its tab page.</summary>
    public static HierarchyPanel Build(RectTransform page)
    {
        RectTransform panelRect = SceneUI.Box("Hierarchy", page, Vec2.zero, Vec2.one, LeftMiddle);
        SceneUI.AddImage(panelRect, null, Palette.RowOdd);

        RectTransform viewport = SceneUI.Box("Viewport", panelRect, Vec2.zero, Vec2.one, TopLeft);
        viewport.gameObject.AddComponent<RectMask>();
        RectTransform content = SceneUI.Box("Content", viewport, TopLeft, TopLeft, TopLeft);
        ListSpacing list = content.gameObject.AddComponent<ListSpacing>();
        list.Container = content;
        list.Spacing = 0f;
        list.Borders = false;
        list.AdjustWidth = false;

        RectTransform line = SceneUI.Box("Line", viewport, TopLeft, TopLeft, LeftMiddle);
        SceneUI.AddImage(line, null, Palette.Accent).raycastTarget = false;
        line.gameObject.SetActive(false);

        ScrollRect scroll = panelRect.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = true;

        HierarchyPanel panel = panelRect.gameObject.AddComponent<HierarchyPanel>();
        panel.rect = panelRect;
        panel.Panel = panelRect;
        panel.ContentRect = content;
        panel.Content = content.transform;
        panel.scroll = scroll;
        panel.Line = line;
        panel.ListSpace = list;
        panel.rowTemplate = Row;
        panel.normalColor = ColorF.clear;
        panel.selectedColor = Palette.SelectedRow;
        return panel;
    }

    /// <summary>
    /// One row: its rectangle and background; child 0 the content, shifted by the indentation,
    /// holding the title (child 0), the eye (child 1's child 0) and the fold arrow (child 2's child 0).
    /// </summary>
    static SceneObject Row()
    {
        RectTransform rowRect = RectTransform.Create("Row", null, TopLeft, TopLeft, TopLeft);
        SceneUI.AddImage(rowRect, null, ColorF.clear);
        RectTransform mover = SceneUI.Box("Content", rowRect, Vec2.zero, new Vec2(0f, 1f), TopLeft);

        RectTransform title = SceneUI.Box("Title", mover, Vec2.zero, Vec2.one, LeftMiddle);
        SceneUI.AddLabel(title, "", Palette.Text, 0.5f).clip = true;

        Icon("Eye", mover, Icons.Eye, Palette.Text);
        Icon("Fold", mover, Icons.FoldArrow, Palette.SecondaryText);

        rowRect.gameObject.AddComponent<MeshObject>();
        return rowRect.gameObject;
    }

    /// <summary>A square holder at the content's left middle (the row places and sizes it) with its picture filling it.</summary>
    static void Icon(string name, RectTransform mover, Texture2D texture, ColorF color)
    {
        RectTransform holder = SceneUI.Box(name, mover, LeftMiddle, LeftMiddle, Middle);
        SceneUI.AddImage(SceneUI.Fill("Icon", holder), texture, color).raycastTarget = false;
    }
}
