/// <summary>
/// An on/off switch: a track in <see cref="On"/> or <see cref="Off"/>, a knob in the track's colour
/// brightened by <see cref="knobBright"/> that stands in one half of the track or the other, and a
/// check mark shown while on. A press darkens track and knob; a tap flips the value and reports.
/// </summary>
public class BoolInput : InputComponent, IPropertyInput<bool>
{
    public Text? title;
    /// <summary>The track.</summary>
    public Image? slider;
    public Image? knob;
    public RectTransform? knobRect;
    public SceneObject? checkMark;
    public float knobBright = 0.2f;
    public float clickDark = 0.2f;
    public ColorF On = ColorF.white;
    public ColorF Off = ColorF.white;
    /// <summary>The knob's gap to the track's ends, as a share of the track's width.</summary>
    public float trueDis = 0.1f;
    bool value;

    public bool Value => value;

    protected internal override void OnFirstFrame() => Repaint();

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(bool newValue, bool callback)
    {
        if (newValue == value) return;
        value = newValue;
        Repaint();
        if (callback) InputChanged?.Invoke(this);
    }

    void Repaint()
    {
        ColorF track = value ? On : Off;
        if (slider != null) slider.color = track;
        checkMark?.SetActive(value);
        if (knobRect != null)
        {
            knobRect.SetAnchors(value ? new Vec2(trueDis, 0.1f) : new Vec2(0.4f, 0.1f), value ? new Vec2(0.6f, 0.9f) : new Vec2(1f - trueDis, 0.9f));
            knobRect.anchoredPosition = Vec2.zero;
        }
        if (knob != null) knob.color = DarkerAll(track, -knobBright);
    }

    public override void Down() => Darken(clickDark);

    public override void Cancel() => Darken(-clickDark);

    void Darken(float amount)
    {
        if (slider != null) slider.color = DarkerAll(slider.color, amount);
        if (knob != null) knob.color = DarkerAll(knob.color, amount);
    }

    public override void Clicked()
    {
        value = !value;
        Repaint();
        InputChanged?.Invoke(this);
    }
}
