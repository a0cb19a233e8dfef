/// <summary>
/// The file and folder chooser. So far only the state the back key reads (whether it, its delete
/// question or its rename field is open) and its closing; the chooser itself comes with the file pages.
/// </summary>
public class FileViewer : Component
{
    public static FileViewer? Instance;

    public bool open;
    public bool inDelete;
    public bool inRename;

    /// <summary>The cancel button of the delete question.</summary>
    public InputComponent? deleteCancel;
    /// <summary>The cancel button of the rename field.</summary>
    public InputComponent? renameCancel;

    protected internal override void OnFirstFrame() => Instance = this;

    public void CloseFileViewer() => open = false;

    public static void ResetStatics() => Instance = null;
}
