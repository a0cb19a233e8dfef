using System.Collections.Generic;

/// <summary>
/// A touch panel of a test's own, routed first by the UI system: a panel rectangle on the canvas
/// and widgets placed on it in canvas pixels. What each widget hears is recorded in order.
/// </summary>
public sealed class TestPanel
{
    public readonly InputHandler Handler;
    public readonly RectTransform Rect;
    public readonly List<string> Heard = new List<string>();

    public TestPanel(UISystem ui)
    {
        Rect = RectTransform.Create("Test Panel", Canvas.First!.rectTransform, Vec2.zero, Vec2.zero, Vec2.zero);
        Rect.anchoredPosition = new Vec2(400f, 300f);
        Rect.sizeDelta = new Vec2(400f, 200f);
        Handler = Rect.gameObject.AddComponent<InputHandler>();
        Handler.rect = Rect;
        ui.inputs.Insert(0, Handler);
    }

    /// <summary>A rectangle on the panel, its pivot at its centre, given by its centre and size.</summary>
    public RectTransform Area(string name, Vec2 centre, Vec2 size, RectTransform? parent = null)
    {
        RectTransform rt = RectTransform.Create(name, parent ?? Rect, Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f));
        rt.sizeDelta = size;
        rt.position = centre;
        return rt;
    }

    public T Widget<T>(string name, Vec2 centre, Vec2 size, InputHandler? panel = null) where T : InputComponent, new()
    {
        T widget = Area(name, centre, size).gameObject.AddComponent<T>();
        widget.rect = widget.GetComponent<RectTransform>();
        widget.InputChanged = w => Heard.Add(w.name + ":changed");
        if (widget is Probe probe) probe.Log = Heard;
        (panel ?? Handler).inputs.Add(widget);
        return widget;
    }
}

/// <summary>A widget that logs its press cycle as "name:Down" and so on, and its change as "name:changed".</summary>
public sealed class Probe : InputComponent
{
    public List<string>? Log;
    public int SetDisabledCalls;
    public override void Down() => Log?.Add(name + ":Down");
    public override void Hold() => Log?.Add(name + ":Hold");
    public override void Cancel() => Log?.Add(name + ":Cancel");
    public override void Clicked() => Log?.Add(name + ":Clicked");
    public override void OnSetDisabled(bool value) => SetDisabledCalls++;
}
