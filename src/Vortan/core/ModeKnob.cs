/// <summary>Listener of a mode switch: the new mode and the old one.</summary>
public delegate void ModeChangedEvent(Mode mode, Mode oldMode);

/// <summary>
/// The mode chooser. So far it holds the current mode of the whole system and the switch event;
/// the radial chooser it drives comes with the widgets.
/// </summary>
public class ModeKnob : Component
{
    static Mode s_mode = Mode.Object;

    public static ModeKnob? modeKnob;

    public static ModeChangedEvent? ModeChanged;

    /// <summary>The current mode, read by everybody.</summary>
    public static Mode Mode => s_mode;

    /// <summary>Switches the mode from code; announces the switch only when callback is set.</summary>
    public static void SetMode(Mode mode, bool callback)
    {
        if (mode == s_mode) return;
        Mode old = s_mode;
        s_mode = mode;
        if (callback) ModeChanged?.Invoke(mode, old);
    }

    public static void ResetStatics()
    {
        s_mode = Mode.Object;
        modeKnob = null;
        ModeChanged = null;
    }
}
