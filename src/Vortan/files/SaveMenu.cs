/// <summary>
/// The Save page: its Save button writes the document to its file. While the document has no file
/// the page shows its notice instead and the button is disabled; it follows the document each time
/// the document gets or loses its file and each time it is shown.
/// </summary>
public class SaveMenu : Component
{
    public static SaveMenu? Instance;

    /// <summary>The notice shown while the document has no file.</summary>
    public TitleInput? notSaved;
    public LineButton? saveButton;
    /// <summary>The page's rows.</summary>
    public BoundedListSpacing? list;

    protected internal override void OnFirstFrame()
    {
        Instance = this;
        saveButton?.SetInputCallback(_ => Save(), -1);
        // The page may first be shown after the document got its file.
        Show(CoreSystem.Instance.SavedBefore);
    }

    protected internal override void OnActivate()
    {
        if (Instance != null) Show(CoreSystem.Instance.SavedBefore);
    }

    /// <summary>Brings the page up to date with whether the document has a file.</summary>
    public static void SetCanSave(bool canSave)
    {
        if (Instance == null)
        {
            Settings? settings = Settings.Instance;
            if (settings == null || settings.OpsPanels.Length < 2) return;
            Instance = settings.OpsPanels[1]?.GetComponent<SaveMenu>();
        }
        Instance?.Show(canSave);
    }

    void Show(bool canSave)
    {
        notSaved?.gameObject.SetActive(!canSave);
        saveButton?.SetEnable(canSave);
        list?.UpdateList();
    }

    void Save()
    {
        DocumentActions.Save();
        Settings.Close();
    }

    public static void ResetStatics() => Instance = null;
}
