/*
 * Checks panel boxes against pixel figures worked out per window size. The two layout tests set
 * the screen size first, build the editor scene, step the backend so the layout runs, and only
 * then read worldBounds. In these boxes y grows upward, so yMin is the bottom edge. The first test
 * covers the toolbar strip, the dial and a resize; the second opens a tab and covers the tab area
 * and the two choosers with their arcs.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

/// <summary>Where the editor's panels land on windows of several sizes, as the layout design has them, and that none overlaps another.</summary>
public class InterfaceLayoutTests : TestWorld
{
    /// <summary>
    /// Single throws when no live object has the name or when two do, so a duplicated panel fails
    /// the test as surely as a missing one. Destroyed objects are skipped.
    /// </summary>
    static RectTransform Find(string name) =>
        Engine.Objects.Single(o => o.name == name && !o.IsDestroyed).GetComponent<RectTransform>()!;

    /// <summary>
    /// The expected figures are whole pixels, so less than one pixel of difference is allowed: the
    /// dial's bottom is 0.03 of the height, 32.4 at 1080, and is listed as 32.
    /// </summary>
    static void Near(float expected, float actual) => Assert.True(System.Math.Abs(expected - actual) < 1f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(800, 600, 4f, 324f, 6f, 66f, 328f, 472f, 18f, 162f)]
    [InlineData(1280, 800, 6f, 518f, 8f, 88f, 544f, 736f, 24f, 216f)]
    [InlineData(1920, 1080, 10f, 778f, 11f, 119f, 830f, 1090f, 32f, 292f)]
    public void TheStripAndTheDialSitWhereTheLayoutPutsThemWithoutOverlapping(int width, int height,
        float stripLeft, float stripRight, float stripBottom, float stripTop, float dialLeft, float dialRight, float dialBottom, float dialTop)
    {
        Backend.SetScreenSize(width, height);
        EditorScene.Build();
        FloatInput.KnobInput = new SceneObject("Field").AddComponent<FloatInput>();
        Backend.Step();

        Rect strip = Find("Toolbar Strip").worldBounds, dial = Find("Knob Root").worldBounds;
        Near(stripLeft, strip.xMin);
        Near(stripRight, strip.xMax);
        Near(stripBottom, strip.yMin);
        Near(stripTop, strip.yMax);
        Near(dialLeft, dial.xMin);
        Near(dialRight, dial.xMax);
        Near(dialBottom, dial.yMin);
        Near(dialTop, dial.yMax);

        // Everything drawn lies in the window, and the panels' boxes do not meet.
        var window = new Rect(0f, 0f, width, height);
        var panels = new List<Rect> { Find("Cursor Toolbar").worldBounds, dial };
        foreach (Rect r in panels) Assert.True(window.Contains(r.min) && window.Contains(r.max), $"{r} leaves the window");
        Assert.False(panels[0].Overlaps(panels[1]), $"{panels[0]} overlaps {panels[1]}");
        foreach (UIDrawItem item in Backend.DrawList.Interface.Where(i => i.kind == UIDrawKind.Image))
            Assert.True(window.Contains(item.p0) && window.Contains(item.p2), $"an image at {item.p0}-{item.p2} leaves the window");

        // A resize lays everything out again.
        Backend.SetScreenSize(width / 2, height / 2);
        // The new size reaches the boxes only through another step. At 800 by 600 the dial is 144
        // wide, so at 400 by 300 it must be 72.
        Backend.Step();
        Near(dial.width / 2f, Find("Knob Root").worldBounds.width);
        Near(strip.width / 2f, Find("Toolbar Strip").worldBounds.width);
    }

    static Rect Union(IEnumerable<Rect> boxes)
    {
        // Copied once because four passes follow. An empty sequence throws in Min, so a chooser
        // without options fails here.
        Rect[] all = boxes.ToArray();
        return Rect.MinMax(all.Min(r => r.xMin), all.Min(r => r.yMin), all.Max(r => r.xMax), all.Max(r => r.yMax));
    }

    /// <summary>
    /// Takes both x bounds and then both y bounds, unlike Rect.MinMax, which takes the low corner
    /// and then the high one.
    /// </summary>
    static void Near(Rect r, float x0, float x1, float y0, float y1)
    {
        Near(x0, r.xMin);
        Near(x1, r.xMax);
        Near(y0, r.yMin);
        Near(y1, r.yMax);
    }

    /// <summary>The option icons of a chooser's arc, as one box.</summary>
    static Rect Icons(ChooseButton chooser) => Union(chooser.Options.Select(o => o.rectTransform.worldBounds));

    [Theory]
    [InlineData(800, 600, 4f, 36f, 40f, 280f, 216f, 534f, 572f, 632f, 489f, 589f, 728f, 788f, 645f, 745f)]
    [InlineData(1280, 800, 6f, 58f, 64f, 384f, 288f, 712f, 976f, 1056f, 866f, 999f, 1184f, 1264f, 1074f, 1207f)]
    [InlineData(1920, 1080, 10f, 86f, 96f, 576f, 389f, 961f, 1510f, 1618f, 1361f, 1541f, 1790f, 1898f, 1642f, 1822f)]
    public void TheTabsAndTheChoosersWithTheirArcsSitWhereTheLayoutPutsThem(int width, int height,
        float stripLeft, float stripRight, float areaLeft, float areaRight, float areaBottom, float areaTop,
        float modeLeft, float modeRight, float modeArcLeft, float modeArcRight, float toolLeft, float toolRight, float toolArcLeft, float toolArcRight)
    {
        Backend.SetScreenSize(width, height);
        EditorScene.Build();
        Backend.Step();
        MultiPanel tabs = MultiPanel.multiPanel!;
        MultiPanel.SetOpen(true, 2);
        ChooseButton mode = ModeKnob.modeKnob!.modeChoose!, tool = ToolKnob.toolKnob!.toolChoose!;
        Backend.Step();

        Rect strip = tabs.TitlesObject!.worldBounds, area = tabs.rect!.worldBounds;
        // The strip and the area share their bottom and top, so the same two figures serve both.
        Near(strip, stripLeft, stripRight, areaBottom, areaTop);
        Near(area, areaLeft, areaRight, areaBottom, areaTop);
        // Square titles from the top of the strip, a quarter of a side apart (the Transform title hidden).
        Rect first = tabs.titles[0].worldBounds, tools = tabs.titles[2].worldBounds;
        Near(strip.width, first.height);
        // Only one gap lies between titles 0 and 2, so the hidden title between them takes up no
        // room. At 800 by 600 the strip is 32 wide and the gap 8.
        Near(first.yMin - strip.width * 0.25f, tools.yMax);
        float m = System.Math.Min(width, height);
        // The buttons scale with the shorter side: at 600 they span 12 to 72 in height, a side of
        // 60.
        Near(mode.rect!.worldBounds, modeLeft, modeRight, 0.02f * m, 0.12f * m);
        Near(tool.rect!.worldBounds, toolLeft, toolRight, 0.02f * m, 0.12f * m);
        Near(modeArcLeft, Icons(mode).xMin);
        Near(modeArcRight, Icons(mode).xMax);
        Near(toolArcLeft, Icons(tool).xMin);
        Near(toolArcRight, Icons(tool).xMax);
        // The hit radius is the button's own: 0.6849315 of the needle's 0.073 m.
        Near(0.05f * m, ChooseButton.HitShare * mode.Opened!.size.x);
        // The tool arc clears the mode button, the Tools tab stays in its area, the geometry bar sits in the top bar.
        Assert.True(Icons(tool).xMin > mode.rect.worldBounds.xMax);
        Rect list = ToolPanel.Instance!.List!.Container!.worldBounds;
        Assert.True(list.xMin >= area.xMin && list.xMax <= area.xMax + 0.5f && list.yMin >= area.yMin, $"{list} leaves {area}");
        // Centred across the top tenth of the window: 340 to 460 by 540 to 600 at 800 by 600.
        Near(GeometryPanel.geometryPanel!.GetComponent<RectTransform>()!.worldBounds, 0.425f * width, 0.575f * width, 0.9f * height, height);
    }
}
