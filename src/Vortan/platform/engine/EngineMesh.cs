using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// An engine mesh: per-vertex arrays (all of the vertex count or empty) and one index list per
/// sub-mesh with its topology. <see cref="version"/> grows on every change so backends can cache uploads.
/// A mesh may share the positions, normals and texture coordinates of another (<see cref="ShareVertices"/>):
/// it then shows that mesh's arrays, their change counts and logs as its own, and keeps only its
/// colours, tangents and indices, its colours kept as long as the shared arrays.
/// A vertex part may also be shown a list that its writer keeps (<see cref="ShowVertices"/> and the
/// like): the mesh then reads the list's first slots in place instead of a copy of its own.
/// </summary>
public sealed class EngineMesh
{
    public string name = "";
    readonly Column<Vec3> m_vertices = new Column<Vec3>();
    readonly Column<Vec3> m_normals = new Column<Vec3>();
    readonly Column<Vec4> m_tangents = new Column<Vec4>();
    readonly Column<Color8> m_colors = new Column<Color8>();
    readonly Column<Vec2> m_uv = new Column<Vec2>();
    readonly List<(int[] indices, MeshTopology topology)> m_subMeshes = new List<(int[], MeshTopology)>();
    readonly ChangeLog[] m_logs = { new ChangeLog(), new ChangeLog(), new ChangeLog(), new ChangeLog(), new ChangeLog() };
    EngineMesh? m_source;
    List<EngineMesh>? m_sharers;
    int m_version;

    /// <summary>
    /// One vertex part: an array of the mesh's own, or the first Length slots of a list the mesh
    /// is shown, read where they are.
    /// </summary>
    sealed class Column<T> where T : unmanaged
    {
        T[] m_own = Array.Empty<T>();
        List<T>? m_shown;
        int m_count;

        /// <summary>A shown list that came to hold fewer slots than were shown reads as far as it goes.</summary>
        public int Length => m_shown == null ? m_own.Length : Math.Min(m_count, m_shown.Count);

        /// <summary>
        /// The count the part was last given (a shown list's slots when it was shown): what the
        /// meshes sharing it were fitted to, also when the list has come to hold fewer since.
        /// </summary>
        public int Given => m_shown == null ? m_own.Length : m_count;

        public ReadOnlySpan<T> Span => m_shown == null ? m_own : CollectionsMarshal.AsSpan(m_shown).Slice(0, Length);

        public bool IsShown(List<T> list) => m_shown == list;

        public void Own(T[] array)
        {
            m_own = array;
            m_shown = null;
            m_count = 0;
        }

        public void Show(List<T> list)
        {
            m_own = Array.Empty<T>();
            m_shown = list;
            m_count = list.Count;
        }

        /// <summary>Whether a list of length values can be copied into the part's own array as it is.</summary>
        public bool CanCopyInPlace(int length) => m_shown == null && m_own.Length == length && length != 0;

        /// <summary>Copies the list into the part's own array, of the list's length, and logs the runs that differ.</summary>
        public void CopyInPlace(List<T> list, ChangeLog log, int count)
        {
            log.Record(CollectionsMarshal.AsSpan(list), m_own, count);
            list.CopyTo(m_own);
        }

        /// <summary>Cut to length, or grown with zero values, as an array of its own.</summary>
        public void Fit(int length)
        {
            var array = new T[length];
            ReadOnlySpan<T> now = Span;
            now.Slice(0, Math.Min(now.Length, length)).CopyTo(array);
            Own(array);
        }
    }

    public int version => m_source == null ? m_version : m_version + m_source.version;

    /// <summary>
    /// Which part changed, each counted on its own: a backend that keeps the mesh on the GPU
    /// re-sends only the parts whose count moved. Any change also moves <see cref="version"/>.
    /// </summary>
    public MeshParts partVersions
    {
        get
        {
            if (m_source == null) return m_parts;
            MeshParts parts = m_parts, shared = m_source.partVersions;
            parts.Vertices = shared.Vertices;
            parts.Normals = shared.Normals;
            parts.Uv = shared.Uv;
            return parts;
        }
    }
    MeshParts m_parts;
    /// <summary>Whether the mesh is marked as frequently rewritten (a backend may keep it in dynamic buffers).</summary>
    public bool isDynamic { get; private set; }
    public void MarkDynamic() => isDynamic = true;
    public Bounds bounds;

