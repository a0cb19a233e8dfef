using System.Collections.Generic;

/// <summary>
/// A list of actions shown beside its owner, ending at the owner's pivot line: no row is chosen,
/// a tap on a row reports the list with that row as its <see cref="Value"/>. Its owner opens,
/// closes and feeds it.
/// </summary>
public class ClickListInput : PopupList
{
    int value = -1;

    /// <summary>The row last tapped, -1 before the first tap.</summary>
    public int Value => value;

    public void Initalize(List<TitleInput> ops) => TakeRows(ops);

    /// <summary>Places the list left of the owner's pivot, hanging down from below it (or from above it near the window's bottom).</summary>
    public override void AdjustVisuals()
    {
        if (rect == null || parent == null) return;
        Vec2 p = parent.position, q = parent.pivot, size = parent.size;
        Place(p.x - rect.size.x, _ => p.y + size.y * (cleareance + 1f - q.y));
    }

    public void Open()
    {
        gameObject.SetActive(true);
        AdjustVisuals();
    }

    public void Close() => gameObject.SetActive(false);

    public override void Down()
    {
        down = RowUnderPointer();
        if (down != -1) options![down].SetClicked(true);
    }

    protected override void Chosen(int row)
    {
        value = row;
        InputChanged?.Invoke(this);
    }
}
