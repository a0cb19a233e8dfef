/// <summary>
/// The Save As page: the name ("New file" to start with) and the folder, chosen in the chooser;
/// its button, usable once both are given, writes the scene to the folder under the name with
/// ".vort", asking first when that file exists. The document then has that file.
/// </summary>
public class SaveAsMenu : Component
{
    public const string DefaultName = "New file";

    public StringInput? saveName;
    public FileInput? saveFolder;
    public LineButton? saveSubmit;

    protected internal override void OnFirstFrame() => Pages.NameAndFolder(saveName, saveFolder, saveSubmit, Submit);

    string Name => saveName?.Value ?? "";

    string Target => FileSystem.Join(saveFolder?.Folder ?? "", Name + VORTIO.Extension);

    public static string OverwriteQuestion(string name) => "Do you want to overwrite " + name + VORTIO.Extension + "?";

    public void Submit()
    {
        if (FileSystem.FileExists(Target)) MessageBox.ShowMessage(OverwriteQuestion(Name), SaveAs, null, true);
        else SaveAs();
    }

    void SaveAs()
    {
        DocumentActions.SaveAs(Target);
        Settings.Close();
    }
}
