/*
 * Exercises selection of whole meshes, both through the direct RuntimeMesh calls and through taps
 * applied by SelectedMeshes.DoSelection. The tests place cubes at known x positions, change the
 * selection, and compare its order, active mesh, median, tints and panel rows with hand-worked
 * values. Direct calls add no undo step, while a tap that changes something adds one to History.
 * The last tests build or collect the undo records themselves and call Undo and Redo on them. The
 * order of m_selected matters throughout, because the active mesh stands last in it.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The scene's mesh selection: its median of the selected meshes, row highlights and tints, the
/// Object-mode taps and their undo steps, the mesh-level entry points and the mesh select records.
/// </summary>
public class MeshSelectionTests : MeshWorld
{
    readonly SelectedMeshes Meshes;
    readonly Camera Cam;
    int Events;

    /// <summary>
    /// MeshWorld's constructor runs first and has to have set up the SelectedMeshes instance read
    /// here. The camera is placed before any test runs because picking projects through it, and the
    /// handler counts every announcement in Events.
    /// </summary>
    public MeshSelectionTests()
    {
        Meshes = SelectedMeshes.m_Instance!;
        Cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = Cam;
        Cam.transform.position = new Vec3(0, 0, -10);
        SelectionSettings.cam = Cam;
        SelectionSettings.SelectionChanged += () => Events++;
    }

    int Cube(Vec3 at)
    {
        // AddNewMesh is given no position, so the cursor has to be moved first. The returned
        // number is the mesh id that the other helpers take.
        Cursor3D.CursorPosition = at;
        return RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", false, 1, 0, 0, 0, null);
    }

    RuntimeMesh At(int id) => Core.meshes.meshes[id];

    Color8 Tint(int id) => At(id).meshRenderer.material!.color;

    /// <summary>
    /// State 0 is unselected, 1 is selected but not active, and any other number is the active
    /// mesh.
    /// </summary>
    Color8 TintOf(int state) => state switch
    {
        0 => Core.RenderSystem.NormalMesh,
        1 => Core.RenderSystem.SelectedMesh,
        _ => Core.RenderSystem.ActiveMesh,
    };

    /// <summary>
    /// Ids behind the panel's highlighted rows, in the panel's own order, so that they can be
    /// compared with the order of m_selected.
    /// </summary>
    int[] Rows => Panel.selected.Select(node => node.Mesh!.index).ToArray();

    int Steps => History.undoOps.Count;

    bool TapOn(int id)
    {
        // Setting m_rayed by hand replaces RayCast, so DoSelection acts on this id without a
        // pointer position. The result tells whether the selection changed.
        Meshes.m_rayed = id;
        return Meshes.DoSelection(true);
    }

    /// <summary>
    /// Selects silently and without undo steps. Each id becomes active in turn, so the argument
    /// order is the selection order and the last id ends up active.
    /// </summary>
    void Select(params int[] ids)
    {
        foreach (int id in ids) RuntimeMesh.SelectMesh(id, true, true);
    }

    [Fact]
    public void MedianIsTheMeanOfTheSelectedMeshesAndOnlyRealChangesMoveIt()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0));
        Assert.True(RuntimeMesh.SelectMesh(a, false, true));
        Assert.True(RuntimeMesh.SelectMesh(b, false, true));
        // Cubes at x 0 and 2 have their mean at 1; once a is gone, b's own 2 is left.
        Assert.True(SelectionSettings.MeshMedian == new Vec3(1, 0, 0));
        Assert.Equal(new[] { a, b }, Rows);
        Assert.Equal(2, Events);

        // Neither a second select nor a deselect of an unselected mesh changes anything.
        Assert.False(RuntimeMesh.SelectMesh(a, false, true));
        Assert.False(Meshes.SelectMesh(b, false));
        Assert.True(SelectionSettings.MeshMedian == new Vec3(1, 0, 0));
        Assert.Equal(2, Events);

        Assert.True(RuntimeMesh.DeselectMesh(a, false));
        Assert.True(SelectionSettings.MeshMedian == new Vec3(2, 0, 0));
        Assert.Equal(new[] { b }, Rows);
        Assert.Equal(TintOf(0), Tint(a));
        Assert.False(RuntimeMesh.DeselectMesh(a, false));

        Assert.True(RuntimeMesh.DeselectMesh(b, true));
        Assert.True(SelectionSettings.MeshMedian.Equals(Vec3.zero));
        // Two selections and the deselection of a were announced. b went out with true, which
        // silences the call, so the count is 3 and not 4.
        Assert.Equal(3, Events);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void ReplacingTapAnnouncesTwiceAsOneStepAndUndoBringsBothBack()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0)), c = Cube(new Vec3(4, 0, 0));
        Select(a, b);
        int before = Events;
        // The handler notes how many meshes are selected at the moment of each announcement, which
        // shows the order of clearing and selecting inside the tap.
        var seen = new List<int>();
        SelectionSettings.SelectionChanged += () => seen.Add(Meshes.Count);

        Assert.True(TapOn(c));
        Assert.Equal(before + 2, Events);
        // The first announcement comes while the selection is empty, in the middle of the tap.
        Assert.Equal(new[] { 0, 1 }, seen);
        // Dropping a and b and taking c is a single step, so one undo restores both meshes, their
        // order and b as the active one.
        Assert.Equal(1, Steps);
        Assert.Equal(new[] { c }, Meshes.m_selected.ToArray());
        Assert.True(SelectionSettings.MeshMedian == new Vec3(4, 0, 0));
        Assert.Equal(new[] { TintOf(0), TintOf(0), TintOf(2) }, new[] { Tint(a), Tint(b), Tint(c) });
        Assert.Equal(new[] { c }, Rows);

        History.Undo(true);
        Assert.Equal(new[] { a, b }, Meshes.m_selected.ToArray());
        Assert.Equal(b, Meshes.m_active);
        Assert.True(SelectionSettings.MeshMedian == new Vec3(1, 0, 0));
        Assert.Equal(new[] { TintOf(1), TintOf(2), TintOf(0) }, new[] { Tint(a), Tint(b), Tint(c) });
        Assert.Equal(new[] { a, b }, Rows);

        History.Redo(true);
        Assert.Equal(new[] { c }, Meshes.m_selected.ToArray());
        Assert.True(SelectionSettings.MeshMedian == new Vec3(4, 0, 0));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void SwappingTheOnlySelectedMeshIsOneStep()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0));
        Assert.True(TapOn(a));
        Assert.True(TapOn(b));
        // One step for each tap. The second both drops a and takes b, so undoing it alone gives a
        // back as the active mesh.
        Assert.Equal(2, Steps);
        Assert.Equal(new[] { b }, Meshes.m_selected.ToArray());
        Assert.Equal(TintOf(0), Tint(a));
        Assert.Equal(TintOf(2), Tint(b));
        // A tap on the only selected mesh changes nothing at all.
        int events = Events;
        Assert.False(TapOn(b));
        Assert.Equal(2, Steps);
        Assert.Equal(events, Events);

        History.Undo(true);
        Assert.Equal(new[] { a }, Meshes.m_selected.ToArray());
        Assert.True(SelectionSettings.MeshMedian == Vec3.zero);
        Assert.Equal(TintOf(2), Tint(a));
        Assert.Equal(TintOf(0), Tint(b));
    }

    [Fact]
    public void MultiSelectTapOnTheActiveMeshOfThreeHandsTheActiveLookBack()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0)), c = Cube(new Vec3(4, 0, 0));
        SelectionSettings.multiSelect = true;
        TapOn(a);
        TapOn(b);
        TapOn(c);
        Assert.Equal(new[] { TintOf(1), TintOf(1), TintOf(2) }, new[] { Tint(a), Tint(b), Tint(c) });

        // With multi-select on, a tap on a selected mesh takes it out. c was active, so b, now
        // last, gets the active tint, and the record has PreserveActive false because undo must
        // make c active again.
        Assert.True(TapOn(c));
        Assert.Equal(new[] { a, b }, Meshes.m_selected.ToArray());
        Assert.Equal(new[] { TintOf(1), TintOf(2), TintOf(0) }, new[] { Tint(a), Tint(b), Tint(c) });
        var record = Assert.IsType<MeshSelectOperation>(History.undoOps.Last());
        Assert.False(record.PreserveActive);

        History.Undo(true);
        Assert.Equal(c, Meshes.m_active);
        Assert.True(SelectionSettings.MeshMedian == new Vec3(2, 0, 0));

        // A non-active mesh taken out comes back at its place, the active one still last.
        Assert.True(TapOn(a));
        // a was not active, so PreserveActive is true: undo puts a back in front of b while c
        // keeps the active role.
        Assert.True(Assert.IsType<MeshSelectOperation>(History.undoOps.Last()).PreserveActive);
        History.Undo(true);
        Assert.Equal(new[] { a, b, c }, Meshes.m_selected.ToArray());
        Assert.Equal(c, Meshes.m_active);
    }

    [Fact]
    public void PickingTakesTheMeshUnderThePointerAndEmptySpaceIsLeftToTheCamera()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(3, 0, 0));
        Vec3 s = Cam.WorldToScreenPoint(new Vec3(3, 0, 0));
        SelectionSettings.pointerPos = new Vec2(s.x, s.y);
        Assert.True(Meshes.RayCast());
        Assert.Equal(b, Meshes.m_rayed);
        Assert.True(Meshes.DoSelection(true));
        Assert.Equal(new[] { b }, Meshes.m_selected.ToArray());

        // The pointer now misses both cubes. RayCast returns false and resets m_rayed to -1, but
        // touches neither the selection nor the undo list.
        SelectionSettings.pointerPos = new Vec2(5, 5);
        Assert.False(Meshes.RayCast());
        Assert.Equal(-1, Meshes.m_rayed);
        Assert.Equal(new[] { b }, Meshes.m_selected.ToArray());
        Assert.Equal(1, Steps);
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void EntryPointTintsByTheStateTheMeshEndsIn()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0));
        // Into an empty selection a mesh is the active one whatever the flag says.
        Assert.True(RuntimeMesh.SelectMesh(a, false, false));
        Assert.Equal(a, Meshes.m_active);
        Assert.Equal(TintOf(2), Tint(a));
        Assert.True(RuntimeMesh.SelectMesh(b, false, false));
        // b was added with the active flag off, so it goes in before a and the active mesh keeps
        // the last place.
        Assert.Equal(new[] { b, a }, Meshes.m_selected.ToArray());
        Assert.Equal(TintOf(1), Tint(b));
        Assert.Equal(TintOf(2), Tint(a));
    }

    [Fact]
    public void RemovingASelectedMeshWithASelectedChildRecordsBothDeselectionsThenTheRemoval()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0)), c = Cube(new Vec3(6, 0, 0));
        At(b).Object!.SetParent(At(a).Object, -1);
        Select(c, b, a);
        var ops = new List<Operation>();
        Core.meshes.RemoveMesh(a, false, ops);
        Assert.Equal(new[] { "b-", "a-", "remove a" }, ops.Select(o => o switch
        {
            MeshSelectOperation m => (m.RunMesh == a ? "a" : "b") + (m.Select ? "+" : "-"),
            MeshAddOperation => "remove a",
            _ => "?",
        }).ToArray());
        // The child b goes first, while a is still active, so its record preserves the active
        // mesh. The record of a does not, since a itself was active.
        Assert.True(((MeshSelectOperation)ops[0]).PreserveActive);
        Assert.False(((MeshSelectOperation)ops[1]).PreserveActive);
        Assert.Equal(new[] { c }, Meshes.m_selected.ToArray());
        Assert.True(SelectionSettings.MeshMedian == new Vec3(6, 0, 0));
        Assert.False(FocusSelect.CanSelectAll);

        // Undone from last to first, because the mesh has to be back before its selection can be.
        // The median's x is then (6 + 2 + 0) / 3 = 8/3.
        for (int i = ops.Count - 1; i >= 0; i--) ops[i].Undo();
        Assert.Equal(new[] { c, b, a }, Meshes.m_selected.ToArray());
        Assert.Equal(a, Meshes.m_active);
        Assert.True(SelectionSettings.MeshMedian == new Vec3(8f / 3, 0, 0));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void SelectAllMeshesUndoesToTheOldSelectionInOrderAndRedoesInIdOrder()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0)), c = Cube(new Vec3(4, 0, 0));
        Select(c, a);
        // The record gets its own copy of the list, since the selection changes afterwards while
        // the record must keep c, a. Selecting b then brings the scene to the state in which all
        // three are selected.
        var record = new AllMeshesSelectionOperation(new List<int>(Meshes.m_selected), false);
        Select(b);
        Assert.Equal(3, Meshes.Count);

        record.Undo();
        Assert.Equal(new[] { c, a }, Meshes.m_selected.ToArray());
        Assert.Equal(a, Meshes.m_active);
        Assert.True(SelectionSettings.MeshMedian == new Vec3(2, 0, 0));
        Assert.Equal(new[] { c, a }, Rows);
        // The mesh only select-all had selected shows unselected again.
        Assert.Equal(TintOf(0), Tint(b));
        Assert.Equal(TintOf(2), Tint(a));

        // Redo leaves c and a in their places and appends b, the one mesh missing.
        record.Redo();
        Assert.Equal(new[] { c, a, b }, Meshes.m_selected.ToArray());
        Assert.Equal(3, Rows.Length);

        // From nothing selected, redo goes through the ids in ascending order.
        var fromNone = new AllMeshesSelectionOperation(new List<int>(), true);
        fromNone.Undo();
        Assert.Empty(Meshes.m_selected);
        Assert.True(SelectionSettings.MeshMedian.Equals(Vec3.zero));
        fromNone.Redo();
        Assert.Equal(new[] { a, b, c }, Meshes.m_selected.ToArray());
        Assert.Equal(c, Meshes.m_active);
    }

    [Fact]
    public void ClearMeshesRecordBringsTheFormerActiveMeshBack()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0));
        Select(b, a);
        // Copied before the clear, as undo needs the ids and their order. Building the record
        // clears nothing; the Redo call does that.
        var cleared = new List<int>(Meshes.m_selected);
        var record = new ClearMeshesSelectionOperation(cleared, false);
        record.Redo();
        Assert.Empty(Meshes.m_selected);
        Assert.Empty(Rows);
        Assert.True(SelectionSettings.MeshMedian.Equals(Vec3.zero));
        int events = Events;
        record.Undo();
        Assert.Equal(new[] { b, a }, Meshes.m_selected.ToArray());
        Assert.Equal(a, Meshes.m_active);
        Assert.Equal(new[] { b, a }, Rows);
        // Both meshes come back under a single announcement, not one each.
        Assert.Equal(events + 1, Events);
    }
}
