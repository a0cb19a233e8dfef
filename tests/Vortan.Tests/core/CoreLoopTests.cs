/*
 * Checks the state the editor starts in and how a touch is handed to one owner at a time through
 * the static SystemEvent.activeSystem. A press goes to selection or to the camera by what lies
 * under it; moving beyond SystemEvent.PointerRadius ends a selection tap, and a held touch without
 * an owner falls to the camera. The tests step frame by frame, because taking a press, getting
 * input and letting go happen in different frames. Others follow the effects of a selection on
 * tints, toolbars, edit mode and the undo and redo lists.
 */
using System.Linq;
using Vortan;
using Xunit;

public class TouchSlopTests : TestWorld
{
    /// <summary>
    /// The half sum is a whole-number division, so an odd pixel is dropped: 1081 + 2340 = 3421
    /// gives 1710, and times 0.02 that is 34.2, the same as for 1080. For 3 and 4 it gives 3 and so
    /// 0.06, not 0.07.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 34.2f)]
    [InlineData(1081, 2340, 34.2f)]
    [InlineData(1280, 800, 20.8f)]
    [InlineData(3, 4, 0.06f)]
    public void TheSlopIsTheWholeHalfSumOfTheSidesTimesTwoHundredths(int width, int height, float slop)
    {
        Backend.SetScreenSize(width, height);
        Assert.Equal(slop, SystemEvent.PointerRadius, 4);
    }
}

public class StartUpTests : EditorWorld
{
    [Fact]
    public void TheDocumentStartsWithOneUnselectedUnrecordedCubeOfEdgeTwoAtTheOrigin()
    {
        Assert.Equal(1, Core.meshes.Count);
        RuntimeMesh cube = Cube;
        Assert.Equal("Cube", cube.Name);
        Assert.True(cube.Position == Vec3.zero);
        var points = cube.vertices.pointVertices.GetIndices().Select(p => cube.vertices.pointVertices[p].m_position).ToList();
        Assert.Equal(8, points.Count);
        // Coordinates of 1 or -1 on each axis are what makes the edge two long and the cube
        // centred on its own origin.
        Assert.All(points, p => Assert.True(System.Math.Abs(p.x) == 1 && System.Math.Abs(p.y) == 1 && System.Math.Abs(p.z) == 1));
        Assert.Equal(6, cube.faces.faces.Count);
        Assert.Same(cube.Object, Object.root.Children.Single());

        Assert.Equal(0, Selection.Count);
        // The cube is made at start-up without a history entry, so undo cannot take it away.
        Assert.Empty(History.undoOps);
        Assert.Empty(History.redoOps);
        Assert.Equal("", Core.File);
        Assert.False(Core.IsSaved);
        Assert.False(Core.SavedBefore);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void ItStartsInObjectAndVertexModeWithNoOwnerAndTheModeChooserDisabled()
    {
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Equal(GeometryMode.Vertex, GeometryPanel.GeometryMode);
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
        Assert.False(ModeKnob.Enabled);
        Assert.Same(Cam, SelectionSettings.cam);
    }

    [Fact]
    public void TheSettingsAreAppliedAndTheGroundDrawingSitsOnTheMainCamera()
    {
        Assert.Equal(1f, CameraSystem.Sensitivity);
        Assert.Equal(0.01f, Core.RenderSystem.GetVertexSize());
        Assert.Equal(0.004f, Core.RenderSystem.GetEdgeSize());
        CamRender render = Cam.GetComponent<CamRender>()!;
        // The camera's component must hold the very systems the core runs, not others of the same
        // kind, hence the check by reference.
        Assert.Same(Core.RenderSystem, render.renderSystem);
        Assert.Same(Core.HandlesSystem, render.handlesSystem);
    }

    [Fact]
    public void TheCubeGetsTheSceneMaterialsAndTheUnselectedTint()
    {
        RenderSystem render = Core.RenderSystem;
        Assert.Same(render.vertexHighlight, Cube.vertexHighlight);
        Assert.Same(render.edgeHighlight, Cube.edgeHighlight);
        Assert.Same(render.faceHighlight, Cube.faceHighlight);
        Assert.Equal((ColorF)render.NormalMesh, Cube.meshRenderer.material!.color);
        // GetMask gives a bit mask while the object's layer is an index, so the index is shifted
        // into a bit before they are compared.
        Assert.Equal(Layers.GetMask("Objects"), 1 << Cube.gameObject.layer);
    }
}

public class ArbitrationTests : EditorWorld
{
    [Fact]
    public void ATapSelectsTheCubeAtTheReleaseNotAtThePress()
    {
        // PressAt leaves the touch held. Select owns it by now, yet the selection is still empty:
        // the choice is made at the release, when it is known that no drag followed.
        PressAt(OnCube);
        Assert.Equal(SystemEventType.Select, SystemEvent.activeSystem);
        Assert.Equal(0, Selection.Count);

        ReleaseAt(OnCube);
        Assert.Equal(new[] { Cube.index }, Selection.m_selected);
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
        Assert.Equal((ColorF)Core.RenderSystem.ActiveMesh, Cube.meshRenderer.material!.color);
        Assert.Single(History.undoOps);
    }

