using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The model file imported and exported on the document alone.</summary>
public class ObjFileTests : DocumentWorld
{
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
        CoreSystem.ResetScene();
        RuntimeMesh a = Empty("Part #1");
        Polygon(a, Triangle, TriangleUvs, new[] { Z, Z, Z });
        a.LocalPosition = new Vec3(1, 0, 0);
        a.LocalRotation = new Quat(0, 1, 0, 0);
        a.LocalScale = new Vec3(2, 1, 1);
        RuntimeMesh b = Empty(" B ");
        Polygon(b, Triangle, TriangleUvs, new[] { Z, Z, Z });
        b.Object!.SetParent(a.Object, -1);
        b.LocalPosition = new Vec3(0, 0, 1);
        b.LocalRotation = Quat.identity;
        b.LocalScale = Vec3.one;
        return (a, b);
    }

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
        List<RuntimeMesh> read = Imported(2);
        Assert.Equal(new[] { "Part #1", " B " }, read.Select(m => m.Name));
        Assert.Equal(Geometry(a, true), Geometry(read[0]));
        Assert.Equal(Geometry(b, true), Geometry(read[1]));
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
        int first = Polygon(mesh, Triangle, new[] { new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f) }, new[] { Z, Z, Z });
        Vec3[] shifted = Triangle.Select(p => p + new Vec3(0, 0, 1)).ToArray();
        Polygon(mesh, shifted, TriangleUvs, new[] { -Z, -Z, -Z });
        mesh.RemoveFace(first, false, null);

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
        Core.IsSaved = true;
        int steps = History.undoOps.Count;
        string path = WriteFile("chair.low.obj", "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nf 1 2 3 4\nf 4 3 2 1\n");
        Assert.True(OBJIO.LoadObj(path));

        RuntimeMesh chair = MeshNamed("chair");
        // The same points named again in another order add no second face.
        Assert.Equal(1, chair.faces.faces.Count);
        Assert.Equal(4, chair.edges.edges.Count);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.False(Core.IsSaved);
        Assert.False(Selection.Contains(chair.index));
        string geometry = Geometry(chair);

        History.Undo(true);
        Assert.DoesNotContain(chair, Meshes);
        History.Redo(true);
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
        var before = Document();
        Assert.False(OBJIO.LoadObj(WriteFile("bad.obj", text)));
        Assert.Equal(new[] { $"long: Could not read bad.obj, line {line}: {message}" }, Notices());
        AssertUntouched(before);
    }

    [Fact]
    public void AMissingFileIsNamedInALongNoticeAndAddsNoStep()
    {
        var before = Document();
        string path = PathOf("gone.obj");
        Assert.Equal(0, DocumentActions.Import(new[] { path }));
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

        Assert.Equal(6, left.vertices.pointVertices.Count);
        Face hexagon = left.faces.faces[0];
        var ring = hexagon.pointVertices.Select(p => left.vertices.pointVertices[p].m_position).ToList();
        Assert.True(ring[0] == new Vec3(2, 0, 0) && ring[2] == new Vec3(1, 1, 0));
        Assert.All(hexagon.vertices, c => Assert.True(left.vertices.vertices.normals.Get(c) == Z));
        AssertCoversTheRingExactly(left, hexagon, 3f);

        Face quad = right.faces.faces[0];
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(1, 0), new Vec2(1, 1), new Vec2(0, 1) },
            quad.vertices.Select(c => right.vertices.vertices.uvs.Get(c)));
        Assert.True(right.vertices.pointVertices[quad.pointVertices[0]].m_position == new Vec3(5, 0, 0));
        // A convex ring keeps the fan from its first corner.
        int[] c = quad.vertices.ToArray();
        Assert.Equal(new[] { c[0], c[1], c[2], c[0], c[2], c[3] }, quad.triangles);

        string path = PathOf("again.obj");
        Assert.True(OBJIO.WriteObj(path));
        Assert.True(OBJIO.LoadObj(path));
        List<RuntimeMesh> read = Imported(2);
        Assert.Equal(new[] { "Left", "Right" }, read.Select(m => m.Name));
        Assert.Equal(Geometry(left), Geometry(read[0]));
        Assert.Equal(Geometry(right), Geometry(read[1]));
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
            float signed = Vec3.Dot(Vec3.Cross(b - a, c - a), Z) / 2f;
            Assert.True(signed > 0, "a triangle turns against the ring");
            sum += signed;
        }
        Assert.Equal(area, sum, 4);
    }

    [Fact]
    public void AFaceNamingAnotherObjectsPointGetsAPointOfItsOwn()
    {
        CoreSystem.ResetScene();
        string path = WriteFile("shared.obj", "o A\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\no B\nv 5 5 5\nf 4 1 2\n");
        Assert.True(OBJIO.LoadObj(path));
        RuntimeMesh b = MeshNamed("B");
        Assert.Equal(new[] { new Vec3(5, 5, 5), new Vec3(0, 0, 0), new Vec3(1, 0, 0) },
            b.vertices.pointVertices.GetIndices().Select(p => b.vertices.pointVertices[p].m_position));
        Assert.Equal(new[] { 0, 1, 2 }, b.faces.faces[0].pointVertices);
        Assert.Equal(3, MeshNamed("A").vertices.pointVertices.Count);
    }

    [Fact]
    public void FacesWithoutTextureOrNormalIndicesTakeTheirPlaneAndNormal()
    {
        CoreSystem.ResetScene();
        // Without any "vt" or "vn" line the mesh's own planar coordinates; with one, the projection around the centre.
        Assert.True(OBJIO.LoadObj(WriteFile("plain.obj", "o P\nv 0 0 0\nv 2 0 0\nv 0 2 0\nf 1 2 3\no Q\nv 0 0 0\nv 2 0 0\nv 0 2 0\nvn 1 0 0\nf 4 5 6\n")));
        RuntimeMesh p = MeshNamed("P"), q = MeshNamed("Q");
        var positions = Triangle.Select(v => v * 2).ToList();
        Vec3 normal = RuntimeMath.Normal(positions);
        Vec3 centre = RuntimeMath.Average(positions, null);

        Face fp = p.faces.faces[0], fq = q.faces.faces[0];
        Assert.Equal(Projection.PlanarProject(positions, null), fp.vertices.Select(c => p.vertices.vertices.uvs.Get(c)));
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
        Assert.Equal(2, DocumentActions.Import(new[] { a, PathOf("missing.obj"), b }));
        Assert.Equal(steps + 2, History.undoOps.Count);
        Assert.Equal("short: Imported:\na.obj\nb.obj", Notices().Last());
        Assert.Equal(new[] { "Cube", "A", "b" }, Meshes.Select(m => m.Name));
    }

    [Fact]
    public void AnExportThatCannotBeWrittenSaysSoAndLeavesTheOldFile()
    {
        string path = WriteFile("old.obj", "old\n");
        using (var locked = new ReadOnlyFolder(Folder))
        {
            if (!locked.Locked) return;
            Assert.False(DocumentActions.Export(path));
        }
        Assert.Equal("old\n", ReadFile(path));
        Assert.StartsWith("long: Could not write old.obj: ", Assert.Single(Notices()));
        Assert.Empty(Reported());
    }
}
