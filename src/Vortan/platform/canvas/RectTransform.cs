using System;

/// <summary>
/// A rectangle of the 2D interface, on a scene object under a <see cref="Canvas"/>.
/// <list type="bullet">
/// <item>Coordinates are canvas pixels: the canvas is the window, unscaled, y up, origin at the
/// bottom left. "World" below means canvas pixels.</item>
/// <item>The parent rectangle is the nearest ancestor object's RectTransform (the window for a
/// root). <see cref="anchorMin"/> and <see cref="anchorMax"/> are fractions of the parent
/// rectangle; the rectangle's size is the anchors' span of the parent's size plus
/// <see cref="sizeDelta"/> (so with coinciding anchors the size is the size delta).</item>
/// <item><see cref="pivot"/> is a fraction of the rectangle itself. The pivot sits at the anchors'
/// reference point (the anchor box taken at the pivot's fractions) plus
/// <see cref="anchoredPosition"/>, in the parent's frame; the rectangle turns about it by
/// <see cref="localRotation"/> (degrees, counter-clockwise about the screen normal), children
/// included.</item>
/// <item><see cref="position"/> is the pivot in world pixels; <see cref="rect"/> is the rectangle
/// relative to its pivot in its own unturned frame; <see cref="TransformPoint"/> and
/// <see cref="InverseTransformPoint"/> convert between the two.</item>
/// </list>
/// Everything is computed on demand through the parent chain, so resizing the window moves every
/// anchored rectangle at once. The object's <see cref="Transform"/> carries only the hierarchy
/// (parent, sibling order, active state), which is also the draw order (see <see cref="Canvas"/>).
/// </summary>
public sealed class RectTransform : Component
{
    Vec2 m_anchorMin = new Vec2(0.5f, 0.5f);
    Vec2 m_anchorMax = new Vec2(0.5f, 0.5f);
    Vec2 m_pivot = new Vec2(0.5f, 0.5f);
    Vec2 m_anchoredPosition;
    Vec2 m_sizeDelta = new Vec2(100f, 100f);
    float m_localRotation;

    /// <summary>The size seen by the last layout pass, to find the rectangles that changed size (NaN before the first).</summary>
    internal Vec2 m_lastSize = new Vec2(float.NaN, float.NaN);

    public Vec2 anchorMin { get => m_anchorMin; set => m_anchorMin = value; }
    public Vec2 anchorMax { get => m_anchorMax; set => m_anchorMax = value; }
    public Vec2 pivot { get => m_pivot; set => m_pivot = value; }
    public Vec2 anchoredPosition { get => m_anchoredPosition; set => m_anchoredPosition = value; }
    public Vec2 sizeDelta { get => m_sizeDelta; set => m_sizeDelta = value; }

    /// <summary>Turn about the screen normal relative to the parent, degrees counter-clockwise.</summary>
    public float localRotation { get => m_localRotation; set => m_localRotation = value; }

    /// <summary>Turn about the screen normal in the world (the parents' turns included).</summary>
    public float rotation
    {
        get => m_localRotation + (parentRect?.rotation ?? 0f);
        set => m_localRotation = value - (parentRect?.rotation ?? 0f);
    }

    public void SetAnchors(Vec2 min, Vec2 max)
    {
        m_anchorMin = min;
        m_anchorMax = max;
    }

    /// <summary>The nearest ancestor's rectangle, or null for a root (whose parent is the window).</summary>
    public RectTransform? parentRect
    {
        get
        {
            for (Transform? t = transform.parent; t != null; t = t.parent)
            {
                var r = t.gameObject.GetComponent<RectTransform>();
                if (r != null) return r;
            }
            return null;
        }
    }

    Rect ParentRect => parentRect?.rect ?? new Rect(0, 0, Screen.width, Screen.height);

    /// <summary>Width and height in pixels.</summary>
    public Vec2 size
    {
        get
        {
            Vec2 p = ParentRect.size;
            return new Vec2(p.x * (m_anchorMax.x - m_anchorMin.x) + m_sizeDelta.x, p.y * (m_anchorMax.y - m_anchorMin.y) + m_sizeDelta.y);
        }
    }

    /// <summary>Sets the size keeping the anchors (the size delta takes the difference).</summary>
    public void SetSize(Vec2 value)
    {
        Vec2 p = ParentRect.size;
        m_sizeDelta = new Vec2(value.x - p.x * (m_anchorMax.x - m_anchorMin.x), value.y - p.y * (m_anchorMax.y - m_anchorMin.y));
    }

    /// <summary>The rectangle relative to the pivot, in its own frame.</summary>
    public Rect rect
    {
        get
        {
            Vec2 s = size;
            return new Rect(-m_pivot.x * s.x, -m_pivot.y * s.y, s.x, s.y);
        }
    }

    /// <summary>The pivot in the parent's frame (relative to the parent's pivot).</summary>
    public Vec2 localPosition
    {
        get => LocalPositionIn(ParentRect);
        set => m_anchoredPosition += value - localPosition;
    }

