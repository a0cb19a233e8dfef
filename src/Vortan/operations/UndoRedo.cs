/// <summary>
/// The undo/redo toolbar. Its buttons' enabled state changes only through the two static setters,
/// which act only when the stored flag changes.
/// </summary>
public class UndoRedo : Component
{
    public static bool canUndo;
    public static bool canRedo;

    public static void SetCanUndo(bool value)
    {
        if (canUndo == value) return;
        canUndo = value;
    }

    public static void SetCanRedo(bool value)
    {
        if (canRedo == value) return;
        canRedo = value;
    }

    public static void ResetStatics()
    {
        canUndo = false;
        canRedo = false;
    }
}
