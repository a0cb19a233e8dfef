/*
 * Checks faces both as plain values and as parts of a mesh. The first class builds faces from
 * point ids alone and pins their equality and hash; the second appends, removes, selects and
 * groups faces in a mesh; the third takes the normal of a folded face and of a missing one. xUnit
 * makes a new instance for each test, so the mesh and the operation list held in fields start
 * afresh. The tests that expect particular ids depend on that and on the order of their own adds.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class FaceValueTests
{
    /// <summary>
    /// Sets the point ids and nothing else, with no mesh behind them, so equality and hash can only
    /// come from those ids.
    /// </summary>
    static Face Over(params int[] points) => new Face { pointVertices = points.ToList() };

    /// <summary>
    /// The hashes are pinned as literals, so a changed formula fails even if it still ignores
    /// order. The last two rows hold the same ids in a different order and must both give
    /// 1587296371; a face without points gives 27.
    /// </summary>
    [Theory]
    [InlineData(27)]
    [InlineData(242167065, 0)]
    [InlineData(1587296371, 1, 2, 3)]
    [InlineData(1587296371, 3, 1, 2)]
    public void HashIgnoresRingOrder(int hash, params int[] points)
    {
        Assert.Equal(hash, Over(points).GetHashCode());
    }

    /// <summary>
    /// Equality ignores start and direction but counts how often a point occurs. [1,1,2] and
    /// [1,2,2] have the same length and the same distinct ids, yet differ because 1 occurs twice in
    /// one and once in the other.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 4, 3, 2, 1 }, true)]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 3, 4, 1, 2 }, true)]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2, 2 }, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3, 4 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void FacesAreEqualWhenTheirRingsHoldTheSamePoints(int[] a, int[] b, bool equal)
    {
        Assert.Equal(equal, Over(a) == Over(b));
        Assert.Equal(equal, Over(a).Equals((object)Over(b)));
        // Equal faces must share a hash, while unequal ones may collide, so nothing is asked of
        // them.
        if (equal) Assert.Equal(Over(a).GetHashCode(), Over(b).GetHashCode());
    }

    [Fact]
    public void AbsentFacesCompareOnlyEqualToAbsentOnes()
    {
        // The cast gives the operand the type Face, so the operator defined for faces is the one
        // that runs.
        Assert.True((Face?)null == null);
        Assert.False(Over(1) == null);
        Assert.False(Face.CompareLists<int>(null, new List<int>()));
    }
}

public class FacesTests : MeshWorld
{
    readonly RuntimeMesh m_mesh;
    readonly List<Operation> m_ops = new List<Operation>();

    public FacesTests() => m_mesh = NewMesh();

    /// <summary>
    /// Appends n points on the curve y = x * x, no three of them on a line, and returns corner ids.
    /// AppendVertex answers with the point id, so the corner is read as the last one listed on that
    /// point.
    /// </summary>
    List<int> Corners(int n)
    {
        var ids = new List<int>();
        for (int i = 0; i < n; i++)
        {
            int p = m_mesh.AppendVertex(new Vec3(i, i * i, 0), Vec3.forward, Vec2.zero, false, false, -1, null);
            ids.Add(m_mesh.vertices.pointVertices[p].vertexIndicies[^1]);
        }
        return ids;
    }

    /// <summary>
    /// A fan over n corners has n - 2 triangles, each starting at the first corner: five corners
    /// give three triangles and 9 entries. For four corners the flag does not change the triangles,
    /// and two corners leave the face without vertices.
    /// </summary>
    [Fact]
    public void ARingIsTriangulatedAsAFanOrAsAQuad()
    {
        List<int> five = Corners(5);
        var fan = new Face(m_mesh, five, false);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 0, 3, 4 }, fan.triangles);
        Assert.Equal(five, fan.vertices);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, fan.pointVertices);

        List<int> four = five.GetRange(0, 4);
        Assert.Equal(new Face(m_mesh, four, false).triangles, new Face(m_mesh, four, true).triangles);
        Assert.Empty(new Face(m_mesh, five.GetRange(0, 2), false).vertices);
    }

    /// <summary>
    /// The new face names the stored square's points from another start. The match is by points, so
    /// the stored id 0 comes back, no operation is recorded and the mesh stays as it was.
    /// </summary>
    [Fact]
    public void AppendingAFaceOverStoredPointsReturnsTheStoredOne()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        string before = TopologyCheck.Snapshot(m_mesh);
        var again = new Face { pointVertices = new List<int> { 2, 3, 0, 1 } };

        Assert.Equal(0, m_mesh.AppendFace(again, false, false, -1, m_ops));

        Assert.Empty(m_ops);
        Assert.Equal(before, TopologyCheck.Snapshot(m_mesh));
    }

    [Fact]
    public void BlocksFollowTheirFacesThroughRemovalAndReuse()
    {
        // Faces 0, 1, 2 with 3, 6 and 3 triangle entries.
        AddPolygon(m_mesh, null, new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(0, 1, 0));
        AddPolygon(m_mesh, null, new Vec3(5, 0, 0), new Vec3(6, 0, 0), new Vec3(6, 1, 0), new Vec3(5, 1, 0));
        AddPolygon(m_mesh, null, new Vec3(9, 0, 0), new Vec3(10, 0, 0), new Vec3(9, 1, 0));
        List<int> firstTwo = m_mesh.faces.faces[0].triangles.Concat(m_mesh.faces.faces[1].triangles).ToList();

        m_mesh.RemoveFace(2, true, null);
        // Removing the last face cuts its 3 entries off the end, which leaves the 3 + 6 entries of
        // the first two.
        Assert.Equal(firstTwo, m_mesh.faces.GetTriangles());

        int id = AddPolygon(m_mesh, null, new Vec3(20, 0, 0), new Vec3(21, 0, 0), new Vec3(20, 1, 0));
        // The freed id 2 is handed out again, and the new face's entries must follow those of
        // faces 0 and 1, as they did for the face it replaces.
        Assert.Equal(2, id);
        Assert.Equal(firstTwo.Concat(m_mesh.faces.faces[2].triangles), m_mesh.faces.GetTriangles());
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void AfterClearTheNextFaceTakesIdAndBlockZero()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(3, 0, 0)));
        m_mesh.Clear();
        Assert.Equal(0, AddPolygon(m_mesh, null, UnitSquare));
        Assert.Equal(m_mesh.faces.faces[0].triangles, m_mesh.faces.GetTriangles());
        TopologyCheck.Assert(m_mesh);
    }

    /// <summary>
    /// With removeEdges the whole square goes. Without it the face and its four corners go, while
    /// the four edges and four points stay, which is why the counts left over are 4 minus the
    /// expected removals.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 4, 4, 4)]
    [InlineData(false, 1, 4, 0, 0)]
    public void RemovingALoneQuadTakesItsCornersAndWithRemoveEdgesEverything(bool removeEdges, int faces, int corners, int edges, int points)
    {
        AddPolygon(m_mesh, null, UnitSquare);

        m_mesh.RemoveFace(0, removeEdges, m_ops);

        string[] names = Names(m_ops);
        Assert.Equal(new[] { "-F0", "-C0", "-C1", "-C2", "-C3" }, names.Take(5));
        Assert.Equal(faces, names.Count(n => n.StartsWith("-F")));
        Assert.Equal(corners, names.Count(n => n.StartsWith("-C")));
        Assert.Equal(edges, names.Count(n => n.StartsWith("-E")));
        Assert.Equal(points, names.Count(n => n.StartsWith("-P")));
        Assert.Equal(4 - edges, m_mesh.edges.edges.Count);
        Assert.Equal(4 - points, m_mesh.vertices.pointVertices.Count);
        // A point goes as soon as its last edge does. Removing edge 0 frees nothing, since both
        // its ends still have a neighbouring edge; edge 1 then frees point 1, edge 2 frees point
        // 2, and edge 3 frees points 3 and 0 together.
        if (removeEdges)
            Assert.Equal(new[] { "-E0", "-E1", "-P1", "-E2", "-P2", "-E3", "-P3", "-P0" }, names.Skip(5));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void FaceEdgesSkipAPairWithoutAStoredEdge()
    {
        var corners = UnitSquare.Select(p => new Vertex(p, Vec3.forward, Vec2.zero)).ToList();
        Face face = Face.FaceByPoints(m_mesh, corners, false, false, false, false, null);
        Edge[] ring = Face.GetNewFaceEdges(face);
        // Three of the ring's four edges are stored. The fourth must be missing from the result,
        // not stand in it as a failed index.
        for (int k = 0; k < 3; k++) m_mesh.AppendEdge(ring[k], false, false, -1, null);
        int f = m_mesh.AppendFace(face, false, false, -1, null);

        Assert.Equal(new[] { 0, 1, 2 }, Face.GetFaceEdges(m_mesh, f));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void TouchingFacesJoinAndMergeThroughAnyMember()
    {
        // Points 0..9 on a line; faces by point ids A = (1,2,3), B = (7,8,9), C = (3,4,7).
        for (int i = 0; i < 10; i++) m_mesh.AddPointVertex(new Vec3(i, 0, 0), null, false, false, -1, null);
        int Tri(int a, int b, int c) => m_mesh.AppendFace(new Face { pointVertices = new List<int> { a, b, c } }, false, false, -1, null);
        int A = Tri(1, 2, 3), B = Tri(7, 8, 9), C = Tri(3, 4, 7);

        // A and B share no point. C joins A through point 3, and B then joins the group through
        // C's point 7, which gives the order A, C, B although B was listed before C.
        Assert.Equal(new[] { new[] { A, C, B } }, Arrays(Face.GetTouchingFaces(m_mesh, new List<int> { A, B, C })));
        Face.GetTouchingFaces(m_mesh, new List<int> { A, B, C }, out List<int> shared);
        Assert.Equal(new[] { 3, 7 }, shared);

        // D touches C, the second member of the group [A, C], and not A.
        int D = Tri(7, 5, 6);
        // B also holds point 7 but is not in the list passed in, so it stays out of the group.
        Assert.Equal(new[] { new[] { A, C, D } }, Arrays(Face.GetTouchingFaces(m_mesh, new List<int> { A, C, D })));
    }

    [Fact]
    public void SharedEdgesOfFacesAreFoundOnce()
    {
        int left = AddPolygon(m_mesh, null, UnitSquare);
        int right = AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(1, 0, 0)));
        int corner = AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(2, 1, 0)));

        Assert.Equal(new[] { m_mesh.edges.edges.IndexOf(new Edge(1, 2)) }, Face.GetFacesTouchingEdges(m_mesh, new List<int> { left, right }));
        Assert.Empty(Face.GetFacesTouchingEdges(m_mesh, new List<int> { left, corner }));
        // Corners are counted per face, 3 * 4 = 12, so a point welded between two faces counts
        // once for each.
        Assert.Equal(12, Face.GetFacesVerticesCount(m_mesh, new List<int> { left, right, corner }));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void CountersTellWhetherAFaceIsSelected()
    {
        int f = AddPolygon(m_mesh, null, UnitSquare);
        Face face = m_mesh.faces.faces[f];
        // Either whole counter makes the face selected. Taking one edge away from a full edge
        // count is enough to end the selection.
        face.SelectWholeVerts();
        Assert.True(face.IsSelected());
        face.ClearSelection();
        face.SelectWholeEdges();
        face.DeselectEdge();
        Assert.False(face.IsSelected());
    }
}

public class FaceNormalTests : MeshWorld
{
    [Fact]
    public void AFaceNormalIsItsMeanTriangleNormalAndAMissingFaceIsReported()
    {
        RuntimeMesh mesh = NewMesh();
        // A quad folded along its diagonal: the mean of two unit normals is shorter than 1.
        AddPolygon(mesh, null, new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(1, 1, 1), new Vec3(0, 1, 0));
        // The fan's triangles have unit normals of about (0, -0.71, 0.71) and (-0.71, 0, 0.71).
        // Their mean is about (-0.35, -0.35, 0.71), of length 0.87, so a result scaled back to
        // length 1 would fail here.
        Vec3 n = RuntimeMath.Normal(mesh, mesh.faces.faces[0]);
        Assert.True(n.magnitude < 0.99f && n.z > 0);

        // A missing face gives a zero vector and exactly one report instead of a throw. The text
        // is looked for in ParamName, where the one-string constructor of ArgumentNullException
        // puts it.
        Assert.True(RuntimeMath.Normal(mesh, null).Equals(Vec3.zero));
        var report = Assert.Single(ErrorBox.Reports);
        Assert.IsType<System.ArgumentNullException>(report.Exception);
        Assert.Equal("Mesh or face to get normal is null.", ((System.ArgumentNullException)report.Exception).ParamName);
    }
}
