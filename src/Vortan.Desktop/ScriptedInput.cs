using System;
using System.Collections.Generic;

/// <summary>
/// The scripted input of a launch, frame by frame from frame 2 (after start-up): a click presses
/// the left button at its pixel on one frame and releases it on the next; a drag presses at its
/// start, moves to its end in equal steps over its frames and releases there on the frame after;
/// a key goes down on one frame and up on the next; typed text arrives in one frame; a wheel step
/// turns the wheel at its pixel; a wait passes frames. Then the mode pick, as the mode chooser
/// would make it: only while the chooser is usable and for another mode. Once the script has put
/// the pointer somewhere it keeps it there, so the window's own pointer does not interfere.
/// </summary>
public sealed class ScriptedInput
{
    const int FirstFrame = 2;

    /// <summary>What the script feeds in one frame.</summary>
    readonly record struct FrameInput(Vec2? Pointer = null, bool? Button = null, KeyCode Key = KeyCode.None, bool KeyDown = false, string? Text = null, int Notches = 0);

    readonly List<FrameInput> m_frames = new List<FrameInput>();
    readonly Mode? m_mode;
    Vec2? m_pointer;

    public ScriptedInput(IEnumerable<ScriptStep> steps, Mode? mode)
    {
        m_mode = mode;
        foreach (ScriptStep step in steps) Expand(step);
    }

    public ScriptedInput(LaunchOptions options) : this(options.Steps, options.PickMode) { }

    /// <summary>Frames the steps take, the mode pick not counted.</summary>
    public int Length => m_frames.Count;

    void Expand(ScriptStep s)
    {
        var from = new Vec2(s.X1, s.Y1);
        switch (s.Kind)
        {
            case ScriptStepKind.Click:
                m_frames.Add(new FrameInput(from, true));
                m_frames.Add(new FrameInput(from, false));
                break;
            case ScriptStepKind.Drag:
                var to = new Vec2(s.X2, s.Y2);
                m_frames.Add(new FrameInput(from, true));
                for (int i = 1; i <= s.Count; i++) m_frames.Add(new FrameInput(from + (to - from) * ((float)i / s.Count)));
                m_frames.Add(new FrameInput(to, false));
                break;
            case ScriptStepKind.Key:
                m_frames.Add(new FrameInput(Key: s.Key, KeyDown: true));
                m_frames.Add(new FrameInput(Key: s.Key, KeyDown: false));
                break;
            case ScriptStepKind.Type:
                m_frames.Add(new FrameInput(Text: s.Text));
                break;
            case ScriptStepKind.Wheel:
                m_frames.Add(new FrameInput(from, Notches: s.Count));
                break;
            case ScriptStepKind.Wait:
                for (int i = 0; i < s.Count; i++) m_frames.Add(new FrameInput());
                break;
        }
    }

    /// <summary>Feeds what the script does in the given frame (counted from 1), after the window's own input.</summary>
    public void BeforeFrame(int frame)
    {
        int step = frame - FirstFrame;
        if (step >= 0 && step < m_frames.Count)
        {
            FrameInput f = m_frames[step];
            if (f.Pointer is Vec2 p) m_pointer = p;
            if (f.Button is bool pressed) Input.QueueButton(0, pressed);
            if (f.Key != KeyCode.None) Input.QueueKey(f.Key, f.KeyDown);
            if (!string.IsNullOrEmpty(f.Text)) Input.QueueText(f.Text);
            if (f.Notches != 0) Input.AddScroll(new Vec2(0f, f.Notches));
        }
        if (m_pointer is Vec2 at) Input.SetMousePosition(new Vec2(at.x, Screen.height - at.y));
        if (step == m_frames.Count && m_mode is Mode mode && ModeKnob.Enabled && mode != ModeKnob.Mode)
            ModeKnob.modeKnob?.ChooseChanged((int)mode);
    }
}
