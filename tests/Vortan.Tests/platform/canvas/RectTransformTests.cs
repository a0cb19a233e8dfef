/*
 * Checks where rectangles land on the canvas, from anchors, pivot, offset and size delta to world
 * position, size and corners. Each test builds its canvas through Root, hangs rectangles below it
 * and compares results through Near, which allows for float rounding. The expected numbers come
 * from a 1280 × 720 window with its origin at the bottom left and y pointing up, until a test
 * calls Backend.SetScreenSize. Results are read straight after a change, without stepping the
 * backend.
 */
using System.Linq;
using Xunit;

/// <summary>The interface's rectangles: anchors, pivots, sizes and positions on the 1280 × 720 canvas, turns and point transforms.</summary>
public class RectTransformTests : TestWorld
{
    /// <summary>
    /// Compares by the distance between the two points, so one tolerance covers both axes together.
    /// </summary>
    static void Near(Vec2 expected, Vec2 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each call adds another canvas to the scene, so a test that needs several rectangles on one
    /// canvas must keep the result.
    /// </summary>
    static RectTransform Root(string name = "Canvas") => new SceneObject(name).AddComponent<Canvas>().rectTransform;

    /// <summary>
    /// Size is the anchors' span plus the size delta, and the pivot sits at its own fraction of
    /// that span plus the offset. In the third case the span is 1280 × 72 from y 648, so a bottom
    /// right pivot starts at (1280, 648) and moves to 1275.
    /// </summary>
    [Theory]
    // Point anchor at the middle, centred pivot: size is the size delta, the pivot at the anchor plus the offset.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, -20f, 100f, 50f, 100f, 50f, 650f, 340f)]
    // Stretched over the left half, pivot top left, 10 px narrower.
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 1f, 0f, 0f, -10f, 0f, 630f, 720f, 0f, 720f)]
    // Band across the top tenth, pivot bottom right, moved 5 px left.
    [InlineData(0f, 0.9f, 1f, 1f, 1f, 0f, -5f, 0f, 0f, 0f, 1280f, 72f, 1275f, 648f)]
    public void AnchorsPivotAndSizeDeltaPlaceTheRectangleOnTheWindow(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY, float width, float height, float worldX, float worldY)
    {
        RectTransform rt = RectTransform.Create("R", Root(), new Vec2(minX, minY), new Vec2(maxX, maxY), new Vec2(pivotX, pivotY));
        rt.anchoredPosition = new Vec2(posX, posY);
        rt.sizeDelta = new Vec2(deltaX, deltaY);
        Near(new Vec2(width, height), rt.size);
        Near(new Vec2(worldX, worldY), rt.position);
        // The local rectangle has the pivot at its origin, so its lower corner is minus the
        // pivot's share of the size, (-50, -25) in the first case.
        Near(new Vec2(-pivotX * width, -pivotY * height), rt.rect.min);
    }

    [Fact]
    public void AnchoredRectanglesFollowAWindowResize()
    {
        RectTransform root = Root();
        RectTransform bar = RectTransform.Create("Bar", root, new Vec2(0.005f, 0.9f), new Vec2(0.105f, 1f), new Vec2(0f, 1f));
        // 0.005 of 1280 is 6.4, and the top left pivot puts y at the window's top. At 800 × 600
        // the same anchors give x 4 and a size of 80 × 60.
        Near(new Vec2(6.4f, 720f), bar.position);
        Backend.SetScreenSize(800, 600);
        Near(new Vec2(80f, 60f), bar.size);
        Near(new Vec2(4f, 600f), bar.position);
    }

    [Fact]
    public void TurnsAddUpAndPointTransformsRoundTrip()
    {
        RectTransform root = Root();
        RectTransform parent = RectTransform.Create("Parent", root, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f));
        parent.sizeDelta = new Vec2(200f, 100f);
        parent.localRotation = 90f;
        RectTransform child = RectTransform.Create("Child", parent, new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(0.5f, 0.5f));
        child.sizeDelta = new Vec2(20f, 20f);

        // The child's anchor is the parent's right edge, which the quarter turn carries to the top.
        Near(new Vec2(640f, 460f), child.position);
        Assert.Equal(90f, child.rotation);
        child.localRotation = -30f;
        // World rotation is the sum along the parents, 90 - 30.
        Assert.Equal(60f, child.rotation, 4);

        var world = new Vec2(123f, 456f);
        Near(world, child.TransformPoint(child.InverseTransformPoint(world)));
        Near(new Vec2(10f, 0f), child.InverseTransformPoint(child.TransformPoint(new Vec2(10f, 0f))));
        child.position = world;
        Near(world, child.position);
        Assert.True(child.Contains(world));
        // Half the diagonal of the 20 px square is about 14 px, so a point 40 px away is outside
        // whatever the turn.
        Assert.False(child.Contains(world + new Vec2(40f, 0f)));

        Vec2[] corners = parent.GetWorldCorners();
        // Turned a quarter counter-clockwise, the bottom-left corner lies at the bottom right.
        Near(new Vec2(690f, 260f), corners[0]);
        Near(new Vec2(590f, 460f), corners[2]);
        Rect bounds = parent.worldBounds;
        // The bounds are aligned to the axes, so a quarter turn swaps the parent's width and
        // height.
        Near(new Vec2(100f, 200f), bounds.size);
    }

    [Fact]
    public void SettingTheSizeKeepsTheAnchors()
    {
        RectTransform rt = RectTransform.Create("R", Root(), new Vec2(0f, 0f), new Vec2(0.5f, 1f), Vec2.zero);
        // The anchors span 640 × 720, so SetSize has to leave a size delta of 60 × 30; that
        // difference is what survives the resize below.
        rt.SetSize(new Vec2(700f, 750f));
        Near(new Vec2(700f, 750f), rt.size);
        Near(new Vec2(0.5f, 1f), rt.anchorMax);
        Backend.SetScreenSize(1000, 500);
        // The anchors still stretch: the size follows the window by the anchors' span.
        Near(new Vec2(700f + 500f - 640f, 750f + 500f - 720f), rt.size);
    }

    [Fact]
    public void TheFirstCanvasAndItsChildByNameAreFound()
    {
        var loose = new SceneObject("Not a canvas");
        // The inactive canvas is made before the active one, so the check on Canvas.First fails if
        // inactive canvases are not passed over.
        RectTransform hidden = Root("Hidden");
        hidden.gameObject.SetActive(false);
        RectTransform root = Root();
        RectTransform.Create("ListContainer", root);
        Assert.Same(root.GetComponent<Canvas>(), Canvas.First);
        Assert.NotNull(Canvas.First!.transform.Find("ListContainer"));
        Assert.Null(loose.GetComponent<Canvas>());
    }

    [Fact]
    public void ATemplateInstantiatedUnderAParentKeepsItsAnchorsAndTakesThePlaceTheyGiveThere()
    {
        RectTransform root = Root();
        RectTransform list = RectTransform.Create("List", root, new Vec2(0f, 0f), new Vec2(0.5f, 0.5f), Vec2.zero);
        SceneObject row = SceneObject.Instantiate(() =>
        {
            // The row is built without a parent, so its stretched width has nothing to span until
            // Instantiate puts it under the list.
            RectTransform r = RectTransform.Create("Row", null, new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(0f, 1f));
            r.sizeDelta = new Vec2(0f, 30f);
            return r.gameObject;
        }, list.transform);
        RectTransform rt = row.GetComponent<RectTransform>()!;
        Assert.Same(list, rt.parentRect);
        // The list is 640 × 360 at the origin, so a row anchored to its top edge is 640 wide with
        // its top left at y 360.
        Near(new Vec2(640f, 30f), rt.size);
        Near(new Vec2(0f, 360f), rt.position);
        // One call must leave exactly one row in the list.
        Assert.Single(list.transform.Children, c => c.name == "Row");
    }
}
