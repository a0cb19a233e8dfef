using System;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (its own rectangle
/// when none is set; put a <see cref="RectMask"/> on the viewport to hide what lies outside).
/// A press whose topmost graphic (<see cref="Canvas.Raycast"/>) lies in the view drags the
/// content once the pointer has moved beyond <see cref="dragThreshold"/>; the wheel over it
/// scrolls by <see cref="wheelStep"/> pixels a notch. The content never moves beyond its ends:
/// the normalised position of each axis runs from 0 to 1 (vertically 0 at the bottom end, 1 at
/// the top end), and content that fits stays at the top and left. Switching the component off
/// (<see cref="Component.enabled"/>) ends a drag in progress and takes no new one.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public float wheelStep = 40f;
    public float dragThreshold = 10f;

    bool m_pressed, m_dragging;
    Vec2 m_pressAt, m_dragFrom, m_contentFrom;
    // The sizes the ends were last kept for: a view or content of another size (the window
    // resized, rows added or gone) may leave the content beyond an end until it is clamped.
    Vec2 m_viewSize, m_contentSize;

    RectTransform View => viewport ?? GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The content's box in the viewport's frame.</summary>
    Rect ContentInView()
    {
        RectTransform view = View;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vec2 corner in content!.GetWorldCorners())
        {
            Vec2 p = view.InverseTransformPoint(corner);
            x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y);
            x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Vertically 1 at the top end and 0 at the bottom end; 1 while the content fits.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Horizontally 0 at the left end and 1 at the right end; 0 while the content fits.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>How far the viewport's low edge on the axis lies past the content's, over the range the content can move.</summary>
    float GetNormalized(int axis)
    {
        if (content == null) return axis;
        Rect c = ContentInView(), v = View.rect;
        float range = c.size[axis] - v.size[axis];
        return range > 0f ? (v.min[axis] - c.min[axis]) / range : axis;
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        Rect c = ContentInView(), v = View.rect;
        float range = c.size[axis] - v.size[axis];
        if (range <= 0f) return;
        var move = Vec2.zero;
        move[axis] = v.min[axis] - Math.Clamp(value, 0f, 1f) * range - c.min[axis];
        Move(move);
    }

    public Vec2 normalizedPosition
    {
        get => new Vec2(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.x;
            verticalNormalizedPosition = value.y;
        }
    }

    /// <summary>Moves the content by a vector of the viewport's frame.</summary>
    void Move(Vec2 inView)
    {
        RectTransform view = View;
        content!.position += view.TransformPoint(inView) - view.TransformPoint(Vec2.zero);
    }

    /// <summary>Brings the content back within its ends (after it changed size); content that fits goes to the top and left.</summary>
    public void Clamp()
    {
        if (content == null) return;
        Rect c = ContentInView(), v = View.rect;
        float dx = c.width <= v.width ? v.xMin - c.xMin : Math.Clamp(c.xMin, v.xMax - c.width, v.xMin) - c.xMin;
        float dy = c.height <= v.height ? v.yMax - c.yMax : Math.Clamp(c.yMin, v.yMin - (c.height - v.height), v.yMin) - c.yMin;
        if (dx != 0f || dy != 0f) Move(new Vec2(dx, dy));
    }

    /// <summary>Shows the content from its top and left ends.</summary>
    public void ScrollToStart()
    {
        if (content == null) return;
        Rect c = ContentInView(), v = View.rect;
        Move(new Vec2(v.xMin - c.xMin, v.yMax - c.yMax));
    }

    /// <summary>Scrolls by the wheel's notches (up shows what is above).</summary>
    public void Scroll(Vec2 notches)
    {
        if (content == null) return;
        Move(new Vec2(horizontal ? notches.x * wheelStep : 0f, vertical ? -notches.y * wheelStep : 0f));
        Clamp();
    }

    protected internal override void OnUpdate()
    {
        if (content == null) return;
        Vec2 pointer = Input.mousePosition;
        Vec2 wheel = Input.mouseScrollDelta;
        if ((wheel.x != 0f || wheel.y != 0f) && UnderPointer(pointer) == this) Scroll(wheel);

        if (Input.GetMouseButtonDown(0))
        {
            m_pressed = UnderPointer(pointer) == this;
            m_dragging = false;
            m_pressAt = pointer;
        }
        else if (m_pressed && Input.GetMouseButton(0))
        {
            if (!m_dragging && (pointer - m_pressAt).sqrMagnitude > dragThreshold * dragThreshold)
            {
                m_dragging = true;
                m_dragFrom = pointer;
                m_contentFrom = content.position;
            }
            if (m_dragging)
            {
                Vec2 delta = pointer - m_dragFrom;
                content.position = m_contentFrom + new Vec2(horizontal ? delta.x : 0f, vertical ? delta.y : 0f);
                Clamp();
            }
        }
        if (!Input.GetMouseButton(0)) m_pressed = m_dragging = false;
    }

    /// <summary>Keeps the content within its ends once the view or the content has changed size.</summary>
    protected internal override void OnLateUpdate()
    {
        if (content == null) return;
        Vec2 view = View.size, size = content.size;
        if (view.Equals(m_viewSize) && size.Equals(m_contentSize)) return;
        m_viewSize = view;
        m_contentSize = size;
        Clamp();
    }

    protected internal override void OnDeactivate() => m_pressed = m_dragging = false;

    /// <summary>The scroll view that takes the pointer at the point: the nearest one around the topmost graphic there.</summary>
    public static ScrollRect? UnderPointer(Vec2 point)
    {
        Graphic? top = Canvas.Raycast(point);
        for (Transform? t = top?.transform; t != null; t = t.parent)
        {
            ScrollRect? scroll = t.gameObject.GetComponent<ScrollRect>();
            if (scroll != null && scroll.isActiveAndEnabled && scroll.content != null && scroll.View.Contains(point)) return scroll;
        }
        return null;
    }
}
