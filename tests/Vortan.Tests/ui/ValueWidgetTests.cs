/*
 * Builds single value widgets on a test panel and drives them by taps, typed text and direct
 * calls. Rows log their change reports into one shared list, so a test can check the value, the
 * shown text and the number of reports together. Setting a value with false as the second argument
 * updates the widget silently, which is how the tests prepare a starting value. Parsing depends on
 * the current culture, so the number tests that need a certain one set it before they build the
 * field.
 */
using System.Collections.Generic;
using Xunit;

/// <summary>
/// The value widgets as the scene builds them: numbers shown and read in the current culture,
/// empty and unusable texts, the jog-dial binding, the vector field with and without Apply, the
/// switch and the name field.
/// </summary>
public class ValueWidgetTests : WidgetWorld
{
    /// <summary>
    /// The place of the first row. Further rows are put below it by an offset, which has to exceed
    /// the row height of 40 to keep taps apart.
    /// </summary>
    static readonly Vec2 RowAt = new Vec2(420f, 480f);

    /// <summary>The number fields bind the jog dial.</summary>
    public ValueWidgetTests() => BuildDial();

    /// <summary>A widget row on the test panel at a fixed place, 360 × 40, heard by the panel.</summary>
    T Row<T>(T widget, float below = 0f) where T : InputComponent
    {
        RectTransform row = widget.rect!;
        row.sizeDelta = new Vec2(360f, 40f);
        row.position = RowAt - new Vec2(0f, below);
        // Plain assignment makes this the row's only listener. The entry starts with the widget's
        // name, so reports from several rows can be told apart in order.
        widget.InputChanged = w => Heard.Add(w.name + ":changed");
        Panel.inputs.Add(widget);
        Backend.Step();
        return widget;
    }

    /// <summary>Taps the field, replaces its text and confirms with Enter, as the user would.</summary>
    void Type(InputComponent widget, InputField field, string text)
    {
        Tap(CentreOf(field.GetComponent<RectTransform>()!));
        // The text is replaced only in a focused field, since Return has nothing to confirm
        // otherwise.
        Assert.True(field.isFocused, "the tap did not open the text field");
        // Written straight into the field and not typed, which lets a test try texts that the
        // keyboard filter would refuse.
        field.text = text;
        Backend.KeyDown(KeyCode.Return);
        Backend.KeyUp(KeyCode.Return);
        Backend.Step(2);
        Assert.False(field.isFocused);
    }

    [Theory]
    [InlineData("en-US", "0.3")]
    [InlineData("de-DE", "0,3")]
    public void AFloatSumShowsInTheCulturesGeneralFormat(string culture, string shown)
    {
        using var scope = new CultureScope(culture);
        FloatInput field = Row(WidgetScene.Float("Field", PanelRect, "Length"));
        field.SetValue(0.1f + 0.2f, false);
        Assert.Equal(shown, field.input!.text);
        Assert.Empty(Heard);
        field.SetValue(1234567.8f, false);
        // Seven significant digits are shown, so 1234567.8 is rounded to 1234568 and appears
        // without grouping or exponent.
        Assert.Equal("1234568", field.input.text);
    }

    /// <summary>
    /// Covers the three outcomes of an entry: a new number is stored, reported and rewritten in
    /// plain form, so "1,234.5" becomes "1234.5"; the held number 2 is accepted without a report;
    /// an unusable text puts the 2 back. "1e39" belongs to the last group because a float ends near
    /// 3.4e38.
    /// </summary>
    public static IEnumerable<object[]> FloatTexts => new List<object[]>
    {
        // culture, typed, the value after (from 2), whether it reports, the text after
        new object[] { "en-US", "1.50", 1.5f, true, "1.5" },
        new object[] { "de-DE", "1,50", 1.5f, true, "1,5" },
        new object[] { "en-US", " -3e2 ", -300f, true, "-300" },
        new object[] { "en-US", "1,234.5", 1234.5f, true, "1234.5" },
        new object[] { "en-US", "2", 2f, false, "2" },
        // No number: nothing changes and the field shows its value again.
        new object[] { "en-US", "NaN", 2f, false, "2" },
        new object[] { "en-US", "Infinity", 2f, false, "2" },
        new object[] { "en-US", "1e39", 2f, false, "2" },
        new object[] { "en-US", "-", 2f, false, "2" },
        new object[] { "en-US", "abc", 2f, false, "2" },
        new object[] { "de-DE", "1,5,0", 2f, false, "2" },
    };

