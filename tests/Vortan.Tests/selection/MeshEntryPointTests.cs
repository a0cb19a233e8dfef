/*
 * Checks that the mesh-level calls for selecting and deselecting points, edges and faces obey the
 * geometry mode and pull along the elements that depend on one another. The tests set a mode,
 * build a small shape, call Mesh, and read the outcome from the vertex, edge and face sets V, E
 * and F. Events gives the number of announcements, and Check is called once a selection has
 * settled. Both the mode and the shape have to be in place before the request under test.
 */
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The mesh's selection entry points, which carry a request out in the level of the geometry mode.</summary>
public class MeshEntryPointTests : SelectionWorld
{
    [Fact]
    public void RequestsOutsideTheirModesAreRefused()
    {
        // Face mode takes neither edges nor points and Edge mode takes no points. A refused call
        // returns false, leaves the three sets empty and raises no event.
        Triangle();
        Mode(GeometryMode.Face);
        Assert.False(Mesh.SelectEdge(0, false, true));
        Assert.False(Mesh.SelectVertex(0, false, true));
        Mode(GeometryMode.Edge);
        Assert.False(Mesh.SelectVertex(0, false, true));
        Assert.Equal(0, V.Count + E.Count + F.Count);
        Assert.Equal(0, Events);
    }

    [Fact]
    public void InVertexModeAnEdgeIsSelectedThroughItsEndsWithOneEvent()
    {
        Mode(GeometryMode.Vertex);
        Triangle();
        Assert.True(Mesh.SelectEdge(0, false, true));
        Assert.Equal(new[] { 0, 1 }, Ids(V));
        Assert.Equal(new[] { 0 }, Ids(E));
        Assert.Equal(1, Events);
        // Edge 1 adds the triangle's last point, so face 0 follows. The second argument, true,
        // keeps the call silent, which is why the count stays at 1.
        Assert.True(Mesh.SelectEdge(1, true, true));
        Assert.Equal(new[] { 0 }, Ids(F));
        Assert.Equal(1, Events);
        Check();
    }

    [Fact]
    public void AnEdgeMadeBetweenTwoSelectedPointsJoinsTheSelection()
    {
        Mode(GeometryMode.Vertex);
        var edges = Chain(new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(2, 0, 0));
        V.SelectVertex(0, true);
        V.SelectVertex(2, true);
        // Both ends are selected before the edge exists, so SelectEdge has no point to add and
        // must still return true, with selectedVerts at 2.
        int fresh = Mesh.AppendEdge(new Edge(0, 2), false, false, -1, null);
        Assert.True(Mesh.SelectEdge(fresh, true, true));
        Assert.Contains(fresh, E.m_selected);
        Assert.Equal(2, Mesh.edges.edges[fresh].selectedVerts);
        Assert.Equal(1, E.touchingEdges.Count);
        Assert.Equal(2, edges.Count);
        Check();
    }

    [Fact]
    public void InEdgeModeAQuadWithOneSelectedEdgeGetsTheOtherThreeAndTheFace()
    {
        Mode(GeometryMode.Edge);
        AddPolygon(Mesh, null, UnitSquare);
        var ring = Face.GetFaceEdges(Mesh, 0);
        E.SelectEdge(ring[1], true);
        Assert.True(Mesh.SelectFace(0, false, true));
        Assert.Equal(4, E.Count);
        Assert.Equal(new[] { 0 }, Ids(F));
        Assert.False(Mesh.SelectFace(0, false, true));
        Assert.Equal(1, Events);
        Check();
    }

    [Fact]
    public void InVertexModeDeselectingAFaceTakesItsPointsAndWhatHangsOnThem()
    {
        Mode(GeometryMode.Vertex);
        TwoQuads();
        Mesh.SelectFace(0, true, true);
        Mesh.SelectFace(1, true, true);
        Check();
        // Face 0 takes its four points out. Face 1 shares two of them and falls as well, so just
        // its own points 4 and 5 stay.
        Assert.True(Mesh.DeselectFace(0, false, false));
        Assert.Empty(F.m_selected);
        Assert.Equal(new[] { 4, 5 }, Ids(V).OrderBy(x => x));
        Check();
    }

    /// <summary>The cube, an isolated point and an edge hanging off a corner.</summary>
    void CubeWithLooseEnds()
    {
        Cube();
        Mesh.AddPointVertex(new Vec3(5, 5, 5), null, false, false, -1, null);
        int tip = Mesh.AddPointVertex(new Vec3(3, 1, 1), null, false, false, -1, null);
        Mesh.AppendEdge(new Edge(Point(new Vec3(1, 1, 1)), tip), false, false, -1, null);
    }

    /// <summary>
    /// A cube has 8 points, 12 edges and 6 faces; the loose ends add 2 points and 1 edge. Vertices
    /// reach all 10 and 13, edges miss the isolated point (9), and faces miss both loose points and
    /// the hanging edge (8 and 12).
    /// </summary>
    [Theory]
    [InlineData(GeometryMode.Vertex, ElementsType.Vertices, 10, 13)]
    [InlineData(GeometryMode.Edge, ElementsType.Edges, 9, 13)]
    [InlineData(GeometryMode.Face, ElementsType.Faces, 8, 12)]
    public void SelectAllSelectsEveryElementOfTheLevelAndWhatFollows(GeometryMode mode, ElementsType type, int points, int edges)
    {
        Mode(mode);
        CubeWithLooseEnds();
        Assert.True(Mesh.SelectAll(type, true));
        Assert.Equal(points, V.Count);
        Assert.Equal(edges, E.Count);
        Assert.Equal(6, F.Count);
        Assert.Equal(V.m_selected.Max(), V.m_active);
        Assert.Equal(5, F.m_active);
        Check();
        Assert.False(Mesh.SelectAll(type, true));

        Assert.True(Mesh.ClearSelection(type, true));
        Assert.Equal(0, V.Count + E.Count + F.Count);
        Assert.True(Mesh.Median.Equals(Vec3.zero));
        Check();
        Assert.False(Mesh.ClearSelection(type, true));
        Assert.Equal(0, Events);
    }

    [Fact]
    public void SelectAllOnARingWithoutFacesLeavesTheFaceSetEmpty()
    {
        Mode(GeometryMode.Vertex);
        Chain(new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(1, 1, 0));
        Mesh.AppendEdge(new Edge(2, 0), false, false, -1, null);
        Assert.True(Mesh.SelectAll(ElementsType.Vertices, true));
        Assert.Equal(3, V.Count);
        Assert.Equal(3, E.Count);
        Assert.Empty(F.m_selected);
        // The ring has three edges but no face to select, so the active face id stays at -1, which
        // means none.
        Assert.Equal(-1, F.m_active);
        Check();
    }
}
