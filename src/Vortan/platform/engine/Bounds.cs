/// <summary>Axis-aligned box by centre and extents.</summary>
public struct Bounds
{
    public Vec3 center, extents;

    public Bounds(Vec3 center, Vec3 size) { this.center = center; extents = size * 0.5f; }

    public readonly Vec3 size => extents * 2f;
    public readonly Vec3 min => center - extents;
    public readonly Vec3 max => center + extents;

    /// <summary>
    /// Grows only, and a default box already holds the origin.
    /// </summary>
    public void Encapsulate(Vec3 p)
    {
        // Take both corners before center changes, as min and max derive from it: -1..1 with 3
        // gives center 1, extents 2.
        Vec3 lo = Vec3.Min(min, p), hi = Vec3.Max(max, p);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }
}
