/// <summary>Which input system owns the current touch.</summary>
public enum SystemEventType
{
    None = 0,
    UI = 1,
    Select = 2,
    Handles = 3,
    Camera = 4,
    Render = 5,
    MeshOps = 6,
}

/// <summary>Base of the input systems on the core object.</summary>
public class SystemEvent : Component
{
    public static SystemEventType activeSystem;

    /// <summary>Offered a touch nobody owns; a system that takes it sets activeSystem itself and answers true.</summary>
    public virtual bool AbsorbInput() => false;

    /// <summary>Called every frame while the system owns the touch.</summary>
    public virtual void UpdateInput() { }

    /// <summary>The scene's main camera, looked up at every call.</summary>
    public static Camera? Cam => Camera.main;

    /// <summary>The pointer in screen pixels, z 0: the first touch while there is one, else the mouse.</summary>
    public static Vec3 Pointer
    {
        get
        {
            if (Input.touchCount > 0)
            {
                Vec2 touch = Input.GetTouch(0).position;
                return new Vec3(touch.x, touch.y, 0);
            }
            return Input.mousePosition;
        }
    }

    /// <summary>The touch slop in pixels for the current screen: the whole-number mean of its sides, times 0.02.</summary>
    public static float PointerRadius => (Screen.width + Screen.height) / 2 * 0.02f;

    public static void ResetStatics() => activeSystem = SystemEventType.None;
}
