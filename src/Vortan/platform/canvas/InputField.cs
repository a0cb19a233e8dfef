using System;
using System.Globalization;
using System.Text;

/// <summary>What a text field lets the user type (the sign, blanks and, for decimals, the culture's separators and an exponent).</summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// An editable single-line text field, standing in for the phone's text entry with its keyboard.
/// <see cref="ActivateInputField"/> gives it the keyboard focus (one field at a time): then typed
/// characters go in at the caret, Backspace and Delete remove, the arrows, Home and End move the
/// caret, Ctrl+V pastes, and a press on the field places the caret. Enter, a press anywhere
/// else, or <see cref="DeactivateInputField"/> ends the edit and raises <see cref="onEndEdit"/>;
/// Escape puts back the text the edit started with, then ends it the same way (and the back key
/// does not see it). Line breaks never enter the text. With <see cref="selectAllOnFocus"/> the
/// whole text is selected when the field takes the focus: what is typed or pasted then replaces
/// it, Backspace and Delete clear it, and an arrow, Home, End or a press on the field drops the
/// selection. It shows its text in <see cref="textComponent"/>, the <see cref="placeholder"/>
/// while empty and unfocused, the selection behind the text, and a blinking caret while focused;
/// a text longer than the field scrolls to keep the caret in view.
/// </summary>
public sealed class InputField : Component
{
    public Text? textComponent;
    public Text? placeholder;
    public ContentType contentType;
    /// <summary>Most characters the user can enter; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>The edit event: raised with the text when an edit ends.</summary>
    public Action<string>? onEndEdit;
    /// <summary>
    /// A press on the field gives it the focus by itself, as a plain text field on a form does; off
    /// for a field inside a widget, which activates it on its own tap. It does not look at what
    /// lies over it, so only a field on the topmost layer should have it.
    /// </summary>
    public bool activateOnPress;
    /// <summary>
    /// Unfocused, a text too long for the field shows its end rather than its start: a path
    /// field names the folder or file it leads to at its end.
    /// </summary>
    public bool showEndWhenLong;
    /// <summary>
    /// Taking the focus selects the whole text, so that typing replaces it: a number field, whose
    /// user types a new number rather than adding to the old one. Off for a plain text field,
    /// which keeps the caret at the end.
    /// </summary>
    public bool selectAllOnFocus;
    public ColorF caretColor = ColorF.white;
    public float caretWidth = 2f;
    /// <summary>The colour behind selected text.</summary>
    public ColorF selectionColor = new ColorF(0.29f, 0.56f, 0.89f, 1f);

    const float BlinkPeriod = 1f;

    static InputField? s_focused;

    string m_text = "";
    string m_textAtStart = "";
    int m_caret;
    bool m_allSelected;
    float m_blinkFrom;
    Image? m_caretImage;
    Image? m_selectionImage;

    /// <summary>The field that has the keyboard focus, or null.</summary>
    public static InputField? focused => s_focused;

    public bool isFocused => s_focused == this;

    /// <summary>The whole text is selected: the next character typed replaces it.</summary>
    public bool allSelected => m_allSelected && isFocused;

    public string text
    {
        get => m_text;
        set
        {
            m_text = Strip(value ?? "");
            m_caret = Math.Min(m_caret, m_text.Length);
            if (m_text.Length == 0) m_allSelected = false;
            Show();
        }
    }

    public int caretPosition
    {
        get => m_caret;
        set
        {
            m_caret = Math.Clamp(value, 0, m_text.Length);
            m_allSelected = false;
            Show();
        }
    }

    public void ActivateInputField()
    {
        if (isFocused) return;
        s_focused?.DeactivateInputField();
        s_focused = this;
        m_textAtStart = m_text;
        m_caret = m_text.Length;
        m_allSelected = selectAllOnFocus && m_text.Length > 0;
        m_blinkFrom = Time.time;
        Show();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        s_focused = null;
        m_allSelected = false;
        Show();
        onEndEdit?.Invoke(m_text);
    }

    protected internal override void OnCreate() => Show();
    protected internal override void OnDeactivate() => DeactivateInputField();

    protected internal override void OnDestroyed()
    {
        if (isFocused) s_focused = null;
    }

    protected internal override void OnUpdate()
    {
        if (!isFocused)
        {
            if (!activateOnPress || !Input.GetMouseButtonDown(0)) return;
            Vec2 at = Input.mousePosition;
            RectTransform? area = GetComponent<RectTransform>();
            if (area == null || !area.Contains(at)) return;
            ActivateInputField();
            if (!m_allSelected) m_caret = IndexAt(at);
            Show();
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            Vec2 pointer = Input.mousePosition;
            RectTransform? own = GetComponent<RectTransform>();
            if (own == null || !own.Contains(pointer))
            {
                DeactivateInputField();
                return;
            }
            m_caret = IndexAt(pointer);
            m_allSelected = false;
            m_blinkFrom = Time.time;
        }
        Keys();
        Show();
    }

