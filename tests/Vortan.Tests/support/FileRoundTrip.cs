using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// What the scene file and the OBJ export keep of a scene, as pictures that the scene read back
/// is compared with: the tree (names, parents, places among the siblings) and local transforms,
/// and per mesh its points and its faces, each corner with its point, normal and texture
/// coordinates. Numbers agree within the files' precision (seven significant digits, six
/// decimals); normals as the model reads them, normalised (a bent face keeps a shorter normal
/// in its corners, which reads back at unit length). A face whose ring names a point twice is no face a reader must take as it is: it may
/// come back as written, with the repeats next to each other collapsed, or not at all.
/// </summary>
public static class FileRoundTrip
{
    /// <summary>A corner: its point's place among the points, its normal normalised (and how long it was as stored), its texture coordinates.</summary>
    public readonly record struct Corner(int Point, Vec3 Normal, float Length, Vec2 Uv);

    public sealed class Picture
    {
        public string Name = "";
        public int Parent = -1, Place;
        public Vec3 Position, Scale;
        public Quat Rotation;
        public readonly List<Vec3> Points = new List<Vec3>();
        public readonly List<Corner[]> Faces = new List<Corner[]>();
    }

    static string Reported() => string.Join("; ", ErrorBox.Reports.Select(r => r.Message));

    /// <summary>
    /// The scene saved to a scene file at the path and that file opened, through the page
    /// actions: where the scene read back differs from the one written (none: it agrees).
    /// </summary>
    public static List<string> SaveAndOpen(string path)
    {
        List<Picture> written = Scene();
        if (!DocumentActions.SaveAs(path)) return new List<string> { "the save failed: " + Reported() };
        if (!DocumentActions.Open(path)) return new List<string> { "the open failed: " + Reported() };
        return Differences(written, Scene(), true);
    }

    /// <summary>
    /// The scene exported to an OBJ file at the path and that file imported, through the page
    /// actions: where the new meshes differ from the ones written, in the export's order.
    /// </summary>
    public static List<string> ExportAndImport(string path)
    {
        List<RuntimeMesh> meshes = FileContent.Meshes();
        List<Picture> written = Export(meshes);
        if (!DocumentActions.Export(path)) return new List<string> { "the export failed: " + Reported() };
        if (DocumentActions.Import(new[] { path }) != 1) return new List<string> { "the import failed: " + Reported() };
        // The new meshes take the lowest free ids one after the other: in id order they are in the file's order.
        List<RuntimeMesh> imported = FileContent.Meshes().Except(meshes).ToList();
        return Differences(written, Imported(imported), false);
    }

    /// <summary>The scene as its file holds it: the meshes in block order, each in its own space under its parent.</summary>
    public static List<Picture> Scene()
    {
        List<RuntimeMesh> meshes = Object.GetAllMeshes();
        var order = new Dictionary<RuntimeMesh, int>();
        for (int i = 0; i < meshes.Count; i++) order[meshes[i]] = i;
        var pictures = new List<Picture>();
        foreach (RuntimeMesh mesh in meshes)
        {
            Picture p = Geometry(mesh, false);
            Object node = mesh.Object!;
            Object parent = node.Parent!;
            p.Parent = parent.Mesh != null ? order[parent.Mesh] : -1;
            p.Place = parent.Children.IndexOf(node);
            p.Position = mesh.LocalPosition;
            p.Rotation = mesh.LocalRotation;
            p.Scale = mesh.LocalScale;
            pictures.Add(p);
        }
        return pictures;
    }

    /// <summary>The meshes as the OBJ export writes them, in the order given (the export's: by id), in world space.</summary>
    public static List<Picture> Export(IEnumerable<RuntimeMesh> meshes) => meshes.Select(m => Geometry(m, true)).ToList();

    /// <summary>Meshes as they stand, in their own space: what an import built.</summary>
    public static List<Picture> Imported(IEnumerable<RuntimeMesh> meshes) => meshes.Select(m => Geometry(m, false)).ToList();

    static Picture Geometry(RuntimeMesh mesh, bool world)
    {
        var picture = new Picture { Name = mesh.Name };
        Mat4 toWorld = mesh.transform.localToWorldMatrix;
        Quat turn = mesh.transform.rotation;
        KeepList<PointVertex> points = mesh.vertices.pointVertices;
        var number = new Dictionary<int, int>();
        foreach (int id in points.GetIndices())
        {
            number[id] = picture.Points.Count;
            Vec3 p = points.List[id].m_position;
            picture.Points.Add(world ? toWorld.MultiplyPoint3x4(p) : p);
        }
        VerticesData corners = mesh.vertices.vertices;
        foreach (int f in mesh.faces.faces.GetIndices())
        {
            Face face = mesh.faces.faces.faces.List[f];
            var ring = new Corner[face.vertices.Count];
            for (int k = 0; k < ring.Length; k++)
            {
                int c = face.vertices[k];
                Vec3 n = corners.normals.List[c];
                ring[k] = new Corner(number[face.pointVertices[k]], Vec3.Normalize(world ? turn * n : n), n.magnitude, corners.uvs.List[c]);
            }
            picture.Faces.Add(ring);
        }
        return picture;
    }

