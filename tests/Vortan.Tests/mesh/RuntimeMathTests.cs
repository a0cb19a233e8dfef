/*
 * Checks the geometry helpers of RuntimeMath: normals, angles, averages, projection onto a plane,
 * sorting points around a plane and the ray-triangle test. The helpers are called directly with
 * small shapes whose results can be worked out by hand. Many cases cover degenerate input, such as
 * collinear or repeated points, for which a zero vector is expected instead of NaN. Since null
 * input to Average is reported in the static ErrorBox, the constructor resets the statics before a
 * test runs.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class RuntimeMathTests
{
    public RuntimeMathTests()
    {
        Statics.ResetAll();
        Debug.Echo = false;
    }

    static Vec3 V(float x, float y, float z) => new Vec3(x, y, z);

    /// <summary>
    /// Compares by distance, so small rounding errors pass. A NaN in the actual value fails,
    /// because a comparison with NaN is false.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-5f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected:F5} got ({actual.x}, {actual.y}, {actual.z})");

    /// <summary>
    /// Runs counter-clockwise seen from +z, so its normal is (0, 0, 1); reversing the order flips
    /// the sign.
    /// </summary>
    static readonly Vec3[] Square = { V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0, 1, 0) };

    public static IEnumerable<object[]> PointListNormals()
    {
        yield return new object[] { Square, V(0, 0, 1) };
        yield return new object[] { Square.Reverse().ToArray(), V(0, 0, -1) };
        // Two triangles of opposite winding: the second is turned to the first's side.
        yield return new object[] { new[] { V(0, 0, 0), V(1, 0, 0), V(0, 1, 0), V(0, 0, 0), V(0, 1, 0), V(1, 0, 0) }, V(0, 0, 1) };
        // Two points span no triangle, and the next two rows have points on one line, so there is
        // no direction to return.
        yield return new object[] { new[] { V(0, 0, 0), V(1, 0, 0) }, Vec3.zero };
        yield return new object[] { new[] { V(0, 0, 0), V(1, 0, 0), V(2, 0, 0), V(3, 0, 0) }, Vec3.zero };
        yield return new object[] { new[] { V(0, 0, 0), V(1, 1, 1), V(2, 2, 2) }, Vec3.zero };
        // Legs of 0.001 give a cross product of length 0.000001, which is expected to count as no
        // area.
        yield return new object[] { new[] { V(0, 0, 0), V(0.001f, 0, 0), V(0, 0.001f, 0) }, Vec3.zero };
        // Degenerate leading triangles (collinear or repeated ring points) used to give zero.
        yield return new object[] { new[] { V(0, 0, 0), V(1, 0, 0), V(2, 0, 0), V(2, 1, 0), V(0, 1, 0) }, V(0, 0, 1) };
        yield return new object[] { new[] { V(0, 0, 0), V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0, 1, 0) }, V(0, 0, 1) };
        yield return new object[] { new[] { V(0, 1, 0), V(0, 0, 0), V(0, 0, 0), V(1, 0, 0), V(1, 1, 0) }, V(0, 0, 1) };
    }

    [Theory]
    [MemberData(nameof(PointListNormals))]
    public void NormalOfPointList(Vec3[] points, Vec3 expected)
    {
        Near(expected, RuntimeMath.Normal(points));
    }

    [Fact]
    public void NormalOfNullListIsZero()
    {
        // The cast picks the overload, since a bare null would not say which kind of list is
        // meant. Unlike Average, Normal takes null without a report.
        Assert.True(RuntimeMath.Normal((IReadOnlyList<Vec3>?)null).Equals(Vec3.zero));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void NormalSurvivesTriangleAtRightAnglesToTheSum()
    {
        // The second fan triangle's normal (x, -y) is perpendicular to the first's (z).
        Vec3 n = RuntimeMath.Normal(new[] { V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(1, 1, 1) });
        // The unit normals (0, 0, 1) and (0.7071, -0.7071, 0) are added with equal weight and the
        // sum is scaled to length 1. A zero dot product between them must not drop the second.
        Near(Vec3.Normalize(V(0.70710677f, -0.70710677f, 1)), n);
    }

    [Fact]
    public void TriangleNormalsAgreeInSense()
    {
        Near(V(0, 0, 1), RuntimeMath.Normal(V(0, 0, 0), V(1, 0, 0), V(0, 1, 0)));
        Near(V(0, 0, 1), RuntimeMath.TriangleNormal(V(0, 0, 0), V(1, 0, 0), V(0, 1, 0)));
        Near(Vec3.zero, RuntimeMath.TriangleNormal(V(0, 0, 0), V(1, 0, 0), V(2, 0, 0)));
    }

    /// <summary>
    /// Only a u on the opposite side flips the vector (0, 0, 1). A zero u and a perpendicular one
    /// such as (1, 0, 0) both give a dot product of 0 and leave it as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -2, -1)]
    [InlineData(0, 0, 2, 1)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 0, 0, 1)]
    public void InDirectionOfTurnsToTheSideOfU(float ux, float uy, float uz, float expectedZ)
    {
        Near(V(0, 0, expectedZ), RuntimeMath.InDirectionOf(V(0, 0, 1), V(ux, uy, uz)));
    }

    [Fact]
    public void FaceNormalsOfFansAndQuads()
    {
        Near(V(0, 0, 1), RuntimeMath.GetFaceNormal(Square, false));
        Near(V(0, 0, 1), RuntimeMath.GetFaceNormal(Square, true));
        Near(V(0, 0, -1), RuntimeMath.GetFaceNormal(Square.Reverse().ToList(), false));
        // With true, three corners are too few for a result, just as two are with false; both give
        // zero rather than an error.
        Near(Vec3.zero, RuntimeMath.GetFaceNormal(Square.Take(3).ToList(), true));
        Near(Vec3.zero, RuntimeMath.GetFaceNormal(Square.Take(2).ToList(), false));
    }

    [Fact]
    public void AlignedFaceNormalSkipsDegenerateTriangle()
    {
        // The middle fan triangle has no area; it used to turn the sum into NaN.
        var ring = new[] { V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(1, 1, 0), V(0, 1, 0) };
        Near(V(0, 0, 1), RuntimeMath.GetFaceNormalAligned(ring, false));
        // The reversed square shows that the result follows the winding and isn't turned towards a
        // fixed side.
        Near(V(0, 0, -1), RuntimeMath.GetFaceNormalAligned(Square.Reverse().ToList(), true));
    }

    [Fact]
    public void MeanTriangleNormalIsNotRenormalised()
    {
        var flat = new[] { V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0, 1, 0) };
        var triangles = new List<int> { 0, 1, 2, 0, 2, 3 };
        Near(V(0, 0, 1), RuntimeMath.MeanTriangleNormal(flat, triangles));

        // Folded by 90 degrees along the diagonal 0-2.
        var folded = new[] { V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0.5f, 0.5f, 0.70710677f) };
        // The unit normals are (0, 0, 1) and (0.7071, -0.7071, 0). Half their sum has length
        // 0.7071, so a shorter result shows how strongly the surface bends.
        Assert.Equal(0.7071f, RuntimeMath.MeanTriangleNormal(folded, triangles).magnitude, 3);
        // Two indices don't make up a triangle, so there is nothing to average.
        Near(Vec3.zero, RuntimeMath.MeanTriangleNormal(flat, new List<int> { 0, 1 }));
    }

    [Fact]
    public void CornerNormalUsesIdsOnlyInWholeTriangles()
    {
        var positions = new[] { V(0, 0, 0), V(0, 1, 0), V(1, 0, 0), V(0, 0, 1) };
        Near(V(0, 0, -1), RuntimeMath.CornerNormal(positions, null));
        // Two ids are too few for a triangle, so they are ignored and the first three positions
        // are used, as with null. Three ids do select: positions 0, 1 and 3 give (0, 1, 0) x (0,
        // 0, 1) = (1, 0, 0).
        Near(V(0, 0, -1), RuntimeMath.CornerNormal(positions, new List<int> { 0, 2 }));
        Near(V(1, 0, 0), RuntimeMath.CornerNormal(positions, new List<int> { 0, 1, 3 }));
    }

    /// <summary>
    /// Despite its name the angle isn't negative in these cases: a direction to the left gives 270,
    /// not -90.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90)]
    [InlineData(-1, 0, 270)]
    [InlineData(0, -1, 180)]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 1, 315)]
    public void SignedAngleGrowsClockwiseFromUp(float x, float y, float expected)
    {
        Assert.Equal(expected, RuntimeMath.SignedAngle(new Vec2(0, 1), new Vec2(x, y)), 3);
    }

    [Fact]
    public void ApproximateIndexOfFindsFirstNearMatch()
    {
        // Index 1 is a few float steps away from 3 and index 2 matches exactly. The nearly equal
        // one wins because it comes first.
        var vecs = new List<Vec3> { V(0, 0, 0), V(1, 2, 3.0000005f), V(1, 2, 3) };
        Assert.Equal(1, RuntimeMath.ApproximateIndexOf(vecs, V(1, 2, 3)));
        Assert.Equal(-1, RuntimeMath.ApproximateIndexOf(vecs, V(1, 2, 3.001f)));
        Assert.Equal(0, RuntimeMath.ApproximateIndexOf(vecs, V(0, 0, 0)));
        var flat = new List<Vec2> { new Vec2(5, 5), new Vec2(1, 2.0000002f) };
        Assert.Equal(1, RuntimeMath.ApproximateIndexOf(flat, new Vec2(1, 2)));
        Assert.Equal(-1, RuntimeMath.ApproximateIndexOf(flat, new Vec2(1, 3)));
    }

    [Fact]
    public void AveragesOfSelectionsInEveryOverload()
    {
        // Picks entries 1 and 3; the nines and whites at 0 and 2 would spoil the result if they
        // were counted.
        var ids = new List<int> { 1, 3 };
        Near(V(2, 2, 0), RuntimeMath.Average(new List<Vec3> { V(9, 9, 9), V(1, 2, 0), V(9, 9, 9), V(3, 2, 0) }, ids));
        Near(V(2, 0, 0), RuntimeMath.Average(new List<Vec3> { V(1, 0, 0), V(3, 0, 0) }, null));
        Vec2 a2 = RuntimeMath.Average(new List<Vec2> { new Vec2(9, 9), new Vec2(1, 2), new Vec2(9, 9), new Vec2(3, 4) }, ids);
        Assert.True(a2.Equals(new Vec2(2, 3)));
        Vec4 a4 = RuntimeMath.Average(new List<Vec4> { Vec4.one * 9, new Vec4(1, 2, 3, 4), Vec4.one * 9, new Vec4(3, 4, 5, 6) }, ids);
        Assert.True(a4.Equals(new Vec4(2, 3, 4, 5)));
        ColorF c = RuntimeMath.Average(new List<ColorF> { ColorF.white, new ColorF(0, 0.2f, 0.4f, 1), ColorF.white, new ColorF(1, 0.4f, 0, 0) }, ids);
        Assert.Equal(new[] { 0.5f, 0.3f, 0.2f, 0.5f }, new[] { c.r, c.g, c.b, c.a }.Select(v => MathF.Round(v, 5)));
        // An empty list gives zero quietly, whereas null also makes a report, as the next test
        // shows.
        Assert.True(RuntimeMath.Average(new List<Vec3>(), null).Equals(Vec3.zero));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void AverageOfNullReportsAndGivesZero()
    {
        Assert.True(RuntimeMath.Average((IReadOnlyList<Vec3>?)null, null).Equals(Vec3.zero));
        Assert.True(RuntimeMath.Average((IReadOnlyList<Vec2>?)null, null).Equals(Vec2.zero));
        Assert.Equal(2, ErrorBox.Reports.Count);
        // The text is found in ParamName because the one-string constructor of
        // ArgumentNullException takes a parameter name, not a message.
        Assert.All(ErrorBox.Reports, r => Assert.Equal("Array to average is null.", Assert.IsType<ArgumentNullException>(r.Exception).ParamName));
    }

    /// <summary>
    /// The centre is subtracted and the part along the normal dropped. In the third row (4, 1, 3) -
    /// (1, 1, 1) = (3, 0, 2), and without its z this is (3, 0). For a normal along x the plane's
    /// axes are -z and y, so (0, 2, 3) becomes (-3, 2).
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5, 0, 0, 5, 0, 0, 1, 2, 3)]
    [InlineData(0, 2, 3, 0, 0, 0, 1, 0, 0, -3, 2)]
    [InlineData(4, 1, 3, 1, 1, 1, 0, 0, 1, 3, 0)]
    public void ProjectOnXYGivesPlaneCoordinates(float px, float py, float pz, float cx, float cy, float cz,
        float nx, float ny, float nz, float ex, float ey)
    {
        Vec2 r = RuntimeMath.ProjectOnXY(V(px, py, pz), V(cx, cy, cz), V(nx, ny, nz));
        Assert.Equal(ex, r.x, 4);
        Assert.Equal(ey, r.y, 4);
    }

    [Fact]
    public void ProjectOnXYOfHorizontalPlaneIsAFixedOrthonormalFrame()
    {
        Vec3 n = V(0, 1, 0);
        Vec2 a = RuntimeMath.ProjectOnXY(V(3, 7, 0), Vec3.zero, n);
        Vec2 b = RuntimeMath.ProjectOnXY(V(0, -2, 4), Vec3.zero, n);
        // Heights 7 and -2 lie along the normal and vanish, leaving lengths 3 and 4 at right
        // angles. The test fixes no axis directions, only that lengths and angles survive and that
        // a repeated call agrees.
        Assert.Equal(3f, a.magnitude, 4);
        Assert.Equal(4f, b.magnitude, 4);
        Assert.Equal(0f, Vec2.Dot(a, b), 4);
        Assert.True(a.Equals(RuntimeMath.ProjectOnXY(V(3, 7, 0), Vec3.zero, n)));
    }

    [Theory]
    [InlineData(SortMethod.CounterClockwise)]
    [InlineData(SortMethod.Clockwise)]
    public void SortPointsIndicesIgnoresTheSortArgument(SortMethod sort)
    {
        var ids = new List<int> { 10, 11, 12, 13 };
        // Ids are paired with points by position, so id 13 is (0, 1, 0). From there the order runs
        // counter-clockwise seen from +z, for either sort value.
        Assert.Equal(new[] { 13, 10, 11, 12 }, RuntimeMath.SortPointsIndices(Square, ids, sort));
    }

    [Fact]
    public void SortPointsIndicesKeepsEveryIdWhenProjectionsCoincide()
    {
        // Read as two triangles, both facing +z; points 2 and 5 project onto the same place.
        var verts = new[] { V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0, 1, 5), V(2, 2, 5), V(1, 1, 5) };
        var ids = new List<int> { 0, 1, 2, 3, 4, 5 };
        List<int> sorted = RuntimeMath.SortPointsIndices(verts, ids, SortMethod.CounterClockwise);
        // Compares the ids regardless of order: points with the same projection must neither
        // replace each other nor get lost.
        Assert.Equal(ids, sorted.OrderBy(i => i));
    }

    [Fact]
    public void SortPointsOrdersAroundTheBestFitPlane()
    {
        // The cell lies in the plane y = 0, so sorting has to find that plane first and can't
        // simply use x and y.
        var cell = new[] { V(0, 0, 0), V(1, 0, 0), V(1, 0, 1), V(0, 0, 1) };
        var expected = new[] { V(1, 0, 1), V(1, 0, 0), V(0, 0, 0), V(0, 0, 1) };
        Assert.Equal(expected, RuntimeMath.SortPoints(cell, SortMethod.Clockwise));
        Assert.Equal(expected, RuntimeMath.SortPointsList(cell, SortMethod.CounterClockwise));

        // The last two differ only along the plane's normal, so they project onto the same place.
        var stacked = new[] { V(0, 0, 0), V(2, 0, 0), V(2, 2, 0), V(0, 2, 0), V(1, 1, 1), V(1, 1, -1) };
        List<Vec3> sorted = RuntimeMath.SortPointsList(stacked, SortMethod.CounterClockwise);
        Assert.Equal(6, sorted.Count);
        Assert.All(stacked, p => Assert.Contains(p, sorted));
    }

    /// <summary>
    /// The triangle lies in z = 0 with legs of length 1. It is hit from both sides and on its
    /// edges. A ray misses if it starts in the plane, points away, runs parallel or passes outside,
    /// and then the distance and the point must be zero.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 1, 0, 0, -1, true, 1)]
    [InlineData(0.25f, 0.25f, -2, 0, 0, 1, true, 2)]
    [InlineData(0, 0.5f, 1, 0, 0, -1, true, 1)]
    [InlineData(0.5f, 0, 1, 0, 0, -1, true, 1)]
    [InlineData(0.5f, 0.5f, 1, 0, 0, -1, true, 1)]
    [InlineData(0.25f, 0.25f, 0, 0, 0, -1, false, 0)]
    [InlineData(0.25f, 0.25f, -1, 0, 0, -1, false, 0)]
    [InlineData(0.25f, 0.25f, 1, 1, 0, 0, false, 0)]
    [InlineData(2, 2, 1, 0, 0, -1, false, 0)]
    public void RayTriangleTest(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        var ray = new Ray(V(ox, oy, oz), V(dx, dy, dz));
        bool result = RuntimeMath.RayIntersectsTriangle(ray, V(0, 0, 0), V(1, 0, 0), V(0, 1, 0), out float t, out Vec3 point);
        Assert.Equal(hit, result);
        Assert.Equal(distance, t, 5);
        Near(hit ? V(ox, oy, 0) : Vec3.zero, point);
    }
}
