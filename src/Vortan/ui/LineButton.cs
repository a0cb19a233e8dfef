/// <summary>
/// A captioned button whose face is an <see cref="ImageButton"/>: the press cycle goes to the face,
/// and a click reports the face (to its own callback) and then this button. Disabled, it dims its
/// face and caption to <see cref="disableOpacity"/>.
/// </summary>
public class LineButton : InputComponent
{
    public Image? background;
    public ImageButton? button;
    public Text? title;
    /// <summary>The face colour that <see cref="SetEnable"/> applies.</summary>
    public ColorF normal = ColorF.white;
    public float disableOpacity = 0.3f;

    protected internal override void OnFirstFrame() => button?.AdjustVisuals();

    public void SetColor(ColorF color) => button?.SetColor(color);

    public void AdjustVisuals() => button?.AdjustVisuals();

    public void SetTitle(string Title)
    {
        if (title != null && title.text != Title) title.text = Title;
    }

    public void SetEnable(bool enable)
    {
        if (Disabled == !enable) return;
        Disabled = !enable;
        float opacity = enable ? 1f : disableOpacity;
        button?.SetColor(new ColorF(normal.r, normal.g, normal.b, opacity));
        if (title != null) title.color = new ColorF(1f, 1f, 1f, opacity);
    }

    public override void Down() => button?.Down();

    public override void Cancel() => button?.Cancel();

    public override void Clicked()
    {
        button?.Clicked();
        InputChanged?.Invoke(this);
    }
}
