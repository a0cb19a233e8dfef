/// <summary>Insets <see cref="Object"/> in its container by <see cref="Spacing"/> × the container's shorter side on every side; it runs at every resize step.</summary>
public class BoundedRect : Component
{
    public RectTransform? Container;
    public RectTransform? Object;
    public float Spacing = 0.02f;

    protected internal override void OnRectResize() => UpdateRect();

    public void UpdateRect()
    {
        if (Container == null || Object == null) return;
        Vec2 size = Container.size, c = Container.position;
        float s = Spacing * (size.x > size.y ? size.y : size.x);
        Object.sizeDelta = new Vec2(size.x - 2f * s, size.y - 2f * s);
        Object.position = new Vec2(c.x + s, c.y - s);
    }
}
