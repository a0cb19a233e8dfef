using System;
using System.Globalization;

/// <summary>
/// The chooser's management of the shown folder: a row's context menu, the rename panel and the
/// delete question, and the new-folder button. A taken name is numbered; every failure is a long
/// notice with the failure's message, and the folder is listed again after every change.
/// </summary>
public partial class FileViewer
{
    public const string NewFolderName = "New folder";
    public const string RenameEntry = "Rename";
    public const string DeleteEntry = "Delete";

    /// <summary>The rename panel and the delete question; inactive while closed.</summary>
    public SceneObject? renamePanel, deletePanel;
    /// <summary>The panels' buttons. The back key presses a cancel button, so the chooser makes plain ones when the scene gives none.</summary>
    public InputComponent? renameSubmit, renameCancel, deleteSubmit, deleteCancel;

    /// <summary>The row whose context menu is open; -1 none.</summary>
    public int menuSelect = -1;
    /// <summary>The row that the open rename panel or delete question acts on; -1 none.</summary>
    public int lastMenuSelect = -1;
    public bool inRename, inDelete;
    /// <summary>The rename panel's name field.</summary>
    public string nameText = "";
    /// <summary>The delete question's label.</summary>
    public string deleteText = "";
    /// <summary>The row the list was last scrolled to (the drawn list centres it).</summary>
    public FileButton? centered;

    public bool InRename => inRename;
    public bool InDelete => inDelete;

    /// <summary>The context menu's entries, in order.</summary>
    public static readonly string[] MenuEntries = { RenameEntry, DeleteEntry };

    /// <summary>The delete question's text, the name shown bold and red.</summary>
    public static string DeleteQuestion(string name) => "Are you sure you want to delete <b><color=red>" + name + "</color></b>?";

    void BindPanels()
    {
        renameCancel ??= PanelButton("Rename Cancel");
        deleteCancel ??= PanelButton("Delete Cancel");
        Bind(renameSubmit, SubmitRename);
        Bind(renameCancel, CloseRename);
        Bind(deleteSubmit, SubmitDelete);
        Bind(deleteCancel, CloseDelete);
        renamePanel?.SetActive(false);
        deletePanel?.SetActive(false);
    }

    InputComponent PanelButton(string buttonName)
    {
        var buttonObject = new SceneObject(buttonName);
        buttonObject.transform.SetParent(transform, false);
        return buttonObject.AddComponent<InputComponent>();
    }

    /// <summary>The release on a row's menu icon: opens the menu for that row, or closes it when it was open for it.</summary>
    public void ToggleMenu(int row)
    {
        if (row < 0 || row >= rows.Count || !rows[row].menu) return;
        menuSelect = menuSelect == row ? -1 : row;
    }

    public void CloseMenu() => menuSelect = -1;

    /// <summary>A choice in the open context menu (0 Rename, 1 Delete) opens its panel for the menu's row; the menu closes.</summary>
    public void ChooseMenuEntry(int entry)
    {
        if (menuSelect < 0 || menuSelect >= rows.Count) return;
        FileButton row = rows[menuSelect];
        string name = selected[row.index];
        if (entry == 0) OpenRename(row.folder ? name : BeforeFirstDot(name));
        else if (entry == 1) OpenDelete(name);
        menuSelect = -1;
    }

    /// <summary>Opens the rename panel for the menu's row with the name to start from.</summary>
    public void OpenRename(string initName)
    {
        lastMenuSelect = menuSelect;
        inRename = true;
        renamePanel?.SetActive(true);
        nameText = initName;
    }

    public void CloseRename()
    {
        inRename = false;
        lastMenuSelect = -1;
        renamePanel?.SetActive(false);
    }

    /// <summary>Opens the delete question for the menu's row.</summary>
    public void OpenDelete(string initName)
    {
        lastMenuSelect = menuSelect;
        inDelete = true;
        deletePanel?.SetActive(true);
        deleteText = DeleteQuestion(initName);
    }

