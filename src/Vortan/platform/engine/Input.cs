using System.Collections.Generic;

public enum KeyCode
{
    None, Escape, LeftShift, Return, Backspace, Delete, Tab,
    LeftArrow, RightArrow, UpArrow, DownArrow, Home, End, LeftControl, RightControl, V,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public Vec2 position;
    public Vec2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// Input as the system reads it, one state per frame. Backends queue raw presses and releases;
/// each frame takes at most one transition per button or key, so a press and release that the
/// window reports in one frame arrive in two consecutive frames and no click is lost. Typed
/// characters and the key repeats of a held key arrive as they were queued, all in the next frame.
/// </summary>
public static class Input
{
    const int Buttons = 3;
    /// <summary>Engine axis units per pixel of mouse motion.</summary>
    public const float MouseAxisScale = 0.1f;

    static readonly Queue<bool>[] s_buttonQueue = { new Queue<bool>(), new Queue<bool>(), new Queue<bool>() };
    static readonly bool[] s_held = new bool[Buttons], s_down = new bool[Buttons], s_up = new bool[Buttons];
    static readonly Dictionary<KeyCode, Queue<bool>> s_keyQueue = new Dictionary<KeyCode, Queue<bool>>();
    static readonly HashSet<KeyCode> s_keysHeld = new HashSet<KeyCode>(), s_keysDown = new HashSet<KeyCode>(), s_keysUp = new HashSet<KeyCode>();
    static Vec2 s_rawMouse, s_mouse, s_lastMouse, s_mouseDelta, s_scrollPending, s_scroll;
    static bool s_firstFrame = true;
    static Touch[] s_touches = System.Array.Empty<Touch>();
    static readonly System.Text.StringBuilder s_typedPending = new System.Text.StringBuilder();
    static string s_typed = "";
    static readonly HashSet<KeyCode> s_repeatPending = new HashSet<KeyCode>(), s_repeated = new HashSet<KeyCode>(), s_used = new HashSet<KeyCode>();

    public static Vec3 mousePosition => new Vec3(s_mouse.x, s_mouse.y, 0);
    public static Vec2 mouseScrollDelta => s_scroll;
    public static int touchCount => s_touches.Length;
    public static Touch GetTouch(int index) => s_touches[index];

    public static bool GetMouseButton(int button) => button >= 0 && button < Buttons && s_held[button];
    public static bool GetMouseButtonDown(int button) => button >= 0 && button < Buttons && s_down[button];
    public static bool GetMouseButtonUp(int button) => button >= 0 && button < Buttons && s_up[button];

    public static bool GetKey(KeyCode key) => s_keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_keysDown.Contains(key) && !s_used.Contains(key);
    public static bool GetKeyUp(KeyCode key) => s_keysUp.Contains(key) && !s_used.Contains(key);
    /// <summary>The held key repeated this frame (the keyboard's auto-repeat), not counting its first press.</summary>
    public static bool GetKeyRepeat(KeyCode key) => s_repeated.Contains(key) && !s_used.Contains(key);

    /// <summary>The characters typed this frame.</summary>
    public static string inputString => s_typed;

    /// <summary>Marks the key's press and release of this frame as taken, so that nothing after the taker sees them.</summary>
    public static void Use(KeyCode key) => s_used.Add(key);

    /// <summary>"Mouse X" and "Mouse Y" (motion this frame), "Mouse ScrollWheel" (wheel, vertical).</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Mouse X" => s_mouseDelta.x * MouseAxisScale,
        "Mouse Y" => s_mouseDelta.y * MouseAxisScale,
        "Mouse ScrollWheel" => s_scroll.y * 0.1f,
        _ => 0f,
    };

    // Backend side ---------------------------------------------------------------------------

    /// <summary>Pointer position in pixels, origin bottom left, y up.</summary>
    public static void SetMousePosition(Vec2 position) => s_rawMouse = position;
    public static void QueueButton(int button, bool pressed) => s_buttonQueue[button].Enqueue(pressed);
    public static void AddScroll(Vec2 delta) => s_scrollPending += delta;
    public static void SetTouches(Touch[] touches) => s_touches = touches;

    public static void QueueText(string typed) => s_typedPending.Append(typed);
    public static void QueueKeyRepeat(KeyCode key) => s_repeatPending.Add(key);

    public static void QueueKey(KeyCode key, bool pressed)
    {
        if (!s_keyQueue.TryGetValue(key, out var q)) s_keyQueue[key] = q = new Queue<bool>();
        q.Enqueue(pressed);
    }

    internal static void BeginFrame()
    {
        s_lastMouse = s_firstFrame ? s_rawMouse : s_mouse;
        s_mouse = s_rawMouse;
        s_mouseDelta = s_mouse - s_lastMouse;
        s_firstFrame = false;
        s_scroll = s_scrollPending;
        s_scrollPending = Vec2.zero;
        for (int b = 0; b < Buttons; b++)
        {
            s_down[b] = s_up[b] = false;
            var q = s_buttonQueue[b];
            while (q.Count > 0)
            {
                bool pressed = q.Dequeue();
                if (pressed == s_held[b]) continue;
                s_held[b] = pressed;
                if (pressed) s_down[b] = true; else s_up[b] = true;
                break;
            }
        }
        s_keysDown.Clear();
        s_keysUp.Clear();
        s_used.Clear();
        s_typed = s_typedPending.ToString();
        s_typedPending.Clear();
        s_repeated.Clear();
        s_repeated.UnionWith(s_repeatPending);
        s_repeatPending.Clear();
        foreach (var kv in s_keyQueue)
        {
            var q = kv.Value;
            while (q.Count > 0)
            {
                bool pressed = q.Dequeue();
                if (pressed == s_keysHeld.Contains(kv.Key)) continue;
                if (pressed) { s_keysHeld.Add(kv.Key); s_keysDown.Add(kv.Key); }
                else { s_keysHeld.Remove(kv.Key); s_keysUp.Add(kv.Key); }
                break;
            }
        }
    }

    public static void ResetStatics()
    {
        foreach (var q in s_buttonQueue) q.Clear();
        System.Array.Clear(s_held);
        System.Array.Clear(s_down);
        System.Array.Clear(s_up);
        s_keyQueue.Clear();
        s_keysHeld.Clear();
        s_keysDown.Clear();
        s_keysUp.Clear();
        s_rawMouse = s_mouse = s_lastMouse = s_mouseDelta = s_scrollPending = s_scroll = Vec2.zero;
        s_firstFrame = true;
        s_touches = System.Array.Empty<Touch>();
        s_typedPending.Clear();
        s_typed = "";
        s_repeatPending.Clear();
        s_repeated.Clear();
        s_used.Clear();
    }
}
