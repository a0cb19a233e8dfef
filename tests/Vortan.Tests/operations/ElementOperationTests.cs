using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Vertex connect, face fill, triangulation and face flip: what each run makes and selects, that
/// a run is one step undone and redone exactly, and the faults their runs must not have.
/// </summary>
public class ElementOperationTests : OperationWorld
{
    static List<(int, int)> EdgePairs(RuntimeMesh mesh) => mesh.edges.edges.GetIndices()
        .Select(e => mesh.edges.edges[e]).Select(e => (Math.Min(e.a, e.b), Math.Max(e.a, e.b))).OrderBy(p => p).ToList();

    [Fact]
    public void ConnectInSeriesGoesRoundTheSquareWithoutDiagonals()
    {
        RuntimeMesh square = OperationSheetTests.SquarePoints();
        SelectPoints(square, UnitSquare[0], UnitSquare[2], UnitSquare[1], UnitSquare[3]);
        VertexConnectOP connect = Op<VertexConnectOP>();
        SetMethod(connect, VertexConnectOP.InSeries);

        RunOneStep(connect, square);

        Assert.Equal(new[] { (0, 1), (0, 3), (1, 2), (2, 3) }, EdgePairs(square));
        Assert.Equal(4, square.selectedEdges.Count);
    }

    [Fact]
    public void SwitchingTheMethodReplacesTheStarByTheRingInTheSameStep()
    {
        RuntimeMesh square = OperationSheetTests.SquarePoints();
        SelectPoints(square, UnitSquare);
        string before = State(square);
        int steps = Steps;
        VertexConnectOP connect = Op<VertexConnectOP>();

        connect.DoOperation(true);
        // From the active point (3) to each other one.
        Assert.Equal(new[] { (0, 3), (1, 3), (2, 3) }, EdgePairs(square));
        Enter(connect, 0, VertexConnectOP.InSeries);

        Assert.Equal(new[] { (0, 1), (0, 3), (1, 2), (2, 3) }, EdgePairs(square));
        Assert.Equal(steps + 1, Steps);
        Check(square);
        History.Undo(true);
        Assert.Equal(before, State(square));
    }

    [Theory]
    [InlineData(VertexConnectOP.ToActive)]
    [InlineData(VertexConnectOP.InSeries)]
    public void TwoPointsGetOneEdgeAndAnExistingEdgeIsNotDoubled(int method)
    {
        RuntimeMesh plane = Edit(Shape(BasicShape.Plane), GeometryMode.Vertex);
        VertexConnectOP connect = Op<VertexConnectOP>();
        SetMethod(connect, method);
        Vec3 a = new Vec3(-1, 0, -1), b = new Vec3(1, 0, 1), c = new Vec3(1, 0, -1);

        SelectPoints(plane, a, b);
        RunOneStep(connect, plane);
        Assert.Equal(5, plane.edges.edges.Count);
        Assert.Equal(new[] { EdgeAt(plane, a, b) }, plane.selectedEdges.m_selected);

        plane.ClearSelection(ElementsType.Vertices, false);
        SelectPoints(plane, a, c);
        RunOneStep(connect, plane);
        Assert.Equal(5, plane.edges.edges.Count);
        Assert.Equal(new[] { EdgeAt(plane, a, c) }, plane.selectedEdges.m_selected);
    }

    static void SetMethod(VertexConnectOP connect, int method) => ((MultiValueProperty)connect.Properties![0]).Value = method;

