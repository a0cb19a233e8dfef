/*
 * Builds each basic shape through RuntimeShapes.AddNewMesh and checks what comes out. The call
 * returns the id under which the mesh is registered in Core.meshes, and the tests read the mesh
 * back through that id. They compare element counts, point order, face rings, edge direction,
 * normals and UVs with values worked out by hand. Several then run TopologyCheck over the mesh and
 * require that nothing reached ErrorBox. Expected ids start at 0, so each test relies on starting
 * with no mesh registered.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class ShapeTests : MeshWorld
{
    RuntimeMesh Mesh(int id) => Core.meshes.meshes[id];

    /// <summary>
    /// The last number counts triangle indices, three to a triangle: a cube's 6 quads give 6 * 2 *
    /// 3 = 36.
    /// </summary>
    static (int points, int corners, int edges, int faces, int triangles) Counts(RuntimeMesh m) =>
        (m.vertices.pointVertices.Count, m.vertices.vertices.positions.Count, m.edges.edges.Count, m.faces.faces.Count, m.faces.GetTriangles().Count);

    /// <summary>
    /// With defaults off, the first float is the cube's side, so a side of 2 puts the points at
    /// plus and minus 1.
    /// </summary>
    [Fact]
    public void StartUpCubeHasThePointOrderRingsAndEdgesOfTheShape()
    {
        int id = RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", false, 2, 0, 0, 0, null);
        Assert.Equal(0, id);
        RuntimeMesh cube = Mesh(id);
        Assert.Equal("Cube", cube.Name);
        Assert.Equal(Vec3.zero, cube.Position);
        Assert.Equal((8, 24, 12, 6, 36), Counts(cube));

        var k = new[] { (1, 1, -1), (1, -1, -1), (1, 1, 1), (1, -1, 1), (-1, 1, -1), (-1, -1, -1), (-1, 1, 1), (-1, -1, 1) }
            .Select(c => new Vec3(c.Item1, c.Item2, c.Item3)).ToArray();
        // Points are numbered in the order the faces first use them, and firstUse turns a point id
        // into its place in k. Point 1, for example, is k[4] = (-1, 1, -1), and points 0 to 3
        // together form the top ring.
        int[] firstUse = { 0, 4, 6, 2, 3, 7, 5, 1 };
        for (int p = 0; p < 8; p++) Assert.Equal(k[firstUse[p]], cube.vertices.pointVertices[p].m_position);

        // Rings hold point ids, which faces share: points 2 and 3 are in both the top ring and the
        // forward one.
        int[][] rings = { new[] { 0, 1, 2, 3 }, new[] { 4, 3, 2, 5 }, new[] { 5, 2, 1, 6 }, new[] { 6, 7, 4, 5 }, new[] { 7, 0, 3, 4 }, new[] { 6, 1, 0, 7 } };
        Vec3[] normals = { Vec3.up, Vec3.forward, Vec3.left, Vec3.down, Vec3.right, Vec3.back };
        Vec2[] uvs = { new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0) };
        for (int f = 0; f < 6; f++)
        {
            Face face = cube.faces.faces[f];
            Assert.Equal(rings[f], face.pointVertices);
            // Each face owns four corners, numbered in a block, because a point shared by three
            // faces needs a different normal for each. That makes 24 corners over 8 points.
            Assert.Equal(Enumerable.Range(4 * f, 4), face.vertices);
            int a = 4 * f;
            // A quad is split along the diagonal from its first to its third corner.
            Assert.Equal(new[] { a, a + 1, a + 2, a, a + 2, a + 3 }, face.triangles);
            for (int c = 0; c < 4; c++)
            {
                Vertex corner = cube.vertices.vertices[4 * f + c];
                Assert.True(normals[f] == corner.Normal);
                Assert.Equal(uvs[c], corner.UV);
            }
        }
        // Edges follow from walking the rings in face order and adding only pairs not yet present
        // in either direction. Face 1, with ring 4, 3, 2, 5, adds (4, 3), (2, 5) and (5, 4), but
        // not (3, 2), which the top face already made as (2, 3).
        var pairs = new[] { (0, 1), (1, 2), (2, 3), (3, 0), (4, 3), (2, 5), (5, 4), (1, 6), (6, 5), (6, 7), (7, 4), (7, 0) };
        Assert.Equal(pairs, Enumerable.Range(0, 12).Select(e => (cube.edges.edges[e].a, cube.edges.edges[e].b)));

        // The operation list passed in was null, so building the shape must leave nothing to undo.
        Assert.Empty(History.undoOps);
        Assert.Empty(Panel.selected);
        Assert.NotNull(cube.transform.Find("Center"));
        Assert.Same(cube, Object.root.Children.Single().Mesh);
        TopologyCheck.Assert(cube);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// The counts follow from the subdivisions. A 2 by 3 plane has 3 * 4 = 12 points and 2 * 4 + 3
    /// * 3 = 17 edges. A cylinder of 3 sides is an open tube of 3 faces, while one of 4 sides also
    /// has two caps, hence 6. A sphere of 2 rows and 4 sectors has one ring of 4 points and two
    /// poles. A plane without columns and an unknown shape value still register a mesh, but an
    /// empty one.
    /// </summary>
    [Theory]
    [InlineData(BasicShape.Cube, true, 0f, 0f, 0, 0, 8, 24, 12, 6)]
    [InlineData(BasicShape.Cylinder, true, 0f, 0f, 0, 0, 32, 96, 48, 18)]
    [InlineData(BasicShape.Sphere, true, 0f, 0f, 0, 0, 242, 992, 496, 256)]
    [InlineData(BasicShape.Circle, true, 0f, 0f, 0, 0, 16, 0, 16, 0)]
    [InlineData(BasicShape.Plane, false, 2f, 3f, 2, 3, 12, 24, 17, 6)]
    [InlineData(BasicShape.Plane, false, 1f, 1f, 0, 3, 0, 0, 0, 0)]
    [InlineData(BasicShape.Cylinder, false, 1f, 1f, 3, 1, 6, 12, 9, 3)]
    [InlineData(BasicShape.Cylinder, false, 1f, 1f, 4, 1, 8, 24, 12, 6)]
    [InlineData(BasicShape.Sphere, false, 1f, 0f, 2, 4, 6, 24, 12, 8)]
    [InlineData((BasicShape)7, false, 1f, 1f, 1, 1, 0, 0, 0, 0)]
    public void ShapesHaveTheirCounts(BasicShape shape, bool defaults, float f1, float f2, int i1, int i2,
        int points, int corners, int edges, int faces)
    {
        RuntimeMesh mesh = Mesh(RuntimeShapes.AddNewMesh(shape, "Shape", defaults, f1, f2, i1, i2, null));
        var (p, c, e, f, _) = Counts(mesh);
        Assert.Equal((points, corners, edges, faces), (p, c, e, f));
        Assert.Equal(1, Core.meshes.Count);
        // The dot overlay has one vertex per point, not per corner, and its indices simply count
        // up.
        Assert.Equal(points, mesh.verticesMesh.mesh.vertexCount);
        Assert.Equal(Enumerable.Range(0, points), mesh.verticesMesh.mesh.GetIndices(0));
        TopologyCheck.Assert(mesh);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>The rings, corners, edges and lookups of a mesh, without positions.</summary>
    static string Topology(RuntimeMesh m) => string.Join("\n",
        TopologyCheck.Snapshot(m).Split('\n').Where(l => !l.StartsWith("P") && !l.StartsWith("C")))
        + $"\n{m.vertices.pointVertices.Count} points";

    [Theory]
    [InlineData(BasicShape.Cube, 1f, 0f, 0, 0)]
    [InlineData(BasicShape.Plane, 2f, 1f, 3, 2)]
    [InlineData(BasicShape.Cylinder, 1f, 1f, 8, 2)]
    [InlineData(BasicShape.Sphere, 1f, 0f, 16, 16)]
    public void AShapeTooSmallToWeldKeepsThePointsRingsAndCountsOfItsFullSize(BasicShape shape, float f1, float f2, int i1, int i2)
    {
        RuntimeMesh full = Mesh(RuntimeShapes.AddNewMesh(shape, "Full", false, f1, f2, i1, i2, null));
        // Its points lie closer together than the welding distance.
        const float small = 1e-6f;
        // Only the lengths shrink, the subdivisions stay. Looking points up by position would
        // merge them here, so equal topology shows that rings are built from point numbers.
        RuntimeMesh tiny = Mesh(RuntimeShapes.AddNewMesh(shape, "Tiny", false, f1 * small, f2 * small, i1, i2, null));

        Assert.Equal(Topology(full), Topology(tiny));
        // The allowed error is far below the 1e-6 scale of the tiny shape, so swapped points would
        // be noticed.
        foreach (int p in full.vertices.pointVertices.GetIndices())
            Assert.True((full.vertices.pointVertices[p].m_position * small - tiny.vertices.pointVertices[p].m_position).magnitude < 1e-11f);
        TopologyCheck.Assert(tiny);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void DefaultPlaneIsOneUpwardQuadAndSubdividedRowsStartAtMinusHalfHeight()
    {
        RuntimeMesh plane = Mesh(RuntimeShapes.AddNewMesh(BasicShape.Plane, "Plane", true, 0, 0, 0, 0, null));
        Face face = plane.faces.faces[0];
        Assert.Equal(new[] { new Vec3(0.5f, 0, 0.5f), new Vec3(0.5f, 0, -0.5f), new Vec3(-0.5f, 0, -0.5f), new Vec3(-0.5f, 0, 0.5f) },
            face.vertices.Select(c => plane.vertices.vertices[c].Position));
        Assert.All(face.vertices, c => Assert.True(plane.vertices.vertices[c].Normal == Vec3.up));

        RuntimeMesh grid = Mesh(RuntimeShapes.AddNewMesh(BasicShape.Plane, "Grid", false, 2, 3, 2, 3, null));
        // Cells measure 1 by 1, so the centres lie at z = -1, 0, 1 and x = -0.5, 0.5. Faces run
        // along x first, then on to the next z row.
        Assert.Equal(new[] { -1f, -1f, 0f, 0f, 1f, 1f }, grid.faces.faces.GetIndices().Select(f => grid.faces.faces[f].GetCenter(grid).z));
        Assert.Equal(new[] { -0.5f, 0.5f, -0.5f, 0.5f, -0.5f, 0.5f }, grid.faces.faces.GetIndices().Select(f => grid.faces.faces[f].GetCenter(grid).x));
    }

    [Fact]
    public void CircleStartsAtPlusXAndTurnsTowardsPlusZ()
    {
        RuntimeMesh circle = Mesh(RuntimeShapes.AddNewMesh(BasicShape.Circle, "Circle", true, 0, 0, 0, 0, null));
        Assert.Equal(new Vec3(1, 0, 0), circle.vertices.pointVertices[0].m_position);
        // Sixteen points stand 22.5 degrees apart, so point 4 is a quarter turn from point 0.
        Assert.True(new Vec3(0, 0, 1) == circle.vertices.pointVertices[4].m_position);
        Assert.Equal((15, 0), (circle.edges.edges[15].a, circle.edges.edges[15].b));
    }

    /// <summary>
    /// The sign of the dot product can decide this because the shapes are convex and centred on
    /// their own origin, so a face's centre also points away from the middle.
    /// </summary>
    [Fact]
    public void EveryFaceOfTheClosedShapesLooksOutwards()
    {
        foreach (BasicShape shape in new[] { BasicShape.Cube, BasicShape.Cylinder, BasicShape.Sphere })
        {
            RuntimeMesh mesh = Mesh(RuntimeShapes.AddNewMesh(shape, shape.ToString(), true, 0, 0, 0, 0, null));
            foreach (int f in mesh.faces.faces.GetIndices())
            {
                Face face = mesh.faces.faces[f];
                Vec3 centre = face.GetCenter(mesh);
                Vec3 normal = mesh.vertices.vertices[face.vertices[0]].Normal;
                Assert.True(Vec3.Dot(normal, centre) > 0, $"{shape} face {f} looks inwards");
            }
        }
    }

    [Fact]
    public void EmptyMeshLiesAtTheOriginAndAShapeAtTheCursor()
    {
        Cursor3D.CursorPosition = new Vec3(3, 4, 5);
        RuntimeMesh empty = Mesh(RuntimeShapes.AddNewEmptyMesh("Empty", null));
        RuntimeMesh cube = Mesh(RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", true, 0, 0, 0, 0, null));
        // The empty mesh ignores the cursor that was set before it was made.
        Assert.Equal(Vec3.zero, empty.Position);
        Assert.Equal(0, empty.vertices.pointVertices.Count);
        Assert.Equal(new Vec3(3, 4, 5), cube.Position);
        // The cursor moves the mesh, not its points, which stay centred on the mesh origin.
        Assert.Equal(new Vec3(0.5f, 0.5f, -0.5f), cube.vertices.pointVertices[0].m_position);
        Assert.Equal(new[] { 0, 1 }, Core.meshes.meshes.GetIndices());
    }

    [Fact]
    public void AnAddedShapeIsOneRegistrationRecordAndItsMaterialsAreItsOwn()
    {
        var ops = new List<Operation>();
        int id = RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", true, 0, 0, 0, 0, ops);
        RuntimeMesh cube = Mesh(id);
        // One record stands for the whole shape, with none for its individual points, corners,
        // edges or faces.
        Assert.IsType<MeshAddOperation>(Assert.Single(ops));
        Assert.Same(Core.RenderSystem.vertexHighlight, cube.vertexHighlight);
        Assert.NotSame(Core.RenderSystem.outlineMat, cube.meshRenderer.material);
        // Selecting recolours the mesh's own material. With a shared material the two colours
        // below would still be equal.
        cube.SelectRenderMesh(1);
        Assert.NotEqual(Core.RenderSystem.outlineMat.color, cube.meshRenderer.material!.color);
    }
}
