using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The property sheet as drawn in the editor: where it lands and how tall its list grows, the
/// header that folds it, presses on its widgets and its drop-down, the wheel over its list, and
/// its widgets made anew for each operation.
/// </summary>
public class PropertySheetTests : EditorWorld
{
    static OperationSettings Sheet => OperationSettings.Instance!;

    static Vec2 Centre(RectTransform rt) => rt.worldBounds.center;

    static List<Property> Floats(int n) => Enumerable.Range(0, n).Select(i => (Property)new FloatProperty("Value " + i, i)).ToList();

    [Theory]
    // 1000 wide: margins of 6.25 and rows of 48.4375; two rows stack to 115.625 and the list takes a margin more.
    [InlineData(2, 121.875f, 0.2269375f)]
    // Seven would need 395: the list stops at 0.184 of the height and the top edge at 0.35.
    [InlineData(7, 368f, 0.35f)]
    public void TheListGrowsWithItsRowsUpToItsCapOnAWindowTwoThousandHigh(int rows, float listHeight, float anchor)
    {
        Backend.SetScreenSize(1000, 2000);
        Backend.Step();
        OperationSettings.ShowWithProperties("Test", Floats(rows));
        Backend.Step();

        Assert.Equal(listHeight, Sheet.listHeight, 3);
        Assert.Equal(anchor, Sheet.upperAnchor, 5);
        Rect sheet = Sheet.rect!.worldBounds, header = Sheet.header!.rect!.worldBounds, list = Sheet.listTrans!.worldBounds;
        Assert.Equal(240f, sheet.yMin, 2);
        Assert.Equal(anchor * 2000f, sheet.yMax, 2);
        Assert.Equal(new Vec2(5f, 405f), new Vec2(sheet.xMin, sheet.xMax));
        // The header's 92 pixels at the top, the list under it down to the sheet's bottom edge.
        Assert.Equal(92f, header.height, 3);
        Assert.Equal(sheet.yMax, header.yMax, 2);
        Assert.Equal(header.yMin, list.yMax, 2);
        Assert.Equal(sheet.yMin, list.yMin, 2);
        Assert.Equal(48.4375f, Sheet.inputs[0].rect!.worldBounds.height, 3);
    }

    [Theory]
    [InlineData(2, 7)]
    [InlineData(7, 2)]
    public void AnotherOperationShownWhileTheSheetIsOpenGetsTheHeightOfItsOwnRows(int first, int second)
    {
        Backend.SetScreenSize(1000, 2000);
        Backend.Step();
        OperationSettings.ShowWithProperties("Second", Floats(second));
        Backend.Step();
        float height = Sheet.listHeight, anchor = Sheet.upperAnchor;
        OperationSettings.SetEnable(false, false);

        OperationSettings.ShowWithProperties("First", Floats(first));
        Backend.Step();
        Assert.NotEqual(height, Sheet.listHeight, 3);
        // The next operation's run finds the sheet shown and expanded.
        OperationSettings.ShowWithProperties("Second", Floats(second));
        Backend.Step();

        Assert.Equal(height, Sheet.listHeight, 3);
        Assert.Equal(anchor, Sheet.upperAnchor, 5);
        Assert.Equal(anchor * 2000f, Sheet.rect!.worldBounds.yMax, 2);
    }

