using System.Collections.Generic;
using System.Linq;
using Xunit;

/// <summary>Where the editor's panels land on windows of several sizes, as the layout design has them, and that none overlaps another.</summary>
public class InterfaceLayoutTests : TestWorld
{
    static RectTransform Find(string name) =>
        Engine.Objects.Single(o => o.name == name && !o.IsDestroyed).GetComponent<RectTransform>()!;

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
        Backend.Step();
        Near(dial.width / 2f, Find("Knob Root").worldBounds.width);
        Near(strip.width / 2f, Find("Toolbar Strip").worldBounds.width);
    }
}
