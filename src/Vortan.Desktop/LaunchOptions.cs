using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

/// <summary>What one step of a scripted run does.</summary>
public enum ScriptStepKind { Click, Drag, Mode, Wait, Key, Type, Wheel, Tool, Press, Move, Release, Resize, KeyDown, KeyUp }

/// <summary>
/// One step of a scripted run, pixels counted from the window's top left: a click at (X1, Y1), a
/// drag from (X1, Y1) to (X2, Y2) over Frames frames, a mode pick, Frames frames without input, a
/// key pressed and released, a key put down or let up (held in between), text typed, Notches turns of the wheel at (X1, Y1), a tool pick, the
/// button pressed at (X1, Y1), the pointer moved to (X1, Y1) over Frames frames, the button
/// released where the pointer is, or the window resized to X1 × Y1.
/// </summary>
public readonly record struct ScriptStep(ScriptStepKind Kind, int X1, int Y1, int X2, int Y2, int Frames, Mode Mode,
    KeyCode Key = KeyCode.None, string Text = "", int Notches = 0, Tool Tool = Tool.Position);

/// <summary>
/// Command line of the desktop program: <c>--frames N</c> stops after N frames and
/// <c>--screenshot PATH</c> writes the last of them to a PNG file (after one frame when no count is
/// given); <c>--size W,H</c> opens the window at that size. Scripted input runs its steps in the
/// order given, after start-up, one after another: <c>--click X,Y</c>, <c>--drag X1,Y1,X2,Y2[,N]</c>
/// (press, move over N frames, 10 by default, release), <c>--key NAME</c>, <c>--key-down NAME</c> and
/// <c>--key-up NAME</c> (a key held over the steps between, such as Left Shift over a drag), <c>--type TEXT</c> (into the
/// focused field), <c>--wheel X,Y,D</c> (D notches at the pixel) and <c>--wait N</c> (N frames without
/// input), <c>--mode NAME</c> (picks Object, Edit or Texture on the mode chooser) and
/// <c>--tool NAME</c> (picks Move, Rotate or Scale as the tool chooser would); a press that is
/// held and slid is <c>--press X,Y</c>, <c>--move X,Y[,N]</c> (over N frames, 10 by default, the
/// button as it is) and <c>--release</c> (which takes no value); <c>--resize W,H</c> resizes the
/// window as its user would; pixels count from the window's top left.
/// </summary>
public sealed class LaunchOptions
{
    public const string Usage = "usage: Vortan.Desktop [--frames N] [--screenshot PATH.png] [--size W,H] "
        + "[--click X,Y | --drag X1,Y1,X2,Y2[,N] | --press X,Y | --move X,Y[,N] | --release | --key NAME | --key-down NAME | --key-up NAME "
        + "| --type TEXT | --wheel X,Y,D "
        + "| --wait N | --mode Object|Edit|Texture | --tool Move|Rotate|Scale | --resize W,H]...";

    /// <summary>What --help prints.</summary>
    public const string Help = Usage + "\n\n"
        + "  --frames N          render N frames, then exit; the frames go as fast as they draw, 1/60 s apart on the editor's clock\n"
        + "  --screenshot PATH   write the last frame to a PNG file (after one frame when --frames is not given)\n"
        + "  --size W,H          open the window at that size (1280,800 by default)\n"
        + "Scripted input plays its steps one after another from the second frame on, in the order given;\n"
        + "pixels count from the window's top left:\n"
        + "  --click X,Y         press and release there\n"
        + "  --drag X1,Y1,X2,Y2[,N]  press at the first pixel, move to the second over N frames (10), release\n"
        + "  --press X,Y         press there and keep the button down\n"
        + "  --move X,Y[,N]      move the pointer there over N frames (10), the button as it is\n"
        + "  --release           let the button up where the pointer is\n"
        + "  --key NAME          press and release a key: Escape, Enter, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, LeftShift\n"
        + "  --key-down NAME     put a key down and keep it down (e.g. LeftShift over a drag, which then pans)\n"
        + "  --key-up NAME       let a key up\n"
        + "  --type TEXT         type into the text field being edited\n"
        + "  --wheel X,Y,D       turn the wheel by D notches there\n"
        + "  --wait N            let N frames pass\n"
        + "  --mode NAME         pick Object, Edit or Texture on the mode chooser (while a mesh is selected)\n"
        + "  --tool NAME         pick Move, Rotate or Scale on the tool chooser\n"
        + "  --resize W,H        resize the window to that size, as its user would\n";

