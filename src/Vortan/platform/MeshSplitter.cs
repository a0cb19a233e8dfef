using System;
using System.Collections.Generic;

/// <summary>
/// One piece of a mesh small enough for 16-bit indices: the source vertices it uses, in order of
/// first use, and its primitives as indices into that list.
/// </summary>
public sealed class MeshChunk
{
    public readonly int[] SourceVertices;
    public readonly ushort[] Indices;

    public MeshChunk(int[] sourceVertices, ushort[] indices)
    {
        SourceVertices = sourceVertices;
        Indices = indices;
    }
}

/// <summary>
/// Turns a sub-mesh's index list into what a GPU with 16-bit indices can draw: triangle or line
/// lists, cut into chunks of at most <see cref="MaxChunkVertices"/> vertices without cutting a primitive.
/// </summary>
public static class MeshSplitter
{
    public const int MaxChunkVertices = 65535;

    /// <summary>Triangle list of a sub-mesh: triangles as they are, each quad as two triangles; other topologies give none.
    /// A trailing incomplete primitive is dropped.</summary>
    public static int[] Triangles(ReadOnlySpan<int> indices, MeshTopology topology)
    {
        if (topology == MeshTopology.Triangles)
            return indices.Slice(0, indices.Length - indices.Length % 3).ToArray();
        if (topology != MeshTopology.Quads) return Array.Empty<int>();
        int quads = indices.Length / 4;
        var tris = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int a = indices[q * 4], b = indices[q * 4 + 1], c = indices[q * 4 + 2], d = indices[q * 4 + 3];
            tris[q * 6] = a; tris[q * 6 + 1] = b; tris[q * 6 + 2] = c;
            tris[q * 6 + 3] = a; tris[q * 6 + 4] = c; tris[q * 6 + 5] = d;
        }
        return tris;
    }

    /// <summary>Line segments as index pairs: line lists as they are, strips as consecutive pairs; other topologies give none.</summary>
    public static int[] LineSegments(ReadOnlySpan<int> indices, MeshTopology topology)
    {
        if (topology == MeshTopology.Lines)
            return indices.Slice(0, indices.Length - indices.Length % 2).ToArray();
        if (topology != MeshTopology.LineStrip || indices.Length < 2) return Array.Empty<int>();
        var pairs = new int[(indices.Length - 1) * 2];
        for (int i = 0; i + 1 < indices.Length; i++)
        {
            pairs[i * 2] = indices[i];
            pairs[i * 2 + 1] = indices[i + 1];
        }
        return pairs;
    }

    /// <summary>
    /// Splits primitives (groups of <paramref name="primitiveSize"/> indices into <paramref name="vertexCount"/>
    /// vertices) into chunks of at most <paramref name="maxVertices"/> vertices, keeping their order.
    /// A vertex shared by primitives in two chunks is repeated in both; unused vertices are left out.
    /// </summary>
    public static List<MeshChunk> Split(ReadOnlySpan<int> indices, int vertexCount, int primitiveSize = 3, int maxVertices = MaxChunkVertices)
    {
        var chunks = new List<MeshChunk>();
        if (primitiveSize < 1 || maxVertices < primitiveSize || maxVertices > MaxChunkVertices)
        {
            ErrorBox.ShowThrown(new ArgumentOutOfRangeException(nameof(maxVertices), $"A chunk of {maxVertices} vertices cannot hold primitives of {primitiveSize}."), nameof(MeshSplitter));
            return chunks;
        }

        // map[v] is v's index in the open chunk, or -1.
        var map = new int[vertexCount];
        Array.Fill(map, -1);
        var sources = new List<int>();
        var local = new List<ushort>();

        void Close()
        {
            if (local.Count == 0) return;
            chunks.Add(new MeshChunk(sources.ToArray(), local.ToArray()));
            foreach (int v in sources) map[v] = -1;
            sources.Clear();
            local.Clear();
        }

        int count = indices.Length - indices.Length % primitiveSize;
        for (int p = 0; p < count; p += primitiveSize)
        {
            var prim = indices.Slice(p, primitiveSize);
            if (sources.Count + NewVertices(prim, map) > maxVertices) Close();
            foreach (int v in prim)
            {
                if (map[v] < 0)
                {
                    map[v] = sources.Count;
                    sources.Add(v);
                }
                local.Add((ushort)map[v]);
            }
        }
        Close();
        return chunks;
    }

    /// <summary>How many distinct vertices of the primitive the open chunk lacks.</summary>
    static int NewVertices(ReadOnlySpan<int> prim, int[] map)
    {
        int n = 0;
        for (int i = 0; i < prim.Length; i++)
        {
            if (map[prim[i]] >= 0) continue;
            bool repeat = false;
            for (int j = 0; j < i; j++)
                if (prim[j] == prim[i]) { repeat = true; break; }
            if (!repeat) n++;
        }
        return n;
    }
}