    [Fact]
    public void ConnectWithNothingToConnectLeavesTheSelectionAndTheHistory()
    {
        RuntimeMesh square = OperationSheetTests.SquarePoints();
        SelectPoints(square, UnitSquare[0]);
        string before = State(square);
        int steps = Steps;

        Op<VertexConnectOP>().DoOperation(true);

        Assert.Equal(before, State(square));
        Assert.Equal(steps, Steps);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    public void FaceFillMakesOneSelectedFaceAndIsThenUnavailable(GeometryMode mode)
    {
        RuntimeMesh square = OperationSheetTests.SquarePoints();
        Vec3[] p = UnitSquare;
        var ops = new List<Operation>();
        square.AppendEdge(new Edge(PointAt(square, p[0]), PointAt(square, p[1])), false, false, -1, null);
        square.AppendEdge(new Edge(PointAt(square, p[2]), PointAt(square, p[3])), false, false, -1, null);
        square.Refresh();
        Edit(square, mode);
        if (mode == GeometryMode.Vertex) SelectPoints(square, p[0], p[1], p[2]);
        else foreach (int e in square.edges.edges.GetIndices()) square.SelectEdge(e, true, true);
        FaceFillOP fill = Op<FaceFillOP>();
        OperationButton card = CardOf(fill);
        Assert.True(card.Available);

        RunOneStep(fill, square);

        int face = Assert.Single(square.selectedFaces.m_selected);
        Assert.Equal(mode == GeometryMode.Vertex ? 3 : 4, square.faces.faces[face].pointVertices.Count);
        Assert.True(Math.Abs(square.faces.faces[face].GetNormal(square).z) > 0.99f, "the ring goes round the points");
        SelectionSettings.OnSelectionChanged();
        Assert.False(card.Available);
    }

    [Fact]
    public void AQuadTriangulatesIntoTwoTrianglesOverANewDiagonal()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        int top = FaceWhere(cube, 1, 1f);
        cube.SelectFace(top, true, true);
        Vec3 up = cube.faces.faces[top].GetNormal(cube);
        TriangulationOP triangulate = Op<TriangulationOP>();
        OperationButton card = CardOf(triangulate);
        int edges = cube.edges.edges.Count;

        RunOneStep(triangulate, cube);

        Assert.Equal(2, cube.selectedFaces.Count);
        Assert.All(cube.selectedFaces.m_selected, f => Assert.Equal(3, cube.faces.faces[f].pointVertices.Count));
        Assert.All(cube.selectedFaces.m_selected, f => Assert.True(Vec3.Dot(cube.faces.faces[f].GetNormal(cube), up) > 0.99f));
        Assert.Equal(edges + 1, cube.edges.edges.Count);
        Assert.Single(Face.GetFacesTouchingEdges(cube, cube.selectedFaces.m_selected));
        Assert.False(card.Available);
        Assert.False(triangulate.IsAble());
    }

    [Fact]
    public void AnLShapedFaceTriangulatesInsideItsOwnOutline()
    {
        // Its points sorted by angle about their mean would outline another polygon.
        RuntimeMesh mesh = MeshAt(RuntimeShapes.AddNewEmptyMesh("L", null));
        Vec3[] l =
        {
            new Vec3(0, 0, 0), new Vec3(2, 0, 0), new Vec3(2, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 3, 0), new Vec3(0, 3, 0),
        };
        int face = AddPolygon(mesh, null, l);
        mesh.Refresh();
        Edit(mesh, GeometryMode.Face);
        mesh.SelectFace(face, true, true);

        RunOneStep(Op<TriangulationOP>(), mesh);

        List<int> triangles = mesh.selectedFaces.m_selected;
        Assert.Equal(4, triangles.Count);
        float area = 0;
        foreach (int t in triangles)
        {
            Vec3[] c = mesh.faces.faces[t].pointVertices.Select(p => At(mesh, p)).ToArray();
            Vec3 cross = Vec3.Cross(c[1] - c[0], c[2] - c[0]);
            Assert.True(cross.z > 0, $"triangle {t} is turned over");
            area += cross.z / 2;
            Vec3 centroid = (c[0] + c[1] + c[2]) / 3;
            Assert.True(centroid.x < 1 || centroid.y < 1, $"triangle {t} lies outside the L");
        }
        Assert.Equal(4f, area, 4);
    }

    [Fact]
    public void AFaceThatCannotBeTriangulatedIsKeptAndAloneRecordsNothing()
    {
        RuntimeMesh mesh = MeshAt(RuntimeShapes.AddNewEmptyMesh("Flat", null));
        int flat = AddPolygon(mesh, null, new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(2, 0, 0), new Vec3(3, 0, 0));
        int quad = AddPolygon(mesh, null, Shifted(UnitSquare, new Vec3(0, 2, 0)));
        mesh.Refresh();
        Edit(mesh, GeometryMode.Face);
        mesh.SelectFace(flat, true, true);
        string before = State(mesh);
        int steps = Steps;
        TriangulationOP triangulate = Op<TriangulationOP>();

        triangulate.DoOperation(true);

        Assert.Equal(before, State(mesh));
        Assert.Equal(steps, Steps);

        mesh.SelectFace(quad, true, true);
        RunOneStep(triangulate, mesh);
        Assert.Contains(flat, mesh.faces.faces.GetIndices());
        Assert.Contains(flat, mesh.selectedFaces.m_selected);
        Assert.Equal(3, mesh.selectedFaces.Count);
    }

