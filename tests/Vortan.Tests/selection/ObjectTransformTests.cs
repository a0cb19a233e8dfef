/*
 * Exercises RuntimeSelection on cubes in Object mode: drag gestures, the median move and the
 * properties for the active mesh. A test places cubes through the 3D cursor, selects them by id,
 * calls the code and then reads placements, the mesh median and History.undoOps. Gesture calls
 * come in two kinds: with the record flag false they move the meshes by one step, and with it true
 * they store the whole gesture as one package. History, ToolSettings, SelectionSettings and the
 * cursor are static state, so the order of calls within a test matters.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Object mode: transforms of the top selected meshes and the mesh median, and the active mesh
/// object's name and transform as the numeric panel reads and writes them.
/// </summary>
public class ObjectTransformTests : MeshWorld
{
    /// <summary>
    /// Stands in for start values a gesture is not given. Both empty lists are shared by the tests,
    /// so nothing may add to them.
    /// </summary>
    static readonly List<Vec3> None = new List<Vec3>();
    static readonly List<Quat> NoRotations = new List<Quat>();

    /// <summary>
    /// The cube lands where the 3D cursor is, so the cursor has to be set before the mesh is added.
    /// The returned id is what At and Select take.
    /// </summary>
    int Cube(Vec3 at)
    {
        Cursor3D.CursorPosition = at;
        return RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", false, 1, 0, 0, 0, null);
    }

    RuntimeMesh At(int id) => Core.meshes.meshes[id];

    int Steps => History.undoOps.Count;

    /// <summary>
    /// Compares with Vec3's == operator; tests that need exact values use Equals or compare strings
    /// instead.
    /// </summary>
    static void AssertNear(Vec3 expected, Vec3 actual) => Assert.True(expected == actual, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds the ids to the selection in the order given. The last one ends up active, which the
    /// pivot and active-mesh tests rely on.
    /// </summary>
    static void Select(params int[] ids)
    {
        foreach (int id in ids) RuntimeMesh.SelectMesh(id, true, true);
    }

    [Fact]
    public void ADragMovesTheTopMeshesOnceAndUndoPutsThemAndTheMedianBack()
    {
        int parent = Cube(new Vec3(1, 0, 0)), child = Cube(new Vec3(3, 0, 0)), other = Cube(new Vec3(0, 0, 5));
        // With the child under a selected parent, the top meshes are parent and other. The child
        // has to follow its parent and not be moved a second time.
        At(child).Object!.SetParent(At(parent).Object, -1);
        Select(parent, child, other);
        Vec3 median = SelectionSettings.MeshMedian;
        // Five preview steps of 0.2 add up to the 1 unit that the recording call then passes as
        // the total. The recording call must not move the meshes again, or y would end at 2.
        for (int i = 0; i < 5; i++)
            RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0, 0.2f, 0), false, median, None, None, NoRotations);
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0, 1, 0), true, median, None, None, NoRotations);
        // The height of 1 shows that the child moved once, through its parent; moving it on its
        // own as well would give 2.
        AssertNear(new Vec3(3, 1, 0), At(child).Position);
        AssertNear(median + new Vec3(0, 1, 0), SelectionSettings.MeshMedian);
        // Five previews and one recording call leave a single undo step, because previews record
        // nothing.
        var package = Assert.IsType<PackageOperation>(Assert.Single(History.undoOps));
        Assert.Equal(3, package.Operations.Count);

        History.Undo(true);
        AssertNear(new Vec3(1, 0, 0), At(parent).Position);
        AssertNear(new Vec3(3, 0, 0), At(child).Position);
        AssertNear(new Vec3(0, 0, 5), At(other).Position);
        AssertNear(median, SelectionSettings.MeshMedian);
    }

    [Fact]
    public void RotationAboutTheCentreRecordsWorldRotationsAndOffsets()
    {
        int a = Cube(new Vec3(2, 0, 0)), b = Cube(new Vec3(-2, 0, 0));
        Select(a, b);
        var startPos = new List<Vec3> { At(a).Position, At(b).Position };
        var startRots = new List<Quat> { At(a).Rotation, At(b).Rotation };
        Quat turn = Quat.AngleAxis(90, Vec3.up);
        // The preview turns the meshes and records nothing; the second call below gets the same
        // turn with the record flag set and writes the package.
        Assert.True(RuntimeSelection.RotateSelected(Vec3.zero, Quat.identity, turn, false, Vec3.zero, startPos, None, startRots));
        AssertNear(new Vec3(0, 0, -2), At(a).Position);
        Assert.True(turn == At(a).Rotation);
        // The cubes sit at 2 and -2 about the pivot, so a turn swaps their sides and leaves the
        // median at the origin.
        AssertNear(Vec3.zero, SelectionSettings.MeshMedian);
        RuntimeSelection.RotateSelected(Vec3.zero, Quat.identity, turn, true, Vec3.zero, startPos, None, startRots);
        var package = Assert.IsType<PackageOperation>(Assert.Single(History.undoOps));
        // Each mesh gets its rotation entry followed by its translation entry, since turning about
        // a shared centre changes both.
        Assert.Equal(new[] { typeof(ObjectRotationOperation), typeof(ObjectTranslationOperation), typeof(ObjectRotationOperation), typeof(ObjectTranslationOperation) },
            package.Operations.Select(o => o.GetType()).ToArray());

        History.Undo(true);
        AssertNear(new Vec3(2, 0, 0), At(a).Position);
        Assert.True(Quat.identity == At(a).Rotation);
    }

    /// <summary>
    /// Writes placement and median with the R format, which keeps enough digits to read the same
    /// float back. Equal strings therefore mean equal floats, with no tolerance to hide a drift of
    /// one unit in the last place.
    /// </summary>
    static string Placement(RuntimeMesh mesh)
    {
        Vec3 p = mesh.LocalPosition, s = mesh.LocalScale;
        Quat r = mesh.LocalRotation;
        Vec3 m = SelectionSettings.MeshMedian;
        return $"{p.x:R},{p.y:R},{p.z:R} {r.x:R},{r.y:R},{r.z:R},{r.w:R} {s.x:R},{s.y:R},{s.z:R} median {m.x:R},{m.y:R},{m.z:R}";
    }

    /// <summary>
    /// Runs each gesture as three steps and one recording call, then compares exact placements.
    /// Undo and redo that recomputed the placements by applying a delta or its inverse would fail
    /// here through rounding.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("rotate")]
    [InlineData("scale")]
    public void UndoGivesTheMeshesTheirPlacementsBackBitForBitAndRedoTheDraggedOnes(string gesture)
    {
        // With this pivot the gesture depends on the active mesh, which is b because it is
        // selected last.
        ToolSettings.pivot = PivotPoint.ActiveElement;
        // Floats are one apart here: a move by half a unit and back by its inverse ends a unit off.
        int a = Cube(new Vec3(1e7f + 1, 0.3f, -0.7f)), b = Cube(new Vec3(0.1f, 2, 0));
        At(b).Rotation = Quat.AngleAxis(37, new Vec3(1, 2, 3));
        Select(a, b);
        // Taken after the selection, because the text includes the median and selecting changes
        // it.
        string before = Placement(At(a)) + "\n" + Placement(At(b));
        Vec3 median = SelectionSettings.MeshMedian;
        // The start lists follow the selection order, a then b, so that index 0 belongs to a in
        // all three.
        var startPos = new List<Vec3> { At(a).Position, At(b).Position };
        var startScales = new List<Vec3> { At(a).LocalScale, At(b).LocalScale };
        var startRots = new List<Quat> { At(a).Rotation, At(b).Rotation };
        Quat turn = Quat.AngleAxis(37f / 3, new Vec3(0.3f, 1, 0.2f));
        Mat4 stretch = Mat4.Scale(new Vec3(1.1f, 0.9f, 1.2f));
        // Frames 0 to 2 apply one step each and frame 3 records their total: 3 times 0.5 gives the
        // 1.5 passed for a move, and turn or stretch is multiplied three times in the same way.
        for (int frame = 0; frame <= 3; frame++)
        {
            bool record = frame == 3;
            switch (gesture)
            {
                case "move":
                    RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(record ? 1.5f : 0.5f, 0, 0), record, median, startPos, startScales, startRots);
                    break;
                case "rotate":
                    RuntimeSelection.RotateSelected(new Vec3(0.5f, 0, 0), Quat.identity, record ? turn * turn * turn : turn, record, median, startPos, startScales, startRots);
                    break;
                default:
                    RuntimeSelection.ScaleSelected(new Vec3(0.5f, 0, 0), Quat.identity, record ? stretch * stretch * stretch : stretch, record, median, startPos, startScales, startRots);
                    break;
            }
        }
        // Read after the recording call, so redo has to reproduce what the three steps left,
        // including their rounding.
        string after = Placement(At(a)) + "\n" + Placement(At(b));
        // Guards the test itself: if the gesture changed nothing, the undo check below would pass
        // without proving anything.
        Assert.NotEqual(before, after);

        History.Undo(true);
        Assert.Equal(before, Placement(At(a)) + "\n" + Placement(At(b)));
        History.Redo(true);
        Assert.Equal(after, Placement(At(a)) + "\n" + Placement(At(b)));
    }

    [Fact]
    public void ScaleWithIndividualOriginsKeepsEveryPositionAndScalesAlongTheObjectsAxes()
    {
        ToolSettings.pivot = PivotPoint.IndividualOrigins;
        int a = Cube(new Vec3(2, 0, 0));
        // The quarter turn about the forward axis makes the object's axes differ from the world's,
        // so a world X stretch must be carried over to local Y.
        At(a).Rotation = Quat.AngleAxis(90, Vec3.forward);
        Select(a);
        Mat4 delta = Mat4.Scale(new Vec3(3, 1, 1));
        var startScales = new List<Vec3> { At(a).LocalScale };
        // The pivot (9, 9, 9) is far from the cube on purpose. With individual origins it must
        // have no effect, so the position stays at (2, 0, 0).
        Assert.True(RuntimeSelection.ScaleSelected(new Vec3(9, 9, 9), Quat.identity, delta, false, Vec3.zero, None, startScales, NoRotations));
        AssertNear(new Vec3(2, 0, 0), At(a).Position);
        // World X lies along the object's own Y axis.
        AssertNear(new Vec3(1, 3, 1), At(a).LocalScale);
        RuntimeSelection.ScaleSelected(new Vec3(9, 9, 9), Quat.identity, delta, true, Vec3.zero, None, startScales, NoRotations);
        var package = Assert.IsType<PackageOperation>(Assert.Single(History.undoOps));
        // The position did not change, so the package holds a scale entry and no translation.
        Assert.IsType<ObjectScaleOperation>(Assert.Single(package.Operations));
        History.Undo(true);
        AssertNear(Vec3.one, At(a).LocalScale);
    }

    [Fact]
    public void MoveMedianMovesTheTopMeshesAndUndoRestoresThemAndTheMedian()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(2, 0, 0));
        Select(a, b);
        // The median starts at (1, 0, 0), halfway between the cubes. The target (1, 4, 0) gives an
        // offset of (0, 4, 0), which both meshes receive.
        RuntimeSelection.MoveMedian(new Vec3(1, 4, 0));
        AssertNear(new Vec3(1, 4, 0), SelectionSettings.MeshMedian);
        AssertNear(new Vec3(0, 4, 0), At(a).Position);
        AssertNear(new Vec3(2, 4, 0), At(b).Position);
        History.Undo(true);
        AssertNear(new Vec3(1, 0, 0), SelectionSettings.MeshMedian);
        AssertNear(Vec3.zero, At(a).Position);
    }

    [Fact]
    public void WithoutAnActiveMeshTheGettersAreNeutralAndTheSettersDoNothing()
    {
        // The cube exists but is not selected, so there is no active mesh even though the scene is
        // not empty.
        Cube(Vec3.zero);
        Assert.Equal("", RuntimeSelection.ActiveName);
        Assert.True(RuntimeSelection.ActivePosition.Equals(Vec3.zero));
        Assert.True(RuntimeSelection.ActiveRotation.Equals(Quat.identity));
        Assert.True(RuntimeSelection.ActiveLocalPosition.Equals(Vec3.zero));
        Assert.True(RuntimeSelection.ActiveLocalRotation.Equals(Quat.identity));
        Assert.True(RuntimeSelection.ActiveLocalScale.Equals(Vec3.one));
        // These writes must neither throw nor reach mesh 0, and must leave the history empty.
        RuntimeSelection.ActiveName = "Other";
        RuntimeSelection.ActiveLocalPosition = new Vec3(1, 2, 3);
        RuntimeSelection.ActiveLocalScale = new Vec3(2, 2, 2);
        Assert.Equal(0, Steps);
        Assert.Equal("Cube", At(0).Name);
    }

    [Fact]
    public void MovingTheActiveOfThreeMeshesMovesTheMedianByAThird()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(3, 0, 0)), c = Cube(new Vec3(0, 3, 0));
        Select(a, b, c);
        Vec3 median = SelectionSettings.MeshMedian;
        // The active mesh is c at (0, 3, 0), so this moves it by 6 along Z. One of three meshes
        // moving by 6 shifts the median by 6 / 3 = 2.
        RuntimeSelection.ActivePosition = new Vec3(0, 3, 6);
        AssertNear(median + new Vec3(0, 0, 2), SelectionSettings.MeshMedian);
        var package = Assert.IsType<PackageOperation>(Assert.Single(History.undoOps));
        AssertNear(new Vec3(0, 0, 6), Assert.IsType<ObjectTranslationOperation>(package.Operations[0]).Delta);
        History.Undo(true);
        AssertNear(median, SelectionSettings.MeshMedian);
        AssertNear(new Vec3(0, 3, 0), At(c).Position);
    }

    [Fact]
    public void LocalPositionOfAChildUnderATurnedScaledParentRecordsTheWorldOffset()
    {
        int parent = Cube(Vec3.zero), child = Cube(new Vec3(1, 0, 0));
        At(child).Object!.SetParent(At(parent).Object, -1);
        // Setting the parent's transform directly leaves no history entry, so the single package
        // found below comes from the setter under test.
        At(parent).Rotation = Quat.AngleAxis(90, Vec3.up);
        At(parent).LocalScale = new Vec3(2, 2, 2);
        Select(child);
        Vec3 before = At(child).Position;
        RuntimeSelection.ActiveLocalPosition = RuntimeSelection.ActiveLocalPosition + new Vec3(1, 0, 0);
        // One local unit under a parent scaled by 2 and turned about Y is two world units along -Z.
        var package = Assert.IsType<PackageOperation>(Assert.Single(History.undoOps));
        AssertNear(new Vec3(0, 0, -2), Assert.IsType<ObjectTranslationOperation>(package.Operations[0]).Delta);
        History.Undo(true);
        AssertNear(before, At(child).Position);
    }

    /// <summary>
    /// A setter normally adds its own step. While RuntimeSelection.op names a reserved slot, it
    /// replaces the entry in that slot, so a run of edits stays one step.
    /// </summary>
    [Fact]
    public void WhileTheSlotIsReservedTheScaleSetterKeepsOverwritingOneEntry()
    {
        int a = Cube(Vec3.zero);
        Select(a);
        int slot = History.AddDoOperation(new Operation(OperationType.None), true, true, -1);
        RuntimeSelection.op = slot;
        var kept = new Operation(OperationType.None);
        // Put in after the slot was reserved, to show that overwriting the slot leaves the redo
        // list alone.
        History.redoOps.Add(kept);
        for (int i = 1; i <= 5; i++) RuntimeSelection.ActiveLocalScale = new Vec3(i + 1, 1, 1);
        Assert.Equal(slot + 1, Steps);
        var record = Assert.IsType<ObjectScaleOperation>(History.undoOps[slot]);
        // The loop sets X to 2, 3, 4, 5 and 6. Each write replaces the entry, so the slot ends
        // with the last change, from 5 to 6.
        AssertNear(new Vec3(5, 1, 1), record.OldScale);
        AssertNear(new Vec3(6, 1, 1), record.NewScale);
        Assert.Same(kept, Assert.Single(History.redoOps));
    }

    [Fact]
    public void UnchangedValuesRecordNothing()
    {
        int a = Cube(Vec3.zero);
        Select(a);
        RuntimeSelection.ActiveName = "Cube";
        // A turn of 0.1 degrees, like the scale difference of 0.000001 below, counts as unchanged
        // and adds no step.
        RuntimeSelection.ActiveLocalRotation = Quat.AngleAxis(0.1f, Vec3.up);
        RuntimeSelection.ActiveLocalScale = new Vec3(1, 1, 1.000001f);
        Assert.Equal(0, Steps);

        // Names are compared with case, so "cube" is a change from "Cube". With the 10 degree turn
        // that makes two steps.
        RuntimeSelection.ActiveName = "cube";
        RuntimeSelection.ActiveLocalRotation = Quat.AngleAxis(10, Vec3.up);
        Assert.Equal(2, Steps);
        Assert.Equal("cube", At(a).Name);
        // Steps come back in reverse: the rotation first, then the name.
        History.Undo(true);
        Assert.True(Quat.identity == At(a).Rotation);
        History.Undo(true);
        Assert.Equal("Cube", At(a).Name);
    }
}
