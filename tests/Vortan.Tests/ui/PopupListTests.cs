/*
 * Drives drop-downs and an action list with simulated taps, drags and wheel turns, and checks
 * where they open, what they choose and what they report. DropDown puts a field on the test's
 * panel, logs its changes in Heard, registers it for input and steps once before a test uses it.
 * The open drop-down and its list are held in the statics MultiValueInput.openMulti and
 * ListInput.mainList, which go back to null on closing. Heard gains an entry only when a choice is
 * reported, so an empty Heard shows that opening and closing stayed silent.
 */
using System.Collections.Generic;
using Xunit;

/// <summary>
/// Drop-downs and their pop-up lists: where a list opens against its owner, how the panels give
/// the open list its presses, choosing a row, closing, new options, and scrolling a list that
/// the window cuts.
/// </summary>
public class PopupListTests : WidgetWorld
{
    static readonly List<string> Shapes = new List<string> { "Cube", "Plane", "Circle", "Cylinder", "Sphere" };

    public PopupListTests() => Panel.hasMultis = true;

    MultiValueInput DropDown(Vec2 topLeft, List<string> options)
    {
        MultiValueInput choice = WidgetScene.MultiValue("Mesh", PanelRect, "Mesh");
        choice.rect!.sizeDelta = new Vec2(360f, 60f);
        choice.rect.position = topLeft;
        choice.InputChanged = w => Heard.Add("Mesh:" + ((MultiValueInput)w).Value);
        Panel.inputs.Add(choice);
        // The listener is attached before the options are set, so a report caused by setting them
        // would show up in Heard.
        choice.Options = options;
        Backend.Step();
        return choice;
    }

    static RectTransform Row(MultiValueInput choice, int i) => choice.input!.options![i].rect!;

    [Theory]
    // The owner 40 high with its pivot in the middle, a gap of a quarter of its height, three rows of 40 in a
    // 720 high window: the list's bottom comes exactly to 72 with the owner's middle at 222.
    [InlineData(222f, false)]
    [InlineData(221f, true)]
    [InlineData(400f, false)]
    public void AListOpensAboveItsOwnerOnlyWhenItsBottomWouldFallUnderATenthOfTheWindow(float ownerY, bool above)
    {
        RectTransform layer = InterfaceScene.Layer(Canvas.First!, InterfaceScene.ListContainer);
        RectTransform owner = Area("Owner", new Vec2(600f, ownerY), new Vec2(400f, 40f));
        ListInput list = WidgetScene.List("List", layer, owner);
        list.cleareance = 0.25f;
        // Without spacing the list's height is exactly 3 × 40 = 120, which the border case depends
        // on.
        list.list!.Spacing = 0f;
        var rows = new List<TitleInput>();
        for (int i = 0; i < 3; i++)
            rows.Add(SceneObject.Instantiate(WidgetScene.ListRow, list.list.Container!.transform).GetComponent<TitleInput>()!);
        // The rows go in before the list opens, because its height decides on which side of the
        // owner it fits.
        list.Initalize(rows, 0);
        list.Open();
        Assert.Same(list, ListInput.mainList);
        Assert.Equal(120f, list.Height);
        // Below: the top edge a quarter owner height under the owner's bottom; above: the bottom edge as far over its top.
        float top = above ? ownerY + 20f + 10f + 120f : ownerY - 20f - 10f;
        // The position is the list's top-left corner on either side. With the owner at 221 the
        // bottom would fall to 71, so the list goes above: its top is 221 + 20 + 10 + 120 = 371
        // and its bottom 251, 10 over the owner's top at 241. With the owner at 222 the top is
        // 192. The left edge is the owner's, 600 - 200 = 400.
        Assert.Equal(new Vec2(400f, top), list.rect!.position);
        Assert.Equal(new Vec2(400f, 120f), list.rect.size);
        Assert.Equal(top - 80f, Row(rows, 2).position.y);
    }

    static RectTransform Row(List<TitleInput> rows, int i) => rows[i].rect!;

