/*
 * Tests the mesh's edges: adding them, comparing them, finding their faces, grouping those that
 * touch, and removing them. An edge is a pair of point ids without direction, so (1, 2) and (2, 1)
 * are equal and share a hash. The tests build points and edges on m_mesh with null for the records
 * and pass m_ops only to the call under test, so the list holds that call's work alone. Names
 * writes the records as +E0 for an added edge and -E0 for a removed one.
 */
using System.Collections.Generic;
using Vortan;
using Xunit;

public class EdgesTests : MeshWorld
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the mesh and the records start
    /// empty every time.
    /// </summary>
    readonly RuntimeMesh m_mesh;
    readonly List<Operation> m_ops = new List<Operation>();

    public EdgesTests() => m_mesh = NewMesh();

    /// <summary>
    /// Places n points one apart along x, so none coincide, and in a new mesh they get the ids 0 to
    /// n - 1.
    /// </summary>
    void Points(int n)
    {
        for (int i = 0; i < n; i++) m_mesh.AddPointVertex(new Vec3(i, 0, 0), null, false, false, -1, null);
    }

    [Theory]
    [InlineData(4, 9, 2)]
    [InlineData(9, 4, 2)]
    [InlineData(4, -1, -1)]
    [InlineData(-1, 4, -1)]
    public void AppendFindsAnEqualEdgeOrRefusesAMissingEnd(int a, int b, int expected)
    {
        Points(10);
        m_mesh.AppendEdge(new Edge(0, 1), false, false, -1, null);
        m_mesh.AppendEdge(new Edge(1, 2), false, false, -1, null);
        // This becomes edge 2 and is stored as (9, 4), so the case (4, 9) finds it only because
        // direction is ignored. An end of -1 names no point, and the add answers -1.
        m_mesh.AppendEdge(new Edge(9, 4), false, false, -1, null);

        Assert.Equal(expected, m_mesh.AppendEdge(new Edge(a, b), false, false, -1, m_ops));

        Assert.Empty(m_ops);
        Assert.Equal(3, m_mesh.edges.edges.Count);
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void ANewEdgeIsListedAtBothEndsAndRecorded()
    {
        Points(3);
        Assert.Equal(0, m_mesh.AppendEdge(new Edge(2, 0), false, false, -1, m_ops));
        Assert.Equal(new[] { "+E0" }, Names(m_ops));
        Assert.Equal(new[] { 0 }, m_mesh.edges.edgesLookup[2]);
        Assert.Equal(new[] { 0 }, m_mesh.edges.edgesLookup[0]);
        // A point without edges has no entry in the lookup at all, not an empty list, so readers
        // must check for the key.
        Assert.False(m_mesh.edges.edgesLookup.ContainsKey(1));
        TopologyCheck.Assert(m_mesh);
    }

    [Theory]
    [InlineData(0, 0, -1733010199)]
    [InlineData(1, 2, -1246822458)]
    [InlineData(2, 1, -1246822458)]
    public void HashIgnoresDirection(int a, int b, int hash)
    {
        Assert.Equal(hash, new Edge(a, b).GetHashCode());
    }

    [Fact]
    public void EqualityIgnoresDirectionAndTheCounter()
    {
        var e = new Edge(1, 2) { selectedVerts = 2 };
        Assert.True(e == new Edge(2, 1));
        Assert.True(e.Equals((object)new Edge(1, 2)));
        Assert.False(e == new Edge(1, 3));
        Assert.False(e == null);
        // The cast makes the compiler choose the == of Edge, which has to cope with null on both
        // sides.
        Assert.True((Edge?)null == null);
        Assert.False(e.Equals("not an edge"));
    }

    [Fact]
    public void FacesOnAnEdgeAreFoundThroughItsEndpoints()
    {
        int f = AddPolygon(m_mesh, null, UnitSquare);
        m_mesh.AddPointVertex(new Vec3(5, 5, 0), null, false, false, -1, null);
        m_mesh.AddPointVertex(new Vec3(6, 5, 0), null, false, false, -1, null);
        // The square took the points 0 to 3, so the two loose ones are 4 and 5.
        int loose = m_mesh.AppendEdge(new Edge(4, 5), false, false, -1, null);
        int diagonal = m_mesh.AppendEdge(new Edge(0, 2), false, false, -1, null);

        Assert.Equal(new[] { f }, Edge.GetEdgeFaces(m_mesh, 3));
        Assert.Empty(Edge.GetEdgeFaces(m_mesh, loose));
        Assert.Empty(Edge.GetEdgeFaces(m_mesh, diagonal));   // both ends on the face, but not neighbours in its ring
        TopologyCheck.Assert(m_mesh);
    }

    /// <summary>
    /// Each case gives the edges as pairs of points, the expected groups of edge ids, and the
    /// points where edges meet. In the first, edges 0 (1, 2) and 1 (5, 6) are apart until edge 2
    /// (2, 5) joins them at points 2 and 5. The order within a group counts too, so the joining
    /// edge stands between them: 0, 2, 1.
    /// </summary>
    public static IEnumerable<object[]> GroupCases()
    {
        yield return new object[] { new[] { (1, 2), (5, 6), (2, 5) }, new[] { new[] { 0, 2, 1 } }, new[] { 2, 5 } };
        yield return new object[] { new[] { (1, 2), (3, 4) }, new[] { new[] { 0 }, new[] { 1 } }, new int[0] };
        yield return new object[] { new[] { (1, 2), (3, 4), (2, 3), (4, 9) }, new[] { new[] { 0, 2, 1, 3 } }, new[] { 2, 3, 4 } };
    }

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void TouchingEdgesFormGroupsThatMerge((int, int)[] pairs, int[][] groups, int[] shared)
    {
        // Ten points cover the highest id used in the cases, 9. An edge to a missing point would
        // be refused and give -1 as its id.
        Points(10);
        var ids = new List<int>();
        foreach (var (a, b) in pairs) ids.Add(m_mesh.AppendEdge(new Edge(a, b), false, false, -1, null));

        Assert.Equal(groups, Arrays(Edge.GetTouchingEdges(m_mesh, ids)));
        Edge.GetTouchingEdges(m_mesh, ids, out List<int> points);
        Assert.Equal(shared, points);
    }

    /// <summary>Two unit quads side by side sharing the edge between points 1 and 2.</summary>
    int SharedEdgeOfTwoQuads()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        AddPolygon(m_mesh, null, new Vec3(1, 0, 0), new Vec3(2, 0, 0), new Vec3(2, 1, 0), new Vec3(1, 1, 0));
        // The second quad's corners at (1, 0, 0) and (1, 1, 0) weld onto points 1 and 2, which
        // leaves 6 points and 7 edges. The search uses edge equality, so the stored direction does
        // not matter.
        return m_mesh.edges.edges.IndexOf(new Edge(1, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovingASharedEdgeTakesBothFacesAndTheirCornersOnly(bool removeVertex)
    {
        int shared = SharedEdgeOfTwoQuads();

        m_mesh.RemoveEdge(shared, false, removeVertex, m_ops);

        Assert.Equal(6, m_mesh.edges.edges.Count);
        Assert.Equal(0, m_mesh.faces.faces.Count);
        Assert.Equal(0, m_mesh.vertices.vertices.positions.Count);
        // All six points stay even when removeVertex is true, since each still ends at least one
        // of the six edges left.
        Assert.Equal(6, m_mesh.vertices.pointVertices.Count);
        // The edge is recorded first, then each face followed by its own four corners.
        Assert.Equal(new[] { "-E1", "-F0", "-C0", "-C1", "-C2", "-C3", "-F1", "-C4", "-C5", "-C6", "-C7" }, Names(m_ops));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void RemoveIfEmptySparesAnEdgeWithAFace()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        m_mesh.edges.RemoveEdgeIfEmpty(m_mesh, 0, m_ops);
        Assert.Empty(m_ops);
        Assert.Equal(4, m_mesh.edges.edges.Count);
    }

    [Fact]
    public void RemoveIfEmptyTakesALooseEdgeWithItsEmptiedEnds()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        int p = m_mesh.AddPointVertex(new Vec3(3, 3, 0), null, false, false, -1, null);
        int e = m_mesh.AppendEdge(new Edge(2, p), false, false, -1, null);

        m_mesh.edges.RemoveEdgeIfEmpty(m_mesh, e, m_ops);

        // Point p had no other edge and goes with this one, while point 2 stays because the square
        // still uses it.
        Assert.Equal(new[] { "-E" + e, "-P" + p }, Names(m_ops));
        TopologyCheck.Assert(m_mesh);
    }
}
