using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Dragging the scale handle: the factor is the pointer's distance from the centre over the press distance; one exact undo step per drag.</summary>
public class ScaleHandleTests : HandleWorld
{
    /// <summary>The scale tool with the cube selected in Object mode.</summary>
    void ScaleCube()
    {
        ToolKnob.SetTool(Tool.Scale, true);
        SelectCube();
        Assert.Same(Scaler, Core.HandlesSystem.ActiveHandle);
    }

    /// <summary>The scale tool in Edit mode with two top corners of the cube selected.</summary>
    List<int> ScaleCorners()
    {
        ToolKnob.SetTool(Tool.Scale, true);
        EditCube();
        var points = new List<int> { PointAt(new Vec3(1, 1, -1)), PointAt(new Vec3(-1, 1, 1)) };
        foreach (int p in points) Cube.SelectVertex(p, false, true);
        Backend.Step();
        Assert.Equal(points, Cube.selectedVerts.m_selected);
        Assert.Same(Scaler, Core.HandlesSystem.ActiveHandle);
        return points;
    }

    Vec2 XCube => OnHandle(Scaler, Vec3.right);

    /// <summary>The square's half-size on screen: its grab area reaches 0.17 handle units from the centre.</summary>
    static float SquareHalf => Unit * 0.17f;

    /// <summary>On the square near its corner, clear of the sticks and farther from the centre than its half-size.</summary>
    Vec2 Square => Centre + new Vec2(-1, -1) * (SquareHalf * 0.9f);

    /// <summary>A press at from, the pointer taken along the ray from the centre to factor times the press distance, the release there.</summary>
    void PullTo(Vec2 from, float factor, int frames = 5)
    {
        Vec2 centre = Centre;
        DragMouse(from, centre + (from - centre) * factor, frames);
    }

    static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    static bool Finite(IEnumerable<Vec3> positions) => positions.All(p => p.IsFinite);

    [Theory]
    [InlineData(Space.Global, 0f)]
    [InlineData(Space.Local, 30f)]
    public void TheXCubePulledToTwiceThePressDistanceDoublesXOnly(Space space, float turn)
    {
        Cube.Rotation = Quat.Euler(0, 0, turn);
        ScaleCube();
        Core.HandlesSystem.OnSpaceChanged((int)space);
        int steps = Steps;
        PressAt(XCube);
        Assert.Equal(HandleAxis.X, Scaler.SelectedAxis);
        // The other axes give way to the grabbed one.
        Assert.Equal(0f, Scaler.yCube!.material!.color.a);
        Assert.Equal(0f, Scaler.zAxis!.material!.color.a);
        ReleaseAt(XCube);
        PullTo(XCube, 2f);
        // In Local space the handle's X is the cube's own.
        Near(new Vec3(2, 1, 1), Cube.LocalScale);
        Assert.True(Cube.Position == Vec3.zero);
        Assert.Equal(steps + 1, Steps);
        Assert.True(Scaler.m_scale == Vec3.one);
    }

    [Fact]
    public void WhileAnAxisIsHeldItsCubeRidesAtTheFactorAndItsGuideLineRunsAlongIt()
    {
        ScaleCube();
        // At rest the cube stands one handle unit out: its part frame's numbers agree with the handle's size.
        Near(Vec3.right, Scaler.transform.InverseTransformPoint(Scaler.xCube!.transform.position), 1e-4f);
        Vec2 press = XCube, centre = Centre;
        PressAt(press);
        DragTo(centre + (press - centre) * 1.5f);
        Near(new Vec3(0.015f, 0, 0), Scaler.xCube!.transform.localPosition);
        // The stick reaches from near the centre out to the cube.
        Near(new Vec3(1.3f, 1, 1), Scaler.xAxis!.transform.localScale);
        Near(Vec3.right * 1.5f, Scaler.transform.InverseTransformPoint(Scaler.xCube.transform.position), 1e-3f);
        LineCall guide = Assert.Single(Backend.DrawList.PostLines, l => l.Material == Scaler.linesMat);
        Assert.Equal(1f, MathF.Abs(Vec3.Dot(Vec3.Normalize(guide.A - guide.B), Vec3.right)), 4);
        ReleaseAt(centre + (press - centre) * 1.5f);
        Near(new Vec3(0.01f, 0, 0), Scaler.xCube.transform.localPosition);
    }

    [Fact]
    public void TheSquareAtHalfThePressDistanceHalvesTheSelection()
    {
        ScaleCube();
        PressAt(Square);
        Assert.Equal(HandleAxis.Screen, Scaler.SelectedAxis);
        ReleaseAt(Square);
        PullTo(Square, 0.5f);
        Near(Vec3.one * 0.5f, Cube.LocalScale);
    }

