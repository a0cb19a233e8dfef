using System.Collections.Generic;

/// <summary>
/// The root of a 2D interface: a root object whose rectangle is the whole window (canvas pixels,
/// y up, origin bottom left, no scaling). The engine runs it twice a frame and once more to draw.
/// <list type="bullet">
/// <item>Layout pass (at the frame's start and after the late updates): top down through every
/// active rectangle, an <see cref="AspectFitter"/> sizes its own rectangle, a rectangle whose size
/// changed since the last pass gets the resize step (<see cref="Component.OnRectResize"/>) of its
/// components, and a <see cref="LayoutGroup"/> places its children; repeated while sizes still
/// change. <see cref="ForceLayout"/> runs it at once on one subtree.</item>
/// <item>Draw order: depth first in hierarchy order, a parent before its children, earlier
/// siblings behind later ones. A nested canvas draws its subtree in the layer of its
/// <see cref="sortingOrder"/> (higher on top; the root's is 0), so a pop-up can stand above what
/// comes later in the hierarchy. A <see cref="RectMask"/> clips its children to its rectangle.</item>
/// <item>Hits: <see cref="Raycast"/> gives the topmost graphic under a point that takes rays; the
/// panels do their own hit tests on rectangles, this serves the scroll views and the wheel.</item>
/// </list>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Layer of a nested canvas's subtree in the draw order; higher draws on top.</summary>
    public int sortingOrder;

    const int MaxLayoutPasses = 10;

    protected internal override void OnCreate()
    {
        RectTransform rt = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        if (transform.parent != null) return;
        rt.SetAnchors(Vec2.zero, Vec2.one);
        rt.pivot = Vec2.zero;
        rt.anchoredPosition = Vec2.zero;
        rt.sizeDelta = Vec2.zero;
    }

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    /// <summary>The first active root canvas of the scene, or null.</summary>
    public static Canvas? First
    {
        get
        {
            foreach (SceneObject o in Engine.Objects)
            {
                if (o.transform.parent != null || !o.activeInHierarchy) continue;
                Canvas? c = o.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    /// <summary>The active root canvases, taken before any is walked (a resize step may add objects).</summary>
    static List<RectTransform> Roots()
    {
        var roots = new List<RectTransform>();
        foreach (SceneObject o in Engine.Objects)
        {
            if (o.transform.parent != null || !o.activeInHierarchy) continue;
            Canvas? c = o.GetComponent<Canvas>();
            if (c != null && c.enabled) roots.Add(c.rectTransform);
        }
        return roots;
    }

    // ---- layout ----

    /// <summary>Lays out every canvas: fitters, resize steps, layout groups, until sizes settle.</summary>
    internal static void UpdateLayout()
    {
        foreach (RectTransform root in Roots()) ForceLayout(root);
    }

    /// <summary>Lays out the rectangle and everything under it now.</summary>
    public static void ForceLayout(RectTransform root)
    {
        for (int pass = 0; pass < MaxLayoutPasses; pass++)
            if (!LayoutNode(root)) break;
    }

    /// <summary>One top-down pass over the subtree; true when some rectangle changed size.</summary>
    static bool LayoutNode(RectTransform rt)
    {
        SceneObject obj = rt.gameObject;
        if (!obj.activeInHierarchy) return false;
        AspectFitter? fitter = obj.GetComponent<AspectFitter>();
        if (fitter != null && fitter.enabled) fitter.Fit();

        bool changed = false;
        Vec2 size = rt.size;
        if (!size.Equals(rt.m_lastSize))
        {
            rt.m_lastSize = size;
            changed = true;
            foreach (Component c in new List<Component>(obj.Components))
                if (!c.IsDestroyed && c.isActiveAndEnabled) c.OnRectResize();
        }

        LayoutGroup? group = obj.GetComponent<LayoutGroup>();
        if (group != null && group.enabled) group.Arrange();

        Transform t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            RectTransform? child = t.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (child != null && LayoutNode(child)) changed = true;
        }
        return changed;
    }

    // ---- drawing ----

    /// <summary>Fills the list with what every canvas draws this frame, back to front.</summary>
    internal static void Collect(List<UIDrawItem> items)
    {
        items.Clear();
        foreach (RectTransform root in Roots()) CollectNode(root, items, 0, false, default);
        for (int i = 0; i < items.Count; i++)
        {
            UIDrawItem item = items[i];
            item.sequence = i;
            items[i] = item;
        }
        items.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.sequence.CompareTo(b.sequence));
    }

    static void CollectNode(RectTransform rt, List<UIDrawItem> items, int order, bool clipped, Rect clip)
    {
        SceneObject obj = rt.gameObject;
        if (!obj.activeInHierarchy) return;
        Canvas? nested = obj.GetComponent<Canvas>();
        if (nested != null && nested.enabled && rt.transform.parent != null) order = nested.sortingOrder;
        int first = items.Count;
        foreach (Component c in obj.Components)
            if (c is Graphic g && g.enabled) g.AddDrawItems(items, clipped, clip);
        for (int i = first; i < items.Count; i++)
        {
            UIDrawItem item = items[i];
            item.order = order;
            items[i] = item;
        }

        RectMask? mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.enabled)
        {
            Rect own = rt.worldBounds;
            clip = clipped ? Rect.Intersect(clip, own) : own;
            clipped = true;
        }
        Transform t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            RectTransform? child = t.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (child != null) CollectNode(child, items, order, clipped, clip);
        }
    }

    // ---- hits ----

    /// <summary>The topmost drawn graphic that takes rays and covers the point (inside its masks), or null.</summary>
    public static Graphic? Raycast(Vec2 point)
    {
        Graphic? best = null;
        int bestOrder = int.MinValue;
        foreach (RectTransform root in Roots()) RaycastNode(root, point, 0, ref best, ref bestOrder);
        return best;
    }

    static void RaycastNode(RectTransform rt, Vec2 point, int order, ref Graphic? best, ref int bestOrder)
    {
        SceneObject obj = rt.gameObject;
        if (!obj.activeInHierarchy) return;
        Canvas? nested = obj.GetComponent<Canvas>();
        if (nested != null && nested.enabled && rt.transform.parent != null) order = nested.sortingOrder;
        foreach (Component c in obj.Components)
            // Later in the walk is drawn on top within a layer, so it replaces an equal layer.
            if (c is Graphic g && g.enabled && g.raycastTarget && g.color.a > 0f && order >= bestOrder && rt.Contains(point))
            {
                best = g;
                bestOrder = order;
            }
        RectMask? mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.enabled && !rt.Contains(point)) return;
        Transform t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            RectTransform? child = t.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (child != null) RaycastNode(child, point, order, ref best, ref bestOrder);
        }
    }
}
