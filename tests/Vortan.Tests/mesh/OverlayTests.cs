/*
 * Tests the overlays that draw a mesh's points, edges and faces (VerticesMesh, EdgesMesh,
 * FacesMesh) and keep their slots in step with the mesh's own ids. Mesh edits change the overlay's
 * channel lists at once, while the uploaded EngineMesh changes when UpdateMesh, Refresh or one of
 * the Update methods runs, so tests look at either side on purpose. A freed slot stays in the raw
 * list as zeroes until it is reused, which is why live counts and list lengths are checked apart.
 * OverlayTests works through a whole mesh; OverlayChannelTests drives the channels of a lone
 * VerticesMesh.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class OverlayTests : MeshWorld
{
    /// <summary>
    /// Points start at x = 1, so no live point equals the zero vector that a freed slot holds.
    /// </summary>
    static RuntimeMesh WithPoints(int n)
    {
        RuntimeMesh mesh = NewMesh();
        for (int i = 0; i < n; i++) mesh.AddPointVertex(new Vec3(i + 1, 0, 0), null, false, false, -1, null);
        return mesh;
    }

    /// <summary>
    /// Corners lie on a unit circle around the given centre, counter-clockwise in x and y. For n =
    /// 4 they are offset by (1,0), (0,1), (-1,0) and (0,-1), up to float rounding.
    /// </summary>
    static Vec3[] Polygon(int n, Vec3 at)
    {
        var ring = new Vec3[n];
        for (int k = 0; k < n; k++)
        {
            float a = 2f * System.MathF.PI * k / n;
            ring[k] = at + new Vec3(System.MathF.Cos(a), System.MathF.Sin(a), 0);
        }
        return ring;
    }

    [Fact]
    public void DotSlotsFollowPointIdsThroughRemovalAndReuse()
    {
        RuntimeMesh mesh = WithPoints(5);
        VerticesMesh dots = mesh.verticesMesh;
        Assert.Equal(Enumerable.Range(0, 5), dots.quads.data.List);
        Assert.True(dots.IsDirty);

        // Removal leaves a hole and does not shift later dots: four are live, the list still has
        // five entries, and slot 2 is listed as empty with a zero position. Point ids can
        // therefore keep serving as slot numbers.
        mesh.RemovePointVertexOnly(2, null);
        Assert.Equal(4, dots.Count());
        Assert.Equal(5, dots.positions.data.List.Count);
        Assert.Equal(new[] { 2 }, dots.positions.data.Empty);
        Assert.True(dots.positions.data.List[2].Equals(Vec3.zero));
        // The index list is read from the uploaded mesh, so it has to be uploaded first; the hole
        // at 2 is then left out of it.
        mesh.verticesMesh.UpdateMesh();
        Assert.Equal(new[] { 0, 1, 3, 4 }, dots.mesh.GetIndices(0));

        // The hole is filled before the list grows, so this point gets id 2 and the next one, with
        // no hole left, gets id 5.
        Assert.Equal(2, mesh.AddPointVertex(new Vec3(0, 7, 0), null, false, false, -1, null));
        Assert.Equal(5, dots.positions.data.List.Count);
        Assert.Equal(2, dots.quads.data.List[2]);
        Assert.Equal(new Vec3(0, 7, 0), dots.positions.data.List[2]);

        Assert.Equal(5, mesh.AddPointVertex(new Vec3(0, 8, 0), null, false, false, -1, null));
        Assert.Equal(6, dots.positions.data.List.Count);
        Assert.Equal(5, dots.quads.data.List[5]);
        Assert.Equal(new Color8(255, 0, 0, 0), dots.colors.data.List[5]);
        // The corner codes are the quad point's own: the channel holds none.
        Assert.Empty(dots.uvs.data.List);
        mesh.verticesMesh.UpdateMesh();
        Assert.Equal(Enumerable.Range(0, 6), dots.mesh.GetIndices(0));
        Assert.Equal(MeshTopology.QuadPoints, dots.mesh.GetTopology(0));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void LineCarriesCentreAndHalfVectorFromBToA()
    {
        RuntimeMesh mesh = NewMesh();
        int a = mesh.AddPointVertex(new Vec3(2, 0, 0), null, false, false, -1, null);
        int b = mesh.AddPointVertex(new Vec3(0, 0, 0), null, false, false, -1, null);
        int e = mesh.AppendEdge(new Edge(a, b), false, false, -1, null);
        EdgesMesh lines = mesh.edgesMesh;
        // With a at x = 2 and b at x = 0, the half vector is (a - b) / 2 = (1, 0, 0) and the
        // centre is (1, 0, 0). Swapping the ends would flip the sign of the tangent and leave the
        // centre alone.
        Assert.True(lines.tangents.data.List[e].Equals(new Vec4(1, 0, 0, 0)));
        Assert.True(lines.positions.data.List[e].Equals(new Vec3(1, 0, 0)));
    }

    [Fact]
    public void FaceFansRunFromTheirFirstCornerWhereverTheyLand()
    {
        RuntimeMesh mesh = NewMesh();
        int big = AddPolygon(mesh, null, Polygon(10, Vec3.zero));
        int quad = AddPolygon(mesh, null, Polygon(4, new Vec3(5, 0, 0)));
        int tri = AddPolygon(mesh, null, Polygon(3, new Vec3(9, 0, 0)));
        FacesMesh highlights = mesh.facesMesh;
        // The render vertices are the mesh's corners: 0 to 9 for the big face, 10 to 13 for the quad.
        Assert.Equal(Enumerable.Range(10, 4), mesh.faces.faces[quad].vertices);
        Assert.Equal(Enumerable.Range(0, 17), highlights.colors.data.GetIndices());
        int t = highlights.trigStarts[quad];
        // A fan over n corners has n - 2 triangles, thus 3 * (n - 2) entries. The big face takes 3
        // * 8 = 24, so the quad starts at 24 and its 6 entries put the triangle at 30.
        Assert.Equal(24, t);
        Assert.Equal(new[] { 10, 11, 12, 10, 12, 13 }, highlights.quads.data.List.Skip(t).Take(6));
        // No Take is needed here, because the triangle's fan is the last block in the list.
        Assert.Equal(new[] { 14, 15, 16 }, highlights.quads.data.List.Skip(highlights.trigStarts[tri]));
        Assert.Equal(3, highlights.Count());

        // The big face's corners leave the overlay with it; a later quad takes its corners 0 to 3 and its fan's room.
        mesh.RemoveFace(big, false, null);
        Assert.Equal(2, highlights.Count());
        Assert.Equal(Enumerable.Range(10, 7), highlights.colors.data.GetIndices());
        Assert.All(Enumerable.Range(0, 10), c => Assert.Equal(default(Color8), highlights.colors.data.List[c]));
        int again = AddPolygon(mesh, null, Polygon(4, new Vec3(0, 9, 0)));
        Assert.Equal(0, highlights.trigStarts[again]);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, highlights.quads.data.List.Skip(highlights.trigStarts[again]).Take(6));
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// Red marks an unselected element, green a selected one and blue the active one, as
    /// DecodeSelection gives them for 0, 1 and 2.
    /// </summary>
    static readonly Color8 Red = new Color8(255, 0, 0, 0), Green = new Color8(0, 255, 0, 0), Blue = new Color8(0, 0, 255, 0);

    [Fact]
    public void SelectionColoursShowMembersAndTheActiveElementOnlyWhenTheListNamesIt()
    {
        RuntimeMesh mesh = WithPoints(3);
        int f = AddPolygon(mesh, null, Polygon(4, new Vec3(5, 0, 0)));
        mesh.Refresh();
        // Writing these fields directly recolours nothing; the Refresh call for Selection below is
        // what carries them into the overlays.
        mesh.selectedVerts.m_selected = new List<int> { 0, 2 };
        mesh.selectedVerts.m_active = 2;
        mesh.selectedFaces.m_selected = new List<int> { f };
        mesh.selectedFaces.m_active = f;

        mesh.Refresh(RefreshElements.Selection, null);
        Color8 Dot(int p) => mesh.verticesMesh.colors.data.List[p];
        // Dot 3 is the first corner point of the added polygon. It is in no selection, so it stays
        // red.
        Assert.Equal(new[] { Green, Red, Blue, Red }, new[] { Dot(0), Dot(1), Dot(2), Dot(3) });
        Assert.All(mesh.facesMesh.colors.data.List, c => Assert.Equal(Blue, c));

        // The active point 1 is not in the list: the listed points take their member colours, point 1 keeps red.
        mesh.selectedVerts.m_selected = new List<int> { 0, 2, 1 };
        mesh.selectedVerts.m_active = 1;
        // The list passed here decides what is rewritten, not m_selected, which does hold 1. Point
        // 2 goes from blue to green because it is no longer active, and point 1 is passed over
        // even though it is.
        mesh.verticesMesh.UpdateSelection(mesh, new List<int> { 0, 2 });
        Assert.Equal(new[] { Green, Red, Green }, new[] { Dot(0), Dot(1), Dot(2) });
        // Read from the uploaded mesh: UpdateSelection uploads by itself, with no UpdateMesh call
        // after it.
        Assert.Equal(Green, mesh.verticesMesh.mesh.Colors[2]);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void ConcaveFaceIsHighlightedByTheFanNotItsOwnTriangles()
    {
        RuntimeMesh mesh = NewMesh();
        // The corner at (1, 1) points inwards, which makes the ring concave.
        var ring = new[] { new Vec3(0, 0, 0), new Vec3(2, 0, 0), new Vec3(1, 1, 0), new Vec3(2, 2, 0), new Vec3(0, 2, 0) };
        var corners = ring.Select(p => new Vertex(p, Vec3.forward, Vec2.zero)).ToList();
        Face face = Face.FaceByPoints(mesh, corners, false, false, false, false, null);
        // These triangles tile the shape around the inward corner 2, so they differ from a fan out
        // of corner 0. The overlay has to show the fan 0 1 2, 0 2 3, 0 3 4 whatever the face
        // itself stores.
        face.triangles = new List<int> { 1, 2, 0, 2, 3, 4, 2, 4, 0 };
        int f = mesh.AppendFace(face, false, false, -1, null);
        List<int> c = mesh.faces.faces[f].vertices;
        Assert.Equal(new[] { c[0], c[1], c[2], c[0], c[2], c[3], c[0], c[3], c[4] }, mesh.facesMesh.quads.data.List);
    }

    /// <summary>
    /// A quad's fan has 6 entries, while the face is given 3 or 12 triangle entries of its own.
    /// Freeing by the face's own count would release too little or run into the neighbour's block.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void RemovingAFaceFreesItsFanWhateverTrianglesItHolds(int ownEntries)
    {
        RuntimeMesh mesh = NewMesh();
        var corners = Polygon(4, Vec3.zero).Select(p => new Vertex(p, Vec3.forward, Vec2.zero)).ToList();
        Face face = Face.FaceByPoints(mesh, corners, false, false, false, false, null);
        face.triangles = Enumerable.Range(0, ownEntries).Select(k => face.vertices[k % 3]).ToList();
        int f = mesh.AppendFace(face, false, false, -1, null);
        int other = AddPolygon(mesh, null, Polygon(3, new Vec3(5, 0, 0)));
        FacesMesh highlights = mesh.facesMesh;
        List<int> c = mesh.faces.faces[other].vertices;
        // Copied before the removal, so the check below does not depend on what the removed face's
        // slot holds afterwards.
        List<int> gone = new List<int>(mesh.faces.faces[f].vertices);
        // ToList runs the query now. Left lazy, it would be evaluated after the removal and the
        // list would be compared with itself.
        List<int> otherFan = highlights.quads.data.List.Skip(highlights.trigStarts[other]).Take(3).ToList();

        mesh.RemoveFace(f, false, null);

        // Of 6 + 3 entries, the 3 of the other triangle are left, in the same place as before.
        Assert.Equal(3, highlights.quads.data.Count);
        Assert.All(gone, k => Assert.True(highlights.colors.data.IsEmpty(k)));
        Assert.Equal(new[] { c[0], c[1], c[2] }, otherFan);
        Assert.Equal(otherFan, highlights.quads.data.List.Skip(highlights.trigStarts[other]).Take(3));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void DeletingTheOnlyFaceLeavesAnEmptyTriangleListAndZeroedColumns()
    {
        RuntimeMesh mesh = NewMesh();
        int f = AddPolygon(mesh, null, UnitSquare);
        mesh.Refresh();
        Assert.Equal(6, mesh.mesh.GetIndices(0).Length);
        mesh.RemoveFace(f, true, null);
        mesh.Refresh();
        Assert.Empty(mesh.mesh.GetIndices(0));
        // The four corner slots outlive the face as zeroes, so the vertex count stays 4 while the
        // triangle list is empty.
        Assert.Equal(4, mesh.mesh.vertexCount);
        Assert.All(mesh.mesh.vertices, p => Assert.True(p.Equals(Vec3.zero)));
        // The face overlay keeps its index entries but sets them to 0; triangles whose three
        // corners are the same vertex cover no area.
        Assert.All(mesh.facesMesh.mesh.GetIndices(0), i => Assert.Equal(0, i));
        // The freed lines are no quad points any more.
        Assert.Empty(mesh.edgesMesh.mesh.GetIndices(0));
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void RefreshGuardSkipsAnOverlayOutOfStepWithItsStore()
    {
        RuntimeMesh mesh = NewMesh();
        AddPolygon(mesh, null, UnitSquare);
        mesh.Refresh();
        EngineMesh lines = mesh.edgesMesh.mesh;
        // The version moves with an upload, so an unchanged number proves that nothing was sent to
        // the mesh.
        int version = lines.version;
        // An edge stored without its line: every edge refresh does nothing.
        mesh.edges.AddEdge(mesh, new Edge(0, 2), -1, null);
        mesh.edgesMesh.UpdatePositions(mesh, null);
        // Even a list that names edge 0, which does have its line, is skipped: the guard compares
        // the overlay with its store as a whole, not entry by entry.
        mesh.edgesMesh.UpdateTangents(mesh, new List<int> { 0 });
        mesh.edgesMesh.UpdateSelection(mesh, null);
        Assert.Equal(version, lines.version);

        // An empty list rewrites and uploads nothing; no list rewrites every live dot and uploads.
        EngineMesh dots = mesh.verticesMesh.mesh;
        version = dots.version;
        mesh.vertices.pointVertices[1].Position(mesh, new Vec3(3, 3, 3));
        // Empty and null mean different things here: an empty list selects no dots, null selects
        // all live ones. Point 1 has already moved, so the unchanged version shows the empty list
        // was not taken for null.
        mesh.verticesMesh.UpdatePositions(mesh, new List<int>());
        Assert.Equal(version, dots.version);
        mesh.verticesMesh.UpdatePositions(mesh, null);
        Assert.NotEqual(version, dots.version);
        Assert.Equal(new Vec3(3, 3, 3), dots.Vertices[1]);
    }

    [Fact]
    public void ScopeOfAllWithIdsRewritesNoEntryButStillUploadsTheMesh()
    {
        RuntimeMesh mesh = NewMesh();
        AddPolygon(mesh, null, UnitSquare);
        mesh.Refresh();
        mesh.vertices.pointVertices[2].Position(mesh, new Vec3(4, 4, 0));

        // Ids combined with ElementsType.All match no single overlay, so dot 2 keeps its old place
        // at (1, 1, 0). The core mesh and the collider still take up the moved point.
        mesh.Refresh(new RefreshIndices(ElementsType.All, new List<int> { 2 }));
        Assert.Equal(new Vec3(1, 1, 0), mesh.verticesMesh.mesh.Vertices[2]);
        Assert.Contains(new Vec3(4, 4, 0), mesh.mesh.vertices);
        Assert.Equal(new Vec3(4, 4, 0), mesh.collide.size);

        // Without a scope every entry is rewritten, so the dot and the face overlay's corner catch
        // up.
        mesh.Refresh();
        Assert.Equal(new Vec3(4, 4, 0), mesh.verticesMesh.mesh.Vertices[2]);
        Assert.Equal(new Vec3(4, 4, 0), mesh.facesMesh.mesh.Vertices[mesh.faces.faces[0].vertices[2]]);
    }

    [Fact]
    public void OneChannelRefreshTouchesOnlyItsChannel()
    {
        RuntimeMesh mesh = NewMesh();
        AddPolygon(mesh, null, UnitSquare);
        mesh.Refresh();
        // The face overlay's own parts: its corners are the mesh's.
        int[] versions() => new[] { mesh.verticesMesh.mesh.version, mesh.edgesMesh.mesh.version, mesh.facesMesh.mesh.partVersions.Colors, mesh.facesMesh.mesh.partVersions.Indices };
        int[] before = versions();
        int coreBefore = mesh.mesh.version;

        // The overlays carry no texture coordinates of the mesh, so a Uv refresh changes the core
        // mesh's version and none of theirs.
        mesh.Refresh(RefreshElements.Uv, null);
        Assert.Equal(before, versions());
        Assert.NotEqual(coreBefore, mesh.mesh.version);

        coreBefore = mesh.mesh.version;
        // Zeroed so that the assert below can tell a recomputed collider from an untouched one. An
        // unknown element kind skips the channels but still refits the collider.
        mesh.collide.size = Vec3.zero;
        mesh.Refresh((RefreshElements)99, null);
        Assert.Equal(before, versions());
        Assert.Equal(coreBefore, mesh.mesh.version);
        Assert.Equal(new Vec3(1, 1, 0), mesh.collide.size);

        // Limited to edges, the tangent refresh uploads the line overlay and leaves the dots and
        // the face colours as they were. The first snapshot is still valid, since neither refresh
        // above moved it.
        mesh.Refresh(RefreshElements.Tangent, new RefreshIndices(ElementsType.Edges, new List<int> { 1 }));
        Assert.Equal(before[0], versions()[0]);
        Assert.NotEqual(before[1], versions()[1]);
        Assert.Equal(before[2], versions()[2]);
    }

    [Fact]
    public void ClearedFaceOverlayStartsItsBlocksAgainFromSlotZero()
    {
        RuntimeMesh mesh = NewMesh();
        AddPolygon(mesh, null, UnitSquare);
        AddPolygon(mesh, null, Shifted(UnitSquare, new Vec3(3, 0, 0)));
        FacesMesh highlights = mesh.facesMesh;
        highlights.Clear();
        Assert.Equal(0, highlights.Count());
        Assert.True(highlights.IsDirty);
        // The face store is emptied along with its overlay, so that ids and slots both restart at
        // 0 and stay in step.
        mesh.faces.Clear();
        Face face = new Face(mesh, new List<int> { 0, 1, 2, 3 }, false);
        int f = mesh.AppendFace(face, false, false, -1, null);
        Assert.Equal(0, f);
        Assert.Equal(0, highlights.trigStarts[f]);
        // Only the first 6 entries belong to the new fan; a cleared channel can keep a longer raw
        // list.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, highlights.quads.data.List.Take(6));
        Assert.Equal(new[] { 0, 1, 2, 3 }, highlights.colors.data.GetIndices());
        // Written straight into the mesh's vertex column. The face overlay shows it after a
        // Position refresh because its corners are the mesh's own.
        mesh.vertices.vertices.positions[0] = new Vec3(-1, -1, 0);
        mesh.Refresh(RefreshElements.Position, null);
        Assert.Equal(new Vec3(-1, -1, 0), highlights.mesh.Vertices[0]);
    }

    /// <summary>
    /// Anything other than 0 and 1 comes out blue, negative numbers included.
    /// </summary>
    [Theory]
    [InlineData(0, 255, 0, 0)]
    [InlineData(1, 0, 255, 0)]
    [InlineData(2, 0, 0, 255)]
    [InlineData(3, 0, 0, 255)]
    [InlineData(-1, 0, 0, 255)]
    public void DecodeSelectionGivesOneFullChannelAndNoAlpha(int selection, byte r, byte g, byte b)
        => Assert.Equal(new Color8(r, g, b, 0), ElementsMesh.DecodeSelection(selection));

    /// <summary>
    /// Corners 0 to 3 go round the square from (-1, -1) by way of (-1, 1). An index outside that
    /// range, such as -1, gets the code of corner 2.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -1)]
    [InlineData(1, -1, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, -1)]
    [InlineData(-1, 1, 1)]
    public void PlaneUvGivesTheCornerCodes(int k, float u, float v) => Assert.Equal(new Vec2(u, v), ElementsMesh.PlaneUV(k));
}

public class OverlayChannelTests : TestWorld
{
    [Fact]
    public void FixedChannelsWriteTheSameWhateverValueTheyAreGiven()
    {
        var dots = new VerticesMesh();
        // Add stores what it is given, so 7 and 99 serve as markers for entries that
        // SetElementData has not rewritten.
        for (int k = 0; k < 8; k++) { dots.uvs.Add(new Vec2(7, 7)); dots.quads.Add(99); }
        dots.uvs.SetElementData(dots, 1, new Vec2(5, 5));
        dots.quads.SetElementData(dots, 1, -3);
        Assert.All(dots.uvs.data.List, uv => Assert.Equal(new Vec2(7, 7), uv));
        // Slot 1 receives its own number and not the -3 passed in; the uv channel ignores its
        // write altogether.
        Assert.Equal(new[] { 99, 1, 99 }, dots.quads.data.List.Take(3));
    }

    [Fact]
    public void RemovedRangeStaysUploadedAsZeroesAndClearKeepsRawLength()
    {
        var dots = new VerticesMesh();
        for (int k = 0; k < 20; k++) dots.positions.Add(new Vec3(k + 1, 0, 0));
        // The arguments are a start and a count: slots 8 to 11 are freed and 20 - 4 = 16 stay
        // live. Slot 12 is not moved down and still holds x = 13.
        dots.positions.RemoveRange(8, 4);
        Assert.Equal(16, dots.positions.Count());
        dots.positions.UpdateElementsData(dots);
        Assert.Equal(20, dots.mesh.vertexCount);
        Assert.All(dots.mesh.vertices.Skip(8).Take(4), p => Assert.True(p.Equals(Vec3.zero)));
        Assert.Equal(new Vec3(13, 0, 0), dots.mesh.vertices[12]);

        dots.positions.Clear();
        Assert.Equal(0, dots.positions.Count());
        Assert.Equal(20, dots.positions.data.List.Count);
        // After Clear the old entries are free room, so the next Add lands in slot 0 although the
        // raw list still has 20 entries.
        Assert.Equal(0, dots.positions.Add(Vec3.one));
    }

    [Fact]
    public void WritingAFreedEntryReportsEachFailingSlotAndCarriesOn()
    {
        var dots = new VerticesMesh();
        for (int k = 0; k < 8; k++) dots.colors.Add(new Color8(1, 1, 1, 1));
        dots.colors.RemoveRange(0, 4);
        // The loop straddles the freed range: slots 2 and 3 each file a report and are skipped,
        // slots 4 and 5 are written. No exception escapes, so one bad slot does not stop the rest.
        for (int i = 2; i < 6; i++) dots.colors.SetElementData(dots, i, new Color8(0, 255, 0, 0));
        Assert.Equal(2, ErrorBox.Reports.Count);
        Assert.All(ErrorBox.Reports, r => Assert.Equal("Object reference not set to an instance of an object.", r.Message));
        Assert.Equal(new[] { new Color8(0, 255, 0, 0), new Color8(0, 255, 0, 0) }, dots.colors.data.List.Skip(4).Take(2));
        Assert.Equal(new Color8(1, 1, 1, 1), dots.colors.data.List[6]);
    }
}