    [Theory]
    [MemberData(nameof(FloatTexts))]
    public void ATypedNumberIsReadInTheCultureAndANonFiniteOneChangesNothing(string culture, string typed, float value, bool reports, string text)
    {
        using var scope = new CultureScope(culture);
        FloatInput field = Row(WidgetScene.Float("Field", PanelRect, "Length", knob: false));
        // Every case starts from 2, set silently so that the list holds only what the typing
        // reports.
        field.SetValue(2f, false);
        // The field takes only what a number can hold, so the texts are put in as a paste would.
        Type(field, field.input!, typed);
        Assert.Equal(value, field.Value);
        Assert.Equal(reports ? new[] { "Field:changed" } : new string[0], Heard);
        Assert.Equal(text, field.input!.text);
    }

    [Fact]
    public void AnEmptyFieldGivesZeroAndReportsEvenWhenItWasZero()
    {
        FloatInput number = Row(WidgetScene.Float("Number", PanelRect, "Length", knob: false));
        number.SetValue(4f, false);
        Type(number, number.input!, "");
        // The second empty entry finds the value already at 0 and still reports, unlike a typed
        // number that equals the held one.
        Type(number, number.input!, "");
        Assert.Equal(0f, number.Value);
        Assert.Equal("0", number.input!.text);

        // This field has never been given a value, so its empty entry also goes from 0 to 0 and
        // reports.
        IntInput whole = Row(WidgetScene.Int("Whole", PanelRect, "Rings"), 60f);
        Type(whole, whole.input!, "");
        Assert.Equal(0, whole.Value);
        Assert.Equal("0", whole.input!.text);
        Assert.Equal(new[] { "Number:changed", "Number:changed", "Whole:changed" }, Heard);
    }

    /// <summary>
    /// An accepted whole number leaves the text as typed, so " 7 " keeps its spaces, where a float
    /// field would rewrite it. 99999999999 is refused because a 32-bit integer ends at 2147483647.
    /// </summary>
    [Theory]
    [InlineData(" 7 ", 7, true, " 7 ")]
    [InlineData("-12", -12, true, "-12")]
    [InlineData("3", 3, false, "3")]
    // No whole number: nothing changes and the field shows its value again.
    [InlineData("99999999999", 3, false, "3")]
    [InlineData("1.5", 3, false, "3")]
    [InlineData("+", 3, false, "3")]
    public void AWholeNumberKeepsItsTypedTextAndOneBeyondThirtyTwoBitsChangesNothing(string typed, int value, bool reports, string text)
    {
        IntInput whole = Row(WidgetScene.Int("Whole", PanelRect, "Rings"));
        whole.SetValue(3, false);
        Type(whole, whole.input!, typed);
        Assert.Equal(value, whole.Value);
        // At most one report is expected, and none when the typed number equals the 3 already
        // held.
        Assert.Equal(reports, Heard.Count == 1);
        Assert.Equal(text, whole.input!.text);
    }

