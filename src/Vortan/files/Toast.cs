using System.Collections.Generic;

/// <summary>
/// Short notices of the results of file actions, shown for a short or a long time. The desktop
/// stands in for the phone, so a notice shows in the window (<see cref="ToastOverlay"/>) rather
/// than as a system notification; every notice is also kept, in order, for tests to read.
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
    public static void ShowText(string text, bool shortLength)
    {
        s_shown.Add(new Notice(text, shortLength));
        ToastOverlay.Show(text, shortLength);
    }

    public static void ResetStatics() => s_shown.Clear();
}
