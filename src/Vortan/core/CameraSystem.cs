/// <summary>
/// The orbit camera's system. So far only its orbit centre; the gestures and the pose come with
/// the viewport.
/// </summary>
public class CameraSystem : SystemEvent
{
    Vec3 m_center = Vec3.zero;

    /// <summary>The orbit centre in world space; setting it only stores it, the camera follows at its next pose.</summary>
    public Vec3 Center
    {
        get => m_center;
        set => m_center = value;
    }
}
