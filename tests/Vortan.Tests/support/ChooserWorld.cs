using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

/// <summary>
/// The file chooser alone as the scene draws it, over the test's own data folder, with a file
/// field to receive its result. Its first frame has run, so it shows the (empty) data folder and
/// is closed.
/// </summary>
public abstract class ChooserWorld : TestWorld
{
    protected readonly FileViewer Viewer;
    protected readonly FileInput Field;
    protected int Selections;

    protected ChooserWorld()
    {
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Viewer = FileViewerScene.Build(canvas.rectTransform);
        Field = SettingsScene.FileField("Open File", canvas.rectTransform, "File", false);
        Field.FileSelected = () => Selections++;
        Backend.Step();
    }

    protected string At(string relative) => Path.Combine(DataFolder, relative);

    /// <summary>Makes folders (names ending in "/") and files, each relative to the data folder.</summary>
    protected void Make(params string[] entries)
    {
        foreach (string entry in entries)
        {
            if (entry.EndsWith('/')) Directory.CreateDirectory(At(entry));
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(At(entry))!);
                File.WriteAllText(At(entry), entry);
            }
        }
    }

    /// <summary>Opens the chooser for the field, as a page does after its browse button.</summary>
    protected void Open(string caption = "Open", bool folderOnly = false, string format = ".")
    {
        Field.isFolder = folderOnly;
        Field.OnApplyClicked();
        Viewer.ShowFileViewer(caption, folderOnly, format);
    }

    protected FileButton Row(string title) => Viewer.rows.Single(r => r.Title == title);

    protected int RowNumber(string title) => Viewer.rows.FindIndex(r => r.Title == title);

    protected void Tap(string title) => Viewer.FileButtonClicked(Row(title));

    /// <summary>The row titles as a set, for tests about which rows there are rather than their order.</summary>
    protected string[] Titles => Viewer.rows.Select(r => r.Title).OrderBy(t => t, System.StringComparer.Ordinal).ToArray();

    /// <summary>The row titles in the order the rows show.</summary>
    protected string[] Shown => Viewer.rows.Select(r => r.Title).ToArray();

    protected static string[] Sorted(params string[] names) => names.OrderBy(t => t, System.StringComparer.Ordinal).ToArray();

    /// <summary>Every entry under the data folder (folders end in "/"), to show that nothing moved.</summary>
    protected string[] Tree() => Directory.EnumerateFileSystemEntries(DataFolder, "*", SearchOption.AllDirectories)
        .Select(e => Path.GetRelativePath(DataFolder, e) + (Directory.Exists(e) ? "/" : ""))
        .OrderBy(t => t, System.StringComparer.Ordinal).ToArray();

    protected static List<string> Toasts(bool shortLength) =>
        Toast.Shown.Where(t => t.ShortLength == shortLength).Select(t => t.Text).ToList();

    /// <summary>Opens the row's context menu and picks an entry (0 Rename, 1 Delete).</summary>
    protected void Menu(string title, int entry)
    {
        Viewer.ToggleMenu(RowNumber(title));
        Assert.Equal(RowNumber(title), Viewer.menuSelect);
        Viewer.ChooseMenuEntry(entry);
        Assert.Equal(-1, Viewer.menuSelect);
    }

    protected void RenameByMenu(string title, string name)
    {
        Menu(title, 0);
        Viewer.nameInput!.SetValue(name, false);
        Viewer.SubmitRename();
    }
}
