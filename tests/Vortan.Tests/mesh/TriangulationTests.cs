/*
 * Checks Triangulation, which turns 2D points into a flat list of indexes, three per triangle,
 * pointing into the input list. Passing false as the last argument treats the points as an outline
 * to fill, and true treats them as a loose set whose hull is to be covered. The results are judged
 * by geometry rather than by exact index lists, since several triangulations can be right. The
 * helpers at the top compute areas, containment and edges on their own, mostly in double, so that
 * a mistake in the tested code is not repeated in its check.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class TriangulationTests
{
    /// <summary>
    /// Runs before each test case. Tests count the entries in ErrorBox.Reports, so reports left by
    /// an earlier case would make them fail.
    /// </summary>
    public TriangulationTests()
    {
        Statics.ResetAll();
        Debug.Echo = false;
    }

    /// <summary>
    /// Takes x and y in turn; P() gives an empty list.
    /// </summary>
    static List<Vec2> P(params float[] xy) =>
        Enumerable.Range(0, xy.Length / 2).Select(i => new Vec2(xy[2 * i], xy[2 * i + 1])).ToList();

    /// <summary>
    /// Twice the signed area of the triangle, positive when a, b, c turn counter-clockwise: (0,0),
    /// (1,0), (0,1) gives 1. The casts come before the subtraction so that no float rounding
    /// enters.
    /// </summary>
    static double Cross(Vec2 a, Vec2 b, Vec2 c) => ((double)b.x - a.x) * ((double)c.y - a.y) - ((double)b.y - a.y) * ((double)c.x - a.x);

    /// <summary>
    /// Signed area by the shoelace formula, positive for a counter-clockwise ring. The modulo adds
    /// the closing edge from the last point to the first, and an empty ring gives 0.
    /// </summary>
    static double RingArea(IReadOnlyList<Vec2> ring)
    {
        double s = 0;
        for (int i = 0; i < ring.Count; i++)
        {
            Vec2 a = ring[i], b = ring[(i + 1) % ring.Count];
            s += (double)a.x * b.y - (double)b.x * a.y;
        }
        return s / 2;
    }

    /// <summary>
    /// Needs an index count divisible by three, otherwise the last step reads past the end. It is
    /// lazy, so such a failure appears only while enumerating.
    /// </summary>
    static IEnumerable<Vec2[]> Triangles(IReadOnlyList<Vec2> points, List<int> indexes)
    {
        for (int i = 0; i < indexes.Count; i += 3)
            yield return new[] { points[indexes[i]], points[indexes[i + 1]], points[indexes[i + 2]] };
    }

    /// <summary>Even-odd test; points on the outline count as inside.</summary>
    static bool InsideOrOn(IReadOnlyList<Vec2> ring, double x, double y)
    {
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            Vec2 a = ring[i], b = ring[j];
            // A cross product near zero only says that the point is on the edge's infinite line;
            // the box test limits it to the segment itself.
            double cross = ((double)b.x - a.x) * (y - a.y) - ((double)b.y - a.y) * (x - a.x);
            bool between = Math.Min(a.x, b.x) - 1e-9 <= x && x <= Math.Max(a.x, b.x) + 1e-9 &&
                           Math.Min(a.y, b.y) - 1e-9 <= y && y <= Math.Max(a.y, b.y) + 1e-9;
            if (Math.Abs(cross) < 1e-9 && between) return true;
            // One end must be above y and the other not, so a ray passing through a ring point is
            // counted once per crossing. It also rules out horizontal edges, which would divide by
            // zero.
            if ((a.y > y) != (b.y > y) && x < (b.x - a.x) * (y - a.y) / (b.y - a.y) + a.x) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The triangles tile the ring: each lies inside it (centroid and edge midpoints), none is
    /// degenerate, all share the ring's winding and their areas add up to the ring's.
    /// </summary>
    static void AssertTiles(IReadOnlyList<Vec2> ring, List<int> indexes)
    {
        // This comes first because Triangles depends on it.
        Assert.Equal(0, indexes.Count % 3);
        Assert.All(indexes, i => Assert.InRange(i, 0, ring.Count - 1));
        WindingOrder winding = Triangulation.GetWindingOrder(ring);
        // Absolute areas are summed, so an overlap or a gap shifts the total away from the ring's
        // area even when each triangle lies inside.
        double total = 0;
        foreach (Vec2[] t in Triangles(ring, indexes))
        {
            double area = Cross(t[0], t[1], t[2]) / 2;
            Assert.True(Math.Abs(area) > 1e-9, "degenerate triangle");
            Assert.Equal(winding, Triangulation.GetWindingOrder(t));
            total += Math.Abs(area);
            Assert.True(InsideOrOn(ring, ((double)t[0].x + t[1].x + t[2].x) / 3, ((double)t[0].y + t[1].y + t[2].y) / 3), "triangle outside");
            // A midpoint catches a diagonal that cuts across a notch although the centroid is
            // still inside. Sides lying on the outline pass, as InsideOrOn accepts points on it.
            for (int k = 0; k < 3; k++)
                Assert.True(InsideOrOn(ring, ((double)t[k].x + t[(k + 1) % 3].x) / 2, ((double)t[k].y + t[(k + 1) % 3].y) / 2), "edge outside");
        }
        Assert.Equal(Math.Abs(RingArea(ring)), total, 4);
    }

    /// <summary>
    /// Direction is ignored, because a triangle may run along the edge either way.
    /// </summary>
    static bool HasEdge(List<int> indexes, int a, int b)
    {
        for (int i = 0; i < indexes.Count; i += 3)
            for (int k = 0; k < 3; k++)
            {
                int u = indexes[i + k], v = indexes[i + (k + 1) % 3];
                if ((u == a && v == b) || (u == b && v == a)) return true;
            }
        return false;
    }

    /// <summary>
    /// A negative shoelace sum means clockwise: each side of the first diamond adds -1, giving -4.
    /// Collinear points and an empty list sum to zero, which has no direction.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 1, 1, 0, 0, -1, -1, 0 }, WindingOrder.Clockwise)]
    [InlineData(new float[] { -1, 0, 0, -1, 1, 0, 0, 1 }, WindingOrder.CounterClockwise)]
    [InlineData(new float[] { 0, 0, 1, 0, 0, 1 }, WindingOrder.CounterClockwise)]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2 }, WindingOrder.Unknown)]
    [InlineData(new float[0], WindingOrder.Unknown)]
    public void WindingOrderFromTheShoelaceSign(float[] xy, WindingOrder expected)
    {
        Assert.Equal(expected, Triangulation.GetWindingOrder(P(xy)));
    }

    /// <summary>
    /// Null is answered with Unknown and one report, and no exception reaches the caller.
    /// Triangulate, in contrast, takes null without a report.
    /// </summary>
    [Fact]
    public void WindingOrderOfNullIsReported()
    {
        Assert.Equal(WindingOrder.Unknown, Triangulation.GetWindingOrder(null));
        Assert.Equal("Points", Assert.IsType<ArgumentNullException>(Assert.Single(ErrorBox.Reports).Exception).ParamName);
    }

    /// <summary>
    /// Any rotation of 0, 1, 2 will do, but not a reversal. The second input is clockwise, and its
    /// indexes still follow the input order.
    /// </summary>
    [Fact]
    public void SingleTriangleKeepsItsWinding()
    {
        Assert.True(Triangulation.Triangulate(P(0, 0, 1, 0, 0, 1), out List<int> indexes, false));
        Assert.Contains(string.Join(",", indexes), new[] { "0,1,2", "1,2,0", "2,0,1" });
        Assert.True(Triangulation.Triangulate(P(0, 0, 0, 1, 1, 0), out indexes, false));
        Assert.Contains(string.Join(",", indexes), new[] { "0,1,2", "1,2,0", "2,0,1" });
    }

    [Fact]
    public void SortAndTriangulateUnitSquare()
    {
        List<Vec2> square = P(0, 0, 1, 0, 1, 1, 0, 1);
        Assert.True(Triangulation.SortAndTriangulate(square, out List<int> indexes, false));
        Assert.Equal(6, indexes.Count);
        Assert.Equal(new[] { 0, 1, 2, 3 }, indexes.Distinct().OrderBy(i => i));
        // The square is given counter-clockwise, yet its triangles must be clockwise: unlike
        // Triangulate, this method does not keep the input's winding.
        foreach (Vec2[] t in Triangles(square, indexes))
            Assert.Equal(WindingOrder.Clockwise, Triangulation.GetWindingOrder(t));
        Assert.Equal(1.0, Triangles(square, indexes).Sum(t => Math.Abs(Cross(t[0], t[1], t[2]) / 2)), 6);
    }

    /// <summary>
    /// Outlines that are awkward to fill, used by two theories. The closing edge is implied, and a
    /// ring may touch or retrace itself.
    /// </summary>
    public static IEnumerable<object[]> Rings()
    {
        // L shape, both windings.
        yield return new object[] { P(0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2) };
        yield return new object[] { P(0, 2, 1, 2, 1, 1, 2, 1, 2, 0, 0, 0) };
        // A comb with two deep notches.
        yield return new object[] { P(0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3) };
        // Collinear points along the sides, one of them at the start.
        yield return new object[] { P(1, 0, 2, 0, 2, 1, 2, 2, 1, 2, 0, 2, 0, 1, 0, 0) };
        // Repeated points, next to each other and across the closing edge.
        yield return new object[] { P(0, 0, 1, 0, 1, 0, 1, 1, 0, 1, 0, 0) };
        // A zero-width spike sticking out of a square.
        yield return new object[] { P(0, 0, 1, 0, 1, 0.5f, 3, 0.5f, 1, 0.5f, 1, 1, 0, 1) };
        // Two squares touching at a corner point visited twice (a bow tie of simple loops).
        yield return new object[] { P(0, 0, 1, 0, 1, 1, 2, 1, 2, 2, 1, 2, 1, 1, 0, 1) };
        // An arrow: a reflex point right behind the tip.
        yield return new object[] { P(0, 0, 4, 2, 0, 4, 1, 2) };
    }

    [Theory]
    [MemberData(nameof(Rings))]
    public void PolygonTrianglesTileTheRing(List<Vec2> ring)
    {
        // Zero-width parts such as the spike add no area, so the triangles still have to sum to
        // the plain ring's area.
        Assert.True(Triangulation.Triangulate(ring, out List<int> indexes, false));
        AssertTiles(ring, indexes);
    }

    /// <summary>
    /// An L shape with extra points at (1,0) and (0,1) on its straight sides. Leaving one of them
    /// out would lose the two ring edges that meet there.
    /// </summary>
    [Fact]
    public void RingEdgesAndCollinearPointsAreKept()
    {
        List<Vec2> ring = P(0, 0, 1, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2, 0, 1);
        Assert.True(Triangulation.Triangulate(ring, out List<int> indexes, false));
        for (int i = 0; i < ring.Count; i++)
            Assert.True(HasEdge(indexes, i, (i + 1) % ring.Count), $"ring edge {i} missing");
        // A simple ring of n points that uses each of them splits into n - 2 triangles, here 8 - 2
        // = 6.
        Assert.Equal(ring.Count - 2, indexes.Count / 3);
    }

    [Fact]
    public void ConvexRingComesOutDelaunay()
    {
        // A flat ellipse: a fan from any corner would have points inside its circles.
        var ring = Enumerable.Range(0, 10).Select(i => new Vec2(6 * MathF.Cos(i * MathF.PI / 5), MathF.Sin(i * MathF.PI / 5) + 0.01f * i)).ToList();
        Assert.True(Triangulation.Triangulate(ring, out List<int> indexes, false));
        AssertTiles(ring, indexes);
        for (int i = 0; i < indexes.Count; i += 3)
        {
            Vec2 a = ring[indexes[i]], b = ring[indexes[i + 1]], c = ring[indexes[i + 2]];
            // InCircle has the right sign only for counter-clockwise corners, so a clockwise
            // triangle is turned round first.
            if (Cross(a, b, c) < 0) (b, c) = (c, b);
            // The triangle's own corners are tested as well; they lie on the circle and give about
            // zero, which the tolerance lets through.
            for (int k = 0; k < ring.Count; k++)
                Assert.True(InCircle(a, b, c, ring[k]) <= 1e-6, $"point {k} inside a triangle's circle");
        }
    }

    /// <summary>
    /// Positive when d lies inside the circle through the counter-clockwise triangle a, b, c, and
    /// zero on the circle. For (0,0), (1,0), (0,1), the point (0.5,0.5) gives 0.5 and (1,1) gives
    /// 0. The differences are still taken in float, so results near zero carry some rounding.
    /// </summary>
    static double InCircle(Vec2 a, Vec2 b, Vec2 c, Vec2 d)
    {
        double adx = a.x - d.x, ady = a.y - d.y, bdx = b.x - d.x, bdy = b.y - d.y, cdx = c.x - d.x, cdy = c.y - d.y;
        return (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy) + (bdx * bdx + bdy * bdy) * (cdx * ady - adx * cdy)
             + (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
    }

    [Fact]
    public void RandomStarShapedRingsTile()
    {
        // The fixed seed repeats the same rings on each run, so a failing round number can be
        // looked into.
        var random = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            int n = random.Next(3, 40);
            var ring = new List<Vec2>();
            for (int i = 0; i < n; i++)
            {
                // The jitter stays below one step, so angles keep rising and the outline cannot
                // cross itself. Even with three points the widest gap is 1.3 / 3 of a turn, about
                // 156 degrees, which keeps the origin inside.
                float angle = (i + 0.3f * (float)random.NextDouble()) * 2 * MathF.PI / n;
                float radius = 0.2f + (float)random.NextDouble();
                ring.Add(new Vec2(radius * MathF.Cos(angle), radius * MathF.Sin(angle)));
                // Now and then a point is doubled, to cover zero-length edges.
                if (random.Next(8) == 0) ring.Add(ring[^1]);
            }
            // Odd rounds run clockwise, so both windings are covered.
            if (round % 2 == 1) ring.Reverse();
            Assert.True(Triangulation.Triangulate(ring, out List<int> indexes, false), $"round {round}");
            AssertTiles(ring, indexes);
        }
    }

    /// <summary>
    /// Weaker than the tiling test: only the index range and the clockwise winding are required,
    /// and the area is not compared with the ring's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rings))]
    public void SortedRingsTriangulateIntoTheirOwnPositions(List<Vec2> ring)
    {
        Assert.True(Triangulation.SortAndTriangulate(ring, out List<int> indexes, false));
        Assert.All(indexes, i => Assert.InRange(i, 0, ring.Count - 1));
        foreach (Vec2[] t in Triangles(ring, indexes))
            Assert.Equal(WindingOrder.Clockwise, Triangulation.GetWindingOrder(t));
    }

    [Fact]
    public void SortedRingWithRepeatedAndCollinearPoints()
    {
        List<Vec2> ring = P(0, 0, 0.5f, 0, 1, 0, 1, 0, 1, 1, 0, 1);
        Assert.True(Triangulation.SortAndTriangulate(ring, out List<int> indexes, false));
        // Point 1 lies on a straight side and must be used. Point 3 repeats point 2, and of the
        // two only the first may appear.
        Assert.Contains(1, indexes);
        Assert.DoesNotContain(3, indexes);
        Assert.Equal(1.0, Triangles(ring, indexes).Sum(t => Math.Abs(Cross(t[0], t[1], t[2]) / 2)), 6);
    }

    [Fact]
    public void PointSetCoversTheHull()
    {
        // A square of side 2 with points 4 and 7 inside it and point 5 on a side. Point 6 repeats
        // corner 2, so it must not be used.
        List<Vec2> points = P(0, 0, 2, 0, 2, 2, 0, 2, 1, 1, 1, 0, 2, 2, 0.5f, 1.5f);
        Assert.True(Triangulation.Triangulate(points, out List<int> indexes, true));
        Assert.DoesNotContain(6, indexes);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 7 }, indexes.Distinct().OrderBy(i => i));
        double total = Triangles(points, indexes).Sum(t => Math.Abs(Cross(t[0], t[1], t[2]) / 2));
        Assert.Equal(4.0, total, 6);
        WindingOrder first = Triangulation.GetWindingOrder(Triangles(points, indexes).First());
        // Either winding is accepted here, as long as the triangles agree on it.
        Assert.All(Triangles(points, indexes), t => Assert.Equal(first, Triangulation.GetWindingOrder(t)));
    }

    /// <summary>
    /// Inputs without any area to fill: too few points, points on one line, a line doubling back,
    /// one spot repeated, and a coordinate that is not a number.
    /// </summary>
    public static IEnumerable<object?[]> Untriangulable()
    {
        yield return new object?[] { null };
        yield return new object?[] { P() };
        yield return new object?[] { P(0, 0, 1, 1) };
        yield return new object?[] { P(0, 0, 1, 0, 2, 0) };
        yield return new object?[] { P(0, 0, 1, 0, 2, 0, 1, 0) };
        yield return new object?[] { P(3, 3, 3, 3, 3, 3) };
        yield return new object?[] { P(0, 0, 1, float.NaN, 0, 1) };
    }

    [Theory]
    [MemberData(nameof(Untriangulable))]
    public void UntriangulableInputGivesFalseAndAnEmptyList(List<Vec2>? points)
    {
        // Both modes must refuse alike, handing back an empty list rather than null and reporting
        // nothing.
        foreach (bool convex in new[] { false, true })
        {
            Assert.False(Triangulation.Triangulate(points, out List<int> indexes, convex));
            Assert.Empty(indexes);
        }
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// Sides 0-1 and 2-3 cross at (0.5, 0.5), so no correct filling is defined. The return value is
    /// left open; the call only has to finish and give whole triangles with valid indexes.
    /// </summary>
    [Fact]
    public void CrossingOutlineStillEnds()
    {
        List<Vec2> bowTie = P(0, 0, 1, 1, 1, 0, 0, 1);
        Triangulation.Triangulate(bowTie, out List<int> indexes, false);
        Assert.All(indexes, i => Assert.InRange(i, 0, 3));
        Assert.Equal(0, indexes.Count % 3);
    }
}
