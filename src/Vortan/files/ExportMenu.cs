using System.Collections.Generic;

/// <summary>
/// The Export page: the format, the name ("New file" to start with) and the folder, chosen in the
/// chooser; its button, usable once both are given, writes the scene to the folder under the name
/// with the format's extension, replacing a file there without asking.
/// </summary>
public class ExportMenu : Component
{
    public static IReadOnlyList<string> formatNames => ImportMenu.formatNames;
    public static IReadOnlyList<string> formats => ImportMenu.formats;

    public MultiValueInput? exportType;
    public StringInput? exportName;
    public FileInput? exportFolder;
    public LineButton? exportSumbit;

    protected internal override void OnFirstFrame()
    {
        if (exportType != null) exportType.Options = new List<string>(formatNames);
        Pages.NameAndFolder(exportName, exportFolder, exportSumbit, Submit);
    }

    public void Submit()
    {
        DocumentActions.Export(FileSystem.Join(exportFolder?.Folder ?? "", (exportName?.Value ?? "") + formats[exportType?.Value ?? 0]));
        Settings.Close();
    }
}
