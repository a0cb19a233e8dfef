using System;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The side panels and the choosers in the window at 1280 × 800, driven by scripted input and
/// read off the screenshots: the tab strip and the Tools tab's cards, the mode chooser's open
/// arc, and a press-slide-release on it into Edit mode, where the geometry bar and the cube's
/// dots and edge lines show.
/// </summary>
public class PanelWindowTests : TestWorld
{
    const int W = 1280, H = 800;
    // The mode chooser's centre from the top left: 0.33 and 0.07 of the shorter side in from the bottom right.
    const int ChooserX = 1016, ChooserY = 744;

    static bool Accent((byte r, byte g, byte b) p) => p.b > 180 && p.b > p.r + 90 && p.g > p.r + 40;
    static bool Light((byte r, byte g, byte b) p) => p.r > 170 && p.g > 170 && p.b > 170;
    static bool Dark((byte r, byte g, byte b) p) => p.r < 45 && p.g < 45 && p.b < 45;


    /// <summary>The script in a window of 1280 × 800, two frames past its end.</summary>
    static Png Run(params string[] script)
    {
        Assert.True(LaunchOptions.TryParse(script, out var options, out string error), error);
        return DesktopWindow.Run(DesktopProgram.Frames(options) + 2, null, new[] { "--size", $"{W},{H}" }.Concat(script).ToArray());
    }

    [DisplayFact]
    public void TheToolsTabShowsThreeTabTitlesAndThePivotAndSpaceCardsWithTheChosenOnesLit()
    {
        // The cube selected, so that the Transform tab shows; then a click on the third title.
        Png image = Run("--click", "640,400", "--click", "32,244", "--wait", "3");
        Assert.Equal(2, MultiPanel.multiPanel!.Active);
        // Three titles in the strip, x 6 to 58, each with its light picture (the open one's fully lit).
        foreach (int top in new[] { 88, 153, 218 })
            Assert.True(image.Count(10, top + 8, 54, top + 44, p => p.r > 75 && p.g > 75) > 30, $"no tab picture at y {top}");
        Assert.True(image.Count(10, 226, 54, 262, Light) > 60, "the open tab's picture is not fully lit");
        // The tile beside the open title.
        Assert.True(Accent(image.Pixel(61, 244)), $"the tile shows {image.Pixel(61, 244)}");
        // The chosen cards, Center and Global, are lit in the accent; their neighbours are not.
        ToolPanel tools = ToolPanel.Instance!;
        foreach (ChooseInput chooser in new[] { tools.Pivot!, tools.Space! })
        {
            Rect chosen = chooser.Options[0].GetComponent<RectTransform>()!.worldBounds, other = chooser.Options[1].GetComponent<RectTransform>()!.worldBounds;
            int Lit(Rect r) => image.Count((int)r.xMin + 2, H - (int)r.yMax + 2, (int)r.xMax - 2, H - (int)r.yMin - 2, Accent);
            Assert.True(Lit(chosen) > chosen.width * chosen.height * 0.5f, $"the chosen {chooser.name} card is not lit");
            Assert.True(Lit(other) < 10, $"another {chooser.name} card is lit");
        }
    }

    [DisplayFact]
    public void HoldingTheModeChooserOpensItsArcWithTheCurrentOptionLit()
    {
        // Held without a release, the last frame shows the open arc.
        Png image = Run("--click", "640,400", "--press", $"{ChooserX},{ChooserY}", "--move", $"{ChooserX},{ChooserY},6");
        ChooseButton chooser = ModeKnob.modeKnob!.modeChoose!;
        Assert.True(chooser.IsOpen);
        // The option icons at 0.16 of the shorter side (128 pixels) from the centre: Object, at 112.5 degrees, fully lit.
        (int x, int y) At(float degrees) => (ChooserX + (int)(128f * MathF.Cos(degrees * MathF.PI / 180f)), ChooserY - (int)(128f * MathF.Sin(degrees * MathF.PI / 180f)));
        int Bright(float degrees)
        {
            var (x, y) = At(degrees);
            return image.Count(x - 24, y - 24, x + 24, y + 24, Light);
        }
        Assert.True(Bright(112.5f) > 150, $"the current option shows only {Bright(112.5f)} light pixels");
        Assert.True(Bright(157.5f) < 20, $"an option not chosen shows {Bright(157.5f)} light pixels");
        Assert.True(Bright(135f) < Bright(112.5f) / 4, "an option not chosen is as bright as the chosen one");
    }

    [DisplayFact]
    public void APressSlideReleaseOnTheModeChooserEntersEditModeWithTheGeometryBarAndTheCubesDotsAndLines()
    {
        Png image = Run("--click", "640,400", "--press", $"{ChooserX},{ChooserY}", "--move", $"{ChooserX},{ChooserY},6",
            "--move", $"{ChooserX - 28},{ChooserY - 28},4", "--release", "--wait", "3");
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.False(ModeKnob.modeKnob!.modeChoose!.IsOpen);
        // The geometry bar at the top centre, x 544 to 736: the Vertex button in full colour.
        Assert.True(image.Count(548, 4, 608, 76, Light) > 100, "no Vertex button at the top");
        // The hierarchy tab left the strip: the Transform title is now at its top.
        Assert.False(MultiPanel.multiPanel!.titles[0].gameObject.activeSelf);

        // Dark dots at the cube's corners and dark lines along its edges, where the start view puts them.
        Camera cam = Camera.main!;
        int dots = 0, lines = 0;
        var corners = new Vec3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vec3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
        bool DarkNear(Vec3 world)
        {
            Vec3 s = cam.WorldToScreenPoint(world);
            int x = (int)s.x, y = H - 1 - (int)s.y;
            return image.Count(x - 2, y - 2, x + 3, y + 3, Dark) > 0;
        }
        foreach (Vec3 c in corners) if (DarkNear(c)) dots++;
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0 && DarkNear((corners[i] + corners[i | bit]) * 0.5f)) lines++;
        Assert.True(dots >= 7, $"only {dots} corners show a dot");
        Assert.True(lines >= 9, $"only {lines} edges show a line");
    }
}
