using System;

/// <summary>Four-component float vector (tangents, shader vectors).</summary>
public struct Vec4 : IEquatable<Vec4>
{
    public float x, y, z, w;

    public Vec4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    public Vec4(Vec3 v, float w) { x = v.x; y = v.y; z = v.z; this.w = w; }

    public static readonly Vec4 zero = new Vec4(0, 0, 0, 0);
    public static readonly Vec4 one = new Vec4(1, 1, 1, 1);

    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, 2 => z, 3 => w, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly float sqrMagnitude => x * x + y * y + z * z + w * w;
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    public readonly Vec3 xyz => new Vec3(x, y, z);

    public static float Dot(Vec4 a, Vec4 b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Vec4 operator +(Vec4 a, Vec4 b) => new Vec4(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vec4 operator -(Vec4 a, Vec4 b) => new Vec4(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vec4 operator -(Vec4 a) => new Vec4(-a.x, -a.y, -a.z, -a.w);
    public static Vec4 operator *(Vec4 a, float d) => new Vec4(a.x * d, a.y * d, a.z * d, a.w * d);
    public static Vec4 operator /(Vec4 a, float d) => new Vec4(a.x / d, a.y / d, a.z / d, a.w / d);
    public static bool operator ==(Vec4 a, Vec4 b) => (a - b).sqrMagnitude < Vec3.kEpsilonSqr;
    public static bool operator !=(Vec4 a, Vec4 b) => !(a == b);

    public static implicit operator Vec4(Vec3 v) => new Vec4(v.x, v.y, v.z, 0);
    public static implicit operator Vec3(Vec4 v) => new Vec3(v.x, v.y, v.z);

    public readonly bool Equals(Vec4 o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    public override readonly bool Equals(object? obj) => obj is Vec4 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => $"({x:F2}, {y:F2}, {z:F2}, {w:F2})";
}
