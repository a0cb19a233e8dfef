using System;
using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>Dragging the rotate handle: rings turn in the finger's sense, the free part like a trackball, one undo step per drag.</summary>
public class RotateHandleTests : HandleWorld
{
    /// <summary>The cube selected in Object mode with the rotate tool, the handle measured.</summary>
    void RotateCube()
    {
        ToolKnob.SetTool(Tool.Rotation, true);
        SelectCube();
        Assert.Same(Rotate, Core.HandlesSystem.ActiveHandle);
    }

    static Vec2 Around(Vec2 centre, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    static float ScreenAngle(Vec2 v) => MathF.Atan2(v.y, v.x) * 180f / MathF.PI;

    /// <summary>The turn from one screen angle to another, in -180..180.</summary>
    static float Turned(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void AFullCircleAroundTheCentreMakesAFullTurnWithoutAJump()
    {
        RotateCube();
        Vec2 centre = Centre, press = GrabPoint(Rotate.zAxis!, HandleAxis.Z);
        float radius = (press - centre).magnitude, start = ScreenAngle(press - centre);
        PressAt(press);
        Assert.Equal(HandleAxis.Z, Rotate.SelectedAxis);
        Quat previous = Cube.Rotation;
        for (int k = 1; k <= 36; k++)
        {
            DragTo(Around(centre, radius, start + k * 10f));
            // Every frame turns by its own ten degrees, across the line opposite the start as well.
            Assert.InRange(Quat.Angle(previous, Cube.Rotation), 9.5f, 10.5f);
            previous = Cube.Rotation;
            // The handle's model turns along.
            Assert.True(Rotate.transform.rotation == Cube.Rotation || Rotate.transform.rotation == new Quat(-Cube.Rotation.x, -Cube.Rotation.y, -Cube.Rotation.z, -Cube.Rotation.w));
        }
        ReleaseAt(Around(centre, radius, start + 360f));
        // Thirty-six turns of ten degrees: back where it started.
        foreach (Vec3 v in new[] { Vec3.right, Vec3.up, Vec3.forward }) Near(v, Cube.Rotation * v);
        Assert.True(Rotate.transform.rotation == Quat.identity);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void TheXRingTurnsInTheFingersSenseFromEitherSide(float yaw)
    {
        RotateCube();
        // Looking along the X axis, from its positive or its negative side.
        View(0f, yaw);
        Vec2 centre = Centre;
        float radius = (OnHandle(Rotate, Vec3.up) - centre).magnitude;
        Vec3 probe = Vec3.forward;
        float before = ScreenAngle(ScreenOf(probe) - centre);

        Vec2 press = Around(centre, radius, 45f);
        PressAt(press);
        Assert.Equal(HandleAxis.X, Rotate.SelectedAxis);
        for (int k = 1; k <= 4; k++) DragTo(Around(centre, radius, 45f + k * 10f));
        ReleaseAt(Around(centre, radius, 85f));

        float after = ScreenAngle(ScreenOf(Cube.Rotation * probe) - centre);
        Assert.Equal(40f, Turned(before, after), 1);
        Near(Vec3.right, Cube.Rotation * Vec3.right);
    }

    [Fact]
    public void APressInsideARingButOffItGrabsNothing()
    {
        RotateCube();
        View(0f, 90f);
        Vec2 centre = Centre;
        float radius = (OnHandle(Rotate, Vec3.up) - centre).magnitude;
        // Between the trackball and the ring, clear of the rings seen edge-on through the centre.
        Vec2 inside = Around(centre, radius * 0.78f, 45f);
        PressAt(inside);
        Assert.NotEqual(SystemEventType.Handles, SystemEvent.activeSystem);
        Assert.Equal(HandleAxis.None, Rotate.SelectedAxis);
        ReleaseAt(inside);

        PressAt(Around(centre, radius, 45f));
        Assert.Equal(SystemEventType.Handles, SystemEvent.activeSystem);
        Assert.Equal(HandleAxis.X, Rotate.SelectedAxis);
    }

    [Fact]
    public void AFreeDragOfNinetyPixelsToTheRightTurnsNinetyDegreesAboutTheCamerasUpAxis()
    {
        RotateCube();
        Vec3 up = Cam.transform.up, towards = -Cam.transform.forward, right = Cam.transform.right;
        Assert.Equal(0f, Rotate.freeAxis!.material!.color.a);
        int steps = Steps;
        Vec2 press = Centre + new Vec2(3, 2);
        PressAt(press);
        Assert.Equal(HandleAxis.Free, Rotate.SelectedAxis);
        // Unseen at rest, the trackball shows while it is held; the rings give way to it.
        Assert.Equal(0.3f, Rotate.freeAxis.material!.color.a, 5);
        Assert.Equal(0f, Rotate.zAxis!.material!.color.a);
        for (int k = 1; k <= 6; k++) DragTo(press + new Vec2(15 * k, 0));
        ReleaseAt(press + new Vec2(90, 0));

        // The surface that faced the camera now faces right; the up axis stays.
        Near(right, Cube.Rotation * towards);
        Near(up, Cube.Rotation * up);
        Assert.Equal(0f, Rotate.freeAxis.material!.color.a);
        Assert.Equal(steps + 1, Steps);

        History.Undo(true);
        Assert.Equal(Quat.identity, Cube.Rotation);
        History.Redo(true);
        Near(right, Cube.Rotation * towards);
    }

    [Fact]
    public void TheScreenRingTurnsAboutTheViewAxisInLocalSpaceToo()
    {
        Cube.Rotation = Quat.Euler(10, 20, 30);
        Quat start = Cube.Rotation;
        RotateCube();
        Core.HandlesSystem.OnSpaceChanged((int)Space.Local);
        Assert.True(Rotate.transform.rotation == start);
        Vec3 view = Cam.transform.forward;
        Vec2 centre = Centre;
        float radius = HandleModelsScreenRing * Unit;
        PressAt(Around(centre, radius, -90f));
        Assert.Equal(HandleAxis.Screen, Rotate.SelectedAxis);
        for (int k = 1; k <= 3; k++) DragTo(Around(centre, radius, -90f + k * 10f));
        ReleaseAt(Around(centre, radius, -60f));

        Quat turn = Cube.Rotation * Quat.Inverse(start);
        Near(view, turn * view);
        Assert.Equal(30f, Quat.Angle(start, Cube.Rotation), 1);
        // The release turns the handle back to the space's orientation.
        Assert.True(Rotate.transform.rotation == Cube.Rotation);
    }

    const float HandleModelsScreenRing = 1.2f;

    [Fact]
    public void ARingSeenExactlyEdgeOnStillTurnsAboutItsAxis()
    {
        RotateCube();
        // Looking along +z: the X ring's axis lies across the view.
        View(0f, 0f);
        Assert.Equal(0f, Vec3.Dot(Cam.transform.forward, Rotate.transform.right));
        Vec2 press = ScreenOf(Rotate.transform.TransformPoint(new Vec3(0f, 0.866f, -0.5f)));
        PressAt(press);
        Assert.Equal(HandleAxis.X, Rotate.SelectedAxis);
        Assert.True(Rotate.m_axis.IsFinite);
        for (int k = 1; k <= 4; k++) DragTo(press + new Vec2(15 * k, 0));
        ReleaseAt(press + new Vec2(60, 0));

        Quat q = Cube.Rotation;
        Assert.False(float.IsNaN(q.x) || float.IsNaN(q.y) || float.IsNaN(q.z) || float.IsNaN(q.w), $"{q}");
        Assert.True(Quat.Angle(Quat.identity, q) > 5f);
        Near(Vec3.right, q * Vec3.right);
    }

    public static IEnumerable<object[]> Sweeps => new[]
    {
        new object[] { new Vec2(1, 0), new Vec2(0, 2), 90f },
        new object[] { new Vec2(1, 0), new Vec2(0, -2), -90f },
        new object[] { new Vec2(0, 1), new Vec2(-1, 1), 45f },
        new object[] { new Vec2(1, 0), new Vec2(-1, 0.001f), 180f },
        new object[] { new Vec2(1, 0), new Vec2(-1, -0.001f), -180f },
        // Straight opposite: a half-turn, not back to the start.
        new object[] { new Vec2(1, 0), new Vec2(-3, 0), 180f },
        new object[] { new Vec2(1, 0), new Vec2(5, 0), 0f },
        // A pointer on the centre, or a press on it, turns nothing.
        new object[] { new Vec2(1, 0), Vec2.zero, 0f },
        new object[] { Vec2.zero, new Vec2(3, 4), 0f },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void TheSweptAngleIsSignedByTheSideOfTheStartDirection(Vec2 start, Vec2 pointer, float degrees) =>
        Assert.InRange(RotationHandle.SweptAngle(start, pointer), degrees - 0.1f, degrees + 0.1f);

    [Fact]
    public void InEditModeTheFreePartTurnsTheSelectedPointsAboutTheirCentre()
    {
        ToolKnob.SetTool(Tool.Rotation, true);
        EditCube();
        var ids = new List<int> { PointAt(new Vec3(1, 1, -1)), PointAt(new Vec3(-1, 1, 1)) };
        foreach (int p in ids) Cube.SelectVertex(p, false, true);
        Backend.Step();
        Vec3 pivot = Cube.Median, up = Cam.transform.up;
        Assert.True(Rotate.transform.position == pivot);
        var offsets = ids.ConvertAll(p => Cube.vertices.pointVertices[p].m_position - pivot);
        int steps = Steps;

        Vec2 press = Centre + new Vec2(2, 3);
        PressAt(press);
        for (int k = 1; k <= 6; k++) DragTo(press + new Vec2(15 * k, 0));
        ReleaseAt(press + new Vec2(90, 0));

        Quat turn = Quat.AngleAxis(-90f, up);
        for (int i = 0; i < ids.Count; i++) Near(pivot + turn * offsets[i], Cube.vertices.pointVertices[ids[i]].m_position);
        Assert.True(Cube.Median == pivot);
        Assert.Equal(steps + 1, Steps);
        History.Undo(true);
        for (int i = 0; i < ids.Count; i++) Near(pivot + offsets[i], Cube.vertices.pointVertices[ids[i]].m_position);
    }
}
