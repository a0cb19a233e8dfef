using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>
/// A move of an empty selection in Edit mode, by every way a move is made (the Median row typed,
/// the Move By row, the move handle standing on the 3D cursor), changes nothing and records
/// nothing: the median of no points stays zero.
/// </summary>
public class EmptySelectionMoveTests : HandleWorld
{
    static ManualPanel Panel => ManualPanel.Instance!;

    public static IEnumerable<object[]> Moves() => new[]
    {
        new object[] { "median typed", PivotPoint.Center },
        new object[] { "median typed", PivotPoint.Cursor },
        new object[] { "median turned", PivotPoint.Center },
        new object[] { "Move By", PivotPoint.Cursor },
        new object[] { "Move By", PivotPoint.ActiveElement },
        new object[] { "handle", PivotPoint.Cursor },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AMoveOfNoPointsChangesNothingAndRecordsNothing(string way, PivotPoint pivot)
    {
        Cursor3D.CursorPosition = new Vec3(0.4f, -0.3f, 0.2f);
        EditCube();
        Core.HandlesSystem.OnPivotChanged((int)pivot);
        // A point selected and let go again, so that the median has been somewhere.
        SelectCorner(new Vec3(1, 1, -1));
        Assert.True(RuntimeSelection.DeselectAll());
        Backend.Step();
        Assert.Equal(0, Cube.selectedVerts.Count);
        Assert.True(Cube.Median == Vec3.zero);
        List<Vec3> before = Positions();
        int steps = Steps;

        switch (way)
        {
            // The rows report as a typed value and a press on the apply button do (the tab itself hides with nothing selected).
            case "median typed":
                Panel.Median!.SetValue(new Vec3(1, 2, 3), false);
                Panel.InputChanged(Panel.Median);
                break;
            case "median turned":
                VectorInput median = Panel.Median!;
                median.OnBeginChange(median.X!);
                for (int i = 1; i <= 4; i++) median.X!.SetValue(0.25f * i, true);
                median.OnEndChange(median.X!);
                break;
            case "Move By":
                Panel.Translate!.SetValue(new Vec3(1, 2, 3), false);
                Panel.ApplyClicked(Panel.Translate);
                break;
            default:
                Assert.True(Handle.IsActive);
                Assert.True(Handle.transform.position == Cursor3D.CursorPosition);
                Vec2 arrow = PartOnScreen(HandleAxis.Y);
                DragMouse(arrow, arrow + new Vec2(0, 80));
                break;
        }

        Assert.True(Cube.Median == Vec3.zero, $"the median went to {Cube.Median}");
        Assert.Equal(before, Positions());
        Assert.Equal(steps, Steps);
        Panel.Median!.SetValue(Vec3.one, false);
        ManualPanel.UpdateManualPanel();
        Assert.True(Panel.Median.Value == Vec3.zero, $"the row shows {Panel.Median.Value}");
    }

    [Fact]
    public void InObjectModeAMoveOfNoMeshesChangesNothingAndRecordsNothing()
    {
        SelectCube();
        Assert.True(RuntimeSelection.DeselectAll());
        Backend.Step();
        Assert.True(SelectionSettings.MeshMedian == Vec3.zero);
        int steps = Steps;
        RuntimeSelection.MoveMedian(new Vec3(1, 2, 3));
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(1, 0, 0), false, Vec3.zero, null, null, null);
        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, new Vec3(1, 0, 0), true, Vec3.zero, null, null, null);
        ToolSettings.pivot = PivotPoint.Cursor;
        Cursor3D.CursorPosition = new Vec3(1, 1, 1);
        Assert.False(RuntimeSelection.RotateSelected(Vec3.zero, Quat.identity, Quat.Euler(0, 90, 0), false, Vec3.zero, null, null, null));
        Assert.False(RuntimeSelection.ScaleSelected(Vec3.zero, Quat.identity, Mat4.Scale(new Vec3(2, 2, 2)), false, Vec3.zero, null, null, null));
        Assert.True(SelectionSettings.MeshMedian == Vec3.zero, $"the median went to {SelectionSettings.MeshMedian}");
        Assert.True(Cube.Position == Vec3.zero);
        Assert.Equal(steps, Steps);
    }
}
