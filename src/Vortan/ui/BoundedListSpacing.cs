/// <summary>Fills a fixed container with its active objects as equal-height rows from the top (see <see cref="BoundedList"/>).</summary>
public class BoundedListSpacing : BoundedList
{
    protected override void Place(RectTransform o, int d, int n, float s, int b, int gaps, Vec2 size, Vec2 corner)
    {
        float r = (size.y - s * gaps) / n;
        o.sizeDelta = new Vec2(size.x - 2f * s * b, r);
        o.position = new Vec2(corner.x + s * b, corner.y - s * (d + b) - r * d);
    }
}
