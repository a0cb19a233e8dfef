/// <summary>Listener of a geometry-mode switch: the new mode and the old one.</summary>
public delegate void GeometryModeChangedEvent(GeometryMode geometryMode, GeometryMode oldGeometryMode);

/// <summary>
/// The Vertex/Edge/Face bar, shown in Edit and Texture mode. Its current mode is the geometry mode
/// of the whole system. A tap on another button switches and always announces the switch
/// (<see cref="GeometryModeChanged"/>, which the select system records); code switches through
/// <see cref="SetGeometryMode"/>, announcing only when asked. The current mode's button is
/// disabled and shown in full <see cref="Color"/>; the two that can be pressed are faded to
/// <see cref="disableOpacity"/>.
/// </summary>
public class GeometryPanel : Component
{
    public static GeometryPanel? geometryPanel;

    static GeometryMode s_geometryMode = GeometryMode.Vertex;

    public static GeometryModeChangedEvent? GeometryModeChanged;

    public ImageButton? vertex, edge, face;
    public ColorF Color = ColorF.white;
    public float disableOpacity = 0.2f;
    int lastIndex;

    public static GeometryMode GeometryMode => s_geometryMode;

    ImageButton?[] Buttons => new[] { vertex, edge, face };

    protected internal override void OnFirstFrame()
    {
        geometryPanel = this;
        gameObject.SetActive(false);
        ModeKnob.ModeChanged += ModeChanged;
        ImageButton?[] buttons = Buttons;
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetInputCallback(ButtonClicked, i);
        lastIndex = (int)s_geometryMode;
        AdjustVisuals();
    }

    /// <summary>Switches the mode from code; announces the switch only when it changes something and callback is set.</summary>
    public static void SetGeometryMode(GeometryMode mode, bool callback)
    {
        if (mode == s_geometryMode) return;
        GeometryMode old = s_geometryMode;
        s_geometryMode = mode;
        if (callback) GeometryModeChanged?.Invoke(mode, old);
        if (geometryPanel == null) return;
        geometryPanel.lastIndex = (int)mode;
        geometryPanel.AdjustVisuals();
    }

    /// <summary>A tap on a button: another mode than the current one switches and is announced.</summary>
    public void ButtonClicked(InputComponent input)
    {
        if (input.index == lastIndex) return;
        GeometryMode old = s_geometryMode;
        s_geometryMode = (GeometryMode)input.index;
        GeometryModeChanged?.Invoke(s_geometryMode, old);
        lastIndex = input.index;
        AdjustVisuals();
    }

    public void AdjustVisuals()
    {
        ImageButton?[] buttons = Buttons;
        for (int i = 0; i < buttons.Length; i++) SetDisabled(buttons[i], i == lastIndex);
    }

    /// <summary>The current mode's button takes no press and shows the full colour; the others are faded.</summary>
    public void SetDisabled(ImageButton? button, bool disabled)
    {
        if (button == null) return;
        button.Disabled = disabled;
        button.SetColor(disabled ? Color : new ColorF(Color.r, Color.g, Color.b, disableOpacity));
    }

    /// <summary>The bar shows outside Object mode.</summary>
    public void ModeChanged(Mode mode, Mode oldMode) => gameObject.SetActive(mode != Mode.Object);

    public static void ResetStatics()
    {
        geometryPanel = null;
        s_geometryMode = GeometryMode.Vertex;
        GeometryModeChanged = null;
    }
}
