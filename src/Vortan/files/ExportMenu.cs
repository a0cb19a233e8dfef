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
        if (exportName != null)
        {
            exportName.SetValue(SaveAsMenu.DefaultName, false);
            exportName.SetInputCallback(_ => UpdateSubmit(), -1);
        }
        if (exportFolder != null)
        {
            exportFolder.isFolder = true;
            exportFolder.SetInputCallback(_ => FileViewer.Instance?.ShowFileViewer("Choose", true, "."), -1);
            exportFolder.FileSelected = UpdateSubmit;
        }
        exportSumbit?.SetEnable(false);
        exportSumbit?.SetInputCallback(_ => Submit(), -1);
    }

    string Name => exportName?.Value ?? "";
    string Folder => exportFolder?.Folder ?? "";

    void UpdateSubmit() => exportSumbit?.SetEnable(Folder.Length > 0 && Name.Length > 0);

    public void Submit()
    {
        DocumentActions.Export(FileSystem.Join(Folder, Name + formats[exportType?.Value ?? 0]));
        Settings.Close();
    }
}
