using System;
using System.Globalization;

/// <summary>
/// The jog dial: a round panel that edits the number field bound to it
/// (<see cref="FloatInput.KnobInput"/>) by turning the finger around its centre. It is shown and
/// hit only while a field is bound. Every degree turned counter-clockwise adds
/// <see cref="sensitivity"/> to the value the field had at the press (clockwise subtracts), the
/// change shows on the dial's label, a ring fills with the current turn and the dial brightens a
/// little with each completed one; the release puts it back at rest. The touch slop does not
/// apply: every movement counts.
/// </summary>
public class Knob : InputHandler
{
    public int precision = 2;
    /// <summary>Value change per degree turned.</summary>
    public float sensitivity = 0.1f;
    /// <summary>Radius of the hit circle as a share of half the dial's width.</summary>
    public float precentage = 1f;
    public float upOpacity = 0.3f;
    /// <summary>Brightness added per completed turn.</summary>
    public float fillOpacity = 0.1f;
    public float maximumBright = 0.8f;

    public RectTransform? knobRoot;
    public Image? background;
    /// <summary>The turn ring (a radial image).</summary>
    public Image? opacity;
    public Image? knobImage;
    public Image? knobSpikes;
    public Text? changeText;
    public ColorF posChange = ColorF.green;
    public ColorF negChange = ColorF.red;

    /// <summary>Degrees turned since the press, signed.</summary>
    public float fill;
    float startVal;
    Vec2 lastDirection;
    // The field of the current press, so that its change ends where it began.
    FloatInput? m_field;
    bool _enabled;
    ColorF startColor;

    public static Knob? MainKnob;

    Vec2 Centre => knobRoot == null ? Vec2.zero : knobRoot.position + new Vec2(knobRoot.size.x * 0.5f, 0f);

    Vec2 Direction => ((Vec2)SystemEvent.Pointer - Centre).normalized;

    protected internal override void OnFirstFrame()
    {
        MainKnob = this;
        ActiveFloatChanged();
        if (background != null) startColor = background.color;
        if (opacity != null) opacity.fillAmount = 0f;
        SetOpacity(upOpacity);
    }

    /// <summary>Shows the dial exactly while a number field is bound to it.</summary>
    public static void ActiveFloatChanged()
    {
        Knob? knob = MainKnob;
        if (knob == null) return;
        knob._enabled = FloatInput.KnobInput != null;
        SceneObject? root = knob.knobRoot?.gameObject;
        if (root != null && root.activeSelf != knob._enabled) root.SetActive(knob._enabled);
    }

    public override bool IsOn(out bool onSelf, out float distance)
    {
        onSelf = false;
        distance = float.PositiveInfinity;
        if (!_enabled || knobRoot == null) return false;
        float d = ((Vec2)SystemEvent.Pointer - Centre).magnitude;
        if (d > precentage * knobRoot.size.x * 0.5f) return false;
        onSelf = true;
        distance = d;
        return true;
    }

    public override void Down()
    {
        m_field = FloatInput.KnobInput;
        if (m_field != null)
        {
            startVal = m_field.Value;
            m_field.OnBeginChange();
        }
        SetOpacity(1f);
        if (knobSpikes != null && knobImage != null) knobSpikes.color = knobImage.color;
        lastDirection = Direction;
    }

    public override void UpdateInput()
    {
        Vec2 direction = Direction;
        float change = SignedAngle(lastDirection, direction);
        lastDirection = direction;
        if (change != 0f) Turn(change);
        if (SystemEvent.PointerUp) Rest();
    }

    void Turn(float change)
    {
        fill += change;
        int turns = (int)MathF.Abs(fill) / 360;
        float brightRing = Math.Clamp(fillOpacity * (turns + 1), 0f, maximumBright);
        float brightBack = Math.Clamp(fillOpacity * turns, 0f, maximumBright);
        if (opacity != null)
        {
            if (fillOpacity * (turns + 1) <= maximumBright) opacity.fillAmount = MathF.Abs(fill) / 360f - turns;
            opacity.fillClockwise = fill < 0f;
            opacity.color = startColor + ColorF.white * brightRing;
        }
        if (background != null) background.color = startColor + ColorF.white * brightBack;

        if (changeText != null)
        {
            string sign = fill > 0f ? "+" : fill < 0f ? "-" : "";
            changeText.text = sign + MathF.Abs(fill * sensitivity).ToString("n" + precision, CultureInfo.CurrentCulture);
            changeText.color = fill > 0f ? posChange : fill < 0f ? negChange : ColorF.black;
        }

        m_field?.SetValue(startVal + (float)Math.Round((double)fill * sensitivity, 2, MidpointRounding.ToEven), true);

        if (knobImage != null) knobImage.rectTransform.localRotation += change;
    }

    void Rest()
    {
        fill = 0f;
        if (opacity != null) opacity.fillAmount = 0f;
        // The turns' brightness goes with them, so the resting dial looks as it did before the press.
        if (background != null) background.color = startColor;
        if (changeText != null)
        {
            changeText.text = 0f.ToString("0.00", CultureInfo.CurrentCulture);
            changeText.color = ColorF.black;
        }
        m_field?.OnEndChange();
        m_field = null;
        SetOpacity(upOpacity);
        if (knobImage != null) knobImage.rectTransform.localRotation = 0f;
    }

    void SetOpacity(float alpha)
    {
        foreach (Graphic? g in new Graphic?[] { background, changeText, knobImage, knobSpikes })
            if (g != null) g.color = new ColorF(g.color.r, g.color.g, g.color.b, alpha);
    }

    /// <summary>The angle from one direction to another in degrees, counter-clockwise positive; 0 when either is zero.</summary>
    public static float SignedAngle(Vec2 from, Vec2 to)
    {
        float cross = from.x * to.y - from.y * to.x, dot = Vec2.Dot(from, to);
        if (cross == 0f && dot == 0f) return 0f;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    public static void ResetStatics() => MainKnob = null;
}
