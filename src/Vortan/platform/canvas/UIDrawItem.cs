/// <summary>What one item on the interface's draw list is.</summary>
public enum UIDrawKind
{
    /// <summary>A quadrangle, plain or with a picture; fully or radially filled.</summary>
    Image,
    /// <summary>Laid-out text runs.</summary>
    Text,
}

/// <summary>
/// One item of the interface's draw list, in world pixels (y up). An image item covers the
/// quadrangle of its four corners (bottom left, top left, top right, bottom right); a radial item
/// covers only the part that <see cref="Image.RadialPolygon"/> gives for its fill values, in the
/// quadrangle's unit coordinates. A text item draws <see cref="text"/>'s runs from
/// <see cref="textOrigin"/> (the world point of its rectangle's bottom-left corner). A clipped item
/// draws only inside <see cref="clip"/>.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind kind;
    public Vec2 p0, p1, p2, p3;
    public ColorF color;
    public Texture2D? texture;
    public bool radial;
    public float fillAmount;
    public bool fillClockwise;
    public float fillStart;
    public TextLayout? text;
    public Vec2 textOrigin;
    public bool clipped;
    public Rect clip;
    internal int order, sequence;
}
