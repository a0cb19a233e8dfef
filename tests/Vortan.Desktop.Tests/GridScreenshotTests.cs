using System;
using System.Linq;
using Xunit;

/// <summary>The ground grid in the window: hidden cleanly where it lies in a face of the cube, and gone near the horizon instead of crowding there.</summary>
public class GridScreenshotTests : TestWorld
{
    const int Width = 1280, Height = 800;

    Camera StartView()
    {
        // A fresh editor in place of the one the window left.
        Statics.ResetAll();
        Backend.SetScreenSize(Width, Height);
        EditorScene.Build();
        Backend.Step();
        return Camera.main!;
    }

    static (byte r, byte g, byte b) At(Png image, Camera cam, Vec3 world)
    {
        Vec3 s = cam.WorldToScreenPoint(world);
        return image.Pixel((int)MathF.Round(s.x), Height - 1 - (int)MathF.Round(s.y));
    }

    static int Difference((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));

    [DisplayFact]
    public void GridLinesInThePlanesOfTheCubesFacesDoNotShowThroughThem()
    {
        Png image = DesktopWindow.Shot(5);
        Camera cam = StartView();
        // The front face (z = -1) and the right face (x = 1) each hold a grid line at y = 0; the
        // face is flat-shaded, so along that line it must look as it does a little above it.
        foreach (float t in Enumerable.Range(-8, 17).Select(i => i / 10f))
        {
            Assert.True(Difference(At(image, cam, new Vec3(t, 0, -1)), At(image, cam, new Vec3(t, 0.3f, -1))) <= 4, $"the front face shows a line at x = {t}");
            Assert.True(Difference(At(image, cam, new Vec3(1, 0, t)), At(image, cam, new Vec3(1, 0.3f, t))) <= 4, $"the right face shows a line at z = {t}");
        }
    }

    [DisplayFact]
    public void TowardsTheHorizonTheGridFadesOutWhereItsLinesCrowd()
    {
        Png image = DesktopWindow.Shot(5);
        Camera cam = StartView();
        var background = image.Pixel(0, 0);
        Vec3 eye = cam.transform.position;
        Vec3 ahead = Vec3.Normalize(new Vec3(cam.transform.forward.x, 0, cam.transform.forward.z));
        Vec3 ground = new Vec3(eye.x, 0, eye.z);
        // The ground from 30 to 44 units ahead: inside the fade distance, but its lines lie a pixel apart there.
        int near = Height - 1 - (int)cam.WorldToScreenPoint(ground + ahead * 30f).y;
        int far = Height - 1 - (int)cam.WorldToScreenPoint(ground + ahead * 44f).y;
        Assert.True(near - far > 5, $"rows {far} to {near}");
        int marked = 0, total = 0;
        // Right of the tab strip at the window's left edge.
        for (int y = far; y <= near; y++)
            for (int x = 70; x < 470; x++, total++)
                if (Difference(image.Pixel(x, y), background) > 10) marked++;
        Assert.True(marked <= total / 100, $"{marked} of {total} pixels show lines between rows {far} and {near}");
        // Nearer, the grid is there.
        var close = Height - 1 - (int)cam.WorldToScreenPoint(ground + ahead * 6f).y;
        int lines = Enumerable.Range(0, 400).Count(x => Difference(image.Pixel(x, close), background) > 10);
        Assert.True(lines > 0, "no grid line 6 units ahead");
    }
}
