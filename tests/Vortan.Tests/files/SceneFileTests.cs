/*
 * Checks the scene writer and reader, VORTIO.SaveVort and LoadVort, and the DocumentActions around
 * them, by comparing exact file text, scene snapshots and the messages shown. A round trip takes a
 * snapshot with Scene(), saves, loads, and compares a second snapshot with the first. Tests of
 * rejected files keep the result of Document() and hand it to AssertUntouched after the load.
 * Core, History, Cursor3D and Registry are static state, so a test sets the values it relies on
 * before it acts. ReadOnlyFolder makes writes fail for one test, and the recovery file of the
 * error box has a class of its own.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The scene file read and written on the document alone, and the document's file actions.</summary>
public class SceneFileTests : DocumentWorld
{
    /// <summary>A top-level mesh holding one triangle, and its child without geometry, 2.5 above it and turned 90° about y.</summary>
    const string Example =
        "name Base\n" +
        "parent -1 0\n" +
        "position 0.000000 0.000000 0.000000\n" +
        "rotation 0.000000 0.000000 0.000000 1.000000\n" +
        "scale 1.000000 1.000000 1.000000\n" +
        "v -1.000000 0.000000 0.000000\n" +
        "v 1.000000 0.000000 0.000000\n" +
        "v 0.000000 1.000000 0.000000\n" +
        "vt 0.000000 0.000000\n" +
        "vt 1.000000 0.000000\n" +
        "vt 0.500000 1.000000\n" +
        "vn 0.000000 0.000000 1.000000\n" +
        "f 1/1/1 2/2/1 3/3/1\n" +
        "name Arm\n" +
        "parent 0 0\n" +
        "position 0.000000 2.500000 0.000000\n" +
        "rotation 0.000000 0.707107 0.000000 0.707107\n" +
        "scale 1.000000 1.000000 1.000000\n";

    /// <summary>
    /// Builds through the mesh calls what Example spells out as text, so the two must change
    /// together. The three corners pass the same normal, yet Example has one "vn" line that all
    /// corners name as 1: equal normals are written once. The quarter turn about y gives the
    /// quaternion (0, sin 45°, 0, cos 45°), hence 0.707107 twice.
    /// </summary>
    void BuildExample()
    {
        CoreSystem.ResetScene();
        RuntimeMesh body = Empty("Base");
        Vec3 z = new Vec3(0, 0, 1);
        Polygon(body, new[] { new Vec3(-1, 0, 0), new Vec3(1, 0, 0), new Vec3(0, 1, 0) },
            new[] { new Vec2(0, 0), new Vec2(1, 0), new Vec2(0.5f, 1) }, new[] { z, z, z });
        RuntimeMesh arm = Empty("Arm");
        arm.Object!.SetParent(body.Object, -1);
        arm.LocalPosition = new Vec3(0, 2.5f, 0);
        arm.LocalRotation = Quat.Euler(0, 90, 0);
    }

    /// <summary>Per mesh in block order: name, parent's name and child position, local transform (rounded) and geometry.</summary>
    static List<string> Scene()
    {
        // Five decimals, one fewer than the file holds, leave room for an error in the last
        // written digit. Adding 0.0 turns a negative zero into a plain one: -0.000001 rounds to -0
        // and would otherwise print as "-0.00000" and differ from "0.00000".
        static string R(float f) => (Math.Round(f, 5) + 0.0).ToString("0.00000", CultureInfo.InvariantCulture);
        return Object.GetAllMeshes().Select(m =>
        {
            Object node = m.Object!;
            Vec3 p = m.LocalPosition, s = m.LocalScale;
            Quat r = m.LocalRotation;
            // The quotes make blanks at the ends of a name visible. A top-level mesh hangs from
            // the root node, which has no mesh name, so its parent shows as ''. The index among
            // the siblings is included so that a changed child order fails the comparison.
            return $"'{m.Name}' under '{node.Parent!.Mesh?.Name}' at {node.Parent.Children.IndexOf(node)} " +
                   string.Join(" ", new[] { p.x, p.y, p.z, r.x, r.y, r.z, r.w, s.x, s.y, s.z }.Select(R)) + " " + Geometry(m);
        }).ToList();
    }

    [Theory]
    [InlineData("\n", false)]
    [InlineData("\r\n", true)]
    [InlineData("\r", false)]
    public void TheExampleIsWrittenByteForByteAndReadsBackWhateverItsLineEnds(string lineEnd, bool byteOrderMark)
    {
        BuildExample();
        List<string> built = Scene();
        string path = PathOf("example.vort");
        Assert.True(VORTIO.SaveVort(path));
        Assert.Equal(Example, ReadFile(path));
        // Looks at the raw bytes because decoding a file to text can swallow a byte order mark;
        // the first byte must already be the "n" of "name".
        Assert.Equal((byte)'n', File.ReadAllBytes(path)[0]);

        string other = WriteFile("other.vort", (byteOrderMark ? "\uFEFF" : "") + Example.Replace("\n", lineEnd));
        // Adds an operation before the load, so that the empty undo list checked afterwards can
        // show that loading clears the history.
        History.AddDoOperation(new PackageOperation(new List<Operation>(), false, false, false, null, null), true, true, -1);
        Assert.True(VORTIO.LoadVort(other));
        Assert.Equal(built, Scene());
        Assert.Equal((other, true, true), (Core.File, Core.SavedBefore, Core.IsSaved));
        Assert.Empty(History.undoOps);
        Assert.Equal(Mode.Object, ModeKnob.Mode);

        // Saving the loaded scene must give the same text again, which also catches differences
        // that the rounding in Scene() hides.
        Assert.True(VORTIO.SaveVort(path));
        Assert.Equal(Example, ReadFile(path));
        Assert.Empty(Reported());
        Assert.Empty(Toast.Shown);
    }

    [Fact]
    public void ANestedSceneComesBackWithItsTreeNamesTransformsAndFaces()
    {
        CoreSystem.ResetScene();
        // New shapes appear at the cursor, so moving it between the calls gives the meshes
        // different positions to save.
        Cursor3D.CursorPosition = new Vec3(1, 2, 3);
        RuntimeMesh top = Registry.meshes[RuntimeShapes.AddNewMesh(BasicShape.Cube, "Top", false, 1.5f, 0, 0, 0, null)];
        top.LocalRotation = Quat.Euler(10, 20, 30);
        top.LocalScale = new Vec3(2, 1, 0.5f);
        Cursor3D.CursorPosition = new Vec3(-4, 0, 1);
        // The name has blanks at both ends and doubled in the middle, so a reader that trims the
        // line or splits it at blanks would lose part of it.
        RuntimeMesh spaced = Registry.meshes[RuntimeShapes.AddNewMesh(BasicShape.Cylinder, "  two  blanks ", false, 0.5f, 2, 6, 2, null)];
        spaced.Object!.SetParent(top.Object, -1);
        RuntimeMesh grand = Registry.meshes[RuntimeShapes.AddNewMesh(BasicShape.Sphere, "Grand child", false, 1, 0, 4, 6, null)];
        grand.Object!.SetParent(spaced.Object, -1);
        // The file has no line for the enabled state and Scene() leaves it out, so this mesh is
        // expected to come back enabled, as checked below.
        grand.Object.SetEnable(false);
        RuntimeMesh plane = Registry.meshes[RuntimeShapes.AddNewMesh(BasicShape.Plane, "Second", false, 2, 3, 2, 1, null)];
        // An edge that belongs to no face goes; a point that belongs to none stays.
        int a = plane.AddPointVertex(new Vec3(5, 5, 5), null, false, false, -1, null);
        int b = plane.AddPointVertex(new Vec3(6, 5, 5), null, false, false, -1, null);
        plane.AppendEdge(new Edge(a, b), false, false, -1, null);
        RuntimeMesh empty = Empty("Empty");
        // Goes in at position 0, ahead of the child that Top already has, so the child order
        // differs from the order of creation.
        top.Object!.InsertChild(0, empty.Object!);
        empty.LocalPosition = new Vec3(0.1f, 0.2f, 0.3f);
        List<string> saved = Scene();
        int faceEdges = Face.GetFacesTouchingEdges(plane, plane.faces.faces.GetIndices()).Count;

        string path = PathOf("nested.vort");
        Assert.True(VORTIO.SaveVort(path));
        Assert.True(VORTIO.LoadVort(path));

        Assert.Equal(saved, Scene());
        // Meshes come level by level: Top and Second at the root, then Empty and "  two  blanks "
        // under Top, then the grandchild. A parent therefore precedes its children, which the
        // reader demands of a "parent" line.
        Assert.Equal("Top Second Empty   two  blanks  Grand child", string.Join(" ", Object.GetAllMeshes().Select(m => m.Name)));
        Assert.True(MeshNamed("Grand child").Object!.Enabled && MeshNamed("Grand child").gameObject.activeInHierarchy);
        RuntimeMesh second = MeshNamed("Second");
        // Eight points without gaps: the six of the plane and the two loose ones added above.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, second.vertices.pointVertices.GetIndices());
        // Exactly the edges along the faces' rings: the plane's own, counted once each.
        var ringEdges = second.faces.faces.GetIndices().SelectMany(f => Face.GetFaceEdges(second, f)).Distinct().Count();
        Assert.Equal(ringEdges, second.edges.edges.Count);
        Assert.True(faceEdges <= ringEdges);
        Assert.Empty(Reported());
    }

    [Fact]
    public void NumbersFollowTheCultureAndABlankGroupSeparatorDoesNotSplitThem()
    {
        CoreSystem.ResetScene();
        RuntimeMesh mesh = Empty("M");
        // The x value is above 1000 so that a group separator appears. It is written with seven
        // significant digits and filled up to six decimals: 1234.5678 becomes 1,234.568000.
        mesh.LocalPosition = new Vec3(1234.5678f, 0.1f, -2);
        string path = PathOf("culture.vort");

        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        Assert.True(VORTIO.SaveVort(path));
        Assert.Contains("\nposition 1,234.568000 0.100000 -2.000000\n", ReadFile(path));

        var blank = (CultureInfo)new CultureInfo("fr-FR").Clone();
        // With a plain blank as separator the number would be written "1 234,568000" and read back
        // as two fields. A no-break space is expected in its place, and the load below must take
        // it as part of the number.
        blank.NumberFormat.NumberGroupSeparator = " ";
        CultureInfo.CurrentCulture = blank;
        Assert.True(VORTIO.SaveVort(path));
        Assert.Contains("\nposition 1\u00A0234,568000 0,100000 -2,000000\n", ReadFile(path));
        Assert.True(VORTIO.LoadVort(path));
        Assert.True(MeshNamed("M").LocalPosition == new Vec3(1234.568f, 0.1f, -2));
    }

    /// <summary>
    /// Each row gives the file text, the line at fault counted from 1, and the message. A parent
    /// must be an earlier block, and a child position may not exceed the number of children read so
    /// far, so under a childless parent only 0 is accepted. 1e39 lies beyond the float range of
    /// about 3.4e38 and is refused like NaN. A face is reported at its own line, even when another
    /// block follows it.
    /// </summary>
    [Theory]
    [InlineData(null, 8, "A Vertex must have atleast 3 components.")]
    [InlineData("name A\nparent 1 0\n", 2, "Parent 1 names no earlier mesh.")]
    [InlineData("name A\nname B\nparent 0 1\n", 3, "Child position 1 lies outside the 0 children of its parent.")]
    [InlineData("name A\nname B\nparent 0 -2\n", 3, "Child position -2 lies outside the 0 children of its parent.")]
    [InlineData("position 0 0 0\nname A\n", 1, "The \"position\" line comes before the first \"name\" line.")]
    [InlineData("name A\nscale 1 x 1\n", 2, "\"x\" is not a number.")]
    [InlineData("name A\nposition NaN 0 0\n", 2, "\"NaN\" is not a number.")]
    [InlineData("name A\nposition 1e39 0 0\n", 2, "\"1e39\" is not a number.")]
    [InlineData("name A\nrotation 0 0 0\n", 2, "The \"rotation\" line is missing a number.")]
    [InlineData("name A\nname B\nparent 0\n", 3, "The \"parent\" line is missing a number.")]
    [InlineData("name A\nv 0 0 0\nv 1 0 0\nf 1 2 3\nname B\n", 4, "Index 3 names no \"v\" line.")]
    [InlineData("name A\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 -1\n", 5, "Index -1 names no line; indices count from 1.")]
    [InlineData("name A\nv 0 0 0\nv 1 0 0\nv 0 1 0\nvn 0 0 1\nf 1//1 2//1 3\n", 6, "The corners of a face must all carry the same kinds of index.")]
    [InlineData("name A\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3 # back\n", 5, "\"#\" is not an index.")]
    public void AFileThatCannotBeUsedIsReportedWithItsLineAndChangesNothing(string? text, int line, string message)
    {
        var before = Document();
        // null: the example cut off in the middle of its third "v" line.
        text ??= Example.Substring(0, Example.IndexOf("v 0.000000 1.0", StringComparison.Ordinal) + 14);
        // For the null row the text ends in "v 0.000000 1.0", the eighth line, which has two
        // numbers where three are needed.
        string path = WriteFile("bad.vort", text);

        Assert.False(VORTIO.LoadVort(path));
        // Compares the whole list, so a second notice for the same failure would fail the test
        // too.
        Assert.Equal(new[] { $"long: Could not read bad.vort, line {line}: {message}" }, Notices());
        AssertUntouched(before);
    }

    [Fact]
    public void AMissingFileIsNamedInALongNoticeAndChangesNothing()
    {
        var before = Document();
        string path = PathOf("none.vort");
        Assert.False(VORTIO.LoadVort(path));
        Assert.False(DocumentActions.Open(path));
        // One notice for each of the two calls: DocumentActions.Open adds none of its own to the
        // one from the load.
        Assert.Equal(new[] { $"long: File {path} doesn't exist.", $"long: File {path} doesn't exist." }, Notices());
        AssertUntouched(before);
    }

    [Fact]
    public void AnEmptyFileGivesAnEmptySceneBoundToItAndSaved()
    {
        // The result is not kept, since this load succeeds and is meant to replace the document.
        Document();
        string path = WriteFile("empty.vort", "");
        Assert.True(DocumentActions.Open(path));
        Assert.Empty(Meshes);
        Assert.Empty(Object.root.Children);
        Assert.Equal((path, true, true), (Core.File, Core.SavedBefore, Core.IsSaved));
        Assert.Empty(History.undoOps);
        Assert.Equal(new[] { "short: Opened empty.vort successfully" }, Notices());

        // An empty scene has no blocks, so it is written as an empty text and the round trip
        // closes.
        Assert.True(VORTIO.SaveVort(path));
        Assert.Equal("", ReadFile(path));
    }

    [Fact]
    public void LinesTheFileDoesNotUseAreLeftOutAndTopLevelMeshesKeepTheirFileOrder()
    {
        // A "v" line before the first name is dropped, whereas a "position" line there stops the
        // load. The last block has nothing but its name, which is enough for a top-level mesh.
        string path = WriteFile("loose.vort",
            "v 9 9 9\n" +                    // before the first name: dropped
            "# a comment\n" +
            "name B\n" +
            "parent -1 7\n" +                // a top-level child position is not read
            "position 1 2 3 99\n" +          // extra numbers are ignored
            "v\t4 4 4\n" +                   // a tab does not separate: an unknown keyword
            "bogus 1 2\n" +
            "v 0 0 0 1\nv 1 0 0\nv 0 1 0\n" +
            "f 1 2 3\n" +
            "\n" +
            "name A\n");

        Assert.True(VORTIO.LoadVort(path));
        Assert.Equal("B A", string.Join(" ", Object.root.Children.Select(n => n.Mesh!.Name)));
        RuntimeMesh b = MeshNamed("B");
        Assert.True(b.LocalPosition == new Vec3(1, 2, 3));
        // Three points only: the early "v" line and the one with a tab would have made five, and
        // the face would then name other points.
        Assert.Equal(3, b.vertices.pointVertices.Count);
        Assert.Equal(1, b.faces.faces.Count);
        Assert.Empty(Reported());
    }

    [Fact]
    public void ABlockFaceThatNamesAPointTwiceKeepsTheFirstCornerOfEachRepeatOrIsLeftOut()
    {
        // Three faces for the three outcomes. The first returns to points 1, 2 and 3 after leaving
        // them and is left out. The second repeats points only next to each other, counting last
        // and first corner as neighbours, and is reduced. The third shrinks to two points and is
        // left out.
        string path = WriteFile("rings.vort",
            "name A\n" +
            "v 0 0 0\nv 1 0 0\nv 0 1 0\n" +
            "vt 0 0\nvt 1 0\nvt 1 1\nvt 0 1\n" +
            "f 1/1 2/2 3/3 1/2 2/3 3/4\n" +      // line 9: the ring meets itself
            "f 1/1 1/2 2/3 3/4 3/1 1/2\n" +      // the first corner of each run stays
            "name B\n" +
            "v 0 0 0\nv 1 0 0\nv 0 1 0\n" +
            "f 1 2 2\n");                         // two points are no face
        Assert.True(DocumentActions.Open(path));

        RuntimeMesh a = MeshNamed("A");
        Face face = a.faces.faces[Assert.Single(a.faces.faces.GetIndices())];
        Assert.Equal(new[] { 0, 1, 2 }, face.pointVertices);
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(1, 1), new Vec2(0, 1) }, face.vertices.Select(c => a.vertices.vertices.uvs.Get(c)));
        Assert.Equal(0, MeshNamed("B").faces.faces.Count);
        TopologyCheck.Assert(a);
        TopologyCheck.Assert(MeshNamed("B"));
        Assert.Equal(new[] { "long: Opened rings.vort successfully (left out 2 faces that name a point twice, the first on line 9)" }, Notices());
        Assert.Empty(Reported());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NewStartsAnUntitledUnsavedDocumentWithOrWithoutAUnitCubeAtTheCursor(bool cube)
    {
        Document();
        // Set to true so that the false expected below can only come from New.
        Core.IsSaved = true;
        Cursor3D.CursorPosition = new Vec3(3, 0, 0);
        DocumentActions.New(cube);
        Assert.Equal(("", false, false), (Core.File, Core.SavedBefore, Core.IsSaved));
        Assert.Empty(History.undoOps);
        Assert.Equal(new[] { "short: Created new file successfully" }, Notices());
        Assert.Equal(cube ? 1 : 0, Meshes.Count);
        if (!cube) return;
        RuntimeMesh made = MeshNamed("Cube");
        Assert.True(made.Position == new Vec3(3, 0, 0));
        Assert.Equal(1f, made.mesh.bounds.size.x, 5);
    }

    [Fact]
    public void NamesNeverHoldLineBreaksSoTheyStayOnTheirLine()
    {
        CoreSystem.ResetScene();
        RuntimeMesh mesh = Empty("x");
        // A line break inside a name would put the rest of it on a line of its own, where the
        // reader would look for a keyword. The setter drops both characters and puts no blank in
        // their place.
        mesh.Name = "Two\r\nlines\n";
        Assert.Equal("Twolines", mesh.Name);
        string path = PathOf("names.vort");
        Assert.True(VORTIO.SaveVort(path));
        Assert.StartsWith("name Twolines\nparent -1 0\n", ReadFile(path));
    }

    [Fact]
    public void AWriteThatFailsLeavesTheOldFileAndTheDocumentAndSaysSo()
    {
        // The file has to exist before the folder is locked, because no new file can be made after
        // that.
        string path = WriteFile("kept.vort", "old content\n");
        Core.File = path;
        Core.SavedBefore = true;
        Core.IsSaved = false;
        using (var locked = new ReadOnlyFolder(Folder))
        {
            // Where the lock does not take hold, as on systems other than Linux, the writes would
            // succeed, so the test ends here.
            if (!locked.Locked) return;
            // The lock stops new files, not writes into the existing kept.vort. That Save fails
            // all the same shows that the writer needs to create a file in the folder rather than
            // overwrite the old one in place.
            Assert.False(DocumentActions.Save());
            Assert.False(DocumentActions.SaveAs(PathOf("other.vort")));
        }
        Assert.Equal("old content\n", ReadFile(path));
        // Neither other.vort nor any partly written file may be left behind.
        Assert.Equal(new[] { "kept.vort" }, Directory.GetFiles(Folder).Select(Path.GetFileName).ToArray());
        Assert.Equal((path, true, false), (Core.File, Core.SavedBefore, Core.IsSaved));
        Assert.Equal(2, Toast.Shown.Count);
        Assert.All(Toast.Shown, t => Assert.False(t.ShortLength));
        Assert.StartsWith("Could not write kept.vort: ", Toast.Shown[0].Text);
        Assert.StartsWith("Could not write other.vort: ", Toast.Shown[1].Text);
        Assert.Empty(Reported());

        // The folder accepts files again once the using block has ended, so the same document must
        // now save normally.
        Assert.True(DocumentActions.Save());
        Assert.True(Core.IsSaved);
        Assert.StartsWith("name Cube\n", ReadFile(path));
        Assert.Equal("short: Saved kept.vort successfully", Notices().Last());
    }
}

/// <summary>The scene writer as the editor wires it to the error box.</summary>
public class SceneFileInEditorTests : FileWorld
{
    [Fact]
    public void TheErrorBoxWritesItsRecoveryFileThroughTheSceneWriterLeavingTheDocumentAsItIs()
    {
        Core.File = PathOf("current.vort");
        Core.IsSaved = false;
        string path = PathOf("recovery.vort");
        // Writes a copy without binding the document to it: Core.File still names current.vort and
        // the document still counts as unsaved afterwards.
        ErrorBox.WriteRecovery!(path);
        Assert.StartsWith("name Cube\n", ReadFile(path));
        // Here the exception reaches the caller, unlike DocumentActions.Save, which turns a failed
        // write into a notice and false.
        Assert.Throws<DirectoryNotFoundException>(() => ErrorBox.WriteRecovery(PathOf("missing/recovery.vort")));
        Assert.Equal((PathOf("current.vort"), false, false), (Core.File, Core.SavedBefore, Core.IsSaved));
        Assert.Empty(Toast.Shown);
        Assert.Empty(Reported());
    }
}

/// <summary>
/// Makes a folder refuse new files for as long as it lives: by its mode, and for the superuser,
/// whom the mode does not stop, by the file system's immutable mark where that can be set.
/// Locked tells whether it worked.
/// </summary>
sealed class ReadOnlyFolder : IDisposable
{
    readonly string m_folder;
    /// <summary>
    /// True only if the immutable mark was really set, so that Dispose lifts no mark this object
    /// did not make.
    /// </summary>
    readonly bool m_immutable;
    public readonly bool Locked;

    /// <summary>
    /// Tries the mode first and the mark only if a probe still gets through. Probing once more at
    /// the end makes Locked rest on what the folder does, not on whether the calls succeeded. Off
    /// Linux it returns early and Locked stays false.
    /// </summary>
    public ReadOnlyFolder(string folder)
    {
        m_folder = folder;
        if (!OperatingSystem.IsLinux()) return;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Writable()) m_immutable = Run("chattr", "+i", folder);
        Locked = !Writable();
    }

    /// <summary>
    /// Finds out by creating a file, since the mode bits alone do not tell what the superuser may
    /// do. The probe is deleted again, so it does not show up when a test lists the folder.
    /// </summary>
    bool Writable()
    {
        string probe = Path.Combine(m_folder, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives true only when the program started and ended with exit code 0. A program that cannot
    /// be started, for instance because it is not installed, raises Win32Exception, which counts as
    /// false.
    /// </summary>
    static bool Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
            foreach (string a in args) psi.ArgumentList.Add(a);
            using Process process = Process.Start(psi)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The mark must go first, because the mode of an immutable folder cannot be changed.
        if (m_immutable) Run("chattr", "-i", m_folder);
        File.SetUnixFileMode(m_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
