/*
 * Checks how index lists are cut into chunks small enough for 16-bit indices, and how mesh
 * topologies become triangle or line lists. Each chunk carries its own indices and a table from
 * them back to the source vertices. Most split tests therefore map the chunks back with Rebuild
 * and expect the source list in its old order, while AssertChunksSound checks each chunk by
 * itself. Invalid limits are read from ErrorBox.Reports, which is shared static state, so the
 * constructor resets the statics before each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

public class MeshSplitterTests
{
    public MeshSplitterTests()
    {
        Statics.ResetAll();
        Debug.Echo = false;
    }

    /// <summary>The chunks' primitives mapped back to source vertices, in order.</summary>
    static int[] Rebuild(List<MeshChunk> chunks) =>
        chunks.SelectMany(c => c.Indices.Select(i => c.SourceVertices[i])).ToArray();

    /// <summary>
    /// A sound chunk is not empty, stays within the limit, lists no source vertex twice, and has no
    /// index outside its own table.
    /// </summary>
    static void AssertChunksSound(List<MeshChunk> chunks, int maxVertices)
    {
        foreach (var c in chunks)
        {
            Assert.InRange(c.SourceVertices.Length, 1, maxVertices);
            Assert.Equal(c.SourceVertices.Length, c.SourceVertices.Distinct().Count());
            Assert.All(c.Indices, i => Assert.InRange(i, 0, c.SourceVertices.Length - 1));
        }
    }

    [Fact]
    public void SmallMeshIsOneChunkWithoutItsUnusedVertices()
    {
        int[] tris = { 4, 5, 6, 6, 5, 7 };
        var chunks = MeshSplitter.Split(tris, vertexCount: 10);
        var chunk = Assert.Single(chunks);
        // Chunk vertices are numbered in order of first use: 4, 5, 6 and 7 become 0, 1, 2 and 3,
        // and the six unused ones are left out.
        Assert.Equal(new[] { 4, 5, 6, 7 }, chunk.SourceVertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, chunk.Indices);
    }

    [Fact]
    public void LargeSharedGridSplitsIntoBoundedChunksThatRebuildTheMesh()
    {
        // Two rows of 40000 vertices joined by a strip of quads: 80000 vertices, every one shared.
        const int columns = 40000;
        var tris = new List<int>();
        for (int c = 0; c + 1 < columns; c++)
        {
            // Here a and b are neighbours in the first row, d and e the ones below them in the
            // second.
            int a = c, b = c + 1, d = columns + c, e = columns + c + 1;
            tris.AddRange(new[] { a, d, b, b, d, e });
        }
        var chunks = MeshSplitter.Split(tris.ToArray(), 2 * columns);
        Assert.Equal(2, chunks.Count);
        AssertChunksSound(chunks, MeshSplitter.MaxChunkVertices);
        Assert.Equal(tris, Rebuild(chunks));
        // The first triangle brings three vertices and each later one a single new vertex, so the
        // first chunk can fill to the exact limit. Vertices used on both sides of the cut appear
        // in both chunks.
        Assert.Equal(MeshSplitter.MaxChunkVertices, chunks[0].SourceVertices.Length);
    }

    /// <summary>
    /// Triangles that share nothing cost three vertices each, and 21845 × 3 = 65535. Twice that
    /// count fills two chunks exactly, and one more triangle opens a third.
    /// </summary>
    [Theory]
    [InlineData(21845, 1)] // 65535 vertices: fits exactly
    [InlineData(21846, 2)] // three more: a second chunk
    [InlineData(43690, 2)]
    [InlineData(43691, 3)]
    public void DisjointTrianglesFillChunksToTheIndexLimit(int triangles, int expectedChunks)
    {
        int[] tris = Enumerable.Range(0, triangles * 3).ToArray();
        var chunks = MeshSplitter.Split(tris, tris.Length);
        Assert.Equal(expectedChunks, chunks.Count);
        AssertChunksSound(chunks, MeshSplitter.MaxChunkVertices);
        Assert.Equal(tris, Rebuild(chunks));
    }

    /// <summary>
    /// In the first case the second triangle would bring a fourth vertex, so it opens a new chunk
    /// that repeats 2 and 1. In the degenerate case the first two triangles use only 0, 1 and 2,
    /// and the third needs 2 and 3 in a chunk of two.
    /// </summary>
    public static IEnumerable<object[]> SmallLimitCases => new[]
    {
        // indices, primitive size, max vertices, expected vertices per chunk
        new object[] { new[] { 0, 1, 2, 2, 1, 3 }, 3, 3, new[] { 3, 3 } },
        new object[] { new[] { 0, 1, 2, 2, 1, 3 }, 3, 4, new[] { 4 } },
        // a degenerate triangle needs only its distinct vertices
        new object[] { new[] { 0, 0, 1, 1, 2, 2, 2, 3, 3 }, 3, 3, new[] { 3, 2 } },
        new object[] { new[] { 0, 1, 1, 2, 2, 3, 3, 0 }, 2, 3, new[] { 3, 3 } },
        // a trailing incomplete primitive is dropped
        new object[] { new[] { 0, 1, 2, 3 }, 3, 10, new[] { 3 } },
    };

    [Theory]
    [MemberData(nameof(SmallLimitCases))]
    public void NoPrimitiveIsCutAcrossChunks(int[] indices, int primitiveSize, int maxVertices, int[] expectedSizes)
    {
        // The vertex count of 4 covers all the cases, whose highest index is 3.
        var chunks = MeshSplitter.Split(indices, 4, primitiveSize, maxVertices);
        Assert.Equal(expectedSizes, chunks.Select(c => c.SourceVertices.Length).ToArray());
        AssertChunksSound(chunks, maxVertices);
        Assert.All(chunks, c => Assert.Equal(0, c.Indices.Length % primitiveSize));
        // Only whole primitives are expected back, so with four indices and a size of 3 the last
        // index is left out of the comparison.
        int whole = indices.Length - indices.Length % primitiveSize;
        Assert.Equal(indices.Take(whole), Rebuild(chunks));
    }

    /// <summary>
    /// The limit must hold at least one primitive and stay within 16-bit indices, and the primitive
    /// size must not be zero. A breach does not throw to the caller: it gives an empty list and one
    /// report.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 10)]
    [InlineData(3, 70000)]
    public void ImpossibleChunkLimitIsReported(int primitiveSize, int maxVertices)
    {
        var chunks = MeshSplitter.Split(new[] { 0, 1, 2 }, 3, primitiveSize, maxVertices);
        Assert.Empty(chunks);
        var report = Assert.Single(ErrorBox.Reports);
        Assert.IsType<ArgumentOutOfRangeException>(report.Exception);
    }

    /// <summary>
    /// A quad 0, 1, 2, 3 becomes triangles 0, 1, 2 and 0, 2, 3. A strip of n points gives n - 1
    /// segments, so a single point gives none. Leftover indices that complete no primitive are
    /// dropped, such as the ninth in the quads case.
    /// </summary>
    public static IEnumerable<object[]> TopologyCases => new[]
    {
        new object[] { MeshTopology.Triangles, new[] { 0, 1, 2, 3, 4 }, new[] { 0, 1, 2 }, Array.Empty<int>() },
        new object[] { MeshTopology.Quads, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, Array.Empty<int>() },
        new object[] { MeshTopology.Lines, new[] { 0, 1, 2 }, Array.Empty<int>(), new[] { 0, 1 } },
        new object[] { MeshTopology.LineStrip, new[] { 0, 1, 2, 3 }, Array.Empty<int>(), new[] { 0, 1, 1, 2, 2, 3 } },
        new object[] { MeshTopology.LineStrip, new[] { 5 }, Array.Empty<int>(), Array.Empty<int>() },
        new object[] { MeshTopology.Points, new[] { 0, 1, 2 }, Array.Empty<int>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(TopologyCases))]
    public void TopologiesBecomeTriangleOrLineLists(MeshTopology topology, int[] indices, int[] triangles, int[] lines)
    {
        // Both conversions run for each topology; the one that does not apply must return an empty
        // array, not null or an exception.
        Assert.Equal(triangles, MeshSplitter.Triangles(indices, topology));
        Assert.Equal(lines, MeshSplitter.LineSegments(indices, topology));
    }
}
