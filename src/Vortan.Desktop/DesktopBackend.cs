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
    };
    readonly HashSet<KeyboardKey> m_keyPresses = new HashSet<KeyboardKey>();

    readonly LaunchOptions m_options;

    public DesktopBackend(LaunchOptions options) => m_options = options;

    /// <summary>Opens the window, runs until it closes, the program quits or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 800, "Vortan");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Vortan could not open its window; it needs OpenGL 3.3.");
            return ExitNoWindow;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        App.UrlOpener = App.OpenWithDesktop;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        DemoScene.Build();

        int exitCode = 0;
        int frames = 0;
        using (var renderer = new DesktopRenderer())
        {
            while (!Raylib.WindowShouldClose())
            {
                FeedInput();
                Engine.Frame(Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                renderer.Render(Graphics.LastFrame);
                frames++;
                bool last = m_options.Frames > 0 && frames >= m_options.Frames;
                if (last && m_options.ScreenshotPath != null && !DesktopRenderer.Capture(m_options.ScreenshotPath))
                {
                    Console.Error.WriteLine($"Vortan could not write the screenshot to {m_options.ScreenshotPath}.");
                    exitCode = ExitScreenshotFailed;
                }
                Raylib.EndDrawing();

                if (App.QuitRequested)
                {
                    exitCode = App.ExitCode;
                    break;
                }
                if (last) break;
            }
        }
        Raylib.CloseWindow();
        return exitCode;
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
            Queue(Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonReleased(button), Raylib.IsMouseButtonDown(button),
                pressed => Input.QueueButton(b, pressed));
        }

        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) Input.AddScroll(new Vec2(wheel.X, wheel.Y));

        // Raylib keeps only the latest state of a key per poll, but it queues every press: a key
        // pressed and released between two frames shows up only there. (Mouse buttons have no such
        // queue, so a click shorter than a frame stays unseen.)
        m_keyPresses.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) m_keyPresses.Add((KeyboardKey)k);
        foreach (var (raylib, key) in s_keys)
        {
            bool pressed = Raylib.IsKeyPressed(raylib), released = Raylib.IsKeyReleased(raylib);
            if (!pressed && m_keyPresses.Contains(raylib)) pressed = released = true;
            Queue(pressed, released, Raylib.IsKeyDown(raylib), down => Input.QueueKey(key, down));
        }
    }

    /// <summary>Queues this frame's transitions; when both happened, the one that ended in the current state comes last.</summary>
    static void Queue(bool pressed, bool released, bool down, Action<bool> queue)
    {
        if (pressed && released)
        {
            queue(!down);
            queue(down);
        }
        else if (pressed) queue(true);
        else if (released) queue(false);
    }
}
