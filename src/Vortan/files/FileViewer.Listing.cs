using System;

/// <summary>The chooser's listing of the shown folder and the rows made from it.</summary>
public partial class FileViewer
{
    /// <summary>The start of the short notice for a folder that cannot be listed; the failure's message follows.</summary>
    public const string FetchError = "Error fetching folders: ";

    /// <summary>
    /// Lists the shown folder into the entry lists: sub-folders, then files, each sorted by name
    /// (the file system's own order is arbitrary); the drive list keeps the order it comes in.
    /// Every entry list follows the sorted order, so an entry index names the same entry
    /// everywhere. A folder that cannot be read leaves them empty and is told; the drive list that
    /// cannot be read is not.
    /// </summary>
    public bool LoadDirectory()
    {
        selected.Clear();
        hidden.Clear();
        isFormat.Clear();
        folders = Array.Empty<string>();
        files = Array.Empty<string>();

        if (!AndroidNative.OnAndroid && path == "")
        {
            if (!FileSystem.ListDrives(out string[] drives, out _)) return false;
            folders = drives;
            foreach (string drive in drives)
            {
                selected.Add(drive);
                hidden.Add(false);
            }
            return true;
        }

        if (!FileSystem.ListFolders(path, out string[] subFolders, out string error)
            || !FileSystem.ListFiles(path, out string[] folderFiles, out error))
        {
            Toast.ShowText(FetchError + error, true);
            return false;
        }
        Array.Sort(subFolders, NameOrder.OfPaths);
        Array.Sort(folderFiles, NameOrder.OfPaths);
        folders = subFolders;
        files = folderFiles;
        foreach (string folder in folders)
        {
            selected.Add(FileSystem.Name(folder));
            hidden.Add(FileSystem.IsHidden(folder));
        }
        foreach (string file in files)
        {
            string name = FileSystem.Name(file);
            selected.Add(name);
            isFormat.Add(format == "." || FileSystem.Extension(name) == format);
            hidden.Add(FileSystem.IsHidden(file));
        }
        return true;
    }

    /// <summary>
    /// Rebuilds the rows from the entry lists: every folder that is not hidden, then, unless in
    /// folder-only mode, every file that passes the filter and is not hidden. The file selection
    /// is emptied, since entry indices belong to the listing they were taken from. The drive
    /// list's rows have no context menu: a drive is neither renamed nor deleted. Then the list is
    /// laid out and the toolbar shows what can be done here.
    /// </summary>
    public void ShowDirectory()
    {
        foreach (FileButton row in rows)
        {
            // Gone from the screen and from the list at once; the object goes at the frame's end.
            row.gameObject.SetActive(false);
            SceneObject.Destroy(row.gameObject);
        }
        rows.Clear();
        realIndex.Clear();
        selectedFiles.Clear();
        if (list != null)
        {
            list.Objects.Clear();
            list.Ratios.Clear();
        }
        CloseMenu();
        UpdateSubmit();

        bool menu = path != "";
        int rowNumber = 0;
        for (int i = 0; i < folders.Length; i++)
        {
            realIndex.Add(rowNumber);
            if (hidden[i]) continue;
            CreateFileButton(true, i, rowNumber, selected[i], false, null, menu);
            rowNumber++;
        }
        if (!folderOnly)
            for (int f = 0; f < files.Length; f++)
            {
                int i = folders.Length + f;
                realIndex.Add(rowNumber);
                if (!isFormat[f] || hidden[i]) continue;
                CreateFileButton(false, i, rowNumber, selected[i], format != ".", null, menu);
                rowNumber++;
            }
        LayOut();

        SetToolbarButton(up, CanUp);
        SetToolbarButton(forward, CanForward);
        SetToolbarButton(newFolder, CanNewFolder);
        SetToolbarButton(backward, CanBackward);
    }

    /// <summary>An enabled button is white, a disabled one faint grey; a disabled one takes no press.</summary>
    static void SetToolbarButton(ImageButton? button, bool enabled)
    {
        if (button == null) return;
        button.Disabled = !enabled;
        button.SetColor(enabled ? ToolbarEnabled : ToolbarDisabled);
    }

    /// <summary>
    /// Makes one row from the row template: its name, icon (the given one, else the kind's),
    /// parity colour and menu icon; its callback index is the entry index. The row is one
    /// twentieth of the list's usable width high.
    /// </summary>
    public FileButton CreateFileButton(bool folder, int index, int indexColor, string title, bool format, Texture2D? icon, bool menu)
    {
        SceneObject rowObject = SceneObject.Instantiate(rowTemplate ?? BareRow, container ?? transform);
        rowObject.name = title;
        FileButton row = rowObject.GetComponent<FileButton>() ?? rowObject.AddComponent<FileButton>();
        row.folder = folder;
        row.format = format;
        row.HasMenu = menu;
        row.SetIcon(icon ?? (folder ? folderTex : format ? formatTex : fileTex));
        row.Title = title;
        row.Color = PlainColor(indexColor);
        row.SetInputCallback(FileButtonClicked, index);
        rows.Add(row);
        RectTransform? rowRect = row.rect ?? rowObject.GetComponent<RectTransform>();
        if (list != null && rowRect != null)
        {
            list.Objects.Add(rowRect);
            list.Ratios.Add(RowRatio);
        }
        return row;
    }

    /// <summary>Width to height of a row.</summary>
    public const float RowRatio = 20f;

    static SceneObject BareRow()
    {
        var rowObject = new SceneObject("Row");
        rowObject.AddComponent<FileButton>();
        return rowObject;
    }

    /// <summary>The colour of an unselected row: the rows alternate, the first even.</summary>
    public ColorF PlainColor(int rowNumber) => rowNumber % 2 == 1 ? oddColor : evenColor;

    /// <summary>Places the rows one under the other and keeps the scroll within its ends.</summary>
    void LayOut()
    {
        list?.UpdateList();
        scroll?.Clamp();
    }

    /// <summary>Lists the shown folder and rebuilds the rows.</summary>
    void ListAndShow()
    {
        LoadDirectory();
        ShowDirectory();
    }
}
