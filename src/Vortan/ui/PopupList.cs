using System;
using System.Collections.Generic;

/// <summary>
/// What the two pop-up lists share: rows of <see cref="TitleInput"/> laid out by <see cref="list"/>
/// one tenth of the list's usable width high, painted in alternating colours; placement against
/// the owner rectangle <see cref="parent"/>, below it, or above it when the list's bottom would
/// fall under <see cref="maxScreenHeightPrec"/> of the window's height; and the press on a row.
/// When the rows live in a content rectangle of their own (the layout's container is not the
/// list's rectangle), the list shows only what lies within the window and the rest scrolls: the
/// list's rectangle is then cut to the window and the content keeps the placement.
/// </summary>
public abstract class PopupList : InputComponent
{
    /// <summary>The owner the list is placed against.</summary>
    public RectTransform? parent;
    public ListSpacing? list;
    /// <summary>Gap to the owner, in owner heights.</summary>
    public float cleareance = 0.1f;
    /// <summary>Lowest allowed bottom edge, in window heights.</summary>
    public float maxScreenHeightPrec = 0.1f;
    public ColorF evenColor = ColorF.white;
    public ColorF oddColor = ColorF.white;
    public List<TitleInput>? options;
    /// <summary>The row pressed in the current press, -1 for none.</summary>
    protected int down = -1;
    /// <summary>The list's height from the last placement.</summary>
    protected float height;

    public float Height => height;

    // A shown list stays against its owner when the window changes size: it is placed again once
    // the frame's layout has moved the owner.
    bool m_placeAgain;

    /// <summary>Places the list against its owner.</summary>
    public abstract void AdjustVisuals();

    protected internal override void OnResize() => m_placeAgain = true;

    /// <summary>The wheel turned this frame with the pointer off the rectangle.</summary>
    public static bool WheelTurnedOff(RectTransform list)
    {
        Vec2 wheel = Input.mouseScrollDelta;
        return (wheel.x != 0f || wheel.y != 0f) && !list.Contains(Input.mousePosition);
    }

    protected internal override void OnLateUpdate()
    {
        if (!m_placeAgain) return;
        m_placeAgain = false;
        AdjustVisuals();
    }

    /// <summary>Destroys the old rows and takes the new ones into the layout.</summary>
    protected bool TakeRows(List<TitleInput>? ops)
    {
        if (options != null)
            foreach (TitleInput old in options)
                if (old != null && (ops == null || !ops.Contains(old))) SceneObject.Destroy(old.gameObject);
        if (ops == null) return false;
        if (list != null)
        {
            list.Objects.Clear();
            list.Ratios.Clear();
        }
        options = ops;
        for (int i = 0; i < ops.Count; i++)
        {
            ops[i].normalColor = i % 2 == 0 ? evenColor : oddColor;
            if (list != null && ops[i].rect != null)
            {
                list.Objects.Add(ops[i].rect!);
                list.Ratios.Add(10f);
            }
        }
        return true;
    }

    /// <summary>
    /// Places the list at x, below the owner or, when its bottom would fall under the limit, at
    /// the y that yAbove gives for the list's height, and lays it out.
    /// </summary>
    protected void Place(float x, Func<float, float> yAbove)
    {
        if (rect == null || parent == null || list == null) return;
        height = list.CalculateHeight();
        Vec2 p = parent.position, q = parent.pivot, size = parent.size;
        float y = p.y - size.y * (q.y + cleareance);
        if (y - height < maxScreenHeightPrec * Screen.height) y = yAbove(height);
        rect.position = new Vec2(x, y);
        list.UpdateList();
        RectTransform? content = list.Container;
        if (content == null || content == rect) return;
        float top = MathF.Min(y, Screen.height), bottom = MathF.Max(y - height, 0f);
        rect.position = new Vec2(x, top);
        rect.sizeDelta = new Vec2(rect.sizeDelta.x, MathF.Max(0f, top - bottom));
        content.position = new Vec2(x, y);
    }

    /// <summary>The nearest row hit by the pointer with the touch slop, -1 for none.</summary>
    protected int RowUnderPointer()
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        if (options == null) return best;
        for (int i = 0; i < options.Count; i++)
        {
            RectTransform? r = options[i]?.rect;
            if (r != null && r.gameObject.activeInHierarchy && IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, r, out float d, 0f) && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    bool PointerOnRow(int row)
    {
        RectTransform? r = options![row].rect;
        return r != null && IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, r, out _, 0f);
    }

    public override void Cancel()
    {
        if (down == -1) return;
        options![down].SetClicked(false);
        down = -1;
    }

    public override void Clicked()
    {
        if (down == -1) return;
        int row = down;
        down = -1;
        options![row].SetClicked(false);
        if (PointerOnRow(row)) Chosen(row);
    }

    /// <summary>A row tapped: pressed and released on it.</summary>
    protected abstract void Chosen(int row);
}