    [Fact]
    public void ATapOpensTheListUnderTheContainerAndARowTappedIsChosenAndReported()
    {
        MultiValueInput choice = DropDown(new Vec2(420f, 480f), Shapes);
        Assert.Equal("Cube", choice.label!.text);
        // The list hangs in a container of its own rather than under its field, and stays inactive
        // until it is opened.
        Assert.Equal(InterfaceScene.ListContainer, choice.input!.transform.parent!.name);
        Assert.False(choice.input.gameObject.activeSelf);

        Tap(CentreOf(choice.rect!));
        Assert.Same(choice, MultiValueInput.openMulti);
        Assert.Same(choice.input, ListInput.mainList);
        Assert.True(choice.input.gameObject.activeSelf);
        Tap(CentreOf(Row(choice, 2)));
        Assert.Equal(2, choice.Value);
        Assert.Equal("Circle", choice.label.text);
        // Choosing a row also closes the list, which clears the static and switches the list's
        // object off.
        Assert.Null(ListInput.mainList);
        Assert.False(choice.input.gameObject.activeSelf);
        // The mark has to leave the old row as well as reach the new one.
        Assert.True(choice.input.options![2].Selected && !choice.input.options[0].Selected);

        // The chosen row again still reports, and closes the list.
        Tap(CentreOf(choice.rect!));
        Tap(CentreOf(Row(choice, 2)));
        Assert.Equal(new[] { "Mesh:2", "Mesh:2" }, Heard);
        Assert.Null(MultiValueInput.openMulti);
    }

    /// <summary>
    /// Covers three ways to close without choosing: a press elsewhere, a second tap on the field,
    /// and switching the field's object off. Each is preceded by a tap that opens the list again,
    /// and none of them may report a value.
    /// </summary>
    [Fact]
    public void APressOffTheListAndOffItsFieldClosesItAndASecondTapOnTheFieldToo()
    {
        MultiValueInput choice = DropDown(new Vec2(420f, 480f), Shapes);
        Tap(CentreOf(choice.rect!));
        Tap(OnNothing);
        Assert.Null(MultiValueInput.openMulti);
        Assert.Null(ListInput.mainList);
        Tap(CentreOf(choice.rect!));
        // This tap lands off the list but on its own field. It must close the list once, not close
        // it as an outside press and then open it again.
        Tap(CentreOf(choice.rect!));
        Assert.Null(ListInput.mainList);
        Tap(CentreOf(choice.rect!));
        choice.gameObject.SetActive(false);
        Assert.Null(ListInput.mainList);
        Assert.False(choice.IsOpen);
        Assert.Empty(Heard);
    }

    [Fact]
    public void ARowPressThatSlidesOffOrEndsOnAnotherRowChoosesNothing()
    {
        MultiValueInput choice = DropDown(new Vec2(420f, 480f), Shapes);
        Tap(CentreOf(choice.rect!));
        // Both points are read while the list is open. The one on row 3 is used again after
        // reopening, when the list is back in the same place.
        Vec2 row1 = CentreOf(Row(choice, 1)), row3 = CentreOf(Row(choice, 3));
        PressAt(row1);
        Assert.True(choice.input!.options![1].Clicked);
        // Moving 30 pixels away ends the row's press for good: coming back to the row before the
        // release does not revive it, and the list stays open.
        DragTo(row1 + new Vec2(0f, 30f));
        Assert.False(choice.input.options[1].Clicked);
        ReleaseAt(row1);
        // Pressed on the chosen row: no darkening; released on another: nothing.
        PressAt(CentreOf(Row(choice, 0)));
        Assert.False(choice.input.options[0].Clicked);
        // The release is one pixel less than the pointer's radius away from the press and still
        // counts for row 0. That reports Mesh:0, although 0 was already the value, and closes the
        // list, so the next tap on the field opens it again.
        ReleaseAt(CentreOf(Row(choice, 0)) + new Vec2(0f, -SystemEvent.PointerRadius + 1f));
        Assert.Equal(new[] { "Mesh:0" }, Heard);
        Tap(CentreOf(choice.rect!));
        // A drift of 15 pixels, half of what lost the row above, still chooses row 3.
        Gesture(row3, row3 + new Vec2(0f, 15f));
        Assert.Equal(new[] { "Mesh:0", "Mesh:3" }, Heard);
    }

