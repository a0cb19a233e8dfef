/// <summary>
/// Gives the <see cref="TakeHeight"/> rectangles heights of their share of the container's width,
/// the <see cref="RestHeight"/> rectangles the height that is left (less a margin of
/// <see cref="Spacing"/> × the width per taken one), then stacks <see cref="Objects"/> from the
/// container's top-left corner down, a margin apart. It runs at every resize step.
/// </summary>
public class BoundedListSpacingSize : Component
{
    public RectTransform? Container;
    public RectTransform[] Objects = System.Array.Empty<RectTransform>();
    public float Spacing = 0.02f;
    public RectTransform[] TakeHeight = System.Array.Empty<RectTransform>();
    public float[] TakeHeightWidths = System.Array.Empty<float>();
    public RectTransform[] RestHeight = System.Array.Empty<RectTransform>();

    protected internal override void OnRectResize() => UpdateList();

    public void UpdateList()
    {
        if (Container == null) return;
        Vec2 size = Container.size, c = Container.position;
        float w = size.x, h = size.y, s = Spacing * w;
        for (int i = 0; i < TakeHeight.Length; i++)
        {
            float taken = w * TakeHeightWidths[i];
            TakeHeight[i].sizeDelta = new Vec2(TakeHeight[i].sizeDelta.x, taken);
            h -= taken + s;
        }
        foreach (RectTransform rest in RestHeight) rest.sizeDelta = new Vec2(rest.sizeDelta.x, h);
        float y = 0f;
        foreach (RectTransform o in Objects)
        {
            o.position = new Vec2(c.x, c.y - y);
            y += o.sizeDelta.y + s;
        }
    }
}
