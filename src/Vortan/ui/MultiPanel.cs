using System.Collections.Generic;

/// <summary>
/// The tab panel: a strip of tab titles (<see cref="titles"/>, each named after its caption) beside
/// a panel area (<see cref="PanelsObject"/>) that shows one side panel at a time. Tab 0 holds the
/// hierarchy, tab 1 the numeric transform panel, tab 2 the tool panel. A press on a tab opens it
/// at once, on the open tab closes the area; a press in the open area goes to the panel shown
/// (its child panels) when that is strictly nearer than any tab. Tabs can be hidden: tab 0
/// outside Object mode (and while the scene has no meshes), tab 1 while nothing is selected; a
/// hidden tab leaves the strip, and hiding the open one closes the area.
/// </summary>
public class MultiPanel : InputHandler
{
    public static MultiPanel? multiPanel;

    /// <summary>The open tab, -1 for none.</summary>
    public int active = -1;
    /// <summary>Alpha of the titles of the tabs that are not open.</summary>
    public float disableOpacity = 0.3f;
    /// <summary>The hidden tabs.</summary>
    public List<int> disabledPanels = new List<int>();
    public RectTransform[] titles = System.Array.Empty<RectTransform>();
    /// <summary>The title strip, laid out again at once when a title hides or shows.</summary>
    public RectTransform? TitlesObject;
    public SceneObject[] Panels = System.Array.Empty<SceneObject>();
    public SceneObject? PanelsObject;
    /// <summary>The marker beside the open tab's title.</summary>
    public RectTransform? Tile;
    /// <summary>Shows the open tab's caption.</summary>
    public Text? Title;
    bool open;
    Image?[] titlesImages = System.Array.Empty<Image?>();

    public int Active => active;
    public bool IsOpen => open;

    protected internal override void OnFirstFrame()
    {
        multiPanel = this;
        open = active != -1;
        titlesImages = new Image?[titles.Length];
        for (int i = 0; i < titles.Length; i++)
            titlesImages[i] = titles[i].transform.childCount > 0 ? titles[i].transform.GetChild(0).gameObject.GetComponent<Image>() : null;
        ModeKnob.ModeChanged += ModeChanged;
        DisablePanel(1);
        AdjustVisuals();
    }

    /// <summary>The tile follows its title when the window changes size.</summary>
    protected internal override void OnResize()
    {
        if (!open || TitlesObject == null) return;
        Canvas.ForceLayout(TitlesObject);
        PlaceTile();
    }

    public static void SetOpen(bool open, int active)
    {
        MultiPanel? tabs = multiPanel;
        if (tabs == null) return;
        tabs.open = open;
        tabs.active = active;
        tabs.AdjustVisuals();
    }

    /// <summary>Shows a hidden tab again (without opening it).</summary>
    public static void EnablePanel(int panel)
    {
        MultiPanel? tabs = multiPanel;
        if (tabs == null || !tabs.disabledPanels.Remove(panel)) return;
        tabs.ShowTitle(panel, true);
    }

    /// <summary>Hides a tab; hiding the open one closes the area.</summary>
    public static void DisablePanel(int panel)
    {
        MultiPanel? tabs = multiPanel;
        if (tabs == null || tabs.disabledPanels.Contains(panel)) return;
        if (panel == tabs.active)
        {
            tabs.open = false;
            tabs.active = -1;
        }
        tabs.disabledPanels.Add(panel);
        tabs.ShowTitle(panel, false);
    }

    void ShowTitle(int panel, bool shown)
    {
        if (panel >= 0 && panel < titles.Length) titles[panel].gameObject.SetActive(shown);
        if (TitlesObject != null) Canvas.ForceLayout(TitlesObject);
        AdjustVisuals();
    }

    public void AdjustVisuals()
    {
        PanelsObject?.SetActive(open);
        Tile?.gameObject.SetActive(open);
        if (open && active >= 0 && active < titles.Length)
        {
            if (Title != null) Title.text = titles[active].name;
            PlaceTile();
        }
        for (int i = 0; i < titles.Length; i++)
        {
            Image? image = titlesImages.Length > i ? titlesImages[i] : null;
            if (image != null) image.color = new ColorF(image.color.r, image.color.g, image.color.b, i == active ? 1f : disableOpacity);
            if (i < Panels.Length && Panels[i] != null) Panels[i].SetActive(i == active);
        }
    }

    /// <summary>The tile to the open title's height, its x kept.</summary>
    void PlaceTile()
    {
        if (Tile == null || active < 0 || active >= titles.Length) return;
        RectTransform title = titles[active];
        Vec2 middle = title.position + Vec2.Scale(new Vec2(0.5f, 0.5f) - title.pivot, title.size);
        Tile.sizeDelta = new Vec2(Tile.sizeDelta.x, title.size.y);
        Tile.position = new Vec2(Tile.position.x, middle.y + (Tile.pivot.y - 0.5f) * title.size.y);
    }

    /// <summary>The nearest shown tab whose title circle the pointer hits, -1 for none.</summary>
    int NearestTab(out float distance)
    {
        int best = -1;
        distance = float.PositiveInfinity;
        for (int i = 0; i < titles.Length; i++)
        {
            if (disabledPanels.Contains(i)) continue;
            if (InputComponent.IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, titles[i], out float d, 1f) && d < distance)
            {
                best = i;
                distance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// On the title strip, within a finger's reach. A press inside the open area itself is the
    /// area's: the fold arrows of the top rows lie within reach of the titles beside them, and a
    /// tap there must fold the row, not switch the tab.
    /// </summary>
    bool PointerOnStrip() =>
        TitlesObject != null && InputComponent.IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, TitlesObject, out _, 0f)
        && !(open && rect != null && InputComponent.IsPointerOnRect(SystemEvent.Pointer, 0f, rect, out _, 0f));

    public override bool IsOn(out bool onSelf, out float distance)
    {
        onSelf = false;
        distance = float.PositiveInfinity;
        if (Inactive) return false;
        float best = float.PositiveInfinity;
        bool hit = false;
        if (PointerOnStrip())
        {
            onSelf = true;
            if (NearestTab(out float d) != -1)
            {
                best = d;
                hit = true;
            }
        }
        if (open && PointerOnRect())
        {
            onSelf = true;
            if (NearestChild(out float d) != -1 && d < best)
            {
                best = d;
                hit = true;
            }
        }
        if (!hit) return false;
        distance = best;
        return true;
    }

    public override void Down()
    {
        downComponent = -1;
        downHandler = -1;
        float tabDistance = float.PositiveInfinity;
        int tab = PointerOnStrip() ? NearestTab(out tabDistance) : -1;
        if (open && PointerOnRect())
        {
            int child = NearestChild(out float childDistance);
            if (child != -1 && childDistance < tabDistance)
            {
                downHandler = child;
                downPosition = SystemEvent.Pointer;
                handlers[child].Down();
                return;
            }
        }
        if (tab == -1) return;
        if (tab == active)
        {
            open = false;
            active = -1;
        }
        else
        {
            open = true;
            active = tab;
        }
        AdjustVisuals();
    }

    /// <summary>Tab 0 hides outside Object mode and comes back in it.</summary>
    public void ModeChanged(Mode mode, Mode oldMode)
    {
        if (mode != Mode.Object) DisablePanel(0);
        else EnablePanel(0);
    }

    public static void ResetStatics() => multiPanel = null;
}
