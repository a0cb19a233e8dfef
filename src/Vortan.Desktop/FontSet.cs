using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;

/// <summary>
/// The interface's fonts: DejaVu Sans and DejaVu Sans Bold found in the usual font folders
/// (those fontconfig reads by default), each loaded at every pixel size in use, so glyphs are
/// drawn unscaled and stay sharp; without them Raylib's built-in font, scaled, with bold drawn
/// twice a pixel apart. It installs its measure as <see cref="TextMetrics.Measurer"/>.
/// Raylib facts: LoadFontEx rasterises the glyphs at the size given (the font's BaseSize), and
/// DrawTextEx scales by fontSize / BaseSize; the built-in font has BaseSize 10 and Raylib spaces
/// it by fontSize / 10, a TTF font needs no extra spacing.
/// </summary>
public sealed class FontSet : IDisposable
{
    const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";

    readonly string? m_regularPath, m_boldPath;
    readonly Dictionary<(bool bold, int size), Font> m_fonts = new Dictionary<(bool, int), Font>();
    readonly int[] m_codepoints = Codepoints();

    public FontSet()
    {
        m_regularPath = FindFont(RegularFile);
        m_boldPath = FindFont(BoldFile);
        TextMetrics.Measurer = Measure;
    }

    /// <summary>Whether the TrueType font was found (else the built-in one stands in).</summary>
    public bool HasTrueType => m_regularPath != null;

    /// <summary>The folders fontconfig searches by default, then the usual ones of other systems.</summary>
    static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        string? dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (string dir in (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':'))
            if (dir.Length > 0) yield return Path.Combine(dir, "fonts");
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) yield return windows;
    }

    static string? FindFont(string file)
    {
        foreach (string folder in FontFolders())
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (string path in Directory.EnumerateFiles(folder, file, SearchOption.AllDirectories)) return path;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // A folder that cannot be read is skipped.
            }
        }
        return null;
    }

    /// <summary>Latin-1 and the few punctuation marks the interface's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212 });
        return list.ToArray();
    }

    Font Get(bool bold, int size, out bool fakeBold)
    {
        fakeBold = false;
        if (m_regularPath == null)
        {
            fakeBold = bold;
            return Raylib.GetFontDefault();
        }
        string path = bold && m_boldPath != null ? m_boldPath : m_regularPath;
        fakeBold = bold && m_boldPath == null;
        var key = (bold && m_boldPath != null, size);
        if (!m_fonts.TryGetValue(key, out Font font))
        {
            font = Raylib.LoadFontEx(path, size, m_codepoints, m_codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            m_fonts[key] = font;
        }
        return font;
    }

    static float Spacing(Font font, int size, bool builtIn) => builtIn ? size / 10f : 0f;

    public float Measure(string text, int size, bool bold)
    {
        Font font = Get(bold, size, out bool fakeBold);
        float width = Raylib.MeasureTextEx(font, text, size, Spacing(font, size, m_regularPath == null)).X;
        return fakeBold ? width + 1f : width;
    }

    /// <summary>Draws a run with its glyph box's top-left corner at the screen point (y down).</summary>
    public void Draw(string text, Vector2 topLeft, int size, bool bold, Color color)
    {
        Font font = Get(bold, size, out bool fakeBold);
        float spacing = Spacing(font, size, m_regularPath == null);
        Raylib.DrawTextEx(font, text, topLeft, size, spacing, color);
        if (fakeBold) Raylib.DrawTextEx(font, text, topLeft + new Vector2(1f, 0f), size, spacing, color);
    }

    public void Dispose()
    {
        if (TextMetrics.Measurer == Measure) TextMetrics.Measurer = null;
        foreach (Font font in m_fonts.Values) Raylib.UnloadFont(font);
        m_fonts.Clear();
    }
}
