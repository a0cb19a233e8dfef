using System;

/// <summary>Three-component float vector; == is the position equality used for welding.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    public float x, y, z;

    public const float kEpsilonSqr = 9.99999944e-11f;

    public Vec3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public Vec3(float x, float y) { this.x = x; this.y = y; z = 0; }

    public static readonly Vec3 zero = new Vec3(0, 0, 0);
    public static readonly Vec3 one = new Vec3(1, 1, 1);
    public static readonly Vec3 up = new Vec3(0, 1, 0);
    public static readonly Vec3 down = new Vec3(0, -1, 0);
    public static readonly Vec3 right = new Vec3(1, 0, 0);
    public static readonly Vec3 left = new Vec3(-1, 0, 0);
    public static readonly Vec3 forward = new Vec3(0, 0, 1);
    public static readonly Vec3 back = new Vec3(0, 0, -1);
    public static readonly Vec3 positiveInfinity = new Vec3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    public readonly Vec3 normalized => Normalize(this);

    /// <summary>Divides by the length when it exceeds 1e-5; otherwise (NaN included) zero.</summary>
    public static Vec3 Normalize(Vec3 v)
    {
        float m = v.magnitude;
        return m > 1e-5f ? v / m : zero;
    }

    public void Normalize() => this = Normalize(this);

    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    public static Vec3 Cross(Vec3 a, Vec3 b) =>
        new Vec3(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static float Distance(Vec3 a, Vec3 b) => (a - b).magnitude;
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));
    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) => a + (b - a) * t;
    public static Vec3 Scale(Vec3 a, Vec3 b) => new Vec3(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vec3 Min(Vec3 a, Vec3 b) => new Vec3(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vec3 Max(Vec3 a, Vec3 b) => new Vec3(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    public static Vec3 Project(Vec3 v, Vec3 onNormal)
    {
        float d = Dot(onNormal, onNormal);
        return d < float.Epsilon ? zero : onNormal * (Dot(v, onNormal) / d);
    }
    public static Vec3 ProjectOnPlane(Vec3 v, Vec3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>Unsigned angle in degrees, 0..180.</summary>
    public static float Angle(Vec3 from, Vec3 to)
    {
        float d = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (d < 1e-15f) return 0;
        float c = Math.Clamp(Dot(from, to) / d, -1f, 1f);
        return MathF.Acos(c) * (180f / MathF.PI);
    }

    /// <summary>Angle in degrees, negative when the turn from 'from' to 'to' is clockwise about axis.</summary>
    public static float SignedAngle(Vec3 from, Vec3 to, Vec3 axis)
    {
        float a = Angle(from, to);
        return Dot(axis, Cross(from, to)) < 0 ? -a : a;
    }

    public readonly bool IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new Vec3(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new Vec3(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new Vec3(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float d) => new Vec3(a.x * d, a.y * d, a.z * d);
    public static Vec3 operator *(float d, Vec3 a) => new Vec3(a.x * d, a.y * d, a.z * d);
    public static Vec3 operator /(Vec3 a, float d) => new Vec3(a.x / d, a.y / d, a.z / d);

    /// <summary>Position equality: squared distance below 9.99999944e-11.</summary>
    public static bool operator ==(Vec3 a, Vec3 b) => (a - b).sqrMagnitude < kEpsilonSqr;
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>Exact component equality (for hashing containers), unlike ==.</summary>
    public readonly bool Equals(Vec3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vec3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => $"({x:F2}, {y:F2}, {z:F2})";
}
