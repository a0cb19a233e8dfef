/*
 * Holds a colour in two forms, four floats for arithmetic and four bytes for storage, with
 * implicit conversions between them. The operators and Lerp of ColorF work channel by channel,
 * alpha included, and let results leave 0..1; the range is enforced only in To8, on the way to
 * Color8. That direction rounds and so loses detail, while a byte taken to float and back comes
 * out the same.
 */
using System;

/// <summary>Colour of four floats, nominally 0..1; never clamped in storage, so sums and differences undo each other.</summary>
public struct ColorF : IEquatable<ColorF>
{
    public float r, g, b, a;

    public ColorF(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static readonly ColorF white = new ColorF(1, 1, 1, 1);
    public static readonly ColorF black = new ColorF(0, 0, 0, 1);
    public static readonly ColorF clear = new ColorF(0, 0, 0, 0);
    public static readonly ColorF red = new ColorF(1, 0, 0, 1);
    public static readonly ColorF green = new ColorF(0, 1, 0, 1);
    public static readonly ColorF blue = new ColorF(0, 0, 1, 1);
    public static readonly ColorF yellow = new ColorF(1, 0.92156863f, 0.015686275f, 1);
    public static readonly ColorF gray = new ColorF(0.5f, 0.5f, 0.5f, 1);

    public static ColorF operator +(ColorF x, ColorF y) => new ColorF(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static ColorF operator -(ColorF x, ColorF y) => new ColorF(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    /// <summary>
    /// Alpha is scaled with the rest: opaque white times 0.5 is half-transparent grey, not opaque
    /// grey.
    /// </summary>
    public static ColorF operator *(ColorF x, float d) => new ColorF(x.r * d, x.g * d, x.b * d, x.a * d);
    public static ColorF operator *(ColorF x, ColorF y) => new ColorF(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Colour equality of the widget kit: the squared distance of the four channels below 9.99999944e-11 (Equals is exact).</summary>
    public static bool operator ==(ColorF x, ColorF y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        // A gap of 0.000001 in one channel squares to 1e-12 and counts as equal; one byte step,
        // 1/255, squares to about 1.5e-5 and does not.
        return dr * dr + dg * dg + db * db + da * da < 9.99999944e-11f;
    }
    public static bool operator !=(ColorF x, ColorF y) => !(x == y);

    public static ColorF Lerp(ColorF x, ColorF y, float t)
    {
        // Keeps the result between the two colours: t = 1.5 gives y, not a point beyond it.
        t = Math.Clamp(t, 0f, 1f);
        return new ColorF(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static implicit operator Color8(ColorF c) => new Color8(To8(c.r), To8(c.g), To8(c.b), To8(c.a));
    public static implicit operator ColorF(Color8 c) => new ColorF(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
    public static implicit operator Vec4(ColorF c) => new Vec4(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Clamping comes before the cast, so 1.2 becomes 255 instead of overflowing a byte. Round
    /// takes ties to the even number: 0.5 gives 127.5, then 128.
    /// </summary>
    static byte To8(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public readonly bool Equals(ColorF o) => r.Equals(o.r) && g.Equals(o.g) && b.Equals(o.b) && a.Equals(o.a);
    public override readonly bool Equals(object? obj) => obj is ColorF c && Equals(c);
    /// <summary>
    /// Hashes the exact floats to agree with Equals; two colours that are only == may hash
    /// differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";
}

/// <summary>Colour of four 8-bit channels (mesh vertex colours).</summary>
public struct Color8 : IEquatable<Color8>
{
    public byte r, g, b, a;

    public Color8(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static bool operator ==(Color8 x, Color8 y) => x.Equals(y);
    public static bool operator !=(Color8 x, Color8 y) => !x.Equals(y);

    public readonly bool Equals(Color8 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color8 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
