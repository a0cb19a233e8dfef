/// <summary>
/// The settings page: the camera sensitivity and the on-screen sizes of the vertex dots and the
/// edge lines. Each time it is shown it fills its fields from the live values; its Save Settings
/// button writes the fields to the settings file and applies them at once. Typed values that are
/// not saved are forgotten the next time the page is shown.
/// </summary>
public class SettingsMenu : Component
{
    public static SettingsMenu? Instance;

    public const string SavedToast = "Saved Settings successfully";

    public FloatInput? CamSensitivity;
    public FloatInput? VertexSize;
    public FloatInput? EdgeSize;
    public LineButton? SaveButton;

    protected internal override void OnFirstFrame()
    {
        Instance = this;
        SaveButton?.SetInputCallback(_ => Save(), -1);
        // A page first shown after the settings were read has missed their showing.
        ShowLive();
    }

    protected internal override void OnActivate()
    {
        if (Instance != null) ShowLive();
    }

    void ShowLive()
    {
        CoreSystem core = CoreSystem.Instance;
        SetSettings(core.CameraSystem.Sensitivity, core.RenderSystem.GetVertexSize(), core.RenderSystem.GetEdgeSize());
    }

    /// <summary>Shows the values in the fields without reporting them; nothing before the page has registered.</summary>
    public static void SetSettings(float camSensitivity, float vertexSize, float edgeSize)
    {
        SettingsMenu? page = Instance;
        if (page == null) return;
        page.CamSensitivity?.SetValue(camSensitivity, false);
        page.VertexSize?.SetValue(vertexSize, false);
        page.EdgeSize?.SetValue(edgeSize, false);
    }

    /// <summary>Writes and applies the fields' values; the notice only when the file was written. The panel closes either way.</summary>
    public void Save()
    {
        CoreSystem core = CoreSystem.Instance;
        float cam = CamSensitivity?.Value ?? core.CameraSystem.Sensitivity;
        float vertex = VertexSize?.Value ?? core.RenderSystem.GetVertexSize();
        float edge = EdgeSize?.Value ?? core.RenderSystem.GetEdgeSize();
        bool written = SettingsIO.SaveSettings(cam, vertex, edge);
        core.CameraSystem.Sensitivity = cam;
        core.RenderSystem.SetVertexSize(vertex);
        core.RenderSystem.SetEdgeSize(edge);
        if (written) Toast.ShowText(SavedToast, true);
        Settings.Close();
    }

    public static void ResetStatics() => Instance = null;
}