    [Fact]
    public void PassingThroughTheCentreGrowsTheSelectionAgain()
    {
        ScaleCube();
        Vec2 press = Square, centre = Centre;
        PressAt(press);
        // Through the centre (no frame exactly on it) and out to one and a half times the distance on the other side.
        for (int k = 1; k <= 9; k++)
        {
            DragTo(centre + (press - centre) * (1f - 2.5f * k / 9f));
            if (k == 3) Near(Vec3.one / 6f, Cube.LocalScale);
        }
        ReleaseAt(centre + (press - centre) * -1.5f);
        Near(Vec3.one * 1.5f, Cube.LocalScale, 1e-3f);
    }

    [Fact]
    public void UndoAfterScaleDragsPutsEveryPointBackExactly()
    {
        Cube.Rotation = Quat.Euler(10, 20, 30);
        Cube.Position = new Vec3(0.3f, 0.1f, 0.7f);
        List<int> points = ScaleCorners();
        List<Vec3> before = Positions();
        Vec3 median = Cube.Median;
        Vec3 pivot = Cube.transform.TransformPoint(median);
        Vec3 a = Cube.transform.TransformPoint(PositionOf(points[0]));
        int steps = Steps;

        PullTo(XCube, 2f);
        // Twice as far from the pivot along X, as far as before along Y and Z.
        Vec3 moved = Cube.transform.TransformPoint(PositionOf(points[0]));
        Near(new Vec3(pivot.x + 2 * (a.x - pivot.x), a.y, a.z), moved, 1e-3f);
        PullTo(Square, 0.5f);
        Assert.Equal(steps + 2, Steps);

        History.Undo(true);
        History.Undo(true);
        Assert.Equal(before, Positions());
        Assert.True(Cube.Median.Equals(median));
        Assert.True(Scaler.transform.position == pivot);
    }

    [Fact]
    public void UndoAfterAnObjectScalePutsSizeAndPlaceBackExactly()
    {
        Cube.Rotation = Quat.Euler(10, 20, 30);
        Cube.Position = new Vec3(0.3f, 0.1f, 0.7f);
        Cube.LocalScale = new Vec3(0.7f, 1.3f, 0.9f);
        Vec3 position = Cube.Position, scale = Cube.LocalScale;
        ScaleCube();
        PullTo(Square, 1.7f);
        PullTo(XCube, 0.6f);
        Assert.NotEqual(scale, Cube.LocalScale);
        History.Undo(true);
        History.Undo(true);
        Assert.Equal(scale, Cube.LocalScale);
        Assert.Equal(position, Cube.Position);
    }

    [Fact]
    public void WithAParentAndItsChildSelectedUndoGivesTheParentItsOwnSize()
    {
        Cursor3D.CursorPosition = new Vec3(0, 3, 0);
        RuntimeMesh child = Core.meshes.meshes[RuntimeShapes.AddNewMesh(BasicShape.Cube, "Child", false, 1f, 1f, 1, 1, null)];
        child.Object!.SetParent(Cube.Object, -1);
        child.LocalScale = Vec3.one * 0.5f;
        ToolKnob.SetTool(Tool.Scale, true);
        // The child first: the scale moves the parent alone, and the child with it.
        Selection.SelectMesh(child.index, false);
        Selection.SelectMesh(Cube.index, true);
        SelectionSettings.OnSelectionChanged();
        Backend.Step();
        Assert.Same(Scaler, Core.HandlesSystem.ActiveHandle);

        PullTo(XCube, 2f);
        Assert.True(Cube.LocalScale.x > 1.5f);
        History.Undo(true);
        Assert.Equal(Vec3.one, Cube.LocalScale);
        Assert.Equal(Vec3.one * 0.5f, child.LocalScale);
    }

    [Theory]
    [InlineData(HandleAxis.Screen)]
    [InlineData(HandleAxis.X)]
    public void ADragToTheExactCentreFlattensTheSelectionAndLeavesNoNaN(HandleAxis part)
    {
        List<int> points = ScaleCorners();
        List<Vec3> before = Positions();
        Vec2 press = part == HandleAxis.X ? XCube : Square;
        Vec2 centre = Centre;
        PressAt(press);
        DragTo((press + centre) * 0.5f);
        DragTo(centre);
        Vec3 median = Cube.Median;
        if (part == HandleAxis.Screen) Assert.All(points, p => Near(median, PositionOf(p)));
        // Out again: the flattened axes stay flat, nothing becomes NaN.
        DragTo(press);
        DragTo(centre + (press - centre) * 2f);
        Assert.True(Finite(Positions()));
        Assert.True(Scaler.m_scale.IsFinite);
        Assert.True(Cube.Median.IsFinite);
        ReleaseAt(centre + (press - centre) * 2f);
        Assert.True(Finite(Positions()));
        Assert.True(Scaler.transform.position.IsFinite);

        History.Undo(true);
        Assert.Equal(before, Positions());
    }

