using System;

/// <summary>
/// Keeps a rectangle that stretches with its parent at least <see cref="pixels"/> wide: below that
/// the size delta makes up the difference (growing away from the pivot's side), recomputed at
/// every resize step (the first layout pass included).
/// </summary>
public sealed class MinimumWidth : Component
{
    public float pixels;

    protected internal override void OnRectResize() => Apply();

    public void Apply()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float span = rt.size.x - rt.sizeDelta.x;
        rt.sizeDelta = new Vec2(Math.Max(0f, pixels - span), rt.sizeDelta.y);
    }
}
