using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The Settings panel, its file pages and the file chooser in the window at 1280 x 800, by
/// scripted clicks only, as a user would: the state each script leaves is read from a headless
/// replay of it, and the window's screenshots show the same. Pixels count from the top left.
/// </summary>
public class FileWindowTests : TestWorld
{
    const int Width = 1280, Height = 800;

    // The settings button, the tab cards and the pages' rows, where the layout puts them.
    static readonly string[] OpenSettings = { "--click", "1210,40" };
    static readonly string[] NewCard = { "--click", "103,57" }, OpenCard = { "--click", "281,57" }, SaveAsCard = { "--click", "639,57" };
    static readonly string[] FirstRowBrowse = { "--click", "897,266" }, SecondRowBrowse = { "--click", "897,340" };
    static readonly string[] SecondRowButton = { "--click", "627,340" }, ThirdRowButton = { "--click", "627,414" };
    // In the chooser: its first row, that row's menu icon and the menu's first entry, and its submit button.
    static readonly string[] FirstFileRow = { "--click", "500,141" }, FirstRowMenu = { "--click", "1061,141" }, MenuRename = { "--click", "900,184" };
    static readonly string[] ChooserSubmit = { "--click", "971,717" };
    // The question box's No.
    static readonly string[] AnswerNo = { "--click", "763,470" };

    static string[] Script(params string[][] steps) => steps.SelectMany(s => s).ToArray();

    /// <summary>Save As "New file" into the data folder, New, then Open "New file.vort" through the chooser, saying No to saving first.</summary>
    static readonly string[] RoundTrip = Script(
        OpenSettings, SaveAsCard, SecondRowBrowse, ChooserSubmit, ThirdRowButton,
        OpenSettings, NewCard, SecondRowButton,
        OpenSettings, OpenCard, FirstRowBrowse, FirstFileRow, ChooserSubmit, SecondRowButton, AnswerNo,
        new[] { "--wait", "3" });

    CoreSystem Replay(string[] script, int? upTo = null) => DesktopProgram.PlayHeadless(Backend, Width, Height, script, out _, upTo);


    /// <summary>Where the script's step ends, counted in frames as the window plays it.</summary>
    static int FramesOf(params string[][] steps)
    {
        Assert.True(LaunchOptions.TryParse(Script(steps), out var options, out string error), error);
        return DesktopProgram.Frames(options);
    }

    static float Edge(RuntimeMesh mesh)
    {
        var xs = mesh.vertices.pointVertices.GetIndices().Select(i => mesh.vertices.pointVertices[i].m_position.x).ToList();
        return xs.Max() - xs.Min();
    }

