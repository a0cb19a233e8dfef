/*
 * Simulates taps in vertex draw mode and checks what each leaves in the cube's stores, its
 * selection and the undo history. The constructor puts a cube of size 2 into Edit mode and turns
 * draw mode on; each test then sends pixels through Tap, which presses, ray casts, releases and
 * applies the selection. Drawn points are found either through the active index or as the indices
 * beyond the initial count, and Check verifies topology and selection.
 */
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Draw mode: each tap draws a point joined to the active one, as one undo step.</summary>
public class VertexDrawingTests : CommandWorld
{
    readonly RuntimeMesh cube;

    public VertexDrawingTests()
    {
        cube = Edit(Shape(BasicShape.Cube), GeometryMode.Vertex);
        SelectionSettings.drawMode = true;
    }

    /// <summary>Pixels of the bottom left corner, where the camera sees no mesh.</summary>
    static readonly Vec2[] Empty = { new Vec2(50, 50), new Vec2(120, 60), new Vec2(190, 50) };

    [Fact]
    public void ThreeTapsDrawAChainOfThreePointsAndTwoEdgesInThreeSteps()
    {
        int points = cube.vertices.pointVertices.Count, edges = cube.edges.edges.Count;
        // With nothing active, the first tap adds a point only; the next two each add a point and
        // an edge, so three taps give two edges.
        foreach (Vec2 pixel in Empty) Assert.True(Tap(cube.selectedVerts, pixel));

        // Relies on GetIndices listing new points after the cube's own.
        var drawn = cube.vertices.pointVertices.GetIndices().Skip(points).ToList();
        Assert.Equal(3, drawn.Count);
        Assert.Equal(edges + 2, cube.edges.edges.Count);
        Assert.NotEqual(-1, cube.edges.edges.IndexOf(new Edge(drawn[0], drawn[1])));
        Assert.NotEqual(-1, cube.edges.edges.IndexOf(new Edge(drawn[1], drawn[2])));
        Assert.Equal(new[] { drawn[2] }, cube.selectedVerts.m_selected);
        Assert.Equal(3, Steps);
        Check(cube);

        History.Undo(true);
        Assert.True(cube.vertices.pointVertices.IsEmpty(drawn[2]));
        // One undo removes the third point together with its edge, leaving only the edge between
        // the first two.
        Assert.Equal(edges + 1, cube.edges.edges.Count);
        Assert.Equal(new[] { drawn[1] }, cube.selectedVerts.m_selected);
        Check(cube);
    }

    [Fact]
    public void ATapInEmptySpaceLandsTenUnitsInFrontOfTheCameraUnderThePointer()
    {
        // Moving the cube makes local and world positions differ, so a point stored without
        // converting to local space would fail below.
        cube.transform.position = new Vec3(0.5f, 0, 0);
        Assert.True(Tap(cube.selectedVerts, Empty[0]));
        int point = cube.selectedVerts.m_active;
        Vec3 world = cube.transform.TransformPoint(At(cube, point));
        // The dot product measures depth along the view direction, not straight distance, which is
        // longer for a pixel near a corner.
        Assert.Equal(10f, Vec3.Dot(world - Cam.transform.position, Cam.transform.forward), 3);
        Vec3 screen = Cam.WorldToScreenPoint(world);
        Assert.Equal(Empty[0].x, screen.x, 2);
        Assert.Equal(Empty[0].y, screen.y, 2);
        // The first point of a mesh without an active point gets no edge.
        Assert.Equal(12, cube.edges.edges.Count);
    }

    [Fact]
    public void ATapOnAFaceLandsJustOffItsSurface()
    {
        Assert.True(Tap(cube.selectedVerts, ScreenOf(cube, new Vec3(0.2f, 0.3f, -1))));
        Vec3 drawn = At(cube, cube.selectedVerts.m_active);
        Assert.Equal(0.2f, drawn.x, 3);
        Assert.Equal(0.3f, drawn.y, 3);
        // The face lies at z = -1 and the camera at z = -5, so -1.01 is 0.01 off the surface
        // toward the viewer.
        Assert.Equal(-1.01f, drawn.z, 3);
        Check(cube);
    }

    [Fact]
    public void OtherSelectedPointsStaySelectedAndOnlyTheActiveOneIsLetGo()
    {
        int a = PointAt(cube, new Vec3(1, 1, 1)), b = PointAt(cube, new Vec3(-1, 1, 1));
        cube.SelectVertex(a, true, true);
        // Selected last, b is the active point: the tap joins the new point to b and drops b from
        // the selection, while a stays.
        cube.SelectVertex(b, true, true);
        Assert.True(Tap(cube.selectedVerts, Empty[0]));
        int drawn = cube.selectedVerts.m_active;
        Assert.Equal(new[] { a, drawn }, cube.selectedVerts.m_selected);
        Assert.NotEqual(-1, cube.edges.edges.IndexOf(new Edge(b, drawn)));
        Check(cube);
        History.Undo(true);
        Assert.Equal(new[] { a, b }, cube.selectedVerts.m_selected);
        Check(cube);
    }
}