    /// <summary>The mesh whose positions, normals and texture coordinates this one shows, if any.</summary>
    public EngineMesh? vertexSource => m_source;

    /// <summary>
    /// From now on shows the positions, normals and texture coordinates of source instead of arrays
    /// of its own (which are let go): whatever source is set to, this mesh has too, with no copy.
    /// The mesh's colours follow the shared length (cut, or grown with zero colours) and its index
    /// lists are dropped when the shared vertices become fewer.
    /// </summary>
    public void ShareVertices(EngineMesh source)
    {
        if (source == this || source.m_source != null) throw new ArgumentException("A mesh shares the vertices of a mesh that has its own.", nameof(source));
        if (m_sharers != null && m_sharers.Count > 0) throw new InvalidOperationException("A mesh whose vertices are shared keeps its own.");
        if (m_source == source) return;
        m_source?.m_sharers!.Remove(this);
        m_source = source;
        (source.m_sharers ??= new List<EngineMesh>()).Add(this);
        m_vertices.Own(Array.Empty<Vec3>());
        m_normals.Own(Array.Empty<Vec3>());
        m_uv.Own(Array.Empty<Vec2>());
        Fit(source.m_vertices.Length, int.MaxValue);
    }

    /// <summary>A sharing mesh's own parts, after the shared vertex count went from before to count.</summary>
    void Fit(int count, int before)
    {
        if (m_colors.Length != 0 && m_colors.Length != count)
        {
            m_colors.Fit(count);
            Replaced(MeshPart.Colors, ref m_parts.Colors);
        }
        if (m_tangents.Length != 0 && m_tangents.Length != count)
        {
            m_tangents.Fit(count);
            Replaced(MeshPart.Tangents, ref m_parts.Tangents);
        }
        if (count < before && m_subMeshes.Count > 0)
        {
            m_subMeshes.Clear();
            Changed(ref m_parts.Indices);
        }
    }

    /// <summary>The vertex count of this mesh went from before to its present count: the meshes sharing it follow.</summary>
    void Counted(int before)
    {
        if (m_sharers == null || before == m_vertices.Length) return;
        foreach (EngineMesh sharer in m_sharers) sharer.Fit(m_vertices.Length, before);
    }

    Column<Vec3> OwnVertices => m_source == null ? m_vertices : m_source.m_vertices;
    Column<Vec3> OwnNormals => m_source == null ? m_normals : m_source.m_normals;
    Column<Vec2> OwnUv => m_source == null ? m_uv : m_source.m_uv;

    void Unshared(string part)
    {
        if (m_source != null) throw new InvalidOperationException($"The {part} of this mesh are another mesh's.");
    }

    public Vec3[] vertices { get => OwnVertices.Span.ToArray(); set { Unshared("vertices"); int before = m_vertices.Given; m_vertices.Own((Vec3[])value.Clone()); Replaced(MeshPart.Vertices, ref m_parts.Vertices); Counted(before); } }
    public Vec3[] normals { get => OwnNormals.Span.ToArray(); set { Unshared("normals"); m_normals.Own((Vec3[])value.Clone()); Replaced(MeshPart.Normals, ref m_parts.Normals); } }
    public Vec4[] tangents { get => m_tangents.Span.ToArray(); set { m_tangents.Own((Vec4[])value.Clone()); Replaced(MeshPart.Tangents, ref m_parts.Tangents); } }
    public Color8[] colors { get => m_colors.Span.ToArray(); set { m_colors.Own((Color8[])value.Clone()); Replaced(MeshPart.Colors, ref m_parts.Colors); } }
    public Vec2[] uv { get => OwnUv.Span.ToArray(); set { Unshared("uvs"); m_uv.Own((Vec2[])value.Clone()); Replaced(MeshPart.Uv, ref m_parts.Uv); } }

