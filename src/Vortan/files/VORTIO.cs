using System;
using System.Collections.Generic;
using System.Globalization;
using Vortan;

/// <summary>
/// The scene file (".vort"): per mesh in block order of the scene tree its name, its place in the
/// tree, its local transform and its geometry block. Reading checks the whole file before the
/// scene is touched, so a file that cannot be used leaves the document as it was.
/// </summary>
public static class VORTIO
{
    const string Source = "VORTIO.cs";

    /// <summary>The scene file's extension, which the Open page's chooser filters by and Save As appends.</summary>
    public const string Extension = ".vort";

    /// <summary>The scene's lines: per mesh of the block order the name, parent, position, rotation and scale lines, then its block.</summary>
    internal static List<string> SceneLines()
    {
        NumberFormatInfo format = FileText.NumberFormat();
        List<RuntimeMesh> meshes = Object.GetAllMeshes();
        var fileIndex = new Dictionary<RuntimeMesh, int>(meshes.Count);
        for (int i = 0; i < meshes.Count; i++) fileIndex[meshes[i]] = i;
        var lines = new List<string>();
        foreach (RuntimeMesh mesh in meshes)
        {
            Object node = mesh.Object!;
            Object parent = node.Parent!;
            int parentIndex = parent.Mesh != null ? fileIndex[parent.Mesh] : -1;
            lines.Add("name " + mesh.Name);
            lines.Add("parent " + FileText.FormatInt(parentIndex) + " " + FileText.FormatInt(parent.Children.IndexOf(node)));
            Vec3 p = mesh.LocalPosition, s = mesh.LocalScale;
            Quat r = mesh.LocalRotation;
            lines.Add("position " + Numbers(format, p.x, p.y, p.z));
            lines.Add("rotation " + Numbers(format, r.x, r.y, r.z, r.w));
            lines.Add("scale " + Numbers(format, s.x, s.y, s.z));
            OBJIO.WriteBlock(mesh, false, (0, 0, 0), format, lines);
        }
        return lines;
    }