    [Fact]
    public void TheWheelOverTheOpenListKeepsItButTurnedElsewhereClosesItLikeAPress()
    {
        MultiValueInput choice = DropDown(new Vec2(420f, 480f), Shapes);
        Tap(CentreOf(choice.rect!));
        // The pointer moves first, because what the wheel does depends on what lies under it.
        MoveTo(CentreOf(Row(choice, 1)));
        Backend.Scroll(-1f);
        Backend.Step();
        Assert.True(choice.IsOpen);
        // Over the panel that holds the field, beside the list (a scrolled sheet would carry the field away from its list).
        Assert.False(choice.input!.rect!.Contains(new Vec2(405f, 350f)));
        // At x 405 the pointer is left of the field, which starts at 420, so neither the field nor
        // its list is under it.
        MoveTo(new Vec2(405f, 350f));
        Backend.Scroll(-1f);
        Backend.Step();
        Assert.False(choice.IsOpen);
        Assert.Null(ListInput.mainList);
        Assert.Empty(Heard);
    }

    [Fact]
    public void NewOptionsResetTheChoiceWithoutAReportAndNoOptionsShowNothing()
    {
        MultiValueInput choice = DropDown(new Vec2(420f, 480f), Shapes);
        // The second argument says whether the change is reported; with false only the value and
        // the label change.
        choice.SetValue(3, false);
        Assert.Equal("Cylinder", choice.label!.text);
        // Index 3 has no counterpart among two options, so the value returns to 0 and the label
        // follows, without an entry in Heard.
        choice.Options = new List<string> { "Connect to active", "Connect in series" };
        Backend.Step();
        Assert.Equal((0, "Connect to active"), (choice.Value, choice.label.text));
        Assert.Equal(2, choice.input!.options!.Count);
        Assert.Empty(Heard);
        choice.SetValue(1, true);
        Assert.Equal(new[] { "Mesh:1" }, Heard);

        MultiValueInput empty = DropDown(new Vec2(420f, 400f), new List<string>());
        // A report is asked for, but an empty list has no row to choose. Both fields log to the
        // same Heard, so its single entry is still the Mesh:1 from the first field.
        empty.SetValue(2, true);
        Assert.Equal("", empty.label!.text);
        Assert.Single(Heard);
    }

    [Fact]
    public void AListThatOpensOverTheWindowsTopIsCutThereAndScrollsWithTheWheel()
    {
        var many = new List<string>();
        for (int i = 0; i < 30; i++) many.Add("Option " + i);
        // Near the bottom, so the list opens above and runs far past the top of the window.
        PanelRect.anchoredPosition = new Vec2(400f, 0f);
        // The field's top is at 60 and it is 60 high, so it reaches down to the window's bottom
        // edge and leaves no room for a list below.
        PanelRect.sizeDelta = new Vec2(400f, 500f);
        MultiValueInput choice = DropDown(new Vec2(420f, 60f), many);
        Tap(CentreOf(choice.rect!));
        RectTransform list = choice.input!.rect!;
        Rect shown = list.worldBounds;
        // The bounds cover only the part inside the window and end at its top edge, while Height
        // counts all 30 rows.
        Assert.Equal(Screen.height, shown.yMax, 3);
        Assert.True(choice.input.Height > shown.height);
        RectTransform first = Row(choice, 0);
        float before = first.position.y;
        Assert.True(before > Screen.height);

        MoveTo(CentreOf(list));
        // Scrolling shifts the rows within a fixed frame: the first row, which starts above the
        // window, comes down, while the list's own bounds stay the same.
        Backend.Scroll(3f);
        Backend.Step();
        Assert.True(first.position.y < before, "the wheel did not scroll the list");
        Assert.Equal(list.worldBounds, shown);
        // The wheel turn belongs to the list alone and must not act on the camera too.
        Assert.Equal(5f, CameraSystem.zDis);
    }

