/// <summary>
/// The property sheet at the bottom left, 0.4 of the window wide from 0.12 of its height up: a
/// header with the fold arrow and the operation's title, over a masked list that the wheel and a
/// drag scroll, whose rows stack with margins of 0.015625 of the sheet's width. The sheet's top
/// edge and the list's height are written by the sheet itself as its rows change.
/// </summary>
public static class PropertySheetScene
{
    /// <summary>The list's margins: with the sheet 0.4 of the window wide, one margin is the window width × 0.4 × 0.015625 that the sheet's size takes in.</summary>
    const float Margin = 0.015625f;

    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);

    public static void Build(RectTransform panels, OperationSettings sheet)
    {
        sheet.transform.SetParent(panels.transform, false);
        RectTransform rect = sheet.gameObject.AddComponent<RectTransform>();
        rect.SetAnchors(new Vec2(0.005f, 0.12f), new Vec2(0.405f, 0.35f));
        rect.pivot = Vec2.zero;
        rect.sizeDelta = Vec2.zero;
        sheet.rect = rect;
        sheet.template = WidgetScene.ForProperty;
        sheet.hasMultis = true;

        RectTransform listTrans = SceneUI.Box("List", rect, Vec2.zero, new Vec2(1f, 0f), Vec2.zero);
        SceneUI.AddImage(listTrans, null, Palette.Panel);
        var top = new Vec2(0f, 1f);
        var (content, list, _) = SceneUI.ScrollList(listTrans, "Operations");
        list.Spacing = Margin;
        sheet.listTrans = listTrans;
        sheet.operationsList = content;
        sheet.list = list;

        RectTransform headerRect = SceneUI.Box("Header", rect, top, Vec2.one, top);
        Header header = headerRect.gameObject.AddComponent<Header>();
        header.rect = headerRect;
        header.background = SceneUI.AddImage(headerRect, null, Palette.Header);
        RectTransform arrowBox = SceneUI.Box("Collapse Box", headerRect, Vec2.zero, new Vec2(0.08f, 1f), Middle);
        RectTransform arrow = SceneUI.Box("Collapse", arrowBox, Middle, Middle, Middle);
        arrow.gameObject.AddComponent<AspectFitter>().share = new Vec2(1f, 0.55f);
        SceneUI.AddImage(arrow, Icons.FoldArrow, Palette.Text);
        header.collapse = arrow;
        header.title = SceneUI.AddLabel(SceneUI.Box("Title", headerRect, new Vec2(0.08f, 0f), new Vec2(0.98f, 1f), Middle), "", Palette.Text, 0.5f);
        header.title.bold = true;
        sheet.header = header;
    }
}
