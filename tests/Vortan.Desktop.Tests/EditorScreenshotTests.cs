using System;
using System.Linq;
using Xunit;

/// <summary>Runs the editor in its window and reads the start view, and the cube after a scripted click on it, off the screenshot.</summary>
public class EditorScreenshotTests : TestWorld
{
    static Png Run(params string[] script) => DesktopWindow.Shot(20, script);

    /// <summary>The same start view as the window's, to find where things land on screen.</summary>
    Camera StartView(Png image)
    {
        // A fresh editor in place of the one the window left.
        Statics.ResetAll();
        Backend.SetScreenSize(image.Width, image.Height);
        EditorScene.Build();
        Backend.Step();
        return Camera.main!;
    }

    static (int x, int y) Pixel(Camera cam, Png image, Vec3 world)
    {
        Vec3 s = cam.WorldToScreenPoint(world);
        return ((int)s.x, image.Height - 1 - (int)s.y);
    }

    /// <summary>Whether some pixel within two of the point passes the test (a line is one pixel wide).</summary>
    static bool Near(Png image, (int x, int y) at, Func<(byte r, byte g, byte b), bool> test)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
                if (test(image.Pixel(at.x + dx, at.y + dy))) return true;
        return false;
    }

    static bool Grey((byte r, byte g, byte b) p) => Math.Abs(p.r - p.g) < 12 && Math.Abs(p.g - p.b) < 12 && p.r > 100;
    static bool Orange((byte r, byte g, byte b) p) => p.r > p.g + 30 && p.g > p.b + 30;
    static bool Reddish((byte r, byte g, byte b) p) => p.r > p.g + 40 && p.r > p.b + 40;
    static bool Bluish((byte r, byte g, byte b) p) => p.b > p.r + 40 && p.b > p.g + 20;

    [DisplayFact]
    public void TheEditorStartsWithItsUntintedCubeOnTheGroundBetweenTheXAndZAxes()
    {
        Png image = Run();
        Camera cam = StartView(image);
        var centre = Pixel(cam, image, Vec3.zero);
        Assert.True(Grey(image.Pixel(centre.x, centre.y)), $"the cube's middle shows {image.Pixel(centre.x, centre.y)}");
        Assert.True(Near(image, Pixel(cam, image, new Vec3(-4, 0, 0)), Reddish), "no X axis left of the cube");
        Assert.True(Near(image, Pixel(cam, image, new Vec3(3, 0, 0)), Reddish), "no X axis right of the cube");
        Assert.True(Near(image, Pixel(cam, image, new Vec3(0, 0, -3)), Bluish), "no Z axis in front of the cube");
        // A grid line off the axes, on the ground beside the cube.
        var background = image.Pixel(0, 0);
        Assert.True(Near(image, Pixel(cam, image, new Vec3(3, 0, 2.5f)), p => p.r > background.r + 12), "no grid line at x = 3");
    }

    [DisplayFact]
    public void TheViewDrawsInTheInterfacesPalette()
    {
        Png image = Run();
        // The sky between the top bar and the cube is the bare background.
        Assert.Equal(((byte)40, (byte)43, (byte)48), image.Pixel(640, 150));
        // The unselected cube's grey leans to blue as its tint does.
        Camera cam = StartView(image);
        var centre = Pixel(cam, image, Vec3.zero);
        var grey = image.Pixel(centre.x, centre.y);
        Assert.True(grey.b > grey.r + 3, $"the cube's middle shows {grey}");
    }

    [DisplayFact]
    public void AClickOnTheCubeTintsItSelected()
    {
        Png image = Run("--click", "640,400");
        Camera cam = StartView(image);
        var centre = Pixel(cam, image, Vec3.zero);
        Assert.True(Orange(image.Pixel(centre.x, centre.y)), $"the cube's middle shows {image.Pixel(centre.x, centre.y)}");
    }

    [DisplayFact]
    public void TheCursorPlacedOnTheCubesFaceShowsItsWholeRing()
    {
        // Cursor placement on, then a tap on the cube's left face: the cursor sits on the face,
        // its ring centred on the tapped pixel, about 19 px across at 1280 wide.
        Png image = Run("--click", "390,752", "--click", "560,420", "--wait", "3");
        foreach (float degrees in new[] { 22.5f, 202.5f })
        {
            float a = degrees * MathF.PI / 180f;
            var at = ((int)MathF.Round(560 + 17f * MathF.Cos(a)), (int)MathF.Round(420 - 17f * MathF.Sin(a)));
            Assert.True(Near(image, at, Reddish), $"no red arc of the cursor at {degrees} degrees: {image.Pixel(at.Item1, at.Item2)}");
        }
    }
}
