/// <summary>
/// The file and folder chooser. So far only the state the back key reads (whether it, its delete
/// question or its rename field is open) and its closing; the chooser itself comes with the file pages.
/// </summary>
public class FileViewer : InputHandler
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

    /// <summary>While open the chooser takes every press on the screen; only the boxes and an open drop-down list come first.</summary>
    public override bool IsOn(out bool onSelf, out float distance) => ModalIsOn(open, -2f, out onSelf, out distance);

    public void CloseFileViewer() => open = false;

    public static void ResetStatics() => Instance = null;
}