    /// <summary>Pixels of the lit mesh in the middle of the view: light grey, never the dark ground.</summary>
    static int MeshPixels(Png image)
    {
        int n = 0;
        for (int y = 150; y < 700; y++)
            for (int x = 300; x < 980; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 95 && Math.Abs(r - g) < 12 && Math.Abs(g - b) < 12) n++;
            }
        return n;
    }

    static readonly string[] Escape = { "--key", "Escape" };

    /// <summary>The chooser of the Open page with its first row's rename panel open, over the Settings panel.</summary>
    static readonly string[] RenameOpen = Script(OpenSettings, OpenCard, FirstRowBrowse, FirstRowMenu, MenuRename, new[] { "--wait", "2" });

    [Fact]
    public void TheBackKeyClosesTheRenamePanelTheChooserAndThePanelInTurnThenAsksToLeave()
    {
        File.WriteAllText(Path.Combine(DataFolder, "keep.vort"), "x");
        string[] script = Script(RenameOpen, Escape, Escape, Escape, Escape);
        var states = new List<(bool rename, bool chooser, bool settings, bool question)>();
        for (int escapes = 0; escapes <= 4; escapes++)
        {
            Replay(script, FramesOf(Script(RenameOpen), Script(Enumerable.Repeat(Escape, escapes).ToArray())));
            FileViewer chooser = FileViewer.Instance!;
            states.Add((chooser.InRename, chooser.open, Settings.Instance!.open, MessageBox.Instance?.open ?? false));
        }
        Assert.Equal(new[]
        {
            (true, true, true, false), (false, true, true, false), (false, false, true, false), (false, false, false, false), (false, false, false, true),
        }, states);
        Assert.Equal(new[] { "keep.vort" }, Directory.GetFiles(DataFolder, "*.vort").Select(Path.GetFileName));
    }

    [DisplayFact]
    public void InTheWindowTheBackKeyTakesTheRenamePanelAwayFirstAndThenTheChooser()
    {
        File.WriteAllText(Path.Combine(DataFolder, "keep.vort"), "x");
        // The rename panel is light (238, 238, 240) over the dark chooser at screen (0.3, 0.4)-(0.7, 0.6).
        static bool Light((byte r, byte g, byte b) p) => p.r > 200 && p.g > 200 && p.b > 200;
        Png renaming = DesktopWindow.Shot(FramesOf(RenameOpen), RenameOpen);
        Assert.True(Light(renaming.Pixel(400, 460)), $"no rename panel: {renaming.Pixel(400, 460)}");
        Png chooser = DesktopWindow.Shot(FramesOf(RenameOpen, Escape) + 1, Script(RenameOpen, Escape, new[] { "--wait", "1" }));
        Assert.False(Light(chooser.Pixel(400, 460)), $"the rename panel is still there: {chooser.Pixel(400, 460)}");
        // The chooser's bottom bar still shows its Cancel button in the accent colour.
        Assert.Equal((74, 144, 226), ((int, int, int))chooser.Pixel(700, 717));
        Png panel = DesktopWindow.Shot(FramesOf(RenameOpen, Escape, Escape) + 1, Script(RenameOpen, Escape, Escape, new[] { "--wait", "1" }));
        Assert.NotEqual((74, 144, 226), ((int, int, int))panel.Pixel(700, 717));
        // The Settings panel's Open card, the chosen one, is lit in the accent colour.
        Assert.Equal((74, 144, 226), ((int, int, int))panel.Pixel(230, 30));
    }

    [DisplayFact]
    public void AnOpenFormatListStaysUnderItsFieldWhenTheWindowShrinks()
    {
        // The Import page's format field, its list opened, then the window made 800 x 600.
        string[] script = Script(OpenSettings, new[] { "--click", "830,57" }, new[] { "--click", "770,265" }, new[] { "--resize", "800,600" }, new[] { "--wait", "5" });
        Png shrunk = DesktopWindow.Shot(FramesOf(script), script);
        // The list's chosen row, in the selected-row colour, hangs just under the field (x 381-584, y 180-209 at that size).
        Assert.Equal((56, 104, 170), ((int, int, int))shrunk.Pixel(480, 227));
        // Where the list stood for the larger window there is the panel's page again.
        Assert.NotEqual((56, 104, 170), ((int, int, int))shrunk.Pixel(700, 115));
    }

    [DisplayFact]
    public void TheWheelTurnedBesideAnOpenFormatListClosesIt()
    {
        string[] open = Script(OpenSettings, new[] { "--click", "830,57" }, new[] { "--click", "770,265" }, new[] { "--wait", "2" });
        string[] wheeled = Script(open, new[] { "--wheel", "400,600,-1" }, new[] { "--wait", "2" });
        // The list's chosen row, in the selected-row colour, under the field; gone after the wheel.
        Assert.Equal((56, 104, 170), ((int, int, int))DesktopWindow.Shot(FramesOf(open), open).Pixel(700, 317));
        Assert.NotEqual((56, 104, 170), ((int, int, int))DesktopWindow.Shot(FramesOf(wheeled), wheeled).Pixel(700, 317));
    }

    [DisplayFact]
    public void AScrolledChooserListFillsItsWindowAgainWhenTheWindowGrows()
    {
        for (int i = 1; i <= 20; i++) File.WriteAllText(Path.Combine(DataFolder, $"f{i:00}.vort"), "");
        // At 1280 x 600: the Open page's chooser, its list scrolled to the end by the wheel, then the window made 1000 high.
        string[] script = Script(new[] { "--size", "1280,600" }, new[] { "--click", "1210,30" }, new[] { "--click", "280,43" }, new[] { "--click", "897,210" },
            new[] { "--wheel", "640,300,-30" }, new[] { "--resize", "1280,1000" }, new[] { "--wait", "5" });
        Png grown = DesktopWindow.Shot(FramesOf(script), script);
        // Just above the bottom bar (y 848 on) the last row shows in a row colour, not the empty list's dark ground.
        var (r, g, b) = grown.Pixel(400, 840);
        Assert.True(r >= 36 && g >= 39 && b >= 44, $"the list's foot is empty: {(r, g, b)}");
    }

    [Fact]
    public void SaveAsNewAndOpenAgainBringTheCubeBack()
    {
        CoreSystem core = Replay(RoundTrip, FramesOf(OpenSettings, SaveAsCard, SecondRowBrowse, ChooserSubmit, ThirdRowButton, OpenSettings, NewCard, SecondRowButton));
        string file = Path.Combine(DataFolder, "New file.vort");
        Assert.True(File.Exists(file));
        Assert.Equal(1f, Edge(core.meshes.meshes[core.meshes.meshes.GetIndices().Single()]), 4);

        File.Delete(file);
        core = Replay(RoundTrip);
        RuntimeMesh cube = core.meshes.meshes[core.meshes.meshes.GetIndices().Single()];
        Assert.Equal("Cube", cube.Name);
        Assert.Equal(2f, Edge(cube), 4);
        Assert.Equal((file, true), (core.File, core.IsSaved));
        Assert.False(Settings.Instance!.open || FileViewer.Instance!.open || MessageBox.Instance!.open);
    }

    [DisplayFact]
    public void InTheWindowTheCubeThatNewReplacedIsBackAfterOpening()
    {
        Png afterNew = DesktopWindow.Shot(FramesOf(OpenSettings, SaveAsCard, SecondRowBrowse, ChooserSubmit, ThirdRowButton, OpenSettings, NewCard, SecondRowButton) + 3,
            Script(OpenSettings, SaveAsCard, SecondRowBrowse, ChooserSubmit, ThirdRowButton, OpenSettings, NewCard, SecondRowButton));
        Assert.True(File.Exists(Path.Combine(DataFolder, "New file.vort")));
        File.Delete(Path.Combine(DataFolder, "New file.vort"));
        Png end = DesktopWindow.Shot(FramesOf(RoundTrip), RoundTrip);

        int small = MeshPixels(afterNew), big = MeshPixels(end);
        Assert.True(small > 2000, $"the new cube shows {small} pixels");
        // The opened cube has twice the edge: about four times the area on screen.
        Assert.True(big > small * 3, $"the opened cube shows {big} pixels, the new one {small}");
    }
}
