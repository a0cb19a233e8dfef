using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

/// <summary>
/// Command line of the desktop program: <c>--frames N</c> stops after N frames and
/// <c>--screenshot PATH</c> writes the last of them to a PNG file (after one frame when no count is
/// given). For scripted runs, <c>--click X,Y</c> (repeatable) clicks at a window pixel counted from
/// the top left and <c>--mode NAME</c> then picks Object, Edit or Texture on the mode chooser.
/// </summary>
public sealed class LaunchOptions
{
    public const string Usage = "usage: Vortan.Desktop [--frames N] [--screenshot PATH.png] [--click X,Y]... [--mode Object|Edit|Texture]";

    /// <summary>Frames to render before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Full path of the PNG to write after the last frame, or null.</summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Scripted clicks, window pixels from the top left, in order.</summary>
    public List<(int x, int y)> Clicks { get; } = new List<(int x, int y)>();
    /// <summary>Scripted pick on the mode chooser after the clicks, or null.</summary>
    public Mode? PickMode { get; private set; }

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        bool framesGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg != "--frames" && arg != "--screenshot" && arg != "--click" && arg != "--mode")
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
            if (arg == "--frames")
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not \"{value}\".";
                    return false;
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
            }
            else if (arg == "--mode")
            {
                if (!Enum.TryParse(value, false, out Mode mode) || !Enum.IsDefined(mode) || !char.IsLetter(value[0]))
                {
                    error = $"--mode needs Object, Edit or Texture, not \"{value}\".";
                    return false;
                }
                options.PickMode = mode;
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
}
