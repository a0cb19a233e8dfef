using System.Collections.Generic;

/// <summary>
/// The Tools tab: the pivot and space choosers (a title band over four captioned cards each), the
/// 3D cursor's switch and its position, in a list from the tab's top; and the plain panel that
/// routes presses to them.
/// </summary>
public static class ToolPanelScene
{
    public static readonly string[] PivotCaptions = { "Center", "Individual", "Active", "Cursor" };
    public static readonly string[] SpaceCaptions = { "Global", "Local", "Normal", "View" };

    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    /// <summary>Fills the tab and returns its panel, a child panel of the tab panel.</summary>
    public static InputHandler Build(RectTransform tab)
    {
        // Its components are set up before it is first active, so that the panel's creation step sees them.
        tab.gameObject.SetActive(false);
        RectTransform content = SceneUI.Box("Tools List", tab, TopLeft, TopLeft, TopLeft);
        ListSpacing list = content.gameObject.AddComponent<ListSpacing>();
        list.Container = content;
        list.HighestLevel = true;
        // The list takes the tab's width: anchored at the top edge from side to side.
        content.SetAnchors(TopLeft, Vec2.one);

        ChooseInput pivot = Chooser("Pivot", content, PivotCaptions, new[] { Icons.PivotCenter, Icons.PivotIndividual, Icons.PivotActive, Icons.PivotCursor });
        ChooseInput space = Chooser("Space", content, SpaceCaptions, new[] { Icons.SpaceGlobal, Icons.SpaceLocal, Icons.SpaceNormal, Icons.SpaceView });
        BoolInput cursor = WidgetScene.Bool("3D Cursor", content, "3D Cursor");
        VectorInput position = WidgetScene.Vector("Cursor Position", content, "Cursor Position");
        var rows = new List<(InputComponent widget, float ratio)> { (pivot, 3.5f), (space, 3.5f), (cursor, 9f), (position, 9f) };
        foreach (var (widget, ratio) in rows)
        {
            list.Objects.Add(widget.rect!);
            list.Ratios.Add(ratio);
        }

        InputHandler panel = tab.gameObject.AddComponent<InputHandler>();
        panel.rect = tab;
        foreach (var (widget, _) in rows) panel.inputs.Add(widget);
        ToolPanel tools = tab.gameObject.AddComponent<ToolPanel>();
        tools.List = list;
        tools.Pivot = pivot;
        tools.Space = space;
        tools.Cursor = cursor;
        tools.CursorPosition = position;
        tab.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>A chooser row: its caption in a band at the top, its cards below, icon over caption.</summary>
    static ChooseInput Chooser(string caption, RectTransform parent, string[] captions, Texture2D[] icons)
    {
        RectTransform row = WidgetScene.Row(caption, parent);
        ChooseInput chooser = row.gameObject.AddComponent<ChooseInput>();
        chooser.rect = row;
        chooser.title = SceneUI.AddLabel(SceneUI.Box("Title", row, new Vec2(0f, 0.72f), Vec2.one, Vec2.zero), caption, Palette.Text, 0.8f);
        RectTransform options = SceneUI.Box("Options", row, Vec2.zero, new Vec2(1f, 0.7f), TopLeft);
        SceneUI.Columns(options);
        chooser.OptionsObject = options;
        chooser.Options = new Card[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            RectTransform cardRect = RectTransform.Create(captions[i], options);
            cardRect.pivot = TopLeft;
            Card card = cardRect.gameObject.AddComponent<Card>();
            card.background = SceneUI.AddImage(cardRect, null, Palette.CardNormal);
            RectTransform icon = SceneUI.Box("Icon", cardRect, new Vec2(0.5f, 0.66f), new Vec2(0.5f, 0.66f), new Vec2(0.5f, 0.5f));
            icon.gameObject.AddComponent<AspectFitter>().share = new Vec2(0.8f, 0.5f);
            card.icon = SceneUI.AddImage(icon, icons[i], Palette.Text);
            RectTransform title = SceneUI.Box("Caption", cardRect, new Vec2(0.04f, 0.04f), new Vec2(0.96f, 0.36f), Vec2.zero);
            card.title = SceneUI.AddLabel(title, captions[i], Palette.Text, 0.8f, TextAnchor.MiddleCenter);
            card.NormalColor = Palette.CardNormal;
            card.SelectedColor = Palette.Accent;
            chooser.Options[i] = card;
        }
        return chooser;
    }
}
