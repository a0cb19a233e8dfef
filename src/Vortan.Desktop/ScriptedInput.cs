using System.Collections.Generic;

/// <summary>
/// The scripted input of a launch, its steps one after another from frame 2 (after start-up): a
/// click presses the left button at its pixel on one frame and releases it on the next; a drag
/// presses at its first pixel, moves to the second over its frames and releases there on the
/// frame after; a mode pick, made as the mode chooser would make it (only while the chooser is
/// usable and for another mode), takes one frame, and so does a tool pick; a wait takes its
/// frames and does nothing.
/// </summary>
public sealed class ScriptedInput
{
    const int FirstFrame = 2;

    readonly List<ScriptStep> m_steps;

    public ScriptedInput(List<ScriptStep> steps) => m_steps = steps;

    /// <summary>The clicks, then the mode pick.</summary>
    public ScriptedInput(List<(int x, int y)> clicks, Mode? mode)
    {
        m_steps = new List<ScriptStep>();
        foreach (var (x, y) in clicks) m_steps.Add(new ScriptStep(ScriptStepKind.Click, x, y, x, y, 2, default));
        if (mode is Mode m) m_steps.Add(new ScriptStep(ScriptStepKind.Mode, 0, 0, 0, 0, 1, m));
    }

    public ScriptedInput(LaunchOptions options) : this(options.Steps) { }

    static int Length(ScriptStep step) => step.Kind switch
    {
        ScriptStepKind.Click => 2,
        ScriptStepKind.Drag => step.Frames + 2,
        ScriptStepKind.Wait => step.Frames,
        _ => 1,
    };

    /// <summary>Feeds what the script does in the given frame (counted from 1), after the window's own input.</summary>
    public void BeforeFrame(int frame)
    {
        int at = frame - FirstFrame;
        if (at < 0) return;
        foreach (ScriptStep step in m_steps)
        {
            int length = Length(step);
            if (at >= length)
            {
                at -= length;
                continue;
            }
            Play(step, at);
            return;
        }
    }

    static void Play(ScriptStep step, int at)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Click:
                MoveTo(step.X1, step.Y1);
                Input.QueueButton(0, at == 0);
                break;
            case ScriptStepKind.Drag:
                float t = System.Math.Min(at, step.Frames) / (float)step.Frames;
                MoveTo(step.X1 + (step.X2 - step.X1) * t, step.Y1 + (step.Y2 - step.Y1) * t);
                if (at == 0) Input.QueueButton(0, true);
                else if (at == step.Frames + 1) Input.QueueButton(0, false);
                break;
            case ScriptStepKind.Mode:
                if (ModeKnob.Enabled && step.Mode != ModeKnob.Mode) ModeKnob.modeKnob?.ChooseChanged((int)step.Mode);
                break;
            case ScriptStepKind.Tool:
                // The chooser reports only a pick that changes the tool.
                ToolKnob.SetTool(step.Tool, true);
                break;
        }
    }

    static void MoveTo(float x, float y) => Input.SetMousePosition(new Vec2(x, Screen.height - y));
}
