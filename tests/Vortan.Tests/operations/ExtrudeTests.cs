/*
 * Exercises VertexExtrudeOP and EdgeExtrudeOP on small cubes and planes, judging them by counts,
 * positions, winding and whole-state strings. A test builds a shape, puts it in a geometry mode
 * through Edit, selects elements and takes its baselines before running, because a run changes
 * both stores and selection. RunOneStep covers the plain run with its undo and redo. Tests that
 * change sheet values call DoOperation themselves and then Enter with a row index, where 0 is the
 * distance along the normal and 1 the fixed offset. Undo closes the sheet, so edits must come
 * before it.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The two extrudes on the generator's shapes: what a run makes and selects, that a run is one
/// step whose undo and redo restore the stores and the selection exactly, and that the sheet's
/// values move the copies in place without a step.
/// </summary>
public class ExtrudeTests : OperationWorld
{
    /// <summary>
    /// A corner of the generated cube, which is centred on the origin. Its direction from the
    /// origin is therefore also its point normal, and the tests compute expected places from that.
    /// </summary>
    static readonly Vec3 Corner = new Vec3(1, 1, 1);

    [Fact]
    public void VertexExtrudeOfOneCubeVertexAddsAPointAlongItsNormalSelectedAlone()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Vertex);
        SelectPoints(cube, Corner);
        // The source's index and the point count are read before the run, which adds a point and
        // moves the selection to the copy.
        int source = PointAt(cube, Corner);
        int points = cube.vertices.pointVertices.Count;

        // The sheet is checked in the callback, while the run's sheet is still up; the undo that
        // follows closes it.
        RunOneStep(Op<VertexExtrudeOP>(), cube, () =>
        {
            Assert.True(Sheet.IsEnabled);
            Assert.Equal("Vertex Extrude", Sheet.Title);
            Assert.Equal(new[] { "Normal Distance", "Fixed Distance" }, Rows);
        });

        Assert.Equal(points + 1, cube.vertices.pointVertices.Count);
        int copy = Assert.Single(cube.selectedVerts.m_selected);
        // The start distance is 0.1, so the copy lies near (1.0577, 1.0577, 1.0577): each part of
        // the unit normal is about 0.577.
        Vec3 expected = Corner + Vec3.Normalize(Corner) * 0.1f;
        Assert.True((At(cube, copy) - expected).magnitude < 1e-5f, $"copy at {At(cube, copy)}");
        Assert.NotEqual(-1, cube.edges.edges.IndexOf(new Edge(source, copy)));
    }

    [Theory]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void VertexExtrudeOutsideVertexModeAddsPointsAndEdgesAndSelectsNothing(GeometryMode mode)
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        // Axis 1 is y, so this picks the top face at y = 1. Its four corners each give one copy
        // and one edge to that copy, hence the two counts that grow by 4.
        cube.SelectFace(FaceWhere(cube, 1, 1f), true, true);
        int points = cube.vertices.pointVertices.Count, edges = cube.edges.edges.Count;

        RunOneStep(Op<VertexExtrudeOP>(), cube);

        Assert.Equal(points + 4, cube.vertices.pointVertices.Count);
        Assert.Equal(edges + 4, cube.edges.edges.Count);
        Assert.Empty(cube.selectedVerts.m_selected);
        Assert.Empty(cube.selectedEdges.m_selected);
        Assert.Empty(cube.selectedFaces.m_selected);
    }

    [Fact]
    public void VertexExtrudeSheetEditsMoveEachCopyAlongItsOwnNormalWithoutAStepAndRedoKeepsThem()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Vertex);
        Vec3 other = new Vec3(-1, 1, 1);
        SelectPoints(cube, Corner, other);
        // Taken after the selection is made, so the comparison after the undo covers the selection
        // as well as the stores.
        string before = State(cube);
        int steps = Steps;
        VertexExtrudeOP op = Op<VertexExtrudeOP>();
        // Run directly and not through RunOneStep, since the sheet has to stay open for the edits
        // below.
        op.DoOperation(true);

        // Two points have no common normal; each copy keeps going along its own point's normal.
        Enter(op, 0, 0.5f);
        // A new value replaces the last one and does not add to it: the copies end 1 from their
        // sources along the normal, not 1.5.
        Enter(op, 0, 1f);
        Enter(op, 1, new Vec3(0, 1, 0));

        // The run accounts for the single added step; the three sheet edits change its result
        // without recording more.
        Assert.Equal(steps + 1, Steps);
        Vec3[] sources = { Corner, other };
        for (int k = 0; k < 2; k++)
        {
            // Both copies share the fixed offset but not the normal: the first ends near (1.577,
            // 2.577, 1.577), the second near (-1.577, 2.577, 1.577). The entries of added follow
            // the order in which the points were selected.
            Vec3 expected = sources[k] + new Vec3(0, 1, 0) + Vec3.Normalize(sources[k]);
            Assert.True((At(cube, op.added[k]) - expected).magnitude < 1e-5f, $"copy {k} at {At(cube, op.added[k])}");
        }
        Check(cube);
        string edited = State(cube);

        History.Undo(true);
        Assert.False(Sheet.IsEnabled);
        Assert.Empty(op.added);
        Assert.Equal(before, State(cube));
        Check(cube);
        // Redo gives back the copies where the sheet left them, not where the run first put them.
        History.Redo(true);
        Assert.Equal(edited, State(cube));
        Check(cube);
    }

    [Fact]
    public void VertexExtrudeSheetEditInFaceModeKeepsTheMedianOfWhatIsSelected()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        cube.SelectFace(FaceWhere(cube, 1, 1f), true, true);
        VertexExtrudeOP op = Op<VertexExtrudeOP>();
        op.DoOperation(true);
        // The top face's centre is (0, 1, 0), so a median still taken from the selection before
        // the run would show up as a value other than zero.
        Enter(op, 0, 0.7f);

        // Nothing is selected after the run, so the median stays at zero.
        Assert.Equal(Vec3.zero, cube.Median);
        Check(cube);
    }

    [Theory]
    [InlineData(GeometryMode.Face)]
    [InlineData(GeometryMode.Edge)]
    public void EdgeExtrudeOfTheTopFaceMakesFourSideFacesAndSelectsTheCopy(GeometryMode mode)
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        int top = FaceWhere(cube, 1, 1f);
        // The ids are kept because the old edges outlive the run and are looked up again by them
        // at the end.
        List<int> topEdges = Face.GetFaceEdges(cube, top);
        if (mode == GeometryMode.Face) cube.SelectFace(top, true, true);
        else foreach (int e in topEdges) cube.SelectEdge(e, true, true);

        RunOneStep(Op<EdgeExtrudeOP>(), cube);

        // The copy takes the place of the old top and four sides are added: 6 - 1 + 1 + 4 = 10
        // faces, and 8 + 4 = 12 points.
        Assert.Equal(10, cube.faces.faces.Count);
        Assert.Equal(12, cube.vertices.pointVertices.Count);
        int copy = Assert.Single(cube.selectedFaces.m_selected);
        Assert.All(cube.faces.faces[copy].pointVertices, p => Assert.Equal(1.1f, At(cube, p).y, 5));
        // The old top edges stay, each now between a side face and an old side face.
        Assert.All(topEdges, e => Assert.Equal(2, Edge.GetEdgeFacesCount(cube, e)));
        // The solid now reaches from y = -1 to y = 1.1, so its middle is at 0.05.
        AssertFacesPointOutwards(cube, new Vec3(0, 0.05f, 0));
    }

    [Fact]
    public void EdgeExtrudeOfTwoAdjacentFacesRemovesTheSharedEdge()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        int top = FaceWhere(cube, 1, 1f), front = FaceWhere(cube, 2, 1f);
        // The index has to be found now, as the edge no longer exists after the run.
        int shared = EdgeAt(cube, new Vec3(1, 1, 1), new Vec3(-1, 1, 1));
        cube.SelectFace(top, true, true);
        cube.SelectFace(front, true, true);

        RunOneStep(Op<EdgeExtrudeOP>(), cube);

        // The edge is looked for twice: by its end points, in case it was stored again in another
        // slot, and by its old index, which must no longer hold a live edge.
        Assert.Equal(-1, cube.edges.edges.IndexOf(new Edge(PointAt(cube, new Vec3(1, 1, 1)), PointAt(cube, new Vec3(-1, 1, 1)))));
        Assert.False(cube.edges.edges.IsAvailable(shared) && !cube.edges.edges.IsEmpty(shared));
        List<int> copies = cube.selectedFaces.m_selected;
        Assert.Equal(2, copies.Count);
        Assert.Single(Face.GetFacesTouchingEdges(cube, copies));
        // Six boundary edges, six side faces: 6 - 2 + 2 + 6.
        Assert.Equal(12, cube.faces.faces.Count);
    }

    [Fact]
    public void EdgeExtrudeOfAFacePatchThenASheetEditMovesEveryCopyWithoutAReport()
    {
        // Two subdivisions each way give four quads around one inner point at the origin.
        int id = RuntimeShapes.AddNewMesh(BasicShape.Plane, "Plane", false, 2f, 2f, 2, 2, null);
        RuntimeMesh plane = Edit(MeshAt(id), GeometryMode.Face);
        foreach (int f in plane.faces.faces.GetIndices()) plane.SelectFace(f, true, true);
        Vec3 centre = Vec3.zero;
        EdgeExtrudeOP op = Op<EdgeExtrudeOP>();
        string before = State(plane);

        op.DoOperation(true);
        // The faces around the inner point are all extruded, so nothing holds it in the old place.
        // It still counts as a source, which the check of sources further down confirms.
        Assert.False(plane.vertices.pointVertices.GetIndices().Any(p => At(plane, p) == centre), "the inner point stays");
        Enter(op, 0, 0.5f);
        Enter(op, 1, new Vec3(0.25f, 0, 0));

        Assert.Empty(Reported());
        // One normal serves the whole patch, unlike the vertex extrude, so a single offset
        // describes where each copy must be.
        Vec3 offset = op.normal * 0.5f + new Vec3(0.25f, 0, 0);
        Assert.Equal(1f, op.normal.magnitude, 5);
        // The second half of verts holds the copies, with entry n + k belonging to sources[k].
        int n = op.verts.Count / 2;
        for (int k = 0; k < n; k++)
            Assert.True((At(plane, op.verts[n + k]) - (op.sources[k] + offset)).magnitude < 1e-5f, $"copy {k}");
        Assert.Contains(op.sources, s => s == centre);
        Check(plane);

        History.Undo(true);
        Assert.Equal(before, State(plane));
        Check(plane);
        Assert.Empty(Reported());
    }

    [Fact]
    public void EdgeExtrudeOfAFreeEdgeLiesOnItUntilTheFixedDistanceMovesIt()
    {
        RuntimeMesh plane = Edit(Shape(BasicShape.Plane), GeometryMode.Edge);
        Vec3 a = new Vec3(1, 0, 1), b = new Vec3(-1, 0, 1);
        plane.SelectEdge(EdgeAt(plane, a, b), true, true);
        // The plane's normal is read before the run as the reference for the side face's winding.
        Vec3 up = plane.faces.faces[plane.faces.faces.GetIndices()[0]].GetNormal(plane);
        EdgeExtrudeOP op = Op<EdgeExtrudeOP>();

        RunOneStep(op, plane);

        int copy = Assert.Single(plane.selectedEdges.m_selected);
        Edge e = plane.edges.edges[copy];
        // Ordered by x because the copied edge may hold its two ends in either order.
        Assert.Equal(new[] { a, b }.OrderBy(v => v.x), new[] { At(plane, e.a), At(plane, e.b) }.OrderBy(v => v.x));

        // After the redo the sheet is closed; a new run opens it again, from the start values.
        History.Undo(true);
        op.DoOperation(true);
        Enter(op, 1, new Vec3(0, 0, 1));
        copy = Assert.Single(plane.selectedEdges.m_selected);
        e = plane.edges.edges[copy];
        // The edge lay at z = 1 and moves by 1.
        Assert.Equal(2f, At(plane, e.a).z, 5);
        Assert.Equal(2f, At(plane, e.b).z, 5);
        // The side face continues the plane: it shows the same side.
        foreach (int f in plane.faces.faces.GetIndices())
            Assert.True(Vec3.Dot(RuntimeMath.Normal(plane.faces.faces[f].pointVertices.Select(p => At(plane, p)).ToList()), up) > 0.99f, $"face {f}");
        Check(plane);
    }

    /// <summary>
    /// A sheet edit that tilts or opens the side faces gives them the normals of where they now
    /// lie: a free edge's side face has no area at the run, and a sideways move tilts a face's.
    /// The step still undoes, and redoes to the edited place with those normals, exactly.
    /// </summary>
    [Theory]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void ASheetEditGivesTheSideFacesTheNormalsOfWhereTheyLie(GeometryMode mode)
    {
        RuntimeMesh mesh;
        if (mode == GeometryMode.Edge)
        {
            mesh = Edit(Shape(BasicShape.Plane), mode);
            mesh.SelectEdge(EdgeAt(mesh, new Vec3(1, 0, 1), new Vec3(-1, 0, 1)), true, true);
        }
        else
        {
            mesh = Edit(Shape(BasicShape.Cube), mode);
            mesh.SelectFace(FaceWhere(mesh, 1, 1f), true, true);
        }
        EdgeExtrudeOP op = Op<EdgeExtrudeOP>();
        string before = State(mesh);
        // Face ids in use before the run; the normals are checked on faces whose id is not among
        // them.
        var old = new HashSet<int>(mesh.faces.faces.GetIndices());

        op.DoOperation(true);
        // The offset both rises and moves along z. The free edge's side face opens with a slope of
        // 0.5 over 1, so its normal lies along (0, 0.894, -0.447) up to sign, and the cube's sides
        // facing along z lean over.
        Enter(op, 1, new Vec3(0, 0.5f, 1));
        // Taken after the edit, so the redo is held to the edited place and normals and not to
        // those of the run.
        string after = State(mesh);

        foreach (int f in mesh.faces.faces.GetIndices().Where(f => !old.Contains(f)))
        {
            Vec3 normal = RuntimeMath.Normal(mesh.faces.faces[f].pointVertices.Select(p => At(mesh, p)).ToList());
            // Normals are stored per corner, so each corner of the face has to carry the new one.
            foreach (int corner in mesh.faces.faces[f].vertices)
                Assert.True((mesh.vertices.vertices.normals.Get(corner) - normal).magnitude < 1e-5f, $"face {f} corner {corner}");
        }
        History.Undo(true);
        Assert.Equal(before, State(mesh));
        History.Redo(true);
        Assert.Equal(after, State(mesh));
        Check(mesh);
        Assert.Empty(Reported());
    }

    [Fact]
    public void EdgeExtrudeOfAnEdgeLeftByARemovedFaceContinuesTheFaceThatHoldsIt()
    {
        // Two subdivisions by one give a left and a right quad that share an edge at x = 0.
        int id = RuntimeShapes.AddNewMesh(BasicShape.Plane, "Plane", false, 2f, 2f, 2, 1, null);
        RuntimeMesh plane = Edit(MeshAt(id), GeometryMode.Edge);
        // The middle edge was made by the left quad, along the left quad's ring.
        plane.RemoveFace(plane.faces.faces.GetIndices().First(f => plane.faces.faces[f].GetCenter(plane).x < 0), true, null);
        plane.Refresh();
        int remaining = plane.faces.faces.GetIndices().Single();
        Vec3 up = plane.faces.faces[remaining].GetNormal(plane);
        plane.SelectEdge(EdgeAt(plane, new Vec3(0, 0, -1), new Vec3(0, 0, 1)), true, true);
        EdgeExtrudeOP op = Op<EdgeExtrudeOP>();

        op.DoOperation(true);
        // The side face opens to the left, over the place of the removed quad. If it took its
        // winding from the edge's own direction, which came from that quad, it could face away
        // from the remaining one.
        Enter(op, 1, new Vec3(-1, 0, 0));

        int side = plane.faces.faces.GetIndices().Single(f => f != remaining);
        Assert.True(Vec3.Dot(RuntimeMath.Normal(plane.faces.faces[side].pointVertices.Select(p => At(plane, p)).ToList()), up) > 0.99f);
        Check(plane);
    }

    /// <summary>Every face's normal points away from a point inside the solid.</summary>
    static void AssertFacesPointOutwards(RuntimeMesh mesh, Vec3 inside)
    {
        foreach (int f in mesh.faces.faces.GetIndices())
        {
            Face face = mesh.faces.faces[f];
            Vec3 normal = RuntimeMath.Normal(face.pointVertices.Select(p => At(mesh, p)).ToList());
            // A face without area has no direction to test.
            if (normal == Vec3.zero) continue;
            // The vector from the inner point to the face's centre must agree with the normal.
            // This holds for a convex solid with any point inside it, but is no general test for
            // hollowed shapes.
            Assert.True(Vec3.Dot(normal, face.GetCenter(mesh) - inside) > 0, $"face {f} {face} faces inwards");
        }
    }
}
