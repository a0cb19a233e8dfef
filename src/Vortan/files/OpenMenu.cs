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
        if (openFile != null)
        {
            openFile.isFolder = false;
            openFile.SetInputCallback(_ => FileViewer.Instance?.ShowFileViewer("Open", false, VORTIO.Extension), -1);
            openFile.FileSelected = () => openSumbit?.SetEnable(openFile.Files.Count > 0);
        }
        openSumbit?.SetEnable(false);
        openSumbit?.SetInputCallback(_ => Submit(), -1);
    }

    public void Submit() => Settings.SaveFirstThen(Open);

    void Open()
    {
        if (openFile != null && openFile.Files.Count > 0) DocumentActions.Open(openFile.Files[^1]);
        Settings.Close();
    }
}
