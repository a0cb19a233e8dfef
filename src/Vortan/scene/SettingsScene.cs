/// <summary>The Settings panel's scene objects: its button, hint and help button, the tab cards and the pages with their widgets.</summary>
public static class SettingsScene
{
    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    /// <summary>
    /// A file field as a list row (pivot at its top-left corner): the caption at the left, the
    /// box that shows the choice, and the browse button at the right end.
    /// </summary>
    public static FileInput FileField(string name, RectTransform parent, string caption, bool folder)
    {
        RectTransform row = RectTransform.Create(name, parent, TopLeft, TopLeft, TopLeft);
        FileInput field = row.gameObject.AddComponent<FileInput>();
        field.rect = row;
        field.isFolder = folder;
        field.title = SceneUI.AddLabel(SceneUI.Box("Title", row, Vec2.zero, new Vec2(0.2f, 1f), Middle), caption, Palette.Text, 0.45f);

        RectTransform box = SceneUI.Box("Box", row, new Vec2(0.22f, 0.1f), new Vec2(0.86f, 0.9f), Middle);
        field.background = SceneUI.AddImage(box, null, Palette.FieldNormal);
        Text shown = SceneUI.AddLabel(SceneUI.Box("Text", box, new Vec2(0.03f, 0f), new Vec2(0.97f, 1f), Middle), "", Palette.Text, 0.5f);
        field.input = box.gameObject.AddComponent<InputField>();
        field.input.textComponent = shown;

        RectTransform browse = SceneUI.Box("Browse", row, new Vec2(0.88f, 0f), Vec2.one, Middle);
        RectTransform icon = SceneUI.Box("Icon", browse, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Middle);
        icon.gameObject.AddComponent<AspectFitter>().share = new Vec2(1f, 0.84f);
        ImageButton apply = browse.gameObject.AddComponent<ImageButton>();
        apply.rect = browse;
        apply.image = SceneUI.AddImage(icon, Icons.Browse, Palette.Text);
        apply.Color = Palette.Text;
        field.apply = apply;
        return field;
    }
}
