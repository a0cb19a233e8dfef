using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again whenever the mesh's version
/// changes (the old copy is unloaded). Each triangle or quad sub-mesh becomes one or more Raylib
/// meshes, split to fit 16-bit indices; line sub-meshes are drawn immediately and have none.
/// Copies not drawn for a while are unloaded so meshes dropped by the program do not stay on the GPU.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames without a draw after which a mesh's GPU copy is unloaded.</summary>
    public const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public int Version;
        public Mesh[][] SubMeshes = Array.Empty<Mesh[]>();
        public int LastUsed;
    }

    readonly Dictionary<EngineMesh, Entry> m_entries = new Dictionary<EngineMesh, Entry>();
    readonly List<EngineMesh> m_stale = new List<EngineMesh>();

    public int Count => m_entries.Count;

    /// <summary>The GPU pieces of one sub-mesh, uploading the mesh first if it is new or changed.</summary>
    public IReadOnlyList<Mesh> Get(EngineMesh mesh, int subMesh, int frame)
    {
        if (!m_entries.TryGetValue(mesh, out var entry) || entry.Version != mesh.version)
        {
            if (entry != null) Unload(entry);
            entry = Upload(mesh);
            m_entries[mesh] = entry;
        }
        entry.LastUsed = frame;
        return subMesh >= 0 && subMesh < entry.SubMeshes.Length ? entry.SubMeshes[subMesh] : Array.Empty<Mesh>();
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

    static Entry Upload(EngineMesh mesh)
    {
        var entry = new Entry { Version = mesh.version, SubMeshes = new Mesh[mesh.subMeshCount][] };
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            int[] triangles = MeshSplitter.Triangles(mesh.Indices(s), mesh.GetTopology(s));
            var chunks = MeshSplitter.Split(triangles, mesh.vertexCount);
            var parts = new Mesh[chunks.Count];
            for (int c = 0; c < chunks.Count; c++) parts[c] = Build(mesh, chunks[c]);
            entry.SubMeshes[s] = parts;
        }
        return entry;
    }

    /// <summary>Uploads one chunk; missing normals go up as zero (the lit shader then shades by faces),
    /// missing colours as white. The vertex arrays are freed once the GPU has them; the indices stay,
    /// because Raylib draws indexed only while a mesh keeps them.</summary>
    static unsafe Mesh Build(EngineMesh source, MeshChunk chunk)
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

        Raylib.UploadMesh(ref mesh, false);

        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        if (hasUvs) { Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null; }
        if (hasTangents) { Raylib.MemFree(mesh.Tangents); mesh.Tangents = null; }
        return mesh;
    }

    static void Unload(Entry entry)
    {
        foreach (var parts in entry.SubMeshes)
            foreach (var part in parts) Raylib.UnloadMesh(part);
        entry.SubMeshes = Array.Empty<Mesh[]>();
    }
}
