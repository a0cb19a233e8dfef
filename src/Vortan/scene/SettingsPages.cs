/// <summary>
/// The widgets of the Settings panel's pages: rows of ratio 10 in a list at page-relative (0.18,
/// 0.85) over 0.64 of the page's width (the Save page fills a fixed box), each page's component
/// with its widgets, and the page's touch panel listing them.
/// </summary>
public static class SettingsPages
{
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);
    const float RowRatio = 10f;

    public static void Build(Settings settings)
    {
        BuildOpen(settings, 3);
    }

    /// <summary>The page's list of rows, hanging from its place on the page.</summary>
    static ListSpacing Rows(RectTransform page)
    {
        RectTransform rows = SceneUI.Box("Rows", page, new Vec2(0.18f, 0.85f), new Vec2(0.82f, 0.85f), TopLeft);
        ListSpacing list = rows.gameObject.AddComponent<ListSpacing>();
        list.Container = rows;
        list.HighestLevel = true;
        return list;
    }

    static RectTransform Page(Settings settings, int tab) => settings.OpsPanels[tab].GetComponent<RectTransform>()!;

    static InputHandler Wrapper(Settings settings, int tab) => settings.OpsPanels[tab].GetComponent<InputHandler>()!;

    /// <summary>Adds the widget's row to the list and the widget to the page's touch panel.</summary>
    static T Add<T>(ListSpacing list, InputHandler wrapper, T widget) where T : InputComponent
    {
        list.Objects.Add(widget.rect!);
        list.Ratios.Add(RowRatio);
        wrapper.inputs.Add(widget);
        return widget;
    }

    /// <summary>A row that is a button across the list's width.</summary>
    static LineButton Button(RectTransform rows, string name, string caption) =>
        SceneUI.AddLineButton(RectTransform.Create(name, rows, TopLeft, TopLeft, TopLeft), caption);

    static void BuildOpen(Settings settings, int tab)
    {
        RectTransform page = Page(settings, tab);
        OpenMenu menu = page.gameObject.AddComponent<OpenMenu>();
        ListSpacing list = Rows(page);
        InputHandler wrapper = Wrapper(settings, tab);
        RectTransform rows = list.Container!;
        menu.openFile = Add(list, wrapper, SettingsScene.FileField("File", rows, "File", false));
        menu.openSumbit = Add(list, wrapper, Button(rows, "Open", "Open"));
    }
}