    public const int DefaultWidth = 1280, DefaultHeight = 800;
    public const int DefaultDragFrames = 10;

    /// <summary>The names --key takes, with the key each presses.</summary>
    public static readonly IReadOnlyDictionary<string, KeyCode> KeyNames = new Dictionary<string, KeyCode>
    {
        ["Escape"] = KeyCode.Escape, ["Enter"] = KeyCode.Return, ["Backspace"] = KeyCode.Backspace,
        ["Delete"] = KeyCode.Delete, ["Tab"] = KeyCode.Tab, ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow,
        ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow, ["Home"] = KeyCode.Home, ["End"] = KeyCode.End,
        ["LeftShift"] = KeyCode.LeftShift,
    };

    /// <summary>Frames to render before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Full path of the PNG to write after the last frame, or null.</summary>
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>The scripted steps, in order.</summary>
    public List<ScriptStep> Steps { get; } = new List<ScriptStep>();
    /// <summary>Scripted clicks, window pixels from the top left, in order.</summary>
    public List<(int x, int y)> Clicks { get; } = new List<(int x, int y)>();
    /// <summary>The last scripted pick on the mode chooser, or null.</summary>
    public Mode? PickMode { get; private set; }

    static readonly HashSet<string> s_names = new HashSet<string>
    {
        "--frames", "--screenshot", "--size", "--click", "--drag", "--key", "--type", "--wheel", "--wait", "--mode", "--tool",
        "--press", "--move", "--release", "--resize", "--key-down", "--key-up",
    };

