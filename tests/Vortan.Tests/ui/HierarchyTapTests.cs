/*
 * Builds small trees of meshes, taps parts of their rows and compares three views of the outcome:
 * the selected meshes, the highlighted rows and the number of undo steps. In Tree, "A1:A" puts A1
 * under A, and the dots in a ShownRows text give a row's depth. Selection and hiding are expected
 * to leave one step per tap that changes something, while folding leaves none. Most tests then
 * undo, and some redo, to see that meshes and rows still agree.
 */
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Taps on the hierarchy's rows: selecting by the body, hiding by the eye, folding by the arrow, and the undo of each.</summary>
public class HierarchyTapTests : HierarchyWorld
{
    /// <summary>
    /// Selects the meshes directly instead of by taps, which adds no undo step, so a test can count
    /// its own from zero. The last name becomes the active mesh.
    /// </summary>
    void SelectInOrder(params string[] names)
    {
        foreach (string name in names) RuntimeMesh.SelectMesh(Slot(name), true, true);
    }

    /// <summary>
    /// B is one of the selected rows and D is not; the outcome must be the same for both.
    /// </summary>
    [Theory]
    [InlineData("B")]
    [InlineData("D")]
    public void ATapWithOthersSelectedLeavesOnlyTheTappedRowAndUndoSelectsTheOthersAgain(string tapped)
    {
        Tree("A", "B", "C", "D");
        SelectInOrder("A", "B", "C");
        Tap(Body(tapped));

        Assert.Equal(tapped, Highlighted());
        Assert.Equal((tapped, tapped), (SelectedNames(), ActiveName()));
        Assert.Equal(1, Steps);
        Assert.Equal(Palette.SelectedRow, N(tapped).UI!.Color);
        Assert.Equal(ColorF.clear, N("A").UI!.Color);

        History.Undo(true);
        Assert.Equal(("A B C", "C"), (SelectedNames(), ActiveName()));
        Assert.Equal("A B C", Highlighted());
        History.Redo(true);
        Assert.Equal((tapped, tapped), (SelectedNames(), Highlighted()));
    }

    [Fact]
    public void WithMultiSelectATapAddsTheRowAsActiveAndTapsOnSelectedRowsTakeOnlyThemAway()
    {
        Tree("A", "B", "C");
        Tap(Body("A"));
        // Without multi-select, a second tap on the only selected row deselects it.
        Tap(Body("A"));
        Assert.Equal("", SelectedNames());

        SelectionOps.SetMultiSelect(true);
        Tap(Body("A"));
        Tap(Body("C"));
        Tap(Body("B"));
        Assert.Equal(("A C B", "B"), (SelectedNames(), ActiveName()));
        Tap(Body("C"));
        Assert.Equal(("A B", "A B"), (SelectedNames(), Highlighted()));

        History.Undo(true);
        Assert.Equal(("A C B", "B"), (SelectedNames(), ActiveName()));
        // Six taps made six steps and the undo took one back, which leaves five.
        Assert.Equal(5, Steps);
    }

    /// <summary>
    /// The active mesh is in turn the row whose eye is tapped, a row that stays shown, and a child
    /// hidden along with its parent.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("A1")]
    public void TheEyeOfASelectedRowHidesAndDeselectsItsSubtreeAndUndoSelectsItAgainActiveAsBefore(string active)
    {
        Tree("A", "A1:A", "A2:A", "B");
        // Moves the active name to the end, since the last one selected becomes active: for "A"
        // the order is A1, B, A.
        SelectInOrder(new[] { "A", "A1", "B" }.Where(n => n != active).Append(active).ToArray());
        string before = SelectedNames();

        Tap(Eye("A"));
        // A2 was never selected, yet it is hidden too, because hiding takes the whole subtree.
        Assert.False(N("A").Enabled || N("A1").Enabled || N("A2").Mesh!.gameObject.activeInHierarchy);
        Assert.Equal(("B", "B"), (SelectedNames(), Highlighted()));
        Assert.False(N("A1").UI!.Enabled);
        // Hiding and deselecting share one step, so a single undo brings back both.
        Assert.Equal(1, Steps);

        History.Undo(true);
        Assert.True(N("A").Enabled && N("A2").Mesh!.gameObject.activeInHierarchy);
        // The same meshes again (their order in the selection aside), the active one active.
        Assert.Equal(before.Split(' ').OrderBy(n => n), SelectedNames().Split(' ').OrderBy(n => n));
        Assert.Equal(active, ActiveName());
        Assert.Equal(before.Split(' ').OrderBy(n => n), Highlighted().Split(' ').OrderBy(n => n));

        History.Redo(true);
        Assert.Equal("B", SelectedNames());
    }

    [Fact]
    public void HidingAnUnselectedRowAndUndoingLeavesTheSelectionAndTheEyeUnderAHiddenParentDoesNothing()
    {
        Tree("A", "A1:A", "B");
        SelectInOrder("B");
        Tap(Eye("A"));
        Assert.Equal("B", SelectedNames());
        Tap(Eye("A1"));
        Assert.False(N("A1").Enabled);
        // The one step is A's hiding; the tap on A1's eye recorded nothing, as its parent is
        // hidden.
        Assert.Equal(1, Steps);
        // Nor does a tap on a hidden row's body.
        Tap(Body("A1"));
        Assert.Equal(("B", 1), (SelectedNames(), Steps));

        History.Undo(true);
        Assert.True(N("A").Enabled && N("A1").Enabled);
        Assert.Equal(("B", "B"), (SelectedNames(), ActiveName()));
        Tap(Eye("A"));
        Tap(Eye("A"));
        Assert.True(N("A1").Enabled);
        // The two taps hid A and showed it again. Undo takes back only the showing, so A1 is
        // hidden once more.
        History.Undo(true);
        Assert.False(N("A1").Enabled);
    }

