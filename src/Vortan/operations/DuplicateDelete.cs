/// <summary>
/// The duplicate / delete toolbar. So far it keeps whether its buttons are usable; the buttons
/// come with the edit toolbars.
/// </summary>
public class DuplicateDelete : Component
{
    static bool s_canDeleteDuplicate;

    public static bool CanDeleteDuplicate => s_canDeleteDuplicate;

    /// <summary>Dims or restores both buttons when their availability changes.</summary>
    public static void SetCanDeleteDuplicate(bool canDeleteDuplicate)
    {
        if (canDeleteDuplicate == s_canDeleteDuplicate) return;
        s_canDeleteDuplicate = canDeleteDuplicate;
    }

    public static void ResetStatics() => s_canDeleteDuplicate = false;
}
