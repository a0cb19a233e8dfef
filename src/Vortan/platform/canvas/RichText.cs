using System;
using System.Collections.Generic;
using System.Globalization;

/// <summary>A piece of text in one style: bold or not, in a colour or (null) the label's own.</summary>
public readonly struct TextSpan
{
    public readonly string text;
    public readonly bool bold;
    public readonly ColorF? color;

    public TextSpan(string text, bool bold, ColorF? color) { this.text = text; this.bold = bold; this.color = color; }
}

/// <summary>
/// The markup of text labels: &lt;b&gt;...&lt;/b&gt;, &lt;color=#RRGGBBAA&gt; (or #RRGGBB) and
/// &lt;color=name&gt; ... &lt;/color&gt;, nested. A tag that is not one of these, or that is not
/// closed in the right order, stays in the text as it was written.
/// </summary>
public static class RichText
{
    enum TagKind { Bold, Color }

    readonly struct Token
    {
        public readonly int start, length;
        public readonly TagKind kind;
        public readonly bool close;
        public readonly ColorF color;

        public Token(int start, int length, TagKind kind, bool close, ColorF color)
        {
            this.start = start; this.length = length; this.kind = kind; this.close = close; this.color = color;
        }
    }

    static readonly Dictionary<string, ColorF> s_names = new Dictionary<string, ColorF>(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00ffffff), ["black"] = Hex(0x000000ff), ["blue"] = Hex(0x0000ffff), ["brown"] = Hex(0xa52a2aff),
        ["cyan"] = Hex(0x00ffffff), ["darkblue"] = Hex(0x0000a0ff), ["fuchsia"] = Hex(0xff00ffff), ["green"] = Hex(0x008000ff),
        ["grey"] = Hex(0x808080ff), ["gray"] = Hex(0x808080ff), ["lightblue"] = Hex(0xadd8e6ff), ["lime"] = Hex(0x00ff00ff),
        ["magenta"] = Hex(0xff00ffff), ["maroon"] = Hex(0x800000ff), ["navy"] = Hex(0x000080ff), ["olive"] = Hex(0x808000ff),
        ["orange"] = Hex(0xffa500ff), ["purple"] = Hex(0x800080ff), ["red"] = Hex(0xff0000ff), ["silver"] = Hex(0xc0c0c0ff),
        ["teal"] = Hex(0x008080ff), ["white"] = Hex(0xffffffff), ["yellow"] = Hex(0xffff00ff),
    };

    static ColorF Hex(uint rgba) => new Color8((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>The text split into styled spans; without markup one plain span (none for empty text).</summary>
    public static List<TextSpan> Parse(string text)
    {
        var tokens = new List<Token>();
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            int end = text.IndexOf('>', i + 1);
            if (end < 0) break;
            if (TryTag(text.AsSpan(i + 1, end - i - 1), out TagKind kind, out bool close, out ColorF color))
                tokens.Add(new Token(i, end - i + 1, kind, close, color));
        }

        // Only tags that pair up, innermost first, count; the rest stay literal.
        var used = new bool[tokens.Count];
        var open = new Stack<int>();
        for (int t = 0; t < tokens.Count; t++)
        {
            if (!tokens[t].close) { open.Push(t); continue; }
            if (open.Count > 0 && tokens[open.Peek()].kind == tokens[t].kind)
            {
                used[open.Pop()] = true;
                used[t] = true;
            }
            else
            {
                // A close that does not match the innermost open tag breaks the nesting: what is open stays literal.
                open.Clear();
            }
        }

        var spans = new List<TextSpan>();
        var colors = new Stack<ColorF>();
        int bold = 0, from = 0;
        for (int t = 0; t < tokens.Count; t++)
        {
            if (!used[t]) continue;
            Token token = tokens[t];
            Emit(text, from, token.start, bold > 0, colors, spans);
            from = token.start + token.length;
            if (token.kind == TagKind.Bold) bold += token.close ? -1 : 1;
            else if (token.close) colors.Pop();
            else colors.Push(token.color);
        }
        Emit(text, from, text.Length, bold > 0, colors, spans);
        return spans;
    }

    static void Emit(string text, int from, int to, bool bold, Stack<ColorF> colors, List<TextSpan> spans)
    {
        if (to > from) spans.Add(new TextSpan(text.Substring(from, to - from), bold, colors.Count > 0 ? colors.Peek() : null));
    }

    static bool TryTag(ReadOnlySpan<char> body, out TagKind kind, out bool close, out ColorF color)
    {
        kind = TagKind.Bold;
        color = default;
        close = body.Length > 0 && body[0] == '/';
        if (close) body = body.Slice(1);
        if (body.SequenceEqual("b")) return true;
        kind = TagKind.Color;
        if (close) return body.SequenceEqual("color");
        if (!body.StartsWith("color=")) return false;
        ReadOnlySpan<char> value = body.Slice(6);
        if (value.Length > 1 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value.Slice(1, value.Length - 2);
        return TryColor(value, out color);
    }

    static bool TryColor(ReadOnlySpan<char> value, out ColorF color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value.Slice(1);
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint n))
                return false;
            color = Hex(hex.Length == 6 ? n << 8 | 0xff : n);
            return true;
        }
        return s_names.TryGetValue(value.ToString(), out color);
    }
}
