using System.Collections.Generic;

/// <summary>
/// The scripted input of a launch: each click presses the left button at its pixel on one frame
/// and releases it on the next, the first on frame 2 (after start-up); then the mode pick, as the
/// mode chooser would make it: only while the chooser is usable and for another mode.
/// </summary>
public sealed class ScriptedInput
{
    const int FirstFrame = 2;

    readonly List<(int x, int y)> m_clicks;
    readonly Mode? m_mode;

    public ScriptedInput(List<(int x, int y)> clicks, Mode? mode)
    {
        m_clicks = clicks;
        m_mode = mode;
    }

    public ScriptedInput(LaunchOptions options) : this(options.Clicks, options.PickMode) { }

    /// <summary>Feeds what the script does in the given frame (counted from 1), after the window's own input.</summary>
    public void BeforeFrame(int frame)
    {
        int step = frame - FirstFrame;
        if (step < 0) return;
        int click = step / 2;
        if (click < m_clicks.Count)
        {
            var (x, y) = m_clicks[click];
            Input.SetMousePosition(new Vec2(x, Screen.height - y));
            Input.QueueButton(0, step % 2 == 0);
            return;
        }
        if (step == m_clicks.Count * 2 && m_mode is Mode mode && ModeKnob.Enabled && mode != ModeKnob.Mode)
            ModeKnob.modeKnob?.ChooseChanged((int)mode);
    }
}