    /// <summary>The names --tool takes: the tool chooser's captions.</summary>
    static readonly Dictionary<string, Tool> s_tools = new Dictionary<string, Tool>
    {
        ["Move"] = Tool.Position, ["Rotate"] = Tool.Rotation, ["Scale"] = Tool.Scale,
    };

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        bool framesGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (!s_names.Contains(arg))
            {
                error = $"Unknown argument \"{arg}\".";
                return false;
            }
            if (arg == "--release")
            {
                options.Steps.Add(new ScriptStep(ScriptStepKind.Release, 0, 0, 0, 0, 1, default));
                continue;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{arg} needs a value.";
                return false;
            }
            string value = args[++i];
            if (!options.Read(arg, value, out error)) return false;
            if (arg == "--frames") framesGiven = true;
        }
        if (options.ScreenshotPath != null && !framesGiven) options.Frames = 1;
        return true;
    }

    bool Read(string arg, string value, out string error)
    {
        error = "";
        switch (arg)
        {
            case "--frames":
                if (Numbers(value, 1, false, out int[] frames) && frames[0] >= 1)
                {
                    Frames = frames[0];
                    return true;
                }
                error = $"--frames needs a whole number of at least 1, not \"{value}\".";
                return false;
            case "--size":
                if (Numbers(value, 2, false, out int[] size) && size[0] >= 1 && size[1] >= 1)
                {
                    (Width, Height) = (size[0], size[1]);
                    return true;
                }
                error = $"--size needs a width and a height as W,H in whole numbers of at least 1, not \"{value}\".";
                return false;
            case "--resize":
                if (Numbers(value, 2, false, out int[] r) && r[0] >= 1 && r[1] >= 1)
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Resize, r[0], r[1], r[0], r[1], 1, default));
                    return true;
                }
                error = $"--resize needs a width and a height as W,H in whole numbers of at least 1, not \"{value}\".";
                return false;
            case "--click":
                if (Numbers(value, 2, false, out int[] c))
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Click, c[0], c[1], c[0], c[1], 2, default));
                    Clicks.Add((c[0], c[1]));
                    return true;
                }
                error = $"--click needs a pixel as X,Y in whole numbers, not \"{value}\".";
                return false;
            case "--drag":
                if ((Numbers(value, 4, false, out int[] d) || Numbers(value, 5, false, out d)) && (d.Length == 4 || d[4] >= 1))
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Drag, d[0], d[1], d[2], d[3], d.Length == 5 ? d[4] : DefaultDragFrames, default));
                    return true;
                }
                error = $"--drag needs two pixels and an optional frame count of at least 1 as X1,Y1,X2,Y2[,N], not \"{value}\".";
                return false;
            case "--press":
                if (Numbers(value, 2, false, out int[] p))
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Press, p[0], p[1], p[0], p[1], 1, default));
                    return true;
                }
                error = $"--press needs a pixel as X,Y in whole numbers, not \"{value}\".";
                return false;
            case "--move":
                if ((Numbers(value, 2, false, out int[] m) || Numbers(value, 3, false, out m)) && (m.Length == 2 || m[2] >= 1))
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Move, m[0], m[1], m[0], m[1], m.Length == 3 ? m[2] : DefaultDragFrames, default));
                    return true;
                }
                error = $"--move needs a pixel and an optional frame count of at least 1 as X,Y[,N], not \"{value}\".";
                return false;
            case "--key":
                if (KeyNames.TryGetValue(value, out KeyCode key))
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Key, 0, 0, 0, 0, 2, default, Key: key));
                    return true;
                }
                error = $"--key needs one of {string.Join(", ", KeyNames.Keys)}, not \"{value}\".";
                return false;
            case "--key-down":
            case "--key-up":
                if (KeyNames.TryGetValue(value, out KeyCode held))
                {
                    Steps.Add(new ScriptStep(arg == "--key-down" ? ScriptStepKind.KeyDown : ScriptStepKind.KeyUp, 0, 0, 0, 0, 1, default, Key: held));
                    return true;
                }
                error = $"{arg} needs one of {string.Join(", ", KeyNames.Keys)}, not \"{value}\".";
                return false;
            case "--type":
                if (value.Length > 0)
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Type, 0, 0, 0, 0, 1, default, Text: value));
                    return true;
                }
                error = "--type needs some text.";
                return false;
            case "--wheel":
                if (Numbers(value, 3, true, out int[] w) && w[0] >= 0 && w[1] >= 0)
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Wheel, w[0], w[1], w[0], w[1], 1, default, Notches: w[2]));
                    return true;
                }
                error = $"--wheel needs a pixel and whole notches as X,Y,D, not \"{value}\".";
                return false;
            case "--wait":
                if (Numbers(value, 1, false, out int[] n) && n[0] >= 1)
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Wait, 0, 0, 0, 0, n[0], default));
                    return true;
                }
                error = $"--wait needs a whole number of frames of at least 1, not \"{value}\".";
                return false;
            case "--mode":
                if (Enum.TryParse(value, false, out Mode mode) && Enum.IsDefined(mode) && char.IsLetter(value[0]))
                {
                    PickMode = mode;
                    Steps.Add(new ScriptStep(ScriptStepKind.Mode, 0, 0, 0, 0, 1, mode));
                    return true;
                }
                error = $"--mode needs Object, Edit or Texture, not \"{value}\".";
                return false;
            case "--tool":
                if (s_tools.TryGetValue(value, out Tool tool))
                {
                    Steps.Add(new ScriptStep(ScriptStepKind.Tool, 0, 0, 0, 0, 1, default, Tool: tool));
                    return true;
                }
                error = $"--tool needs Move, Rotate or Scale, not \"{value}\".";
                return false;
            default:
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"--screenshot needs a path ending in .png, not \"{value}\".";
                    return false;
                }
                try { ScreenshotPath = Path.GetFullPath(value); }
                catch (Exception e) when (e is ArgumentException || e is NotSupportedException || e is PathTooLongException)
                {
                    error = $"--screenshot path \"{value}\" is not valid: {e.Message}";
                    return false;
                }
                return true;
        }
    }

    /// <summary>Exactly count whole numbers split by commas; only the last may carry a sign when it is allowed.</summary>
    static bool Numbers(string value, int count, bool lastSigned, out int[] numbers)
    {
        string[] parts = value.Split(',');
        numbers = new int[parts.Length];
        if (parts.Length != count) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            NumberStyles style = lastSigned && i == parts.Length - 1 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
            if (!int.TryParse(parts[i], style, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }
        return true;
    }
}
