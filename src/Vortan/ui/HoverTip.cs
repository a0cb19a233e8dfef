using System.Collections.Generic;

/// <summary>
/// Names the icon buttons as the mouse rests on them: once the pointer has stayed within
/// <see cref="moveTolerance"/> pixels for <see cref="restSeconds"/> over a button given a tip
/// (<see cref="Add"/>), with no mouse button down and no modal panel claiming the screen, a small
/// label with the name shows beside the pointer, below it unless that leaves the window. Moving
/// off the button or pressing hides it. Touch has no hover, so a finger never shows one. The tip
/// takes no input.
/// </summary>
public class HoverTip : Component
{
    public RectTransform? tip;
    public Text? label;
    public float restSeconds = 0.5f;
    public float moveTolerance = 3f;
    /// <summary>Pixels between the pointer and the tip, and around the tip's text.</summary>
    public float offset = 18f;
    public float padding = 7f;

    readonly List<(InputComponent widget, string text)> m_tips = new List<(InputComponent, string)>();
    Vec2 m_restAt;
    float m_restSince;
    InputComponent? m_shown;

    /// <summary>The button that shows its tip now, or null.</summary>
    public InputComponent? Shown => m_shown;

    public void Add(InputComponent widget, string text) => m_tips.Add((widget, text));

    protected internal override void OnFirstFrame() => Hide();

    protected internal override void OnUpdate()
    {
        Vec2 pointer = Input.mousePosition;
        if (AndroidNative.OnAndroid || Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
        {
            Rest(pointer);
            Hide();
            return;
        }
        if ((pointer - m_restAt).magnitude > moveTolerance) Rest(pointer);
        int under = Under(pointer);
        if (under == -1 || Claimed())
        {
            Hide();
            return;
        }
        InputComponent widget = m_tips[under].widget;
        if (widget == m_shown) return;
        Hide();
        if (Time.time - m_restSince >= restSeconds) Show(widget, m_tips[under].text, pointer);
    }

    void Rest(Vec2 pointer)
    {
        m_restAt = pointer;
        m_restSince = Time.time;
    }

    int Under(Vec2 pointer)
    {
        for (int i = 0; i < m_tips.Count; i++)
        {
            InputComponent widget = m_tips[i].widget;
            if (!widget.IsDestroyed && widget.isActiveAndEnabled && widget.rect != null && widget.rect.Contains(pointer)) return i;
        }
        return -1;
    }

    /// <summary>An open box, chooser or panel that takes every press covers the buttons.</summary>
    static bool Claimed()
    {
        CoreSystem? core = CoreSystem.Instance;
        if (core == null) return false;
        foreach (InputHandler panel in core.UISystem.inputs)
            if (panel != null && panel.IsOn(out _, out float distance) && distance < 0f) return true;
        return false;
    }

    void Show(InputComponent widget, string text, Vec2 pointer)
    {
        if (tip == null || label == null) return;
        m_shown = widget;
        label.text = text;
        int size = label.ResolvedSize;
        var box = new Vec2(TextMetrics.Measure(text, size, label.bold) + 2f * padding, TextMetrics.LineHeight(size) + padding);
        float x = System.Math.Clamp(pointer.x + offset * 0.5f, 0f, System.MathF.Max(0f, Screen.width - box.x));
        float y = pointer.y - offset - box.y;
        if (y < 0f) y = pointer.y + offset;
        tip.SetSize(box);
        tip.position = new Vec2(x, y);
        tip.gameObject.SetActive(true);
    }

    void Hide()
    {
        m_shown = null;
        if (tip != null && tip.gameObject.activeSelf) tip.gameObject.SetActive(false);
    }
}
