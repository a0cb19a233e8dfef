using System;

/// <summary>
/// Builds the value widgets as the scene holds them: each is one row (pivot at its top-left
/// corner, for a <see cref="ListSpacing"/> to size and place) with its caption at the left and its
/// field at the right, in the palette's colours. Number and text fields are the platform's text
/// field on a dark box, their edit event bound to the widget's edit handler; a drop-down's pop-up
/// list starts hidden beside it and moves under "ListContainer" at its first frame.
/// </summary>
public static class WidgetScene
{
    /// <summary>Where the field of a captioned row starts and the caption ends, as shares of the row's width.</summary>
    public const float CaptionEnd = 0.45f, FieldStart = 0.47f;

    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    /// <summary>An empty row under the parent, to be laid out by a list.</summary>
    public static RectTransform Row(string name, RectTransform? parent)
    {
        RectTransform row = RectTransform.Create(name, parent, TopLeft, TopLeft, TopLeft);
        row.sizeDelta = new Vec2(200f, 30f);
        return row;
    }

    /// <summary>A caption between the shares x0 and x1 of the row's width.</summary>
    public static Text Caption(RectTransform row, string caption, float x0, float x1) =>
        SceneUI.AddLabel(SceneUI.Box("Title", row, new Vec2(x0, 0f), new Vec2(x1, 1f), Vec2.zero), caption, Palette.Text, 0.5f);

    /// <summary>A text field on a dark box between the shares x0 and x1 of the row's width.</summary>
    public static InputField TextField(RectTransform row, float x0, float x1, ContentType type, out Image background)
    {
        RectTransform box = SceneUI.Box("Field", row, new Vec2(x0, 0.1f), new Vec2(x1, 0.9f), new Vec2(0.5f, 0.5f));
        background = SceneUI.AddImage(box, null, Palette.FieldNormal);
        InputField field = box.gameObject.AddComponent<InputField>();
        field.contentType = type;
        field.caretColor = Palette.Text;
        field.selectionColor = Palette.Accent;
        RectTransform text = SceneUI.Box("Text", box, new Vec2(0.05f, 0f), new Vec2(0.95f, 1f), Vec2.zero);
        field.textComponent = SceneUI.AddLabel(text, "", Palette.Text, 0.6f);
        return field;
    }

    static T On<T>(RectTransform rt) where T : InputComponent, new()
    {
        T widget = rt.gameObject.AddComponent<T>();
        widget.rect = rt;
        return widget;
    }

    /// <summary>A number field whose tap binds the jog dial (a plain text field without the knob).</summary>
    public static FloatInput Float(string name, RectTransform? parent, string caption, bool knob = true)
    {
        RectTransform row = Row(name, parent);
        FloatInput widget = On<FloatInput>(row);
        widget.title = Caption(row, caption, 0f, CaptionEnd);
        Field(widget, row, FieldStart, 1f, knob);
        return widget;
    }

    /// <summary>The number field of a vector part: a bare box without a caption, its own hit area.</summary>
    static FloatInput Part(string name, RectTransform row, float x0, float x1)
    {
        RectTransform box = SceneUI.Box(name, row, new Vec2(x0, 0f), new Vec2(x1, 1f), Vec2.zero);
        FloatInput part = On<FloatInput>(box);
        Field(part, box, 0f, 1f, true);
        return part;
    }

    static void Field(FloatInput widget, RectTransform row, float x0, float x1, bool knob)
    {
        widget.input = TextField(row, x0, x1, ContentType.DecimalNumber, out Image background);
        widget.input.onEndEdit = widget.OnInputChanged;
        widget.background = background;
        widget.knob = knob;
        widget.Normal = Palette.FieldNormal;
        widget.Active = Palette.FieldActive;
    }

    public static IntInput Int(string name, RectTransform? parent, string caption)
    {
        RectTransform row = Row(name, parent);
        IntInput widget = On<IntInput>(row);
        widget.title = Caption(row, caption, 0f, CaptionEnd);
        widget.input = TextField(row, FieldStart, 1f, ContentType.IntegerNumber, out Image background);
        widget.input.onEndEdit = widget.OnInputChanged;
        widget.background = background;
        widget.Normal = Palette.FieldNormal;
        widget.Active = Palette.FieldActive;
        return widget;
    }

    public static StringInput String(string name, RectTransform? parent, string caption)
    {
        RectTransform row = Row(name, parent);
        StringInput widget = On<StringInput>(row);
        widget.title = Caption(row, caption, 0f, CaptionEnd);
        widget.input = TextField(row, FieldStart, 1f, ContentType.Standard, out _);
        widget.input.onEndEdit = widget.OnInputChanged;
        return widget;
    }

    /// <summary>An on/off switch: caption over 0.7 of the row, the track over its last quarter.</summary>
    public static BoolInput Bool(string name, RectTransform? parent, string caption)
    {
        RectTransform row = Row(name, parent);
        BoolInput widget = On<BoolInput>(row);
        widget.title = Caption(row, caption, 0f, 0.7f);
        RectTransform track = SceneUI.Box("Track", row, new Vec2(0.75f, 0.2f), new Vec2(1f, 0.8f), new Vec2(0.5f, 0.5f));
        widget.slider = SceneUI.AddImage(track, null, Palette.BoolOff);
        RectTransform mark = SceneUI.Box("Check Mark", track, new Vec2(0.62f, 0.1f), new Vec2(0.94f, 0.9f), new Vec2(0.5f, 0.5f));
        SceneUI.AddImage(mark, Icons.Tick, Palette.Text);
        mark.gameObject.AddComponent<AspectFitter>().share = new Vec2(0.3f, 0.8f);
        widget.checkMark = mark.gameObject;
        widget.knobRect = SceneUI.Box("Knob", track, new Vec2(0.4f, 0.1f), new Vec2(0.9f, 0.9f), new Vec2(0.5f, 0.5f));
        widget.knob = SceneUI.AddImage(widget.knobRect, null, Palette.BoolOff);
        widget.On = Palette.Accent;
        widget.Off = Palette.BoolOff;
        widget.trueDis = 0.1f;
        return widget;
    }

