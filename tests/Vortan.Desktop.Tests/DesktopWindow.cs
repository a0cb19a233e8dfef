using System;
using System.IO;
using System.Linq;
using Xunit;

/// <summary>
/// Runs the desktop program's window inside the test process (under the test's display), so that
/// a test can add to the scene before the first frame and read the scene after the last one.
/// </summary>
static class DesktopWindow
{
    /// <summary>
    /// The editor as the program starts it, from a fresh start of every static, run for the frames
    /// with the script, and the last frame's screenshot; the scene is left as the window leaves it.
    /// The data folder is the test's own.
    /// </summary>
    public static Png Shot(int frames, params string[] script)
    {
        Statics.ResetAll();
        return Run(frames, null, script);
    }

    /// <summary>Runs the frames with the launch arguments given and returns the last frame's screenshot.</summary>
    public static Png Run(int frames, Action? sceneReady, params string[] args) => Run(frames, sceneReady, null, args);

    /// <summary>The same, with a call after each frame shown (its number from 1).</summary>
    public static Png Run(int frames, Action? sceneReady, Action<int>? frameShown, params string[] args)
    {
        string path = Path.Combine(Path.GetTempPath(), $"vortan-window-{Guid.NewGuid():N}.png");
        try
        {
            string[] all = new[] { "--frames", frames.ToString(), "--screenshot", path }.Concat(args).ToArray();
            Assert.True(LaunchOptions.TryParse(all, out var options, out string error), error);
            Assert.True(DisplayProbe.CanOpen(out string reason), reason);
            DesktopBackend.KeepWindowOpen = true;
            var backend = new DesktopBackend(options) { SceneReady = sceneReady };
            if (frameShown != null) backend.FrameShown = frame => { frameShown(frame); return true; };
            int exitCode = backend.Run();
            Assert.Equal(0, exitCode);
            return Png.Read(File.ReadAllBytes(path));
        }
        finally
        {
            Keep(path);
            if (File.Exists(path)) File.Delete(path);
        }
    }

    /// <summary>
    /// With VORTAN_KEEP_SHOTS set to a folder, screenshots are copied there to be looked at, named
    /// by the test that took them and their number within it, so that the shots of two builds can
    /// be compared one by one whatever order the tests ran in.
    /// </summary>
    public static void Keep(string path)
    {
        string? folder = Environment.GetEnvironmentVariable("VORTAN_KEEP_SHOTS");
        if (string.IsNullOrEmpty(folder) || !File.Exists(path)) return;
        Directory.CreateDirectory(folder);
        string test = TestName();
        int n = s_shots.TryGetValue(test, out int before) ? before + 1 : 1;
        s_shots[test] = n;
        File.Copy(path, Path.Combine(folder, $"{test}-{n:00}.png"), true);
    }

    /// <summary>The test method on the call stack (the outermost method of a test class), as Class.Method.</summary>
    static string TestName()
    {
        string name = "shot";
        foreach (var frame in new System.Diagnostics.StackTrace().GetFrames())
        {
            var method = frame.GetMethod();
            if (method?.DeclaringType == null) continue;
            if (method.GetCustomAttributes(typeof(FactAttribute), true).Length > 0) name = $"{method.DeclaringType.Name}.{method.Name}";
        }
        return name;
    }

    static readonly System.Collections.Generic.Dictionary<string, int> s_shots = new System.Collections.Generic.Dictionary<string, int>();
}
