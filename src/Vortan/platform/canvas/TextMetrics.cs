using System;

/// <summary>
/// How wide text is drawn, in pixels. The window backend installs the measure of the font it
/// draws with; without one (headless) a fixed estimate per character stands in, so that layout
/// stays deterministic in tests.
/// </summary>
public static class TextMetrics
{
    /// <summary>Width of a string at a pixel size, bold or not; null for the estimate.</summary>
    public static Func<string, int, bool, float>? Measurer;

    public static float Measure(string text, int size, bool bold)
    {
        if (text.Length == 0) return 0f;
        return Measurer?.Invoke(text, size, bold) ?? text.Length * size * (bold ? 0.62f : 0.56f);
    }

    /// <summary>Distance between the tops of two lines.</summary>
    public static float LineHeight(int size) => MathF.Ceiling(size * 1.2f);

    public static void ResetStatics() => Measurer = null;
}
