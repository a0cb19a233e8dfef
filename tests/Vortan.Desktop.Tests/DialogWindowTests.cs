using System;
using System.Collections;
using System.IO;
using Xunit;

/// <summary>
/// The boxes in the window (1280 × 800), driven by scripted keys and clicks and read off the
/// screenshots: the exit question and its follow-up answered by mouse, and the error box.
/// </summary>
public class DialogWindowTests : TestWorld
{
    // The message box spans x 384-896 and y 280-520 from the top; Yes and No sit in its lower part.
    const string Yes = "517,470", No = "763,470";

    static bool Light((byte r, byte g, byte b) p) => p.r > 225 && p.g > 225 && p.b > 225;
    static bool Ink((byte r, byte g, byte b) p) => p.r < 90 && p.g < 90 && p.b < 90;
    static bool Accent((byte r, byte g, byte b) p) => p.b > 200 && p.r < 110;

    /// <summary>How far left the question's text starts in the box's title band.</summary>
    static int TextLeft(Png image)
    {
        for (int x = 390; x < 640; x++)
            for (int y = 320; y < 400; y++)
                if (Ink(image.Pixel(x, y))) return x;
        return 640;
    }

    static void AddSettingsStandIn() => new SceneObject("Settings").AddComponent<Settings>();

    [DisplayFact]
    public void TheExitQuestionIsAnsweredByMouseAndItsYesAsksTheFollowUpInTheSameBox()
    {
        Png asked = DesktopWindow.Run(8, AddSettingsStandIn, "--key", "Escape", "--wait", "3");
        Assert.Equal("Are you sure you want to exit?", MessageBox.Instance!.title!.title!.text);
        Assert.True(asked.Count(400, 290, 880, 320, Light) > 10000, "no light box in the middle");
        Assert.True(asked.Count(410, 445, 620, 495, Accent) > 5000, "no Yes button");
        Assert.True(asked.Count(660, 445, 870, 495, Accent) > 5000, "no No button");
        // The backdrop darkens the view around the box.
        Assert.True(asked.Pixel(100, 400).r < 40);

        Statics.ResetAll();
        Png followUp = DesktopWindow.Run(12, AddSettingsStandIn, "--key", "Escape", "--click", Yes, "--wait", "3");
        Assert.True(MessageBox.IsOpen);
        Assert.Equal("Do you want save your work first?", MessageBox.Instance!.title!.title!.text);
        Assert.False(App.QuitRequested);
        Assert.True(TextLeft(followUp) < TextLeft(asked) - 5, $"the question did not change: text from x {TextLeft(followUp)} and {TextLeft(asked)}");

        // Its Yes opens the Save As page of the Settings panel and closes the box.
        Statics.ResetAll();
        Png saving = DesktopWindow.Run(16, AddSettingsStandIn, "--key", "Escape", "--click", Yes, "--click", Yes, "--wait", "3");
        Assert.False(MessageBox.IsOpen);
        Assert.True(Settings.Instance!.open);
        Assert.Equal(2, Settings.Instance.active);
        Assert.Equal(0, saving.Count(400, 290, 880, 320, Light));
    }

    [DisplayFact]
    public void NoOnTheFollowUpQuestionEndsTheProgram()
    {
        Assert.True(LaunchOptions.TryParse(new[] { "--frames", "60", "--key", "Escape", "--click", Yes, "--click", No }, out var options, out string error), error);
        Assert.True(DisplayProbe.CanOpen(out string reason), reason);
        int exitCode = new DesktopBackend(options).Run();
        Assert.Equal(0, exitCode);
        Assert.True(App.QuitRequested);
        Assert.True(Engine.FrameCount < 20, $"it ran {Engine.FrameCount} frames");
    }

    [DisplayFact]
    public void TheWindowsCloseButtonAsksToSaveTheUnsavedCubeFirstInsteadOfClosing()
    {
        bool sent = false;
        Png asked = DesktopWindow.Run(12, AddSettingsStandIn, frame => { if (frame == 3) sent = WindowCloser.Close(); });
        Assert.True(sent, "no window named Vortan to close");
        Assert.False(App.QuitRequested);
        Assert.True(MessageBox.IsOpen);
        Assert.Equal("Do you want save your work first?", MessageBox.Instance!.title!.title!.text);
        Assert.True(asked.Count(400, 290, 880, 320, Light) > 10000, "no light box in the middle");
        Assert.True(asked.Count(410, 445, 620, 495, Accent) > 5000, "no Yes button");
    }

    static IEnumerator FailAfter(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        ErrorBox.ShowThrown(new InvalidOperationException("Index was outside the bounds of the array."), "Test");
    }

    [DisplayFact]
    public void AnErrorOpensTheBoxWithItsRedTitleAndQuitEndsWithMinusOneLeavingTheRecoveryFile()
    {
        Png shown = DesktopWindow.Run(10, () => Routines.Start(FailAfter(3)));
        Assert.True(ErrorBox.IsOpen);
        // The box spans y 120-680 from the top; its title band, y 142-277, holds the red words.
        int red = shown.Count(270, 142, 1010, 277, p => p.r > 130 && p.g < 110 && p.b < 110);
        Assert.True(red > 200, $"only {red} red pixels in the error box's title");
        int darkRed = shown.Count(270, 142, 1010, 277, p => p.r > 110 && p.g < 30 && p.b < 30);
        Assert.True(darkRed > 30, $"only {darkRed} dark red pixels of the bold word");
        Assert.True(shown.Count(290, 575, 620, 645, Accent) > 10000, "no report button");

        Statics.ResetAll();
        string recovery = Path.Combine(DataFolder, ErrorBox.RecoveryFileName);
        Assert.True(LaunchOptions.TryParse(new[] { "--frames", "60", "--wait", "6", "--click", "826,610" }, out var options, out string error), error);
        int exitCode = new DesktopBackend(options) { SceneReady = () => Routines.Start(FailAfter(3)) }.Run();
        Assert.Equal(-1, exitCode);
        Assert.True(File.Exists(recovery));
    }
}
