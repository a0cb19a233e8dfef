/*
 * Drives the tab strip with simulated taps and checks which tab is open, which panel object is
 * active and where the titles stand. The titles, the panels and the calls that show or hide a tab
 * share one index: 0 is Hierarchy, 1 is Transform, 2 is Tools, and the active index is -1 while
 * the area is closed. Selection and mode decide which titles are in the strip, so the tests change
 * those first and then read the static panel instance again.
 */
using Vortan;
using Xunit;

/// <summary>The tab panel: opening, closing and switching tabs, hidden tabs, the tabs and bars that follow the mode, and presses in the open area.</summary>
public class TabPanelTests : EditorWorld
{
    MultiPanel Tabs => MultiPanel.multiPanel!;

    /// <summary>
    /// Worked out anew at each call, because a title moves when one above it is shown or hidden.
    /// </summary>
    Vec2 Title(int tab) => CentreOf(Tabs.titles[tab]);

    [Fact]
    public void ATapOpensATabTheSameTabClosesTheAreaAndAnotherSwitches()
    {
        Assert.False(Tabs.IsOpen);
        Assert.False(Tabs.PanelsObject!.activeSelf || Tabs.Tile!.gameObject.activeSelf);
        Tap(Title(0));
        Assert.Equal((true, 0), (Tabs.IsOpen, Tabs.Active));
        Assert.True(Tabs.Panels[0].activeSelf && !Tabs.Panels[2].activeSelf);
        Assert.Equal("Hierarchy", Tabs.Title!.text);
        // The tile marks the open tab by standing at the height of its title, so it has to move
        // with the switch to tab 2 below.
        Assert.Equal(Title(0).y, CentreOf(Tabs.Tile!).y, 3);
        // The title's first child holds its icon image: full alpha for the open tab, 0.3 for a
        // closed one.
        Assert.Equal(1f, Tabs.titles[0].transform.GetChild(0).gameObject.GetComponent<Image>()!.color.a);
        Assert.Equal(0.3f, Tabs.titles[2].transform.GetChild(0).gameObject.GetComponent<Image>()!.color.a, 5);

        Tap(Title(2));
        Assert.Equal((true, 2), (Tabs.IsOpen, Tabs.Active));
        Assert.True(Tabs.Panels[2].activeSelf && !Tabs.Panels[0].activeSelf);
        Assert.Equal("Tools", Tabs.Title.text);
        Assert.Equal(Title(2).y, CentreOf(Tabs.Tile).y, 3);
        Tap(Title(2));
        Assert.Equal((false, -1), (Tabs.IsOpen, Tabs.Active));
        Assert.False(Tabs.PanelsObject.activeSelf);
    }

    [Fact]
    public void TheTransformTabShowsWhileSomethingIsSelectedAndHidingItWhileOpenClosesTheArea()
    {
        // Hidden at start, its title out of the strip: the Tools title moves up into its place.
        Assert.False(Tabs.titles[1].gameObject.activeSelf);
        float toolsWhileHidden = Title(2).y;
        Tap(OnCube);
        Assert.True(Tabs.titles[1].gameObject.activeSelf);
        Assert.Equal(toolsWhileHidden, Title(1).y, 3);
        // Y grows upward, so a smaller value means that Tools was pushed down a place.
        Assert.True(Title(2).y < toolsWhileHidden);

        Tap(Title(1));
        Assert.Equal(1, Tabs.Active);
        RuntimeMesh.DeselectMesh(Cube.index, false);
        Assert.Equal((false, -1), (Tabs.IsOpen, Tabs.Active));
        // Selecting again brings the title back but does not reopen the area that hiding it
        // closed.
        Tap(OnCube);
        Assert.True(Tabs.titles[1].gameObject.activeSelf);
        Assert.False(Tabs.IsOpen);
        // Showing or hiding twice changes nothing.
        MultiPanel.EnablePanel(1);
        // Tab 1 is already shown at this point, so only the two calls for tab 2 count, and
        // together they must leave a single entry.
        MultiPanel.DisablePanel(2);
        MultiPanel.DisablePanel(2);
        Assert.Equal(new[] { 2 }, Tabs.disabledPanels);
    }

    [Fact]
    public void EditModeShowsTheGeometryBarAndHidesTheHierarchyTabAndObjectModeTurnsThatBack()
    {
        // Hierarchy is opened first, so that entering edit mode has to hide the tab that is open.
        Tap(Title(0));
        EditCube();
        Assert.True(GeometryPanel.geometryPanel!.gameObject.activeSelf);
        Assert.False(Tabs.titles[0].gameObject.activeSelf);
        Assert.False(Tabs.IsOpen);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        Assert.False(GeometryPanel.geometryPanel.gameObject.activeSelf);
        Assert.True(Tabs.titles[0].gameObject.activeSelf);
        Assert.False(Tabs.IsOpen);
    }

    [Fact]
    public void APressInTheOpenAreaGoesToTheShownPanelAndTheSceneResetClosesTheArea()
    {
        Tap(Title(2));
        ToolPanel tools = ToolPanel.Instance!;
        Backend.Step();
        Tap(CentreOf(tools.Pivot!.Options[3].GetComponent<RectTransform>()!));
        Assert.Equal(PivotPoint.Cursor, ToolSettings.pivot);
        // A press on the area off every widget is swallowed: it neither selects nor turns the view.
        float yaw = CameraSystem.m_yRot;
        // Halfway across the area and 5 above its lower edge, away from the tool cards.
        Vec2 empty = new Vec2(CentreOf(Tabs.rect!).x, Tabs.rect!.worldBounds.yMin + 5f);
        PressAt(empty);
        DragTo(empty + new Vec2(60f, 0f));
        ReleaseAt(empty + new Vec2(60f, 0f));
        // Compared without a tolerance: a drag of 60 that reached the camera would change the yaw.
        Assert.Equal(yaw, CameraSystem.m_yRot);
        Assert.Equal(2, Tabs.Active);

        CoreSystem.ResetScene();
        Assert.Equal((false, -1), (Tabs.IsOpen, Tabs.Active));
        // Pivot and space outlive the reset.
        Assert.Equal(PivotPoint.Cursor, ToolSettings.pivot);
    }
}
