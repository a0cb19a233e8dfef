/*
 * Drives the file chooser through simulated pointer, wheel and keyboard input and checks the rows,
 * the toolbar, the row menu and the rename and delete panels. A test first creates files with
 * Make, then calls Open, which shows the chooser and runs a frame. It finds its targets through
 * Row, Centre, On, MenuIcon and MenuEntry, which read the current layout at each call, and acts on
 * them with the input helpers inherited from EditorWorld. Results are read from the viewer's state
 * and from the disk.
 */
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

    /// <summary>
    /// A name ending in a slash becomes a folder, and another name becomes a file holding its own
    /// name, with its parent folders made first. So "sub/x" gives the folder sub with the file x in
    /// it.
    /// </summary>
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

    /// <summary>
    /// Looks the row up afresh at each call, so a test does not hold on to a row from before the
    /// list changed. It throws when no row, or more than one, has the title.
    /// </summary>
    FileButton Row(string title) => Viewer.rows.Single(r => r.Title == title);

    static Vec2 Centre(RectTransform rt) => FileViewer.GetWidgetWorldPoint(rt);

    /// <summary>
    /// A quarter of the width to the left of the middle, which keeps the tap off the row's menu
    /// icon. A row 400 wide centred at x 300 is tapped at x 200.
    /// </summary>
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
        // A second tap on b takes it out again and leaves a selected, so each row toggles by
        // itself instead of replacing the selection.
        Tap(On(Row("b.vort")));
        // The plain colour depends on the row's position in the list, hence the index.
        Assert.Equal(Viewer.PlainColor(Viewer.rows.IndexOf(Row("b.vort"))), Row("b.vort").background!.color);
        Assert.Equal(new[] { "a.vort" }, Viewer.selectedFiles.Select(e => Viewer.selected[e]));
    }

    [Fact]
    public void ADragOverTheRowsScrollsWithoutTappingAndTheWheelScrollsToo()
    {
        // Forty rows make the list longer than its window, so there is something to scroll.
        for (int i = 0; i < 40; i++) Make($"f{i:00}.vort");
        Open();
        RectTransform content = Viewer.Content!;
        float top = content.position.y;
        FileButton first = Viewer.rows[0];

        Vec2 from = On(first) - new Vec2(0f, 200f);
        PressAt(from);
        // The pointer goes up 180 in six moves of 30, as a real drag would, instead of in one
        // jump.
        for (int k = 1; k <= 6; k++) DragTo(from + new Vec2(0f, 30f * k));
        ReleaseAt(from + new Vec2(0f, 180f));
        Assert.Empty(Viewer.selectedFiles);
        // The list may lag behind the 180 the pointer travelled, down to 120, but may lead it by
        // no more than 1.
        Assert.InRange(content.position.y - top, 120f, 181f);

        // The camera's distance is kept as well: the wheel over the list must scroll the rows and
        // not zoom the scene behind them.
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
        // The chooser starts in the data folder, where the button is disabled, so the tap must not
        // change the path.
        Tap(Centre(Viewer.up.rect!));
        Assert.Equal(DataFolder, Viewer.Path);

        // One tap on a folder's row enters it. That makes both up and backward usable, and going
        // back in turn enables forward.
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
        // The same point is tapped again once the chooser is closed and then selects the cube.
        // Without that second tap, an empty selection here could just mean that the point misses
        // the cube.
        Tap(cube);
        Assert.Equal(0, Selection.Count);
        Assert.True(Viewer.open);

        Tap(Centre(Viewer.close!.rect!));
        Assert.False(Viewer.open);
        Tap(cube);
        Assert.Equal(1, Selection.Count);
    }

    Vec2 MenuIcon(string title) => Centre(Row(title).menu!.rect!);

    /// <summary>
    /// Entry 0 opens the rename panel and entry 1 the delete panel.
    /// </summary>
    Vec2 MenuEntry(int entry) => Centre(Viewer.menuList!.options![entry].rect!);

    [Fact]
    public void TheMenuIconOpensTheMenuBesideItAndItsEntriesOpenTheirPanelsWhichTakeEveryPress()
    {
        Make("a.vort", "b.vort", "c.vort", "d.vort", "e.vort");
        Open(".vort");
        // The menu hangs over the two rows below its own: the other row is one above it, else the last.
        int at = Viewer.rows.IndexOf(Row("a.vort"));
        string far = Viewer.rows[at > 0 ? 0 : ^1].Title;
        Tap(MenuIcon("a.vort"));
        Assert.Equal(Viewer.rows.IndexOf(Row("a.vort")), Viewer.menuSelect);
        Assert.True(Viewer.menuList!.gameObject.activeSelf);
        Assert.Empty(Viewer.selectedFiles);
        // The menu ends at the icon's middle and hangs below it.
        Assert.Equal(MenuIcon("a.vort").x, Viewer.menuList.rect!.position.x + Viewer.menuList.rect.size.x, 1);
        // With a menu open, another row's icon moves the menu to that row in one tap, while a
        // second tap on the same icon closes it and sets menuSelect to -1.
        Tap(MenuIcon(far));
        Assert.Equal(Viewer.rows.IndexOf(Row(far)), Viewer.menuSelect);
        Tap(MenuIcon(far));
        Assert.Equal(-1, Viewer.menuSelect);
        Assert.False(Viewer.menuList.gameObject.activeSelf);

        Tap(MenuIcon("a.vort"));
        Tap(MenuEntry(1));
        Assert.True(Viewer.InDelete);
        Assert.Equal("Are you sure you want to delete <b><color=red>a.vort</color></b>?", Viewer.deleteTitle!.title!.text);
        // With the question open, neither a row nor the toolbar may react, and the panel must
        // stay.
        Tap(On(Row(far)));
        Tap(Centre(Viewer.up!.rect!));
        Assert.Empty(Viewer.selectedFiles);
        Assert.True(Viewer.InDelete);
        Tap(Centre(Viewer.deleteCancel!.rect!));
        Assert.False(Viewer.InDelete);
        Assert.True(File.Exists(Path.Combine(DataFolder, "a.vort")));

        // The first round was cancelled and left the file in place; this one confirms and must
        // remove it.
        Tap(MenuIcon("a.vort"));
        Tap(MenuEntry(1));
        Tap(Centre(Viewer.deleteSubmit!.rect!));
        Assert.False(File.Exists(Path.Combine(DataFolder, "a.vort")));
        Assert.False(Viewer.InDelete);
    }

    [Fact]
    public void AnOpenMenuStaysBesideItsRowsIconWhenTheWindowChangesSize()
    {
        Make("a.vort", "b.vort");
        Open(".vort");
        Tap(MenuIcon("b.vort"));
        Backend.Step();
        RectTransform menu = Viewer.menuList!.rect!;
        // The offset from the menu's position to the icon's middle, kept with the icon's height so
        // that it can be compared at another scale.
        Vec2 below = Centre(Row("b.vort").menu!.rect!) - menu.position;
        float iconHeight = Row("b.vort").menu!.rect!.size.y;

        Backend.SetScreenSize(800, 600);
        Backend.Step();
        Assert.True(menu.gameObject.activeSelf);
        Vec2 after = Centre(Row("b.vort").menu!.rect!) - menu.position;
        // Still ending at the icon's middle and hanging the same share of the icon's height below it.
        Assert.Equal(menu.size.x, after.x, 1);
        // The offset must scale with the icon. For example, 12 beside an icon 24 high becomes 9
        // when the icon shrinks to 18.
        Assert.Equal(below.y * Row("b.vort").menu!.rect!.size.y / iconHeight, after.y, 1);
        // The tap shows that the entries moved along with the menu and still take presses at their
        // new place.
        Tap(MenuEntry(1));
        Assert.True(Viewer.InDelete);
    }

    [Fact]
    public void TheWheelOverTheRowsClosesAnOpenMenuSoItNeverHangsBesideAnotherRow()
    {
        Make("a.vort", "b.vort");
        Open(".vort");
        Tap(MenuIcon("a.vort"));
        // Over the menu itself the wheel must leave it open; only the wheel over the rows closes
        // it.
        MoveTo(MenuEntry(0));
        Backend.Scroll(-1f);
        Backend.Step();
        Assert.NotEqual(-1, Viewer.menuSelect);
        MoveTo(On(Row("b.vort")));
        Backend.Scroll(-1f);
        Backend.Step();
        Assert.Equal(-1, Viewer.menuSelect);
        Assert.False(Viewer.menuList!.gameObject.activeSelf);
        // The icon opens it again at the first tap.
        Tap(MenuIcon("a.vort"));
        Assert.True(Viewer.menuList.gameObject.activeSelf);
    }

    [Fact]
    public void ANameTypedIntoTheRenamePanelRenamesTheRowsFile()
    {
        Make("old.vort");
        Open();
        Tap(MenuIcon("old.vort"));
        Tap(MenuEntry(0));
        Assert.True(Viewer.InRename);
        // The field holds the name without its extension, so three backspaces empty it and the
        // extension is kept in the new name.
        Assert.Equal("old", Viewer.nameInput!.Value);

        Tap(Centre(Viewer.nameInput.rect!));
        for (int i = 0; i < 3; i++)
        {
            // Key down and key up get a frame each, so that three separate presses are seen and
            // not one held key.
            Backend.KeyDown(KeyCode.Backspace);
            Backend.Step();
            Backend.KeyUp(KeyCode.Backspace);
            Backend.Step();
        }
        Input.QueueText("new");
        Backend.Step();
        Tap(Centre(Viewer.renameSubmit!.rect!));
        Assert.False(Viewer.InRename);
        Assert.True(File.Exists(Path.Combine(DataFolder, "new.vort")));
        Assert.Equal(new[] { "new.vort" }, Viewer.rows.Where(r => r.Title.EndsWith(".vort")).Select(r => r.Title));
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
        // The normalized position runs from 0 to 1, and within a thousandth of either end counts
        // as the end. There the row cannot be centred, so it only has to be in view.
        if (scroll > 0.001f && scroll < 0.999f) Assert.Equal(windowCentre, rowCentre, 1);
        else Assert.True(Viewer.MaskTransform!.Contains(Centre(row.rect!)), "the new folder's row is out of view");
    }
}