    [Fact]
    public void AnOpenListFollowsItsFieldWhenTheWindowChangesSize()
    {
        // A field at the window's top right corner, which moves with the window's size.
        RectTransform corner = RectTransform.Create("Corner", Canvas.First!.rectTransform, Vec2.one, Vec2.one, Vec2.one);
        // With anchors and pivot at the top right, this rectangle's position equals the window's
        // size, which the check after the resize uses.
        corner.sizeDelta = new Vec2(400f, 200f);
        MultiValueInput choice = WidgetScene.MultiValue("Mesh", corner, "Mesh");
        choice.rect!.sizeDelta = new Vec2(360f, 60f);
        choice.Options = Shapes;
        Backend.Step();
        // The rectangle the list is placed against. The test compares the list's offset from it
        // and its width, not fixed coordinates, as both move with the window.
        RectTransform box = choice.input!.parent!;
        choice.SetOpen(true);
        Backend.Step();
        Vec2 offset = choice.input.rect!.position - box.position;

        // The list is not a child of its field, so it does not move along by itself: it has to be
        // placed again when the window's size changes.
        Backend.SetScreenSize(900, 700);
        Backend.Step();
        Assert.True(choice.IsOpen);
        Assert.Equal(new Vec2(900f, 700f), corner.position);
        Assert.Equal(offset, choice.input.rect.position - box.position);
        Assert.Equal(box.size.x, choice.input.rect.size.x);
    }

    [Fact]
    public void AnActionListEndsAtItsOwnersPivotLineAndATapReportsTheRow()
    {
        // Centred on (700, 420) and 40 high. The menu is 200 wide and ends at x 700, so it starts
        // at 500; its top is 420 - 20 - 4 = 396.
        RectTransform owner = Area("Menu Icon", new Vec2(700f, 420f), new Vec2(40f, 40f));
        RectTransform rt = RectTransform.Create("Menu", PanelRect, Vec2.zero, Vec2.zero, new Vec2(0f, 1f));
        rt.sizeDelta = new Vec2(200f, 0f);
        ClickListInput menu = rt.gameObject.AddComponent<ClickListInput>();
        menu.rect = rt;
        menu.parent = owner;
        menu.list = rt.gameObject.AddComponent<ListSpacing>();
        menu.list.Container = rt;
        menu.InputChanged = w => Heard.Add("Menu:" + ((ClickListInput)w).Value);
        var rows = new List<TitleInput>();
        for (int i = 0; i < 2; i++) rows.Add(SceneObject.Instantiate(WidgetScene.ListRow, rt.transform).GetComponent<TitleInput>()!);
        menu.Initalize(rows);
        menu.Open();
        Panel.inputs.Add(menu);
        Backend.Step();
        // No row counts as chosen at first, unlike in a drop-down, whose value starts at its first
        // option.
        Assert.Equal(-1, menu.Value);
        // Left of the owner's middle, its top a tenth of the owner's height under the owner's bottom.
        Assert.Equal(new Vec2(500f, 396f), rt.position);
        // The list fits in the window, so its rectangle has the full height of its rows.
        Assert.Equal(rt.size.y, menu.Height, 3);

        // The middle of the second row: half the menu's width of 200 to the right and half a row
        // down from the row's top-left corner.
        Vec2 second = rows[1].rect!.position + new Vec2(100f, -rows[1].rect!.size.y * 0.5f);
        PressAt(second);
        Assert.True(rows[1].Clicked);
        ReleaseAt(second);
        Assert.False(rows[1].Clicked);
        Assert.Equal(1, menu.Value);
        Assert.Equal(new[] { "Menu:1" }, Heard);
    }
}
