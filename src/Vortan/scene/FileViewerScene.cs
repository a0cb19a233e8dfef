/// <summary>
/// The file chooser's scene objects in its layer: a backdrop over the whole window, the chooser's
/// box with its top bar (back, forward, up, new folder, then the path field), the scrolled row
/// list in a masked window, the bottom bar (Cancel, then the submit button), and the rename
/// panel and the delete question above it, each its own child panel. The chooser starts closed.
/// </summary>
public static class FileViewerScene
{
    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    public static FileViewer Build(RectTransform layer)
    {
        RectTransform root = SceneUI.Fill("File Chooser", layer);
        FileViewer chooser = root.gameObject.AddComponent<FileViewer>();

        RectTransform viewer = SceneUI.Fill("Viewer", root);
        SceneUI.AddImage(viewer, null, Palette.Backdrop);
        chooser.viewer = viewer.gameObject;

        RectTransform box = SceneUI.Box("Box", viewer, new Vec2(0.15f, 0.06f), new Vec2(0.85f, 0.94f), Middle);
        SceneUI.AddImage(box, null, Palette.Panel);

        BuildTopBar(chooser, box);
        BuildBottomBar(chooser, box);
        BuildList(chooser, box);
        BuildMenu(chooser, viewer);
        chooser.handlers.Add(BuildDeletePanel(chooser, viewer));
        chooser.handlers.Add(BuildRenamePanel(chooser, viewer));

        chooser.folderTex = Icons.Folder;
        chooser.fileTex = Icons.File;
        chooser.formatTex = Icons.Format;
        chooser.evenColor = Palette.RowEven;
        chooser.oddColor = Palette.RowOdd;
        chooser.selectColor = Palette.SelectedRow;
        chooser.rowTemplate = Row;
        return chooser;
    }

    static void BuildTopBar(FileViewer chooser, RectTransform box)
    {
        RectTransform bar = SceneUI.Box("Top Bar", box, new Vec2(0f, 0.9f), Vec2.one, Middle);
        SceneUI.AddImage(bar, null, Palette.Header);
        chooser.upRect = bar;

        RectTransform buttons = SceneUI.Box("Navigation", bar, new Vec2(0.01f, 0f), new Vec2(0.29f, 1f), Middle);
        SceneUI.Columns(buttons);
        chooser.backward = ToolbarButton("Back", buttons, Icons.Back);
        chooser.forward = ToolbarButton("Forward", buttons, Icons.Forward);
        chooser.up = ToolbarButton("Up", buttons, Icons.UpArrow);
        chooser.newFolder = ToolbarButton("New Folder", buttons, Icons.NewFolder);
        chooser.pathText = TextField("Path", bar, new Vec2(0.3f, 0.15f), new Vec2(0.99f, 0.85f), ColorF.white);
        chooser.pathText.input!.showEndWhenLong = true;
        chooser.fixedComponents.AddRange(new InputComponent[] { chooser.backward, chooser.forward, chooser.up, chooser.newFolder, chooser.pathText });
    }

    /// <summary>A text field over the box of its parent, without a caption.</summary>
    static StringInput TextField(string name, RectTransform parent, Vec2 anchorMin, Vec2 anchorMax, ColorF caret)
    {
        RectTransform box = SceneUI.Box(name, parent, anchorMin, anchorMax, Middle);
        StringInput field = box.gameObject.AddComponent<StringInput>();
        field.rect = box;
        field.input = WidgetScene.TextField(box, 0f, 1f, ContentType.Standard, out _);
        field.input.onEndEdit = field.OnInputChanged;
        field.input.caretColor = caret;
        return field;
    }

    static ImageButton ToolbarButton(string name, RectTransform bar, Texture2D icon)
    {
        var (holder, image) = SceneUI.Column(name, bar, icon, FileViewer.ToolbarEnabled);
        ImageButton button = holder.gameObject.AddComponent<ImageButton>();
        button.rect = holder;
        button.image = image;
        button.Color = FileViewer.ToolbarEnabled;
        return button;
    }

    static void BuildBottomBar(FileViewer chooser, RectTransform box)
    {
        RectTransform bar = SceneUI.Box("Bottom Bar", box, Vec2.zero, new Vec2(1f, 0.1f), Middle);
        SceneUI.AddImage(bar, null, Palette.Header);
        chooser.downRect = bar;
        chooser.close = LineButton("Cancel", bar, new Vec2(0.52f, 0.15f), new Vec2(0.74f, 0.85f), "Cancel");
        chooser.submit = LineButton("Submit", bar, new Vec2(0.76f, 0.15f), new Vec2(0.98f, 0.85f), "Open");
        chooser.fixedComponents.Add(chooser.close);
        chooser.fixedComponents.Add(chooser.submit);
    }

    /// <summary>
    /// The rows' window: a masked scroll view (the visible window is the scroll area), whose
    /// content is the rows' parent and grows with them from the top.
    /// </summary>
    static void BuildList(FileViewer chooser, RectTransform box)
    {
        RectTransform area = SceneUI.Box("Scroll", box, new Vec2(0f, 0.1f), new Vec2(1f, 0.9f), Middle);
        // The list's ground takes the pointer, so that the wheel and a drag below the last row still scroll.
        SceneUI.AddImage(area, null, Palette.FieldNormal);
        var (content, list, scroll) = SceneUI.ScrollList(area, "Content");
        list.HighestLevel = true;
        list.Borders = false;
        list.Spacing = 0f;

        chooser.ScrollTransform = area;
        chooser.MaskTransform = area;
        chooser.Content = content;
        chooser.scroll = scroll;
        chooser.container = content.transform;
        chooser.list = list;
    }

