using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// How a sub-mesh's indices are drawn. QuadPoints: each index names a vertex that a backend draws
/// as a quad of four corners sharing its values, corner k carrying the corner code
/// <see cref="QuadCorners.Code"/> (k) as its texture coordinate, triangles (0, 1, 2) and (0, 2, 3):
/// the vertex dots and edge lines, whose quads the overlay shaders open on screen.
/// </summary>
public enum MeshTopology { Triangles = 0, Quads = 2, Lines = 3, LineStrip = 4, Points = 5, QuadPoints = 6 }

/// <summary>The corner codes of a quad point's corners.</summary>
public static class QuadCorners
{
    /// <summary>Corner k's code: (-1,-1), (-1,1), (1,1), (1,-1); u = -1 for k 0 and 1, v = -1 for k 0 and 3.</summary>
    public static Vec2 Code(int k) => new Vec2(k <= 1 ? -1f : 1f, k == 0 || k == 3 ? -1f : 1f);
}

/// <summary>Axis-aligned box by centre and extents.</summary>
public struct Bounds
{
    public Vec3 center, extents;

    public Bounds(Vec3 center, Vec3 size) { this.center = center; extents = size * 0.5f; }

    public readonly Vec3 size => extents * 2f;
    public readonly Vec3 min => center - extents;
    public readonly Vec3 max => center + extents;

    public void Encapsulate(Vec3 p)
    {
        Vec3 lo = Vec3.Min(min, p), hi = Vec3.Max(max, p);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }
}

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

    public Vec3[] vertices { get => OwnVertices.Span.ToArray(); set { Unshared("vertices"); int before = m_vertices.Length; m_vertices.Own((Vec3[])value.Clone()); Replaced(MeshPart.Vertices, ref m_parts.Vertices); Counted(before); } }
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
        int before = m_vertices.Length;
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
        int before = m_vertices.Length;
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
        foreach (var (start, end) in changed)
            if (end > start && !log.Add(count, start, end, list.Count)) return;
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
        int before = m_vertices.Length;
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

/// <summary>How a backend shades a material; each kind maps to one shader program there.</summary>
public enum ShaderKind
{
    /// <summary>Lit by a light from the camera, tinted by the colour and the vertex colours.</summary>
    Lit,
    /// <summary>Flat colour times vertex colours.</summary>
    Unlit,
    /// <summary>Immediate lines in the material colour.</summary>
    Lines,
    /// <summary>Vertex dots expanded on screen from their slot data.</summary>
    OverlayDots,
    /// <summary>Edge lines expanded on screen from their slot data.</summary>
    OverlayLines,
    /// <summary>Face highlights drawn over the mesh.</summary>
    OverlayFaces,
    /// <summary>Lines that fade out with the distance from the camera, gone at the material's "_FadeDistance".</summary>
    FadeLines,
}

/// <summary>A material: shader kind, colour, named float values and a render pass (lower draws first).</summary>
public sealed class Material
{
    public string name;
    public ShaderKind shader;
    public ColorF color = ColorF.white;
    public int pass;
    public bool depthTest = true;
    readonly Dictionary<string, float> m_floats = new Dictionary<string, float>();
    readonly Dictionary<string, ColorF> m_colors = new Dictionary<string, ColorF>();

    public Material(ShaderKind shader, string name = "")
    {
        this.shader = shader;
        this.name = name;
    }

    public Material(Material other)
    {
        name = other.name;
        shader = other.shader;
        color = other.color;
        pass = other.pass;
        depthTest = other.depthTest;
        foreach (var kv in other.m_floats) m_floats[kv.Key] = kv.Value;
        foreach (var kv in other.m_colors) m_colors[kv.Key] = kv.Value;
    }

    public void SetFloat(string key, float value) => m_floats[key] = value;
    public float GetFloat(string key) => m_floats.TryGetValue(key, out var v) ? v : 0f;
    public bool HasFloat(string key) => m_floats.ContainsKey(key);
    public void SetColor(string key, ColorF value) { if (key == "_Color") color = value; else m_colors[key] = value; }
    public ColorF GetColor(string key) => key == "_Color" ? color : m_colors.TryGetValue(key, out var v) ? v : ColorF.clear;
}

public sealed class MeshFilter : Component
{
    public EngineMesh? mesh;
    public EngineMesh? sharedMesh { get => mesh; set => mesh = value; }
}

public sealed class MeshRenderer : Component
{
    public Material[] materials = Array.Empty<Material>();
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value == null ? Array.Empty<Material>() : new[] { value };
    }
}

/// <summary>One mesh drawn with a matrix and a material on a layer.</summary>
public readonly struct DrawCall
{
    public readonly EngineMesh Mesh;
    public readonly Mat4 Matrix;
    public readonly Material Material;
    public readonly int Layer;
    public readonly int SubMesh;

    public DrawCall(EngineMesh mesh, Mat4 matrix, Material material, int layer, int subMesh)
    {
        Mesh = mesh; Matrix = matrix; Material = material; Layer = layer; SubMesh = subMesh;
    }
}

/// <summary>One world-space line segment drawn in immediate mode.</summary>
public readonly struct LineCall
{
    public readonly Vec3 A, B;
    public readonly ColorF Color;
    public readonly Material? Material;

    public LineCall(Vec3 a, Vec3 b, ColorF color, Material? material) { A = a; B = b; Color = color; Material = material; }
}

