using System.Collections.Generic;

/// <summary>
/// The editor with one more touch panel of the test's own (<see cref="TestPanel"/>), routed first
/// by the UI system, beside the editor's own panels.
/// </summary>
public abstract class PanelWorld : EditorWorld
{
    readonly TestPanel m_panel;

    protected PanelWorld()
    {
        m_panel = new TestPanel(Core.UISystem);
        Backend.Step();
    }

    protected InputHandler Panel => m_panel.Handler;
    protected RectTransform PanelRect => m_panel.Rect;
    protected List<string> Heard => m_panel.Heard;

    protected RectTransform Area(string name, Vec2 centre, Vec2 size, RectTransform? parent = null) => m_panel.Area(name, centre, size, parent);

    protected T Widget<T>(string name, Vec2 centre, Vec2 size, InputHandler? panel = null) where T : InputComponent, new() =>
        m_panel.Widget<T>(name, centre, size, panel);
}
