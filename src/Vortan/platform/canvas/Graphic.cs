using System.Collections.Generic;

/// <summary>
/// Base of what a <see cref="Canvas"/> draws: an image or a text label on an object with a
/// <see cref="RectTransform"/>, in a colour. It is drawn while its component is enabled and its
/// object active in the hierarchy; <see cref="raycastTarget"/> says whether it stops the pointer
/// for <see cref="Canvas.Raycast"/> (the scroll views and the wheel).
/// </summary>
public abstract class Graphic : Component
{
    public ColorF color = ColorF.white;
    public bool raycastTarget = true;

    RectTransform? m_rect;

    public RectTransform rectTransform => m_rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Adds what this graphic draws this frame, clipped to the given box when clipped is set.</summary>
    internal abstract void AddDrawItems(List<UIDrawItem> items, bool clipped, Rect clip);
}
