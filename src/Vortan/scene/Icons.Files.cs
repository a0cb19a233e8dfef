using System;

/// <summary>The pictures of the file chooser, the Settings panel and its pages.</summary>
public static partial class Icons
{
    static readonly ColorF White = ColorF.white;

    /// <summary>A folder's outline in the box: a body with a tab on its top-left edge.</summary>
    static Vec2[] FolderOutline(float x0, float y0, float x1, float y1)
    {
        float w = x1 - x0, h = y1 - y0, top = y1 - 0.14f * h;
        return new[]
        {
            V(x0, y0), V(x0, y1), V(x0 + 0.38f * w, y1), V(x0 + 0.48f * w, top), V(x1, top), V(x1, y0),
        };
    }

    /// <summary>A page's outline in the box, its top-right corner cut.</summary>
    static Vec2[] PageOutline(float x0, float y0, float x1, float y1)
    {
        float cut = 0.3f * (x1 - x0);
        return new[] { V(x0, y0), V(x0, y1), V(x1 - cut, y1), V(x1, y1 - cut), V(x1, y0) };
    }

    static void Plus(TexturePainter p, Vec2 c, float half, float width)
    {
        p.Line(c - V(half, 0f), c + V(half, 0f), width, White);
        p.Line(c - V(0f, half), c + V(0f, half), width, White);
    }

    /// <summary>An arrow from a to b: the shaft and a chevron at b.</summary>
    static void Arrow(TexturePainter p, Vec2 a, Vec2 b, float head, float width)
    {
        Vec2 d = (b - a).normalized, n = V(-d.y, d.x);
        p.Line(a, b, width, White);
        p.Line(b, b - d * head + n * head, width, White);
        p.Line(b, b - d * head - n * head, width, White);
    }

    /// <summary>A folder: a box with a top-left tab.</summary>
    public static Texture2D Folder => Get("folder", IconSize, p =>
    {
        Vec2[] outline = FolderOutline(0.12f, 0.2f, 0.88f, 0.8f);
        p.Polygon(outline, new ColorF(1f, 1f, 1f, 0.35f));
        p.Polyline(outline, Stroke, White, true);
    });

