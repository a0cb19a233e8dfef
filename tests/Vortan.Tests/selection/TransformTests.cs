/*
 * Runs the translate, rotate and scale entry points of RuntimeSelection through small wrappers and
 * compares point positions and the median before and after. A call with operation false applies
 * its increment to the points and records nothing; the closing call with operation true takes the
 * total of the drag and the median from its start, and pushes one package without moving the
 * points again. Undo and Redo then work on that package. ToolSettings.pivot changes what a
 * rotation turns about and whether the median goes along, so tests that depend on it set it first.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Move, rotate and scale of the selection: drags that apply increments without recording,
/// releases that record the total as one step, the pivots, and the reserved history slot.
/// </summary>
public class TransformTests : SelectionWorld
{
    /// <summary>
    /// Passed for the list arguments of every wrapper call and shared between them, so both lists
    /// must stay empty.
    /// </summary>
    static readonly List<Vec3> NoPositions = new List<Vec3>();
    static readonly List<Quat> NoRotations = new List<Quat>();

    public TransformTests()
    {
        // The global:: prefix is needed because the inherited Mode method would otherwise hide the
        // enum of the same name.
        ModeKnob.SetMode(global::Mode.Edit, false);
    }

    int Steps => History.undoOps.Count;

    Vec3 World(int point) => Mesh.transform.TransformPoint(Mesh.vertices.pointVertices[point].m_position);

    /// <summary>
    /// Builds a new array on each call, so an earlier result can serve as a snapshot. Tests that
    /// index it by point id rely on the ids running from 0 without gaps.
    /// </summary>
    Vec3[] Locals() => Mesh.vertices.pointVertices.GetIndices().Select(p => Mesh.vertices.pointVertices[p].m_position).ToArray();

    Vec3 WorldMedian => Mesh.transform.TransformPoint(Mesh.Median);

    /// <summary>
    /// Compares with the == operator of Vec3, while Assert.Equal on whole arrays demands equality
    /// through Equals; use the latter where a position must return exactly.
    /// </summary>
    static void AssertNear(Vec3 expected, Vec3 actual) => Assert.True(expected == actual, $"expected {expected}, got {actual}");

    /// <summary>
    /// startMedian only matters when operation is true: the record takes the median's change from
    /// it.
    /// </summary>
    static void Translate(Vec3 delta, bool operation, Vec3 startMedian = default) =>
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, delta, operation, startMedian, NoPositions, NoPositions, NoRotations);

    /// <summary>
    /// Returns false when nothing was turned, as with an identity rotation or when there is no
    /// group to turn.
    /// </summary>
    static bool Rotate(Vec3 origin, Quat delta, bool operation, Vec3 startMedian = default) =>
        RuntimeSelection.RotateSelected(origin, Quat.identity, delta, operation, startMedian, NoPositions, NoPositions, NoRotations);

    /// <summary>
    /// The factors are given along the handle's axes and turned into a world matrix by HandleScale,
    /// so a factor of 2 on x stretches along the turned x axis of the handle.
    /// </summary>
    static bool Scale(Vec3 origin, Quat orientation, Vec3 factors, bool operation, Vec3 startMedian = default) =>
        RuntimeSelection.ScaleSelected(origin, orientation, HandleScale(orientation, factors), operation, startMedian, NoPositions, NoPositions, NoRotations);

    /// <summary>What the scale handle passes: factors along its own axes, as a world map.</summary>
    static Mat4 HandleScale(Quat orientation, Vec3 factors) =>
        Mat4.Rotate(orientation) * Mat4.Scale(factors) * Mat4.Rotate(Quat.Inverse(orientation));

    /// <summary>
    /// Selects the points that exist at the time of the call; a point added later stays outside the
    /// selection.
    /// </summary>
    void SelectAllPoints()
    {
        Mode(GeometryMode.Vertex);
        foreach (int p in Mesh.vertices.pointVertices.GetIndices()) Mesh.SelectVertex(p, true, true);
    }

    [Fact]
    public void TranslationOnATurnedAndScaledMeshMovesByTheWorldOffsetAndTheMedianByItsLocalShare()
    {
        Mesh.transform.rotation = Quat.AngleAxis(90, Vec3.up);
        Mesh.transform.localScale = new Vec3(2, 2, 2);
        Triangle();
        SelectAllPoints();
        Vec3[] before = Enumerable.Range(0, 3).Select(World).ToArray();
        Vec3 median = Mesh.Median;

        Translate(new Vec3(1, 0, 0), false);
        for (int p = 0; p < 3; p++) AssertNear(before[p] + new Vec3(1, 0, 0), World(p));
        Vec3 moved = Mesh.Median - median;
        // With the mesh scaled by 2, a world step of 1 is a local step of 0.5. The next check
        // turns it back to world space, which also covers the direction under the 90 degree turn.
        Assert.Equal(0.5f, moved.magnitude, 5);
        AssertNear(new Vec3(1, 0, 0), Mesh.transform.TransformVector(moved));
        Check();

        // The median from before the drag goes in, so the recorded Delta equals the distance the
        // median has already moved.
        Translate(new Vec3(1, 0, 0), true, median);
        Assert.Equal(1, Steps);
        var package = Assert.IsType<PackageOperation>(History.undoOps[0]);
        Assert.IsType<VertexTranslationOperation>(package.Operations[0]);
        AssertNear(moved, Assert.IsType<MedianChanged>(package.Operations[1]).Delta);
    }

    [Fact]
    public void ADragOfManyFramesIsOneStepThatUndoesToTheStart()
    {
        Grid3();
        Mode(GeometryMode.Face);
        Mesh.SelectFace(4, true, true);
        Mesh.SelectFace(0, true, true);
        Vec3[] start = Locals();
        Vec3 median = Mesh.Median;
        Vec3 total = Vec3.zero;
        for (int i = 1; i <= 12; i++)
        {
            // The steps differ from frame to frame, so the release must be given their sum; x
            // alone adds up to 0.1 * 78 = 7.8.
            var step = new Vec3(0.1f * i, 0.03f, -0.07f);
            Translate(step, false);
            total = total + step;
        }
        Vec3[] dragged = Locals();
        Assert.Equal(0, Steps);
        Translate(total, true, median);
        Assert.Equal(1, Steps);
        // The release records without moving anything again.
        Assert.Equal(dragged, Locals());
        Check();

        History.Undo(true);
        // The total is a sum of rounded floats, so the start is compared with AssertNear and not
        // demanded to the bit.
        for (int i = 0; i < start.Length; i++) AssertNear(start[i], Locals()[i]);
        AssertNear(median, Mesh.Median);
        Check();
        History.Redo(true);
        for (int i = 0; i < start.Length; i++) AssertNear(dragged[i], Locals()[i]);
        Check();
    }

    /// <summary>
    /// Turning the handle by 45 degrees puts its x axis on the diagonal through (1, 1). The two
    /// points on that diagonal double their distance from the median at the origin, and the two on
    /// the other diagonal stay where they are.
    /// </summary>
    [Fact]
    public void ScalingAlongATurnedHandleAxisStretchesAlongThatAxisOnly()
    {
        foreach (var p in new[] { new Vec3(1, 1, 0), new Vec3(-1, -1, 0), new Vec3(-1, 1, 0), new Vec3(1, -1, 0) })
            Mesh.AddPointVertex(p, null, false, false, -1, null);
        SelectAllPoints();
        Quat handle = Quat.AngleAxis(45, Vec3.forward);
        Assert.True(Scale(WorldMedian, handle, new Vec3(2, 1, 1), false));
        Vec3[] now = Locals();
        AssertNear(new Vec3(2, 2, 0), now[0]);
        AssertNear(new Vec3(-2, -2, 0), now[1]);
        AssertNear(new Vec3(-1, 1, 0), now[2]);
        AssertNear(new Vec3(1, -1, 0), now[3]);

        Scale(WorldMedian, handle, new Vec3(2, 1, 1), true);
        History.Undo(true);
        AssertNear(new Vec3(1, 1, 0), Locals()[0]);
        AssertNear(new Vec3(-1, 1, 0), Locals()[2]);
        Check();
    }

    [Fact]
    public void ScalingToZeroFlattensAndUndoPutsThePointsBackExactly()
    {
        Mesh.transform.position = new Vec3(0.3f, -0.2f, 0.7f);
        Mesh.transform.rotation = Quat.AngleAxis(30, new Vec3(1, 2, 3));
        Cube();
        SelectAllPoints();
        // Added after the selection was made, so neither the scaling nor the replays may move it.
        int outside = Mesh.AddPointVertex(new Vec3(5, 5, 5), null, false, false, -1, null);
        Vec3[] start = Locals();
        Vec3 pivot = WorldMedian;
        Quat handle = Quat.AngleAxis(20, Vec3.up);

        // The handle's X factor goes 1 → 0.5 → 0: the second frame's increment is 0 itself.
        Assert.True(Scale(pivot, handle, new Vec3(0.5f, 1, 1), false));
        Assert.True(Scale(pivot, handle, new Vec3(0, 1, 1), false));
        Vec3 axis = handle * Vec3.right;
        // Every selected point must lie in the plane through the pivot at right angles to the
        // handle's x axis, so its distance along that axis is 0.
        foreach (int p in V.m_selected) Assert.Equal(0f, Vec3.Dot(World(p) - pivot, axis), 4);
        Vec3[] flat = Locals();
        Scale(pivot, handle, new Vec3(0, 1, 1), true);
        Assert.Equal(1, Steps);

        History.Undo(true);
        // A scale by 0 has no inverse, so multiplying back can't recover the positions. Exact
        // equality is asked for here, and again after a redo and a second undo.
        Assert.Equal(start, Locals());
        Check();
        History.Redo(true);
        for (int i = 0; i < flat.Length; i++) AssertNear(flat[i], Locals()[i]);
        History.Undo(true);
        Assert.Equal(start, Locals());
        Assert.Equal(new Vec3(5, 5, 5), Mesh.vertices.pointVertices[outside].m_position);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// The origin passed to Rotate is far away at x = 100 to show that it is ignored with this
    /// pivot. After the move the left edge runs from (0, 1) to (2, 1) with its centre at (1, 1), so
    /// a quarter turn puts its ends at (1, 0) and (1, 2).
    /// </summary>
    [Fact]
    public void IndividualOriginsTurnsEachGroupAboutItsOwnCentre()
    {
        ToolSettings.pivot = PivotPoint.IndividualOrigins;
        var left = Chain(new Vec3(0, 0, 0), new Vec3(2, 0, 0));
        var right = Chain(new Vec3(10, 0, 0), new Vec3(12, 0, 0));
        Mode(GeometryMode.Edge);
        Mesh.SelectEdge(left[0], true, true);
        Mesh.SelectEdge(right[0], true, true);
        // A move first: the group centres go along with their points.
        Translate(new Vec3(0, 1, 0), false);
        Translate(new Vec3(0, 1, 0), true);
        Check();

        Quat quarter = Quat.AngleAxis(90, Vec3.forward);
        Assert.True(Rotate(new Vec3(100, 0, 0), quarter, false));
        Vec3[] now = Locals();
        AssertNear(new Vec3(1, 0, 0), now[0]);
        AssertNear(new Vec3(1, 2, 0), now[1]);
        AssertNear(new Vec3(11, 0, 0), now[2]);
        AssertNear(new Vec3(11, 2, 0), now[3]);
        Rotate(new Vec3(100, 0, 0), quarter, true);
        var package = Assert.IsType<PackageOperation>(History.undoOps.Last());
        Assert.Equal(2, package.Operations.Count);
        Check();

        // This takes back only the turn: the points return to y = 1, where the separate
        // translation step had left them.
        History.Undo(true);
        AssertNear(new Vec3(0, 1, 0), Locals()[0]);
        AssertNear(new Vec3(12, 1, 0), Locals()[3]);

        // In Vertex mode there are no groups to turn: nothing moves and nothing is recorded.
        Mode(GeometryMode.Vertex);
        int steps = Steps;
        Assert.False(Rotate(Vec3.zero, quarter, false));
        Rotate(Vec3.zero, quarter, true);
        Assert.Equal(steps, Steps);
    }

    /// <summary>
    /// The origin is deliberately not the median, so a median that follows the turn can be told
    /// from one that stays.
    /// </summary>
    [Theory]
    [InlineData(PivotPoint.Center, false)]
    [InlineData(PivotPoint.ActiveElement, true)]
    [InlineData(PivotPoint.Cursor, true)]
    public void RotationCarriesTheMedianAlongOnlyWithTheActiveElementAndCursorPivots(PivotPoint pivot, bool follows)
    {
        ToolSettings.pivot = pivot;
        Cursor3D.CursorPosition = new Vec3(-3, 1, 0);
        Mesh.transform.position = new Vec3(4, 0, 2);
        Triangle();
        SelectAllPoints();
        Vec3 median = Mesh.Median;
        Vec3 origin = new Vec3(1, 1, 1);
        Quat turn = Quat.AngleAxis(60, Vec3.up);
        Assert.True(Rotate(origin, turn, false));
        // The mean of the three turned points is where the median has to be if it was carried
        // along; with the Center pivot the stored median must not change at all.
        Vec3 centre = (World(0) + World(1) + World(2)) / 3;
        if (follows) AssertNear(centre, WorldMedian);
        else AssertNear(median, Mesh.Median);
        Rotate(origin, turn, true, median);
        var package = Assert.IsType<PackageOperation>(History.undoOps.Last());
        // The package has a second operation only when the median moved; undo must give the old
        // median back in either case.
        Assert.Equal(follows ? 2 : 1, package.Operations.Count);
        History.Undo(true);
        AssertNear(median, Mesh.Median);
    }

    /// <summary>
    /// Asks for recording each time, yet a change without effect must leave the history empty.
    /// </summary>
    [Fact]
    public void IdentityAndZeroChangesDoNothing()
    {
        Triangle();
        SelectAllPoints();
        Translate(Vec3.zero, true);
        Assert.False(Rotate(Vec3.zero, Quat.identity, true));
        Assert.False(RuntimeSelection.ScaleSelected(Vec3.zero, Quat.identity, Mat4.identity, true, Vec3.zero, NoPositions, NoPositions, NoRotations));
        Assert.Equal(0, Steps);
    }

    [Fact]
    public void WhileTheSlotIsReservedRecordsOverwriteItAndTheRedoListSurvives()
    {
        Triangle();
        SelectAllPoints();
        // Puts a placeholder into the history and keeps its index; the releases that follow are to
        // replace this entry.
        int slot = History.AddDoOperation(new Operation(OperationType.None), true, true, -1);
        RuntimeSelection.op = slot;
        var kept = new Operation(OperationType.None);
        // A planted redo entry and the saved flag show what an ordinary push would disturb and an
        // overwrite must not.
        History.redoOps.Add(kept);
        Core.IsSaved = true;

        for (int i = 0; i < 3; i++)
        {
            Translate(new Vec3(0.5f, 0, 0), false);
            Translate(new Vec3(0.5f, 0, 0), true);
        }
        RuntimeSelection.MoveMedian(new Vec3(3, 3, 3));
        // Three releases and one MoveMedian have all landed in the same slot, so the count is
        // still slot + 1 and the package found there is the one from MoveMedian.
        Assert.Equal(slot + 1, Steps);
        Assert.Same(kept, Assert.Single(History.redoOps));
        Assert.True(Core.IsSaved);
        var last = Assert.IsType<PackageOperation>(History.undoOps[slot]);
        Assert.True(Assert.IsType<VertexTranslationOperation>(last.Operations[0]).Local);
        AssertNear(new Vec3(3, 3, 3), Mesh.Median);

        RuntimeSelection.op = -1;
        Translate(new Vec3(0.5f, 0, 0), true);
        // The release is appended as a new entry again, which gives slot + 2 and empties the redo
        // list.
        Assert.Equal(slot + 2, Steps);
        Assert.Empty(History.redoOps);
    }

    /// <summary>
    /// MoveMedian both moves the points and records the step in one call, so a single undo is
    /// enough. The typed value is in the mesh's local space: the median reads (1, 2, 3) although
    /// the mesh is turned.
    /// </summary>
    [Fact]
    public void MoveMedianInEditModePutsTheMedianOnTheTypedValue()
    {
        Mesh.transform.rotation = Quat.AngleAxis(90, Vec3.right);
        Triangle();
        SelectAllPoints();
        Vec3 before = Mesh.Median;
        Vec3 p0 = Mesh.vertices.pointVertices[0].m_position;
        RuntimeSelection.MoveMedian(new Vec3(1, 2, 3));
        AssertNear(new Vec3(1, 2, 3), Mesh.Median);
        // Every point shifts by the target minus the old median, which keeps the shape unchanged.
        AssertNear(p0 + new Vec3(1, 2, 3) - before, Mesh.vertices.pointVertices[0].m_position);
        Check();
        History.Undo(true);
        AssertNear(before, Mesh.Median);
        AssertNear(p0, Mesh.vertices.pointVertices[0].m_position);
    }

    /// <summary>
    /// With no turn the object's axes match the handle's and the factors 2, 3, 4 pass through.
    /// Turned by 90 degrees about z, the object's x lies along the handle's y, so the first two
    /// change places to 3, 2, 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 3f, 4f)]
    [InlineData(90f, 3f, 2f, 4f)]
    public void WorldScaleToLocalSharesTheHandleFactorsAmongTheObjectAxes(float turn, float x, float y, float z)
    {
        Quat handle = Quat.AngleAxis(30, new Vec3(1, 1, 0));
        Quat obj = handle * Quat.AngleAxis(turn, Vec3.forward);
        Vec3 local = RuntimeSelection.WorldScaleToLocal(obj, HandleScale(handle, new Vec3(2, 3, 4)), handle);
        AssertNear(new Vec3(x, y, z), local);
    }
}
