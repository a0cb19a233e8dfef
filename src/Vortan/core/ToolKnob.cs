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
/// The Move/Rotate/Scale chooser. For now it holds the current tool and the switch event; the
/// chooser widget comes with the side panels.
/// </summary>
public class ToolKnob : Component
{
    public static ToolKnob? toolKnob;

    public static ToolChangedEvent? ToolChanged;

    static Tool s_tool = Tool.Position;

    public static Tool Tool => s_tool;

    protected internal override void OnFirstFrame() => toolKnob = this;

    /// <summary>Switches the tool from code; announces the switch only when it changes something and callback is set.</summary>
    public static void SetTool(Tool tool, bool callback)
    {
        if (tool == s_tool) return;
        Tool old = s_tool;
        s_tool = tool;
        if (callback) ToolChanged?.Invoke(tool, old);
    }

    public static void ResetStatics()
    {
        toolKnob = null;
        ToolChanged = null;
        s_tool = Tool.Position;
    }
}
