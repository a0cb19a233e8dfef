using System;

/// <summary>
/// Keeps a rectangle that stretches with its parent at least <see cref="pixels"/> wide: below that
/// the size delta makes up the difference (growing away from the pivot's side), recomputed when
/// it is created and whenever the window changes size.
/// </summary>
public sealed class MinimumWidth : Component
{
    public float pixels;

    protected internal override void OnCreate() => Apply();
    protected internal override void OnResize() => Apply();

    public void Apply()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float span = rt.size.x - rt.sizeDelta.x;
        rt.sizeDelta = new Vec2(Math.Max(0f, pixels - span), rt.sizeDelta.y);
    }
}
