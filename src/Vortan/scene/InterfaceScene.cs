using System.Collections.Generic;

/// <summary>
/// The editor's 2D interface as the scene holds it: one canvas over the 3D view whose children are
/// the layers of the draw order, back to front (the panels, the open chooser arc, the Settings
/// panel, the file chooser, the pop-up lists' "ListContainer", the message box, the error box,
/// the toasts), and the panels built so far in the panel layer, back to front: the geometry bar,
/// the edit toolbars of the top bar, the bottom-left toolbar strip (selection, cut/draw and cursor
/// toolbars), the operation cards in the right-hand column (<see cref="OperationsScene"/>), the
/// tab panel with its Transform and Tools tabs, the property sheet over the strip
/// (<see cref="PropertySheetScene"/>), the mode and tool choosers (their arcs in the open-chooser
/// layer) and the jog dial; the boxes on their layers, and the toasts and the buttons' hover tips
/// in the topmost layer. The top-level panels are
/// listed in <see cref="UISystem.inputs"/> in the order that decides ties: the modal boxes, the
/// file chooser, the Settings panel and the property sheet first, then the tab panel, the mode
/// and tool choosers, the dial, the operation cards, and the toolbars' wrappers last.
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
        Canvas canvas = BuildCanvas();
        RectTransform panels = Layer(canvas, PanelsLayer);

        DialogScene.BuildToasts(Layer(canvas, ToastLayer));
        HoverTip tips = ToolbarScene.BuildTips(Layer(canvas, ToastLayer));
        InputHandler geometryBar = GeometryBarScene.Build(panels);
        // Each geometry button's holder is named after its mode.
        foreach (InputComponent button in geometryBar.inputs) tips.Add(button, button.name);
        List<InputHandler> bars = ToolbarScene.BuildTopBar(panels, tips);
        List<InputHandler> strip = BuildStrip(panels, tips);
        InputHandler operations = OperationsScene.Build(panels);
        BuildTabs(tabs, panels);
        PropertySheetScene.Build(panels, sheet);
        var (modeChooser, toolChooser) = ChooserScene.Build(panels, Layer(canvas, ChooserLayer));
        Knob knob = BuildDial(panels);
        FileViewer chooser = FileViewerScene.Build(Layer(canvas, FileViewerLayer));
        Settings settings = SettingsScene.Build(Layer(canvas, SettingsLayer));
        bars.Add(geometryBar);
        bars.AddRange(strip);

        ui.inputs.Add(DialogScene.BuildErrorBox(Layer(canvas, ErrorBoxLayer)));
        ui.inputs.Add(DialogScene.BuildMessageBox(Layer(canvas, MessageBoxLayer)));
        ui.inputs.Add(chooser);
        ui.inputs.Add(settings);
        ui.inputs.Add(sheet);
        ui.inputs.Add(tabs);
        ui.inputs.Add(modeChooser);
        ui.inputs.Add(toolChooser);
        ui.inputs.Add(knob);
        ui.inputs.Add(operations);
        ui.inputs.AddRange(bars);
        return canvas;
    }

    /// <summary>The canvas over the 3D view with its layers, back to front, and nothing on them yet.</summary>
    public static Canvas BuildCanvas()
    {
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        foreach (string layer in s_layers) SceneUI.Fill(layer, canvas.rectTransform);
        return canvas;
    }

    /// <summary>The tab panel with its three tabs filled: the hierarchy, the Transform tab and the Tools tab.</summary>
    public static void BuildTabs(MultiPanel tabs, RectTransform panels)
    {
        TabScene.Build(tabs, panels);
        tabs.handlers.Add(TransformScene.Build(tabs.Panels[1].GetComponent<RectTransform>()!));
    }

    /// <summary>The layer object of the given name under the canvas.</summary>
    public static RectTransform Layer(Canvas canvas, string name) =>
        canvas.transform.Find(name)!.gameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// The bottom-left strip: the selection toolbar, the cut/draw toolbar and the cursor toolbar,
    /// in the "Object mode, 3D cursor shown" arrangement the editor starts in; their wrappers in
    /// that order (the cut/draw one last).
    /// </summary>
    static List<InputHandler> BuildStrip(RectTransform panels, HoverTip tips)
    {
        RectTransform strip = SceneUI.Box("Toolbar Strip", panels, new Vec2(0.005f, 0.01f), new Vec2(0.405f, 0.11f), Vec2.zero);
        InputHandler selection = ToolbarScene.BuildSelection(strip, tips);
        RectTransform select = selection.rect!;
        var (cutDraw, cut) = ToolbarScene.BuildCutDraw(strip, select, tips);

        RectTransform bar = SceneUI.Box("Cursor Toolbar", strip, new Vec2(0.5f, 0f), Vec2.one, Vec2.zero);
        SceneUI.AddImage(bar, null, Palette.Panel);
        SceneUI.Columns(bar);
        var (controlHolder, controlIcon) = SceneUI.Column("Cursor Placement", bar, Icons.Cursor, Palette.Toggle);
        var (snapHolder, snapIcon) = SceneUI.Column("Vertex Snap", bar, Icons.Snap, Palette.Toggle);
        ToggleButton control = SceneUI.Toggle(controlHolder, controlIcon);
        ToggleButton snap = SceneUI.Toggle(snapHolder, snapIcon);

        CursorSnap cursorSnap = bar.gameObject.AddComponent<CursorSnap>();
        cursorSnap.CursorControl = control;
        cursorSnap.Snap = snap;
        cursorSnap.CursorControlHolder = controlHolder.gameObject;
        cursorSnap.SnapHolder = snapHolder.gameObject;
        cursorSnap.select = select;
        cursorSnap.cut = cutDraw.GetComponent<RectTransform>();
        cutDraw.cursor = bar;
        tips.Add(control, "Cursor Placement");
        tips.Add(snap, "Vertex Snap");

        InputHandler wrapper = bar.gameObject.AddComponent<InputHandler>();
        wrapper.rect = bar;
        wrapper.inputs.Add(control);
        wrapper.inputs.Add(snap);
        return new List<InputHandler> { selection, wrapper, cut };
    }

    /// <summary>The jog dial at the bottom centre, 0.24 of the shorter side across, hidden until a number field is bound.</summary>
    public static Knob BuildDial(RectTransform panels)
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
