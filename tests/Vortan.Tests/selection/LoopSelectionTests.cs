/*
 * Checks what a loop tap selects and how undo and redo treat it. A test presses beside an edge and
 * hands that edge to DoEdgeLoopSelection or DoFaceLoopSelection, or sends a whole tap with the
 * loop setting on. The press has to come first, since a face loop is refused when no face lies
 * under it. Both calls return whether the selection changed, and a refused call must add no
 * history step. For undo and redo, Membership strings taken around the tap are compared.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Edge loops and face loops on the generated cube and sphere.</summary>
public class LoopSelectionTests : CommandWorld
{
    static readonly Vec3 TopFrontRight = new Vec3(1, 1, -1), BottomFrontRight = new Vec3(1, -1, -1);

    RuntimeMesh CubeIn(GeometryMode mode) => Edit(Shape(BasicShape.Cube), mode);

    /// <summary>The front face's right edge, with the press just inside the front face.</summary>
    int FrontRightEdge(RuntimeMesh cube)
    {
        // The pixel must not miss the cube, or a face loop would be refused; x = 0.8 keeps it
        // clear of the edge at x = 1.
        Press(ScreenOf(cube, new Vec3(0.8f, 0.2f, -1)));
        return EdgeAt(cube, BottomFrontRight, TopFrontRight);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    public void OnACubeAnEdgeLoopIsThePickedEdgeAlone(GeometryMode mode)
    {
        RuntimeMesh cube = CubeIn(mode);
        int edge = FrontRightEdge(cube);
        // Three edges meet at a cube corner, so none lies straight ahead of the picked one and the
        // loop ends at both its points.
        Assert.True(cube.selectedEdges.DoEdgeLoopSelection(edge));
        Assert.Equal(new[] { edge }, cube.selectedEdges.m_selected);
        Assert.Equal(Sorted(new[] { cube.edges.edges[edge].a, cube.edges.edges[edge].b }), Sorted(cube.selectedVerts.m_selected));
        Assert.Equal(1, Steps);
        Check(cube);
    }

    [Fact]
    public void OnACubeAFaceLoopIsTheRingOfFourFacesAroundIt()
    {
        RuntimeMesh cube = CubeIn(GeometryMode.Face);
        int edge = FrontRightEdge(cube);
        Assert.True(cube.selectedFaces.DoFaceLoopSelection(edge));
        // The picked edge is upright, so the loop goes round through the sides at x and z = plus
        // and minus 1; top and bottom stay out.
        var ring = new[] { FaceWhere(cube, 0, 1), FaceWhere(cube, 0, -1), FaceWhere(cube, 2, 1), FaceWhere(cube, 2, -1) };
        Assert.Equal(Sorted(ring), Sorted(cube.selectedFaces.m_selected));
        Check(cube);
    }

    [Fact]
    public void AFaceLoopTapInEdgeModeCompletesTopAndBottomSoAllSixFacesEndSelected()
    {
        RuntimeMesh cube = CubeIn(GeometryMode.Edge);
        SelectionSettings.faceLoopSelect = true;
        LookFrom(new Vec3(3, 2, -5), Vec3.zero);
        Vec2 onEdge = ScreenOf(cube, new Vec3(1, 0.2f, -1));
        Assert.True(Tap(cube.selectedEdges, onEdge));
        // The ring's four side faces have all twelve edges of the cube between them: four upright,
        // four at the top, four at the bottom. Top and bottom then have each of their edges
        // selected, which in edge mode selects them as well, 4 + 2 = 6.
        Assert.Equal(6, cube.selectedFaces.Count);
        Assert.Equal(12, cube.selectedEdges.Count);
        Assert.Equal(1, Steps);
        Check(cube);
    }

    [Fact]
    public void AFaceLoopTapWhosePressHitsNoFaceDoesNothing()
    {
        RuntimeMesh cube = CubeIn(GeometryMode.Face);
        int edge = EdgeAt(cube, BottomFrontRight, TopFrontRight);
        Press(new Vec2(5, 5));
        // The edge itself is valid; the missing face under the press is what makes the call
        // refuse.
        Assert.False(cube.selectedFaces.DoFaceLoopSelection(edge));
        Assert.Equal(0, Steps);
        Assert.Equal(0, Events);
    }

    [Theory]
    [InlineData(GeometryMode.Edge, false)]
    [InlineData(GeometryMode.Face, true)]
    public void RepeatingAReplacingLoopTapChangesNothing(GeometryMode mode, bool faceLoop)
    {
        RuntimeMesh cube = CubeIn(mode);
        int edge = FrontRightEdge(cube);
        RuntimeSelection set = mode == GeometryMode.Edge ? cube.selectedEdges : cube.selectedFaces;
        bool Loop() => faceLoop ? set.DoFaceLoopSelection(edge) : set.DoEdgeLoopSelection(edge);
        Assert.True(Loop());
        int events = Events;
        // Multi-select is not turned on here, so the second call would replace the loop with
        // itself. It must report no change, add no step and raise no further event.
        Assert.False(Loop());
        Assert.Equal(1, Steps);
        Assert.Equal(events, Events);
    }

    [Fact]
    public void ASpherePoleEndsAnEdgeLoopAndAPointOfFourEdgesIsPassedThrough()
    {
        RuntimeMesh sphere = Edit(Shape(BasicShape.Sphere), GeometryMode.Edge);
        int north = PointAt(sphere, new Vec3(0, 1, 0));
        int poleEdge = sphere.edges.edgesLookup[north]![0];
        Assert.True(sphere.selectedEdges.DoEdgeLoopSelection(poleEdge));
        List<int> loop = sphere.selectedEdges.m_selected;
        // The meridian from pole to pole: one edge at each pole, fourteen between the latitudes.
        Assert.Equal(16, loop.Count);
        // Just one loop edge touches the north pole, which shows that the loop stops there and
        // does not run down the far side.
        Assert.Single(loop, e => sphere.edges.edgesLookup[north]!.Contains(e));
        Edge first = sphere.edges.edges[poleEdge];
        Vec3 away = At(sphere, first.a == north ? first.b : first.a);
        // This is the normal of the upright plane through the sphere's axis and the picked edge.
        // Points on that meridian give a dot product of 0 with it, apart from rounding, while a
        // point off the plane does not.
        Vec3 plane = Vec3.Normalize(Vec3.Cross(new Vec3(away.x, 0, away.z), Vec3.up));
        foreach (int e in loop)
        {
            Assert.True(System.MathF.Abs(Vec3.Dot(At(sphere, sphere.edges.edges[e].a), plane)) < 1e-4f);
            Assert.True(System.MathF.Abs(Vec3.Dot(At(sphere, sphere.edges.edges[e].b), plane)) < 1e-4f);
        }
        Check(sphere);
    }

    [Fact]
    public void ALatitudeEdgeLoopRunsRoundTheWholeRing()
    {
        RuntimeMesh sphere = Edit(Shape(BasicShape.Sphere), GeometryMode.Edge);
        // Equal heights at both ends single out an edge along a latitude, as a meridian edge
        // climbs. The bound of 0.5 keeps it away from the poles.
        int ringEdge = sphere.edges.edges.GetIndices().First(e =>
            At(sphere, sphere.edges.edges[e].a).y == At(sphere, sphere.edges.edges[e].b).y && System.MathF.Abs(At(sphere, sphere.edges.edges[e].a).y) < 0.5f);
        float y = At(sphere, sphere.edges.edges[ringEdge].a).y;
        Assert.True(sphere.selectedEdges.DoEdgeLoopSelection(ringEdge));
        Assert.Equal(16, sphere.selectedEdges.Count);
        Assert.All(sphere.selectedVerts.m_selected, p => Assert.Equal(y, At(sphere, p).y));
        Check(sphere);
    }

    [Fact]
    public void AFaceLoopFromAnEdgeBetweenTrianglesIsEmptyAndChangesNothing()
    {
        RuntimeMesh sphere = Edit(Shape(BasicShape.Sphere), GeometryMode.Face);
        LookFrom(new Vec3(0, 5, 0.01f), Vec3.zero);
        int north = PointAt(sphere, new Vec3(0, 1, 0));
        int poleEdge = sphere.edges.edgesLookup[north]![0];
        // The press does hit the sphere, so the refusal comes from the triangles round the pole,
        // which have no side opposite the picked edge.
        Press(ScreenOf(sphere, new Vec3(0, 1, 0)));
        Assert.False(sphere.selectedFaces.DoFaceLoopSelection(poleEdge));
        Assert.Equal(0, Steps);
        Assert.Empty(sphere.selectedFaces.m_selected);
    }

    /// <summary>Two faces beside the loop's ring already selected, seen through the level of each mode.</summary>
    public static IEnumerable<object[]> PriorSelections()
    {
        // Four pairs of mode and loop kind, each with multi-select on and off, make eight cases.
        foreach (bool multi in new[] { true, false })
        {
            yield return new object[] { GeometryMode.Vertex, false, multi };
            yield return new object[] { GeometryMode.Edge, false, multi };
            yield return new object[] { GeometryMode.Edge, true, multi };
            yield return new object[] { GeometryMode.Face, true, multi };
        }
    }

    [Theory]
    [MemberData(nameof(PriorSelections))]
    public void TheUndoOfALoopTapGivesBackExactlyTheSelectionBeforeIt(GeometryMode mode, bool faceLoop, bool multi)
    {
        RuntimeMesh cube = CubeIn(mode);
        // The top face and the front face: each shares points or edges with the loop of the front right edge.
        cube.SelectFace(FaceWhere(cube, 1, 1), true, true);
        // The front face is itself one of the four in the face loop's ring, so that loop starts
        // out partly selected.
        cube.SelectFace(FaceWhere(cube, 2, -1), true, true);
        string before = Membership(cube);
        int edge = FrontRightEdge(cube);
        SelectionSettings.multiSelect = multi;

        RuntimeSelection set = faceLoop ? cube.selectedFaces : cube.selectedEdges;
        Assert.True(faceLoop ? set.DoFaceLoopSelection(edge) : set.DoEdgeLoopSelection(edge));
        Check(cube);
        string after = Membership(cube);

        History.Undo(true);
        Assert.Equal(before, Membership(cube));
        Check(cube);
        History.Redo(true);
        Assert.Equal(after, Membership(cube));
        Check(cube);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    public void WithMultiSelectASecondTapOnTheLoopDeselectsItAndEachUndoStepsBack(GeometryMode mode)
    {
        RuntimeMesh cube = CubeIn(mode);
        cube.SelectFace(FaceWhere(cube, 1, 1), true, true);
        SelectionSettings.multiSelect = true;
        int edge = FrontRightEdge(cube);
        string start = Membership(cube);

        Assert.True(cube.selectedEdges.DoEdgeLoopSelection(edge));
        Assert.Contains(edge, cube.selectedEdges.m_selected);
        string selected = Membership(cube);
        // With multi-select on, tapping the same loop again takes it out of the selection, so this
        // call reports a change too.
        Assert.True(cube.selectedEdges.DoEdgeLoopSelection(edge));
        Assert.DoesNotContain(edge, cube.selectedEdges.m_selected);
        Check(cube);

        History.Undo(true);
        Assert.Equal(selected, Membership(cube));
        Check(cube);
        // Each tap is a step of its own: the first undo brings the loop back, the second returns
        // to the selection made before either tap.
        History.Undo(true);
        Assert.Equal(start, Membership(cube));
        Check(cube);
    }
}
