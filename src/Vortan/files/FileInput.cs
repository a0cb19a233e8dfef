using System;
using System.Collections.Generic;
using System.Globalization;

/// <summary>
/// A file page's file field: a caption, a text box that shows the choice, and a browse button.
/// Releasing the browse button makes the field the receiver of the chooser's result and raises
/// the field's change callback, on which the page opens the chooser; the result (the chosen full
/// paths in tap order, the shown folder and the filter) comes back through
/// <see cref="OnFileSelect"/>. A press elsewhere on the field does nothing.
/// </summary>
public class FileInput : InputComponent
{
    /// <summary>The field whose browse button was released last; it receives the chooser's result.</summary>
    public static FileInput? ActiveFileInput;

    /// <summary>Raised after a result arrived; set by the page.</summary>
    public Action? FileSelected;
    /// <summary>Set by the page: the field asks for a folder.</summary>
    public bool isFolder;
    /// <summary>
    /// Set by a page that takes every chosen file: with more than one, the text names the first
    /// and how many more ("chair.obj + 2 more"), so that none seems lost.
    /// </summary>
    public bool namesMore;

    public Image? background;
    public Text? title;
    /// <summary>Shows the chosen folder, or the first chosen file (and how many more, with <see cref="namesMore"/>).</summary>
    public InputField? input;
    /// <summary>The browse button.</summary>
    public ImageButton? apply;
    /// <summary>The browse button is pressed.</summary>
    public bool applyDown;

    readonly List<string> files = new List<string>();
    string folder = "";
    string format = ".";

    /// <summary>The chosen full paths, in tap order.</summary>
    public IReadOnlyList<string> Files => files;
    /// <summary>The chosen or shown folder.</summary>
    public string Folder => folder;
    /// <summary>The filter of that chooser run.</summary>
    public string Format => format;

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public override void Down()
    {
        if (apply == null || !apply.isActiveAndEnabled || !apply.IsOn(out _)) return;
        apply.Down();
        applyDown = true;
    }

    public override void Cancel()
    {
        if (!applyDown) return;
        apply?.Cancel();
        applyDown = false;
    }

    public override void Clicked()
    {
        if (!applyDown) return;
        apply?.Clicked();
        applyDown = false;
        OnApplyClicked();
    }

    /// <summary>
    /// Makes the browse button open the chooser for this field, with the submit caption, in folder
    /// mode or not, filtered by what format gives at the time; the result comes to done.
    /// </summary>
    public void BrowseWith(string caption, bool folderOnly, Func<string> format, Action done)
    {
        isFolder = folderOnly;
        SetInputCallback(_ => FileViewer.Instance?.ShowFileViewer(caption, folderOnly, format()), -1);
        FileSelected = done;
    }

    /// <summary>The browse button's release: this field becomes the receiver and its page is told.</summary>
    public void OnApplyClicked()
    {
        ActiveFileInput = this;
        InputChanged?.Invoke(this);
    }

    /// <summary>Takes the chooser's result.</summary>
    public void OnFileSelect(IReadOnlyList<string> Files, string Folder, string Format)
    {
        if (input != null) input.text = Shown(Files, Folder);
        files.Clear();
        files.AddRange(Files);
        folder = Folder;
        format = Format;
        FileSelected?.Invoke();
    }

    string Shown(IReadOnlyList<string> chosen, string chosenFolder)
    {
        if (isFolder) return chosenFolder;
        if (chosen.Count == 0) return "";
        if (chosen.Count == 1 || !namesMore) return chosen[0];
        return MoreFiles(FileSystem.Name(chosen[0]), chosen.Count - 1);
    }

    /// <summary>The text for a first file and how many more were chosen with it.</summary>
    public static string MoreFiles(string first, int more) => first + " + " + more.ToString(CultureInfo.CurrentCulture) + " more";

    public static void ResetStatics() => ActiveFileInput = null;
}