    static string Numbers(NumberFormatInfo format, params float[] values)
    {
        var texts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) texts[i] = FileText.FormatFloat(values[i], format);
        return string.Join(" ", texts);
    }

    /// <summary>
    /// Writes the whole scene to the path; an existing file is replaced only by a complete new
    /// one. Changes neither the scene nor the document state. True when written; false when the
    /// failure was reported.
    /// </summary>
    public static bool SaveVort(string file)
    {
        string text;
        try
        {
            text = OBJIO.JoinLines(SceneLines());
        }
        catch (Exception e)
        {
            ErrorBox.ShowError(e, Source);
            return false;
        }
        return FileText.TryWriteReported(file, text, Source);
    }

    /// <summary>
    /// Writes the current scene to the path, replacing a file there only by a complete one,
    /// without reporting anything and without touching the document state; a failure throws.
    /// The error box writes its recovery file through it.
    /// </summary>
    public static void WriteVort(string path) => FileText.WriteWhole(path, OBJIO.JoinLines(SceneLines()));

    enum StepKind { Parent, Position, Rotation, Scale }

    /// <summary>One checked line of a mesh: a move under an earlier mesh or a local transform value.</summary>
    readonly struct Step
    {
        public readonly StepKind Kind;
        public readonly int Parent, Position;
        public readonly Vec4 Values;

        public Step(StepKind kind, int parent, int position, Vec4 values)
        {
            Kind = kind;
            Parent = parent;
            Position = position;
            Values = values;
        }
    }

    /// <summary>A mesh of the file: its name, its lines in file order and its geometry block.</summary>
    sealed class Entry
    {
        public readonly string Name;
        public readonly List<Step> Steps = new List<Step>();
        public OBJIO.Records? Block;

        public Entry(string name) => Name = name;
    }

    /// <summary>
    /// Checks every line of a scene file and gathers what it builds. The tree is followed as the
    /// build will make it, so that a parent index names an earlier mesh and a child position lies
    /// within that mesh's children at that line. Throws at the first line that cannot be used.
    /// </summary>
    static List<Entry> ReadScene(List<string> lines)
    {
        NumberFormatInfo format = FileText.NumberFormat();
        var entries = new List<Entry>();
        // The tree as it grows: each mesh's parent (-1: top level) and each mesh's child count.
        var parentOf = new List<int>();
        var childCount = new List<int>();
        var pending = new List<(string, int)>();
        var parts = new List<string>();

        void CloseBlock()
        {
            if (entries.Count > 0) entries[^1].Block = OBJIO.ReadBlock(pending, format);
            pending.Clear();
        }

        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            int number = i + 1;
            FileText.Split(line, line.Length, " ", parts, out int start);
            if (parts.Count == 0) continue;
            string keyword = parts[0];
            try
            {
                switch (keyword)
                {
                    case "name":
                        CloseBlock();
                        entries.Add(new Entry(FileText.RestAfterKeyword(line, start, "name")));
                        parentOf.Add(-1);
                        childCount.Add(0);
                        break;
                    case "parent":
                        Entry entry = Current(entries, keyword);
                        int p = Integer(parts, 1, keyword);
                        if (p == -1) break;
                        int me = entries.Count - 1;
                        if (p < 0 || p >= me) throw new FormatException($"Parent {p} names no earlier mesh.");
                        if (parentOf[me] != -1) childCount[parentOf[me]]--;
                        int position = Integer(parts, 2, keyword);
                        if (position < -1 || position > childCount[p])
                            throw new FormatException($"Child position {position} lies outside the {childCount[p]} children of its parent.");
                        parentOf[me] = p;
                        childCount[p]++;
                        entry.Steps.Add(new Step(StepKind.Parent, p, position, default));
                        break;
                    case "position":
                    case "scale":
                        Current(entries, keyword).Steps.Add(new Step(keyword == "position" ? StepKind.Position : StepKind.Scale, 0, 0, Values(parts, 3, keyword, format)));
                        break;
                    case "rotation":
                        Current(entries, keyword).Steps.Add(new Step(StepKind.Rotation, 0, 0, Values(parts, 4, keyword, format)));
                        break;
                    case "v":
                    case "vt":
                    case "vn":
                    case "f":
                        // Before the first name line they belong to no mesh and are dropped.
                        if (entries.Count > 0) pending.Add((line, number));
                        break;
                }
            }
            catch (FormatException e) when (e is not FileText.LineException)
            {
                throw new FileText.LineException(e.Message, number);
            }
        }
        CloseBlock();
        return entries;
    }

    static Entry Current(List<Entry> entries, string keyword)
    {
        if (entries.Count == 0) throw new FormatException($"The \"{keyword}\" line comes before the first \"name\" line.");
        return entries[^1];
    }

    static int Integer(List<string> parts, int at, string keyword)
    {
        if (parts.Count <= at) throw new FormatException($"The \"{keyword}\" line is missing a number.");
        return FileText.Int(parts[at]);
    }

    static Vec4 Values(List<string> parts, int count, string keyword, NumberFormatInfo format)
    {
        if (parts.Count <= count) throw new FormatException($"The \"{keyword}\" line is missing a number.");
        var v = new Vec4(FileText.Float(parts[1], format), FileText.Float(parts[2], format), FileText.Float(parts[3], format), 0);
        if (count == 4) v.w = FileText.Float(parts[4], format);
        return v;
    }

    /// <summary>
    /// Replaces the scene with the file's content and binds the document to the path, saved and
    /// without history. The whole file is checked first: a missing, unreadable or malformed file is
    /// reported and the scene, the history and the document stay as they were. True when read.
    /// </summary>
    public static bool LoadVort(string path) => LoadVort(path, out _);

    /// <summary>The reading, telling which faces of the blocks it left out because their ring names a point twice.</summary>
    internal static bool LoadVort(string path, out OBJIO.LeftOut leftOut)
    {
        leftOut = default;
        if (!FileText.TryRead(path, ReadScene, out var entries)) return false;
        foreach (Entry entry in entries) leftOut = leftOut.And(entry.Block!.LeftOut);
        CoreSystem.ResetScene();
        CoreSystem core = CoreSystem.Instance;
        core.File = path;
        core.SavedBefore = true;
        core.IsSaved = true;
        Build(entries);
        HierarchyPanel.Instance.UpdateRows();
        HierarchyPanel.Instance.Layout();
        return true;
    }

    /// <summary>
    /// Makes the meshes in file order, each at the origin on the top level, then its lines in file
    /// order: a move keeps the world placement of the mesh standing at the origin, and the
    /// transform lines after it set the local values; then its geometry.
    /// </summary>
    static void Build(List<Entry> entries)
    {
        KeepList<RuntimeMesh> registry = RuntimeMeshes.Instance.meshes;
        var loaded = new List<RuntimeMesh>(entries.Count);
        HierarchyPanel.Instance.Hold();
        try
        {
            BuildEach(entries, registry, loaded);
        }
        finally
        {
            HierarchyPanel.Instance.Release();
        }
    }

    static void BuildEach(List<Entry> entries, KeepList<RuntimeMesh> registry, List<RuntimeMesh> loaded)
    {
        foreach (Entry entry in entries)
        {
            RuntimeMesh mesh = registry[RuntimeShapes.AddNewEmptyMesh(entry.Name, null)];
            loaded.Add(mesh);
            foreach (Step step in entry.Steps)
            {
                Vec4 v = step.Values;
                switch (step.Kind)
                {
                    case StepKind.Parent: mesh.Object!.SetParent(loaded[step.Parent].Object, step.Position); break;
                    case StepKind.Position: mesh.LocalPosition = new Vec3(v.x, v.y, v.z); break;
                    case StepKind.Scale: mesh.LocalScale = new Vec3(v.x, v.y, v.z); break;
                    case StepKind.Rotation: mesh.LocalRotation = new Quat(v.x, v.y, v.z, v.w); break;
                }
            }
            OBJIO.BuildBlock(mesh, entry.Block!);
        }
    }
}
