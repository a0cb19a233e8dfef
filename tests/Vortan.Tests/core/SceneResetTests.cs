/*
 * Fills the editor with meshes, history, selection or changed settings, calls
 * CoreSystem.ResetScene and checks that everything is back as at start-up. Object checks run a
 * frame after the reset, on references taken before it, because a destroyed mesh can no longer be
 * found through the document. Edit mode tests also count announcements and undo steps, since the
 * reset switches modes itself and must not record that. One test makes no reset and pins how a
 * geometry mode change treats a selection kept in Object mode.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class SceneResetTests : EditorWorld
{
    /// <summary>
    /// Moves the 3D cursor first so that the cube is made at the given place, and returns the new
    /// mesh's id, the key that Mesh looks up.
    /// </summary>
    int AddCube(string name, Vec3 at)
    {
        Cursor3D.CursorPosition = at;
        return RuntimeShapes.AddNewMesh(BasicShape.Cube, name, true, 0, 0, 0, 0, null);
    }

    RuntimeMesh Mesh(int id) => Core.meshes.meshes[id];

    [Fact]
    public void AResetEmptiesADocumentOfTreesAndHistoryAndLeavesNoMeshObjectBehind()
    {
        int a = AddCube("A", new Vec3(3, 0, 0));
        int b = AddCube("B", new Vec3(-3, 0, 0));
        // Builds a small tree, A and C under B with D beside it, so the reset has to clear nested
        // objects as well as top-level ones.
        Mesh(a).Object!.SetParent(Mesh(b).Object, -1);
        int c = AddCube("C", new Vec3(0, 0, 3));
        Mesh(c).Object!.SetParent(Mesh(b).Object, -1);
        AddCube("D", new Vec3(0, 0, -3));
        Tap(OnCube);
        RuntimeMesh.SelectMesh(b, false, false);
        Core.File = "/tmp/scene.vort";
        Core.SavedBefore = true;
        Core.IsSaved = true;
        // Moves one step to the redo side, so that both histories hold something for the reset to
        // clear.
        History.Undo(true);
        Assert.NotEmpty(History.redoOps);
        var objects = Engine.FindAll<RuntimeMesh>();
        // The starting cube and the four added here.
        Assert.Equal(5, objects.Count);

        CoreSystem.ResetScene();
        Assert.Equal(0, Core.meshes.Count);
        Assert.Empty(Object.root.Children);
        Assert.Equal(0, Selection.Count);
        Assert.Empty(History.undoOps);
        Assert.Empty(History.redoOps);
        // With both histories empty, neither button may still offer a step.
        Assert.False(UndoRedo.canUndo);
        Assert.False(UndoRedo.canRedo);
        Assert.True(UndoRedo.undoRedo!.Undo!.Disabled);
        Assert.True(UndoRedo.undoRedo.Redo!.Disabled);
        Assert.Equal("", Core.File);
        Assert.False(Core.SavedBefore);
        Assert.Empty(Reported());
        Backend.Step();
        // Uses the list gathered before the reset, so objects the document no longer knows are
        // checked too.
        Assert.All(objects, m => Assert.True(m.gameObject.IsDestroyed));
        Assert.Empty(Engine.FindAll<RuntimeMesh>());
    }

    [Fact]
    public void AMeshThatARemovalRecordKeptHiddenIsDestroyedByTheReset()
    {
        int id = AddCube("Removed", new Vec3(3, 0, 0));
        RuntimeMesh removed = Mesh(id);
        var ops = new List<Operation>();
        // The removal fills ops, and wrapping them in a history step keeps the mesh object alive
        // but inactive, where a reset walking only the document's meshes would miss it.
        Core.meshes.RemoveMesh(id, false, ops);
        History.AddDoOperation(new PackageOperation(ops, true, true, false, null, null), true, true, -1);
        Assert.False(removed.gameObject.activeSelf);

        CoreSystem.ResetScene();
        Backend.Step();
        Assert.True(removed.gameObject.IsDestroyed);
        Assert.DoesNotContain(removed.gameObject, Engine.Objects);
    }

    [Fact]
    public void TheCameraTheSheetAndTheTapToolsGoBackToTheStart()
    {
        int closes = 0;
        OperationSettings.OnClose += () => closes++;
        // Each of these values differs from the one expected after the reset, so none of the
        // checks can pass by chance.
        SelectionSettings.multiSelect = true;
        CameraSystem.Center = new Vec3(4, 4, 4);
        CameraSystem.m_yRot = 100;
        CameraSystem.zDis = 20;

        CoreSystem.ResetScene();
        Assert.False(SelectionSettings.multiSelect);
        // The operation sheet must be closed exactly once.
        Assert.Equal(1, closes);
        Assert.True(CameraSystem.Center == Vec3.zero);
        Assert.Equal((20f, -30f, 5f), (CameraSystem.m_xRot, CameraSystem.m_yRot, CameraSystem.zDis));
    }

    [Fact]
    public void AResetLetsTheJogDialGoOfItsFieldAndHidesIt()
    {
        Tap(OnCube);
        MultiPanel.SetOpen(true, 1);
        // The tab needs a frame after opening before the centre of its field is asked for.
        Backend.Step();
        FloatInput field = ManualPanel.Instance!.Position!.Y!;
        Tap(CentreOf(field));
        Assert.Same(field, FloatInput.KnobInput);

        CoreSystem.ResetScene();
        Assert.Null(FloatInput.KnobInput);
        Assert.Equal(field.Normal, field.background!.color);
        Assert.False(Knob.MainKnob!.knobRoot!.gameObject.activeSelf);
    }

    [Fact]
    public void AResetInEditModeWithFacesRecordsNothingAndEndsAsAtStartUp()
    {
        EditCube(GeometryMode.Face);
        // A selected face gives the reset a selection to clear while it also leaves Edit mode and
        // Face mode.
        Cube.SelectFace(Cube.faces.faces.GetIndices()[0], false, true);
        int modeSwitches = 0;
        ModeKnob.ModeChanged += (m, o) => modeSwitches++;

        CoreSystem.ResetScene();
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Equal(GeometryMode.Vertex, GeometryPanel.GeometryMode);
        // One switch, Edit to Object, is announced, and none of the clearing may end up in the
        // undo history.
        Assert.Equal(1, modeSwitches);
        Assert.Empty(History.undoOps);
        Assert.Empty(Reported());
        // With no mesh left to be selected, mode switching, focusing and duplicate or delete are
        // all unavailable.
        Assert.False(ModeKnob.Enabled);
        Assert.False(FocusSelect.CanFocus);
        Assert.False(DuplicateDelete.CanDeleteDuplicate);
    }

    [Fact]
    public void AResetInObjectModeWithALeftOverEdgeModeAnnouncesVertexAndRecordsNothing()
    {
        EditCube(GeometryMode.Edge);
        // Leaves Edit mode while the geometry mode is still Edge, so the reset has to change that
        // while already in Object mode.
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        var announced = new List<GeometryMode>();
        GeometryPanel.GeometryModeChanged += (g, o) => announced.Add(g);

        CoreSystem.ResetScene();
        Assert.Equal(new[] { GeometryMode.Vertex }, announced);
        Assert.Empty(History.undoOps);
        Assert.Empty(Reported());
    }

    [Fact]
    public void InObjectModeAGeometryModeAnnouncementLeavesTheActiveMeshsElementsAndTheHistoryAlone()
    {
        EditCube(GeometryMode.Edge);
        int edge = Cube.edges.edges.GetIndices()[0];
        Cube.SelectEdge(edge, false, true);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        // The mesh keeps its own element mode after leaving Edit mode, which is what lets its edge
        // selection survive.
        Assert.Equal(GeometryMode.Edge, Cube.mode);
        int steps = History.undoOps.Count;

        // Announced, yet in Object mode it must neither convert the selected edge nor add an undo
        // step.
        GeometryPanel.SetGeometryMode(GeometryMode.Vertex, true);
        Assert.Equal(steps, History.undoOps.Count);
        Assert.Equal(new[] { edge }, Cube.selectedEdges.m_selected);

        // Entering Edit mode converts the kept edge selection to the current geometry mode.
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        Edge e = Cube.edges.edges[edge];
        // The one edge becomes its two end points. Both sides are sorted because the order of
        // selection does not matter.
        Assert.Equal(new[] { e.a, e.b }.OrderBy(p => p), Cube.selectedVerts.m_selected.OrderBy(p => p));
        SelectionCheck.Assert(Cube, GeometryMode.Vertex);
    }

    [Fact]
    public void TheEditorWorksOnAfterAResetAndANewCube()
    {
        CoreSystem.ResetScene();
        Backend.Step();
        // A tap at the usual place must select the new cube, which needs picking, camera and
        // selection all to work after the reset.
        RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", false, 2, 0, 0, 0, null);
        Tap(OnCube);
        Assert.Equal(1, Selection.Count);
        Assert.True(ModeKnob.Enabled);
    }
}