    [Fact]
    public void AMoveWithinTheSlopIsStillATap()
    {
        float slop = SystemEvent.PointerRadius;
        PressAt(OnCube);
        // Exactly the slop is still within it; the limit itself counts as a tap.
        DragTo(OnCube + new Vec2(slop, 0));
        Assert.Equal(SystemEventType.Select, SystemEvent.activeSystem);
        ReleaseAt(OnCube + new Vec2(slop, 0));
        Assert.Equal(1, Selection.Count);
    }

    [Fact]
    public void ADragBeyondTheSlopSelectsNothingAndOrbitsFromTheNextFrame()
    {
        float slop = SystemEvent.PointerRadius;
        PressAt(OnCube);
        float yaw = CameraSystem.m_yRot;

        // Crossing the slop takes three frames to become an orbit. In this one Select lets go and
        // nobody owns the touch, in the next the camera takes it, and in the third it turns.
        DragTo(OnCube + new Vec2(slop + 1, 0));
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
        Assert.Equal(yaw, CameraSystem.m_yRot);

        DragTo(OnCube + new Vec2(slop + 30, 0));
        Assert.Equal(SystemEventType.Camera, SystemEvent.activeSystem);
        // The 29 pixels moved in the frame of the handover are not used, so the view does not jump
        // when the orbit begins.
        Assert.Equal(yaw, CameraSystem.m_yRot);

        DragTo(OnCube + new Vec2(slop + 60, 0));
        Assert.True(CameraSystem.m_yRot > yaw);

        ReleaseAt(OnCube + new Vec2(slop + 60, 0));
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
        Assert.Equal(0, Selection.Count);
        Assert.Empty(History.undoOps);
    }

    /// <summary>
    /// The cube is selected first, so a press on empty space that cleared the selection or recorded
    /// a step would show.
    /// </summary>
    [Fact]
    public void APressOnEmptySpaceGoesToTheCameraAndLeavesTheSelection()
    {
        Tap(OnCube);
        PressAt(OnNothing);
        Assert.Equal(SystemEventType.Camera, SystemEvent.activeSystem);
        ReleaseAt(OnNothing);
        Assert.Equal(1, Selection.Count);
        Assert.Single(History.undoOps);
    }

    [Fact]
    public void TheOwnerGetsNoInputInTheFrameItTookThePressAndGetsTheReleaseFrame()
    {
        // The camera turns by the mouse motion of every frame in which it gets the input.
        MoveTo(OnNothing);
        Backend.Step();
        float yaw = CameraSystem.m_yRot;
        // The pointer moves 40 pixels in the very frame of the press, and the yaw must ignore
        // them. The 40 pixels of the release frame do count, and the owner is cleared after they
        // were used.
        PressAt(OnNothing + new Vec2(40, 0));
        Assert.Equal(SystemEventType.Camera, SystemEvent.activeSystem);
        Assert.Equal(yaw, CameraSystem.m_yRot);

        ReleaseAt(OnNothing + new Vec2(80, 0));
        Assert.True(CameraSystem.m_yRot > yaw);
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
    }

