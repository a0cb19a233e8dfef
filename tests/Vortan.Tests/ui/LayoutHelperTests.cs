/*
 * Checks the relative layout components against sizes and offsets worked out by hand. The
 * constructor builds a canvas root, Box makes containers and rows whose top-left corners start at
 * Corner unless placed elsewhere, and List wires rows and their ratios into a ListSpacing. A test
 * runs a layout directly, through UpdateList or UpdateLayout, or lets Backend.Step trigger it,
 * then compares with Near. Offset measures from Corner, so it only gives a place inside a
 * container that sits there. Margins of the lists and insets come out at 2% of a container length,
 * so 500 pixels give 10.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

/// <summary>The relative layouts: lists with margins of a share of the width, bounded rows and columns, insets and goal layouts.</summary>
public class LayoutHelperTests : TestWorld
{
    readonly RectTransform m_root;
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);
    /// <summary>Where every container's top-left corner sits.</summary>
    static readonly Vec2 Corner = new Vec2(100f, 700f);

    /// <summary>
    /// xUnit makes a new instance for each test case, so no test finds another's rectangles under
    /// this root.
    /// </summary>
    public LayoutHelperTests() => m_root = new SceneObject("Canvas").AddComponent<Canvas>().rectTransform;

    /// <summary>
    /// A rectangle with its anchors and pivot at its parent's and its own top-left corner, as the
    /// layouts assume: a row stays where it was put when its list's container then changes height.
    /// </summary>
    RectTransform Box(string name, float width, float height, RectTransform? parent = null, Vec2? at = null)
    {
        RectTransform rt = RectTransform.Create(name, parent ?? m_root, TopLeft, TopLeft, TopLeft);
        rt.sizeDelta = new Vec2(width, height);
        // A child made without a place also starts on Corner, at offset (0, 0), until a layout
        // moves it.
        rt.position = at ?? Corner;
        return rt;
    }

    /// <summary>
    /// Measures the length of the difference, as rounding in the computed shares would break an
    /// exact comparison.
    /// </summary>
    static void Near(Vec2 expected, Vec2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>Where a rectangle's pivot sits from the container's corner: right, and down.</summary>
    static Vec2 Offset(RectTransform rt) => new Vec2(rt.position.x - Corner.x, Corner.y - rt.position.y);

    /// <summary>
    /// Fills Objects and Ratios in step, because a row and its ratio belong together by index. A
    /// ratio is the row's height as a percentage of the width the list has for rows, and 0 leaves
    /// the row's own height. The helper itself lays nothing out.
    /// </summary>
    ListSpacing List(RectTransform container, bool borders, params (RectTransform row, float ratio)[] rows)
    {
        ListSpacing list = container.gameObject.AddComponent<ListSpacing>();
        list.Container = container;
        list.Borders = borders;
        foreach (var (row, ratio) in rows)
        {
            list.Objects.Add(row);
            list.Ratios.Add(ratio);
        }
        return list;
    }

    /// <summary>
    /// With borders the margin of 10 also surrounds the rows: width 500 - 2 × 10 = 480, height 10%
    /// of that = 48, second row at 10 + 48 + 10 = 68, container 68 + 48 + 10 = 126. Without borders
    /// it only separates them: the second row is at 50 + 10 = 60 and the container is 60 + 50 = 110
    /// high.
    /// </summary>
    [Theory]
    [InlineData(true, 480f, 48f, 10f, 10f, 68f, 126f)]
    [InlineData(false, 500f, 50f, 0f, 0f, 60f, 110f)]
    public void AListOfTwoRowsOfRatioTenIn500Pixels(bool borders, float width, float height, float x, float first, float second, float container)
    {
        RectTransform c = Box("List", 500f, 0f);
        RectTransform a = Box("A", 10f, 10f, c), b = Box("B", 10f, 10f, c);
        ListSpacing list = List(c, borders, (a, 10f), (b, 10f));
        // The prediction must leave the container at height 0, and must agree with what UpdateList
        // sets afterwards.
        float predicted = list.CalculateHeight();
        Assert.Equal(0f, c.size.y);

        list.UpdateList();
        Near(new Vec2(width, height), a.size);
        Near(new Vec2(width, height), b.size);
        Near(new Vec2(x, first), Offset(a));
        Near(new Vec2(x, second), Offset(b));
        Assert.Equal(container, c.size.y, 3);
        Assert.Equal(container, predicted, 3);
        Assert.Equal(500f, c.size.x);
    }

    /// <summary>
    /// The hidden row comes first but costs neither its height nor a margin, so the inner list
    /// starts right at the top margin of 10.
    /// </summary>
    [Fact]
    public void AnInactiveRowTakesNoSpaceAndKeepsItsSizeWhileANestedListsNewHeightCounts()
    {
        RectTransform c = Box("List", 500f, 0f);
        RectTransform hidden = Box("Hidden", 33f, 44f, c);
        RectTransform inner = Box("Inner", 500f, 0f, c);
        RectTransform last = Box("Last", 10f, 20f, c);
        ListSpacing innerList = List(inner, false, (Box("Inner A", 1f, 30f, inner), 0f), (Box("Inner B", 1f, 30f, inner), 0f));
        ListSpacing list = List(c, true, (hidden, 10f), (inner, 0f), (last, 0f));
        // Children names the nested lists to lay out before this one; otherwise the inner
        // container would still be 0 high when it is placed.
        list.Children = new[] { innerList };
        hidden.gameObject.SetActive(false);

        list.UpdateList();
        Near(new Vec2(33f, 44f), hidden.size);
        // The inner list, laid out first at its width of 500, is 30 + 10 (its margin) + 30 high when the outer list places it.
        Assert.Equal(70f, inner.size.y, 3);
        Near(new Vec2(10f, 10f), Offset(inner));
        Near(new Vec2(10f, 10f + 70f + 10f), Offset(last));
        Assert.Equal(10f + 70f + 10f + 20f + 10f, c.size.y, 3);
    }

    /// <summary>
    /// With AdjustWidth off the rows stay 120 and 300 wide, while ratio and margin go by the
    /// container's width before the call: 10% of 500 is 50 and 2% is 10. Only then does the
    /// container go from 500 to 300.
    /// </summary>
    [Fact]
    public void RowsThatKeepTheirWidthsMakeTheContainerAsWideAsTheWidest()
    {
        RectTransform c = Box("List", 500f, 0f);
        RectTransform a = Box("A", 120f, 20f, c), b = Box("B", 300f, 20f, c);
        ListSpacing list = List(c, false, (a, 0f), (b, 10f));
        list.AdjustWidth = false;
        list.UpdateList();
        Near(new Vec2(120f, 20f), a.size);
        Near(new Vec2(300f, 50f), b.size);
        Near(new Vec2(300f, 20f + 10f + 50f), c.size);
    }

    [Fact]
    public void ATopLevelListLaysItselfOutAgainWhenItsWidthChangesButNotItsHeight()
    {
        // Anchored from the left edge to the middle of the canvas, so its width is half the
        // window's and changes with it.
        RectTransform c = RectTransform.Create("List", m_root, new Vec2(0f, 1f), new Vec2(0.5f, 1f), TopLeft);
        RectTransform a = Box("A", 10f, 10f, c);
        ListSpacing list = List(c, true, (a, 10f));
        list.HighestLevel = true;
        Backend.Step();
        // 640 wide: a margin of 12.8 and a row of 614.4 by 61.44.
        Assert.Equal(614.4f, a.size.x, 3);

        // Spoiling the row's size shows whether a layout ran: after a change of height alone it
        // must still be 1 by 1.
        a.sizeDelta = new Vec2(1f, 1f);
        c.sizeDelta = new Vec2(0f, 300f);
        Backend.Step();
        Near(new Vec2(1f, 1f), a.size);
        // Half of 1000 is 500, which gives a row of 500 - 2 × 10 = 480.
        Backend.SetScreenSize(1000, 720);
        Backend.Step();
        Assert.Equal(480f, a.size.x, 3);
    }

    /// <summary>
    /// The shorter side of 300 gives a margin of 6. Three active rows have four margins around
    /// them, so each is (600 - 4 × 6) / 3 = 192 high and 300 - 2 × 6 = 288 wide, at 6, 6 + 192 + 6
    /// = 204 and 402. The inactive row keeps its size and leaves no gap.
    /// </summary>
    [Fact]
    public void BoundedRowsFillTheContainerWithMarginsOfItsShorterSide()
    {
        RectTransform c = Box("Rows", 300f, 600f);
        RectTransform[] rows = { Box("A", 1f, 1f, c), Box("B", 1f, 1f, c), Box("Off", 5f, 5f, c), Box("C", 1f, 1f, c) };
        rows[2].gameObject.SetActive(false);
        BoundedListSpacing list = c.gameObject.AddComponent<BoundedListSpacing>();
        list.Container = c;
        list.Objects = rows;
        list.UpdateList();
        var active = new[] { rows[0], rows[1], rows[3] };
        Assert.All(active, r => Near(new Vec2(288f, 192f), r.size));
        Assert.Equal(new[] { 6f, 204f, 402f }, active.Select(r => Offset(r).y).Select(v => System.MathF.Round(v, 3)));
        Assert.All(active, r => Assert.Equal(6f, Offset(r).x, 3));
        Near(new Vec2(5f, 5f), rows[2].size);
    }

    /// <summary>
    /// The shorter side is 100 in both cases, so the margin is 2. Four columns have five margins:
    /// (400 - 10) / 4 = 97.5 or (100 - 10) / 4 = 22.5. Each left edge lies a column and a margin
    /// after the last, as in 2 + 97.5 + 2 = 101.5.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, 97.5f, 96f, new[] { 2f, 101.5f, 201f, 300.5f })]
    [InlineData(100f, 400f, 22.5f, 396f, new[] { 2f, 26.5f, 51f, 75.5f })]
    public void BoundedColumnsGoFromLeftToRightInEitherOrientation(float width, float height, float columnWidth, float columnHeight, float[] lefts)
    {
        RectTransform c = Box("Columns", width, height);
        RectTransform[] columns = Enumerable.Range(0, 4).Select(i => Box("Column " + i, 1f, 1f, c)).ToArray();
        BoundedListSpacingHorizontal list = c.gameObject.AddComponent<BoundedListSpacingHorizontal>();
        list.Container = c;
        list.Objects = columns;
        list.UpdateList();
        Assert.All(columns, col => Near(new Vec2(columnWidth, columnHeight), col.size));
        Assert.Equal(lefts, columns.Select(col => System.MathF.Round(Offset(col).x, 3)));
        Assert.All(columns, col => Assert.Equal(2f, Offset(col).y, 3));
    }

    /// <summary>
    /// The free length is shared among the active objects; with none to share it, both directions
    /// must finish and leave the inactive one as it was.
    /// </summary>
    [Fact]
    public void BoundedListsWithNoActiveObjectSizeNothing()
    {
        RectTransform c = Box("Rows", 300f, 600f);
        RectTransform only = Box("Only", 7f, 7f, c);
        only.gameObject.SetActive(false);
        BoundedListSpacing rows = c.gameObject.AddComponent<BoundedListSpacing>();
        rows.Container = c;
        rows.Objects = new[] { only };
        BoundedListSpacingHorizontal columns = c.gameObject.AddComponent<BoundedListSpacingHorizontal>();
        columns.Container = c;
        columns.Objects = new[] { only };
        rows.UpdateList();
        columns.UpdateList();
        Near(new Vec2(7f, 7f), only.size);
    }

    [Fact]
    public void AnInsetRectangleFollowsItsContainerAtEveryResize()
    {
        RectTransform c = Box("Container", 200f, 100f);
        RectTransform inner = Box("Inner", 1f, 1f, c);
        BoundedRect inset = c.gameObject.AddComponent<BoundedRect>();
        inset.Container = c;
        inset.Object = inner;
        // No update is called here, so the component has to react during the step. The shorter
        // side is 100 before and after the resize, which keeps the inset at 2 on each edge.
        Backend.Step();
        Near(new Vec2(196f, 96f), inner.size);
        Near(new Vec2(2f, 2f), Offset(inner));
        c.sizeDelta = new Vec2(100f, 300f);
        Backend.Step();
        Near(new Vec2(96f, 296f), inner.size);
    }

    [Fact]
    public void SomeRowsTakeAShareOfTheWidthAndTheRestTheHeightLeft()
    {
        RectTransform c = Box("Page", 200f, 400f);
        RectTransform title = Box("Title", 50f, 1f, c), body = Box("Body", 60f, 1f, c);
        BoundedListSpacingSize page = c.gameObject.AddComponent<BoundedListSpacingSize>();
        page.Container = c;
        // TakeHeight and TakeHeightWidths pair up by index: the title is 0.5 × 200 = 100 high. The
        // body gets what is left after the title and one gap of 4; there is no margin at the
        // container's edges, and both keep their widths.
        page.TakeHeight = new[] { title };
        page.TakeHeightWidths = new[] { 0.5f };
        page.RestHeight = new[] { body };
        page.Objects = new[] { title, body };
        page.UpdateList();
        Near(new Vec2(50f, 100f), title.size);
        Near(new Vec2(60f, 400f - 100f - 4f), body.size);
        Near(Vec2.zero, Offset(title));
        Near(new Vec2(0f, 104f), Offset(body));
    }

    [Fact]
    public void AGoalLayoutSitsAShareOfTheGoalsWidthAboveItsBottomEdge()
    {
        RectTransform goal = RectTransform.Create("Goal", m_root, Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f));
        goal.sizeDelta = new Vec2(200f, 100f);
        goal.position = new Vec2(300f, 300f);
        // The pivot is the middle of the left edge, so the position checked below is the left edge
        // and the vertical centre.
        RectTransform rt = RectTransform.Create("Rect", m_root, Vec2.zero, Vec2.zero, new Vec2(0f, 0.5f));
        LayoutSpacing layout = m_root.gameObject.AddComponent<LayoutSpacing>();
        layout.rect = rt;
        layout.goal = goal;
        // The factors all multiply the goal's width of 200, not its height: 10 up, 50 across and
        // 100 wide.
        layout.yFromX = 0.05f;
        layout.xFromX = 0.25f;
        layout.wFromX = 0.5f;
        layout.UpdateLayout();
        // 100 wide, 100 - 2 × 10 high; its bottom 10 above the goal's bottom (250), its pivot 50 right of the goal's.
        Near(new Vec2(100f, 80f), rt.size);
        Near(new Vec2(350f, 250f + 10f + 40f), rt.position);
    }
}
