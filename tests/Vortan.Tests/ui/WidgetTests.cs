/*
 * Exercises the kit's widgets as a user would: a test builds one, plays presses and taps at chosen
 * points, then checks flags, colours and reports. The inherited helpers place widgets and simulate
 * the pointer, and change reports gather in Heard as strings such as "Button:changed". Heard grows
 * over the course of a test, so the expected lists and counts depend on the order of the steps.
 * Most tests run Backend.Step() once after building a widget, before they judge its look.
 */
using System.Collections.Generic;
using Xunit;

/// <summary>The widget contract (hit test, disabled state) and the buttons, card and chooser of the kit.</summary>
public class WidgetTests : WidgetWorld
{
    /// <summary>
    /// Widget position and pointer target at once, so a press here lands on the middle of the
    /// widget under test.
    /// </summary>
    static readonly Vec2 Centre = new Vec2(600f, 400f);

    /// <summary>
    /// The rows sit on or just past a border. The offset (30, -40) has length 50, so it shows the
    /// circle's reach on a diagonal. The offset (60, 40) is the corner of the grown rectangle and
    /// still hits, so the slop does not round the corners.
    /// </summary>
    [Theory]
    // A circle widget of 100 × 60 with factor 1 and a slop of 10 reaches 40 + 10 from its centre.
    [InlineData(0.5f, 0.5f, 1f, 50f, 0f, true)]
    [InlineData(0.5f, 0.5f, 1f, 50.5f, 0f, false)]
    [InlineData(0.5f, 0.5f, 1f, 30f, -40f, true)]
    // The centre is the rectangle's middle, wherever its pivot lies.
    [InlineData(0f, 1f, 1f, 50f, 0f, true)]
    [InlineData(0f, 1f, 1f, 0f, -50.5f, false)]
    // A rectangle grown by the slop, its border included: one slop beyond an edge hits, a pixel more misses.
    [InlineData(0.5f, 0.5f, 0f, 60f, 0f, true)]
    [InlineData(0.5f, 0.5f, 0f, 61f, 0f, false)]
    [InlineData(0.5f, 0.5f, 0f, 60f, 40f, true)]
    [InlineData(0.5f, 0.5f, 0f, 0f, -41f, false)]
    [InlineData(1f, 0f, 0f, -60f, 40f, true)]
    public void TheHitTestGrowsTheRectangleOrCircleByTheSlopAndMeasuresToTheCentre(float pivotX, float pivotY, float circle, float dx, float dy, bool hit)
    {
        RectTransform rt = Area("Widget", Vec2.zero, new Vec2(100f, 60f));
        // Moving the pivot moves the point that position refers to. For pivot (0, 1) the offset
        // below is (-50, 30), so the top left corner goes to (550, 430) and the middle stays at
        // (600, 400).
        rt.pivot = new Vec2(pivotX, pivotY);
        // Place it so that its middle is at the centre.
        rt.position = Centre + new Vec2((pivotX - 0.5f) * 100f, (pivotY - 0.5f) * 60f);
        var pointer = Centre + new Vec2(dx, dy);
        Assert.Equal(hit, InputComponent.IsPointerOnRect(pointer, 10f, rt, out float distance, circle));
        // A miss must report positive infinity rather than the real distance. A hit reports the
        // straight distance to the middle even for a rectangle, so the corner (60, 40) gives about
        // 72.111.
        Assert.Equal(hit ? new Vec2(dx, dy).magnitude : float.PositiveInfinity, distance, 3);
    }

