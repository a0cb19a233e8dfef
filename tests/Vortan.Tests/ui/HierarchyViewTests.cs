using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The hierarchy's rows as a list on screen: their geometry, scrolling, long names, the row lookup at the ends, a resize.</summary>
public class HierarchyViewTests : HierarchyWorld
{
    void Many(int count)
    {
        for (int i = 0; i < count; i++) Add("M" + i);
    }

    [Fact]
    public void RowsStackFromJustBelowThePanelsTopInSharesOfItsWidth()
    {
        Tree("A", "A1:A");
        RectTransform panel = Panel.Panel!;
        float w = panel.size.x, top = panel.position.y + panel.size.y * 0.5f;
        MeshObject a = N("A").UI!, a1 = N("A1").UI!;

        Assert.Equal(top - 0.01f * w, a.rect.position.y, 3);
        Assert.Equal(0.08f * w, a.rect.size.y, 3);
        Assert.Equal(a.rect.position.y - 0.08f * w, a1.rect.position.y, 3);
        // Wide enough for two levels of 0.08 W each past the 0.8 W unit.
        Assert.Equal(0.96f * w, a.rect.size.x, 3);
        Assert.Equal(0.08f * w, a1.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.anchoredPosition.x, 3);

        // A third level widens every row.
        Add("A1x", "A1");
        Add("A1xy", "A1x");
        Assert.Equal(0.8f * w * 1.3f, a.rect.size.x, 3);
    }

    [Fact]
    public void ALongNameIsCutAtTheRowsEndAndNeverReachesTheEye()
    {
        Add("A very long name for a cube that goes on and on past the end of its row");
        MeshObject row = N(Nodes.Keys.First()).UI!;
        Text title = row.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!;
        RectTransform eye = row.transform.GetChild(0).GetChild(1).gameObject.GetComponent<RectTransform>()!;
        Rect titleBox = title.rectTransform.worldBounds, eyeBox = eye.worldBounds, rowBox = row.rect.worldBounds;

        Assert.True(title.clip);
        Assert.True(title.PreferredWidth > titleBox.width);
        Assert.True(titleBox.xMin >= eyeBox.xMax, $"the title starts at {titleBox.xMin}, the eye ends at {eyeBox.xMax}");
        Assert.True(titleBox.xMax <= rowBox.xMax + 0.001f);
    }

    [Fact]
    public void TheWheelAndADragOnAnUnselectedRowScrollTheListAndTapsThenFindTheRowsWhereTheyShow()
    {
        Many(30);
        Vec2 first = Body("M0");
        float zoom = CameraSystem.zDis;
        MoveTo(first);
        Backend.Scroll(-2f);
        Backend.Step();
        Assert.True(N("M0").UI!.rect.position.y > first.y + 40f, "the wheel did not scroll the list");
        Assert.Equal(zoom, CameraSystem.zDis);

        // A drag from an unselected row scrolls and selects nothing.
        Vec2 at = Body("M8");
        Gesture(at, at + new Vec2(0f, 30f), at + new Vec2(0f, 60f), at + new Vec2(0f, 90f));
        Assert.Equal("", SelectedNames());
        Assert.True(Body("M8").y > at.y + 30f, "the drag did not scroll the list");

        Tap(Body("M12"));
        Assert.Equal("M12", Highlighted());
        Assert.Equal(zoom, CameraSystem.zDis);

        // Scrolled to the very end, the list stops with its last row at the bottom.
        MoveTo(Body("M12"));
        Backend.Scroll(-100f);
        Backend.Step();
        RectTransform view = Panel.scroll!.viewport!;
        Assert.Equal(view.worldBounds.yMin, N("M29").UI!.rect.worldBounds.yMin, 2);
    }

    void PressLookUp(Vec2 at)
    {
        MoveTo(at);
        Backend.Step();
        Panel.Down();
    }

    [Fact]
    public void AFingerWithinTheSlopPastEitherEndCountsForTheEndRow()
    {
        Tree("A", "B");
        float slop = SystemEvent.PointerRadius;

        PressLookUp(Body("B", 1f) - new Vec2(0f, slop - 1f));
        Assert.Equal(("B", 1), (Panel.PointerNode!.Mesh!.Name, Panel.PointerRow));
        Assert.True(Panel.PointerDepth > 1f);

        PressLookUp(Body("A", 0f) + new Vec2(0f, slop - 1f));
        Assert.Equal(("A", 0), (Panel.PointerNode!.Mesh!.Name, Panel.PointerRow));
        Assert.True(Panel.PointerDepth < 0f);

        PressLookUp(Body("B", 1f) - new Vec2(0f, slop + 1f));
        Assert.Null(Panel.PointerNode);
        Assert.Equal(2, Panel.PointerRow);
    }

    [Fact]
    public void OnAResizeTheRowsFollowThePanelsWidth()
    {
        Tree("A", "A1:A");
        Backend.SetScreenSize(1920, 1080);
        Backend.Step(2);
        float w = Panel.Panel!.size.x;
        MeshObject a1 = N("A1").UI!;
        Assert.Equal(0.08f * w, a1.rect.size.y, 3);
        Assert.Equal(N("A").UI!.rect.position.y - 0.08f * w, a1.rect.position.y, 3);
        Assert.Equal(0.08f * w, a1.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.anchoredPosition.x, 3);
        Assert.Equal(0.01f * w, Panel.Line!.sizeDelta.y, 3);

        Tap(Body("A1"));
        Assert.Equal("A1", Highlighted());
    }

    /// <summary>Every row by its mesh's name: where it stands, its size and how far its content is indented.</summary>
    static List<(string name, Vec2 position, Vec2 size, float indent)> Rows() => Object.GetAllObjects()
        .Where(n => n.UI != null)
        .Select(n => (n.Mesh!.Name, n.UI!.rect.position, n.UI.rect.size,
            n.UI.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.anchoredPosition.x))
        .ToList();

    /// <summary>
    /// A file's meshes are registered one after another and their rows laid out once, after the
    /// last: they stand where registering the meshes one by one puts them, and laying them out
    /// again changes nothing.
    /// </summary>
    [Fact]
    public void AnOpenedSceneAndAnImportLayTheirRowsOutAsRegisteringTheMeshesOneByOneDoes()
    {
        Tree("A", "A1:A", "A1x:A1", "A1xy:A1x", "B", "B1:B", "C");
        var oneByOne = Rows();
        string scene = System.IO.Path.Combine(DataFolder, "tree.vort"), obj = System.IO.Path.Combine(DataFolder, "tree.obj");
        VORTIO.WriteVort(scene);
        Assert.True(DocumentActions.Export(obj));

        Assert.True(DocumentActions.Open(scene));
        // The open empties the scene first, which closes the tab.
        ShowPanel();
        Backend.Step();
        Assert.Equal(oneByOne, Rows());
        Assert.Equal("A .A1 ..A1x ...A1xy B .B1 C", ShownRows());

        // The export's meshes come in at the top level, after the scene's.
        Assert.Equal(1, DocumentActions.Import(new[] { obj }));
        Backend.Step();
        var imported = Rows();
        Assert.Equal(14, imported.Count);
        // A tap finds each row by its number, counted from the top.
        List<Object> shown = Object.GetAllObjects().OrderBy(n => -n.UI!.rect.position.y).ToList();
        for (int row = 0; row < shown.Count; row++) Assert.Same(shown[row], Object.CheckRootRows(row));
        Panel.UpdateRows();
        Panel.Layout();
        Assert.Equal(imported, Rows());
    }
}
