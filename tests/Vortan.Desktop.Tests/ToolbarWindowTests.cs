using System;
using System.Collections;
using System.IO;
using Xunit;

/// <summary>
/// The edit toolbars and the toasts in the window, driven by scripted clicks and read off the
/// screenshots (1280 × 800): the Delete button of the top bar takes the selected cube away, Undo
/// brings it back, and a notice shows at the bottom middle after a file action.
/// </summary>
public class ToolbarWindowTests : TestWorld
{
    // Centres of the buttons, from the window's top left: each top-bar column is 60.8 px wide.
    const string OnCube = "640,400", Delete = "238,40", Undo = "37,40";

    static bool Orange((byte r, byte g, byte b) p) => p.r > p.g + 30 && p.g > p.b + 30;
    static bool Light((byte r, byte g, byte b) p) => p.r > 200 && p.g > 200 && p.b > 200;
    static bool Dark((byte r, byte g, byte b) p) => p.r < 45 && p.g < 45 && p.b < 45;

    [DisplayFact]
    public void TheToolbarsDeleteButtonTakesTheSelectedCubeAwayAndUndoBringsItBack()
    {
        Png deleted = DesktopWindow.Run(12, null, "--click", OnCube, "--click", Delete, "--wait", "3");
        Assert.Equal(0, CoreSystem.Instance.meshes.Count);
        Assert.Equal(0, deleted.Count(540, 300, 740, 500, Orange));
        // Undo is usable now: its arrow shows in full light.
        Assert.True(deleted.Count(10, 10, 64, 70, Light) > 30, "the Undo button still looks disabled");

        Statics.ResetAll();
        Png undone = DesktopWindow.Run(14, null, "--click", OnCube, "--click", Delete, "--click", Undo, "--wait", "3");
        Assert.Equal(1, CoreSystem.Instance.meshes.Count);
        Assert.True(undone.Count(540, 300, 740, 500, Orange) > 20000, "the cube did not come back selected");
        // Redo is usable now, Undo still (the selection tap is one more step).
        Assert.True(undone.Count(74, 10, 128, 70, Light) > 30, "the Redo button looks disabled");
    }

    /// <summary>Saves the scene a few frames in, as the Save As page would.</summary>
    static IEnumerator SaveAfter(int frames, string path)
    {
        for (int i = 0; i < frames; i++) yield return null;
        DocumentActions.SaveAs(path);
    }

    [DisplayFact]
    public void AfterSavingANoticeShowsAtTheBottomMiddle()
    {
        string path = Path.Combine(DataFolder, "shown.vort");
        Png image = DesktopWindow.Run(15, () => Routines.Start(SaveAfter(5, path)));
        Assert.True(File.Exists(path));
        // The box's bottom is at 0.3 of the height (y 560 from the top); its text is white on dark.
        int dark = image.Count(560, 535, 720, 558, Dark), white = image.Count(480, 530, 800, 558, Light);
        Assert.True(dark > 500, $"only {dark} dark pixels where the notice's box is");
        Assert.True(white > 60, $"only {white} white pixels of the notice's text");
    }
}
