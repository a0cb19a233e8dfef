/*
 * Exercises the move handle through real presses, taps and frames, and the static helpers of
 * BaseHandle directly. Most tests first select the cube or enter Edit mode, which makes the
 * handles system show the handle of the current tool, then change one thing such as pivot, space,
 * tool or camera, and compare the handle's transform, colours or draw calls. A press is claimed by
 * setting SystemEvent.activeSystem and the handle's SelectedAxis, and the release clears both.
 * Pivot, space and tool changes take effect at once, while what depends on the camera or the draw
 * list needs a Backend.Step before it is read.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The handle framework on the move handle: showing, placement, orientation, the hit test and the press cycle.</summary>
public class HandleTests : HandleWorld
{
    [Fact]
    public void NoHandleIsShownAtStart()
    {
        Assert.Null(Core.HandlesSystem.ActiveHandle);
        Assert.False(Handle.IsActive);
        Assert.False(Handle.gameObject.activeSelf);
        // TopMeshes is the list the handle's parts are drawn into, so an empty one shows that
        // nothing of a handle reaches the screen.
        Assert.Empty(Backend.DrawList.TopMeshes);
    }

    [Fact]
    public void SelectingTheCubeShowsTheMoveHandleAtTheSelectionCentreOverTheScene()
    {
        SelectCube();
        Assert.Same(Handle, Core.HandlesSystem.ActiveHandle);
        Assert.True(Handle.IsActive);
        Assert.True(Handle.transform.position == SelectionSettings.MeshMedian);
        // The cube stands at the origin, so the median is checked against a known point and not
        // only against the property the placement may itself use.
        Assert.True(Handle.transform.position == Vec3.zero);
        // Drawn after a depth clear, so the cube it stands in does not hide it.
        var parts = new[] { Handle.xAxis!, Handle.yAxis!, Handle.zAxis!, Handle.screenAxis! }.Select(r => r.material).ToList();
        Assert.All(parts, m => Assert.Contains(Backend.DrawList.TopMeshes, c => c.Material == m));
        // Being in the top list is not enough: a part also drawn in the ordinary list would appear
        // twice.
        Assert.DoesNotContain(Backend.DrawList.Meshes, c => parts.Contains(c.Material));
    }

    [Fact]
    public void InEditModeTheHandleStandsAtTheSelectedPointsMean()
    {
        EditCube();
        // Without multi-select the second tap would replace the first point, and the mean would be
        // that point alone. With both, (1, 1, -1) and (-1, 1, -1) average to (0, 1, -1).
        SelectionSettings.multiSelect = true;
        SelectCorner(new Vec3(1, 1, -1));
        SelectCorner(new Vec3(-1, 1, -1));
        Assert.True(Handle.transform.position == new Vec3(0, 1, -1));

        // Active element and individual origins: the active point, the last one tapped.
        Core.HandlesSystem.OnPivotChanged((int)PivotPoint.ActiveElement);
        // No step lies between the pivot change and this check: OnPivotChanged itself must move
        // the handle.
        Assert.True(Handle.transform.position == new Vec3(-1, 1, -1));
        Core.HandlesSystem.OnPivotChanged((int)PivotPoint.IndividualOrigins);
        Assert.True(Handle.transform.position == new Vec3(-1, 1, -1));
    }

    [Fact]
    public void TheHandleHidesWhenTheSelectionEmptiesAndWhenTheSceneIsReset()
    {
        EditCube();
        SelectCorner(new Vec3(1, 1, -1));
        Assert.True(Handle.IsActive);
        Cube.ClearSelection(ElementsType.Vertices, true);
        // The selection is cleared directly on the mesh and then announced here, so the handle
        // must hide without waiting for a frame.
        SelectionSettings.OnSelectionChanged();
        Assert.False(Handle.IsActive);

        // Selected again so that the scene reset has a shown handle to take away.
        SelectCorner(new Vec3(1, 1, -1));
        CoreSystem.ResetScene();
        // The draw list still holds the last frame until a new one runs, so the step is needed
        // before TopMeshes can be expected empty.
        Backend.Step();
        Assert.False(Handle.IsActive);
        Assert.Null(Core.HandlesSystem.ActiveHandle);
        Assert.Empty(Backend.DrawList.TopMeshes);
    }

    [Fact]
    public void WithTheCursorPivotTheHandleStandsAtTheCursorEvenWithNothingSelected()
    {
        Cursor3D.CursorPosition = new Vec3(1, 2, 3);
        // The pivot is set on the settings directly, which moves no handle by itself; entering
        // Edit mode afterwards is what places it.
        ToolSettings.pivot = PivotPoint.Cursor;
        EditCube();
        // Makes the precondition plain: no vertex is selected, so the cursor pivot alone keeps the
        // handle shown.
        Assert.Equal(0, Cube.selectedVerts.Count);
        Assert.True(Handle.IsActive);
        Assert.True(Handle.transform.position == new Vec3(1, 2, 3));
    }

    [Fact]
    public void TheHandleKeepsItsSizeOnScreenAtAnyDistance()
    {
        SelectCube();
        // Near, far and nearer again, so that a scale that only ever grows with distance would be
        // caught.
        foreach (float distance in new[] { 5f, 40f, 3f })
        {
            CameraSystem.zDis = distance;
            Backend.Step();
            Vec3 centre = Handle.transform.position;
            float unit = Handle.transform.localScale.x;
            // One unit of the handle's own, laid along the camera's right, must project to a tenth
            // of the window's width: 128 pixels in a window 1280 wide.
            float pixels = (ScreenOf(centre + Cam.transform.right * unit) - ScreenOf(centre)).magnitude;
            Assert.Equal(Screen.width * 0.1f, pixels, 1);
        }
    }

    [Fact]
    public void APartThatAMeshHidesOnScreenStillGrabsTheHandle()
    {
        SelectCube();
        Vec2 arrow = PartOnScreen(HandleAxis.Y);
        // The arrow stands inside the cube: the cube's face is the first thing on that ray.
        Ray ray = Cam.ScreenPointToRay(arrow);
        // The same ray is cast twice with different layer masks. The smaller distance on the mesh
        // proves that the cube really covers the arrow, without which the press below would prove
        // nothing.
        Assert.True(Physics.Raycast(ray, out PhysicsHit onMesh, float.PositiveInfinity, Core.objects));
        Assert.True(Physics.Raycast(ray, out PhysicsHit onHandle, float.PositiveInfinity, Layers.GetMask("Handles")));
        Assert.True(onMesh.distance < onHandle.distance);

        PressAt(arrow);
        // While held, the handle owns the pointer through activeSystem; the release must hand it
        // back as None, or other systems would stay locked out.
        Assert.Equal(SystemEventType.Handles, SystemEvent.activeSystem);
        Assert.Equal(HandleAxis.Y, Handle.SelectedAxis);
        ReleaseAt(arrow);
        Assert.Equal(HandleAxis.None, Handle.SelectedAxis);
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
    }

    /// <summary>
    /// The match is by exact name: the capital in "XCollider" is enough to give None, as are an
    /// unknown letter and an empty name.
    /// </summary>
    [Theory]
    [InlineData("xCollider", HandleAxis.X)]
    [InlineData("yCollider", HandleAxis.Y)]
    [InlineData("zCollider", HandleAxis.Z)]
    [InlineData("screenCollider", HandleAxis.Screen)]
    [InlineData("freeCollider", HandleAxis.Free)]
    [InlineData("XCollider", HandleAxis.None)]
    [InlineData("wCollider", HandleAxis.None)]
    [InlineData("", HandleAxis.None)]
    public void AColliderNameSelectsItsPart(string name, HandleAxis part) => Assert.Equal(part, BaseHandle.PartOf(name));

    [Fact]
    public void AColliderOfAnotherNameInFrontOfAPartDoesNotTakeThePress()
    {
        SelectCube();
        Vec2 arrow = PartOnScreen(HandleAxis.Y);
        Ray ray = Cam.ScreenPointToRay(arrow);
        // A collider on the handles' own layer whose name PartOf maps to None. It is put one unit
        // along the press ray, in front of the arrow.
        var stranger = new SceneObject("wCollider") { layer = Layers.NameToLayer("Handles") };
        stranger.AddComponent<BoxCollider>().size = Vec3.one * 0.2f;
        stranger.transform.position = ray.GetPoint(1f);

        PressAt(arrow);
        Assert.NotEqual(SystemEventType.Handles, SystemEvent.activeSystem);
        // The arrow lies on the same ray behind the stranger, yet is not grabbed: the nearest hit
        // decides, and the test does not look on past it.
        Assert.Equal(HandleAxis.None, Handle.SelectedAxis);
    }

    [Fact]
    public void AGrabBrightensThePartAndTheReleaseGivesItsColourBack()
    {
        SelectCube();
        // Both colours are taken before the press, since the grab changes the parts' materials in
        // place.
        ColorF y = Handle.yAxis!.material!.color, square = Handle.screenAxis!.material!.color;
        PressAt(PartOnScreen(HandleAxis.Y));
        ColorF held = Handle.yAxis.material!.color;
        // Brightening adds 0.3 to a channel, so 0.2 would become 0.5.
        Assert.Equal(y.r + 0.3f, held.r, 5);
        Assert.Equal(y.g + 0.3f, held.g, 5);
        // The other parts vanish while an arrow is held.
        Assert.Equal(0f, Handle.xAxis!.material!.color.a);
        Assert.Equal(0f, Handle.screenAxis.material!.color.a);
        ReleaseAt(PartOnScreen(HandleAxis.Y));
        // The colours at rest are set in a frame, so one must run after the release before they
        // are compared.
        Backend.Step();
        Assert.Equal(y.r, Handle.yAxis.material!.color.r, 5);
        // Compares the whole colour, alpha included, because the square had been faded out to 0
        // during the grab.
        Assert.Equal(square, Handle.screenAxis.material!.color);
    }

    [Fact]
    public void WhileAnArrowIsHeldItsGuideLineRunsAlongIt()
    {
        SelectCube();
        // The ground axes are in PostLines as well, so the guide is recognised by the handle's
        // line material.
        Assert.DoesNotContain(Backend.DrawList.PostLines, l => l.Material == Handle.linesMat);
        PressAt(PartOnScreen(HandleAxis.X));
        // A drag to where the arrow already is leaves the cube in place but runs the held state,
        // in which the guide is drawn.
        DragTo(PartOnScreen(HandleAxis.X));
        LineCall guide = Assert.Single(Backend.DrawList.PostLines, l => l.Material == Handle.linesMat);
        Vec3 along = Vec3.Normalize(guide.A - guide.B);
        // The line's ends may come in either order, so only the size of the dot product counts: 1
        // means parallel to the x axis.
        Assert.Equal(1f, MathF.Abs(Vec3.Dot(along, Vec3.right)), 4);
        Assert.Equal(1f, guide.Color.a);
        Assert.True((guide.A - guide.B).magnitude > 100f);
    }

    [Fact]
    public void AnArrowSeenEndOnFadesAtRest()
    {
        Tap(OnCube);
        // Looking straight down the y axis.
        CameraSystem.m_xRot = 90f;
        Backend.Step(2);
        // Seen from above, the y arrow points at the camera and nearly vanishes, while the x arrow
        // lies across the view and stays opaque. The square's 0.5 is its normal alpha at rest.
        Assert.True(Handle.yAxis!.material!.color.a <= 0.1f);
        Assert.Equal(1f, Handle.xAxis!.material!.color.a);
        Assert.Equal(0.5f, Handle.screenAxis!.material!.color.a);
    }

    [Fact]
    public void ATapOnTheHandleCentrePassesThroughToTheVertexBeneath()
    {
        EditCube();
        // This pivot puts the handle exactly on the last tapped vertex, so that its centre covers
        // something a tap can pick.
        ToolSettings.pivot = PivotPoint.ActiveElement;
        int a = SelectCorner(new Vec3(1, 1, -1));
        SelectionSettings.multiSelect = true;
        int b = SelectCorner(new Vec3(-1, 1, -1));
        // With multi-select off, a tap that reaches the vertex replaces the selection, so {a, b}
        // becoming {b} shows that it got through.
        SelectionSettings.multiSelect = false;
        Assert.True(Handle.transform.position == new Vec3(-1, 1, -1));
        int steps = Steps;

        Vec2 centre = PartOnScreen(HandleAxis.Screen);
        PressAt(centre);
        // The handle claims the press first. Only at the release, with no movement in between,
        // does the tap count as meant for what lies beneath.
        Assert.Equal(SystemEventType.Handles, SystemEvent.activeSystem);
        ReleaseAt(centre);
        Assert.Equal(new List<int> { b }, Cube.selectedVerts.m_selected);
        // The changed selection is recorded as one undo step; the handle's grab adds none of its
        // own.
        Assert.Equal(steps + 1, Steps);
        Assert.False(Cube.selectedVerts.Contains(a));
    }

    [Fact]
    public void ATapOnTheHandleWhereNothingLiesBeneathChangesNothing()
    {
        EditCube();
        // With two corners and the mean pivot, the handle's centre stands halfway along the edge,
        // away from any vertex.
        SelectionSettings.multiSelect = true;
        SelectCorner(new Vec3(1, 1, -1));
        SelectCorner(new Vec3(-1, 1, -1));
        SelectionSettings.multiSelect = false;
        int steps = Steps;
        // A copy is needed: m_selected is the mesh's own list, and comparing it with itself would
        // pass whatever the tap did.
        var selected = new List<int>(Cube.selectedVerts.m_selected);
        Tap(PartOnScreen(HandleAxis.Screen));
        Assert.Equal(selected, Cube.selectedVerts.m_selected);
        Assert.Equal(steps, Steps);
    }

    [Fact]
    public void AToolChangeSwapsTheShownHandleInPlaceAndWithNothingSelectedShowsNothing()
    {
        SelectCube();
        ToolKnob.SetTool(Tool.Rotation, true);
        Assert.Same(Rotate, Core.HandlesSystem.ActiveHandle);
        Assert.True(Rotate.IsActive);
        Assert.False(Handle.gameObject.activeSelf);
        // The hidden move handle keeps its last position, so it serves as the reference for where
        // the new one must appear.
        Assert.True(Rotate.transform.position == Handle.transform.position);
        ToolKnob.SetTool(Tool.Scale, true);
        Assert.Same(Scaler, Core.HandlesSystem.ActiveHandle);
        Assert.False(Rotate.gameObject.activeSelf);

        // With nothing shown a switch only changes the tool; the next selection shows its handle.
        Selection.DeselectMesh(Cube.index);
        // DeselectMesh is followed by this call so that the handles system takes notice; the next
        // check expects no active handle straight away.
        SelectionSettings.OnSelectionChanged();
        Assert.Null(Core.HandlesSystem.ActiveHandle);
        ToolKnob.SetTool(Tool.Rotation, true);
        Assert.False(Rotate.IsActive);
        SelectCube();
        Assert.Same(Rotate, Core.HandlesSystem.ActiveHandle);
        Assert.True(Rotate.gameObject.activeSelf);
        // The scale handle was the last one shown before the deselection, so it is the one that
        // could wrongly come back.
        Assert.False(Scaler.gameObject.activeSelf);
    }

    [Fact]
    public void TheSpacesTurnTheHandle()
    {
        Tap(OnCube);
        // The cube is turned first, so that Local has a rotation different from Global's identity
        // to take over.
        Cube.Rotation = Quat.Euler(0, 40, 0);
        HandlesSystem handles = Core.HandlesSystem;
        handles.OnSpaceChanged((int)Space.Local);
        Assert.True(Handle.transform.rotation == Cube.Rotation);
        handles.OnSpaceChanged((int)Space.View);
        // The camera turns after View is chosen, so the handle must follow it from frame to frame
        // and not just copy it once.
        CameraSystem.m_yRot = 10f;
        Backend.Step(2);
        Assert.True(Handle.transform.rotation == Cam.transform.rotation);
        handles.OnSpaceChanged((int)Space.Global);
        Assert.True(Handle.transform.rotation == Quat.identity);
    }

    /// <summary>A 3 × 1 plane lying at y = 5, its middle face turned over: normals up, down, up.</summary>
    RuntimeMesh UpDownUpPlane()
    {
        // New meshes are created at the cursor, so this lifts the plane clear of the cube at the
        // origin.
        Cursor3D.CursorPosition = new Vec3(0, 5, 0);
        RuntimeMesh plane = Core.meshes.meshes[RuntimeShapes.AddNewMesh(BasicShape.Plane, "Plane", false, 3f, 1f, 3, 1, null)];
        List<int> faces = plane.faces.faces.GetIndices();
        // GetIndices gives the ids of the faces in use; the second of the three is the middle one.
        FaceFlipOP.FlipFace(plane, new List<int> { faces[1] });
        return plane;
    }

    [Fact]
    public void InNormalSpaceFacesUpDownAndUpTurnTheForwardAxisUp()
    {
        RuntimeMesh plane = UpDownUpPlane();
        List<int> faces = plane.faces.faces.GetIndices();
        // Confirms the plane's normals before anything is built on them. Rounding leaves only the
        // direction, 1 for up and -1 for down.
        Assert.Equal(new[] { 1f, -1f, 1f }, faces.Select(f => MathF.Round(RuntimeMath.Normal(plane, plane.faces.faces[f]).y)));
        Selection.SelectMesh(plane.index, true);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        GeometryPanel.SetGeometryMode(GeometryMode.Face, true);
        foreach (int f in faces) plane.SelectFace(f, false, true);
        Core.HandlesSystem.OnSpaceChanged((int)Space.Normal);
        // The middle normal points against the first and is turned over, so the three add up to
        // (0, 3, 0), which normalises to up.
        Assert.True(Handle.transform.forward == Vec3.up);

        // The panel's orientation takes the active face alone.
        Assert.True(BaseHandle.GetToolRotation(out Quat panel));
        // The last face selected is one that points up, so the active face alone gives the same
        // direction as the average.
        Assert.True(panel * Vec3.forward == Vec3.up);
    }

    /// <summary>
    /// The running sum decides the side. For right and left, a plain sum would be zero; left points
    /// against the sum, is flipped and gives right. For up, right and back, the dot product is 0
    /// each time, so they add unflipped to (1, 1, -1).
    /// </summary>
    public static IEnumerable<object[]> Normals => new[]
    {
        new object[] { new[] { Vec3.up, Vec3.down, Vec3.up }, Vec3.up },
        new object[] { new[] { Vec3.right, Vec3.left }, Vec3.right },
        // At a right angle to the sum there is no side to choose: it is added as it is, not as NaN.
        new object[] { new[] { Vec3.up, Vec3.right }, Vec3.Normalize(new Vec3(1, 1, 0)) },
        new object[] { new[] { Vec3.up, Vec3.right, Vec3.back }, Vec3.Normalize(new Vec3(1, 1, -1)) },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void TheAveragedNormalFlipsNormalsThatPointAway(Vec3[] normals, Vec3 expected)
    {
        Vec3 n = BaseHandle.AveragedNormal(normals.ToList());
        // Checked apart from the direction, so that a division by a zero length shows up as such
        // and not as a mere mismatch.
        Assert.True(n.IsFinite);
        Assert.True(n == expected, $"{n}");
    }

    [Fact]
    public void NormalSpaceOnAMeshScaledByAxisKeepsTheForwardAxisPerpendicularToTheFace()
    {
        EditCube(GeometryMode.Face);
        // A wedge: the top of the right face pulled in, so that the face slants.
        List<int> top = new[] { new Vec3(1, 1, 1), new Vec3(1, 1, -1) }.Select(PointAt).ToList();
        // The right face now runs from x = 1 at the bottom to x = 0 at the top, so its normal in
        // the mesh's own space is along (2, 1, 0).
        Vertices.SetPositions(Cube, top, new List<Vec3> { new Vec3(0, 1, 1), new Vec3(0, 1, -1) }, true);
        // An uneven scale separates right from wrong. The slanted edge becomes (-0.25, 2), whose
        // perpendicular is along (2, 0.25), whereas scaling the old normal like a vector would
        // give (0.5, 1), far from perpendicular.
        Cube.LocalScale = new Vec3(0.25f, 1f, 1f);
        Cube.Rotation = Quat.Euler(0, 0, 30);
        // Picks the slanted face by its normal, whose x is about 0.89 in the mesh's own space;
        // Single throws if another face also passes.
        int slanted = Cube.faces.faces.GetIndices().Single(f => RuntimeMath.Normal(Cube, Cube.faces.faces[f]).x > 0.5f);
        Cube.SelectFace(slanted, false, true);
        Core.HandlesSystem.OnSpaceChanged((int)Space.Normal);
        Face face = Cube.faces.faces[slanted];
        // The corners are carried into world space and the normal is taken there, so the expected
        // value does not depend on how normals are transformed.
        var world = face.pointVertices.Select(p => Cube.transform.TransformPoint(PositionOf(p))).ToList();
        Vec3 expected = RuntimeMath.Normal(world);
        Assert.True(Handle.transform.forward == expected, $"{Handle.transform.forward} against {expected}");
    }

    [Fact]
    public void PlacementAndOrientationReportFalseWhereTheyDoNotApply()
    {
        // With nothing selected the method returns false but still fills its output, with zero
        // here and identity for the rotation, so a caller that ignores the result gets a neutral
        // value.
        Assert.False(BaseHandle.GetToolPosition(out Vec3 pos));
        Assert.True(pos == Vec3.zero);
        ToolSettings.space = Space.Local;
        Assert.False(BaseHandle.GetToolRotation(out Quat rot));
        Assert.True(rot == Quat.identity);

        EditCube();
        // A mesh in Edit mode is not enough: with no point selected there is still no position to
        // give, nor a normal to orient by.
        Assert.False(BaseHandle.GetToolPosition(out _));
        ToolSettings.space = Space.Normal;
        Assert.False(BaseHandle.GetToolRotation(out _));
    }
}
