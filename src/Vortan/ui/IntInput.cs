using System;

/// <summary>
/// A whole-number field: the value shows plainly in the current culture. The text field's edit
/// event ends in <see cref="OnInputChanged"/>: an empty text is 0 and always reports, a text that
/// is no whole number (or lies beyond the 32-bit range) changes nothing, another number is stored
/// and reported and the text stays as typed. A tap opens the text field.
/// </summary>
public class IntInput : InputComponent, IPropertyInput<int>
{
    /// <summary>Kept for the shape of the number fields; the whole-number field never calls them.</summary>
    public Action<InputComponent>? BeganChange;
    public Action<InputComponent>? EndedChange;
    public Image? background;
    public Text? title;
    public InputField? input;
    public ColorF Normal = ColorF.white;
    /// <summary>No behaviour: the whole-number field is never bound to the dial.</summary>
    public ColorF Active = ColorF.white;
    int value;

    public int Value => value;

    protected internal override void OnFirstFrame()
    {
        if (background != null) background.color = Normal;
        Show();
    }

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(int newValue, bool callback)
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
            value = 0;
            Show();
            InputChanged?.Invoke(this);
            return;
        }
        if (!NumberText.TryParse(input.text, out int typed) || typed == value) return;
        value = typed;
        InputChanged?.Invoke(this);
    }

    public override void Clicked() => input?.ActivateInputField();
}
