using System;

/// <summary>
/// The title bar of a collapsible panel. It sits across the top edge of its parent while the panel
/// is open and across the bottom edge while closed, its arrow turned down (open) or right. A press
/// only raises <see cref="HeaderClicked"/>; the panel that owns it does the opening and closing.
/// </summary>
public class Header : InputComponent
{
    public Action? HeaderClicked;
    public Text? title;
    /// <summary>The collapse arrow.</summary>
    public RectTransform? collapse;
    public Image? background;

    public void SetOpen(bool open)
    {
        if (rect != null)
        {
            float edge = open ? 1f : 0f;
            rect.SetAnchors(new Vec2(0f, edge), new Vec2(1f, edge));
            rect.pivot = new Vec2(0f, edge);
        }
        if (collapse != null) collapse.localRotation = open ? -90f : 0f;
    }

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public override void Down() => HeaderClicked?.Invoke();
}
