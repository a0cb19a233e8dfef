using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Vortan;

// The block writer and the OBJ files: export of every mesh in world space, import as new meshes
// in one undo step. OBJ files from other tools number their lines across the whole file and may
// count back from the latest line; both are read, and exports number across the file too.
public static partial class OBJIO
{
    const string Source = "OBJIO.cs";

    /// <summary>Exact equality of every component (a zero equals a negative zero; float hashes treat them alike).</summary>
    sealed class Exact : IEqualityComparer<Vec2>, IEqualityComparer<Vec3>
    {
        public static readonly Exact Instance = new Exact();
        public bool Equals(Vec2 a, Vec2 b) => a.x == b.x && a.y == b.y;
        public int GetHashCode(Vec2 v) => HashCode.Combine(v.x, v.y);
        public bool Equals(Vec3 a, Vec3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
        public int GetHashCode(Vec3 v) => HashCode.Combine(v.x, v.y, v.z);
    }

    /// <summary>The distinct values in first-seen order; map gives, per input index, the index of its value among them.</summary>
    public static List<Vec2> DistinctIndices(List<Vec2> values, out List<int> map) => Distinct(values, Exact.Instance, out map);

    public static List<Vec3> DistinctIndices(List<Vec3> values, out List<int> map) => Distinct(values, Exact.Instance, out map);

    static List<T> Distinct<T>(List<T> values, IEqualityComparer<T> comparer, out List<int> map) where T : notnull
    {
        var distinct = new List<T>();
        var seen = new Dictionary<T, int>(comparer);
        map = new List<int>(values.Count);
        foreach (T value in values)
        {
            if (!seen.TryGetValue(value, out int index))
            {
                index = distinct.Count;
                distinct.Add(value);
                seen.Add(value, index);
            }
            map.Add(index);
        }
        return distinct;
    }

    /// <summary>The mesh's geometry block in mesh-local coordinates, indices from 1, as lines without line ends.</summary>
    public static List<string> SaveObjToString(RuntimeMesh mesh)
    {
        var lines = new List<string>();
        WriteBlock(mesh, false, (0, 0, 0), FileText.NumberFormat(), lines);
        return lines;
    }

    /// <summary>
    /// Appends the block of one mesh: its live points in id order, the distinct texture
    /// coordinates and normals over every corner slot, its live faces in id order. Indices are
    /// 1 + offset + the position within the block. In world space positions take the whole
    /// transform and normals its rotation only. Returns how many lines of each kind it wrote.
    /// </summary>
    internal static (int v, int vt, int vn) WriteBlock(RuntimeMesh mesh, bool world, (int v, int vt, int vn) offset, NumberFormatInfo format, List<string> lines)
    {
        KeepList<PointVertex> points = mesh.vertices.pointVertices;
        List<int> ids = points.GetIndices();
        var number = new int[points.List.Count];
        Mat4 toWorld = mesh.transform.localToWorldMatrix;
        Quat turn = mesh.transform.rotation;
        for (int i = 0; i < ids.Count; i++)
        {
            number[ids[i]] = i;
            Vec3 p = points.List[ids[i]].m_position;
            lines.Add(Line("v ", world ? toWorld.MultiplyPoint3x4(p) : p, format));
        }

        VerticesData corners = mesh.vertices.vertices;
        List<Vec2> uvs = DistinctIndices(corners.GetUvs(true, null), out List<int> uvMap);
        foreach (Vec2 uv in uvs)
            lines.Add("vt " + FileText.FormatFloat(uv.x, format) + " " + FileText.FormatFloat(uv.y, format));
        List<Vec3> normals = DistinctIndices(corners.GetNormals(true, null), out List<int> normalMap);
        foreach (Vec3 n in normals) lines.Add(Line("vn ", world ? turn * n : n, format));

        FacesData faces = mesh.faces.faces;
        var line = new StringBuilder();
        foreach (int f in faces.GetIndices())
        {
            Vortan.Face face = faces.faces.List[f];
            line.Clear().Append('f');
            for (int k = 0; k < face.vertices.Count; k++)
            {
                int corner = face.vertices[k];
                line.Append(' ').Append(FileText.FormatInt(offset.v + 1 + number[face.pointVertices[k]]))
                    .Append('/').Append(FileText.FormatInt(offset.vt + 1 + uvMap[corner]))
                    .Append('/').Append(FileText.FormatInt(offset.vn + 1 + normalMap[corner]));
            }
            lines.Add(line.ToString());
        }
        return (ids.Count, uvs.Count, normals.Count);
    }

