using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// A mesh flattened in Object mode (its scale taken to zero on an axis, by a typed value, by the
/// Scale By row or by the scale handle passing through the centre) keeps a transform that can be
/// undone: the zero becomes 1e-9, as Edit mode's own zero factors do, and every later move of its
/// points in Edit mode lands where it should in the world.
/// </summary>
public class FlattenedMeshTests : HandleWorld
{
    readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public FlattenedMeshTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = m_culture;
        base.Dispose();
    }

    static ManualPanel Panel => ManualPanel.Instance!;

    void OpenTab()
    {
        MultiPanel.SetOpen(true, 1);
        Backend.Step();
    }

    /// <summary>Types the text into a number field, replacing what it shows, and confirms.</summary>
    void Type(FloatInput part, string text)
    {
        part.knob = false;
        part.input!.ActivateInputField();
        part.input.text = "";
        Input.QueueText(text);
        Backend.Step();
        Backend.KeyDown(KeyCode.Return);
        Backend.KeyUp(KeyCode.Return);
        Backend.Step(2);
    }

    void Apply(VectorInput row, Vec3 amount)
    {
        row.SetValue(amount, false);
        Tap(CentreOf(row.Apply!));
    }

    /// <summary>The X cube of the scale handle taken to the handle's centre and out again past where it was pressed.</summary>
    void ScaleHandleThroughTheCentre()
    {
        ToolKnob.SetTool(Tool.Scale, true);
        Backend.Step();
        Vec2 press = OnHandle(Scaler, Vec3.right), centre = Centre;
        PressAt(press);
        DragTo((press + centre) * 0.5f);
        DragTo(centre);
        DragTo(press);
        ReleaseAt(centre + (press - centre) * 1.5f);
        ToolKnob.SetTool(Tool.Position, true);
        Backend.Step();
    }

    /// <summary>How the zero is reached, on a mesh standing square or turned (then flattened along its own X).</summary>
    public static IEnumerable<object[]> WaysToZero() => new[]
    {
        new object[] { "typed", false }, new object[] { "Scale By", false }, new object[] { "handle", false }, new object[] { "typed", true },
    };

    List<Vec3> WorldPoints() => Cube.vertices.pointVertices.GetIndices().Select(p => Cube.transform.TransformPoint(PositionOf(p))).ToList();

    static void Near(List<Vec3> expected, List<Vec3> actual, string what)
    {
        for (int i = 0; i < expected.Count; i++)
            Assert.True((expected[i] - actual[i]).magnitude < 1e-4f, $"{what}: point {i} is at {actual[i]}, not at {expected[i]}");
    }

    /// <summary>The median is the mean of the selected points, and it shows where the handle stands.</summary>
    void AssertMedianOnPoints(string what)
    {
        Vec3 mean = Vec3.zero;
        foreach (int p in Cube.selectedVerts.m_selected) mean += PositionOf(p);
        mean /= Cube.selectedVerts.Count;
        Vec3 world = Cube.transform.TransformPoint(Cube.Median);
        Assert.True((world - Cube.transform.TransformPoint(mean)).magnitude < 1e-4f, $"{what}: the median stands at {world}");
        Assert.True((Handle.transform.position - world).magnitude < 1e-4f, $"{what}: the handle stands at {Handle.transform.position}, the median at {world}");
    }

    [Theory]
    [MemberData(nameof(WaysToZero))]
    public void EveryEditModeMoveOfAMeshFlattenedInObjectModeLandsWhereItShould(string way, bool turned)
    {
        if (turned) Cube.Rotation = Quat.Euler(20, 30, 0);
        SelectCube();
        OpenTab();
        Core.HandlesSystem.OnSpaceChanged((int)Space.Local);
        switch (way)
        {
            case "typed": Type(Panel.Scale!.X!, "0"); break;
            case "Scale By": Apply(Panel.ScaleOp!, new Vec3(0, 1, 1)); break;
            default: ScaleHandleThroughTheCentre(); break;
        }
        Assert.Equal(new Vec3(1e-9f, 1, 1), Cube.LocalScale);
        Assert.True(Cube.transform.worldToLocalMatrix.MultiplyPoint3x4(new Vec3(1e-9f, 2, 3)).IsFinite);
        Core.HandlesSystem.OnSpaceChanged((int)Space.Global);

        EditCube();
        OpenTab();
        Assert.True(RuntimeSelection.SelectAll());
        Backend.Step();
        List<Vec3> before = Positions();
        int steps = Steps;
        Vec3 pivot = Cube.transform.TransformPoint(Cube.Median);

        List<Vec3> expected = WorldPoints().Select(p => p + new Vec3(0, 0.5f, 0)).ToList();
        Apply(Panel.Translate!, new Vec3(0, 0.5f, 0));
        Near(expected, WorldPoints(), "Move By");
        AssertMedianOnPoints("Move By");
        pivot += new Vec3(0, 0.5f, 0);

        Quat turn = Quat.Euler(90, 0, 0);
        expected = WorldPoints().Select(p => pivot + turn * (p - pivot)).ToList();
        Apply(Panel.Rotate!, new Vec3(90, 0, 0));
        Near(expected, WorldPoints(), "Rotate By");
        AssertMedianOnPoints("Rotate By");

        expected = WorldPoints().Select(p => pivot + Vec3.Scale(new Vec3(1, 2, 1), p - pivot)).ToList();
        Apply(Panel.ScaleOp!, new Vec3(1, 2, 1));
        Near(expected, WorldPoints(), "Scale By");
        AssertMedianOnPoints("Scale By");

        // The handle's Y arrow: every point goes where the handle went.
        Vec3 from = Handle.transform.position;
        List<Vec3> start = WorldPoints();
        Vec2 arrow = PartOnScreen(HandleAxis.Y);
        DragMouse(arrow, arrow + new Vec2(0, 80));
        Vec3 moved = Handle.transform.position - from;
        Assert.True(moved.y > 0.1f, $"the handle moved by {moved}");
        Near(start.Select(p => p + moved).ToList(), WorldPoints(), "the move handle");
        AssertMedianOnPoints("the move handle");

        // The median typed, mesh-local: the points follow it along the mesh's own Y.
        Vec3 median = Cube.Median;
        expected = WorldPoints().Select(p => p + Cube.transform.TransformVector(new Vec3(0, 1 - median.y, 0))).ToList();
        Type(Panel.Median!.Y!, "1");
        Assert.Equal(1f, Cube.Median.y, 5);
        Near(expected, WorldPoints(), "the typed median");
        AssertMedianOnPoints("the typed median");

        Assert.Equal(steps + 5, Steps);
        for (int i = 0; i < 5; i++) History.Undo(true);
        Assert.Equal(before, Positions());
    }

    [Theory]
    [InlineData(0f, 1e-9f)]
    [InlineData(4e-10f, 1e-9f)]
    [InlineData(-1e-30f, -1e-9f)]
    [InlineData(2e-9f, 2e-9f)]
    [InlineData(-3f, -3f)]
    public void AScaleFactorNearerZeroThanTheLeastBecomesTheLeastWithItsSign(float factor, float kept)
    {
        Cube.LocalScale = new Vec3(factor, 1, -factor);
        Assert.Equal(kept, Cube.LocalScale.x);
        // A negative zero keeps its sign.
        Assert.Equal(-kept, Cube.LocalScale.z);
        Assert.Equal(1f, Cube.LocalScale.y);
    }

    [Fact]
    public void AScaleThatAReparentingLeftNearerZeroThanTheLeastComesBackExactlyOnUndo()
    {
        RuntimeMesh parent = Core.meshes.meshes[RuntimeShapes.AddNewMesh(BasicShape.Cube, "Parent", true, 0, 0, 0, 0, null)];
        parent.LocalScale = new Vec3(1.25f, 1, 1);
        Cube.LocalScale = new Vec3(0, 1, 1);
        // Under the wider parent the flattened cube keeps its world size: a factor below the least.
        Cube.Object!.SetParent(parent.Object, -1);
        Vec3 left = Cube.LocalScale;
        Assert.True(left.x > 0 && left.x < 1e-9f, $"the cube's scale is {left.x:R}");
        RuntimeMesh.SelectMesh(Cube.index, true, true);
        RuntimeSelection.ActiveLocalScale = new Vec3(left.x, 2, 1);
        History.Undo(true);
        Assert.True(Cube.LocalScale.Equals(left), $"undo gave back {Cube.LocalScale.x:R}, {Cube.LocalScale.y}");
        History.Redo(true);
        Assert.Equal(new Vec3(1e-9f, 2, 1), Cube.LocalScale);
    }

    /// <summary>
    /// Turns and scales across the flattened axis of a turned mesh: a point moved there a little
    /// in the world moves 1e9 times as far in the mesh, so the local map is formed without float's
    /// rounding, and the median, taken through the same map, stays the mean of its points.
    /// </summary>
    [Theory]
    [InlineData(PivotPoint.Center)]
    [InlineData(PivotPoint.Cursor)]
    [InlineData(PivotPoint.IndividualOrigins)]
    public void TurnsAcrossTheFlattenedAxisOfATurnedMeshKeepTheMedianOnItsPoints(PivotPoint pivot)
    {
        Cube.Rotation = Quat.Euler(20, 30, 10);
        Cube.LocalScale = new Vec3(0, 1, 1);
        EditCube(GeometryMode.Face);
        Assert.True(RuntimeSelection.SelectAll());
        Core.HandlesSystem.OnPivotChanged((int)pivot);
        Cursor3D.CursorPosition = new Vec3(0.3f, -0.2f, 0.1f);
        Backend.Step();
        for (int i = 0; i < 6; i++)
        {
            Vec3 origin = Cube.transform.TransformPoint(Cube.Median);
            List<Vec3> start = WorldPoints();
            Quat turn = Quat.Euler(35, 50, 20);
            RuntimeSelection.RotateSelected(origin, Quat.identity, turn, false, Vec3.zero, null, null, null);
            RuntimeSelection.ScaleSelected(origin, Quat.identity, Mat4.Scale(new Vec3(1.1f, 0.9f, 1)), false, Vec3.zero, null, null, null);
            Vec3 mean = Vec3.zero;
            float largest = 0;
            foreach (int p in Cube.selectedVerts.m_selected)
            {
                mean += PositionOf(p);
                largest = Math.Max(largest, PositionOf(p).magnitude);
            }
            mean /= Cube.selectedVerts.Count;
            // The points' numbers grow to some 1e9 across the flattened axis; the mean keeps float's digits of them.
            Assert.True((Cube.Median - mean).magnitude < 1e-5f * (1 + largest), $"turn {i}: the median is {Cube.Median}, the mean of its points {mean}, the largest {largest}");
            if (pivot == PivotPoint.Center)
            {
                // About the centre the median stands still, and every point turns about it in the world.
                Vec3 centre = Cube.transform.TransformPoint(Cube.Median);
                Assert.True((centre - origin).magnitude < 1e-4f, $"turn {i}: the median moved to {centre} from {origin}");
                List<Vec3> expected = start.Select(p => origin + Vec3.Scale(new Vec3(1.1f, 0.9f, 1), turn * (p - origin))).ToList();
                Near(expected, WorldPoints(), $"turn {i}");
            }
        }
    }

    /// <summary>
    /// About the centre a lone point turns about itself and stays where it is, also across the
    /// flattened axis of a turned mesh, where the world image of the pivot has lost the digits
    /// that the mesh's own numbers carry.
    /// </summary>
    [Fact]
    public void ALonePointTurnedAboutTheCentreOfATurnedFlattenedMeshStaysWhereItIs()
    {
        Cube.Rotation = Quat.Euler(20, 30, 10);
        Cube.LocalScale = new Vec3(0, 1, 1);
        EditCube();
        int point = PointAt(new Vec3(1, 1, -1));
        Cube.SelectVertex(point, false, true);
        Backend.Step();
        Vec3 before = PositionOf(point);
        for (int i = 0; i < 5; i++)
        {
            Vec3 origin = Cube.transform.TransformPoint(Cube.Median);
            Assert.True(RuntimeSelection.RotateSelected(origin, Quat.identity, Quat.Euler(40, 70, 25), false, Vec3.zero, null, null, null)
                || PositionOf(point) == before);
        }
        Assert.True((PositionOf(point) - before).magnitude < 1e-5f, $"the point went from {before} to {PositionOf(point)}");
        Assert.True((Cube.Median - before).magnitude < 1e-5f, $"the median is {Cube.Median}");
    }

    [Fact]
    public void AMeshFlattenedUnderAFlattenedMeshKeepsAnInverse()
    {
        RuntimeMesh parent = Core.meshes.meshes[RuntimeShapes.AddNewMesh(BasicShape.Cube, "Parent", true, 0, 0, 0, 0, null)];
        Cube.Object!.SetParent(parent.Object, -1);
        parent.LocalScale = Vec3.zero;
        // Square to each other, so that the world numbers keep every axis's digits.
        parent.Rotation = Quat.Euler(90, 0, 0);
        Cube.LocalScale = new Vec3(0, 0, -0.0f);
        var p = new Vec3(1, -1, 0.5f);
        Vec3 back = Cube.transform.worldToLocalMatrix.MultiplyPoint3x4(Cube.transform.TransformPoint(p));
        Assert.True((back - p).magnitude < 1e-4f, $"the point comes back at {back}");
    }

    /// <summary>The file keeps six decimals: a flattened scale reads back as a zero, which the mesh takes as the least again, a mirrored one keeping its sign.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AFlattenedMeshComesBackFromItsSceneFileFlattenedAsItWas(float sign)
    {
        Cube.LocalScale = new Vec3(sign * 0f, 2, 1);
        string path = System.IO.Path.Combine(DataFolder, "flat.vort");
        Assert.True(VORTIO.SaveVort(path));
        Assert.True(VORTIO.LoadVort(path));
        Assert.Equal(new Vec3(sign * 1e-9f, 2, 1), Cube.LocalScale);
    }
}
