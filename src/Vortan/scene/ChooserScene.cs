using System;

/// <summary>
/// The mode and tool choosers at the bottom right: each a round button 0.1 of the window's shorter
/// side m across showing its current option, and, in the open-chooser layer, its arc: a quarter
/// ring from straight up to straight left (radii 0.10m to 0.22m) with the three option icons at
/// 112.5, 135 and 157.5 degrees and the needle that turns after the finger. An option's index is
/// the value of the mode or tool it shows.
/// </summary>
public static class ChooserScene
{
    const float ButtonSize = 0.1f, ArcRadius = 0.22f, ArcInner = 0.1f, IconRadius = 0.16f, IconSize = 0.08f;
    static readonly Vec2 NeedleSize = new Vec2(0.073f, 0.018f);
    static readonly Vec2 BottomRight = new Vec2(1f, 0f), Middle = new Vec2(0.5f, 0.5f);

    /// <summary>Builds both choosers and returns their panels, the mode chooser first.</summary>
    public static (ChooseButton mode, ChooseButton tool) Build(RectTransform panels, RectTransform arcs)
    {
        ChooseButton mode = Chooser("Mode Chooser", panels, arcs, -0.33f, new[] { Icons.ObjectMode, Icons.EditMode, Icons.TextureMode });
        mode.gameObject.AddComponent<ModeKnob>();
        ChooseButton tool = Chooser("Tool Chooser", panels, arcs, -0.07f, new[] { Icons.MoveTool, Icons.RotateTool, Icons.ScaleTool });
        tool.gameObject.AddComponent<ToolKnob>();
        return (mode, tool);
    }

    static ChooseButton Chooser(string name, RectTransform panels, RectTransform arcs, float x, Texture2D[] icons)
    {
        var at = new Vec2(x, 0.07f);
        RectTransform button = RectTransform.Create(name, panels);
        ShortSideRect.Place(button, BottomRight, Middle, at, new Vec2(ButtonSize, ButtonSize));
        SceneUI.AddImage(button, Icons.DialDisc, Palette.Panel);
        RectTransform active = SceneUI.Box("Current Option", button, new Vec2(0.18f, 0.18f), new Vec2(0.82f, 0.82f), Middle);

        RectTransform arc = RectTransform.Create(name + " Arc", arcs);
        ShortSideRect.Place(arc, BottomRight, Middle, at, new Vec2(2f * ArcRadius, 2f * ArcRadius));
        SceneUI.AddImage(arc, Icons.QuarterRing(ArcInner / ArcRadius), Palette.Header);
        RectTransform needle = RectTransform.Create("Needle", arc);
        ShortSideRect.Place(needle, Middle, new Vec2(0f, 0.5f), Vec2.zero, NeedleSize);
        SceneUI.AddImage(needle, Icons.Needle, Palette.Accent);

        ChooseButton chooser = button.gameObject.AddComponent<ChooseButton>();
        chooser.rect = button;
        chooser.showAlways = true;
        chooser.OpenedPanel = arc.gameObject;
        chooser.Opened = needle;
        chooser.ActiveOption = SceneUI.AddImage(active, icons[0], Palette.Text);
        chooser.Options = new Image[icons.Length];
        float step = (chooser.endAngle - chooser.startAngle) / (icons.Length + 1);
        for (int i = 0; i < icons.Length; i++)
        {
            float a = (chooser.startAngle + step * (i + 1)) * MathF.PI / 180f;
            RectTransform option = RectTransform.Create("Option " + i, arc);
            ShortSideRect.Place(option, Middle, Middle, new Vec2(MathF.Cos(a), MathF.Sin(a)) * IconRadius, new Vec2(IconSize, IconSize));
            chooser.Options[i] = SceneUI.AddImage(option, icons[i], Palette.Text);
        }
        arc.gameObject.SetActive(false);
        return chooser;
    }
}
