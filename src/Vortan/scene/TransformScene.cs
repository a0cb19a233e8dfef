using System.Collections.Generic;

/// <summary>
/// The Transform tab: the name field, the median, position, rotation and scale vectors and the
/// three apply rows ("Move By", "Rotate By", "Scale By"), one list row each from the tab's top;
/// and the plain panel that routes presses to them.
/// </summary>
public static class TransformScene
{
    /// <summary>Every row is the list's usable width divided by this high.</summary>
    public const float RowRatio = 9f;

    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    /// <summary>Fills the tab and returns its panel, a child panel of the tab panel.</summary>
    public static InputHandler Build(RectTransform tab)
    {
        // Its components are set up before it is first active, so that the panel's creation step sees them.
        bool shown = tab.gameObject.activeSelf;
        tab.gameObject.SetActive(false);
        RectTransform content = SceneUI.Box("Transform List", tab, TopLeft, Vec2.one, TopLeft);
        ListSpacing list = content.gameObject.AddComponent<ListSpacing>();
        list.Container = content;
        list.HighestLevel = true;

        ManualPanel panel = tab.gameObject.AddComponent<ManualPanel>();
        panel.List = list;
        panel.Name = WidgetScene.String("Name", content, "Name");
        panel.Median = WidgetScene.Vector("Median", content, "Median");
        panel.Position = WidgetScene.Vector("Position", content, "Position");
        panel.Rotation = WidgetScene.Vector("Rotation", content, "Rotation");
        panel.Scale = WidgetScene.Vector("Scale", content, "Scale");
        panel.Translate = WidgetScene.Vector("Move By", content, "Move By", apply: true);
        panel.Rotate = WidgetScene.Vector("Rotate By", content, "Rotate By", apply: true);
        panel.ScaleOp = WidgetScene.Vector("Scale By", content, "Scale By", apply: true);

        InputHandler routing = tab.gameObject.AddComponent<InputHandler>();
        routing.rect = tab;
        foreach (InputComponent row in new List<InputComponent>
                 { panel.Name, panel.Median, panel.Position, panel.Rotation, panel.Scale, panel.Translate, panel.Rotate, panel.ScaleOp })
        {
            list.Objects.Add(row.rect!);
            list.Ratios.Add(RowRatio);
            routing.inputs.Add(row);
        }
        tab.gameObject.SetActive(shown);
        return routing;
    }
}
