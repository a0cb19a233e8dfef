/*
 * Runs the file chooser over real files and folders and checks its listing, sorting, picking,
 * history, renaming and deleting. In the first class, Make creates entries, Open shows the chooser
 * for Field, Tap presses the row with a title, and Titles or Shown read the rows back; the choice
 * reaches Field on SubmitClicked. The rows are a snapshot taken when a folder is listed, so
 * entries have to exist before Open or a move to their folder. The second class opens the same
 * chooser inside the whole editor scene, where the back key can reach it.
 */
using System.IO;
using System.Linq;
using Xunit;

/// <summary>The file chooser's listing, filter, selection, result and history, over the test's own data folder.</summary>
public class FileViewerTests : ChooserWorld
{
    /// <summary>
    /// The match is exact in case and covers only the last extension, so .vort keeps neither b.VORT
    /// nor c.vort.bak. A lone dot lets all files through, and folders stay whatever the filter is.
    /// </summary>
    [Theory]
    [InlineData(".vort", "sub/ a.vort")]
    [InlineData(".obj", "sub/ d.obj")]
    [InlineData(".", "sub/ a.vort b.VORT c.vort.bak d.obj e")]
    public void TheFilterKeepsExactExtensionsAndHiddenEntriesGetNoRow(string filter, string shown)
    {
        Make("sub/", ".cfg/", "a.vort", "b.VORT", "c.vort.bak", "d.obj", "e", ".hidden.vort");
        Open(format: filter);

        string[] expected = shown.Split(' ').Select(t => t.TrimEnd('/')).ToArray();
        // Both sides are put in the same order first, so this test is only about which entries
        // appear; their order has its own test.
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

        // Picks add up in the order of the taps, and a second tap on a file removes it. C, A, B,
        // then A off and A on again gives C, B, A: a file picked again goes to the end and does
        // not get its old place back.
        Tap("C.vort");
        Tap("A.vort");
        Tap("B.vort");
        Assert.Equal(Viewer.selectColor, Row("A.vort").Color);
        Tap("A.vort");
        // The plain colour depends on the row's number, so it has to be asked for by row.
        Assert.Equal(Viewer.PlainColor(RowNumber("A.vort")), Row("A.vort").Color);
        Tap("A.vort");
        Assert.True(Viewer.CanSubmit);
        Viewer.SubmitClicked();

        Assert.Equal(new[] { At("C.vort"), At("B.vort"), At("A.vort") }, Field.Files);
        Assert.Equal(DataFolder, Field.Folder);
        Assert.Equal(".vort", Field.Format);
        // With several files picked, this field shows the path of the first one.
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
        // Entering the folder and picking a file leaves both a place and a pick behind. Only the
        // place may survive the closing.
        Tap("sub");
        Tap("x.obj");
        Viewer.CloseFileViewer();
        // Written while the chooser was closed, as an export would.
        Make("sub/y.obj");

        // The folder is remembered, but the rows are read from disk again, which is why y.obj
        // appears. The earlier pick of x.obj is gone, so nothing can be submitted yet.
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
        // In this mode the shown folder is itself the choice, so submit is possible without any
        // pick.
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
        // Up in the data folder does nothing and must leave no entry in the history either.
        Viewer.Up();
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.False(Viewer.CanBackward || Viewer.CanForward);

        Tap("sub");
        Tap("deep");
        Assert.Equal(At("sub/deep"), Viewer.pathText!.Value);
        Assert.Equal(new[] { "x" }, Titles);
        // The way so far is data folder, sub, deep. Two steps back lead to the data folder, and
        // one forward to sub, with deep still ahead.
        Viewer.Backward();
        Viewer.Backward();
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.True(Viewer.CanForward);
        Viewer.Forward();
        Assert.Equal(At("sub"), Viewer.Path);
        Assert.Equal(new[] { "deep", "y" }, Titles);

        // Going up is a move of its own and not a step back, so it drops deep from the forward
        // history.
        Viewer.Up();
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.False(Viewer.CanForward);
        Assert.False(Viewer.CanUp);
    }

