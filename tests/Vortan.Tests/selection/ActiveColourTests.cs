/*
 * Changes the active element by selecting all or by drawing a point, then has OverlayCheck compare
 * the cube's overlay after the change, its undo and its redo.
 */
using Vortan;
using Xunit;

/// <summary>Exactly one element of each set shows the active colour, whatever changed the active element.</summary>
public class ActiveColourTests : SessionWorld
{
    public ActiveColourTests()
    {
        // The cube is tapped before Edit mode is picked, so the later taps fall on its elements.
        TapOn(Cube.index);
        Pick(Mode.Edit);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void SelectAllHandsTheActiveColourToTheNewActiveElement(GeometryMode mode)
    {
        Pick(mode);
        TapOn(3);
        RuntimeSelection.SelectAll();
        OverlayCheck.Assert(Cube);
        History.Undo(true);
        OverlayCheck.Assert(Cube);
        History.Redo(true);
        OverlayCheck.Assert(Cube);
    }

    [Fact]
    public void DrawingAfterThreeSelectedPointsLeavesOnlyTheDrawnPointActive()
    {
        // Multi keeps the earlier points selected, so three are selected when the drawn one
        // becomes active.
        foreach (int p in new[] { 0, 3, 5 }) TapOn(p, multi: true);
        SelectionSettings.drawMode = true;
        MoveTo(OnNothing);
        Cube.selectedVerts.DoSelection(true);
        OverlayCheck.Assert(Cube);
        History.Undo(true);
        OverlayCheck.Assert(Cube);
        History.Redo(true);
        OverlayCheck.Assert(Cube);
    }
}
