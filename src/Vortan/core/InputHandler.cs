using System.Collections.Generic;

/// <summary>
/// Base of every touch panel. <see cref="UISystem"/> asks each top-level panel <see cref="IsOn"/>:
/// whether a press would go to something of it and at what distance (the lowest wins); the winner
/// gets <see cref="Down"/> in the same frame and <see cref="UpdateInput"/> in every later frame of
/// the touch, the release frame included. Within a panel the press goes to the nearest hit widget
/// of <see cref="inputs"/> that is neither disabled nor hidden (strictly nearer wins, so the
/// earlier on a tie), else to the nearest child panel of <see cref="handlers"/>; the panel then
/// turns the finger's course into the widget's Hold, Cancel (beyond the touch slop, even if the
/// finger comes back; or disabled meanwhile) and Clicked (released on it within the slop). A press
/// on <see cref="rect"/> that hits nothing in it is still on the panel (onSelf) and is swallowed.
/// A panel that holds drop-downs (<see cref="hasMultis"/>) gives the open pop-up list
/// (<see cref="ListInput.mainList"/>) every press on it first, at distance -3, and closes the open
/// drop-down when a press lands neither on its list nor on its field.
/// Used as it is, it is the plain wrapper of a toolbar: its buttons and its rectangle.
/// </summary>
public class InputHandler : Component
{
    /// <summary>The panel's widgets.</summary>
    public List<InputComponent> inputs = new List<InputComponent>();
    /// <summary>Child panels nested in this one.</summary>
    public List<InputHandler> handlers = new List<InputHandler>();
    /// <summary>The panel holds drop-down choices, whose open list gets presses first.</summary>
    public bool hasMultis;
    /// <summary>The panel's area.</summary>
    public RectTransform? rect;
    /// <summary>True while the panel's object is inactive.</summary>
    public bool objectDisabled;

    protected int downComponent = -1;
    protected int downHandler = -1;
    protected Vec2 downPosition;
    /// <summary>The open drop-down list holds the press.</summary>
    protected bool downMulti;
    ListInput? m_downList;

    /// <summary>Not active now, or never active yet: takes no press.</summary>
    protected bool Inactive => objectDisabled || !isActiveAndEnabled;

    protected bool PointerOnRect() =>
        rect != null && InputComponent.IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, rect, out _, 0f);

    static bool Usable(InputComponent? widget) => widget != null && !widget.disabled && widget.isActiveAndEnabled;

    /// <summary>The nearest hit usable widget, the earlier on a tie; -1 for none.</summary>
    protected int NearestWidget(out float distance) => NearestWidget(inputs, out distance);

    /// <summary>The nearest hit usable widget of the list, the earlier on a tie; -1 for none.</summary>
    protected static int NearestWidget(List<InputComponent> widgets, out float distance)
    {
        int best = -1;
        distance = float.PositiveInfinity;
        for (int i = 0; i < widgets.Count; i++)
            if (Usable(widgets[i]) && widgets[i].IsOn(out float d) && d < distance)
            {
                best = i;
                distance = d;
            }
        return best;
    }

    /// <summary>The nearest child panel that takes the press, the earlier on a tie; -1 for none.</summary>
    protected int NearestChild(out float distance)
    {
        int best = -1;
        distance = float.PositiveInfinity;
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i] != null && handlers[i].IsOn(out _, out float d) && d < distance)
            {
                best = i;
                distance = d;
            }
        return best;
    }

    /// <summary>The hit test of a modal panel: while open, every press, at the fixed distance.</summary>
    protected static bool ModalIsOn(bool open, float fixedDistance, out bool onSelf, out float distance)
    {
        onSelf = open;
        distance = open ? fixedDistance : float.PositiveInfinity;
        return open;
    }

    /// <summary>
    /// True when a press would go to a widget or child panel of this panel, with the distance by
    /// which panels compete; onSelf when the pointer is on the panel's area at all.
    /// </summary>
    public virtual bool IsOn(out bool onSelf, out float distance)
    {
        onSelf = false;
        distance = float.PositiveInfinity;
        if (Inactive) return false;
        if (OpenListIsOn(out distance))
        {
            onSelf = true;
            return true;
        }
        if (!PointerOnRect()) return false;
        onSelf = true;
        if (NearestWidget(out distance) != -1) return true;
        // Widgets win over child panels, even a nearer child.
        return NearestChild(out distance) != -1;
    }

    /// <summary>
    /// With drop-downs: whether the open list is under the pointer (at distance -3); when it is not
    /// and the pointer is off the open drop-down's field too, that drop-down closes.
    /// </summary>
    protected bool OpenListIsOn(out float distance)
    {
        distance = float.PositiveInfinity;
        ListInput? list = ListInput.mainList;
        if (!hasMultis || list == null) return false;
        if (list.IsOn(out _))
        {
            distance = -3f;
            return true;
        }
        MultiValueInput? open = MultiValueInput.openMulti;
        if (open != null && !open.IsOn(out _)) open.SetOpen(false);
        return false;
    }

    /// <summary>The press starts on this panel (right after a true <see cref="IsOn"/>).</summary>
    public virtual void Down()
    {
        ListInput? list = ListInput.mainList;
        if (hasMultis && list != null && list.IsOn(out _))
        {
            m_downList = list;
            downMulti = true;
            list.Down();
            downPosition = SystemEvent.Pointer;
            return;
        }
        if (!PointerOnRect()) return;
        downComponent = NearestWidget(out _);
        if (downComponent != -1) inputs[downComponent].Down();
        else
        {
            downHandler = NearestChild(out _);
            if (downHandler == -1) return;
            handlers[downHandler].Down();
        }
        downPosition = SystemEvent.Pointer;
    }

    /// <summary>Every later frame of the touch, the release frame included.</summary>
    public virtual void UpdateInput()
    {
        if (Inactive) return;
        if (downMulti) UpdateList();
        else if (downComponent != -1) UpdateWidget();
        else if (downHandler != -1)
        {
            handlers[downHandler].UpdateInput();
            if (SystemEvent.PointerUp) downHandler = -1;
        }
    }

    void UpdateList()
    {
        ListInput list = m_downList!;
        list.Hold();
        float slop = SystemEvent.PointerRadius;
        if (((Vec2)SystemEvent.Pointer - downPosition).sqrMagnitude > slop * slop) list.Cancel();
        else if (SystemEvent.PointerUp)
        {
            if (list.IsOn(out _)) list.Clicked();
            else list.Cancel();
        }
        else return;
        downMulti = false;
        m_downList = null;
    }

    void UpdateWidget()
    {
        InputComponent widget = inputs[downComponent];
        if (widget.Disabled)
        {
            downComponent = -1;
            widget.Cancel();
            return;
        }
        widget.Hold();
        float slop = SystemEvent.PointerRadius;
        if (((Vec2)SystemEvent.Pointer - downPosition).sqrMagnitude > slop * slop)
        {
            downComponent = -1;
            widget.Cancel();
        }
        else if (SystemEvent.PointerUp)
        {
            downComponent = -1;
            if (widget.IsOn(out _)) widget.Clicked();
            else widget.Cancel();
        }
    }

    /// <summary>The enable step.</summary>
    protected internal override void OnActivate() => objectDisabled = false;

    /// <summary>The disable step: forgets the pressed widget and child without cancelling them.</summary>
    protected internal override void OnDeactivate()
    {
        objectDisabled = true;
        downComponent = -1;
        downHandler = -1;
        downMulti = false;
        m_downList = null;
    }
}
