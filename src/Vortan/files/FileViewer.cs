using System;
using System.Collections.Generic;

/// <summary>
/// The modal file and folder chooser that every file page opens through its <see cref="FileInput"/>:
/// it shows one folder (the drive list above the top folders off the phone), filters files by
/// exact extension, picks files in tap order or, in folder-only mode, the shown folder itself,
/// keeps a back and forward history, and creates, renames and deletes the shown folder's entries.
/// Its folder, history and listing last between uses. While open it takes every press on the
/// screen; its toolbar sits in <see cref="upRect"/> and <see cref="downRect"/>, its rows scroll
/// between them (by drag and by the wheel), and its rename panel and delete question, while open,
/// take every press (see FileViewer.Input.cs).
/// </summary>
public partial class FileViewer : InputHandler
{
    public static FileViewer? Instance;

    /// <summary>What the path field shows for the drive list, off the phone.</summary>
    public const string DriveListText = "Root";
    /// <summary>What the path field shows for the data folder on the phone.</summary>
    public const string StorageText = "External Storage";

    /// <summary>The chooser's visible root; active while the chooser is open.</summary>
    public SceneObject? viewer;
    /// <summary>The parent of the rows; the chooser's own object when the scene gives none.</summary>
    public Transform? container;
    /// <summary>The vertical layout of the rows.</summary>
    public ListSpacing? list;
    /// <summary>The toolbar buttons, bound at the first frame.</summary>
    public ImageButton? backward, forward, up, newFolder;
    /// <summary>Close without a result; submit, its caption set at each opening.</summary>
    public LineButton? close, submit;
    /// <summary>The top and the bottom bar: a press on either goes to the toolbar widgets.</summary>
    public RectTransform? upRect, downRect;
    /// <summary>The toolbar widgets, which a press on the bars goes to.</summary>
    public List<InputComponent> fixedComponents = new List<InputComponent>();
    /// <summary>One row; a bare row when the scene gives none.</summary>
    public Func<SceneObject>? rowTemplate;
    /// <summary>Row icons: a folder, any file, a file that passes an active filter.</summary>
    public Texture2D? folderTex, fileTex, formatTex;

    public ColorF evenColor = new Color8(42, 45, 51, 255);
    public ColorF oddColor = new Color8(36, 39, 44, 255);
    public ColorF selectColor = new Color8(56, 104, 170, 255);

    /// <summary>The colours of an enabled and of a disabled toolbar button.</summary>
    public static readonly ColorF ToolbarEnabled = ColorF.white;
    public static readonly ColorF ToolbarDisabled = new ColorF(0.5f, 0.5f, 0.5f, 0.3f);

    /// <summary>The chooser is showing.</summary>
    public bool open;
    /// <summary>The data folder: where the chooser starts, and above which Up does not go.</summary>
    public string root = "";
    /// <summary>Full path of the shown folder; "" is the drive list.</summary>
    public string path = "";
    /// <summary>The extension filter, "." for all files.</summary>
    public string format = ".";
    /// <summary>Only folders are shown and the shown folder is the choice.</summary>
    public bool folderOnly;
    /// <summary>A listing has been made for the current mode and filter.</summary>
    public bool loaded;

    /// <summary>Full paths of the shown folder's sub-folders and files, each sorted by name (see <see cref="NameOrder"/>).</summary>
    public string[] folders = Array.Empty<string>();
    public string[] files = Array.Empty<string>();
    /// <summary>Per entry (sub-folders first, then files): its name, files with their extension.</summary>
    public readonly List<string> selected = new List<string>();
    /// <summary>Per entry: the file system marks it hidden.</summary>
    public readonly List<bool> hidden = new List<bool>();
    /// <summary>Per file: it passes the filter.</summary>
    public readonly List<bool> isFormat = new List<bool>();
    /// <summary>Per entry: its row number; an entry without a row holds the number the next row gets.</summary>
    public readonly List<int> realIndex = new List<int>();
    /// <summary>Entry indices of the selected files, in tap order.</summary>
    public readonly List<int> selectedFiles = new List<int>();
    public readonly Stack<string> backPaths = new Stack<string>();
    public readonly Stack<string> forwardPaths = new Stack<string>();
    /// <summary>The rows, in row order.</summary>
    public readonly List<FileButton> rows = new List<FileButton>();

    /// <summary>The submit button's caption, set at each opening.</summary>
    public string submitTitle = "";
    /// <summary>Shows the folder and takes a typed path.</summary>
    public StringInput? pathText;

    /// <summary>While open the chooser takes every press on the screen; only the boxes and an open drop-down list come first.</summary>
    public override bool IsOn(out bool onSelf, out float distance) => ModalIsOn(open, -2f, out onSelf, out distance);

    /// <summary>Raised after a submit, and at every close.</summary>
    public Action? FileSelected, Closed;

    public bool IsOpen => open;
    public string Path => path;
    public string Format => format;
    public bool FoldetOnly => folderOnly;

    public bool CanUp => path != root;
    public bool CanBackward => backPaths.Count > 0;
    public bool CanForward => forwardPaths.Count > 0;
    public bool CanNewFolder => path != "";
    public bool CanSubmit => folderOnly ? path != "" : selectedFiles.Count > 0;

    protected internal override void OnFirstFrame()
    {
        Instance = this;
        Bind(backward, Backward);
        Bind(forward, Forward);
        Bind(up, Up);
        Bind(newFolder, NewFolder);
        Bind(close, CloseFileViewer);
        Bind(submit, SubmitClicked);
        pathText?.SetInputCallback(_ => PathTyped(pathText.Value), -1);
        BindPanels();
        BuildMenu();

        root = FileSystem.FullPath(App.persistentDataPath, "") ?? App.persistentDataPath;
        path = root;
        ShowPath();
        ListAndShow();
        viewer?.SetActive(false);
    }

