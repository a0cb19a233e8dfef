/*
 * Parses command-line words into ordered script steps with LaunchOptions.TryParse, or builds the
 * steps directly, and plays them on a live editor world through ScriptedInput. A test hands each
 * frame number to BeforeFrame and then calls Backend.Step, so that the step sees that frame's
 * input; the results are read from static state such as Input, Selection, ModeKnob and
 * CameraSystem. Numbering starts at 2 and must run on without a gap when one script is played in
 * several stretches. Pointer positions taken from the world have their y subtracted from
 * Screen.height before they go into a script.
 */
using System.Linq;
using System.Collections.Generic;
using Xunit;

/// <summary>The scripted steps of a launch (clicks, drags, keys, typing, the wheel, waits and mode picks), played headless on the editor scene.</summary>
public class ScriptedInputTests : EditorWorld
{
    [Fact]
    public void ClicksAndTheModePickAreReadInOrder()
    {
        // --frames stands between the two clicks to show that an option which is not a step leaves
        // the click order alone. The pixel 0,799 shows that a zero coordinate is accepted.
        Assert.True(LaunchOptions.TryParse(new[] { "--click", "640,400", "--frames", "9", "--click", "0,799", "--mode", "Texture" }, out var options, out string error), error);
        Assert.Equal(new List<(int, int)> { (640, 400), (0, 799) }, options.Clicks);
        Assert.Equal(Mode.Texture, options.PickMode);
        Assert.Equal(9, options.Frames);
    }

    [Fact]
    public void StepsKeepTheOrderGivenAndADragDefaultsToTenFrames()
    {
        // The first drag has four numbers and gets the default of 10 frames; the second has a
        // fifth number, 3, which replaces it.
        Assert.True(LaunchOptions.TryParse(new[] { "--click", "1,2", "--mode", "Edit", "--drag", "3,4,5,6", "--wait", "2", "--drag", "7,8,9,10,3" }, out var options, out string error), error);
        Assert.Equal(new[] { ScriptStepKind.Click, ScriptStepKind.Mode, ScriptStepKind.Drag, ScriptStepKind.Wait, ScriptStepKind.Drag }, options.Steps.Select(s => s.Kind));
        Assert.Equal(new ScriptStep(ScriptStepKind.Drag, 3, 4, 5, 6, 10, default), options.Steps[2]);
        Assert.Equal(2, options.Steps[3].Frames);
        Assert.Equal(3, options.Steps[4].Frames);
    }

    [Fact]
    public void ADragPressesAtItsStartMovesOverItsFramesAndReleasesAtItsEnd()
    {
        // Four move frames take six in all: the press in frame 2, moves in 3 to 6, the release in
        // 7. Frame 8 lies past the end.
        var script = new ScriptedInput(new List<ScriptStep> { new ScriptStep(ScriptStepKind.Drag, 100, 700, 300, 500, 4, default) });
        var seen = new List<(bool down, bool held, bool up, Vec3 at)>();
        for (int frame = 2; frame <= 8; frame++)
        {
            script.BeforeFrame(frame);
            Backend.Step();
            seen.Add((Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), Input.mousePosition));
        }
        // Index 0 is frame 2. The button counts as held in the press frame but no longer in the
        // release frame, so held is true five times for four moves.
        Assert.Equal(new[] { true, false, false, false, false, false, false }, seen.Select(s => s.down));
        Assert.Equal(new[] { true, true, true, true, true, false, false }, seen.Select(s => s.held));
        Assert.Equal(new[] { false, false, false, false, false, true, false }, seen.Select(s => s.up));
        // Pixels from the top left in the script, from the bottom left in the engine.
        Assert.True(seen[0].at == new Vec3(100, Screen.height - 700, 0));
        // Frame 4 is the second of four moves, so the pointer is halfway: x = 100 + 200 × 2/4 =
        // 200, and y = 700 - 200 × 2/4 = 600 from the top.
        Assert.True(seen[2].at == new Vec3(200, Screen.height - 600, 0));
        Assert.True(seen[5].at == new Vec3(300, Screen.height - 500, 0));
        // Past its end the script keeps the pointer where it left it.
        Assert.True(seen[6].at == new Vec3(300, Screen.height - 500, 0));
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

