/// <summary>Small builders for the interface's scene objects: rectangles, images and labels.</summary>
public static class SceneUI
{
    /// <summary>A rectangle spanning the anchors of its parent with the given pivot.</summary>
    public static RectTransform Box(string name, RectTransform parent, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot) =>
        RectTransform.Create(name, parent, anchorMin, anchorMax, pivot);

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(string name, RectTransform parent) =>
        RectTransform.Create(name, parent, Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f));

    /// <summary>An image on the rectangle's object.</summary>
    public static Image AddImage(RectTransform rt, Texture2D? texture, ColorF color)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        image.texture = texture;
        image.color = color;
        return image;
    }

    /// <summary>A label on the rectangle's object, sized as a share of the rectangle's height within 11..28 pixels.</summary>
    public static Text AddLabel(RectTransform rt, string text, ColorF color, float sizeOfHeight, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Text label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.color = color;
        label.sizeOfHeight = sizeOfHeight;
        label.minSize = 11;
        label.maxSize = 28;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A toolbar column: a holder that the bar's layout sizes, with its icon centred in it as a
    /// square of the column's width or 0.84 of its height, whichever is less.
    /// </summary>
    public static (RectTransform holder, Image icon) Column(string name, RectTransform bar, Texture2D texture, ColorF color)
    {
        RectTransform holder = RectTransform.Create(name, bar);
        holder.pivot = new Vec2(0f, 1f);
        var middle = new Vec2(0.5f, 0.5f);
        RectTransform iconRect = RectTransform.Create("Icon", holder, middle, middle, middle);
        AspectFitter fit = iconRect.gameObject.AddComponent<AspectFitter>();
        fit.share = new Vec2(1f, 0.84f);
        return (holder, AddImage(iconRect, texture, color));
    }

    /// <summary>A captioned button on the rectangle: an accent face with a white caption in the middle.</summary>
    public static LineButton AddLineButton(RectTransform rt, string caption)
    {
        LineButton line = rt.gameObject.AddComponent<LineButton>();
        line.rect = rt;
        line.normal = Palette.Accent;
        ImageButton face = rt.gameObject.AddComponent<ImageButton>();
        face.image = AddImage(rt, null, Palette.Accent);
        face.Color = Palette.Accent;
        line.button = face;
        line.background = face.image;
        line.title = AddLabel(Fill("Caption", rt), caption, ColorF.white, 0.45f, TextAnchor.MiddleCenter);
        return line;
    }

    /// <summary>A toggle on a toolbar column: the holder is its hit area, the icon its picture.</summary>
    public static ToggleButton Toggle(RectTransform holder, Image icon)
    {
        ToggleButton toggle = holder.gameObject.AddComponent<ToggleButton>();
        toggle.rect = holder;
        toggle.image = icon;
        toggle.Color = icon.color;
        return toggle;
    }

    /// <summary>An action button on a toolbar column: the holder is its hit area, the icon its picture.</summary>
    public static ImageButton Button(RectTransform holder, Image icon)
    {
        ImageButton button = holder.gameObject.AddComponent<ImageButton>();
        button.rect = holder;
        button.image = icon;
        button.Color = icon.color;
        return button;
    }

    /// <summary>
    /// A masked list that scrolls: the viewport clips what its content holds and takes the drags
    /// and the wheel; the content hangs from the viewport's top, as wide as it, and its list makes
    /// it as high as its rows.
    /// </summary>
    public static (RectTransform content, ListSpacing list, ScrollRect scroll) ScrollList(RectTransform viewport, string contentName)
    {
        viewport.gameObject.AddComponent<RectMask>();
        var top = new Vec2(0f, 1f);
        RectTransform content = Box(contentName, viewport, top, Vec2.one, top);
        ListSpacing list = content.gameObject.AddComponent<ListSpacing>();
        list.Container = content;
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        return (content, list, scroll);
    }

    /// <summary>Lays the bar's visible holders out in equal columns with a gap of 0.08 of its height.</summary>
    public static LayoutGroup Columns(RectTransform bar)
    {
        LayoutGroup group = bar.gameObject.AddComponent<LayoutGroup>();
        group.spacingOfCross = 0.08f;
        return group;
    }
}