    void Changed(ref int part)
    {
        part++;
        m_version++;
    }

    void Replaced(MeshPart part, ref int count)
    {
        Changed(ref count);
        m_logs[(int)part].Restart(count);
    }

    /// <summary>Read-only views without copying, for backends.</summary>
    public ReadOnlySpan<Vec3> Vertices => OwnVertices.Span;
    public ReadOnlySpan<Vec3> Normals => OwnNormals.Span;
    public ReadOnlySpan<Vec4> Tangents => m_tangents.Span;
    public ReadOnlySpan<Color8> Colors => m_colors.Span;
    public ReadOnlySpan<Vec2> Uv => OwnUv.Span;

    public int vertexCount => OwnVertices.Length;
    public int subMeshCount
    {
        get => m_subMeshes.Count;
        set
        {
            while (m_subMeshes.Count < value) m_subMeshes.Add((Array.Empty<int>(), MeshTopology.Triangles));
            while (m_subMeshes.Count > value) m_subMeshes.RemoveAt(m_subMeshes.Count - 1);
            Changed(ref m_parts.Indices);
        }
    }

    public void SetVertices(List<Vec3> v)
    {
        Unshared("vertices");
        int before = m_vertices.Given;
        Take(v, m_vertices, MeshPart.Vertices, ref m_parts.Vertices);
        Counted(before);
    }
    public void SetNormals(List<Vec3> v) { Unshared("normals"); Take(v, m_normals, MeshPart.Normals, ref m_parts.Normals); }
    public void SetTangents(List<Vec4> v) => Take(v, m_tangents, MeshPart.Tangents, ref m_parts.Tangents);
    public void SetUVs(List<Vec2> v) { Unshared("uvs"); Take(v, m_uv, MeshPart.Uv, ref m_parts.Uv); }

    /// <summary>
    /// The colours; a mesh that shares its vertices takes them at the shared vertex count, the
    /// list cut or grown with zero colours to it.
    /// </summary>
    public void SetColors(List<Color8> v)
    {
        if (m_source == null || v.Count == vertexCount)
        {
            Take(v, m_colors, MeshPart.Colors, ref m_parts.Colors);
            return;
        }
        var colors = new Color8[vertexCount];
        CollectionsMarshal.AsSpan(v).Slice(0, Math.Min(v.Count, colors.Length)).CopyTo(colors);
        m_colors.Own(colors);
        Replaced(MeshPart.Colors, ref m_parts.Colors);
    }

    /// <summary>
    /// A copy of the list; into the array the mesh has when the length is the same, since a mesh
    /// set on every frame of a drag would otherwise leave a large array for the collector each time.
    /// The arrays never leave the mesh (the getters hand out clones, the spans are read at once).
    /// Copying into the old array finds the runs that differ, which the part's log keeps.
    /// </summary>
    void Take<T>(List<T> list, Column<T> column, MeshPart part, ref int count) where T : unmanaged
    {
        if (!column.CanCopyInPlace(list.Count))
        {
            column.Own(list.ToArray());
            Replaced(part, ref count);
            return;
        }
        Changed(ref count);
        column.CopyInPlace(list, m_logs[(int)part], count);
    }

