using System;
using System.Collections.Generic;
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
    public LineButton? renameSubmit, renameCancel, deleteSubmit, deleteCancel;
    /// <summary>The visible window of the row list, the scroll area, the scrolled content and the scroll view.</summary>
    public RectTransform? MaskTransform, ScrollTransform, Content;
    public ScrollRect? scroll;

    /// <summary>The row whose context menu is open; -1 none.</summary>
    public int menuSelect = -1;
    /// <summary>The row that the open rename panel or delete question acts on; -1 none.</summary>
    public int lastMenuSelect = -1;
    public bool inRename, inDelete;
    /// <summary>The rename panel's name field; it refuses a blank name.</summary>
    public StringInput? nameInput;
    /// <summary>The delete question's label.</summary>
    public TitleInput? deleteTitle;
    /// <summary>The rows' context menu, and the template of one of its entries.</summary>
    public ClickListInput? menuList;
    public Func<SceneObject>? menuEntryTemplate;
    /// <summary>The row the list was last scrolled to, centred as far as the scroll range allows.</summary>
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

    LineButton PanelButton(string buttonName)
    {
        var buttonObject = new SceneObject(buttonName);
        buttonObject.transform.SetParent(transform, false);
        return buttonObject.AddComponent<LineButton>();
    }

    /// <summary>The context menu's two entries, made from the entry template; a choice in it opens its panel.</summary>
    void BuildMenu()
    {
        if (menuList == null) return;
        var entries = new List<TitleInput>();
        foreach (string entry in MenuEntries)
        {
            SceneObject entryObject = SceneObject.Instantiate(menuEntryTemplate ?? WidgetScene.ListRow, menuList.transform);
            entryObject.name = entry;
            TitleInput title = entryObject.GetComponent<TitleInput>()!;
            if (title.title != null) title.title.text = entry;
            entries.Add(title);
        }
        menuList.Initalize(entries);
        menuList.SetInputCallback(_ => ChooseMenuEntry(menuList.Value), -1);
        menuList.Close();
    }

    /// <summary>The release on a row's menu icon: opens the menu for that row, or closes it when it was open for it.</summary>
    public void ToggleMenu(int row)
    {
        if (row < 0 || row >= rows.Count || !rows[row].HasMenu) return;
        if (menuSelect == row)
        {
            CloseMenu();
            return;
        }
        menuSelect = row;
        if (menuList == null) return;
        FileButton button = rows[row];
        menuList.parent = button.menu?.rect ?? button.rect;
        menuList.Open();
    }

    public void CloseMenu()
    {
        menuSelect = -1;
        menuList?.Close();
    }

    /// <summary>A choice in the open context menu (0 Rename, 1 Delete) opens its panel for the menu's row; the menu closes.</summary>
    public void ChooseMenuEntry(int entry)
    {
        if (menuSelect < 0 || menuSelect >= rows.Count) return;
        FileButton row = rows[menuSelect];
        string name = selected[row.index];
        if (entry == 0) OpenRename(row.folder ? name : BeforeFirstDot(name));
        else if (entry == 1) OpenDelete(name);
        CloseMenu();
    }

    /// <summary>Opens the rename panel for the menu's row with the name to start from.</summary>
    public void OpenRename(string initName)
    {
        lastMenuSelect = menuSelect;
        inRename = true;
        renamePanel?.SetActive(true);
        nameInput?.SetValue(initName, false);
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
        if (deleteTitle?.title != null) deleteTitle.title.text = DeleteQuestion(initName);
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
        if (lastMenuSelect >= 0 && lastMenuSelect < rows.Count) Rename(rows[lastMenuSelect].index, nameInput?.Value ?? "");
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

    /// <summary>
    /// Scrolls the list so that the row's centre comes to the centre of the visible window, as far
    /// as the scroll range allows; a list no taller than its window does not move.
    /// </summary>
    public void CenterOnItem(FileButton target)
    {
        centered = target;
        RectTransform? row = target.rect ?? target.GetComponent<RectTransform>();
        if (row == null || MaskTransform == null || ScrollTransform == null || Content == null || scroll == null) return;
        float rowCentre = ScrollTransform.InverseTransformPoint(GetWidgetWorldPoint(row)).y;
        float maskCentre = ScrollTransform.InverseTransformPoint(GetWidgetWorldPoint(MaskTransform)).y;
        float range = Content.size.y - ScrollTransform.size.y;
        if (range <= 0f) return;
        scroll.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition - (maskCentre - rowCentre) / range, 0f, 1f);
    }

    /// <summary>The centre of the rectangle in world (canvas) pixels.</summary>
    public static Vec3 GetWidgetWorldPoint(RectTransform target)
    {
        Vec2 size = target.size, pivot = target.pivot;
        return target.TransformPoint(new Vec2((0.5f - pivot.x) * size.x, (0.5f - pivot.y) * size.y));
    }

    void ScrollTo(string name)
    {
        foreach (FileButton row in rows)
            if (row.Title == name)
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
