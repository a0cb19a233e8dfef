using System;

/// <summary>
/// A number field. Its value shows in its text field in the current culture's general format (at
/// most 7 significant digits, see <see cref="NumberText"/>). The text field's edit event ends in
/// <see cref="OnInputChanged"/>: an empty text is 0 and always reports, a text that is no number
/// changes nothing (and stays as typed), another number is stored, shown in the field's own
/// format and reported. With <see cref="knob"/> set, a tap binds the field to the jog dial
/// (<see cref="KnobInput"/>, background <see cref="Active"/>) and opens its text field; a second
/// tap unbinds it (background <see cref="Normal"/>). While bound, the dial brackets each turn with
/// <see cref="OnBeginChange"/> and <see cref="OnEndChange"/> and writes the value in between.
/// Without the knob a tap only opens the text field.
/// </summary>
public class FloatInput : InputComponent, IPropertyInput<float>
{
    static FloatInput? knobInput;

    public Action<InputComponent>? BeganChange;
    public Action<InputComponent>? EndedChange;
    public Image? background;
    public Text? title;
    public InputField? input;
    /// <summary>A tap binds this field to the jog dial.</summary>
    public bool knob = true;
    public ColorF Normal = ColorF.white;
    public ColorF Active = ColorF.white;
    public float clickDark = 0.2f;
    float value;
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

    public float Value => value;

    /// <summary>The value when the current jog-dial edit started; 0 outside an edit.</summary>
    public float StartValue => startValue;

    protected internal override void OnFirstFrame()
    {
        if (background != null) background.color = Normal;
        Show();
    }

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(float newValue, bool callback)
    {
        if (newValue == value) return;
        value = newValue;
        Show();
        if (callback) InputChanged?.Invoke(this);
    }

    void Show()
    {
        if (input != null) input.text = NumberText.Format(value);
    }

    /// <summary>The text field's edit handler; it reads the field, not the argument.</summary>
    public void OnInputChanged(string text)
    {
        if (input == null) return;
        if (input.text.Length == 0)
        {
            value = 0f;
            Show();
            InputChanged?.Invoke(this);
            return;
        }
        if (!NumberText.TryParse(input.text, out float typed) || typed == value) return;
        value = typed;
        Show();
        InputChanged?.Invoke(this);
    }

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
