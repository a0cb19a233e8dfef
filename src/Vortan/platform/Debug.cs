using System;
using System.Collections.Generic;

/// <summary>The debug log: lines go to standard error and are kept for tests.</summary>
public static class Debug
{
    static readonly List<string> s_lines = new List<string>();

    public static IReadOnlyList<string> Lines => s_lines;

    /// <summary>Whether lines are also written to standard error (off in tests to keep output quiet).</summary>
    public static bool Echo = true;

    public static void Log(string message)
    {
        s_lines.Add(message);
        if (Echo) Console.Error.WriteLine(message);
    }

    public static void ResetStatics() => s_lines.Clear();
}
