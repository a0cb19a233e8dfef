/// <summary>
/// The cursor toolbar. Placing the 3D cursor by tap is not built yet, so switching it has
/// nothing to turn on or off.
/// </summary>
public class CursorSnap : Component
{
    /// <summary>Sets the cursor-placement toggle.</summary>
    public static void SetCursorControl(bool cursorControl) { }
}
