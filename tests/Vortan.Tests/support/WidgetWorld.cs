using System.Collections.Generic;

/// <summary>
/// The 2D layer (<see cref="CanvasWorld"/>) with a touch panel of the test's own
/// (<see cref="TestPanel"/>) and nothing else of the editor: for a widget's own behaviour, which
/// its panel routes to it. Its first frame has run.
/// </summary>
public abstract class WidgetWorld : CanvasWorld
{
    readonly TestPanel m_panel;

    protected WidgetWorld()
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
