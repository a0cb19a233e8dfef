/*
 * Checks how the cursor toolbar divides the editor's strip with the selection toolbar, and how its
 * toggles drive cursor placement and snapping. Each test gets a freshly built editor from the base
 * class, sets a mode or arms placement, feeds pointer input frame by frame, then compares the
 * widgets with the static state in Cursor3D and PositionHandle. Toggle and static flag have to
 * agree, so several tests read both. Placement is one-shot: arming it makes the next tap place the
 * cursor instead of selecting, and disarms it.
 */
using System;
using Vortan;
using Xunit;

/// <summary>The cursor toolbar in the editor's strip, and placing the 3D cursor with a tap.</summary>
public class CursorToolbarTests : EditorWorld
{
    readonly CursorSnap m_bar;

    /// <summary>
    /// The base constructor has already built the scene and run a frame, so the canvas exists here.
    /// Keeping the reference lets tests inspect the toolbar after it is hidden.
    /// </summary>
    public CursorToolbarTests() => m_bar = Canvas.First!.GetComponent<RectTransform>()!.gameObject.GetComponentInChildren<CursorSnap>()!;

    /// <summary>
    /// Its anchorMax.x is the share of the strip left to the selection toolbar: 0.5 in Object mode,
    /// a third in Edit mode, 1 with the cursor toolbar hidden.
    /// </summary>
    RectTransform Select => m_bar.select!;
    RectTransform Holder(ToggleButton? toggle) => toggle!.GetComponent<RectTransform>()!;
    /// <summary>
    /// Shifts from the pivot to the centre: a width of 256 with pivot x 0 adds 128, with pivot x
    /// 0.5 adds nothing.
    /// </summary>
    Vec2 Middle(RectTransform rt) => rt.position + new Vec2(rt.size.x * (0.5f - rt.pivot.x), rt.size.y * (0.5f - rt.pivot.y));

    [Fact]
    public void InObjectModeTheToolbarSharesTheStripHalfAndHalfWithOnlyThePlacementToggle()
    {
        Assert.True(m_bar.gameObject.activeInHierarchy);
        Assert.Equal(0.5f, Select.anchorMax.x);
        Assert.False(m_bar.SnapHolder!.activeSelf);
        Assert.True(m_bar.CursorControlHolder!.activeSelf);
        // At 1280 × 720 the strip spans 6.4 to 518.4; the toolbar is its right half, all one column.
        RectTransform bar = m_bar.GetComponent<RectTransform>()!;
        // The strip is 512 wide, so its right half starts at 6.4 + 256 = 262.4.
        Assert.Equal(262.4f, bar.position.x, 3);
        Assert.Equal(256f, Holder(m_bar.CursorControl).size.x, 3);
    }

    [Fact]
    public void AClickOnThePlacementToggleReachesItAndNotTheViewAndTheNextTapPlacesTheCursor()
    {
        Vec2 button = Middle(Holder(m_bar.CursorControl));
        float yaw = CameraSystem.m_yRot;
        PressAt(button);
        // A wobble of 5 pixels between press and release must still count as a click.
        DragTo(button + new Vec2(0f, 5f));
        ReleaseAt(button + new Vec2(0f, 5f));
        Assert.True(m_bar.CursorControl!.Value);
        Assert.True(Cursor3D.CursorMove);
        Assert.Equal(yaw, CameraSystem.m_yRot);
        Assert.Equal(0, Selection.Count);

        Tap(OnNothing);
        Assert.False(Cursor3D.CursorMove);
        Assert.False(m_bar.CursorControl.Value);
        Assert.Equal(0, Selection.Count);
    }

    [Fact]
    public void EditModeNarrowsTheSelectionToolbarAndOffersSnappingWhichObjectModeSwitchesOff()
    {
        ModeKnob.SetMode(Mode.Edit, true);
        Assert.Equal(0.33333334f, Select.anchorMax.x);
        Assert.True(m_bar.SnapHolder!.activeSelf);
        // Laid out at once in the strip's middle third: two columns with a gap of 0.08 of the bar's 72 px.
        Assert.Equal(0.6666667f, m_bar.GetComponent<RectTransform>()!.anchorMax.x);
        // 512 / 3 is 170.67; less the 5.76 gap and halved, each column is about 82.45 wide. No
        // frame runs after the mode change, so the layout cannot wait for one.
        Assert.Equal((512f / 3f - 0.08f * 72f) / 2f, Holder(m_bar.Snap).size.x, 3);

        Tap(Middle(Holder(m_bar.Snap)));
        Assert.True(PositionHandle.snap);
        ModeKnob.SetMode(Mode.Object, true);
        Assert.False(PositionHandle.snap);
        Assert.False(m_bar.Snap!.Value);
        Assert.False(m_bar.SnapHolder.activeSelf);
        Assert.Equal(256f, Holder(m_bar.CursorControl).size.x, 3);
    }

