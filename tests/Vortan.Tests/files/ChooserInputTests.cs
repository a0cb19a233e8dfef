using System.IO;
using System.Linq;
using Xunit;

/// <summary>
/// The drawn chooser in the editor, driven by the pointer: rows tapped and dragged, the list
/// scrolled by the wheel, the toolbar's looks, and a press outside the chooser that reaches
/// nothing behind it.
/// </summary>
public class ChooserInputTests : EditorWorld
{
    FileViewer Viewer => FileViewer.Instance!;

    void Make(params string[] names)
    {
        foreach (string name in names)
        {
            string path = Path.Combine(DataFolder, name);
            Directory.CreateDirectory(name.EndsWith('/') ? path : Path.GetDirectoryName(path)!);
            if (!name.EndsWith('/')) File.WriteAllText(path, name);
        }
    }

    void Open(string format = ".")
    {
        Viewer.ShowFileViewer("Open", false, format);
        Backend.Step();
    }

    FileButton Row(string title) => Viewer.rows.Single(r => r.Title == title);

    static Vec2 Centre(RectTransform rt) => FileViewer.GetWidgetWorldPoint(rt);

    Vec2 On(FileButton row) => Centre(row.rect!) - new Vec2(row.rect!.size.x * 0.25f, 0f);

    [Fact]
    public void TappedRowsAreSelectedInTurnAndTheSubmitButtonFollows()
    {
        Make("a.vort", "b.vort");
        Open(".vort");
        Assert.True(Viewer.submit!.Disabled);

        Tap(On(Row("b.vort")));
        Tap(On(Row("a.vort")));
        Assert.Equal(Viewer.selectColor, Row("a.vort").background!.color);
        Assert.False(Viewer.submit.Disabled);
        Tap(On(Row("b.vort")));
        Assert.Equal(Viewer.PlainColor(Viewer.rows.IndexOf(Row("b.vort"))), Row("b.vort").background!.color);
        Assert.Equal(new[] { "a.vort" }, Viewer.selectedFiles.Select(e => Viewer.selected[e]));
    }

    [Fact]
    public void ADragOverTheRowsScrollsWithoutTappingAndTheWheelScrollsToo()
    {
        for (int i = 0; i < 40; i++) Make($"f{i:00}.vort");
        Open();
        RectTransform content = Viewer.Content!;
        float top = content.position.y;
        FileButton first = Viewer.rows[0];

        Vec2 from = On(first) - new Vec2(0f, 200f);
        PressAt(from);
        for (int k = 1; k <= 6; k++) DragTo(from + new Vec2(0f, 30f * k));
        ReleaseAt(from + new Vec2(0f, 180f));
        Assert.Empty(Viewer.selectedFiles);
        Assert.InRange(content.position.y - top, 120f, 181f);

        float afterDrag = content.position.y, distance = Core.CameraSystem.zDis;
        MoveTo(from);
        Backend.Scroll(1f);
        Backend.Step();
        Assert.True(content.position.y < afterDrag, "the wheel did not scroll the list up");
        Assert.Equal(distance, Core.CameraSystem.zDis);
    }

    [Fact]
    public void TheToolbarShowsWhatCanBeDoneAndADisabledButtonTakesNoPress()
    {
        Make("sub/x");
        Open();
        Assert.Equal(FileViewer.ToolbarDisabled, Viewer.up!.image!.color);
        Assert.Equal(FileViewer.ToolbarDisabled, Viewer.backward!.image!.color);
        Assert.Equal(FileViewer.ToolbarEnabled, Viewer.newFolder!.image!.color);
        Tap(Centre(Viewer.up.rect!));
        Assert.Equal(DataFolder, Viewer.Path);

        Tap(On(Row("sub")));
        Assert.Equal(Path.Combine(DataFolder, "sub"), Viewer.Path);
        Assert.Equal(FileViewer.ToolbarEnabled, Viewer.up.image!.color);
        Tap(Centre(Viewer.backward.rect!));
        Assert.Equal(DataFolder, Viewer.Path);
        Assert.Equal(FileViewer.ToolbarEnabled, Viewer.forward!.image!.color);
    }

    [Fact]
    public void WhileOpenAPressOutsideTheBoxReachesNothingBehindIt()
    {
        Open();
        Vec2 cube = OnCube;
        Tap(cube);
        Assert.Equal(0, Selection.Count);
        Assert.True(Viewer.open);

        Tap(Centre(Viewer.close!.rect!));
        Assert.False(Viewer.open);
        Tap(cube);
        Assert.Equal(1, Selection.Count);
    }

    [Fact]
    public void ANewFolderAmongManyRowsIsScrolledToTheMiddleOfTheWindow()
    {
        for (int i = 0; i < 40; i++) Make($"f{i:00}/");
        Open();
        Viewer.NewFolder();
        Backend.Step();
        FileButton row = Row("New folder");
        float rowCentre = Centre(row.rect!).y, windowCentre = Centre(Viewer.MaskTransform!).y;
        // Where the range allows it the row sits in the middle; at an end of the list the window stops there.
        float scroll = Viewer.scroll!.verticalNormalizedPosition;
        if (scroll > 0.001f && scroll < 0.999f) Assert.Equal(windowCentre, rowCentre, 1);
        else Assert.True(Viewer.MaskTransform!.Contains(Centre(row.rect!)), "the new folder's row is out of view");
    }
}