    [Theory]
    // Field holding 3, what is typed after a press into it, the text when the edit ends.
    [InlineData("number", "-4", "-4")]
    [InlineData("dial number", "-4", "-4")]
    [InlineData("whole", "-4", "-4")]
    [InlineData("vector part", "-4", "-4")]
    // A plain text field keeps the caret at the end.
    [InlineData("name", "-4", "3-4")]
    public void APressIntoANumberFieldSelectsItsTextSoTypingReplacesTheNumber(string kind, string typed, string after)
    {
        InputField field;
        InputComponent widget;
        // Each case builds its widget holding 3 and leaves two things for the shared steps below:
        // the widget itself and the text field to press. For the vector that is the field of its X
        // part.
        switch (kind)
        {
            case "number":
            case "dial number":
                FloatInput number = Row(WidgetScene.Float("Field", PanelRect, "Length", knob: kind == "dial number"));
                number.SetValue(3f, false);
                (widget, field) = (number, number.input!);
                break;
            case "whole":
                IntInput whole = Row(WidgetScene.Int("Field", PanelRect, "Rings"));
                whole.SetValue(3, false);
                (widget, field) = (whole, whole.input!);
                break;
            case "vector part":
                VectorInput vector = Row(WidgetScene.Vector("Field", PanelRect, "Position"));
                vector.SetValue(new Vec3(3, 3, 3), false);
                (widget, field) = (vector, vector.X!.input!);
                break;
            default:
                StringInput name = Row(WidgetScene.String("Field", PanelRect, "Name"));
                name.SetValue("3", false);
                (widget, field) = (name, name.input!);
                break;
        }
        Tap(CentreOf(field.GetComponent<RectTransform>()!));
        Assert.True(field.isFocused);
        // Sent as keystrokes and not assigned to the text, because only typing shows whether the
        // old text was selected: "-4" replaces the 3, while a caret at the end gives "3-4".
        Input.QueueText(typed);
        Backend.Step();
        Backend.KeyDown(KeyCode.Return);
        Backend.KeyUp(KeyCode.Return);
        Backend.Step(2);
        Assert.Equal(after, field.text);
        Assert.Equal(new[] { "Field:changed" }, Heard);
        // Only the pressed part may change, so Y and Z still hold 3.
        if (widget is VectorInput v) Assert.Equal(new Vec3(-4, 3, 3), v.Value);
    }

    [Fact]
    public void TwoTapsBindThenUnbindTheDialAndATapOnAnotherFieldMovesTheBinding()
    {
        FloatInput first = Row(WidgetScene.Float("First", PanelRect, "Length"));
        FloatInput second = Row(WidgetScene.Float("Second", PanelRect, "Width"), 60f);
        SceneObject dial = Knob.MainKnob!.knobRoot!.gameObject;
        // Both box centres are taken before the first tap, so the later taps land on the same
        // spots whatever the binding changes.
        Vec2 firstBox = CentreOf(first.input!.GetComponent<RectTransform>()!), secondBox = CentreOf(second.input!.GetComponent<RectTransform>()!);

        Tap(firstBox);
        Assert.Same(first, FloatInput.KnobInput);
        Assert.Equal(Palette.FieldActive, first.background!.color);
        // One tap does two things: it binds the dial, which becomes visible, and it opens the text
        // field.
        Assert.True(dial.activeSelf && first.input.isFocused);

        Tap(secondBox);
        Assert.Same(second, FloatInput.KnobInput);
        // A single dial serves the fields, so binding the second has to release the first and give
        // it back its normal colour.
        Assert.Equal(Palette.FieldNormal, first.background.color);
        Assert.Equal(Palette.FieldActive, second.background!.color);

        Tap(secondBox);
        Assert.Null(FloatInput.KnobInput);
        Assert.Equal(Palette.FieldNormal, second.background.color);
        Assert.False(dial.activeSelf || second.input.isFocused);
        // Binding and unbinding are not edits, so neither field may have reported.
        Assert.Empty(Heard);

        // A bound field that is hidden lets go of the dial.
        Tap(firstBox);
        // Hiding has to release the dial, or it would go on turning a field that the user cannot
        // see.
        first.gameObject.SetActive(false);
        Assert.Null(FloatInput.KnobInput);
        Assert.Equal(Palette.FieldNormal, first.background.color);
    }

    [Fact]
    public void AVectorWithApplyTakesPartEditsSilentlyAndReportsOnApply()
    {
        VectorInput vector = Row(WidgetScene.Vector("Vector", PanelRect, "Move By", apply: true));
        Type(vector, vector.X!.input!, "2");
        Type(vector, vector.Z!.input!, "-1");
        // Both typed parts are in the value at once, with Y still 0. Only the report waits for
        // Apply.
        Assert.Equal(new Vec3(2f, 0f, -1f), vector.Value);
        Assert.Empty(Heard);
        Tap(CentreOf(vector.Apply!.rect!));
        Assert.Equal(new[] { "Vector:changed" }, Heard);
        // After the tap on Apply no part may still count as pressed.
        Assert.Null(vector.downInput);

        // Closer than the position tolerance it counts as the same vector: nothing shown, nothing reported.
        vector.SetValue(new Vec3(2f, 0.000009f, -1f), true);
        Assert.Equal("0", vector.Y!.input!.text);
        Assert.Single(Heard);
        // A difference of 0.5 is well beyond the tolerance. Set by code with reporting on, it is
        // heard at once, without an Apply press.
        vector.SetValue(new Vec3(2f, 0.5f, -1f), true);
        Assert.Equal("0.5", vector.Y.input.text);
        Assert.Equal(2, Heard.Count);
    }

