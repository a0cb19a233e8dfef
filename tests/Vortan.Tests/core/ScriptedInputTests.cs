/*
 * Checks that launch arguments parse into click steps and a mode pick, and that a script of such
 * steps reaches the editor as per-frame input. Each playing test hands the script a frame number
 * through BeforeFrame, then runs that frame with Backend.Step, and reads Input, the selection, the
 * mode or the undo history afterwards. Numbering starts at 2, so a script's first step lands in
 * frame 2. Script coordinates count y from the top of the screen, while Input.mousePosition counts
 * it from the bottom.
 */
using System.Collections.Generic;
using Xunit;

/// <summary>The scripted clicks and mode pick of a launch, played headless on the editor scene.</summary>
public class ScriptedInputTests : EditorWorld
{
    [Fact]
    public void ClicksAndTheModePickAreReadInOrder()
    {
        Assert.True(LaunchOptions.TryParse(new[] { "--click", "640,400", "--frames", "9", "--click", "0,799", "--mode", "Texture" }, out var options, out string error), error);
        // The frame count sits between the two clicks in the arguments, yet the steps keep only
        // the clicks, in the order given.
        Assert.Equal(new List<ScriptStep> { new ScriptStep(ScriptStepKind.Click, 640, 400), new ScriptStep(ScriptStepKind.Click, 0, 799) }, options.Steps);
        Assert.Equal(Mode.Texture, options.PickMode);
        Assert.Equal(9, options.Frames);
    }

    /// <summary>Frames first to last, as the window's loop plays them (frame 1 ran with the world).</summary>
    void Play(ScriptedInput script, int first, int last)
    {
        for (int frame = first; frame <= last; frame++)
        {
            // The input has to be in place before the step, which is what consumes it.
            script.BeforeFrame(frame);
            Backend.Step();
        }
    }

    [Fact]
    public void AClickOnTheCubeSelectsItAndThePickThenEntersEditMode()
    {
        Vec2 cube = OnCube;
        // Flips y, because the cube's point is measured from the bottom and a script step from the
        // top.
        var script = new ScriptedInput(new[] { new ScriptStep(ScriptStepKind.Click, (int)cube.x, Screen.height - (int)cube.y) }, Mode.Edit);
        Play(script, 2, 3);
        Assert.Equal(1, Selection.Count);
        // The click takes frames 2 and 3; the mode pick must wait until it is over.
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Play(script, 4, 6);
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        // Selecting the cube and entering Edit mode leave two undo steps in all.
        Assert.Equal(2, History.undoOps.Count);
    }

    [Fact]
    public void ThePickDoesNothingWhileTheChooserCannotBeUsed()
    {
        // This click selects nothing, so there is no mesh for the pick to edit.
        var script = new ScriptedInput(new[] { new ScriptStep(ScriptStepKind.Click, 5, 5) }, Mode.Edit);
        Play(script, 2, 6);
        Assert.Equal(0, Selection.Count);
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Empty(History.undoOps);
    }

    [Fact]
    public void ADragPressesAtItsStartMovesInEqualStepsAndReleasesAtItsEnd()
    {
        var script = new ScriptedInput(new[] { new ScriptStep(ScriptStepKind.Drag, 100, 700, 300, 500, 4) }, null);
        // One press, four moves and one release make six frames, 2 to 7; frame 8 lies past the
        // end.
        Assert.Equal(6, script.Length);
        var seen = new List<(float x, float y, bool held)>();
        for (int frame = 2; frame <= 8; frame++)
        {
            script.BeforeFrame(frame);
            Backend.Step();
            seen.Add((Input.mousePosition.x, Input.mousePosition.y, Input.GetMouseButton(0)));
        }
        float Y(float fromTop) => Screen.height - fromTop;
        // Four moves from 100 to 300 across and 700 to 500 down give 50 per frame. The release
        // gets its own frame at the end point.
        Assert.Equal(new List<(float, float, bool)>
        {
            (100f, Y(700f), true), (150f, Y(650f), true), (200f, Y(600f), true), (250f, Y(550f), true), (300f, Y(500f), true),
            (300f, Y(500f), false),
            // Past its end the script keeps the pointer where it left it.
            (300f, Y(500f), false),
        }, seen);
    }

    [Fact]
    public void KeysTextWheelAndWaitsArriveInTheirFrames()
    {
        var script = new ScriptedInput(new[]
        {
            new ScriptStep(ScriptStepKind.Key, Key: KeyCode.Backspace),
            new ScriptStep(ScriptStepKind.Wait, Count: 2),
            new ScriptStep(ScriptStepKind.Type, Text: "12"),
            new ScriptStep(ScriptStepKind.Wheel, 40, 50, Count: -3),
        }, null);
        var seen = new List<string>();
        for (int frame = 2; frame <= 7; frame++)
        {
            script.BeforeFrame(frame);
            Backend.Step();
            seen.Add($"{(Input.GetKeyDown(KeyCode.Backspace) ? "down" : "")}{(Input.GetKeyUp(KeyCode.Backspace) ? "up" : "")}"
                + $"{Input.inputString}{(Input.mouseScrollDelta.y != 0f ? "wheel" + Input.mouseScrollDelta.y : "")}");
        }
        // Key down and up take frames 2 and 3, the wait leaves 4 and 5 empty, the whole text
        // arrives in 6 and the wheel in 7.
        Assert.Equal(new[] { "down", "up", "", "", "12", "wheel-3" }, seen);
        // The wheel step also moves the pointer to its own position.
        Assert.Equal(new Vec3(40f, Screen.height - 50f, 0f), Input.mousePosition);
    }
}
