/*
 * Checks the parts of the desktop program that can be tested without running its window loop:
 * matrix conversion to and from Raylib, reading of launch options, mouse button events and the
 * search for a function inside the Raylib library. The button cases go through Play, which feeds
 * DesktopBackend.Transitions into the Input queue frame by frame and counts what Input reports.
 * Input and the button hook keep static state, so the constructor resets both before each case.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Xunit;

public class DesktopTests
{
    /// <summary>
    /// xUnit builds a new instance for every test case, each theory row included. Without the
    /// reset, the row that ends with the button held would leak into the next one.
    /// </summary>
    public DesktopTests()
    {
        Statics.ResetAll();
        MouseButtonHook.ResetStatics();
    }

    /// <summary>
    /// Four decimals leave room for rounding, since the two libraries may add and multiply in a
    /// different order.
    /// </summary>
    static void AssertClose(Vec3 expected, Vector3 actual)
    {
        Assert.Equal(expected.x, actual.X, 4);
        Assert.Equal(expected.y, actual.Y, 4);
        Assert.Equal(expected.z, actual.Z, 4);
    }

    [Fact]
    public void ConvertedMatricesTransformAndComposeInRaylibAsTheyDoHere()
    {
        // Both matrices move, turn and scale unevenly, so a swapped order or a transposed matrix
        // changes the result instead of cancelling out.
        Mat4 a = Mat4.TRS(new Vec3(1, -2, 3), Quat.Euler(30, 45, 60), new Vec3(2, 0.5f, 1.5f));
        Mat4 b = Mat4.TRS(new Vec3(-4, 0.5f, 2), Quat.Euler(-10, 120, 5), new Vec3(1, 3, 0.25f));
        var p = new Vec3(0.3f, -1.2f, 2.5f);

        AssertClose(a.MultiplyPoint3x4(p), Raymath.Vector3Transform(RaylibConvert.ToRaylib(p), RaylibConvert.ToRaylib(a)));
        // Raylib multiplies left first, then right: MatrixMultiply(b, a) applies b, then a.
        Mat4 composed = RaylibConvert.FromRaylib(Raymath.MatrixMultiply(RaylibConvert.ToRaylib(b), RaylibConvert.ToRaylib(a)));
        Assert.True(composed == a * b);
        AssertClose((a * b).MultiplyPoint3x4(p), Raymath.Vector3Transform(RaylibConvert.ToRaylib(p), RaylibConvert.ToRaylib(a * b)));
    }

    [Fact]
    public void RaylibMatrixIsTheTransposeOfTheSystemNumericsOne()
    {
        // System.Numerics multiplies row vectors, so its product turns first and then moves, and
        // the translation sits in the bottom row. Raylib expects it in the last column: after
        // transposing, [0, 3] is 1, [1, 3] is 2 and [2, 3] is 3.
        Mat4 ours = Mat4.TRS(new Vec3(1, 2, 3), Quat.AngleAxis(90, Vec3.forward), Vec3.one);
        Matrix4x4 numerics = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 2, 3);
        Matrix4x4 converted = RaylibConvert.ToRaylib(ours);
        Matrix4x4 transposed = Matrix4x4.Transpose(numerics);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(transposed[r, c], converted[r, c], 5);
    }

    /// <summary>
    /// Frames stays 0 when nothing asks for a limit, and a screenshot alone implies 1. The file
    /// extension is accepted in either case, and the path is made absolute.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, null)]
    [InlineData(new[] { "--frames", "5" }, 5, null)]
    [InlineData(new[] { "--screenshot", "shot.png" }, 1, "shot.png")]
    [InlineData(new[] { "--screenshot", "shot.PNG", "--frames", "12" }, 12, "shot.PNG")]
    public void OptionsAreRead(string[] args, int frames, string? screenshot)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out string error), error);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot == null ? null : Path.GetFullPath(screenshot), options.ScreenshotPath);
    }

    [Fact]
    public void ScriptStepsAndTheWindowSizeAreReadInOrder()
    {
        // The two drags differ in their optional fifth number: without it a drag takes 10 frames,
        // with it the given 4. The size is not a step and must show up only in Width and Height.
        string[] args =
        {
            "--size", "800,600", "--drag", "1,2,3,4", "--key", "Enter", "--type", "a b", "--wheel", "5,6,-2",
            "--wait", "3", "--drag", "7,8,9,10,4", "--click", "11,12", "--resize", "1024,700",
        };
        Assert.True(LaunchOptions.TryParse(args, out var options, out string error), error);
        Assert.Equal((800, 600), (options.Width, options.Height));
        // Steps must keep the order of the arguments. Those with a single point (click, wheel,
        // resize) repeat it as the end point, and a key press or a click takes 2 frames.
        Assert.Equal(new[]
        {
            new ScriptStep(ScriptStepKind.Drag, 1, 2, 3, 4, 10, default),
            new ScriptStep(ScriptStepKind.Key, 0, 0, 0, 0, 2, default, Key: KeyCode.Return),
            new ScriptStep(ScriptStepKind.Type, 0, 0, 0, 0, 1, default, Text: "a b"),
            new ScriptStep(ScriptStepKind.Wheel, 5, 6, 5, 6, 1, default, Notches: -2),
            new ScriptStep(ScriptStepKind.Wait, 0, 0, 0, 0, 3, default),
            new ScriptStep(ScriptStepKind.Drag, 7, 8, 9, 10, 4, default),
            new ScriptStep(ScriptStepKind.Click, 11, 12, 11, 12, 2, default),
            new ScriptStep(ScriptStepKind.Resize, 1024, 700, 1024, 700, 1, default),
        }, options.Steps);
        Assert.True(LaunchOptions.TryParse(new string[0], out var plain, out _));
        Assert.Equal((1280, 800), (plain.Width, plain.Height));
    }

    /// <summary>
    /// Each row is one whole command line. Together they pin down that counts start at 1, that
    /// coordinates are whole and not negative, that a missing or surplus number is refused, and
    /// that key and mode names must match in case. Wheel notches may be negative, as the -2 read
    /// above shows, but not fractional.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "2.5")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("scene.vort")]
    [InlineData("--resize", "0,600")]
    [InlineData("--resize", "800")]
    [InlineData("--click")]
    [InlineData("--click", "640")]
    [InlineData("--click", "640,400,2")]
    [InlineData("--click", "-1,400")]
    [InlineData("--click", "6.5,400")]
    [InlineData("--mode")]
    [InlineData("--mode", "1")]
    [InlineData("--mode", "Sculpt")]
    [InlineData("--mode", "edit")]
    [InlineData("--wait", "0")]
    [InlineData("--wait")]
    [InlineData("--drag")]
    [InlineData("--drag", "1,2,3")]
    [InlineData("--drag", "1,2,3,4,5,6")]
    [InlineData("--drag", "1,2,3,4,0")]
    [InlineData("--drag", "1,2,3,-4")]
    [InlineData("--drag", "1,2,3,4.5")]
    [InlineData("--drag", "1,2,-3,4")]
    [InlineData("--key", "escape")]
    [InlineData("--key", "F13")]
    [InlineData("--key-down", "Shift")]
    [InlineData("--key-down")]
    [InlineData("--key-up", "leftshift")]
    [InlineData("--type", "")]
    [InlineData("--wheel", "10,10")]
    [InlineData("--wheel", "-1,10,2")]
    [InlineData("--wheel", "10,10,1.5")]
    [InlineData("--size", "800")]
    [InlineData("--size", "0,600")]
    [InlineData("--size", "800x600")]
    public void BadOptionsAreRefused(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out string error));
        // A refusal has to carry a reason as well as the false result.
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// Plays frames of the window's left button through the backend's choice and the library's input:
    /// frames split by '|', each "flags:seen" with flags from p (pressed), r (released), d (down) as
    /// Raylib reports them, and seen the events caught one by one (P press, R release; "~" when the
    /// hook is not installed). Returns the downs and ups the system read and the final held state.
    /// </summary>
    static (int downs, int ups, bool held) Play(string frames)
    {
        // The queries answer yes or no, so a frame adds at most one down and one up. Two clicks
        // caught in one frame, as in ":PRPR", can therefore reach 2 and 2 only if Input spreads
        // them over the empty frames that follow.
        int downs = 0, ups = 0;
        foreach (string frame in frames.Split('|'))
        {
            string[] parts = frame.Split(':');
            string flags = parts[0], seenText = parts[1];
            // Null and an empty list mean different things to Transitions: null is no hook at all,
            // empty is a hook that caught nothing in this frame.
            List<bool>? seen = seenText == "~" ? null : new List<bool>();
            if (seen != null) foreach (char c in seenText) seen.Add(c == 'P');
            // Transitions are queued before BeginFrame, so the frame about to begin can already
            // report them.
            foreach (bool pressed in DesktopBackend.Transitions(flags.Contains('p'), flags.Contains('r'), flags.Contains('d'), seen))
                Input.QueueButton(0, pressed);
            Input.BeginFrame();
            if (Input.GetMouseButtonDown(0)) downs++;
            if (Input.GetMouseButtonUp(0)) ups++;
        }
        return (downs, ups, Input.GetMouseButton(0));
    }

    /// <summary>
    /// Without the hook, p and r in one frame leave the order open, and d settles it. "pr" ends
    /// with the button up, so the press came first. "prd" in a held button ends with it down, so
    /// the release came first, which makes two downs and two ups over that row.
    /// </summary>
    [Theory]
    // A click shorter than a frame: Raylib's state never changes, the hook saw both events.
    [InlineData(":PR|:|:", 1, 1, false)]
    [InlineData(":PRPR|:|:|:|:", 2, 2, false)]
    // Press and release some frames apart, and a drag: each event once, never doubled by the flags.
    [InlineData("pd:P|d:|d:|r:R|:", 1, 1, false)]
    [InlineData("pd:P|d:|d:", 1, 0, true)]
    // A release and a new press between two frames while the button stays down.
    [InlineData("pd:P|d:RP|d:|r:R|:", 2, 2, false)]
    // Hook installed but silent while Raylib reports a change: the flags still count.
    [InlineData("pd:|d:|r:|:", 1, 1, false)]
    // Without the hook (per-frame state only), as for keys.
    [InlineData("pd:~|d:~|r:~|:~", 1, 1, false)]
    [InlineData("pr:~|:~|:~", 1, 1, false)]
    [InlineData("pd:~|d:~|prd:~|d:~|r:~", 2, 2, false)]
    public void EveryClickArrivesOnceAsOneDownAndOneUp(string frames, int downs, int ups, bool held)
    {
        Assert.Equal((downs, ups, held), Play(frames));
    }

    /// <summary>
    /// The Linux x64 library as copied beside the tests; the test that damages it reads it only as
    /// bytes.
    /// </summary>
    static string RaylibFile => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheMouseButtonCallbackSetterIsFoundInTheShippedRaylib()
    {
        bool found = MouseButtonHook.TryFindSetter(out IntPtr setter);
        // Only the Linux library carries its symbol table; elsewhere clicks fall back to Raylib's state.
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture != System.Runtime.InteropServices.Architecture.X64)
        {
            // The miss is asserted, not skipped, so a platform where the search begins to succeed
            // is noticed here.
            Assert.False(found);
            return;
        }
        Assert.True(found, "the window layer's mouse button callback setter was not found in the Raylib library");
        Assert.NotEqual(IntPtr.Zero, setter);
    }

    [Fact]
    public void ABrokenLibraryFileYieldsNoSymbolsAndNoCrash()
    {
        if (!File.Exists(RaylibFile)) return;
        byte[] whole = File.ReadAllBytes(RaylibFile);
        var wanted = new HashSet<string> { "glfwSetMouseButtonCallback", "InitWindow" };
        // Both names must be found in the intact file first; otherwise the empty results below
        // could merely mean that the names are absent.
        Assert.Equal(2, NativeSymbols.ReadFunctions(whole, wanted).Count);

        // The cuts run from nothing, through part of the 64-byte ELF header and the header alone,
        // to a file short of a single byte. Each must give an empty result without an exception.
        foreach (int length in new[] { 0, 16, 64, 4096, whole.Length / 2, whole.Length - 1 })
            Assert.Empty(NativeSymbols.ReadFunctions(whole[..length], wanted));
        byte[] notElf = (byte[])whole.Clone();
        // Byte 1 is the E of the ELF mark. The rest of the copy is intact, so only a check of that
        // mark can turn it away.
        notElf[1] = (byte)'X';
        Assert.Empty(NativeSymbols.ReadFunctions(notElf, wanted));
    }
}
