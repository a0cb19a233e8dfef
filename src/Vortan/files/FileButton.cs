/// <summary>
/// One row of the file chooser: a folder or a file of the shown folder, with its icon, its name
/// and the icon of its context menu. Its callback index is the entry's index in the chooser's
/// listing. A press on the menu icon presses the icon (and a release there is the chooser's to
/// handle); a press elsewhere darkens the row, and a release raises the row's callback.
/// </summary>
public class FileButton : InputComponent
{
    public Image? background;
    public Image? icon;
    public Text? title;
    /// <summary>Holds <see cref="menu"/>; shown when the row has a context menu.</summary>
    public SceneObject? menuObject;
    public ImageButton? menu;
    public float clickDark = 0.2f;
    /// <summary>The current press is on <see cref="menu"/>.</summary>
    public bool onMenu;

    /// <summary>The row shows a folder.</summary>
    public bool folder;
    /// <summary>The row shows a file that passes an active filter (it gets the filter's icon).</summary>
    public bool format;

    ColorF m_color;
    string m_title = "";
    bool m_menu;

    /// <summary>The entry's name, as the row shows it.</summary>
    public string Title
    {
        get => m_title;
        set
        {
            if (m_title == value) return;
            m_title = value;
            if (title != null) title.text = value;
        }
    }

    /// <summary>The row's context-menu icon is shown.</summary>
    public bool HasMenu
    {
        get => m_menu;
        set
        {
            m_menu = value;
            menuObject?.SetActive(value);
        }
    }

    public void SetIcon(Texture2D? texture)
    {
        if (icon != null && icon.texture != texture) icon.texture = texture;
    }

    /// <summary>
    /// The row's colour: its parity colour or the selection colour. A new colour keeps a press
    /// darkening that is in progress.
    /// </summary>
    public ColorF Color
    {
        get => m_color;
        set
        {
            if (value == m_color) return;
            ColorF carried = background != null ? background.color - m_color : default;
            m_color = value + carried;
            if (background != null) background.color = m_color;
        }
    }

    protected internal override void OnFirstFrame()
    {
        if (background != null) background.color = m_color;
    }

    bool OnMenuIcon() => m_menu && menu != null && menu.isActiveAndEnabled && menu.IsOn(out _);

    public override void Down()
    {
        if (OnMenuIcon())
        {
            onMenu = true;
            menu!.Down();
            return;
        }
        if (background != null) background.color = Darker(background.color, clickDark);
    }

    public override void Cancel()
    {
        if (onMenu)
        {
            menu?.Cancel();
            onMenu = false;
            return;
        }
        if (background != null) background.color = Darker(background.color, -clickDark);
    }

    public override void Clicked()
    {
        if (onMenu)
        {
            menu?.Clicked();
            onMenu = false;
            return;
        }
        if (background != null) background.color = Darker(background.color, -clickDark);
        InputChanged?.Invoke(this);
    }
}
