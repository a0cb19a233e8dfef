using Vortan;

// The sheet's touch routing: an open pop-up list of one of its drop-downs takes a press first (a
// press elsewhere closes it); otherwise a press goes to the header, which folds the list, or to
// the nearest enabled widget that shows in the list, whichever is nearer. The pressed widget or
// list then goes through its press cycle as in any panel.
public partial class OperationSettings
{
    /// <summary>
    /// The sheet's area under the pointer: the whole sheet while expanded, the header alone while
    /// folded (the rest of the sheet shows nothing then).
    /// </summary>
    bool PointerOnSheet()
    {
        RectTransform? area = open || header?.rect == null ? rect : header.rect;
        return area != null && InputComponent.IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, area, out _, 0f);
    }

    bool OnHeader(out float distance)
    {
        distance = float.PositiveInfinity;
        return header != null && header.isActiveAndEnabled && header.IsOn(out distance);
    }

    /// <summary>
    /// The nearest enabled widget hit, while the list is expanded and only where it shows: a row
    /// scrolled out of the masked list takes no press.
    /// </summary>
    int NearestShownWidget(out float distance)
    {
        distance = float.PositiveInfinity;
        if (!open) return -1;
        if (listTrans != null && !listTrans.Contains(SystemEvent.Pointer)) return -1;
        return NearestWidget(out distance);
    }

    public override bool IsOn(out bool onSelf, out float distance)
    {
        onSelf = false;
        distance = float.PositiveInfinity;
        if (!_enabled || Inactive) return false;
        if (OpenListIsOn(out distance))
        {
            onSelf = true;
            return true;
        }
        if (!PointerOnSheet()) return false;
        onSelf = true;
        float best = float.PositiveInfinity;
        if (OnHeader(out float h)) best = h;
        if (NearestShownWidget(out float w) != -1 && w < best) best = w;
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }

    public override void Down()
    {
        ListInput? openList = ListInput.mainList;
        if (hasMultis && openList != null && openList.IsOn(out _))
        {
            base.Down();
            return;
        }
        if (!PointerOnSheet()) return;
        bool onHeader = OnHeader(out float h);
        int widget = NearestShownWidget(out float w);
        if (widget != -1 && (!onHeader || w < h))
        {
            downComponent = widget;
            inputs[widget].Down();
            downPosition = SystemEvent.Pointer;
        }
        else if (onHeader)
        {
            SetOpen(!open);
        }
    }
}
