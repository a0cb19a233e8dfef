using System;

/// <summary>
/// Sizes its rectangle to the largest box of the given width-to-height <see cref="aspect"/> that
/// fits in <see cref="share"/> of its parent's width and height; the anchors and pivot stay, so a
/// rectangle anchored at the parent's middle stays centred. It runs in every layout pass.
/// </summary>
public sealed class AspectFitter : Component
{
    public float aspect = 1f;
    public Vec2 share = Vec2.one;

    internal void Fit()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        RectTransform? parent = rt?.parentRect;
        if (rt == null || parent == null || aspect <= 0f) return;
        Vec2 room = Vec2.Scale(parent.size, share);
        float w = MathF.Max(0f, MathF.Min(room.x, room.y * aspect));
        rt.SetSize(new Vec2(w, w / aspect));
    }
}
