using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

/// <summary>
/// Runs the engine in a Raylib window: each frame feeds the window's input to <see cref="Input"/>,
/// steps <see cref="Engine.Frame"/> and draws the finished frame's draw list.
/// </summary>
public sealed class DesktopBackend
{
    public const int ExitNoWindow = 1;
    public const int ExitScreenshotFailed = 3;

    static readonly (KeyboardKey raylib, KeyCode key)[] s_keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.LeftControl, KeyCode.LeftControl),
        (KeyboardKey.RightControl, KeyCode.RightControl),
        (KeyboardKey.V, KeyCode.V),
        (KeyboardKey.KpEnter, KeyCode.Return),
    };
    readonly HashSet<KeyboardKey> m_keyPresses = new HashSet<KeyboardKey>();
    readonly List<bool> m_seen = new List<bool>();

    readonly LaunchOptions m_options;

    /// <summary>Called once the editor scene is built, before the first frame (for runs inside a test or a benchmark).</summary>
    public Action? SceneReady;

    /// <summary>
    /// Leaves the window open after a run, for the next run in the same process to take over
    /// (tests run many windows in one process), so that one test's window cannot fail to connect
    /// after another's (see <see cref="PinOpenGL"/>).
    /// </summary>
    public static bool KeepWindowOpen;

    static bool s_windowOpen;

    public DesktopBackend(LaunchOptions options) => m_options = options;

    /// <summary>The frame time of a run with a set number of frames: the headless backend's 60 frames a second.</summary>
    public const float ScriptedFrameTime = 1f / 60f;

    /// <summary>Called after each frame is shown with the number of frames so far; false ends the run.</summary>
    public Func<int, bool>? FrameShown;

    static bool s_glPinned;

    /// <summary>Tries to open the window before giving up: a connection to an X server can fail now and then.</summary>
    const int WindowAttempts = 3;

    /// <summary>
    /// Raylib facts: when the window library cannot connect to the display, InitWindow goes on
    /// regardless into rlglInit, whose GL calls then go through the function pointers of the last
    /// window; and the window library unloads the OpenGL library when a window closes. So a failed
    /// connection after an earlier window in the same process (the window tests open several)
    /// crashed the process inside rlLoadTexture. One reference of our own keeps the library loaded,
    /// the calls fail harmlessly, and IsWindowReady tells the failure.
    /// </summary>
    static void PinOpenGL()
    {
        if (s_glPinned || !OperatingSystem.IsLinux()) return;
        s_glPinned = System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out _);
    }

    /// <summary>Opens the window, runs until it closes, the program quits or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        // The pictures paint on another thread while the window opens.
        Icons.PaintAhead();
        if (!OpenWindow()) return ExitNoWindow;

        App.UrlOpener = App.OpenWithDesktop;
        App.ReachabilityProbe = App.ProbeNetwork;
        Clipboard.Reader = () => Raylib.GetClipboardText_() ?? "";
        Clipboard.Writer = Raylib.SetClipboardText;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var script = new ScriptedInput(m_options) { Resize = Raylib.SetWindowSize };

        // A run told its frame count (a scripted run, a screenshot) plays on a clock of its own, as
        // the headless backend does: the same frames end in the same state on any machine, and
        // nothing needs to wait for the display's pace.
        bool fixedClock = m_options.Frames > 0;
        Raylib.SetTargetFPS(fixedClock ? 0 : 60);
        int exitCode = 0;
        int frames = 0;
        using (var renderer = new DesktopRenderer())
        using (var panels = new InterfaceRenderer())
        {
            // The fonts measure the text from the first layout on.
            EditorScene.Build();
            SceneReady?.Invoke();
            // Raylib reports the close button in WindowShouldClose for the frame after the click
            // and then clears it again, so the editor can ask before it closes: each click is
            // passed on once, and a request that nothing answered ends the loop as before.
            bool closeShown = false;
            while (true)
            {
                bool close = Raylib.WindowShouldClose();
                if (close && !closeShown) App.RequestClose();
                closeShown = close;
                FeedInput();
                script.BeforeFrame(frames + 1);
                Engine.Frame(fixedClock ? ScriptedFrameTime : Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                renderer.Render(Graphics.LastFrame);
                panels.Render(Graphics.LastFrame.Interface);
                frames++;
                bool last = m_options.Frames > 0 && frames >= m_options.Frames;
                if (last && m_options.ScreenshotPath != null && !DesktopRenderer.Capture(m_options.ScreenshotPath))
                {
                    Console.Error.WriteLine($"Vortan could not write the screenshot to {m_options.ScreenshotPath}.");
                    exitCode = ExitScreenshotFailed;
                }
                Raylib.EndDrawing();
                // Once the window shows, the picks are compiled beside the frames, ahead of the first one.
                if (frames == 1) Vortan.PickWarmUp.Start();
                if (FrameShown != null && !FrameShown(frames)) break;

                if (App.QuitRequested)
                {
                    exitCode = App.ExitCode;
                    break;
                }
                if (App.TakeCloseRequest() || last) break;
            }
        }
        Clipboard.Reader = null;
        Clipboard.Writer = null;
        if (!KeepWindowOpen)
        {
            Raylib.CloseWindow();
            MouseButtonHook.Closed();
            s_windowOpen = false;
        }
        return exitCode;
    }

    /// <summary>Opens the window at the launch size, or takes over the one a former run left open.</summary>
    bool OpenWindow()
    {
        if (s_windowOpen)
        {
            if (Raylib.GetScreenWidth() != m_options.Width || Raylib.GetScreenHeight() != m_options.Height)
            {
                Raylib.SetWindowSize(m_options.Width, m_options.Height);
                // The new size reaches Raylib with the window events of the next frames.
                for (int i = 0; i < 3; i++)
                {
                    Raylib.BeginDrawing();
                    Raylib.EndDrawing();
                }
            }
            // Input left over from the former run (a button still down) must not leak into this one.
            MouseButtonHook.Take(0, m_seen);
            MouseButtonHook.Take(1, m_seen);
            MouseButtonHook.Take(2, m_seen);
            m_seen.Clear();
            return true;
        }
        PinOpenGL();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        for (int attempt = 1; attempt <= WindowAttempts; attempt++)
        {
            Raylib.InitWindow(m_options.Width, m_options.Height, "Vortan");
            if (Raylib.IsWindowReady()) break;
            // Raylib fact: CloseWindow after a failed InitWindow resets the library for another try.
            Raylib.CloseWindow();
            System.Threading.Thread.Sleep(50);
        }
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Vortan could not open its window; it needs OpenGL 3.3.");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonHook.Install();
        s_windowOpen = true;
        return true;
    }

    /// <summary>The window's input since the last frame, in the library's terms (pixels from the bottom left, y up).</summary>
    void FeedInput()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A minimised window reports no size; the last real one stays.
        if (width > 0 && height > 0 && (width != Screen.width || height != Screen.height))
            Screen.SetSize(width, height);

        Vector2 mouse = Raylib.GetMousePosition();
        Input.SetMousePosition(new Vec2(mouse.X, Screen.height - mouse.Y));

        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            bool hooked = MouseButtonHook.Take(b, m_seen);
            foreach (bool pressed in Transitions(Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonReleased(button),
                         Raylib.IsMouseButtonDown(button), hooked ? m_seen : null))
                Input.QueueButton(b, pressed);
        }

        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) Input.AddScroll(new Vec2(wheel.X, wheel.Y));

        // Raylib keeps only the latest state of a key per poll, but it queues every press: a key
        // pressed and released between two frames shows up only there.
        m_keyPresses.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) m_keyPresses.Add((KeyboardKey)k);
        foreach (var (raylib, key) in s_keys)
        {
            bool pressed = Raylib.IsKeyPressed(raylib), released = Raylib.IsKeyReleased(raylib);
            if (!pressed && m_keyPresses.Contains(raylib)) pressed = released = true;
            foreach (bool down in Transitions(pressed, released, Raylib.IsKeyDown(raylib), null)) Input.QueueKey(key, down);
            if (Raylib.IsKeyPressedRepeat(raylib)) Input.QueueKeyRepeat(key);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) Input.QueueText(char.ConvertFromUtf32(c));
    }

    static readonly bool[] s_none = Array.Empty<bool>(), s_press = { true }, s_release = { false }, s_tap = { true, false }, s_lift = { false, true };

    /// <summary>
    /// What a frame queues for one button or key (true = press), in order. <paramref name="seen"/> holds the
    /// transitions seen one by one since the last frame, or null where they cannot be seen; when it has any,
    /// they are the whole truth (a fast click is there even though the state never changed). Otherwise the
    /// frame's state decides: when both a press and a release happened, the one that ended in the current
    /// state comes last.
    /// </summary>
    public static IReadOnlyList<bool> Transitions(bool pressed, bool released, bool down, IReadOnlyList<bool>? seen)
    {
        if (seen != null && seen.Count > 0) return seen;
        if (pressed && released) return down ? s_lift : s_tap;
        if (pressed) return s_press;
        if (released) return s_release;
        return s_none;
    }
}
