/// <summary>Listener of a mode switch: the new mode and the old one.</summary>
public delegate void ModeChangedEvent(Mode mode, Mode oldMode);

/// <summary>
/// The Object/Edit/Texture chooser, beside its <see cref="ChooseButton"/> on one scene object (an
/// option's index is the mode's value). It holds the current mode, which everybody reads, and
/// raises <see cref="ModeChanged"/> on every switch: a pick committed on the chooser, or
/// <see cref="SetMode"/> with its callback (a replayed switch, a scene reset). The switch is
/// recorded by the select system, which listens. The chooser can be used only while a mesh is
/// selected in Object mode (and so in the modes entered from there).
/// </summary>
public class ModeKnob : Component
{
    public static ModeKnob? modeKnob;

    public static ModeChangedEvent? ModeChanged;

    static Mode s_mode = Mode.Object;

    public ChooseButton? modeChoose;

    public static Mode Mode => s_mode;

    /// <summary>Whether the chooser takes picks.</summary>
    public static bool Enabled => modeKnob?.modeChoose is ChooseButton chooser && !chooser.Disabled;

    protected internal override void OnFirstFrame()
    {
        modeKnob = this;
        modeChoose = GetComponent<ChooseButton>();
        if (modeChoose != null) modeChoose.ValueChanged = ChooseChanged;
        Enable(false);
    }

    /// <summary>Switches the mode from code, the chooser following silently; announces the switch only when it changes something and callback is set.</summary>
    public static void SetMode(Mode mode, bool callback)
    {
        if (mode == s_mode) return;
        Mode old = s_mode;
        s_mode = mode;
        if (modeKnob?.modeChoose != null) modeKnob.modeChoose.Value = (int)mode;
        if (callback) ModeChanged?.Invoke(mode, old);
    }

    /// <summary>Makes the chooser usable or not.</summary>
    public static void Enable(bool enable)
    {
        if (modeKnob?.modeChoose != null) modeKnob.modeChoose.Disabled = !enable;
    }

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
    }
}
