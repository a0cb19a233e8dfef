using System.Collections.Generic;
using Xunit;

/// <summary>Ray casts against a ring collider: the band hits, the hole and the outside miss, at the right point and normal.</summary>
public class RingColliderTests : TestWorld
{
    /// <summary>A ring of radii 1 to 2, 0.4 deep, turned to face +x and standing at (5, 0, 0), scaled by the given factor.</summary>
    static RingCollider Ring(float inner, float scale)
    {
        var o = new SceneObject("ring");
        o.transform.position = new Vec3(5, 0, 0);
        o.transform.rotation = Quat.AngleAxis(90f, Vec3.up);
        o.transform.localScale = Vec3.one * scale;
        RingCollider ring = o.AddComponent<RingCollider>();
        ring.innerRadius = inner;
        ring.outerRadius = 2f;
        ring.thickness = 0.4f;
        return ring;
    }

    public static IEnumerable<object[]> Rays => new[]
    {
        // Along the axis onto the band's face: hit at the near face, facing back along the ray.
        new object[] { 1f, 1f, new Vec3(0, 1.5f, 0), Vec3.right, true, new Vec3(4.8f, 1.5f, 0), Vec3.left },
        // Through the hole, and past the outside.
        new object[] { 1f, 1f, new Vec3(0, 0.5f, 0), Vec3.right, false, Vec3.zero, Vec3.zero },
        new object[] { 1f, 1f, new Vec3(0, 2.5f, 0), Vec3.right, false, Vec3.zero, Vec3.zero },
        // The same ray through the middle hits a disc.
        new object[] { 0f, 1f, new Vec3(0, 0.5f, 0), Vec3.right, true, new Vec3(4.8f, 0.5f, 0), Vec3.left },
        // Across the ring's plane from outside: the outer rim, facing out.
        new object[] { 1f, 1f, new Vec3(5, 10, 0), Vec3.down, true, new Vec3(5, 2, 0), Vec3.up },
        // From inside the hole outward: the inner rim, facing the axis.
        new object[] { 1f, 1f, new Vec3(5, 0, 0), Vec3.up, true, new Vec3(5, 1, 0), Vec3.down },
        // Scaled by half, the band lies between 0.5 and 1 and is 0.2 deep.
        new object[] { 1f, 0.5f, new Vec3(0, 0.75f, 0), Vec3.right, true, new Vec3(4.9f, 0.75f, 0), Vec3.left },
        new object[] { 1f, 0.5f, new Vec3(0, 1.5f, 0), Vec3.right, false, Vec3.zero, Vec3.zero },
        // Starting behind the ring, looking away.
        new object[] { 1f, 1f, new Vec3(10, 1.5f, 0), Vec3.right, false, Vec3.zero, Vec3.zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARayHitsTheBandAndNotTheHole(float inner, float scale, Vec3 origin, Vec3 direction, bool hits, Vec3 point, Vec3 normal)
    {
        RingCollider ring = Ring(inner, scale);
        Assert.Equal(hits, Physics.Raycast(new Ray(origin, direction), out PhysicsHit hit));
        if (!hits) return;
        Assert.Same(ring, hit.collider);
        Assert.True((hit.point - point).magnitude < 1e-4f, $"{hit.point}");
        Assert.True((hit.normal - normal).magnitude < 1e-4f, $"{hit.normal}");
        Assert.Equal((point - origin).magnitude, hit.distance, 3);
    }

    [Fact]
    public void ARingScaledToNothingIsNotHit()
    {
        Ring(0f, 0f);
        Assert.False(Physics.Raycast(new Ray(Vec3.zero, Vec3.right), out _));
    }
}
