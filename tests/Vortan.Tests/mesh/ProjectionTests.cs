/*
 * Tests the Projection helpers that fit a plane to points, flatten 3D points to 2D along a
 * direction or over a sphere, name the nearest axis and sort 2D points by angle. Expected values
 * are small enough to check by hand and pin down signs, tie-breaks and the order of results.
 * Missing lists do not throw: they are reported to the shared ErrorBox and give an empty or zero
 * result, so the constructor clears that box before each case.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class ProjectionTests
{
    public ProjectionTests()
    {
        Statics.ResetAll();
        Debug.Echo = false;
    }

    static Vec3 V(float x, float y, float z) => new Vec3(x, y, z);

    /// <summary>
    /// Compares by distance, since fitted normals carry rounding errors that exact equality would
    /// reject.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-5f, $"expected {expected:F5} got {actual:F5}");

    /// <summary>
    /// Doubles as a type check: IsType fails the test if a report holds anything but an
    /// ArgumentNullException. Whole sentences can turn up among the results because they sit in
    /// ParamName.
    /// </summary>
    static string[] NullParams() =>
        ErrorBox.Reports.Select(r => Assert.IsType<ArgumentNullException>(r.Exception).ParamName ?? "").ToArray();

    static readonly Vec3[] SquareAt2 = { V(0, 0, 2), V(1, 0, 2), V(1, 1, 2), V(0, 1, 2) };

    public static IEnumerable<object[]> BestPlanes()
    {
        // The distance is minus the dot product of the normal and a point on the plane, hence -2
        // for z = 2. The reversed square gives the same normal, so winding does not matter.
        yield return new object[] { SquareAt2, V(0, 0, 1), -2f };
        yield return new object[] { SquareAt2.Reverse().ToArray(), V(0, 0, 1), -2f };
        yield return new object[] { new[] { V(0, 0, 0), V(3, 0, 1), V(1, 0, 4) }, V(0, 1, 0), 0f };
        // Points on one line fix no plane; the result is a zero normal and a zero distance.
        yield return new object[] { new[] { V(0, 0, 0), V(1, 0, 0), V(2, 0, 0) }, Vec3.zero, 0f };
        // All three axes tie: z. Only x and y tie: y.
        yield return new object[] { new[] { V(1, 0, 0), V(-1, 0, 0), V(0, 1, 0), V(0, -1, 0), V(0, 0, 1), V(0, 0, -1) }, V(0, 0, 1), 0f };
        yield return new object[] { new[] { V(1, 0, 0), V(-1, 0, 0), V(0, 1, 0), V(0, -1, 0), V(0, 0, 2), V(0, 0, -2) }, V(0, 1, 0), 0f };
        // A tilted plane x + y + z = 3.
        yield return new object[] { new[] { V(3, 0, 0), V(0, 3, 0), V(0, 0, 3), V(1, 1, 1) }, Vec3.Normalize(V(1, 1, 1)), -1.7320508f };
    }

    [Theory]
    [MemberData(nameof(BestPlanes))]
    public void FindBestPlane(Vec3[] points, Vec3 normal, float distance)
    {
        Plane plane = Projection.FindBestPlane(points, null);
        Near(normal, plane.normal);
        Assert.Equal(distance, plane.distance, 4);
    }

    [Fact]
    public void BestPlaneOfEmptyIdListUsesAllPoints()
    {
        var points = new List<Vec3>(SquareAt2) { V(5, 5, 9) };
        // The fifth point lies off the square's plane; the id list keeps it out of the fit.
        Near(V(0, 0, 1), Projection.FindBestPlane(points, new List<int> { 0, 1, 2, 3 }).normal);
        Assert.Equal(Projection.FindBestPlane(points, null).normal, Projection.FindBestPlane(points, new List<int>()).normal);
    }

    /// <summary>
    /// For the point (1, 2, 3), looking along +z gives (-x, y) = (-1, 2) and along -z gives (x, y)
    /// = (1, 2), so opposite directions mirror u. A zero direction still yields one result, at (0,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, -1, 2)]
    [InlineData(0, 0, -1, 1, 2)]
    [InlineData(0, 1, 0, 1, 3)]
    [InlineData(1, 0, 0, 3, 2)]
    [InlineData(0, 0, 0, 0, 0)]
    public void PlanarProjectAlongAxes(float dx, float dy, float dz, float u, float v)
    {
        List<Vec2> result = Projection.PlanarProject(new[] { V(1, 2, 3) }, null, V(dx, dy, dz));
        Assert.Single(result);
        Assert.Equal(u, result[0].x, 5);
        Assert.Equal(v, result[0].y, 5);
    }

    [Fact]
    public void PlanarProjectFollowsTheIdList()
    {
        var points = new[] { V(1, 0, 0), V(2, 0, 0), V(3, 0, 0) };
        // An empty id list means no points here, whereas FindBestPlane takes it to mean all
        // points.
        Assert.Empty(Projection.PlanarProject(points, new List<int>(), V(0, 0, 1)));
        // Results follow the order of the ids, not of the points: index 2, then 0, with x negated
        // along +z.
        Assert.Equal(new[] { -3f, -1f }, Projection.PlanarProject(points, new List<int> { 2, 0 }, V(0, 0, 1)).Select(p => p.x));

        // Along the best-fit normal of a square at z = 2: (x, y, z) -> (-x, y).
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(-1, 0), new Vec2(-1, 1), new Vec2(0, 1) }, Projection.PlanarProject(SquareAt2, null));

        // The entry already in the list must be gone afterwards: the results replace its content
        // and are not appended.
        var results = new List<Vec2> { new Vec2(7, 7) };
        Projection.PlanarProject(points, null, V(0, 1, 0), results);
        Assert.Equal(new[] { new Vec2(1, 0), new Vec2(2, 0), new Vec2(3, 0) }, results);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void MissingListsAreReportedByName()
    {
        Plane plane = Projection.FindBestPlane(null, null);
        Assert.True(plane.normal.Equals(Vec3.zero));
        Assert.Equal(0f, plane.distance);
        Assert.Equal(new[] { "Points" }, NullParams());

        Statics.ResetAll();
        Assert.Empty(Projection.PlanarProject(null, null));
        // Two reports from one call: without a direction the plane is fitted first and complains
        // about its points, then the projection complains about the same null list.
        Assert.Equal(new[] { "Points", "Positions Array to project is null." }, NullParams());

        Statics.ResetAll();
        var results = new List<Vec2> { Vec2.one };
        Projection.PlanarProject(null, null, V(0, 0, 1), results);
        // The caller's list is emptied even when the input is missing, so no stale results remain.
        Assert.Empty(results);
        Projection.PlanarProject(SquareAt2, null, V(0, 0, 1), null);
        Assert.Equal(new[] { "Positions Array to project is null.", "Results Array is null." }, NullParams());

        Statics.ResetAll();
        Assert.Empty(Projection.Sort(null, SortMethod.CounterClockwise));
        Assert.Empty(Projection.SphericalProject(null, null));
        Assert.Equal(new[] { "Array to average is null.", "Array to average is null." }, NullParams());
    }

    /// <summary>
    /// The component with the largest absolute value picks the axis and its sign picks the
    /// direction. In a tie z wins over y and y over x. A zero vector ends at ZNegative, since its z
    /// is not above 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, ProjectionAxis.Y)]
    [InlineData(1, 0, 1, ProjectionAxis.Z)]
    [InlineData(1, 1, 1, ProjectionAxis.Z)]
    [InlineData(-2, 1, 1, ProjectionAxis.XNegative)]
    [InlineData(0, -3, 1, ProjectionAxis.YNegative)]
    [InlineData(0, 0, 0, ProjectionAxis.ZNegative)]
    public void VectorToProjectionAxisPrefersZThenY(float x, float y, float z, ProjectionAxis expected)
    {
        Assert.Equal(expected, Projection.VectorToProjectionAxis(V(x, y, z)));
    }

    [Fact]
    public void AxisVectorsRoundTripAndTangentsAreNeverParallel()
    {
        foreach (ProjectionAxis axis in Enum.GetValues<ProjectionAxis>())
        {
            Vec3 v = Projection.ProjectionAxisToVector(axis);
            Assert.Equal(axis, Projection.VectorToProjectionAxis(v));
            // A zero dot product means the tangent is perpendicular to its axis, which is stricter
            // than not parallel.
            Assert.Equal(0f, Vec3.Dot(v, Projection.GetTangentToAxis(axis)));
        }
        Assert.True(Projection.ProjectionAxisToVector((ProjectionAxis)9).Equals(Vec3.zero));
    }

    [Fact]
    public void SphericalProjectMapsLongitudeAndLatitude()
    {
        Vec2[] uv = Projection.SphericalProject(new[] { V(1, 0, 0), V(-1, 0, 0), V(0, 1, 0), V(0, -1, 0) }, null);
        // u is the longitude, with +x at 0.5 and -x at 1. v runs from 0 at the top (+y) to 1 at
        // the bottom.
        Assert.Equal(new[] { new Vec2(0.5f, 0.5f), new Vec2(1, 0.5f), new Vec2(0.5f, 0), new Vec2(0.5f, 1) }, uv);
        Assert.Single(Projection.SphericalProject(new[] { V(1, 0, 0), V(-1, 0, 0), V(0, 1, 0) }, new List<int> { 2 }));
    }

    /// <summary>
    /// Points are passed as flat x, y pairs because attribute arguments must be constants.
    /// CounterClockwise starts at up and goes on to (1, 0), (0, -1) and (-1, 0); Clockwise gives
    /// exactly the reverse list.
    /// </summary>
    [Theory]
    [InlineData(SortMethod.CounterClockwise, new float[] { 0, 1, 1, 0, 0, -1, -1, 0 })]
    [InlineData(SortMethod.Clockwise, new float[] { -1, 0, 0, -1, 1, 0, 0, 1 })]
    public void SortByAngleFromUp(SortMethod method, float[] expected)
    {
        var points = new List<Vec2> { new Vec2(1, 0), new Vec2(0, 1), new Vec2(-1, 0), new Vec2(0, -1) };
        List<Vec2> sorted = Projection.Sort(points, method);
        Assert.Equal(expected, sorted.SelectMany(p => new[] { p.x, p.y }));
        // GetWindingOrder calls the CounterClockwise result Clockwise. Callers that need a certain
        // winding should go by this pairing and not by the name of the sort method.
        Assert.Equal(WindingOrder.Clockwise, Triangulation.GetWindingOrder(Projection.Sort(points, SortMethod.CounterClockwise)));
    }

    [Fact]
    public void SortOfOffCentrePointsUsesTheirMean()
    {
        // The mean is (10, 10). Angles taken around the origin instead would put (9, 10) first, so
        // this order proves that the centre is subtracted.
        var points = new List<Vec2> { new Vec2(10, 9), new Vec2(9, 10), new Vec2(11, 10), new Vec2(10, 11) };
        Assert.Equal(new[] { new Vec2(10, 11), new Vec2(11, 10), new Vec2(10, 9), new Vec2(9, 10) },
            Projection.Sort(points, SortMethod.CounterClockwise));
    }
}
