/// <summary>
/// The property sheet of the last operation. So far only its closing is here: the history closes
/// the sheet on every push, undo and redo, and the operations forget their kept history index
/// when they hear the close.
/// </summary>
public class OperationSettings : InputHandler
{
    public delegate void SettingsClosed();

    /// <summary>Raised whenever the sheet is told to close, whether or not it is open.</summary>
    public static SettingsClosed? OnClose;

    public static void SetEnable(bool Enabled, bool Open)
    {
        if (!Enabled) OnClose?.Invoke();
    }

    public static void ResetStatics() => OnClose = null;
}
