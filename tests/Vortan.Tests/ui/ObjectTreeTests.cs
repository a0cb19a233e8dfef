/*
 * Tests the parent and child links of Object together with what depends on them: mesh transforms,
 * row numbers, folding, hiding, selection and undo. The constructor builds one small tree, and
 * Node adds further top-level meshes on demand. Tests move, fold, hide or remove nodes and then
 * compare space-separated names from Names, ShownRows or RowNumbers. The root and the row and
 * column maxima are static on Object, so they are shared by the whole scene. After a fold, a move
 * or an undo, Panel.UpdateRows and then Panel.Layout run before ShownRows is read, as it sorts by
 * position on screen.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The scene tree on registered meshes with their hierarchy rows: root with A and B, A with A1
/// and A2, A1 with A1x, B with B1; each mesh stands at its own place in the world so that
/// re-parenting shows whether the world pose is kept.
/// </summary>
public class ObjectTreeTests : TreeWorld
{
    /// <summary>
    /// The same dictionary as Nodes, not a copy, so meshes that Node adds later are found here too.
    /// </summary>
    readonly Dictionary<string, Object> m_nodes;

    public ObjectTreeTests()
    {
        // A parent has to come before its children, because it is looked up by name when the child
        // is added.
        Tree("A", "B", "A1:A", "A2:A", "A1x:A1", "B1:B");
        m_nodes = Nodes;
    }

    /// <summary>
    /// Returns the named node, or adds it last at the top level if there is none yet.
    /// </summary>
    Object Node(string name) => m_nodes.TryGetValue(name, out Object? node) ? node : Add(name);

    /// <summary>
    /// The order is neither breadth first nor depth first: after A B comes the whole of A's block
    /// (A1 A2, then A1x), and only then B's block (B1). Breadth first would put B1 before A1x.
    /// </summary>
    [Fact]
    public void BlockOrderListsEachChildListAsOneRunBeforeTheChildrensBlocks()
    {
        Assert.Equal("A B A1 A2 A1x B1", string.Join(" ", Object.GetAllMeshes().Select(m => m.Name)));
        Assert.Equal("A B A1 A2 A1x B1", Names(Object.GetAllObjects()));

        CoreSystem.ResetScene();
        Assert.Empty(Object.GetAllMeshes());
        Assert.Empty(Object.GetAllObjects());
    }

    /// <summary>
    /// The test first hangs C under A and D under C. A selected ancestor stands for its selected
    /// descendants, whatever the order of picking, and takes the place of the first of them: in A1x
    /// A1 B1, A1 moves up to where A1x stood and B1 follows.
    /// </summary>
    [Theory]
    [InlineData("C A D", "A")]
    [InlineData("A1 B", "A1 B")]
    [InlineData("A1x A2 A", "A")]
    [InlineData("A1x A1 B1", "A1 B1")]
    public void TopSelectedNodesKeepEachSelectedBranchOnceAtItsFirstMember(string selected, string expected)
    {
        Node("C").SetParent(m_nodes["A"], -1);
        Node("D").SetParent(m_nodes["C"], -1);
        List<Object> list = selected.Split(' ').Select(Node).ToList();
        Assert.Equal(expected, Names(Object.GetFirstSelectedParents(list)));
    }

    [Theory]
    // Same parent: the moved node before or after the target, at either end.
    [InlineData("PutDown", "E", "B", "A C D E B")]
    [InlineData("PutDown", "E", "C", "A B D E C")]
    [InlineData("PutDown", "C", "E", "A B C E D")]
    [InlineData("PutDown", "D", "C", "A B D C E")]
    [InlineData("PutUp", "C", "E", "A B E C D")]
    [InlineData("PutUp", "C", "B", "A B C D E")]
    [InlineData("PutUp", "A", "E", "E A B C D")]
    [InlineData("PutUp", "D", "C", "A B C D E")]
    // From another parent.
    [InlineData("PutDown", "E", "A1", "A B C D E A1")]
    [InlineData("PutUp", "A", "B1", "B1 A B C D E")]
    public void PutUpAndPutDownPlaceTheNodeDirectlyBeforeOrAfterTheTarget(string call, string target, string moved, string expected)
    {
        // The top level is now A B C D E. Taking out a node that stands before its target shifts
        // the target: for PutDown on E with B, E drops from index 4 to 3 and B goes in at 4. A
        // node from another parent causes no shift, and one already in place must stay there.
        foreach (string name in new[] { "C", "D", "E" }) Node(name);
        Object t = m_nodes[target], n = m_nodes[moved];
        Vec3 world = n.Mesh!.Position;
        // The receiver is the target that stays; the argument is the node that moves.
        if (call == "PutUp") t.PutUp(n); else t.PutDown(n);

        Assert.Equal(expected, Names(Object.root.Children));
        Assert.Same(Object.root, n.Parent);
        Assert.Equal(0, n.Column);
        Assert.True(n.Mesh.Position == world);
    }

    [Fact]
    public void AMoveKeepsTheWorldPoseAndSetsTheDepthOfTheWholeSubtree()
    {
        Object a = m_nodes["A"], a1 = m_nodes["A1"], b1 = m_nodes["B1"];
        // Turning and scaling A makes A1's local pose differ from its world pose, so a move that
        // merely carried the local values over would fail.
        a.Mesh!.Rotation = Quat.Euler(0, 90, 0);
        a.Mesh.LocalScale = new Vec3(2, 2, 2);
        Vec3 world = a1.Mesh!.Position;
        Quat turn = a1.Mesh.Rotation;

        a1.SetParent(b1, -1);
        Assert.Same(b1.Mesh!.transform, a1.Mesh.transform.parent);
        Assert.True(a1.Mesh.Position == world && a1.Mesh.Rotation == turn);
        // Depth is 0 at the top level. B1 is at 1, which puts A1 at 2 and A1x at 3.
        Assert.Equal((2, 3), (a1.Column, m_nodes["A1x"].Column));
        Assert.Equal("A2", Names(a.Children));

        // This closes no loop, because A1 has already left A's subtree. A goes in at index 0,
        // before A1x, and its remaining child A2 follows to depth 4.
        a1.InsertChild(0, a);
        Assert.Equal("A A1x", Names(a1.Children));
        Assert.Equal((3, 4), (a.Column, m_nodes["A2"].Column));
    }

    [Fact]
    public void ChildTestsLookAtTheWholeSubtreeAndNothingElse()
    {
        Object a = m_nodes["A"];
        Assert.True(a.HasChild(m_nodes["A1x"]));
        Assert.True(a.CheckChildOfChild(m_nodes["A2"]));
        Assert.False(a.HasChild(m_nodes["B1"]));
        // A node does not count as its own child, and the next check shows that an ancestor does
        // not count either.
        Assert.False(a.HasChild(a));
        Assert.False(m_nodes["A1x"].CheckChildOfChild(a));
        Assert.True(Object.root.HasChild(m_nodes["B1"]));
    }

    [Fact]
    public void DetachingLeavesTheNodeInNoListAndItsMeshUnderTheContainer()
    {
        Object a1 = m_nodes["A1"];
        Vec3 world = a1.Mesh!.Position;
        a1.SetParent(null, -1);
        Assert.Null(a1.Parent);
        Assert.DoesNotContain(a1, Object.GetAllObjects());
        Assert.Same(Panel.objects, a1.Mesh.transform.parent);
        // Without this, the comparison above would also pass with null on both sides.
        Assert.NotNull(Panel.objects);
        Assert.True(a1.Mesh.Position == world);
        // Its own subtree stays with it.
        Assert.Equal("A1x", Names(a1.Children));
    }

    /// <summary>
    /// The position applies to the list without B, which holds only A: 1, 2 and 99 all mean the
    /// end, and -5 the start. By contrast, -1 means last, as the other tests use it.
    /// </summary>
    [Theory]
    [InlineData(2, "A B")]
    [InlineData(1, "A B")]
    [InlineData(0, "B A")]
    [InlineData(99, "A B")]
    [InlineData(-5, "B A")]
    public void AChildPositionBeyondTheListIsTakenIntoIt(int index, string expected)
    {
        Object b = m_nodes["B"];
        b.SetParent(Object.root, index);
        Assert.Equal(expected, Names(Object.root.Children));
    }

    [Fact]
    public void UndoingAMoveWhosePositionAnUnrecordedReorderOutdatedPutsTheNodeLast()
    {
        Object a = m_nodes["A"], c = Node("C");
        // C leaves the top level from position 2, recorded.
        var move = new SetParentOperation(c, Object.root, 2, a, -1);
        // The operation holds the old parent and index and the new ones. The move is carried out
        // here and only then recorded.
        c.SetParent(a, -1);
        History.AddDoOperation(move, true, true, -1);
        // An unrecorded reorder takes B from the top level into A.
        m_nodes["A2"].PutDown(m_nodes["B"]);
        // With B and C both under A, the top level holds one node, so the recorded position 2 lies
        // past its end when the undo runs.
        Assert.Single(Object.root.Children);

        History.Undo(true);
        Assert.Equal("A C", Names(Object.root.Children));
        Assert.DoesNotContain(c, a.Children);
        // The redo appends C to A again, now behind B.
        History.Redo(true);
        Assert.Same(c, a.Children.Last());
        Assert.Empty(Reported());
    }

    static string RowNumbers(IEnumerable<Object> nodes) => string.Join(" ", nodes.Select(n => n.Mesh!.Name + " " + n.Row));

    [Fact]
    public void RowsAreNumberedInRowOrderAndAFoldedNodeKeepsItsOldNumbersBelowIt()
    {
        // Rows run depth first, unlike the block order of GetAllObjects, hence the sort. The
        // maximum checked below is the last row's number, 5, not the count of 6.
        Assert.Equal("A 0 A1 1 A1x 2 A2 3 B 4 B1 5", RowNumbers(Object.GetAllObjects().OrderBy(n => n.Row)));
        Assert.Equal("A .A1 ..A1x .A2 B .B1", ShownRows());
        Assert.Equal((5, 2), (Object.maxRows, Object.maxColumns));

        m_nodes["A"].ToggleCollapse();
        Panel.UpdateRows();
        Panel.Layout();

        Assert.Equal("A 0 B 1 B1 2", RowNumbers(new[] { "A", "B", "B1" }.Select(Node)));
        Assert.Equal("A1 1 A1x 2 A2 3", RowNumbers(new[] { "A1", "A1x", "A2" }.Select(Node)));
        // A1 and A1x still carry the numbers 1 and 2 that B and B1 now have, so the lookup must
        // skip nodes below a fold.
        Assert.Equal("A B B1", string.Join(" ", Enumerable.Range(0, 3).Select(r => Object.CheckRootRows(r)!.Mesh!.Name)));
        Assert.Equal("A B .B1", ShownRows());
        Assert.Equal(2, Object.maxRows);
        // The rows are still sized for two levels, the least they are ever sized for.
        Assert.Equal(2f, MeshObject.biggestIndet);
    }

    /// <summary>
    /// The tree fills rows 0 to 5, which makes 6 the first number past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(40)]
    public void NoNodeShowsOnARowBeyondTheEndsOfTheList(int row) => Assert.Null(Object.CheckRootRows(row));

    [Fact]
    public void AMoveUnderAFoldedNodeHidesTheRowsOfItsSubtreeAndAMoveOutShowsThemAgain()
    {
        Object a1 = m_nodes["A1"], b = m_nodes["B"];
        b.ToggleCollapse();
        a1.SetParent(b, -1);
        // Reading activeSelf shows that each row's own object is switched off, including that of
        // the grandchild.
        Assert.False(a1.UI!.gameObject.activeSelf || m_nodes["A1x"].UI!.gameObject.activeSelf);

        a1.SetParent(Object.root, 0);
        Panel.UpdateRows();
        Panel.Layout();
        // B is still folded, so B1 has no row here.
        Assert.Equal("A1 .A1x A .A2 B", ShownRows());
    }

    [Fact]
    public void HidingHidesAndDeselectsTheWholeSubtreeAndToggleWaitsForAShownParent()
    {
        foreach (string name in new[] { "A", "A1x", "B" }) RuntimeMesh.SelectMesh(Slot(name), false, false);
        Object a = m_nodes["A"], a1 = m_nodes["A1"];

        a1.ToggleEnable();
        Assert.False(a1.Enabled || m_nodes["A1x"].Enabled || m_nodes["A1x"].Mesh!.gameObject.activeInHierarchy);
        // The selection keeps its active mesh (A, the first) last.
        Assert.Equal("B A", SelectedNames());
        Assert.Equal("A B", Highlighted());
        Assert.Equal(0.3f, TitleAlpha("A1x"));

        // With A hidden, toggling A2 cannot show it. Toggling A again shows the whole branch, even
        // A1, which had been hidden on its own before.
        a.ToggleEnable();
        m_nodes["A2"].ToggleEnable();
        Assert.False(m_nodes["A2"].Enabled);
        Assert.Equal("B", SelectedNames());

        a.ToggleEnable();
        Assert.True(Object.GetAllObjects().All(n => n.Enabled && n.Mesh!.gameObject.activeInHierarchy));
        Assert.Equal(1f, TitleAlpha("A1x"));
    }

    /// <summary>
    /// The title is the first part of the row, ahead of the eye and the arrow; its alpha is 0.3 for
    /// a hidden node and 1 for a shown one.
    /// </summary>
    float TitleAlpha(string name) =>
        m_nodes[name].UI!.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.color.a;

    [Fact]
    public void ARemovedSubtreeComesBackAtItsIdsWithNewRowsShowingItsFoldedAndHiddenNodes()
    {
        Object a = m_nodes["A"], a1 = m_nodes["A1"];
        int[] ids = new[] { "A", "A1", "A2", "A1x" }.Select(Slot).ToArray();
        a1.ToggleCollapse();
        m_nodes["A2"].ToggleEnable();
        MeshObject oldRow = a.UI!;
        var ops = new List<Operation>();

        Core.meshes.RemoveMesh(a.Mesh!.index, false, ops);
        Assert.True(ids.All(id => Core.meshes.meshes.IsEmpty(id)));
        Assert.Equal("B .B1", ShownRows());
        // The old row must be gone before the undo, so that the fold and hidden states checked
        // later are read from newly made rows.
        Backend.Step();
        Assert.True(oldRow.IsDestroyed);

        // Undoing the last operation alone has to bring back the whole branch.
        ops[^1].Undo();
        Panel.UpdateRows();
        Panel.Layout();
        // The slots must be the same as before, since the mesh selection, for one, refers to
        // meshes by slot number.
        Assert.Equal(ids, new[] { "A", "A1", "A2", "A1x" }.Select(n => Core.meshes.meshes.IndexOf(m_nodes[n].Mesh!)).ToArray());
        Assert.Equal("A .A1 .A2 B .B1", ShownRows());
        Assert.True(a1.UI!.Collapsed && !m_nodes["A1x"].UI!.gameObject.activeSelf);
        Assert.False(m_nodes["A2"].UI!.Enabled);
        Assert.Equal(0.3f, TitleAlpha("A2"));
        Assert.Empty(Reported());
    }

    /// <summary>
    /// No panel update is called, so setting the mesh's name must reach the row by itself.
    /// </summary>
    [Fact]
    public void RenamingAMeshRenamesItsRow()
    {
        m_nodes["B1"].Mesh!.Name = "Wheel";
        Assert.Equal("Wheel", m_nodes["B1"].UI!.Title);
    }
}