    /// <summary>One row, twenty times as wide as high: the icon, the name and the menu icon at the right end.</summary>
    static SceneObject Row()
    {
        RectTransform row = RectTransform.Create("Row", null, TopLeft, TopLeft, TopLeft);
        FileButton button = row.gameObject.AddComponent<FileButton>();
        button.rect = row;
        // Clear until the chooser gives the row its colour: the row keeps what its picture shows beyond its colour as a press in progress.
        button.background = SceneUI.AddImage(row, null, new ColorF(0f, 0f, 0f, 0f));

        // In a row of ratio 20 a twentieth of its width is its height.
        RectTransform icon = SceneUI.Box("Icon", row, new Vec2(0.01f, 0.1f), new Vec2(0.05f, 0.9f), Middle);
        button.icon = SceneUI.AddImage(icon, null, Palette.Text);
        button.icon.raycastTarget = false;
        RectTransform title = SceneUI.Box("Title", row, new Vec2(0.065f, 0f), new Vec2(0.93f, 1f), Middle);
        button.title = SceneUI.AddLabel(title, "", Palette.Text, 0.5f);
        button.title.clip = true;

        RectTransform holder = SceneUI.Box("Menu", row, new Vec2(0.945f, 0f), new Vec2(0.995f, 1f), Middle);
        RectTransform dots = SceneUI.Box("Dots", holder, new Vec2(0.15f, 0.15f), new Vec2(0.85f, 0.85f), Middle);
        ImageButton menu = holder.gameObject.AddComponent<ImageButton>();
        menu.rect = holder;
        menu.image = SceneUI.AddImage(dots, Icons.RowMenu, Palette.SecondaryText);
        menu.Color = Palette.SecondaryText;
        button.menu = menu;
        button.menuObject = holder.gameObject;
        return row.gameObject;
    }

    /// <summary>The rows' context menu: a list a quarter of the window wide, its entries a tenth of its width high, hidden.</summary>
    static void BuildMenu(FileViewer chooser, RectTransform viewer)
    {
        RectTransform rt = SceneUI.Box("Row Menu", viewer, TopLeft, new Vec2(0.25f, 1f), TopLeft);
        SceneUI.AddImage(rt, null, Palette.Panel);
        ListSpacing layout = rt.gameObject.AddComponent<ListSpacing>();
        layout.Container = rt;
        layout.Spacing = 0f;
        layout.Borders = false;
        ClickListInput menu = rt.gameObject.AddComponent<ClickListInput>();
        menu.rect = rt;
        menu.list = layout;
        // Lighter than the rows it lies over.
        menu.evenColor = menu.oddColor = Palette.Header;
        chooser.menuList = menu;
        chooser.menuEntryTemplate = WidgetScene.ListRow;
    }

    static InputHandler BuildRenamePanel(FileViewer chooser, RectTransform viewer)
    {
        RectTransform panel = Panel("Rename Panel", viewer);
        chooser.renamePanel = panel.gameObject;
        SceneUI.AddLabel(SceneUI.Box("Caption", panel, new Vec2(0.04f, 0.55f), new Vec2(0.2f, 0.88f), Middle), "Name", Palette.BoxText, 0.5f);
        chooser.nameInput = TextField("Name", panel, new Vec2(0.22f, 0.55f), new Vec2(0.96f, 0.88f), Palette.Text);
        chooser.renameSubmit = LineButton("Rename", panel, new Vec2(0.04f, 0.1f), new Vec2(0.48f, 0.42f), "Rename");
        chooser.renameCancel = LineButton("Rename Cancel", panel, new Vec2(0.52f, 0.1f), new Vec2(0.96f, 0.42f), "Cancel");
        return PanelHandler(panel, chooser.nameInput, chooser.renameSubmit, chooser.renameCancel);
    }

    static InputHandler BuildDeletePanel(FileViewer chooser, RectTransform viewer)
    {
        RectTransform panel = Panel("Delete Panel", viewer);
        chooser.deletePanel = panel.gameObject;
        RectTransform question = SceneUI.Box("Question", panel, new Vec2(0.04f, 0.48f), new Vec2(0.96f, 0.94f), Middle);
        TitleInput title = question.gameObject.AddComponent<TitleInput>();
        title.rect = question;
        title.title = SceneUI.AddLabel(question, "", Palette.BoxText, 0.32f, TextAnchor.MiddleCenter);
        title.title.wrap = true;
        chooser.deleteTitle = title;
        chooser.deleteSubmit = LineButton("Delete", panel, new Vec2(0.04f, 0.1f), new Vec2(0.48f, 0.42f), "Delete");
        chooser.deleteCancel = LineButton("Delete Cancel", panel, new Vec2(0.52f, 0.1f), new Vec2(0.96f, 0.42f), "Cancel");
        return PanelHandler(panel, chooser.deleteSubmit, chooser.deleteCancel);
    }

    static RectTransform Panel(string name, RectTransform viewer)
    {
        RectTransform panel = SceneUI.Box(name, viewer, new Vec2(0.3f, 0.4f), new Vec2(0.7f, 0.6f), Middle);
        SceneUI.AddImage(panel, null, Palette.Box);
        return panel;
    }

    /// <summary>The panel as a child touch panel of the chooser: its rectangle and its widgets.</summary>
    static InputHandler PanelHandler(RectTransform panel, params InputComponent[] widgets)
    {
        InputHandler handler = panel.gameObject.AddComponent<InputHandler>();
        handler.rect = panel;
        handler.inputs.AddRange(widgets);
        return handler;
    }

    static LineButton LineButton(string name, RectTransform parent, Vec2 anchorMin, Vec2 anchorMax, string caption) =>
        SceneUI.AddLineButton(SceneUI.Box(name, parent, anchorMin, anchorMax, Middle), caption);
}
