/// <summary>
/// One row of the file chooser: a folder or a file of the shown folder. Its callback index is the
/// entry's index in the chooser's listing. So far what the row shows (its name, its kind, whether
/// it has a context menu, its colour); the drawn row and its press feedback come with the chooser's panel.
/// </summary>
public class FileButton : InputComponent
{
    /// <summary>The entry's name.</summary>
    public string title = "";
    /// <summary>The row shows a folder.</summary>
    public bool folder;
    /// <summary>The row shows a file that passes an active filter (it gets the filter's icon).</summary>
    public bool format;
    /// <summary>The row's context-menu icon is shown.</summary>
    public bool menu;
    /// <summary>The row's colour: its parity colour, or the selection colour.</summary>
    public ColorF Color;
}
