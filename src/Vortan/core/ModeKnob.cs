/// <summary>Listener of a mode switch: the new mode and the old one.</summary>
public delegate void ModeChangedEvent(Mode mode, Mode oldMode);

/// <summary>
/// The Object/Edit/Texture chooser. For now it holds the current mode, which everybody reads, and
/// the switch event; the chooser widget comes with the side panels.
/// </summary>
public class ModeKnob : Component
{
    public static ModeKnob? modeKnob;

    public static ModeChangedEvent? ModeChanged;

    static Mode s_mode = Mode.Object;

    public static Mode Mode => s_mode;

    protected internal override void OnCreate() => modeKnob = this;

    /// <summary>Switches the mode from code; announces the switch only when it changes something and callback is set.</summary>
    public static void SetMode(Mode mode, bool callback)
    {
        if (mode == s_mode) return;
        Mode old = s_mode;
        s_mode = mode;
        if (callback) ModeChanged?.Invoke(mode, old);
    }

    public static void ResetStatics()
    {
        modeKnob = null;
        ModeChanged = null;
        s_mode = Mode.Object;
    }
}
