/*
 * Taps vertices, edges and faces of a small mesh and checks the order of the selected ids, the
 * active id, the operations pushed on History.undoOps and the number of selection events. The
 * first class lays out loose points and taps them through TapPoint, or drives a bare selection set
 * directly; the second taps edges and faces and also replays hand-built records with Redo and
 * Undo. SelectionSettings holds the pointer position and the switches for multi-select, drawing
 * and loop tools, so a test has to set these before it taps or casts a ray. Events is set back to
 * zero where only the later announcements should count.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The tap logic of the selection sets and the tap hooks of the element sets: one undo step per tap.</summary>
public class TapTests : SelectionWorld
{
    /// <summary>
    /// Indices returned by AddPointVertex in the order of Spots, so a is the point at x = -2 and d
    /// the one at x = 1.
    /// </summary>
    readonly int a, b, c, d;
    static readonly Vec3[] Spots = { new Vec3(-2, 0, 0), new Vec3(-1, 0, 0), new Vec3(0, 0, 0), new Vec3(1, 0, 0) };

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own four points. None of
    /// this setup adds an undo step: three taps later the history holds exactly three.
    /// </summary>
    public TapTests()
    {
        Mode(GeometryMode.Vertex);
        var ids = Spots.Select(p => Mesh.AddPointVertex(p, null, false, false, -1, null)).ToArray();
        (a, b, c, d) = (ids[0], ids[1], ids[2], ids[3]);
    }

    /// <summary>
    /// Returns the result of Tap, which the tests read as whether the tap changed the selection.
    /// </summary>
    bool TapPoint(int p) => Tap(V, Mesh.vertices.pointVertices[p].m_position);

    /// <summary>
    /// Leaves the ids in the order a, b, c with c active, after three steps and three events.
    /// Multi-select is off again at the end, so a test that wants to add or remove by tapping must
    /// switch it back on.
    /// </summary>
    void SelectABC()
    {
        SelectionSettings.multiSelect = true;
        TapPoint(a);
        TapPoint(b);
        TapPoint(c);
        SelectionSettings.multiSelect = false;
    }

    /// <summary>
    /// Counts top-level entries, so a package of several records is one step.
    /// </summary>
    int Steps => History.undoOps.Count;

    /// <summary>
    /// A multi-select tap on a selected entry removes it. Here that entry is the active one, so b,
    /// the last one left in the order, takes over.
    /// </summary>
    [Fact]
    public void MultiSelectTapOnTheActiveEntryMakesThePreviousOneActive()
    {
        SelectABC();
        Assert.Equal(new[] { a, b, c }, Ids(V));
        Assert.Equal(c, V.m_active);
        Assert.Equal(3, Steps);
        Assert.Equal(3, Events);

        SelectionSettings.multiSelect = true;
        Assert.True(TapPoint(c));
        Assert.Equal(new[] { a, b }, Ids(V));
        Assert.Equal(b, V.m_active);
        // PreserveActive is false because the removed entry was itself active; undo then makes c
        // active again instead of leaving b in that role.
        var record = Assert.IsType<VertexSelectOperation>(History.undoOps.Last());
        Assert.False(record.Select);
        Assert.False(record.PreserveActive);
        Check();

        // Undo selects it again as the active one.
        History.Undo(true);
        Assert.Equal(new[] { a, b, c }, Ids(V));
        Assert.Equal(c, V.m_active);
        Check();
    }

    /// <summary>
    /// The overlay's colour list is indexed directly by point index.
    /// </summary>
    Color8 Colour(int point) => Mesh.verticesMesh.colors.data.List[point];

    /// <summary>
    /// Each state fills a different component, so a wrong state can't pass for the right one.
    /// </summary>
    static readonly Color8 Unselected = new Color8(255, 0, 0, 0), Selected = new Color8(0, 255, 0, 0), ActiveColour = new Color8(0, 0, 255, 0);

    /// <summary>
    /// Refresh runs first so that the overlay has colours to read. The test doesn't refresh again,
    /// so the later colours show what the taps and the undo changed.
    /// </summary>
    [Fact]
    public void TapsRecolourTheTappedAndThePreviousActiveVertex()
    {
        Mesh.Refresh();
        SelectionSettings.multiSelect = true;
        TapPoint(a);
        Assert.Equal(ActiveColour, Colour(a));
        TapPoint(b);
        Assert.Equal(2, Steps);
        // The tap on b has to touch two vertices: b becomes active and a drops from active to
        // merely selected, while c keeps its colour.
        Assert.Equal(Selected, Colour(a));
        Assert.Equal(ActiveColour, Colour(b));
        Assert.Equal(Unselected, Colour(c));

        // Undoing the second tap also hands the active colour back to a, although the tapped
        // vertex was b.
        History.Undo(true);
        Assert.Equal(Unselected, Colour(b));
        Assert.Equal(ActiveColour, Colour(a));
    }

    /// <summary>
    /// The point added after Refresh makes the overlay dirty, so the tap on b arrives before the
    /// colours have been rebuilt. The selection must still change, and the recolouring must not end
    /// in an error report.
    /// </summary>
    [Fact]
    public void ATapWhileTheOverlayAwaitsItsRebuildReportsNothing()
    {
        Mesh.Refresh();
        SelectionSettings.multiSelect = true;
        TapPoint(a);
        Mesh.AddPointVertex(new Vec3(5, 5, 0), null, false, false, -1, null);
        Assert.True(Mesh.verticesMesh.IsDirty);
        Assert.True(TapPoint(b));
        Assert.Equal(new[] { a, b }, Ids(V));
        Assert.Empty(ErrorBox.Reports);
        Check();
    }

    /// <summary>
    /// Removing an entry that isn't active leaves the active one in place, and the record notes
    /// this with PreserveActive.
    /// </summary>
    [Fact]
    public void MultiSelectTapOnAnotherEntryKeepsTheActiveOne()
    {
        SelectABC();
        SelectionSettings.multiSelect = true;
        TapPoint(a);
        Assert.Equal(new[] { b, c }, Ids(V));
        Assert.Equal(c, V.m_active);
        Assert.True(Assert.IsType<VertexSelectOperation>(History.undoOps.Last()).PreserveActive);

        History.Undo(true);
        // An id that comes back without becoming active goes just before the active one, so [b, c]
        // turns into [b, a, c] and a doesn't return to its first place.
        Assert.Equal(new[] { b, a, c }, Ids(V));
        Assert.Equal(c, V.m_active);
        Check();
    }

    /// <summary>
    /// The second tap deselects what the first one selected. With no entry left to take over, the
    /// active id becomes -1, and each tap is a step of its own.
    /// </summary>
    [Fact]
    public void MultiSelectTapOnTheOnlyEntryEmptiesTheSet()
    {
        SelectionSettings.multiSelect = true;
        TapPoint(a);
        TapPoint(a);
        Assert.Empty(V.m_selected);
        Assert.Equal(-1, V.m_active);
        Assert.Equal(2, Steps);
        Check();
    }

    /// <summary>
    /// Works on a bare set, where the third argument asks for the new id to become active. The
    /// second argument is true for the ids that are really added, and none of those calls raises an
    /// event.
    /// </summary>
    [Fact]
    public void AddingPutsANonActiveIdBeforeTheActiveOne()
    {
        var set = new SelectedMeshes();
        // The first id becomes active even though the third argument is false, since there is no
        // other entry to hold that role.
        Assert.True(set.AddNewToSelection(7, true, false));
        Assert.Equal(7, set.m_active);
        set.AddNewToSelection(8, true, true);
        set.AddNewToSelection(9, true, true);
        // The active id stays last: 4 is put before 9, giving 7, 8, 4, 9, whereas 5, added as
        // active, goes to the end.
        set.AddNewToSelection(4, true, false);
        Assert.Equal(new[] { 7, 8, 4, 9 }, set.m_selected);
        Assert.Equal(9, set.m_active);
        set.AddNewToSelection(5, true, true);
        Assert.Equal(new[] { 7, 8, 4, 9, 5 }, set.m_selected);
        Assert.Equal(5, set.m_active);
        // An id already in the set is refused, and no event is raised although the second argument
        // is false this time.
        Assert.False(set.AddNewToSelection(8, false, true));
        Assert.Equal(0, Events);
    }

    /// <summary>
    /// Both removals are allowed to announce, but only the one that finds its id does, hence a
    /// single event. Removing the missing 4 just returns false.
    /// </summary>
    [Fact]
    public void RemovingTheOnlyActiveIdLeavesNoActive()
    {
        var set = new SelectedMeshes();
        set.AddNewToSelection(3, true, true);
        Assert.False(set.RemoveFromSelection(4, false));
        Assert.True(set.RemoveFromSelection(3, false));
        Assert.Equal(-1, set.m_active);
        Assert.Equal(1, Events);
    }

    /// <summary>
    /// Replaces the two hooks with entries in a log, so a test can tell whether a set operation
    /// called them.
    /// </summary>
    sealed class LoggingSet : RuntimeSelection
    {
        public readonly List<string> Calls = new List<string>();
        protected override void OnSetActive(int selection, bool active) => Calls.Add($"active {selection}");
        protected override void OnClearAll() => Calls.Add("clear");
    }

    [Fact]
    public void ClearSelectionCallsNoHookAndAnnouncesUnlessJust()
    {
        var set = new LoggingSet();
        set.AddNewToSelection(1, true, true);
        set.AddNewToSelection(2, true, true);
        // Drops whatever the two additions logged, so the final check covers the ClearSelection
        // calls alone.
        set.Calls.Clear();
        set.m_rayed = 5;
        set.ClearSelection(true);
        Assert.Empty(set.m_selected);
        Assert.Equal(-1, set.m_active);
        // Clearing empties the selection and the active id but leaves the last picked id alone.
        Assert.Equal(5, set.m_rayed);
        Assert.Equal(0, Events);
        // The set is already empty here, and the call still announces: the argument decides about
        // the event, not whether anything was removed.
        set.ClearSelection(false);
        Assert.Equal(1, Events);
        Assert.Empty(set.Calls);
    }

    /// <summary>
    /// Without multi-select a repeated tap isn't a toggle: the element stays selected, the tap
    /// returns false, and neither a step nor an event is added.
    /// </summary>
    [Fact]
    public void ASingleTapOnTheOnlySelectedElementChangesNothing()
    {
        TapPoint(a);
        int steps = Steps, events = Events;
        Assert.False(TapPoint(a));
        Assert.Equal(steps, Steps);
        Assert.Equal(events, Events);
        Assert.Equal(new[] { a }, Ids(V));
    }

    [Fact]
    public void ASingleTapAmongThreeSelectedLeavesOnlyThatOneAsOneStep()
    {
        SelectABC();
        Assert.True(TapPoint(b));
        Assert.Equal(new[] { b }, Ids(V));
        Assert.Equal(b, V.m_active);
        // Three steps come from SelectABC and one from this tap, however many entries it dropped.
        Assert.Equal(4, Steps);
        Check();

        // One undo must bring back the dropped entries, their order and the active c together.
        History.Undo(true);
        Assert.Equal(new[] { a, b, c }, Ids(V));
        Assert.Equal(c, V.m_active);
        Check();
    }

    [Fact]
    public void ASingleTapOnAnotherElementSwapsThemInOnePackage()
    {
        TapPoint(a);
        // Discards the event of the first tap, so the count below belongs to the swap.
        Events = 0;
        Assert.True(TapPoint(d));
        Assert.Equal(new[] { d }, Ids(V));
        Assert.Equal(1, Events);
        var package = Assert.IsType<PackageOperation>(History.undoOps.Last());
        var records = package.Operations.Cast<VertexSelectOperation>().ToArray();
        // The deselect comes before the select, and both records carry Just; the swap as a whole
        // raises one event, not one for each record.
        Assert.Equal(new[] { (false, a), (true, d) }, records.Select(r => (r.Select, r.Vertex)));
        Assert.All(records, r => Assert.True(r.Just));

        History.Undo(true);
        Assert.Equal(new[] { a }, Ids(V));
        History.Redo(true);
        Assert.Equal(new[] { d }, Ids(V));
        Check();
    }

    /// <summary>
    /// The 42 is planted to show that RayCast accepts the press in draw mode without writing a pick
    /// result: it returns true and the value is still there.
    /// </summary>
    [Fact]
    public void DrawModeTakesThePressWithoutPicking()
    {
        SelectionSettings.drawMode = true;
        V.m_rayed = 42;
        SelectionSettings.pointerPos = new Vec2(1, 1);
        Assert.True(V.RayCast());
        Assert.Equal(42, V.m_rayed);
        int points = Mesh.vertices.pointVertices.Count;
        Assert.True(V.DoSelection(true));
        // The release draws a point, which is then the only one selected.
        Assert.Equal(points + 1, Mesh.vertices.pointVertices.Count);
        Assert.Single(V.m_selected);
    }

    /// <summary>
    /// The pointer is aimed at x = -1.5, halfway between a at -2 and b at -1, so it lies on the
    /// edge and away from both points. The vertex set is asked to pick, yet its m_rayed receives an
    /// edge index.
    /// </summary>
    [Fact]
    public void LoopToolsPickWithTheEdgeSetWhateverSetIsTapped()
    {
        int e = Mesh.AppendEdge(new Edge(a, b), false, false, -1, null);
        SelectionSettings.edgeLoopSelect = true;
        SelectionSettings.pointerPos = ScreenOf(new Vec3(-1.5f, 0, 0));
        Assert.True(V.RayCast());
        Assert.Equal(e, V.m_rayed);
    }

    /// <summary>
    /// DoSelection(false) picks anew at the pointer, while DoSelection(true) goes by the m_rayed
    /// left from the press, where -1 means that nothing was hit. Neither path may add a step when
    /// there is no element.
    /// </summary>
    [Fact]
    public void ARepickAtReleaseThatFindsNothingChangesNothing()
    {
        SelectionSettings.pointerPos = new Vec2(3, 3);
        Assert.False(V.DoSelection(false));
        Assert.Empty(V.m_selected);
        Assert.Equal(0, Steps);
        // A release after a press that found nothing does nothing either.
        V.m_rayed = -1;
        Assert.False(V.DoSelection(true));
        Assert.Equal(0, Steps);
    }

    /// <summary>
    /// The event delegate may be null, both when it is raised directly and when a tap raises it.
    /// </summary>
    [Fact]
    public void TheSelectionEventWithoutListenersDoesNothing()
    {
        SelectionSettings.SelectionChanged = null;
        SelectionSettings.OnSelectionChanged();
        Assert.True(TapPoint(a));
    }

    /// <summary>
    /// The pointer is put over a spot where a point exists, so a miss can only come from there
    /// being no active mesh. Each set must then report -1 and no error.
    /// </summary>
    [Fact]
    public void WithNoActiveMeshAPressPicksNothingAndReportsNothing()
    {
        Meshes.ClearSelection(true);
        foreach (RuntimeSelection set in new RuntimeSelection[] { V, E, F })
        {
            SelectionSettings.pointerPos = ScreenOf(Spots[0]);
            Assert.False(set.RayCast());
            Assert.Equal(-1, set.m_rayed);
        }
        Assert.Empty(ErrorBox.Reports);
    }
}

/// <summary>Taps on edges and faces, with their records replayed by undo and redo.</summary>
public class ElementTapTests : SelectionWorld
{
    int Steps => History.undoOps.Count;

    /// <summary>
    /// Aims at the face's centre, so the camera has to be placed where that centre is in view
    /// before this is called.
    /// </summary>
    bool TapFace(int f) => Tap(F, Mesh.faces.faces[f].GetCenter(Mesh));

    /// <summary>
    /// With several faces selected, a single tap is recorded as one clear followed by one select,
    /// unlike the swap of a lone element, which becomes a deselect and a select.
    /// </summary>
    [Fact]
    public void ASingleTapOnANewFaceWithThreeSelectedIsOnePackageThatUndoes()
    {
        Mode(GeometryMode.Face);
        Grid3();
        Cam.transform.position = new Vec3(1.5f, 1.5f, -6);
        SelectionSettings.multiSelect = true;
        // The taps are out of numerical order on purpose of the check below: 0, 4, 2 can only come
        // back if the order of tapping is kept.
        foreach (int f in new[] { 0, 4, 2 }) TapFace(f);
        SelectionSettings.multiSelect = false;
        Assert.Equal(new[] { 0, 4, 2 }, Ids(F));
        Check();

        Events = 0;
        Assert.True(TapFace(8));
        Assert.Equal(new[] { 8 }, Ids(F));
        Assert.Equal(4, Steps);
        var package = Assert.IsType<PackageOperation>(History.undoOps.Last());
        Assert.IsType<ClearSelectionOperation>(package.Operations[0]);
        Assert.Equal(8, Assert.IsType<FaceSelectOperation>(package.Operations[1]).Fac);
        Assert.Equal(2, package.Operations.Count);
        Assert.Equal(1, Events);
        Check();

        // Undo has to remove 8 and then restore the three cleared faces, with 2, the last one
        // tapped, active again.
        History.Undo(true);
        Assert.Equal(new[] { 0, 4, 2 }, Ids(F));
        Assert.Equal(2, F.m_active);
        Assert.DoesNotContain(8, F.m_selected);
        Check();

        History.Redo(true);
        Assert.Equal(new[] { 8 }, Ids(F));
        Check();
    }

    /// <summary>
    /// A multi-select tap pushes a bare record without a package around it. Undoing it must also
    /// take away the vertices that were selected along with the face.
    /// </summary>
    [Fact]
    public void AMultiTapOnAFacePushesOneRecordAndUndoTakesItBack()
    {
        Mode(GeometryMode.Face);
        TwoQuads();
        Cam.transform.position = new Vec3(1, 0.5f, -5);
        SelectionSettings.multiSelect = true;
        Assert.True(TapFace(1));
        var record = Assert.IsType<FaceSelectOperation>(History.undoOps.Single());
        Assert.True(record.Select);
        Assert.False(record.Just);
        Check();
        History.Undo(true);
        Assert.Empty(F.m_selected);
        Assert.Empty(V.m_selected);
        Check();
    }

    /// <summary>
    /// The two taps hit the midpoints of edges 0 and 2. Since exactly one edge was selected, the
    /// package holds a deselect of 0 and then a select of 2.
    /// </summary>
    [Fact]
    public void ASingleTapSwappingTheOnlyEdgeRecordsTwoEdgeRecords()
    {
        Mode(GeometryMode.Edge);
        Triangle();
        Cam.transform.position = new Vec3(0.3f, 0.3f, -5);
        Assert.True(Tap(E, new Vec3(0.5f, 0, 0)));
        Assert.True(Tap(E, new Vec3(0, 0.5f, 0)));
        Assert.Equal(new[] { 2 }, Ids(E));
        var package = Assert.IsType<PackageOperation>(History.undoOps.Last());
        Assert.Equal(new[] { (false, 0), (true, 2) }, package.Operations.Cast<EdgeSelectOperation>().Select(r => (r.Select, r.Edg)));
        Check();
        History.Undo(true);
        Assert.Equal(new[] { 0 }, Ids(E));
        Check();
    }

    [Fact]
    public void AFacePickThatMissesGivesMinusOne()
    {
        Mode(GeometryMode.Face);
        Triangle();
        // A leftover pick, so that the -1 below proves a miss overwrites the old value.
        F.m_rayed = 3;
        SelectionSettings.pointerPos = new Vec2(2, 2);
        Assert.False(F.RayCast());
        Assert.Equal(-1, F.m_rayed);
    }

    [Fact]
    public void SelectAllAndClearRecordsRestoreThePreviousSelection()
    {
        Mode(GeometryMode.Face);
        Grid3();
        F.SelectFace(5, true);
        F.SelectFace(1, true);
        // Copied before SelectAll changes the set, because the record needs the earlier order 5,
        // 1.
        var before = new List<int>(F.m_selected);
        Mesh.SelectAll(ElementsType.Faces, true);
        // The selection has already been made at this point, so the record is used like one taken
        // from the history: Undo first, then Redo.
        var all = new AllSelectionOperation(Mesh, ElementsType.Faces, before, false, true);
        Assert.Equal(9, F.Count);
        Assert.Equal(8, F.m_active);
        Check();

        Events = 0;
        all.Undo();
        Assert.Equal(new[] { 5, 1 }, Ids(F));
        Assert.Equal(1, F.m_active);
        Assert.Equal(1, Events);
        Check();
        all.Redo();
        Assert.Equal(9, F.Count);
        Check();

        var clear = new ClearSelectionOperation(Mesh, ElementsType.Faces, F.m_selected, false, true);
        // Here Redo performs the clear for the first time. It empties the vertex and edge sets too
        // and puts the median at zero; Undo then has to bring back nine faces with 8 active.
        clear.Redo();
        Assert.Equal(0, V.Count + E.Count + F.Count);
        Assert.True(Mesh.Median.Equals(Vec3.zero));
        Check();
        clear.Undo();
        Assert.Equal(9, F.Count);
        Assert.Equal(8, F.m_active);
        Check();
    }

    /// <summary>
    /// The records are built without having been applied, so Redo applies them first and Undo takes
    /// them back in reverse, with the consistency check after every step.
    /// </summary>
    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void ElementRecordsReplayInEveryGeometryMode(GeometryMode mode)
    {
        Mode(mode);
        Grid3();
        var records = new List<Operation>
        {
            new FaceSelectOperation(true, Mesh, 4, false, false, false),
            new FaceSelectOperation(true, Mesh, 0, false, false, false),
        };
        // A record is only added in a mode that can hold its element: Face mode replays two
        // records, Edge mode three and Vertex mode four. The extra edge and point complete no
        // further face, so the faces stay 4 and 0.
        if (mode != GeometryMode.Face) records.Add(new EdgeSelectOperation(true, Mesh, EdgeBetween(Point(new Vec3(3, 0, 0)), Point(new Vec3(3, 1, 0))), false, false, false));
        if (mode == GeometryMode.Vertex) records.Add(new VertexSelectOperation(true, Mesh, Point(new Vec3(0, 3, 0)), false, false));
        foreach (var r in records)
        {
            r.Redo();
            Check();
        }
        Assert.Equal(new[] { 4, 0 }, Ids(F));
        for (int i = records.Count - 1; i >= 0; i--)
        {
            records[i].Undo();
            Check();
        }
        Assert.Equal(0, V.Count + E.Count + F.Count);
    }
}
