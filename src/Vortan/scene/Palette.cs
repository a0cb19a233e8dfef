/// <summary>The interface's colours (8-bit RGBA as designed, turned into the widget kit's float colours).</summary>
public static class Palette
{
    /// <summary>
    /// Relies on Color8 converting implicitly to ColorF. Leaving out the alpha gives 255, fully
    /// opaque, so only the see-through colours pass a fourth number.
    /// </summary>
    static ColorF C(byte r, byte g, byte b, byte a = 255) => new Color8(r, g, b, a);

    /// <summary>
    /// Alpha 230 of 255 is about 0.9, so a little of the 3D view shows through.
    /// </summary>
    public static readonly ColorF Panel = C(30, 32, 37, 230);
    public static readonly ColorF Header = C(50, 54, 62, 245);
    public static readonly ColorF RowEven = C(42, 45, 51);
    public static readonly ColorF RowOdd = C(36, 39, 44);
    public static readonly ColorF SelectedRow = C(56, 104, 170);
    /// <summary>
    /// Also tints pictures, such as the fold arrow and the operation icons, so changing it
    /// recolours more than labels.
    /// </summary>
    public static readonly ColorF Text = C(232, 234, 238);
    public static readonly ColorF SecondaryText = C(160, 166, 175);
    public static readonly ColorF Accent = C(74, 144, 226);
    public static readonly ColorF FieldNormal = C(22, 24, 28);
    public static readonly ColorF FieldActive = C(38, 78, 130);
    public static readonly ColorF BoolOff = C(70, 74, 82);
    public static readonly ColorF CardNormal = C(48, 52, 60);
    public static readonly ColorF Toolbar = C(235, 237, 240);
    public static readonly ColorF Toggle = C(120, 190, 255);
    /// <summary>
    /// Shared by the dial's disc and its turn ring.
    /// </summary>
    public static readonly ColorF DialBackground = C(36, 40, 46);
    public static readonly ColorF DialKnob = C(205, 210, 218);
    public static readonly ColorF DialIncrease = C(30, 140, 60);
    public static readonly ColorF DialDecrease = C(190, 40, 40);
    /// <summary>
    /// Given to a card as both its starting background and its NormalColor; the two must match for
    /// a card to start out looking unselected.
    /// </summary>
    public static readonly ColorF OperationCard = C(48, 52, 60);
    public static readonly ColorF Backdrop = C(0, 0, 0, 140);
    public static readonly ColorF Box = C(238, 238, 240);
    public static readonly ColorF BoxText = C(30, 30, 34);
    public static readonly ColorF Toast = C(24, 24, 26, 230);
    public static readonly ColorF ToastText = C(255, 255, 255);
    /// <summary>
    /// Painted into the cursor picture's even arcs, possibly on a pool thread, and kept with that
    /// texture, so an image's tint applies on top of it.
    /// </summary>
    public static readonly ColorF CursorRed = C(230, 60, 60);
    public static readonly ColorF CursorWhite = C(245, 245, 245);
    public static readonly ColorF CursorTicks = C(20, 20, 20);
    public static readonly ColorF Hint = C(255, 210, 90);
}
