/// <summary>
/// The panel of the file pages and the settings page. So far only whether it is open and which
/// page it shows (1 Save, 2 Save As); the pages come with the file pages.
/// </summary>
public class Settings : InputHandler
{
    public static Settings? Instance;

    public bool open;
    public int active;

    protected internal override void OnFirstFrame() => Instance = this;

    /// <summary>While open the panel takes every press on the screen, after the modal boxes, lists and the chooser.</summary>
    public override bool IsOn(out bool onSelf, out float distance) =>
        open ? ModalIsOn(true, -1f, out onSelf, out distance) : base.IsOn(out onSelf, out distance);

    public bool IsOpen => open;

    /// <summary>Opens or closes the panel; nothing when it is in that state already.</summary>
    public void SetOpen(bool Open)
    {
        if (open == Open) return;
        open = Open;
    }

    /// <summary>Shows the page at that tab index.</summary>
    public void SetActive(int act) => active = act;

    public static void ResetStatics() => Instance = null;
}
