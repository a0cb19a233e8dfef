/*
 * Tests the adds that make several mesh elements at once: a face with its points, corners and
 * edges, a quad, a pair of triangles, and the join of one mesh into another. The adds fill a list
 * of operations, which Names turns into short marks such as +P0 for a point, +C0 for a corner, +E0
 * for an edge and +F0 for a face, so order and numbering can be compared. A point is a place
 * shared by faces, while a corner belongs to one face and carries its normal and uv. Passing null
 * for the list makes a setup step leave no records.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class CompoundAddTests : MeshWorld
{
    [Fact]
    public void UnitSquareMakesItsRecordsInOrderWithPlanarUvs()
    {
        RuntimeMesh mesh = NewMesh();
        var ops = new List<Operation>();
        int f = mesh.AddFaceWithEdges(UnitSquare.ToList(), false, false, false, -1, ops);
        Assert.Equal(0, f);
        // Each point is followed by its corner, then come the edges and last the face, so an
        // element is recorded after those it stands on: 4 points, 4 corners, 4 edges and 1 face
        // make 13 records.
        Assert.Equal(new[] { "+P0", "+C0", "+P1", "+C1", "+P2", "+C2", "+P3", "+C3", "+E0", "+E1", "+E2", "+E3", "+F0" }, Names(ops));
        Edge closing = mesh.edges.edges[3];
        Assert.Equal((3, 0), (closing.a, closing.b));
        VerticesData corners = mesh.vertices.vertices;
        Assert.All(Enumerable.Range(0, 4), c => Assert.Equal(new Vec3(0, 0, 1), corners[c].Normal));
        // The square's side of 1 covers half of the uv range and is centred in it, hence 0.25 to
        // 0.75 on both axes.
        Assert.Equal(new[] { new Vec2(0.25f, 0.25f), new Vec2(0.75f, 0.25f), new Vec2(0.75f, 0.75f), new Vec2(0.25f, 0.75f) },
            Enumerable.Range(0, 4).Select(c => corners[c].UV));
        TopologyCheck.Assert(mesh);
    }

    [Fact]
    public void RepeatingAFaceReturnsItAndLeavesNoCornersBehind()
    {
        RuntimeMesh mesh = NewMesh();
        mesh.AddFaceWithEdges(UnitSquare.ToList(), false, false, false, -1, null);
        // A neighbour whose corner normals differ, so a stray corner would show in the point normal.
        mesh.AddFaceWithEdges(new List<Vec3> { new Vec3(1, 0, 0), new Vec3(1, 0, -1), new Vec3(1, 1, -1), new Vec3(1, 1, 0) }, false, false, false, -1, null);
        // Point 1 is shared by both faces, so its normal depends on the corners of both.
        Vec3 before = mesh.vertices.pointVertices[1].Normal(mesh);
        int corners = mesh.vertices.vertices.positions.Count;

        var ops = new List<Operation>();
        Assert.Equal(0, mesh.AddFaceWithEdges(UnitSquare.ToList(), false, false, false, -1, ops));
        // The same ring walked backwards is still the same face. The call after this one gives it
        // by point ids, starting from point 2.
        Assert.Equal(0, mesh.AddFaceWithEdges(UnitSquare.Reverse().ToList(), false, false, false, -1, ops));
        Assert.Equal(0, mesh.AppendFaceToPointVertices(new List<int> { 2, 3, 0, 1 }, false, false, false, -1, ops));
        Assert.Empty(ops);
        Assert.Equal(corners, mesh.vertices.vertices.positions.Count);
        Assert.Equal(before, mesh.vertices.pointVertices[1].Normal(mesh));
        Assert.Equal(2, mesh.faces.faces.Count);
        TopologyCheck.Assert(mesh);
    }

    [Fact]
    public void RepeatingAFaceAskedToSelectSelectsTheStandingFaceAndMakesNothing()
    {
        RuntimeMesh mesh = Core.meshes.meshes[RuntimeShapes.AddNewEmptyMesh("Mesh", null)];
        // Selection is tested on a selected mesh in face mode, so this mesh comes from Core.meshes
        // and is selected before any face is added.
        RuntimeMesh.SelectMesh(mesh.index, true, true);
        GeometryPanel.SetGeometryMode(GeometryMode.Face, false);
        mesh.AddFaceWithEdges(UnitSquare.ToList(), false, false, false, -1, null);
        int corners = mesh.vertices.vertices.positions.Count;

        var ops = new List<Operation>();
        // The third and fourth arguments are true here and were false in the first call. The face
        // already stands, so selecting it is the one thing left to do and the one thing recorded.
        Assert.Equal(0, mesh.AddFaceWithEdges(UnitSquare.Reverse().ToList(), false, true, true, -1, ops));

        Assert.Equal(new[] { "FaceSelect" }, Names(ops));
        Assert.Equal(new[] { 0 }, mesh.selectedFaces.m_selected);
        Assert.Equal(corners, mesh.vertices.vertices.positions.Count);
        TopologyCheck.Assert(mesh);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void QuadGetsItsCornerUvsAndTheCommonNormal()
    {
        RuntimeMesh mesh = NewMesh();
        var ops = new List<Operation>();
        mesh.AddQuadFaceWithEdges(new Vec3(0, 0, 0), new Vec3(0, 0, 1), new Vec3(1, 0, 1), new Vec3(1, 0, 0), false, false, -1, ops);
        VerticesData corners = mesh.vertices.vertices;
        // The uvs follow the order of the arguments and not the positions: first corner (0, 0),
        // then (0, 1), (1, 1) and (1, 0).
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0) }, Enumerable.Range(0, 4).Select(c => corners[c].UV));
        // From the first corner, (0, 0, 1) cross (1, 0, 1) gives (0, 1, 0), so the order of the
        // arguments decides which way the quad faces.
        Assert.All(Enumerable.Range(0, 4), c => Assert.Equal(new Vec3(0, 1, 0), corners[c].Normal));
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.faces.faces[0].triangles);
        Assert.Equal(13, ops.Count);
    }

    [Fact]
    public void TrianglePairWeldsTheSharedCornersTwice()
    {
        RuntimeMesh mesh = NewMesh();
        int[] ids = mesh.AddTrigsFacesWithEdges(new Vec3(0, 0, 0), new Vec3(0, 0, 1), new Vec3(1, 0, 1), new Vec3(1, 0, 0), false, false, false, -1, null);
        Assert.Equal(new[] { 0, 1 }, ids);
        // Two triangles have 6 corners but only 4 places, as the two on the diagonal are welded.
        // The 5 edges are the four sides and the diagonal, which both triangles share.
        Assert.Equal(4, mesh.vertices.pointVertices.Count);
        Assert.Equal(6, mesh.vertices.vertices.positions.Count);
        Assert.Equal(5, mesh.edges.edges.Count);
        TopologyCheck.Assert(mesh);
    }

    [Fact]
    public void JoinShiftsCopiedPointsAndKeepsTheSourceCornersOnThem()
    {
        RuntimeMesh source = NewMesh("Source");
        // The source stands 1 along x, so its points must land shifted by that much in the target.
        source.Position = new Vec3(1, 0, 0);
        source.AddFaceWithEdges(UnitSquare.ToList(), false, false, false, -1, null);
        // A concave pentagon with its own triangulation and uvs, which a rebuilt fan would lose.
        var ring = new[] { new Vec3(0, 0, 2), new Vec3(2, 0, 2), new Vec3(1, 1, 2), new Vec3(2, 2, 2), new Vec3(0, 2, 2) };
        // The values are chosen to be recognisable in the copy: uv (k, 10k) differs for every
        // corner, and the normal points against the +z that this winding would give, so a normal
        // worked out anew would show.
        var corners = ring.Select((p, k) => new Vertex(p, new Vec3(0, 0, -1), new Vec2(k, 10 * k))).ToList();
        Face pentagon = Face.FaceByPoints(source, corners, false, false, false, false, null);
        // Triangles hold corner ids and not places in the ring, so each entry is looked up in
        // pentagon.vertices. All three triangles touch corner 2, the notch at (1, 1).
        pentagon.triangles = new List<int> { pentagon.vertices[1], pentagon.vertices[2], pentagon.vertices[0],
            pentagon.vertices[2], pentagon.vertices[3], pentagon.vertices[4], pentagon.vertices[2], pentagon.vertices[4], pentagon.vertices[0] };
        foreach (Edge e in Face.GetNewFaceEdges(pentagon)) source.AppendEdge(e, false, false, -1, null);
        int pf = source.AppendFace(pentagon, false, false, -1, null);

        RuntimeMesh target = NewMesh("Target");
        // The target already has a point where a copied corner lands; the copy must not weld onto it.
        target.AddFaceWithEdges(Shifted(UnitSquare, new Vec3(1, 0, 0)).ToList(), false, false, false, -1, null);
        // Counting starts only now, after both meshes are built, so the one event expected below
        // is the join's own.
        int geometryEvents = 0;
        RuntimeMesh.GeometryChanged += () => geometryEvents++;

        var ops = new List<Operation>();
        List<int> copied = target.AddMesh(source, ops);
        Assert.Equal(1, geometryEvents);
        Assert.Equal(source.vertices.pointVertices.Count, copied.Count);
        // Copied ids come in the order of the source's points, which lets the two lists be walked
        // side by side.
        List<int> sourceIds = source.vertices.pointVertices.GetIndices();
        for (int k = 0; k < copied.Count; k++)
            Assert.Equal(source.vertices.pointVertices[sourceIds[k]].m_position + new Vec3(1, 0, 0), target.vertices.pointVertices[copied[k]].m_position);

        TopologyCheck.Assert(target);
        Assert.Equal(3, target.faces.faces.Count);
        // Every copied face stands on copied points only.
        foreach (int f in target.faces.faces.GetIndices().Skip(1))
            Assert.All(target.faces.faces[f].pointVertices, p => Assert.Contains(p, copied));
        // Face 0 is the target's own, face 1 the copied square and face 2 the copied pentagon.
        Face copy = target.faces.faces[2];
        Assert.Equal(Enumerable.Range(0, 5).Select(k => new Vec2(k, 10 * k)), copy.vertices.Select(c => target.vertices.vertices[c].UV));
        Assert.All(copy.vertices, c => Assert.Equal(new Vec3(0, 0, -1), target.vertices.vertices[c].Normal));
        // Corner ids differ between the two meshes, so the triangles are compared as places within
        // each face's own ring.
        Assert.Equal(source.faces.faces[pf].triangles.Select(c => source.faces.faces[pf].vertices.IndexOf(c)),
            copy.triangles.Select(c => copy.vertices.IndexOf(c)));
        // Records: points, edges, then per face its corners and the face, no point records among them.
        int points = copied.Count, edges = source.edges.edges.Count;
        Assert.All(ops.Take(points), o => Assert.IsType<PointVertexAddOperation>(o));
        Assert.All(ops.Skip(points).Take(edges), o => Assert.IsType<EdgeAddOperation>(o));
        Assert.DoesNotContain(ops.Skip(points + edges), o => o is PointVertexAddOperation || o is EdgeAddOperation);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void JoinOfAScaledSourceKeepsItsNormalsUpright()
    {
        RuntimeMesh source = NewMesh("Source");
        // An uneven scale tells a right normal from a wrong one. The triangle's normal runs along
        // (1, -1, 0). Stretched 3 times in x, the face has a normal along (1, -3, 0), whereas
        // scaling the old normal like a position would give (3, -1, 0), which is not upright on
        // the face.
        source.LocalScale = new Vec3(3, 1, 1);
        source.AddFaceWithEdges(new List<Vec3> { new Vec3(0, 0, 0), new Vec3(1, 1, 0), new Vec3(1, 1, 1) }, false, false, false, -1, null);
        RuntimeMesh target = NewMesh("Target");
        target.AddMesh(source, null);
        // The target was empty before the join, so its first face is the copied one.
        int f = target.faces.faces.GetIndices()[0];
        Vec3 expected = target.faces.faces[f].GetNormal(target);
        Assert.All(target.faces.faces[f].vertices, c => Assert.True(expected == target.vertices.vertices[c].Normal));
    }

    [Fact]
    public void JoinOfAFacelessSourceCopiesPointsAndEdgesOnly()
    {
        RuntimeMesh source = NewMesh("Source");
        int a = source.AddPointVertex(new Vec3(0, 0, 0), null, false, false, -1, null);
        int b = source.AddPointVertex(new Vec3(0, 1, 0), null, false, false, -1, null);
        source.AppendEdge(new Edge(a, b), false, false, -1, null);
        RuntimeMesh target = NewMesh("Target");
        int events = 0;
        RuntimeMesh.GeometryChanged += () => events++;
        var ops = new List<Operation>();
        target.AddMesh(source, ops);
        // With no face there are no corners to copy, so no +C record appears, and the join still
        // raises its single event.
        Assert.Equal(new[] { "+P0", "+P1", "+E0" }, Names(ops));
        Assert.Equal(1, events);
    }
}
