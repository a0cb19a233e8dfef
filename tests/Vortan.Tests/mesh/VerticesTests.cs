/*
 * Checks how a mesh keeps its points and corners in step, and how points are moved. A point is a
 * shared position; a corner belongs to one point and carries its own normal and UV. AppendVertex
 * finds or makes the point and then adds the corner to it, while pointVerticesLookup leads from a
 * corner back to its point. Changes are noted in the operation list when one is passed. The second
 * class covers Vertices.TranslateVertices, whose result says whether any point really moved. Each
 * test gets a new mesh from its class's constructor.
 */
using System.Collections.Generic;
using Vortan;
using Xunit;

public class VerticesTests : MeshWorld
{
    readonly RuntimeMesh m_mesh;
    readonly List<Operation> m_ops = new List<Operation>();

    public VerticesTests() => m_mesh = NewMesh();

    /// <summary>
    /// Returns the id of the point the corner went to, not the corner's own id. Its records collect
    /// in m_ops.
    /// </summary>
    int Append(Vec3 p) => m_mesh.AppendVertex(p, Vec3.forward, Vec2.zero, false, false, -1, m_ops);

    [Theory]
    [InlineData(0.000009f, 0, 1)]   // within 1e-5: welds onto point 0
    [InlineData(0.00001f, 1, 2)]    // squared distance equal to the threshold is not below it
    [InlineData(0.5f, 1, 2)]
    public void AppendWeldsOntoAnEqualPointOrMakesANewOne(float x, int expectedPoint, int pointCount)
    {
        Assert.Equal(0, Append(Vec3.zero));
        Assert.Equal(expectedPoint, Append(new Vec3(x, 0, 0)));
        Assert.Equal(pointCount, m_mesh.vertices.pointVertices.Count);
        // Welding saves a point, never a corner, so there are two corners in each case.
        Assert.Equal(2, m_mesh.vertices.vertices.positions.Count);
        Assert.Equal(pointCount == 1 ? new[] { 0, 1 } : new[] { 0 }, m_mesh.vertices.pointVertices[0].vertexIndicies);
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void FirstAppendMakesPointZeroAndCornerZeroAndRecordsThePointFirst()
    {
        Assert.Equal(0, Append(new Vec3(1, 2, 3)));
        Assert.Equal(new[] { 0 }, m_mesh.vertices.pointVertices[0].vertexIndicies);
        Assert.Equal(0, m_mesh.vertices.pointVerticesLookup[0]);
        // The corner's record refers to its point by id, so the point's record has to stand before
        // it.
        Assert.Equal(new[] { "+P0", "+C0" }, Names(m_ops));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void AmongEqualPointsTheLowestIdGetsTheCorner()
    {
        // AddPointVertex does not weld, which is how points 3 and 7 can both lie at (1, 1, 1). The
        // append then has two matches to choose from.
        for (int i = 0; i < 8; i++) m_mesh.AddPointVertex(i == 3 || i == 7 ? Vec3.one : new Vec3(i, 0, 0), null, false, false, -1, null);
        Assert.Equal(3, Append(Vec3.one));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void AfterClearIdsStartAgainFromZero()
    {
        Append(Vec3.zero);
        Append(Vec3.one);
        m_mesh.vertices.Clear();
        // Without a restart this would be point 2, after the two points made above.
        Assert.Equal(0, Append(Vec3.right));
        Assert.Equal(new[] { 0 }, m_mesh.vertices.pointVertices[0].vertexIndicies);
        TopologyCheck.Assert(m_mesh, overlays: false);
    }

    [Fact]
    public void RemovingACornerDetachesItAndItsRecordKeepsItsValues()
    {
        var point = new Vec3(5, 0, 0);
        // Corners 2, 5 and 9 on one point, the others elsewhere.
        for (int c = 0; c < 10; c++)
        {
            Vec3 p = c == 2 || c == 5 || c == 9 ? point : new Vec3(0, c, 0);
            // Each corner gets its own normal length and UV, so the record checked below can only
            // match corner 5.
            m_mesh.AppendVertex(p, new Vec3(0, 0, c + 1), new Vec2(c, -c), false, false, -1, null);
        }
        int pid = m_mesh.vertices.pointVerticesLookup[5];
        Assert.Equal(new[] { 2, 5, 9 }, m_mesh.vertices.pointVertices[pid].vertexIndicies);

        m_mesh.RemoveVertex(5, m_ops);

        // The remaining corners keep their numbers. Slot 5 is left empty in all three columns
        // instead of the later corners moving down.
        Assert.Equal(new[] { 2, 9 }, m_mesh.vertices.pointVertices[pid].vertexIndicies);
        VerticesData columns = m_mesh.vertices.vertices;
        Assert.True(columns.positions.IsEmpty(5) && columns.normals.IsEmpty(5) && columns.uvs.IsEmpty(5));
        // A removal uses the same record type as an addition, with Add set to false. It has to
        // carry the values itself, because the corner's slots are empty by now.
        var record = Assert.IsType<VertexAddOperation>(Assert.Single(m_ops));
        Assert.False(record.Add);
        Assert.Equal(pid, record.PointVertex);
        Assert.True(record.Vertex.Position.Equals(point));
        // Corner 5 was given the normal (0, 0, 6), so the expected unit vector shows that normals
        // are brought to length 1.
        Assert.True(record.Vertex.Normal.Equals(Vec3.forward));
        Assert.True(record.Vertex.UV.Equals(new Vec2(5, -5)));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void PointNormalIsItsCornersMeanOrItsOwnPositionWithoutCorners()
    {
        int lone = m_mesh.AddPointVertex(new Vec3(0, 3, 4), null, false, false, -1, null);
        // Without corners the direction from the origin stands in: (0, 3, 4) has length 5, giving
        // (0, 0.6, 0.8).
        Assert.True(m_mesh.vertices.pointVertices[lone].Normal(m_mesh) == new Vec3(0, 0.6f, 0.8f));

        int p = m_mesh.AppendVertex(Vec3.one, new Vec3(0, 0, 2), Vec2.zero, false, false, -1, null);
        m_mesh.AppendVertex(Vec3.one, new Vec3(3, 0, 0), Vec2.zero, false, false, -1, null);
        // The normals given have lengths 2 and 3, yet both count equally: the result is the
        // direction of (1, 0, 1), not of (3, 0, 2).
        Assert.True(m_mesh.vertices.pointVertices[p].Normal(m_mesh) == Vec3.Normalize(new Vec3(1, 0, 1)));
    }

    /// <summary>
    /// Neither point has a corner, but the edge still refers to both. Removing one would leave the
    /// edge pointing at nothing, so the call must change and record nothing.
    /// </summary>
    [Fact]
    public void RemovePointVertexIfEmptySparesAPointThatStillHasAnEdge()
    {
        int a = m_mesh.AddPointVertex(Vec3.zero, null, false, false, -1, null);
        int b = m_mesh.AddPointVertex(Vec3.one, null, false, false, -1, null);
        m_mesh.AppendEdge(new Edge(a, b), false, false, -1, null);
        m_mesh.vertices.RemovePointVertexIfEmpty(m_mesh, a, m_ops);
        Assert.Empty(m_ops);
        Assert.Equal(2, m_mesh.vertices.pointVertices.Count);
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void ACornerListPositionOutsideTheListIsReported()
    {
        int p = Append(Vec3.zero);
        PointVertex point = m_mesh.vertices.pointVertices[p];
        // The point has one corner, so only position 0 exists. Reading elsewhere gives -1, writing
        // elsewhere leaves the list alone, and each attempt adds one report.
        Assert.Equal(-1, point[1]);
        point[-1] = 7;
        Assert.Equal(new[] { 0 }, point.vertexIndicies);
        Assert.Equal(new[] { "Index was outside the bounds of the array.", "Index was outside the bounds of the array." }, Reported());
    }
}

/// <summary>
/// Arguments of TranslateVertices, as the tests use them: the mesh, whether the matrix is in mesh
/// space, the matrix, whether to renew normals, and the ids of the points to move, where null means
/// all of them.
/// </summary>
public class TranslateVerticesTests : MeshWorld
{
    readonly RuntimeMesh m_mesh;

    public TranslateVerticesTests() => m_mesh = NewMesh();

    [Fact]
    public void AMoveBelowTheEqualityDistanceCountsAsAMove()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        // A change the position equality does not see is still a change that must be recorded.
        Assert.True(Vertices.TranslateVertices(m_mesh, true, Mat4.Translate(new Vec3(1e-6f, 0, 0)), true, new List<int> { 1 }));
    }

    [Fact]
    public void APointThatAMoveLeavesWhereItWasKeepsItsNumbersANegativeZeroToo()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        m_mesh.vertices.pointVertices[1].Position(m_mesh, new Vec3(1, 0, -0f));
        // Adding a zero turns a negative zero into a positive one; the point did not move.
        Assert.False(Vertices.TranslateVertices(m_mesh, true, Mat4.Translate(Vec3.zero), true, new List<int> { 1 }));
        // The sign has to be read directly, since -0 and 0 compare as equal and a lost sign would
        // otherwise go unseen.
        Assert.True(float.IsNegative(m_mesh.vertices.pointVertices[1].m_position.z));
    }

    [Fact]
    public void TheIdentityMovesNothingButStillRefreshes()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        // Changes that no refresh has uploaded yet: the engine mesh is still empty.
        m_mesh.vertices.pointVertices[2].Position(m_mesh, new Vec3(2, 2, 0));
        // A normal that does not fit the face, so that a recalculation would overwrite it and be
        // noticed below.
        m_mesh.vertices.vertices.normals.Set(0, Vec3.up);
        Assert.Equal(0, m_mesh.mesh.vertexCount);

        // False because nothing moved, yet the pending changes must still reach the engine mesh.
        Assert.False(Vertices.TranslateVertices(m_mesh, true, Mat4.identity, true, null));

        int corner = m_mesh.vertices.pointVertices[2].vertexIndicies[0];
        Assert.True(m_mesh.mesh.Vertices[corner].Equals(new Vec3(2, 2, 0)));
        // No point moved, so no face needs new normals: the stored one is uploaded as it is.
        Assert.True(m_mesh.mesh.Normals[0].Equals(Vec3.up));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void AWorldMoveIsTakenIntoMeshSpace()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        // The mesh is stretched to twice its width, so a world step of 1 along x is 0.5 in its own
        // space and takes x from 1 to 1.5. Its shift along z must not enter the points.
        m_mesh.LocalScale = new Vec3(2, 1, 1);
        m_mesh.Position = new Vec3(0, 0, 5);

        Assert.True(Vertices.TranslateVertices(m_mesh, false, Mat4.Translate(new Vec3(1, 0, 0)), false, new List<int> { 1, 2 }));

        KeepList<PointVertex> points = m_mesh.vertices.pointVertices;
        // Point 0 is not in the list and has to stay where it was.
        Assert.True(points[0].Position() == Vec3.zero);
        Assert.True(points[1].Position() == new Vec3(1.5f, 0, 0));
        Assert.True(points[2].Position() == new Vec3(1.5f, 1, 0));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void WithAutoNormalsTheFacesAroundMovedPointsGetNewNormals()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        Mat4 turn = Mat4.Rotate(Quat.AngleAxis(90, Vec3.right));

        Assert.True(Vertices.TranslateVertices(m_mesh, true, turn, true, null));

        // The whole square turns as one piece, so its recalculated normal must equal the old one
        // turned by the same matrix, at each corner.
        Vec3 expected = turn.MultiplyVector(Vec3.forward);
        foreach (int c in m_mesh.vertices.vertices.positions.GetIndices())
            Assert.True(m_mesh.vertices.vertices.normals[c] == expected);
        TopologyCheck.Assert(m_mesh);
    }
}
