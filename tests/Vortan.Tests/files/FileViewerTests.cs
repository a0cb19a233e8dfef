using System.IO;
using System.Linq;
using Xunit;

/// <summary>The file chooser's listing, filter, selection, result and history, over the test's own data folder.</summary>
public class FileViewerTests : ChooserWorld
{
    [Theory]
    [InlineData(".vort", "sub/ a.vort")]
    [InlineData(".obj", "sub/ d.obj")]
    [InlineData(".", "sub/ a.vort b.VORT c.vort.bak d.obj e")]
    public void TheFilterKeepsExactExtensionsAndHiddenEntriesGetNoRow(string filter, string shown)
    {
        Make("sub/", ".cfg/", "a.vort", "b.VORT", "c.vort.bak", "d.obj", "e", ".hidden.vort");
        Open(format: filter);

        string[] expected = shown.Split(' ').Select(t => t.TrimEnd('/')).ToArray();
        Assert.Equal(Sorted(expected), Titles);
        Assert.True(Row("sub").folder);
        Assert.All(Viewer.rows.Where(r => !r.folder), r => Assert.Equal(filter != ".", r.format));
        Assert.False(Viewer.CanSubmit);
    }

    [Fact]
    public void FilesTappedCABAreDeliveredCABWithTheFolderAndTheFilter()
    {
        Make("A.vort", "B.vort", "C.vort");
        Open(format: ".vort");
        int closed = 0;
        Viewer.Closed = () => closed++;

        Tap("C.vort");
        Tap("A.vort");
        Tap("B.vort");
        Assert.Equal(Viewer.selectColor, Row("A.vort").Color);
        Tap("A.vort");
        Assert.Equal(Viewer.PlainColor(RowNumber("A.vort")), Row("A.vort").Color);
        Tap("A.vort");
        Assert.True(Viewer.CanSubmit);
        Viewer.SubmitClicked();

        Assert.Equal(new[] { At("C.vort"), At("B.vort"), At("A.vort") }, Field.Files);
        Assert.Equal(DataFolder, Field.Folder);
        Assert.Equal(".vort", Field.Format);
        Assert.Equal(At("C.vort"), Field.input!.text);
        Assert.Equal(1, Selections);
        Assert.False(Viewer.open);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ReopeningForTheSameUseShowsTheSameFolderListedAfreshWithNothingPicked()
    {
        Make("sub/x.obj", "a.obj");
        Open(format: ".obj");
        Tap("sub");
        Tap("x.obj");
        Viewer.CloseFileViewer();
        // Written while the chooser was closed, as an export would.
        Make("sub/y.obj");

        Open("Import", format: ".obj");
        Assert.Equal(At("sub"), Viewer.Path);
        Assert.Equal(new[] { "x.obj", "y.obj" }, Titles);
        Assert.Empty(Viewer.selectedFiles);
        Assert.Equal(Viewer.PlainColor(RowNumber("x.obj")), Row("x.obj").Color);
        Assert.False(Viewer.CanSubmit);
        Assert.Equal("Import", Viewer.submitTitle);
    }

    [Fact]
    public void FolderOnlyModeShowsNoFilesAndDeliversTheShownFolder()
    {
        Make("sub/a.vort", "b.vort");
        Open("Choose", folderOnly: true);
        Assert.Equal(new[] { "sub" }, Titles);
        Assert.True(Viewer.CanSubmit);
        Tap("sub");
        Viewer.SubmitClicked();

        Assert.Empty(Field.Files);
        Assert.Equal(At("sub"), Field.Folder);
        Assert.Equal(At("sub"), Field.input!.text);
    }

    [Fact]
    public void UpIsDisabledInTheDataFolderAndTheHistoryGoesBackAndForth()
    {
        Make("sub/deep/x", "sub/y");
        Open();
        Assert.Equal(DataFolder, Viewer.pathText!.Value);
        Assert.False(Viewer.CanUp);
        Viewer.Up();
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.False(Viewer.CanBackward || Viewer.CanForward);

        Tap("sub");
        Tap("deep");
        Assert.Equal(At("sub/deep"), Viewer.pathText!.Value);
        Assert.Equal(new[] { "x" }, Titles);
        Viewer.Backward();
        Viewer.Backward();
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.True(Viewer.CanForward);
        Viewer.Forward();
        Assert.Equal(At("sub"), Viewer.Path);
        Assert.Equal(new[] { "deep", "y" }, Titles);

        Viewer.Up();
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.False(Viewer.CanForward);
        Assert.False(Viewer.CanUp);
    }

    [Fact]
    public void AnEmptyFolderCannotBeEnteredButOneWithOnlyHiddenEntriesCan()
    {
        Make("empty/", "secret/.key");
        Open();
        Tap("empty");
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.False(Viewer.CanBackward);

        Directory.Delete(At("empty"));
        Tap("empty");
        Assert.Equal(DataFolder, Viewer.Path);

        Tap("secret");
        Assert.Equal(At("secret"), Viewer.Path);
        Assert.Empty(Viewer.rows);
        Assert.Empty(Toast.Shown);
    }

    [Fact]
    public void RootIsTheDriveListWhereNewFolderRenameAndDeleteAreOff()
    {
        Open("Choose", folderOnly: true);
        Viewer.PathTyped("Root");

        Assert.Equal("", Viewer.Path);
        Assert.Equal("Root", Viewer.pathText!.Value);
        Assert.False(Viewer.CanNewFolder);
        Assert.False(Viewer.CanSubmit);
        Assert.True(Viewer.CanUp);
        Assert.Equal(Directory.GetLogicalDrives(), Viewer.rows.Select(r => r.Title));
        Assert.All(Viewer.rows, r => Assert.False(r.HasMenu));

        Viewer.ToggleMenu(0);
        Assert.Equal(-1, Viewer.menuSelect);
        string[] before = Tree();
        Viewer.NewFolder();
        Viewer.Rename(0, "x");
        Viewer.Delete(0);
        Viewer.Up();
        Assert.Equal("", Viewer.Path);
        Assert.Equal(before, Tree());
        Assert.Empty(Toast.Shown);

        Tap("/");
        Assert.Equal("/", Viewer.Path);
        Viewer.Up();
        Assert.Equal("", Viewer.Path);
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("plain.txt")]
    public void AFolderThatCannotBeListedIsToldAndTheChooserStaysUsable(string target)
    {
        Make("plain.txt", "keep/x");
        Open();
        Assert.True(Viewer.SetPath(At("keep")));

        Viewer.PathTyped(At(target));
        Assert.Equal(At(target), Viewer.Path);
        Assert.Equal(At(target), Viewer.pathText!.Value);
        Assert.Empty(Viewer.rows);
        string toast = Assert.Single(Toasts(shortLength: true));
        Assert.StartsWith("Error fetching folders: ", toast);
        Assert.True(toast.Length > "Error fetching folders: ".Length);

        Viewer.Backward();
        Assert.Equal(new[] { "x" }, Titles);
        Viewer.Forward();
        Viewer.Up();
        Assert.Equal(DataFolder, Viewer.Path);
        Viewer.NewFolder();
        Assert.Contains("New folder", Titles);
    }

    [Fact]
    public void ATypedPathIsTakenFromTheShownFolderAndTheSamePathChangesNothing()
    {
        Make("sub/inner/x");
        Open();
        Assert.True(Viewer.SetPath("sub/inner/"));
        Assert.Equal(At("sub/inner"), Viewer.Path);
        Assert.False(Viewer.SetPath(At("sub/inner")));
        Assert.True(Viewer.SetPath(".."));
        Assert.Equal(At("sub"), Viewer.Path);
        Assert.Equal(2, Viewer.backPaths.Count);
    }

    [Fact]
    public void OnThePhoneThePathFieldNamesTheDataFolderExternalStorage()
    {
        Make("sub/x");
        AndroidNative.OnAndroid = true;
        Viewer.ShowPath();
        Open();
        Assert.Equal("External Storage", Viewer.pathText!.Value);
        Tap("sub");
        Assert.Equal("External Storage/sub", Viewer.pathText!.Value);
        Viewer.Up();
        Viewer.PathTyped("External Storage/sub");
        Assert.Equal(At("sub"), Viewer.Path);
        Assert.Equal(new[] { "x" }, Titles);
    }

    /// <summary>Whether the field, unfocused, shows its text's end at its right edge (the start cut off).</summary>
    static bool ShowsEnd(InputField field)
    {
        Text label = field.textComponent!;
        float width = label.rectTransform.size.x;
        float full = TextMetrics.Measure(label.text, label.ResolvedSize, label.bold);
        Assert.True(full > width, "the text fits the field");
        return System.Math.Abs(label.shiftX + full - (width - field.caretWidth)) < 1f;
    }

    /// <summary>
    /// A long path shows its end, the folder or file it names, both in the chooser's path field and
    /// in the page's field that takes the choice; a short one stays where it starts.
    /// </summary>
    [Fact]
    public void ALongPathShowsItsEndInThePathFieldAndInTheFileField()
    {
        string deep = "a-rather-long-folder-name-to-fill-the-field/and-a-second-long-one-below-it/the-last-folder";
        Make(deep + "/scene.vort");
        Open(format: ".vort");
        Viewer.SetPath(At(deep));
        Backend.Step();
        Assert.True(ShowsEnd(Viewer.pathText!.input!));
        Tap("scene.vort");
        Viewer.SubmitClicked();
        Backend.Step();
        Assert.Equal(At(deep + "/scene.vort"), Field.input!.text);
        Assert.True(ShowsEnd(Field.input));

        Viewer.SetPath(DataFolder);
        Backend.Step();
        Assert.Equal(0f, Viewer.pathText!.input!.textComponent!.shiftX);
    }

    [Fact]
    public void ClosingForgetsThePickAndTheContextMenu()
    {
        Make("a", "b");
        Open();
        Tap("a");
        Viewer.ToggleMenu(RowNumber("b"));
        Viewer.CloseFileViewer();

        Assert.Empty(Viewer.selectedFiles);
        Assert.Equal(Viewer.PlainColor(RowNumber("a")), Row("a").Color);
        Assert.Equal(-1, Viewer.menuSelect);
        Assert.Equal(0, Selections);
    }
}

/// <summary>The back key with the chooser open: its delete question or rename panel is cancelled first, then the chooser closed.</summary>
public class ChooserBackKeyTests : EditorWorld
{
    [Fact]
    public void TheBackKeyCancelsThePanelsThenClosesTheChooserAndChangesNoEntry()
    {
        FileViewer viewer = FileViewer.Instance!;
        string file = Path.Combine(DataFolder, "keep.vort");
        File.WriteAllText(file, "x");
        viewer.ShowFileViewer("Open", false, ".vort");

        viewer.ToggleMenu(0);
        viewer.ChooseMenuEntry(1);
        Assert.True(viewer.InDelete);
        BackKey();
        Assert.False(viewer.InDelete);
        Assert.True(viewer.open);

        viewer.ToggleMenu(0);
        viewer.ChooseMenuEntry(0);
        viewer.nameInput!.SetValue("other", false);
        Assert.True(viewer.InRename);
        BackKey();
        Assert.False(viewer.InRename);
        Assert.Equal(-1, viewer.lastMenuSelect);
        Assert.True(viewer.open);

        BackKey();
        Assert.False(viewer.open);
        Assert.Equal(new[] { file }, Directory.GetFiles(DataFolder, "*.vort"));
    }
}
