using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Vortan;

/// <summary>
/// Mesh geometry as text in the line forms of Wavefront OBJ: the geometry block of one mesh
/// ("v", "vt", "vn", then "f" lines, every corner as position/texture/normal), which the scene
/// file stores per mesh in mesh-local space, and the OBJ files of export and import. A block
/// counts its indices from 1 within itself; an OBJ file counts them across the whole file.
/// </summary>
public static partial class OBJIO
{
    const string VertexShort = "A Vertex must have atleast 3 components.";
    const string TextureShort = "A Vertex Texture must have atleast 2 components.";
    const string NormalShort = "A Vertex Normal must have atleast 3 components.";
    const string FaceShort = "A Face must have atleast 3 vertices.";

    /// <summary>The three numbers after the keyword; fewer make the line unusable with the message.</summary>
    static (float, float, float) Three(List<string> parts, NumberFormatInfo format, string tooFew)
    {
        if (parts.Count < 4) throw new FormatException(tooFew);
        return (FileText.Float(parts[1], format), FileText.Float(parts[2], format), FileText.Float(parts[3], format));
    }

    public class Vertex
    {
        public float X, Y, Z;

        public void Load(List<string> parts, NumberFormatInfo format) => (X, Y, Z) = Three(parts, format, VertexShort);

        public Vec3 Position => new Vec3(X, Y, Z);

        public string Get() => string.Format(CultureInfo.CurrentCulture, "v {0} {1} {2}", (double)X, (double)Y, (double)Z);
    }

    public class VertexTexture
    {
        public float X, Y;

        public void Load(List<string> parts, NumberFormatInfo format)
        {
            if (parts.Count < 3) throw new FormatException(TextureShort);
            X = FileText.Float(parts[1], format);
            Y = FileText.Float(parts[2], format);
        }

        public string Get() => string.Format(CultureInfo.CurrentCulture, "vt {0} {1}", (double)X, (double)Y);
    }

    public class VertexNormal
    {
        public float X, Y, Z;

        public void Load(List<string> parts, NumberFormatInfo format) => (X, Y, Z) = Three(parts, format, NormalShort);

        public string Get() => string.Format(CultureInfo.CurrentCulture, "vn {0} {1} {2}", (double)X, (double)Y, (double)Z);
    }

    /// <summary>One face line: per corner the 0-based position index and, when given, texture and normal indices.</summary>
    public class Face
    {
        public List<int> vList = new List<int>();
        public List<int> vtList = new List<int>();
        public List<int> vnList = new List<int>();

        /// <summary>
        /// Reads the corners after the keyword. With relative, a negative index counts back from
        /// the lines of its kind read so far (given in counts); otherwise indices start at 1.
        /// </summary>
        public void Load(List<string> parts, bool relative, (int v, int vt, int vn) counts)
        {
            if (parts.Count < 4) throw new FormatException(FaceShort);
            bool texture = false, normal = false;
            for (int k = 1; k < parts.Count; k++)
            {
                ReadCorner(parts[k], k == 1, ref texture, ref normal, relative, counts, out int v, out int vt, out int vn);
                vList.Add(v);
                if (texture) vtList.Add(vt);
                if (normal) vnList.Add(vn);
            }
        }

        public string Get()
        {
            var line = new StringBuilder("f");
            for (int k = 0; k < vList.Count; k++)
            {
                line.Append(' ').Append(FileText.FormatInt(vList[k] + 1));
                if (vtList.Count > 0) line.Append('/').Append(FileText.FormatInt(vtList[k] + 1));
                if (vnList.Count > 0) line.Append(vtList.Count > 0 ? "/" : "//").Append(FileText.FormatInt(vnList[k] + 1));
            }
            return line.ToString();
        }
    }

