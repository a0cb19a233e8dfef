/// <summary>
/// The cursor toolbar. Its toggles are not built yet: switching cursor placement sets it directly,
/// and the toolbar has nothing to show or hide when the 3D cursor is shown or hidden.
/// </summary>
public class CursorSnap : Component
{
    /// <summary>Sets the cursor-placement toggle.</summary>
    public static void SetCursorControl(bool cursorControl) => Vortan.Cursor3D.CursorMove = cursorControl;

    /// <summary>The 3D cursor is shown or hidden; hiding it ends cursor placement.</summary>
    public static void SetCursorEnable(bool cursorEnabled)
    {
        if (!cursorEnabled) SetCursorControl(false);
    }

    /// <summary>The 3D cursor was hidden: in Object mode the selection toolbar takes the row back.</summary>
    public static void CursorDisabled() { }
}