    /// <summary>
    /// Played in two stretches to prove the order: after frames 2 and 3 the click has selected the
    /// cube while the mode is still Object, and only frames 4 to 6 bring Edit. Both stretches share
    /// one ScriptedInput.
    /// </summary>
    [Fact]
    public void AClickOnTheCubeSelectsItAndThePickThenEntersEditMode()
    {
        Vec2 cube = OnCube;
        var script = new ScriptedInput(new List<(int, int)> { ((int)cube.x, Screen.height - (int)cube.y) }, Mode.Edit);
        Play(script, 2, 3);
        Assert.Equal(1, Selection.Count);
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Play(script, 4, 6);
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.Equal(2, History.undoOps.Count);
    }

    /// <summary>
    /// The click at 5,5 selects nothing, which leaves the mode chooser unusable. The frames are the
    /// same 2 to 6 that suffice for the pick when the cube is selected, so an unchanged mode is not
    /// just a script cut short.
    /// </summary>
    [Fact]
    public void ThePickDoesNothingWhileTheChooserCannotBeUsed()
    {
        var script = new ScriptedInput(new List<(int, int)> { (5, 5) }, Mode.Edit);
        Play(script, 2, 6);
        Assert.Equal(0, Selection.Count);
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Empty(History.undoOps);
    }

    [Fact]
    public void KeysTextWheelAndWaitsArriveInTheirFrames()
    {
        // The key takes two frames (down in 2, up in 3), the wait fills 4 and 5, both typed
        // characters arrive together in 6, and the wheel turns in 7.
        Assert.True(LaunchOptions.TryParse(new[] { "--key", "Backspace", "--wait", "2", "--type", "12", "--wheel", "40,50,-3" }, out var options, out string error), error);
        var script = new ScriptedInput(options);
        var seen = new List<string>();
        for (int frame = 2; frame <= 7; frame++)
        {
            script.BeforeFrame(frame);
            Backend.Step();
            // Packs what one frame received into a single string, empty for a quiet frame, so that
            // input arriving early, late or twice breaks the comparison.
            seen.Add($"{(Input.GetKeyDown(KeyCode.Backspace) ? "down" : "")}{(Input.GetKeyUp(KeyCode.Backspace) ? "up" : "")}"
                + $"{Input.inputString}{(Input.mouseScrollDelta.y != 0f ? "wheel" + Input.mouseScrollDelta.y : "")}");
        }
        Assert.Equal(new[] { "down", "up", "", "", "12", "wheel-3" }, seen);
        Assert.Equal(new Vec3(40f, Screen.height - 50f, 0f), Input.mousePosition);
    }

    [Fact]
    public void AKeyPutDownStaysDownOverTheStepsBetweenSoAShiftDragPansAlone()
    {
        int x = (int)OnNothing.x, y = Screen.height - (int)OnNothing.y;
        string[] args =
        {
            "--key-down", "LeftShift", "--drag", $"{x},{y},{x + 60},{y + 30},3", "--key-up", "LeftShift",
            "--drag", $"{x},{y},{x + 60},{y},3",
        };
        Assert.True(LaunchOptions.TryParse(args, out var options, out string error), error);
        Assert.Equal(new ScriptStep(ScriptStepKind.KeyDown, 0, 0, 0, 0, 1, default, Key: KeyCode.LeftShift), options.Steps[0]);
        Assert.Equal(ScriptStepKind.KeyUp, options.Steps[2].Kind);
        var script = new ScriptedInput(options);
        // Taken before any frame is played, because the pan must leave both angles exactly equal
        // while it moves the centre.
        float yaw = CameraSystem.m_yRot, pitch = CameraSystem.m_xRot;

        // The key down, then the drag's press, three moves and release, all with the key held.
        var held = new List<bool>();
        for (int frame = 2; frame <= 7; frame++)
        {
            script.BeforeFrame(frame);
            Backend.Step();
            held.Add(Input.GetKey(KeyCode.LeftShift));
        }
        Assert.All(held, Assert.True);
        Assert.Equal((yaw, pitch), (CameraSystem.m_yRot, CameraSystem.m_xRot));
        Assert.NotEqual(Vec3.zero, CameraSystem.Center);

        // Let up, the next drag orbits and leaves the centre where the pan took it.
        Vec3 centre = CameraSystem.Center;
        // Frame 8 lets the key up; the second drag then takes 9 to 13: press, three moves,
        // release.
        Play(script, 8, 13);
        Assert.False(Input.GetKey(KeyCode.LeftShift));
        Assert.NotEqual(yaw, CameraSystem.m_yRot);
        Assert.True(CameraSystem.Center.Equals(centre));
    }

