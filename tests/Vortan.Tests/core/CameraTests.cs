/*
 * Checks the orbit camera, whose view is held in CameraSystem's static pitch, yaw, distance and
 * centre, and from which the camera's transform is posed. Some tests call RotateCamera or
 * ZoomCamera directly; others feed mouse, wheel, key or touch input through the headless backend
 * and step frames, which also runs the choice of who owns the touch. Expected values are worked
 * out from the same speeds and step sizes the camera uses, so they hold when those are retuned.
 * Mouse motion is scaled by the fixed MouseStep, touch motion by the frame time.
 */
using System;
using Vortan;
using Xunit;

public class CameraTests : EditorWorld
{
    /// <summary>The input that turns the camera by the given degrees in one frame.</summary>
    float InputFor(float degrees) => degrees / (CameraSystem.rotSpeed * Time.deltaTime * CameraSystem.Sensitivity);

    /// <summary>
    /// Rebuilds the position from the static values: start at the centre and go back along the
    /// turned forward axis by zDis. The dot product above 0.9999 then allows the view direction to
    /// be off by less than one degree.
    /// </summary>
    void AssertLooksAtCentre()
    {
        Vec3 expected = CameraSystem.Center - Quat.Euler(CameraSystem.m_xRot, CameraSystem.m_yRot, 0) * Vec3.forward * CameraSystem.zDis;
        Assert.True(Vec3.Distance(expected, Cam.transform.position) < 1e-4f, $"camera at {Cam.transform.position}, expected {expected}");
        Vec3 toCentre = Vec3.Normalize(CameraSystem.Center - Cam.transform.position);
        Assert.True(Vec3.Dot(toCentre, Cam.transform.forward) > 0.9999f);
    }

    [Fact]
    public void TheCameraStartsAtTheSceneViewAroundTheOrigin()
    {
        Assert.Equal((20f, -30f, 5f), (CameraSystem.m_xRot, CameraSystem.m_yRot, CameraSystem.zDis));
        Assert.True(CameraSystem.Center == Vec3.zero);
        AssertLooksAtCentre();
    }

    [Fact]
    public void ResetGivesTheStartViewAndPosesTheCameraAtOnce()
    {
        // Each of the four values is moved away from its start, so a value that Reset forgot would
        // show.
        CameraSystem.Center = new Vec3(3, 1, -2);
        CameraSystem.zDis = 12;
        CameraSystem.m_xRot = -45;
        CameraSystem.m_yRot = 170;
        Backend.Step();

        CameraSystem.Reset();
        Assert.True(CameraSystem.Center == Vec3.zero);
        Assert.Equal((20f, -30f, 5f), (CameraSystem.m_xRot, CameraSystem.m_yRot, CameraSystem.zDis));
        // No frame runs between Reset and this check, so Reset has to pose the transform itself.
        AssertLooksAtCentre();

        // The shaders get the camera's axes of the pose they draw with.
        Backend.Step();
        foreach (var (name, axis) in new[] { ("_Forward", Cam.transform.forward), ("_Right", Cam.transform.right), ("_Up", Cam.transform.up) })
        {
            Vec4 v = Graphics.GetGlobalVector(name);
            Assert.True(Vec3.Distance(new Vec3(v.x, v.y, v.z), axis) < 1e-5f, name);
        }
    }

    /// <summary>
    /// From a pitch of 20, ten degrees of upward input give 10. The next 500 are cut off at -90,
    /// and 1000 the other way at 90.
    /// </summary>
    [Fact]
    public void AnUpwardDragLowersThePitchWhichStaysWithinItsLimits()
    {
        float pitch = CameraSystem.m_xRot;
        CameraSystem.RotateCamera(0, InputFor(10));
        Assert.Equal(pitch - 10, CameraSystem.m_xRot, 3);

        CameraSystem.RotateCamera(0, InputFor(500));
        Assert.Equal(-90f, CameraSystem.m_xRot);
        CameraSystem.RotateCamera(0, -InputFor(1000));
        Assert.Equal(90f, CameraSystem.m_xRot);

        // With invertRotation off the same sign of input works the other way: input of -10
        // degrees, which would raise the pitch before, now lowers it from 90 to 80.
        CameraSystem.invertRotation = false;
        CameraSystem.RotateCamera(0, -InputFor(10));
        Assert.Equal(80f, CameraSystem.m_xRot, 3);
    }