    [Fact]
    public void TheHeaderFoldsTheListAndAPressOnAWidgetGoesToTheWidget()
    {
        var on = new BoolProperty("On", false);
        OperationSettings.ShowWithProperties("Test", new List<Property> { on, new FloatProperty("Size", 1f) });
        Backend.Step();
        var toggle = (BoolInput)on.Input!;
        int changes = 0;
        toggle.SetInputCallback(_ => changes++, -1);

        Tap(Centre(toggle.rect!));
        Assert.True(toggle.Value);
        Assert.Equal(1, changes);
        // A press that drifts beyond the touch slop is cancelled: no flip, no report.
        Vec2 at = Centre(toggle.rect!);
        PressAt(at);
        DragTo(at + new Vec2(0, 40));
        ReleaseAt(at + new Vec2(0, 40));
        Assert.True(toggle.Value);
        Assert.Equal(1, changes);

        RectTransform header = Sheet.header!.rect!;
        Tap(Centre(header));
        Assert.False(Sheet.open);
        Assert.False(Sheet.listTrans!.gameObject.activeSelf);
        // Folded, the header lies along the sheet's bottom edge, and only it takes presses.
        Assert.Equal(Sheet.rect!.worldBounds.yMin, header.worldBounds.yMin, 2);
        MoveTo(new Vec2(Centre(header).x, header.worldBounds.yMax + 30f));
        Backend.Step();
        Assert.False(Sheet.IsOn(out bool onSelf, out _));
        Assert.False(onSelf);

        Tap(Centre(header));
        Assert.True(Sheet.open);
        Assert.Equal(Sheet.rect.worldBounds.yMax, header.worldBounds.yMax, 2);
    }

    [Fact]
    public void TheWheelScrollsTheListAndARowScrolledOutOfItTakesNoPress()
    {
        var ons = Enumerable.Range(0, 5).Select(i => new BoolProperty("On " + i, false)).ToList();
        OperationSettings.ShowWithProperties("Test", ons.Cast<Property>().ToList());
        Backend.Step();
        Rect list = Sheet.listTrans!.worldBounds;
        RectTransform first = ons[0].Input!.rect!;
        float top = first.worldBounds.yMax;

        MoveTo(list.center);
        Backend.Scroll(-1f);
        Backend.Step();
        Assert.Equal(top + 40f, first.worldBounds.yMax, 2);
        // The first row's middle now lies above the list, in the header: a press there folds the
        // sheet, though the hidden row's middle is nearer than the header's.
        Rect header = Sheet.header!.rect!.worldBounds;
        Vec2 middle = Centre(first);
        Assert.True(middle.y > list.yMax && middle.y < header.yMax, $"{middle} not in the header {header}");
        Tap(middle);
        Assert.False(((BoolInput)ons[0].Input!).Value);
        Assert.False(Sheet.open);

        // New properties start at the top of the list.
        OperationSettings.SetOpen(true);
        OperationSettings.SetProperities(Floats(5));
        Backend.Step();
        Assert.Equal(Sheet.listTrans.worldBounds.yMax - 8f, Sheet.inputs[0].rect!.worldBounds.yMax, 1);
    }

    [Fact]
    public void TheMeshDropDownChoosesAShapeAndEachRunReplacesTheWidgetsAndTheirPopUpList()
    {
        AddOP add = Engine.FindAll<AddOP>().Single();
        add.DoOperation(true);
        Backend.Step();
        var choice = (MultiValueInput)add.Properties![0].Input!;
        int meshes = Core.meshes.meshes.Count;

        Tap(Centre(choice.rect!));
        Assert.True(choice.IsOpen);
        Tap(Centre(choice.input!.options![1].rect!));
        Assert.False(choice.IsOpen);
        Assert.Equal(1, add.Properties[0].Input is IPropertyInput<int> shown ? shown.Value : -1);
        Assert.Equal(new[] { "Mesh", "Width", "Height", "X Subdivisions", "Y Subdivisions" },
            Sheet.inputs.Where(w => w.gameObject.activeSelf).Select(w => w.property!.Title).ToArray());
        Assert.Equal("Plane", Core.meshes.meshes[add.meshIndex].name);
        Assert.Equal(meshes, Core.meshes.meshes.Count);

        // The next run makes its widgets anew: the old ones and the old pop-up list are gone.
        int lists = Engine.FindAll<ListInput>().Count, fields = Engine.FindAll<InputComponent>().Count;
        add.DoOperation(true);
        Backend.Step();
        Assert.Equal(lists, Engine.FindAll<ListInput>().Count);
        Assert.Equal(fields, Engine.FindAll<InputComponent>().Count);
        Assert.DoesNotContain(choice.input, Engine.FindAll<ListInput>());
        CoreSystem.ResetScene();
        Backend.Step();
        Assert.Equal(lists - 1, Engine.FindAll<ListInput>().Count);
        Assert.Empty(Sheet.inputs);
    }
}