    static bool Pressed(KeyCode key) => Input.GetKeyDown(key) || Input.GetKeyRepeat(key);

    void Keys()
    {
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        int before = m_caret;
        string was = m_text;
        if (m_allSelected) KeysOnSelection(control);
        if (control && Pressed(KeyCode.V)) Insert(Clipboard.text);
        else if (!control) Insert(Input.inputString);
        if (Pressed(KeyCode.Backspace) && m_caret > 0)
        {
            m_text = m_text.Remove(m_caret - 1, 1);
            m_caret--;
        }
        if (Pressed(KeyCode.Delete) && m_caret < m_text.Length) m_text = m_text.Remove(m_caret, 1);
        if (Pressed(KeyCode.LeftArrow)) m_caret = Math.Max(0, m_caret - 1);
        if (Pressed(KeyCode.RightArrow)) m_caret = Math.Min(m_text.Length, m_caret + 1);
        if (Input.GetKeyDown(KeyCode.Home)) m_caret = 0;
        if (Input.GetKeyDown(KeyCode.End)) m_caret = m_text.Length;
        if (m_caret != before || m_text != was) m_blinkFrom = Time.time;

        if (Input.GetKeyUp(KeyCode.Escape))
        {
            Input.Use(KeyCode.Escape);
            m_text = m_textAtStart;
            m_caret = m_text.Length;
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
        }
    }

    /// <summary>
    /// With the whole text selected: a character the field takes, or a paste, replaces it (the
    /// typing that follows goes in after); Backspace or Delete clears it and is spent; an arrow,
    /// Home or End drops the selection, the caret going to the start (Left, Home) or the end.
    /// </summary>
    void KeysOnSelection(bool control)
    {
        string typed = control ? (Pressed(KeyCode.V) ? Clipboard.text : "") : Input.inputString;
        bool replaces = false;
        foreach (char c in typed)
            if (Accepts(c)) replaces = true;
        if (replaces || Pressed(KeyCode.Backspace) || Pressed(KeyCode.Delete))
        {
            m_text = "";
            m_caret = 0;
            m_allSelected = false;
            // Clearing was all the key had to do.
            if (!replaces)
            {
                Input.Use(KeyCode.Backspace);
                Input.Use(KeyCode.Delete);
            }
            return;
        }
        if (Pressed(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.Home))
        {
            m_caret = 0;
            m_allSelected = false;
            Input.Use(KeyCode.LeftArrow);
        }
        else if (Pressed(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.End))
        {
            m_caret = m_text.Length;
            m_allSelected = false;
            Input.Use(KeyCode.RightArrow);
        }
    }

    void Insert(string typed)
    {
        if (typed.Length == 0) return;
        var accepted = new StringBuilder();
        foreach (char c in typed)
            if (Accepts(c)) accepted.Append(c);
        if (characterLimit > 0) accepted.Length = Math.Min(accepted.Length, Math.Max(0, characterLimit - m_text.Length));
        if (accepted.Length == 0) return;
        m_text = m_text.Insert(m_caret, accepted.ToString());
        m_caret += accepted.Length;
    }

    bool Accepts(char c)
    {
        if (char.IsControl(c)) return false;
        if (contentType == ContentType.Standard) return true;
        NumberFormatInfo format = CultureInfo.CurrentCulture.NumberFormat;
        if (char.IsAsciiDigit(c) || c == ' ' || c == '+' || c == '-' || format.NegativeSign.IndexOf(c) >= 0) return true;
        return contentType == ContentType.DecimalNumber
            && (c == 'e' || c == 'E' || format.NumberDecimalSeparator.IndexOf(c) >= 0 || format.NumberGroupSeparator.IndexOf(c) >= 0);
    }

    /// <summary>The text without line breaks or other control characters: the field holds one line.</summary>
    static string Strip(string s)
    {
        foreach (char c in s)
            if (char.IsControl(c))
            {
                var kept = new StringBuilder(s.Length);
                foreach (char k in s)
                    if (!char.IsControl(k)) kept.Append(k);
                return kept.ToString();
            }
        return s;
    }

    // ---- showing ----