    /// <summary>
    /// One full turn at most is taken off per call: 300 + 100 = 400 becomes 40, but 700 + 25 = 725
    /// becomes 365, not 5. Reaching exactly 360 or -360 gives 0, and -10 stays negative.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(-350f, -10f, 0f)]
    [InlineData(300f, 100f, 40f)]
    [InlineData(10f, -20f, -10f)]
    [InlineData(700f, 25f, 365f)]
    public void TheYawIsWrappedOnceWhenItReachesAFullTurn(float yaw, float turn, float expected)
    {
        CameraSystem.m_yRot = yaw;
        CameraSystem.RotateCamera(InputFor(turn), 0);
        Assert.Equal(expected, CameraSystem.m_yRot, 2);
    }

    [Fact]
    public void OrbitingOnAndOnKeepsTheYawWithinOneTurn()
    {
        // A hundred turns of 47 degrees add up to 4700, some thirteen full turns. Wrapping once
        // per call is enough here because a single step is far smaller than a turn.
        for (int i = 0; i < 100; i++) CameraSystem.RotateCamera(InputFor(47), 0);
        Assert.InRange(CameraSystem.m_yRot, -360f, 360f);
    }

    [Fact]
    public void ZoomingInStopsAtTheSmallestDistanceAndZoomingOutHasNoLimit()
    {
        CameraSystem.ZoomCamera(1000);
        Assert.Equal(0.3f, CameraSystem.zDis);
        CameraSystem.ZoomCamera(-100000);
        Assert.True(CameraSystem.zDis > 1000);
    }

    [Fact]
    public void TheWheelZoomsWhoeverOwnsTheTouch()
    {
        // The press on the cube gives the touch to Select, so the camera is not the owner when the
        // wheel turns.
        PressAt(OnCube);
        Assert.Equal(SystemEventType.Select, SystemEvent.activeSystem);
        float distance = CameraSystem.zDis;
        Backend.Scroll(1);
        Backend.Step();
        Assert.Equal(distance - CameraSystem.zoomSpeed * CameraSystem.MouseStep, CameraSystem.zDis, 4);
        Assert.True(Vec3.Distance(Cam.transform.position, Vec3.zero) < distance);
    }

    [Fact]
    public void AMouseDragOrbitsByTheMouseAxes()
    {
        PressAt(OnNothing);
        float yaw = CameraSystem.m_yRot, pitch = CameraSystem.m_xRot;
        DragTo(OnNothing + new Vec2(30, -20));
        // CameraSystem.Sensitivity is left out of the expected step because it is 1 at start, as
        // StartUpTests checks.
        float step = CameraSystem.rotSpeed * CameraSystem.MouseStep;
        Assert.Equal(yaw + 30 * Input.MouseAxisScale * step, CameraSystem.m_yRot, 3);
        // The drag goes 20 pixels down, and a downward drag raises the pitch, hence the plus sign.
        Assert.Equal(pitch + 20 * Input.MouseAxisScale * step, CameraSystem.m_xRot, 3);
        AssertLooksAtCentre();
    }

