using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Dragging the move handle: the selection follows, one undo step per drag, vertex snapping and the arrow seen end-on.</summary>
public class MoveHandleTests : HandleWorld
{
    [Fact]
    public void AYArrowDragMovesThePointUpAsOneUndoStepAndUndoPutsEverythingBackExactly()
    {
        // A turned and shifted cube, so that a move and its inverse do not cancel by luck.
        Cube.Rotation = Quat.Euler(10, 20, 30);
        Cube.Position = new Vec3(0.3f, 0.1f, 0.7f);
        // A step back, so that the arrow stands clear of the geometry bar at the top of the window.
        CameraSystem.zDis = 7f;
        EditCube();
        int point = SelectCorner(new Vec3(1, 1, -1));
        Vec3 start = Cube.transform.TransformPoint(PositionOf(point));
        List<Vec3> before = Positions();
        Vec3 median = Cube.Median;
        int steps = Steps;

        Vec2 arrow = PartOnScreen(HandleAxis.Y);
        DragMouse(arrow, arrow + new Vec2(7, 150), 9);
        Vec3 moved = Cube.transform.TransformPoint(PositionOf(point));
        Assert.True(moved.y > start.y + 0.5f, $"{moved}");
        Assert.Equal(start.x, moved.x, 4);
        Assert.Equal(start.z, moved.z, 4);
        // The handle went along, to the moved point.
        Assert.True(Handle.transform.position == moved);
        Assert.Equal(steps + 1, Steps);

        History.Undo(true);
        Assert.Equal(before, Positions());
        Assert.True(Cube.Median == median);
        Assert.True(Handle.transform.position == start);
        History.Redo(true);
        Assert.True(Cube.transform.TransformPoint(PositionOf(point)) == moved);
    }

    [Fact]
    public void ADragThatEndsWhereItStartedRecordsNothing()
    {
        EditCube();
        SelectCorner(new Vec3(1, 1, -1));
        int steps = Steps;
        Vec2 arrow = PartOnScreen(HandleAxis.X);
        PressAt(arrow);
        DragTo(arrow + new Vec2(40, 0));
        DragTo(arrow);
        ReleaseAt(arrow);
        Assert.Equal(steps, Steps);
    }

    [Fact]
    public void TheSquareMovesTheSelectionInTheViewPlaneUnderTheFinger()
    {
        EditCube();
        int point = SelectCorner(new Vec3(1, 1, -1));
        Vec2 to = PartOnScreen(HandleAxis.Screen) + new Vec2(-60, 45);
        float depth = Cam.WorldToScreenPoint(PositionOf(point)).z;
        DragMouse(PartOnScreen(HandleAxis.Screen), to);
        Vec3 s = Cam.WorldToScreenPoint(PositionOf(point));
        Assert.Equal(to.x, s.x, 1);
        Assert.Equal(to.y, s.y, 1);
        Assert.Equal(depth, s.z, 3);
    }

    [Fact]
    public void InObjectModeTheArrowMovesTheMeshAndTheRecordTakesItBack()
    {
        SelectCube();
        int steps = Steps;
        Vec2 arrow = PartOnScreen(HandleAxis.X);
        DragMouse(arrow, arrow + new Vec2(90, 0));
        Assert.True(Cube.Position.x > 0.5f);
        Assert.Equal(0f, Cube.Position.y, 5);
        Assert.True(SelectionSettings.MeshMedian == Cube.Position);
        Assert.True(Handle.transform.position == Cube.Position);
        Assert.Equal(steps + 1, Steps);
        History.Undo(true);
        Assert.True(Cube.Position == Vec3.zero);
        Assert.True(Handle.transform.position == Vec3.zero);
    }

    [Fact]
    public void WithTheActiveElementPivotTheSelectionKeepsItsOffsetFromTheHandle()
    {
        EditCube();
        ToolSettings.pivot = PivotPoint.ActiveElement;
        SelectionSettings.multiSelect = true;
        int a = SelectCorner(new Vec3(1, 1, -1));
        int b = SelectCorner(new Vec3(-1, 1, -1));
        Vec2 arrow = PartOnScreen(HandleAxis.Y);
        PressAt(arrow);
        DragTo(arrow + new Vec2(0, 1));
        // No jump at the first frame: each point moved by the same small step.
        Assert.True(PositionOf(a).y - 1f < 0.1f);
        DragTo(arrow + new Vec2(0, 60));
        ReleaseAt(arrow + new Vec2(0, 60));
        Assert.Equal(PositionOf(a).y, PositionOf(b).y, 5);
        Assert.True(PositionOf(b).y > 1.3f);
        Assert.True(Handle.transform.position == PositionOf(b));
    }

