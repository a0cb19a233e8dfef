/// <summary>
/// The settings: camera sensitivity, vertex dot size and edge line size. Until the settings file
/// is read and written, loading applies the defaults.
/// </summary>
public static class SettingsIO
{
    public const float DefaultCameraSensitivity = 1f;
    public const float DefaultVertexSize = 0.01f;
    public const float DefaultEdgeSize = 0.004f;

    /// <summary>Applies the settings to the camera and the overlay materials.</summary>
    public static void LoadSettings()
    {
        CoreSystem core = CoreSystem.Instance;
        core.CameraSystem.Sensitivity = DefaultCameraSensitivity;
        core.RenderSystem.SetVertexSize(DefaultVertexSize);
        core.RenderSystem.SetEdgeSize(DefaultEdgeSize);
    }
}