    [Fact]
    public void AShiftDragOnlyPansAndTheSceneFollowsThePointer()
    {
        // The press comes before shift, so the camera already owns the touch when the drag turns
        // into a pan.
        PressAt(OnNothing);
        float yaw = CameraSystem.m_yRot, pitch = CameraSystem.m_xRot;
        Vec3 right = Cam.transform.right, up = Cam.transform.up;
        Backend.KeyDown(KeyCode.LeftShift);
        DragTo(OnNothing + new Vec2(60, -25));
        // Held shift turns the drag into a pan alone: the view does not turn.
        Assert.Equal((yaw, pitch), (CameraSystem.m_yRot, CameraSystem.m_xRot));
        // Dragging moves the centre against the pointer along the camera's axes, so the scene follows it.
        Vec3 expected = (right * 60 + up * -25) * -CameraSystem.MouseStep;
        Assert.True(Vec3.Distance(expected, CameraSystem.Center) < 1e-4f, $"centre at {CameraSystem.Center}, expected {expected}");
        AssertLooksAtCentre();

        // Let go of shift in mid-drag and the same drag orbits again, without panning.
        Vec3 centre = CameraSystem.Center;
        Backend.KeyUp(KeyCode.LeftShift);
        // The pointer goes from 60 to 90 at the same height, so just these 30 pixels may turn the
        // yaw; the 60 panned before must not be made up for.
        DragTo(OnNothing + new Vec2(90, -25));
        Assert.Equal(yaw + 30 * Input.MouseAxisScale * CameraSystem.rotSpeed * CameraSystem.MouseStep, CameraSystem.m_yRot, 3);
        Assert.True(CameraSystem.Center.Equals(centre));
    }

    /// <summary>
    /// The same scripted mouse input, frame by frame, with every frame lasting 1/fps: a drag, two
    /// wheel turns and a shift drag. Returns the pose it ends at.
    /// </summary>
    (float pitch, float yaw, float distance, Vec3 centre, Vec3 position, Quat rotation) Replay(float fps)
    {
        // The camera's values are static and survive the run before, so both replays have to start
        // from the same view.
        CameraSystem.Reset();
        Backend.FrameTime = 1f / fps;
        Gesture(OnNothing, OnNothing + new Vec2(7, -3), OnNothing + new Vec2(19, -11), OnNothing + new Vec2(-40, -52));
        Backend.Scroll(1);
        Backend.Step();
        Backend.Scroll(-3);
        Backend.Step();
        Backend.KeyDown(KeyCode.LeftShift);
        Gesture(OnNothing, OnNothing + new Vec2(-13, -5), OnNothing + new Vec2(30, -22));
        // Shift is let go before returning, or the first drag of the next replay would pan instead
        // of orbit.
        Backend.KeyUp(KeyCode.LeftShift);
        Backend.Step();
        return (CameraSystem.m_xRot, CameraSystem.m_yRot, CameraSystem.zDis, CameraSystem.Center, Cam.transform.position, Cam.transform.rotation);
    }

    /// <summary>
    /// A slower and a faster rate than 60 as well as an uneven one are compared with the run at 60
    /// frames a second.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(144f)]
    [InlineData(7.3f)]
    public void TheSameMouseInputEndsAtTheSamePoseAtAnyFrameRate(float fps)
    {
        var atSixty = Replay(60f);
        // At 60 frames a second the mouse moves the view as the frame time did.
        Assert.Equal(20f + (3 + 8 + 41) * Input.MouseAxisScale * CameraSystem.rotSpeed * (1f / 60f), atSixty.pitch, 3);
        // The wheel turns of 1 and -3 add up to -2, so the camera ends farther away than 5.
        Assert.Equal(5f - CameraSystem.zoomSpeed * (1 - 3) * (1f / 60f), atSixty.distance, 4);
        // Without a real pan the centres of the two runs would agree at zero and prove nothing.
        Assert.NotEqual(Vec3.zero, atSixty.centre);

        // The tuples are compared without a precision, so a frame-time factor creeping into the
        // mouse path would fail here.
        Assert.Equal(atSixty, Replay(fps));
    }

