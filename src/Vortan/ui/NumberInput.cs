using System;

/// <summary>
/// What the two number fields share: a caption, a text field on a background that shows the
/// value in the current culture (see <see cref="NumberText"/>), and the edit handler the text
/// field's edit event is bound to. An empty text is 0 and always reports; a text that is no
/// number changes nothing and the field shows its value again, so it never shows a number it
/// does not hold; another number is stored and reported. A press into the field selects its
/// whole text, so that typing replaces the number rather than adding to it.
/// </summary>
public abstract class NumberInput<T> : InputComponent, IPropertyInput<T> where T : struct, IEquatable<T>
{
    public Action<InputComponent>? BeganChange;
    public Action<InputComponent>? EndedChange;
    public Image? background;
    public Text? title;
    public InputField? input;
    public ColorF Normal = ColorF.white;
    public ColorF Active = ColorF.white;
    protected T value;

    public T Value => value;

    protected abstract string Format(T number);
    protected abstract bool TryParse(string text, out T number);
    /// <summary>Whether a typed number is shown back in the field's own format.</summary>
    protected abstract bool Reformats { get; }

    protected internal override void OnFirstFrame()
    {
        if (background != null) background.color = Normal;
        if (input != null) input.selectAllOnFocus = true;
        Show();
    }

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(T newValue, bool callback)
    {
        if (newValue.Equals(value)) return;
        value = newValue;
        Show();
        if (callback) InputChanged?.Invoke(this);
    }

    protected void Show()
    {
        if (input != null) input.text = Format(value);
    }

    /// <summary>The text field's edit handler; it reads the field, not the argument.</summary>
    public void OnInputChanged(string text)
    {
        if (input == null) return;
        if (input.text.Length == 0)
        {
            value = default;
            Show();
            InputChanged?.Invoke(this);
            return;
        }
        if (!TryParse(input.text, out T typed))
        {
            Show();
            return;
        }
        if (typed.Equals(value)) return;
        value = typed;
        if (Reformats) Show();
        InputChanged?.Invoke(this);
    }
}
