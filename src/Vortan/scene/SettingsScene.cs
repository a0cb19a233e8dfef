using System.Collections.Generic;

/// <summary>
/// The Settings panel's scene objects in its layer: the settings button at the top right (its
/// parent is the whole window, so its anchors are window shares), the hint that points at it,
/// and the panel: a backdrop, the tab cards in two rows at the top, the bar coloured like the
/// chosen card, the page area with one page per tab, and the help button. Tab indices: 0 New,
/// 1 Save, 2 Save As, 3 Open, 4 Import, 5 Export, 6 Settings; the cards show New, Open, Save,
/// Save As, then Import, Export, Settings. Each page is a child touch panel of the panel.
/// </summary>
public static class SettingsScene
{
    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    public const string HintText = "Files & Settings";

    /// <summary>Tab index, card caption, page title and card picture, in tab order.</summary>
    static readonly (string caption, string title)[] s_tabs =
    {
        ("New", "New Scene"), ("Save", "Save"), ("Save As", "Save As"), ("Open", "Open Scene"),
        ("Import", "Import"), ("Export", "Export"), ("Settings", "Settings"),
    };

    static Texture2D TabIcon(int tab) => tab switch
    {
        0 => Icons.NewCard,
        1 => Icons.SaveCard,
        2 => Icons.SaveAsCard,
        3 => Icons.OpenCard,
        4 => Icons.ImportCard,
        5 => Icons.ExportCard,
        _ => Icons.Gear,
    };

    /// <summary>The tabs as the two rows of cards show them.</summary>
    static readonly int[] s_firstRow = { 0, 3, 1, 2 }, s_secondRow = { 4, 5, 6 };

    public static Settings Build(RectTransform layer)
    {
        RectTransform root = SceneUI.Fill("Settings", layer);
        Settings settings = root.gameObject.AddComponent<Settings>();
        settings.youtubeURL = DeploymentSettings.Get(DeploymentSettings.HelpUrl) ?? "";

        RectTransform hint = SceneUI.Box("Hint", root, new Vec2(0.70f, 0.905f), new Vec2(0.89f, 0.995f), Middle);
        RectTransform arrow = SceneUI.Box("Arrow", hint, new Vec2(0.72f, 0.1f), new Vec2(1f, 0.9f), Middle);
        arrow.gameObject.AddComponent<AspectFitter>().share = new Vec2(1f, 1f);
        settings.TutorialDirection = SceneUI.AddImage(arrow, Icons.HintArrow, Palette.Hint);
        settings.TutorialDirection.raycastTarget = false;
        // The caption hangs from the arrow's left edge, so that it goes with the arrow.
        RectTransform caption = SceneUI.Box("Text", arrow, Vec2.zero, new Vec2(0f, 1f), new Vec2(1f, 0.5f));
        caption.sizeDelta = new Vec2(400f, 0f);
        caption.anchoredPosition = new Vec2(-6f, 0f);
        Text hintText = SceneUI.AddLabel(caption, HintText, Palette.Hint, 0.36f, TextAnchor.MiddleRight);
        hintText.bold = true;

        RectTransform panel = SceneUI.Fill("Settings Panel", root);
        SceneUI.AddImage(panel, null, Palette.Backdrop);
        settings.SettingsPanel = panel.gameObject;

        settings.Ops1Container = SceneUI.Box("Ops 1", panel, new Vec2(0.01f, 0.8671429f), new Vec2(0.57f, 0.99f), TopLeft);
        settings.Ops2Container = SceneUI.Box("Ops 2", panel, new Vec2(0.58f, 0.8671429f), new Vec2(0.99f, 0.99f), TopLeft);
        settings.Ops = new OperationButton[s_tabs.Length];
        CardRow(settings, settings.Ops1Container, s_firstRow);
        CardRow(settings, settings.Ops2Container, s_secondRow);

        settings.Op = SceneUI.AddImage(SceneUI.Box("Op", panel, new Vec2(0.1f, 0.845f), new Vec2(0.88f, 0.855f), Middle), null, Palette.Accent);
        RectTransform area = SceneUI.Box("Pages", panel, new Vec2(0.1f, 0.05f), new Vec2(0.88f, 0.84f), Middle);
        SceneUI.AddImage(area, null, Palette.Panel);
        settings.OpsPanels = new SceneObject[s_tabs.Length];
        for (int tab = 0; tab < s_tabs.Length; tab++)
        {
            RectTransform page = SceneUI.Fill(s_tabs[tab].caption + " Page", area);
            SceneUI.AddLabel(SceneUI.Box("Title", page, new Vec2(0.03f, 0.88f), new Vec2(0.97f, 0.97f), Middle), s_tabs[tab].title, Palette.Text, 0.6f).bold = true;
            settings.OpsPanels[tab] = page.gameObject;
            InputHandler wrapper = page.gameObject.AddComponent<InputHandler>();
            wrapper.rect = page;
            settings.handlers.Add(wrapper);
        }
        SettingsPages.Build(settings);

        RectTransform help = SceneUI.Box("Help", panel, new Vec2(0.9f, 0.6428571f), new Vec2(0.99f, 0.7428571f), Middle);
        settings.HelpButton = IconButton(help, Icons.Help, Palette.Toolbar);
        InputHandler helpWrapper = help.gameObject.AddComponent<InputHandler>();
        helpWrapper.rect = help;
        helpWrapper.inputs.Add(settings.HelpButton);
        settings.handlers.Add(helpWrapper);
        // Without a link the help button would lead nowhere.
        help.gameObject.SetActive(App.IsWebAddress(settings.youtubeURL));

        // Last under the root, so that it lies over the open panel.
        settings.SettingsButtonRect = SceneUI.Box("Settings Button", root, Settings.ClosedMin, Settings.ClosedMax, Middle);
        settings.SettingsButton = IconButton(settings.SettingsButtonRect, Icons.Gear, Palette.Toolbar);
        settings.active = 0;
        return settings;
    }

