using System;

/// <summary>
/// Keeps a point-anchored rectangle measured in units of the window's shorter side m, so that
/// round things stay round: its size is <see cref="size"/> × m and its anchored position
/// <see cref="position"/> × m, written when it is created and whenever the window changes size.
/// </summary>
public sealed class ShortSideRect : Component
{
    public Vec2 size;
    public Vec2 position;

    public static float ShortSide => Math.Min(Screen.width, Screen.height);

    protected internal override void OnCreate() => Apply();
    protected internal override void OnResize() => Apply();

    public void Apply()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float m = ShortSide;
        rt.sizeDelta = size * m;
        rt.anchoredPosition = position * m;
    }

    /// <summary>Places the rectangle (adding the component) at a point anchor with a pivot, in units of m.</summary>
    public static ShortSideRect Place(RectTransform rt, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size)
    {
        rt.SetAnchors(anchor, anchor);
        rt.pivot = pivot;
        ShortSideRect fit = rt.gameObject.AddComponent<ShortSideRect>();
        fit.position = position;
        fit.size = size;
        fit.Apply();
        return fit;
    }
}
