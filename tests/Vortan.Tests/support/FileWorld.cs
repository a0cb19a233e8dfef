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
    readonly FileFolder m_files;

    protected FileWorld() => m_files = new FileFolder();

    public override void Dispose()
    {
        m_files.Dispose();
        base.Dispose();
    }

    protected string Folder => m_files.Folder;
    protected string PathOf(string name) => m_files.PathOf(name);
    protected string WriteFile(string name, string text) => m_files.WriteFile(name, text);
    protected static string ReadFile(string path) => FileFolder.ReadFile(path);

    protected RuntimeMeshes Registry => Core.meshes;
    protected List<RuntimeMesh> Meshes => FileContent.Meshes();
    protected RuntimeMesh MeshNamed(string name) => FileContent.MeshNamed(name);
    protected RuntimeMesh Empty(string name) => FileContent.Empty(name);
    protected static int Polygon(RuntimeMesh mesh, Vec3[] ring, Vec2[] uvs, Vec3[] normals) => FileContent.Polygon(mesh, ring, uvs, normals);
    protected static string[] Notices() => FileContent.Notices();
    protected static string Geometry(RuntimeMesh mesh, bool world = false) => FileContent.Geometry(mesh, world);

    /// <summary>A document with a history and a file, left unsaved: what a bad file must leave as it is.</summary>
    protected (RuntimeMesh cube, int steps) Document()
    {
        Tap(OnCube);
        return FileContent.Document(m_files);
    }

    protected void AssertUntouched((RuntimeMesh cube, int steps) before) => FileContent.AssertUntouched(before, m_files);
}

/// <summary>
/// The document alone, for the scene and model files: the core object (the mesh registry, the
/// history, the selection) with the scene tree (a hierarchy panel without rows), its first frame
/// run so that the start cube stands in the registry; no camera and no interface. A folder of
/// its own for files and the invariant culture, as in <see cref="FileWorld"/>.
/// </summary>
public abstract class DocumentWorld : TestWorld
{
    readonly FileFolder m_files;
    protected readonly CoreSystem Core;

    protected DocumentWorld()
    {
        Layers.Define(EditorScene.ObjectsLayer, "Objects");
        Core = new SceneObject("Core").AddComponent<CoreSystem>();
        new SceneObject("Hierarchy").AddComponent<HierarchyPanel>().objects = new SceneObject("Objects").transform;
        Backend.Step();
        m_files = new FileFolder();
    }

    public override void Dispose()
    {
        m_files.Dispose();
        base.Dispose();
    }

    protected UndoSystem History => Core.UndoSystem;
    protected SelectedMeshes Selection => SelectedMeshes.m_Instance!;
    protected RuntimeMesh Cube => Core.meshes.meshes[Core.meshes.meshes.GetIndices()[0]];

    protected string Folder => m_files.Folder;
    protected string PathOf(string name) => m_files.PathOf(name);
    protected string WriteFile(string name, string text) => m_files.WriteFile(name, text);
    protected static string ReadFile(string path) => FileFolder.ReadFile(path);

    protected RuntimeMeshes Registry => Core.meshes;
    protected List<RuntimeMesh> Meshes => FileContent.Meshes();
    protected RuntimeMesh MeshNamed(string name) => FileContent.MeshNamed(name);
    protected RuntimeMesh Empty(string name) => FileContent.Empty(name);
    protected static int Polygon(RuntimeMesh mesh, Vec3[] ring, Vec2[] uvs, Vec3[] normals) => FileContent.Polygon(mesh, ring, uvs, normals);
    protected static string[] Notices() => FileContent.Notices();
    protected static string Geometry(RuntimeMesh mesh, bool world = false) => FileContent.Geometry(mesh, world);
    protected static string[] Reported() => ErrorBox.Reports.Select(r => r.Message).ToArray();

    /// <summary>
    /// A document with a history and a file, left unsaved: what a bad file must leave as it is.
    /// The cube is tapped through the tap logic the select system applies (the pick is given).
    /// </summary>
    protected (RuntimeMesh cube, int steps) Document()
    {
        Selection.m_rayed = Cube.index;
        Selection.DoSelection(true);
        return FileContent.Document(m_files);
    }

    protected void AssertUntouched((RuntimeMesh cube, int steps) before) => FileContent.AssertUntouched(before, m_files);
}

/// <summary>A folder of its own for a test's files, and the invariant culture while it lives; both are put back at the end.</summary>
public sealed class FileFolder : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "vortan-files-" + Guid.NewGuid().ToString("N"));
    readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public FileFolder()
    {
        Directory.CreateDirectory(Folder);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_culture;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Writes the text as it stands (UTF-8, no byte-order mark) and returns the path.</summary>
    public string WriteFile(string name, string text)
    {
        string path = PathOf(name);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
        return path;
    }

    public static string ReadFile(string path) => Encoding.UTF8.GetString(File.ReadAllBytes(path));
}

/// <summary>What the file tests build and read in the scene's registry, whichever world holds it.</summary>
public static class FileContent
{
    static RuntimeMeshes Registry => CoreSystem.Instance.meshes;

    public static List<RuntimeMesh> Meshes() => Registry.meshes.GetIndices().Select(i => Registry.meshes[i]).ToList();

    public static RuntimeMesh MeshNamed(string name) => Meshes().Single(m => m.Name == name);

    /// <summary>A registered empty mesh, top level, at the origin.</summary>
    public static RuntimeMesh Empty(string name) => Registry.meshes[RuntimeShapes.AddNewEmptyMesh(name, null)];

    /// <summary>A face over new points at the positions, with the given corner values.</summary>
    public static int Polygon(RuntimeMesh mesh, Vec3[] ring, Vec2[] uvs, Vec3[] normals)
    {
        var points = ring.Select(p => mesh.AddPointVertex(p, null, false, false, -1, null)).ToList();
        int face = mesh.AppendFaceToPointVertices(points, uvs.ToList(), normals.ToList(), false, false, false, -1, null);
        mesh.Refresh();
        return face;
    }

    /// <summary>The document, its cube selected by the caller, bound to a file and left unsaved; its cube and history length.</summary>
    public static (RuntimeMesh cube, int steps) Document(FileFolder files)
    {
        CoreSystem core = CoreSystem.Instance;
        core.File = files.PathOf("current.vort");
        core.SavedBefore = true;
        core.IsSaved = false;
        return (Registry.meshes[Registry.meshes.GetIndices()[0]], core.UndoSystem.undoOps.Count);
    }

    public static void AssertUntouched((RuntimeMesh cube, int steps) before, FileFolder files)
    {
        CoreSystem core = CoreSystem.Instance;
        Assert.Same(before.cube, Assert.Single(Meshes()));
        Assert.Equal(before.steps, core.UndoSystem.undoOps.Count);
        Assert.True(SelectedMeshes.m_Instance!.Contains(before.cube.index));
        Assert.Equal((files.PathOf("current.vort"), true, false), (core.File, core.SavedBefore, core.IsSaved));
        Assert.Empty(ErrorBox.Reports.Select(r => r.Message));
    }

    public static string[] Notices() => Toast.Shown.Select(t => t.ToString()).ToArray();

    /// <summary>
    /// What a mesh is to a file, in the space asked for: per live face in id order its corners as
    /// position, texture coordinate and normal, rounded as the files write them; then the positions
    /// of the points that no face uses.
    /// </summary>
    public static string Geometry(RuntimeMesh mesh, bool world = false)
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
