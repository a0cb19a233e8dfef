using System.Collections;

/// <summary>
/// The panel of the document actions and the settings page, opened and closed by its settings
/// button. It shows one page at a time, chosen with its tab cards (1 Save and 2 Save As; the
/// others as the scene orders them), and carries the help button and a hint that points at the
/// settings button after start and fades away. Closed, it takes only presses on its button;
/// open, it takes every press on the screen (only the boxes, an open drop-down list and the file
/// chooser come first): on the button, on a tab card, or for the page's widgets. The current tab
/// survives closing.
/// </summary>
public class Settings : InputHandler
{
    public static Settings? Instance;

    /// <summary>Where the settings button sits while the panel is closed and while it is open.</summary>
    public static readonly Vec2 ClosedMin = new Vec2(0.9f, 0.9f), ClosedMax = new Vec2(0.99f, 1f);
    public static readonly Vec2 OpenMin = new Vec2(0.9f, 0.7571429f), OpenMax = new Vec2(0.99f, 0.8571429f);

    /// <summary>The hint waits this long after the panel's first frame, and is gone by the second time after start.</summary>
    public const float HintWait = 2f, HintGone = 3f;

    public ImageButton? SettingsButton;
    public ImageButton? HelpButton;
    public Image? TutorialDirection;
    /// <summary>The help link; only web addresses are opened.</summary>
    public string youtubeURL = "";
    public RectTransform? SettingsButtonRect;
    public SceneObject? SettingsPanel;
    public bool open;
    /// <summary>A press on the settings button is in progress.</summary>
    public bool openDown;
    /// <summary>The current tab.</summary>
    public int active;
    public OperationButton[] Ops = System.Array.Empty<OperationButton>();
    public SceneObject[] OpsPanels = System.Array.Empty<SceneObject>();
    /// <summary>Coloured like the current tab's card.</summary>
    public Image? Op;
    public RectTransform? Ops1Container, Ops2Container;

    public bool IsOpen => open;

    protected internal override void OnFirstFrame()
    {
        Instance = this;
        for (int i = 0; i < Ops.Length; i++)
        {
            Look(i, chosen: false);
            Page(i)?.SetActive(false);
        }
        if (active >= 0 && active < Ops.Length)
        {
            Look(active, chosen: true);
            Page(active)?.SetActive(true);
            ColourOp(active);
        }
        SettingsPanel?.SetActive(false);
        if (HelpButton != null) HelpButton.InputChanged = _ => Help();
        if (TutorialDirection != null) Routines.Start(FadeHint());
    }

    SceneObject? Page(int tab) => tab >= 0 && tab < OpsPanels.Length ? OpsPanels[tab] : null;

    /// <summary>The chosen card takes the card's normal colour, the others its selected one.</summary>
    void Look(int tab, bool chosen)
    {
        Card? card = Ops[tab].card;
        if (card == null) return;
        if (chosen) card.Deselect();
        else card.Select();
        card.AdjustVisuals();
    }

    void ColourOp(int tab)
    {
        Card? card = Ops[tab].card;
        if (Op != null && card != null) Op.color = card.NormalColor;
    }

    /// <summary>The hint waits, fades until the time after start is up, then goes.</summary>
    IEnumerator FadeHint()
    {
        float from = Time.time;
        while (Time.time - from < HintWait) yield return null;
        while (Time.realtimeSinceStartup < HintGone)
        {
            Fade(TutorialDirection!.transform, Time.deltaTime);
            yield return null;
        }
        TutorialDirection!.gameObject.SetActive(false);
    }

    /// <summary>Lowers the alpha of every graphic of the hint: the arrow and what hangs from it (its caption).</summary>
    static void Fade(Transform t, float amount)
    {
        foreach (Graphic g in t.gameObject.GetComponents<Graphic>())
            g.color = new ColorF(g.color.r, g.color.g, g.color.b, g.color.a - amount);
        for (int i = 0; i < t.childCount; i++) Fade(t.GetChild(i), amount);
    }

    /// <summary>Opens or closes the panel and moves the settings button down out of the pages' way, or back.</summary>
    public void SetOpen(bool Open)
    {
        if (open == Open) return;
        open = Open;
        SettingsPanel?.SetActive(Open);
        SettingsButtonRect?.SetAnchors(Open ? OpenMin : ClosedMin, Open ? OpenMax : ClosedMax);
    }

