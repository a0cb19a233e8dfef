/*
 * Checks how a RuntimeMesh adds, removes and restores its points, edges, faces and corners.
 * Removing an element cascades to those that depend on it, and the steps are recorded as
 * operations in m_ops, which the tests read as short names such as -E0 for a removed edge 0. Undo
 * runs the records backwards, so their order has to let an element return after those it needs.
 * Snapshots and TopologyCheck compare whole meshes before and after. Further tests cover
 * refreshing the engine mesh, selection, queries by id and tinting.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class RuntimeMeshTests : MeshWorld
{
    readonly RuntimeMesh m_mesh;
    readonly List<Operation> m_ops = new List<Operation>();

    public RuntimeMeshTests() => m_mesh = NewMesh();

    [Fact]
    public void AttachingTheComponentBringsItsEngineParts()
    {
        Assert.NotNull(m_mesh.GetComponent<MeshFilter>());
        Assert.NotNull(m_mesh.GetComponent<MeshRenderer>());
        Assert.NotNull(m_mesh.GetComponent<BoxCollider>());
        Assert.Equal(Layers.NameToLayer("Objects"), m_mesh.gameObject.layer);
        Assert.True(m_mesh.mesh.isDynamic);
        // The mesh was not added through the registry, so it has no id there yet.
        Assert.Equal(-1, m_mesh.index);
    }

    [Fact]
    public void InitializingAgainEmptiesEverythingAndRestartsIdsButKeepsTheEngineMesh()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        m_mesh.Refresh();
        EngineMesh engine = m_mesh.mesh;
        // A value that must survive, in contrast to the geometry, which the second Initialize
        // empties.
        m_mesh.Median = Vec3.one;

        m_mesh.Initialize();

        Assert.Same(engine, m_mesh.mesh);
        Assert.Equal(0, engine.vertexCount);
        Assert.Equal(0, m_mesh.vertices.pointVertices.Count + m_mesh.edges.edges.Count + m_mesh.faces.faces.Count);
        Assert.True(m_mesh.Median.Equals(Vec3.one));
        // Face id 0 and point ids 0 to 3 show that numbering restarts instead of going on from the
        // removed quad.
        Assert.Equal(0, AddPolygon(m_mesh, null, UnitSquare));
        Assert.Equal(new[] { 0, 1, 2, 3 }, m_mesh.vertices.pointVertices.GetIndices());
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void AFullRefreshUploadsTheRawColumnsAndTheTriangleBuffer()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(5, 0, 0)));
        m_mesh.RemoveFace(0, true, null);

        m_mesh.Refresh();

        // The freed corners stay in the columns as zeros and no triangle names them.
        Assert.Equal(8, m_mesh.mesh.vertexCount);
        Assert.True(m_mesh.mesh.Vertices[0].Equals(Vec3.zero));
        Assert.Equal(m_mesh.faces.GetTriangles(), m_mesh.mesh.GetIndices(0));
        Assert.All(m_mesh.mesh.GetIndices(0), c => Assert.True(c >= 4));
    }

    [Fact]
    public void RemovingACornerPointOfALoneQuadRecordsTheCascadeInOrder()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        // Edge 0 joins points 0 and 1, and edge 3 joins 3 and 0. The cascade below follows this
        // list.
        Assert.Equal(new[] { 0, 3 }, m_mesh.edges.edgesLookup[0]);

        m_mesh.RemovePointVertex(0, m_ops);

        // Edge 0 goes first and takes face 0 with its four corners along. Edge 3 then has no face
        // left to remove, and the point goes last, once no edge names it.
        Assert.Equal(new[] { "-E0", "-F0", "-C0", "-C1", "-C2", "-C3", "-E3", "-P0" }, Names(m_ops));
        Assert.Equal(new[] { 1, 2 }, m_mesh.edges.edges.GetIndices());
        Assert.Equal(new[] { 1, 2, 3 }, m_mesh.vertices.pointVertices.GetIndices());
        Assert.Equal(new[] { 1 }, m_mesh.edges.edgesLookup[1]);
        Assert.Equal(new[] { 2 }, m_mesh.edges.edgesLookup[3]);
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void UndoingThatRemovalRestoresEveryElementAtItsOldId()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        string original = TopologyCheck.Snapshot(m_mesh);
        m_mesh.RemovePointVertex(0, m_ops);
        string removed = TopologyCheck.Snapshot(m_mesh);
        var package = new PackageOperation(m_ops, false, true, true, m_mesh, null);

        int events = 0;
        RuntimeMesh.GeometryChanged += () => events++;

        package.Undo();

        Assert.Equal(original, TopologyCheck.Snapshot(m_mesh));
        TopologyCheck.Assert(m_mesh);
        // The test doesn't refresh the mesh itself: the package uploads the four corners as part
        // of the undo.
        Assert.Equal(4, m_mesh.mesh.vertexCount);
        package.Redo();
        Assert.Equal(removed, TopologyCheck.Snapshot(m_mesh));
        TopologyCheck.Assert(m_mesh);
        // One event for the undo and one for the redo, not one per record.
        Assert.Equal(2, events);
    }

    [Fact]
    public void UndoBringsThePointBackFirstAndTheFirstEdgeLast()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        m_mesh.RemovePointVertex(0, m_ops);

        // The last record is the removed point, and it has to return first because edges 3 and 0
        // need it as an endpoint.
        m_ops[^1].Undo();
        Assert.False(m_mesh.vertices.pointVertices.IsEmpty(0));
        // Stops before record 0, so that edge 0 can be seen still missing after the rest is back.
        for (int i = m_ops.Count - 2; i > 0; i--) m_ops[i].Undo();
        Assert.True(m_mesh.edges.edges.IsEmpty(0));
        m_ops[0].Undo();

        Assert.Equal(new Edge(0, 1), m_mesh.edges.edges[0]);
        Assert.Empty(ErrorBox.Reports);
        TopologyCheck.Assert(m_mesh);
    }

    static Vec3 V(float x, float y) => new Vec3(x, y, 0);

    // Elements a cascade meets twice: an edge from a point to itself is listed twice at it; a
    // ring through a point twice lists its face twice there; a ring that runs along an edge
    // and back names that edge twice.
    public static IEnumerable<object[]> DoubleListings()
    {
        yield return new object[] { "loop", new[] { "-E0", "-P0" } };
        // Equal positions share a point, so the ring reads 0, 1, 2, 0, 3, 4. Point 0 has edges 0,
        // 2, 3 and 5, which go, while edges 1 and 4 don't touch it and stay.
        yield return new object[] { "bow tie", new[] { "-E0", "-F0", "-C0", "-C1", "-C2", "-C3", "-C4", "-C5", "-E2", "-E3", "-E5", "-P0" } };
        // The ring 0, 1, 2, 1 uses edges 0 and 1 twice. A point goes as soon as its last edge has
        // gone: point 0 after edge 0, points 1 and 2 after edge 1.
        yield return new object[] { "spike", new[] { "-F0", "-C0", "-C1", "-C2", "-C3", "-E0", "-P0", "-E1", "-P1", "-P2" } };
    }

    [Theory]
    [MemberData(nameof(DoubleListings))]
    public void ACascadeRemovesAnElementItMeetsTwiceOnceAndUndoRestoresIt(string shape, string[] records)
    {
        switch (shape)
        {
            case "loop":
                m_mesh.AddPointVertex(Vec3.zero, null, false, false, -1, null);
                m_mesh.AppendEdge(new Edge(0, 0), false, false, -1, null);
                break;
            case "bow tie":
                AddPolygon(m_mesh, null, V(0, 0), V(1, 0), V(1, 1), V(0, 0), V(-1, -1), V(0, -1));
                break;
            default:
                AddPolygon(m_mesh, null, V(0, 0), V(1, 0), V(1, 1), V(1, 0));
                break;
        }
        string original = TopologyCheck.Snapshot(m_mesh);

        // The spike is about a face that names an edge twice, so the cascade starts at the face;
        // the other shapes start at point 0.
        if (shape == "spike") m_mesh.RemoveFace(0, true, m_ops);
        else m_mesh.RemovePointVertex(0, m_ops);

        // Meeting an element that is already removed must be passed over quietly, not reported as
        // a free id.
        Assert.Empty(Reported());
        Assert.Equal(records, Names(m_ops));
        TopologyCheck.Assert(m_mesh);
        new PackageOperation(m_ops, false, true, true, m_mesh, null).Undo();
        Assert.Equal(original, TopologyCheck.Snapshot(m_mesh));
        TopologyCheck.Assert(m_mesh);
        Assert.Empty(Reported());
    }

    [Fact]
    public void AnAddAskedToSelectSelectsTheElementAndRecordsItRightAfterIt()
    {
        // Selecting needs a mesh that is registered and selected, which m_mesh is not.
        RuntimeMesh mesh = Core.meshes.meshes[RuntimeShapes.AddNewEmptyMesh("Mesh", null)];
        RuntimeMesh.SelectMesh(mesh.index, true, true);
        int events = 0;
        SelectionSettings.SelectionChanged += () => events++;

        mesh.AddPointVertex(Vec3.zero, null, true, true, -1, m_ops);
        Assert.Equal(new[] { "+P0", "VertexSelect" }, Names(m_ops));
        Assert.Equal(new[] { 0 }, mesh.selectedVerts.m_selected);
        Assert.Equal(1, events);

        GeometryPanel.SetGeometryMode(GeometryMode.Edge, false);
        mesh.AddPointVertex(Vec3.one, null, false, false, -1, null);
        m_ops.Clear();
        mesh.AppendEdge(new Edge(0, 1), true, true, -1, m_ops);
        Assert.Equal(new[] { "+E0", "EdgeSelect" }, Names(m_ops));
        Assert.Equal(new[] { 0 }, mesh.selectedEdges.m_selected);
        Assert.Equal(1, events);

        // An edge that already existed is selected too, without an add record.
        mesh.DeselectEdge(0, true, false);
        m_ops.Clear();
        // An edge has no direction: (1, 0) finds the existing edge 0, whose id is returned.
        Assert.Equal(0, mesh.AppendEdge(new Edge(1, 0), true, true, -1, m_ops));
        Assert.Equal(new[] { "EdgeSelect" }, Names(m_ops));
        Assert.Empty(Reported());
    }

    [Fact]
    public void RemovingAPointAloneLeavesItsEdgesNamingTheFreedId()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        m_mesh.RemovePointVertexOnly(0, m_ops);
        Assert.Equal(new[] { "-P0" }, Names(m_ops));
        Assert.Equal(4, m_mesh.edges.edges.Count);
        // Unlike RemovePointVertex, this call does not cascade, so the caller has to deal with the
        // edges that still name point 0.
        Assert.Contains(TopologyCheck.Faults(m_mesh), f => f == "edge 0 has a free endpoint");
    }

    [Fact]
    public void AFreedPointIdIsTakenByTheNextPoint()
    {
        for (int i = 0; i < 5; i++) m_mesh.AddPointVertex(new Vec3(i, 0, 0), null, false, false, -1, null);
        m_mesh.RemovePointVertex(2, null);
        Assert.Equal(2, m_mesh.AddPointVertex(Vec3.one, null, false, false, -1, m_ops));
        Assert.Equal(new[] { "+P2" }, Names(m_ops));
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void ElementQueriesListPointsOnceInFirstOccurrenceOrder()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(1, 0, 0)));
        int e01 = m_mesh.edges.edges.IndexOf(new Edge(0, 1)), e12 = m_mesh.edges.edges.IndexOf(new Edge(1, 2));
        // Point 1 belongs to both edges but is listed once, where it first occurs.
        Assert.Equal(new[] { 0, 1, 2 }, m_mesh.GetEdgesVertices(new List<int> { e01, e12 }));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, m_mesh.GetFacesVertices(new List<int> { 0, 1 }));
        Assert.Equal(new[] { m_mesh.faces.faces[1], m_mesh.faces.faces[0] }, m_mesh.GetFaces(new List<int> { 1, 0 }));
    }

    [Fact]
    public void AFreeIdInAQueryIsReportedAndLeavesAGap()
    {
        m_mesh.AddPointVertex(Vec3.zero, null, false, false, -1, null);
        m_mesh.AddPointVertex(Vec3.one, null, false, false, -1, null);
        m_mesh.RemovePointVertexOnly(0, null);
        // The result keeps the length and order of the ids asked for, so the free id 0 leaves null
        // at index 1 instead of shortening the list.
        List<PointVertex> found = m_mesh.GetVertices(new List<int> { 1, 0 });
        Assert.Same(m_mesh.vertices.pointVertices[1], found[0]);
        Assert.Null(found[1]);
        // Distinct leaves the number of reports open and checks only that they carry the same
        // message.
        Assert.Equal(new[] { "Object reference not set to an instance of an object." }, Reported().Distinct());
    }

    [Fact]
    public void NamingAMeshWithoutANodeRenamesOnlyItsObject()
    {
        m_mesh.Name = "Renamed";
        Assert.Equal("Renamed", m_mesh.gameObject.name);
        Assert.Null(m_mesh.Object);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TintFollowsTheSelectionStateAndIgnoresOtherValues(int select)
    {
        RenderSystem render = Core.RenderSystem;
        m_mesh.SetMaterial(new Material(render.outlineMat));
        ColorF before = m_mesh.meshRenderer.material!.color;
        m_mesh.SelectRenderMesh(select);
        // Indexed by the selection state: 0 normal, 1 selected, 2 active. State 3 has no tint, so
        // the colour from before the call must remain.
        Color8[] tints = { render.NormalMesh, render.SelectedMesh, render.ActiveMesh };
        ColorF expected = select < 3 ? tints[select] : before;
        Assert.Equal(expected, m_mesh.meshRenderer.material!.color);
    }
}
