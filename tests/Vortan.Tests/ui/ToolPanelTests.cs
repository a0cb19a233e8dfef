/*
 * Checks that the Tools tab and the state it controls stay in step in both directions. A tap on a
 * card sets the pivot or the space and moves the shown handle, while a switch made by the handles
 * system comes back to the chooser's value. The cursor switch and the position field are tested
 * the same way, from the widget to the 3D cursor and, for the field, back again. The tab has to be
 * opened before its widgets can be tapped.
 */
using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>The Tools tab: pivot and space reach the handles, the cursor switch shows and hides the 3D cursor, and the position field and the cursor follow each other.</summary>
public class ToolPanelTests : EditorWorld
{
    ToolPanel Tools => ToolPanel.Instance!;

    void OpenTools()
    {
        Tap(CentreOf(MultiPanel.multiPanel!.titles[2]));
        Backend.Step();
    }

    Vec2 Card(ChooseInput chooser, int option) => CentreOf(chooser.Options[option].GetComponent<RectTransform>()!);

    [Fact]
    public void ThePivotAndSpaceCardsCallTheHandlesWithTheOptionAndTheShownHandleFollows()
    {
        var pivots = new List<int>();
        EditCube();
        Tap(ScreenOf(Cube.transform.TransformPoint(new Vec3(1f, 1f, 1f))));
        // The cursor stands away from the tapped corner at (1, 1, 1), so a handle found at (3, 0,
        // 0) can only have followed the cursor pivot.
        Cursor3D.CursorPosition = new Vec3(3f, 0f, 0f);
        OpenTools();
        // Checked before the callback is replaced further down, while it still leads to the
        // handles system.
        Assert.Same(ToolPanel.PivotChanged!.Target, Core.HandlesSystem);
        Tap(Card(Tools.Pivot!, 3));
        Assert.Equal(PivotPoint.Cursor, ToolSettings.pivot);
        Assert.True(Core.HandlesSystem.ActiveHandle!.transform.position == new Vec3(3f, 0f, 0f));

        Tap(Card(Tools.Space!, 3));
        Assert.Equal(Space.View, ToolSettings.space);
        // The handles' own switch goes through the chooser, which reports to them.
        Core.HandlesSystem.ChangePivot(PivotPoint.ActiveElement);
        // The chooser's number and the enum have to agree: option 2 is ActiveElement here, as
        // option 3 was Cursor above.
        Assert.Equal((2, PivotPoint.ActiveElement), (Tools.Pivot!.Value, ToolSettings.pivot));
        Core.HandlesSystem.ChangeSpace(Space.Local);
        Assert.Equal((1, Space.Local), (Tools.Space!.Value, ToolSettings.space));

        // Plain assignment drops the handles system as listener, so the list receives the bare
        // option number of the next tap.
        ToolPanel.PivotChanged = pivots.Add;
        Tap(Card(Tools.Pivot, 1));
        Assert.Equal(new[] { 1 }, pivots);
    }

    [Fact]
    public void TheCursorSwitchShowsAndHidesTheCursorAndTheToolbarFollowsInObjectMode()
    {
        OpenTools();
        BoolInput toggle = Tools.Cursor!;
        Assert.True(toggle.Value && Cursor3D.CursorEnbaled);
        // Cursor control is requested first, so the CursorMove check below covers switching off
        // while it is in use.
        CursorSnap.SetCursorControl(true);
        Tap(CentreOf(toggle.rect!));
        Assert.False(toggle.Value);
        Assert.False(Cursor3D.CursorEnbaled);
        Assert.False(Cursor3D.CursorMove);
        Assert.False(Cursor3D.curosr!.cursorObj!.activeSelf);
        Assert.False(Engine.Find("Cursor Toolbar")!.activeSelf);
        Tap(CentreOf(toggle.rect!));
        Assert.True(Cursor3D.CursorEnbaled);
        Assert.True(Engine.Find("Cursor Toolbar")!.activeSelf);
    }

    [Fact]
    public void ATypedPositionMovesTheCursorAndAPlacedCursorShowsInTheFieldUnreported()
    {
        // Placed before the tab is first shown: the field shows it all the same.
        Cursor3D.CursorPosition = new Vec3(1f, 2f, 3f);
        OpenTools();
        VectorInput field = Tools.CursorPosition!;
        Assert.Equal(new Vec3(1f, 2f, 3f), field.Value);
        Assert.Equal("3", field.Z!.input!.text);

        int heard = 0;
        // Counts reports from the field. A cursor moved by code must refresh the text without one,
        // or field and cursor would keep answering each other.
        field.InputChanged += _ => heard++;
        Cursor3D.CursorPosition = new Vec3(-4f, 0.5f, 0f);
        Assert.Equal("0.5", field.Y!.input!.text);
        Assert.Equal(0, heard);

        field.X!.Clicked();
        field.X.input!.text = "7";
        // Ending the edit is what commits the text. Only X was typed, so Y and Z keep the 0.5 and
        // 0 that the cursor gave them.
        field.X.input.DeactivateInputField();
        Assert.True(Cursor3D.CursorPosition == new Vec3(7f, 0.5f, 0f));
        Assert.True(Cursor3D.curosr!.cursorTransform!.position == new Vec3(7f, 0.5f, 0f));
        // Moving the cursor records nothing.
        Assert.Empty(History.undoOps);
    }
}
