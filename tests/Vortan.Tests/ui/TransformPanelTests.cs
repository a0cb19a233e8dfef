/*
 * Runs the numeric transform panel against the editor's cube and checks the mesh, the fields and
 * the undo list together. A typical test selects the cube, opens the tab, notes the length of the
 * undo list, edits through a dial turn, typed text or an Apply button, and then compares the
 * result and the number of new steps. The baseline has to be read after the setup, so that steps
 * recorded by selecting or changing mode are not counted. Several tests turn the mesh first,
 * because only then do local and world axes give different answers.
 */
using System;
using System.Globalization;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The numeric transform panel in the editor, its tab open: what it shows, typed values, jog-dial
/// turns as one undo step each, and the apply rows.
/// </summary>
public class TransformPanelTests : EditorWorld
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public TransformPanelTests()
    {
        // Typed and shown numbers follow the current culture. Fixing it keeps texts such as "3"
        // and the decimal point the same on every machine.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
    }

    public override void Dispose()
    {
        // The culture belongs to the thread and would otherwise carry over into whatever test runs
        // there next.
        CultureInfo.CurrentCulture = m_culture;
        base.Dispose();
    }

    static ManualPanel Panel => ManualPanel.Instance!;

    /// <summary>Binds the part to the dial with a tap and turns the dial by the degrees in small steps, as one press.</summary>
    void DialTurn(FloatInput part, float degrees)
    {
        Tap(CentreOf(part));
        // Without the binding the drag below would turn nothing, so a failed tap shows up here and
        // not as a wrong number later.
        Assert.Same(part, FloatInput.KnobInput);
        PressAt(OnDial(0f));
        // No drag covers more than 3 degrees. For 20 degrees this gives 7 moves of about 2.86
        // degrees, and the last one lands exactly on the full angle.
        int steps = (int)MathF.Ceiling(MathF.Abs(degrees) / 3f);
        for (int i = 1; i <= steps; i++) DragTo(OnDial(degrees * i / steps));
        ReleaseAt(OnDial(degrees));
        // A second tap lets the dial go.
        Tap(CentreOf(part));
        Assert.Null(FloatInput.KnobInput);
    }

    /// <summary>Types the text into a plain number field, replacing what it shows, and confirms.</summary>
    void Type(FloatInput part, string text)
    {
        // Callers first set knob to false, which makes the part a plain field. The text is then
        // emptied, so the queued characters are the whole entry.
        part.input!.ActivateInputField();
        part.input.text = "";
        Input.QueueText(text);
        // The queued text is taken in during this step, so it has to run before Return confirms
        // the entry.
        Backend.Step();
        Backend.KeyDown(KeyCode.Return);
        Backend.KeyUp(KeyCode.Return);
        Backend.Step(2);
    }

    /// <summary>Selects the cube with a tap and opens the Transform tab, which shows while something is selected.</summary>
    void SelectCube()
    {
        Tap(OnCube);
        OpenTab();
    }

    void OpenTab()
    {
        // Opens by index and not by a tap, because a tap on the title of a tab that is already
        // open would close the area. Tests can therefore call this again after a mode change.
        MultiPanel.SetOpen(true, 1);
        Backend.Step();
        Assert.True(Panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void InObjectModeItShowsTheActiveMeshAndInEditModeOnlyTheMedianAndTheApplyRows()
    {
        SelectCube();
        Cube.LocalPosition = new Vec3(1f, 2f, 3f);
        // The position was written straight to the mesh, so the panel is told to read it again
        // before its fields are compared.
        ManualPanel.UpdateManualPanel();
        Assert.Equal("Cube", Panel.Name!.Value);
        Assert.Equal(new Vec3(1f, 2f, 3f), Panel.Position!.Value);
        Assert.Equal("3", Panel.Position.Z!.input!.text);
        Assert.Equal(Vec3.one, Panel.Scale!.Value);
        // The Scale By row starts at one, the factor that changes nothing.
        Assert.Equal(Vec3.one, Panel.ScaleOp!.Value);

        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        Backend.Step();
        // Takes the names of the active rows in list order, so the comparison covers both which
        // rows show and their sequence.
        string[] shown = Panel.List!.Objects.Where(r => r.gameObject.activeSelf).Select(r => r.gameObject.name).ToArray();
        Assert.Equal(new[] { "Median", "Move By", "Rotate By", "Scale By" }, shown);
        // The rows are laid out again from the top: Median first.
        Assert.True(Panel.Median!.rect!.position.y > Panel.Translate!.rect!.position.y);

        Cube.selectedVerts.AddNewToSelection(0, true, true);
        // The selection is changed directly on the mesh, so its median is set by hand as well.
        // With one point selected, the median is that point.
        Cube.Median = Cube.vertices.pointVertices[0].m_position;
        ManualPanel.UpdateManualPanel();
        Assert.Equal(Cube.vertices.pointVertices[0].m_position, Panel.Median.Value);

        // Texture mode entered from edit mode keeps the edit rows. Entered from object mode it
        // keeps the mesh rows, which a later test covers.
        ModeKnob.modeKnob.ChooseChanged((int)Mode.Texture);
        Assert.Equal(shown, Panel.List.Objects.Where(r => r.gameObject.activeSelf).Select(r => r.gameObject.name));
        ModeKnob.modeKnob.ChooseChanged((int)Mode.Object);
        Assert.Equal(8, Panel.List.Objects.Count(r => r.gameObject.activeSelf));
    }

    [Fact]
    public void AModeSwitchWhileTheTabIsClosedLaysTheRowsOutForTheNextOpening()
    {
        SelectCube();
        // Row heights in object mode serve as the reference: the first row marks the top, and the
        // Scale row a place further down.
        float top = Panel.Name!.rect!.position.y;
        float scaleRow = Panel.Scale!.rect!.position.y;
        MultiPanel.SetOpen(false, -1);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        // The Transform tab shows only while something is selected, so points are selected before
        // it is opened in edit mode.
        RuntimeSelection.SelectAll();
        OpenTab();
        // Edit mode starts its rows at the top, with no gaps where the hidden rows were.
        Assert.Equal(top, Panel.Median!.rect!.position.y);
        // Move By is now second in the list, so it has to stand higher than the Scale row did
        // among the object rows.
        Assert.True(Panel.Translate!.rect!.position.y > scaleRow);

        MultiPanel.SetOpen(false, -1);
        ModeKnob.modeKnob.ChooseChanged((int)Mode.Object);
        OpenTab();
        Assert.Equal(top, Panel.Name.rect.position.y);
        Assert.Equal(scaleRow, Panel.Scale.rect.position.y);
    }

    [Fact]
    public void ADialTurnOnPositionXFromZeroToTwoIsOneUndoStep()
    {
        SelectCube();
        int steps = History.undoOps.Count;
        Vec3 median = SelectionSettings.MeshMedian;
        // The dial moves a position by 0.1 per degree, so 20 degrees give 2. The turn arrives as 7
        // drags, yet it must leave one undo step.
        DialTurn(Panel.Position!.X!, 20f);
        Assert.Equal(2f, Cube.LocalPosition.x, 4);
        Assert.Equal(2f, Panel.Position.Value.x, 4);
        Assert.Equal(steps + 1, History.undoOps.Count);
        // No operation may still be running once the dial is released.
        Assert.Equal(-1, RuntimeSelection.op);
        // The shared median has to travel with the mesh, and the undo below has to bring both
        // back.
        Assert.Equal(median.x + 2f, SelectionSettings.MeshMedian.x, 4);

        History.Undo(true);
        Assert.Equal(Vec3.zero, Cube.LocalPosition);
        Assert.Equal(median, SelectionSettings.MeshMedian);
        Assert.Equal(0f, Panel.Position.Value.x);
        History.Redo(true);
        Assert.Equal(2f, Cube.LocalPosition.x, 4);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void ADialTurnOnTheRotationOrTheScaleLeavesOneStepWithOnlyThatRecord(int index)
    {
        // The index chooses the row under test: 3 is the rotation, 4 is the scale.
        SelectCube();
        int steps = History.undoOps.Count;
        Quat rotation = Cube.Rotation;
        Vec3 scale = Cube.LocalScale;
        VectorInput field = index == 3 ? Panel.Rotation! : Panel.Scale!;
        DialTurn(field.Y!, 15f);
        Assert.Equal(steps + 1, History.undoOps.Count);
        // The newest step is last in the list. It is a package, and it may hold only the record of
        // the value that was turned, with no extra records for the others.
        var package = Assert.IsType<PackageOperation>(History.undoOps[^1]);
        Operation record = Assert.Single(package.Operations);
        Assert.IsType(index == 3 ? typeof(ObjectRotationOperation) : typeof(ObjectScaleOperation), record);

        History.Undo(true);
        // Both values are compared after the undo, so a rotation turn that disturbed the scale, or
        // the reverse, would be caught.
        Assert.Equal(rotation, Cube.Rotation);
        Assert.Equal(scale, Cube.LocalScale);
    }

    [Fact]
    public void TypingANewPositionIsOneStepAndTypingTheSameValueRecordsNothing()
    {
        SelectCube();
        Panel.Position!.X!.knob = false;
        int steps = History.undoOps.Count;
        Type(Panel.Position.X, "3");
        Assert.Equal(3f, Cube.LocalPosition.x);
        Assert.Equal(steps + 1, History.undoOps.Count);
        // The mesh already stands at 3, so confirming the same number must not add an empty step
        // to the undo list.
        Type(Panel.Position.X, "3");
        Assert.Equal(steps + 1, History.undoOps.Count);

        Panel.Name!.input!.ActivateInputField();
        Panel.Name.input.text = "Box";
        Panel.Name.input.DeactivateInputField();
        Assert.Equal("Box", Cube.Name);
        // The count is from the same baseline: one step for the position and one for the new name.
        Assert.Equal(steps + 2, History.undoOps.Count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TextureModeEnteredFromObjectModeKeepsTheMeshRowsShowingWhatTheMeshHoldsAfterUndoAndRedo(int index)
    {
        SelectCube();
        // Switching straight from object mode is the point of this test: the rows for position,
        // rotation and scale stay, although a point is selected.
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Texture);
        Cube.selectedVerts.AddNewToSelection(0, true, true);
        Cube.Median = Cube.vertices.pointVertices[0].m_position;
        // The point was selected directly on the mesh, so the change is announced and the tool set
        // up again to bring the handle to that point.
        SelectionSettings.OnSelectionChanged();
        Core.HandlesSystem.SetupTool();
        OpenTab();
        VectorInput field = index == 2 ? Panel.Position! : index == 3 ? Panel.Rotation! : Panel.Scale!;
        Assert.True(field.gameObject.activeSelf);
        Vec3 before = field.Value;
        field.X!.knob = false;
        Type(field.X, "2");
        Vec3 typed = field.Value;
        // Guards the checks below: if typing had changed nothing, undo and redo would pass without
        // proving anything.
        Assert.NotEqual(before, typed);
        // The handle stands on the selected point wherever the mesh takes it.
        AssertHandleOnPoint();

        History.Undo(true);
        // The row itself is read, not the mesh, so a panel that is not refreshed by undo fails
        // here.
        Assert.True((field.Value - before).magnitude < 1e-4f, $"the row shows {field.Value}");
        AssertHandleOnPoint();
        History.Redo(true);
        Assert.True((field.Value - typed).magnitude < 1e-4f, $"the row shows {field.Value}");
        AssertHandleOnPoint();
    }

    void AssertHandleOnPoint()
    {
        // The median is mesh-local and the handle's position is in world space, so the point goes
        // through the mesh's transform before they are compared.
        Vec3 point = Cube.transform.TransformPoint(Cube.Median), at = Core.HandlesSystem.ActiveHandle!.transform.position;
        Assert.True((at - point).magnitude < 1e-5f, $"the handle is at {at}, the point at {point}");
    }

    [Fact]
    public void ApplyingAMoveInLocalSpaceGoesAlongTheMeshsOwnXAndPressingAgainMovesAgain()
    {
        SelectCube();
        // After a quarter turn about Y the mesh's own X points along the world's -Z, so a move
        // along the wrong axis cannot pass.
        RuntimeSelection.ActiveLocalRotation = Quat.Euler(0f, 90f, 0f);
        ToolSettings.space = Space.Local;
        // The false keeps the field from reporting. Only the Apply press below may move the mesh.
        Panel.Translate!.SetValue(new Vec3(1f, 0f, 0f), false);
        Vec3 along = Cube.Rotation * Vec3.right;
        int steps = History.undoOps.Count;

        Tap(CentreOf(Panel.Translate.Apply!));
        Assert.True((Cube.Position - along).magnitude < 1e-5f, $"the cube is at {Cube.Position}");
        Assert.Equal(steps + 1, History.undoOps.Count);
        Tap(CentreOf(Panel.Translate.Apply!));
        Assert.True((Cube.Position - along * 2f).magnitude < 1e-5f, $"the cube is at {Cube.Position}");
        // The row keeps its amount after an apply. That is why the second press adds the same move
        // again and ends at twice the distance.
        Assert.Equal(new Vec3(1f, 0f, 0f), Panel.Translate.Value);

        History.Undo(true);
        History.Undo(true);
        Assert.True(Cube.Position.magnitude < 1e-5f);
    }

    [Fact]
    public void ApplyingNoTurnRecordsNothingAndAQuarterTurnInLocalSpaceTurnsAboutTheMeshsOwnY()
    {
        SelectCube();
        // The mesh is tipped by 90 degrees, so its own Y no longer lies along the world's Y and
        // the two axes can be told apart.
        RuntimeSelection.ActiveLocalRotation = Quat.Euler(90f, 0f, 0f);
        ToolSettings.space = Space.Local;
        int steps = History.undoOps.Count;
        Panel.Rotate!.SetValue(Vec3.zero, false);
        Tap(CentreOf(Panel.Rotate.Apply!));
        Tap(CentreOf(Panel.ScaleOp!.Apply!));
        // A turn of zero and a scale of one are both neutral, so neither Apply press may add an
        // undo step.
        Assert.Equal(steps, History.undoOps.Count);

        // The axes are read before the turn, because they are the reference for the directions
        // afterwards.
        Vec3 ownY = Cube.Rotation * Vec3.up;
        Vec3 ownX = Cube.Rotation * Vec3.right;
        Panel.Rotate.SetValue(new Vec3(0f, 90f, 0f), false);
        Tap(CentreOf(Panel.Rotate.Apply!));
        Assert.Equal(steps + 1, History.undoOps.Count);
        // Its own Y stays; its own X turns to where its own -Z was.
        Assert.True((Cube.Rotation * Vec3.up - ownY).magnitude < 1e-4f);
        // A dot product near 0 means that the mesh's own X now stands at a right angle to where it
        // was.
        Assert.True(Math.Abs(Vec3.Dot(Cube.Rotation * Vec3.right, ownX)) < 1e-4f);
    }

    /// <summary>After an apply the handle stands at the moved selection and, in Local space, turns with it.</summary>
    [Fact]
    public void AfterAnApplyTheHandleStandsOnTheSelectionAndTurnsWithIt()
    {
        SelectCube();
        ToolSettings.space = Space.Local;
        Backend.Step();
        // The same handle transform is read after both applies, so it has to follow the mesh
        // without being fetched again.
        Transform handle = Core.HandlesSystem.ActiveHandle!.transform;
        Panel.Translate!.SetValue(new Vec3(1.5f, 0f, 0f), false);
        Tap(CentreOf(Panel.Translate.Apply!));
        Backend.Step();
        Assert.True((handle.position - Cube.Position).magnitude < 1e-5f, $"the handle is at {handle.position}, the cube at {Cube.Position}");

        Panel.Rotate!.SetValue(new Vec3(0f, 90f, 0f), false);
        Tap(CentreOf(Panel.Rotate.Apply!));
        // The handle is compared only after a step has passed since the apply.
        Backend.Step();
        Assert.True(Quat.Angle(handle.rotation, Cube.Rotation) < 0.01f, $"the handle is turned {Quat.Angle(handle.rotation, Cube.Rotation)} degrees from the cube");
    }

    [Fact]
    public void NothingSelectedApplyMovesNothing()
    {
        Panel.Translate!.SetValue(new Vec3(1f, 0f, 0f), false);
        int steps = History.undoOps.Count;
        // The apply method is called directly, because with nothing selected the tab is hidden and
        // its button cannot be tapped.
        Panel.ApplyClicked(Panel.Translate);
        Assert.Equal(Vec3.zero, Cube.Position);
        Assert.Equal(steps, History.undoOps.Count);
    }

    [Fact]
    public void InEditModeTheMedianIsMeshLocalAndTypingItMovesTheSelectedPoints()
    {
        SelectCube();
        // With the mesh turned about Z, its own X is not the world's X, so a median read or moved
        // in world space would give other numbers.
        RuntimeSelection.ActiveLocalRotation = Quat.Euler(0f, 0f, 90f);
        EditCube();
        OpenTab();
        Cube.SelectAll(ElementsType.Vertices, false);
        SelectionSettings.OnSelectionChanged();
        // With every vertex selected, the median of the cube lies at its own origin.
        Assert.True(Panel.Median!.Value.magnitude < 1e-5f);
        Panel.Median.X!.knob = false;
        Type(Panel.Median.X, "1");
        Assert.Equal(1f, Cube.Median.x, 5);
        // Mesh-local: every point moved by one along the mesh's own X.
        Assert.All(Cube.vertices.pointVertices.GetIndices(), id => Assert.Equal(1f, Math.Abs(Cube.vertices.pointVertices[id].m_position.x - 1f), 5));
    }

    [Fact]
    public void ADialTurnOnTheMedianOfATurnedStretchedMeshMovesItsPointsLocallyAndUndoPutsThemBackExactly()
    {
        SelectCube();
        // Turn and uneven scale together make a world-space move differ from a local one in both
        // direction and length.
        RuntimeSelection.ActiveLocalRotation = Quat.Euler(30f, 45f, 0f);
        RuntimeSelection.ActiveLocalScale = new Vec3(2f, 1f, 0.5f);
        EditCube();
        OpenTab();
        // The first two indices are taken, so before[0] and before[1], read below in the same
        // order, are the positions of these two points.
        var ids = Cube.vertices.pointVertices.GetIndices().Take(2).ToList();
        foreach (int id in ids) Cube.selectedVerts.AddNewToSelection(id, true, true);
        Cube.Median = (Cube.vertices.pointVertices[ids[0]].m_position + Cube.vertices.pointVertices[ids[1]].m_position) / 2f;
        SelectionSettings.OnSelectionChanged();
        var before = Cube.vertices.pointVertices.GetIndices().Select(id => Cube.vertices.pointVertices[id].m_position).ToList();
        int steps = History.undoOps.Count;

        DialTurn(Panel.Median!.X!, 20f);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.Equal(before[0].x + 2f, Cube.vertices.pointVertices[ids[0]].m_position.x, 4);
        // Y has to stay as it was: the turn runs along the mesh's own X only.
        Assert.Equal(before[0].y, Cube.vertices.pointVertices[ids[0]].m_position.y, 4);

        History.Undo(true);
        // Compared without a tolerance over the whole mesh: undo has to restore the stored
        // positions, since moving the points back by the same amount could leave rounding errors.
        Assert.Equal(before, Cube.vertices.pointVertices.GetIndices().Select(id => Cube.vertices.pointVertices[id].m_position));
        History.Redo(true);
        Assert.Equal(before[1].x + 2f, Cube.vertices.pointVertices[ids[1]].m_position.x, 4);
    }

    [Fact]
    public void ADialTurnOnThePositionOfAChildUnderATurnedParentIsUndoneToWhereItWas()
    {
        int parentId = RuntimeShapes.AddNewMesh(BasicShape.Cube, "Parent", false, 0f, 0f, 0, 0, null);
        RuntimeMesh parent = Core.meshes.meshes[parentId];
        parent.Rotation = Quat.Euler(0f, 90f, 0f);
        // The parent both turns and doubles its child's space, so a local move of 2 along X covers
        // 4 world units in another direction.
        parent.LocalScale = new Vec3(2f, 2f, 2f);
        Cube.Object!.SetParent(parent.Object, -1);
        SelectCube();
        // Read after the parenting and the selection, so it is the world position that the undo
        // has to return to.
        Vec3 start = Cube.Position;

        DialTurn(Panel.Position!.X!, 20f);
        Assert.Equal(2f, Cube.LocalPosition.x, 3);
        History.Undo(true);
        Assert.True((Cube.Position - start).magnitude < 1e-5f, $"the child is at {Cube.Position}, not {start}");
        // The local position is checked as well, since undo has to be right in the parent's space
        // and in the world's.
        Assert.True(Cube.LocalPosition.magnitude < 1e-5f);
    }

    /// <summary>An extrusion's sheet moves the selected copies: the median field follows each edit.</summary>
    [Fact]
    public void TheMedianFollowsTheCopiesThatAnExtrusionsSheetMoves()
    {
        SelectCube();
        EditCube();
        OpenTab();
        Cube.SelectVertex(0, true, true);
        SelectionSettings.OnSelectionChanged();
        // Single also checks that the scene holds exactly one such operation.
        VertexExtrudeOP extrude = Engine.FindAll<VertexExtrudeOP>().Single();
        extrude.DoOperation(true);
        Assert.Equal(Cube.Median, Panel.Median!.Value);

        ((IPropertyInput<Vec3>)extrude.Properties![1].Input!).SetValue(new Vec3(0f, 2f, 0f), true);

        // Only one point was extruded, so the active selected point is its copy, and the median
        // and the field both have to match it after the sheet's edit.
        Vec3 copy = Cube.vertices.pointVertices[Cube.selectedVerts.m_active].m_position;
        Assert.Equal(copy, Cube.Median);
        Assert.Equal(Cube.Median, Panel.Median.Value);
    }
}