    /// <summary>
    /// One corner, 7, 7/3, 7/3/5 or 7//5, split at "/" keeping empty pieces: the position index,
    /// a texture index when the second piece is not empty, a normal index when there is a third
    /// piece; -1 for an index not given. The first corner of a face sets the kinds of index
    /// (texture, normal) that the others must carry.
    /// </summary>
    static void ReadCorner(ReadOnlySpan<char> text, bool first, ref bool texture, ref bool normal, bool relative, (int v, int vt, int vn) counts,
        out int v, out int vt, out int vn)
    {
        ReadOnlySpan<char> position = text, uv = default, direction = default;
        int pieces = 1;
        int slash = text.IndexOf('/');
        if (slash >= 0)
        {
            position = text.Slice(0, slash);
            uv = text.Slice(slash + 1);
            pieces = 2;
            slash = uv.IndexOf('/');
            if (slash >= 0)
            {
                direction = uv.Slice(slash + 1);
                uv = uv.Slice(0, slash);
                pieces = 3;
                if (direction.Contains('/')) throw new FormatException($"\"{text.ToString()}\" is not a corner.");
            }
        }
        bool hasTexture = pieces > 1 && uv.Length > 0;
        bool hasNormal = pieces > 2;
        if (first)
        {
            texture = hasTexture;
            normal = hasNormal;
        }
        else if (hasTexture != texture || hasNormal != normal)
        {
            throw new FormatException("The corners of a face must all carry the same kinds of index.");
        }
        v = Index(position, relative, counts.v);
        vt = hasTexture ? Index(uv, relative, counts.vt) : -1;
        vn = hasNormal ? Index(direction, relative, counts.vn) : -1;
    }

    static int Index(ReadOnlySpan<char> text, bool relative, int countSoFar)
    {
        if (!FileText.TryParseInt(text, out int value)) throw new FormatException($"\"{text.ToString()}\" is not an index.");
        if (value > 0) return value - 1;
        if (value < 0 && relative)
        {
            if (countSoFar + value < 0) throw new FormatException($"Index {value} names no line before it.");
            return countSoFar + value;
        }
        throw new FormatException($"Index {value} names no line; indices count from 1.");
    }

    /// <summary>The faces a reading left out because their ring names a point twice: how many, and the line of the first.</summary>
    public readonly struct LeftOut
    {
        public readonly int Count, FirstLine;

        public LeftOut(int count, int firstLine)
        {
            Count = count;
            FirstLine = firstLine;
        }

        /// <summary>Both together, the first line the earlier one's.</summary>
        public LeftOut And(LeftOut later) => Count == 0 ? later : later.Count == 0 ? this : new LeftOut(Count + later.Count, FirstLine);

        /// <summary>What the notice of the file adds: empty when nothing was left out.</summary>
        public string Told() => Count == 0 ? ""
            : Count == 1 ? $" (left out 1 face that names a point twice, on line {FirstLine})"
            : $" (left out {Count} faces that name a point twice, the first on line {FirstLine})";
    }

    /// <summary>A face line as read: its corners' range in the corner lists, its line, the kinds of index it gives.</summary>
    internal struct FaceRecord
    {
        public int Start, Count, Line;
        public bool Texture, Normal;
        /// <summary>Whether the corners form a ring of their own once collapsed (set by CollapseRings).</summary>
        public bool IsRing;
    }

    /// <summary>
    /// The records of one block, or of a whole OBJ file, in file order, held as values: the
    /// positions, texture coordinates and normals, and per corner of the faces in order its
    /// position, texture and normal indices (-1 where the face gives none).
    /// </summary>
    internal sealed class Records
    {
        public readonly List<Vec3> Positions = new List<Vec3>();
        public readonly List<Vec2> Textures = new List<Vec2>();
        public readonly List<Vec3> Normals = new List<Vec3>();
        public readonly List<int> V = new List<int>();
        public readonly List<int> Vt = new List<int>();
        public readonly List<int> Vn = new List<int>();
        public readonly List<FaceRecord> Faces = new List<FaceRecord>();
        /// <summary>The faces left out by CollapseRings.</summary>
        public LeftOut LeftOut;

