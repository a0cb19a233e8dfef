/// <summary>
/// The card that runs a mesh operation and shows whether it can run on the current selection: a
/// disabled card is drawn dimmed and takes no presses. The operation's selection listener asks it
/// to re-check; a press lights the card, and a release on it runs the operation with its sheet.
/// </summary>
public class OperationButton : InputComponent
{
    /// <summary>Scene value: the card it draws.</summary>
    public Card? card;

    /// <summary>Scene value: the operation the card runs; none for a card that only shows (the Settings panel's tabs).</summary>
    public MeshOperation? opertation;

    /// <summary>Whether the card is usable, as the card shows it.</summary>
    public bool Available => !Disabled;

    protected internal override void OnFirstFrame()
    {
        if (opertation != null) WriteDisabled(!opertation.IsAble());
        AdjustVisuals();
    }

    /// <summary>Asks the operation again; the card changes only when the answer does.</summary>
    public void CheckAvilablitiy()
    {
        if (opertation == null) return;
        bool able = opertation.IsAble();
        if (able == Available) return;
        Disabled = !able;
        AdjustVisuals();
    }

    /// <summary>Makes the card usable or not whatever the operation says (until the next re-check).</summary>
    public void SetAvilablitiy(bool avilable)
    {
        if (Available == avilable) return;
        WriteDisabled(!avilable);
        AdjustVisuals();
    }

    /// <summary>The disabled state written as it stands, without the change hook.</summary>
    void WriteDisabled(bool value)
    {
        wasDisabled = value;
        if (!objectDisabled) disabled = value;
    }

    /// <summary>Gives the card the look of the current disabled state.</summary>
    public void AdjustVisuals()
    {
        if (card == null) return;
        if (Disabled) card.Disable();
        else card.Enable();
        card.AdjustVisuals();
    }

    public override void Down() => Light(true);

    public override void Cancel() => Light(false);

    public override void Clicked()
    {
        opertation?.DoOperation(true);
        Light(false);
    }

    void Light(bool on)
    {
        if (card == null) return;
        if (on) card.Select();
        else card.Deselect();
        card.AdjustVisuals();
    }
}