    /// <summary>Any file: a page with a cut corner and three lines of text.</summary>
    public static Texture2D File => Get("file", IconSize, p =>
    {
        p.Polyline(PageOutline(0.22f, 0.1f, 0.78f, 0.9f), Stroke, White, true);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.62f - i * 0.16f;
            p.Line(V(0.34f, y), V(0.66f, y), Stroke * 0.75f, White);
        }
    });

    /// <summary>A file of the format asked for: a page with a small cube (a hexagon with its three inner edges).</summary>
    public static Texture2D Format => Get("format", IconSize, p =>
    {
        p.Polyline(PageOutline(0.22f, 0.1f, 0.78f, 0.9f), Stroke, White, true);
        Vec2 c = V(0.5f, 0.44f);
        const float r = 0.17f;
        var hexagon = new Vec2[6];
        for (int i = 0; i < 6; i++) hexagon[i] = c + V(MathF.Cos((90f + 60f * i) * MathF.PI / 180f), MathF.Sin((90f + 60f * i) * MathF.PI / 180f)) * r;
        p.Polyline(hexagon, Stroke * 0.75f, White, true);
        p.Line(c, hexagon[0], Stroke * 0.75f, White);
        p.Line(c, hexagon[2], Stroke * 0.75f, White);
        p.Line(c, hexagon[4], Stroke * 0.75f, White);
    });

    public static Texture2D Back => Get("back", IconSize, p => Arrow(p, V(0.8f, 0.5f), V(0.2f, 0.5f), 0.22f, Stroke * 1.25f));
    public static Texture2D Forward => Get("forward", IconSize, p => Arrow(p, V(0.2f, 0.5f), V(0.8f, 0.5f), 0.22f, Stroke * 1.25f));
    public static Texture2D UpArrow => Get("up", IconSize, p => Arrow(p, V(0.5f, 0.2f), V(0.5f, 0.8f), 0.22f, Stroke * 1.25f));

    /// <summary>A new folder: the folder with a "+" beside its tab.</summary>
    public static Texture2D NewFolder => Get("new folder", IconSize, p =>
    {
        p.Polyline(FolderOutline(0.08f, 0.14f, 0.76f, 0.68f), Stroke, White, true);
        Plus(p, V(0.76f, 0.76f), 0.15f, Stroke * 1.25f);
    });

    /// <summary>A row's menu: three stacked dots.</summary>
    public static Texture2D RowMenu => Get("row menu", IconSize, p =>
    {
        for (int i = 0; i < 3; i++) p.Disc(V(0.5f, 0.22f + 0.28f * i), 0.085f, White);
    });

    /// <summary>A file field's browse button: a folder and an ellipsis.</summary>
    public static Texture2D Browse => Get("browse", IconSize, p =>
    {
        Vec2[] outline = FolderOutline(0.1f, 0.2f, 0.9f, 0.8f);
        p.Polyline(outline, Stroke, White, true);
        for (int i = 0; i < 3; i++) p.Disc(V(0.34f + 0.16f * i, 0.42f), 0.045f, White);
    });

    /// <summary>The settings button: a gear of eight teeth around a hole.</summary>
    public static Texture2D Gear => Get("gear", IconSize, p =>
    {
        Vec2 c = Middle;
        p.Fill(q =>
        {
            Vec2 d = q - c;
            float angle = MathF.Atan2(d.y, d.x), r = d.magnitude;
            // Eight teeth: the rim lies farther out within ±12 degrees of each tooth's middle.
            float toothAngle = MathF.Abs(((angle * 180f / MathF.PI) % 45f + 45f) % 45f - 22.5f);
            float outer = toothAngle > 10.5f ? 0.44f : 0.33f;
            return MathF.Max(r - outer, 0.13f - r);
        }, White);
    });

    /// <summary>The help button: a circle with a question mark.</summary>
    public static Texture2D Help => Get("help", IconSize, p =>
    {
        p.Circle(Middle, 0.4f, Stroke, White);
        p.Arc(V(0.5f, 0.6f), 0.13f, -60f, 180f, Stroke * 1.1f, White);
        p.Line(V(0.5f + 0.13f * MathF.Cos(-MathF.PI / 3f), 0.6f + 0.13f * MathF.Sin(-MathF.PI / 3f)), V(0.5f, 0.42f), Stroke * 1.1f, White);
        p.Disc(V(0.5f, 0.27f), 0.055f, White);
    });

    /// <summary>The hint that points at the settings button: a thick right arrow.</summary>
    public static Texture2D HintArrow => Get("hint arrow", IconSize, p =>
        p.Polygon(new[] { V(0.06f, 0.38f), V(0.56f, 0.38f), V(0.56f, 0.2f), V(0.94f, 0.5f), V(0.56f, 0.8f), V(0.56f, 0.62f), V(0.06f, 0.62f) }, White));

    /// <summary>A floppy disk: the body with a cut corner, the shutter and the label.</summary>
    static void Floppy(TexturePainter p, float x0, float y0, float x1, float y1)
    {
        float w = x1 - x0, h = y1 - y0, cut = 0.18f * w;
        p.Polyline(new[] { V(x0, y0), V(x0, y1), V(x1 - cut, y1), V(x1, y1 - cut), V(x1, y0) }, Stroke, White, true);
        p.FillRect(Rect.MinMax(x0 + 0.25f * w, y1 - 0.32f * h, x1 - 0.3f * w, y1), White);
        p.RectOutline(Rect.MinMax(x0 + 0.2f * w, y0, x1 - 0.2f * w, y0 + 0.4f * h), Stroke * 0.75f, White);
    }

    /// <summary>A tray open at the top, for import and export.</summary>
    static void Tray(TexturePainter p) =>
        p.Polyline(new[] { V(0.14f, 0.5f), V(0.14f, 0.14f), V(0.86f, 0.14f), V(0.86f, 0.5f) }, Stroke, White);

    public static Texture2D NewCard => Get("card new", IconSize, p =>
    {
        p.Polyline(PageOutline(0.16f, 0.1f, 0.7f, 0.86f), Stroke, White, true);
        Plus(p, V(0.72f, 0.28f), 0.16f, Stroke * 1.25f);
    });

    public static Texture2D OpenCard => Get("card open", IconSize, p =>
    {
        p.Polyline(FolderOutline(0.08f, 0.14f, 0.8f, 0.7f), Stroke, White, true);
        Arrow(p, V(0.44f, 0.3f), V(0.8f, 0.88f), 0.14f, Stroke);
    });

    public static Texture2D SaveCard => Get("card save", IconSize, p => Floppy(p, 0.14f, 0.14f, 0.86f, 0.86f));

    public static Texture2D SaveAsCard => Get("card save as", IconSize, p =>
    {
        Floppy(p, 0.08f, 0.2f, 0.7f, 0.86f);
        // A pencil across the lower right corner, its tip at the bottom left.
        p.Line(V(0.6f, 0.22f), V(0.9f, 0.52f), Stroke * 1.6f, White);
        p.Polygon(new[] { V(0.5f, 0.1f), V(0.64f, 0.16f), V(0.56f, 0.24f) }, White);
    });

    public static Texture2D ImportCard => Get("card import", IconSize, p =>
    {
        Tray(p);
        Arrow(p, V(0.5f, 0.9f), V(0.5f, 0.3f), 0.18f, Stroke * 1.1f);
    });

    public static Texture2D ExportCard => Get("card export", IconSize, p =>
    {
        Tray(p);
        Arrow(p, V(0.5f, 0.3f), V(0.5f, 0.9f), 0.18f, Stroke * 1.1f);
    });
}
