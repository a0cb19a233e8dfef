// The panel's touch machine. A press on a row arms nothing but a tap, unless it lands on the body
// of a highlighted row: then a drag is armed and the scroll view stops. Leaving the touch slop
// turns an armed press into a drag (the drop marker follows the finger) and a plain one into a
// scroll of the list (its release does nothing). A release on the pressed row is a tap, on any
// other row (or off the rows) a drop.
//
//   state      down  drag
//   idle       no    no     start, end of every gesture
//   pressed    yes   no     press on a row that is not a highlighted row's body
//   armed      yes   yes    press on a highlighted row's body
//   dragging   no    yes    armed, then beyond the slop
//   scrolling  no    no     pressed, then beyond the slop
public partial class HierarchyPanel
{
    bool down;
    bool drag;
    int rowDown = -1;
    Object? last;
    Object? clicked;
    int row = -1;
    float difPrec;

    /// <summary>The node under the finger at the last lookup, its row number and where in it (0 top, 1 bottom).</summary>
    public Object? PointerNode => clicked;
    public int PointerRow => row;
    public float PointerDepth => difPrec;

    bool OnPanel() =>
        Panel != null && InputComponent.IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, Panel, out _, 0f);

    /// <summary>On the panel's area (grown by the touch slop) while it shows, at the distance to its centre.</summary>
    public override bool IsOn(out bool onSelf, out float distance)
    {
        onSelf = false;
        distance = float.PositiveInfinity;
        if (Inactive || Panel == null) return false;
        if (!InputComponent.IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, Panel, out float d, 0f)) return false;
        onSelf = true;
        distance = d;
        return true;
    }

    public override void Down()
    {
        if (Inactive || !OnPanel()) return;
        GetRowDataOfPointer();
        CheckDown();
        downPosition = SystemEvent.Pointer;
    }

    public override void UpdateInput()
    {
        if (Inactive) return;
        float slop = SystemEvent.PointerRadius;
        if (((Vec2)SystemEvent.Pointer - downPosition).sqrMagnitude > slop * slop) down = false;
        if (drag && !down)
        {
            GetRowDataOfPointer();
            Drag();
        }
        if ((drag || down) && SystemEvent.PointerUp)
        {
            GetRowDataOfPointer();
            if (row == rowDown) Clicked();
            else Parent();
            EndGesture();
        }
    }

    void EndGesture()
    {
        down = false;
        drag = false;
        rowDown = -1;
        UnHighlight();
        if (scroll != null) scroll.enabled = true;
    }

    /// <summary>The top-left corner of the content in canvas pixels: the top of the first row, the scroll offset taken in.</summary>
    Vec2 ContentTopLeft()
    {
        if (ContentRect == null) return Panel == null ? Vec2.zero : Panel.position;
        Rect r = ContentRect.rect;
        return ContentRect.TransformPoint(new Vec2(r.xMin, r.yMax));
    }

    /// <summary>
    /// Finds the row under the finger by its height alone: how far below the first row's top the
    /// finger is, in rows. A finger just past either end of the list, within the touch slop,
    /// counts for the end row (its depth in the row then lies beyond 0 or 1).
    /// </summary>
    void GetRowDataOfPointer()
    {
        float rowH = RowHeight;
        clicked = null;
        if (rowH <= 0f) return;
        float d = ContentTopLeft().y - SystemEvent.Pointer.y;
        float q = d / rowH;
        row = (int)q;
        if (q < 0f) row -= 1;
        difPrec = (d - rowH * row) / rowH;
        clicked = Object.CheckRootRows(row);
        if (clicked != null) return;
        float off = d - rowH * row, slop = SystemEvent.PointerRadius;
        if (row >= 0 && off <= slop) row -= 1;
        else if (row < 0 && rowH - off <= slop) row += 1;
        else return;
        difPrec = (d - rowH * row) / rowH;
        clicked = Object.CheckRootRows(row);
    }

    void CheckDown()
    {
        if (clicked == null) return;
        if (clicked.IsPointerOn() == 0 && selected.Contains(clicked))
        {
            if (scroll != null) scroll.enabled = false;
            drag = true;
        }
        down = true;
        rowDown = row;
    }

    bool TopBand => difPrec < maxDiff;
    bool BottomBand => difPrec > 1f - maxDiff;

    static bool OpenParent(Object? node) => node != null && !node.Collapsed && node.Children.Count > 0;

    /// <summary>Puts the marker where a drop here would land: a line at a row's top edge and depth, or the target row in black.</summary>
    void Drag()
    {
        int r, c;
        if (row < 0) (r, c) = (0, 0);
        else if (row > Object.maxRows) (r, c) = (Object.maxRows + 1, 0);
        else if (!TopBand && !BottomBand) (r, c) = (row, -1);
        else if (BottomBand)
        {
            Object? t = Object.CheckRootRows(row);
            r = row + 1;
            c = t == null ? 0 : OpenParent(t) ? t.Column + 1 : t.Column;
        }
        else if (row == 0) (r, c) = (0, 0);
        else
        {
            Object? above = Object.CheckRootRows(row - 1);
            r = row;
            if (OpenParent(above)) c = above!.Column + 1;
            else if (row == rowDown) c = Object.CheckRootRows(row)?.Column ?? 0;
            else c = above?.Column ?? 0;
        }
        Highlight(r, c);
    }

    /// <summary>Marks row r as the drop target (column -1) or draws the line at its top edge, indented to column c.</summary>
    public void Highlight(int r, int c)
    {
        Object? h = r < 0 ? null : Object.CheckRootRows(r);
        if (last != null && last != h) Rest(last);
        if (c == -1)
        {
            MeshObject? target = RowOf(h);
            if (target != null && !selected.Contains(h!))
            {
                target.SetColor(ColorF.black);
                target.AdjustVisuals(false);
            }
            Line?.gameObject.SetActive(false);
            last = h;
            return;
        }
        if (h != null) Rest(h);
        if (Line != null)
        {
            float unit = W * widthPrec;
            Vec2 origin = ContentTopLeft();
            Line.position = new Vec2(origin.x + unit * (indetPrec * c + 0.18f), origin.y - r * RowHeight);
            Line.sizeDelta = new Vec2(unit * (indetPrec * MeshObject.biggestIndet + 1f - indetPrec * c - 0.18f), Line.sizeDelta.y);
            Line.gameObject.SetActive(true);
        }
        last = h;
    }

    public void UnHighlight()
    {
        if (last != null) Rest(last);
        Line?.gameObject.SetActive(false);
        last = null;
    }

    static void Rest(Object node)
    {
        MeshObject? row = RowOf(node);
        if (row == null) return;
        row.RetrieveBaseColor();
        row.AdjustVisuals(false);
    }
}
