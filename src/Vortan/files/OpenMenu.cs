/// <summary>
/// The Open page: a file field whose chooser lists the scene files, and the Open button, usable
/// once a file is chosen. Opening asks first to save an unsaved document, then reads the last of
/// the files chosen (they come in the order they were picked).
/// </summary>
public class OpenMenu : Component
{
    public FileInput? openFile;
    public LineButton? openSumbit;

    protected internal override void OnFirstFrame()
    {
        openFile?.BrowseWith("Open", false, () => VORTIO.Extension, () => openSumbit?.SetEnable(openFile.Files.Count > 0));
        Pages.Submits(openSumbit, Submit);
    }

    public void Submit() => Settings.SaveFirstThen(Open);

    void Open()
    {
        if (openFile != null && openFile.Files.Count > 0) DocumentActions.Open(openFile.Files[^1]);
        Settings.Close();
    }
}
