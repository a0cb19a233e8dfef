/// <summary>
/// A row of cards of which exactly one is chosen: the chosen card is lit and opaque, the others
/// dimmed. A press on another card, released on that same card, chooses it and reports once;
/// pressing the chosen card does nothing.
/// </summary>
public class ChooseInput : InputComponent
{
    public float disableOpacity = 0.3f;
    public Card[] Options = System.Array.Empty<Card>();
    public RectTransform? OptionsObject;
    public Text? title;
    /// <summary>The card pressed in the current press, -1 for none.</summary>
    public int downOption = -1;
    /// <summary>The cards' rectangles, taken at the first frame.</summary>
    public RectTransform?[] OptionsRects = System.Array.Empty<RectTransform?>();
    int value;

    public int Value => value;

    protected internal override void OnFirstFrame()
    {
        OptionsRects = new RectTransform?[Options.Length];
        for (int i = 0; i < Options.Length; i++) OptionsRects[i] = Options[i]?.GetComponent<RectTransform>();
        AdjustVisuals();
    }

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(int newValue, bool callback)
    {
        if (newValue == value) return;
        value = newValue;
        AdjustVisuals();
        if (callback) InputChanged?.Invoke(this);
    }

    void AdjustVisuals()
    {
        for (int i = 0; i < Options.Length; i++)
        {
            Card card = Options[i];
            if (card == null) continue;
            if (i == value)
            {
                card.Select();
                card.Enable();
            }
            else
            {
                card.Deselect();
                card.Disable();
            }
            card.AdjustVisuals();
        }
    }

    /// <summary>The nearest card whose rectangle the pointer hits, the earlier on a tie; -1 for none.</summary>
    int CardUnderPointer()
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        Vec2 pointer = SystemEvent.Pointer;
        for (int i = 0; i < OptionsRects.Length; i++)
        {
            RectTransform? r = OptionsRects[i];
            if (r != null && IsPointerOnRect(pointer, SystemEvent.PointerRadius, r, out float d, 0f) && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    public override void Down()
    {
        downOption = CardUnderPointer();
        if (downOption == value) downOption = -1;
    }

    public override void Cancel() => downOption = -1;

    public override void Clicked()
    {
        if (downOption != -1)
        {
            RectTransform? r = OptionsRects[downOption];
            if (r != null && IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, r, out _, 0f))
            {
                value = downOption;
                AdjustVisuals();
                InputChanged?.Invoke(this);
            }
        }
        downOption = -1;
    }
}
