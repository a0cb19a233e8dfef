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

    /// <summary>Where an impossible chunk limit is reported: the exception and the name of the code that met it. Filled in by the editor at start-up.</summary>
    public static Action<Exception, string> Report = NoReport;

    static void NoReport(Exception exception, string source) { }

    public static void ResetStatics() => Report = NoReport;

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
        if (!Possible(primitiveSize, maxVertices)) return chunks;
        var builder = new ChunkBuilder(primitiveSize, maxVertices, (sources, local) => chunks.Add(new MeshChunk(sources.ToArray(), local.ToArray())));
        builder.Add(indices);
        builder.Finish();
        return chunks;
    }

    /// <summary>Whether chunks of maxVertices can hold primitives of primitiveSize; reported when not.</summary>
    public static bool Possible(int primitiveSize, int maxVertices)
    {
        if (primitiveSize >= 1 && maxVertices >= primitiveSize && maxVertices <= MaxChunkVertices) return true;
        Report(new ArgumentOutOfRangeException(nameof(maxVertices), $"A chunk of {maxVertices} vertices cannot hold primitives of {primitiveSize}."), nameof(MeshSplitter));
        return false;
    }
}

/// <summary>A finished chunk: its source vertices in order of first use and its primitives as indices into them; both only for the call.</summary>
public delegate void ChunkSink(ReadOnlySpan<int> sources, ReadOnlySpan<ushort> indices);

/// <summary>
/// Cuts primitives, fed in any number of pieces, into chunks as <see cref="MeshSplitter.Split"/>
/// does and hands each finished chunk to a sink. Its buffers are the chunk's size and serve every
/// chunk in turn: a mesh of many vertices is cut without arrays of its own size (which the
/// collector would only find again in a full collection).
/// </summary>
public sealed class ChunkBuilder
{
    readonly int m_primitiveSize, m_maxVertices;
    readonly ChunkSink m_sink;
    readonly int[] m_sources;
    ushort[] m_local = new ushort[1024];
    int m_sourceCount, m_localCount;
    // The open chunk's vertices by source id: open addressing, key source + 1 (0 for an empty
    // place), at most half full.
    readonly int[] m_keys;
    readonly ushort[] m_places;
    readonly int m_shift;

    public ChunkBuilder(int primitiveSize, int maxVertices, ChunkSink sink)
    {
        if (primitiveSize < 1 || maxVertices < primitiveSize || maxVertices > MeshSplitter.MaxChunkVertices)
            throw new ArgumentOutOfRangeException(nameof(maxVertices));
        m_primitiveSize = primitiveSize;
        m_maxVertices = maxVertices;
        m_sink = sink;
        m_sources = new int[maxVertices];
        int bits = 1;
        while ((1 << bits) < 2 * maxVertices) bits++;
        m_keys = new int[1 << bits];
        m_places = new ushort[1 << bits];
        m_shift = 32 - bits;
    }

    /// <summary>Whole primitives; a trailing incomplete one is dropped.</summary>
    public void Add(ReadOnlySpan<int> indices)
    {
        int count = indices.Length - indices.Length % m_primitiveSize;
        for (int p = 0; p < count; p += m_primitiveSize)
        {
            ReadOnlySpan<int> prim = indices.Slice(p, m_primitiveSize);
            foreach (int v in prim)
                if (v < 0) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {v} names no vertex.");
            if (m_sourceCount + NewVertices(prim) > m_maxVertices) Close();
            if (m_localCount + prim.Length > m_local.Length) Array.Resize(ref m_local, m_local.Length * 2);
            foreach (int v in prim) m_local[m_localCount++] = PlaceOf(v);
        }
    }

    /// <summary>Hands over the last chunk.</summary>
    public void Finish() => Close();

    void Close()
    {
        if (m_localCount == 0) return;
        m_sink(m_sources.AsSpan(0, m_sourceCount), m_local.AsSpan(0, m_localCount));
        Array.Clear(m_keys);
        m_sourceCount = 0;
        m_localCount = 0;
    }

    int Slot(int v)
    {
        int at = (int)(unchecked((uint)v * 2654435769u) >> m_shift), mask = m_keys.Length - 1;
        while (m_keys[at] != 0 && m_keys[at] != v + 1) at = (at + 1) & mask;
        return at;
    }

    /// <summary>The vertex's place in the open chunk, given one when it has none.</summary>
    ushort PlaceOf(int v)
    {
        int at = Slot(v);
        if (m_keys[at] != 0) return m_places[at];
        m_keys[at] = v + 1;
        m_places[at] = (ushort)m_sourceCount;
        m_sources[m_sourceCount] = v;
        return (ushort)m_sourceCount++;
    }

    /// <summary>How many distinct vertices of the primitive the open chunk lacks.</summary>
    int NewVertices(ReadOnlySpan<int> prim)
    {
        int n = 0;
        for (int i = 0; i < prim.Length; i++)
        {
            if (m_keys[Slot(prim[i])] != 0) continue;
            bool repeat = false;
            for (int j = 0; j < i; j++)
                if (prim[j] == prim[i]) { repeat = true; break; }
            if (!repeat) n++;
        }
        return n;
    }
}