    /// <summary>Where the text's first character starts in its label, alignment and scroll included.</summary>
    float TextLeft(Text label, out float width, out float aligned)
    {
        width = label.rectTransform.size.x;
        int size = label.ResolvedSize;
        float full = TextMetrics.Measure(m_text, size, label.bold);
        aligned = (width - full) * ((int)label.alignment % 3) * 0.5f;
        if (full + caretWidth <= width) return aligned;
        // Too long for the field: unfocused it shows its start (or its end); while editing it
        // scrolls no further than needed to keep the caret in view.
        if (!isFocused) return showEndWhenLong ? width - caretWidth - full : 0f;
        float caret = TextMetrics.Measure(m_text.Substring(0, m_caret), size, label.bold);
        float left = aligned + label.shiftX;
        if (caret + left > width - caretWidth) left = width - caretWidth - caret;
        if (caret + left < 0f) left = -caret;
        return Math.Clamp(left, width - caretWidth - full, 0f);
    }

    void Show()
    {
        if (placeholder != null) placeholder.enabled = m_text.Length == 0 && !isFocused;
        Text? label = textComponent;
        if (label == null) return;
        label.richText = false;
        label.text = m_text;
        label.clip = true;
        float left = TextLeft(label, out float width, out float aligned);
        label.shiftX = left - aligned;

        if (!isFocused)
        {
            if (m_caretImage != null) m_caretImage.enabled = false;
            if (m_selectionImage != null) m_selectionImage.enabled = false;
            return;
        }
        ShowSelection(label, left, width);
        if (m_caretImage == null)
        {
            RectTransform caret = RectTransform.Create("Caret", label.rectTransform);
            caret.SetAnchors(new Vec2(0f, 0.5f), new Vec2(0f, 0.5f));
            m_caretImage = caret.gameObject.AddComponent<Image>();
            m_caretImage.raycastTarget = false;
        }
        float x = left + TextMetrics.Measure(m_text.Substring(0, m_caret), label.ResolvedSize, label.bold);
        RectTransform rt = m_caretImage.rectTransform;
        rt.sizeDelta = new Vec2(caretWidth, TextMetrics.LineHeight(label.ResolvedSize));
        rt.anchoredPosition = new Vec2(Math.Clamp(x, 0f, width), 0f);
        m_caretImage.color = caretColor;
        // A selection stands for the caret while it lasts.
        m_caretImage.enabled = !m_allSelected && (Time.time - m_blinkFrom) % BlinkPeriod < BlinkPeriod * 0.5f;
    }

    /// <summary>While the whole text is selected, the selection's colour behind its visible part.</summary>
    void ShowSelection(Text label, float left, float width)
    {
        if (!m_allSelected)
        {
            if (m_selectionImage != null) m_selectionImage.enabled = false;
            return;
        }
        m_selectionImage ??= SelectionImage(label);
        float full = TextMetrics.Measure(m_text, label.ResolvedSize, label.bold);
        float x0 = Math.Clamp(left, 0f, width), x1 = Math.Clamp(left + full, 0f, width);
        RectTransform rt = m_selectionImage.rectTransform;
        rt.sizeDelta = new Vec2(x1 - x0, TextMetrics.LineHeight(label.ResolvedSize));
        rt.anchoredPosition = new Vec2(x0, 0f);
        m_selectionImage.color = selectionColor;
        m_selectionImage.enabled = true;
    }

    /// <summary>
    /// The selection's image, on a layer with the label's own placement drawn just before the
    /// label, so that the text shows over it (over the label itself when it has no parent).
    /// </summary>
    static Image SelectionImage(Text label)
    {
        RectTransform text = label.rectTransform;
        RectTransform? parent = text.parentRect;
        RectTransform area = text;
        if (parent != null)
        {
            area = RectTransform.Create("Selection Area", parent, text.anchorMin, text.anchorMax, text.pivot);
            area.anchoredPosition = text.anchoredPosition;
            area.sizeDelta = text.sizeDelta;
            area.transform.SetSiblingIndex(text.transform.GetSiblingIndex());
        }
        RectTransform selection = RectTransform.Create("Selection", area, new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(0f, 0.5f));
        Image image = selection.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The caret position nearest the pointer's x on the label.</summary>
    int IndexAt(Vec2 pointer)
    {
        Text? label = textComponent;
        if (label == null) return m_text.Length;
        RectTransform rt = label.rectTransform;
        float x = rt.InverseTransformPoint(pointer).x - rt.rect.xMin - TextLeft(label, out _, out _);
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= m_text.Length; i++)
        {
            float d = MathF.Abs(TextMetrics.Measure(m_text.Substring(0, i), label.ResolvedSize, label.bold) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public static void ResetStatics() => s_focused = null;
}
