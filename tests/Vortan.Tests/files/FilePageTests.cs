/*
 * Taps through the editor's New, Open, Save, Save As, Import and Export pages and checks the files
 * on disk, the document state and the notices. A test shows a tab, lets Browse open the chooser
 * for a field, answers it with Choose and taps the page's button; where a question box opens,
 * Answer settles it. The document state is static in Core (File, IsSaved, SavedBefore), and some
 * tests set it directly to reach a case without saving first.
 */
using System.IO;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The file pages, tapped through: their buttons' states, their questions, what they read and write and what they tell.</summary>
public class FilePageTests : PageWorld
{
    SaveAsMenu SaveAs => Page<SaveAsMenu>(SaveAsTab);

    /// <summary>Save As under the name into the test's folder, through the page and the chooser.</summary>
    void SaveAsInFolder(string? name = null)
    {
        // The helper stops at the submit tap. If the file already exists, the question box is then
        // open and the caller has to answer it; with a null name the page's own name stays in the
        // field.
        Show(SaveAsTab);
        if (name != null) Type(SaveAs.saveName!, SaveAs.saveName!.input!, name);
        Browse(SaveAs.saveFolder!);
        Assert.Equal("Choose", Chooser.submitTitle);
        Assert.True(Chooser.FoldetOnly);
        Choose(Folder);
        Assert.Equal(Folder, SaveAs.saveFolder!.input!.text);
        Tap(SaveAs.saveSubmit!);
    }

    [Fact]
    public void SaveAsWritesNewFileIntoTheChosenFolderAndTellsIt()
    {
        Show(SaveAsTab);
        Assert.Equal("New file", SaveAs.saveName!.Value);
        // The default name alone is not enough: submit stays disabled until a folder has been
        // chosen too.
        Assert.True(SaveAs.saveSubmit!.Disabled);
        SaveAsInFolder();

        string file = PathOf("New file.vort");
        Assert.True(File.Exists(file));
        // Saving sets all three values together: the path, the saved flag, and the mark that the
        // document has been saved before.
        Assert.Equal((file, true, true), (Core.File, Core.IsSaved, Core.SavedBefore));
        Assert.Equal("short: Saved New file.vort successfully", Notices().Last());
        Assert.False(Panel.open);
        Assert.False(Box.open);
    }

    [Fact]
    public void SaveAsOntoAnExistingFileAsksAndOnlyYesReplacesIt()
    {
        string file = WriteFile("New file.vort", "old");
        SaveAsInFolder();
        Assert.True(Box.open);
        Assert.Equal("Do you want to overwrite New file.vort?", Question);
        Answer(yes: false);
        Assert.False(Box.open);
        Assert.True(Panel.open);
        Assert.Equal(SaveAsTab, Panel.active);
        Assert.Equal("old", ReadFile(file));

        // Answering no left the page open with its name and folder, so a second tap asks again
        // without going through the chooser.
        Tap(SaveAs.saveSubmit!);
        Answer(yes: true);
        Assert.False(Box.open);
        Assert.StartsWith("name Cube", ReadFile(file));
        Assert.False(Panel.open);
    }

    /// <summary>
    /// A document without a file has to go to Save As, because Save would have no path to write to;
    /// one with a file goes to Save.
    /// </summary>
    [Theory]
    [InlineData(false, SaveAsTab)]
    [InlineData(true, SaveTab)]
    public void AnUnsavedNewAsksFirstAndYesGoesToTheSavePageItNeeds(bool hasFile, int page)
    {
        if (hasFile)
        {
            // The file is only named, not written. The page is picked from Core's state, so the
            // test needs nothing on disk.
            Core.File = PathOf("current.vort");
            Core.SavedBefore = true;
        }
        RuntimeMesh cube = Cube;
        Show(NewTab);
        Tap(Page<NewMenu>(NewTab).newButton!);
        Assert.True(Box.open);
        Assert.Equal("Do you want so save your work first?", Question);
        Answer(yes: true);
        Assert.True(Panel.open);
        Assert.Equal(page, Panel.active);
        // Yes only leads to the save page. The same mesh instance is still in the scene, so
        // nothing has been replaced or lost yet.
        Assert.Same(cube, Assert.Single(Meshes));

        Show(NewTab);
        Tap(Page<NewMenu>(NewTab).newButton!);
        // No means going on without saving: the scene is replaced at once and the panel closes.
        Answer(yes: false);
        RuntimeMesh fresh = Assert.Single(Meshes);
        Assert.NotSame(cube, fresh);
        // The New page's cube has the shape generator's own size: edge 1.
        Assert.Equal(1f, fresh.vertices.pointVertices.GetIndices().Max(i => fresh.vertices.pointVertices[i].m_position.x) * 2f, 4);
        // In the row that set a file, this also shows that the path and the saved-before mark are
        // cleared, so the new document cannot be saved over the old one's file.
        Assert.Equal((false, false, ""), (Core.IsSaved, Core.SavedBefore, Core.File));
        Assert.Equal("short: Created new file successfully", Notices().Last());
        Assert.False(Panel.open);
    }

    [Fact]
    public void NewWithTheCubeOffLeavesAnEmptySceneAndASavedDocumentIsNotAsked()
    {
        // The saved flag is what keeps the question away. The cube switch starts on, so one tap
        // turns it off.
        Core.IsSaved = true;
        Show(NewTab);
        Tap(Page<NewMenu>(NewTab).cubeBool!);
        Tap(Page<NewMenu>(NewTab).newButton!);
        Assert.False(Box.open);
        Assert.Empty(Meshes);
        Assert.Empty(History.undoOps);
    }