    [Fact]
    public void AVectorWithoutApplyReportsEachPartAtOnceAndTheTwoNumberFormLeavesZ()
    {
        VectorInput plane = Row(WidgetScene.Vector("Plane", PanelRect, "Size", twoD: true));
        // Z gets a 7 although the two-number form has no field for it. The later checks show that
        // editing Y leaves this hidden part alone.
        plane.SetValue(new Vec3(1f, 1f, 7f), false);
        Assert.Null(plane.Z);
        Type(plane, plane.Y!.input!, "3");
        Assert.Equal(new Vec3(1f, 3f, 7f), plane.Value);
        Assert.Equal(new[] { "Plane:changed" }, Heard);

        // A jog-dial edit of a part brackets an edit of the vector.
        var edits = new List<string>();
        // The start value is read inside the callbacks, so the entries record what a listener sees
        // at that moment.
        plane.BeganChange = w => edits.Add("began " + ((VectorInput)w).StartValue);
        plane.EndedChange = w => edits.Add("ended " + ((VectorInput)w).StartValue);
        // Called directly in place of a dial turn: the part's begin makes the vector store its
        // value as the start value, and the part's end clears it to zero.
        plane.X!.OnBeginChange();
        Assert.Equal(new Vec3(1f, 3f, 7f), plane.StartValue);
        plane.X.OnEndChange();
        Assert.Equal(Vec3.zero, plane.StartValue);
        Assert.Equal(2, edits.Count);
    }

    [Fact]
    public void ASwitchTapFlipsTrackMarkAndKnobAndReportsOnce()
    {
        BoolInput toggle = Row(WidgetScene.Bool("Switch", PanelRect, "Add Cube"));
        Assert.Equal(Palette.BoolOff, toggle.slider!.color);
        Assert.False(toggle.checkMark!.activeSelf);
        // The left anchor of the knob tells the state: 0.4 while off, 0.1 while on.
        Assert.Equal(new Vec2(0.4f, 0.1f), toggle.knobRect!.anchorMin);

        PressAt(CentreOf(toggle.rect!));
        // The press only darkens the track in its present colour. The value flips on release.
        Assert.Equal(InputComponent.DarkerAll(Palette.BoolOff, 0.2f), toggle.slider.color);
        ReleaseAt(CentreOf(toggle.rect!));
        Assert.True(toggle.Value);
        Assert.Equal(Palette.Accent, toggle.slider.color);
        Assert.Equal(InputComponent.DarkerAll(Palette.Accent, -0.2f), toggle.knob!.color);
        Assert.True(toggle.checkMark.activeSelf);
        Assert.Equal((new Vec2(0.1f, 0.1f), new Vec2(0.6f, 0.9f)), (toggle.knobRect.anchorMin, toggle.knobRect.anchorMax));
        Assert.Equal(new[] { "Switch:changed" }, Heard);

        // Set by code and silently, so the mark has to go while the count of reports stays at one.
        toggle.SetValue(false, false);
        Assert.False(toggle.checkMark.activeSelf);
        Assert.Single(Heard);
    }

    [Fact]
    public void ANameFieldRefusesABlankTextAndGivesTheOldNameBack()
    {
        StringInput name = Row(WidgetScene.String("Name", PanelRect, "Name"));
        name.SetValue("Cube", false);
        // Reporting is asked for here, yet a blank text is refused before it can change the name
        // or be heard.
        name.SetValue("   ", true);
        Assert.Equal("Cube", name.Value);
        Type(name, name.input!, "  ");
        // The field showed the blanks while they were typed, so the old name has to be written
        // back into it.
        Assert.Equal("Cube", name.input!.text);
        Type(name, name.input, "Cube");
        // Covers three attempts at once: the blank set by code, the blank typed and the unchanged
        // name. None of them is a change.
        Assert.Empty(Heard);
        Type(name, name.input, "Wheel");
        Assert.Equal("Wheel", name.Value);
        Assert.Equal(new[] { "Name:changed" }, Heard);
    }
}
