using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Undo of a transform gives back every position and normal it overwrote, bit for bit, and redo
/// the values the drag left: a record keeps the values, never recomputes them through an inverse.
/// </summary>
public class ExactTransformTests : SelectionWorld
{
    static readonly List<Vec3> NoPositions = new List<Vec3>();
    static readonly List<Quat> NoRotations = new List<Quat>();

    public ExactTransformTests() => ModeKnob.SetMode(global::Mode.Edit, false);

    static string Bits(IEnumerable<Vec3> values) => string.Join(" ", values.Select(v => $"{v.x:R},{v.y:R},{v.z:R}"));

    string Positions() => Bits(Mesh.vertices.pointVertices.GetIndices().Select(p => Mesh.vertices.pointVertices[p].m_position));

    string Normals() => Bits(Mesh.vertices.vertices.positions.GetIndices().Select(c => Mesh.vertices.vertices.normals.List[c]));

    string Everything() => Positions() + "\n" + Normals() + $"\nmedian {Bits(new[] { Mesh.Median })}";

    void SelectAllPoints()
    {
        Mode(GeometryMode.Vertex);
        foreach (int p in Mesh.vertices.pointVertices.GetIndices()) Mesh.SelectVertex(p, true, true);
    }

    /// <summary>A drag of a few frames, then its release, as the handles make them.</summary>
    static void Drag(System.Action<bool, int> call)
    {
        for (int frame = 0; frame < 3; frame++) call(false, frame);
        call(true, 3);
    }

    public static IEnumerable<object[]> Gestures() => new[] { "move", "rotate", "scale", "move median" }.Select(g => new object[] { g });

    [Theory]
    [MemberData(nameof(Gestures))]
    public void UndoGivesBackTheOldValuesAndRedoTheNewOnesBitForBit(string gesture)
    {
        Mesh.transform.position = new Vec3(0.3f, -1.7f, 2.1f);
        Mesh.transform.rotation = Quat.AngleAxis(23, new Vec3(1, 2, 3));
        Cube();
        // Corner normals of their own, as a file gives them: undo must not recompute them.
        KeepList<Vec3> normals = Mesh.vertices.vertices.normals;
        foreach (int c in normals.GetIndices()) normals.Set(c, new Vec3(0.6f, 0.5f, 0.6f));
        SelectAllPoints();
        Mesh.DeselectVertex(0, true);
        ToolSettings.pivot = PivotPoint.ActiveElement;
        string before = Everything();
        Vec3 startMedian = Mesh.Median;
        Vec3 origin = new Vec3(0.1f, 0.2f, 0.3f);
        Quat turn = Quat.AngleAxis(37f / 3f, new Vec3(0.2f, 1, 0.4f));
        Mat4 stretch = Mat4.Scale(new Vec3(1.1f, 0.9f, 1.3f));
        switch (gesture)
        {
            case "move":
                Drag((record, frame) => RuntimeSelection.TranslateSelected(origin, Quat.identity, record ? new Vec3(0.3f, 0.6f, -0.9f) : new Vec3(0.1f, 0.2f, -0.3f), record, startMedian, NoPositions, NoPositions, NoRotations));
                break;
            case "rotate":
                Drag((record, frame) => RuntimeSelection.RotateSelected(origin, Quat.identity, record ? turn * turn * turn : turn, record, startMedian, NoPositions, NoPositions, NoRotations));
                break;
            case "scale":
                Drag((record, frame) => RuntimeSelection.ScaleSelected(origin, Quat.identity, record ? stretch * stretch * stretch : stretch, record, startMedian, NoPositions, NoPositions, NoRotations));
                break;
            default:
                RuntimeSelection.MoveMedian(new Vec3(0.7f, 1e-3f, 3.3f));
                break;
        }
        string after = Everything();
        Assert.NotEqual(before, after);

        History.Undo(true);
        Assert.Equal(before, Everything());
        History.Redo(true);
        Assert.Equal(after, Everything());
        Check();
    }

