using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>
/// Entering Edit mode converts the active mesh's selection from the geometry mode it was left in;
/// the mode record keeps what that conversion changed, so that its undo gives the selection back.
/// </summary>
public class ModeRecordTests : SessionWorld
{
    /// <summary>Taps on the start-up cube that leave something for every conversion away from the mode to change.</summary>
    static void SelectOnCube(GeometryMode mode)
    {
        Pick(mode);
        int[] taps = mode switch
        {
            // Edge 0 between points 0 and 1 on no selected face, and the lone point 4.
            GeometryMode.Vertex => new[] { 0, 1, 4 },
            // Edges around face 0 but for one (a semi edge and a semi face) and the lone edge 9.
            GeometryMode.Edge => new[] { 0, 1, 2, 9 },
            // Five faces: the sixth has all its points and edges selected.
            _ => new[] { 0, 1, 2, 3, 4 },
        };
        foreach (int id in taps) TapOn(id, multi: true);
    }

    public static IEnumerable<object[]> Pairs()
    {
        foreach (GeometryMode left in new[] { GeometryMode.Vertex, GeometryMode.Edge, GeometryMode.Face })
            foreach (GeometryMode entered in new[] { GeometryMode.Vertex, GeometryMode.Edge, GeometryMode.Face })
                if (left != entered) yield return new object[] { left, entered };
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void UndoingTheEntryIntoEditModeGivesBackTheSelectionItConverted(GeometryMode left, GeometryMode entered)
    {
        RuntimeMesh cube = Cube, other = AddShape(BasicShape.Cube);
        TapOn(cube.index);
        Pick(Mode.Edit);
        SelectOnCube(left);
        Pick(Mode.Object);
        string kept = Membership(cube);
        // Another mesh edited in the other geometry mode leaves the bar there.
        TapOn(other.index);
        Pick(Mode.Edit);
        Pick(entered);
        Pick(Mode.Object);
        TapOn(cube.index);

        Pick(Mode.Edit);
        string converted = Membership(cube);
        Assert.NotEqual(kept, converted);
        SelectionCheck.Assert(cube, entered);

        History.Undo(true);
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Equal(kept, Membership(cube));
        Assert.Equal(left, cube.mode);
        SelectionCheck.Assert(cube, left);

        History.Redo(true);
        Assert.Equal(converted, Membership(cube));
        SelectionCheck.Assert(cube, entered);
        Assert.Empty(Reported());
    }
}