    [Theory]
    // A folder that can be read is entered, empty or holding only hidden entries.
    [InlineData("empty/", "", true)]
    [InlineData("secret/.key", "", true)]
    // One that vanished, or that is no longer a folder, cannot be read: the chooser stays.
    [InlineData("gone/", "delete", false)]
    [InlineData("swapped/", "file", false)]
    public void AFolderThatCanBeReadIsEnteredEmptyOrNot(string entry, string afterListing, bool entered)
    {
        Make(entry, "other.vort");
        // Only the first part of the entry is the folder to tap: secret/.key gives secret.
        string folder = entry.Substring(0, entry.IndexOf('/'));
        Open();
        // The folder is removed after the listing, so its row is still there to be tapped.
        // Directory.Delete takes only an empty folder, which both of these rows have.
        if (afterListing != "") Directory.Delete(At(folder));
        if (afterListing == "file") File.WriteAllText(At(folder), "");

        Tap(folder);
        // A failed tap leaves the path, the old rows and the history as they were, and shows no
        // message. A typed path that cannot be listed is handled differently, as a later test
        // shows.
        Assert.Equal(entered ? At(folder) : DataFolder, Viewer.Path);
        Assert.Equal(entered, Viewer.CanBackward);
        if (entered) Assert.Empty(Viewer.rows);
        else Assert.Equal(new[] { folder, "other.vort" }, Shown);
        Assert.Empty(Toast.Shown);
    }

    [Fact]
    public void AFolderMadeWithNewFolderCanBeEnteredAndChosenToSaveIn()
    {
        Open("Choose", folderOnly: true);
        Viewer.NewFolder();
        // The new folder is only listed, not entered, so it takes a tap to go in before it can be
        // chosen.
        Tap(FileViewer.NewFolderName);
        Assert.Equal(At(FileViewer.NewFolderName), Viewer.Path);
        Assert.True(Viewer.CanSubmit);
        Viewer.SubmitClicked();
        Assert.Equal(At(FileViewer.NewFolderName), Field.Folder);
    }

    [Theory]
    // Made in this order; listed folders first, then files, by name.
    [InlineData("beta/ alpha/ b.vort a.vort", "alpha beta a.vort b.vort")]
    // Letter case is ignored; names that differ only in it keep a fixed order.
    [InlineData("Zebra.txt apple.txt Mango/ banana/ a.txt A.txt", "banana Mango A.txt a.txt apple.txt Zebra.txt")]
    // Runs of digits compare as numbers, of any length, leading zeros aside.
    [InlineData("scene10.vort scene2.vort scene1.vort scene.vort", "scene.vort scene1.vort scene2.vort scene10.vort")]
    [InlineData("v100000000000000000000 v99999999999999999999 v002 v1 v01", "v01 v1 v002 v99999999999999999999 v100000000000000000000")]
    // A space sorts before a digit ("+" stands for a space here).
    [InlineData("part+10/ part+9/ part+9b/ part9/", "part+9 part+9b part+10 part9")]
    public void TheListingShowsFoldersFirstThenFilesEachSortedByName(string made, string shown)
    {
        // The plus signs turn back into spaces here, because a space already separates the entries
        // in the row. The long digit runs, of 20 and 21 digits, are beyond a 64-bit integer, so a
        // comparison by parsed number would not handle them.
        Make(made.Split(' ').Select(e => e.Replace('+', ' ')).ToArray());
        Open();
        Assert.Equal(shown.Split(' ').Select(t => t.Replace('+', ' ')), Shown);
    }

    [Fact]
    public void ThePickTheRowMenuRenameAndDeleteActOnTheEntryTheRowShows()
    {
        // The entries are made in an order unlike the sorted one, so an index into the raw folder
        // listing would act on the wrong entry.
        Make("c10.vort", "c9.vort", "B.vort", "a.vort", "Zeta/", "eta/");
        Open(format: ".vort");
        Assert.Equal(new[] { "eta", "Zeta", "a.vort", "B.vort", "c9.vort", "c10.vort" }, Shown);

        // By row number, as a press on a row picks it.
        Viewer.FileButtonClicked(Viewer.rows[5]);
        // Counting from 0, row 5 is c10.vort and row 3 is B.vort. They are delivered in that
        // order, as picked and not as listed.
        Viewer.FileButtonClicked(Viewer.rows[3]);
        Assert.Equal(Viewer.selectColor, Row("c10.vort").Color);
        Viewer.SubmitClicked();
        Assert.Equal(new[] { At("c10.vort"), At("B.vort") }, Field.Files);

        Open(format: ".vort");
        // Row 4 is c9.vort, and menu entry 0 renames. The input shows the name without its
        // extension, which is put back on submit: d becomes d.vort and moves to the end of the
        // list.
        Viewer.ToggleMenu(4);
        Viewer.ChooseMenuEntry(0);
        Assert.Equal("c9", Viewer.nameInput!.Value);
        Viewer.nameInput.SetValue("d", false);
        Viewer.SubmitRename();
        Assert.Equal(new[] { "eta", "Zeta", "a.vort", "B.vort", "c10.vort", "d.vort" }, Shown);

        // Row 1 is Zeta, and menu entry 1 deletes, but only once the question is submitted. The
        // final Tree check confirms that the disk matches the rows.
        Viewer.ToggleMenu(1);
        Viewer.ChooseMenuEntry(1);
        Assert.Equal(FileViewer.DeleteQuestion("Zeta"), Viewer.deleteTitle!.title!.text);
        Viewer.SubmitDelete();
        Assert.Equal(new[] { "eta", "a.vort", "B.vort", "c10.vort", "d.vort" }, Shown);
        Assert.Equal(Sorted("a.vort", "B.vort", "c10.vort", "d.vort", "eta/"), Tree());
    }

