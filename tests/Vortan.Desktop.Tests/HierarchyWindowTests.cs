using System;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The hierarchy panel in the window at 1280 × 800, read off the screenshots: the start-up cube's
/// row, a click on the cube in the view highlighting it, the duplicate button adding a row, and a
/// scripted drag of the copy's row onto the cube's making it the cube's child, its row indented.
/// Where the rows are is read from the scene after the run.
/// </summary>
public class HierarchyWindowTests : TestWorld
{
    const int Height = 800;

    /// <summary>The eye and the name in the text colour; the fold arrow's grey is darker.</summary>
    static bool Light((byte r, byte g, byte b) p) => p.r > 200 && p.g > 200 && p.b > 200;
    static bool RowBlue((byte r, byte g, byte b) p) => Math.Abs(p.r - 56) < 12 && Math.Abs(p.g - 104) < 12 && Math.Abs(p.b - 170) < 12;

    /// <summary>The window box (from the top left) of a row: x0, y0, x1, y1.</summary>
    static (int x0, int y0, int x1, int y1) Box(Object node)
    {
        Rect r = node.UI!.rect.worldBounds;
        return ((int)r.xMin, Height - (int)r.yMax, (int)r.xMax, Height - (int)r.yMin);
    }

    /// <summary>The leftmost light pixel (the eye) in the middle band of the row, or -1.</summary>
    static int FirstLight(Png image, (int x0, int y0, int x1, int y1) box)
    {
        for (int x = box.x0; x < box.x1; x++)
            for (int y = box.y0 + 3; y < box.y1 - 3; y++)
                if (Light(image.Pixel(x, y))) return x;
        return -1;
    }

    /// <summary>Pixels of the row's box, bar its top and bottom edges, that pass the test.</summary>
    static int Count(Png image, (int x0, int y0, int x1, int y1) box, Func<(byte r, byte g, byte b), bool> test) =>
        image.Count(box.x0, box.y0 + 2, box.x1, box.y1 - 2, test);

    /// <summary>A click on the hierarchy's tab title (the first of the strip) opens it.</summary>
    static readonly string[] OpenTab = { "--click", "32,114" };

    /// <summary>The script after opening the tab, in a window of 1280 × 800, two frames past its end.</summary>
    static Png Run(Action? sceneReady, params string[] script)
    {
        string[] all = OpenTab.Concat(script).ToArray();
        Assert.True(LaunchOptions.TryParse(all, out var options, out string error), error);
        return DesktopWindow.Run(DesktopProgram.Frames(options) + 2, sceneReady, all);
    }

    [DisplayFact]
    public void TheCubesRowShowsAndAClickOnTheCubeHighlightsIt()
    {
        Png start = Run(null);
        Assert.Equal(0, MultiPanel.multiPanel!.Active);
        Object cube = Object.root.Children.Single();
        Assert.Equal("Cube", cube.UI!.Title);
        var box = Box(cube);
        Assert.True(FirstLight(start, box) > box.x0, "no eye or name in the cube's row");
        Assert.Equal(0, Count(start, box, RowBlue));

        Statics.ResetAll();
        Png clicked = Run(null, "--click", "600,430");
        Assert.Equal(1, SelectedMeshes.m_Instance!.Count);
        int blue = Count(clicked, Box(Object.root.Children.Single()), RowBlue);
        Assert.True(blue > 1000, $"only {blue} pixels of the row show the selected colour");
    }

    /// <summary>The duplicate button, the first of the second group of the top bar.</summary>
    static readonly string[] Duplicate = { "--click", "173,40" };

    [DisplayFact]
    public void ADuplicateAddsARowAndADragOfItOntoTheCubesRowParentsItAndIndentsIt()
    {
        Png duplicated = Run(null, new[] { "--click", "600,430" }.Concat(Duplicate).ToArray());
        Assert.Equal(2, Object.root.Children.Count);
        Object original = Object.root.Children[0], copy = Object.root.Children[1];
        Assert.Equal(("Cube", 0), (copy.UI!.Title, copy.Column));
        Assert.True(FirstLight(duplicated, Box(copy)) > 0, "no eye or name in the new row");
        Assert.True(Count(duplicated, Box(copy), RowBlue) > 1000, "the new row is not highlighted");
        Assert.Equal(0, Count(duplicated, Box(original), RowBlue));
        int eye = FirstLight(duplicated, Box(original));

        // The copy's row (the second) dragged onto the middle of the cube's.
        Statics.ResetAll();
        Png image = Run(null, new[] { "--click", "600,430" }.Concat(Duplicate).Concat(new[] { "--drag", "200,166,200,140,10" }).ToArray());
        Object cube = Object.root.Children.Single();
        copy = cube.Children.Single();
        Assert.Equal(("Cube", 1), (copy.UI!.Title, copy.Column));
        Assert.Same(copy, HierarchyPanel.Instance.selected.Single());

        var top = Box(cube);
        var below = Box(copy);
        Assert.InRange(below.y0 - top.y1, -1, 1);
        int indent = FirstLight(image, below) - eye;
        float unit = 0.08f * HierarchyPanel.Instance.Panel!.size.x;
        Assert.True(Math.Abs(indent - unit) <= 3, $"the child's row is indented by {indent} pixels, not {unit}");
        Assert.True(Count(image, below, RowBlue) > 1000, "the moved row is not highlighted");
        Assert.Equal(0, Count(image, top, RowBlue));
        // The cube's row now shows its fold arrow, left of its eye.
        Assert.True(image.Count(top.x0, top.y0 + 3, eye - 8, top.y1 - 3, p => p.r > 120 && p.g > 120) > 10, "no fold arrow on the parent's row");
    }

    /// <summary>The Select All button, the middle of the third group of the top bar.</summary>
    static readonly string[] SelectAll = { "--click", "370,40" };

    /// <summary>The icon's light pixels: bright while it is offered, dimmed to a fifth when not.</summary>
    static int SelectAllLight(Png image) => image.Count(345, 15, 395, 58, Light);

    [DisplayFact]
    public void SelectAllWithTheOnlyMeshHiddenSelectsNothingAndDimsItself()
    {
        Png start = Run(null);
        Assert.True(SelectAllLight(start) > 100, "Select All does not look offered at the start");

        Statics.ResetAll();
        Png image = Run(null, "--click", "98,140", "--wait", "2", SelectAll[0], SelectAll[1]);
        Object cube = Object.root.Children.Single();
        Assert.False(cube.Enabled);
        Assert.Equal(0, SelectedMeshes.m_Instance!.Count);
        Assert.Null(CoreSystem.Instance.HandlesSystem.ActiveHandle);
        Assert.Equal(0, SelectAllLight(image));
        Assert.Equal(0, Count(image, Box(cube), RowBlue));
    }
}
