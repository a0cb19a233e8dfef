/*
 * Sends taps and gestures at panels holding Probe widgets and compares the exact list of events in
 * Heard. A press picks a panel from Core.UISystem.inputs and then a widget in it; that widget gets
 * Down, a Hold for each later frame, and at the end Clicked or Cancel. List order decides ties, so
 * several tests insert panels at chosen places. Others check that a press taken by a panel reaches
 * neither the camera nor the selection.
 */
using System.Collections.Generic;
using Xunit;

/// <summary>How presses reach panels and widgets: nearest first, ties to the earlier, the slop, swallowed presses and the modal panels.</summary>
public class PanelRoutingTests : PanelWorld
{
    /// <summary>
    /// The common press point; widgets are placed on it or at offsets from it, so distances can be
    /// read off directly.
    /// </summary>
    static readonly Vec2 A = new Vec2(600f, 400f);

    [Fact]
    public void ASlideBeyondTheSlopCancelsAtOnceAndComingBackDoesNotClick()
    {
        Widget<Probe>("W", A, new Vec2(60f, 60f));
        // The second point is 25 away, past the slop of 20 but still inside the widget, whose half
        // width is 30. The distance moved is what cancels, and coming back to 2 does not revive
        // the touch.
        Gesture(A, A + new Vec2(25f, 0f), A + new Vec2(2f, 0f));
        Assert.Equal(new[] { "W:Down", "W:Hold", "W:Cancel" }, Heard);
    }

    [Fact]
    public void ATapWithinTheSlopClicksAfterHoldsInEveryFrameTheReleaseFrameIncluded()
    {
        Widget<Probe>("W", A, new Vec2(60f, 60f));
        // The moves end about 7 and 10 from the press, inside the slop. The press frame gives only
        // Down; the two moves and the release give one Hold each, and Clicked follows the last.
        Gesture(A, A + new Vec2(5f, 5f), A + new Vec2(10f, 0f));
        Assert.Equal(new[] { "W:Down", "W:Hold", "W:Hold", "W:Hold", "W:Clicked" }, Heard);
    }

    [Fact]
    public void APressInTheFrameRightAfterAReleaseIsANewTouch()
    {
        Widget<Probe>("W", A, new Vec2(60f, 60f));
        // No idle frame lies between the two taps, so the second press comes right after the first
        // release.
        Tap(A);
        Tap(A);
        Assert.Equal(2, Heard.FindAll(h => h == "W:Clicked").Count);
        // Left over from the panel's touch, the press would have been taken for a cursor placement.
        Vec3 cursor = Vortan.Cursor3D.CursorPosition;
        Tap(A);
        Tap(OnNothing);
        Assert.Equal(cursor, Vortan.Cursor3D.CursorPosition);
    }

    [Fact]
    public void ReleasedOffThePressedWidgetButOnAnotherItCancelsThePressedOne()
    {
        // Two narrow widgets 60 apart: grown by the slop of 20 their areas touch at x = 630.
        Widget<Probe>("Left", A, new Vec2(20f, 20f));
        Widget<Probe>("Right", A + new Vec2(60f, 0f), new Vec2(20f, 20f));
        // The press at x = 625 falls to Left and the release at 644 lies over Right. The move of
        // 19 stays within the slop, so the Cancel comes from the release position, not from
        // sliding too far.
        Gesture(A + new Vec2(25f, 0f), A + new Vec2(44f, 0f));
        Assert.Equal(new[] { "Left:Down", "Left:Hold", "Left:Hold", "Left:Cancel" }, Heard);
    }

    [Fact]
    public void EqualDistancesGoToTheEarlierWidgetAndTheEarlierPanel()
    {
        // Both widgets share a centre and differ in size, so the smaller one gains nothing and
        // order alone decides.
        Widget<Probe>("First", A, new Vec2(60f, 60f));
        Widget<Probe>("Second", A, new Vec2(40f, 40f));
        InputHandler other = RectTransform.Create("Other Panel", PanelRect).gameObject.AddComponent<InputHandler>();
        other.rect = PanelRect;
        // Goes in behind the first panel, and the second half of the test moves it to the front to
        // show that the winner follows the list order.
        Core.UISystem.inputs.Insert(1, other);
        Widget<Probe>("Other", A, new Vec2(60f, 60f), other);

        Tap(A);
        Assert.Equal(new[] { "First:Down", "First:Hold", "First:Clicked" }, Heard);
        Heard.Clear();
        Core.UISystem.inputs.Remove(other);
        Core.UISystem.inputs.Insert(0, other);
        Tap(A);
        Assert.Equal(new[] { "Other:Down", "Other:Hold", "Other:Clicked" }, Heard);
    }

    [Fact]
    public void WidgetsWinOverChildPanelsEvenANearerOne()
    {
        // Far's centre is 15 from the press but its area covers it, while the child's widget is
        // centred right on it. The panel's own widget still wins.
        Widget<Probe>("Far", A + new Vec2(15f, 0f), new Vec2(60f, 60f));
        InputHandler child = Area("Child", A, new Vec2(100f, 100f)).gameObject.AddComponent<InputHandler>();
        child.rect = child.GetComponent<RectTransform>();
        Panel.handlers.Add(child);
        Widget<Probe>("Near", A, new Vec2(40f, 40f), child);

        Tap(A);
        Assert.Equal(new[] { "Far:Down", "Far:Hold", "Far:Clicked" }, Heard);
        Heard.Clear();
        // Off the panel's own widgets the child panel takes the press and is fed to the release.
        Tap(A - new Vec2(40f, 0f));
        // At x = 560 the press is outside Far, whose grown area starts at 565, and just on the
        // edge of Near's, which starts at 560.
        Assert.Equal(new[] { "Near:Down", "Near:Hold", "Near:Clicked" }, Heard);
    }

