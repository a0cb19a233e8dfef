/*
 * Runs the operations that connect points, fill, triangulate and flip faces on small meshes, and
 * checks the resulting elements, the selection and the history. A test builds a shape, puts it in
 * a geometry mode, selects elements and then runs the operation, often through RunOneStep, which
 * also returns the state reached. State and Membership give strings to compare before and after,
 * so an undo or a second flip can be held to an exact match. The later tests look at availability
 * instead: whether IsAble and the operation's card agree with the selection and the geometry mode.
 */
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
    /// <summary>
    /// Writes each edge as its lower and higher point index and sorts the list, so a comparison
    /// depends neither on an edge's direction nor on the order edges were made in. An edge from 3
    /// to 0 becomes (0, 3).
    /// </summary>
    static List<(int, int)> EdgePairs(RuntimeMesh mesh) => mesh.edges.edges.GetIndices()
        .Select(e => mesh.edges.edges[e]).Select(e => (Math.Min(e.a, e.b), Math.Max(e.a, e.b))).OrderBy(p => p).ToList();

    [Fact]
    public void ConnectInSeriesGoesRoundTheSquareWithoutDiagonals()
    {
        RuntimeMesh square = OperationSheetTests.SquarePoints();
        // The points are picked crosswise on purpose. Joining them in the order of selection would
        // give 0-2, 2-1, 1-3 and 3-0, with both diagonals, while the expected ring has only the
        // four sides.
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
        // Changing the method on the open sheet must take the star's edges away before the ring is
        // made; otherwise the diagonal (1, 3) would remain.
        Enter(connect, 0, VertexConnectOP.InSeries);

        Assert.Equal(new[] { (0, 1), (0, 3), (1, 2), (2, 3) }, EdgePairs(square));
        Assert.Equal(steps + 1, Steps);
        Check(square);
        // Back and forth: still the one step, the sheet open on it.
        Enter(connect, 0, VertexConnectOP.ToActive);
        Assert.Equal(new[] { (0, 3), (1, 3), (2, 3) }, EdgePairs(square));
        string star = State(square);
        Enter(connect, 0, VertexConnectOP.InSeries);
        string ring = State(square);
        Assert.Equal(steps + 1, Steps);
        Assert.True(Sheet.open);
        Check(square);

        // One undo goes back past the run and all three changes of method, because they share a
        // single step.
        History.Undo(true);
        Assert.Equal(before, State(square));
        Assert.Equal(steps, Steps);
        History.Redo(true);
        Assert.Equal(ring, State(square));
        // Guards the comparison above: if both methods gave the same state, matching the ring
        // would not show that redo restores the last choice.
        Assert.NotEqual(star, ring);

        // The method chosen last stays for the next run.
        History.Undo(true);
        connect.DoOperation(true);
        Assert.Equal(VertexConnectOP.InSeries, Shown<int>(connect, 0));
        Assert.Equal(ring, State(square));
        Assert.Empty(Reported());
    }

    [Theory]
    [InlineData(VertexConnectOP.ToActive)]
    [InlineData(VertexConnectOP.InSeries)]
    public void TwoPointsGetOneEdgeAndAnExistingEdgeIsNotDoubled(int method)
    {
        // This plane is a single quad with four sides, so a and b are opposite corners with no
        // edge between them, while a and c already share a side.
        RuntimeMesh plane = Edit(Shape(BasicShape.Plane), GeometryMode.Vertex);
        VertexConnectOP connect = Op<VertexConnectOP>();
        SetMethod(connect, method);
        Vec3 a = new Vec3(-1, 0, -1), b = new Vec3(1, 0, 1), c = new Vec3(1, 0, -1);

        SelectPoints(plane, a, b);
        RunOneStep(connect, plane);
        Assert.Equal(5, plane.edges.edges.Count);
        Assert.Equal(new[] { EdgeAt(plane, a, b) }, plane.selectedEdges.m_selected);

        // Drops a and b first, so that the second run sees only a and c and not a third point.
        plane.ClearSelection(ElementsType.Vertices, false);
        SelectPoints(plane, a, c);
        RunOneStep(connect, plane);
        // Still the four sides and one diagonal. The side that was already there is selected in
        // place of a new edge.
        Assert.Equal(5, plane.edges.edges.Count);
        Assert.Equal(new[] { EdgeAt(plane, a, c) }, plane.selectedEdges.m_selected);
    }

    /// <summary>
    /// Sets the method before a run, with no sheet open, whereas Enter edits a run already made. It
    /// relies on the method being the first property and throws on the cast if another kind stands
    /// there.
    /// </summary>
    static void SetMethod(VertexConnectOP connect, int method) => ((MultiValueProperty)connect.Properties![0]).Value = method;

    [Fact]
    public void ConnectWithNothingToConnectLeavesTheSelectionAndTheHistory()
    {
        RuntimeMesh square = OperationSheetTests.SquarePoints();
        // A single point has no partner, so the run must neither record a step nor touch the
        // selection.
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
        // Only two opposite sides exist, 0-1 and 2-3. In Edge mode the fill has to close the ring
        // between them itself and gives a face of 4 points; in Vertex mode three chosen points
        // give a triangle.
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
        // Abs drops the sign, so the face may look either way along z; only its lying flat in the
        // square's plane is required.
        Assert.True(Math.Abs(square.faces.faces[face].GetNormal(square).z) > 0.99f, "the ring goes round the points");
        SelectionSettings.OnSelectionChanged();
        Assert.False(card.Available);
    }

    [Fact]
    public void AQuadTriangulatesIntoTwoTrianglesOverANewDiagonal()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        // Axis 1 is y, so this finds the face whose points lie at y = 1, the top.
        int top = FaceWhere(cube, 1, 1f);
        cube.SelectFace(top, true, true);
        Vec3 up = cube.faces.faces[top].GetNormal(cube);
        TriangulationOP triangulate = Op<TriangulationOP>();
        OperationButton card = CardOf(triangulate);
        int edges = cube.edges.edges.Count;

        RunOneStep(triangulate, cube);

        Assert.Equal(2, cube.selectedFaces.Count);
        Assert.All(cube.selectedFaces.m_selected, f => Assert.Equal(3, cube.faces.faces[f].pointVertices.Count));
        // Both triangles must face the way the quad did; a reversed winding would give a dot
        // product near -1.
        Assert.All(cube.selectedFaces.m_selected, f => Assert.True(Vec3.Dot(cube.faces.faces[f].GetNormal(cube), up) > 0.99f));
        // The quad's four sides are reused, so the diagonal is the only edge gained.
        Assert.Equal(edges + 1, cube.edges.edges.Count);
        Assert.Single(Face.GetFacesTouchingEdges(cube, cube.selectedFaces.m_selected));
        Assert.False(card.Available);
        Assert.False(triangulate.IsAble());
    }

    /// <summary>
    /// An L-shaped face from any of its corners, either way round, in the z = 0 plane or turned
    /// into the y = 0 plane: its points sorted by angle about their mean would outline another
    /// polygon, and a fan normal from its reflex corner (the fourth) points the other way.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, true, true)]
    public void AnLShapedFaceTriangulatesInsideItsOwnOutline(int start, bool reversed, bool turned)
    {
        RuntimeMesh mesh = MeshAt(RuntimeShapes.AddNewEmptyMesh("L", null));
        // Counter-clockwise seen from +z, with the reflex corner at (1, 1, 0). The area is 2 for
        // the foot (2 by 1) plus 2 for the upright (1 by 2), so 4.
        Vec3[] l =
        {
            new Vec3(0, 0, 0), new Vec3(2, 0, 0), new Vec3(2, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 3, 0), new Vec3(0, 3, 0),
        };
        // Turned: the axes taken round once, x to z, y to x (a rotation, so the ring's way round stays).
        Vec3 Turn(Vec3 p) => turned ? new Vec3(p.y, p.z, p.x) : p;
        // Undoes Turn: (2, 1, 0) is turned into (1, 0, 2), and Back makes (2, 1, 0) of it again.
        Vec3 Back(Vec3 p) => turned ? new Vec3(p.z, p.x, p.y) : p;
        // Starts the same outline at another corner. With start 3 the ring begins at the reflex
        // corner; reversed as well, it begins at (2, 1, 0) and ends at the reflex corner.
        Vec3[] ring = Enumerable.Range(0, 6).Select(k => l[(start + k) % 6]).ToArray();
        if (reversed) System.Array.Reverse(ring);
        int face = AddPolygon(mesh, null, ring.Select(Turn).ToArray());
        mesh.Refresh();
        Edit(mesh, GeometryMode.Face);
        mesh.SelectFace(face, true, true);

        RunOneStep(Op<TriangulationOP>(), mesh);

        List<int> triangles = mesh.selectedFaces.m_selected;
        // A simple polygon of n corners splits into n - 2 triangles, here 6 - 2.
        Assert.Equal(4, triangles.Count);
        float area = 0;
        foreach (int t in triangles)
        {
            // Back in the L's own plane, the way round the ring goes.
            Vec3[] c = mesh.faces.faces[t].pointVertices.Select(p => Back(At(mesh, p))).ToArray();
            // The z of the cross product is twice the signed area, positive for a
            // counter-clockwise triangle; a reversed ring needs its sign changed. Corners (0, 0),
            // (2, 0), (2, 1) give 2, so an area of 1.
            float turn = Vec3.Cross(c[1] - c[0], c[2] - c[0]).z * (reversed ? -1 : 1);
            Assert.True(turn > 0, $"triangle {t} is turned over");
            area += turn / 2;
            Vec3 centroid = (c[0] + c[1] + c[2]) / 3;
            // The notch is where x and y are both above 1. A triangle across it, (2, 1), (1, 1),
            // (1, 3), has its centroid at about (1.33, 1.67) and fails.
            Assert.True(centroid.x < 1 || centroid.y < 1, $"triangle {t} lies outside the L");
        }
        // With every triangle turned the right way, a gap shows as a total below 4 and an overlap
        // inside the outline as one above it.
        Assert.Equal(4f, area, 4);
    }

    [Fact]
    public void AFaceThatCannotBeTriangulatedIsKeptAndAloneRecordsNothing()
    {
        RuntimeMesh mesh = MeshAt(RuntimeShapes.AddNewEmptyMesh("Flat", null));
        // Four points on one line enclose no area, so no valid triangle can be cut from them.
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

        // The flat face is still selected, so this run gets one face it can split and one it
        // cannot. The flat one stays as it was, and the selection ends as that face plus the
        // quad's two triangles.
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
        // Gives each corner a different normal, (0, 1, 0) for the first and about (0.71, 0.71, 0)
        // for the second, all with y above zero. Normals worked out again from the face would all
        // be alike and so lose these.
        for (int k = 0; k < face.vertices.Count; k++)
            cube.vertices.vertices.normals.Set(face.vertices[k], Vec3.Normalize(new Vec3(k, 1, 0)));
        cube.Refresh();
        cube.SelectFace(top, true, true);
        string before = State(cube);
        FaceFlipOP flip = Op<FaceFlipOP>();

        string flipped = RunOneStep(flip, cube);

        Assert.NotEqual(before, flipped);
        Assert.True(EngineNormal(cube, top).y < -0.99f, "the engine mesh still draws the old winding");
        // The stored normals have to turn with the winding: this one started as (0, 1, 0).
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
        // Adds up the index counts of the faces that come before this one, as the engine mesh
        // lists its triangles in face order. Two quads of 6 indices ahead of it would give a start
        // of 12. The face must exist, or the sum covers the whole list and the reads below run
        // past its end.
        int start = mesh.faces.faces.GetIndices().TakeWhile(f => f != face).Sum(f => mesh.faces.faces[f].triangles.Count);
        int[] indices = mesh.mesh.GetIndices();
        ReadOnlySpan<Vec3> v = mesh.mesh.Vertices;
        return RuntimeMath.Normal(v[indices[start]], v[indices[start + 1]], v[indices[start + 2]]);
    }

    /// <summary>
    /// Texture mode shows all four cards in every geometry mode. On the cube's top, by count: its
    /// points (4 select the face), its edges, or it and a side face; each card that can run makes
    /// one sound step that is undone and redone exactly.
    /// </summary>
    [Theory]
    [InlineData(nameof(VertexConnectOP), GeometryMode.Vertex, 3, true)]
    [InlineData(nameof(VertexConnectOP), GeometryMode.Edge, 2, true)]
    [InlineData(nameof(VertexConnectOP), GeometryMode.Face, 2, true)]
    [InlineData(nameof(FaceFillOP), GeometryMode.Vertex, 3, true)]
    [InlineData(nameof(FaceFillOP), GeometryMode.Vertex, 4, false)]
    [InlineData(nameof(FaceFillOP), GeometryMode.Edge, 2, true)]
    [InlineData(nameof(FaceFillOP), GeometryMode.Face, 1, false)]
    [InlineData(nameof(TriangulationOP), GeometryMode.Vertex, 3, false)]
    [InlineData(nameof(TriangulationOP), GeometryMode.Vertex, 4, true)]
    [InlineData(nameof(TriangulationOP), GeometryMode.Edge, 4, true)]
    [InlineData(nameof(TriangulationOP), GeometryMode.Face, 2, true)]
    [InlineData(nameof(FaceFlipOP), GeometryMode.Vertex, 4, true)]
    [InlineData(nameof(FaceFlipOP), GeometryMode.Edge, 2, false)]
    [InlineData(nameof(FaceFlipOP), GeometryMode.Face, 2, true)]
    public void InTextureModeEachCardRunsInTheGeometryModesItCan(string operation, GeometryMode mode, int count, bool able)
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        ModeKnob.SetMode(Mode.Texture, false);
        // The side face lies at x = 1 and shares an edge with the top, so the two-face cases work
        // on neighbours.
        int top = FaceWhere(cube, 1, 1f), side = FaceWhere(cube, 0, 1f);
        if (mode == GeometryMode.Vertex) foreach (int p in cube.faces.faces[top].pointVertices.Take(count)) cube.SelectVertex(p, true, true);
        else if (mode == GeometryMode.Edge)
            foreach (int e in Face.GetFaceEdges(cube, top).Take(count)) cube.SelectEdge(e, true, true);
        else
            foreach (int f in new[] { top, side }.Take(count)) cube.SelectFace(f, true, true);
        // The data names the operation's type as a string, and Single throws unless exactly one
        // such operation exists.
        MeshOperation op = Engine.FindAll<MeshOperation>().Single(o => o.GetType().Name == operation);

        // A full set of four top points selects the face itself, which is why Face Fill turns
        // unavailable at 4 while Triangulation becomes available there.
        Assert.Equal(able, op.IsAble());
        if (able) RunOneStep(op, cube);
    }

    /// <summary>
    /// Each row must keep the order and types of the test's parameters, since xUnit passes the
    /// values by position. The count is the number of elements to select, and 0 leaves the
    /// selection empty.
    /// </summary>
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
        // Read before any mesh is in edit, so a card found available later owes that to the
        // selection made below.
        Assert.False(card.Available);
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        int top = FaceWhere(cube, 1, 1f);
        Face face = cube.faces.faces[top];
        List<int> edges = Face.GetFaceEdges(cube, top);
        // Takes the first points or edges of the top face, so count may not exceed its four. In
        // Face mode each pass selects the same top face again, so a count above 1 would add
        // nothing.
        for (int k = 0; k < count; k++)
        {
            if (mode == GeometryMode.Vertex) cube.SelectVertex(face.pointVertices[k], true, true);
            else if (mode == GeometryMode.Edge) cube.SelectEdge(edges[k], true, true);
            else cube.SelectFace(top, true, true);
        }

        // Announces the finished selection, so that the card is checked against all of it before
        // being read.
        SelectionSettings.OnSelectionChanged();

        Assert.Equal(expected, card.Available);
    }

    /// <summary>
    /// Face Fill depends on the geometry mode as well as the selection: a switch that leaves the
    /// selection as it is (and so announces no change of it) still re-checks its card. Six points
    /// on two faces of the cube: fillable in Vertex mode, never in Face mode, and back.
    /// </summary>
    [Fact]
    public void TheFaceFillCardFollowsASwitchOfGeometryModeThatKeepsTheSelection()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Vertex);
        ModeKnob.SetMode(Mode.Texture, false);
        FaceFillOP fill = Op<FaceFillOP>();
        OperationButton card = CardOf(fill);
        // The top's four corners and the two lower ones at z = 1, which complete the face on that
        // side. Switching to Face mode therefore finds two whole faces selected.
        foreach (Vec3 p in new[] { new Vec3(1, 1, 1), new Vec3(-1, 1, 1), new Vec3(-1, 1, -1), new Vec3(1, 1, -1), new Vec3(1, -1, 1), new Vec3(-1, -1, 1) })
            cube.SelectVertex(PointAt(cube, p), true, true);
        SelectionSettings.OnSelectionChanged();
        Assert.True(card.Available);
        string selection = Membership(cube);
        int events = Events;

        GeometryPanel.SetGeometryMode(GeometryMode.Face, true);
        // No selection change was announced, so the card can only have been checked again because
        // of the switch of mode.
        Assert.Equal(events, Events);
        Assert.Equal(2, cube.selectedFaces.Count);
        Assert.False(card.Available);

        GeometryPanel.SetGeometryMode(GeometryMode.Vertex, true);
        // Going to faces and back must return exactly the six points, with nothing lost or added
        // on the way.
        Assert.Equal(selection, Membership(cube));
        Assert.True(card.Available);
    }
}
