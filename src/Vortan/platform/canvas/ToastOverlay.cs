using System;
using System.Collections.Generic;

/// <summary>
/// The window's stand-in for the phone's system notices ("toasts"): each notice shows in turn,
/// one at a time in the order asked, in a dark box centred at <see cref="anchor"/> of the window,
/// whose bottom stays put as a longer text wraps into more lines upward. Short notices show for
/// <see cref="ShortSeconds"/>, long ones for <see cref="LongSeconds"/>, fading out over the last
/// <see cref="FadeSeconds"/>. The box takes no input. The scene places the overlay on the topmost
/// layer of its interface; without one a notice shows nowhere.
/// </summary>
public sealed class ToastOverlay : Component
{
    public const float ShortSeconds = 2f, LongSeconds = 3.5f, FadeSeconds = 0.3f;

    static ToastOverlay? s_instance;

    public RectTransform? box;
    public Image? background;
    public Text? label;
    /// <summary>Where the box's bottom middle sits, as fractions of the window.</summary>
    public Vec2 anchor = new Vec2(0.5f, 0.3f);
    /// <summary>The widest the box grows, as a share of the window's width.</summary>
    public float maxWidthShare = 0.6f;
    /// <summary>Text size as a share of the window's shorter side, within 13..22 pixels.</summary>
    public float textShare = 0.024f;
    public float padding = 10f;

    readonly Queue<(string text, float seconds)> m_waiting = new Queue<(string, float)>();
    float m_since;
    float m_seconds;
    bool m_showing;
    ColorF m_backgroundColor, m_textColor;

    /// <summary>The notice showing now, or null.</summary>
    public string? Current => m_showing && label != null ? label.text : null;

    protected internal override void OnFirstFrame()
    {
        s_instance = this;
        if (background != null) m_backgroundColor = background.color;
        if (label != null) m_textColor = label.color;
        if (!m_showing) box?.gameObject.SetActive(false);
    }

    protected internal override void OnDestroyed()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Queues a notice on the overlay of the scene, if there is one.</summary>
    public static void Show(string text, bool shortLength)
    {
        ToastOverlay? overlay = s_instance;
        if (overlay == null) return;
        overlay.m_waiting.Enqueue((text, shortLength ? ShortSeconds : LongSeconds));
        if (!overlay.m_showing) overlay.Next();
    }

    protected internal override void OnUpdate()
    {
        if (!m_showing) return;
        float shown = Time.time - m_since;
        if (shown >= m_seconds)
        {
            Next();
            return;
        }
        Paint(Math.Clamp((m_seconds - shown) / FadeSeconds, 0f, 1f));
        // The window may have changed size meanwhile.
        if (label != null) Place(label.text);
    }

    void Next()
    {
        m_showing = m_waiting.Count > 0;
        if (!m_showing)
        {
            box?.gameObject.SetActive(false);
            return;
        }
        (string text, float seconds) = m_waiting.Dequeue();
        m_since = Time.time;
        m_seconds = seconds;
        if (label != null) label.text = text;
        Place(text);
        Paint(1f);
        box?.gameObject.SetActive(true);
    }

    void Paint(float opacity)
    {
        if (background != null) background.color = new ColorF(m_backgroundColor.r, m_backgroundColor.g, m_backgroundColor.b, m_backgroundColor.a * opacity);
        if (label != null) label.color = new ColorF(m_textColor.r, m_textColor.g, m_textColor.b, m_textColor.a * opacity);
    }

    /// <summary>The box as wide as the text's widest line, at most the share of the window, as high as its lines.</summary>
    void Place(string text)
    {
        if (box == null || label == null) return;
        int size = Math.Clamp((int)MathF.Round(textShare * Math.Min(Screen.width, Screen.height)), 13, 22);
        label.fontSize = size;
        label.sizeOfHeight = 0f;
        label.wrap = true;
        float inner = MathF.Max(1f, maxWidthShare * Screen.width - 2f * padding);
        TextLayout lines = TextLayout.Build(new List<TextSpan> { new TextSpan(text, false, null) }, label.color, label.bold, size,
            new Vec2(inner, float.MaxValue), TextAnchor.UpperLeft, true);
        box.SetAnchors(anchor, anchor);
        box.pivot = new Vec2(0.5f, 0f);
        box.anchoredPosition = Vec2.zero;
        box.sizeDelta = new Vec2(MathF.Ceiling(lines.width) + 2f * padding, lines.height + padding);
        // Inset by the padding, the label breaks its lines where they were measured.
        label.rectTransform.sizeDelta = new Vec2(-2f * padding, 0f);
    }

    public static void ResetStatics() => s_instance = null;
}
