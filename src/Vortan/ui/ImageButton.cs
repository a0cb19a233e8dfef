/// <summary>
/// A button that is a picture painted in its colour: a press darkens the picture, a release on it
/// (or a cancel) undoes that, and a click then reports itself.
/// </summary>
public class ImageButton : InputComponent
{
    public Image? image;
    public ColorF Color = ColorF.white;
    public float clickDark = 0.2f;

    protected internal override void OnFirstFrame() => AdjustVisuals();

    /// <summary>A new colour, keeping a press darkening that is in progress.</summary>
    public void SetColor(ColorF color)
    {
        if (color == Color) return;
        ColorF carried = image != null ? image.color - Color : default;
        Color = color + carried;
        AdjustVisuals();
    }

    /// <summary>
    /// A toolbar button's usable state: enabled it takes presses and shows the toolbar's colour;
    /// disabled it takes none and shows that colour with its alpha replaced, red, green and blue kept.
    /// </summary>
    public void SetToolbarLook(bool enabled, ColorF color, float disableOpacity)
    {
        Disabled = !enabled;
        SetColor(enabled ? color : new ColorF(color.r, color.g, color.b, disableOpacity));
    }

    public void AdjustVisuals()
    {
        if (image != null) image.color = Color;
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
        Cancel();
        InputChanged?.Invoke(this);
    }
}
