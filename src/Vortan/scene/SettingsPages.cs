/// <summary>
/// The widgets of the Settings panel's pages: rows of ratio 10 in a list at page-relative (0.18,
/// 0.85) over 0.64 of the page's width (the Save page fills a fixed box), each page's component
/// with its widgets, and the page's touch panel listing them.
/// </summary>
public static class SettingsPages
{
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);
    const float RowRatio = 10f;

    public const string NotSavedText = "Not saved yet: use Save As first.";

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

    /// <summary>A page's list of rows, hanging from its place on the page, and the page's touch panel.</summary>
    sealed class Rows
    {
        readonly ListSpacing m_list;
        public readonly InputHandler Wrapper;
        public RectTransform Container => m_list.Container!;

        public Rows(SceneObject page)
        {
            RectTransform rows = SceneUI.Box("Rows", page.GetComponent<RectTransform>()!, new Vec2(0.18f, 0.85f), new Vec2(0.82f, 0.85f), TopLeft);
            m_list = rows.gameObject.AddComponent<ListSpacing>();
            m_list.Container = rows;
            m_list.HighestLevel = true;
            Wrapper = page.GetComponent<InputHandler>()!;
        }

        /// <summary>Adds the widget's row to the list and the widget to the page's touch panel.</summary>
        public T Add<T>(T widget) where T : InputComponent
        {
            m_list.Objects.Add(widget.rect!);
            m_list.Ratios.Add(RowRatio);
            Wrapper.inputs.Add(widget);
            return widget;
        }

        /// <summary>A row that is a button across the list's width.</summary>
        public LineButton Button(string caption) => Add(SettingsPages.Button(Container, caption));
    }

    static LineButton Button(RectTransform parent, string caption) =>
        SceneUI.AddLineButton(RectTransform.Create(caption, parent, TopLeft, TopLeft, TopLeft), caption);

    static T Menu<T>(Settings settings, int tab, out Rows rows) where T : Component, new()
    {
        SceneObject page = settings.OpsPanels[tab];
        rows = new Rows(page);
        return page.AddComponent<T>();
    }

    static void BuildNew(Settings settings, int tab)
    {
        NewMenu menu = Menu<NewMenu>(settings, tab, out Rows rows);
        menu.cubeBool = rows.Add(WidgetScene.Bool("Add Cube", rows.Container, "Add Cube"));
        menu.cubeBool.SetValue(true, false);
        menu.newButton = rows.Button("Create");
    }

    /// <summary>The Save page fills its box: the notice over the button while the document has no file, else the button alone.</summary>
    static void BuildSave(Settings settings, int tab)
    {
        SceneObject page = settings.OpsPanels[tab];
        SaveMenu menu = page.AddComponent<SaveMenu>();
        RectTransform box = SceneUI.Box("Rows", page.GetComponent<RectTransform>()!, new Vec2(0.18f, 0.55f), new Vec2(0.82f, 0.85f), TopLeft);

        RectTransform notice = RectTransform.Create("Not Saved", box, TopLeft, TopLeft, TopLeft);
        TitleInput notSaved = notice.gameObject.AddComponent<TitleInput>();
        notSaved.rect = notice;
        notSaved.title = SceneUI.AddLabel(notice, NotSavedText, Palette.SecondaryText, 0.3f, TextAnchor.MiddleCenter);
        menu.notSaved = notSaved;
        menu.saveButton = Button(box, "Save");
        page.GetComponent<InputHandler>()!.inputs.Add(menu.saveButton);

        BoundedListSpacing list = box.gameObject.AddComponent<BoundedListSpacing>();
        list.Container = box;
        list.Objects = new[] { notice, menu.saveButton.rect! };
        menu.list = list;
    }

    static void BuildSaveAs(Settings settings, int tab)
    {
        SaveAsMenu menu = Menu<SaveAsMenu>(settings, tab, out Rows rows);
        menu.saveName = rows.Add(WidgetScene.String("Name", rows.Container, "Name"));
        menu.saveFolder = rows.Add(SettingsScene.FileField("Folder", rows.Container, "Folder", true));
        menu.saveSubmit = rows.Button("Save As");
    }

    static void BuildOpen(Settings settings, int tab)
    {
        OpenMenu menu = Menu<OpenMenu>(settings, tab, out Rows rows);
        menu.openFile = rows.Add(SettingsScene.FileField("File", rows.Container, "File", false));
        menu.openSumbit = rows.Button("Open");
    }

    static void BuildImport(Settings settings, int tab)
    {
        ImportMenu menu = Menu<ImportMenu>(settings, tab, out Rows rows);
        rows.Wrapper.hasMultis = true;
        menu.importType = rows.Add(WidgetScene.MultiValue("Format", rows.Container, "Format"));
        menu.importFile = rows.Add(SettingsScene.FileField("Files", rows.Container, "Files", false));
        menu.importSumbit = rows.Button("Import");
    }

    static void BuildExport(Settings settings, int tab)
    {
        ExportMenu menu = Menu<ExportMenu>(settings, tab, out Rows rows);
        rows.Wrapper.hasMultis = true;
        menu.exportType = rows.Add(WidgetScene.MultiValue("Format", rows.Container, "Format"));
        menu.exportName = rows.Add(WidgetScene.String("Name", rows.Container, "Name"));
        menu.exportFolder = rows.Add(SettingsScene.FileField("Folder", rows.Container, "Folder", true));
        menu.exportSumbit = rows.Button("Export");
    }

    /// <summary>The settings page's numbers are typed (the jog dial lies under the open panel).</summary>
    static void BuildSettings(Settings settings, int tab)
    {
        SettingsMenu menu = Menu<SettingsMenu>(settings, tab, out Rows rows);
        menu.CamSensitivity = rows.Add(WidgetScene.Float("Camera Sensitivity", rows.Container, "Camera Sensitivity", knob: false));
        menu.VertexSize = rows.Add(WidgetScene.Float("Vertex Size", rows.Container, "Vertex Size", knob: false));
        menu.EdgeSize = rows.Add(WidgetScene.Float("Edge Size", rows.Container, "Edge Size", knob: false));
        menu.SaveButton = rows.Button("Save Settings");
    }
}