        /// <summary>Fills a record from a line of one of the four keywords; false for any other keyword.</summary>
        public bool Read(FileText.LineParts parts, NumberFormatInfo format, bool relative, int line)
        {
            ReadOnlySpan<char> keyword = parts[0];
            if (keyword.SequenceEqual("v"))
            {
                if (parts.Count < 4) throw new FormatException(VertexShort);
                Positions.Add(new Vec3(FileText.Float(parts[1], format), FileText.Float(parts[2], format), FileText.Float(parts[3], format)));
            }
            else if (keyword.SequenceEqual("vt"))
            {
                if (parts.Count < 3) throw new FormatException(TextureShort);
                Textures.Add(new Vec2(FileText.Float(parts[1], format), FileText.Float(parts[2], format)));
            }
            else if (keyword.SequenceEqual("vn"))
            {
                if (parts.Count < 4) throw new FormatException(NormalShort);
                Normals.Add(new Vec3(FileText.Float(parts[1], format), FileText.Float(parts[2], format), FileText.Float(parts[3], format)));
            }
            else if (keyword.SequenceEqual("f"))
            {
                if (parts.Count < 4) throw new FormatException(FaceShort);
                var face = new FaceRecord { Start = V.Count, Count = parts.Count - 1, Line = line };
                var counts = (Positions.Count, Textures.Count, Normals.Count);
                for (int k = 1; k < parts.Count; k++)
                {
                    ReadCorner(parts[k], k == 1, ref face.Texture, ref face.Normal, relative, counts, out int v, out int vt, out int vn);
                    V.Add(v);
                    Vt.Add(vt);
                    Vn.Add(vn);
                }
                Faces.Add(face);
            }
            else
            {
                return false;
            }
            return true;
        }

        /// <summary>Adds a face of the record classes, as its line would have been read.</summary>
        public void Add(Face face)
        {
            var record = new FaceRecord { Start = V.Count, Count = face.vList.Count, Texture = face.vtList.Count > 0, Normal = face.vnList.Count > 0 };
            for (int k = 0; k < record.Count; k++)
            {
                V.Add(face.vList[k]);
                Vt.Add(record.Texture ? face.vtList[k] : -1);
                Vn.Add(record.Normal ? face.vnList[k] : -1);
            }
            Faces.Add(record);
        }

        /// <summary>Every index of the faces from..to names a line of its kind.</summary>
        public void CheckIndices(int from, int to)
        {
            for (int f = from; f < to; f++)
            {
                FaceRecord face = Faces[f];
                for (int c = face.Start; c < face.Start + face.Count; c++)
                {
                    Check(V[c], Positions.Count, "v", face.Line);
                    Check(Vt[c], Textures.Count, "vt", face.Line);
                    Check(Vn[c], Normals.Count, "vn", face.Line);
                }
            }
        }

        static void Check(int index, int count, string keyword, int line)
        {
            if (index >= count) throw new FileText.LineException($"Index {index + 1} names no \"{keyword}\" line.", line);
        }

        /// <summary>
        /// Collapses each run of corners on the same point in the faces from..to (checked
        /// already), next to each other or across the ring's closing pair, to its first corner,
        /// and counts the faces left without a ring: fewer than three points, or one of them twice.
        /// A ring that meets itself is no face of the mesh.
        /// </summary>
        public void CollapseRings(int from, int to)
        {
            for (int f = from; f < to; f++)
            {
                FaceRecord face = Faces[f];
                int begin = face.Start, kept = 0;
                for (int k = 0; k < face.Count; k++)
                {
                    int c = begin + k;
                    if (kept > 0 && V[c] == V[begin + kept - 1]) continue;
                    if (kept != k)
                    {
                        V[begin + kept] = V[c];
                        Vt[begin + kept] = Vt[c];
                        Vn[begin + kept] = Vn[c];
                    }
                    kept++;
                }
                while (kept > 1 && V[begin + kept - 1] == V[begin]) kept--;
                face.Count = kept;
                face.IsRing = kept >= 3 && AllDistinct(begin, kept);
                Faces[f] = face;
                if (!face.IsRing) LeftOut = LeftOut.And(new LeftOut(1, face.Line));
            }
        }

        bool AllDistinct(int begin, int count)
        {
            if (count <= 16)
            {
                for (int i = 1; i < count; i++)
                    for (int j = 0; j < i; j++)
                        if (V[begin + i] == V[begin + j]) return false;
                return true;
            }
            var seen = new HashSet<int>(count);
            for (int i = 0; i < count; i++)
                if (!seen.Add(V[begin + i])) return false;
            return true;
        }
    }

