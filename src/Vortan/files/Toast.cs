using System.Collections.Generic;

/// <summary>
/// Short notices of the results of file actions, shown for a short or a long time. There is no
/// system notification on the desktop: every notice is kept, in order, for the window to show
/// and for tests to read.
/// </summary>
public static class Toast
{
    public readonly struct Notice
    {
        public readonly string Text;
        public readonly bool ShortLength;
        public Notice(string text, bool shortLength) { Text = text; ShortLength = shortLength; }
        public override string ToString() => (ShortLength ? "short: " : "long: ") + Text;
    }

    static readonly List<Notice> s_shown = new List<Notice>();

    /// <summary>Every notice shown so far, the latest last.</summary>
    public static IReadOnlyList<Notice> Shown => s_shown;

    /// <summary>Shows text for the short duration when shortLength is true, for the long one otherwise.</summary>
    public static void ShowText(string text, bool shortLength) => s_shown.Add(new Notice(text, shortLength));

    public static void ResetStatics() => s_shown.Clear();
}
