using System;

/// <summary>The pictures of the value widgets, the tab strip, the tool panel, the geometry bar and the two choosers.</summary>
public static partial class Icons
{
    static readonly ColorF Shade75 = new ColorF(0.75f, 0.75f, 0.75f, 1f), Shade50 = new ColorF(0.5f, 0.5f, 0.5f, 1f);

    // The corners of an upright cube seen from above at an angle: the top, the two upper sides,
    // the near corner, the two lower sides and the bottom.
    static readonly Vec2 IsoTop = new Vec2(0.5f, 0.88f), IsoUpLeft = new Vec2(0.17f, 0.69f), IsoUpRight = new Vec2(0.83f, 0.69f),
        IsoNear = new Vec2(0.5f, 0.5f), IsoLowLeft = new Vec2(0.17f, 0.31f), IsoLowRight = new Vec2(0.83f, 0.31f), IsoBottom = new Vec2(0.5f, 0.12f);

    static readonly Vec2[][] IsoEdges =
    {
        new[] { IsoTop, IsoUpLeft }, new[] { IsoTop, IsoUpRight }, new[] { IsoUpLeft, IsoNear }, new[] { IsoUpRight, IsoNear },
        new[] { IsoNear, IsoBottom }, new[] { IsoUpLeft, IsoLowLeft }, new[] { IsoUpRight, IsoLowRight },
        new[] { IsoLowLeft, IsoBottom }, new[] { IsoLowRight, IsoBottom },
    };

    static void IsoWire(TexturePainter p, float width)
    {
        foreach (Vec2[] e in IsoEdges) p.Line(e[0], e[1], width, ColorF.white);
    }

    static void IsoDots(TexturePainter p, float r)
    {
        foreach (Vec2 c in new[] { IsoTop, IsoUpLeft, IsoUpRight, IsoNear, IsoLowLeft, IsoLowRight, IsoBottom }) p.Disc(c, r, ColorF.white);
    }

    static void Arrowhead(TexturePainter p, Vec2 tip, Vec2 direction, float size)
    {
        Vec2 d = direction.normalized, n = new Vec2(-d.y, d.x);
        Vec2 back = tip - d * size;
        p.Polygon(new[] { tip, back + n * (size * 0.6f), back - n * (size * 0.6f) }, ColorF.white);
    }

    // ---- widgets ----

    /// <summary>The switch's check mark.</summary>
    public static Texture2D Tick => Get("tick", IconSize, p =>
        p.Polyline(new[] { new Vec2(0.2f, 0.52f), new Vec2(0.42f, 0.3f), new Vec2(0.8f, 0.72f) }, Stroke * 1.6f, ColorF.white));

    /// <summary>A vector field's Apply button: a play triangle.</summary>
    public static Texture2D Apply => Get("apply", IconSize, p =>
        p.Polygon(new[] { new Vec2(0.3f, 0.2f), new Vec2(0.3f, 0.8f), new Vec2(0.82f, 0.5f) }, ColorF.white));

    // ---- tabs ----

    /// <summary>The Hierarchy tab: bullet rows, the lower ones indented.</summary>
    public static Texture2D HierarchyTab => Get("tab hierarchy", IconSize, p =>
    {
        float[] ys = { 0.78f, 0.56f, 0.34f };
        float[] xs = { 0.16f, 0.32f, 0.32f };
        for (int i = 0; i < 3; i++)
        {
            p.Disc(new Vec2(xs[i], ys[i]), 0.06f, ColorF.white);
            p.Line(new Vec2(xs[i] + 0.14f, ys[i]), new Vec2(0.86f, ys[i]), Stroke, ColorF.white);
        }
        p.Line(new Vec2(0.16f, 0.72f), new Vec2(0.16f, 0.34f), Stroke * 0.6f, ColorF.white);
        p.Line(new Vec2(0.16f, 0.56f), new Vec2(0.25f, 0.56f), Stroke * 0.6f, ColorF.white);
        p.Line(new Vec2(0.16f, 0.34f), new Vec2(0.25f, 0.34f), Stroke * 0.6f, ColorF.white);
    });

    /// <summary>The Transform tab: an axis tripod.</summary>
    public static Texture2D TransformTab => Get("tab transform", IconSize, p =>
    {
        var o = new Vec2(0.36f, 0.36f);
        foreach (Vec2 end in new[] { new Vec2(0.36f, 0.88f), new Vec2(0.88f, 0.36f), new Vec2(0.12f, 0.12f) })
        {
            Vec2 d = end - o;
            p.Line(o, o + d * 0.8f, Stroke, ColorF.white);
            Arrowhead(p, end, d, 0.14f);
        }
    });