    /// <summary>
    /// Reads the lines of one block (parts split at blanks; other keywords skipped) with their
    /// line numbers in the file. A line that cannot be used throws, naming its line.
    /// </summary>
    internal static Records ReadBlock(IReadOnlyList<(string text, int number)> lines, NumberFormatInfo format)
    {
        var records = new Records();
        var parts = new FileText.LineParts();
        foreach ((string text, int number) in lines)
        {
            parts.Split(text, 0, text.Length, " ");
            if (parts.Count == 0) continue;
            try
            {
                records.Read(parts, format, false, number);
            }
            catch (FormatException e) when (e is not FileText.LineException)
            {
                throw new FileText.LineException(e.Message, number);
            }
        }
        records.CheckIndices(0, records.Faces.Count);
        records.CollapseRings(0, records.Faces.Count);
        return records;
    }

    /// <summary>
    /// Reads the "v", "vt", "vn" and "f" lines of one block and builds them into the mesh. A line
    /// that cannot be used is reported with its number and nothing is built; no mesh: nothing.
    /// A face whose ring names a point twice is read as the block reader of the files reads it.
    /// </summary>
    public static bool LoadObjIntoMesh(List<string> data, RuntimeMesh? mesh)
    {
        if (mesh == null) return false;
        var lines = new List<(string, int)>(data.Count);
        for (int i = 0; i < data.Count; i++) lines.Add((data[i], i + 1));
        Records records;
        try
        {
            records = ReadBlock(lines, FileText.NumberFormat());
        }
        catch (FileText.LineException e)
        {
            FileText.ReportLine(mesh.Name, e);
            return false;
        }
        BuildBlock(mesh, records);
        return true;
    }

    /// <summary>Builds a parsed block into the mesh and refreshes it; no mesh: nothing.</summary>
    public static void AppendRuntimeMesh(RuntimeMesh? mesh, List<Vertex> v, List<VertexTexture> vt, List<VertexNormal> vn, List<Face> faces)
    {
        if (mesh == null) return;
        var records = new Records();
        foreach (Vertex p in v) records.Positions.Add(p.Position);
        foreach (VertexTexture t in vt) records.Textures.Add(new Vec2(t.X, t.Y));
        foreach (VertexNormal n in vn) records.Normals.Add(new Vec3(n.X, n.Y, n.Z));
        foreach (Face face in faces) records.Add(face);
        records.CollapseRings(0, records.Faces.Count);
        BuildBlock(mesh, records);
    }

    /// <summary>Builds a block read on its own, whose faces name its own points.</summary>
    internal static void BuildBlock(RuntimeMesh mesh, Records records)
        => Build(mesh, records, records.Positions, 0, records.Faces.Count, records.Textures.Count > 0 || records.Normals.Count > 0);

    /// <summary>
    /// One point per position of points, in order; then the faces from..to in order, their
    /// position indices counted in points: without any texture or normal line in the block a face
    /// takes the mesh's own planar texture coordinates and normal, otherwise per corner the
    /// file's values where the face names them, else the face normal and its projection around
    /// the face's centre. A concave ring is triangulated in its own ring order; a convex one keeps
    /// the mesh's fan. A face whose ring names a point twice, once its repeats next to each other
    /// are collapsed, is left out.
    /// </summary>
    internal static void Build(RuntimeMesh mesh, Records records, List<Vec3> points, int from, int to, bool anyTextureOrNormal)
    {
        mesh.OverlayNormalsLater = true;
        try
        {
            AddAll(mesh, records, points, from, to, anyTextureOrNormal);
        }
        finally
        {
            mesh.OverlayNormalsLater = false;
        }
        // As a built shape does: the room the lists grew beyond their slots goes.
        mesh.TrimExcess();
        mesh.Refresh();
    }

