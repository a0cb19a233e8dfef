/*
 * Checks the canvas from scene objects to results: tests build boxes under one root canvas, step a
 * frame or force a layout, and read back draw items, ray hits or rectangles. The expected pixel
 * values assume a window of 1280 × 720 with y growing upwards. Box places its children by
 * fractions of the parent, so nested areas multiply. The last two tests need no scene objects, as
 * they call the radial fill and the texture painter directly.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

/// <summary>The canvas: what it draws in which order and clip, what a ray hits, and its layout passes.</summary>
public class CanvasTests : TestWorld
{
    readonly RectTransform m_root;

    /// <summary>
    /// The test runner creates a new instance for each test case, so each one gets its own root.
    /// The base constructor runs before this one, so the world exists by the time the canvas is
    /// added.
    /// </summary>
    public CanvasTests() => m_root = new SceneObject("Canvas").AddComponent<Canvas>().rectTransform;

    static void Near(Vec2 expected, Vec2 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The four numbers are anchors in fractions of the parent's size. Values above 1 are allowed
    /// and make the box reach outside its parent, which the mask tests rely on.
    /// </summary>
    Image Box(string name, RectTransform parent, float x0, float y0, float x1, float y1, ColorF? color = null)
    {
        RectTransform rt = RectTransform.Create(name, parent, new Vec2(x0, y0), new Vec2(x1, y1), new Vec2(0.5f, 0.5f));
        Image image = rt.gameObject.AddComponent<Image>();
        image.color = color ?? ColorF.white;
        return image;
    }

    List<UIDrawItem> Drawn()
    {
        Backend.Step();
        return Backend.DrawList.Interface;
    }

    /// <summary>Each drawn item named by the red channel it was given (the tests number their boxes that way).</summary>
    List<int> Order() => Drawn().Select(i => (int)System.MathF.Round(i.color.r * 10f)).ToList();

    /// <summary>
    /// Stores n as a tenth in the red channel, which Order multiplies by ten and rounds back. Alpha
    /// stays 1 because a fully clear box is not drawn at all.
    /// </summary>
    static ColorF Numbered(int n) => new ColorF(n / 10f, 0f, 0f, 1f);

    [Fact]
    public void ParentsDrawBeforeChildrenEarlierSiblingsBehindAndANestedCanvasInItsOwnLayer()
    {
        // Popup is created before Front but draws after it, because its nested canvas has the
        // higher sorting order. Boxes 4, 6 and 7 must be missing for three different reasons: an
        // inactive object, zero alpha and a disabled component.
        Image back = Box("Back", m_root, 0f, 0f, 1f, 1f, Numbered(1));
        Box("Child", back.rectTransform, 0f, 0f, 0.5f, 0.5f, Numbered(2));
        Image popup = Box("Popup", m_root, 0.2f, 0.2f, 0.4f, 0.4f, Numbered(5));
        popup.gameObject.AddComponent<Canvas>().sortingOrder = 1;
        Box("Front", m_root, 0.5f, 0.5f, 1f, 1f, Numbered(3));
        Box("Hidden", m_root, 0f, 0f, 1f, 1f, Numbered(4)).gameObject.SetActive(false);
        Box("Clear", m_root, 0f, 0f, 1f, 1f, new ColorF(0.6f, 0f, 0f, 0f));
        Image off = Box("Off", m_root, 0f, 0f, 1f, 1f, Numbered(7));
        off.enabled = false;

        Assert.Equal(new[] { 1, 2, 3, 5 }, Order());
        popup.transform.SetAsFirstSibling();
        // A negative order moves the nested canvas behind even the root's own first box, so 5 now
        // leads the list.
        popup.GetComponent<Canvas>()!.sortingOrder = -1;
        Assert.Equal(new[] { 5, 1, 2, 3 }, Order());
    }

    [Fact]
    public void AMaskClipsItsChildrenButNotItselfAndNestedMasksMeet()
    {
        // View covers 640 × 360 pixels. Inner spans 0.5 to 1.5 of that, from (320, 180) to (960,
        // 540), and is itself clipped by View alone. Deep is clipped by both masks, so its clip is
        // their overlap, from (320, 180) to (640, 360).
        Image view = Box("View", m_root, 0f, 0f, 0.5f, 0.5f);
        view.gameObject.AddComponent<RectMask>();
        Image inner = Box("Inner", view.rectTransform, 0.5f, 0.5f, 1.5f, 1.5f);
        inner.gameObject.AddComponent<RectMask>();
        Box("Deep", inner.rectTransform, 0f, 0f, 1f, 1f);

        List<UIDrawItem> items = Drawn();
        Assert.False(items[0].clipped);
        Assert.True(items[1].clipped);
        Assert.Equal(Rect.MinMax(0f, 0f, 640f, 360f), items[1].clip);
        Assert.Equal(Rect.MinMax(320f, 180f, 640f, 360f), items[2].clip);
    }

    [Fact]
    public void ARayHitsTheTopmostGraphicThatTakesRaysAndNothingOutsideAMask()
    {
        Image back = Box("Back", m_root, 0f, 0f, 1f, 1f);
        Image view = Box("View", m_root, 0f, 0f, 0.5f, 0.5f);
        view.gameObject.AddComponent<RectMask>();
        // Twice as wide as its view, the row spans x from 0 to 1280 while the mask ends at 640.
        // The point at 900 is thus inside the row's rectangle but outside the mask. The label on
        // top takes no rays, so a hit at 100 passes through it to the row.
        Image row = Box("Row", view.rectTransform, 0f, 0f, 2f, 1f);
        Text label = RectTransform.Create("Label", row.rectTransform, Vec2.zero, Vec2.one, Vec2.zero).gameObject.AddComponent<Text>();
        label.text = "row";
        label.raycastTarget = false;

        Assert.Same(row, Canvas.Raycast(new Vec2(100f, 100f)));
        // The row runs on beyond its view, but there the mask hides it.
        Assert.Same(back, Canvas.Raycast(new Vec2(900f, 100f)));
        row.raycastTarget = false;
        // A mask limits its children but can still be hit through its own image.
        Assert.Same(view, Canvas.Raycast(new Vec2(100f, 100f)));
    }

    sealed class ResizeCounter : Component
    {
        public int Count;
        protected internal override void OnRectResize() => Count++;
    }

    [Fact]
    public void AResizeStepComesOnlyWhenTheRectangleChangesSize()
    {
        RectTransform half = RectTransform.Create("Half", m_root, Vec2.zero, new Vec2(0.5f, 1f), Vec2.zero);
        ResizeCounter counter = half.gameObject.AddComponent<ResizeCounter>();
        // Three frames give one call: the first layout reports the initial size and the unchanged
        // frames after it stay silent.
        Backend.Step(3);
        Assert.Equal(1, counter.Count);
        half.anchoredPosition = new Vec2(30f, 0f);
        Backend.Step();
        Assert.Equal(1, counter.Count);
        // The half-width rectangle shrinks from 640 to 500. The move before it changed the
        // position alone and did not count.
        Backend.SetScreenSize(1000, 720);
        Backend.Step();
        Assert.Equal(2, counter.Count);
        half.gameObject.SetActive(false);
        // An inactive object is not told of the change. Its width would now be 450, and it hears
        // of that once, after it is shown again.
        Backend.SetScreenSize(900, 720);
        Backend.Step();
        Assert.Equal(2, counter.Count);
        // Shown again at a new size, it hears of it.
        half.gameObject.SetActive(true);
        Backend.Step();
        Assert.Equal(3, counter.Count);
    }

    [Fact]
    public void ALayoutGroupSplitsItsVisibleChildrenIntoEqualColumnsAndAFitterSquaresTheIcon()
    {
        RectTransform bar = RectTransform.Create("Bar", m_root, Vec2.zero, Vec2.zero, Vec2.zero);
        // Both anchors are at the same point, so sizeDelta is the bar's full size.
        bar.sizeDelta = new Vec2(300f, 100f);
        SceneUI.Columns(bar);
        Texture2D picture = new Texture2D(1, 1);
        var columns = Enumerable.Range(0, 3).Select(i => SceneUI.Column("Column " + i, bar, picture, ColorF.white)).ToList();
        Canvas.ForceLayout(bar);

        // Three columns with two gaps of 0.08 × 100.
        float width = (300f - 2f * 8f) / 3f;
        // Each column is 284 / 3, about 94.67 wide. The columns start at 0, 102.67 and 205.33, and
        // their y of 100 is the bar's top edge.
        for (int i = 0; i < 3; i++)
        {
            Near(new Vec2(width, 100f), columns[i].holder.size);
            Near(new Vec2(i * (width + 8f), 100f), columns[i].holder.position);
        }
        // The icon: a square of the column's width or 0.84 of its height, whichever is less, centred.
        Near(new Vec2(84f, 84f), columns[0].icon.rectTransform.size);
        Near(new Vec2(width * 0.5f, 50f), columns[0].icon.rectTransform.position);

        // A hidden column gives up its width and its gap: (300 - 8) / 2 = 146, and the last column
        // starts at 146 + 8 = 154.
        columns[1].holder.gameObject.SetActive(false);
        Canvas.ForceLayout(bar);
        Near(new Vec2(146f, 100f), columns[0].holder.size);
        Near(new Vec2(154f, 100f), columns[2].holder.position);
    }

    /// <summary>
    /// The points lie in a unit square: the centre first, then the start on the border, each corner
    /// passed, and the end. Angle 0 points right and 90 up. A quarter from 90, counterclockwise,
    /// goes from (0.5, 1) through the corner (0, 1) to (0, 0.5). An eighth from 0 ends exactly on a
    /// corner, which must be listed once. A full turn returns to its start, and an amount of zero
    /// gives no points.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 90f, "")]
    [InlineData(0.25f, false, 90f, "0.5,0.5 0.5,1 0,1 0,0.5")]
    [InlineData(0.25f, true, 90f, "0.5,0.5 0.5,1 1,1 1,0.5")]
    [InlineData(0.125f, false, 0f, "0.5,0.5 1,0.5 1,1")]
    [InlineData(0.5f, true, 0f, "0.5,0.5 1,0.5 1,0 0,0 0,0.5")]
    [InlineData(1f, false, 90f, "0.5,0.5 0.5,1 0,1 0,0 1,0 1,1 0.5,1")]
    public void ARadialFillCoversTheSectorOfItsAmountFromItsStart(float amount, bool clockwise, float start, string fan)
    {
        var points = new List<Vec2>();
        Image.RadialPolygon(amount, clockwise, start, points);
        // The invariant culture keeps the decimal point, as a decimal comma would break the match
        // with the expected text.
        string Round(float v) => System.MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(fan, string.Join(" ", points.Select(p => Round(p.x) + "," + Round(p.y))));
    }

    [Fact]
    public void PaintedPicturesAreOpaqueWhereDrawnAndClearElsewhere()
    {
        var painter = new TexturePainter(64);
        // The disc's edge runs through the middle of pixel column 48.
        painter.Disc(new Vec2(0.5f, 0.5f), 16.5f / 64f, ColorF.white);
        painter.Ring(new Vec2(0.5f, 0.5f), 0.4f, 0.48f, ColorF.white);
        // The disc reaches about 0.26 from the centre and the ring runs from 0.4 to 0.48. The
        // samples lie at 0 in the disc, 0.35 in the gap, 0.44 in the ring and about 0.68 beyond
        // both.
        Assert.Equal(1f, painter.AlphaAt(0.5f, 0.5f), 3);
        Assert.Equal(0f, painter.AlphaAt(0.5f, 0.85f), 3);
        Assert.Equal(1f, painter.AlphaAt(0.5f, 0.94f), 3);
        Assert.Equal(0f, painter.AlphaAt(0.02f, 0.02f), 3);
        // An edge pixel is partly covered, which keeps edges smooth.
        float edge = painter.AlphaAt(48.5f / 64f, 0.5f);
        // The disc's radius of 16.5 pixels from the centre at 32 ends at 48.5. The wide range asks
        // for partial cover without fixing the exact smoothing.
        Assert.InRange(edge, 0.05f, 0.95f);
        Texture2D texture = painter.ToTexture("test");
        Assert.Equal(255, texture.GetPixel(32, 32).a);
        Assert.Equal(0, texture.GetPixel(0, 0).a);
    }
}
