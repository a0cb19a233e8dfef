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
        BuildNew(settings, 0);
        BuildSave(settings, 1);
        BuildSaveAs(settings, 2);
        BuildOpen(settings, 3);
        BuildImport(settings, 4);
        BuildExport(settings, 5);
        BuildSettings(settings, 6);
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

    static void BuildNew(Settings settings, int tab)
    {
        RectTransform page = Page(settings, tab);
        NewMenu menu = page.gameObject.AddComponent<NewMenu>();
        ListSpacing list = Rows(page);
        InputHandler wrapper = Wrapper(settings, tab);
        RectTransform rows = list.Container!;
        menu.cubeBool = Add(list, wrapper, WidgetScene.Bool("Add Cube", rows, "Add Cube"));
        menu.cubeBool.SetValue(true, false);
        menu.newButton = Add(list, wrapper, Button(rows, "Create", "Create"));
    }

    /// <summary>The Save page fills its box: the notice over the button while the document has no file, else the button alone.</summary>
    static void BuildSave(Settings settings, int tab)
    {
        RectTransform page = Page(settings, tab);
        SaveMenu menu = page.gameObject.AddComponent<SaveMenu>();
        InputHandler wrapper = Wrapper(settings, tab);
        RectTransform box = SceneUI.Box("Rows", page, new Vec2(0.18f, 0.55f), new Vec2(0.82f, 0.85f), TopLeft);

        RectTransform notice = RectTransform.Create("Not Saved", box, TopLeft, TopLeft, TopLeft);
        TitleInput notSaved = notice.gameObject.AddComponent<TitleInput>();
        notSaved.rect = notice;
        notSaved.title = SceneUI.AddLabel(notice, NotSavedText, Palette.SecondaryText, 0.3f, TextAnchor.MiddleCenter);
        menu.notSaved = notSaved;
        menu.saveButton = Button(box, "Save", "Save");
        wrapper.inputs.Add(menu.saveButton);

        BoundedListSpacing list = box.gameObject.AddComponent<BoundedListSpacing>();
        list.Container = box;
        list.Objects = new[] { notice, menu.saveButton.rect! };
        menu.list = list;
    }

    public const string NotSavedText = "Not saved yet: use Save As first.";

    static void BuildSaveAs(Settings settings, int tab)
    {
        RectTransform page = Page(settings, tab);
        SaveAsMenu menu = page.gameObject.AddComponent<SaveAsMenu>();
        ListSpacing list = Rows(page);
        InputHandler wrapper = Wrapper(settings, tab);
        RectTransform rows = list.Container!;
        menu.saveName = Add(list, wrapper, WidgetScene.String("Name", rows, "Name"));
        menu.saveFolder = Add(list, wrapper, SettingsScene.FileField("Folder", rows, "Folder", true));
        menu.saveSubmit = Add(list, wrapper, Button(rows, "Save As", "Save As"));
    }

    static void BuildImport(Settings settings, int tab)
    {
        RectTransform page = Page(settings, tab);
        ImportMenu menu = page.gameObject.AddComponent<ImportMenu>();
        ListSpacing list = Rows(page);
        InputHandler wrapper = Wrapper(settings, tab);
        wrapper.hasMultis = true;
        RectTransform rows = list.Container!;
        menu.importType = Add(list, wrapper, WidgetScene.MultiValue("Format", rows, "Format"));
        menu.importFile = Add(list, wrapper, SettingsScene.FileField("Files", rows, "Files", false));
        menu.importSumbit = Add(list, wrapper, Button(rows, "Import", "Import"));
    }

    static void BuildExport(Settings settings, int tab)
    {
        RectTransform page = Page(settings, tab);
        ExportMenu menu = page.gameObject.AddComponent<ExportMenu>();
        ListSpacing list = Rows(page);
        InputHandler wrapper = Wrapper(settings, tab);
        wrapper.hasMultis = true;
        RectTransform rows = list.Container!;
        menu.exportType = Add(list, wrapper, WidgetScene.MultiValue("Format", rows, "Format"));
        menu.exportName = Add(list, wrapper, WidgetScene.String("Name", rows, "Name"));
        menu.exportFolder = Add(list, wrapper, SettingsScene.FileField("Folder", rows, "Folder", true));
        menu.exportSumbit = Add(list, wrapper, Button(rows, "Export", "Export"));
    }

    /// <summary>The settings page's numbers are typed (the jog dial lies under the open panel).</summary>
    static void BuildSettings(Settings settings, int tab)
    {
        RectTransform page = Page(settings, tab);
        SettingsMenu menu = page.gameObject.AddComponent<SettingsMenu>();
        ListSpacing list = Rows(page);
        InputHandler wrapper = Wrapper(settings, tab);
        RectTransform rows = list.Container!;
        menu.CamSensitivity = Add(list, wrapper, WidgetScene.Float("Camera Sensitivity", rows, "Camera Sensitivity", knob: false));
        menu.VertexSize = Add(list, wrapper, WidgetScene.Float("Vertex Size", rows, "Vertex Size", knob: false));
        menu.EdgeSize = Add(list, wrapper, WidgetScene.Float("Edge Size", rows, "Edge Size", knob: false));
        menu.SaveButton = Add(list, wrapper, Button(rows, "Save Settings", "Save Settings"));
    }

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
