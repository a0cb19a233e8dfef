using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Undo gives the selection back as it was: every set in its order with its active element, the
/// side lists, the groups and the median, on all three levels, whichever level the step changed.
/// </summary>
public class SelectionUndoTests : SessionWorld
{
    static string Bits(Vec3 v) => $"{v.x:R},{v.y:R},{v.z:R}";

    /// <summary>The whole selection of a mesh in its order, the median to the bit.</summary>
    static string Order(RuntimeMesh mesh)
    {
        SelectedSharedEdges e = mesh.selectedEdges;
        string Groups(List<List<int>> groups) => string.Join(" | ", groups.Select(g => string.Join(",", g)));
        return string.Join("\n",
            $"V {Ids(mesh.selectedVerts)} E {Ids(e)} F {Ids(mesh.selectedFaces)}",
            $"lone [{string.Join(",", mesh.selectedVerts.loneVertices)}] [{string.Join(",", e.loneEdges)}]",
            $"semi [{string.Join(",", e.semiSelectedEdges)}] [{string.Join(",", e.semiSelectedFaces)}] [{string.Join(",", mesh.selectedFaces.semiSelectedEdgeFaces)}]",
            $"groups {Groups(e.touchingEdges.touchingEdges)} / {Groups(mesh.selectedFaces.touchingFaces.touchingFaces)}",
            $"median {Bits(mesh.Median)}");
    }

    public SelectionUndoTests()
    {
        TapOn(Cube.index);
        Pick(Mode.Edit);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex, new[] { 3, 0, 5, 6 })]
    [InlineData(GeometryMode.Edge, new[] { 3, 0, 8, 5 })]
    [InlineData(GeometryMode.Face, new[] { 3, 0, 4 })]
    public void UndoingADeleteGivesTheSelectionBackInItsOrderOnEveryLevel(GeometryMode mode, int[] taps)
    {
        Pick(mode);
        foreach (int id in taps) TapOn(id, multi: true);
        string before = Order(Cube);

        RuntimeSelection.DeleteSelected();
        string after = Order(Cube) + TopologyCheck.Snapshot(Cube);
        History.Undo(true);
        Assert.Equal(before, Order(Cube));
        History.Redo(true);
        Assert.Equal(after, Order(Cube) + TopologyCheck.Snapshot(Cube));
        SelectionCheck.Assert(Cube, mode);
    }
}
