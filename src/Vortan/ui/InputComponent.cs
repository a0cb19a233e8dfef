/// <summary>
/// Base of every touch widget. So far only the change callback and the owner's number for the
/// widget; the hit test and the press cycle come with the widget kit.
/// </summary>
public class InputComponent : Component
{
    /// <summary>The owner's change callback, called with the widget.</summary>
    public System.Action<InputComponent>? InputChanged;

    /// <summary>The owner's number for this widget, -1 when it has none.</summary>
    public int index = -1;

    /// <summary>The operation parameter this widget shows in the property sheet; none elsewhere.</summary>
    public Property? property;

    /// <summary>Stores the callback and the number; a later call replaces both.</summary>
    public void SetInputCallback(System.Action<InputComponent> inputChanged, int _index)
    {
        InputChanged = inputChanged;
        index = _index;
    }
}
