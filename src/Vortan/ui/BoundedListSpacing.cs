/// <summary>
/// Fills a fixed container with its active objects as equal-height rows from the top, the margin
/// being <see cref="Spacing"/> × the container's shorter side (also around them with
/// <see cref="Borders"/>). It runs at every resize step; pivots at the top-left corner.
/// </summary>
public class BoundedListSpacing : Component
{
    public RectTransform? Container;
    public RectTransform[] Objects = System.Array.Empty<RectTransform>();
    public float Spacing = 0.02f;
    public bool Borders = true;

    protected internal override void OnRectResize() => UpdateList();

    public void UpdateList()
    {
        if (Container == null) return;
        int n = ActiveCount(Objects);
        if (n == 0) return;
        Vec2 size = Container.size, c = Container.position;
        float s = Spacing * ShorterSide(size);
        int b = Borders ? 1 : 0, gaps = Borders ? n + 1 : n - 1;
        float r = (size.y - s * gaps) / n;
        int d = 0;
        foreach (RectTransform o in Objects)
        {
            if (!Active(o)) continue;
            o.sizeDelta = new Vec2(size.x - 2f * s * b, r);
            o.position = new Vec2(c.x + s * b, c.y - s * (d + b) - r * d);
            d++;
        }
    }

    internal static bool Active(RectTransform? o) => o != null && o.gameObject.activeInHierarchy;

    internal static int ActiveCount(RectTransform[] objects)
    {
        int n = 0;
        foreach (RectTransform o in objects)
            if (Active(o)) n++;
        return n;
    }

    internal static float ShorterSide(Vec2 size) => size.x > size.y ? size.y : size.x;
}