    public void CloseDelete()
    {
        inDelete = false;
        lastMenuSelect = -1;
        deletePanel?.SetActive(false);
    }

    /// <summary>The rename panel's submit: renames the panel's entry to the name field's text.</summary>
    public void SubmitRename()
    {
        if (lastMenuSelect >= 0 && lastMenuSelect < rows.Count) Rename(rows[lastMenuSelect].index, nameText);
        CloseRename();
    }

    /// <summary>The delete question's yes: deletes the question's entry.</summary>
    public void SubmitDelete()
    {
        if (lastMenuSelect >= 0 && lastMenuSelect < rows.Count) Delete(rows[lastMenuSelect].index);
        CloseDelete();
    }

    /// <summary>Creates "New folder", or the first free "New folder (n)", in the shown folder and scrolls to it.</summary>
    public void NewFolder()
    {
        if (!CanNewFolder) return;
        string name = FreeName(NewFolderName, "", FileSystem.FolderExists);
        if (!FileSystem.CreateFolder(FileSystem.Join(path, name), out string error)) Toast.ShowText(error, false);
        ListAndShow();
        ScrollTo(name);
    }

    /// <summary>
    /// Renames an entry of the shown folder. A folder takes the name, a file the name with its
    /// last extension; a name that a same-kind entry has is numbered. A name that would reach
    /// out of the shown folder (a separator, "." or "..") is refused, and nothing moves.
    /// </summary>
    public void Rename(int index, string name)
    {
        if (path == "" || index < 0 || index >= selected.Count) return;
        bool isFolder = index < folders.Length;
        string current = selected[index];
        if (name == (isFolder ? current : BeforeFirstDot(current))) return;
        if (!FileSystem.IsPlainName(name, out string error))
        {
            Toast.ShowText(error, false);
            return;
        }

        string newName;
        bool moved;
        if (isFolder)
        {
            newName = FreeName(name, "", FileSystem.FolderExists);
            moved = FileSystem.MoveFolder(folders[index], FileSystem.Join(path, newName), out error);
        }
        else
        {
            newName = FreeName(name, FileSystem.Extension(current), FileSystem.FileExists);
            moved = FileSystem.MoveFile(files[index - folders.Length], FileSystem.Join(path, newName), out error);
        }
        if (!moved) Toast.ShowText(error, false);
        ListAndShow();
        if (moved) ScrollTo(newName);
    }

    /// <summary>Deletes a file, or a folder only while it is empty: a folder with content is kept and the failure told.</summary>
    public void Delete(int index)
    {
        if (path == "" || index < 0 || index >= selected.Count) return;
        bool deleted;
        string error;
        if (index < folders.Length)
        {
            string folder = folders[index];
            if (forwardPaths.Contains(folder)) forwardPaths.Clear();
            deleted = FileSystem.DeleteFolder(folder, out error);
        }
        else deleted = FileSystem.DeleteFile(files[index - folders.Length], out error);
        if (!deleted) Toast.ShowText(error, false);
        ListAndShow();
    }

    /// <summary>Scrolls the list so that the row comes to the middle of the visible window.</summary>
    public void CenterOnItem(FileButton target) => centered = target;

    void ScrollTo(string name)
    {
        foreach (FileButton row in rows)
            if (row.title == name)
            {
                CenterOnItem(row);
                return;
            }
    }

    /// <summary>The name with the extension when no entry of that kind has it, else the name numbered from 1 with the first free number.</summary>
    string FreeName(string name, string extension, Func<string, bool> taken)
    {
        string candidate = name + extension;
        for (int n = 1; taken(FileSystem.Join(path, candidate)); n++)
            candidate = name + " (" + n.ToString(CultureInfo.InvariantCulture) + ")" + extension;
        return candidate;
    }

    static string BeforeFirstDot(string name)
    {
        int dot = name.IndexOf('.');
        return dot < 0 ? name : name.Substring(0, dot);
    }
}
