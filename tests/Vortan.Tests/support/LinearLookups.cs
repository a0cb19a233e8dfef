using System.Collections.Generic;
using System.Text;
using Vortan;

/// <summary>
/// The reference look-ups (also compiled into the benchmarks, which measure against them): scans of the slots in ascending id, as welding and the edge and face
/// look-ups worked before they were indexed. A mesh whose stores are made while these are in use
/// must come out identical to one built with the indices.
/// </summary>
public static class LinearLookups
{
    /// <summary>Stores made from now on (until the statics are reset) scan instead of looking up.</summary>
    public static void Use()
    {
        MeshLookups.Welding = points => new ScanWelding(points);
        MeshLookups.Edges = edges => new ScanFinder<Edge>(edges);
        MeshLookups.Faces = faces => new ScanFinder<Face>(faces);
    }

    /// <summary>Stores made from now on look up again; whether picking scans is left as it is.</summary>
    public static void UseIndices()
    {
        bool pickByScan = MeshLookups.PickByScan;
        MeshLookups.ResetStatics();
        MeshLookups.PickByScan = pickByScan;
    }

    /// <summary>The first live point (lowest id) at an equal position.</summary>
    public static int FirstPointAt(KeepList<PointVertex> points, Vec3 position)
    {
        List<PointVertex> slots = points.List;
        for (int p = 0; p < slots.Count; p++)
            if (slots[p] != null && slots[p].m_position == position) return p;
        return -1;
    }

    /// <summary>The first slot holding an equal element.</summary>
    public static int IndexOf<T>(KeepList<T> list, T value) where T : class
    {
        var comparer = EqualityComparer<T>.Default;
        List<T> slots = list.List;
        for (int i = 0; i < slots.Count; i++)
            if (comparer.Equals(slots[i], value)) return i;
        return -1;
    }

    sealed class ScanWelding : IPositionFinder
    {
        readonly KeepList<PointVertex> m_points;
        public ScanWelding(KeepList<PointVertex> points) => m_points = points;
        public int FirstAt(Vec3 position) => FirstPointAt(m_points, position);
        public void Moved(PointVertex point, Vec3 from) { }
        public void Stored(int index, PointVertex value) { }
        public void Freed(int index, PointVertex value) { }
        public void Cleared() { }
    }

    sealed class ScanFinder<T> : ISlotFinder<T> where T : class
    {
        readonly KeepList<T> m_list;
        public ScanFinder(KeepList<T> list) => m_list = list;
        public int IndexOf(T value) => LinearLookups.IndexOf(m_list, value);
        public void Stored(int index, T value) { }
        public void Freed(int index, T value) { }
        public void Cleared() { }
    }

    /// <summary>
    /// Every slot of every store and overlay channel, holes and free lists included, the lookups in
    /// their own order and floats by their bits: two meshes with equal dumps are identical.
    /// </summary>
    public static string Dump(RuntimeMesh mesh)
    {
        var sb = new StringBuilder();
        VerticesData columns = mesh.vertices.vertices;
        KeepList<PointVertex> points = mesh.vertices.pointVertices;
        Slots(sb, "points", points, p => p == null ? "-" : $"{Bits(p.m_position)} [{string.Join(",", p.vertexIndicies)}]");
        Slots(sb, "positions", columns.positions, Bits);
        Slots(sb, "normals", columns.normals, Bits);
        Slots(sb, "uvs", columns.uvs, v => $"{Bits(v.x)},{Bits(v.y)}");
        for (int c = 0; c < columns.positions.List.Count; c++)
            if (mesh.vertices.pointVerticesLookup.Contains(c)) sb.Append($"corner {c} on {mesh.vertices.pointVerticesLookup.Get(c)}\n");
        Slots(sb, "edges", mesh.edges.edges, e => e is null ? "-" : $"{e.a}-{e.b} {e.selectedVerts}");
        Slots(sb, "faces", mesh.faces.faces.faces, f => f is null ? "-"
            : $"[{string.Join(",", f.pointVertices)}] [{string.Join(",", f.vertices)}] [{string.Join(",", f.triangles)}] {f.selectedVerts} {f.selectedEdges}");
        foreach (int f in mesh.faces.faces.GetIndices()) sb.Append($"block {f} [{string.Join(",", mesh.faces.faces.triangles.Get(f))}]\n");
        sb.Append($"buffer [{string.Join(",", mesh.faces.GetTriangles())}]\n");
        for (int p = 0; p < points.List.Count; p++)
        {
            if (mesh.edges.edgesLookup.ContainsKey(p)) sb.Append($"edges at {p}: {string.Join(",", mesh.edges.edgesLookup.Get(p)!)}\n");
            if (mesh.faces.facesLookup.ContainsKey(p)) sb.Append($"faces at {p}: {string.Join(",", mesh.faces.facesLookup.Get(p)!)}\n");
        }
        if (mesh.verticesMesh != null)
        {
            Slots(sb, "dots", mesh.verticesMesh.positions.data, Bits);
            Slots(sb, "lines", mesh.edgesMesh.positions.data, Bits);
            Slots(sb, "face starts", mesh.facesMesh.trigStarts, i => i.ToString());
            Slots(sb, "face overlay", mesh.facesMesh.quads.data, i => i.ToString());
        }
        return sb.ToString();
    }

    static void Slots<T>(StringBuilder sb, string name, KeepList<T> list, System.Func<T, string> text)
    {
        sb.Append($"{name}: {list.List.Count} slots, free [{string.Join(",", list.Empty)}]\n");
        for (int i = 0; i < list.List.Count; i++) sb.Append($"  {i}: {text(list.List[i])}\n");
    }

    static string Bits(float f) => System.BitConverter.SingleToInt32Bits(f).ToString("x8");
    static string Bits(Vec3 v) => $"{Bits(v.x)},{Bits(v.y)},{Bits(v.z)}";
}
