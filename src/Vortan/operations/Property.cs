using System.Collections.Generic;
using Vortan;

/// <summary>The kind of an operation parameter, and so of the sheet widget that shows it.</summary>
public enum InputType
{
    String = 0,
    Float = 1,
    Int = 2,
    Bool = 3,
    Vector = 4,
    Vector2 = 5,
    MultiValue = 6,
}

/// <summary>What the property sheet needs of any widget it builds: a caption.</summary>
public interface IPropertyInput
{
    void SetTitle(string title);
}

/// <summary>
/// A sheet widget that holds a value of type T. SetValue follows the widget convention: an equal
/// value does nothing; otherwise the value is stored and shown, and the widget's change callback
/// runs only when callback is true.
/// </summary>
public interface IPropertyInput<T> : IPropertyInput
{
    T Value { get; }
    void SetValue(T value, bool callback);
}

/// <summary>A drop-down widget: its option texts, which reset the choice to the first option.</summary>
public interface IOptionsInput : IPropertyInput<int>
{
    void SetOptions(List<string> options);
}

/// <summary>
/// One parameter of a mesh operation, shown by the property sheet as one widget while the sheet
/// holds the operation. The operation reads the values the user asks for back from the widget
/// (InputValue), not from Value, which is the value the sheet starts the widget with.
/// </summary>
public abstract class Property
{
    protected InputType type;
    public string Title;
    /// <summary>False: the sheet builds no widget for it.</summary>
    public bool Visible;
    /// <summary>The widget that shows it, set by the sheet; none before.</summary>
    public InputComponent? Input;

    protected Property(InputType type, string title, bool visible)
    {
        this.type = type;
        Title = title;
        Visible = visible;
    }

    public InputType Type => type;

    /// <summary>Gives the widget the caption and the start value, without firing its callback.</summary>
    internal void ShowIn(InputComponent widget)
    {
        (widget as IPropertyInput)?.SetTitle(Title);
        ShowValueIn(widget);
    }

    protected abstract void ShowValueIn(InputComponent widget);

    /// <summary>Writes the caption into the property's widget, when it has one.</summary>
    public void SetInputTitle(string title) => (Input as IPropertyInput)?.SetTitle(title);

    /// <summary>Shows or hides the property's widget (its row in the sheet), when it has one.</summary>
    public void SetInputActive(bool active) => Input?.gameObject.SetActive(active);
}

/// <summary>A property whose widget holds a value of the property's own type.</summary>
public abstract class ValueProperty<T> : Property
{
    public T Value;

    protected ValueProperty(InputType type, string title, T value) : base(type, title, true)
    {
        Value = value;
    }

    /// <summary>The value the sheet's widget holds now; Value while the property has no widget.</summary>
    public virtual T InputValue => Input is IPropertyInput<T> widget ? widget.Value : Value;

    /// <summary>Writes a value into the widget without firing its callback (the owner mirroring its model).</summary>
    public virtual void SetInputValue(T value) => (Input as IPropertyInput<T>)?.SetValue(value, false);

    protected override void ShowValueIn(InputComponent widget) => (widget as IPropertyInput<T>)?.SetValue(Value, false);
}

public class StringProperty : ValueProperty<string>
{
    public StringProperty(string title, string value) : base(InputType.String, title, value) { }
}

public class FloatProperty : ValueProperty<float>
{
    public FloatProperty(string title, float value) : base(InputType.Float, title, value) { }
}

public class IntProperty : ValueProperty<int>
{
    public IntProperty(string title, int value) : base(InputType.Int, title, value) { }
}

public class BoolProperty : ValueProperty<bool>
{
    public BoolProperty(string title, bool value) : base(InputType.Bool, title, value) { }
}

public class VectorProperty : ValueProperty<Vec3>
{
    public VectorProperty(string title, Vec3 value) : base(InputType.Vector, title, value) { }
}

/// <summary>A two-number property, shown in a vector widget as (x, y, 0).</summary>
public class Vector2Property : ValueProperty<Vec2>
{
    public Vector2Property(string title, Vec2 value) : base(InputType.Vector2, title, value) { }

    public override Vec2 InputValue
    {
        get
        {
            if (Input is not IPropertyInput<Vec3> widget) return Value;
            Vec3 v = widget.Value;
            return new Vec2(v.x, v.y);
        }
    }

    public override void SetInputValue(Vec2 value) => (Input as IPropertyInput<Vec3>)?.SetValue(new Vec3(value.x, value.y, 0f), false);

    protected override void ShowValueIn(InputComponent widget) => (widget as IPropertyInput<Vec3>)?.SetValue(new Vec3(Value.x, Value.y, 0f), false);
}

/// <summary>A choice among option texts; Value is the index of the chosen option.</summary>
public class MultiValueProperty : ValueProperty<int>
{
    public List<string> Options;

    public MultiValueProperty(string title, List<string> options, int value) : base(InputType.MultiValue, title, value)
    {
        Options = options;
    }

    /// <summary>The widget gets the option list itself, which selects the first option; then the property's choice.</summary>
    protected override void ShowValueIn(InputComponent widget)
    {
        if (widget is not IOptionsInput choice) return;
        choice.SetOptions(Options);
        if (choice.Value != Value) choice.SetValue(Value, false);
    }
}
