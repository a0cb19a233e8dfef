using System;
using System.Collections.Generic;

/// <summary>
/// Draws anti-aliased shapes into a square picture, in unit coordinates (0..1, y up, the origin at
/// the bottom left), each over what is there already. Every shape is a signed distance (negative
/// inside) turned into coverage over one pixel, so edges stay smooth at any size the picture is
/// made at. Transparent pixels start white, so a picture drawn in white and tinted by an image's
/// colour has no dark fringe.
/// </summary>
public sealed class TexturePainter
{
    readonly int m_size;
    readonly float[] m_rgba;

    public TexturePainter(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
        m_size = size;
        m_rgba = new float[size * size * 4];
        for (int i = 0; i < m_rgba.Length; i += 4) m_rgba[i] = m_rgba[i + 1] = m_rgba[i + 2] = 1f;
    }

    public int Size => m_size;

    /// <summary>The picture as drawn so far.</summary>
    public Texture2D ToTexture(string name)
    {
        var pixels = new Color8[m_size * m_size];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new ColorF(m_rgba[i * 4], m_rgba[i * 4 + 1], m_rgba[i * 4 + 2], m_rgba[i * 4 + 3]);
        var texture = new Texture2D(m_size, m_size, name);
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>Coverage of the pixel at the unit point; for tests and for reading a picture back.</summary>
    public float AlphaAt(float x, float y)
    {
        int px = Math.Clamp((int)(x * m_size), 0, m_size - 1), py = Math.Clamp((int)((1f - y) * m_size), 0, m_size - 1);
        return m_rgba[(py * m_size + px) * 4 + 3];
    }

    /// <summary>Paints where the distance is negative, within the unit box (x0, y0)-(x1, y1) grown by a pixel.</summary>
    public void Fill(Func<Vec2, float> distance, ColorF color, float x0 = 0f, float y0 = 0f, float x1 = 1f, float y1 = 1f)
    {
        float pixel = 1f / m_size;
        int c0 = Math.Max(0, (int)MathF.Floor((x0 - pixel) * m_size)), c1 = Math.Min(m_size - 1, (int)MathF.Ceiling((x1 + pixel) * m_size));
        int r0 = Math.Max(0, (int)MathF.Floor((1f - y1 - pixel) * m_size)), r1 = Math.Min(m_size - 1, (int)MathF.Ceiling((1f - y0 + pixel) * m_size));
        for (int row = r0; row <= r1; row++)
        {
            float y = 1f - (row + 0.5f) * pixel;
            for (int col = c0; col <= c1; col++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vec2((col + 0.5f) * pixel, y)) / pixel, 0f, 1f);
                if (coverage > 0f) Blend((row * m_size + col) * 4, color, coverage);
            }
        }
    }

    void Blend(int at, ColorF c, float coverage)
    {
        float a = c.a * coverage, da = m_rgba[at + 3];
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        float keep = da * (1f - a);
        m_rgba[at] = (c.r * a + m_rgba[at] * keep) / outA;
        m_rgba[at + 1] = (c.g * a + m_rgba[at + 1] * keep) / outA;
        m_rgba[at + 2] = (c.b * a + m_rgba[at + 2] * keep) / outA;
        m_rgba[at + 3] = outA;
    }

    // ---- shapes ----

    public void Disc(Vec2 c, float r, ColorF color) =>
        Fill(p => (p - c).magnitude - r, color, c.x - r, c.y - r, c.x + r, c.y + r);

    public void Ring(Vec2 c, float inner, float outer, ColorF color) =>
        Fill(p => MathF.Abs((p - c).magnitude - (inner + outer) * 0.5f) - (outer - inner) * 0.5f, color, c.x - outer, c.y - outer, c.x + outer, c.y + outer);

    public void Circle(Vec2 c, float r, float width, ColorF color) => Ring(c, r - width * 0.5f, r + width * 0.5f, color);

    /// <summary>A stroke with round ends.</summary>
    public void Line(Vec2 a, Vec2 b, float width, ColorF color)
    {
        float h = width * 0.5f;
        Fill(p => SegmentDistance(p, a, b) - h, color, MathF.Min(a.x, b.x) - h, MathF.Min(a.y, b.y) - h, MathF.Max(a.x, b.x) + h, MathF.Max(a.y, b.y) + h);
    }

    public void Polyline(IReadOnlyList<Vec2> points, float width, ColorF color, bool closed = false)
    {
        for (int i = 0; i + 1 < points.Count; i++) Line(points[i], points[i + 1], width, color);
        if (closed && points.Count > 2) Line(points[^1], points[0], width, color);
    }

    /// <summary>A stroked arc from angle a0 to a1 (degrees, counter-clockwise from +x), round ends.</summary>
    public void Arc(Vec2 c, float r, float a0, float a1, float width, ColorF color)
    {
        float h = width * 0.5f;
        float start = a0 * MathF.PI / 180f, sweep = (a1 - a0) * MathF.PI / 180f;
        Vec2 e0 = c + new Vec2(MathF.Cos(start), MathF.Sin(start)) * r;
        Vec2 e1 = c + new Vec2(MathF.Cos(start + sweep), MathF.Sin(start + sweep)) * r;
        Fill(p =>
        {
            Vec2 d = p - c;
            float t = MathF.Atan2(d.y, d.x) - start;
            if (sweep < 0) t = -t;
            t %= 2f * MathF.PI;
            if (t < 0) t += 2f * MathF.PI;
            if (t <= MathF.Abs(sweep)) return MathF.Abs(d.magnitude - r) - h;
            return MathF.Min((p - e0).magnitude, (p - e1).magnitude) - h;
        }, color, c.x - r - h, c.y - r - h, c.x + r + h, c.y + r + h);
    }

    /// <summary>A filled polygon (any winding, not self-crossing).</summary>
    public void Polygon(IReadOnlyList<Vec2> points, ColorF color)
    {
        if (points.Count < 3) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vec2 p in points)
        {
            x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y);
            x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
        }
        Fill(p => PolygonDistance(p, points), color, x0, y0, x1, y1);
    }

    public void FillRect(Rect r, ColorF color, float corner = 0f)
    {
        Vec2 c = r.center, half = r.size * 0.5f;
        Fill(p =>
        {
            float qx = MathF.Abs(p.x - c.x) - half.x + corner, qy = MathF.Abs(p.y - c.y) - half.y + corner;
            float outside = new Vec2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).magnitude;
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
        }, color, r.xMin, r.yMin, r.xMax, r.yMax);
    }

    public void RectOutline(Rect r, float width, ColorF color)
    {
        var points = new[] { r.min, new Vec2(r.xMin, r.yMax), r.max, new Vec2(r.xMax, r.yMin) };
        Polyline(points, width, color, true);
    }

    public static float SegmentDistance(Vec2 p, Vec2 a, Vec2 b)
    {
        Vec2 ab = b - a;
        float len = ab.sqrMagnitude;
        float t = len > 0f ? Math.Clamp(Vec2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return (p - (a + ab * t)).magnitude;
    }

    /// <summary>Distance to the outline, negative inside (even-odd rule).</summary>
    public static float PolygonDistance(Vec2 p, IReadOnlyList<Vec2> points)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            Vec2 a = points[i], b = points[j];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((a.y > p.y) != (b.y > p.y) && p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x) inside = !inside;
        }
        return inside ? -best : best;
    }
}
