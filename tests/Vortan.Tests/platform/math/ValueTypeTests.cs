/*
 * Pins down the conventions of the vector, quaternion and matrix types: the sense of positive
 * turns, the order of Euler angles, the order of matrix products and the results for degenerate
 * input. Expected values are simple enough to work out by hand or are built from single-axis
 * turns, and round trips cover the inverse operations.
 */
using Xunit;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with one another.
/// </summary>
[Collection(Beside.ValueTypes)]
public class ValueTypeTests
{
    static void Near(Vec3 expected, Vec3 actual, float tol = 1e-4f)
    {
        Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The three cases follow the cycle x to y, y to z, z to x, so one reversed axis would be
    /// noticed.
    /// </summary>
    [Fact]
    public void PositiveAngleAboutZTurnsXTowardsY()
    {
        Near(Vec3.up, Quat.AngleAxis(90, Vec3.forward) * Vec3.right);
        Near(Vec3.forward, Quat.AngleAxis(90, Vec3.right) * Vec3.up);
        Near(Vec3.right, Quat.AngleAxis(90, Vec3.up) * Vec3.forward);
    }

    [Fact]
    public void EulerTurnsAboutZThenXThenY()
    {
        var q = Quat.Euler(30, 40, 50);
        // Products apply from right to left: the turn by 50 about z comes first, then 30 about x,
        // then 40 about y.
        var expected = Quat.AngleAxis(40, Vec3.up) * Quat.AngleAxis(30, Vec3.right) * Quat.AngleAxis(50, Vec3.forward);
        Assert.True(q == expected);
        var v = new Vec3(0.3f, -1.2f, 2f);
        Near(Quat.AngleAxis(40, Vec3.up) * (Quat.AngleAxis(30, Vec3.right) * (Quat.AngleAxis(50, Vec3.forward) * v)), q * v);
    }

    /// <summary>
    /// At x = 90 the y and z turns share an axis and many angle pairs give the same rotation, so
    /// rotations are compared and not the angles.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(0, 0, 0)]
    [InlineData(80, 270, 10)]
    [InlineData(300, 10, 200)]
    [InlineData(90, 45, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(q.eulerAngles);
        // A quaternion and its negative describe the same rotation, so a dot product close to -1
        // counts as equal too.
        Assert.True(q == back || Quat.Dot(q, back) < -0.999999f, $"{q} vs {back}");
        var e = q.eulerAngles;
        Assert.InRange(e.x, 0, 360); Assert.InRange(e.y, 0, 360); Assert.InRange(e.z, 0, 360);
    }

    [Fact]
    public void LookRotationPutsForwardAlongDirectionWithUpHint()
    {
        var dir = new Vec3(1, 0, 1);
        var q = Quat.LookRotation(dir, Vec3.up);
        Near(dir.normalized, q * Vec3.forward);
        Assert.True(Vec3.Dot(q * Vec3.up, Vec3.up) > 0.99f);
        // A zero direction has no heading, and the result is the identity rather than NaN.
        Assert.True(Quat.LookRotation(Vec3.zero) == Quat.identity);
        // Straight up: still a valid rotation with forward along it.
        Near(Vec3.up, Quat.LookRotation(Vec3.up, Vec3.up) * Vec3.forward);
    }

    [Fact]
    public void AngleAxisRoundTripAndInverse()
    {
        var q = Quat.AngleAxis(70, new Vec3(1, 2, 3));
        q.ToAngleAxis(out float deg, out Vec3 axis);
        Assert.Equal(70, deg, 3);
        Near(new Vec3(1, 2, 3).normalized, axis);
        Assert.True(q * Quat.Inverse(q) == Quat.identity);
    }

    /// <summary>
    /// Two positions count as equal when they differ by less than 0.00001; a difference of exactly
    /// that is already unequal. Vectors too short to normalise, or holding NaN, become zero.
    /// </summary>
    [Fact]
    public void PositionEqualityAndNormalise()
    {
        Assert.True(new Vec3(0.000009f, 0, 0) == Vec3.zero);
        Assert.False(new Vec3(0.00001f, 0, 0) == Vec3.zero);
        Assert.Equal(Vec3.zero, Vec3.Normalize(new Vec3(1e-6f, 0, 0)));
        Assert.Equal(Vec3.zero, Vec3.Normalize(new Vec3(float.NaN, 1, 0)));
        Assert.Equal(Vec3.zero, new Ray(Vec3.one, Vec3.zero).direction);
        // The length of (0, 3, 4) is 5, which gives 0.6 and 0.8.
        Near(new Vec3(0, 0.6f, 0.8f), Vec3.Normalize(new Vec3(0, 3, 4)));
    }

    [Fact]
    public void MatrixActsOnColumnVectorsRightmostFirst()
    {
        var t = Mat4.Translate(new Vec3(1, 0, 0));
        var r = Mat4.Rotate(Quat.AngleAxis(90, Vec3.forward));
        // Rotate first, then translate.
        Near(new Vec3(1, 1, 0), (t * r).MultiplyPoint3x4(Vec3.right));
        // Here the move comes first: (1, 0, 0) becomes (2, 0, 0), and the quarter turn takes it to
        // (0, 2, 0).
        Near(new Vec3(0, 2, 0), (r * t).MultiplyPoint3x4(Vec3.right));
        // The translation sits in the last column, with its x in row 0.
        Assert.Equal(1f, t.m03);
        var trs = Mat4.TRS(new Vec3(1, 2, 3), Quat.Euler(10, 20, 30), new Vec3(2, 3, 4));
        Assert.True(trs * trs.inverse == Mat4.identity);
        var p = new Vec3(0.5f, -2, 7);
        Near(p, trs.inverse.MultiplyPoint3x4(trs.MultiplyPoint3x4(p)));
        // MultiplyVector scales and then rotates but leaves out the translation, so (1, 2, 3) does
        // not appear on the right side.
        Near(trs.MultiplyVector(p), Mat4.Rotate(Quat.Euler(10, 20, 30)).MultiplyVector(Vec3.Scale(new Vec3(2, 3, 4), p)));
    }
}
