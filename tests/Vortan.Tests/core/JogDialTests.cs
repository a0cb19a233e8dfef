/*
 * Drives a jog dial with simulated presses and drags and checks the bound number field, the look
 * of the dial and the order of the field's callbacks. The constructor runs before each test: it
 * builds the dial, binds a field holding 2.5 through the static FloatInput.KnobInput and logs the
 * callbacks as text in m_calls. Tests then turn the finger with Turn, which leaves it down, so
 * turned state is checked before ReleaseAt and resting state after it. The expected numbers all
 * follow from a tenth of a unit per degree, counter-clockwise positive.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Xunit;

/// <summary>
/// The jog dial as the editor builds it, on the 2D layer alone: shown while a number field is
/// bound, turning the finger around it edits the field; a press it does not take goes on to the
/// camera.
/// </summary>
public class JogDialTests : CanvasWorld
{
    readonly FloatInput m_field;
    /// <summary>
    /// Callbacks of the bound field in the order they came, each as a word and the field's value at
    /// that moment, such as "began 2.5".
    /// </summary>
    readonly List<string> m_calls = new List<string>();
    readonly Knob m_knob;
    /// <summary>
    /// Taken by the field initialiser, before the constructor body switches to en-US, so Dispose
    /// can put the runner's own culture back.
    /// </summary>
    readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public JogDialTests()
    {
        // Labels on the dial are formatted by the current culture, so it is pinned here for
        // expectations such as "+9.00" to hold on any machine.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        m_knob = BuildDial();
        m_field = new SceneObject("Field").AddComponent<FloatInput>();
        // The start value is set before the callbacks are attached, so it cannot leave an entry in
        // m_calls.
        m_field.SetValue(2.5f, false);
        // The log is written in the invariant culture, so its entries read the same in the test
        // that switches to de-DE.
        m_field.InputChanged = _ => m_calls.Add("changed " + m_field.Value.ToString(CultureInfo.InvariantCulture));
        m_field.BeganChange = _ => m_calls.Add("began " + m_field.Value.ToString(CultureInfo.InvariantCulture));
        m_field.EndedChange = _ => m_calls.Add("ended " + m_field.Value.ToString(CultureInfo.InvariantCulture));
        FloatInput.KnobInput = m_field;
        Backend.Step();
    }

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = m_culture;
        base.Dispose();
    }

    /// <summary>Presses at the first angle and turns in steps of at most 30 degrees to the last, without releasing.</summary>
    void Turn(float from, float to)
    {
        // The finger stays down on return. The step count is rounded up: 0 to 370 gives 13 moves
        // of about 28.5 degrees, 0 to 3 gives a single move, and equal angles give a press with no
        // move. Small steps matter because a finger position alone cannot tell 370 degrees from
        // 10; the turn has to be followed.
        PressAt(OnDial(from));
        int steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 30f);
        for (int i = 1; i <= steps; i++) DragTo(OnDial(from + (to - from) * i / steps));
    }

    [Fact]
    public void TheDialIsShownAndHitOnlyWhileAFieldIsBound()
    {
        Assert.True(m_knob.knobRoot!.gameObject.activeSelf);
        FloatInput.KnobInput = null;
        Assert.False(m_knob.knobRoot.gameObject.activeSelf);
        // Unbound, a drag over it turns the camera.
        float yaw = CameraSystem.m_yRot;
        // The same quarter turn that adds nine to a bound field; here it has to reach the camera
        // and leave the callback log empty.
        PressAt(OnDial(0f));
        DragTo(OnDial(90f));
        ReleaseAt(OnDial(90f));
        Assert.NotEqual(yaw, CameraSystem.m_yRot);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void AQuarterTurnCounterClockwiseAddsNine()
    {
        Turn(0f, 90f);
        // 90 degrees at 0.1 per degree is 9, added to the starting 2.5. The ring shows the same
        // turn as a share of the circle, 90 / 360 = 0.25.
        Assert.Equal(11.5f, m_field.Value, 4);
        Assert.Equal("+9.00", m_knob.changeText!.text);
        Assert.Equal(m_knob.posChange, m_knob.changeText.color);
        Assert.Equal(0.25f, m_knob.opacity!.fillAmount, 3);
        Assert.False(m_knob.opacity.fillClockwise);
        Assert.Equal(1f, m_knob.background!.color.a, 4);
        Assert.Equal(90f, m_knob.knobImage!.rectTransform.localRotation, 2);
        // The beginning is announced while the field still holds its old value, and the last
        // change carries the final one.
        Assert.Equal("began 2.5", m_calls[0]);
        Assert.Equal("changed 11.5", m_calls[^1]);
    }

    [Fact]
    public void OnPastAFullTurnTheRingShowsTheNewTurnAndTheDialIsBrighter()
    {
        // Read before the turn, because the brightening is checked relative to the resting colour.
        ColorF start = m_knob.background!.color;
        Turn(0f, 370f);
        // Only the part beyond the full turn fills the ring: 370 - 360 = 10 degrees. The value
        // keeps counting the whole way, 370 * 0.1 = 37. One completed turn adds 0.1 to each colour
        // channel of the background, and the ring lies 0.2 above the background's resting colour.
        Assert.Equal(10f / 360f, m_knob.opacity!.fillAmount, 3);
        ColorF back = m_knob.background.color;
        Assert.Equal(start.r + 0.1f, back.r, 4);
        Assert.Equal(start.g + 0.1f, back.g, 4);
        Assert.Equal(start.b + 0.1f, back.b, 4);
        Assert.Equal(start.r + 0.2f, m_knob.opacity.color.r, 4);
        Assert.Equal(2.5f + 37f, m_field.Value, 4);

        // At rest again the dial shows no trace of the turns: its brightness goes with them.
        ReleaseAt(OnDial(370f));
        back = m_knob.background.color;
        Assert.Equal((start.r, start.g, start.b), (back.r, back.g, back.b));
        Assert.Equal(m_knob.upOpacity, back.a, 4);
    }

    [Fact]
    public void ReleasingPutsTheDialBackAtRestAndEndsTheChange()
    {
        Turn(0f, 45f);
        // Release resets only the dial: label, ring, fill and rotation return to zero, while the
        // field keeps 2.5 + 4.5 = 7.
        ReleaseAt(OnDial(45f));
        Assert.Equal("0.00", m_knob.changeText!.text);
        // Black, at the resting opacity like the rest of the dial.
        Assert.Equal(new ColorF(0f, 0f, 0f, m_knob.upOpacity), m_knob.changeText.color);
        Assert.Equal(0f, m_knob.opacity!.fillAmount);
        Assert.Equal(0f, m_knob.fill);
        Assert.Equal(0f, m_knob.knobImage!.rectTransform.localRotation);
        foreach (Graphic g in new Graphic[] { m_knob.background!, m_knob.changeText, m_knob.knobImage, m_knob.knobSpikes! })
            Assert.Equal(m_knob.upOpacity, g.color.a, 4);
        // The end of the change is the last callback and already carries the final value.
        Assert.Equal("ended 7", m_calls[^1]);
        Assert.Equal(0f, m_field.StartValue);
        Assert.Equal(7f, m_field.Value, 4);
    }

    [Theory]
    [InlineData("en-US", "-4.50")]
    [InlineData("de-DE", "-4,50")]
    public void TurningClockwiseTakesAwayAndTheLabelFollowsTheCulture(string culture, string label)
    {
        // Set after the constructor's en-US, so the label has to be formatted with the culture in
        // force during the turn.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // From 90 down to 45 is clockwise: -45 * 0.1 = -4.5, which takes the field from 2.5 to -2.
        Turn(90f, 45f);
        Assert.Equal(label, m_knob.changeText!.text);
        Assert.Equal(m_knob.negChange, m_knob.changeText.color);
        Assert.True(m_knob.opacity!.fillClockwise);
        Assert.Equal(-2f, m_field.Value, 4);
    }

    [Fact]
    public void TheDialIgnoresTheSlopAndAPressOutsideItsCircleMisses()
    {
        // Three degrees is a tiny finger movement, yet it counts in full: 3 * 0.1 = 0.3 on top of
        // 2.5.
        Turn(0f, 3f);
        Assert.Equal(2.8f, m_field.Value, 4);
        ReleaseAt(OnDial(3f));
        // Drops the entries of the small turn, so the empty log at the end speaks for the outside
        // press alone.
        m_calls.Clear();
        // Beyond the circle of the dial's half width the press goes to the camera.
        Vec2 outside = DialCentre + new Vec2(m_knob.knobRoot!.size.x * 0.5f + 2f, 0f);
        // The point lies 2 units beyond half the dial's width, straight to the right of its
        // centre.
        PressAt(outside);
        Assert.NotEqual(SystemEventType.UI, SystemEvent.activeSystem);
        ReleaseAt(outside);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void ATapBindsAFieldAndASecondTapUnbindsIt()
    {
        // Undoes the constructor's binding, so that the tap itself has to bind and show the dial.
        FloatInput.KnobInput = null;
        RectTransform rt = RectTransform.Create("Field Rect", Canvas.First!.rectTransform, Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f));
        rt.sizeDelta = new Vec2(120f, 40f);
        rt.position = new Vec2(640f, 600f);
        FloatInput field = rt.gameObject.AddComponent<FloatInput>();
        field.rect = rt;
        field.background = rt.gameObject.AddComponent<Image>();
        field.Normal = new ColorF(0.1f, 0.1f, 0.1f, 1f);
        field.Active = new ColorF(0.2f, 0.3f, 0.5f, 1f);
        InputHandler panel = rt.gameObject.AddComponent<InputHandler>();
        panel.rect = rt;
        panel.inputs.Add(field);
        // Placed first in the list, so the new panel wins if another one is equally near the tap.
        Core.UISystem.inputs.Insert(0, panel);
        Backend.Step();

        Tap(new Vec2(640f, 600f));
        Assert.Same(field, FloatInput.KnobInput);
        Assert.Equal(field.Active, field.background.color);
        Assert.True(m_knob.knobRoot!.gameObject.activeSelf);
        Tap(new Vec2(640f, 600f));
        Assert.Null(FloatInput.KnobInput);
        Assert.Equal(field.Normal, field.background.color);
        Assert.False(m_knob.knobRoot.gameObject.activeSelf);

        // A bound field whose object is hidden lets the dial go.
        Tap(new Vec2(640f, 600f));
        rt.gameObject.SetActive(false);
        Assert.Null(FloatInput.KnobInput);
        Assert.Equal(field.Normal, field.background.color);
    }
}
