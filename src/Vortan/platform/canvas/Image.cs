using System;
using System.Collections.Generic;

/// <summary>
/// An image: its rectangle filled with its colour, or with its picture tinted by the colour. A
/// radial image shows only the sector of <see cref="fillAmount"/> turns from <see cref="fillStart"/>
/// around its centre, clockwise or counter-clockwise.
/// </summary>
public sealed class Image : Graphic
{
    public Texture2D? texture;
    public bool radial;
    /// <summary>Share of the full turn shown by a radial image, 0..1.</summary>
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    /// <summary>Where a radial fill starts: degrees counter-clockwise from the right, 90 is the top.</summary>
    public float fillStart = 90f;

    internal override void AddDrawItems(List<UIDrawItem> items, bool clipped, Rect clip)
    {
        if (color.a <= 0f || (radial && fillAmount <= 0f)) return;
        Vec2[] c = rectTransform.GetWorldCorners();
        items.Add(new UIDrawItem
        {
            kind = UIDrawKind.Image,
            p0 = c[0], p1 = c[1], p2 = c[2], p3 = c[3],
            color = color,
            texture = texture,
            radial = radial && fillAmount < 1f,
            fillAmount = fillAmount,
            fillClockwise = fillClockwise,
            fillStart = fillStart,
            clipped = clipped,
            clip = clip,
        });
    }

    /// <summary>
    /// The filled part of a radial image as a fan around the centre, in unit coordinates of the
    /// rectangle (0..1, y up): the centre first, then the points along the edge in fill order.
    /// Empty for nothing to fill.
    /// </summary>
    public static void RadialPolygon(float amount, bool clockwise, float startDegrees, List<Vec2> into)
    {
        into.Clear();
        if (!(amount > 0f)) return;
        float sweep = MathF.Min(amount, 1f) * 360f * (clockwise ? -1f : 1f);
        float end = startDegrees + sweep;
        into.Add(new Vec2(0.5f, 0.5f));
        into.Add(EdgePoint(startDegrees));
        if (sweep > 0f)
        {
            for (float corner = 45f + 90f * (MathF.Floor((startDegrees - 45f) / 90f) + 1f); corner < end; corner += 90f)
                into.Add(EdgePoint(corner));
        }
        else
        {
            for (float corner = 45f + 90f * (MathF.Ceiling((startDegrees - 45f) / 90f) - 1f); corner > end; corner -= 90f)
                into.Add(EdgePoint(corner));
        }
        into.Add(EdgePoint(end));
    }

    /// <summary>Where the ray from the centre at the angle leaves the unit square.</summary>
    static Vec2 EdgePoint(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float cx = MathF.Cos(a), sy = MathF.Sin(a);
        float t = 0.5f / MathF.Max(MathF.Abs(cx), MathF.Abs(sy));
        return new Vec2(0.5f + cx * t, 0.5f + sy * t);
    }
}
