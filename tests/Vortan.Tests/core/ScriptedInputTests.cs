using System.Collections.Generic;
using Xunit;

/// <summary>The scripted clicks and mode pick of a launch, played headless on the editor scene.</summary>
public class ScriptedInputTests : EditorWorld
{
    [Fact]
    public void ClicksAndTheModePickAreReadInOrder()
    {
        Assert.True(LaunchOptions.TryParse(new[] { "--click", "640,400", "--frames", "9", "--click", "0,799", "--mode", "Texture" }, out var options, out string error), error);
        Assert.Equal(new List<ScriptStep> { new ScriptStep(ScriptStepKind.Click, 640, 400), new ScriptStep(ScriptStepKind.Click, 0, 799) }, options.Steps);
        Assert.Equal(Mode.Texture, options.PickMode);
        Assert.Equal(9, options.Frames);
    }

    /// <summary>Frames first to last, as the window's loop plays them (frame 1 ran with the world).</summary>
    void Play(ScriptedInput script, int first, int last)
    {
        for (int frame = first; frame <= last; frame++)
        {
            script.BeforeFrame(frame);
            Backend.Step();
        }
    }

    [Fact]
    public void AClickOnTheCubeSelectsItAndThePickThenEntersEditMode()
    {
        Vec2 cube = OnCube;
        var script = new ScriptedInput(new[] { new ScriptStep(ScriptStepKind.Click, (int)cube.x, Screen.height - (int)cube.y) }, Mode.Edit);
        Play(script, 2, 3);
        Assert.Equal(1, Selection.Count);
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Play(script, 4, 6);
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.Equal(2, History.undoOps.Count);
    }

    [Fact]
    public void ThePickDoesNothingWhileTheChooserCannotBeUsed()
    {
        var script = new ScriptedInput(new[] { new ScriptStep(ScriptStepKind.Click, 5, 5) }, Mode.Edit);
        Play(script, 2, 6);
        Assert.Equal(0, Selection.Count);
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Empty(History.undoOps);
    }
}
