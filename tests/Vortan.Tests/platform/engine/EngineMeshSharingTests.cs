using System.Collections.Generic;
using System.Linq;
using Xunit;

/// <summary>
/// A mesh that shares another's vertices shows that mesh's positions, normals and uvs, their
/// counts and their logs, as they change; its own colours follow the shared vertex count and its
/// index lists go when the shared vertices become fewer than they name.
/// </summary>
public class EngineMeshSharingTests
{
    static List<Vec3> Points(int n, float x) => Enumerable.Range(0, n).Select(i => new Vec3(x, i, 0)).ToList();

    [Theory]
    [InlineData(4, 4, 3, false)]   // written in place: the colours and indices stay
    [InlineData(4, 6, 3, false)]   // more vertices: the colours grow with zero colours, the indices stay
    [InlineData(4, 2, 0, false)]   // fewer: the colours are cut and the indices, which named more, go
    // The same with the positions a list the source is shown, refilled by its owner and shown again:
    // fewer slots are fewer vertices even though the list already holds fewer than it was shown.
    [InlineData(4, 4, 3, true)]
    [InlineData(4, 6, 3, true)]
    [InlineData(4, 2, 0, true)]
    public void ASharingMeshFollowsTheVerticesItShares(int before, int after, int indicesLeft, bool shown)
    {
        var source = new EngineMesh();
        List<Vec3> slots = Points(before, 1);
        if (shown) source.ShowVertices(slots, null);
        else source.SetVertices(slots);
        source.SetNormals(Points(before, 2));
        var sharer = new EngineMesh();
        sharer.ShareVertices(source);
        var colours = Enumerable.Range(0, before).Select(i => new Color8((byte)(i + 1), 0, 0, 0)).ToList();
        sharer.SetColors(colours);
        sharer.SetIndices(new[] { 0, 1, 2 }, MeshTopology.Triangles);
        int version = sharer.version;

        if (shown)
        {
            slots.Clear();
            slots.AddRange(Points(after, 5));
            source.ShowVertices(slots, null);
        }
        else source.SetVertices(Points(after, 5));

        Assert.NotEqual(version, sharer.version);
        Assert.Equal(after, sharer.vertexCount);
        Assert.Equal(Points(after, 5), sharer.Vertices.ToArray());
        Assert.Equal(source.partVersions.Vertices, sharer.partVersions.Vertices);
        var expected = Enumerable.Range(0, after).Select(i => i < before ? colours[i] : default).ToArray();
        Assert.Equal(expected, sharer.Colors.ToArray());
        Assert.Equal(indicesLeft, sharer.subMeshCount == 0 ? 0 : sharer.Indices(0).Length);
    }

    [Fact]
    public void TheSharedVerticesChangedInPlaceAreTheSharingMeshsChangesToo()
    {
        var source = new EngineMesh();
        source.SetVertices(Points(8, 0));
        var sharer = new EngineMesh();
        sharer.ShareVertices(source);
        int since = sharer.partVersions.Vertices;
        List<Vec3> moved = Points(8, 0);
        moved[5] = new Vec3(9, 9, 9);
        source.SetVertices(moved);
        var runs = new List<(int start, int end)>();
        Assert.True(sharer.ChangedSince(MeshPart.Vertices, since, runs));
        Assert.Equal(new[] { (5, 6) }, runs);
        // The shared parts are the other mesh's to set.
        Assert.Throws<System.InvalidOperationException>(() => sharer.SetVertices(moved));
    }
}
