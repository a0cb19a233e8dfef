using System;
using System.Collections.Generic;

// The edit toolbars' pictures: history, duplicate and delete, focus and selection, the
// selection toggles and the cut/draw toggles.
public static partial class Icons
{
    static readonly ColorF Ink = ColorF.white;

    /// <summary>Points along an ellipse from angle a0 to a1 (degrees), for strokes and bands.</summary>
    static List<Vec2> EllipsePoints(Vec2 c, float rx, float ry, float a0, float a1, int steps)
    {
        var points = new List<Vec2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180f;
            points.Add(new Vec2(c.x + MathF.Cos(a) * rx, c.y + MathF.Sin(a) * ry));
        }
        return points;
    }

    /// <summary>A half-circle arrow: the arc over the top, its head at the left end pointing down (mirrored: at the right).</summary>
    static void HistoryArrow(TexturePainter p, bool mirrored)
    {
        float X(float x) => mirrored ? 1f - x : x;
        p.Arc(new Vec2(X(0.55f), 0.4f), 0.24f, 0f, 180f, Stroke, Ink);
        p.Line(new Vec2(X(0.79f), 0.4f), new Vec2(X(0.79f), 0.3f), Stroke, Ink);
        p.Polygon(new[] { new Vec2(X(0.17f), 0.44f), new Vec2(X(0.45f), 0.44f), new Vec2(X(0.31f), 0.22f) }, Ink);
    }

    public static Texture2D Undo => Get("undo", IconSize, p => HistoryArrow(p, false));

    public static Texture2D Redo => Get("redo", IconSize, p => HistoryArrow(p, true));

    /// <summary>Two offset squares, the front one filled.</summary>
    public static Texture2D Duplicate => Get("duplicate", IconSize, p =>
    {
        p.RectOutline(Rect.MinMax(0.16f, 0.16f, 0.58f, 0.58f), Stroke, Ink);
        p.FillRect(Rect.MinMax(0.38f, 0.38f, 0.84f, 0.84f), Ink, 0.03f);
    });

    /// <summary>A trash can: a tapering body with three slots, a lid and its handle.</summary>
    public static Texture2D Delete => Get("delete", IconSize, p =>
    {
        p.Polyline(new[] { new Vec2(0.24f, 0.68f), new Vec2(0.3f, 0.14f), new Vec2(0.7f, 0.14f), new Vec2(0.76f, 0.68f) }, Stroke, Ink);
        p.Line(new Vec2(0.16f, 0.76f), new Vec2(0.84f, 0.76f), Stroke, Ink);
        p.RectOutline(Rect.MinMax(0.41f, 0.76f, 0.59f, 0.87f), Stroke * 0.8f, Ink);
        foreach (float x in new[] { 0.4f, 0.5f, 0.6f }) p.Line(new Vec2(x, 0.26f), new Vec2(x, 0.58f), Stroke * 0.8f, Ink);
    });

    /// <summary>Corner brackets around a dot.</summary>
    public static Texture2D Focus => Get("focus", IconSize, p =>
    {
        const float lo = 0.16f, hi = 0.84f, arm = 0.2f;
        foreach (var (x, y, dx, dy) in new[] { (lo, lo, 1f, 1f), (lo, hi, 1f, -1f), (hi, hi, -1f, -1f), (hi, lo, -1f, 1f) })
            p.Polyline(new[] { new Vec2(x + dx * arm, y), new Vec2(x, y), new Vec2(x, y + dy * arm) }, Stroke, Ink);
        p.Disc(Middle, 0.1f, Ink);
    });

    /// <summary>A square with a filled inner square.</summary>
    public static Texture2D SelectAll => Get("select all", IconSize, p =>
    {
        p.RectOutline(Rect.MinMax(0.16f, 0.16f, 0.84f, 0.84f), Stroke, Ink);
        p.FillRect(Rect.MinMax(0.32f, 0.32f, 0.68f, 0.68f), Ink);
    });

    /// <summary>An empty square of dashes.</summary>
    public static Texture2D DeselectAll => Get("deselect all", IconSize, p =>
    {
        const float lo = 0.16f, hi = 0.84f, dash = 0.12f;
        Vec2[] corners = { new Vec2(lo, lo), new Vec2(lo, hi), new Vec2(hi, hi), new Vec2(hi, lo) };
        for (int side = 0; side < 4; side++)
        {
            Vec2 a = corners[side], b = corners[(side + 1) % 4];
            // Dashes at both corners and one in the middle of each side.
            foreach (float t in new[] { 0f, 0.5f - dash / (hi - lo) / 2f, 1f - dash / (hi - lo) })
                p.Line(a + (b - a) * t, a + (b - a) * (t + dash / (hi - lo)), Stroke, Ink);
        }
    });

    /// <summary>Two squares and a plus.</summary>
    public static Texture2D MultiSelect => Get("multi select", IconSize, p =>
    {
        p.RectOutline(Rect.MinMax(0.1f, 0.12f, 0.44f, 0.46f), Stroke, Ink);
        p.FillRect(Rect.MinMax(0.56f, 0.12f, 0.9f, 0.46f), Ink, 0.03f);
        p.Line(new Vec2(0.5f, 0.58f), new Vec2(0.5f, 0.9f), Stroke * 1.2f, Ink);
        p.Line(new Vec2(0.34f, 0.74f), new Vec2(0.66f, 0.74f), Stroke * 1.2f, Ink);
    });

    static void CylinderOutline(TexturePainter p, float width)
    {
        p.Polyline(EllipsePoints(new Vec2(0.5f, 0.8f), 0.28f, 0.09f, 0f, 360f, 40), width, Ink, true);
        p.Polyline(EllipsePoints(new Vec2(0.5f, 0.2f), 0.28f, 0.09f, 180f, 360f, 20), width, Ink);
        p.Line(new Vec2(0.22f, 0.2f), new Vec2(0.22f, 0.8f), width, Ink);
        p.Line(new Vec2(0.78f, 0.2f), new Vec2(0.78f, 0.8f), width, Ink);
    }

    /// <summary>A cylinder with a thick ring round its middle: the loop of edges.</summary>
    public static Texture2D EdgeLoop => Get("edge loop", IconSize, p =>
    {
        CylinderOutline(p, Stroke * 0.6f);
        p.Polyline(EllipsePoints(new Vec2(0.5f, 0.5f), 0.28f, 0.09f, 0f, 360f, 40), Stroke * 1.6f, Ink, true);
    });

    /// <summary>A band of four filled quads round the cylinder's front: the loop of faces.</summary>
    public static Texture2D FaceLoop => Get("face loop", IconSize, p =>
    {
        CylinderOutline(p, Stroke * 0.6f);
        var c = new Vec2(0.5f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            float a0 = 180f + i * 45f + 3f, a1 = 180f + (i + 1) * 45f - 3f;
            var quad = new List<Vec2>(EllipsePoints(c - new Vec2(0f, 0.1f), 0.28f, 0.09f, a0, a1, 6));
            List<Vec2> top = EllipsePoints(c + new Vec2(0f, 0.1f), 0.28f, 0.09f, a0, a1, 6);
            top.Reverse();
            quad.AddRange(top);
            p.Polygon(quad, Ink);
        }
    });

    /// <summary>A pencil with a dot at its tip.</summary>
    public static Texture2D Draw => Get("draw", IconSize, p =>
    {
        var n = new Vec2(0.075f, -0.075f);
        Vec2 back = new Vec2(0.84f, 0.84f), shoulder = new Vec2(0.42f, 0.42f), tip = new Vec2(0.28f, 0.28f);
        p.Polygon(new[] { back + n, shoulder + n, tip, shoulder - n, back - n }, Ink);
        p.Disc(new Vec2(0.17f, 0.17f), 0.065f, Ink);
    });

    /// <summary>A square cut by a thick vertical line.</summary>
    public static Texture2D LoopCut => Get("loop cut", IconSize, p =>
    {
        p.RectOutline(Rect.MinMax(0.16f, 0.16f, 0.84f, 0.84f), Stroke, Ink);
        p.Line(new Vec2(0.5f, 0.06f), new Vec2(0.5f, 0.94f), Stroke * 1.8f, Ink);
    });

    /// <summary>A flat square seen from above with an arrow rising from it.</summary>
    public static Texture2D Extrude => Get("extrude", IconSize, p =>
    {
        p.Polyline(new[] { new Vec2(0.5f, 0.08f), new Vec2(0.9f, 0.26f), new Vec2(0.5f, 0.44f), new Vec2(0.1f, 0.26f) }, Stroke, Ink, true);
        p.Line(new Vec2(0.5f, 0.26f), new Vec2(0.5f, 0.72f), Stroke * 1.2f, Ink);
        p.Polygon(new[] { new Vec2(0.36f, 0.7f), new Vec2(0.64f, 0.7f), new Vec2(0.5f, 0.92f) }, Ink);
    });
}
