using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// GPU copies of engine meshes. A mesh is uploaded whole on its first draw and again when its
/// indices or vertex count change (each triangle or quad sub-mesh becomes one or more Raylib
/// meshes, split to fit 16-bit indices; line sub-meshes are drawn immediately and have none).
/// When only vertex arrays changed, only those are re-sent, and of each only the runs of vertices
/// whose values differ from what the GPU holds: the cache keeps a copy of every array as it was
/// sent and compares the new one against it. A drag that moves a few points re-sends their
/// corners' positions, not the mesh. Copies not drawn for a while are unloaded so meshes dropped
/// by the program do not stay on the GPU.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames without a draw after which a mesh's GPU copy is unloaded.</summary>
    public const int EvictAfterFrames = 600;

    /// <summary>When more than this share of an array changed, each piece's whole buffer is re-sent in one go.</summary>
    const int WholeBufferShare = 4;

    sealed class Piece
    {
        public Mesh Mesh;
        public MeshChunk Chunk = null!;
        public int[]? LocalOf; // source vertex to its place in this piece, -1 when absent; made on the first partial update
    }

    sealed class Entry
    {
        public int Version;
        public MeshParts Parts;
        public int VertexCount;
        public bool HasNormals, HasColors, HasUvs, HasTangents;
        public Piece[][] SubMeshes = Array.Empty<Piece[]>();
        public Mesh[][] Meshes = Array.Empty<Mesh[]>(); // the pieces' meshes, as the renderer draws them
        public int LastUsed;
        // What the GPU holds, by source vertex.
        public Vec3[] Positions = Array.Empty<Vec3>(), Normals = Array.Empty<Vec3>();
        public Color8[] Colors = Array.Empty<Color8>();
        public Vec2[] Uvs = Array.Empty<Vec2>();
        public Vec4[] Tangents = Array.Empty<Vec4>();
    }

    readonly Dictionary<EngineMesh, Entry> m_entries = new Dictionary<EngineMesh, Entry>();
    readonly List<EngineMesh> m_stale = new List<EngineMesh>();
    readonly IGpuMeshUploads m_gpu;
    readonly List<(int start, int end)> m_runs = new List<(int, int)>();
    readonly List<int> m_locals = new List<int>();
    byte[] m_scratch = Array.Empty<byte>();

    public GpuMeshCache() : this(new RaylibUploads()) { }

    public GpuMeshCache(IGpuMeshUploads gpu) => m_gpu = gpu;

    public int Count => m_entries.Count;

    /// <summary>The GPU pieces of one sub-mesh, bringing the mesh's copy up to date first.</summary>
    public IReadOnlyList<Mesh> Get(EngineMesh mesh, int subMesh, int frame)
    {
        if (!m_entries.TryGetValue(mesh, out var entry))
        {
            entry = Upload(mesh);
            m_entries[mesh] = entry;
        }
        else if (entry.Version != mesh.version)
        {
            if (!Refresh(entry, mesh))
            {
                Unload(entry);
                entry = Upload(mesh);
                m_entries[mesh] = entry;
            }
        }
        entry.LastUsed = frame;
        return subMesh >= 0 && subMesh < entry.Meshes.Length ? entry.Meshes[subMesh] : Array.Empty<Mesh>();
    }

    /// <summary>Unloads the copies of meshes not drawn in the last <see cref="EvictAfterFrames"/> frames.</summary>
    public void Sweep(int frame)
    {
        m_stale.Clear();
        foreach (var kv in m_entries)
            if (frame - kv.Value.LastUsed > EvictAfterFrames) m_stale.Add(kv.Key);
        foreach (var mesh in m_stale)
        {
            Unload(m_entries[mesh]);
            m_entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_entries.Values) Unload(entry);
        m_entries.Clear();
    }

    Entry Upload(EngineMesh mesh)
    {
        int n = mesh.vertexCount;
        var entry = new Entry
        {
            Version = mesh.version,
            Parts = mesh.partVersions,
            VertexCount = n,
            HasNormals = mesh.Normals.Length == n,
            HasColors = mesh.Colors.Length == n,
            HasUvs = mesh.Uv.Length == n,
            HasTangents = mesh.Tangents.Length == n,
            SubMeshes = new Piece[mesh.subMeshCount][],
            Meshes = new Mesh[mesh.subMeshCount][],
            Positions = mesh.Vertices.ToArray(),
            Normals = mesh.Normals.ToArray(),
            Colors = mesh.Colors.ToArray(),
            Uvs = mesh.Uv.ToArray(),
            Tangents = mesh.Tangents.ToArray(),
        };
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            int[] triangles = MeshSplitter.Triangles(mesh.Indices(s), mesh.GetTopology(s));
            var chunks = MeshSplitter.Split(triangles, n);
            var pieces = new Piece[chunks.Count];
            for (int c = 0; c < chunks.Count; c++) pieces[c] = new Piece { Mesh = Build(mesh, chunks[c]), Chunk = chunks[c] };
            entry.SubMeshes[s] = pieces;
            entry.Meshes[s] = Array.ConvertAll(pieces, p => p.Mesh);
        }
        return entry;
    }

    /// <summary>Uploads one chunk; missing normals go up as zero (the lit shader then shades by faces),
    /// missing colours as white. The vertex arrays are freed once the GPU has them; the indices stay,
    /// because Raylib draws indexed only while a mesh keeps them.</summary>
    unsafe Mesh Build(EngineMesh source, MeshChunk chunk)
    {
        int count = chunk.SourceVertices.Length;
        var mesh = new Mesh(count, chunk.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        bool hasUvs = source.Uv.Length == source.vertexCount;
        bool hasTangents = source.Tangents.Length == source.vertexCount;
        if (hasUvs) mesh.AllocTexCoords();
        if (hasTangents) mesh.AllocTangents();

        ReadOnlySpan<Vec3> positions = source.Vertices, normals = source.Normals;
        ReadOnlySpan<Color8> colors = source.Colors;
        bool hasNormals = normals.Length == source.vertexCount;
        bool hasColors = colors.Length == source.vertexCount;
        Span<Vector3> outPositions = mesh.VerticesAs<Vector3>();
        Span<Vector3> outNormals = mesh.NormalsAs<Vector3>();
        Span<Color> outColors = mesh.ColorsAs<Color>();
        for (int i = 0; i < count; i++)
        {
            int v = chunk.SourceVertices[i];
            outPositions[i] = RaylibConvert.ToRaylib(positions[v]);
            outNormals[i] = hasNormals ? RaylibConvert.ToRaylib(normals[v]) : Vector3.Zero;
            outColors[i] = hasColors ? RaylibConvert.ToRaylib(colors[v]) : Color.White;
        }
        // The overlays carry their corner codes in the uvs and a line's half vector in the tangent.
        if (hasUvs)
        {
            ReadOnlySpan<Vec2> uvs = source.Uv;
            Span<Vector2> outUvs = mesh.TexCoordsAs<Vector2>();
            for (int i = 0; i < count; i++) outUvs[i] = new Vector2(uvs[chunk.SourceVertices[i]].x, uvs[chunk.SourceVertices[i]].y);
        }
        if (hasTangents)
        {
            ReadOnlySpan<Vec4> tangents = source.Tangents;
            Span<Vector4> outTangents = mesh.TangentsAs<Vector4>();
            for (int i = 0; i < count; i++)
            {
                Vec4 t = tangents[chunk.SourceVertices[i]];
                outTangents[i] = new Vector4(t.x, t.y, t.z, t.w);
            }
        }
        chunk.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());

        m_gpu.Upload(ref mesh, source.isDynamic);

        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        if (hasUvs) { Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null; }
        if (hasTangents) { Raylib.MemFree(mesh.Tangents); mesh.Tangents = null; }
        return mesh;
    }

    /// <summary>
    /// Brings the GPU copy up to the mesh when only vertex arrays changed; false when it must be
    /// uploaded again (new indices, another vertex count, an array that appeared or went).
    /// </summary>
    bool Refresh(Entry entry, EngineMesh mesh)
    {
        MeshParts now = mesh.partVersions;
        int n = mesh.vertexCount;
        if (now.Indices != entry.Parts.Indices || n != entry.VertexCount
            || entry.HasNormals != (mesh.Normals.Length == n) || entry.HasColors != (mesh.Colors.Length == n)
            || entry.HasUvs != (mesh.Uv.Length == n) || entry.HasTangents != (mesh.Tangents.Length == n))
            return false;
        if (now.Vertices != entry.Parts.Vertices) Send(entry, mesh.Vertices, entry.Positions, Mesh.VboIdIndexVertices);
        if (now.Normals != entry.Parts.Normals && entry.HasNormals) Send(entry, mesh.Normals, entry.Normals, Mesh.VboIdIndexNormals);
        if (now.Colors != entry.Parts.Colors && entry.HasColors) Send(entry, mesh.Colors, entry.Colors, Mesh.VboIdIndexColors);
        if (now.Uv != entry.Parts.Uv && entry.HasUvs) Send(entry, mesh.Uv, entry.Uvs, Mesh.VboIdIndexTexCoords);
        if (now.Tangents != entry.Parts.Tangents && entry.HasTangents) Send(entry, mesh.Tangents, entry.Tangents, Mesh.VboIdIndexTangents);
        entry.Parts = now;
        entry.Version = mesh.version;
        return true;
    }

    /// <summary>
    /// Re-sends the vertices of one array whose values differ from the copy the GPU holds, as runs
    /// of consecutive places in each piece's buffer, and takes them into the copy. The values go up
    /// as they are: our vector and colour types have Raylib's layout.
    /// </summary>
    void Send<T>(Entry entry, ReadOnlySpan<T> now, T[] sent, int buffer) where T : unmanaged
    {
        m_runs.Clear();
        int changed = Runs(now, sent, m_runs);
        if (changed == 0) return;
        bool whole = changed * WholeBufferShare > now.Length;
        int size = Marshal.SizeOf<T>();
        foreach (Piece[] pieces in entry.SubMeshes)
            foreach (Piece piece in pieces)
            {
                int[] sources = piece.Chunk.SourceVertices;
                if (whole)
                {
                    Gather(now, sources, 0, sources.Length, size);
                    m_gpu.Update(piece.Mesh, buffer, m_scratch.AsSpan(0, sources.Length * size), 0);
                    continue;
                }
                int[] localOf = LocalOf(piece, entry.VertexCount);
                m_locals.Clear();
                foreach (var (start, end) in m_runs)
                    for (int v = start; v < end; v++)
                        if (localOf[v] >= 0) m_locals.Add(localOf[v]);
                if (m_locals.Count == 0) continue;
                m_locals.Sort();
                for (int i = 0; i < m_locals.Count;)
                {
                    int first = m_locals[i], last = first;
                    while (++i < m_locals.Count && m_locals[i] <= last + 1) last = m_locals[i];
                    Gather(now, sources, first, last + 1, size);
                    m_gpu.Update(piece.Mesh, buffer, m_scratch.AsSpan(0, (last + 1 - first) * size), first * size);
                }
            }
        foreach (var (start, end) in m_runs) now.Slice(start, end - start).CopyTo(sent.AsSpan(start));
    }

    /// <summary>The runs of places where the two arrays differ; returns how many places differ.</summary>
    static int Runs<T>(ReadOnlySpan<T> now, T[] sent, List<(int, int)> runs) where T : unmanaged
    {
        ReadOnlySpan<byte> a = MemoryMarshal.AsBytes(now), b = MemoryMarshal.AsBytes(sent.AsSpan());
        int size = Marshal.SizeOf<T>(), count = 0, at = 0;
        while (at < now.Length)
        {
            // The common prefix is found a vector at a time.
            int same = a.Slice(at * size).CommonPrefixLength(b.Slice(at * size)) / size;
            at += same;
            if (at >= now.Length) break;
            int start = at;
            while (at < now.Length && !BitEqual(now[at], sent[at])) at++;
            runs.Add((start, at));
            count += at - start;
        }
        return count;
    }

    static bool BitEqual<T>(T x, T y) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref x, 1)).SequenceEqual(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref y, 1)));

    /// <summary>The values of the piece's places first .. end - 1, in the piece's order, into the scratch bytes.</summary>
    void Gather<T>(ReadOnlySpan<T> now, int[] sources, int first, int end, int size) where T : unmanaged
    {
        int bytes = (end - first) * size;
        if (m_scratch.Length < bytes) m_scratch = new byte[Math.Max(bytes, m_scratch.Length * 2)];
        Span<T> into = MemoryMarshal.Cast<byte, T>(m_scratch.AsSpan(0, bytes));
        for (int i = first; i < end; i++) into[i - first] = now[sources[i]];
    }

    static int[] LocalOf(Piece piece, int vertexCount)
    {
        if (piece.LocalOf != null) return piece.LocalOf;
        var localOf = new int[vertexCount];
        Array.Fill(localOf, -1);
        int[] sources = piece.Chunk.SourceVertices;
        for (int i = 0; i < sources.Length; i++) localOf[sources[i]] = i;
        return piece.LocalOf = localOf;
    }

    void Unload(Entry entry)
    {
        foreach (var pieces in entry.SubMeshes)
            foreach (var piece in pieces) m_gpu.Unload(piece.Mesh);
        entry.SubMeshes = Array.Empty<Piece[]>();
        entry.Meshes = Array.Empty<Mesh[]>();
    }
}