    static string Line(string keyword, Vec3 v, NumberFormatInfo format)
        => keyword + FileText.FormatFloat(v.x, format) + " " + FileText.FormatFloat(v.y, format) + " " + FileText.FormatFloat(v.z, format);

    /// <summary>The OBJ export: the header, then per live mesh in id order its "o" line and its world-space block.</summary>
    internal static string ObjText()
    {
        NumberFormatInfo format = FileText.NumberFormat();
        var lines = new List<string> { "#Vortan App" };
        (int v, int vt, int vn) offset = (0, 0, 0);
        KeepList<RuntimeMesh> meshes = RuntimeMeshes.Instance.meshes;
        foreach (int id in meshes.GetIndices())
        {
            RuntimeMesh mesh = meshes.List[id];
            lines.Add("o " + mesh.Name);
            (int v, int vt, int vn) written = WriteBlock(mesh, true, offset, format, lines);
            offset = (offset.v + written.v, offset.vt + written.vt, offset.vn + written.vn);
        }
        return JoinLines(lines);
    }

    /// <summary>Every line followed by a line feed.</summary>
    internal static string JoinLines(List<string> lines)
    {
        int length = 0;
        foreach (string line in lines) length += line.Length + 1;
        var text = new StringBuilder(length);
        foreach (string line in lines) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Writes the OBJ export of the whole scene to the path, replacing a file there only once the
    /// new one is complete. True when written; false when the failure was reported.
    /// </summary>
    public static bool WriteObj(string file)
    {
        string text;
        try
        {
            text = ObjText();
        }
        catch (Exception e)
        {
            ErrorBox.ShowError(e, Source);
            return false;
        }
        return FileText.TryWriteReported(file, text, Source);
    }

    /// <summary>One "o" block of an OBJ file: its name and the ranges of the file's records that it holds.</summary>
    sealed class ObjObject
    {
        public readonly string Name;
        public readonly (int v, int vt, int vn, int f) Start;
        public (int v, int vt, int vn, int f) End;

        public ObjObject(string name, Records records)
        {
            Name = name;
            Start = Counts(records);
        }

        public static (int v, int vt, int vn, int f) Counts(Records r) => (r.Positions.Count, r.Textures.Count, r.Normals.Count, r.Faces.Count);

        public bool AnyTextureOrNormal => End.vt > Start.vt || End.vn > Start.vn;
    }

    /// <summary>
    /// Reads a whole OBJ file: its records across the file and its "o" blocks. Parts are split at
    /// blanks and tabs, a "#" starts a comment, indices run across the file and negative ones count
    /// back from the lines so far. Records before the first "o" of a file that has "o" lines belong
    /// to no block (their lines still count); a file without any becomes one block named after the
    /// file, when it has a "v" line. Throws at the first line that cannot be used.
    /// </summary>
    static (Records records, List<ObjObject> objects) ReadObjFile(string text, string path)
    {
        NumberFormatInfo format = FileText.NumberFormat();
        var records = new Records();
        var objects = new List<ObjObject>();
        var parts = new FileText.LineParts();
        int at = 0, number = 0;
        while (FileText.NextLine(text, ref at, out int begin, out int end))
        {
            number++;
            int comment = text.AsSpan(begin, end - begin).IndexOf('#');
            parts.Split(text, begin, comment < 0 ? end : begin + comment, " \t");
            if (parts.Count == 0) continue;
            if (parts.Is(0, "o"))
            {
                if (objects.Count > 0) objects[^1].End = ObjObject.Counts(records);
                // The name is the whole rest of the line, as the writer put it.
                objects.Add(new ObjObject(FileText.RestAfterKeyword(text, parts.Start(0), end, "o"), records));
                continue;
            }
            try
            {
                records.Read(parts, format, true, number);
            }
            catch (FormatException e) when (e is not FileText.LineException)
            {
                throw new FileText.LineException(e.Message, number);
            }
        }
        if (objects.Count > 0)
        {
            objects[^1].End = ObjObject.Counts(records);
        }
        else if (records.Positions.Count > 0)
        {
            string name = Path.GetFileName(path);
            int dot = name.IndexOf('.');
            var whole = new ObjObject(dot < 0 ? name : name.Substring(0, dot), new Records());
            whole.End = ObjObject.Counts(records);
            objects.Add(whole);
        }
        foreach (ObjObject o in objects) records.CheckIndices(o.Start.f, o.End.f);
        foreach (ObjObject o in objects) records.CollapseRings(o.Start.f, o.End.f);
        return (records, objects);
    }

    /// <summary>
    /// Imports the OBJ file as new top-level meshes, unselected, in one undo step (pushed even when
    /// the file made none). A missing, unreadable or malformed file is reported and changes
    /// nothing. True when the file was read to its end.
    /// </summary>
    public static bool LoadObj(string path) => LoadObj(path, out _);

    /// <summary>The import, telling which faces it left out because their ring names a point twice.</summary>
    internal static bool LoadObj(string path, out LeftOut leftOut)
    {
        leftOut = default;
        if (!FileText.TryReadText(path, text => ReadObjFile(text, path), out var file)) return false;
        (Records records, List<ObjObject> objects) = file;
        leftOut = records.LeftOut;

        var ops = new List<Operation>();
        RuntimeMeshes registry = RuntimeMeshes.Instance;
        HierarchyPanel.Instance.Hold();
        try
        {
            foreach (ObjObject o in objects)
            {
                int id = RuntimeShapes.AddNewEmptyMesh(o.Name, ops);
                BuildObject(registry.meshes[id], o, records);
            }
        }
        finally
        {
            HierarchyPanel.Instance.Release();
        }
        CoreSystem.Instance.UndoSystem.AddDoOperation(new PackageOperation(ops, false, false, false, null, null), true, true, -1);
        return true;
    }

    /// <summary>
    /// Builds one block: a point for each of its own "v" lines, in order, and one more for each
    /// line of another block that its faces name. The faces' position indices are turned into
    /// positions among those points, in place: the blocks' faces do not overlap.
    /// </summary>
    static void BuildObject(RuntimeMesh mesh, ObjObject o, Records records)
    {
        List<Vec3> points = records.Positions.GetRange(o.Start.v, o.End.v - o.Start.v);
        var foreign = new Dictionary<int, int>();
        List<int> v = records.V;
        for (int f = o.Start.f; f < o.End.f; f++)
        {
            FaceRecord face = records.Faces[f];
            // A face left out brings no point of another block.
            if (!face.IsRing) continue;
            for (int c = face.Start; c < face.Start + face.Count; c++)
            {
                int index = v[c];
                if (index >= o.Start.v && index < o.End.v)
                {
                    v[c] = index - o.Start.v;
                    continue;
                }
                if (!foreign.TryGetValue(index, out int local))
                {
                    local = points.Count;
                    points.Add(records.Positions[index]);
                    foreign.Add(index, local);
                }
                v[c] = local;
            }
        }
        Build(mesh, records, points, o.Start.f, o.End.f, o.AnyTextureOrNormal);
    }
}