/// <summary>What one frame draws: the camera, then the scene's renderers and immediate meshes, then
/// what was drawn after the camera had rendered (post-render lines and meshes, on top), then the
/// renderers of the camera's depth-cleared layers, then the 2D interface over all of it, back to front.</summary>
public sealed class DrawList
{
    public Camera? Camera;
    public Mat4 View = Mat4.identity;
    public Mat4 Projection = Mat4.identity;
    public ColorF Background;
    public readonly List<DrawCall> Meshes = new List<DrawCall>();
    public readonly List<LineCall> Lines = new List<LineCall>();
    public readonly List<DrawCall> PostMeshes = new List<DrawCall>();
    public readonly List<LineCall> PostLines = new List<LineCall>();
    public readonly List<DrawCall> TopMeshes = new List<DrawCall>();
    public readonly Dictionary<string, Vec4> Globals = new Dictionary<string, Vec4>();
    public readonly List<UIDrawItem> Interface = new List<UIDrawItem>();

    internal void Clear()
    {
        Camera = null;
        View = Projection = Mat4.identity;
        Background = default;
        Meshes.Clear();
        Lines.Clear();
        PostMeshes.Clear();
        PostLines.Clear();
        TopMeshes.Clear();
        Globals.Clear();
        Interface.Clear();
    }
}

/// <summary>Immediate drawing and the per-frame draw list that a backend renders.</summary>
public static class Graphics
{
    // Two lists take turns: one is built while the other stays readable as the last frame's, so a
    // frame reuses the storage of the one before it instead of allocating its own.
    static DrawList s_current = new DrawList(), s_spare = new DrawList();
    static readonly List<DrawCall> s_pendingMeshes = new List<DrawCall>();
    static readonly List<LineCall> s_pendingLines = new List<LineCall>();
    static readonly Dictionary<string, Vec4> s_globals = new Dictionary<string, Vec4>();
    static bool s_rendered;

    /// <summary>The draw list of the last finished frame.</summary>
    public static DrawList LastFrame { get; private set; } = new DrawList();

    public static void SetGlobalVector(string name, Vec4 value) => s_globals[name] = value;
    public static Vec4 GetGlobalVector(string name) => s_globals.TryGetValue(name, out var v) ? v : Vec4.zero;

    /// <summary>Draws a mesh this frame only; after the camera has rendered it goes on top.</summary>
    public static void DrawMesh(EngineMesh mesh, Mat4 matrix, Material material, int layer, int subMesh = 0)
    {
        var call = new DrawCall(mesh, matrix, material, layer, subMesh);
        if (s_rendered) s_current.PostMeshes.Add(call);
        else s_pendingMeshes.Add(call);
    }

    public static void DrawLine(Vec3 a, Vec3 b, ColorF color, Material? material = null)
    {
        var call = new LineCall(a, b, color, material);
        if (s_rendered) s_current.PostLines.Add(call);
        else s_pendingLines.Add(call);
    }

    internal static void BeginFrame()
    {
        s_current = LastFrame == s_current ? s_spare : s_current;
        s_current.Clear();
        s_pendingMeshes.Clear();
        s_pendingLines.Clear();
        s_rendered = false;
    }

    /// <summary>The main camera renders: active renderers on its culling mask (those of its depth-cleared layers apart), then this frame's immediate draws.</summary>
    internal static void Render()
    {
        var cam = Camera.main;
        s_current.Camera = cam;
        if (cam != null)
        {
            s_current.View = cam.worldToCameraMatrix;
            s_current.Projection = cam.projectionMatrix;
            s_current.Background = cam.backgroundColor;
            int mask = cam.cullingMask;
            foreach (var c in Engine.Ordered())
            {
                if (c is not MeshRenderer r || r.m_destroyed || !r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
                var mesh = r.GetComponent<MeshFilter>()?.mesh;
                if (mesh == null) continue;
                Mat4 m = r.transform.localToWorldMatrix;
                List<DrawCall> target = (cam.depthClearedMask & (1 << r.gameObject.layer)) != 0 ? s_current.TopMeshes : s_current.Meshes;
                for (int s = 0; s < mesh.subMeshCount && s < r.materials.Length; s++)
                    target.Add(new DrawCall(mesh, m, r.materials[s], r.gameObject.layer, s));
            }
            foreach (var d in s_pendingMeshes)
                if ((mask & (1 << d.Layer)) != 0) s_current.Meshes.Add(d);
            s_current.Lines.AddRange(s_pendingLines);
        }
        foreach (var kv in s_globals) s_current.Globals[kv.Key] = kv.Value;
        s_rendered = true;
    }

    /// <summary>The canvases' draw list, after everything else has rendered.</summary>
    internal static void RenderInterface() => Canvas.Collect(s_current.Interface);

    internal static void EndFrame()
    {
        if (LastFrame != s_current) s_spare = LastFrame;
        LastFrame = s_current;
        s_rendered = false;
    }

    public static void ResetStatics()
    {
        s_current = new DrawList();
        s_spare = new DrawList();
        LastFrame = new DrawList();
        s_pendingMeshes.Clear();
        s_pendingLines.Clear();
        s_globals.Clear();
        s_rendered = false;
    }
}
