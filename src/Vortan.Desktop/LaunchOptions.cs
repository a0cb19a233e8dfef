using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

/// <summary>What one step of a scripted run does.</summary>
public enum ScriptStepKind { Click, Drag, Mode, Wait, Tool }

/// <summary>One step of a scripted run: a click at (X1, Y1), a drag from (X1, Y1) to (X2, Y2) over Frames frames, a mode pick, Frames frames without input, or a tool pick.</summary>
public readonly record struct ScriptStep(ScriptStepKind Kind, int X1, int Y1, int X2, int Y2, int Frames, Mode Mode, Tool Tool = Tool.Position);

/// <summary>
/// Command line of the desktop program: <c>--frames N</c> stops after N frames and
/// <c>--screenshot PATH</c> writes the last of them to a PNG file (after one frame when no count is
/// given). For scripted runs, steps that play one after another in the order given, after
/// start-up: <c>--click X,Y</c> clicks at a window pixel counted from the top left,
/// <c>--drag X1,Y1,X2,Y2[,N]</c> presses at the first pixel, moves to the second over N frames
/// (10 by default) and releases there, <c>--mode NAME</c> picks Object, Edit or Texture on the
/// mode chooser, <c>--tool NAME</c> picks Move, Rotate or Scale as the tool chooser would, and
/// <c>--wait N</c> lets N frames pass without input.
/// </summary>
public sealed class LaunchOptions
{
    public const string Usage = "usage: Vortan.Desktop [--frames N] [--screenshot PATH.png] [--click X,Y | --drag X1,Y1,X2,Y2[,N] | --mode Object|Edit|Texture | --tool Move|Rotate|Scale | --wait N]...";
    public const int DefaultDragFrames = 10;

    /// <summary>The names --tool takes: the tool chooser's captions.</summary>
    static readonly Dictionary<string, Tool> s_tools = new Dictionary<string, Tool>
    {
        ["Move"] = Tool.Position, ["Rotate"] = Tool.Rotation, ["Scale"] = Tool.Scale,
    };

    /// <summary>Frames to render before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Full path of the PNG to write after the last frame, or null.</summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Scripted clicks, window pixels from the top left, in order.</summary>
    public List<(int x, int y)> Clicks { get; } = new List<(int x, int y)>();
    /// <summary>The last scripted pick on the mode chooser, or null.</summary>
    public Mode? PickMode { get; private set; }
    /// <summary>The scripted steps in the order given.</summary>
    public List<ScriptStep> Steps { get; } = new List<ScriptStep>();

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        bool framesGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg != "--frames" && arg != "--screenshot" && arg != "--click" && arg != "--drag" && arg != "--mode" && arg != "--wait" && arg != "--tool")
            {
                error = $"Unknown argument \"{arg}\".";
                return false;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{arg} needs a value.";
                return false;
            }
            string value = args[++i];
            if (arg == "--frames" || arg == "--wait")
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    error = $"{arg} needs a whole number of at least 1, not \"{value}\".";
                    return false;
                }
                if (arg == "--wait")
                {
                    options.Steps.Add(new ScriptStep(ScriptStepKind.Wait, 0, 0, 0, 0, n, default));
                    continue;
                }
                options.Frames = n;
                framesGiven = true;
            }
            else if (arg == "--click")
            {
                string[] parts = value.Split(',');
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y))
                {
                    error = $"--click needs a pixel as X,Y in whole numbers, not \"{value}\".";
                    return false;
                }
                options.Clicks.Add((x, y));
                options.Steps.Add(new ScriptStep(ScriptStepKind.Click, x, y, x, y, 2, default));
            }
            else if (arg == "--drag")
            {
                if (!TryParseDrag(value, out ScriptStep drag))
                {
                    error = $"--drag needs X1,Y1,X2,Y2 or X1,Y1,X2,Y2,N in whole numbers with N at least 1, not \"{value}\".";
                    return false;
                }
                options.Steps.Add(drag);
            }
            else if (arg == "--mode")
            {
                if (!Enum.TryParse(value, false, out Mode mode) || !Enum.IsDefined(mode) || !char.IsLetter(value[0]))
                {
                    error = $"--mode needs Object, Edit or Texture, not \"{value}\".";
                    return false;
                }
                options.PickMode = mode;
                options.Steps.Add(new ScriptStep(ScriptStepKind.Mode, 0, 0, 0, 0, 1, mode));
            }
            else if (arg == "--tool")
            {
                if (!s_tools.TryGetValue(value, out Tool tool))
                {
                    error = $"--tool needs Move, Rotate or Scale, not \"{value}\".";
                    return false;
                }
                options.Steps.Add(new ScriptStep(ScriptStepKind.Tool, 0, 0, 0, 0, 1, default, tool));
            }
            else
            {
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"--screenshot needs a path ending in .png, not \"{value}\".";
                    return false;
                }
                try { options.ScreenshotPath = Path.GetFullPath(value); }
                catch (Exception e) when (e is ArgumentException || e is NotSupportedException || e is PathTooLongException)
                {
                    error = $"--screenshot path \"{value}\" is not valid: {e.Message}";
                    return false;
                }
            }
        }
        if (options.ScreenshotPath != null && !framesGiven) options.Frames = 1;
        return true;
    }

    static bool TryParseDrag(string value, out ScriptStep drag)
    {
        drag = default;
        string[] parts = value.Split(',');
        if (parts.Length != 4 && parts.Length != 5) return false;
        var n = new int[5];
        n[4] = DefaultDragFrames;
        for (int k = 0; k < parts.Length; k++)
            if (!int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out n[k])) return false;
        if (n[4] < 1) return false;
        drag = new ScriptStep(ScriptStepKind.Drag, n[0], n[1], n[2], n[3], n[4], default);
        return true;
    }
}
