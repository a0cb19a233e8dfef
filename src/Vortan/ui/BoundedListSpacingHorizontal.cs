/// <summary>
/// Fills a fixed container with its active objects as equal-width columns from the left (see
/// <see cref="BoundedList"/>); the columns go left to right whichever side of the container is longer.
/// </summary>
public class BoundedListSpacingHorizontal : BoundedList
{
    protected override void Place(RectTransform o, int c, int n, float s, int b, int gaps, Vec2 size, Vec2 corner)
    {
        float w = (size.x - s * gaps) / n;
        o.sizeDelta = new Vec2(w, size.y - 2f * s * b);
        o.position = new Vec2(corner.x + s * (c + b) + w * c, corner.y - s * b);
    }
}