    [Fact]
    public void APressOnAPanelThatHitsNothingIsSwallowedAndMovesNothing()
    {
        // The panel lies over the cube.
        Tap(OnCube);
        Assert.Equal(0, Selection.Count);
        float yaw = CameraSystem.m_yRot;
        // A drag of 150 that would turn the camera if the panel let it through.
        Gesture(OnCube, OnCube + new Vec2(60f, 0f), OnCube + new Vec2(150f, 0f));
        Assert.Equal(yaw, CameraSystem.m_yRot);
        // The touch still belongs to the UI right after the release; it takes one more frame to
        // clear the active system and the active input.
        Assert.Equal(SystemEventType.UI, SystemEvent.activeSystem);
        Backend.Step();
        Assert.Equal(SystemEventType.None, SystemEvent.activeSystem);
        Assert.Equal(-1, Core.UISystem.activeInput);
        Assert.False(Core.UISystem.onUI);
    }

    [Fact]
    public void AWidgetDisabledDuringThePressIsCancelledWithoutAHold()
    {
        Probe w = Widget<Probe>("W", A, new Vec2(60f, 60f));
        PressAt(A);
        // Disabled between two frames of the same touch: the next frame cancels before any Hold,
        // and the release adds nothing.
        w.Disabled = true;
        DragTo(A);
        ReleaseAt(A);
        Assert.Equal(new[] { "W:Down", "W:Cancel" }, Heard);
    }

    [Fact]
    public void APanelDeactivatedDuringThePressForgetsItsWidgetAndTakesNothingUntilShown()
    {
        Widget<Probe>("W", A, new Vec2(60f, 60f));
        PressAt(A);
        // Hiding the panel drops the touch silently, without even a Cancel. The tap after showing
        // it again must start with a fresh Down and carry nothing over.
        Panel.gameObject.SetActive(false);
        ReleaseAt(A);
        Assert.Equal(new[] { "W:Down" }, Heard);
        Tap(A);
        Assert.Equal(new[] { "W:Down" }, Heard);
        Panel.gameObject.SetActive(true);
        Tap(A);
        Assert.Equal(new[] { "W:Down", "W:Down", "W:Hold", "W:Clicked" }, Heard);
    }

    [Fact]
    public void APanelInactiveFromTheStartTakesNoPress()
    {
        RectTransform rt = Area("Late", A, new Vec2(100f, 100f));
        // Made inactive before the handler is added, so the handler has never been active. It
        // stands first in the list, where it would win the tie if it took part.
        rt.gameObject.SetActive(false);
        InputHandler late = rt.gameObject.AddComponent<InputHandler>();
        late.rect = rt;
        Core.UISystem.inputs.Insert(0, late);
        Widget<Probe>("W", A, new Vec2(60f, 60f), late);
        Widget<Probe>("Panel", A, new Vec2(60f, 60f));
        Tap(A);
        Assert.Equal(new[] { "Panel:Down", "Panel:Hold", "Panel:Clicked" }, Heard);
    }

    [Theory]
    [InlineData("message")]
    [InlineData("error")]
    [InlineData("chooser")]
    [InlineData("settings")]
    public void AnOpenModalPanelTakesEveryPressAndAPressOffItsButtonsDoesNothing(string open)
    {
        Widget<Probe>("W", A, new Vec2(60f, 60f));
        MessageBox message = MessageBox.Instance!;
        ErrorBox error = ErrorBox.Instance!;
        // Both boxes are taken out and put back with the others in a fixed order, so the expected
        // index is known: error 0, message 1, chooser 2, settings 3.
        Core.UISystem.inputs.Remove(message);
        Core.UISystem.inputs.Remove(error);
        var viewer = new SceneObject("File Chooser").AddComponent<FileViewer>();
        var settings = new SceneObject("Settings").AddComponent<Settings>();
        Core.UISystem.inputs.InsertRange(0, new InputHandler[] { error, message, viewer, settings });
        // Lets the newly added panels run a frame before one of them is opened.
        Backend.Step();
        message.open = open == "message";
        error.open = open == "error";
        viewer.open = open == "chooser";
        settings.open = open == "settings";

        PressAt(A);
        Assert.Equal(open == "message" ? 1 : open == "error" ? 0 : open == "chooser" ? 2 : 3, Core.UISystem.activeInput);
        ReleaseAt(A);
        Assert.Empty(Heard);
        float yaw = CameraSystem.m_yRot;
        // A drag and a tap on the cube, both away from the widget, must be held back from camera
        // and selection too.
        Gesture(new Vec2(100f, 600f), new Vec2(300f, 600f));
        Tap(OnCube);
        Assert.Equal(yaw, CameraSystem.m_yRot);
        Assert.Equal(0, Selection.Count);
    }

    [Fact]
    public void TheErrorBoxWinsOverTheMessageBoxOnTheirTieByComingFirst()
    {
        MessageBox message = MessageBox.Instance!;
        ErrorBox error = ErrorBox.Instance!;
        Core.UISystem.inputs.Remove(message);
        Core.UISystem.inputs.Remove(error);
        Core.UISystem.inputs.InsertRange(0, new InputHandler[] { error, message });
        Backend.Step();
        // With both open they are equally near, so the box earlier in the list takes the press.
        message.open = error.open = true;
        PressAt(A);
        Assert.Equal(0, Core.UISystem.activeInput);
        ReleaseAt(A);
    }
}
