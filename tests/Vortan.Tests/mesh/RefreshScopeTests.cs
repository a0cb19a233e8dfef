/*
 * Checks which points, edges and faces a refresh scope names when a RuntimeMesh is partly
 * refreshed. A scope is built from an element kind and a list of ids, and is then asked for the
 * ids of the three kinds on a given mesh. RefreshIndices derives the other kinds through the
 * mesh's connections, whereas the Only and All variants hand back what they were given. Null
 * stands for everything and an empty list for nothing, so the tests keep the two apart. The last
 * test passes a scope to Refresh and reads the resulting dots, lines and faces.
 */
using System.Collections.Generic;
using Vortan;
using Xunit;

public class RefreshScopeTests : MeshWorld
{
    // Two quads sharing the edge between points 1 and 2: face 0 over 0,1,2,3 and face 1 over 1,4,5,2.
    readonly RuntimeMesh m_mesh;

    public RefreshScopeTests()
    {
        m_mesh = NewMesh();
        // The first quad creates edges 0 to 3 (0-1, 1-2, 2-3, 3-0). The second reuses edge 1 and
        // adds 4 (1-4), 5 (4-5) and 6 (5-2); the expected lists below rest on these ids.
        AddPolygon(m_mesh, null, UnitSquare);
        AddPolygon(m_mesh, null, new Vec3(1, 0, 0), new Vec3(2, 0, 0), new Vec3(2, 1, 0), new Vec3(1, 1, 0));
    }

    static List<int>? L(params int[] ids) => new List<int>(ids);

    /// <summary>
    /// The given kind comes back as it was, repeats included, while derived kinds list an id once.
    /// For points 4, 1, 4 the edges are 4 and 5 from point 4, then 0 and 1 from point 1, whose edge
    /// 4 is already listed.
    /// </summary>
    public static IEnumerable<object?[]> Scopes() => new[]
    {
        // kind, ids, vertices, edges, faces
        new object?[] { ElementsType.Faces, L(1), L(1, 4, 5, 2), L(4, 5, 6, 1), L(1) },
        new object?[] { ElementsType.Vertices, L(4, 1, 4), L(4, 1, 4), L(4, 5, 0, 1), L(1, 0) },
        new object?[] { ElementsType.Edges, L(1, 1), L(1, 2), L(1, 1), L(0, 1) },
        new object?[] { ElementsType.All, L(1), L(), L(), L() },
        new object?[] { ElementsType.Faces, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Scopes))]
    public void BaseRuleDerivesEachKind(ElementsType type, List<int>? ids, List<int>? vertices, List<int>? edges, List<int>? faces)
    {
        var scope = new RefreshIndices(type, ids);
        Assert.Equal(vertices, scope.GetVerticesIndices(m_mesh));
        Assert.Equal(edges, scope.GetEdgesIndices(m_mesh));
        Assert.Equal(faces, scope.GetFacesIndices(m_mesh));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void FreedIdsAreSkippedQuietlyAndIdsBeyondTheStoreReported()
    {
        // Only the point goes; edges 5 and 6 still name it. The scope must nevertheless skip id 5,
        // leaving the results of point 3 alone.
        m_mesh.RemovePointVertexOnly(5, null);
        var scope = new RefreshIndices(ElementsType.Vertices, L(5, 3, 40));
        Assert.Equal(L(3), scope.GetVerticesIndices(m_mesh));
        Assert.Equal(L(2, 3), scope.GetEdgesIndices(m_mesh));
        Assert.Equal(L(0), scope.GetFacesIndices(m_mesh));
        // One report per query, since id 40 is met in three of them; the freed id 5 adds none.
        Assert.Equal(3, ErrorBox.Reports.Count);
        Assert.All(ErrorBox.Reports, r => Assert.Equal("Index was outside the bounds of the array.", r.Message));
    }

    [Fact]
    public void OnlyAllAndPreScopesPassTheirListsAsTheyAre()
    {
        // Nothing is derived here: the repeated id 5 passes through and the other two kinds are
        // empty.
        var only = new RefreshIndicesOnly(ElementsType.Edges, L(5, 5));
        Assert.Equal(L(5, 5), only.GetEdgesIndices(m_mesh));
        Assert.Equal(L(), only.GetVerticesIndices(m_mesh));
        Assert.Equal(L(), only.GetFacesIndices(m_mesh));
        only.SetIndicesOnly(ElementsType.Edges, null);
        Assert.Null(only.GetEdgesIndices(m_mesh));
        only.SetIndicesOnly(ElementsType.All, L(1));
        Assert.Null(only.GetFacesIndices(m_mesh));

        var all = new RefreshIndicesAll(L(1), null, L());
        Assert.Equal((ElementsType.All, true), (all.type, all.IsAll));
        Assert.Equal(L(1), all.GetVerticesIndices(m_mesh));
        Assert.True(all.IsEdgesAll);
        Assert.Null(all.GetEdgesIndices(m_mesh));

        var pre = new RefreshIndicesPre(ElementsType.Faces, m_mesh, L(0));
        Assert.Equal((ElementsType.All, true), (pre.type, pre.IsAll));
        Assert.Null(pre.GetVerticesIndices(m_mesh));
        Assert.Null(pre.GetFacesIndices(m_mesh));
    }

    [Fact]
    public void AScopeOfMovedPointsRewritesTheirDotsLinesAndFaces()
    {
        // The full refresh puts the old positions into the drawn meshes, so that the later checks
        // can tell rewritten entries from untouched ones.
        m_mesh.Refresh();
        Vec3 moved = new Vec3(1, 0, 2);
        m_mesh.vertices.pointVertices[1].Position(m_mesh, moved);
        // Point 3 moves as well but stays outside the scope, so its dot must keep the old
        // position.
        m_mesh.vertices.pointVertices[3].Position(m_mesh, new Vec3(9, 9, 9));
        m_mesh.Refresh(RefreshElements.Position, new RefreshIndices(ElementsType.Vertices, L(1)));
        Assert.Equal(moved, m_mesh.verticesMesh.mesh.Vertices[1]);
        Assert.Equal(new Vec3(0, 1, 0), m_mesh.verticesMesh.mesh.Vertices[3]);
        // Edge 0 joins points 0 and 1 and its entry is their midpoint, here (0.5, 0, 1).
        Assert.Equal((moved + new Vec3(0, 0, 0)) / 2, m_mesh.edgesMesh.mesh.Vertices[0]);
        // The highlight is drawn at the mesh's own corners.
        int corner = m_mesh.faces.faces[1].vertices[0];
        Assert.Equal(moved, m_mesh.facesMesh.mesh.Vertices[corner]);
    }
}
