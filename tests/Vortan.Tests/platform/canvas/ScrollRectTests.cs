using Xunit;

/// <summary>
/// The scroll view, on a canvas of its own over the 2D layer (whose camera system the wheel
/// zooms elsewhere): its normalised position, the wheel over it, dragging it, and its ends.
/// </summary>
public class ScrollRectTests : CanvasWorld
{
    readonly ScrollRect m_scroll;
    readonly RectTransform m_content;

    /// <summary>A 200 × 300 view at (100, 100) over content 1000 high, both anchored at their top left.</summary>
    public ScrollRectTests()
    {
        RectTransform root = new SceneObject("Canvas").AddComponent<Canvas>().rectTransform;
        RectTransform view = RectTransform.Create("View", root, Vec2.zero, Vec2.zero, new Vec2(0f, 1f));
        view.anchoredPosition = new Vec2(100f, 400f);
        view.sizeDelta = new Vec2(200f, 300f);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        m_content = RectTransform.Create("Content", view, new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(0f, 1f));
        m_content.sizeDelta = new Vec2(0f, 1000f);
        m_scroll = view.gameObject.AddComponent<ScrollRect>();
        m_scroll.content = m_content;
        m_scroll.wheelStep = 50f;
        Backend.Step();
    }

    Vec2 InView => new Vec2(200f, 250f);

    [Fact]
    public void TheNormalisedPositionRunsFromOneAtTheTopToZeroAtTheBottom()
    {
        Assert.Equal(1f, m_scroll.verticalNormalizedPosition, 4);
        m_scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(700f, m_content.anchoredPosition.y, 3);
        m_scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, m_content.anchoredPosition.y, 3);
        Assert.Equal(0.5f, m_scroll.verticalNormalizedPosition, 4);
        m_scroll.verticalNormalizedPosition = 3f;
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointerWithinItsEndsAndDoesNotZoom()
    {
        float distance = CameraSystem.zDis;
        MoveTo(InView);
        Backend.Scroll(-3f);
        Backend.Step();
        Assert.Equal(150f, m_content.anchoredPosition.y, 3);
        Backend.Scroll(10f);
        Backend.Step();
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
        Assert.Equal(distance, CameraSystem.zDis);

        // Elsewhere the wheel zooms the camera and leaves the list.
        MoveTo(new Vec2(900f, 500f));
        Backend.Scroll(-3f);
        Backend.Step();
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
        Assert.NotEqual(distance, CameraSystem.zDis);
    }

    [Fact]
    public void ADragBeyondTheThresholdMovesTheContentAndSwitchingTheViewOffEndsIt()
    {
        PressAt(InView);
        DragTo(InView + new Vec2(0f, 8f));
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
        DragTo(InView + new Vec2(0f, 20f));
        DragTo(InView + new Vec2(0f, 120f));
        // Counted from where the drag began, beyond the threshold.
        Assert.Equal(100f, m_content.anchoredPosition.y, 3);
        m_scroll.enabled = false;
        DragTo(InView + new Vec2(0f, 200f));
        m_scroll.enabled = true;
        DragTo(InView + new Vec2(0f, 250f));
        Assert.Equal(100f, m_content.anchoredPosition.y, 3);
        ReleaseAt(InView + new Vec2(0f, 250f));

        // Dragging down past the top stops at it.
        PressAt(InView);
        DragTo(InView - new Vec2(0f, 20f));
        DragTo(InView - new Vec2(0f, 400f));
        ReleaseAt(InView - new Vec2(0f, 400f));
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
    }

    [Fact]
    public void ContentThatFitsStaysAtTheTop()
    {
        m_content.sizeDelta = new Vec2(0f, 100f);
        MoveTo(InView);
        Backend.Scroll(-3f);
        Backend.Step();
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
        m_scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
    }

    [Fact]
    public void AViewOrContentThatChangesSizeKeepsTheContentWithinItsEnds()
    {
        RectTransform view = m_scroll.GetComponent<RectTransform>()!;
        m_scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(700f, m_content.anchoredPosition.y, 3);
        // A taller view, as after the window grew: the content's bottom end comes down to the view's bottom.
        view.sizeDelta = new Vec2(200f, 500f);
        Backend.Step();
        Assert.Equal(500f, m_content.anchoredPosition.y, 3);
        Assert.Equal(0f, m_scroll.verticalNormalizedPosition, 4);
        // Content that now fits goes back to the top.
        m_content.sizeDelta = new Vec2(0f, 400f);
        Backend.Step();
        Assert.Equal(0f, m_content.anchoredPosition.y, 3);
    }
}