    /// <summary>
    /// From now on the positions are the first slots of list, as many as it holds now, read where
    /// they are: no copy is made, and the list's owner keeps it. What the owner writes into those
    /// slots shows at once, but counts as a change (<see cref="partVersions"/>, the log) only at
    /// its next call, which names the runs of slots whose values it changed since the last one:
    /// changed null (any slot may have changed), a list other than the one shown, or another
    /// number of slots replace the part whole. The owner must not shorten the list while it is shown.
    /// </summary>
    public void ShowVertices(List<Vec3> list, IReadOnlyList<(int start, int end)>? changed)
    {
        Unshared("vertices");
        int before = m_vertices.Given;
        Show(list, changed, m_vertices, MeshPart.Vertices, ref m_parts.Vertices);
        Counted(before);
    }
    /// <summary>The normals, as <see cref="ShowVertices"/> shows the positions.</summary>
    public void ShowNormals(List<Vec3> list, IReadOnlyList<(int start, int end)>? changed) { Unshared("normals"); Show(list, changed, m_normals, MeshPart.Normals, ref m_parts.Normals); }
    /// <summary>The texture coordinates, as <see cref="ShowVertices"/> shows the positions.</summary>
    public void ShowUVs(List<Vec2> list, IReadOnlyList<(int start, int end)>? changed) { Unshared("uvs"); Show(list, changed, m_uv, MeshPart.Uv, ref m_parts.Uv); }
    /// <summary>The tangents, as <see cref="ShowVertices"/> shows the positions.</summary>
    public void ShowTangents(List<Vec4> list, IReadOnlyList<(int start, int end)>? changed) => Show(list, changed, m_tangents, MeshPart.Tangents, ref m_parts.Tangents);
    /// <summary>The colours, as <see cref="ShowVertices"/> shows the positions; a mesh sharing another's vertices copies a list of another length as <see cref="SetColors"/> does.</summary>
    public void ShowColors(List<Color8> list, IReadOnlyList<(int start, int end)>? changed)
    {
        if (m_source != null && list.Count != vertexCount) SetColors(list);
        else Show(list, changed, m_colors, MeshPart.Colors, ref m_parts.Colors);
    }

    void Show<T>(List<T> list, IReadOnlyList<(int start, int end)>? changed, Column<T> column, MeshPart part, ref int count) where T : unmanaged
    {
        if (changed == null || !column.IsShown(list) || column.Length != list.Count)
        {
            column.Show(list);
            Replaced(part, ref count);
            return;
        }
        Changed(ref count);
        ChangeLog log = m_logs[(int)part];
        for (int i = 0; i < changed.Count; i++)
        {
            var (start, end) = changed[i];
            if (end > start && !log.Add(count, start, end, list.Count)) return;
        }
    }

    /// <summary>
    /// The runs of vertices of one part that changed after the part's count was since (a count of
    /// <see cref="partVersions"/>), added to runs as start and end. False when the part was replaced
    /// whole since then, or its log no longer reaches back so far: then every vertex counts as changed.
    /// </summary>
    public bool ChangedSince(MeshPart part, int since, List<(int start, int end)> runs) =>
        m_source != null && part is MeshPart.Vertices or MeshPart.Normals or MeshPart.Uv
            ? m_source.ChangedSince(part, since, runs)
            : m_logs[(int)part].Since(since, runs);

    /// <summary>
    /// The changes of one vertex part that were written into its array in place: runs of vertices
    /// with the part's count after each write. It reaches back to a count at which the part was
    /// replaced or the log given up: past a quarter of the vertices or many runs, a reader re-sends
    /// the whole part anyway, so the log stops being worth keeping.
    /// </summary>
    sealed class ChangeLog
    {
        const int MaxRuns = 4096;
        readonly List<(int count, int start, int end)> m_runs = new List<(int, int, int)>();
        int m_from = int.MaxValue; // the log holds every change made after this count
        long m_logged;

        public void Restart(int count)
        {
            m_runs.Clear();
            m_logged = 0;
            m_from = count;
        }

        public void Record<T>(ReadOnlySpan<T> now, T[] before, int count) where T : unmanaged
        {
            if (m_from == int.MaxValue) m_from = count - 1;
            ReadOnlySpan<byte> a = MemoryMarshal.AsBytes(now), b = MemoryMarshal.AsBytes(before.AsSpan());
            int size = Unsafe.SizeOf<T>(), at = 0;
            while (at < now.Length)
            {
                // The common prefix is found a vector at a time.
                at += a.Slice(at * size).CommonPrefixLength(b.Slice(at * size)) / size;
                if (at >= now.Length) break;
                int start = at;
                while (at < now.Length && !a.Slice(at * size, size).SequenceEqual(b.Slice(at * size, size))) at++;
                if (!Add(count, start, at, now.Length)) return;
            }
        }

