/// <summary>The Vertex/Edge/Face bar in the top bar, three icon buttons in equal columns, with the plain panel that routes presses to them.</summary>
public static class GeometryBarScene
{
    /// <summary>
    /// The anchors run from 0.425 to 0.575 of the parent's width, a strip 15 percent wide centred
    /// on 0.5, and cover the top tenth of its height.
    /// </summary>
    public static InputHandler Build(RectTransform panels)
    {
        RectTransform bar = SceneUI.Box("Geometry Bar", panels, new Vec2(0.425f, 0.9f), new Vec2(0.575f, 1f), new Vec2(0f, 1f));
        SceneUI.AddImage(bar, null, Palette.Panel);
        SceneUI.Columns(bar);
        GeometryPanel geometry = bar.gameObject.AddComponent<GeometryPanel>();
        // The same tint that Button gives the icons, so the panel's colour and the pictures agree
        // from the start.
        geometry.Color = Palette.Toolbar;
        geometry.vertex = Button("Vertex", bar, Icons.VertexMode);
        geometry.edge = Button("Edge", bar, Icons.EdgeMode);
        geometry.face = Button("Face", bar, Icons.FaceMode);
        // Sits on the same object as the GeometryPanel and must list the same three buttons, since
        // presses reach them through this handler.
        InputHandler panel = bar.gameObject.AddComponent<InputHandler>();
        panel.rect = bar;
        panel.inputs.Add(geometry.vertex);
        panel.inputs.Add(geometry.edge);
        panel.inputs.Add(geometry.face);
        return panel;
    }

    static ImageButton Button(string name, RectTransform bar, Texture2D icon)
    {
        var (holder, image) = SceneUI.Column(name, bar, icon, Palette.Toolbar);
        return SceneUI.Button(holder, image);
    }
}
