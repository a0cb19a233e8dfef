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
/// that the engine mesh logged as changed since the cache last brought its copy up: a drag that
/// moves a few points re-sends their corners' positions, not the mesh. The cache keeps no copy of
/// the arrays itself. A mesh of quad points goes up with four corners per vertex (the GPU's vertices
/// are then the mesh's times four, corner k of vertex v at 4v + k). Copies not drawn for a while are unloaded so meshes dropped by the program
/// do not stay on the GPU.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames without a draw after which a mesh's GPU copy is unloaded.</summary>
    public const int EvictAfterFrames = 600;

    /// <summary>When more than this share of an array changed, each piece's whole buffer is re-sent in one go.</summary>
    const int WholeBufferShare = 4;

    /// <summary>
    /// One uploaded chunk of Count vertices. Its source vertices are either a few listed ones (Head,
    /// none mostly) followed by a run First, First + 1, ... in order (the usual case: corners and
    /// overlay slots are used in ascending order, and a piece after a face cut at a chunk's border
    /// starts with the face's first corner again), kept as the numbers, or a list.
    /// </summary>
    sealed class Piece
    {
        public Mesh Mesh;
        public int First, Count;
        public int[]? Head;
        public int[]? Sources;

        public int HeadLength => Head?.Length ?? 0;

        public int Source(int local) => Sources != null ? Sources[local] : local < HeadLength ? Head![local] : First + local - HeadLength;
    }

    /// <summary>The most places a piece lists ahead of its run before it lists all of them instead.</summary>
    const int MaxHead = 8;

    sealed class Entry
    {
        public int Version;
        public MeshParts Parts;
        public int VertexCount;
        public int Shift; // 2 for quad points: GPU vertex g is corner g & 3 of the mesh's vertex g >> 2
        public bool HasNormals, HasColors, HasUvs, HasTangents;
        public Piece[][] SubMeshes = Array.Empty<Piece[]>();
        public Piece[] All = Array.Empty<Piece>();
        public Mesh[][] Meshes = Array.Empty<Mesh[]>(); // the pieces' meshes, as the renderer draws them
        public int LastUsed;
        // Source vertex to its places in pieces that list their sources, made on the first partial update.
        public Places? Places;
    }

    /// <summary>
    /// Where the source vertices of the listing pieces sit: a vertex's first place packed as piece
    /// and local index in one int (-1 none), and the further places of the few vertices that more
    /// than one piece holds (a primitive's corners repeated at a chunk's border).
    /// </summary>
    sealed class Places
    {
        public int[] First = Array.Empty<int>();
        public Dictionary<int, List<int>> More = new Dictionary<int, List<int>>();
    }

    readonly Dictionary<EngineMesh, Entry> m_entries = new Dictionary<EngineMesh, Entry>();
    readonly List<EngineMesh> m_stale = new List<EngineMesh>();
    readonly IGpuMeshUploads m_gpu;
    readonly List<(int start, int end)> m_runs = new List<(int, int)>();
    readonly List<long> m_places = new List<long>();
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
        };
        bool quadPoints = mesh.subMeshCount > 0;
        for (int s = 0; s < mesh.subMeshCount; s++) quadPoints &= mesh.GetTopology(s) == MeshTopology.QuadPoints;
        entry.Shift = quadPoints ? 2 : 0;
        var all = new List<Piece>();
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var pieces = new List<Piece>();
            int shift = entry.Shift;
            // Quad points go up as whole quads (a piece of a multiple of four vertices), so that
            // every piece's corners run in order and it keeps two numbers instead of a list.
            int most = quadPoints ? MeshSplitter.MaxChunkVertices & ~3 : MeshSplitter.MaxChunkVertices;
            var builder = new ChunkBuilder(3, most, (sources, indices) =>
            {
                Piece piece = MakePiece(sources);
                piece.Mesh = Build(mesh, sources, indices, shift);
                pieces.Add(piece);
            });
            ReadOnlySpan<int> list = mesh.Indices(s);
            if (quadPoints) FeedQuadPoints(builder, list);
            else if (mesh.GetTopology(s) == MeshTopology.Triangles) builder.Add(list);
            else builder.Add(MeshSplitter.Triangles(list, mesh.GetTopology(s)));
            builder.Finish();
            entry.SubMeshes[s] = pieces.ToArray();
            entry.Meshes[s] = pieces.ConvertAll(p => p.Mesh).ToArray();
            all.AddRange(pieces);
        }
        entry.All = all.ToArray();
        return entry;
    }

    /// <summary>The two triangles of each quad point's four corners, a block of points at a time.</summary>
    static void FeedQuadPoints(ChunkBuilder builder, ReadOnlySpan<int> points)
    {
        const int Block = 1024;
        Span<int> triangles = stackalloc int[Block * 6];
        for (int from = 0; from < points.Length; from += Block)
        {
            int n = Math.Min(Block, points.Length - from);
            for (int i = 0; i < n; i++)
            {
                int a = 4 * points[from + i];
                triangles[6 * i] = a; triangles[6 * i + 1] = a + 1; triangles[6 * i + 2] = a + 2;
                triangles[6 * i + 3] = a; triangles[6 * i + 4] = a + 2; triangles[6 * i + 5] = a + 3;
            }
            builder.Add(triangles.Slice(0, 6 * n));
        }
    }

    /// <summary>A piece over the chunk's sources: a few listed ones and a run in order, else a list of its own.</summary>
    static Piece MakePiece(ReadOnlySpan<int> sources)
    {
        var piece = new Piece { Count = sources.Length };
        if (sources.Length == 0) return piece;
        // The run in order that ends the sources, and what comes before it.
        int start = sources.Length - 1;
        while (start > 0 && sources[start - 1] == sources[start] - 1) start--;
        if (start > MaxHead)
        {
            piece.Sources = sources.ToArray();
            return piece;
        }
        piece.First = sources[start];
        if (start > 0) piece.Head = sources.Slice(0, start).ToArray();
        return piece;
    }

    /// <summary>Uploads one chunk; missing normals go up as zero (the lit shader then shades by faces),
    /// missing colours as white. The vertex arrays are freed once the GPU has them; the indices stay,
    /// because Raylib draws indexed only while a mesh keeps them.</summary>
    unsafe Mesh Build(EngineMesh source, ReadOnlySpan<int> sources, ReadOnlySpan<ushort> indices, int shift)
    {
        int count = sources.Length;
        var mesh = new Mesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        bool hasUvs = shift > 0 || source.Uv.Length == source.vertexCount;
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
            int v = sources[i] >> shift;
            outPositions[i] = RaylibConvert.ToRaylib(positions[v]);
            outNormals[i] = hasNormals ? RaylibConvert.ToRaylib(normals[v]) : Vector3.Zero;
            outColors[i] = hasColors ? RaylibConvert.ToRaylib(colors[v]) : Color.White;
        }
        // The overlays carry their corner codes in the uvs and a line's half vector in the tangent.
        if (hasUvs)
        {
            ReadOnlySpan<Vec2> uvs = source.Uv;
            Span<Vector2> outUvs = mesh.TexCoordsAs<Vector2>();
            for (int i = 0; i < count; i++)
            {
                int v = sources[i];
                Vec2 uv = shift > 0 ? QuadCorners.Code(v & 3) : uvs[v];
                outUvs[i] = new Vector2(uv.x, uv.y);
            }
        }
        if (hasTangents)
        {
            ReadOnlySpan<Vec4> tangents = source.Tangents;
            Span<Vector4> outTangents = mesh.TangentsAs<Vector4>();
            for (int i = 0; i < count; i++)
            {
                Vec4 t = tangents[sources[i] >> shift];
                outTangents[i] = new Vector4(t.x, t.y, t.z, t.w);
            }
        }
        indices.CopyTo(mesh.IndicesAs<ushort>());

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
        if (now.Vertices != entry.Parts.Vertices) Send(entry, mesh, MeshPart.Vertices, entry.Parts.Vertices, mesh.Vertices, Mesh.VboIdIndexVertices);
        if (now.Normals != entry.Parts.Normals && entry.HasNormals) Send(entry, mesh, MeshPart.Normals, entry.Parts.Normals, mesh.Normals, Mesh.VboIdIndexNormals);
        if (now.Colors != entry.Parts.Colors && entry.HasColors) Send(entry, mesh, MeshPart.Colors, entry.Parts.Colors, mesh.Colors, Mesh.VboIdIndexColors);
        if (now.Uv != entry.Parts.Uv && entry.HasUvs) Send(entry, mesh, MeshPart.Uv, entry.Parts.Uv, mesh.Uv, Mesh.VboIdIndexTexCoords);
        if (now.Tangents != entry.Parts.Tangents && entry.HasTangents) Send(entry, mesh, MeshPart.Tangents, entry.Parts.Tangents, mesh.Tangents, Mesh.VboIdIndexTangents);
        entry.Parts = now;
        entry.Version = mesh.version;
        return true;
    }

    /// <summary>
    /// Re-sends the vertices of one array that changed since the copy was last brought up, as runs
    /// of consecutive places in each piece's buffer. The values go up as they are: our vector and
    /// colour types have Raylib's layout.
    /// </summary>
    void Send<T>(Entry entry, EngineMesh mesh, MeshPart part, int since, ReadOnlySpan<T> now, int buffer) where T : unmanaged
    {
        m_runs.Clear();
        bool whole = !mesh.ChangedSince(part, since, m_runs);
        int changed = 0, shift = entry.Shift;
        for (int r = 0; r < m_runs.Count; r++)
        {
            changed += m_runs[r].end - m_runs[r].start;
            // From here on the runs are of GPU vertices.
            m_runs[r] = (m_runs[r].start << shift, m_runs[r].end << shift);
        }
        if (!whole && changed == 0) return;
        whole |= changed * WholeBufferShare > now.Length;
        int size = Marshal.SizeOf<T>();
        if (whole)
        {
            foreach (Piece piece in entry.All)
            {
                Gather(now, piece, 0, piece.Count, size, shift);
                m_gpu.Update(piece.Mesh, buffer, m_scratch.AsSpan(0, piece.Count * size), 0);
            }
            return;
        }
        // The changed places, as piece and local index, in order; runs of them go up together.
        m_places.Clear();
        Places? places = null;
        for (int p = 0; p < entry.All.Length; p++)
        {
            Piece piece = entry.All[p];
            if (piece.Sources != null)
            {
                places ??= PlacesOf(entry);
                continue;
            }
            int head = piece.HeadLength, runEnd = piece.First + piece.Count - head;
            foreach (var (start, end) in m_runs)
            {
                for (int v = Math.Max(start, piece.First); v < Math.Min(end, runEnd); v++)
                    m_places.Add((long)p << 32 | (uint)(v - piece.First + head));
                for (int local = 0; local < head; local++)
                    if (piece.Head![local] >= start && piece.Head[local] < end) m_places.Add((long)p << 32 | (uint)local);
            }
        }
        if (places != null)
            foreach (var (start, end) in m_runs)
                for (int v = start; v < end; v++)
                {
                    if (places.First[v] >= 0) m_places.Add(Unpack(places.First[v]));
                    if (places.More.TryGetValue(v, out List<int>? more))
                        foreach (int place in more) m_places.Add(Unpack(place));
                }
        m_places.Sort();
        for (int i = 0; i < m_places.Count;)
        {
            long first = m_places[i], last = first;
            while (++i < m_places.Count && m_places[i] <= last + 1) last = m_places[i];
            Piece piece = entry.All[(int)(first >> 32)];
            int from = (int)(uint)first, to = (int)(uint)last + 1;
            Gather(now, piece, from, to, size, shift);
            m_gpu.Update(piece.Mesh, buffer, m_scratch.AsSpan(0, (to - from) * size), from * size);
        }
    }

    static long Unpack(int place) => (long)(place >> 16) << 32 | (uint)(place & 0xFFFF);

    /// <summary>The values of the piece's places first .. end - 1, in the piece's order, into the scratch bytes.</summary>
    void Gather<T>(ReadOnlySpan<T> now, Piece piece, int first, int end, int size, int shift) where T : unmanaged
    {
        int bytes = (end - first) * size;
        if (m_scratch.Length < bytes) m_scratch = new byte[Math.Max(bytes, m_scratch.Length * 2)];
        Span<T> into = MemoryMarshal.Cast<byte, T>(m_scratch.AsSpan(0, bytes));
        if (piece.Sources == null && piece.Head == null && shift == 0) now.Slice(piece.First + first, end - first).CopyTo(into);
        else
            for (int i = first; i < end; i++) into[i - first] = now[piece.Source(i) >> shift];
    }

    /// <summary>The places of the pieces that list their sources, packed piece << 16 | local (a piece holds at most 65535 vertices).</summary>
    static Places PlacesOf(Entry entry)
    {
        if (entry.Places != null) return entry.Places;
        var places = new Places { First = new int[entry.VertexCount << entry.Shift] };
        Array.Fill(places.First, -1);
        for (int p = 0; p < entry.All.Length; p++)
        {
            int[]? sources = entry.All[p].Sources;
            if (sources == null) continue;
            for (int i = 0; i < sources.Length; i++)
            {
                int v = sources[i], place = p << 16 | i;
                if (places.First[v] < 0) places.First[v] = place;
                else
                {
                    if (!places.More.TryGetValue(v, out List<int>? more)) places.More[v] = more = new List<int>(1);
                    more.Add(place);
                }
            }
        }
        return entry.Places = places;
    }

    void Unload(Entry entry)
    {
        foreach (var pieces in entry.SubMeshes)
            foreach (var piece in pieces) m_gpu.Unload(piece.Mesh);
        entry.SubMeshes = Array.Empty<Piece[]>();
        entry.All = Array.Empty<Piece>();
        entry.Meshes = Array.Empty<Mesh[]>();
        entry.Places = null;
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