    [Fact]
    public void AFrameWithoutATouchLeavesNoOwner()
    {
        PressAt(OnNothing);
        // An owner is set by hand that a press on empty space would not give, to show that the
        // clearing does not depend on who holds the touch.
        SystemEvent.activeSystem = SystemEventType.Handles;
        Backend.Release();
        Backend.Step(2);
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
    }

    [Fact]
    public void AnInputSystemThatLetsGoOfAHeldTouchHandsItToTheCamera()
    {
        PressAt(OnCube);
        SystemEvent.activeSystem = SystemEventType.None;
        // The pointer does not move and is still over the cube. That Camera and not Select takes
        // over shows that a new selection needs a new press.
        DragTo(OnCube);
        Assert.Equal(SystemEventType.Camera, SystemEvent.activeSystem);
    }

    [Fact]
    public void SelectingTheFirstMeshEnablesTheModeChooserAndDeselectingTheLastDisablesIt()
    {
        Tap(OnCube);
        Assert.True(ModeKnob.Enabled);
        Assert.True(FocusSelect.CanFocus);
        Assert.True(FocusSelect.CanDeselectAll);
        Assert.True(DuplicateDelete.CanDeleteDuplicate);
        Assert.False(FocusSelect.CanSelectAll);

        // The cube is the one mesh in the scene, so taking it out of the selection empties it and
        // must turn the buttons back.
        RuntimeMesh.DeselectMesh(Cube.index, false);
        Assert.False(ModeKnob.Enabled);
        Assert.False(FocusSelect.CanFocus);
        Assert.False(DuplicateDelete.CanDeleteDuplicate);
        Assert.True(FocusSelect.CanSelectAll);
    }

    [Fact]
    public void InEditModeTheToolbarsFollowTheActiveMeshesElements()
    {
        EditCube();
        // The toolbar flags are worked out when this is called, so the test calls it after each
        // change it makes to the selection directly.
        SelectionSettings.OnSelectionChanged();
        Assert.False(FocusSelect.CanFocus);
        Assert.False(DuplicateDelete.CanDeleteDuplicate);
        Assert.True(FocusSelect.CanSelectAll);

        // With every vertex taken there is nothing left to select, so CanSelectAll turns false
        // while focus and delete become possible.
        Cube.SelectAll(ElementsType.Vertices, false);
        SelectionSettings.OnSelectionChanged();
        Assert.True(FocusSelect.CanFocus);
        Assert.True(DuplicateDelete.CanDeleteDuplicate);
        Assert.False(FocusSelect.CanSelectAll);
    }

    [Fact]
    public void ATapInEditModePicksAnElementOfTheActiveMesh()
    {
        EditCube();
        Vec3 corner = new Vec3(-1, 1, -1);
        // The corner is projected to a screen point and tapped there, so this also covers the way
        // back from pixel to vertex.
        Tap(ScreenOf(corner));
        int point = Cube.selectedVerts.m_selected.Single();
        Assert.True(Cube.vertices.pointVertices[point].m_position == corner);
    }

    [Fact]
    public void SwitchingToEditModeWithTheChooserIsOneStepThatUndoAndRedoReplayWithoutNewSteps()
    {
        Tap(OnCube);
        // The tap has put its own step on the list, so the counts below are relative to it.
        int steps = History.undoOps.Count;
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.Equal((ColorF)Core.RenderSystem.NormalMesh, Cube.meshRenderer.material!.color);

        // Undo moves one step to the redo list and sets the mode back. If setting the mode
        // recorded a step here as the chooser does, the count would not return to its old value.
        History.Undo(true);
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Equal(steps, History.undoOps.Count);
        Assert.Equal((ColorF)Core.RenderSystem.ActiveMesh, Cube.meshRenderer.material!.color);

        History.Redo(true);
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.Empty(History.redoOps);
    }
}