    [Fact]
    public void RootIsTheDriveListWhereNewFolderRenameAndDeleteAreOff()
    {
        Open("Choose", folderOnly: true);
        // The drive list has an empty Path and shows as Root in the field. Up is offered here, yet
        // it leads nowhere further.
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
        // The folder tree is kept for comparison, since the three calls below bypass the disabled
        // buttons and still must change nothing and show no message.
        string[] before = Tree();
        Viewer.NewFolder();
        Viewer.Rename(0, "x");
        Viewer.Delete(0);
        Viewer.Up();
        Assert.Equal("", Viewer.Path);
        Assert.Equal(before, Tree());
        Assert.Empty(Toast.Shown);

        // Entering a drive by this name needs a system whose root folder is listed as a drive.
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

        // Unlike a tap on a row, a typed path is shown even if it cannot be listed: the rows are
        // empty and a short message tells why. It also joins the history, so Backward returns to
        // keep and Forward comes back here.
        Viewer.PathTyped(At(target));
        Assert.Equal(At(target), Viewer.Path);
        Assert.Equal(At(target), Viewer.pathText!.Value);
        Assert.Empty(Viewer.rows);
        string toast = Assert.Single(Toasts(shortLength: true));
        Assert.StartsWith("Error fetching folders: ", toast);
        // The message must go on after its fixed beginning, so the reason for the failure is
        // really there.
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
        // SetPath returns whether the shown folder changed. A relative path starts from that
        // folder, and a trailing slash is dropped.
        Assert.True(Viewer.SetPath("sub/inner/"));
        Assert.Equal(At("sub/inner"), Viewer.Path);
        Assert.False(Viewer.SetPath(At("sub/inner")));
        Assert.True(Viewer.SetPath(".."));
        Assert.Equal(At("sub"), Viewer.Path);
        // Three calls, but only two changes: the repeated path adds nothing to the history.
        Assert.Equal(2, Viewer.backPaths.Count);
    }

    [Fact]
    public void OnThePhoneThePathFieldNamesTheDataFolderExternalStorage()
    {
        Make("sub/x");
        AndroidNative.OnAndroid = true;
        // The path field has to be written again after the switch to the phone's mode. Only the
        // shown text changes; Viewer.Path keeps the real folder, and a typed path is translated
        // back.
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
        // A text that fits has no cut-off start, so the check would say nothing about it; this
        // catches a test path that is too short.
        Assert.True(full > width, "the text fits the field");
        // The text ends at shiftX + full, which must fall just before the space kept for the
        // caret. With a width of 100, a caret of 1 and a text of 250, shiftX has to be about -151.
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
        // The scroll position is read only after a frame has run with the new text.
        Backend.Step();
        Assert.True(ShowsEnd(Viewer.pathText!.input!));
        Tap("scene.vort");
        Viewer.SubmitClicked();
        Backend.Step();
        Assert.Equal(At(deep + "/scene.vort"), Field.input!.text);
        Assert.True(ShowsEnd(Field.input));

        // Going back to a short path has to undo the shift, or the start of the new text would
        // stay cut off.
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
        // The menu is opened on another row than the picked one, so closing has two separate
        // states to clear. Selections stays 0 because closing without submit delivers nothing.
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
        // The chooser is opened directly, without a page's field, and the calls below rely on
        // keep.vort being row 0.
        viewer.ShowFileViewer("Open", false, ".vort");

        viewer.ToggleMenu(0);
        viewer.ChooseMenuEntry(1);
        Assert.True(viewer.InDelete);
        BackKey();
        Assert.False(viewer.InDelete);
        Assert.True(viewer.open);

        viewer.ToggleMenu(0);
        viewer.ChooseMenuEntry(0);
        // A new name is already typed when the back key comes, so a cancel that submitted it would
        // rename the file and fail the last check.
        viewer.nameInput!.SetValue("other", false);
        Assert.True(viewer.InRename);
        BackKey();
        Assert.False(viewer.InRename);
        Assert.Equal(-1, viewer.lastMenuSelect);
        Assert.True(viewer.open);

        // With both panels gone, the same key now closes the chooser itself; each press undoes
        // just one level.
        BackKey();
        Assert.False(viewer.open);
        Assert.Equal(new[] { file }, Directory.GetFiles(DataFolder, "*.vort"));
    }
}
