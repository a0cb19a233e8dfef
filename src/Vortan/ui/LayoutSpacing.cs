/// <summary>
/// Sizes and places <see cref="rect"/> against <see cref="goal"/>: <see cref="wFromX"/> of the goal's
/// width wide, its bottom edge <see cref="yFromX"/> × the goal's width above the goal's bottom edge
/// (and as much below its top), its pivot <see cref="xFromX"/> of the goal's width right of the
/// goal's pivot. It runs at every resize step.
/// </summary>
public class LayoutSpacing : Component
{
    public RectTransform? rect;
    public RectTransform? goal;
    public float yFromX = 0.02f;
    public float xFromX;
    public float wFromX = 1f;

    protected internal override void OnRectResize() => UpdateLayout();

    public void UpdateLayout()
    {
        if (rect == null || goal == null) return;
        Vec2 g = goal.position, gPivot = goal.pivot, gDelta = goal.sizeDelta, gSize = goal.size;
        rect.sizeDelta = new Vec2(wFromX * gDelta.x, gDelta.y - 2f * yFromX * gSize.x);
        rect.position = new Vec2(g.x + xFromX * gDelta.x, g.y - gPivot.y * gSize.y + yFromX * gSize.x + rect.pivot.y * rect.size.y);
    }
}