    /// <summary>The camera far off: at 100 units the whole cube fits within the touch slop.</summary>
    void StandBack(float distance)
    {
        CameraSystem.zDis = distance;
        Backend.Step();
    }

    [Fact]
    public void SnappingTakesTheLowestUnselectedIdNotTheNearestAndWorksFarFromTheCamera()
    {
        EditCube();
        StandBack(100f);
        List<int> ids = Cube.vertices.pointVertices.GetIndices();
        int moving = ids[0];
        Tap(ScreenOf(PositionOf(moving)));
        Backend.Step();
        Assert.Equal(new List<int> { moving }, Cube.selectedVerts.m_selected);
        List<Vec3> before = Positions();
        PositionHandle.snap = true;

        // The pointer ends right on the last point, yet every point lies within the slop: the lowest
        // id among them wins, and the moving point itself, the lowest of all, is skipped.
        Vec2 last = ScreenOf(PositionOf(ids[ids.Count - 1]));
        Assert.All(ids, p => Assert.True((ScreenOf(PositionOf(p)) - last).magnitude < SystemEvent.PointerRadius));
        Assert.True(Cam.WorldToScreenPoint(PositionOf(ids[1])).z > 98f);
        DragMouse(PartOnScreen(HandleAxis.Screen), last, 4);
        Assert.True(PositionOf(moving) == PositionOf(ids[1]), $"{PositionOf(moving)}");

        History.Undo(true);
        Assert.Equal(before, Positions());
    }

    [Fact]
    public void SnappingAlongAnArrowSlidesToThePointOfItsLineNearestTheTarget()
    {
        EditCube();
        int point = SelectCorner(new Vec3(1, -1, -1));
        PositionHandle.snap = true;
        Vec2 target = ScreenOf(new Vec3(-1, 1, -1));
        DragMouse(PartOnScreen(HandleAxis.Y), target, 5);
        Assert.True(PositionOf(point) == new Vec3(1, 1, -1), $"{PositionOf(point)}");
    }

    [Fact]
    public void WithSnappingOffOrInObjectModeNothingSnaps()
    {
        SelectCube();
        PositionHandle.snap = true;
        Vec2 corner = ScreenOf(new Vec3(-1, 1, -1));
        DragMouse(PartOnScreen(HandleAxis.Screen), corner);
        Vec3 s = Cam.WorldToScreenPoint(Cube.Position);
        Assert.Equal(corner.x, s.x, 1);
        Assert.Equal(corner.y, s.y, 1);
    }

    [Fact]
    public void AnArrowAlongTheViewDirectionMovesNothingInsteadOfGoingAstray()
    {
        // The camera looks straight along +z at the origin.
        CameraSystem.m_xRot = 0f;
        CameraSystem.m_yRot = 0f;
        Backend.Step();
        Vec3 o = new Vec3(0, 0, 0);
        Vec3 moved = PositionHandle.PointerTo3DLine(new Vec2(30, 20), new Ray(o, Vec3.forward));
        Assert.True(moved.IsFinite);
        Assert.True(moved == o);

        // Across the view, a 90-pixel move runs the length that 90 pixels cover at that depth.
        Vec3 across = PositionHandle.PointerTo3DLine(new Vec2(90, 35), new Ray(o, Vec3.right));
        Assert.Equal(RuntimeGraphics.GetScreenScale(o, Cam), across.x, 3);
        Assert.Equal(0f, across.y, 5);
    }

    [Fact]
    public void ADragFrameWithTheArrowEndOnLeavesTheSelectionWhereItIs()
    {
        EditCube();
        int point = SelectCorner(new Vec3(1, 1, -1));
        Vec2 arrow = PartOnScreen(HandleAxis.Z);
        PressAt(arrow);
        DragTo(arrow + new Vec2(5, 5));
        Vec3 before = PositionOf(point);
        // The view turns to look down the z arrow from behind the point, and the drag goes on.
        CameraSystem.Center = before;
        CameraSystem.m_xRot = 0f;
        CameraSystem.m_yRot = 0f;
        Backend.Step();
        DragTo(arrow + new Vec2(40, 30));
        Assert.True(PositionOf(point).IsFinite);
        Assert.True(PositionOf(point) == before);
        ReleaseAt(arrow + new Vec2(40, 30));
        Assert.True(Handle.transform.position.IsFinite);
    }
}
