/// <summary>
/// The dialogs' scene objects on their layers: the message box and the error box, each a
/// backdrop over the whole window with a light box on it (their captions and layout as the
/// design has them), hidden until asked; and the notice box of the toasts, hidden until a notice
/// comes.
/// </summary>
public static class DialogScene
{
    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);

    /// <summary>The question box in its layer, centred over 0.4 × 0.3 of the window.</summary>
    public static MessageBox BuildMessageBox(RectTransform layer)
    {
        MessageBox box = Modal<MessageBox>("Message Box", layer, new Vec2(0.3f, 0.35f), new Vec2(0.7f, 0.65f));
        box.title = TitleLine(box.rect!, new Vec2(0.04f, 0.4f), new Vec2(0.96f, 0.94f));
        box.yes = Button("Yes", box, new Vec2(0.04f, 0.08f), new Vec2(0.48f, 0.34f));
        box.no = Button("No", box, new Vec2(0.52f, 0.08f), new Vec2(0.96f, 0.34f));
        return box;
    }

    /// <summary>The error box in its layer, centred over 0.6 × 0.7 of the window, with its note field.</summary>
    public static ErrorBox BuildErrorBox(RectTransform layer)
    {
        ErrorBox box = Modal<ErrorBox>("Error Box", layer, new Vec2(0.2f, 0.15f), new Vec2(0.8f, 0.85f));
        box.title = TitleLine(box.rect!, new Vec2(0.03f, 0.72f), new Vec2(0.97f, 0.96f));
        box.message = NoteField(box.rect!, new Vec2(0.03f, 0.25f), new Vec2(0.97f, 0.68f));
        box.report = Button("Send Report", box, new Vec2(0.03f, 0.05f), new Vec2(0.485f, 0.2f));
        box.ignore = Button("Quit", box, new Vec2(0.515f, 0.05f), new Vec2(0.97f, 0.2f));
        return box;
    }

    /// <summary>
    /// A darkened layer over everything, carrying the box's component, with the light box on it:
    /// the box's rectangle is the panel's area.
    /// </summary>
    static T Modal<T>(string name, RectTransform layer, Vec2 min, Vec2 max) where T : InputHandler, new()
    {
        RectTransform backdrop = SceneUI.Fill(name, layer);
        SceneUI.AddImage(backdrop, null, Palette.Backdrop);
        RectTransform inner = SceneUI.Box("Box", backdrop, min, max, Middle);
        SceneUI.AddImage(inner, null, Palette.Box);
        T box = backdrop.gameObject.AddComponent<T>();
        box.rect = inner;
        return box;
    }

    /// <summary>A plain title line: a wrapping caption, with no background of its own.</summary>
    static TitleInput TitleLine(RectTransform box, Vec2 min, Vec2 max)
    {
        RectTransform rt = SceneUI.Box("Title", box, min, max, Middle);
        TitleInput line = rt.gameObject.AddComponent<TitleInput>();
        line.rect = rt;
        line.title = SceneUI.AddLabel(rt, "", Palette.BoxText, 0.2f, TextAnchor.MiddleCenter);
        line.title.wrap = true;
        line.title.minSize = 14;
        line.title.maxSize = 24;
        return line;
    }

    /// <summary>The note field: a dark text field that takes the focus when pressed.</summary>
    static InputField NoteField(RectTransform box, Vec2 min, Vec2 max)
    {
        RectTransform area = SceneUI.Box("Note", box, min, max, Middle);
        SceneUI.AddImage(area, null, Palette.FieldNormal);
        RectTransform textArea = SceneUI.Box("Text", area, new Vec2(0.02f, 0.7f), new Vec2(0.98f, 0.95f), Middle);
        InputField field = area.gameObject.AddComponent<InputField>();
        field.textComponent = SceneUI.AddLabel(textArea, "", Palette.Text, 0.7f);
        field.placeholder = SceneUI.AddLabel(SceneUI.Box("Placeholder", area, new Vec2(0.02f, 0.7f), new Vec2(0.98f, 0.95f), Middle),
            "Add a note (optional)", Palette.SecondaryText, 0.7f);
        field.activateOnPress = true;
        return field;
    }

    /// <summary>A captioned button of the box: an accent face with a white caption.</summary>
    static LineButton Button(string caption, InputHandler box, Vec2 min, Vec2 max)
    {
        LineButton button = SceneUI.AddLineButton(SceneUI.Box(caption, box.rect!, min, max, Middle), caption);
        box.inputs.Add(button);
        return button;
    }

    /// <summary>The toasts' box at the bottom middle of the window, in the topmost layer.</summary>
    public static ToastOverlay BuildToasts(RectTransform layer)
    {
        // The overlay's component stays active while its box comes and goes.
        RectTransform holder = SceneUI.Fill("Toast", layer);
        RectTransform box = RectTransform.Create("Toast Box", holder);
        Image background = SceneUI.AddImage(box, null, Palette.Toast);
        background.raycastTarget = false;
        Text label = SceneUI.AddLabel(SceneUI.Fill("Text", box), "", Palette.ToastText, 0f, TextAnchor.MiddleCenter);
        label.richText = false;
        ToastOverlay overlay = holder.gameObject.AddComponent<ToastOverlay>();
        overlay.box = box;
        overlay.background = background;
        overlay.label = label;
        return overlay;
    }
}
