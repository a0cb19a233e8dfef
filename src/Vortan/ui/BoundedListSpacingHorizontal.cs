/// <summary>
/// Fills a fixed container with its active objects as equal-width columns from the left, the margin
/// being <see cref="Spacing"/> × the container's shorter side (also around them with
/// <see cref="Borders"/>). It runs at every resize step; pivots at the top-left corner.
/// </summary>
public class BoundedListSpacingHorizontal : Component
{
    public RectTransform? Container;
    public RectTransform[] Objects = System.Array.Empty<RectTransform>();
    public float Spacing = 0.02f;
    public bool Borders = true;

    protected internal override void OnRectResize() => UpdateList();

    public void UpdateList()
    {
        if (Container == null) return;
        int n = BoundedListSpacing.ActiveCount(Objects);
        if (n == 0) return;
        Vec2 size = Container.size, c = Container.position;
        float s = Spacing * BoundedListSpacing.ShorterSide(size);
        int b = Borders ? 1 : 0, gaps = Borders ? n + 1 : n - 1;
        float w = (size.x - s * gaps) / n;
        int column = 0;
        foreach (RectTransform o in Objects)
        {
            if (!BoundedListSpacing.Active(o)) continue;
            o.sizeDelta = new Vec2(w, size.y - 2f * s * b);
            o.position = new Vec2(c.x + s * (column + b) + w * column, c.y - s * b);
            column++;
        }
    }
}
