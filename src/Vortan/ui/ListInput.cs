using System;
using System.Collections.Generic;

/// <summary>
/// The pop-up list of a drop-down: as wide as its owner, one row chosen. At most one is shown
/// (<see cref="mainList"/>); opening one closes the one shown. A tap on a row makes it the chosen
/// one and reports it through <see cref="ActiveChanged"/>, also when it was chosen already. The
/// panels that hold drop-downs give the shown list every press on it first.
/// </summary>
public class ListInput : PopupList
{
    /// <summary>The one open pop-up list.</summary>
    public static ListInput? mainList;

    public Action<int>? ActiveChanged;
    int active;

    public int Active
    {
        get => active;
        set
        {
            if (options == null) return;
            options[active].SetSelected(false);
            options[value].SetSelected(true);
            active = value;
        }
    }

    public void Initalize(List<TitleInput> ops, int _active)
    {
        if (!TakeRows(ops)) return;
        ops[_active].SetSelected(true);
        active = _active;
    }

    /// <summary>Places the list under its owner (above it near the window's bottom), as wide as the owner.</summary>
    public override void AdjustVisuals()
    {
        if (rect == null || parent == null) return;
        Vec2 p = parent.position, q = parent.pivot, size = parent.size;
        rect.sizeDelta = new Vec2(size.x, 0f);
        Place(p.x - size.x * q.x, h => h + p.y + size.y * (cleareance + 1f - q.y));
    }

    public void Open()
    {
        if (mainList == this) return;
        mainList?.Close();
        gameObject.SetActive(true);
        AdjustVisuals();
        mainList = this;
    }

    public void Close()
    {
        if (mainList != this) return;
        gameObject.SetActive(false);
        mainList = null;
    }

    public override void Down()
    {
        down = RowUnderPointer();
        if (down != -1 && down != active) options![down].SetClicked(true);
    }

    protected override void Chosen(int row)
    {
        Active = row;
        ActiveChanged?.Invoke(row);
    }

    public static void ResetStatics() => mainList = null;
}