        /// <summary>Logs one run; false when the log gave up instead (the rest of this write need not be logged).</summary>
        public bool Add(int count, int start, int end, int length)
        {
            if (m_from == int.MaxValue) m_from = count - 1;
            m_runs.Add((count, start, end));
            m_logged += end - start;
            if (m_runs.Count <= MaxRuns && m_logged * 4 <= length) return true;
            Restart(count);
            return false;
        }

        public bool Since(int since, List<(int start, int end)> runs)
        {
            if (since < m_from) return false;
            foreach (var (count, start, end) in m_runs)
                if (count > since) runs.Add((start, end));
            return true;
        }
    }

    /// <summary>Sets one sub-mesh's indices; every index must name a vertex.</summary>
    public void SetIndices(int[] indices, MeshTopology topology, int submesh = 0)
    {
        if (submesh < 0) throw new ArgumentOutOfRangeException(nameof(submesh));
        int count = vertexCount;
        foreach (int i in indices)
            if (i < 0 || i >= count)
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {count} vertices.");
        if (subMeshCount <= submesh) subMeshCount = submesh + 1;
        m_subMeshes[submesh] = ((int[])indices.Clone(), topology);
        Changed(ref m_parts.Indices);
    }

    public void SetTriangles(int[] triangles, int submesh = 0) => SetIndices(triangles, MeshTopology.Triangles, submesh);

    public int[] GetIndices(int submesh = 0) => (int[])m_subMeshes[submesh].indices.Clone();
    public ReadOnlySpan<int> Indices(int submesh) => m_subMeshes[submesh].indices;
    public MeshTopology GetTopology(int submesh = 0) => m_subMeshes[submesh].topology;

    public void RecalculateBounds()
    {
        ReadOnlySpan<Vec3> vertices = OwnVertices.Span;
        if (vertices.Length == 0) { bounds = new Bounds(Vec3.zero, Vec3.zero); return; }
        Vec3 lo = vertices[0], hi = lo;
        foreach (var v in vertices)
        {
            lo = Vec3.Min(lo, v);
            hi = Vec3.Max(hi, v);
        }
        bounds = new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    /// <summary>Empties the mesh, shown lists let go; a mesh that shares vertices keeps sharing them and empties its own parts.</summary>
    public void Clear()
    {
        int before = m_vertices.Given;
        m_vertices.Own(Array.Empty<Vec3>());
        m_normals.Own(Array.Empty<Vec3>());
        m_tangents.Own(Array.Empty<Vec4>());
        m_colors.Own(Array.Empty<Color8>());
        m_uv.Own(Array.Empty<Vec2>());
        m_subMeshes.Clear();
        bounds = default;
        m_parts.Vertices++;
        m_parts.Normals++;
        m_parts.Tangents++;
        m_parts.Colors++;
        m_parts.Uv++;
        m_parts.Indices++;
        m_logs[(int)MeshPart.Vertices].Restart(m_parts.Vertices);
        m_logs[(int)MeshPart.Normals].Restart(m_parts.Normals);
        m_logs[(int)MeshPart.Tangents].Restart(m_parts.Tangents);
        m_logs[(int)MeshPart.Colors].Restart(m_parts.Colors);
        m_logs[(int)MeshPart.Uv].Restart(m_parts.Uv);
        m_version++;
        Counted(before);
    }
}

/// <summary>The vertex arrays of an engine mesh.</summary>
public enum MeshPart { Vertices, Normals, Tangents, Colors, Uv }

/// <summary>Change counts of the parts of an engine mesh: its five vertex arrays and its sub-meshes' indices.</summary>
public struct MeshParts
{
    public int Vertices, Normals, Tangents, Colors, Uv, Indices;
}
