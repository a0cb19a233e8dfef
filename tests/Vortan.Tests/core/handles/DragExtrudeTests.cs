using System;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using Vortan;
using Xunit;

/// <summary>
/// Extrude mode: a handle drag first extrudes the selected faces and edges and then transforms the
/// copies, as one undo step; a drag that changes nothing keeps the extrusion as a step of its own
/// (move, rotate) or takes it back at once (scale). No copy is ever left unrecorded.
/// </summary>
public class DragExtrudeTests : HandleWorld
{
    /// <summary>Edit mode with the cube's top face selected, the tool's handle shown, extrude mode on.</summary>
    void TopFaceWith(Tool tool)
    {
        // Far enough that no handle part lies over the cube on screen, so a tap passes nothing through.
        CameraSystem.zDis = 15f;
        ToolKnob.SetTool(tool, true);
        EditCube(GeometryMode.Face);
        int top = Cube.faces.faces.GetIndices().Single(f => Cube.faces.faces[f].pointVertices.All(p => PositionOf(p).y == 1f));
        Cube.SelectFace(top, false, true);
        SelectionSettings.extrudeMode = true;
        Backend.Step();
        Assert.NotNull(Core.HandlesSystem.ActiveHandle);
    }

    /// <summary>Where a press grabs the tool's handle: the Y arrow, the Z ring, the X cube.</summary>
    Vec2 Grip(Tool tool) => tool switch
    {
        Tool.Position => PartOnScreen(HandleAxis.Y),
        Tool.Rotation => GrabPoint(Rotate.zAxis!, HandleAxis.Z),
        _ => OnHandle(Scaler, Vec3.right),
    };

    /// <summary>A drag that changes the selection: up along the arrow, a quarter turn around the ring, out to twice the cube's distance.</summary>
    Vec2 DragEnd(Tool tool, Vec2 from)
    {
        Vec2 c = Centre, v = from - c;
        return tool switch
        {
            Tool.Position => from + new Vec2(0, 120),
            Tool.Rotation => c + new Vec2(-v.y, v.x),
            _ => c + v * 2f,
        };
    }

    int PointCount => Cube.vertices.pointVertices.Count;

    void Sound()
    {
        CommandWorld.Check(Cube);
        TopologyCheck.Assert(Cube);
        Assert.Empty(Reported());
    }

    [Theory]
    [InlineData(Tool.Position)]
    [InlineData(Tool.Rotation)]
    [InlineData(Tool.Scale)]
    public void ADragExtrudesThenTransformsTheCopiesInOneStep(Tool tool)
    {
        TopFaceWith(tool);
        string before = CommandWorld.State(Cube);
        int steps = Steps, points = PointCount, faces = Cube.faces.faces.Count;
        var top = Cube.faces.faces[Cube.selectedFaces.m_selected[0]].pointVertices.ToList();

        Vec2 from = Grip(tool);
        DragMouse(from, DragEnd(tool, from), 8);

        Assert.Equal(steps + 1, Steps);
        Assert.Equal(points + 4, PointCount);
        // The top face gave way to its copy; four side faces join the copy to the old rim.
        Assert.Equal(faces + 4, Cube.faces.faces.Count);
        int copy = Assert.Single(Cube.selectedFaces.m_selected);
        var ring = Cube.faces.faces[copy].pointVertices;
        Assert.All(ring, p => Assert.DoesNotContain(p, top));
        // The copies moved, the old rim stayed where it was.
        Assert.Contains(ring, p => top.All(q => (PositionOf(p) - PositionOf(q)).magnitude > 0.05f));
        Assert.All(top, p => Assert.Equal(1f, PositionOf(p).y));
        Sound();
        string after = CommandWorld.State(Cube);

        History.Undo(true);
        Assert.Equal(before, CommandWorld.State(Cube));
        Sound();
        History.Redo(true);
        // Redo applies the drag's total at once, where the drag applied it frame by frame: a turn
        // comes out within rounding of where the drag left it.
        Assert.Equal(Coarse(after), Coarse(CommandWorld.State(Cube)));
        Sound();
    }