    [Fact]
    public void SelectAllLeavesTheHiddenMeshesOutAndOffersItselfOnlyWhileAShownOneIsUnselected()
    {
        Tree("A", "A1:A", "B");
        Tap(Eye("A"));
        Vec2 selectAll = CentreOf(FocusSelect.focusSelect!.SelectAll!);
        // B is shown and not yet selected, which is enough for the offer to stand.
        Assert.True(FocusSelect.CanSelectAll);
        Tap(selectAll);
        Assert.Equal(("B", "B"), (SelectedNames(), Highlighted()));
        // Nothing shown is left to add; the handle stands at the shown mesh alone.
        Assert.False(FocusSelect.CanSelectAll);
        Assert.True(Core.HandlesSystem.ActiveHandle!.transform.position == N("B").Mesh!.Position);

        History.Undo(true);
        Assert.Equal("", SelectedNames());
        History.Redo(true);
        Assert.Equal(("B", "B"), (SelectedNames(), Highlighted()));

        // Shown again, A and A1 are there to be selected.
        Tap(Eye("A"));
        Assert.True(FocusSelect.CanSelectAll);
        Tap(selectAll);
        // B keeps its place at the front, and the meshes shown again are added behind it.
        Assert.Equal("B A A1", SelectedNames());
    }

    [Fact]
    public void TheArrowFoldsAndUnfoldsWithoutAnUndoStepAndShowsOnlyOnRowsWithChildren()
    {
        Tree("A", "A1:A", "A1x:A1", "B");
        Assert.True(N("A").UI!.CollapseShown && !N("B").UI!.CollapseShown);
        Tap(Arrow("A"));
        Assert.Equal("A B", ShownRows());
        // The path leads from the row to its content, then to the third item there, the arrow, and
        // to its picture, which stands at 0 degrees when folded and -90 when unfolded.
        Assert.Equal(0f, N("A").UI!.transform.GetChild(0).GetChild(2).GetChild(0).gameObject.GetComponent<RectTransform>()!.localRotation);
        // The row below the folded one now answers at its new place.
        Tap(Body("B"));
        Assert.Equal("B", SelectedNames());
        // The only step comes from selecting B; the fold before it left none.
        Assert.Equal(1, Steps);

        Tap(Arrow("A"));
        Assert.Equal("A .A1 ..A1x B", ShownRows());
        Assert.Equal(-90f, N("A").UI!.transform.GetChild(0).GetChild(2).GetChild(0).gameObject.GetComponent<RectTransform>()!.localRotation);
        Assert.Equal(1, Steps);
    }

    /// <summary>
    /// The arrows of the top rows stand within a finger's reach of the tab titles beside the panel:
    /// a tap on one folds its row and leaves the open tab as it is, for a row beside each title.
    /// </summary>
    [Fact]
    public void AnArrowBesideATabTitleFoldsItsRowAndKeepsTheTab()
    {
        Tree("A", "B", "B1:B", "C", "D", "E", "E1:E");
        Tap(Body("A"));
        Assert.True(MultiPanel.multiPanel!.titles[1].gameObject.activeSelf);
        Assert.Equal(0, MultiPanel.multiPanel.Active);
        // The folds build on each other: B's child is already gone when E is tapped, so E has
        // moved up one row by then and the second text lacks both children.
        foreach ((string row, string shown) in new[] { ("B", "A B C D E .E1"), ("E", "A B C D E") })
        {
            Tap(Arrow(row));
            Assert.Equal((true, 0), (MultiPanel.multiPanel.IsOpen, MultiPanel.multiPanel.Active));
            Assert.Equal(shown, ShownRows());
        }
    }

    [Fact]
    public void AClickOnAMeshInTheViewHighlightsItsRow()
    {
        Tree("A", "B");
        Tap(OnCube);
        Assert.Equal("A", Highlighted());
        Assert.Equal(Palette.SelectedRow, N("A").UI!.Color);
        RuntimeSelection.DeselectAll();
        Assert.Equal("", Highlighted());
        Assert.Equal(ColorF.clear, N("A").UI!.Color);
    }

    [Fact]
    public void DuplicatingAParentWithItsChildAddsBothRowsInTheirPlaces()
    {
        Tree("A", "A1:A", "B");
        Tap(Body("A"));
        RuntimeSelection.DuplicateSelected();
        Assert.Equal("A .A1 B A .A1", ShownRows());
        // Names cannot tell the copy from its source, so the node itself is compared: the top
        // level is now A, B and the copy, and the highlight has moved to the copy at index 2.
        Assert.Equal(Object.root.Children[2], Panel.selected[0]);

        History.Undo(true);
        Assert.Equal("A .A1 B", ShownRows());
        Assert.Empty(Reported());
    }

    [Fact]
    public void TheTopHighlightedNodesAreEachSelectedBranchOnceAtItsFirstMember()
    {
        // A holds C, which holds D. A1 is a top-level node here in spite of its name, and it is
        // never tapped.
        Tree("A", "C:A", "D:C", "A1", "B");
        SelectionOps.SetMultiSelect(true);
        foreach (string name in new[] { "C", "A", "D", "B" }) Tap(Body(name));
        // C was highlighted before A, and D after it, but both lie under A, so A alone stands for
        // the three, followed by B.
        Assert.Equal("A B", Names(Panel.GetTopObjectParents()));
        Assert.Equal(Panel.GetTopObjectParents(), Panel.GetTopObjectSelected());
        Assert.Equal(new[] { Slot("A"), Slot("B") }, Panel.GetTopMeshParents());
        Assert.Equal(Panel.GetTopMeshParents(), Panel.GetTopMeshSelected());
    }
}
