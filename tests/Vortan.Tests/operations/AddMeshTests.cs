/*
 * Drives Add Mesh through its settings sheet and checks the mesh, the visible rows and the undo
 * history after each edit. A test runs the operation, then types into its widgets by position with
 * Enter: position 0 picks the shape, the later ones set sizes and subdivisions. Add.meshIndex and
 * Add.opIndex tie the open sheet to the mesh and the step being edited. An edit either rescales
 * that mesh or builds a new one in its slot, and both leave the history one step longer than
 * before the run.
 */
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Add Mesh through its sheet: the shape a run builds, the rows the sheet shows, and how each
/// edit of the sheet treats the mesh and its one history step.
/// </summary>
public class AddMeshTests : OperationWorld
{
    static AddOP Add => Op<AddOP>();

    /// <summary>
    /// Looked up afresh on each read, so a test that must tell a rebuild from a rescale keeps the
    /// earlier mesh in a local and compares the two.
    /// </summary>
    RuntimeMesh Built => MeshAt(Add.meshIndex);

    /// <summary>
    /// Folds the points into their lowest and highest corners, relative to the mesh's own position:
    /// a cube placed at (1, 2, 3) still gives -1 to 1. Aggregate has no seed here, so a mesh
    /// without points throws.
    /// </summary>
    static (Vec3 min, Vec3 max) Extent(RuntimeMesh mesh)
    {
        var points = mesh.vertices.pointVertices.GetIndices().Select(p => At(mesh, p)).ToList();
        return (points.Aggregate(Vec3.Min), points.Aggregate(Vec3.Max));
    }

    static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void ARunBuildsTheCubeAtTheCursorUnselectedAsOneStep()
    {
        Cursor3D.CursorPosition = new Vec3(1, 2, 3);
        int steps = Steps;

        Add.DoOperation(true);

        RuntimeMesh cube = Built;
        Assert.Equal("Cube", cube.Name);
        Assert.Equal(new Vec3(1, 2, 3), cube.Position);
        (Vec3 min, Vec3 max) = Extent(cube);
        AssertNear(new Vec3(-1, -1, -1), min);
        AssertNear(new Vec3(1, 1, 1), max);
        Assert.False(SelectedMeshes.m_Instance!.Contains(cube.index));
        Assert.Equal(steps + 1, Steps);
        // History positions count from zero, so the new step sits at the count taken before the
        // run.
        Assert.Equal(steps, Add.opIndex);
        Assert.True(Sheet.IsEnabled);
        Assert.Equal("Add Mesh", Sheet.Title);
        Assert.Equal(new[] { "Mesh", "Length" }, Rows);
    }

    [Fact]
    public void ChoosingPlaneRebuildsInPlaceOfTheCubeAndOverwritesTheStep()
    {
        int steps = Steps;
        Add.DoOperation(true);
        RuntimeMesh cube = Built;

        Enter(Add, 0, (int)BasicShape.Plane);
        Backend.Step();

        RuntimeMesh plane = Built;
        Assert.Equal("Plane", plane.Name);
        Assert.True(cube.gameObject.IsDestroyed);
        // The new mesh takes over the freed index, so whatever refers to the mesh by index now
        // finds the plane.
        Assert.Equal(cube.index, plane.index);
        Assert.Equal(new[] { "Mesh", "Width", "Height", "X Subdivisions", "Y Subdivisions" }, Rows);
        // The default is 4 by 4 subdivisions, hence 16 quads.
        Assert.Equal(16, plane.faces.faces.Count);
        (Vec3 min, Vec3 max) = Extent(plane);
        AssertNear(new Vec3(-1, 0, -1), min);
        AssertNear(new Vec3(1, 0, 1), max);
        Assert.Equal(steps + 1, Steps);
    }

    [Fact]
    public void ASizeEditRescalesInPlaceAndASubdivisionEditRebuilds()
    {
        Add.DoOperation(true);
        Enter(Add, 0, (int)BasicShape.Plane);
        RuntimeMesh plane = Built;
        Operation step = History.undoOps[Add.opIndex];
        int steps = Steps;

        // Width 4 moves x out to -2 and 2 while Height keeps z at -1 and 1. The same mesh and the
        // same step object must survive.
        Enter(Add, 1, 4f);

        Assert.Same(plane, Built);
        Assert.Same(step, History.undoOps[Add.opIndex]);
        Assert.Equal(steps, Steps);
        (Vec3 min, Vec3 max) = Extent(plane);
        AssertNear(new Vec3(-2, 0, -1), min);
        AssertNear(new Vec3(2, 0, 1), max);

        // Position 3 is X Subdivisions: 8 columns by the untouched 4 rows give 32 faces. The width
        // of 4 typed before must carry over into the new mesh.
        Enter(Add, 3, 8);

        Assert.NotSame(plane, Built);
        Assert.Equal(32, Built.faces.faces.Count);
        (min, max) = Extent(Built);
        AssertNear(new Vec3(-2, 0, -1), min);
        AssertNear(new Vec3(2, 0, 1), max);
        Assert.Equal(steps, Steps);
        TopologyCheck.Assert(Built);
    }