    static string Coarse(string state) => Regex.Replace(state, @"-?\d+(\.\d+)?(E-?\d+)?", m =>
        (MathF.Round(float.Parse(m.Value, CultureInfo.InvariantCulture), 4) + 0f).ToString("F4", CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(Tool.Position, 1)]
    [InlineData(Tool.Rotation, 1)]
    [InlineData(Tool.Scale, 0)]
    public void ATapKeepsTheExtrusionAsItsOwnStepOrTakesItBack(Tool tool, int kept)
    {
        TopFaceWith(tool);
        string before = CommandWorld.State(Cube);
        int steps = Steps, points = PointCount;

        Vec2 at = Grip(tool);
        PressAt(at);
        // The press extruded at once: the copies are the selection the handle now stands on.
        Assert.Equal(points + 4, PointCount);
        ReleaseAt(at);

        Assert.Equal(steps + kept, Steps);
        Assert.Equal(1 - kept, History.redoOps.Count);
        Assert.Equal(points + 4 * kept, PointCount);
        Sound();
        if (kept == 0)
        {
            Assert.Equal(before, CommandWorld.State(Cube));
            History.Redo(true);
            Assert.Equal(points + 4, PointCount);
            Sound();
        }
        string extruded = CommandWorld.State(Cube);

        History.Undo(true);
        Assert.Equal(before, CommandWorld.State(Cube));
        Sound();
        History.Redo(true);
        Assert.Equal(extruded, CommandWorld.State(Cube));
        Sound();
    }

    [Theory]
    [InlineData(Tool.Position)]
    [InlineData(Tool.Rotation)]
    [InlineData(Tool.Scale)]
    public void ATapOnTheHandleOverTheSelectedFacePassesThroughToWhatTheExtrusionLeftThere(Tool tool)
    {
        TopFaceWith(tool);
        // Near again: the handle's middle stands over the top face, which the press picks and then
        // extrudes away; the tap that passes through must not name the face that is gone.
        CameraSystem.zDis = 6f;
        Backend.Step();
        int steps = Steps;

        Tap(Centre);

        Assert.Empty(Reported());
        Sound();
        Assert.True(Steps <= steps + 1, $"{Steps - steps} steps");
        Assert.All(Cube.selectedFaces.m_selected, f => Assert.NotNull(Cube.faces.faces[f]));
    }

    [Fact]
    public void AStillDragOnTheMoveHandleLeavesAStepThatLaterUndosCanTakeBack()
    {
        TopFaceWith(Tool.Position);
        string before = CommandWorld.State(Cube);
        int steps = Steps;
        Vec2 arrow = PartOnScreen(HandleAxis.Y);

        // Out and back to the press point: the move adds up to nothing.
        PressAt(arrow);
        DragTo(arrow + new Vec2(0, 40));
        DragTo(arrow);
        ReleaseAt(arrow);
        Assert.Equal(steps + 1, Steps);

        // A second extrusion on top of the first, then both undone: every id the history names is known.
        PressAt(PartOnScreen(HandleAxis.Y));
        ReleaseAt(PartOnScreen(HandleAxis.Y));
        Assert.Equal(steps + 2, Steps);
        History.Undo(true);
        History.Undo(true);
        Assert.Equal(before, CommandWorld.State(Cube));
        Sound();
    }

    [Fact]
    public void WithExtrudeModeOffOrInObjectModeADragOnlyMoves()
    {
        TopFaceWith(Tool.Position);
        SelectionSettings.extrudeMode = false;
        int points = PointCount;
        Vec2 arrow = PartOnScreen(HandleAxis.Y);
        DragMouse(arrow, arrow + new Vec2(0, 60));
        Assert.Equal(points, PointCount);

        // Object mode moves whole meshes: a selected edge left from Edit mode is not extruded.
        SelectionSettings.extrudeMode = true;
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        Backend.Step();
        arrow = PartOnScreen(HandleAxis.Y);
        DragMouse(arrow, arrow + new Vec2(0, 60));
        Assert.Equal(points, PointCount);
        Assert.True(Cube.Position.y > 0.1f);
    }
}
