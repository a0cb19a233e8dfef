using System;

/// <summary>
/// The toolbar of the editing tap tools: Draw (index 0, a tap adds a point), Loop (1, a tap cuts
/// an edge loop) and Extrude (2, a handle drag extrudes first), each writing its flag of
/// <see cref="SelectionSettings"/>; at most one of the three is on. It shows only in Edit and
/// Texture mode, where it takes the strip's right third and moves its two neighbours,
/// <see cref="select"/> and <see cref="cursor"/>, into the other two; Draw only in Vertex mode.
/// Leaving those modes switches all three off, and the layout is rebuilt at once after each change.
/// </summary>
public class CutDraw : Component
{
    public static CutDraw? cutDraw;

    public ToggleButton? Draw;
    public ToggleButton? Loop;
    public ToggleButton? Extrude;
    public SceneObject? DrawHolder;
    public SceneObject? LoopHolder;
    public SceneObject? ExtrudeHolder;
    /// <summary>This toolbar's rectangle.</summary>
    public RectTransform? rect;
    /// <summary>The selection toolbar's and the cursor toolbar's rectangles beside it in the strip.</summary>
    public RectTransform? select;
    public RectTransform? cursor;

    /// <summary>Called with the new value after each toggle's change; nothing sets them.</summary>
    public Action<bool>? DrawChanged;
    public Action<bool>? LoopChanged;
    public Action<bool>? KnifeChanged;

    const float Third = 0.33333334f, TwoThirds = 0.6666667f;

    protected internal override void OnFirstFrame()
    {
        cutDraw = this;
        rect = GetComponent<RectTransform>();
        ModeKnob.ModeChanged += ModeChanged;
        GeometryPanel.GeometryModeChanged += GeometryModeChanged;
        Draw?.SetInputCallback(ToggleChanged, 0);
        Loop?.SetInputCallback(ToggleChanged, 1);
        Extrude?.SetInputCallback(ToggleChanged, 2);
        ModeChanged(Mode.Object, Mode.Object);
    }

    protected internal override void OnDestroyed()
    {
        ModeKnob.ModeChanged -= ModeChanged;
        GeometryPanel.GeometryModeChanged -= GeometryModeChanged;
        if (cutDraw == this) cutDraw = null;
    }

    public void ToggleChanged(InputComponent input)
    {
        bool value = input is ToggleButton toggle && toggle.Value;
        switch (input.index)
        {
            case 0:
                if (value) SwitchOff(SelectionSettings.loopMode ? Loop : SelectionSettings.extrudeMode ? Extrude : null);
                SelectionSettings.drawMode = value;
                DrawChanged?.Invoke(value);
                break;
            case 1:
                if (value) SwitchOff(SelectionSettings.drawMode ? Draw : SelectionSettings.extrudeMode ? Extrude : null);
                SelectionSettings.loopMode = value;
                LoopChanged?.Invoke(value);
                break;
            case 2:
                if (value) SwitchOff(SelectionSettings.loopMode ? Loop : SelectionSettings.drawMode ? Draw : null);
                SelectionSettings.extrudeMode = value;
                KnifeChanged?.Invoke(value);
                break;
        }
    }

    /// <summary>Off with its change fired, so its own flag and callback go first.</summary>
    static void SwitchOff(ToggleButton? toggle) => toggle?.SetValue(false, true);

    public void ModeChanged(Mode mode, Mode oldMode)
    {
        if (mode == Mode.Object)
        {
            SwitchOff(Draw);
            SwitchOff(Loop);
            SwitchOff(Extrude);
            gameObject.SetActive(false);
            SetNeighbours(0.5f, 0.5f, 1f);
            Rebuild();
            return;
        }
        gameObject.SetActive(true);
        SetNeighbours(Third, Third, TwoThirds);
        GeometryModeChanged(GeometryPanel.GeometryMode, GeometryPanel.GeometryMode);
    }

    /// <summary>Draw is offered in Vertex mode only. Only outside Object mode, where the toolbar is hidden anyway.</summary>
    public void GeometryModeChanged(GeometryMode geometryMode, GeometryMode oldGeometryMode)
    {
        if (ModeKnob.Mode == Mode.Object) return;
        if (geometryMode == GeometryMode.Vertex) DrawHolder?.SetActive(true);
        else
        {
            SwitchOff(Draw);
            DrawHolder?.SetActive(false);
        }
        Rebuild();
    }

    void SetNeighbours(float selectRight, float cursorLeft, float cursorRight)
    {
        if (select != null) select.anchorMax = new Vec2(selectRight, select.anchorMax.y);
        if (cursor == null) return;
        cursor.anchorMin = new Vec2(cursorLeft, cursor.anchorMin.y);
        cursor.anchorMax = new Vec2(cursorRight, cursor.anchorMax.y);
    }

    /// <summary>The whole strip: the neighbours moved with this toolbar.</summary>
    void Rebuild()
    {
        RectTransform? strip = rect?.parentRect ?? rect;
        if (strip != null) Canvas.ForceLayout(strip);
    }

    public static void SetDraw(bool draw) => cutDraw?.Draw?.SetValue(draw, true);

    public static void SetLoop(bool loop) => cutDraw?.Loop?.SetValue(loop, true);

    public static void SetExtrude(bool extrude) => cutDraw?.Extrude?.SetValue(extrude, true);

    public static void ResetStatics() => cutDraw = null;
}
