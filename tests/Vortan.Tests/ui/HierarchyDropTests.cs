using Vortan;
using Xunit;

/// <summary>
/// Drags of highlighted rows onto the three bands of a row, past the ends of the list, and back
/// onto the row they started on; the marker line; the undo steps they leave. The tree is
/// A, B, C with C1 under C.
/// </summary>
public class HierarchyDropTests : HierarchyWorld
{
    const string Start = "A B C .C1";

    public HierarchyDropTests() => Tree("A", "B", "C", "C1:C");

    /// <summary>The release point: a depth within the target row, or past the list (target "end": below the last row by that many slops).</summary>
    Vec2 Target(string target, float depth) => target == "end"
        ? Body("C1", 1f) - new Vec2(0f, depth * SystemEvent.PointerRadius)
        : Body(target, depth);

    [Theory]
    // The middle band: last child, one step.
    [InlineData("A", "C", 0.5f, "B C .C1 .A", 1)]
    [InlineData("C1", "A", 0.5f, "A .C1 B C", 1)]
    // The bottom band of an unfolded parent: its first child.
    [InlineData("A", "C", 0.9f, "B C .A .C1", 1)]
    // The top and bottom bands of a leaf among the same siblings: a reorder, not recorded.
    [InlineData("A", "B", 0.9f, "B A C .C1", 0)]
    [InlineData("C", "A", 0.9f, "A C .C1 B", 0)]
    [InlineData("C", "B", 0.1f, "A C .C1 B", 0)]
    // The same bands of a leaf under another parent: recorded, since the node changes parent.
    [InlineData("C1", "A", 0.9f, "A C1 B C", 1)]
    [InlineData("A", "C1", 0.1f, "B C .A .C1", 1)]
    [InlineData("C1", "B", 0.1f, "A C1 B C", 1)]
    // The top band of the first row: first at the top level.
    [InlineData("C1", "A", 0.1f, "C1 A B C", 1)]
    // Below the last row: last at the top level; within the slop below it: the last row's bottom band.
    [InlineData("A", "end", 3f, "B C .C1 A", 1)]
    [InlineData("A", "end", 0.5f, "B C .C1 .A", 1)]
    public void ADropLandsTheDraggedRowWhereTheBandSaysAndUndoPutsItBack(string dragged, string target, float depth, string rows, int steps)
    {
        Tap(Body(dragged));
        int before = Steps;
        Drop(Body(dragged), Target(target, depth));

        Assert.Equal(rows, ShownRows());
        Assert.Equal(steps, Steps - before);
        Assert.Equal(dragged, Highlighted());
        if (steps == 0) return;
        History.Undo(true);
        Assert.Equal(Start, ShownRows());
        History.Redo(true);
        Assert.Equal(rows, ShownRows());
        Assert.Empty(Reported());
    }

    [Fact]
    public void ATopBandDropUnderAnUnfoldedSiblingLandsAfterItsLastShownRowInThatRowsParent()
    {
        Add("D");
        Tap(Body("A"));
        Drop(Body("A"), Body("D", 0.1f));
        Assert.Equal("B C .C1 .A D", ShownRows());
        Assert.Equal(2, Steps);
        History.Undo(true);
        Assert.Equal("A B C .C1 D", ShownRows());
    }

    [Fact]
    public void AnUnarmedPressReleasedWithinTheSlopOnAnotherRowIsADropAndOneBeyondItAScroll()
    {
        Tap(Body("C1"));
        // From A's middle to B's top band is about half a row: within the slop.
        Drop(Body("A"), Body("B", 0.05f));
        Assert.Equal("A C1 B C", ShownRows());
        Drop(Body("A"), Body("C", 0.5f));
        Assert.Equal("A C1 B C", ShownRows());
        Assert.Equal(("C1", 2), (Highlighted(), Steps));
    }

    [Fact]
    public void DropsOntoASelectedRowOrIntoTheDraggedRowsOwnSubtreeChangeNothing()
    {
        Add("C1x", "C1");
        SelectionOps.SetMultiSelect(true);
        Tap(Body("A"));
        Tap(Body("B"));
        Drop(Body("A"), Body("B"));
        Tap(Body("A"));
        Tap(Body("B"));
        Tap(Body("C"));
        int steps = Steps;
        Drop(Body("C"), Body("C1x"));
        Drop(Body("C"), Body("C1", 0.1f));
        Assert.Equal("A B C .C1 ..C1x", ShownRows());
        Assert.Equal(steps, Steps);
    }

