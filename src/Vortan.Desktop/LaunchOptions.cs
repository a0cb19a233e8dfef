using System;
using System.Globalization;
using System.IO;

/// <summary>
/// Command line of the desktop program: <c>--frames N</c> stops after N frames and
/// <c>--screenshot PATH</c> writes the last of them to a PNG file (after one frame when no count is given).
/// </summary>
public sealed class LaunchOptions
{
    public const string Usage = "usage: Vortan.Desktop [--frames N] [--screenshot PATH.png]";

    /// <summary>Frames to render before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Full path of the PNG to write after the last frame, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        bool framesGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg != "--frames" && arg != "--screenshot")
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