    [Fact]
    public void TheDisabledFlagsFollowTheTableOfRequestsAndObjectSteps()
    {
        // Flags reads the widget afresh on each call. Its last value counts the SetDisabled calls,
        // which shows whether a step really passed on a change.
        Probe w = Widget<Probe>("W", Centre, new Vec2(50f, 50f));
        (bool, bool, bool, int) Flags() => (w.disabled, w.wasDisabled, w.objectDisabled, w.SetDisabledCalls);

        Assert.Equal((false, false, false, 0), Flags());
        // Requesting the state the widget already has must not reach SetDisabled, so the count
        // stays 0.
        w.Disabled = false;
        Assert.Equal((false, false, false, 0), Flags());
        w.Disabled = true;
        Assert.Equal((true, true, false, 1), Flags());
        // Deactivating the object sets objectDisabled without counting as a request: the count
        // stays 1 and wasDisabled keeps the last requested state.
        w.gameObject.SetActive(false);
        Assert.Equal((true, true, true, 1), Flags());
        // Enabled while its object is inactive: it reads enabled at once, but stays skipped until shown.
        w.Disabled = false;
        Assert.Equal((true, false, true, 2), Flags());
        Assert.False(w.Disabled);
        w.gameObject.SetActive(true);
        Assert.Equal((false, false, false, 2), Flags());
        // Disabled while inactive after having been active: it reads disabled at once and stays so.
        w.gameObject.SetActive(false);
        w.Disabled = true;
        Assert.True(w.Disabled);
        // Activation restores the requested state from wasDisabled. The third call came from the
        // request made while inactive, and showing the object adds none.
        w.gameObject.SetActive(true);
        Assert.Equal((true, true, false, 3), Flags());
    }

    [Fact]
    public void AWidgetInactiveFromTheStartKeepsItsConstructionFlagsUntilItsObjectIsActive()
    {
        RectTransform rt = Area("Hidden", Centre, new Vec2(50f, 50f));
        // The object must be inactive before the component is added, so that the widget has not
        // lived through an active phase.
        rt.gameObject.SetActive(false);
        Probe w = rt.gameObject.AddComponent<Probe>();
        // Writes the field directly, past the Disabled property, so wasDisabled stays false.
        // Activation then brings disabled back to false.
        w.disabled = true;
        Assert.Equal((true, false, false), (w.disabled, w.wasDisabled, w.objectDisabled));
        rt.gameObject.SetActive(true);
        Assert.False(w.disabled);
    }

    /// <summary>
    /// The four channels differ, so a mixed-up channel or a lost alpha shows up in a comparison.
    /// </summary>
    static ColorF Grey => new ColorF(0.6f, 0.5f, 0.4f, 0.9f);

    /// <summary>
    /// Compares with the == operator of ColorF and names both colours when it fails.
    /// </summary>
    static void Near(ColorF expected, ColorF actual) => Assert.True(expected == actual, $"expected {expected}, got {actual}");

    ImageButton Button(string name, Vec2 at)
    {
        ImageButton button = Widget<ImageButton>(name, at, new Vec2(60f, 60f));
        button.image = button.gameObject.AddComponent<Image>();
        button.Color = Grey;
        return button;
    }

    [Fact]
    public void AnImageButtonDarkensWhilePressedAndReportsOnceWhenClicked()
    {
        ImageButton button = Button("Button", Centre);
        Backend.Step();
        Near(Grey, button.image!.color);
        PressAt(Centre);
        // A press takes 0.2 from red, green and blue and leaves alpha alone: 0.6 becomes 0.4,
        // while 0.9 stays.
        Near(new ColorF(0.4f, 0.3f, 0.2f, 0.9f), button.image.color);
        // A colour change in the middle of the press keeps the darkening.
        button.SetColor(new ColorF(1f, 1f, 1f, 1f));
        Near(new ColorF(0.8f, 0.8f, 0.8f, 1f), button.image.color);
        ReleaseAt(Centre);
        Assert.Equal(new[] { "Button:changed" }, Heard);
        Near(new ColorF(1f, 1f, 1f, 1f), button.image.color);

        // Color must hand back the plain colour, so that writing back what was read changes
        // nothing.
        ColorF now = button.Color;
        button.SetColor(now);
        Assert.Equal(now, button.Color);
    }