    /// <summary>
    /// The 200 pixels dragged before shift went into the orbit. A pan measured from the press would
    /// move the centre by 210 steps, where 10 are expected.
    /// </summary>
    [Fact]
    public void ShiftPressedInTheMiddleOfADragPansOnlyByTheMotionFromThen()
    {
        PressAt(OnNothing);
        DragTo(OnNothing + new Vec2(200, 0));
        Backend.KeyDown(KeyCode.LeftShift);
        DragTo(OnNothing + new Vec2(210, 0));
        Assert.Equal(10 * CameraSystem.MouseStep, CameraSystem.Center.magnitude, 4);
    }

    /// <summary>
    /// Replaces the list of touches the next frame reads, so it is called before the Step that
    /// should see them.
    /// </summary>
    void Touches(params Touch[] touches) => Input.SetTouches(touches);

    static Touch Finger(float x, float y, float dx, float dy, TouchPhase phase = TouchPhase.Moved) =>
        new Touch { position = new Vec2(x, y), deltaPosition = new Vec2(dx, dy), phase = phase };

    [Fact]
    public void OnAndroidOneFingerOrbitsTwoPanAndPinchAndThreeDoNothing()
    {
        AndroidNative.OnAndroid = true;
        float step = CameraSystem.rotSpeed * Time.deltaTime;
        // Right of the top bar's toolbars and below the settings button: nothing but sky.
        Touches(Finger(900, 560, 0, 0, TouchPhase.Began));
        Backend.Step();
        Assert.Equal(SystemEventType.Camera, SystemEvent.activeSystem);

        float yaw = CameraSystem.m_yRot;
        Touches(Finger(905, 560, 5, 0));
        Backend.Step();
        Assert.Equal(yaw + 5 * step, CameraSystem.m_yRot, 3);

        // Spreading two fingers by 2 pixels brings the camera closer; their mean motion pans.
        float distance = CameraSystem.zDis;
        // Before this motion the fingers were at x 101 and 299, 198 apart, and now they are 200
        // apart: a spread of 2. Both rose by 4, so the mean motion is (0, 4), as the sideways
        // parts cancel out.
        Touches(Finger(100, 400, -1, 4), Finger(300, 400, 1, 4));
        Backend.Step();
        Assert.Equal(distance - CameraSystem.zoomSpeed * 2 * Time.deltaTime, CameraSystem.zDis, 3);
        Assert.Equal(4 * Time.deltaTime, CameraSystem.Center.magnitude, 4);

        Vec3 centre = CameraSystem.Center;
        float zoom = CameraSystem.zDis;
        yaw = CameraSystem.m_yRot;
        // All three fingers move by 30 pixels, so an orbit or pan computed from any of them would
        // change the values kept above.
        Touches(Finger(100, 400, 30, 30), Finger(300, 400, 30, 30), Finger(500, 400, 30, 30));
        Backend.Step();
        Assert.True(CameraSystem.Center == centre);
        Assert.Equal((zoom, yaw), (CameraSystem.zDis, CameraSystem.m_yRot));

        Touches(Finger(905, 560, 0, 0, TouchPhase.Ended));
        Backend.Step();
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
    }

    [Fact]
    public void APinchThatBringsTheFingersTogetherMovesTheCameraAway()
    {
        AndroidNative.OnAndroid = true;
        Touches(Finger(100, 400, 0, 0, TouchPhase.Began), Finger(300, 400, 0, 0, TouchPhase.Began));
        Backend.Step();
        float distance = CameraSystem.zDis;
        for (int i = 0; i < 50; i++)
        {
            // In each frame the fingers come from x 100 and 300 to 110 and 290, so the gap shrinks
            // by 20 pixels, fifty times over. The 0.01 below leaves room for rounding.
            Touches(Finger(110, 400, 10, 0), Finger(290, 400, -10, 0));
            Backend.Step();
        }
        Assert.True(CameraSystem.zDis > distance + 50 * CameraSystem.zoomSpeed * 20 * Time.deltaTime - 0.01f);
    }
}
