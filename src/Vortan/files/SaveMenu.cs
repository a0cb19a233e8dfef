/// <summary>The Save page. So far it has nothing to show; the page comes with the file pages.</summary>
public class SaveMenu : Component
{
    /// <summary>Brings the page up to date with whether the document has a file.</summary>
    public static void SetCanSave(bool canSave) { }
}
