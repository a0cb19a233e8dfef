using System;
using System.Collections.Generic;

/// <summary>
/// A text label in its rectangle: one or more lines in a pixel size, regular or bold, aligned by
/// <see cref="alignment"/>, with the markup of <see cref="RichText"/> when <see cref="richText"/>
/// is on. The size is <see cref="fontSize"/>, or, when <see cref="sizeOfHeight"/> is set, that
/// share of the rectangle's height within <see cref="minSize"/>..<see cref="maxSize"/>, so labels
/// follow their rows when the window is resized. Text is drawn unturned at its rectangle.
/// </summary>
public sealed class Text : Graphic
{
    string m_text = "";
    public int fontSize = 14;
    public float sizeOfHeight;
    public int minSize = 1, maxSize = 1000;
    public bool bold;
    public bool richText = true;
    public TextAnchor alignment = TextAnchor.MiddleLeft;
    /// <summary>Break lines between words to stay within the rectangle's width.</summary>
    public bool wrap;
    /// <summary>Show nothing outside the rectangle (a long text is cut off at its edge).</summary>
    public bool clip;
    /// <summary>Moves every line left (negative) or right, in pixels; a text field keeps its caret in view with it.</summary>
    public float shiftX;

    TextLayout? m_layout;
    (string text, int size, bool bold, bool rich, TextAnchor align, bool wrap, Vec2 area, ColorF color, float shift, bool clip) m_key;

    public string text
    {
        get => m_text;
        set => m_text = value ?? "";
    }

    /// <summary>The pixel size the label is drawn at now.</summary>
    public int ResolvedSize => sizeOfHeight > 0f
        ? Math.Clamp((int)MathF.Round(rectTransform.size.y * sizeOfHeight), minSize, maxSize)
        : fontSize;

    /// <summary>The label laid out in its rectangle as it stands now.</summary>
    public TextLayout Layout()
    {
        var key = (m_text, ResolvedSize, bold, richText, alignment, wrap, rectTransform.size, color, shiftX, clip);
        if (m_layout == null || !key.Equals(m_key))
        {
            List<TextSpan> spans = richText ? RichText.Parse(m_text) : new List<TextSpan> { new TextSpan(m_text, false, null) };
            m_layout = TextLayout.Build(spans, color, bold, key.Item2, key.Item7, alignment, wrap, shiftX, ellipsis: wrap && clip);
            m_key = key;
        }
        return m_layout;
    }

    /// <summary>Width of the whole text on one line at the current size (markup not counted).</summary>
    public float PreferredWidth => TextMetrics.Measure(m_text, ResolvedSize, bold);

    internal override void AddDrawItems(List<UIDrawItem> items, bool clipped, Rect clip)
    {
        if (color.a <= 0f || m_text.Length == 0) return;
        RectTransform rt = rectTransform;
        Rect r = rt.rect;
        if (this.clip)
        {
            Rect own = rt.worldBounds;
            clip = clipped ? Rect.Intersect(clip, own) : own;
            clipped = true;
        }
        items.Add(new UIDrawItem
        {
            kind = UIDrawKind.Text,
            color = color,
            text = Layout(),
            textOrigin = rt.TransformPoint(r.min),
            clipped = clipped,
            clip = clip,
        });
    }
}
