/// <summary>
/// The toolbar of the tap-tool toggles. So far only the multi-select toggle's effect; the
/// toggles themselves come with the edit toolbars.
/// </summary>
public class SelectionOps : Component
{
    /// <summary>Sets the multi-select toggle, with its effect on the taps.</summary>
    public static void SetMultiSelect(bool multiSelect) => SelectionSettings.multiSelect = multiSelect;
}
