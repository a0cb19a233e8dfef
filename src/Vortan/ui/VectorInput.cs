using System;

/// <summary>
/// Three number fields in a row (two with <see cref="twoD"/>, which leaves z alone). A part's
/// change takes the parts' values into the vector and reports it, or, with an <see cref="Apply"/>
/// button, waits for that button. A press goes to the nearest part (or the button) under the
/// pointer, which then gets the rest of the press cycle; a jog-dial edit of a part is an edit of
/// the vector (<see cref="BeganChange"/>, <see cref="EndedChange"/>). Vectors nearer than the
/// position tolerance count as equal.
/// </summary>
public class VectorInput : InputComponent, IPropertyInput<Vec3>
{
    public Action<InputComponent>? BeganChange;
    public Action<InputComponent>? EndedChange;
    public Text? title;
    /// <summary>When present, part changes are reported only when it is tapped.</summary>
    public ImageButton? Apply;
    public FloatInput? X, Y, Z;
    /// <summary>Only X and Y are used.</summary>
    public bool twoD;
    /// <summary>The part pressed in the current press, or null.</summary>
    public InputComponent? downInput;
    Vec3 value;
    Vec3 startValue;

    public Vec3 Value => value;

    /// <summary>The value when the current jog-dial edit started; zero outside an edit.</summary>
    public Vec3 StartValue => startValue;

    FloatInput?[] Parts => twoD ? new[] { X, Y } : new[] { X, Y, Z };

    protected internal override void OnFirstFrame()
    {
        foreach (FloatInput? part in Parts)
        {
            if (part == null) continue;
            part.InputChanged = OnInputChanged;
            part.BeganChange = OnBeginChange;
            part.EndedChange = OnEndChange;
        }
        if (Apply != null) Apply.InputChanged = OnApplyClicked;
        Show();
    }

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(Vec3 newValue, bool callback)
    {
        if ((newValue - value).sqrMagnitude < 9.99999944e-11f) return;
        value = newValue;
        Show();
        if (callback) InputChanged?.Invoke(this);
    }

    void Show()
    {
        ShowPart(X, value.x);
        ShowPart(Y, value.y);
        if (!twoD) ShowPart(Z, value.z);
    }

    static void ShowPart(FloatInput? part, float component)
    {
        if (part != null && part.Value != component) part.SetValue(component, false);
    }

    public void OnInputChanged(InputComponent part)
    {
        value = new Vec3(X?.Value ?? value.x, Y?.Value ?? value.y, twoD ? value.z : Z?.Value ?? value.z);
        if (Apply == null) InputChanged?.Invoke(this);
    }

    public void OnApplyClicked(InputComponent button) => InputChanged?.Invoke(this);

    public void OnBeginChange(InputComponent part)
    {
        BeganChange?.Invoke(this);
        startValue = value;
    }

    public void OnEndChange(InputComponent part)
    {
        EndedChange?.Invoke(this);
        startValue = Vec3.zero;
    }

    public override void Down()
    {
        downInput = null;
        float best = float.PositiveInfinity;
        foreach (InputComponent? candidate in new InputComponent?[] { X, Y, twoD ? null : Z, Apply })
            if (candidate != null && candidate.IsOn(out float d) && d < best)
            {
                best = d;
                downInput = candidate;
            }
        downInput?.Down();
    }

    public override void Hold() => downInput?.Hold();

    public override void Cancel()
    {
        downInput?.Cancel();
        downInput = null;
    }

    public override void Clicked()
    {
        downInput?.Clicked();
        downInput = null;
    }
}
