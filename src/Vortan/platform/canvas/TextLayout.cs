using System;
using System.Collections.Generic;
using System.Text;

/// <summary>One run of text drawn in one style: its left end and the top of its glyph box, relative to the label rectangle's bottom-left corner (y up).</summary>
public readonly struct TextRun
{
    public readonly string text;
    public readonly bool bold;
    public readonly ColorF color;
    public readonly int size;
    public readonly float x, top;

    public TextRun(string text, bool bold, ColorF color, int size, float x, float top)
    {
        this.text = text; this.bold = bold; this.color = color; this.size = size; this.x = x; this.top = top;
    }
}

/// <summary>Where to put text in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text laid out in a rectangle: lines broken at line feeds and, when wrapping, between words;
/// each line aligned; runs merged while the style stays the same. Widths come from
/// <see cref="TextMetrics"/>.
/// </summary>
public sealed class TextLayout
{
    public readonly List<TextRun> runs = new List<TextRun>();
    public int lineCount { get; private set; }
    /// <summary>Width of the widest line and height of all lines.</summary>
    public float width { get; private set; }
    public float height { get; private set; }

    readonly struct Piece
    {
        public readonly string text;
        public readonly bool bold;
        public readonly ColorF color;
        public readonly float width, inkWidth;
        public Piece(string text, bool bold, ColorF color, float width, float inkWidth) { this.text = text; this.bold = bold; this.color = color; this.width = width; this.inkWidth = inkWidth; }
    }

    /// <summary>The mark that ends a line cut short.</summary>
    public const string Ellipsis = "\u2026";

    /// <summary>
    /// Lays the spans out in the area. With <paramref name="ellipsis"/>, text that does not fit
    /// is cut visibly: only the lines that fit the area's height are kept (at least one), and
    /// the last one, when something was left out or it is too wide, ends with <see cref="Ellipsis"/>.
    /// </summary>
    public static TextLayout Build(IReadOnlyList<TextSpan> spans, ColorF baseColor, bool baseBold, int size, Vec2 area, TextAnchor anchor, bool wrap, float shiftX = 0f, bool ellipsis = false)
    {
        var lines = new List<List<Piece>> { new List<Piece>() };
        float x = 0f;
        foreach (TextSpan span in spans)
        {
            bool bold = baseBold || span.bold;
            ColorF color = span.color is ColorF c ? new ColorF(c.r, c.g, c.b, c.a * baseColor.a) : baseColor;
            string[] parts = span.text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) { lines.Add(new List<Piece>()); x = 0f; }
                foreach (string word in wrap ? Words(parts[p]) : new[] { parts[p] })
                {
                    if (word.Length == 0) continue;
                    float ink = TextMetrics.Measure(word.TrimEnd(), size, bold);
                    if (wrap && x > 0f && x + ink > area.x) x = Break(lines);
                    float w = TextMetrics.Measure(word, size, bold);
                    lines[^1].Add(new Piece(word, bold, color, w, ink));
                    x += w;
                }
            }
        }

        float lineHeight = TextMetrics.LineHeight(size);
        if (ellipsis) CutToFit(lines, area, lineHeight, size);
        var layout = new TextLayout { lineCount = lines.Count };
        layout.height = lines.Count * lineHeight;
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float firstTop = row == 0 ? area.y : row == 1 ? (area.y + layout.height) * 0.5f : layout.height;
        float glyphInset = (lineHeight - size) * 0.5f;
        for (int l = 0; l < lines.Count; l++)
        {
            List<Piece> line = lines[l];
            float lineWidth = InkWidth(line);
            layout.width = MathF.Max(layout.width, lineWidth);
            float left = (area.x - lineWidth) * column * 0.5f + shiftX;
            float top = firstTop - l * lineHeight - glyphInset;
            layout.AddMerged(line, left, top, size);
        }
        return layout;
    }

    /// <summary>Keeps the lines that fit the height and ends the last with the ellipsis when text was left out or it overflows the width.</summary>
    static void CutToFit(List<List<Piece>> lines, Vec2 area, float lineHeight, int size)
    {
        int fit = Math.Max(1, (int)MathF.Floor(area.y / lineHeight + 0.001f));
        bool cut = lines.Count > fit;
        if (cut) lines.RemoveRange(fit, lines.Count - fit);
        List<Piece> line = lines[^1];
        if (!cut && InkWidth(line) <= area.x) return;
        if (line.Count == 0) return;
        Piece last = line[^1];
        float mark = TextMetrics.Measure(Ellipsis, size, last.bold);
        // Whole words go first; a single word left too wide loses characters instead.
        while (line.Count > 1 && InkWidth(line) + mark > area.x) line.RemoveAt(line.Count - 1);
        Piece end = line[^1];
        string text = end.text.TrimEnd();
        float before = InkWidth(line) - end.inkWidth;
        while (text.Length > 1 && before + TextMetrics.Measure(text, size, end.bold) + mark > area.x) text = text.Substring(0, text.Length - 1).TrimEnd();
        text += Ellipsis;
        float width = TextMetrics.Measure(text, size, end.bold);
        line[^1] = new Piece(text, end.bold, end.color, width, width);
    }

    static float InkWidth(List<Piece> line)
    {
        float run = 0f, ink = 0f;
        foreach (Piece piece in line)
        {
            ink = run + piece.inkWidth;
            run += piece.width;
        }
        return ink;
    }

    /// <summary>
    /// Starts a new line. A word that began in an earlier span (markup inside a word, or a mark
    /// right after it) is not cut there: its pieces move down with it, unless it is the whole line.
    /// Returns the new line's width so far.
    /// </summary>
    static float Break(List<List<Piece>> lines)
    {
        List<Piece> line = lines[^1];
        int glued = line.Count;
        while (glued > 0 && !line[glued - 1].text.EndsWith(' ')) glued--;
        var next = new List<Piece>();
        if (glued > 0)
        {
            next.AddRange(line.GetRange(glued, line.Count - glued));
            line.RemoveRange(glued, line.Count - glued);
        }
        lines.Add(next);
        float x = 0f;
        foreach (Piece piece in next) x += piece.width;
        return x;
    }

    void AddMerged(List<Piece> line, float left, float top, int size)
    {
        var text = new StringBuilder();
        float x = left, start = left;
        for (int i = 0; i < line.Count; i++)
        {
            Piece piece = line[i];
            if (text.Length > 0 && (piece.bold != line[i - 1].bold || piece.color != line[i - 1].color))
            {
                runs.Add(new TextRun(text.ToString(), line[i - 1].bold, line[i - 1].color, size, start, top));
                text.Clear();
                start = x;
            }
            text.Append(piece.text);
            x += piece.width;
        }
        if (text.Length > 0) runs.Add(new TextRun(text.ToString(), line[^1].bold, line[^1].color, size, start, top));
    }

    /// <summary>The text cut after each run of blanks, so every word keeps the blanks that follow it.</summary>
    static IEnumerable<string> Words(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            bool blank = text[i] == ' ', nextBlank = i + 1 < text.Length && text[i + 1] == ' ';
            if (blank && !nextBlank)
            {
                yield return text.Substring(start, i + 1 - start);
                start = i + 1;
            }
        }
        if (start < text.Length) yield return text.Substring(start);
    }
}
