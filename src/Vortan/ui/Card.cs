/// <summary>
/// A tile inside panels and choosers: a background, a caption, an optional second line, an icon in
/// an optional holder. Its flags change only through the setters, which mark it for a repaint;
/// <see cref="AdjustVisuals"/> then paints it: lit with <see cref="SelectedColor"/> or not, dimmed
/// to <see cref="disableOpacity"/> while disabled, and shown or hidden.
/// </summary>
public class Card : Component
{
    public Image? background;
    public Text? title;
    public Text? description;
    public Image? icon;
    public Image? holder;
    public bool selected;
    public bool shown = true;
    public bool disabled;
    public float disableOpacity = 0.3f;
    public ColorF NormalColor = ColorF.white;
    public ColorF SelectedColor = ColorF.white;
    /// <summary>A repaint is pending.</summary>
    public bool changed;

    protected internal override void OnFirstFrame()
    {
        changed = true;
        AdjustVisuals();
    }

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetDescription(string Description)
    {
        if (description != null) description.text = Description;
    }

    public void Show() => Set(ref shown, true);
    public void Hide() => Set(ref shown, false);
    public void Select() => Set(ref selected, true);
    public void Deselect() => Set(ref selected, false);
    public void Enable() => Set(ref disabled, false);
    public void Disable() => Set(ref disabled, true);

    void Set(ref bool flag, bool value)
    {
        if (flag == value) return;
        flag = value;
        changed = true;
    }

    public void AdjustVisuals()
    {
        if (!changed) return;
        float opacity = disabled ? disableOpacity : 1f;
        if (background != null) background.color = WithAlpha(selected ? SelectedColor : NormalColor, opacity);
        if (title != null) title.color = WithAlpha(title.color, opacity);
        if (icon != null) icon.color = WithAlpha(icon.color, opacity);
        if (holder != null) holder.color = WithAlpha(holder.color, opacity);
        if (description != null) description.color = WithAlpha(description.color, opacity);
        if (gameObject.activeInHierarchy != shown) gameObject.SetActive(shown);
        changed = false;
    }

    static ColorF WithAlpha(ColorF c, float a) => new ColorF(c.r, c.g, c.b, a);
}
