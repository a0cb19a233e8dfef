/*
 * Drives the reading and writing of OBJ text and compares the outcome with the meshes in the
 * document, the undo history and the notices. A typical test writes a file into its own folder,
 * loads it, finds the new meshes by name or by skipping those already there, and compares them
 * through Geometry, which also serves the trips out to a file and back. OBJIO is called directly
 * for the format itself, DocumentActions where the summary notice or the count of imported files
 * matters. Indices in a file count from 1 across all its objects, while point ids in a mesh count
 * from 0, so expected values often differ by an offset.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The model file imported and exported on the document alone.</summary>
public class ObjFileTests : DocumentWorld
{
    /// <summary>
    /// Also the direction in which Triangle winds: (1, 0, 0) cross (0, 1, 0) gives (0, 0, 1).
    /// </summary>
    static readonly Vec3 Z = new Vec3(0, 0, 1);
    static readonly Vec3[] Triangle = { new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(0, 1, 0) };
    static readonly Vec2[] TriangleUvs = { new Vec2(0, 0), new Vec2(1, 0), new Vec2(0, 1) };

    /// <summary>
    /// "Part #1" (a "#" in a name starts no comment) stands at (1, 0, 0), turned half round about y
    /// and stretched along its x; its child " B " stands 1 along the parent's z. Both hold the same
    /// triangle.
    /// </summary>
    (RuntimeMesh a, RuntimeMesh b) TwoTriangles()
    {
        // Clears the starting cube, so that these two meshes are the whole scene and the export
        // holds nothing else.
        CoreSystem.ResetScene();
        RuntimeMesh a = Empty("Part #1");
        Polygon(a, Triangle, TriangleUvs, new[] { Z, Z, Z });
        a.LocalPosition = new Vec3(1, 0, 0);
        a.LocalRotation = new Quat(0, 1, 0, 0);
        a.LocalScale = new Vec3(2, 1, 1);
        RuntimeMesh b = Empty(" B ");
        Polygon(b, Triangle, TriangleUvs, new[] { Z, Z, Z });
        // The parent is set before the local pose, so the values below are relative to a whatever
        // the change of parent does to the pose.
        b.Object!.SetParent(a.Object, -1);
        b.LocalPosition = new Vec3(0, 0, 1);
        b.LocalRotation = Quat.identity;
        b.LocalScale = Vec3.one;
        return (a, b);
    }

    /// <summary>
    /// The scene of TwoTriangles in world space. The point (1, 0, 0) of the first mesh is stretched
    /// to (2, 0, 0), turned to (-2, 0, 0) and moved to (-1, 0, 0); the child's step of 1 along z
    /// comes out as -1 through the parent's turn. Three equal normals share one "vn" line, but only
    /// within an object: the second block repeats its values, and its indices run on at 4 for "v"
    /// and "vt" and at 2 for "vn".
    /// </summary>
    const string TwoTrianglesObj =
        "#Vortan App\n" +
        "o Part #1\n" +
        "v 1.000000 0.000000 0.000000\n" +
        "v -1.000000 0.000000 0.000000\n" +
        "v 1.000000 1.000000 0.000000\n" +
        "vt 0.000000 0.000000\n" +
        "vt 1.000000 0.000000\n" +
        "vt 0.000000 1.000000\n" +
        "vn 0.000000 0.000000 -1.000000\n" +
        "f 1/1/1 2/2/1 3/3/1\n" +
        "o  B \n" +
        "v 1.000000 0.000000 -1.000000\n" +
        "v -1.000000 0.000000 -1.000000\n" +
        "v 1.000000 1.000000 -1.000000\n" +
        "vt 0.000000 0.000000\n" +
        "vt 1.000000 0.000000\n" +
        "vt 0.000000 1.000000\n" +
        "vn 0.000000 0.000000 -1.000000\n" +
        "f 4/4/2 5/5/2 6/6/2\n";

    /// <summary>
    /// The argument is the number of meshes in the scene before the import; the result relies on
    /// new meshes being listed after those.
    /// </summary>
    List<RuntimeMesh> Imported(int before) => Meshes.Skip(before).ToList();

    [Fact]
    public void TheExportWritesEveryMeshInWorldSpaceWithIndicesAcrossTheFileAndReadsBackEqual()
    {
        var (a, b) = TwoTriangles();
        string path = PathOf("two.obj");
        Assert.True(DocumentActions.Export(path));
        Assert.Equal(TwoTrianglesObj, ReadFile(path));
        Assert.Equal(new[] { "short: Exported two.obj successfully" }, Notices());

        Assert.True(OBJIO.LoadObj(path));
        // The originals are still in the scene under the same names, so MeshNamed would find two
        // of each and throw; skipping the first two leaves the copies.
        List<RuntimeMesh> read = Imported(2);
        Assert.Equal(new[] { "Part #1", " B " }, read.Select(m => m.Name));
        // World space on one side, plain mesh space on the other: the export has put the
        // transforms into the positions, so the copy's own points must already hold them.
        Assert.Equal(Geometry(a, true), Geometry(read[0]));
        Assert.Equal(Geometry(b, true), Geometry(read[1]));
        // The file carries no parent link, so the former child comes back at top level too.
        Assert.All(read, m => Assert.Same(Object.root, m.Object!.Parent));
        Assert.Empty(Reported());
    }

    [Fact]
    public void AnEmptySceneExportsTheHeaderAlone()
    {
        CoreSystem.ResetScene();
        string path = PathOf("empty.obj");
        Assert.True(OBJIO.WriteObj(path));
        Assert.Equal("#Vortan App\n", ReadFile(path));
    }

    [Fact]
    public void TheBlockWritesTheZerosOfFreeCornerSlotsAndNumbersTheValuesAfterThem()
    {
        CoreSystem.ResetScene();
        RuntimeMesh mesh = Empty("M");
        // This face takes the first three corner slots. Its texture coordinates of 0.5 differ from
        // the zeros expected later, so a stale value would show.
        int first = Polygon(mesh, Triangle, new[] { new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f) }, new[] { Z, Z, Z });
        Vec3[] shifted = Triangle.Select(p => p + new Vec3(0, 0, 1)).ToArray();
        Polygon(mesh, shifted, TriangleUvs, new[] { -Z, -Z, -Z });
        // Frees the first face's corner slots but leaves its three points, which is why six "v"
        // lines are expected and the remaining face starts at 4.
        mesh.RemoveFace(first, false, null);

        // Free slots are written as zeros ahead of the live values. The zero "vt" equals the live
        // face's first coordinate, so they share number 1 and the others get 2 and 3; the zero
        // normal takes number 1 and pushes the live one to 2. Together that gives "f 4/1/2 5/2/2
        // 6/3/2".
        Assert.Equal(new[]
        {
            "v 0.000000 0.000000 0.000000", "v 1.000000 0.000000 0.000000", "v 0.000000 1.000000 0.000000",
            "v 0.000000 0.000000 1.000000", "v 1.000000 0.000000 1.000000", "v 0.000000 1.000000 1.000000",
            "vt 0.000000 0.000000", "vt 1.000000 0.000000", "vt 0.000000 1.000000",
            "vn 0.000000 0.000000 0.000000", "vn 0.000000 0.000000 -1.000000",
            "f 4/1/2 5/2/2 6/3/2",
        }, OBJIO.SaveObjToString(mesh));
    }

    [Fact]
    public void AFileWithoutObjectLinesBecomesOneMeshNamedAfterTheFileInOneUndoStep()
    {
        // Set to true first, so that the import can be seen to mark the document as changed.
        Core.IsSaved = true;
        int steps = History.undoOps.Count;
        string path = WriteFile("chair.low.obj", "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nf 1 2 3 4\nf 4 3 2 1\n");
        Assert.True(OBJIO.LoadObj(path));

        // The mesh name stops at the first dot of the file name, not at the extension.
        RuntimeMesh chair = MeshNamed("chair");
        // The same points named again in another order add no second face.
        Assert.Equal(1, chair.faces.faces.Count);
        // Four sides, so the second ring left no edges of its own behind.
        Assert.Equal(4, chair.edges.edges.Count);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.False(Core.IsSaved);
        Assert.False(Selection.Contains(chair.index));
        string geometry = Geometry(chair);

        History.Undo(true);
        Assert.DoesNotContain(chair, Meshes);
        History.Redo(true);
        // Redo brings back the very same mesh object rather than a new one read from the file, so
        // references held elsewhere stay good.
        Assert.Same(chair, MeshNamed("chair"));
        Assert.Equal(geometry, Geometry(chair));
        Assert.Empty(Reported());
    }

    [Fact]
    public void AFileWithNeitherObjectsNorPointsMakesNoMeshButStillOneStep()
    {
        Core.IsSaved = true;
        int steps = History.undoOps.Count;
        Assert.True(OBJIO.LoadObj(WriteFile("nothing.obj", "# only a comment\nvt 0 0\n")));
        // Only the starting cube: a "vt" line alone does not call for a mesh, though the load
        // counts as a success and is recorded as a step.
        Assert.Single(Meshes);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.False(Core.IsSaved);
    }

    [Theory]
    [InlineData("v 0 0\n", 1, "A Vertex must have atleast 3 components.")]
    [InlineData("o M\nvt 0\n", 2, "A Vertex Texture must have atleast 2 components.")]
    [InlineData("\n\nvn 0 0\n", 3, "A Vertex Normal must have atleast 3 components.")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", 3, "A Face must have atleast 3 vertices.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 4\n", 4, "Index 4 names no \"v\" line.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 0 1 2\n", 4, "Index 0 names no line; indices count from 1.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf -1 -2 -4\n", 4, "Index -4 names no line before it.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nvt 0 0\nf 1/1 2/1 3/2\n", 5, "Index 2 names no \"vt\" line.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nvt 0 0\nf 1/1 2 3\n", 5, "The corners of a face must all carry the same kinds of index.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3/4/5/6\n", 4, "\"3/4/5/6\" is not a corner.")]
    [InlineData("v 0 Infinity 0\n", 1, "\"Infinity\" is not a number.")]
    [InlineData("o M\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 x\n", 5, "\"x\" is not an index.")]
    public void AFileThatCannotBeUsedIsReportedWithItsLineAndImportsNothing(string text, int line, string message)
    {
        // Gives the document a selection, a history and a file name, so that AssertUntouched has
        // something to compare. Several of the cases fail only after good lines, one after an "o"
        // line, so whatever was read before the bad line must leave no trace.
        var before = Document();
        Assert.False(OBJIO.LoadObj(WriteFile("bad.obj", text)));
        Assert.Equal(new[] { $"long: Could not read bad.obj, line {line}: {message}" }, Notices());
        AssertUntouched(before);
    }

    /// <summary>
    /// Faces that name a point twice, over the square 1 2 3 4 and the point 5 beside it (faces from
    /// line 6). Repeats next to each other, the ring's closing pair too, collapse to one corner; a
    /// ring left with fewer than three points, or that still meets itself, is left out, and the
    /// import's notice says how many and where the first was.
    /// </summary>
    [Theory]
    [InlineData("f 1 2 3 1 2 3\n", "", 1, 6)]
    [InlineData("f 1 2 2\nf 1 2 3\n", "0 1 2", 1, 6)]
    [InlineData("f 1/ 1 2 3\n", "0 1 2", 0, 0)]
    [InlineData("f 1 2 3 4 1\nf 3 3 5 2 2 3\n", "0 1 2 3|2 4 1", 0, 0)]
    [InlineData("f 1 2 3\nf 1 1 1\nf 1 2 5 2 3 4\n", "0 1 2", 2, 7)]
    public void AFaceThatNamesAPointTwiceCollapsesItsRepeatsOrIsLeftOutAndTheImportSaysSo(string faces, string rings, int leftOut, int line)
    {
        CoreSystem.ResetScene();
        string path = WriteFile("rings.obj", "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nv 2 0 0\n" + faces);
        Assert.Equal(1, DocumentActions.Import(new[] { path }));

        RuntimeMesh mesh = MeshNamed("rings");
        // Ids are one less than the file's indices: "3 3 5 2 2 3" collapses to 3 5 2, the last 3
        // closing onto the first, and reads here as "2 4 1".
        Assert.Equal(rings, string.Join("|", mesh.faces.faces.GetIndices().Select(f => string.Join(" ", mesh.faces.faces[f].pointVertices))));
        TopologyCheck.Assert(mesh);
        // A closed ring without repeats has as many edges as points; a repeat that slipped through
        // would break the match.
        foreach (int f in mesh.faces.faces.GetIndices())
            Assert.Equal(mesh.faces.faces[f].pointVertices.Count, Face.GetFaceEdges(mesh, f).Count);
        // Points stay even when the faces that name them are left out.
        Assert.Equal(5, mesh.vertices.pointVertices.Count);
        // A left-out face does not fail the import, but it turns the short notice into a long one
        // with the count and the line.
        string said = leftOut == 0 ? "short: Imported:\nrings.obj"
            : leftOut == 1 ? $"long: Imported:\nrings.obj (left out 1 face that names a point twice, on line {line})"
            : $"long: Imported:\nrings.obj (left out {leftOut} faces that name a point twice, the first on line {line})";
        Assert.Equal(new[] { said }, Notices());
        Assert.Empty(Reported());
    }

    [Fact]
    public void AMissingFileIsNamedInALongNoticeAndAddsNoStep()
    {
        var before = Document();
        string path = PathOf("gone.obj");
        Assert.Equal(0, DocumentActions.Import(new[] { path }));
        // Here the notice gives the whole path, unlike the one for a malformed file, which gives
        // the file name alone.
        Assert.Equal(new[] { $"long: File {path} doesn't exist." }, Notices());
        AssertUntouched(before);
    }

    /// <summary>Two objects in the manner of other tools: CR LF, tabs, comments, materials and groups, indices across the file, negative ones.</summary>
    const string OtherTool =
        "# made elsewhere\r\n" +
        "mtllib scene.mtl\r\n" +
        "v 9 9 9\r\n" +                                    // before the first "o": no object's, but counted
        "o Left\r\n" +
        "v 2 0 0\r\nv 2 1 0\r\nv\t1\t1\t0\r\nv 1 2 0\r\nv 0 2 0\r\nv 0 0 0 # last\r\n" +
        "vn 0 0 1\r\n" +
        "usemtl red\r\n" +
        "s off\r\n" +
        "f 2//1 3//1 4//1 5//1 6//1 7//1\r\n" +            // a concave L-shaped hexagon
        "o Right\r\n" +
        "v 5 0 0\r\nv 6 0 0\r\nv 6 1 0\r\nv 5 1 0\r\n" +
        "vt 0 0\r\nvt 1 0\r\nvt 1 1\r\nvt 0 1\r\n" +
        "g group\r\n" +
        "f\t-4/-4 -3/-3 -2/-2 -1/-1\r\n";

    [Fact]
    public void AFileOfAnotherToolImportsToTheRightGeometryAndExportsToAFileThatReadsBackEqual()
    {
        CoreSystem.ResetScene();
        Assert.True(OBJIO.LoadObj(WriteFile("tool.obj", OtherTool)));
        RuntimeMesh left = MeshNamed("Left"), right = MeshNamed("Right");
        Assert.Equal(2, Meshes.Count);

        // Six and not seven: the point before the first "o" only shifts the numbering, which is
        // why the face of Left starts at index 2.
        Assert.Equal(6, left.vertices.pointVertices.Count);
        Face hexagon = left.faces.faces[0];
        var ring = hexagon.pointVertices.Select(p => left.vertices.pointVertices[p].m_position).ToList();
        // The third corner, (1, 1, 0), is the one where the outline bends inwards.
        Assert.True(ring[0] == new Vec3(2, 0, 0) && ring[2] == new Vec3(1, 1, 0));
        Assert.All(hexagon.vertices, c => Assert.True(left.vertices.vertices.normals.Get(c) == Z));
        // The L is a 2 by 1 strip with a 1 by 1 square on top, hence 3. A plain fan from (2, 0, 0)
        // would fail, since its triangle through (1, 1, 0) and (1, 2, 0) turns the other way.
        AssertCoversTheRingExactly(left, hexagon, 3f);

        Face quad = right.faces.faces[0];
        // The eleven "v" and four "vt" lines read so far make -4 the eighth point, (5, 0, 0), and
        // the first texture coordinate.
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(1, 0), new Vec2(1, 1), new Vec2(0, 1) },
            quad.vertices.Select(c => right.vertices.vertices.uvs.Get(c)));
        Assert.True(right.vertices.pointVertices[quad.pointVertices[0]].m_position == new Vec3(5, 0, 0));
        // A convex ring keeps the fan from its first corner.
        int[] c = quad.vertices.ToArray();
        Assert.Equal(new[] { c[0], c[1], c[2], c[0], c[2], c[3] }, quad.triangles);

        string path = PathOf("again.obj");
        Assert.True(OBJIO.WriteObj(path));
        Assert.True(OBJIO.LoadObj(path));
        // Left and Right from the first load are still there, so the two read back come after
        // them.
        List<RuntimeMesh> read = Imported(2);
        Assert.Equal(new[] { "Left", "Right" }, read.Select(m => m.Name));
        Assert.Equal(Geometry(left), Geometry(read[0]));
        Assert.Equal(Geometry(right), Geometry(read[1]));
        // Compared as places in the ring, because corner ids need not match between two meshes;
        // the same outline must be cut into the same triangles.
        Assert.Equal(hexagon.triangles.Select(x => hexagon.vertices.IndexOf(x)), read[0].faces.faces[0].triangles.Select(x => read[0].faces.faces[0].vertices.IndexOf(x)));
        Assert.Empty(Reported());
    }

    /// <summary>The face's triangles all turn one way and together cover exactly the ring's area.</summary>
    static void AssertCoversTheRingExactly(RuntimeMesh mesh, Face face, float area)
    {
        Vec3 At(int corner) => mesh.vertices.vertices.positions.Get(corner);
        float sum = 0;
        for (int k = 0; k < face.triangles.Count; k += 3)
        {
            Vec3 a = At(face.triangles[k]), b = At(face.triangles[k + 1]), c = At(face.triangles[k + 2]);
            // Half the cross product along z is the triangle's area with a sign: positive when it
            // turns counter-clockwise seen from +z, as the ring does. Without the sign a flipped
            // triangle could pass unnoticed in the sum.
            float signed = Vec3.Dot(Vec3.Cross(b - a, c - a), Z) / 2f;
            Assert.True(signed > 0, "a triangle turns against the ring");
            sum += signed;
        }
        // With no triangle turned back, an overlap would push the sum above the ring's area and a
        // gap would leave it below.
        Assert.Equal(area, sum, 4);
    }

    /// <summary>
    /// The import builds a mesh in one go; what it builds is exactly what adding the file's points
    /// and then its faces one by one through the mesh builds: every slot of every store, look-up,
    /// overlay channel and engine mesh. One object carries texture coordinates and normals on every
    /// corner, the other positions only; each names one face twice, in another order.
    /// </summary>
    [Fact]
    public void AnImportBuildsExactlyWhatAddingItsFacesOneByOneBuilds()
    {
        const int side = 6;
        var text = new System.Text.StringBuilder("o Grid\n");
        // Points go row by row, so the one at (i, j) has id j * 7 + i, and its "vt" line follows
        // at once, which gives both the same index. The height takes the values 0, 0.25 and 0.5,
        // so the cells are not all flat.
        for (int j = 0; j <= side; j++)
            for (int i = 0; i <= side; i++)
                text.Append(FormattableString.Invariant($"v {i} {j} {(i * j) % 3 * 0.25f}\nvt {i / (float)side} {j / (float)side}\n"));
        text.Append("vn 0 0 1\nvn 0.6 0 0.8\n");
        var grid = new List<(int[] ring, int normal)>();
        for (int j = 0; j < side; j++)
            for (int i = 0; i < side; i++)
            {
                // Counter-clockwise from the corner nearest the origin: for i = 1 and j = 0 the
                // ids are 1, 2, 9, 8.
                int a = j * (side + 1) + i, b = a + 1, c = a + side + 2, d = a + side + 1;
                // One cell becomes a triangle instead of a quad, so both kinds occur and there is
                // an open border inside the grid. The normal alternates like a chessboard, so
                // neighbouring corners at one point differ.
                grid.Add((j == 2 && i == 3 ? new[] { a, b, c } : new[] { a, b, c, d }, (i + j) % 2));
            }
        // Three of the four points of cell 1 2 9 8. That is a different set of points, so it
        // counts as a face of its own, and its sides 8-9 and 8-1 are already shared by two cells
        // each.
        grid.Add((new[] { 8, 9, 1 }, 0));
        foreach ((int[] ring, int normal) in grid)
            text.Append('f').Append(string.Concat(ring.Select(p => $" {p + 1}/{p + 1}/{normal + 1}"))).Append('\n');
        // The grid's 49 points come first in the file, so point 0 of Plain is index 50 there.
        int offset = (side + 1) * (side + 1);
        // The last point belongs to no face and must still be imported.
        text.Append("o Plain\nv 0 0 0\nv 2 0 0\nv 3 1 0\nv 1 3 0\nv -1 1 0\nv 0 -2 1\nv 9 9 9\n");
        // The last ring names the points of the first one backwards, so four rings give three
        // faces.
        var plain = new[] { new[] { 0, 1, 2, 3, 4 }, new[] { 0, 5, 1 }, new[] { 1, 5, 2 }, new[] { 2, 1, 0, 4, 3 } };
        foreach (int[] ring in plain) text.Append('f').Append(string.Concat(ring.Select(p => $" {offset + p + 1}"))).Append('\n');

        CoreSystem.ResetScene();
        Assert.True(OBJIO.LoadObj(WriteFile("bulk.obj", text.ToString())));
        RuntimeMesh importedGrid = MeshNamed("Grid"), importedPlain = MeshNamed("Plain");

        // Points and faces are added in the file's order, because the comparison covers ids and
        // slots and not just shapes.
        RuntimeMesh byFaces = Empty("Grid by faces");
        for (int j = 0; j <= side; j++)
            for (int i = 0; i <= side; i++)
                byFaces.AddPointVertex(new Vec3(i, j, (i * j) % 3 * 0.25f), null, false, false, -1, null);
        Vec3[] normals = { new Vec3(0, 0, 1), new Vec3(0.6f, 0, 0.8f) };
        // Texture coordinates are worked out from the id: 9 is column 2 of row 1, so 2/6 and 1/6.
        // The whole-number division by 7 has to come before the one by the float. These are the
        // same quotients as in the file's text, as the values are compared bit for bit.
        foreach ((int[] ring, int normal) in grid)
            byFaces.AppendFaceToPointVertices(ring.ToList(), ring.Select(p => new Vec2(p % (side + 1) / (float)side, p / (side + 1) / (float)side)).ToList(),
                ring.Select(_ => normals[normal]).ToList(), false, false, false, -1, null);
        byFaces.Refresh();
        RuntimeMesh plainByFaces = Empty("Plain by faces");
        foreach (Vec3 p in new[] { new Vec3(0, 0, 0), new Vec3(2, 0, 0), new Vec3(3, 1, 0), new Vec3(1, 3, 0), new Vec3(-1, 1, 0), new Vec3(0, -2, 1), new Vec3(9, 9, 9) })
            plainByFaces.AddPointVertex(p, null, false, false, -1, null);
        foreach (int[] ring in plain) plainByFaces.AppendFaceToPointVertices(ring.ToList(), false, false, false, -1, null);
        plainByFaces.Refresh();

        // 36 cells and the extra triangle.
        Assert.Equal(side * side + 1, importedGrid.faces.faces.Count);
        Assert.Equal(3, importedPlain.faces.faces.Count);
        foreach ((RuntimeMesh imported, RuntimeMesh built) in new[] { (importedGrid, byFaces), (importedPlain, plainByFaces) })
        {
            // The imported mesh is also checked on its own, since comparing the two would not show
            // a mistake they share.
            TopologyCheck.Assert(imported);
            Assert.Equal(LinearLookups.Dump(built), LinearLookups.Dump(imported));
            Assert.Equal(Drawn(built), Drawn(imported));
            // The lines' and dots' normals are those of their edges and points.
            Assert.All(imported.edges.edges.GetIndices(), e => Assert.Equal(imported.edges.edges[e].GetNormal(imported), imported.edgesMesh.normals.data.List[e]));
            Assert.All(imported.vertices.pointVertices.GetIndices(), p => Assert.Equal(imported.vertices.pointVertices[p].Normal(imported), imported.verticesMesh.normals.data.List[p]));
        }
    }

    /// <summary>Every channel of the three overlays and of the engine meshes, bit for bit.</summary>
    static string Drawn(RuntimeMesh mesh)
    {
        // Bits rather than decimals, so that even 0 and -0 count as different. The fixed eight
        // digits let the components of a vector be joined without a separator and still be told
        // apart.
        static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
        static string V3(IEnumerable<Vec3> values) => string.Join(" ", values.Select(v => Bits(v.x) + Bits(v.y) + Bits(v.z)));
        static string V2(IEnumerable<Vec2> values) => string.Join(" ", values.Select(v => Bits(v.x) + Bits(v.y)));
        static string Engine(EngineMesh m) =>
            $"{V3(m.Vertices.ToArray())}\n{V3(m.Normals.ToArray())}\n{string.Join(" ", m.Tangents.ToArray().Select(t => Bits(t.x) + Bits(t.y) + Bits(t.z) + Bits(t.w)))}\n" +
            $"{string.Join(" ", m.Colors.ToArray())}\n{V2(m.Uv.ToArray())}\n{string.Join(",", m.GetIndices())}\n";
        var sb = new System.Text.StringBuilder();
        sb.Append(Engine(mesh.mesh));
        // The overlays' engine meshes come first; the lines after this add the channel lists the
        // overlays keep beside them.
        foreach (ElementsMesh overlay in new ElementsMesh[] { mesh.verticesMesh, mesh.edgesMesh, mesh.facesMesh }) sb.Append(Engine(overlay.mesh));
        sb.Append(V3(mesh.verticesMesh.normals.data.List)).Append('\n').Append(V3(mesh.edgesMesh.normals.data.List)).Append('\n');
        sb.Append(string.Join(" ", mesh.facesMesh.colors.data.List)).Append('\n');
        sb.Append(string.Join(",", mesh.facesMesh.trigStarts.List)).Append('\n').Append(string.Join(",", mesh.facesMesh.quads.data.List));
        return sb.ToString();
    }

    [Fact]
    public void AFaceNamingAnotherObjectsPointGetsAPointOfItsOwn()
    {
        CoreSystem.ResetScene();
        string path = WriteFile("shared.obj", "o A\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\no B\nv 5 5 5\nf 4 1 2\n");
        Assert.True(OBJIO.LoadObj(path));
        RuntimeMesh b = MeshNamed("B");
        // Index 4 is B's own point, while 1 and 2 belong to A. Their positions are copied in
        // behind B's own in the order the face names them, so the ring reads 0 1 2.
        Assert.Equal(new[] { new Vec3(5, 5, 5), new Vec3(0, 0, 0), new Vec3(1, 0, 0) },
            b.vertices.pointVertices.GetIndices().Select(p => b.vertices.pointVertices[p].m_position));
        Assert.Equal(new[] { 0, 1, 2 }, b.faces.faces[0].pointVertices);
        // A keeps its three points: they are copied, not moved.
        Assert.Equal(3, MeshNamed("A").vertices.pointVertices.Count);
    }

    [Fact]
    public void FacesWithoutTextureOrNormalIndicesTakeTheirPlaneAndNormal()
    {
        CoreSystem.ResetScene();
        // Without any "vt" or "vn" line the mesh's own planar coordinates; with one, the projection around the centre.
        Assert.True(OBJIO.LoadObj(WriteFile("plain.obj", "o P\nv 0 0 0\nv 2 0 0\nv 0 2 0\nf 1 2 3\no Q\nv 0 0 0\nv 2 0 0\nv 0 2 0\nvn 1 0 0\nf 4 5 6\n")));
        RuntimeMesh p = MeshNamed("P"), q = MeshNamed("Q");
        // Triangle doubled gives the points that both objects in the file have.
        var positions = Triangle.Select(v => v * 2).ToList();
        Vec3 normal = RuntimeMath.Normal(positions);
        Vec3 centre = RuntimeMath.Average(positions, null);

        Face fp = p.faces.faces[0], fq = q.faces.faces[0];
        // P takes the planar coordinates although the file does hold a "vn" line: that line stands
        // under Q, so the choice is made per object.
        Assert.Equal(Projection.PlanarProject(positions, null), fp.vertices.Select(c => p.vertices.vertices.uvs.Get(c)));
        // Adding one and halving moves a projected 0 to 0.5, the middle of the texture.
        Assert.Equal(positions.Select(v => (RuntimeMath.ProjectOnXY(v, centre, normal) + Vec2.one) / 2f),
            fq.vertices.Select(c => q.vertices.vertices.uvs.Get(c)));
        Assert.All(fp.vertices.Concat(fq.vertices), c => Assert.True(p.vertices.vertices.normals.Get(c) == normal || q.vertices.vertices.normals.Get(c) == normal));
    }

    [Fact]
    public void ImportingTwoFilesMakesTwoStepsAndOneNoticeNamingBoth()
    {
        int steps = History.undoOps.Count;
        string a = WriteFile("a.obj", "o A\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        string b = WriteFile("b.obj", "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        // The missing file in the middle does not stop the one after it, and the result counts
        // only the files that were imported.
        Assert.Equal(2, DocumentActions.Import(new[] { a, PathOf("missing.obj"), b }));
        Assert.Equal(steps + 2, History.undoOps.Count);
        // The missing file has a notice of its own, so the summary is looked for at the end.
        Assert.Equal("short: Imported:\na.obj\nb.obj", Notices().Last());
        // The second file has no "o" line, so its mesh is named after the file, in lower case as
        // written.
        Assert.Equal(new[] { "Cube", "A", "b" }, Meshes.Select(m => m.Name));
    }

    [Fact]
    public void AnExportThatCannotBeWrittenSaysSoAndLeavesTheOldFile()
    {
        string path = WriteFile("old.obj", "old\n");
        using (var locked = new ReadOnlyFolder(Folder))
        {
            // Where the folder could not be made read-only the write would succeed, so the test
            // ends here without checking anything.
            if (!locked.Locked) return;
            Assert.False(DocumentActions.Export(path));
        }
        // Read after the lock is released; the old text shows that the failed export did not empty
        // or replace the file.
        Assert.Equal("old\n", ReadFile(path));
        // Only the start is compared, since the reason after the colon can differ between systems.
        Assert.StartsWith("long: Could not write old.obj: ", Assert.Single(Notices()));
        Assert.Empty(Reported());
    }
}
