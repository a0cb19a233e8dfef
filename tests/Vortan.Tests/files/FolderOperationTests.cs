/*
 * Runs the chooser's new folder, rename and delete on real directories and compares the entries on
 * disk, the row the list centres on and the toasts shown. Entries are laid out with Make, where a
 * trailing slash means a folder, before Open builds the list. Panels are reached through a row's
 * menu: item 0 leads to the rename panel, item 1 to the delete panel, and a Submit or Close call
 * ends them. A refused or failed operation shows up here as a long toast, a successful one as no
 * toast.
 */
using System.IO;
using Xunit;

/// <summary>The chooser's new folder, rename and delete, over the test's own data folder.</summary>
public class FolderOperationTests : ChooserWorld
{
    [Fact]
    public void NewFolderTwiceGivesNewFolderThenNewFolder1AndScrollsToIt()
    {
        Open();
        Viewer.NewFolder();
        Assert.Same(Row("New folder"), Viewer.centered);
        Viewer.NewFolder();
        // The first name carries no number and the first clash gets 1, not 2.
        Assert.Equal(new[] { "New folder", "New folder (1)" }, Titles);
        Assert.Same(Row("New folder (1)"), Viewer.centered);
        Assert.True(Directory.Exists(At("New folder (1)")));
        Assert.Empty(Toast.Shown);
    }

    [Fact]
    public void TheNumberingFillsAGapAndCountsOnlyFolders()
    {
        // The last entry has no slash, so it is a file. Among folders the plain name and 2 are
        // taken, which leaves 1 as the first gap.
        Make("New folder/", "New folder (2)/", "New folder (3)");
        Open();
        Viewer.NewFolder();
        Assert.True(Directory.Exists(At("New folder (1)")));
        Assert.Empty(Toast.Shown);

        // The next free folder name is that of a file: the creation fails, and the file stays.
        Viewer.NewFolder();
        Assert.Contains("New folder (3)", Assert.Single(Toasts(shortLength: false)));
        // Make fills this file with its own name, so unchanged text shows that nothing wrote over
        // it.
        Assert.Equal("New folder (3)", File.ReadAllText(At("New folder (3)")));
        Assert.Equal(Sorted("New folder", "New folder (1)", "New folder (2)", "New folder (3)"), Titles);
    }

    /// <summary>
    /// The typed name replaces everything before the last dot, so "old.tar.gz" renamed to "new"
    /// becomes "new.gz". The number goes before the extension and rises until it is free: with
    /// base.txt and base (1).txt present, x.txt becomes base (2).txt. A folder named base does not
    /// stand in the way of base.txt.
    /// </summary>
    [Theory]
    // existing entries, the entry renamed, the name typed, the entries afterwards, the new name
    [InlineData("x.txt|base.txt", "x.txt", "base", "base (1).txt|base.txt", "base (1).txt")]
    [InlineData("x.txt|base.txt|base (1).txt", "x.txt", "base", "base (1).txt|base (2).txt|base.txt", "base (2).txt")]
    [InlineData("a/|b/", "a", "b", "b (1)/|b/", "b (1)")]
    [InlineData("x.txt|base/", "x.txt", "base", "base.txt|base/", "base.txt")]
    [InlineData("old.tar.gz", "old.tar.gz", "new", "new.gz", "new.gz")]
    [InlineData("noext", "noext", "other", "other", "other")]
    public void ARenameNumbersAClashWithTheSameKindAndKeepsTheLastExtension(string existing, string entry, string name, string after, string newName)
    {
        Make(existing.Split('|'));
        Open();
        RenameByMenu(entry, name);

        Assert.Equal(Sorted(after.Split('|')), Tree());
        Assert.False(Viewer.InRename);
        Assert.Empty(Toast.Shown);
        Assert.Same(Row(newName), Viewer.centered);
    }

