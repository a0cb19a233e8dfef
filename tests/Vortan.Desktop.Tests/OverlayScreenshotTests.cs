using System;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Runs the desktop program, selects the start-up cube, enters Edit mode and finds the cube's overlays in its screenshot.</summary>
public class OverlayScreenshotTests : TestWorld
{
    static bool Near((byte r, byte g, byte b) pixel, ColorF colour, int tolerance)
    {
        Color8 c = colour;
        return Math.Abs(pixel.r - c.r) <= tolerance && Math.Abs(pixel.g - c.g) <= tolerance && Math.Abs(pixel.b - c.b) <= tolerance;
    }

    [DisplayFact]
    public void StartUpCubeShowsItsVertexDotsAndEdgeLines()
    {
        Png image = DesktopWindow.Shot(30, "--click", "640,400", "--mode", "Edit");

        // The editor's camera at its start view, to find where the cube's corners land.
        // A fresh editor in place of the one the window left.
        Statics.ResetAll();
        Backend.SetScreenSize(image.Width, image.Height);
        EditorScene.Build();
        Backend.Step();
        Camera cam = Camera.main!;
        (byte, byte, byte) At(Vec3 world)
        {
            Vec3 s = cam.WorldToScreenPoint(world);
            return image.Pixel((int)s.x, image.Height - 1 - (int)s.y);
        }

        var corners = new[] { -1, 1 }.SelectMany(x => new[] { -1, 1 }.SelectMany(y => new[] { -1, 1 }.Select(z => new Vec3(x, y, z)))).ToList();
        Vec3 hidden = corners.OrderByDescending(c => Vec3.Distance(c, cam.transform.position)).First();
        foreach (Vec3 corner in corners.Where(c => c != hidden))
            Assert.True(Near(At(corner), OverlayShaders.DotUnselected, 12), $"no vertex dot at {corner}: {At(corner)}");

        // The middle of each edge between two visible corners shows the line colour, not the cube's shade.
        foreach (Vec3 a in corners.Where(c => c != hidden))
            foreach (Vec3 b in corners.Where(c => c != hidden && (c - a).sqrMagnitude == 4f && c.GetHashCode() < a.GetHashCode()))
                Assert.True(Near(At((a + b) / 2), OverlayShaders.LineUnselected, 16), $"no edge line between {a} and {b}: {At((a + b) / 2)}");
    }
}
