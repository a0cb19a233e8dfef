/// <summary>
/// The focus / select-all toolbar. So far it keeps whether its buttons are usable; the buttons
/// come with the edit toolbars. Each setter acts only when the availability changes.
/// </summary>
public class FocusSelect
{
    static bool s_canSelectAll = true;
    static bool s_canFocus;
    static bool s_canDeselectAll;

    public static bool CanSelectAll => s_canSelectAll;
    public static bool CanFocus => s_canFocus;
    public static bool CanDeselectAll => s_canDeselectAll;

    /// <summary>Dims or restores the select-all button when its availability changes.</summary>
    public static void SetCanSelectAll(bool _canSelectAll)
    {
        if (_canSelectAll == s_canSelectAll) return;
        s_canSelectAll = _canSelectAll;
    }

    /// <summary>Dims or restores the focus button.</summary>
    public static void SetCanFocus(bool canFocus)
    {
        if (canFocus == s_canFocus) return;
        s_canFocus = canFocus;
    }

    /// <summary>Dims or restores the deselect-all button.</summary>
    public static void SetCanDeselectAll(bool canDeselectAll)
    {
        if (canDeselectAll == s_canDeselectAll) return;
        s_canDeselectAll = canDeselectAll;
    }

    public static void ResetStatics()
    {
        s_canSelectAll = true;
        s_canFocus = false;
        s_canDeselectAll = false;
    }
}
