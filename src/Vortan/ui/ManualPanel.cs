/// <summary>The numeric transform panel; its fields are not built yet, so there is nothing to show.</summary>
public class ManualPanel : Component
{
    /// <summary>Shows the active selection's values in the panel's fields.</summary>
    public static void UpdateManualPanel() { }
}