    [Fact]
    public void OpeningSeveralFilesReadsTheLastOnePicked()
    {
        SaveAsInFolder("first");
        RuntimeMesh cube = Cube;
        // The position tells the two files apart: first.vort holds the cube at the origin,
        // second.vort at x = 3.
        cube.LocalPosition = new Vec3(3, 0, 0);
        SaveAsInFolder("second");
        Core.IsSaved = true;

        OpenMenu open = Page<OpenMenu>(OpenTab);
        Show(OpenTab);
        Assert.True(open.openSumbit!.Disabled);
        Browse(open.openFile!);
        Assert.Equal((".vort", "Open"), (Chooser.Format, Chooser.submitTitle));
        // Picked against the order of the names: by name second.vort would come last, so ending up
        // with first.vort shows that the order of picking decides.
        Choose(Folder, "second.vort", "first.vort");
        Assert.False(open.openSumbit.Disabled);
        Tap(open.openSumbit);

        Assert.Equal(Vec3.zero, MeshNamed("Cube").LocalPosition);
        Assert.Equal(PathOf("first.vort"), Core.File);
        Assert.Equal("short: Opened first.vort successfully", Notices().Last());
        Assert.False(Panel.open);
    }

    [Fact]
    public void ImportingTwoFilesGivesTwoUndoStepsAndOneNoticeListingBoth()
    {
        const string triangle = "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n";
        WriteFile("a.obj", triangle);
        WriteFile("b.obj", triangle);
        // This file has the same valid content as the others, so only its extension can keep it
        // out of the chooser's list.
        WriteFile("c.txt", triangle);
        int steps = History.undoOps.Count;

        ImportMenu import = Page<ImportMenu>(ImportTab);
        Show(ImportTab);
        Assert.Equal("Wavefront .OBJ", import.importType!.label!.text);
        Browse(import.importFile!);
        Assert.Equal(".obj", Chooser.Format);
        Chooser.SetPath(Folder);
        Assert.DoesNotContain(Chooser.rows, r => r.Title == "c.txt");
        Choose(Folder, "a.obj", "b.obj");
        Tap(import.importSumbit!);

        // Each file gets an undo step of its own, counted from the number taken before the import,
        // so a user can take back one file and keep the other.
        Assert.Equal(steps + 2, History.undoOps.Count);
        Assert.Equal(new[] { "Cube", "a", "b" }, Meshes.Select(m => m.Name));
        Assert.Equal("short: Imported:\na.obj\nb.obj", Notices().Last());
        Assert.False(Panel.open);
    }

    [Theory]
    // One file shows as its path; more show the first one's name and how many more.
    [InlineData("chair.obj", "")]
    [InlineData("chair.obj table.obj lamp.obj", "chair.obj + 2 more")]
    [InlineData("lamp.obj chair.obj", "lamp.obj + 1 more")]
    public void TheImportPagesFilesFieldNamesTheFirstFileAndHowManyMore(string picks, string shown)
    {
        foreach (string name in new[] { "chair.obj", "table.obj", "lamp.obj" }) WriteFile(name, "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        string[] files = picks.Split(' ');
        ImportMenu import = Page<ImportMenu>(ImportTab);
        Show(ImportTab);
        Browse(import.importFile!);
        Choose(Folder, files);
        // An empty expected text stands for the full path, which depends on the test's folder and
        // so cannot be written in an attribute. With three picks the field reads the first name
        // and 3 - 1 = 2 more.
        Assert.Equal(shown == "" ? PathOf(files[0]) : shown, import.importFile!.input!.text);

        // What is imported does not change: every file chosen, in the order picked.
        Tap(import.importSumbit!);
        Assert.Equal(new[] { "Cube" }.Concat(files.Select(Path.GetFileNameWithoutExtension)), Meshes.Select(m => m.Name));
    }

    [Fact]
    public void ExportReplacesAnExistingFileWithoutAsking()
    {
        // The old file bears the name that the export will use, so the write really meets an
        // existing one. Save As would ask at this point.
        string file = WriteFile("New file.obj", "old");
        ExportMenu export = Page<ExportMenu>(ExportTab);
        Show(ExportTab);
        Assert.True(export.exportSumbit!.Disabled);
        Browse(export.exportFolder!);
        Choose(Folder);
        Tap(export.exportSumbit);
        Assert.False(Box.open);
        Assert.StartsWith("#Vortan App", ReadFile(file));
        Assert.Equal("short: Exported New file.obj successfully", Notices().Last());
    }

    [Fact]
    public void TheSavePageFollowsWhetherTheDocumentHasAFile()
    {
        SaveMenu save = Page<SaveMenu>(SaveTab);
        Show(SaveTab);
        Assert.True(save.notSaved!.gameObject.activeSelf);
        Assert.True(save.saveButton!.Disabled);

        SaveAsInFolder();
        Show(SaveTab);
        Assert.False(save.notSaved.gameObject.activeSelf);
        Assert.False(save.saveButton.Disabled);
        Cube.LocalPosition = new Vec3(0, 2, 0);
        // The flag is cleared by hand so that finding it true after the tap can only come from the
        // save itself.
        Core.IsSaved = false;
        Tap(save.saveButton);
        Assert.True(Core.IsSaved);
        Assert.Contains("position 0.000000 2.000000 0.000000", ReadFile(PathOf("New file.vort")));

        Show(NewTab);
        // Marked as saved, the document can be replaced without a question, and the page must then
        // fall back to its state without a file.
        Core.IsSaved = true;
        Tap(Page<NewMenu>(NewTab).newButton!);
        Show(SaveTab);
        Assert.True(save.notSaved.gameObject.activeSelf);
        Assert.True(save.saveButton.Disabled);
    }
}