    /// <summary>An image button on the rectangle, its picture a centred square as large as fits.</summary>
    static ImageButton IconButton(RectTransform rt, Texture2D texture, ColorF color)
    {
        RectTransform icon = SceneUI.Box("Icon", rt, Middle, Middle, Middle);
        icon.gameObject.AddComponent<AspectFitter>().share = new Vec2(0.84f, 0.84f);
        ImageButton button = rt.gameObject.AddComponent<ImageButton>();
        button.rect = rt;
        button.image = SceneUI.AddImage(icon, texture, color);
        button.Color = color;
        return button;
    }

    /// <summary>A row of tab cards filling the container side by side.</summary>
    static void CardRow(Settings settings, RectTransform container, int[] tabs)
    {
        var rects = new List<RectTransform>();
        foreach (int tab in tabs)
        {
            OperationButton card = TabCard(container, tab);
            settings.Ops[tab] = card;
            rects.Add(card.rect!);
        }
        BoundedListSpacingHorizontal row = container.gameObject.AddComponent<BoundedListSpacingHorizontal>();
        row.Container = container;
        row.Objects = rects.ToArray();
    }

    /// <summary>A tab card: its picture above its caption. The chosen card shows the accent, the others the card colour.</summary>
    static OperationButton TabCard(RectTransform container, int tab)
    {
        RectTransform rect = RectTransform.Create(s_tabs[tab].caption + " Card", container, TopLeft, TopLeft, TopLeft);
        Card card = rect.gameObject.AddComponent<Card>();
        card.background = SceneUI.AddImage(rect, null, Palette.Accent);
        card.NormalColor = Palette.Accent;
        card.SelectedColor = Palette.CardNormal;
        RectTransform iconBox = SceneUI.Box("Icon Box", rect, new Vec2(0f, 0.38f), new Vec2(1f, 0.95f), Middle);
        RectTransform icon = SceneUI.Box("Icon", iconBox, Middle, Middle, Middle);
        icon.gameObject.AddComponent<AspectFitter>().share = new Vec2(0.9f, 0.9f);
        card.icon = SceneUI.AddImage(icon, TabIcon(tab), Palette.Text);
        card.title = SceneUI.AddLabel(SceneUI.Box("Title", rect, new Vec2(0.03f, 0.03f), new Vec2(0.97f, 0.36f), Middle),
            s_tabs[tab].caption, Palette.Text, 0.8f, TextAnchor.MiddleCenter);
        OperationButton button = rect.gameObject.AddComponent<OperationButton>();
        button.rect = rect;
        button.card = card;
        return button;
    }

    /// <summary>
    /// A file field as a list row (pivot at its top-left corner): the caption at the left, the
    /// box that shows the choice, and the browse button at the right end.
    /// </summary>
    public static FileInput FileField(string name, RectTransform parent, string caption, bool folder)
    {
        RectTransform row = RectTransform.Create(name, parent, TopLeft, TopLeft, TopLeft);
        FileInput field = row.gameObject.AddComponent<FileInput>();
        field.rect = row;
        field.isFolder = folder;
        field.title = SceneUI.AddLabel(SceneUI.Box("Title", row, Vec2.zero, new Vec2(0.2f, 1f), Middle), caption, Palette.Text, 0.45f);

        RectTransform box = SceneUI.Box("Box", row, new Vec2(0.22f, 0.1f), new Vec2(0.86f, 0.9f), Middle);
        field.background = SceneUI.AddImage(box, null, Palette.FieldNormal);
        Text shown = SceneUI.AddLabel(SceneUI.Box("Text", box, new Vec2(0.03f, 0f), new Vec2(0.97f, 1f), Middle), "", Palette.Text, 0.5f);
        field.input = box.gameObject.AddComponent<InputField>();
        field.input.textComponent = shown;
        field.input.showEndWhenLong = true;

        RectTransform browse = SceneUI.Box("Browse", row, new Vec2(0.88f, 0f), Vec2.one, Middle);
        RectTransform icon = SceneUI.Box("Icon", browse, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Middle);
        icon.gameObject.AddComponent<AspectFitter>().share = new Vec2(1f, 0.84f);
        ImageButton apply = browse.gameObject.AddComponent<ImageButton>();
        apply.rect = browse;
        apply.image = SceneUI.AddImage(icon, Icons.Browse, Palette.Text);
        apply.Color = Palette.Text;
        field.apply = apply;
        return field;
    }
}
