/*
 * The test lets the desktop program render 30 frames in its own process, then reads the screenshot
 * it saved. In the test process it sets up a camera with the demo scene's position and direction,
 * projects the cube's corners and edge middles through it, and compares the pixels there with the
 * overlay colours. The check therefore depends on both processes using the same camera settings
 * and image size.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Runs the desktop program and finds the start-up cube's overlays in its screenshot.</summary>
public class OverlayScreenshotTests : TestWorld
{
    static bool DisplayExpected =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static int RunDesktop(string screenshot, out string stderr)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vortan.Desktop.dll"));
        foreach (string a in new[] { "--frames", "30", "--screenshot", screenshot }) psi.ArgumentList.Add(a);
        psi.Environment[App.DataFolderVariable] = Path.Combine(Path.GetTempPath(), "vortan-test-data");
        using var process = Process.Start(psi)!;
        // Standard error is read in the background while standard output is drained, because a
        // child that fills an unread pipe would block.
        var err = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The desktop program did not exit within two minutes.");
        }
        stderr = err.Result;
        return process.ExitCode;
    }

    /// <summary>
    /// The colour is converted to bytes first, and each channel must be within the tolerance,
    /// inclusive: with 12, a 200 matches 212 but not 213.
    /// </summary>
    static bool Near((byte r, byte g, byte b) pixel, ColorF colour, int tolerance)
    {
        Color8 c = colour;
        return Math.Abs(pixel.r - c.r) <= tolerance && Math.Abs(pixel.g - c.g) <= tolerance && Math.Abs(pixel.b - c.b) <= tolerance;
    }

    [Fact]
    public void StartUpCubeShowsItsVertexDotsAndEdgeLines()
    {
        // Without a display the test returns early and counts as passed, not as skipped.
        if (!DisplayExpected) return;
        string path = Path.Combine(Path.GetTempPath(), $"vortan-overlays-{Guid.NewGuid():N}.png");
        try
        {
            int exit = RunDesktop(path, out string stderr);
            Assert.True(exit == 0, $"exit code {exit}: {stderr}");
            Png image = Png.Read(File.ReadAllBytes(path));

            // The same camera as the demo scene's, to find where the cube's corners land.
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            // Set before any projection, so that projected points come out in the screenshot's own
            // pixels.
            Backend.SetScreenSize(image.Width, image.Height);
            cam.transform.position = DemoScene.CameraPosition;
            cam.transform.rotation = Quat.LookRotation(Vec3.zero - DemoScene.CameraPosition);
            (byte, byte, byte) At(Vec3 world)
            {
                Vec3 s = cam.WorldToScreenPoint(world);
                // Screen y counts up from the bottom and image rows count down from the top: at
                // height 800, y 500 is row 299.
                return image.Pixel((int)s.x, image.Height - 1 - (int)s.y);
            }

            // Corners lie at -1 or 1 on each axis, so two that share an edge differ by 2 on one
            // axis. That gives the squared distance 4 by which the edge loop picks its pairs; its
            // hash comparison keeps a pair from being tested in both directions.
            var corners = new[] { -1, 1 }.SelectMany(x => new[] { -1, 1 }.SelectMany(y => new[] { -1, 1 }.Select(z => new Vec3(x, y, z)))).ToList();
            // The corner farthest from the camera is behind the cube. Leaving it out also drops
            // its three edges, so 7 corners and 9 of the 12 edges remain.
            Vec3 hidden = corners.OrderByDescending(c => Vec3.Distance(c, DemoScene.CameraPosition)).First();
            foreach (Vec3 corner in corners.Where(c => c != hidden))
                Assert.True(Near(At(corner), OverlayShaders.DotUnselected, 12), $"no vertex dot at {corner}: {At(corner)}");

            // The middle of each edge between two visible corners shows the line colour, not the cube's shade.
            foreach (Vec3 a in corners.Where(c => c != hidden))
                foreach (Vec3 b in corners.Where(c => c != hidden && (c - a).sqrMagnitude == 4f && c.GetHashCode() < a.GetHashCode()))
                    Assert.True(Near(At((a + b) / 2), OverlayShaders.LineUnselected, 16), $"no edge line between {a} and {b}: {At((a + b) / 2)}");
        }
        finally
        {
            // The file is missing when the program failed before saving it.
            if (File.Exists(path)) File.Delete(path);
        }
    }
}
