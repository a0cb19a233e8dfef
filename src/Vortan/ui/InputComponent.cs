using System;

/// <summary>
/// Base of every touch widget. A widget never reads the pointer itself: the panel that lists it
/// (an <see cref="InputHandler"/>) asks <see cref="IsOn"/> whether the pointer hits its
/// <see cref="rect"/>, gives a new press to the nearest enabled widget hit, then drives it through
/// one press cycle: <see cref="Down"/>, <see cref="Hold"/> every frame, and exactly one of
/// <see cref="Cancel"/> or <see cref="Clicked"/>. A widget reports a change by calling
/// <see cref="InputChanged"/> with itself; its owner tells its widgets apart by <see cref="index"/>.
/// The hit test (<see cref="IsPointerOnRect"/>) works on the rectangle's pivot position and size
/// in canvas pixels, grown by the touch slop, or on a circle when <see cref="circlePrec"/> is set.
/// </summary>
public class InputComponent : Component
{
    /// <summary>The hit area of the widget.</summary>
    public RectTransform? rect;

    /// <summary>0: rectangle hit test; otherwise a circle of this radius factor.</summary>
    public float circlePrec;

    /// <summary>The operation parameter this widget shows in the property sheet; none elsewhere.</summary>
    public Property? property;

    /// <summary>The owner's change callback, called with the widget.</summary>
    public Action<InputComponent>? InputChanged;

    /// <summary>The owner's number for this widget, -1 when it has none.</summary>
    public int index = -1;

    /// <summary>Effective disabled state: disabled on request, or while the widget's object is inactive. Panels skip a widget while it is set.</summary>
    public bool disabled;

    /// <summary>The requested disabled state, kept while the object is inactive.</summary>
    public bool wasDisabled;

    /// <summary>True while the widget's object is inactive.</summary>
    public bool objectDisabled;

    /// <summary>
    /// Whether the pointer, grown by the radius, hits the rectangle (border included), or, with a
    /// circle factor, the circle of radius factor × (width + height) / 4 plus the radius around the
    /// rectangle's centre. The distance is to the centre on a hit, +infinity on a miss.
    /// </summary>
    public static bool IsPointerOnRect(Vec2 pointerPos, float pointerRadius, RectTransform rectTransform, out float distance, float circle)
    {
        Vec2 size = rectTransform.size, pivot = rectTransform.pivot, p = rectTransform.position;
        float w = size.x, h = size.y;
        var centre = new Vec2(p.x + (0.5f - pivot.x) * w, p.y + (0.5f - pivot.y) * h);
        float d = (pointerPos - centre).magnitude;
        bool hit = circle != 0f
            ? d <= (w + h) * circle * 0.25f + pointerRadius
            : pointerPos.x + pointerRadius >= p.x - pivot.x * w
              && pointerPos.x - pointerRadius <= p.x + (1f - pivot.x) * w
              && pointerPos.y + pointerRadius >= p.y - pivot.y * h
              && pointerPos.y - pointerRadius <= p.y + (1f - pivot.y) * h;
        distance = hit ? d : float.PositiveInfinity;
        return hit;
    }

    /// <summary>The hit test of the pointer with the touch slop against this widget's rectangle.</summary>
    public bool IsOn(out float distance)
    {
        if (rect == null)
        {
            distance = float.PositiveInfinity;
            return false;
        }
        return IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, rect, out distance, circlePrec);
    }

    /// <summary>Stores the callback and the number; a later call replaces both.</summary>
    public void SetInputCallback(Action<InputComponent> inputChanged, int _index)
    {
        InputChanged = inputChanged;
        index = _index;
    }

    /// <summary>The requested disabled state. Setting it to a new value stores it (effective at once unless the object is inactive) and calls <see cref="OnSetDisabled"/>.</summary>
    public bool Disabled
    {
        get => objectDisabled ? wasDisabled : disabled;
        set
        {
            if (value == wasDisabled) return;
            if (!objectDisabled) disabled = value;
            wasDisabled = value;
            OnSetDisabled(value);
        }
    }

    /// <summary>The enable step.</summary>
    protected internal override void OnActivate()
    {
        objectDisabled = false;
        disabled = wasDisabled;
    }

    /// <summary>The disable step.</summary>
    protected internal override void OnDeactivate()
    {
        wasDisabled = disabled;
        disabled = true;
        objectDisabled = true;
    }

    public virtual void OnSetDisabled(bool value) { }
    public virtual void Down() { }
    public virtual void Hold() { }
    public virtual void Cancel() { }
    public virtual void Clicked() { }

    /// <summary>Darkens (or, with a negative amount, lightens) red, green and blue, alpha kept.</summary>
    public static ColorF Darker(ColorF c, float amount) => new ColorF(c.r - amount, c.g - amount, c.b - amount, c.a);

    /// <summary>Darkens all four channels.</summary>
    public static ColorF DarkerAll(ColorF c, float amount) => new ColorF(c.r - amount, c.g - amount, c.b - amount, c.a - amount);
}
