/// <summary>
/// The editor's 2D interface as the scene holds it: one canvas over the 3D view whose children are
/// the layers of the draw order, back to front (the panels, the open chooser arc, the Settings
/// panel, the file chooser, the pop-up lists' "ListContainer", the message box, the error box,
/// the toasts), and the panels built so far in the panel layer: the bottom-left toolbar strip
/// with the cursor toolbar, and the jog dial at the bottom centre. The top-level panels are
/// listed in <see cref="UISystem.inputs"/> in the order that decides ties: the modal boxes, the
/// file chooser, the Settings panel and the property sheet first, then the tab panel, the mode
/// and tool choosers, the dial, and the toolbars' wrappers last.
/// </summary>
public static class InterfaceScene
{
    /// <summary>The layers under the canvas, back to front; "ListContainer" is the name the pop-up lists look for.</summary>
    public const string PanelsLayer = "Panels", ChooserLayer = "Open Chooser", SettingsLayer = "Settings", FileViewerLayer = "File Viewer",
        ListContainer = "ListContainer", MessageBoxLayer = "Message Box", ErrorBoxLayer = "Error Box", ToastLayer = "Toasts";
    static readonly string[] s_layers = { PanelsLayer, ChooserLayer, SettingsLayer, FileViewerLayer, ListContainer, MessageBoxLayer, ErrorBoxLayer, ToastLayer };

    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);

    /// <summary>Builds the canvas and the panels; the panels given (built elsewhere) take their places in the routing order.</summary>
    public static Canvas Build(UISystem ui, OperationSettings sheet, MultiPanel tabs)
    {
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        RectTransform root = canvas.rectTransform;
        foreach (string layer in s_layers) SceneUI.Fill(layer, root);
        RectTransform panels = Layer(canvas, PanelsLayer);

        Knob knob = BuildDial(panels);
        InputHandler cursorBar = BuildStrip(panels);

        ui.inputs.Add(sheet);
        ui.inputs.Add(tabs);
        ui.inputs.Add(knob);
        ui.inputs.Add(cursorBar);
        return canvas;
    }

    /// <summary>The layer object of the given name under the canvas.</summary>
    public static RectTransform Layer(Canvas canvas, string name) =>
        canvas.transform.Find(name)!.gameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// The bottom-left strip: the selection toolbar's rectangle and the cursor toolbar, in the
    /// "Object mode, 3D cursor shown" arrangement the editor starts in.
    /// </summary>
    static InputHandler BuildStrip(RectTransform panels)
    {
        RectTransform strip = SceneUI.Box("Toolbar Strip", panels, new Vec2(0.005f, 0.01f), new Vec2(0.405f, 0.11f), Vec2.zero);
        RectTransform select = SceneUI.Box("Selection Toolbar", strip, Vec2.zero, new Vec2(0.5f, 1f), Vec2.zero);
        select.gameObject.AddComponent<SelectionOps>();

        RectTransform bar = SceneUI.Box("Cursor Toolbar", strip, new Vec2(0.5f, 0f), Vec2.one, Vec2.zero);
        SceneUI.AddImage(bar, null, Palette.Panel);
        SceneUI.Columns(bar);
        var (controlHolder, controlIcon) = SceneUI.Column("Cursor Placement", bar, Icons.Cursor, Palette.Toggle);
        var (snapHolder, snapIcon) = SceneUI.Column("Vertex Snap", bar, Icons.Snap, Palette.Toggle);
        ToggleButton control = Toggle(controlHolder, controlIcon);
        ToggleButton snap = Toggle(snapHolder, snapIcon);

        CursorSnap cursorSnap = bar.gameObject.AddComponent<CursorSnap>();
        cursorSnap.CursorControl = control;
        cursorSnap.Snap = snap;
        cursorSnap.CursorControlHolder = controlHolder.gameObject;
        cursorSnap.SnapHolder = snapHolder.gameObject;
        cursorSnap.select = select;

        InputHandler wrapper = bar.gameObject.AddComponent<InputHandler>();
        wrapper.rect = bar;
        wrapper.inputs.Add(control);
        wrapper.inputs.Add(snap);
        return wrapper;
    }

    static ToggleButton Toggle(RectTransform holder, Image icon)
    {
        ToggleButton toggle = holder.gameObject.AddComponent<ToggleButton>();
        toggle.rect = holder;
        toggle.image = icon;
        toggle.Color = Palette.Toggle;
        return toggle;
    }

    /// <summary>The jog dial at the bottom centre, 0.24 of the shorter side across, hidden until a number field is bound.</summary>
    static Knob BuildDial(RectTransform panels)
    {
        RectTransform dialRoot = RectTransform.Create("Knob Root", panels);
        ShortSideRect.Place(dialRoot, new Vec2(0.5f, 0f), new Vec2(0f, 0.5f), new Vec2(-0.12f, 0.15f), new Vec2(0.24f, 0.24f));

        Knob knob = new SceneObject("Jog Dial").AddComponent<Knob>();
        knob.knobRoot = dialRoot;
        knob.rect = dialRoot;
        knob.background = SceneUI.AddImage(SceneUI.Fill("Background", dialRoot), Icons.DialDisc, Palette.DialBackground);
        knob.opacity = SceneUI.AddImage(SceneUI.Fill("Ring", dialRoot), Icons.DialRing, Palette.DialBackground);
        knob.opacity.radial = true;
        knob.opacity.fillAmount = 0f;
        knob.knobSpikes = SceneUI.AddImage(SceneUI.Fill("Spikes", dialRoot), Icons.DialSpikes, Palette.DialKnob);
        knob.knobImage = SceneUI.AddImage(SceneUI.Fill("Knob", dialRoot), Icons.DialKnob, Palette.DialKnob);
        RectTransform label = SceneUI.Box("Change", dialRoot, new Vec2(0.2f, 0.38f), new Vec2(0.8f, 0.62f), Middle);
        knob.changeText = SceneUI.AddLabel(label, "0.00", ColorF.black, 0.55f, TextAnchor.MiddleCenter);
        knob.changeText.bold = true;
        knob.posChange = Palette.DialIncrease;
        knob.negChange = Palette.DialDecrease;
        return knob;
    }
}