    [Theory]
    // Pressed and dragged in the square's half-size (h), along one direction; a negative share is past the centre.
    // From the very centre a few pixels make a small change (3 px over the square's 21.8 px here),
    // and out to the square's edge doubles.
    [InlineData(0f, 0f, 3f, 1.14f)]
    [InlineData(0f, 1f, 0f, 2f)]
    // From the square's edge to twice its half-size doubles, as everywhere off the square.
    [InlineData(1f, 2f, 0f, 2f)]
    // Within the square, outward grows and inward shrinks by the motion over the half-size.
    [InlineData(0.5f, 1.5f, 0f, 2f)]
    [InlineData(0.5f, 0.25f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 0f, 0.5f)]
    // Through the centre and out on the other side it grows again, smoothly.
    [InlineData(0.25f, -1f, 0f, 1.75f)]
    public void TheSquareMeasuresADragAgainstAtLeastItsOwnHalfSize(float press, float pointer, float pixels, float factor)
    {
        ScaleCube();
        Vec3 before = Cube.LocalScale;
        int steps = Steps;
        Vec2 centre = Centre, along = new Vec2(-1f, -0.5f).normalized;
        Vec2 from = centre + along * (press * SquareHalf);
        float to = pointer * SquareHalf + pixels;
        PressAt(from);
        Assert.Equal(HandleAxis.Screen, Scaler.SelectedAxis);
        for (int k = 1; k <= 8; k++) DragTo(centre + along * (press * SquareHalf + (to - press * SquareHalf) * k / 8f));
        ReleaseAt(centre + along * to);

        Assert.Equal(factor, Cube.LocalScale.x, 2);
        Near(Vec3.one * Cube.LocalScale.x, Cube.LocalScale);
        Assert.Equal(steps + 1, Steps);
        History.Undo(true);
        Assert.Equal(before, Cube.LocalScale);
        Assert.Equal(Vec3.zero, Cube.Position);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0f, 0f)]
    // An axis flattened before stays flat and takes no step.
    [InlineData(0f, 2f, 1f, 0f)]
    public void AStepGoesFromThePreviousTotalToTheNew(float previous, float total, float step, float reached)
    {
        Vec3 s = ScaleHandle.StepFactors(new Vec3(previous, 1, 1), new Vec3(total, 1, 1), out Vec3 r);
        Assert.Equal(new Vec3(step, 1, 1), s);
        Assert.Equal(new Vec3(reached, 1, 1), r);
    }

    /// <summary>A handle whose drag began with an extrusion: its records and point ids, as the extrusion leaves them.</summary>
    sealed class Extruded : ScaleHandle
    {
        public void Release(List<Operation> records, List<int> points, bool takeBack)
        {
            ops = records;
            allVerts = points;
            KeepExtrusionAlone(takeBack);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnExtrusionThatNoDragFollowedIsKeptAsAStepOrTakenBackAtOnce(bool takeBack)
    {
        EditCube();
        int point = PointAt(new Vec3(1, 1, -1));
        var ids = new List<int> { point };
        Mat4 lift = Mat4.Translate(new Vec3(0, 0.25f, 0));
        var records = new List<Operation> { new VertexTranslationOperation(Cube, ids, true, lift) };
        Vertices.TranslateVertices(Cube, true, lift, true, ids);
        int steps = Steps;

        new SceneObject("probe").AddComponent<Extruded>().Release(records, ids, takeBack);
        Assert.Equal(takeBack ? new Vec3(1, 1, -1) : new Vec3(1, 1.25f, -1), PositionOf(point));
        Assert.Equal(takeBack ? steps : steps + 1, Steps);
        Assert.Equal(takeBack ? 1 : 0, History.redoOps.Count);
        if (takeBack)
        {
            History.Redo(true);
            Assert.Equal(new Vec3(1, 1.25f, -1), PositionOf(point));
        }

        // A drag that extruded nothing leaves no step behind.
        steps = Steps;
        new SceneObject("probe").AddComponent<Extruded>().Release(new List<Operation>(), new List<int>(), takeBack);
        Assert.Equal(steps, Steps);
    }
}