    /// <summary>
    /// The script names tools by the chooser's captions, which can differ from the enum: "Move"
    /// stands for Tool.Position.
    /// </summary>
    [Theory]
    [InlineData("Move", Tool.Position)]
    [InlineData("Rotate", Tool.Rotation)]
    [InlineData("Scale", Tool.Scale)]
    public void AToolPickSwitchesTheToolAndTheShownHandle(string name, Tool tool)
    {
        Vec2 cube = OnCube;
        Assert.True(LaunchOptions.TryParse(new[] { "--click", $"{(int)cube.x},{Screen.height - (int)cube.y}", "--tool", name }, out var options, out string error), error);
        Assert.Equal(new ScriptStep(ScriptStepKind.Tool, 0, 0, 0, 0, 1, default, Tool: tool), options.Steps[1]);
        Play(new ScriptedInput(options), 2, 5);
        Assert.Equal(tool, ToolKnob.Tool);
        BaseHandle? shown = Core.HandlesSystem.ActiveHandle;
        Assert.NotNull(shown);
        // The default arm serves Tool.Position. Comparing exact types catches a tool value that
        // changed while another handle stayed active.
        Assert.Equal(tool switch { Tool.Rotation => typeof(RotationHandle), Tool.Scale => typeof(ScaleHandle), _ => typeof(PositionHandle) }, shown.GetType());
        Assert.True(shown.gameObject.activeSelf);
    }

    /// <summary>
    /// Wrong case, the enum's own member name and a bare number must all fail; a plain
    /// Enum.TryParse would let the last two through.
    /// </summary>
    [Theory]
    [InlineData("rotate")]
    [InlineData("Rotation")]
    [InlineData("1")]
    public void AToolOtherThanTheChoosersCaptionsIsRefused(string name)
    {
        Assert.False(LaunchOptions.TryParse(new[] { "--tool", name }, out _, out string error));
        Assert.Contains("--tool needs Move, Rotate or Scale", error);
    }

    [Fact]
    public void APressHeldAndSlidOnTheModeChooserSwitchesToEditModeAsTheChooserWould()
    {
        Vec2 cube = OnCube, chooser = ModeKnob.modeKnob!.modeChoose!.rect!.position;
        int x = (int)chooser.x, y = Screen.height - (int)chooser.y;
        // The first move stays on the chooser's own pixel, which holds the press for four frames
        // before the slide. The slide goes 28 pixels left and 28 up, since script y grows
        // downwards, and the release there makes the choice.
        string[] args =
        {
            "--click", $"{(int)cube.x},{Screen.height - (int)cube.y}",
            "--press", $"{x},{y}", "--move", $"{x},{y},4", "--move", $"{x - 28},{y - 28},3", "--release", "--wait", "2",
        };
        Assert.True(LaunchOptions.TryParse(args, out var options, out string error), error);
        Assert.Equal(new[] { ScriptStepKind.Click, ScriptStepKind.Press, ScriptStepKind.Move, ScriptStepKind.Move, ScriptStepKind.Release, ScriptStepKind.Wait },
            options.Steps.Select(s => s.Kind));
        Assert.Equal(3, options.Steps[3].Frames);
        var script = new ScriptedInput(options);
        // The script is one frame shorter than the run because frame 1 is over before its first
        // step.
        Assert.Equal(DesktopProgram.Frames(options) - 1, script.Length);
        Play(script, 2, DesktopProgram.Frames(options));
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.Equal(1, ModeKnob.modeKnob.modeChoose.Value);
        Assert.True(GeometryPanel.geometryPanel!.gameObject.activeSelf);
    }

    /// <summary>
    /// The rows cover a missing y, a move over zero frames and a number too many. The same test
    /// then accepts a move with just a pixel, which gets the default frame count.
    /// </summary>
    [Theory]
    [InlineData("--press", "1", "--press needs a pixel")]
    [InlineData("--move", "1,2,0", "--move needs a pixel")]
    [InlineData("--move", "1,2,3,4", "--move needs a pixel")]
    public void APressOrMoveWithoutItsPixelIsRefused(string name, string value, string message)
    {
        Assert.False(LaunchOptions.TryParse(new[] { name, value }, out _, out string error));
        Assert.Contains(message, error);
        Assert.True(LaunchOptions.TryParse(new[] { "--move", "5,6", "--release" }, out var options, out error), error);
        Assert.Equal(LaunchOptions.DefaultDragFrames, options.Steps[0].Frames);
    }
}
