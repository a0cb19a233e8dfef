/*
 * Exercises the loop cut and the single-edge split on small meshes, through the pointer state that
 * steers them. A test builds a mesh, puts it in an edit mode and sets a press and a release before
 * it calls LoopCut. The press decides whether a face lies under the pointer, and so whether the
 * cut can run on from face to face; the release fixes the fraction along the edge. Undo is judged
 * by State strings taken around the cut. The last theory tests the ring splitting by itself,
 * without a mesh.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The loop cut across a cube side and on flat strips, and the single-edge split.</summary>
public class LoopCutTests : CommandWorld
{
    /// <summary>
    /// The cube's corners lie at plus and minus 1, with its front at z = -1. A height y on this
    /// edge is therefore (y + 1) / 2 of the way up from the bottom.
    /// </summary>
    static readonly Vec3 TopFrontRight = new Vec3(1, 1, -1), BottomFrontRight = new Vec3(1, -1, -1);

    /// <summary>Presses just inside the front face at height y and releases there; returns the front right edge.</summary>
    int AimAtFrontRightEdge(RuntimeMesh cube, float y)
    {
        // At x = 0.95 the pixel falls on the front face and not on its border at x = 1, so the
        // press has a face under it. The edge is vertical, so the height carries over to it.
        Vec2 pixel = ScreenOf(cube, new Vec3(0.95f, y, -1));
        Press(pixel);
        Release(pixel);
        return EdgeAt(cube, BottomFrontRight, TopFrontRight);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void ACutAcrossACubeSideSplitsTheRingOfFourIntoEightAndOneUndoTakesItBack(GeometryMode mode)
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        // The four upright edges, one for each pair of x and z signs, are the ring that the cut
        // crosses. Their ids are looked up now because the cut removes them.
        var vertical = new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.Select(z => EdgeAt(cube, new Vec3(x, -1, z), new Vec3(x, 1, z)))).ToList();
        string before = State(cube);
        var oldPoints = cube.vertices.pointVertices.GetIndices();
        int edge = AimAtFrontRightEdge(cube, -0.4f);
        float fraction = cube.selectedEdges.PercentageFromA(edge);
        // (-0.4 + 1) / 2 = 0.3, measured from the edge's point a at the bottom. The comparison is
        // rounded because the height has gone through a screen projection.
        Assert.Equal(0.3f, fraction, 3);

        cube.selectedEdges.LoopCut(edge);

        // The four side faces become eight, and top and bottom stay: 10. Eight corners and four
        // cut points make 12. Of the 12 old edges four go, while eight halves and four edges
        // across the sides come: 12 - 4 + 8 + 4 = 20.
        Assert.Equal(10, cube.faces.faces.Count);
        Assert.Equal(12, cube.vertices.pointVertices.Count);
        Assert.Equal(20, cube.edges.edges.Count);
        Assert.All(vertical, e => Assert.True(cube.edges.edges.IsEmpty(e)));
        // The picked edge runs from the bottom, so every cut point sits 0.3 of the way up.
        var cuts = cube.vertices.pointVertices.GetIndices().Except(oldPoints).ToList();
        Assert.Equal(4, cuts.Count);
        Assert.All(cuts, p => Assert.Equal(-1 + 2 * fraction, At(cube, p).y, 5));
        Assert.Equal(1, Steps);
        Check(cube);

        string after = State(cube);
        History.Undo(true);
        Assert.Equal(before, State(cube));
        Check(cube);
        History.Redo(true);
        Assert.Equal(after, State(cube));
        Check(cube);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void ACutThroughASelectionKeepsTheSetsFreeOfRemovedIdsAndUndoGivesItBack(GeometryMode mode)
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        int top = FaceWhere(cube, 1, 1), front = FaceWhere(cube, 2, -1);
        int edge = EdgeAt(cube, BottomFrontRight, TopFrontRight);
        // The top face beside the cut, and a face or an edge that the cut takes away.
        cube.SelectFace(top, true, true);
        // Either choice selects something that the cut destroys: the picked edge itself, or the
        // front face that is split in two.
        if (mode == GeometryMode.Edge) cube.SelectEdge(edge, true, true);
        else cube.SelectFace(front, true, true);
        cube.Refresh(RefreshElements.Selection, null);
        string before = State(cube);
        var topPoints = Sorted(cube.faces.faces[top].pointVertices);

        cube.selectedEdges.LoopCut(AimAtFrontRightEdge(cube, 0.2f));

        Check(cube);
        // What was active went with the cut: the top face (or its last edge) shows the active colour now.
        OverlayCheck.Assert(cube);
        Assert.True(topPoints.All(cube.selectedVerts.Contains));
        Assert.Contains(top, cube.selectedFaces.m_selected);
        Assert.DoesNotContain(edge, cube.selectedEdges.m_selected);
        History.Undo(true);
        Assert.Equal(before, State(cube));
        Check(cube);
        OverlayCheck.Assert(cube);
        History.Redo(true);
        OverlayCheck.Assert(cube);
    }

    [Fact]
    public void ACutWhoseLoopCrossesASideOfAnEarlierLoopFaceKeepsThatSideForTheHalfOnIt()
    {
        RuntimeMesh mesh = MeshAt(RuntimeShapes.AddNewEmptyMesh("Twisted", null));
        // The third polygon lists its points so that p0-p3 lies opposite p4-p5. That brings the
        // loop back to a side of the first quad, which is itself being cut in two, and the half
        // that holds p0 and p3 has to take in the point on that side.
        Vec3 p0 = new Vec3(0, 0, 0), p1 = new Vec3(1, 0, 0), p2 = new Vec3(1, 1, 0), p3 = new Vec3(0, 1, 0), p4 = new Vec3(0, 1, 1), p5 = new Vec3(1, 1, 1);
        // Across p0-p1 the loop runs through the first quad to p2-p3, the second to p4-p5, and the
        // third out over p0-p3, which is a side of the first quad.
        AddPolygon(mesh, null, p0, p1, p2, p3);
        AddPolygon(mesh, null, p2, p3, p4, p5);
        AddPolygon(mesh, null, p4, p5, p0, p3);
        mesh.Refresh();
        Edit(mesh, GeometryMode.Edge);
        Vec2 pixel = ScreenOf(mesh, new Vec3(0.5f, 0.05f, 0));
        Press(pixel);
        Release(pixel);

        mesh.selectedEdges.LoopCut(EdgeAt(mesh, p0, p1));

        Assert.Equal(1, Steps);
        Check(mesh);
        Assert.Empty(ErrorBox.Reports);
        History.Undo(true);
        Check(mesh);
    }

    [Fact]
    public void ATapWithTheLoopCutOnCutsAtTheReleasePoint()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Edge);
        // With this setting on, an ordinary tap performs the cut at its own position, so the test
        // never calls LoopCut itself.
        SelectionSettings.loopMode = true;
        Assert.True(Tap(cube.selectedEdges, ScreenOf(cube, new Vec3(1, 0.5f, -1))));
        Assert.Equal(10, cube.faces.faces.Count);
        Assert.Contains(cube.vertices.pointVertices.GetIndices(), p => System.MathF.Abs(At(cube, p).y - 0.5f) < 1e-3f);
        Check(cube);
    }

    /// <summary>Two unit quads in a row and a triangle past their right end, in z = 0 around the origin.</summary>
    RuntimeMesh Strip()
    {
        RuntimeMesh mesh = MeshAt(RuntimeShapes.AddNewEmptyMesh("Strip", null));
        AddPolygon(mesh, null, new Vec3(-1.5f, -0.5f, 0), new Vec3(-0.5f, -0.5f, 0), new Vec3(-0.5f, 0.5f, 0), new Vec3(-1.5f, 0.5f, 0));
        AddPolygon(mesh, null, new Vec3(-0.5f, -0.5f, 0), new Vec3(0.5f, -0.5f, 0), new Vec3(0.5f, 0.5f, 0), new Vec3(-0.5f, 0.5f, 0));
        AddPolygon(mesh, null, new Vec3(0.5f, -0.5f, 0), new Vec3(1.5f, 0, 0), new Vec3(0.5f, 0.5f, 0));
        mesh.Refresh();
        return Edit(mesh, GeometryMode.Vertex);
    }

    [Fact]
    public void ACutEndingAtATriangleTakesTheCutPointIntoTheTriangleSoItStaysClosed()
    {
        RuntimeMesh strip = Strip();
        int left = EdgeAt(strip, new Vec3(-1.5f, -0.5f, 0), new Vec3(-1.5f, 0.5f, 0));
        int shared = EdgeAt(strip, new Vec3(0.5f, -0.5f, 0), new Vec3(0.5f, 0.5f, 0));
        string before = State(strip);
        // The height y = 0.1 is 0.6 of the way up the picked edge. The loop runs right through
        // both quads and has to stop at the triangle, which has no opposite side: four half quads
        // and the triangle make the five faces.
        Vec2 pixel = ScreenOf(strip, new Vec3(-1.45f, 0.1f, 0));
        Press(pixel);
        Release(pixel);

        strip.selectedEdges.LoopCut(left);

        Assert.True(strip.edges.edges.IsEmpty(shared));
        Assert.Equal(5, strip.faces.faces.Count);
        // Both ends of the shared edge also have x = 0.5, so the bound on y leaves them out and
        // just the new point remains.
        int cut = strip.vertices.pointVertices.GetIndices().Single(p => At(strip, p).x == 0.5f && System.MathF.Abs(At(strip, p).y) < 0.5f);
        int triangle = strip.faces.faces.GetIndices().Single(f => strip.faces.faces[f].pointVertices.Any(p => At(strip, p).x == 1.5f));
        // The triangle gains the cut point between its two left corners, 3 + 1 = 4. Without it the
        // triangle would keep a side that the cut quad beside it no longer has.
        Assert.Equal(4, strip.faces.faces[triangle].pointVertices.Count);
        Assert.Contains(cut, strip.faces.faces[triangle].pointVertices);
        Check(strip);
        History.Undo(true);
        Assert.Equal(before, State(strip));
    }

    [Fact]
    public void AnEdgeSplitWithoutAFaceUnderThePressPutsTheNewPointIntoTheFacesOnIt()
    {
        RuntimeMesh strip = Strip();
        Vec3 a = new Vec3(-0.5f, 0.5f, 0), b = new Vec3(0.5f, 0.5f, 0);
        int edge = EdgeAt(strip, a, b);
        string before = State(strip);
        // A pixel in the corner of the screen has no face under it, so LoopCut splits the one edge
        // instead of following a loop. The release, a quarter of the way from a to b, still places
        // the point.
        Press(new Vec2(5, 5));
        Release(ScreenOf(strip, new Vec3(-0.25f, 0.5f, 0)));

        strip.selectedEdges.LoopCut(edge);

        int point = strip.vertices.pointVertices.GetIndices().Single(p => At(strip, p) == new Vec3(-0.25f, 0.5f, 0));
        Assert.True(strip.edges.edges.IsEmpty(edge));
        Assert.Equal(3, strip.faces.faces.Count);
        int quad = strip.faces.faces.GetIndices().Single(f => strip.faces.faces[f].pointVertices.Contains(point));
        Assert.Equal(5, strip.faces.faces[quad].pointVertices.Count);
        Assert.Equal(1, Steps);
        Check(strip);
        History.Undo(true);
        Assert.Equal(before, State(strip));
    }

    [Fact]
    public void AnEdgeSplitOfALooseEdgeJoinsItsEndsThroughTheNewPoint()
    {
        RuntimeMesh mesh = Edit(MeshAt(RuntimeShapes.AddNewEmptyMesh("Loose", null)), GeometryMode.Vertex);
        int p = mesh.AddPointVertex(new Vec3(-1, 0, 0), null, false, false, -1, null);
        int q = mesh.AddPointVertex(new Vec3(1, 0, 0), null, false, false, -1, null);
        int edge = mesh.AppendEdge(new Edge(p, q), false, false, -1, null);
        mesh.SelectVertex(p, true, true);
        mesh.SelectVertex(q, true, true);
        Press(new Vec2(5, 5));
        Release(ScreenOf(mesh, new Vec3(0.5f, 0, 0)));

        mesh.selectedVerts.LoopCut(edge);

        Assert.Equal(3, mesh.vertices.pointVertices.Count);
        Assert.Equal(2, mesh.edges.edges.Count);
        // The selection keeps the two old ends in their order; the new point is not added to it.
        Assert.Equal(new[] { p, q }, mesh.selectedVerts.m_selected);
        Check(mesh);
    }

    [Theory]
    [InlineData(-3f, 0.01f)]
    [InlineData(0f, 0.01f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 0.99f)]
    [InlineData(4f, 0.99f)]
    public void TheFractionStaysInsideTheEdgeShortOfItsEnds(float along, float expected)
    {
        RuntimeMesh mesh = Edit(MeshAt(RuntimeShapes.AddNewEmptyMesh("Loose", null)), GeometryMode.Vertex);
        int p = mesh.AddPointVertex(new Vec3(-1, 0, 0), null, false, false, -1, null);
        int q = mesh.AddPointVertex(new Vec3(1, 0, 0), null, false, false, -1, null);
        int edge = mesh.AppendEdge(new Edge(p, q), false, false, -1, null);
        // The release is 0.1 beside the edge, so the fraction is the position along it, not a hit
        // on it. For along = 4 the x is -1 + 8 = 7, far past q, and the result is held at 0.99.
        // Even along = 0, level with p, gives 0.01, which keeps a cut point from falling on an
        // end.
        Release(ScreenOf(mesh, new Vec3(-1 + 2 * along, 0.1f, 0)));
        Assert.Equal(expected, mesh.selectedVerts.PercentageFromA(edge), 4);
    }

    [Fact]
    public void AnEdgeSeenEndOnGivesNoFractionAndTheCutChangesNothing()
    {
        RuntimeMesh mesh = Edit(MeshAt(RuntimeShapes.AddNewEmptyMesh("Loose", null)), GeometryMode.Vertex);
        // Both points lie on the line of sight, so they project to the same place and the edge has
        // no length on screen to take a fraction of.
        int p = mesh.AddPointVertex(new Vec3(0, 0, -1), null, false, false, -1, null);
        int q = mesh.AddPointVertex(new Vec3(0, 0, 1), null, false, false, -1, null);
        int edge = mesh.AppendEdge(new Edge(p, q), false, false, -1, null);
        string before = State(mesh);
        Press(new Vec2(5, 5));
        Release(ScreenOf(mesh, Vec3.zero));
        Assert.True(float.IsNaN(mesh.selectedVerts.PercentageFromA(edge)));
        // A NaN fraction must stop the cut before it touches the mesh: no new point, no history
        // step, no report.
        mesh.selectedVerts.LoopCut(edge);
        Assert.Equal(before, State(mesh));
        Assert.Equal(0, Steps);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void ACutFromAnEdgeOnNoFourEdgedFaceChangesNothing()
    {
        RuntimeMesh sphere = Edit(Shape(BasicShape.Sphere), GeometryMode.Edge);
        LookFrom(new Vec3(0, 5, 0.01f), Vec3.zero);
        int north = PointAt(sphere, new Vec3(0, 1, 0));
        int poleEdge = sphere.edges.edgesLookup[north]![0];
        string before = State(sphere);
        // The press lands on the sphere, at the middle of an edge that ends at the pole, where the
        // faces are triangles. With a face under the press the single-edge split does not step in
        // either, so nothing may change.
        Vec2 pixel = ScreenOf(sphere, sphere.edges.edges[poleEdge].GetCenter(sphere));
        Press(pixel);
        Release(pixel);
        sphere.selectedEdges.LoopCut(poleEdge);
        Assert.Equal(before, State(sphere));
        Assert.Equal(0, Steps);
    }

    /// <summary>
    /// The first four rows give the same cut edges, 0-1 and 2-3, in each mix of directions, and the
    /// chains must not differ: 1, 2 lie between them, and the rest wraps round the ring as 3, 0. In
    /// the last row the cut edges meet at point 1, so one chain is that point alone.
    /// </summary>
    public static IEnumerable<object[]> Halves() => new[]
    {
        // ring, one cut edge, the other, the two chains
        new object[] { new[] { 0, 1, 2, 3 }, new[] { 0, 1 }, new[] { 3, 2 }, new[] { 1, 2 }, new[] { 3, 0 } },
        new object[] { new[] { 0, 1, 2, 3 }, new[] { 1, 0 }, new[] { 2, 3 }, new[] { 1, 2 }, new[] { 3, 0 } },
        new object[] { new[] { 0, 1, 2, 3 }, new[] { 0, 1 }, new[] { 2, 3 }, new[] { 1, 2 }, new[] { 3, 0 } },
        new object[] { new[] { 0, 1, 2, 3 }, new[] { 1, 0 }, new[] { 3, 2 }, new[] { 1, 2 }, new[] { 3, 0 } },
        new object[] { new[] { 0, 1, 2, 3 }, new[] { 1, 2 }, new[] { 3, 0 }, new[] { 2, 3 }, new[] { 0, 1 } },
        new object[] { new[] { 0, 1, 2, 3 }, new[] { 0, 1 }, new[] { 1, 2 }, new[] { 1 }, new[] { 0, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(Halves))]
    public void CutHalfPointsSplitsTheRingBetweenItsCutEdges(int[] ring, int[] a, int[] b, int[] first, int[] second)
    {
        // A bare instance will do, as the split works from the three lists. The chains are
        // compared in order, not as sets.
        var halves = new SelectedSharedEdges().CutHalfPoints(ring.ToList(), a.ToList(), b.ToList());
        Assert.Equal(first, halves[0]);
        Assert.Equal(second, halves[1]);
    }
}
