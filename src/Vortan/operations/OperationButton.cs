/// <summary>
/// The card that runs a mesh operation and shows whether it can run on the current selection.
/// The operation's selection listener asks it to re-check; the card's drawing and its press
/// cycle come with the operations panel.
/// </summary>
public class OperationButton : InputComponent
{
    /// <summary>Scene value: the operation the card runs.</summary>
    public MeshOperation? opertation;

    bool m_available;

    /// <summary>Whether the card is usable, as the card shows it.</summary>
    public bool Available => m_available;

    protected internal override void OnFirstFrame()
    {
        m_available = opertation != null && opertation.IsAble();
        AdjustVisuals();
    }

    /// <summary>Asks the operation again; the card changes only when the answer does.</summary>
    public void CheckAvilablitiy()
    {
        if (opertation == null) return;
        bool able = opertation.IsAble();
        if (able == m_available) return;
        m_available = able;
        AdjustVisuals();
    }

    /// <summary>Makes the card usable or not whatever the operation says (until the next re-check).</summary>
    public void SetAvilablitiy(bool avilable)
    {
        if (m_available == avilable) return;
        m_available = avilable;
        AdjustVisuals();
    }

    /// <summary>Gives the card the look of its state; the card is drawn by the operations panel.</summary>
    public void AdjustVisuals() { }
}
