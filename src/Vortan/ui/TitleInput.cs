/// <summary>
/// One row of a pop-up list, or a plain title line of a dialog: a background and a caption. The
/// row shows <see cref="selectedColor"/> while it is the chosen one and <see cref="normalColor"/>
/// otherwise (the list sets that per row), darkened by <see cref="clickDark"/> while pressed.
/// </summary>
public class TitleInput : Component
{
    public RectTransform? rect;
    public Image? background;
    public Text? title;
    public ColorF selectedColor = ColorF.white;
    public ColorF normalColor = ColorF.white;
    public float clickDark = 0.2f;
    bool selected;
    bool clicked;

    public bool Selected => selected;
    public bool Clicked => clicked;

    protected internal override void OnFirstFrame()
    {
        if (background != null) background.color = selected ? selectedColor : normalColor;
    }

    public void SetSelected(bool _selected)
    {
        if (_selected == selected) return;
        if (background != null) background.color = _selected ? selectedColor : normalColor;
        selected = _selected;
    }

    public void SetClicked(bool _clicked)
    {
        if (_clicked == clicked) return;
        if (background != null) background.color = InputComponent.DarkerAll(background.color, _clicked ? clickDark : -clickDark);
        clicked = _clicked;
    }
}
