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
        /// <summary>The line it was read from, for reports.</summary>
        internal int line;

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
                string[] pieces = parts[k].Split('/');
                if (pieces.Length > 3) throw new FormatException($"\"{parts[k]}\" is not a corner.");
                bool hasTexture = pieces.Length > 1 && pieces[1].Length > 0;
                bool hasNormal = pieces.Length > 2;
                if (k == 1)
                {
                    texture = hasTexture;
                    normal = hasNormal;
                }
                else if (hasTexture != texture || hasNormal != normal)
                {
                    throw new FormatException("The corners of a face must all carry the same kinds of index.");
                }
                vList.Add(Index(pieces[0], relative, counts.v));
                if (hasTexture) vtList.Add(Index(pieces[1], relative, counts.vt));
                if (hasNormal) vnList.Add(Index(pieces[2], relative, counts.vn));
            }
        }

        static int Index(string text, bool relative, int countSoFar)
        {
            if (!FileText.TryParseInt(text, out int value)) throw new FormatException($"\"{text}\" is not an index.");
            if (value > 0) return value - 1;
            if (value < 0 && relative)
            {
                if (countSoFar + value < 0) throw new FormatException($"Index {value} names no line before it.");
                return countSoFar + value;
            }
            throw new FormatException($"Index {value} names no line; indices count from 1.");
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

        /// <summary>The same face with its position indices taken through map.</summary>
        internal Face WithPositions(List<int> positions) => new Face { vList = positions, vtList = vtList, vnList = vnList, line = line, m_ring = m_ring };

        // Whether the corners form a ring of their own: 0 not known yet, 1 they do, -1 they do not.
        sbyte m_ring;

        /// <summary>
        /// Collapses each run of corners on the same point, next to each other or across the
        /// ring's closing pair, to its first corner; true when what is left is a ring: at least
        /// three points, none of them twice. A ring that meets itself is no face of the mesh.
        /// </summary>
        internal bool CollapseRepeats()
        {
            if (m_ring != 0) return m_ring > 0;
            int n = vList.Count, kept = 0;
            for (int k = 0; k < n; k++)
            {
                if (kept > 0 && vList[k] == vList[kept - 1]) continue;
                if (kept != k)
                {
                    vList[kept] = vList[k];
                    if (vtList.Count > 0) vtList[kept] = vtList[k];
                    if (vnList.Count > 0) vnList[kept] = vnList[k];
                }
                kept++;
            }
            while (kept > 1 && vList[kept - 1] == vList[0]) kept--;
            if (kept < n)
            {
                vList.RemoveRange(kept, n - kept);
                if (vtList.Count > 0) vtList.RemoveRange(kept, n - kept);
                if (vnList.Count > 0) vnList.RemoveRange(kept, n - kept);
            }
            m_ring = (sbyte)(kept >= 3 && AllDistinct(vList) ? 1 : -1);
            return m_ring > 0;
        }

        static bool AllDistinct(List<int> ring)
        {
            if (ring.Count <= 16)
            {
                for (int i = 1; i < ring.Count; i++)
                    for (int j = 0; j < i; j++)
                        if (ring[i] == ring[j]) return false;
                return true;
            }
            var seen = new HashSet<int>();
            foreach (int p in ring)
                if (!seen.Add(p)) return false;
            return true;
        }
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

    /// <summary>The records of one block, or of a whole OBJ file, in file order.</summary>
    internal sealed class Records
    {
        public readonly List<Vertex> Vertices = new List<Vertex>();
        public readonly List<VertexTexture> Textures = new List<VertexTexture>();
        public readonly List<VertexNormal> Normals = new List<VertexNormal>();
        public readonly List<Face> Faces = new List<Face>();
        /// <summary>The faces left out by CollapseRings.</summary>
        public LeftOut LeftOut;

        /// <summary>Fills a record from a line of one of the four keywords; false for any other keyword.</summary>
        public bool Read(List<string> parts, NumberFormatInfo format, bool relative, int line)
        {
            switch (parts[0])
            {
                case "v":
                    var v = new Vertex();
                    v.Load(parts, format);
                    Vertices.Add(v);
                    return true;
                case "vt":
                    var vt = new VertexTexture();
                    vt.Load(parts, format);
                    Textures.Add(vt);
                    return true;
                case "vn":
                    var vn = new VertexNormal();
                    vn.Load(parts, format);
                    Normals.Add(vn);
                    return true;
                case "f":
                    var f = new Face { line = line };
                    f.Load(parts, relative, (Vertices.Count, Textures.Count, Normals.Count));
                    Faces.Add(f);
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>Every index of the faces names a line of its kind.</summary>
        public void CheckIndices(IEnumerable<Face> faces)
        {
            foreach (Face face in faces)
            {
                Check(face, face.vList, Vertices.Count, "v");
                Check(face, face.vtList, Textures.Count, "vt");
                Check(face, face.vnList, Normals.Count, "vn");
            }
        }

        /// <summary>Collapses the repeats of the faces from..to (checked already) and counts those left without a ring.</summary>
        public void CollapseRings(int from, int to)
        {
            for (int f = from; f < to; f++)
            {
                Face face = Faces[f];
                if (!face.CollapseRepeats()) LeftOut = LeftOut.And(new LeftOut(1, face.line));
            }
        }

        static void Check(Face face, List<int> indices, int count, string keyword)
        {
            foreach (int index in indices)
                if (index >= count)
                    throw new FileText.LineException($"Index {index + 1} names no \"{keyword}\" line.", face.line);
        }
    }

    /// <summary>
    /// Reads the lines of one block (parts split at blanks; other keywords skipped) with their
    /// line numbers in the file. A line that cannot be used throws, naming its line.
    /// </summary>
    internal static Records ReadBlock(IReadOnlyList<(string text, int number)> lines, NumberFormatInfo format)
    {
        var records = new Records();
        var parts = new List<string>();
        foreach ((string text, int number) in lines)
        {
            FileText.Split(text, text.Length, " ", parts, out _);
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
        records.CheckIndices(records.Faces);
        records.CollapseRings(0, records.Faces.Count);
        records.Faces.RemoveAll(f => !f.CollapseRepeats());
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
        AppendRuntimeMesh(mesh, records.Vertices, records.Textures, records.Normals, records.Faces);
        return true;
    }

    /// <summary>Builds a parsed block into the mesh and refreshes it; no mesh: nothing.</summary>
    public static void AppendRuntimeMesh(RuntimeMesh? mesh, List<Vertex> v, List<VertexTexture> vt, List<VertexNormal> vn, List<Face> faces)
        => Append(mesh, v, vt, vn, faces, vt.Count > 0 || vn.Count > 0);

    /// <summary>
    /// One point per "v" record in order; then the faces in order: without any texture or normal
    /// line in the block a face takes the mesh's own planar texture coordinates and normal,
    /// otherwise per corner the file's values where the face names them, else the face normal
    /// and its projection around the face's centre. A concave ring is triangulated in its own
    /// ring order; a convex one keeps the mesh's fan. Repeats of a point next to each other in a
    /// ring collapse to one corner, and a face whose ring still names a point twice is left out.
    /// </summary>
    internal static void Append(RuntimeMesh? mesh, List<Vertex> v, List<VertexTexture> vt, List<VertexNormal> vn, List<Face> faces, bool anyTextureOrNormal)
    {
        if (mesh == null) return;
        var points = new int[v.Count];
        for (int i = 0; i < v.Count; i++) points[i] = mesh.AddPointVertex(v[i].Position, null, false, false, -1, null);

        var positions = new List<Vec3>();
        var uvs = new List<Vec2>();
        var normals = new List<Vec3>();
        foreach (Face face in faces)
        {
            if (!face.CollapseRepeats()) continue;
            int n = face.vList.Count;
            var ring = new List<int>(n);
            positions.Clear();
            foreach (int index in face.vList)
            {
                ring.Add(points[index]);
                positions.Add(v[index].Position);
            }
            int before = mesh.faces.faces.Count;
            int id;
            if (!anyTextureOrNormal && face.vtList.Count == 0 && face.vnList.Count == 0)
            {
                id = mesh.AppendFaceToPointVertices(ring, false, false, false, -1, null);
            }
            else
            {
                Vec3 normal = RuntimeMath.Normal(positions);
                Vec3 centre = RuntimeMath.Average(positions, null);
                uvs.Clear();
                normals.Clear();
                for (int e = 0; e < n; e++)
                {
                    if (face.vnList.Count > 0)
                    {
                        VertexNormal given = vn[face.vnList[e]];
                        normals.Add(new Vec3(given.X, given.Y, given.Z));
                    }
                    else
                    {
                        normals.Add(normal);
                    }
                    if (face.vtList.Count > 0)
                    {
                        VertexTexture given = vt[face.vtList[e]];
                        uvs.Add(new Vec2(given.X, given.Y));
                    }
                    else
                    {
                        Vec2 plane = RuntimeMath.ProjectOnXY(positions[e], centre, normal);
                        uvs.Add(new Vec2((plane.x + 1f) / 2f, (plane.y + 1f) / 2f));
                    }
                }
                id = mesh.AppendFaceToPointVertices(ring, new List<Vec2>(uvs), new List<Vec3>(normals), false, false, false, -1, null);
            }
            if (id != -1 && mesh.faces.faces.Count > before) TriangulateConcave(mesh, id, positions);
        }
        mesh.Refresh();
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
