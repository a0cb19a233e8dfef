/// <summary>
/// An on/off button: its picture has its colour while on and that colour darkened by
/// <see cref="falseDark"/> on all four channels while off. A tap flips it and always reports;
/// <see cref="SetValue"/> reports only when asked.
/// </summary>
public class ToggleButton : InputComponent
{
    public Image? image;
    /// <summary>The colour when on.</summary>
    public ColorF Color = ColorF.white;
    public float clickDark = 0.2f;
    public float falseDark = 0.3f;
    public bool value;

    public bool Value => value;

    protected internal override void OnFirstFrame() => AdjustVisuals();

    ColorF Painted(ColorF color) => value ? color : DarkerAll(color, falseDark);

    /// <summary>A new on colour, keeping a press darkening that is in progress.</summary>
    public void SetColor(ColorF color)
    {
        if (color == Color) return;
        // What the picture shows beyond the plain on/off colour is a press in progress; it carries over.
        ColorF carried = image != null ? image.color - Painted(Color) : default;
        Color = color + carried;
        AdjustVisuals();
    }

    /// <summary>Repaints for the current value (which also ends a press darkening).</summary>
    public void AdjustVisuals()
    {
        if (image != null) image.color = Painted(Color);
    }

    public void SetValue(bool newValue, bool callback)
    {
        if (newValue == value) return;
        value = newValue;
        AdjustVisuals();
        if (callback) InputChanged?.Invoke(this);
    }

    public override void Down()
    {
        if (image != null) image.color = Darker(image.color, clickDark);
    }

    public override void Cancel()
    {
        if (image != null) image.color = Darker(image.color, -clickDark);
    }

    public override void Clicked()
    {
        value = !value;
        AdjustVisuals();
        InputChanged?.Invoke(this);
    }
}
