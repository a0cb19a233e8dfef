/// <summary>
/// What the two bounded lists share: a fixed container filled with its active objects, margins of
/// <see cref="Spacing"/> × the container's shorter side (also around them with <see cref="Borders"/>),
/// laid out at every resize step; pivots at the top-left corner.
/// </summary>
public abstract class BoundedList : Component
{
    public RectTransform? Container;
    public RectTransform[] Objects = System.Array.Empty<RectTransform>();
    public float Spacing = 0.02f;
    public bool Borders = true;

    protected internal override void OnRectResize() => UpdateList();

    public void UpdateList()
    {
        if (Container == null) return;
        int n = 0;
        foreach (RectTransform o in Objects)
            if (Active(o)) n++;
        if (n == 0) return;
        Vec2 size = Container.size;
        float s = Spacing * (size.x > size.y ? size.y : size.x);
        int b = Borders ? 1 : 0, gaps = Borders ? n + 1 : n - 1;
        int i = 0;
        foreach (RectTransform o in Objects)
            if (Active(o)) Place(o, i++, n, s, b, gaps, size, Container.position);
    }

    /// <summary>Sizes and places the i-th of n active objects, with margin s, border factor b and the number of gaps.</summary>
    protected abstract void Place(RectTransform o, int i, int n, float s, int b, int gaps, Vec2 size, Vec2 corner);

    static bool Active(RectTransform? o) => o != null && o.gameObject.activeInHierarchy;
}