    [Fact]
    public void FlippingTwiceChangesNothingAndTheEngineMeshFollowsEachFlip()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        int top = FaceWhere(cube, 1, 1f);
        // A face of its own normals, as a file may give it: the flip must keep them.
        Face face = cube.faces.faces[top];
        for (int k = 0; k < face.vertices.Count; k++)
            cube.vertices.vertices.normals.Set(face.vertices[k], Vec3.Normalize(new Vec3(k, 1, 0)));
        cube.Refresh();
        cube.SelectFace(top, true, true);
        string before = State(cube);
        FaceFlipOP flip = Op<FaceFlipOP>();

        string flipped = RunOneStep(flip, cube);

        Assert.NotEqual(before, flipped);
        Assert.True(EngineNormal(cube, top).y < -0.99f, "the engine mesh still draws the old winding");
        Assert.True(cube.mesh.Normals[face.vertices[0]].y < 0);
        TopologyCheck.Assert(cube);

        flip.DoOperation(true);
        Assert.Equal(before, State(cube));
        Assert.True(EngineNormal(cube, top).y > 0.99f);
        Check(cube);
    }

    /// <summary>The normal of the face's first triangle as the engine mesh's index list draws it.</summary>
    static Vec3 EngineNormal(RuntimeMesh mesh, int face)
    {
        int start = mesh.faces.faces.GetIndices().TakeWhile(f => f != face).Sum(f => mesh.faces.faces[f].triangles.Count);
        int[] indices = mesh.mesh.GetIndices();
        ReadOnlySpan<Vec3> v = mesh.mesh.Vertices;
        return RuntimeMath.Normal(v[indices[start]], v[indices[start + 1]], v[indices[start + 2]]);
    }

    public static IEnumerable<object[]> Availability() => new[]
    {
        // operation, geometry mode, selection (points, edges or faces by their positions), expected
        new object[] { nameof(VertexConnectOP), GeometryMode.Vertex, 1, false },
        new object[] { nameof(VertexConnectOP), GeometryMode.Vertex, 2, true },
        new object[] { nameof(FaceFillOP), GeometryMode.Vertex, 2, false },
        new object[] { nameof(FaceFillOP), GeometryMode.Vertex, 3, true },
        new object[] { nameof(FaceFillOP), GeometryMode.Vertex, 4, false },
        new object[] { nameof(FaceFillOP), GeometryMode.Edge, 1, false },
        new object[] { nameof(FaceFillOP), GeometryMode.Edge, 2, true },
        new object[] { nameof(FaceFillOP), GeometryMode.Face, 1, false },
        new object[] { nameof(TriangulationOP), GeometryMode.Face, 0, false },
        new object[] { nameof(TriangulationOP), GeometryMode.Face, 1, true },
        new object[] { nameof(FaceFlipOP), GeometryMode.Face, 0, false },
        new object[] { nameof(FaceFlipOP), GeometryMode.Face, 1, true },
        new object[] { nameof(VertexExtrudeOP), GeometryMode.Vertex, 0, false },
        new object[] { nameof(VertexExtrudeOP), GeometryMode.Vertex, 1, true },
        new object[] { nameof(EdgeExtrudeOP), GeometryMode.Vertex, 1, false },
        new object[] { nameof(EdgeExtrudeOP), GeometryMode.Edge, 1, true },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void ACardFollowsWhetherItsOperationCanRunOnTheSelection(string operation, GeometryMode mode, int count, bool expected)
    {
        MeshOperation op = Engine.FindAll<MeshOperation>().Single(o => o.GetType().Name == operation);
        OperationButton card = CardOf(op);
        Assert.False(card.Available);
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        int top = FaceWhere(cube, 1, 1f);
        Face face = cube.faces.faces[top];
        List<int> edges = Face.GetFaceEdges(cube, top);
        for (int k = 0; k < count; k++)
        {
            if (mode == GeometryMode.Vertex) cube.SelectVertex(face.pointVertices[k], true, true);
            else if (mode == GeometryMode.Edge) cube.SelectEdge(edges[k], true, true);
            else cube.SelectFace(top, true, true);
        }

        SelectionSettings.OnSelectionChanged();

        Assert.Equal(expected, card.Available);
    }
}
