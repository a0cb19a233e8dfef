using System.Collections.Generic;
using Vortan;

/// <summary>
/// A sheet widget without a face: it holds a caption and a value and runs its change callback as a
/// drawn widget would. The sheet builds these where the scene gives it no widget templates (the
/// headless editor and its tests); drawn templates take their place in the window.
/// </summary>
public abstract class PropertyField : InputComponent, IPropertyInput
{
    string m_title = "";

    /// <summary>The caption, as a drawn widget would show it.</summary>
    public string Title => m_title;

    public void SetTitle(string title) => m_title = title;
}

/// <summary>A faceless field of one value type.</summary>
public class PropertyField<T> : PropertyField, IPropertyInput<T>
{
    T m_value = default!;

    public T Value => m_value;

    public void SetValue(T value, bool callback)
    {
        if (EqualityComparer<T>.Default.Equals(value, m_value)) return;
        m_value = value;
        if (callback) InputChanged?.Invoke(this);
    }
}

/// <summary>A drop-down without a face: its options and the chosen index.</summary>
public class PropertyChoice : PropertyField<int>, IOptionsInput
{
    List<string> m_options = new List<string>();

    public List<string> Options => m_options;

    public void SetOptions(List<string> options)
    {
        m_options = options;
        SetValue(0, false);
    }
}

/// <summary>The sheet's default widget templates: one faceless field per kind of property.</summary>
public static class PropertyFields
{
    /// <summary>A new field of the kind's value type on its own scene object under parent.</summary>
    public static InputComponent Create(InputType kind, Transform? parent)
    {
        var obj = new SceneObject(kind + " Field");
        obj.transform.SetParent(parent, false);
        return kind switch
        {
            InputType.String => obj.AddComponent<PropertyField<string>>(),
            InputType.Float => obj.AddComponent<PropertyField<float>>(),
            InputType.Int => obj.AddComponent<PropertyField<int>>(),
            InputType.Bool => obj.AddComponent<PropertyField<bool>>(),
            InputType.MultiValue => obj.AddComponent<PropertyChoice>(),
            // Vector and Vector2 both show in a three-number field.
            _ => obj.AddComponent<PropertyField<Vec3>>(),
        };
    }
}
