using System;
using System.Collections.Generic;

// The operation cards' pictures (white strokes and dots on a clear ground, a paler fill where a
// face is meant) and the property sheet's fold arrow.
public static partial class Icons
{
    static readonly ColorF FaceShade = new ColorF(1f, 1f, 1f, 0.45f);
    const float Dot = 0.075f;

    /// <summary>A stroke from a to b ending in a chevron at b.</summary>
    static void Arrow(TexturePainter p, Vec2 a, Vec2 b)
    {
        p.Line(a, b, Stroke, ColorF.white);
        Vec2 back = Vec2.Normalize(a - b) * 0.16f;
        p.Line(b, b + RectTransform.Turn(back, 35f), Stroke, ColorF.white);
        p.Line(b, b + RectTransform.Turn(back, -35f), Stroke, ColorF.white);
    }

    static Vec2 V(float x, float y) => new Vec2(x, y);

    /// <summary>Add Mesh: a cube seen from a corner, with a plus beside it.</summary>
    public static Texture2D AddMesh => Get("add mesh", IconSize, p =>
    {
        Vec2 c = V(0.4f, 0.42f);
        const float r = 0.3f;
        var rim = new List<Vec2>();
        for (int i = 0; i < 6; i++)
        {
            float a = (30f + 60f * i) * MathF.PI / 180f;
            rim.Add(c + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        p.Polyline(rim, Stroke, ColorF.white, true);
        // The three edges of the near corner: up, lower left, lower right.
        p.Line(c, rim[1], Stroke, ColorF.white);
        p.Line(c, rim[3], Stroke, ColorF.white);
        p.Line(c, rim[5], Stroke, ColorF.white);
        p.Line(V(0.82f, 0.68f), V(0.82f, 0.94f), Stroke, ColorF.white);
        p.Line(V(0.69f, 0.81f), V(0.95f, 0.81f), Stroke, ColorF.white);
    });

    /// <summary>Join: two overlapping squares merged into one outline.</summary>
    public static Texture2D Join => Get("join", IconSize, p =>
    {
        var outline = new List<Vec2>
        {
            V(0.14f, 0.14f), V(0.6f, 0.14f), V(0.6f, 0.4f), V(0.86f, 0.4f),
            V(0.86f, 0.86f), V(0.4f, 0.86f), V(0.4f, 0.6f), V(0.14f, 0.6f),
        };
        p.Polygon(outline, FaceShade);
        p.Polyline(outline, Stroke, ColorF.white, true);
    });

    /// <summary>Parent: one node linked down to two.</summary>
    public static Texture2D Parent => Get("parent", IconSize, p =>
    {
        Vec2 top = V(0.5f, 0.78f), left = V(0.22f, 0.24f), right = V(0.78f, 0.24f);
        p.Line(top, left, Stroke, ColorF.white);
        p.Line(top, right, Stroke, ColorF.white);
        p.Disc(top, 0.12f, ColorF.white);
        p.Disc(left, 0.1f, ColorF.white);
        p.Disc(right, 0.1f, ColorF.white);
    });

    /// <summary>Vertex Extrude: a point, an arrow out of it, the new point.</summary>
    public static Texture2D VertexExtrude => Get("vertex extrude", IconSize, p =>
    {
        p.Disc(V(0.18f, 0.18f), Dot * 1.3f, ColorF.white);
        Arrow(p, V(0.3f, 0.3f), V(0.66f, 0.66f));
        p.Disc(V(0.82f, 0.82f), Dot * 1.3f, ColorF.white);
    });

    /// <summary>Edge Extrude: an edge and its copy joined into a quad.</summary>
    public static Texture2D EdgeExtrude => Get("edge extrude", IconSize, p =>
    {
        Vec2 a = V(0.12f, 0.22f), b = V(0.62f, 0.22f), c = V(0.88f, 0.78f), d = V(0.38f, 0.78f);
        p.Polygon(new[] { a, b, c, d }, FaceShade);
        p.Line(a, d, Stroke * 0.6f, ColorF.white);
        p.Line(b, c, Stroke * 0.6f, ColorF.white);
        p.Line(a, b, Stroke * 1.6f, ColorF.white);
        p.Line(d, c, Stroke * 1.6f, ColorF.white);
    });

    /// <summary>Vertex Connect: two points and the edge between them.</summary>
    public static Texture2D VertexConnect => Get("vertex connect", IconSize, p =>
    {
        Vec2 a = V(0.2f, 0.28f), b = V(0.8f, 0.72f);
        p.Line(a, b, Stroke, ColorF.white);
        p.Disc(a, Dot * 1.5f, ColorF.white);
        p.Disc(b, Dot * 1.5f, ColorF.white);
    });

    /// <summary>Face Fill: a filled triangle on three points.</summary>
    public static Texture2D FaceFillIcon => Get("face fill", IconSize, p =>
    {
        var corners = new[] { V(0.16f, 0.2f), V(0.84f, 0.2f), V(0.5f, 0.84f) };
        p.Polygon(corners, FaceShade);
        p.Polyline(corners, Stroke * 0.6f, ColorF.white, true);
        foreach (Vec2 corner in corners) p.Disc(corner, Dot * 1.3f, ColorF.white);
    });

    /// <summary>Triangulation: a square cut by its diagonal.</summary>
    public static Texture2D Triangulation => Get("triangulation", IconSize, p =>
    {
        var square = Rect.MinMax(0.16f, 0.16f, 0.84f, 0.84f);
        p.RectOutline(square, Stroke, ColorF.white);
        p.Line(square.min, square.max, Stroke, ColorF.white);
    });

    /// <summary>Face Flip: a quad with arrows pointing out of both of its sides.</summary>
    public static Texture2D FaceFlip => Get("face flip", IconSize, p =>
    {
        var quad = new[] { V(0.1f, 0.32f), V(0.62f, 0.32f), V(0.9f, 0.68f), V(0.38f, 0.68f) };
        p.Polygon(quad, FaceShade);
        p.Polyline(quad, Stroke * 0.6f, ColorF.white, true);
        Arrow(p, V(0.34f, 0.5f), V(0.34f, 0.94f));
        Arrow(p, V(0.66f, 0.5f), V(0.66f, 0.06f));
    });

    /// <summary>The fold arrow of a collapsible header: a filled triangle pointing right, turned down while unfolded.</summary>
    public static Texture2D FoldArrow => Get("fold arrow", IconSize, p =>
        p.Polygon(new[] { V(0.28f, 0.14f), V(0.82f, 0.5f), V(0.28f, 0.86f) }, ColorF.white));
}