    [Fact]
    public void AToggleShowsItsOffStateDarkerAndATapAlwaysFlipsAndReports()
    {
        ToggleButton toggle = Widget<ToggleButton>("Toggle", Centre, new Vec2(60f, 60f));
        toggle.image = toggle.gameObject.AddComponent<Image>();
        toggle.Color = Grey;
        Backend.Step();
        // The off look takes 0.3 from all four channels, alpha included: 0.9 becomes 0.6.
        Near(new ColorF(0.3f, 0.2f, 0.1f, 0.6f), toggle.image.color);
        // The second argument asks for a report, but an unchanged value stays silent even so.
        toggle.SetValue(false, true);
        Assert.Empty(Heard);
        Tap(Centre);
        Assert.True(toggle.Value);
        Near(Grey, toggle.image.color);
        // Here the value does change, and the false argument keeps it out of Heard.
        toggle.SetValue(false, false);
        Assert.Equal(new[] { "Toggle:changed" }, Heard);
        toggle.SetValue(true, true);
        Assert.Equal(new[] { "Toggle:changed", "Toggle:changed" }, Heard);
        // A new colour while off keeps the off look of the new colour.
        toggle.SetValue(false, false);
        toggle.SetColor(new ColorF(1f, 1f, 1f, 1f));
        Near(new ColorF(0.7f, 0.7f, 0.7f, 0.7f), toggle.image.color);
    }

    [Fact]
    public void ALineButtonPassesThePressToItsFaceAndDimsWhenDisabled()
    {
        LineButton line = Widget<LineButton>("Line", Centre, new Vec2(120f, 40f));
        ImageButton face = line.gameObject.AddComponent<ImageButton>();
        face.image = line.gameObject.AddComponent<Image>();
        face.Color = Grey;
        // The face gets a listener of its own, so Heard can show that it reports before the line
        // does.
        face.InputChanged = _ => Heard.Add("face:changed");
        line.button = face;
        line.title = RectTransform.Create("Title", line.GetComponent<RectTransform>()).gameObject.AddComponent<Text>();
        line.title.color = new ColorF(0.5f, 0.5f, 0.5f, 1f);
        line.normal = new ColorF(0.2f, 0.4f, 0.6f, 1f);
        Backend.Step();

        line.SetEnable(true);
        Near(Grey, face.image.color);
        Tap(Centre);
        Assert.Equal(new[] { "face:changed", "Line:changed" }, Heard);

        line.SetEnable(false);
        Assert.True(line.Disabled);
        // Disabling paints the face in the line's normal colour at alpha 0.3, and the title in
        // white at 0.3 whatever its colour was.
        Near(new ColorF(0.2f, 0.4f, 0.6f, 0.3f), face.image.color);
        Near(new ColorF(1f, 1f, 1f, 0.3f), line.title.color);
        Tap(Centre);
        // Still the two entries from the first tap: neither the face nor the line answers while
        // disabled.
        Assert.Equal(2, Heard.Count);
        line.SetTitle("Open");
        Assert.Equal("Open", line.title.text);
    }

    [Fact]
    public void AHeaderOnlyReportsItsPressAndDocksAtTheTopOrBottomEdge()
    {
        Header header = Widget<Header>("Header", Centre, new Vec2(200f, 40f));
        RectTransform arrow = RectTransform.Create("Arrow", header.rect!);
        header.collapse = arrow;
        int pressed = 0;
        header.HeaderClicked = () => pressed++;
        Tap(Centre);
        Assert.Equal(1, pressed);
        // The press goes to HeaderClicked and leaves no general change report.
        Assert.Empty(Heard);

        header.SetOpen(true);
        // Anchors from (0, 1) to (1, 1) stretch the header across its parent's top edge, and the
        // pivot at (0, 1) hangs it below that edge. Closed, the same layout is mirrored to the
        // bottom.
        Assert.Equal((new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(0f, 1f)), (header.rect!.anchorMin, header.rect.anchorMax, header.rect.pivot));
        Assert.Equal(-90f, arrow.localRotation);
        header.SetOpen(false);
        Assert.Equal((Vec2.zero, new Vec2(1f, 0f), Vec2.zero), (header.rect.anchorMin, header.rect.anchorMax, header.rect.pivot));
        Assert.Equal(0f, arrow.localRotation);
    }

