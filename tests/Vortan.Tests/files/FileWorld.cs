using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Vortan;
using Xunit;

/// <summary>
/// The editor as it starts, with a folder of its own for files and the invariant culture (tests
/// that need another culture set it themselves); both are put back afterwards.
/// </summary>
public abstract class FileWorld : EditorWorld
{
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "vortan-files-" + Guid.NewGuid().ToString("N"));
    readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    protected FileWorld()
    {
        Directory.CreateDirectory(Folder);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = m_culture;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
        base.Dispose();
    }

    protected string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Writes the text as it stands (UTF-8, no byte-order mark) and returns the path.</summary>
    protected string WriteFile(string name, string text)
    {
        string path = PathOf(name);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
        return path;
    }

    protected static string ReadFile(string path) => Encoding.UTF8.GetString(File.ReadAllBytes(path));

    protected RuntimeMeshes Registry => Core.meshes;

    protected List<RuntimeMesh> Meshes => Registry.meshes.GetIndices().Select(i => Registry.meshes[i]).ToList();

    protected RuntimeMesh MeshNamed(string name) => Meshes.Single(m => m.Name == name);

    /// <summary>A registered empty mesh, top level, at the origin.</summary>
    protected RuntimeMesh Empty(string name) => Registry.meshes[RuntimeShapes.AddNewEmptyMesh(name, null)];

    /// <summary>A face over new points at the positions, with the given corner values.</summary>
    protected static int Polygon(RuntimeMesh mesh, Vec3[] ring, Vec2[] uvs, Vec3[] normals)
    {
        var points = ring.Select(p => mesh.AddPointVertex(p, null, false, false, -1, null)).ToList();
        int face = mesh.AppendFaceToPointVertices(points, uvs.ToList(), normals.ToList(), false, false, false, -1, null);
        mesh.Refresh();
        return face;
    }

    /// <summary>A document with a history and a file, left unsaved: what a bad file must leave as it is.</summary>
    protected (RuntimeMesh cube, int steps) Document()
    {
        Tap(OnCube);
        Core.File = PathOf("current.vort");
        Core.SavedBefore = true;
        Core.IsSaved = false;
        return (Cube, History.undoOps.Count);
    }

    protected void AssertUntouched((RuntimeMesh cube, int steps) before)
    {
        Assert.Same(before.cube, Assert.Single(Meshes));
        Assert.Equal(before.steps, History.undoOps.Count);
        Assert.True(Selection.Contains(before.cube.index));
        Assert.Equal((PathOf("current.vort"), true, false), (Core.File, Core.SavedBefore, Core.IsSaved));
        Assert.Empty(Reported());
    }

    protected static string[] Notices() => Toast.Shown.Select(t => t.ToString()).ToArray();

    /// <summary>
    /// What a mesh is to a file, in the space asked for: per live face in id order its corners as
    /// position, texture coordinate and normal, rounded as the files write them; then the positions
    /// of the points that no face uses.
    /// </summary>
    protected static string Geometry(RuntimeMesh mesh, bool world = false)
    {
        Mat4 toWorld = mesh.transform.localToWorldMatrix;
        Quat turn = mesh.transform.rotation;
        string P(Vec3 p) => F(world ? toWorld.MultiplyPoint3x4(p) : p);
        string N(Vec3 n) => F(world ? turn * n : n);
        var text = new StringBuilder();
        VerticesData corners = mesh.vertices.vertices;
        var used = new HashSet<int>();
        foreach (int f in mesh.faces.faces.GetIndices())
        {
            Face face = mesh.faces.faces[f];
            text.Append('[');
            for (int k = 0; k < face.vertices.Count; k++)
            {
                int c = face.vertices[k];
                used.Add(face.pointVertices[k]);
                Vec2 uv = corners.uvs.Get(c);
                text.Append(P(mesh.vertices.pointVertices[face.pointVertices[k]].m_position)).Append(' ')
                    .Append(F(new Vec3(uv.x, uv.y, 0))).Append(' ').Append(N(corners.normals.Get(c))).Append(';');
            }
            text.Append("] ");
        }
        foreach (int p in mesh.vertices.pointVertices.GetIndices())
            if (!used.Contains(p)) text.Append("lone ").Append(P(mesh.vertices.pointVertices[p].m_position)).Append(' ');
        return text.ToString();
    }

    static string F(Vec3 v) => string.Join(",", new[] { v.x, v.y, v.z }.Select(c => (Math.Round(c, 4) + 0.0).ToString("0.0000", CultureInfo.InvariantCulture)));
}