    [Fact]
    public void ADragBackOntoTheRowItStartedOnIsATap()
    {
        SelectionOps.SetMultiSelect(false);
        RuntimeMesh.SelectMesh(Slot("A"), true, true);
        RuntimeMesh.SelectMesh(Slot("B"), true, true);
        Gesture(Body("B"), Body("C"), Body("C1"), Body("B", 0.3f));
        Assert.Equal(Start, ShownRows());
        Assert.Equal(("B", "B"), (SelectedNames(), Highlighted()));
        // A short slide on the row is a tap too.
        Gesture(Body("B"), Body("B") + new Vec2(8f, 3f));
        Assert.Equal("", SelectedNames());
    }

    [Fact]
    public void SeveralBranchesMoveAsOneStepEachInTheOrderTheyWereHighlighted()
    {
        Add("D");
        SelectionOps.SetMultiSelect(true);
        Tap(Body("D"));
        Tap(Body("A"));
        Tap(Body("C1"));
        int steps = Steps;
        Drop(Body("A"), Body("B"));
        Assert.Equal("B .D .A .C1 C", ShownRows());
        Assert.Equal(3, Steps - steps);
        History.Undo(true);
        History.Undo(true);
        History.Undo(true);
        Assert.Equal("A B C .C1 D", ShownRows());
    }

    [Fact]
    public void TheMarkerShowsTheTargetRowOrALineAtTheRowEdgeAtTheLandingDepth()
    {
        Tap(Body("A"));
        PressAt(Body("A"));
        DragTo(Body("A", 0.5f) - new Vec2(0f, 30f));
        DragTo(Body("C"));
        Assert.Equal(ColorF.black, N("C").UI!.Color);
        Assert.False(Panel.Line!.gameObject.activeSelf);

        // The bottom band of C, which is unfolded: the line at C1's top edge, one level in.
        DragTo(Body("C", 0.9f));
        Assert.Equal(ColorF.clear, N("C").UI!.Color);
        Assert.True(Panel.Line.gameObject.activeSelf);
        MeshObject c1 = N("C1").UI!;
        Assert.Equal(c1.rect.position.y, Panel.Line.position.y, 3);
        float unit = c1.width;
        Assert.Equal(c1.rect.position.x + unit * (0.1f * 1 + 0.18f), Panel.Line.position.x, 3);
        Assert.Equal(unit * (0.1f * 2 + 1f - 0.1f - 0.18f), Panel.Line.sizeDelta.x, 3);
        Assert.Equal(0.01f * Panel.Panel!.size.x, Panel.Line.sizeDelta.y, 3);

        ReleaseAt(Body("C", 0.9f));
        Assert.False(Panel.Line.gameObject.activeSelf);
        Assert.Equal(Palette.SelectedRow, N("A").UI!.Color);
        Assert.True(Panel.scroll!.enabled);
    }

    [Fact]
    public void ADropUnderAHiddenRowHidesTheBranchInTheSameStepAndUndoShowsAndSelectsItAgain()
    {
        Tap(Eye("C"));
        Tap(Body("A"));
        int steps = Steps;
        Drop(Body("A"), Body("C"));
        Assert.Equal("B C .C1 .A", ShownRows());
        Assert.False(N("A").Enabled || N("A").Mesh!.gameObject.activeInHierarchy);
        Assert.Equal(("", ""), (SelectedNames(), Highlighted()));
        Assert.Equal(1, Steps - steps);

        History.Undo(true);
        Assert.Equal(Start, ShownRows());
        Assert.True(N("A").Enabled);
        Assert.Equal(("A", "A", "A"), (SelectedNames(), ActiveName(), Highlighted()));
    }

    [Fact]
    public void AMovedBranchKeepsItsHiddenDescendantsHidden()
    {
        Tap(Eye("C1"));
        Tap(Body("C"));
        Drop(Body("C"), Body("A"));
        Assert.Equal("A .C ..C1 B", ShownRows());
        Assert.True(N("C").Enabled);
        Assert.False(N("C1").Enabled || N("C1").Mesh!.gameObject.activeInHierarchy);
    }
}