/// <summary>What the mesh cache asks of the GPU: the calls it makes, so that a test can count them.</summary>
public interface IGpuMeshUploads
{
    /// <summary>Sends a mesh whose arrays are filled; dynamic when its buffers are rewritten often.</summary>
    void Upload(ref Mesh mesh, bool dynamic);

    /// <summary>Overwrites bytes of one of a mesh's vertex buffers, from a byte offset on.</summary>
    void Update(Mesh mesh, int buffer, ReadOnlySpan<byte> data, int offset);

    void Unload(Mesh mesh);
}

/// <summary>
/// The GPU through Raylib. A mesh's vertex buffers are numbered by Raylib's Mesh.VboIdIndex*
/// constants (positions 0, texture coordinates 1, normals 2, colours 3, tangents 4); UpdateMeshBuffer
/// overwrites a byte range of one of them in place (glBufferSubData), so the mesh keeps its arrays.
/// </summary>
public sealed class RaylibUploads : IGpuMeshUploads
{
    public void Upload(ref Mesh mesh, bool dynamic) => Raylib.UploadMesh(ref mesh, dynamic);

    public unsafe void Update(Mesh mesh, int buffer, ReadOnlySpan<byte> data, int offset)
    {
        fixed (byte* p = data) Raylib.UpdateMeshBuffer(mesh, buffer, p, data.Length, offset);
    }

    public void Unload(Mesh mesh) => Raylib.UnloadMesh(mesh);
}
