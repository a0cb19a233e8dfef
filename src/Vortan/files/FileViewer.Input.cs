using System.Collections.Generic;

/// <summary>
/// The chooser's touch routing. While open it takes every press on the screen. A press goes, in
/// this order, to the open delete question, to the open rename panel, to the open context menu
/// when it is on it, to the toolbar widgets when it is on a bar, else to the nearest row of the
/// visible list. A press that moves beyond the touch slop is cancelled (so a drag scrolls the
/// list and never taps a row); a release clicks what was pressed. No widget gets a Hold.
/// </summary>
public partial class FileViewer
{
    enum Press { None, Panel, Menu, Row, Toolbar }

    Press m_press;
    /// <summary>The pressed row (row number) or toolbar widget (index in <see cref="fixedComponents"/>).</summary>
    int m_pressed = -1;

    /// <summary>The current press is on a row, or on the open context menu.</summary>
    public bool onFile => m_press == Press.Row;
    public bool onMenu => m_press == Press.Menu;

    bool MovedAway()
    {
        float slop = SystemEvent.PointerRadius;
        return ((Vec2)SystemEvent.Pointer - downPosition).sqrMagnitude > slop * slop;
    }

    bool OnBar(RectTransform? bar) =>
        bar != null && InputComponent.IsPointerOnRect(SystemEvent.Pointer, SystemEvent.PointerRadius, bar, out _, 0f);

    /// <summary>The nearest row hit, the earlier on a tie; only rows within the visible window count.</summary>
    int NearestRow()
    {
        Vec2 pointer = SystemEvent.Pointer;
        if (MaskTransform != null && !MaskTransform.Contains(pointer)) return -1;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].isActiveAndEnabled && rows[i].IsOn(out float d) && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        return best;
    }

    public override void Down()
    {
        m_press = Press.None;
        m_pressed = -1;
        downHandler = -1;
        downPosition = SystemEvent.Pointer;

        if (inDelete || inRename)
        {
            int panel = inDelete ? 0 : 1;
            if (panel >= handlers.Count || handlers[panel] == null) return;
            m_press = Press.Panel;
            downHandler = panel;
            handlers[panel].Down();
            return;
        }
        if (MenuDown()) return;
        if (OnBar(upRect) || OnBar(downRect))
        {
            CloseMenu();
            m_pressed = NearestWidget(fixedComponents, out _);
            if (m_pressed == -1) return;
            m_press = Press.Toolbar;
            fixedComponents[m_pressed].Down();
            return;
        }
        m_pressed = NearestRow();
        if (m_pressed == -1)
        {
            CloseMenu();
            return;
        }
        m_press = Press.Row;
        FileButton row = rows[m_pressed];
        row.Down();
        if (!row.onMenu) CloseMenu();
    }

    public override void UpdateInput()
    {
        switch (m_press)
        {
            case Press.Panel:
                handlers[downHandler].UpdateInput();
                if (SystemEvent.PointerUp) End();
                break;
            case Press.Menu:
                MenuUpdate();
                break;
            case Press.Row:
                RowUpdate();
                break;
            case Press.Toolbar:
                InputComponent widget = fixedComponents[m_pressed];
                if (MovedAway())
                {
                    End();
                    widget.Cancel();
                }
                else if (SystemEvent.PointerUp)
                {
                    End();
                    widget.Clicked();
                }
                break;
        }
    }

    void RowUpdate()
    {
        if (m_pressed >= rows.Count)
        {
            End();
            return;
        }
        FileButton row = rows[m_pressed];
        if (MovedAway())
        {
            End();
            row.Cancel();
        }
        else if (SystemEvent.PointerUp)
        {
            int rowNumber = m_pressed;
            End();
            if (row.onMenu) ToggleMenu(rowNumber);
            // The click may list another folder, which destroys the row: it comes last.
            row.Clicked();
        }
    }

    /// <summary>A press on the open context menu presses the menu.</summary>
    bool MenuDown()
    {
        if (menuSelect == -1 || menuList == null || !menuList.isActiveAndEnabled || !menuList.IsOn(out _)) return false;
        m_press = Press.Menu;
        menuList.Down();
        return true;
    }

    /// <summary>Moved away, the menu press is cancelled and the menu stays; released, a chosen entry opens its panel and the menu closes.</summary>
    void MenuUpdate()
    {
        ClickListInput menu = menuList!;
        if (MovedAway())
        {
            End();
            menu.Cancel();
        }
        else if (SystemEvent.PointerUp)
        {
            End();
            menu.Clicked();
            CloseMenu();
        }
    }

    /// <summary>The press is over: nothing stays pressed.</summary>
    void End()
    {
        m_press = Press.None;
        m_pressed = -1;
        downHandler = -1;
    }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        End();
    }

    /// <summary>A turn of the wheel off the open context menu closes it, as a press elsewhere does: the rows may scroll away from it.</summary>
    protected internal override void OnUpdate()
    {
        if (menuSelect != -1 && menuList?.rect != null && PopupList.WheelTurnedOff(menuList.rect)) CloseMenu();
    }
}