    static void Bind(InputComponent? button, Action action) => button?.SetInputCallback(_ => action(), -1);

    /// <summary>
    /// Opens the chooser for one use: the submit caption, folder-only mode and the filter. It shows
    /// the folder it showed last, listed afresh: what was saved, renamed or deleted since is there.
    /// </summary>
    public void ShowFileViewer(string submitTitle, bool FolderOnly, string Format)
    {
        loaded = true;
        folderOnly = FolderOnly;
        format = Format;
        ListAndShow();
        this.submitTitle = submitTitle;
        submit?.SetTitle(submitTitle);
        UpdateSubmit();
        SetOpen(true);
    }

    /// <summary>The submit button is usable exactly while there is something to submit.</summary>
    void UpdateSubmit() => submit?.SetEnable(CanSubmit);

    /// <summary>Closes without a result (also after a submit and on the back key).</summary>
    public void CloseFileViewer()
    {
        SetOpen(false);
        Closed?.Invoke();
    }

    /// <summary>Hands the chosen files (in tap order), the shown folder and the filter to the active file field, then closes.</summary>
    public void SubmitClicked()
    {
        if (!CanSubmit) return;
        var chosen = new List<string>(selectedFiles.Count);
        foreach (int entry in selectedFiles) chosen.Add(files[entry - folders.Length]);
        FileInput.ActiveFileInput?.OnFileSelect(chosen, path, format);
        FileSelected?.Invoke();
        CloseFileViewer();
    }

    /// <summary>Shows or hides the chooser; hiding forgets the file selection and closes the context menu.</summary>
    public void SetOpen(bool Open)
    {
        if (open == Open) return;
        open = Open;
        viewer?.SetActive(Open);
        if (Open)
        {
            LayOut();
            return;
        }
        foreach (int entry in selectedFiles) rows[realIndex[entry]].Color = PlainColor(realIndex[entry]);
        selectedFiles.Clear();
        UpdateSubmit();
        CloseMenu();
    }

    /// <summary>Switches folder-only mode; the rows are rebuilt from the listing there is.</summary>
    public void SetFolderOnly(bool FolderOnly)
    {
        if (loaded)
        {
            if (FolderOnly == folderOnly) return;
            folderOnly = FolderOnly;
            ShowDirectory();
            return;
        }
        folderOnly = FolderOnly;
        loaded = true;
        ListAndShow();
    }

    /// <summary>Switches the filter; the folder is listed again, since the filter is applied while listing.</summary>
    public void SetFormat(string Format)
    {
        if (Format == format && loaded) return;
        format = Format;
        loaded = true;
        ListAndShow();
    }

    /// <summary>Writes the shown folder into the path field.</summary>
    public void ShowPath()
    {
        string text;
        if (AndroidNative.OnAndroid) text = root.Length > 0 ? path.Replace(root, StorageText) : path;
        else text = path == "" ? DriveListText : path;
        pathText?.SetValue(text, false);
    }

    /// <summary>
    /// Goes to a typed path; true when it listed a new folder. Relative text is taken from the
    /// shown folder, so that the shown folder is always a full path.
    /// </summary>
    public bool SetPath(string Path)
    {
        string target;
        if (AndroidNative.OnAndroid) target = root.Length > 0 ? Path.Replace(StorageText, root) : Path;
        else target = Path == DriveListText ? "" : Path;
        if (target.Length > 0) target = FileSystem.FullPath(target, path) ?? target;
        if (target == path) return false;
        forwardPaths.Clear();
        backPaths.Push(path);
        return GoTo(target);
    }

    /// <summary>The path field's edit: go there, or show the shown folder again.</summary>
    public void PathTyped(string text)
    {
        if (!SetPath(text)) ShowPath();
    }

    /// <summary>To the parent folder; from a drive's root to the drive list. Not above the data folder, nor from the drive list.</summary>
    public void Up()
    {
        if (!CanUp || path == "") return;
        string parent = FileSystem.Parent(path) ?? "";
        forwardPaths.Clear();
        backPaths.Push(path);
        GoTo(parent);
    }

    public void Backward()
    {
        if (!CanBackward) return;
        forwardPaths.Push(path);
        GoTo(backPaths.Pop());
    }

    public void Forward()
    {
        if (!CanForward) return;
        backPaths.Push(path);
        GoTo(forwardPaths.Pop());
    }

    /// <summary>
    /// A row's tap: a folder that can be read is entered, empty or not (one that vanished or
    /// cannot be read does nothing); a file is added to the selection, or taken out when it was in it.
    /// </summary>
    public void FileButtonClicked(InputComponent input)
    {
        int entry = input.index;
        if (entry < 0 || entry >= selected.Count) return;
        if (entry < folders.Length)
        {
            string folder = folders[entry];
            if (!FileSystem.CanList(folder)) return;
            forwardPaths.Clear();
            backPaths.Push(path);
            GoTo(folder);
            return;
        }
        int rowNumber = realIndex[entry];
        int at = selectedFiles.IndexOf(entry);
        if (at >= 0)
        {
            selectedFiles.RemoveAt(at);
            rows[rowNumber].Color = PlainColor(rowNumber);
        }
        else
        {
            selectedFiles.Add(entry);
            rows[rowNumber].Color = selectColor;
        }
        UpdateSubmit();
    }

    /// <summary>Shows another folder: the path field, the listing and the rows follow; a failed listing leaves no rows.</summary>
    bool GoTo(string folder)
    {
        path = folder;
        selectedFiles.Clear();
        ShowPath();
        bool listed = LoadDirectory();
        ShowDirectory();
        scroll?.ScrollToStart();
        return listed;
    }

    public static void ResetStatics() => Instance = null;
}