    /// <summary>The Tools tab: a pivot dot with four ticks.</summary>
    public static Texture2D ToolsTab => Get("tab tools", IconSize, p =>
    {
        p.Disc(Middle, 0.1f, ColorF.white);
        p.Circle(Middle, 0.24f, Stroke, ColorF.white);
        for (int i = 0; i < 4; i++) p.Line(Polar(0.3f, i * 90f), Polar(0.46f, i * 90f), Stroke, ColorF.white);
    });

    // ---- geometry bar ----

    /// <summary>Vertex mode: the cube's wireframe with dots at its corners.</summary>
    public static Texture2D VertexMode => Get("vertex mode", IconSize, p =>
    {
        IsoWire(p, Stroke * 0.6f);
        IsoDots(p, 0.075f);
    });

    /// <summary>Edge mode: the wireframe with one edge drawn thick.</summary>
    public static Texture2D EdgeMode => Get("edge mode", IconSize, p =>
    {
        IsoWire(p, Stroke * 0.6f);
        p.Line(IsoNear, IsoBottom, Stroke * 2.2f, ColorF.white);
    });

    /// <summary>Face mode: the wireframe with its top face filled.</summary>
    public static Texture2D FaceMode => Get("face mode", IconSize, p =>
    {
        p.Polygon(new[] { IsoTop, IsoUpRight, IsoNear, IsoUpLeft }, ColorF.white);
        IsoWire(p, Stroke * 0.6f);
    });

    // ---- pivots ----

    public static Texture2D PivotCenter => Get("pivot center", IconSize, p =>
    {
        for (int i = 0; i < 3; i++) p.Circle(Polar(0.27f, 90f + i * 120f), 0.12f, Stroke * 0.7f, ColorF.white);
        p.Disc(Middle, 0.08f, ColorF.white);
    });

    public static Texture2D PivotIndividual => Get("pivot individual", IconSize, p =>
    {
        for (int i = 0; i < 3; i++)
        {
            Vec2 c = Polar(0.25f, 90f + i * 120f);
            p.Circle(c, 0.15f, Stroke * 0.7f, ColorF.white);
            p.Disc(c, 0.055f, ColorF.white);
        }
    });

    public static Texture2D PivotActive => Get("pivot active", IconSize, p =>
    {
        p.RectOutline(Rect.MinMax(0.18f, 0.18f, 0.82f, 0.82f), Stroke, ColorF.white);
        p.Disc(Middle, 0.13f, ColorF.white);
    });

    public static Texture2D PivotCursor => Get("pivot cursor", IconSize, p =>
    {
        for (int i = 0; i < 8; i++) p.Arc(Middle, 0.24f, i * 45f + 4f, (i + 1) * 45f - 4f, Stroke, ColorF.white);
        for (int i = 0; i < 4; i++) p.Line(Polar(0.32f, i * 90f), Polar(0.46f, i * 90f), Stroke * 0.8f, ColorF.white);
    });

    // ---- spaces ----

    public static Texture2D SpaceGlobal => Get("space global", IconSize, p =>
    {
        p.Circle(Middle, 0.36f, Stroke, ColorF.white);
        p.Fill(q => MathF.Abs(EllipseDistance(q, 0.36f, 0.13f)) - Stroke * 0.35f, ColorF.white);
        p.Fill(q => MathF.Abs(EllipseDistance(q, 0.13f, 0.36f)) - Stroke * 0.35f, ColorF.white);
    });

    public static Texture2D SpaceLocal => Get("space local", IconSize, p =>
    {
        var corners = new Vec2[4];
        for (int i = 0; i < 4; i++) corners[i] = Middle + RectTransform.Turn(new Vec2(i == 0 || i == 3 ? -0.26f : 0.26f, i < 2 ? -0.26f : 0.26f), 20f);
        p.Polyline(corners, Stroke * 0.7f, ColorF.white, true);
        Vec2 x = RectTransform.Turn(new Vec2(1f, 0f), 20f), y = RectTransform.Turn(new Vec2(0f, 1f), 20f);
        p.Line(Middle, Middle + x * 0.42f, Stroke, ColorF.white);
        p.Line(Middle, Middle + y * 0.42f, Stroke, ColorF.white);
        Arrowhead(p, Middle + x * 0.48f, x, 0.12f);
        Arrowhead(p, Middle + y * 0.48f, y, 0.12f);
    });

    public static Texture2D SpaceNormal => Get("space normal", IconSize, p =>
    {
        p.Line(new Vec2(0.1f, 0.22f), new Vec2(0.9f, 0.22f), Stroke, ColorF.white);
        p.Line(new Vec2(0.5f, 0.22f), new Vec2(0.5f, 0.72f), Stroke, ColorF.white);
        Arrowhead(p, new Vec2(0.5f, 0.9f), new Vec2(0f, 1f), 0.2f);
    });

    public static Texture2D SpaceView => Get("space view", IconSize, p =>
    {
        p.RectOutline(Rect.MinMax(0.1f, 0.22f, 0.9f, 0.78f), Stroke, ColorF.white);
        p.Circle(Middle, 0.15f, Stroke * 0.8f, ColorF.white);
        p.Disc(Middle, 0.05f, ColorF.white);
    });

