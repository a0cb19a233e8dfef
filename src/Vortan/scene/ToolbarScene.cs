using System.Collections.Generic;

/// <summary>
/// The edit toolbars as the scene holds them. The top bar's three, left to right: undo/redo,
/// duplicate/delete, focus/select all/deselect all, as white icon buttons. The strip's selection
/// toolbar (multi-select, edge loop, face loop) and cut/draw toolbar (draw, loop cut, extrude), as
/// blue toggles. Each is a panel-coloured bar whose visible holders share it in equal columns, with
/// a plain wrapper panel that lists its buttons for the routing, and each button has its name as
/// a hover tip.
/// </summary>
public static class ToolbarScene
{
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    /// <summary>The top bar's toolbars; their wrappers in left-to-right order.</summary>
    public static List<InputHandler> BuildTopBar(RectTransform panels, HoverTip tips)
    {
        RectTransform undoBar = Bar("Undo Redo", panels, new Vec2(0.005f, 0.9f), new Vec2(0.105f, 1f), TopLeft);
        UndoRedo undoRedo = undoBar.gameObject.AddComponent<UndoRedo>();
        undoRedo.Color = Palette.Toolbar;
        undoRedo.Undo = Button(undoBar, "Undo", Icons.Undo, tips);
        undoRedo.Redo = Button(undoBar, "Redo", Icons.Redo, tips);

        RectTransform duplicateBar = Bar("Duplicate Delete", panels, new Vec2(0.11f, 0.9f), new Vec2(0.21f, 1f), TopLeft);
        DuplicateDelete duplicateDelete = duplicateBar.gameObject.AddComponent<DuplicateDelete>();
        duplicateDelete.Color = Palette.Toolbar;
        duplicateDelete.Duplicate = Button(duplicateBar, "Duplicate", Icons.Duplicate, tips);
        duplicateDelete.Delete = Button(duplicateBar, "Delete", Icons.Delete, tips);

        RectTransform focusBar = Bar("Focus Select", panels, new Vec2(0.215f, 0.9f), new Vec2(0.365f, 1f), TopLeft);
        FocusSelect focusSelect = focusBar.gameObject.AddComponent<FocusSelect>();
        focusSelect.Color = Palette.Toolbar;
        focusSelect.Focus = Button(focusBar, "Focus", Icons.Focus, tips);
        focusSelect.SelectAll = Button(focusBar, "Select All", Icons.SelectAll, tips);
        focusSelect.DeselectAll = Button(focusBar, "Deselect All", Icons.DeselectAll, tips);

        return new List<InputHandler>
        {
            Wrapper(undoBar, undoRedo.Undo, undoRedo.Redo),
            Wrapper(duplicateBar, duplicateDelete.Duplicate, duplicateDelete.Delete),
            Wrapper(focusBar, focusSelect.Focus, focusSelect.SelectAll, focusSelect.DeselectAll),
        };
    }

    /// <summary>The selection toolbar at the strip's left, in the Object-mode half it starts in.</summary>
    public static InputHandler BuildSelection(RectTransform strip, HoverTip tips)
    {
        RectTransform bar = Bar("Selection Toolbar", strip, Vec2.zero, new Vec2(0.5f, 1f), Vec2.zero);
        SelectionOps ops = bar.gameObject.AddComponent<SelectionOps>();
        (ops.MultiSelect, ops.MultiHolder) = Toggle(bar, "Multi-Select", Icons.MultiSelect, tips);
        (ops.EdgeSelect, ops.EdgeHolder) = Toggle(bar, "Edge Loop", Icons.EdgeLoop, tips);
        (ops.FaceSelect, ops.FaceHolder) = Toggle(bar, "Face Loop", Icons.FaceLoop, tips);
        return Wrapper(bar, ops.MultiSelect, ops.EdgeSelect, ops.FaceSelect);
    }

    /// <summary>
    /// The cut/draw toolbar at the strip's right third; it hides itself in Object mode. It must be
    /// built before the cursor toolbar, so that its mode handler runs first: the cursor toolbar
    /// then has the last word on the selection toolbar's width when the 3D cursor is hidden.
    /// </summary>
    public static (CutDraw bar, InputHandler wrapper) BuildCutDraw(RectTransform strip, RectTransform select, HoverTip tips)
    {
        RectTransform bar = Bar("Cut Draw Toolbar", strip, new Vec2(0.6666667f, 0f), Vec2.one, Vec2.zero);
        CutDraw cut = bar.gameObject.AddComponent<CutDraw>();
        cut.select = select;
        (cut.Draw, cut.DrawHolder) = Toggle(bar, "Draw", Icons.Draw, tips);
        (cut.Loop, cut.LoopHolder) = Toggle(bar, "Loop Cut", Icons.LoopCut, tips);
        (cut.Extrude, cut.ExtrudeHolder) = Toggle(bar, "Extrude", Icons.Extrude, tips);
        return (cut, Wrapper(bar, cut.Draw, cut.Loop, cut.Extrude));
    }

    static RectTransform Bar(string name, RectTransform parent, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot)
    {
        RectTransform bar = SceneUI.Box(name, parent, anchorMin, anchorMax, pivot);
        SceneUI.AddImage(bar, null, Palette.Panel);
        SceneUI.Columns(bar);
        return bar;
    }

    static ImageButton Button(RectTransform bar, string name, Texture2D icon, HoverTip tips)
    {
        var (holder, image) = SceneUI.Column(name, bar, icon, Palette.Toolbar);
        ImageButton button = SceneUI.Button(holder, image);
        tips.Add(button, name);
        return button;
    }

    static (ToggleButton toggle, SceneObject holder) Toggle(RectTransform bar, string name, Texture2D icon, HoverTip tips)
    {
        var (holder, image) = SceneUI.Column(name, bar, icon, Palette.Toggle);
        ToggleButton toggle = SceneUI.Toggle(holder, image);
        tips.Add(toggle, name);
        return (toggle, holder.gameObject);
    }

    /// <summary>The plain panel the routing sees for a toolbar: its rectangle and its buttons.</summary>
    static InputHandler Wrapper(RectTransform bar, params InputComponent?[] buttons)
    {
        InputHandler wrapper = bar.gameObject.AddComponent<InputHandler>();
        wrapper.rect = bar;
        foreach (InputComponent? button in buttons)
            if (button != null) wrapper.inputs.Add(button);
        return wrapper;
    }

    /// <summary>The tip label in the topmost layer, hidden until the pointer rests on a button.</summary>
    public static HoverTip BuildTips(RectTransform layer)
    {
        // The tips' component stays active while its label comes and goes.
        RectTransform holder = SceneUI.Fill("Tips", layer);
        RectTransform tip = RectTransform.Create("Tip", holder, Vec2.zero, Vec2.zero, Vec2.zero);
        SceneUI.AddImage(tip, null, Palette.Toast);
        Text label = SceneUI.AddLabel(SceneUI.Fill("Text", tip), "", Palette.ToastText, 0f, TextAnchor.MiddleCenter);
        label.sizeOfHeight = 0f;
        label.fontSize = 14;
        label.richText = false;
        HoverTip tips = holder.gameObject.AddComponent<HoverTip>();
        tips.tip = tip;
        tips.label = label;
        return tips;
    }
}
