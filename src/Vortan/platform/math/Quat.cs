using System;

/// <summary>
/// Rotation quaternion. A positive angle about +Z turns +X towards +Y; Euler angles (x, y, z)
/// in degrees turn about z first, then x, then y (q = qy * qx * qz).
/// </summary>
public struct Quat : IEquatable<Quat>
{
    public float x, y, z, w;

    public Quat(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static readonly Quat identity = new Quat(0, 0, 0, 1);

    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    public static Quat AngleAxis(float degrees, Vec3 axis)
    {
        axis = Vec3.Normalize(axis);
        if (axis.sqrMagnitude == 0) return identity;
        float h = degrees * Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quat(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(h));
    }

    public readonly void ToAngleAxis(out float degrees, out Vec3 axis)
    {
        Quat q = Normalize(this);
        if (q.w < 0) q = new Quat(-q.x, -q.y, -q.z, -q.w);
        float s = MathF.Sqrt(MathF.Max(0, 1 - q.w * q.w));
        degrees = 2f * MathF.Acos(Math.Clamp(q.w, -1f, 1f)) * Rad2Deg;
        axis = s < 1e-6f ? Vec3.right : new Vec3(q.x / s, q.y / s, q.z / s);
    }

    public static Quat Euler(float x, float y, float z) =>
        AngleAxis(y, Vec3.up) * AngleAxis(x, Vec3.right) * AngleAxis(z, Vec3.forward);

    public static Quat Euler(Vec3 e) => Euler(e.x, e.y, e.z);

    /// <summary>Euler angles in degrees, each in [0, 360), inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public readonly Vec3 eulerAngles
    {
        get
        {
            Mat4 m = Mat4.Rotate(this);
            float sx = Math.Clamp(-m.m12, -1f, 1f);
            float ex, ey, ez;
            ex = MathF.Asin(sx);
            if (MathF.Abs(sx) < 0.9999f)
            {
                ey = MathF.Atan2(m.m02, m.m22);
                ez = MathF.Atan2(m.m10, m.m11);
            }
            else
            {
                // Gimbal lock: roll folds into yaw.
                ez = 0;
                ey = sx > 0 ? MathF.Atan2(m.m01, m.m00) : MathF.Atan2(-m.m01, m.m00);
            }
            return new Vec3(Wrap(ex * Rad2Deg), Wrap(ey * Rad2Deg), Wrap(ez * Rad2Deg));
        }
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0 : a;
    }

    /// <summary>Forward (z) axis along forward, up hint upwards; a zero forward gives the identity.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 upwards)
    {
        Vec3 f = Vec3.Normalize(forward);
        if (f.sqrMagnitude == 0) return identity;
        Vec3 r = Vec3.Normalize(Vec3.Cross(upwards, f));
        if (r.sqrMagnitude == 0)
        {
            // forward parallel to the hint: any perpendicular right axis will do.
            r = Vec3.Normalize(Vec3.Cross(MathF.Abs(f.y) < 0.9f ? Vec3.up : Vec3.right, f));
        }
        Vec3 u = Vec3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.up);

    /// <summary>Rotation whose matrix has the given orthonormal columns.</summary>
    public static Quat FromBasis(Vec3 c0, Vec3 c1, Vec3 c2)
    {
        float m00 = c0.x, m10 = c0.y, m20 = c0.z;
        float m01 = c1.x, m11 = c1.y, m21 = c1.z;
        float m02 = c2.x, m12 = c2.y, m22 = c2.z;
        float tr = m00 + m11 + m22;
        Quat q;
        if (tr > 0)
        {
            float s = MathF.Sqrt(tr + 1f) * 2f;
            q = new Quat((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quat(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quat((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quat((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    public static Quat FromToRotation(Vec3 from, Vec3 to)
    {
        Vec3 a = Vec3.Normalize(from), b = Vec3.Normalize(to);
        if (a.sqrMagnitude == 0 || b.sqrMagnitude == 0) return identity;
        float d = Vec3.Dot(a, b);
        if (d > 0.999999f) return identity;
        if (d < -0.999999f)
        {
            Vec3 axis = Vec3.Cross(Vec3.right, a);
            if (axis.sqrMagnitude < 1e-6f) axis = Vec3.Cross(Vec3.up, a);
            return AngleAxis(180f, axis);
        }
        Vec3 c = Vec3.Cross(a, b);
        return Normalize(new Quat(c.x, c.y, c.z, 1f + d));
    }

    public static Quat Inverse(Quat q)
    {
        float n = Dot(q, q);
        if (n < 1e-12f) return identity;
        return new Quat(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static Quat Normalize(Quat q)
    {
        float m = MathF.Sqrt(Dot(q, q));
        return m < 1e-12f ? identity : new Quat(q.x / m, q.y / m, q.z / m, q.w / m);
    }

    public static float Dot(Quat a, Quat b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static float Angle(Quat a, Quat b)
    {
        float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return d > 0.999999f ? 0 : MathF.Acos(d) * 2f * Rad2Deg;
    }

    public static Quat Slerp(Quat a, Quat b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float d = Dot(a, b);
        if (d < 0) { b = new Quat(-b.x, -b.y, -b.z, -b.w); d = -d; }
        if (d > 0.9995f)
            return Normalize(new Quat(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t));
        float th = MathF.Acos(d), s = MathF.Sin(th);
        float wa = MathF.Sin((1 - t) * th) / s, wb = MathF.Sin(t * th) / s;
        return new Quat(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
    }

    /// <summary>Product: b applies first, then a.</summary>
    public static Quat operator *(Quat a, Quat b) => new Quat(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vec3 operator *(Quat q, Vec3 v)
    {
        // v + 2w(u x v) + 2u x (u x v)
        Vec3 u = new Vec3(q.x, q.y, q.z);
        Vec3 t = Vec3.Cross(u, v) * 2f;
        return v + t * q.w + Vec3.Cross(u, t);
    }

    /// <summary>Rotation equality: four-component dot above 0.999999.</summary>
    public static bool operator ==(Quat a, Quat b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quat a, Quat b) => !(a == b);

    public readonly bool Equals(Quat o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    public override readonly bool Equals(object? obj) => obj is Quat q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => $"({x:F5}, {y:F5}, {z:F5}, {w:F5})";
}