    [Fact]
    public void HidingTheCursorSwitchesPlacementOffAndInObjectModeHidesTheToolbar()
    {
        var marker = new SceneObject("Cursor");
        Cursor3D cursor = marker.AddComponent<Cursor3D>();
        cursor.cursorObj = new SceneObject("Cursor Marker");
        Cursor3D.curosr = cursor;
        // Armed first, so that the check below proves hiding the cursor disarms it.
        CursorSnap.SetCursorControl(true);

        Cursor3D.CursorEnbaled = false;
        Assert.False(Cursor3D.CursorMove);
        Assert.False(Cursor3D.CursorEnbaled);
        Assert.False(m_bar.gameObject.activeSelf);
        Assert.False(m_bar.CursorControlHolder!.activeSelf);
        Assert.Equal(1f, Select.anchorMax.x);

        // Edit mode shows the toolbar for snapping; back in Object mode it hides again.
        ModeKnob.SetMode(Mode.Edit, true);
        Assert.True(m_bar.gameObject.activeSelf);
        Assert.Equal(0.33333334f, Select.anchorMax.x);
        ModeKnob.SetMode(Mode.Object, true);
        Assert.False(m_bar.gameObject.activeSelf);
        Assert.Equal(1f, Select.anchorMax.x);

        Cursor3D.CursorEnbaled = true;
        Assert.True(m_bar.gameObject.activeSelf);
        Assert.True(m_bar.CursorControlHolder.activeSelf);
        Assert.Equal(0.5f, Select.anchorMax.x);
    }

    [Fact]
    public void ATapOnAMovedAndTurnedMeshPutsTheCursorOnTheTappedSurface()
    {
        Cube.transform.position = new Vec3(0.4f, 0.2f, -0.3f);
        Cube.transform.rotation = Quat.Euler(10f, 35f, 5f);
        CursorSnap.SetCursorControl(true);
        Vec2 tap = ScreenOf(Cube.transform.position) + new Vec2(20f, 30f);
        Tap(tap);

        Vec3 placed = Cursor3D.CursorPosition;
        Vec3 local = Cube.transform.InverseTransformPoint(placed);
        // The cube reaches from -1 to 1 on each local axis, so a point on its surface has a
        // largest absolute coordinate of 1, whichever face was hit.
        float largest = MathF.Max(MathF.Abs(local.x), MathF.Max(MathF.Abs(local.y), MathF.Abs(local.z)));
        // On the face under the tap (the pick grows each face a little on screen, so near it).
        Assert.InRange(largest, 0.95f, 1.05f);
        Vec2 shown = ScreenOf(placed);
        Assert.True((shown - tap).magnitude < 0.5f, $"the cursor shows at {shown}, the tap was at {tap}");
        Assert.False(Cursor3D.CursorMove);
        Assert.Equal(0, Selection.Count);
    }

    [Fact]
    public void ATapOnEmptySpacePutsTheCursorTenUnitsAhead()
    {
        CursorSnap.SetCursorControl(true);
        Tap(OnNothing);
        Vec3 inCamera = Cam.worldToCameraMatrix.MultiplyPoint3x4(Cursor3D.CursorPosition);
        // Ten units is depth along the view axis, not distance from the camera, which is longer
        // for this tap near the screen's top edge.
        Assert.Equal(10f, inCamera.z, 3);
        Assert.True((ScreenOf(Cursor3D.CursorPosition) - OnNothing).magnitude < 0.5f);
        Assert.False(m_bar.CursorControl!.Value);
    }

    [Fact]
    public void ADragBeyondTheSlopTurnsTheCameraAndLeavesTheCursorAndThePlacementAlone()
    {
        CursorSnap.SetCursorControl(true);
        float yaw = CameraSystem.m_yRot;
        PressAt(OnCube);
        DragTo(OnCube + new Vec2(30f, 0f));
        DragTo(OnCube + new Vec2(80f, 0f));
        DragTo(OnCube + new Vec2(140f, 0f));
        ReleaseAt(OnCube + new Vec2(140f, 0f));
        Assert.NotEqual(yaw, CameraSystem.m_yRot);
        // Still at its starting zero; a placement on the cube would have left it on a face, away
        // from the origin.
        Assert.Equal(Vec3.zero, Cursor3D.CursorPosition);
        Assert.True(Cursor3D.CursorMove);
    }

    [Fact]
    public void AResetSwitchesPlacementOff()
    {
        CursorSnap.SetCursorControl(true);
        CoreSystem.ResetScene();
        Assert.False(Cursor3D.CursorMove);
        Assert.False(m_bar.CursorControl!.Value);
    }
}
