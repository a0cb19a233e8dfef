/// <summary>
/// The left column: the strip of three tab titles ("Hierarchy", "Transform", "Tools", square and
/// stacked from the top) with the accent tile beside the open one, and the panel area right of
/// it with the open tab's caption in a band at its top and one panel object per tab below. The
/// tab panels are empty rectangles that each panel's own builder fills (the Tools tab here).
/// </summary>
public static class TabScene
{
    public static readonly string[] Captions = { "Hierarchy", "Transform", "Tools" };

    /// <summary>The panel area never gets narrower than this, in pixels.</summary>
    public const float MinimumAreaWidth = 240f;

    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    public static void Build(MultiPanel tabs, RectTransform panels)
    {
        RectTransform strip = SceneUI.Box("Tab Titles", panels, new Vec2(0.005f, 0.36f), new Vec2(0.045f, 0.89f), TopLeft);
        LayoutGroup stack = strip.gameObject.AddComponent<LayoutGroup>();
        stack.vertical = true;
        stack.cellOfCross = 1f;
        stack.spacingOfCross = 0.25f;
        Texture2D[] icons = { Icons.HierarchyTab, Icons.TransformTab, Icons.ToolsTab };
        tabs.titles = new RectTransform[Captions.Length];
        for (int i = 0; i < Captions.Length; i++)
        {
            RectTransform title = RectTransform.Create(Captions[i], strip);
            title.pivot = TopLeft;
            SceneUI.AddImage(title, null, Palette.Panel);
            // Child 0: the picture whose alpha tells the open tab.
            RectTransform icon = SceneUI.Box("Icon", title, new Vec2(0.15f, 0.15f), new Vec2(0.85f, 0.85f), new Vec2(0.5f, 0.5f));
            SceneUI.AddImage(icon, icons[i], Palette.Text);
            tabs.titles[i] = title;
        }
        tabs.TitlesObject = strip;

        RectTransform tile = SceneUI.Box("Tab Tile", panels, new Vec2(0.045f, 0f), new Vec2(0.05f, 0f), new Vec2(0f, 0.5f));
        SceneUI.AddImage(tile, null, Palette.Accent);
        tabs.Tile = tile;

        RectTransform area = SceneUI.Box("Tab Area", panels, new Vec2(0.05f, 0.36f), new Vec2(0.3f, 0.89f), TopLeft);
        area.gameObject.AddComponent<MinimumWidth>().pixels = MinimumAreaWidth;
        SceneUI.AddImage(area, null, Palette.Panel);
        RectTransform band = SceneUI.Box("Tab Caption", area, new Vec2(0f, 0.9245283f), Vec2.one, TopLeft);
        SceneUI.AddImage(band, null, Palette.Header);
        tabs.Title = SceneUI.AddLabel(SceneUI.Box("Caption", band, new Vec2(0.04f, 0f), new Vec2(0.96f, 1f), Vec2.zero), "", Palette.Text, 0.55f);
        tabs.Title.bold = true;
        tabs.PanelsObject = area.gameObject;
        tabs.rect = area;
        tabs.Panels = new SceneObject[Captions.Length];
        for (int i = 0; i < Captions.Length; i++)
            tabs.Panels[i] = SceneUI.Box(Captions[i] + " Tab", area, Vec2.zero, new Vec2(1f, 0.9150943f), TopLeft).gameObject;

        tabs.handlers.Add(HierarchyScene.Build(tabs.Panels[0].GetComponent<RectTransform>()!));
        tabs.handlers.Add(ToolPanelScene.Build(tabs.Panels[2].GetComponent<RectTransform>()!));
    }
}
