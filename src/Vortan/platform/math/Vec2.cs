using System;

/// <summary>Two-component float vector.</summary>
public struct Vec2 : IEquatable<Vec2>
{
    public float x, y;

    public Vec2(float x, float y) { this.x = x; this.y = y; }

    public static readonly Vec2 zero = new Vec2(0, 0);
    public static readonly Vec2 one = new Vec2(1, 1);
    public static readonly Vec2 up = new Vec2(0, 1);
    public static readonly Vec2 right = new Vec2(1, 0);

    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, _ => throw new IndexOutOfRangeException() };
        set { if (i == 0) x = value; else if (i == 1) y = value; else throw new IndexOutOfRangeException(); }
    }

    public readonly float sqrMagnitude => x * x + y * y;
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    public readonly Vec2 normalized => Normalize(this);

    public static Vec2 Normalize(Vec2 v)
    {
        float m = v.magnitude;
        return m > 1e-5f ? v / m : zero;
    }

    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vec2 a, Vec2 b) => (a - b).magnitude;
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static Vec2 Scale(Vec2 a, Vec2 b) => new Vec2(a.x * b.x, a.y * b.y);
    public static Vec2 Min(Vec2 a, Vec2 b) => new Vec2(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vec2 Max(Vec2 a, Vec2 b) => new Vec2(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    public static Vec2 operator +(Vec2 a, Vec2 b) => new Vec2(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new Vec2(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 a) => new Vec2(-a.x, -a.y);
    public static Vec2 operator *(Vec2 a, float d) => new Vec2(a.x * d, a.y * d);
    public static Vec2 operator *(float d, Vec2 a) => new Vec2(a.x * d, a.y * d);
    public static Vec2 operator /(Vec2 a, float d) => new Vec2(a.x / d, a.y / d);

    /// <summary>Position equality: squared distance below 9.99999944e-11.</summary>
    public static bool operator ==(Vec2 a, Vec2 b) => (a - b).sqrMagnitude < 9.99999944e-11f;
    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    public static implicit operator Vec3(Vec2 v) => new Vec3(v.x, v.y, 0);
    public static implicit operator Vec2(Vec3 v) => new Vec2(v.x, v.y);

    public readonly bool Equals(Vec2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vec2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x:F2}, {y:F2})";
}
