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

/// <summary>
/// Base of the input systems on the core object, and the touch primitives the whole program reads.
/// Only the first touch counts; off Android the left mouse button stands for the finger.
/// </summary>
public class SystemEvent : Component
{
    /// <summary>The system that owns the current touch; None while nobody owns one.</summary>
    public static SystemEventType activeSystem;

    /// <summary>
    /// Offered a touch nobody owns. A system that takes it sets activeSystem to its own value,
    /// handles the press here and answers true; answering false leaves activeSystem alone.
    /// </summary>
    public virtual bool AbsorbInput() => false;

    /// <summary>Called once per frame while the system owns the touch, from the frame after it took it, the release frame included.</summary>
    public virtual void UpdateInput() { }

    /// <summary>The scene's main camera, looked up at every call.</summary>
    public static Camera? Cam => Camera.main;

    /// <summary>The pointer in screen pixels, z 0: touch 0 on Android, else the mouse.</summary>
    public static Vec3 Pointer
    {
        get
        {
            if (AndroidNative.OnAndroid && Input.touchCount > 0)
            {
                Vec2 touch = Input.GetTouch(0).position;
                return new Vec3(touch.x, touch.y, 0);
            }
            return Input.mousePosition;
        }
    }

    /// <summary>
    /// The touch slop in pixels for the current screen: the mean of its sides in whole pixels,
    /// times 0.02. It parts a tap from a drag and is the pick radius.
    /// </summary>
    public static float PointerRadius => (Screen.width + Screen.height) / 2 * 0.02f;

    static TouchPhase? FirstPhase => Input.touchCount > 0 ? Input.GetTouch(0).phase : null;

    /// <summary>A press began this frame.</summary>
    public static bool PointerDown => AndroidNative.OnAndroid
        ? FirstPhase == TouchPhase.Began
        : Input.GetMouseButtonDown(0);

    /// <summary>A press is held (moving or still).</summary>
    public static bool PointerHeld => AndroidNative.OnAndroid
        ? FirstPhase == TouchPhase.Moved || FirstPhase == TouchPhase.Stationary
        : Input.GetMouseButton(0);

    /// <summary>The press ended this frame.</summary>
    public static bool PointerUp => AndroidNative.OnAndroid
        ? FirstPhase == TouchPhase.Ended || FirstPhase == TouchPhase.Canceled
        : Input.GetMouseButtonUp(0);

    /// <summary>Some touch is on the screen in this frame, the release frame included.</summary>
    public static bool IsAnyTouch => AndroidNative.OnAndroid
        ? Input.touchCount != 0
        : PointerDown || PointerHeld || PointerUp;

    public static int TouchCount => Input.touchCount;

    public static void ResetStatics() => activeSystem = SystemEventType.None;
}
