/*
 * Drives the point, edge and face selection sets directly on small meshes and compares their lists
 * after each change. Selecting at one level carries over to the others, and the mode set
 * beforehand decides how far. A lone element is selected without belonging to a selected element
 * of a higher level; a semi-selected one has its parts selected but is not selected itself. Check,
 * called between steps, tests the invariants that tie the sets together.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The element selection sets: all three levels kept consistent by every select and deselect.</summary>
public class ElementSetTests : SelectionWorld
{
    /// <summary>
    /// Point 0 starts out lone. Point 1 completes edge 0, which takes both points off the lone list
    /// and is lone itself. Point 2 completes the other two edges and with them the face, so nothing
    /// is lone any more and the three edges form one touching group. The median is the mean of the
    /// corners, and selecting a selected point again returns false.
    /// </summary>
    [Fact]
    public void VertexModeTriangleBuildsUpEdgesAndFace()
    {
        Mode(GeometryMode.Vertex);
        Triangle();

        Assert.True(V.SelectVertex(0, true));
        Assert.Equal(new[] { 0 }, V.loneVertices);
        Assert.Empty(E.m_selected);
        Check();

        Assert.True(V.SelectVertex(1, true));
        Assert.Empty(V.loneVertices);
        Assert.Equal(new[] { 0 }, Ids(E));
        Assert.Equal(new[] { 0 }, E.loneEdges);
        Check();

        Assert.True(V.SelectVertex(2, true));
        Assert.Equal(3, E.Count);
        Assert.Equal(new[] { 0 }, Ids(F));
        Assert.Empty(V.loneVertices);
        Assert.Empty(E.loneEdges);
        Assert.Equal(1, E.touchingEdges.Count);
        Assert.Equal(3, E.touchingEdges.touchingEdges[0].Count);
        Assert.Equal(1, F.touchingFaces.Count);
        Assert.True(Mesh.Median == new Vec3(1f / 3, 1f / 3, 0));
        Assert.Equal(0, Events);
        Check();

        Assert.False(V.SelectVertex(2, true));
        Check();
    }

    /// <summary>
    /// Edges 0 and 2 meet at point 0 and leave with it, which also breaks the face. Edge 1 keeps
    /// both its ends and becomes lone because no selected face holds it; its ends are not lone,
    /// since the edge holds them.
    /// </summary>
    [Fact]
    public void DeselectingOnePointOfASelectedTriangleLeavesTheOppositeEdgeLone()
    {
        Mode(GeometryMode.Vertex);
        Triangle();
        for (int p = 0; p < 3; p++) V.SelectVertex(p, true);

        Assert.True(V.DeselectVertex(0));
        Assert.Equal(new[] { 1 }, Ids(E));
        Assert.Empty(F.m_selected);
        Assert.Equal(new[] { 1 }, E.loneEdges);
        Assert.Empty(V.loneVertices);
        Assert.False(V.DeselectVertex(0));
        Check();
    }

    /// <summary>Two quads over the points a, b, c, d and a, d, e, b: they share the edges a-b and a-d.</summary>
    void QuadsSharingTwoEdges()
    {
        // Five points and six distinct edges: a-b and a-d lie in both quads, so taking out a
        // breaks both faces in one call.
        Vec3 a = new Vec3(0, 0, 0), b = new Vec3(1, 0, 0), c = new Vec3(1, 1, 0), d = new Vec3(0, 1, 0), e = new Vec3(0.5f, 0.5f, 1);
        AddPolygon(Mesh, null, a, b, c, d);
        AddPolygon(Mesh, null, a, d, e, b);
    }

    [Fact]
    public void FacesLeavingTogetherListTheirSharedEdgesAsLoneOnlyOnceAndOnlyWhileSelected()
    {
        Mode(GeometryMode.Vertex);
        QuadsSharingTwoEdges();
        foreach (int p in Mesh.vertices.pointVertices.GetIndices()) V.SelectVertex(p, true);
        // Point 0 takes both shared edges, and both faces, out at once.
        V.DeselectVertex(0);
        Check();

        Mode(GeometryMode.Edge);
        // The first half leaves four edges selected, so the set is emptied before the edges are
        // put in again and taken out one by one.
        Mesh.ClearSelection(ElementsType.Edges, false);
        foreach (int e in Mesh.edges.edges.GetIndices()) E.SelectEdge(e, true);
        foreach (int e in Mesh.edges.edges.GetIndices())
        {
            E.DeselectEdge(e);
            Check();
        }
    }

    [Fact]
    public void APointWithoutEdgesIsLoneAndComesOutQuietly()
    {
        Mode(GeometryMode.Vertex);
        int p = Mesh.AddPointVertex(new Vec3(3, 0, 0), null, false, false, -1, null);
        Assert.True(V.SelectVertex(p, true));
        Assert.Equal(new[] { p }, V.loneVertices);
        Assert.Equal(new[] { p }, RuntimeSelection.GetSelectedLoneVertices(new List<int> { p }));
        Check();
        Assert.True(V.DeselectVertex(p));
        Assert.Empty(V.loneVertices);
        Assert.Empty(ErrorBox.Reports);
        Check();
    }

    [Fact]
    public void EdgeModeTwoEdgesOfATriangleMakeTheRestSemiSelected()
    {
        // Two edges already cover all three points. In vertex mode that would select the third
        // edge and the face; in edge mode both stay semi-selected until edge 2 is selected itself.
        Mode(GeometryMode.Edge);
        Triangle();

        E.SelectEdge(0, true);
        E.SelectEdge(1, true);
        Assert.Equal(new[] { 0, 1, 2 }, Ids(V).OrderBy(x => x));
        Assert.Equal(new[] { 2 }, E.semiSelectedEdges);
        Assert.Equal(new[] { 0 }, E.semiSelectedFaces);
        Assert.Empty(F.m_selected);
        Check();

        E.SelectEdge(2, true);
        Assert.Equal(new[] { 0 }, Ids(F));
        Assert.Empty(E.semiSelectedFaces);
        Assert.Empty(E.semiSelectedEdges);
        Assert.Empty(E.loneEdges);
        Check();
    }

    [Fact]
    public void EdgeModeDeselectionsLeaveSemiAndLoneLists()
    {
        Mode(GeometryMode.Edge);
        TwoQuads();
        int shared = EdgeBetween(1, 2);
        foreach (int e in Face.GetFaceEdges(Mesh, 0)) E.SelectEdge(e, true);
        Assert.Equal(new[] { 0 }, Ids(F));
        Check();

        // The ends of the shared edge keep other selected edges: both stay and the edge is semi.
        Assert.True(E.DeselectEdge(shared));
        Assert.Contains(shared, E.semiSelectedEdges);
        Assert.Contains(0, E.semiSelectedFaces);
        Assert.Empty(F.m_selected);
        // The face is broken, so its three remaining edges no longer belong to a selected face and
        // turn lone. Both lists are sorted because their order is not part of the check.
        var others = Face.GetFaceEdges(Mesh, 0).Where(e => e != shared).ToArray();
        Assert.Equal(others.OrderBy(x => x), E.loneEdges.OrderBy(x => x));
        Check();
    }

    [Fact]
    public void FaceModeDeselectingOneOfTwoQuadsKeepsTheSharedEdge()
    {
        Mode(GeometryMode.Face);
        TwoQuads();
        F.SelectFace(0, true);
        F.SelectFace(1, true);
        Check();

        // Points 1 and 2 and the edge between them stay because face 1 still uses them; points 0
        // and 3 go. Face 0 keeps only one of its four edges, too few to be semi-selected.
        Assert.True(F.DeselectFace(0));
        int shared = EdgeBetween(1, 2);
        Assert.Equal(Face.GetFaceEdges(Mesh, 1).OrderBy(x => x), Ids(E).OrderBy(x => x));
        Assert.Contains(shared, E.m_selected);
        Assert.DoesNotContain(0, V.m_selected);
        Assert.DoesNotContain(3, V.m_selected);
        Assert.DoesNotContain(0, E.semiSelectedFaces);
        Assert.DoesNotContain(0, F.semiSelectedEdgeFaces);
        Check();
    }

    [Fact]
    public void FaceModeGridCentreIsSemiOnceItsNeighboursAreSelected()
    {
        Mode(GeometryMode.Face);
        Grid3();
        // The eight outer faces hold all four edges of face 4, so it is semi-selected by points
        // and by edges, yet face mode does not select it unasked. Selecting it then adds no edge
        // or point, and all nine faces form one touching group.
        foreach (int f in new[] { 0, 1, 2, 3, 5, 6, 7, 8 })
        {
            F.SelectFace(f, true);
            Check();
        }
        Assert.DoesNotContain(4, F.m_selected);
        Assert.Contains(4, F.semiSelectedEdgeFaces);
        Assert.Contains(4, E.semiSelectedFaces);

        int edgesBefore = E.Count, pointsBefore = V.Count;
        F.SelectFace(4, true);
        Assert.DoesNotContain(4, F.semiSelectedEdgeFaces);
        Assert.DoesNotContain(4, E.semiSelectedFaces);
        Assert.Equal(edgesBefore, E.Count);
        Assert.Equal(pointsBefore, V.Count);
        Assert.Equal(1, F.touchingFaces.Count);
        Check();
    }

    [Fact]
    public void SelectFaceAsActiveMakesItsLastEdgeAndPointActive()
    {
        Mode(GeometryMode.Face);
        AddPolygon(Mesh, null, UnitSquare);
        F.SelectFace(0, true);
        Assert.Equal(0, F.m_active);
        Assert.Equal(Face.GetFaceEdges(Mesh, 0).Last(), E.m_active);
        Assert.Equal(Mesh.faces.faces[0].pointVertices.Last(), V.m_active);
        Check();
    }

    [Fact]
    public void DeselectingTheLastPointGivesExactlyZeroMedian()
    {
        Mode(GeometryMode.Vertex);
        // Coordinates without an exact float form: adding and subtracting them in a running median
        // can leave a small remainder, while the empty selection must give exactly zero.
        var at = new[] { new Vec3(0.1f, 0.7f, 0.3f), new Vec3(0.9f, 0.2f, 0.55f), new Vec3(0.33f, 0.17f, 0.71f) };
        var points = at.Select(p => Mesh.AddPointVertex(p, null, false, false, -1, null)).ToList();
        foreach (int p in points) V.SelectVertex(p, true);
        Check();
        foreach (int p in points) V.DeselectVertex(p);
        Assert.True(Mesh.Median.Equals(Vec3.zero));
    }

    /// <summary>
    /// The counter goes up per call, not per distinct edge: two calls for one shared edge give 2 on
    /// both faces. A caller that repeats an edge therefore miscounts the face.
    /// </summary>
    [Fact]
    public void TrySelectFaceByEdgeCountsEachCall()
    {
        Mode(GeometryMode.Edge);
        TwoQuads();
        int shared = EdgeBetween(1, 2);
        RuntimeSelection.TrySelectFaceByEdge(shared, false, false);
        RuntimeSelection.TrySelectFaceByEdge(shared, false, false);
        Assert.Equal(2, Mesh.faces.faces[0].selectedEdges);
        Assert.Equal(2, Mesh.faces.faces[1].selectedEdges);
    }

    /// <summary>A quad with a stored chord between two opposite corners.</summary>
    void QuadWithChord()
    {
        AddPolygon(Mesh, null, UnitSquare);
        Mesh.AppendEdge(new Edge(0, 2), false, false, -1, null);
    }

    [Fact]
    public void AChordDoesNotCountAsAnEdgeOfTheFaceInVertexMode()
    {
        // Four sides and the chord make five selected edges, but the face must count only its four
        // sides. With point 1 out, the chord stays selected, as both its ends do, while the face
        // leaves.
        Mode(GeometryMode.Vertex);
        QuadWithChord();
        for (int p = 0; p < 4; p++) V.SelectVertex(p, true);
        Assert.Equal(5, E.Count);
        Assert.Equal(4, Mesh.faces.faces[0].selectedEdges);
        Assert.Equal(new[] { 0 }, Ids(F));
        Check();
        V.DeselectVertex(1);
        Assert.Empty(F.m_selected);
        Check();
    }

    [Fact]
    public void AChordDoesNotCountAsAnEdgeOfTheFaceInEdgeMode()
    {
        Mode(GeometryMode.Edge);
        QuadWithChord();
        int chord = EdgeBetween(0, 2);
        E.SelectEdge(chord, true);
        // The chord and three sides make four selected edges, as many as the face has, so a plain
        // count would select the face too early. Once the last side completes it, the chord alone
        // is lone.
        foreach (int e in Face.GetFaceEdges(Mesh, 0).Take(3)) E.SelectEdge(e, true);
        Assert.Empty(F.m_selected);
        Check();
        E.SelectEdge(Face.GetFaceEdges(Mesh, 0).Last(), true);
        Assert.Equal(new[] { 0 }, Ids(F));
        Assert.Equal(new[] { chord }, E.loneEdges);
        Check();
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void EverySelectionOfTheCubeUndoesCleanly(GeometryMode mode)
    {
        // Select everything of the mode's kind in id order, then take it away again in another
        // order; the invariants hold at every step and the sets end empty.
        Mode(mode);
        Cube();
        List<int> ids = mode switch
        {
            GeometryMode.Vertex => Mesh.vertices.pointVertices.GetIndices(),
            GeometryMode.Edge => Mesh.edges.edges.GetIndices(),
            _ => Mesh.faces.faces.GetIndices(),
        };
        foreach (int id in ids)
        {
            Select(mode, id);
            Check();
        }
        Assert.Equal(6, F.Count);
        // Odd ids leave first and even ones after, so the selection is broken up in many places
        // instead of shrinking from one end.
        foreach (int id in ids.Where(i => i % 2 == 1).Concat(ids.Where(i => i % 2 == 0)))
        {
            Deselect(mode, id);
            Check();
        }
        // Counts cannot be negative, so a sum of zero means that all three sets are empty.
        Assert.Equal(0, V.Count + E.Count + F.Count);
        Assert.True(Mesh.Median.Equals(Vec3.zero));
    }

    void Select(GeometryMode mode, int id)
    {
        if (mode == GeometryMode.Vertex) V.SelectVertex(id, true);
        else if (mode == GeometryMode.Edge) E.SelectEdge(id, true);
        else F.SelectFace(id, true);
    }

    void Deselect(GeometryMode mode, int id)
    {
        if (mode == GeometryMode.Vertex) V.DeselectVertex(id);
        else if (mode == GeometryMode.Edge) E.DeselectEdge(id);
        else F.DeselectFace(id);
    }

    [Fact]
    public void WithNoActiveMeshTheSetsDoNothingAndReportNothing()
    {
        Triangle();
        // Clearing the mesh selection leaves no active mesh. The calls must then return false or
        // an empty result, without throwing or reporting an error.
        Meshes.ClearSelection(true);
        Assert.False(V.SelectVertex(0, true));
        Assert.False(V.RayCast());
        Assert.Empty(RuntimeSelection.TrySelectEdge(0, true, true));
        Assert.Empty(ErrorBox.Reports);
        Assert.Equal(0, V.Count);
    }
}
