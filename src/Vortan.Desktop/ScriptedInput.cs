using System.Collections.Generic;

/// <summary>
/// The scripted input of a launch, frame by frame from frame 2 (after start-up): a click presses
/// the left button at its pixel on one frame and releases it on the next; a drag presses at its
/// start, moves to its end in equal steps over its frames and releases there on the frame after;
/// a key goes down on one frame and up on the next, and a key put down stays down until the step
/// that lets it up (one frame each); typed text arrives in one frame; a wheel step
/// turns the wheel at its pixel; a wait passes frames; a press puts the button down at its pixel,
/// a move takes the pointer from where the script last left it to its pixel in equal steps over
/// its frames (the button as it is), and a release lets the button up where the pointer is; a
/// mode or tool pick, made as the chooser would make it (only while the chooser is usable and for
/// another option), takes one frame; a resize asks the window for its new size, which arrives with
/// the window's events a frame or two later. Once the script has put the pointer somewhere it keeps it
/// there, so the window's own pointer does not interfere.
/// </summary>
public sealed class ScriptedInput
{
    const int FirstFrame = 2;

    /// <summary>What the script feeds in one frame.</summary>
    readonly record struct FrameInput(Vec2? Pointer = null, bool? Button = null, KeyCode Key = KeyCode.None, bool KeyDown = false,
        string? Text = null, int Notches = 0, Mode? Pick = null, Tool? PickTool = null, (int w, int h)? Size = null);

    readonly List<FrameInput> m_frames = new List<FrameInput>();
    Vec2? m_pointer;
    // Where the steps expanded so far leave the pointer.
    Vec2? m_last;

    /// <summary>Resizes the window (the backend sets it); without it a resize step does nothing.</summary>
    public System.Action<int, int>? Resize;

    public ScriptedInput(IEnumerable<ScriptStep> steps)
    {
        foreach (ScriptStep step in steps) Expand(step);
    }

    /// <summary>The clicks, then the mode pick.</summary>
    public ScriptedInput(List<(int x, int y)> clicks, Mode? mode)
    {
        foreach (var (x, y) in clicks) Expand(new ScriptStep(ScriptStepKind.Click, x, y, x, y, 2, default));
        if (mode is Mode m) Expand(new ScriptStep(ScriptStepKind.Mode, 0, 0, 0, 0, 1, m));
    }

    public ScriptedInput(LaunchOptions options) : this(options.Steps) { }

    /// <summary>Frames the steps take.</summary>
    public int Length => m_frames.Count;

    void Expand(ScriptStep s)
    {
        var from = new Vec2(s.X1, s.Y1);
        switch (s.Kind)
        {
            case ScriptStepKind.Click:
                m_frames.Add(new FrameInput(from, true));
                m_frames.Add(new FrameInput(from, false));
                m_last = from;
                break;
            case ScriptStepKind.Press:
                m_frames.Add(new FrameInput(from, true));
                m_last = from;
                break;
            case ScriptStepKind.Move:
                Vec2 start = m_last ?? from;
                for (int i = 1; i <= s.Frames; i++) m_frames.Add(new FrameInput(start + (from - start) * ((float)i / s.Frames)));
                m_last = from;
                break;
            case ScriptStepKind.Release:
                m_frames.Add(new FrameInput(Button: false));
                break;
            case ScriptStepKind.Drag:
                var to = new Vec2(s.X2, s.Y2);
                m_frames.Add(new FrameInput(from, true));
                for (int i = 1; i <= s.Frames; i++) m_frames.Add(new FrameInput(from + (to - from) * ((float)i / s.Frames)));
                m_frames.Add(new FrameInput(to, false));
                m_last = to;
                break;
            case ScriptStepKind.Key:
                m_frames.Add(new FrameInput(Key: s.Key, KeyDown: true));
                m_frames.Add(new FrameInput(Key: s.Key, KeyDown: false));
                break;
            case ScriptStepKind.KeyDown:
            case ScriptStepKind.KeyUp:
                m_frames.Add(new FrameInput(Key: s.Key, KeyDown: s.Kind == ScriptStepKind.KeyDown));
                break;
            case ScriptStepKind.Type:
                m_frames.Add(new FrameInput(Text: s.Text));
                break;
            case ScriptStepKind.Wheel:
                m_frames.Add(new FrameInput(from, Notches: s.Notches));
                m_last = from;
                break;
            case ScriptStepKind.Wait:
                for (int i = 0; i < s.Frames; i++) m_frames.Add(new FrameInput());
                break;
            case ScriptStepKind.Mode:
                m_frames.Add(new FrameInput(Pick: s.Mode));
                break;
            case ScriptStepKind.Tool:
                m_frames.Add(new FrameInput(PickTool: s.Tool));
                break;
            case ScriptStepKind.Resize:
                m_frames.Add(new FrameInput(Size: (s.X1, s.Y1)));
                break;
        }
    }

    /// <summary>A committed pick as the chooser makes it: only while usable, only for another option, shown on the chooser, then reported.</summary>
    static void Pick(ChooseButton? chooser, int current, int option, System.Action<int> report)
    {
        if (chooser == null || chooser.Disabled || current == option) return;
        chooser.Value = option;
        report(option);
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
            if (f.Pick is Mode mode && ModeKnob.modeKnob is ModeKnob modes) Pick(modes.modeChoose, (int)ModeKnob.Mode, (int)mode, modes.ChooseChanged);
            if (f.Size is (int w, int h)) Resize?.Invoke(w, h);
            if (f.PickTool is Tool tool && ToolKnob.toolKnob is ToolKnob tools) Pick(tools.toolChoose, (int)ToolKnob.Tool, (int)tool, tools.ChooseChanged);
        }
        if (m_pointer is Vec2 at) Input.SetMousePosition(new Vec2(at.x, Screen.height - at.y));
    }
}