    /// <summary>Three number fields (two with twoD) after the caption; with apply, an Apply button at the end that reports the edits.</summary>
    public static VectorInput Vector(string name, RectTransform? parent, string caption, bool twoD = false, bool apply = false)
    {
        RectTransform row = Row(name, parent);
        VectorInput widget = On<VectorInput>(row);
        float start = apply ? 0.22f : 0.25f, end = apply ? 0.88f : 1f, gap = 0.01f;
        widget.title = Caption(row, caption, 0f, start - gap);
        // The caption has a quarter of the row: a long one takes two smaller lines.
        widget.title.wrap = true;
        widget.title.sizeOfHeight = 0.42f;
        widget.twoD = twoD;
        int parts = twoD ? 2 : 3;
        float step = (end - start) / parts;
        widget.X = Part("X", row, start, start + step - gap);
        widget.Y = Part("Y", row, start + step, start + 2f * step - gap);
        if (!twoD) widget.Z = Part("Z", row, start + 2f * step, end - gap);
        if (apply)
        {
            RectTransform holder = SceneUI.Box("Apply", row, new Vec2(0.89f, 0f), Vec2.one, Vec2.zero);
            RectTransform icon = SceneUI.Box("Icon", holder, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f));
            icon.gameObject.AddComponent<AspectFitter>().share = new Vec2(1f, 0.8f);
            ImageButton button = On<ImageButton>(holder);
            button.image = SceneUI.AddImage(icon, Icons.Apply, Palette.Accent);
            button.Color = Palette.Accent;
            widget.Apply = button;
        }
        return widget;
    }

    /// <summary>A drop-down: the chosen option on a dark box, and its pop-up list as wide as the box, hidden.</summary>
    public static MultiValueInput MultiValue(string name, RectTransform? parent, string caption)
    {
        RectTransform row = Row(name, parent);
        MultiValueInput widget = On<MultiValueInput>(row);
        widget.title = Caption(row, caption, 0f, CaptionEnd);
        RectTransform box = SceneUI.Box("Field", row, new Vec2(FieldStart, 0.1f), new Vec2(1f, 0.9f), new Vec2(0.5f, 0.5f));
        widget.background = SceneUI.AddImage(box, null, Palette.FieldNormal);
        widget.label = SceneUI.AddLabel(SceneUI.Box("Label", box, new Vec2(0.05f, 0f), new Vec2(0.95f, 1f), Vec2.zero), "", Palette.Text, 0.6f);
        widget.input = List(name + " List", row, box);
        widget.rowTemplate = ListRow;
        return widget;
    }

    /// <summary>
    /// A pop-up list placed against its owner: its own rectangle (the hit area, cut to the window)
    /// masks and scrolls a content rectangle in which the rows are laid out, with the panel colour
    /// in the margins. It starts hidden.
    /// </summary>
    public static ListInput List(string name, RectTransform parent, RectTransform owner)
    {
        RectTransform rt = RectTransform.Create(name, parent, Vec2.zero, Vec2.zero, TopLeft);
        SceneUI.AddImage(rt, null, Palette.Panel);
        var (_, layout, _) = SceneUI.ScrollList(rt, "Rows");
        ListInput list = On<ListInput>(rt);
        list.parent = owner;
        list.list = layout;
        list.evenColor = Palette.RowEven;
        list.oddColor = Palette.RowOdd;
        rt.gameObject.SetActive(false);
        return list;
    }

    /// <summary>The template of one list row: a background and its caption.</summary>
    public static SceneObject ListRow()
    {
        RectTransform row = Row("Row", null);
        TitleInput title = row.gameObject.AddComponent<TitleInput>();
        title.rect = row;
        title.background = SceneUI.AddImage(row, null, Palette.RowEven);
        title.title = SceneUI.AddLabel(SceneUI.Box("Title", row, new Vec2(0.05f, 0f), new Vec2(0.95f, 1f), Vec2.zero), "", Palette.Text, 0.5f);
        title.selectedColor = Palette.SelectedRow;
        title.normalColor = Palette.RowEven;
        return row.gameObject;
    }

    /// <summary>The drawn widget of a kind of operation parameter, as a row under the parent.</summary>
    public static InputComponent ForProperty(InputType kind, Transform? parent)
    {
        RectTransform? under = parent?.gameObject.GetComponent<RectTransform>();
        return kind switch
        {
            InputType.String => String("String Field", under, ""),
            InputType.Float => Float("Float Field", under, ""),
            InputType.Int => Int("Int Field", under, ""),
            InputType.Bool => Bool("Bool Field", under, ""),
            InputType.Vector2 => Vector("Vector2 Field", under, "", twoD: true),
            InputType.MultiValue => MultiValue("MultiValue Field", under, ""),
            _ => Vector("Vector Field", under, ""),
        };
    }
}