    static bool Near(float written, float read) =>
        written == read || Math.Abs(written - read) <= 1e-6f * (1 + Math.Abs(written)) || (float.IsNaN(written) && float.IsNaN(read));

    static bool Near(Vec3 a, Vec3 b) => Near(a.x, b.x) && Near(a.y, b.y) && Near(a.z, b.z);

    /// <summary>A normal stored short keeps the file's six decimals of its length only: its direction is that much less sure.</summary>
    static bool NearNormal(Corner written, Corner read)
    {
        float tolerance = 2e-6f * (1 + 1 / Math.Max(written.Length, 1e-6f));
        return (written.Normal - read.Normal).magnitude <= tolerance;
    }

    static bool Near(Vec2 a, Vec2 b) => Near(a.x, b.x) && Near(a.y, b.y);

    static bool Near(Quat a, Quat b) => Near(a.x, b.x) && Near(a.y, b.y) && Near(a.z, b.z) && Near(a.w, b.w);

    static string Show(Vec3 v) => $"({v.x:R}, {v.y:R}, {v.z:R})";

    /// <summary>
    /// Where the pictures read back differ from the written ones (none: they agree); with tree on
    /// also the names' places in the tree and the local transforms.
    /// </summary>
    public static List<string> Differences(List<Picture> written, List<Picture> read, bool tree)
    {
        var faults = new List<string>();
        if (written.Count != read.Count) faults.Add($"{written.Count} meshes written, {read.Count} read");
        for (int i = 0; i < Math.Min(written.Count, read.Count); i++)
        {
            Picture w = written[i], r = read[i];
            string mesh = $"mesh {i} \"{w.Name}\"";
            if (w.Name != r.Name) faults.Add($"{mesh} reads back as \"{r.Name}\"");
            if (tree)
            {
                if (w.Parent != r.Parent || w.Place != r.Place) faults.Add($"{mesh} stands at {w.Parent}/{w.Place}, reads back at {r.Parent}/{r.Place}");
                if (!Near(w.Position, r.Position)) faults.Add($"{mesh} position {Show(w.Position)} reads back as {Show(r.Position)}");
                if (!Near(w.Rotation, r.Rotation)) faults.Add($"{mesh} rotation {w.Rotation} reads back as {r.Rotation}");
                if (!Near(w.Scale, r.Scale)) faults.Add($"{mesh} scale {Show(w.Scale)} reads back as {Show(r.Scale)}");
            }
            if (w.Points.Count != r.Points.Count) faults.Add($"{mesh} has {w.Points.Count} points, reads back with {r.Points.Count}");
            for (int p = 0; p < Math.Min(w.Points.Count, r.Points.Count); p++)
                if (!Near(w.Points[p], r.Points[p])) faults.Add($"{mesh} point {p} at {Show(w.Points[p])} reads back at {Show(r.Points[p])}");
            FaceDifferences(mesh, w.Faces, r.Faces, faults);
        }
        return faults;
    }

    /// <summary>The ring with the repeats next to each other (the closing pair too) taken as one.</summary>
    static List<int> Collapsed(Corner[] ring)
    {
        var points = new List<int>();
        foreach (Corner c in ring)
            if (points.Count == 0 || points[^1] != c.Point) points.Add(c.Point);
        while (points.Count > 1 && points[0] == points[^1]) points.RemoveAt(points.Count - 1);
        return points;
    }

    static void FaceDifferences(string mesh, List<Corner[]> written, List<Corner[]> read, List<string> faults)
    {
        int next = 0;
        for (int f = 0; f < written.Count; f++)
        {
            Corner[] w = written[f];
            Corner[]? r = next < read.Count ? read[next] : null;
            bool simple = w.Select(c => c.Point).Distinct().Count() == w.Length;
            if (r != null && r.Length == w.Length && r.Zip(w).All(p => p.First.Point == p.Second.Point))
            {
                next++;
                for (int k = 0; k < w.Length; k++)
                {
                    if (!NearNormal(w[k], r[k])) faults.Add($"{mesh} face {f} corner {k} normal {Show(w[k].Normal)} reads back as {Show(r[k].Normal)}");
                    if (!Near(w[k].Uv, r[k].Uv)) faults.Add($"{mesh} face {f} corner {k} uv {w[k].Uv} reads back as {r[k].Uv}");
                }
                continue;
            }
            if (simple)
            {
                faults.Add($"{mesh} face {f} over [{string.Join(",", w.Select(c => c.Point))}] reads back as " +
                    (r == null ? "nothing" : $"[{string.Join(",", r.Select(c => c.Point))}]"));
                return;
            }
            if (r != null && Collapsed(w).SequenceEqual(r.Select(c => c.Point))) next++;
        }
        if (next < read.Count) faults.Add($"{mesh} reads back with {read.Count - next} faces more than written");
    }
}
