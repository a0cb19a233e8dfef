/*
 * Checks how selected edges and faces are gathered into connected groups, where sharing a single
 * point is enough to connect. Some tests fill a bare TouchingEdges directly, others select through
 * the edge and face sets and read the groups kept there. The lists touchingEdges, vertices and
 * touchingEdgesCenters run in parallel, so one index names the same group in all three. Adding an
 * element can start, extend or merge groups; removing one can shrink, split or drop them.
 */
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The connected groups of selected edges and faces, grown and split one element at a time.</summary>
public class TouchingGroupTests : SelectionWorld
{
    [Fact]
    public void AnEdgeJoiningTwoGroupsMergesTheLaterIntoTheFirst()
    {
        // Edges 0 = (1,2), 1 = (5,6), 2 = (2,5) over points 0..6.
        for (int i = 0; i < 7; i++) Mesh.AddPointVertex(new Vec3(i, 0, 0), null, false, false, -1, null);
        foreach (var (a, b) in new[] { (1, 2), (5, 6), (2, 5) }) Mesh.AppendEdge(new Edge(a, b), false, false, -1, null);
        var groups = new TouchingEdges();

        groups.AddToTouching(Mesh, 0);
        groups.AddToTouching(Mesh, 1);
        Assert.Equal(2, groups.Count);
        // Edge 2 shares point 2 with the first group and point 5 with the second. It is appended
        // to the first, and then the second group's edge follows, which gives 0, 2, 1.
        groups.AddToTouching(Mesh, 2);

        Assert.Equal(1, groups.Count);
        Assert.Equal(new[] { 0, 2, 1 }, groups.touchingEdges[0]);
        Assert.Equal(new[] { 1, 2, 5, 6 }, groups.vertices[0]);
        // The points lie at x = 1, 2, 5 and 6, and (1 + 2 + 5 + 6) / 4 = 3.5.
        Assert.True(groups.touchingEdgesCenters[0] == new Vec3(3.5f, 0, 0));
    }

    [Fact]
    public void DeselectingTheMiddleOfAChainSplitsItIntoPiecesAppendedLast()
    {
        Mode(GeometryMode.Edge);
        var far = Chain(new Vec3(10, 0, 0), new Vec3(11, 0, 0));
        var chain = Chain(new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(2, 0, 0), new Vec3(3, 0, 0));
        // The chain is selected before the far edge, so its group comes first. After the split the
        // far group has moved up to index 0, which shows that the pieces go to the end and don't
        // take the old place.
        foreach (int e in chain) E.SelectEdge(e, true);
        E.SelectEdge(far[0], true);
        Assert.Equal(2, E.touchingEdges.Count);
        Check();

        E.DeselectEdge(chain[1]);
        var groups = E.touchingEdges.touchingEdges;
        Assert.Equal(3, groups.Count);
        Assert.Equal(new[] { far[0] }, groups[0]);
        Assert.Equal(new[] { chain[0] }, groups[1]);
        Assert.Equal(new[] { chain[2] }, groups[2]);
        Check();

        // A group whose only edge is removed disappears altogether, taking the count from three to
        // two.
        E.DeselectEdge(far[0]);
        Assert.Equal(2, E.touchingEdges.Count);
        Check();
    }

    [Fact]
    public void QuadEdgesInRingOrderFormOneGroupAndOppositeEdgesMergeLater()
    {
        Mode(GeometryMode.Edge);
        AddPolygon(Mesh, null, UnitSquare);
        var ring = Face.GetFaceEdges(Mesh, 0);

        // Opposite sides of the square share no point and so start as two groups. The side between
        // them touches both and merges them in the order 0, 1, 2.
        E.SelectEdge(ring[0], true);
        E.SelectEdge(ring[2], true);
        Assert.Equal(2, E.touchingEdges.Count);
        E.SelectEdge(ring[1], true);
        Assert.Equal(1, E.touchingEdges.Count);
        Assert.Equal(new[] { ring[0], ring[1], ring[2] }, E.touchingEdges.touchingEdges[0]);
        // The closing side brings no new point, so the group still lists four.
        E.SelectEdge(ring[3], true);
        Assert.Equal(4, E.touchingEdges.vertices[0].Count);
        Assert.True(E.touchingEdges.touchingEdgesCenters[0] == new Vec3(0.5f, 0.5f, 0));
        Check();
    }

    [Fact]
    public void FacesSharingOnlyAPointGroupAndSplitWhenTheLinkGoes()
    {
        Mode(GeometryMode.Face);
        // Three quads on a diagonal: 0 and 2 touch only through 1, each link a single point.
        AddPolygon(Mesh, null, UnitSquare);
        AddPolygon(Mesh, null, Shifted(UnitSquare, new Vec3(1, 1, 0)));
        AddPolygon(Mesh, null, Shifted(UnitSquare, new Vec3(2, 2, 0)));
        // The two outer quads go first because they have no point in common; the middle one then
        // joins them, and removing it must undo exactly that.
        F.SelectFace(0, true);
        F.SelectFace(2, true);
        Assert.Equal(2, F.touchingFaces.Count);
        F.SelectFace(1, true);
        Assert.Equal(1, F.touchingFaces.Count);
        Check();

        F.DeselectFace(1);
        Assert.Equal(2, F.touchingFaces.Count);
        Check();
    }

    [Fact]
    public void AllEdgesOfAConnectedMeshMakeOneGroupAndClearEmptiesIt()
    {
        Cube();
        var groups = new TouchingEdges();
        groups.AddAllToTouching(Mesh, Mesh.edges.edges.GetIndices());
        Assert.Equal(1, groups.Count);
        // Three edges meet at each corner of a cube, so the second check makes sure that no corner
        // is listed more than once.
        Assert.Equal(8, groups.vertices[0].Count);
        Assert.Equal(8, groups.vertices[0].Distinct().Count());
        Assert.True(groups.touchingEdgesCenters[0] == Vec3.zero);

        groups.Clear();
        Assert.Equal(0, groups.Count);
        Assert.Empty(groups.vertices);
        Assert.Empty(groups.touchingEdgesCenters);
    }
}