    /// <summary>
    /// Builds a card with its background on its own object and title and icon as children. The
    /// position is in the pointer's coordinates even under another parent, so tests can tap where
    /// they placed it.
    /// </summary>
    Card NewCard(string name, RectTransform parent, Vec2 at)
    {
        Card card = Area(name, at, new Vec2(80f, 60f), parent).gameObject.AddComponent<Card>();
        card.background = card.gameObject.AddComponent<Image>();
        card.title = RectTransform.Create("Title", card.GetComponent<RectTransform>()).gameObject.AddComponent<Text>();
        card.icon = RectTransform.Create("Icon", card.GetComponent<RectTransform>()).gameObject.AddComponent<Image>();
        card.NormalColor = new ColorF(0.2f, 0.2f, 0.2f, 1f);
        card.SelectedColor = new ColorF(0.3f, 0.5f, 0.9f, 1f);
        return card;
    }

    [Fact]
    public void ACardRepaintsOnlyWhenAFlagChangedAndMatchesItsShownFlag()
    {
        Card card = NewCard("Card", PanelRect, Centre);
        Backend.Step();
        Assert.False(card.changed);
        // Hide followed by Show ends where it began, yet the card still counts as changed until it
        // is repainted.
        card.Hide();
        card.Show();
        Assert.True(card.changed);
        Assert.True(card.gameObject.activeSelf);

        card.Select();
        card.Disable();
        card.AdjustVisuals();
        // Selected and disabled combine: the colour comes from SelectedColor and the alpha drops
        // to 0.3.
        Near(new ColorF(0.3f, 0.5f, 0.9f, 0.3f), card.background!.color);
        Assert.Equal(0.3f, card.title!.color.a, 5);
        Assert.Equal(0.3f, card.icon!.color.a, 5);
        card.Hide();
        // The object is switched off by this repaint, which also clears the changed flag.
        card.AdjustVisuals();
        Assert.False(card.gameObject.activeSelf);
        Assert.False(card.changed);
    }

    [Fact]
    public void AChooserChoosesTheCardPressedAndReleasedOnAndIgnoresTheChosenOne()
    {
        ChooseInput chooser = Widget<ChooseInput>("Chooser", new Vec2(600f, 400f), new Vec2(360f, 80f));
        RectTransform row = chooser.GetComponent<RectTransform>()!;
        var cards = new List<Card>();
        // Centres lie 90 apart and cards are 80 wide, leaving gaps of 10. The row runs from 425 to
        // 775, inside the chooser's 420 to 780.
        for (int i = 0; i < 4; i++) cards.Add(NewCard("Card " + i, row, new Vec2(465f + i * 90f, 400f)));
        chooser.Options = cards.ToArray();
        Backend.Step();
        Assert.True(cards[0].selected && !cards[0].disabled);
        // In a chooser, disabled marks a card that is not chosen. It can still be picked, as the
        // tap on card 2 below shows.
        Assert.True(!cards[2].selected && cards[2].disabled);

        Tap(new Vec2(465f, 400f));
        Assert.Empty(Heard);
        // Pressed on card 1, released on card 3 (beyond the slop it cancels anyway).
        Gesture(new Vec2(555f, 400f), new Vec2(565f, 400f), new Vec2(735f, 400f));
        Assert.Empty(Heard);
        Tap(new Vec2(645f, 400f));
        Assert.Equal(new[] { "Chooser:changed" }, Heard);
        Assert.Equal(2, chooser.Value);
        Assert.True(cards[2].selected && !cards[2].disabled && !cards[0].selected);

        // Setting the value from code moves the selection, and the false argument keeps it
        // unreported.
        chooser.SetValue(3, false);
        Assert.True(cards[3].selected);
        Assert.Single(Heard);
    }
}
