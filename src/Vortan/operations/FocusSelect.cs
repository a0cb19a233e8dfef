/// <summary>
/// The focus / select-all toolbar. So far it keeps whether select all is available; the buttons
/// come with the edit toolbars.
/// </summary>
public class FocusSelect
{
    static bool s_canSelectAll = true;

    public static bool CanSelectAll => s_canSelectAll;

    /// <summary>Dims or restores the select-all button when its availability changes.</summary>
    public static void SetCanSelectAll(bool _canSelectAll)
    {
        if (_canSelectAll == s_canSelectAll) return;
        s_canSelectAll = _canSelectAll;
    }

    public static void ResetStatics() => s_canSelectAll = true;
}
