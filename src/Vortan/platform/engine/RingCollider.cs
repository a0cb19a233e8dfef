using System;

/// <summary>
/// A flat ring on its object's transform: the band between two circles about the local z axis in
/// the local xy plane, thickness deep along z and centred on the plane. Its hole is not part of it,
/// so a ray through the middle of the ring goes on to what lies behind; an inner radius of 0 makes
/// it a disc.
/// </summary>
public sealed class RingCollider : Collider
{
    public float innerRadius = 0.9f;
    public float outerRadius = 1.1f;
    public float thickness = 0.2f;

    /// <summary>
    /// The ray's interval inside the infinite cylinder of the radius about z: false when it misses;
    /// a ray along the axis lies inside for its whole length or not at all.
    /// </summary>
    static bool Cylinder(Vec3 o, Vec3 d, float radius, out float t0, out float t1)
    {
        t0 = float.NegativeInfinity;
        t1 = float.PositiveInfinity;
        float a = d.x * d.x + d.y * d.y;
        float c = o.x * o.x + o.y * o.y - radius * radius;
        if (a < 1e-12f * (d.z * d.z)) return c <= 0;
        float b = o.x * d.x + o.y * d.y;
        float disc = b * b - a * c;
        if (disc < 0) return false;
        float root = MathF.Sqrt(disc);
        t0 = (-b - root) / a;
        t1 = (-b + root) / a;
        return true;
    }

    internal override bool IntersectLocal(Vec3 o, Vec3 d, out float t, out Vec3 normal)
    {
        t = 0;
        normal = Vec3.zero;
        // A transform scaled to nothing leaves no direction, and nothing to hit.
        if (d.sqrMagnitude == 0) return false;
        float half = thickness * 0.5f;
        // The slab between the two faces.
        float s0 = float.NegativeInfinity, s1 = float.PositiveInfinity;
        if (MathF.Abs(d.z) < 1e-12f)
        {
            if (MathF.Abs(o.z) > half) return false;
        }
        else
        {
            s0 = (-half - o.z) / d.z;
            s1 = (half - o.z) / d.z;
            if (s0 > s1) (s0, s1) = (s1, s0);
        }
        if (!Cylinder(o, d, outerRadius, out float c0, out float c1)) return false;
        float lo = MathF.Max(s0, c0), hi = MathF.Min(s1, c1);
        if (lo > hi) return false;

        // The part inside the hole is taken out, which can leave a piece before it and one after it.
        float h0 = float.PositiveInfinity, h1 = float.PositiveInfinity;
        if (innerRadius > 0 && Cylinder(o, d, innerRadius, out float i0, out float i1))
        {
            if (float.IsNegativeInfinity(i0)) return false;
            h0 = i0;
            h1 = i1;
        }
        Span<(float from, float to, bool hole)> pieces = stackalloc (float, float, bool)[2];
        pieces[0] = (lo, MathF.Min(hi, h0), false);
        pieces[1] = (MathF.Max(lo, h1), hi, true);
        foreach (var (from, to, afterHole) in pieces)
        {
            if (from > to || from < 0) continue;
            t = from;
            Vec3 p = o + d * from;
            if (from == s0 && !float.IsNegativeInfinity(s0)) normal = new Vec3(0, 0, d.z > 0 ? -1 : 1);
            else
            {
                Vec3 radial = Vec3.Normalize(new Vec3(p.x, p.y, 0));
                // Entering the band from its hole, the surface faces the axis.
                normal = afterHole && from == h1 ? -radial : radial;
            }
            return true;
        }
        return false;
    }
}