    /// <summary>Distance (roughly, in unit lengths) from a point to an axis-aligned ellipse about the middle.</summary>
    static float EllipseDistance(Vec2 q, float rx, float ry)
    {
        Vec2 d = q - Middle;
        float k = MathF.Sqrt(d.x * d.x / (rx * rx) + d.y * d.y / (ry * ry));
        if (k == 0f) return -MathF.Min(rx, ry);
        // The gradient's length turns the level value into a distance near the curve.
        float gx = d.x / (rx * rx), gy = d.y / (ry * ry);
        return (k - 1f) * k / MathF.Sqrt(gx * gx + gy * gy);
    }

    // ---- modes ----

    /// <summary>Object mode: a solid cube, its faces shaded 1, 0.75 and 0.5.</summary>
    public static Texture2D ObjectMode => Get("object mode", IconSize, p =>
    {
        p.Polygon(new[] { IsoTop, IsoUpRight, IsoNear, IsoUpLeft }, ColorF.white);
        p.Polygon(new[] { IsoUpLeft, IsoNear, IsoBottom, IsoLowLeft }, Shade75);
        p.Polygon(new[] { IsoNear, IsoUpRight, IsoLowRight, IsoBottom }, Shade50);
    });

    /// <summary>Edit mode: the wireframe with its corner dots.</summary>
    public static Texture2D EditMode => Get("edit mode", IconSize, p =>
    {
        IsoWire(p, Stroke * 0.7f);
        IsoDots(p, 0.07f);
    });

    /// <summary>Texture mode: a 3 × 3 checkerboard.</summary>
    public static Texture2D TextureMode => Get("texture mode", IconSize, p =>
    {
        const float a = 0.14f, cell = 0.24f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if ((i + j) % 2 == 0) p.FillRect(Rect.MinMax(a + i * cell, a + j * cell, a + (i + 1) * cell, a + (j + 1) * cell), ColorF.white);
        p.RectOutline(Rect.MinMax(a, a, a + 3 * cell, a + 3 * cell), Stroke * 0.5f, ColorF.white);
    });

    // ---- tools ----

    /// <summary>Move: a four-way arrow.</summary>
    public static Texture2D MoveTool => Get("move tool", IconSize, p =>
    {
        for (int i = 0; i < 4; i++)
        {
            Vec2 d = Polar(1f, i * 90f) - Middle;
            p.Line(Middle, Middle + d * 0.3f, Stroke, ColorF.white);
            Arrowhead(p, Middle + d * 0.44f, d, 0.16f);
        }
    });

    /// <summary>Rotate: three quarters of a circle with an arrowhead.</summary>
    public static Texture2D RotateTool => Get("rotate tool", IconSize, p =>
    {
        p.Arc(Middle, 0.3f, 0f, 270f, Stroke, ColorF.white);
        Arrowhead(p, Polar(0.3f, 270f) + new Vec2(0.12f, 0f), new Vec2(1f, 0f), 0.18f);
    });

    /// <summary>Scale: a small filled square, a large outline and a diagonal arrow.</summary>
    public static Texture2D ScaleTool => Get("scale tool", IconSize, p =>
    {
        p.FillRect(Rect.MinMax(0.12f, 0.12f, 0.4f, 0.4f), ColorF.white);
        p.RectOutline(Rect.MinMax(0.12f, 0.12f, 0.88f, 0.88f), Stroke * 0.7f, ColorF.white);
        p.Line(new Vec2(0.44f, 0.44f), new Vec2(0.68f, 0.68f), Stroke, ColorF.white);
        Arrowhead(p, new Vec2(0.78f, 0.78f), new Vec2(1f, 1f), 0.16f);
    });

    // ---- chooser ----

    /// <summary>The chooser's needle: a triangle from its pivot at the left middle to its tip at the right.</summary>
    public static Texture2D Needle => Get("needle", IconSize, p =>
        p.Polygon(new[] { new Vec2(0f, 0.25f), new Vec2(0f, 0.75f), new Vec2(1f, 0.5f) }, ColorF.white));

    /// <summary>The open chooser's band: a quarter ring from straight up to straight left, inner radius of the given share.</summary>
    public static Texture2D QuarterRing(float innerShare) => Get("quarter ring " + innerShare, DialSize, p =>
        p.Fill(q =>
        {
            Vec2 d = q - Middle;
            float ring = MathF.Abs(d.magnitude - 0.25f * (1f + innerShare)) - 0.25f * (1f - innerShare);
            // Within the quarter: left of the vertical and above the horizontal through the middle.
            return MathF.Max(ring, MathF.Max(d.x, -d.y));
        }, ColorF.white, 0f, 0.5f, 0.5f, 1f));
}
