using System;
using System.Collections.Generic;

/// <summary>
/// The debug log: lines go to standard error and are kept for tests. It may be written from
/// another thread (the advertising layer reports its events on its own), so it takes a lock.
/// </summary>
public static class Debug
{
    static readonly object s_lock = new object();
    static readonly List<string> s_lines = new List<string>();

    /// <summary>A copy of the lines logged so far.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (s_lock) return s_lines.ToArray(); }
    }

    /// <summary>Whether lines are also written to standard error (off in tests to keep output quiet).</summary>
    public static bool Echo = true;

    public static void Log(string message)
    {
        lock (s_lock) s_lines.Add(message);
        if (Echo) Console.Error.WriteLine(message);
    }

    public static void ResetStatics()
    {
        lock (s_lock) s_lines.Clear();
    }
}
