/*
 * Runs the file-system functions against real entries in the test's data folder and then looks at
 * the disk with the standard File and Directory calls. The functions return false on failure and
 * explain it through an out message, so tests check the result, the message and that the entries
 * are unchanged. Names and paths are covered at the end, mostly as plain text rules.
 */
using System.IO;
using System.Linq;
using Xunit;

/// <summary>The chooser's file-system layer in a folder of the test's own: nothing it does overwrites, recurses or creates more than asked.</summary>
public class FileSystemTests : TestWorld
{
    string At(string relative) => Path.Combine(DataFolder, relative);

    /// <summary>
    /// Makes missing parents too, unlike the CreateFolder under test, so a nested path can be set
    /// up in one call.
    /// </summary>
    void Folder(string relative) => Directory.CreateDirectory(At(relative));

    void FileWith(string relative, string text) => File.WriteAllText(At(relative), text);

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AMoveOntoAnyEntryFailsWithAMessageAndChangesNothing(bool moveFolder, bool targetIsFolder)
    {
        const string target = "target";
        if (moveFolder) Folder("source");
        else FileWith("source", "mine");
        if (targetIsFolder) Folder(target);
        else FileWith(target, "theirs");

        // Both calls fill the same error variable: the first branch declares it and the second
        // reuses it.
        bool moved = moveFolder
            ? FileSystem.MoveFolder(At("source"), At(target), out string error)
            : FileSystem.MoveFile(At("source"), At(target), out error);

        Assert.False(moved);
        Assert.Contains(target, error);
        Assert.True(moveFolder ? Directory.Exists(At("source")) : File.ReadAllText(At("source")) == "mine");
        // An existing target folder must also stay empty, which rules out the source having been
        // moved into it.
        Assert.True(targetIsFolder ? Directory.Exists(At(target)) && !Directory.EnumerateFileSystemEntries(At(target)).Any() : File.ReadAllText(At(target)) == "theirs");
    }

    /// <summary>
    /// A check that follows the link finds nothing at its end, but the link itself occupies the
    /// name, so the move must fail.
    /// </summary>
    [Fact]
    public void ALinkWhoseTargetIsGoneStillTakesItsName()
    {
        FileWith("source", "mine");
        File.CreateSymbolicLink(At("link"), At("nowhere"));
        Assert.False(FileSystem.MoveFile(At("source"), At("link"), out string error));
        Assert.NotEmpty(error);
        Assert.Equal("mine", File.ReadAllText(At("source")));
    }

    [Fact]
    public void DeletingAFolderNeverRecursesAndAMissingEntryIsAFailure()
    {
        Folder("full/inner");
        FileWith("full/keep.txt", "x");
        Assert.False(FileSystem.DeleteFolder(At("full"), out string error));
        Assert.NotEmpty(error);
        Assert.True(File.Exists(At("full/keep.txt")) && Directory.Exists(At("full/inner")));

        // The inner folder is empty, so it can be deleted, and success leaves the message empty
        // rather than null.
        Assert.True(FileSystem.DeleteFolder(At("full/inner"), out error));
        Assert.Equal("", error);
        // File.Delete accepts a missing file silently; this layer reports it as a failure and
        // names the file.
        Assert.False(FileSystem.DeleteFile(At("full/gone.txt"), out error));
        Assert.Contains("gone.txt", error);
        Assert.False(FileSystem.DeleteFolder(At("gone"), out error));
        Assert.Contains("gone", error);
    }

    [Fact]
    public void CreatingMakesOneFolderInAnExistingOneAndNothingOverAnEntry()
    {
        // Directory.CreateDirectory would make the missing parent as well; here the call fails,
        // names that parent and leaves the disk as it was.
        Assert.False(FileSystem.CreateFolder(At("missing/new"), out string error));
        Assert.Contains("missing", error);
        Assert.False(Directory.Exists(At("missing")));

        FileWith("taken", "x");
        Assert.False(FileSystem.CreateFolder(At("taken"), out error));
        Assert.Equal("x", File.ReadAllText(At("taken")));

        Assert.True(FileSystem.CreateFolder(At("new"), out error));
        Assert.True(Directory.Exists(At("new")));
        // A second call on the same path fails, so true means that this call made the folder.
        Assert.False(FileSystem.CreateFolder(At("new"), out _));
    }

    [Fact]
    public void AFolderThatCannotBeListedGivesNoEntriesAndAMessage()
    {
        FileWith("plain", "x");
        // One path does not exist and the other is a file; both give empty arrays, so a caller can
        // loop over the result without a null check.
        foreach (string folder in new[] { At("gone"), At("plain") })
        {
            Assert.False(FileSystem.ListFolders(folder, out string[] folders, out string error));
            Assert.Empty(folders);
            Assert.NotEmpty(error);
            Assert.False(FileSystem.ListFiles(folder, out string[] files, out error));
            Assert.Empty(files);
        }
    }

    /// <summary>
    /// Only the last dot counts, so "archive.tar.gz" gives ".gz". A leading dot makes the whole
    /// name the extension, and a trailing dot gives "." where Path.GetExtension gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("scene.vort", ".vort")]
    [InlineData("archive.tar.gz", ".gz")]
    [InlineData("README", "")]
    [InlineData(".hidden", ".hidden")]
    [InlineData("ends.", ".")]
    public void TheExtensionRunsFromTheLastDot(string name, string extension) =>
        Assert.Equal(extension, FileSystem.Extension(name));

    /// <summary>
    /// Refused are blank names, the two special names "." and "..", and names holding a slash or a
    /// null character. Three dots have no special meaning and pass.
    /// </summary>
    [Theory]
    [InlineData("x", true)]
    [InlineData("New folder (1)", true)]
    [InlineData("a.b", true)]
    [InlineData("...", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("/", false)]
    [InlineData("a\0b", false)]
    public void APlainNameNamesAnEntryWithinAFolder(string name, bool plain)
    {
        Assert.Equal(plain, FileSystem.IsPlainName(name, out string error));
        // The message is empty exactly when the name is accepted.
        Assert.Equal(plain, error == "");
    }

    [Fact]
    public void NamesParentsAndTypedPaths()
    {
        Folder("a/b");
        Assert.Equal("b", FileSystem.Name(At("a/b")));
        Assert.Equal("b", FileSystem.Name(At("a/b") + "/"));
        Assert.Equal(At("a"), FileSystem.Parent(At("a/b")));
        // The root has no last part to return, so it is its own name, and its parent is null.
        Assert.Equal("/", FileSystem.Name("/"));
        Assert.Null(FileSystem.Parent("/"));
        // A typed relative path is resolved against the given folder, and its trailing slash is
        // dropped.
        Assert.Equal(At("a/b"), FileSystem.FullPath("b/", At("a")));
        // Step by step from a: ".." leaves it, "a" enters it again, "." stays, and "b/.." goes in
        // and out, which ends at a.
        Assert.Equal(At("a"), FileSystem.FullPath("../a/./b/..", At("a")));
        // No ".cfg" is created here, so the answer rests on the leading dot and not on the disk.
        Assert.True(FileSystem.IsHidden(At(".cfg")));
        Assert.False(FileSystem.IsHidden(At("a")));
    }
}