    static void AddAll(RuntimeMesh mesh, Records records, List<Vec3> points, int from, int to, bool anyTextureOrNormal)
    {
        var ids = new int[points.Count];
        for (int i = 0; i < points.Count; i++) ids[i] = mesh.AddPointVertex(points[i], null, false, false, -1, null);

        // The mesh reads these lists and keeps none of them, so one of each serves every face.
        var ring = new List<int>();
        var positions = new List<Vec3>();
        var uvs = new List<Vec2>();
        var normals = new List<Vec3>();
        for (int f = from; f < to; f++)
        {
            FaceRecord face = records.Faces[f];
            if (!face.IsRing) continue;
            int n = face.Count;
            ring.Clear();
            positions.Clear();
            for (int c = face.Start; c < face.Start + n; c++)
            {
                int point = records.V[c];
                ring.Add(ids[point]);
                positions.Add(points[point]);
            }
            int before = mesh.faces.faces.Count;
            int id;
            if (!anyTextureOrNormal && !face.Texture && !face.Normal)
            {
                id = mesh.AppendFaceToPointVertices(ring, false, false, false, -1, null);
            }
            else
            {
                // The face's own normal and centre serve the corners the file gives no values for.
                Vec3 normal = Vec3.zero, centre = Vec3.zero;
                if (!face.Normal || !face.Texture)
                {
                    normal = RuntimeMath.Normal(positions);
                    centre = RuntimeMath.Average(positions, null);
                }
                uvs.Clear();
                normals.Clear();
                for (int e = 0; e < n; e++)
                {
                    int c = face.Start + e;
                    normals.Add(face.Normal ? records.Normals[records.Vn[c]] : normal);
                    if (face.Texture)
                    {
                        uvs.Add(records.Textures[records.Vt[c]]);
                    }
                    else
                    {
                        Vec2 plane = RuntimeMath.ProjectOnXY(positions[e], centre, normal);
                        uvs.Add(new Vec2((plane.x + 1f) / 2f, (plane.y + 1f) / 2f));
                    }
                }
                id = mesh.AppendFaceToPointVertices(ring, uvs, normals, false, false, false, -1, null);
            }
            if (id != -1 && mesh.faces.faces.Count > before) TriangulateConcave(mesh, id, positions);
        }
    }

    /// <summary>
    /// The most corners of a ring that a concave face is triangulated in: clipping ears takes time
    /// quadratic in the ring (a fifth of a second at 2 000 corners, hours at 200 000), so a
    /// larger ring keeps the fan, as one that cannot be triangulated does.
    /// </summary>
    internal const int MostCornersTriangulated = 2000;

    /// <summary>
    /// Gives a new face whose ring is not convex in its best-fit plane the triangles of that ring
    /// in ring order; a fan from the first corner would cover area outside the face. Kept as the
    /// fan when the ring cannot be triangulated into as many triangles, or is too long to try.
    /// </summary>
    static void TriangulateConcave(RuntimeMesh mesh, int id, List<Vec3> positions)
    {
        int n = positions.Count;
        if (n < 4 || n > MostCornersTriangulated) return;
        List<Vec2> flat = Projection.PlanarProject(positions, null);
        if (IsConvex(flat)) return;
        if (!Triangulation.Triangulate(flat, out List<int> triangles, false) || triangles.Count != 3 * (n - 2)) return;
        Vortan.Face face = mesh.faces.faces.GetFace(id);
        var corners = new List<int>(triangles.Count);
        foreach (int k in triangles) corners.Add(face.vertices[k]);
        face.triangles = corners;
        mesh.faces.faces.SetFace(id, face);
    }

    /// <summary>Whether every corner of the ring turns the same way (turns too small to measure aside).</summary>
    static bool IsConvex(List<Vec2> ring)
    {
        int n = ring.Count;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vec2 p in ring)
        {
            minX = Math.Min(minX, p.x); maxX = Math.Max(maxX, p.x);
            minY = Math.Min(minY, p.y); maxY = Math.Max(maxY, p.y);
        }
        double size = Math.Max(maxX - minX, maxY - minY);
        double tolerance = 1e-9 * size * size;
        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            Vec2 a = ring[(i + n - 1) % n], b = ring[i], c = ring[(i + 1) % n];
            double turn = (double)(b.x - a.x) * (c.y - b.y) - (double)(b.y - a.y) * (c.x - b.x);
            if (Math.Abs(turn) <= tolerance) continue;
            int s = turn > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