    Vec2 LocalPositionIn(Rect p)
    {
        float rx = m_anchorMin.x + (m_anchorMax.x - m_anchorMin.x) * m_pivot.x;
        float ry = m_anchorMin.y + (m_anchorMax.y - m_anchorMin.y) * m_pivot.y;
        return new Vec2(p.x + p.width * rx + m_anchoredPosition.x, p.y + p.height * ry + m_anchoredPosition.y);
    }

    /// <summary>
    /// The pivot in world pixels, the turn in the world and the size, in one walk up the parent
    /// chain: each level's values come from its parent's once, where asking for them one by one
    /// would walk the chain again at every level. The sums are the same as the properties'.
    /// </summary>
    void WorldFrame(out Vec2 worldPosition, out float worldRotation, out Vec2 worldSize)
    {
        RectTransform? parent = parentRect;
        Rect p;
        if (parent == null)
        {
            p = new Rect(0, 0, Screen.width, Screen.height);
            worldPosition = LocalPositionIn(p);
            worldRotation = m_localRotation + 0f;
        }
        else
        {
            parent.WorldFrame(out Vec2 parentPosition, out float parentRotation, out Vec2 s);
            p = new Rect(-parent.m_pivot.x * s.x, -parent.m_pivot.y * s.y, s.x, s.y);
            worldPosition = parentPosition + Turn(LocalPositionIn(p), parentRotation);
            worldRotation = m_localRotation + parentRotation;
        }
        Vec2 ps = p.size;
        worldSize = new Vec2(ps.x * (m_anchorMax.x - m_anchorMin.x) + m_sizeDelta.x, ps.y * (m_anchorMax.y - m_anchorMin.y) + m_sizeDelta.y);
    }

    /// <summary>The pivot in world pixels.</summary>
    public Vec2 position
    {
        get
        {
            WorldFrame(out Vec2 p, out _, out _);
            return p;
        }
        set
        {
            RectTransform? parent = parentRect;
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Vec2 TransformPoint(Vec2 local)
    {
        WorldFrame(out Vec2 p, out float turn, out _);
        return p + Turn(local, turn);
    }

    public Vec2 InverseTransformPoint(Vec2 world)
    {
        WorldFrame(out Vec2 p, out float turn, out _);
        return Turn(world - p, -turn);
    }

    /// <summary>A point of another rectangle's frame in this one's.</summary>
    public Vec2 InverseTransformPoint(RectTransform from, Vec2 local) => InverseTransformPoint(from.TransformPoint(local));

    /// <summary>Whether the world point lies on the rectangle (border included).</summary>
    public bool Contains(Vec2 world) => rect.Contains(InverseTransformPoint(world));

    /// <summary>The corners in world pixels: bottom left, top left, top right, bottom right.</summary>
    public Vec2[] GetWorldCorners()
    {
        WorldFrame(out Vec2 p, out float turn, out Vec2 s);
        var r = new Rect(-m_pivot.x * s.x, -m_pivot.y * s.y, s.x, s.y);
        return new[]
        {
            p + Turn(new Vec2(r.xMin, r.yMin), turn),
            p + Turn(new Vec2(r.xMin, r.yMax), turn),
            p + Turn(new Vec2(r.xMax, r.yMax), turn),
            p + Turn(new Vec2(r.xMax, r.yMin), turn),
        };
    }

    /// <summary>The axis-aligned box around the corners, in world pixels.</summary>
    public Rect worldBounds
    {
        get
        {
            Vec2[] c = GetWorldCorners();
            float x0 = MathF.Min(MathF.Min(c[0].x, c[1].x), MathF.Min(c[2].x, c[3].x));
            float x1 = MathF.Max(MathF.Max(c[0].x, c[1].x), MathF.Max(c[2].x, c[3].x));
            float y0 = MathF.Min(MathF.Min(c[0].y, c[1].y), MathF.Min(c[2].y, c[3].y));
            float y1 = MathF.Max(MathF.Max(c[0].y, c[1].y), MathF.Max(c[2].y, c[3].y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Turns a vector counter-clockwise by degrees; no turn is exact.</summary>
    public static Vec2 Turn(Vec2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vec2(v.x * c - v.y * s, v.x * s + v.y * c);
    }

    /// <summary>A new object with a rectangle, placed under the parent rectangle (or as a root).</summary>
    public static RectTransform Create(string name, RectTransform? parent)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A new rectangle spanning the anchors of its parent with the given pivot and no size delta.</summary>
    public static RectTransform Create(string name, RectTransform? parent, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot)
    {
        RectTransform r = Create(name, parent);
        r.m_anchorMin = anchorMin;
        r.m_anchorMax = anchorMax;
        r.m_pivot = pivot;
        r.m_sizeDelta = Vec2.zero;
        return r;
    }
}