    /// <summary>Shows tab act; the current tab's page is hidden and shown again, so that it brings itself up to date.</summary>
    public void SetActive(int act)
    {
        if (active >= 0 && active < Ops.Length)
        {
            Look(active, chosen: false);
            Page(active)?.SetActive(false);
        }
        active = act;
        if (act < 0 || act >= Ops.Length) return;
        Look(act, chosen: true);
        Page(act)?.SetActive(true);
        ColourOp(act);
    }

    public const string SaveFirstQuestion = "Do you want so save your work first?";

    /// <summary>Opens the panel on the Save page when the document has a file, else on the Save As page; nothing is saved yet.</summary>
    public static void OpenSavePage()
    {
        Settings? settings = Instance;
        if (settings == null) return;
        settings.SetOpen(true);
        settings.SetActive(CoreSystem.Instance.SavedBefore ? 1 : 2);
    }

    /// <summary>
    /// Runs a page's action that replaces the document (New, Open). An unsaved document is asked
    /// about first: Yes goes to the Save or Save As page instead of the action, No runs it.
    /// </summary>
    public static void SaveFirstThen(System.Action action)
    {
        if (CoreSystem.Instance.IsSaved) action();
        else MessageBox.ShowMessage(SaveFirstQuestion, OpenSavePage, action, true);
    }

    /// <summary>Every page action ends with the panel closed, whether or not it succeeded.</summary>
    public static void Close() => Instance?.SetOpen(false);

    /// <summary>Opens the help link in the desktop's browser.</summary>
    public void Help() => App.OpenURL(youtubeURL);

    bool OnButton(out float distance)
    {
        distance = float.PositiveInfinity;
        return SettingsButton != null && SettingsButton.IsOn(out distance);
    }

    /// <summary>Open: every press, at -1. Closed: only a press on the settings button, at its distance.</summary>
    public override bool IsOn(out bool onSelf, out float distance)
    {
        if (open) return ModalIsOn(true, -1f, out onSelf, out distance);
        onSelf = OnButton(out distance);
        return onSelf;
    }

    public override void Down()
    {
        downHandler = -1;
        openDown = false;
        if (open && OnTabsOrPage()) return;
        SettingsButton?.Down();
        openDown = true;
        downPosition = SystemEvent.Pointer;
    }

    /// <summary>An open panel's press that is not on the settings button: a tab card or a page's widget. False leaves it to the button.</summary>
    bool OnTabsOrPage()
    {
        bool onButton = OnButton(out float buttonDistance);
        float r = SystemEvent.PointerRadius;
        foreach (RectTransform? tabs in new[] { Ops1Container, Ops2Container })
        {
            if (tabs == null || !InputComponent.IsPointerOnRect(SystemEvent.Pointer, r, tabs, out float d, 0f) || !(d < buttonDistance)) continue;
            int best = -1;
            float bestDistance = float.PositiveInfinity;
            for (int i = 0; i < Ops.Length; i++)
                if (i != active && Ops[i] != null && Ops[i].isActiveAndEnabled && Ops[i].IsOn(out float cd) && cd < bestDistance)
                {
                    best = i;
                    bestDistance = cd;
                }
            if (best != -1) SetActive(best);
            return true;
        }
        if (onButton) return false;
        downHandler = NearestChild(out _);
        if (downHandler != -1)
        {
            handlers[downHandler].Down();
            downPosition = SystemEvent.Pointer;
        }
        return true;
    }

    public override void UpdateInput()
    {
        if (openDown)
        {
            float r = SystemEvent.PointerRadius;
            if (((Vec2)SystemEvent.Pointer - downPosition).sqrMagnitude > r * r)
            {
                SettingsButton?.Cancel();
                openDown = false;
            }
            else if (SystemEvent.PointerUp)
            {
                SettingsButton?.Clicked();
                openDown = false;
                SetOpen(!open);
            }
            return;
        }
        if (downHandler == -1) return;
        handlers[downHandler].UpdateInput();
        if (SystemEvent.PointerUp) downHandler = -1;
    }

    public static void ResetStatics() => Instance = null;
}
