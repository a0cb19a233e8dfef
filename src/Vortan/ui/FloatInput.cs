/// <summary>
/// A number field. Its value shows in its text field in the current culture's general format (at
/// most 7 significant digits); a typed number is shown back in that format. With
/// <see cref="knob"/> set, a tap binds the field to the jog dial (<see cref="KnobInput"/>,
/// background <see cref="NumberInput{T}.Active"/>) and opens its text field; a second tap unbinds
/// it (background <see cref="NumberInput{T}.Normal"/>). While bound, the dial brackets each turn with
/// <see cref="OnBeginChange"/> and <see cref="OnEndChange"/> and writes the value in between.
/// Without the knob a tap only opens the text field.
/// </summary>
public class FloatInput : NumberInput<float>
{
    static FloatInput? knobInput;

    /// <summary>A tap binds this field to the jog dial.</summary>
    public bool knob = true;
    public float clickDark = 0.2f;
    float startValue;

    /// <summary>The field bound to the jog dial, or null; the dial shows exactly while one is bound.</summary>
    public static FloatInput? KnobInput
    {
        get => knobInput;
        set
        {
            if (value == knobInput) return;
            knobInput = value;
            Knob.ActiveFloatChanged();
        }
    }

    /// <summary>The value when the current jog-dial edit started; 0 outside an edit.</summary>
    public float StartValue => startValue;

    protected override string Format(float number) => NumberText.Format(number);
    protected override bool TryParse(string text, out float number) => NumberText.TryParse(text, out number);
    protected override bool Reformats => true;

    public void OnBeginChange()
    {
        BeganChange?.Invoke(this);
        startValue = value;
    }

    public void OnEndChange()
    {
        EndedChange?.Invoke(this);
        startValue = 0f;
    }

    public override void Down()
    {
        if (knob && background != null) background.color = Darker(background.color, clickDark);
    }

    public override void Cancel()
    {
        if (knob && background != null) background.color = Darker(background.color, -clickDark);
    }

    public override void Clicked()
    {
        if (!knob)
        {
            input?.ActivateInputField();
            return;
        }
        FloatInput? bound = knobInput;
        if (bound != null && bound.background != null) bound.background.color = bound.Normal;
        if (bound == this)
        {
            KnobInput = null;
            input?.DeactivateInputField();
            return;
        }
        if (background != null) background.color = Active;
        KnobInput = this;
        input?.ActivateInputField();
    }

    /// <summary>The disable step: a bound field lets go of the dial.</summary>
    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        if (knobInput != this) return;
        if (background != null) background.color = Normal;
        KnobInput = null;
    }

    public static void ResetStatics() => knobInput = null;
}