    [Fact]
    public void ARenameOntoAnEntryOfTheOtherKindIsToldAndNeverOverwrites()
    {
        Make("a/inside", "b.txt", "c.txt", "d.txt/");
        Open();
        // Folder "a" meets the file b.txt, and "d" typed for c.txt becomes d.txt, which is a
        // folder. Neither clash is solved by a number; each gives a long toast.
        RenameByMenu("a", "b.txt");
        RenameByMenu("c.txt", "d");

        Assert.Equal(2, Toasts(shortLength: false).Count);
        Assert.Equal(Sorted("a/", "a/inside", "b.txt", "c.txt", "d.txt/"), Tree());
        Assert.Null(Viewer.centered);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file.vort")]
    public void ARenameToAnOwnBaseNameDoesNothing(string entry)
    {
        Make("folder/", "file.vort");
        Open();
        Menu(entry, 0);
        // The field offers a file's name without its extension. Submitting it untouched must be
        // seen as the same entry, not as a clash that would give "file (1).vort".
        Assert.Equal(entry == "folder" ? "folder" : "file", Viewer.nameInput!.Value);
        Viewer.SubmitRename();
        Assert.Equal(Sorted("file.vort", "folder/"), Tree());
        Assert.Empty(Toast.Shown);
        Assert.Null(Viewer.centered);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("/x")]
    public void ANameThatReachesOutOfTheFolderIsRefusedAndNothingMoves(string name)
    {
        // The folders sub/a and x exist so that "a/b" and "../x" point at real places, and a
        // refusal cannot be put down to a missing directory.
        Make("sub/folder/", "sub/file.vort", "sub/a/", "x/");
        Open();
        Tap("sub");
        string[] before = Tree();

        RenameByMenu("folder", name);
        RenameByMenu("file.vort", name);

        Assert.Equal(before, Tree());
        Assert.Equal(2, Toasts(shortLength: false).Count);
        Assert.Contains(name, Toasts(shortLength: false)[0]);
        Assert.Empty(Toasts(shortLength: true));
    }

    [Fact]
    public void ABlankNameIsNeitherTakenByTheFieldNorRenamedTo()
    {
        Make("folder/");
        Open();
        Menu("folder", 0);
        Viewer.nameInput!.input!.text = "  ";
        // The test calls the change handler itself after setting the text; the blank is dropped
        // and the last good value stays.
        Viewer.nameInput.OnInputChanged("  ");
        Assert.Equal("folder", Viewer.nameInput.Value);
        Viewer.SubmitRename();
        // Submitting the kept name "folder" is a rename to itself and shows nothing, so the single
        // toast below comes from this direct call with an empty name.
        Viewer.Rename(Row("folder").index, "");
        Assert.Equal(new[] { "folder/" }, Tree());
        Assert.Single(Toasts(shortLength: false));
    }

    [Fact]
    public void DeletingANonEmptyFolderIsToldAndKeepsItWhileEmptyOnesAndFilesGo()
    {
        Make("full/keep.vort", "empty/", "file.vort");
        Open();

        Menu("full", 1);
        Assert.Equal("Are you sure you want to delete <b><color=red>full</color></b>?", Viewer.deleteTitle!.title!.text);
        Viewer.SubmitDelete();
        // The panel closes even though the deletion failed.
        Assert.False(Viewer.InDelete);
        string toast = Assert.Single(Toasts(shortLength: false));
        Assert.NotEmpty(toast);
        Assert.True(File.Exists(At("full/keep.vort")));

        Menu("file.vort", 1);
        Assert.Equal("Are you sure you want to delete <b><color=red>file.vort</color></b>?", Viewer.deleteTitle!.title!.text);
        Viewer.SubmitDelete();
        Menu("empty", 1);
        Viewer.SubmitDelete();

        Assert.Equal(Sorted("full/", "full/keep.vort"), Tree());
        Assert.Equal(new[] { "full" }, Titles);
        // Still the one toast from the full folder: the two deletions that worked added none.
        Assert.Single(Toast.Shown);
    }

    [Fact]
    public void DeletingAFolderTheForwardHistoryHoldsEmptiesIt()
    {
        Make("sub/inner/x");
        Open();
        Tap("sub");
        Tap("inner");
        Viewer.Backward();
        Assert.True(Viewer.CanForward);
        // Removed on disk behind the viewer's back, so that inner is empty and can be deleted.
        File.Delete(At("sub/inner/x"));

        Menu("inner", 1);
        Viewer.SubmitDelete();
        Assert.False(Directory.Exists(At("sub/inner")));
        // The only forward step led into the deleted folder and goes with it; the way back from
        // sub stays.
        Assert.False(Viewer.CanForward);
        Assert.True(Viewer.CanBackward);
    }

    [Fact]
    public void CancellingThePanelsChangesNothing()
    {
        Make("a.vort");
        Open();
        Menu("a.vort", 0);
        // A changed name makes the check meaningful: a close that submitted would leave b.vort.
        Viewer.nameInput!.SetValue("b", false);
        Viewer.CloseRename();
        Menu("a.vort", 1);
        Viewer.CloseDelete();
        Assert.Equal(new[] { "a.vort" }, Tree());
        Assert.Equal(-1, Viewer.lastMenuSelect);
    }

    [Fact]
    public void TheMenuIconTogglesTheMenuAndMovesItToAnotherRow()
    {
        Make("a", "b");
        Open();
        Viewer.ToggleMenu(0);
        // The same row again closes the menu and resets the index to -1, while a different row
        // below moves it without a close in between.
        Viewer.ToggleMenu(0);
        Assert.Equal(-1, Viewer.menuSelect);
        Viewer.ToggleMenu(0);
        Viewer.ToggleMenu(1);
        Assert.Equal(1, Viewer.menuSelect);
    }
}
