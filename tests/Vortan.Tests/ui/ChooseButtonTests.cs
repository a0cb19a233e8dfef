/*
 * Drives a radial chooser, built by hand from a button, an arc and a needle, with simulated
 * presses, and checks which option a slide picks and when it is reported. The constructor wires
 * the parts together and registers the chooser with the UI system; the tests then play a press
 * frame by frame. Reports gather in m_picked through ValueChanged, so an empty list means that
 * nothing was announced, even where Value moved during the press. The arc opens only after the
 * press has been held long enough, which is why the tests that open it step by step begin with two
 * drags that stay on the centre.
 */
using System.Collections.Generic;
using Xunit;

/// <summary>
/// The radial chooser on its own, with the default arc from 90 to 180 degrees and three options
/// (at 112.5, 135 and 157.5 degrees): opening by holding, picking by direction, committing once.
/// </summary>
public class ChooseButtonTests : EditorWorld
{
    readonly ChooseButton m_chooser;
    readonly List<int> m_picked = new List<int>();
    static readonly Vec2 Centre = new Vec2(640f, 360f);

    public ChooseButtonTests()
    {
        RectTransform panels = InterfaceScene.Layer(Canvas.First!, InterfaceScene.PanelsLayer);
        RectTransform button = RectTransform.Create("Chooser", panels, Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f));
        button.sizeDelta = new Vec2(80f, 80f);
        button.position = Centre;
        RectTransform arc = RectTransform.Create("Arc", panels, Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f));
        arc.position = Centre;
        RectTransform needle = RectTransform.Create("Needle", arc, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, 0.5f));
        needle.sizeDelta = new Vec2(146f, 10f);
        m_chooser = button.gameObject.AddComponent<ChooseButton>();
        m_chooser.rect = button;
        m_chooser.OpenedPanel = arc.gameObject;
        m_chooser.Opened = needle;
        m_chooser.ActiveOption = button.gameObject.AddComponent<Image>();
        m_chooser.Options = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            m_chooser.Options[i] = RectTransform.Create("Option " + i, arc).gameObject.AddComponent<Image>();
            // Each option gets a texture object of its own, so that Assert.Same can tell which
            // option's picture the button has taken over.
            m_chooser.Options[i].texture = new Texture2D(1, 1, "option " + i);
        }
        m_chooser.ValueChanged = m_picked.Add;
        // Index 0 puts the chooser ahead of the editor's own panels in the routing, so a press at
        // the centre is offered to it first.
        Core.UISystem.inputs.Insert(0, m_chooser);
        Backend.Step();
    }

    /// <summary>
    /// Both midpoints between neighbours, 123.75 and 146.25, go to option 1. Directions outside the
    /// arc still pick something: 45 gives option 1, while 0 and -90 give option 2.
    /// </summary>
    [Theory]
    [InlineData(90f, 0)]
    [InlineData(112.5f, 0)]
    [InlineData(123.75f, 1)]
    [InlineData(146.25f, 1)]
    [InlineData(157.5f, 2)]
    [InlineData(180f, 2)]
    [InlineData(45f, 1)]
    [InlineData(0f, 2)]
    [InlineData(-90f, 2)]
    public void TheOptionNearestTheFingersDirectionIsCommittedOnceOnRelease(float degrees, int option)
    {
        // The 90 degree arc is cut into four equal parts for three options, 90 / 4 = 22.5, which
        // puts option i at 90 + 22.5 * (i + 1).
        Assert.Equal(22.5f, m_chooser.FixedAngle);
        Slide(m_chooser, degrees);
        Assert.Equal(option, m_chooser.Value);
        // Option 0 is already the value before the press, so picking it is no change and must not
        // be reported.
        Assert.Equal(option == 0 ? new int[0] : new[] { option }, m_picked);
        Assert.False(m_chooser.IsOpen || m_chooser.OpenedPanel!.activeSelf);
        Assert.Same(m_chooser.Options[option].texture, m_chooser.ActiveOption!.texture);
        Assert.Equal(1f, m_chooser.Options[option].color.a);
        // The option after the chosen one, wrapping from 2 to 0, stands for those not chosen,
        // which are dimmed to 0.3.
        Assert.Equal(0.3f, m_chooser.Options[(option + 1) % 3].color.a, 5);
    }

    [Fact]
    public void ATapShorterThanTheHoldTimeNeverOpensTheArcAndTheNextStartsFromZero()
    {
        PressAt(Centre);
        // Straight left is 180 degrees, which an open arc would take as option 2; the value
        // staying 0 shows that the slide was ignored.
        DragTo(Centre + new Vec2(-40f, 0f));
        ReleaseAt(Centre + new Vec2(-40f, 0f));
        // One held frame each: the timer would pass the hold time if it carried over.
        PressAt(Centre);
        DragTo(Centre);
        Assert.False(m_chooser.IsOpen);
        ReleaseAt(Centre);
        Assert.False(m_chooser.OpenedPanel!.activeSelf);
        Assert.Empty(m_picked);
        Assert.Equal(0, m_chooser.Value);
    }

    [Fact]
    public void HoldingOpensTheArcOnTheCurrentOptionAndReleasingWithoutASlideOrAfterSlidingBackReportsNothing()
    {
        PressAt(Centre);
        DragTo(Centre);
        // The second held frame is what passes the hold time; after a single one the arc is still
        // closed.
        DragTo(Centre);
        Assert.True(m_chooser.IsOpen && m_chooser.OpenedPanel!.activeSelf);
        Assert.Equal(112.5f, m_chooser.Opened!.rotation);
        ReleaseAt(Centre);
        Assert.Empty(m_picked);

        PressAt(Centre);
        DragTo(Centre);
        DragTo(Centre);
        DragTo(Centre + new Vec2(-40f, 0f));
        // Value follows the finger while it is still down; the report waits for the release.
        Assert.Equal(2, m_chooser.Value);
        // Straight up is 90 degrees, nearest to option 0 at 112.5. That is the value the press
        // began with, so the release has nothing to report.
        DragTo(Centre + new Vec2(0f, 40f));
        ReleaseAt(Centre + new Vec2(0f, 40f));
        Assert.Equal(0, m_chooser.Value);
        Assert.Empty(m_picked);
    }

    [Fact]
    public void TheNeedleTurnsAtFiveHundredDegreesASecond()
    {
        PressAt(Centre);
        DragTo(Centre);
        DragTo(Centre);
        // Equal steps left and up make exactly 135 degrees, the direction of option 1.
        Vec2 towardOne = Centre + new Vec2(-40f, 40f);
        var angles = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            DragTo(towardOne);
            angles.Add(m_chooser.Opened!.rotation);
        }
        // 500 / 60 degrees a frame from 112.5 toward 135, which it reaches in the third frame and keeps.
        Assert.Equal(new[] { 112.5f + 500f / 60f, 112.5f + 1000f / 60f, 135f, 135f }, angles.ToArray(), new NearComparer());
        ReleaseAt(towardOne);
        Assert.Equal(new[] { 1 }, m_picked);
        // Shown from elsewhere: no report.
        m_chooser.Value = 2;
        Assert.Single(m_picked);
    }

    [Fact]
    public void ADisabledChooserIsNeverHitAndDisablingAnOpenPressHidesTheArcAndReportsNothing()
    {
        m_chooser.Disabled = true;
        Slide(m_chooser, 180f);
        Assert.Equal(0, m_chooser.Value);
        m_chooser.Disabled = false;

        PressAt(Centre);
        DragTo(Centre);
        DragTo(Centre);
        DragTo(Centre + new Vec2(-40f, 0f));
        // Disabling in mid-press acts at once: the arc closes, and Value and the button's picture
        // return from option 2 to option 0, where the press began.
        m_chooser.Disabled = true;
        Assert.False(m_chooser.OpenedPanel!.activeSelf);
        Assert.Equal(0, m_chooser.Value);
        Assert.Same(m_chooser.Options[0].texture, m_chooser.ActiveOption!.texture);
        // The finger is still down, and two more held frames would be enough to open the arc if
        // the cancelled press went on counting.
        DragTo(Centre + new Vec2(-40f, 0f));
        DragTo(Centre + new Vec2(-40f, 0f));
        ReleaseAt(Centre + new Vec2(-40f, 0f));
        Assert.Empty(m_picked);
        Assert.False(m_chooser.OpenedPanel.activeSelf);
    }

    sealed class NearComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => System.MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Numbers within the tolerance count as equal but may have different bits, so one constant
        /// hash keeps the rule that equal items hash alike.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
