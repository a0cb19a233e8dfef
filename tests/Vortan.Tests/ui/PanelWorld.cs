using System.Collections.Generic;

/// <summary>
/// The editor with one more touch panel of the test's own, routed first by the UI system: a panel
/// rectangle and widgets placed on it in canvas pixels. The helpers record what each widget hears.
/// </summary>
public abstract class PanelWorld : EditorWorld
{
    protected readonly InputHandler Panel;
    protected readonly RectTransform PanelRect;
    protected readonly List<string> Heard = new List<string>();

    protected PanelWorld()
    {
        PanelRect = RectTransform.Create("Test Panel", Canvas.First!.rectTransform, Vec2.zero, Vec2.zero, Vec2.zero);
        PanelRect.anchoredPosition = new Vec2(400f, 300f);
        PanelRect.sizeDelta = new Vec2(400f, 200f);
        Panel = PanelRect.gameObject.AddComponent<InputHandler>();
        Panel.rect = PanelRect;
        Core.UISystem.inputs.Insert(0, Panel);
        Backend.Step();
    }

    /// <summary>A rectangle on the panel, its pivot at its centre, given by its centre and size.</summary>
    protected RectTransform Area(string name, Vec2 centre, Vec2 size, RectTransform? parent = null)
    {
        RectTransform rt = RectTransform.Create(name, parent ?? PanelRect, Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f));
        rt.sizeDelta = size;
        rt.position = centre;
        return rt;
    }

    /// <summary>A widget that logs its press cycle as "name:Down" and so on, and its change as "name:changed".</summary>
    protected sealed class Probe : InputComponent
    {
        public List<string>? Log;
        public int SetDisabledCalls;
        public override void Down() => Log?.Add(name + ":Down");
        public override void Hold() => Log?.Add(name + ":Hold");
        public override void Cancel() => Log?.Add(name + ":Cancel");
        public override void Clicked() => Log?.Add(name + ":Clicked");
        public override void OnSetDisabled(bool value) => SetDisabledCalls++;
    }

    protected T Widget<T>(string name, Vec2 centre, Vec2 size, InputHandler? panel = null) where T : InputComponent, new()
    {
        T widget = Area(name, centre, size).gameObject.AddComponent<T>();
        widget.rect = widget.GetComponent<RectTransform>();
        widget.InputChanged = w => Heard.Add(w.name + ":changed");
        if (widget is Probe probe) probe.Log = Heard;
        (panel ?? Panel).inputs.Add(widget);
        return widget;
    }
}
