/// <summary>
/// A text field for a name. A blank text is refused: setting one changes nothing, and a blank edit
/// gives the field its old text back. The text field's edit event ends in
/// <see cref="OnInputChanged"/>, which stores and reports a new text. A tap opens the text field.
/// </summary>
public class StringInput : InputComponent, IPropertyInput<string>
{
    public Text? title;
    public InputField? input;
    string? value;

    public string Value => value ?? "";

    protected internal override void OnFirstFrame() => Show();

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(string newValue, bool callback)
    {
        if (string.IsNullOrWhiteSpace(newValue) || newValue == value) return;
        value = newValue;
        Show();
        if (callback) InputChanged?.Invoke(this);
    }

    void Show()
    {
        if (input != null) input.text = value ?? "";
    }

    /// <summary>The text field's edit handler; it reads the field, not the argument.</summary>
    public void OnInputChanged(string text)
    {
        if (input == null || input.text == value) return;
        if (string.IsNullOrWhiteSpace(input.text))
        {
            Show();
            return;
        }
        value = input.text;
        InputChanged?.Invoke(this);
    }

    public override void Clicked() => input?.ActivateInputField();
}