    [Theory]
    [InlineData(BasicShape.Cube, 1, 0f, 0.0001f)]
    [InlineData(BasicShape.Cube, 1, -3f, 0.0001f)]
    [InlineData(BasicShape.Plane, 2, 0f, 0.0001f)]
    [InlineData(BasicShape.Plane, 3, 0, 1)]
    [InlineData(BasicShape.Plane, 4, -2, 1)]
    [InlineData(BasicShape.Circle, 3, 2, 3)]
    [InlineData(BasicShape.Cylinder, 3, 1, 3)]
    [InlineData(BasicShape.Cylinder, 4, 0, 1)]
    [InlineData(BasicShape.Sphere, 3, 1, 2)]
    [InlineData(BasicShape.Sphere, 4, 2, 3)]
    public void ValuesThatGiveNoShapeAreCorrectedInTheWidgetAndTheMesh(BasicShape shape, int position, object typed, object corrected)
    {
        Add.DoOperation(true);
        if (shape != BasicShape.Cube) Enter(Add, 0, (int)shape);

        // The boxed type picks the branch, so a size needs its f suffix in the data. The corrected
        // value must have the same type as the typed one, or the unboxing cast throws.
        if (typed is float size)
        {
            Enter(Add, position, size);
            Assert.Equal((float)corrected, Shown<float>(Add, position));
        }
        else
        {
            Enter(Add, position, (int)typed);
            Assert.Equal((int)corrected, Shown<int>(Add, position));
        }

        RuntimeMesh mesh = Built;
        // Faces or edges are enough, so a shape made of edges alone passes. The next check rejects
        // an edge that starts and ends at one point, as a collapsed shape would have.
        Assert.True(mesh.faces.faces.Count > 0 || mesh.edges.edges.Count > 0, "an empty mesh");
        Assert.DoesNotContain(mesh.edges.edges.GetIndices(), e => mesh.edges.edges[e].a == mesh.edges.edges[e].b);
        TopologyCheck.Assert(mesh);
        Assert.Empty(Reported());
    }

    [Fact]
    public void TheFirstLengthEditOfACubeRebuildsWhatARescaleWouldGive()
    {
        Add.DoOperation(true);
        RuntimeMesh first = Built;

        // The hidden subdivision widgets start at 0 and are corrected to 1, which counts as a change.
        Enter(Add, 1, 3f);

        RuntimeMesh rebuilt = Built;
        Assert.NotSame(first, rebuilt);
        Assert.Equal(1, Shown<int>(Add, 3));
        Assert.Equal(1, Shown<int>(Add, 4));
        (Vec3 min, Vec3 max) = Extent(rebuilt);
        AssertNear(new Vec3(-1.5f, -1.5f, -1.5f), min);
        AssertNear(new Vec3(1.5f, 1.5f, 1.5f), max);

        // The hidden widgets already hold 1 by now, so only the length differs and the same mesh
        // is rescaled to half of 4 on each side.
        Enter(Add, 1, 4f);
        Assert.Same(rebuilt, Built);
        (min, max) = Extent(rebuilt);
        AssertNear(new Vec3(2, 2, 2), max);
    }

    [Fact]
    public void UndoWhileTheSheetIsOpenClosesItFirstAndRedoBringsTheLastValuesBack()
    {
        int steps = Steps;
        Add.DoOperation(true);
        Enter(Add, 0, (int)BasicShape.Cylinder);
        Enter(Add, 2, 3f);
        RuntimeMesh cylinder = Built;
        int closes = 0;
        OperationSettings.OnClose += () => closes++;

        History.Undo(true);

        Assert.Equal(1, closes);
        Assert.False(Sheet.IsEnabled);
        Assert.Equal(-1, Add.opIndex);
        Assert.Equal(-1, Add.meshIndex);
        Assert.Equal(steps, Steps);
        // Undo takes the mesh out of the list but only deactivates its object, which lets redo
        // bring the very same one back.
        Assert.False(cylinder.gameObject.activeSelf);
        Assert.Empty(Core.meshes.meshes.GetIndices());

        History.Redo(true);
        Assert.True(cylinder.gameObject.activeSelf);
        (Vec3 min, Vec3 max) = Extent(cylinder);
        // Position 2 is the cylinder's height, so 3 reaches from -1.5 to 1.5, compared to five
        // decimals.
        Assert.Equal(-1.5f, min.y, 5);
        Assert.Equal(1.5f, max.y, 5);

        // The sheet is closed: its widgets no longer reach the mesh.
        Assert.Equal(steps + 1, Steps);
    }

    [Fact]
    public void TheNextRunBuildsTheShapeChosenLastWithItsDefaults()
    {
        Add.DoOperation(true);
        Enter(Add, 0, (int)BasicShape.Sphere);
        // Five rings must not carry over: the choice of shape outlives the run, its numbers go
        // back to 16.
        Enter(Add, 3, 5);
        OperationSettings.SetEnable(false, false);

        Add.DoOperation(true);

        Assert.Equal("Sphere", Built.Name);
        Assert.Equal(new[] { "Mesh", "Radius", "Rings", "Segments" }, Rows);
        Assert.Equal(16, Shown<int>(Add, 3));
        Assert.Equal(16, Shown<int>(Add, 4));
        // 16 rings of 16 segments: two fans of triangles and 14 bands of quads.
        Assert.Equal(16 * 2 + 16 * 14, Built.faces.faces.Count);
        (Vec3 min, Vec3 max) = Extent(Built);
        // Only the poles are compared, so x and z are set to zero on both sides.
        AssertNear(new Vec3(0, -1, 0), new Vec3(0, min.y, 0));
        AssertNear(new Vec3(0, 1, 0), new Vec3(0, max.y, 0));
    }
}
