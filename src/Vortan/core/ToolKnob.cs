/// <summary>The transform tool: move, rotate or scale.</summary>
public enum Tool
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}

/// <summary>Listener of a tool switch: the new tool and the old one.</summary>
public delegate void ToolChangedEvent(Tool tool, Tool oldTool);

/// <summary>
/// The Move/Rotate/Scale chooser, beside its <see cref="ChooseButton"/> on one scene object (an
/// option's index is the tool's value). It holds the current tool and raises
/// <see cref="ToolChanged"/> on every switch, which the handles follow; a tool switch is not an
/// undo step. The chooser is always usable.
/// </summary>
public class ToolKnob : Component
{
    public static ToolKnob? toolKnob;

    public static ToolChangedEvent? ToolChanged;

    static Tool s_tool = Tool.Position;

    public ChooseButton? toolChoose;

    public static Tool Tool => s_tool;

    protected internal override void OnFirstFrame()
    {
        toolKnob = this;
        toolChoose = GetComponent<ChooseButton>();
        if (toolChoose != null) toolChoose.ValueChanged = ChooseChanged;
    }

    /// <summary>Switches the tool from code, the chooser following silently; announces the switch only when it changes something and callback is set.</summary>
    public static void SetTool(Tool tool, bool callback)
    {
        if (tool == s_tool) return;
        Tool old = s_tool;
        s_tool = tool;
        if (toolKnob?.toolChoose != null) toolKnob.toolChoose.Value = (int)tool;
        if (callback) ToolChanged?.Invoke(tool, old);
    }

    /// <summary>Makes the chooser usable or not.</summary>
    public static void Enable(bool enable)
    {
        if (toolKnob?.toolChoose != null) toolKnob.toolChoose.Disabled = !enable;
    }

    /// <summary>A pick committed on the chooser: store it and announce it.</summary>
    public void ChooseChanged(int newVal)
    {
        Tool old = s_tool;
        s_tool = (Tool)newVal;
        ToolChanged?.Invoke(s_tool, old);
    }

    public static void ResetStatics()
    {
        toolKnob = null;
        ToolChanged = null;
        s_tool = Tool.Position;
    }
}
