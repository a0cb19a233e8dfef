using System;

/// <summary>
/// The toolbar of the tap-selection toggles: MultiSelect (index 0), EdgeSelect (1, edge loops) and
/// FaceSelect (2, face loops), each writing its flag of <see cref="SelectionSettings"/>. At most one
/// of the two loop toggles is on: turning one on switches the other off first. Object mode offers
/// multi-select only, Vertex mode adds edge loops, Edge mode both loops, Face mode face loops; a
/// hidden toggle is switched off, and the bar's layout is rebuilt at once so it frees its column.
/// </summary>
public class SelectionOps : Component
{
    public static SelectionOps? selectionOps;

    public ToggleButton? MultiSelect;
    public ToggleButton? EdgeSelect;
    public ToggleButton? FaceSelect;
    public SceneObject? MultiHolder;
    public SceneObject? EdgeHolder;
    public SceneObject? FaceHolder;
    /// <summary>This toolbar's rectangle.</summary>
    public RectTransform? rect;

    /// <summary>Called with the new value after each toggle's change; nothing sets them.</summary>
    public Action<bool>? MultiSelectChanged;
    public Action<bool>? EdgeSelectChanged;
    public Action<bool>? FaceSelectChanged;

    protected internal override void OnFirstFrame()
    {
        selectionOps = this;
        rect = GetComponent<RectTransform>();
        ModeKnob.ModeChanged += ModeChanged;
        GeometryPanel.GeometryModeChanged += GeometryModeChanged;
        MultiSelect?.SetInputCallback(ToggleChanged, 0);
        EdgeSelect?.SetInputCallback(ToggleChanged, 1);
        FaceSelect?.SetInputCallback(ToggleChanged, 2);
        ModeChanged(Mode.Object, Mode.Object);
    }

    protected internal override void OnDestroyed()
    {
        ModeKnob.ModeChanged -= ModeChanged;
        GeometryPanel.GeometryModeChanged -= GeometryModeChanged;
        if (selectionOps == this) selectionOps = null;
    }

    public void ToggleChanged(InputComponent input)
    {
        bool value = input is ToggleButton toggle && toggle.Value;
        switch (input.index)
        {
            case 0:
                SelectionSettings.multiSelect = value;
                MultiSelectChanged?.Invoke(value);
                break;
            case 1:
                if (value && SelectionSettings.faceLoopSelect) FaceSelect?.SetValue(false, true);
                SelectionSettings.edgeLoopSelect = value;
                EdgeSelectChanged?.Invoke(value);
                break;
            case 2:
                if (value && SelectionSettings.edgeLoopSelect) EdgeSelect?.SetValue(false, true);
                SelectionSettings.faceLoopSelect = value;
                FaceSelectChanged?.Invoke(value);
                break;
        }
    }

    public void ModeChanged(Mode mode, Mode oldMode)
    {
        if (mode != Mode.Object)
        {
            GeometryModeChanged(GeometryPanel.GeometryMode, GeometryPanel.GeometryMode);
            return;
        }
        EdgeSelect?.SetValue(false, true);
        EdgeHolder?.SetActive(false);
        FaceSelect?.SetValue(false, true);
        FaceHolder?.SetActive(false);
        Rebuild();
    }

    /// <summary>
    /// Shows the loop toggles that the geometry mode offers. Only outside Object mode: a scene
    /// reset announces Vertex mode while in Object mode, where no loop toggle may show.
    /// </summary>
    public void GeometryModeChanged(GeometryMode geometryMode, GeometryMode oldGeometryMode)
    {
        if (ModeKnob.Mode == Mode.Object) return;
        switch (geometryMode)
        {
            case GeometryMode.Face:
                EdgeSelect?.SetValue(false, true);
                EdgeHolder?.SetActive(false);
                FaceHolder?.SetActive(true);
                break;
            case GeometryMode.Edge:
                EdgeHolder?.SetActive(true);
                FaceHolder?.SetActive(true);
                break;
            default:
                FaceSelect?.SetValue(false, true);
                EdgeHolder?.SetActive(true);
                FaceHolder?.SetActive(false);
                break;
        }
        Rebuild();
    }

    void Rebuild()
    {
        if (rect != null) Canvas.ForceLayout(rect);
    }

    /// <summary>Sets the multi-select toggle, firing its change; the flag follows even without the toolbar.</summary>
    public static void SetMultiSelect(bool multiSelect)
    {
        selectionOps?.MultiSelect?.SetValue(multiSelect, true);
        SelectionSettings.multiSelect = multiSelect;
    }

    public static void SetEdgeSelect(bool edgeSelect) => selectionOps?.EdgeSelect?.SetValue(edgeSelect, true);

    public static void SetFaceSelect(bool faceSelect) => selectionOps?.FaceSelect?.SetValue(faceSelect, true);

    public static void ResetStatics() => selectionOps = null;
}
