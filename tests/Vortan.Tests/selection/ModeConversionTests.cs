/*
 * Checks what happens to a selection when the geometry mode or the Object, Edit or Texture mode
 * changes, and that undo and redo restore it. Going up towards Face mode drops elements that no
 * selected element of the new level holds; going down can add elements whose ends or edges are all
 * selected. The main theory lets Run build a named case and switch through Convert, then compares
 * text snapshots from State across an undo and a redo. The remaining tests chain several switches,
 * where a stale counter or list from an earlier one would select a wrong face later. The
 * constructor must first enter Edit mode, run a frame and select the mesh.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Geometry-mode switches of the selection through the select system, each one undo step, and the
/// switch record's undo and redo back to the same selection state; the Object/Edit mode record.
/// </summary>
public class ModeConversionTests : SelectionWorld
{
    public ModeConversionTests()
    {
        // The enum is written global::Mode because the inherited Mode method hides its name here.
        // With false the switch records no step, so the tests start from an empty undo list.
        ModeKnob.SetMode(global::Mode.Edit, false);
        // The select system joins the mode events and makes the mesh selection in use at its first frame.
        Engine.Frame(0.016f);
        SelectedMeshes.m_Instance!.AddNewToSelection(Mesh.index, true, true);
    }

    static void Switch(GeometryMode mode) => GeometryPanel.SetGeometryMode(mode, true);

    /// <summary>
    /// Convert fills both fields and the theory reads them after the undo, so a case in Run has to
    /// switch through Convert, and just once. The snapshot must be taken before the switch alters
    /// the sets and counters.
    /// </summary>
    string before = "";
    GeometryMode from;

    /// <summary>The switch under test, with the state it starts from kept for the undo.</summary>
    void Convert(GeometryMode mode)
    {
        before = State();
        from = GeometryPanel.GeometryMode;
        Switch(mode);
    }

    int Steps => History.undoOps.Count;

    /// <summary>
    /// Sorting makes two sets equal when they hold the same ids in a different order. State
    /// therefore does not see the selection order; a test that cares about it has to compare Ids.
    /// </summary>
    static string Set(IEnumerable<int> ids) => "[" + string.Join(",", ids.OrderBy(i => i)) + "]";

    static string Groups(List<List<int>> groups) => string.Join(" ", groups.Select(Set).OrderBy(s => s));

    /// <summary>Everything a selection state consists of, as text for readable differences.</summary>
    string State()
    {
        // The counters of edges and faces and the touching groups are listed beside the sets,
        // because a wrong count shows up only at a later selection, when a face completes too
        // early or not at all.
        var lines = new List<string>
        {
            $"V {Set(V.m_selected)} active {V.m_active}",
            $"E {Set(E.m_selected)} active {E.m_active}",
            $"F {Set(F.m_selected)} active {F.m_active}",
            $"lone points {Set(V.loneVertices)} lone edges {Set(E.loneEdges)}",
            $"semi edges {Set(E.semiSelectedEdges)} semi faces {Set(E.semiSelectedFaces)} semi edge faces {Set(F.semiSelectedEdgeFaces)}",
            "edge ends " + string.Join(",", Mesh.edges.edges.GetIndices().Select(e => Mesh.edges.edges[e].selectedVerts)),
            "face points " + string.Join(",", Mesh.faces.faces.GetIndices().Select(f => Mesh.faces.faces[f].selectedVerts)),
            "face edges " + string.Join(",", Mesh.faces.faces.GetIndices().Select(f => Mesh.faces.faces[f].selectedEdges)),
            "edge groups " + Groups(E.touchingEdges.touchingEdges),
            "face groups " + Groups(F.touchingFaces.touchingFaces),
        };
        return string.Join("\n", lines);
    }

    void AssertMedian(Vec3 expected) => Assert.True(Mesh.Median == expected, $"median {Mesh.Median}, expected {expected}");

    /// <summary>
    /// Each text must match a case label in Run exactly. The switch there has no default, so an
    /// unknown name would convert nothing and fail the theory's count of one step.
    /// </summary>
    public static IEnumerable<object[]> Cases => new[]
    {
        new object[] { "vertex to edge drops a lone point" },
        new object[] { "vertex to face drops an edge to an outside point" },
        new object[] { "edge to vertex completes a triangle" },
        new object[] { "edge to vertex beside a face that stays unselected" },
        new object[] { "edge to face drops a lone edge" },
        new object[] { "edge to face drops two separate lone edges" },
        new object[] { "face to edge selects the centre of a ring" },
        new object[] { "face to vertex selects the centre of a ring" },
    };

    /// <summary>Builds the case's selection, switches, and checks what the switch did.</summary>
    void Run(string name)
    {
        switch (name)
        {
            case "vertex to edge drops a lone point":
            {
                Mode(GeometryMode.Vertex);
                Triangle();
                int lone = Mesh.AddPointVertex(new Vec3(3, 0, 0), null, false, false, -1, null);
                Mesh.SelectVertex(0, true, true);
                Mesh.SelectVertex(lone, true, true);
                Mesh.SelectVertex(1, true, true);
                Check();
                int events = Events;
                Convert(GeometryMode.Edge);
                Assert.Equal(events + 1, Events);
                Assert.DoesNotContain(lone, V.m_selected);
                Assert.Empty(V.loneVertices);
                // Points 0 and 1 average 0.5 on x. With the lone point at 3 the mean was (0 + 1 +
                // 3) / 3 = 4/3, so a dropped point has to leave the median as well as the set.
                AssertMedian(new Vec3(0.5f, 0, 0));
                break;
            }
            case "vertex to face drops an edge to an outside point":
            {
                Mode(GeometryMode.Vertex);
                AddPolygon(Mesh, null, UnitSquare);
                int outside = Mesh.AddPointVertex(new Vec3(3, 0, 0), null, false, false, -1, null);
                int extra = Mesh.AppendEdge(new Edge(1, outside), false, false, -1, null);
                foreach (int p in new[] { 0, 1, 2, 3, outside }) Mesh.SelectVertex(p, true, true);
                // Point 1 and the outside point are both selected, and in Vertex mode that alone
                // selects the edge between them.
                Assert.Contains(extra, E.m_selected);
                Check();
                int events = Events;
                Convert(GeometryMode.Face);
                Assert.Equal(events + 1, Events);
                Assert.DoesNotContain(extra, E.m_selected);
                Assert.DoesNotContain(outside, V.m_selected);
                // Point 1 is also a corner of the selected quad and stays. The median moves from
                // (1, 0.4, 0) over five points to (0.5, 0.5, 0) over the square's four.
                Assert.Contains(1, V.m_selected);
                AssertMedian(new Vec3(0.5f, 0.5f, 0));
                break;
            }
            case "edge to vertex completes a triangle":
            {
                Mode(GeometryMode.Edge);
                Triangle();
                Mesh.SelectEdge(0, true, true);
                Mesh.SelectEdge(1, true, true);
                Check();
                // Edges 0 and 1 cover all three points, so edge 2 has both ends selected without
                // being selected itself. Vertex mode takes such an edge in, which completes face 0
                // and makes edge 2 and face 0 the active ones.
                Convert(GeometryMode.Vertex);
                Assert.Equal(new[] { 0, 1, 2 }, Ids(E).OrderBy(i => i));
                Assert.Equal(2, E.m_active);
                Assert.Equal(new[] { 0 }, Ids(F));
                Assert.Equal(0, F.m_active);
                Assert.Empty(E.semiSelectedEdges);
                Assert.Empty(E.semiSelectedFaces);
                break;
            }
            case "edge to vertex beside a face that stays unselected":
            {
                Mode(GeometryMode.Edge);
                Triangle();
                AddPolygon(Mesh, null, new Vec3(1, 0, 0), new Vec3(1, 1, 0), new Vec3(0, 1, 0));
                Mesh.SelectEdge(0, true, true);
                Mesh.SelectEdge(2, true, true);
                // The edge shared by the two triangles has both ends selected but is not selected
                // itself, so it waits in the semi-selected set.
                Assert.Equal(new[] { 1 }, E.semiSelectedEdges.ToArray());
                Check();
                Convert(GeometryMode.Vertex);
                // The shared edge now counts for the other triangle as well, which is still not selected.
                Assert.Equal(1, Mesh.faces.faces[1].selectedEdges);
                Assert.Equal(new[] { 0 }, Ids(F));
                break;
            }
            case "edge to face drops a lone edge":
            {
                Mode(GeometryMode.Edge);
                TwoQuads();
                Mesh.SelectFace(0, true, true);
                int far = EdgeBetween(Point(new Vec3(2, 0, 0)), Point(new Vec3(2, 1, 0)));
                Mesh.SelectEdge(far, true, true);
                // The shared edge and the far one make 2 of 4, so the second quad is unselected
                // although all four of its points are selected.
                Assert.Equal(2, Mesh.faces.faces[1].selectedEdges);
                Check();
                Convert(GeometryMode.Face);
                Assert.DoesNotContain(far, E.m_selected);
                // The other quad no longer counts the dropped edge, only the shared one.
                Assert.Equal(1, Mesh.faces.faces[1].selectedEdges);
                Assert.Equal(new[] { 0 }, Ids(F));
                AssertMedian(new Vec3(0.5f, 0.5f, 0));
                break;
            }
            case "edge to face drops two separate lone edges":
            {
                Mode(GeometryMode.Edge);
                // Fractions such as 0.1 and 1.7 have no exact float form, so adding and then
                // subtracting them can leave a remainder. The median of the emptied selection must
                // equal zero all the same.
                var first = Chain(new Vec3(0.1f, 0.2f, 0.3f), new Vec3(1.7f, 0.9f, 0));
                var second = Chain(new Vec3(-3.3f, 1.1f, 0.7f), new Vec3(0.4f, -2.6f, 1.9f));
                Mesh.SelectEdge(first[0], true, true);
                Mesh.SelectEdge(second[0], true, true);
                Check();
                Convert(GeometryMode.Face);
                Assert.Empty(V.m_selected);
                Assert.Empty(E.m_selected);
                Assert.True(Mesh.Median.Equals(Vec3.zero));
                break;
            }
            case "face to edge selects the centre of a ring":
            {
                Mode(GeometryMode.Face);
                Grid3();
                foreach (int f in new[] { 0, 1, 2, 3, 5, 6, 7, 8 }) Mesh.SelectFace(f, true, true);
                // Each of the centre's four edges belongs to a selected neighbour, so face 4 has
                // all its edges selected while it is unselected. The set remembers it, and the
                // switch to Edge mode then selects it.
                Assert.Equal(new[] { 4 }, F.semiSelectedEdgeFaces.ToArray());
                Check();
                Convert(GeometryMode.Edge);
                Assert.Contains(4, F.m_selected);
                Assert.Equal(4, F.m_active);
                Assert.Empty(F.semiSelectedEdgeFaces);
                break;
            }
            case "face to vertex selects the centre of a ring":
            {
                Mode(GeometryMode.Face);
                Grid3();
                foreach (int f in new[] { 0, 1, 2, 3, 5, 6, 7, 8 }) Mesh.SelectFace(f, true, true);
                Check();
                // Here the centre comes in through its four selected corners, and the set of
                // semi-selected faces has to be emptied just as on the way to Edge mode.
                Convert(GeometryMode.Vertex);
                Assert.Equal(9, F.Count);
                Assert.Equal(4, F.m_active);
                Assert.Empty(F.semiSelectedEdgeFaces);
                break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachSwitchIsOneStepThatUndoesAndRedoesToTheSameSelection(string name)
    {
        Run(name);
        GeometryMode to = GeometryPanel.GeometryMode;
        Check();
        string after = State();
        // Selecting through Mesh records nothing, so the switch is the one step, however many
        // elements it dropped or added.
        Assert.Equal(1, Steps);
        var record = Assert.IsType<GeometryModeChange>(History.undoOps[0]);
        Assert.Equal((from, to), (record.From, record.To));

        History.Undo(true);
        Assert.Equal(from, GeometryPanel.GeometryMode);
        Check();
        // Undo must restore counters, groups and active ids along with the sets, and move the
        // record from the undo list to the redo list.
        Assert.Equal(before, State());
        Assert.Equal(0, Steps);
        Assert.Single(History.redoOps);

        History.Redo(true);
        Assert.Equal(to, GeometryPanel.GeometryMode);
        Check();
        Assert.Equal(after, State());
        Assert.Equal(1, Steps);
        Assert.Empty(History.redoOps);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void ASwitchWithNothingToConvertChangesNothingAndAnnouncesNothing()
    {
        Mode(GeometryMode.Vertex);
        Triangle();
        Mesh.SelectEdge(0, true, true);
        string before = State();
        int events = Events;
        Switch(GeometryMode.Edge);
        // Edge 0 with its two ends is the same selection in both modes, so there is nothing to
        // announce. The mode change itself is still a step that can be undone.
        Assert.Equal(events, Events);
        Assert.Equal(before, State());
        Assert.Equal(1, Steps);
    }

    [Fact]
    public void ALoneEdgeDroppedOnTheWayToFaceModeNoLongerCompletesItsFaceLater()
    {
        Mode(GeometryMode.Edge);
        Triangle();
        Mesh.SelectEdge(0, true, true);
        Switch(GeometryMode.Face);
        Assert.Empty(E.m_selected);
        // The dropped edge has to be taken off the face's count. A leftover 1 plus the two edges
        // selected below would make 3 of 3 and select the triangle with one edge missing.
        Assert.Equal(0, Mesh.faces.faces[0].selectedEdges);
        Check();

        Switch(GeometryMode.Edge);
        Mesh.SelectEdge(1, true, true);
        Mesh.SelectEdge(2, true, true);
        // Two of the three edges: the triangle must not count as complete.
        Assert.Empty(F.m_selected);
        Check();
    }

    [Theory]
    [InlineData(GeometryMode.Vertex, false)]
    [InlineData(GeometryMode.Edge, false)]
    [InlineData(GeometryMode.Face, true)]
    public void AnEdgeOnNoFaceLeftOutOfFaceModeWithBothEndsSelectedIsSemiSelected(GeometryMode from, bool selectAllInFaceMode)
    {
        Mode(from);
        // Two quads apart, joined corner to corner by an edge on no face.
        AddPolygon(Mesh, null, UnitSquare);
        AddPolygon(Mesh, null, Shifted(UnitSquare, new Vec3(3, 0, 0)));
        int bridge = Mesh.AppendEdge(new Edge(Point(new Vec3(1, 0, 0)), Point(new Vec3(3, 0, 0))), false, false, -1, null);
        // Started in Vertex or Edge mode, this takes the bridge in and the switch to Face drops
        // it. Started in Face mode, the bridge is never in and the switch goes to the mode already
        // set. All three must end alike.
        RuntimeSelection.SelectAll();
        // Select all in Face mode leaves an edge on no face out, however its ends are selected.
        Assert.Equal(!selectAllInFaceMode, E.m_selected.Contains(bridge));

        Switch(GeometryMode.Face);
        Assert.DoesNotContain(bridge, E.m_selected);
        Check();
        // Back down, the edge between two selected points is selected again.
        Switch(GeometryMode.Vertex);
        // Both ends are corners of selected quads and so still selected, which is enough for
        // Vertex mode.
        Assert.Contains(bridge, E.m_selected);
        Check();
    }

    [Fact]
    public void LeavingFaceModeForVertexModeForgetsTheFacesWhoseEdgesWereAllSelected()
    {
        Mode(GeometryMode.Face);
        Grid3();
        foreach (int f in new[] { 0, 1, 2, 3, 5, 6, 7, 8 }) Mesh.SelectFace(f, true, true);
        // Vertex mode selects the centre, so it must also leave semiSelectedEdgeFaces. If it
        // stayed listed, the last return to Edge mode would select it despite its two unselected
        // edges.
        Switch(GeometryMode.Vertex);
        // Deselecting a corner of the centre takes the centre and three of its neighbours out.
        Mesh.DeselectVertex(Point(new Vec3(1, 1, 0)), true);
        Assert.DoesNotContain(4, F.m_selected);
        Switch(GeometryMode.Edge);
        Switch(GeometryMode.Face);
        Check();
        // Back in Edge mode the centre, with two of its edges unselected, must stay unselected.
        Switch(GeometryMode.Edge);
        Assert.DoesNotContain(4, F.m_selected);
        Check();
    }

    /// <summary>A tap released on an element, as the select system applies it after the press picked it.</summary>
    static void TapOn(RuntimeSelection set, int id, bool multi)
    {
        SelectionSettings.multiSelect = multi;
        // The id is set directly in place of a pick. multiSelect is shared static state, so it
        // goes back to false afterwards and cannot change how a later tap behaves.
        set.m_rayed = id;
        set.DoSelection(true);
        SelectionSettings.multiSelect = false;
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    public void AFaceDeselectedWithSomeOfItsPointsLeavesTheEdgesWhoseEndsStaySemiSelected(GeometryMode to)
    {
        Mode(GeometryMode.Face);
        Grid3();
        // The centre shares one corner with each of the two top corner cells.
        foreach (int f in new[] { 0, 2, 4 }) TapOn(F, f, true);
        // Cell 4 goes out again, but the two corners it shares with cells 0 and 2 stay selected.
        // The edge between those corners, which borders cells 1 and 4, thus keeps both ends and
        // has to count as semi-selected.
        TapOn(F, 4, true);
        Check();

        Switch(to);
        Check();
        // The cell between the two keeps its points; with them its four edges are selected in Vertex mode.
        if (to == GeometryMode.Vertex) Assert.Contains(1, F.m_selected);
    }

    [Fact]
    public void UndoingBackOverASwitchGivesTheSelectionItsFormerOrderAndActiveElement()
    {
        Mode(GeometryMode.Vertex);
        TwoQuads();
        // Six taps are six undo steps, and their order 0 to 5 leaves point 5 active.
        for (int p = 0; p < 6; p++) TapOn(V, p, true);
        Assert.Equal(5, V.m_active);
        Switch(GeometryMode.Face);
        // Face 0 off and on again: its points 0 and 3 leave and come back last.
        TapOn(F, 0, true);
        TapOn(F, 0, true);
        Assert.Equal(3, V.m_active);

        // Three undos take back the second tap on face 0, the first one and the switch. The order
        // must then be that of the point taps, not the one left by the face taps.
        History.Undo(true);
        History.Undo(true);
        History.Undo(true);
        Assert.Equal(GeometryMode.Vertex, GeometryPanel.GeometryMode);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Ids(V));
        Assert.Equal(5, V.m_active);
        Check();
        // The undo before it then hands the active look to the point tapped before.
        History.Undo(true);
        Assert.Equal(4, V.m_active);
        Check();
    }

    [Fact]
    public void SwitchingBetweenEditAndTextureModeLeavesTheSelectionAsItIs()
    {
        Mode(GeometryMode.Face);
        Grid3();
        ModeKnob.SetMode(global::Mode.Object, true);
        ModeKnob.SetMode(global::Mode.Edit, true);
        Assert.Equal(GeometryMode.Face, Mesh.mode);
        // The selection now lives in Edge mode, while the mesh still remembers Face.
        Switch(GeometryMode.Edge);
        foreach (int f in new[] { 0, 1, 2, 3, 5, 6, 7, 8 }) Mesh.SelectFace(f, true, true);
        // This edge borders the centre, so the centre and the neighbour across it go out while
        // both end points stay. A conversion run by mistake from the remembered Face mode would
        // have something to disturb here.
        Mesh.DeselectEdge(EdgeBetween(Point(new Vec3(1, 1, 0)), Point(new Vec3(2, 1, 0))), true, false);
        Check();
        string before = State();
        int events = Events;

        // Edit and Texture mode work on the same selection, so neither switch may convert it or
        // announce a change.
        ModeKnob.SetMode(global::Mode.Texture, true);
        Assert.Equal(before, State());
        ModeKnob.SetMode(global::Mode.Edit, true);
        Assert.Equal(before, State());
        Assert.Equal(events, Events);
        Check();
    }

    [Fact]
    public void EnteringEditModeConvertsFromTheModeTheMeshWasLeftIn()
    {
        Mode(GeometryMode.Face);
        Grid3();
        foreach (int f in new[] { 0, 1, 2, 3, 5, 6, 7, 8 }) Mesh.SelectFace(f, true, true);
        ModeKnob.SetMode(global::Mode.Object, true);
        Assert.Equal(GeometryMode.Face, Mesh.mode);
        Assert.IsType<ModeChanged>(History.undoOps.Last());
        // The mode changes while in Object mode and without a step, so the panel says Vertex while
        // the mesh still remembers Face. Entering Edit mode has to convert from the one to the
        // other.
        GeometryPanel.SetGeometryMode(GeometryMode.Vertex, false);

        ModeKnob.SetMode(global::Mode.Edit, true);
        // The eight ring faces plus the centre, whose four corners are all selected, make 9.
        Assert.Equal(9, F.Count);
        Check();
        // Both steps are Object and Edit switches; the conversion on entry adds none of its own.
        Assert.Equal(2, Steps);
    }

    [Fact]
    public void ModeRecordReplaysWithoutANewStepAndKeepsTheRedoList()
    {
        ModeKnob.SetMode(global::Mode.Object, true);
        ModeKnob.SetMode(global::Mode.Edit, true);
        Assert.Equal(2, Steps);
        var last = Assert.IsType<ModeChanged>(History.undoOps[1]);
        Assert.Equal((global::Mode.Object, global::Mode.Edit), (last.From, last.To));

        // Undo replays a switch through the same mode state, but the replay must not record
        // itself. Otherwise the count would not fall to 0 and the redo list would not hold both
        // records.
        History.Undo(true);
        Assert.Equal(global::Mode.Object, ModeKnob.Mode);
        History.Undo(true);
        Assert.Equal(global::Mode.Edit, ModeKnob.Mode);
        Assert.Equal(0, Steps);
        Assert.Equal(2, History.redoOps.Count);

        History.Redo(true);
        Assert.Equal(global::Mode.Object, ModeKnob.Mode);
        Assert.Equal(1, Steps);
        Assert.Single(History.redoOps);
        // A switch by the user afterwards records again.
        ModeKnob.SetMode(global::Mode.Edit, true);
        Assert.Equal(2, Steps);
    }
}