    [Theory]
    [InlineData("rotate")]
    [InlineData("scale")]
    public void ADragFrameThatMovesNoPointKeepsTheNormalsAroundIt(string gesture)
    {
        Triangle();
        KeepList<Vec3> normals = Mesh.vertices.vertices.normals;
        foreach (int c in normals.GetIndices()) normals.Set(c, new Vec3(0.6f, 0.5f, 0.6f));
        Mode(GeometryMode.Vertex);
        // The point at the origin, turned or scaled about the origin: it stays exactly where it is.
        Mesh.SelectVertex(0, true, true);
        string before = Everything();

        bool moved = gesture == "rotate"
            ? RuntimeSelection.RotateSelected(Vec3.zero, Quat.identity, Quat.AngleAxis(40, new Vec3(0.3f, 1, 0.1f)), false, Mesh.Median, NoPositions, NoPositions, NoRotations)
            : RuntimeSelection.ScaleSelected(Vec3.zero, Quat.identity, Mat4.Scale(new Vec3(1.3f, 0.7f, 1.1f)), false, Mesh.Median, NoPositions, NoPositions, NoRotations);

        Assert.False(moved);
        Assert.Equal(before, Everything());
    }

    [Fact]
    public void ADragAfterAnUnrecordedOneAndAChangeAroundItsPointsStartsFromTheChangedMesh()
    {
        Triangle();
        Mode(GeometryMode.Vertex);
        Mesh.SelectVertex(0, true, true);
        // A turn about the point itself moves nothing, so its gesture records nothing.
        Assert.False(RuntimeSelection.RotateSelected(Vec3.zero, Quat.identity, Quat.AngleAxis(30, Vec3.up), false, Mesh.Median, NoPositions, NoPositions, NoRotations));
        // A new face at the point: new corners around it that the unrecorded gesture never saw.
        AddPolygon(Mesh, null, new Vec3(0, 0, 0), new Vec3(0, -1, 0), new Vec3(-1, 0, 0));
        Mesh.Refresh();
        string before = Everything();

        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0, 0, 1), false, Mesh.Median, NoPositions, NoPositions, NoRotations);
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0, 0, 1), true, Mesh.Median, NoPositions, NoPositions, NoRotations);
        History.Undo(true);

        Assert.Empty(ErrorBox.Reports);
        Assert.Equal(before, Everything());
    }

    [Fact]
    public void ADragAfterAnUnrecordedOneAndAChangeOfTheMedianStartsFromTheChangedMedian()
    {
        // Heights at which the running median does not come back to its bits when the last point goes and comes again.
        var heights = new[] { -0.9782910346984863f, 0.6677204370498657f, 1.3693243265151978f, 0.9204462766647339f, 2.834122657775879f, -1.6831848621368408f };
        foreach (float y in heights) Mesh.AddPointVertex(new Vec3(0, y, 0), null, false, false, -1, null);
        Mode(GeometryMode.Vertex);
        for (int p = 0; p < heights.Length; p++) Mesh.SelectVertex(p, true, true);
        Vec3 median = Mesh.Median;
        ToolSettings.pivot = PivotPoint.ActiveElement;
        // A turn about the line the points lie on moves none of them: nothing is recorded.
        Assert.False(RuntimeSelection.RotateSelected(Vec3.zero, Quat.identity, Quat.AngleAxis(30, Vec3.up), false, Mesh.Median, NoPositions, NoPositions, NoRotations));
        // The last point out and in again: the same selection, a median that the running updates left a little off.
        Mesh.DeselectVertex(5, true);
        Mesh.SelectVertex(5, true, true);
        Assert.False(median.Equals(Mesh.Median));
        string before = Everything();

        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0.1f, 0, 0), false, Mesh.Median, NoPositions, NoPositions, NoRotations);
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0.1f, 0, 0), true, Mesh.Median, NoPositions, NoPositions, NoRotations);
        History.Undo(true);

        Assert.Equal(before, Everything());
    }

    [Fact]
    public void AHalfUnitMoveOfAPointWhereFloatsAreOneApartUndoesToWhereItWas()
    {
        int p = Mesh.AddPointVertex(new Vec3(1e7f + 1, 0, 0), null, false, false, -1, null);
        SelectAllPoints();
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0.5f, 0, 0), false, Mesh.Median, NoPositions, NoPositions, NoRotations);
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(0.5f, 0, 0), true, Mesh.Median, NoPositions, NoPositions, NoRotations);
        History.Undo(true);
        Assert.Equal(1e7f + 1, Mesh.vertices.pointVertices[p].m_position.x);
    }
}
