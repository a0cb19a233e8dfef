using System.Collections.Generic;

/// <summary>
/// One row of the hierarchy panel: the name of a scene tree node, indented by its depth, with a
/// fold arrow (shown for nodes with children) and an eye that tells whether the node is shown.
/// The setters only store a value and mark the row changed; <see cref="AdjustVisuals"/> draws
/// what changed. The row's parts are found by position: child 0 is the content (shifted right by
/// the indentation), whose child 0 is the title, child 1's child 0 the eye and child 2's child 0
/// the arrow. The row rectangle has its pivot at its top-left corner; the content is
/// <see cref="width"/> wide and the row wide enough for <see cref="biggestIndet"/> levels.
/// </summary>
public class MeshObject : Component
{
    /// <summary>The number of indentation levels every row is widened for.</summary>
    public static float biggestIndet;

    public float disableOpacity = 0.3f;
    public float heightRatio = 0.3f;
    public float precentage = 0.1f;
    public float width;
    public Object? Object;

    ColorF _baseColor;
    ColorF _color;
    int _indet;
    bool _collpased;
    bool _enabled = true;
    bool changed;

    public RectTransform rect = null!;
    RectTransform mover = null!;
    Text title = null!;
    Image background = null!;
    RectTransform iconRect = null!;
    Image icon = null!;
    RectTransform collapseRect = null!;
    Image collapse = null!;

    // Where the parts sit in the content, in row heights: the arrow's and the eye's centres, their
    // side, and where the title starts (0.18 of the row unit at the default row height).
    const float ArrowCentre = 0.45f, EyeCentre = 1.35f, IconSide = 0.8f, TitleStart = 1.8f;

    public ColorF Color => _color;
    public int Indet => _indet;
    public bool Collapsed => _collpased;
    public bool Enabled => _enabled;
    public string Title => title.text;
    public bool CollapseShown => collapse.enabled;

    /// <summary>Binds the parts, shows the text and the state given, and draws the row.</summary>
    public void Intialize(string text, ColorF baseColor, int indet, bool collapsed, bool enabled)
    {
        rect = GetComponent<RectTransform>()!;
        background = GetComponent<Image>()!;
        mover = Part(transform, 0);
        title = mover.gameObject.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        iconRect = Part(Part(mover.transform, 1).transform, 0);
        icon = iconRect.gameObject.GetComponent<Image>()!;
        collapseRect = Part(Part(mover.transform, 2).transform, 0);
        collapse = collapseRect.gameObject.GetComponent<Image>()!;
        SetTitle(text);
        _baseColor = baseColor;
        _color = baseColor;
        _indet = indet;
        _collpased = collapsed;
        _enabled = enabled;
        AdjustVisuals(true);
    }

    static RectTransform Part(Transform parent, int index) => parent.GetChild(index).gameObject.GetComponent<RectTransform>()!;

    public void SetBaseColor(ColorF color) => SetIfChanged(ref _baseColor, color);
    public void SetColor(ColorF color) => SetIfChanged(ref _color, color);
    public void RetrieveBaseColor() => SetColor(_baseColor);
    public void SetIndet(int indet) => SetIfChanged(ref _indet, indet);
    public void SetCollapsed(bool collapsed) => SetIfChanged(ref _collpased, collapsed);
    public void SetEnabled(bool enabled) => SetIfChanged(ref _enabled, enabled);

    /// <summary>Stores a new value and marks the row changed; an equal value changes nothing.</summary>
    void SetIfChanged<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        changed = true;
    }

    public void SetTitle(string text) => title.text = text;

    public void ShowCollapse(bool show) => collapse.enabled = show;

    /// <summary>Draws the stored state when something changed (or always with ignoreChange); sizes the row every time.</summary>
    public void AdjustVisuals(bool ignoreChange)
    {
        if (changed || ignoreChange)
        {
            if (!background.color.Equals(_color)) background.color = _color;
            float a = _enabled ? 1f : disableOpacity;
            if (icon.color.a != a || title.color.a != a)
            {
                icon.color = WithAlpha(icon.color, a);
                title.color = WithAlpha(title.color, a);
            }
            float x = width * precentage * _indet;
            if (mover.anchoredPosition.x != x) mover.anchoredPosition = new Vec2(x, mover.anchoredPosition.y);
            float angle = _collpased ? 0f : -90f;
            if (collapseRect.localRotation != angle) collapseRect.localRotation = angle;
            changed = false;
        }
        mover.sizeDelta = new Vec2(width, mover.sizeDelta.y);
        rect.sizeDelta = new Vec2(width * (precentage * biggestIndet + 1f), width * heightRatio);
        PlaceParts(width * heightRatio);
    }

    static ColorF WithAlpha(ColorF c, float a) => new ColorF(c.r, c.g, c.b, a);

    /// <summary>The arrow, the eye and the title in the content, measured in row heights; the title runs to the content's end and is cut there.</summary>
    void PlaceParts(float h)
    {
        RectTransform arrowHolder = collapseRect.parentRect!, eyeHolder = iconRect.parentRect!, titleRect = title.rectTransform;
        arrowHolder.sizeDelta = eyeHolder.sizeDelta = new Vec2(IconSide * h, IconSide * h);
        arrowHolder.anchoredPosition = new Vec2(ArrowCentre * h, 0f);
        eyeHolder.anchoredPosition = new Vec2(EyeCentre * h, 0f);
        titleRect.anchoredPosition = new Vec2(TitleStart * h, 0f);
        titleRect.sizeDelta = new Vec2(-TitleStart * h, 0f);
    }

    /// <summary>
    /// Whether the pointer lies on the row (ends included) and where: 0 on its body, 1 on the fold
    /// arrow (only while it shows), 2 on the eye; -1 off the row.
    /// </summary>
    public bool IsPointerOn(out int region)
    {
        Vec2 p = SystemEvent.Pointer, at = rect.position, size = rect.size;
        region = -1;
        if (p.x < at.x || p.x > at.x + size.x || p.y < at.y - size.y || p.y > at.y) return false;
        region = 0;
        if (collapse.enabled && Within(p, collapseRect)) region = 1;
        else if (Within(p, iconRect)) region = 2;
        return true;
    }

    static bool Within(Vec2 p, RectTransform part)
    {
        Vec2 c = part.position, half = part.size * 0.5f;
        return p.x >= c.x - half.x && p.x <= c.x + half.x && p.y >= c.y - half.y && p.y <= c.y + half.y;
    }

    public static void ResetStatics() => biggestIndet = 0f;
}
