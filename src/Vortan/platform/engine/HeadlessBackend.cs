/// <summary>
/// Runs the engine without a window: a fixed screen size and frame time, input fed by hand,
/// the draw list read back. Tests drive the whole system through it.
/// </summary>
public sealed class HeadlessBackend
{
    public float FrameTime = 1f / 60f;

    public HeadlessBackend(int width = 1280, int height = 800) => Screen.SetSize(width, height);

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }

    public void MoveMouse(float x, float y) => Input.SetMousePosition(new Vec2(x, y));
    public void Press(int button = 0) => Input.QueueButton(button, true);
    public void Release(int button = 0) => Input.QueueButton(button, false);
    public void Scroll(float dy) => Input.AddScroll(new Vec2(0, dy));
    public void KeyDown(KeyCode key) => Input.QueueKey(key, true);
    public void KeyUp(KeyCode key) => Input.QueueKey(key, false);

    /// <summary>A click at a pixel: press and release, delivered over the next two frames.</summary>
    public void Click(float x, float y, int button = 0)
    {
        MoveMouse(x, y);
        Press(button);
        Release(button);
        Step(2);
    }

    public DrawList DrawList => Graphics.LastFrame;
}
