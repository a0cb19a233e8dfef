/// <summary>Listener of a mode switch: the new mode and the old one.</summary>
public delegate void ModeChangedEvent(Mode mode, Mode oldMode);

/// <summary>
/// The Object/Edit/Texture chooser. For now it holds the current mode, which everybody reads, the
/// switch event and whether the chooser can be used; the chooser widget comes with the side panels.
/// </summary>
public class ModeKnob : Component
{
    public static ModeKnob? modeKnob;

    public static ModeChangedEvent? ModeChanged;

    static Mode s_mode = Mode.Object;
    static bool s_enabled = true;

    public static Mode Mode => s_mode;

    /// <summary>Whether the chooser takes picks; it is usable only while a mesh is selected in Object mode.</summary>
    public static bool Enabled => s_enabled;

    protected internal override void OnFirstFrame()
    {
        modeKnob = this;
        Enable(false);
    }

    /// <summary>Switches the mode from code; announces the switch only when it changes something and callback is set.</summary>
    public static void SetMode(Mode mode, bool callback)
    {
        if (mode == s_mode) return;
        Mode old = s_mode;
        s_mode = mode;
        if (callback) ModeChanged?.Invoke(mode, old);
    }

    /// <summary>Makes the chooser usable or not.</summary>
    public static void Enable(bool enable) => s_enabled = enable;

    /// <summary>A pick committed on the chooser (which reports only a pick that differs from the last one): store it and announce it.</summary>
    public void ChooseChanged(int newVal)
    {
        Mode old = s_mode;
        s_mode = (Mode)newVal;
        ModeChanged?.Invoke(s_mode, old);
    }

    public static void ResetStatics()
    {
        modeKnob = null;
        ModeChanged = null;
        s_mode = Mode.Object;
        s_enabled = true;
    }
}
