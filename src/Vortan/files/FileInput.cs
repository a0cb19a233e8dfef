using System;
using System.Collections.Generic;

/// <summary>
/// A file page's file field: its browse button opens the file chooser for this field, and the
/// chooser's result (the chosen full paths in tap order, the shown folder and the filter) comes
/// back here. So far the field's values and its text; the drawn field comes with the pages.
/// </summary>
public class FileInput : InputComponent
{
    /// <summary>The field whose browse button was released last; it receives the chooser's result.</summary>
    public static FileInput? ActiveFileInput;

    /// <summary>Raised after a result arrived; set by the page.</summary>
    public Action? FileSelected;
    /// <summary>Set by the page: the field asks for a folder.</summary>
    public bool isFolder;

    /// <summary>The field's caption.</summary>
    public string title = "";
    /// <summary>What the field's text box shows: the chosen folder, or the first chosen file.</summary>
    public string text = "";

    readonly List<string> files = new List<string>();
    string folder = "";
    string format = ".";

    /// <summary>The chosen full paths, in tap order.</summary>
    public IReadOnlyList<string> Files => files;
    /// <summary>The chosen or shown folder.</summary>
    public string Folder => folder;
    /// <summary>The filter of that chooser run.</summary>
    public string Format => format;

    public void SetTitle(string Title) => title = Title;

    /// <summary>The browse button's release: this field becomes the receiver and its page is told.</summary>
    public void OnApplyClicked()
    {
        ActiveFileInput = this;
        InputChanged?.Invoke(this);
    }

    /// <summary>Takes the chooser's result.</summary>
    public void OnFileSelect(IReadOnlyList<string> Files, string Folder, string Format)
    {
        text = isFolder ? Folder : Files.Count > 0 ? Files[0] : "";
        files.Clear();
        files.AddRange(Files);
        folder = Folder;
        format = Format;
        FileSelected?.Invoke();
    }

    public static void ResetStatics() => ActiveFileInput = null;
}
