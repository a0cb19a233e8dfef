using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The operation cards in the editor: which group shows in which mode, where the column lands,
/// the disabled look following the selection, and a click on a card running its operation.
/// </summary>
public class OperationCardTests : EditorWorld
{
    static OperationButton[] Shown => Engine.FindAll<OperationButton>().Where(c => c.gameObject.activeInHierarchy).ToArray();

    static string[] ShownTitles => Shown.Select(c => c.card!.title!.text).ToArray();

    static OperationButton ShownCard(string title) => Shown.Single(c => c.card!.title!.text == title);

    static RectTransform Column => Engine.FindAll<OperationsPanel>().Single().List!.Container!;

    static readonly string[] ObjectCards = { "Add Mesh", "Join", "Parent" };
    static readonly string[] VertexCards = { "Add Mesh", "Vertex Extrude", "Vertex Connect", "Face Fill" };
    static readonly string[] EdgeCards = { "Add Mesh", "Edge Extrude", "Face Fill" };
    static readonly string[] FaceCards = { "Add Mesh", "Edge Extrude", "Triangulation", "Face Flip" };
    static readonly string[] TextureCards = { "Add Mesh", "Vertex Extrude", "Edge Extrude", "Vertex Connect", "Face Fill", "Triangulation", "Face Flip" };

    void Pick(Mode mode)
    {
        ModeKnob.modeKnob!.ChooseChanged((int)mode);
        Backend.Step();
    }

    void Geometry(GeometryMode mode)
    {
        GeometryPanel.SetGeometryMode(mode, true);
        Backend.Step();
    }

    [Fact]
    public void EachModeAndGeometryModeShowsItsGroupAndObjectModeKeepsTheObjectCards()
    {
        Assert.Equal(ObjectCards, ShownTitles);
        // A geometry switch in Object mode (as a scene reset makes) leaves the object cards.
        Geometry(GeometryMode.Face);
        Assert.Equal(ObjectCards, ShownTitles);

        Tap(OnCube);
        Pick(Mode.Edit);
        Assert.Equal(FaceCards, ShownTitles);
        Geometry(GeometryMode.Edge);
        Assert.Equal(EdgeCards, ShownTitles);
        Geometry(GeometryMode.Vertex);
        Assert.Equal(VertexCards, ShownTitles);

        Pick(Mode.Texture);
        Assert.Equal(TextureCards, ShownTitles);
        // In Texture mode a geometry switch shows that geometry mode's cards.
        Geometry(GeometryMode.Face);
        Assert.Equal(FaceCards, ShownTitles);

        Pick(Mode.Object);
        Assert.Equal(ObjectCards, ShownTitles);
    }

    [Fact]
    public void EveryCardOfAnOperationIsOneOfItsButtons()
    {
        // The Settings panel's tab cards run no operation.
        foreach (OperationButton card in Engine.FindAll<OperationButton>().Where(c => c.opertation != null))
            Assert.Contains(card, card.opertation!.buttons);
        Assert.Equal(5, Engine.FindAll<AddOP>().Single().buttons.Length);
        Assert.Equal(2, Engine.FindAll<TriangulationOP>().Single().buttons.Length);
    }

    [Theory]
    [InlineData(1280, 800, 1030f, 1274f, 310f, 712f)]
    [InlineData(1920, 1080, 1546f, 1910f, 358f, 961f)]
    [InlineData(800, 600, 644f, 796f, 283f, 534f)]
    public void TheSevenTextureCardsFillTheColumnWhereTheLayoutPutsIt(int width, int height, float left, float right, float bottom, float top)
    {
        Backend.SetScreenSize(width, height);
        Backend.Step();
        Tap(OnCube);
        Pick(Mode.Texture);

        Rect column = Column.worldBounds;
        Assert.True(System.Math.Abs(left - column.xMin) < 1f, $"left {column.xMin}");
        Assert.True(System.Math.Abs(right - column.xMax) < 1f, $"right {column.xMax}");
        Assert.True(System.Math.Abs(bottom - column.yMin) < 2f, $"bottom {column.yMin}");
        Assert.True(System.Math.Abs(top - column.yMax) < 1f, $"top {column.yMax}");
        // Each card is 4.5 times as wide as high and lies inside the column.
        foreach (OperationButton card in Shown)
        {
            Rect r = card.rect!.worldBounds;
            Assert.Equal(4.5f, r.width / r.height, 3);
            Assert.True(r.xMin > column.xMin && r.xMax < column.xMax && r.yMin > column.yMin && r.yMax < column.yMax, $"{r} outside {column}");
        }
        // A smaller window: the column and its cards shrink with it, still one inside the other.
        Backend.SetScreenSize(width / 2, height / 2);
        Backend.Step();
        Rect small = Column.worldBounds;
        Assert.Equal(column.width / 2f, small.width, 1);
        Assert.Equal(column.height / 2f, small.height, 0);
        foreach (OperationButton card in Shown)
        {
            Rect r = card.rect!.worldBounds;
            Assert.True(r.yMin > small.yMin && r.yMax < small.yMax, $"{r} outside {small}");
        }
        // Back to three cards: the column shrinks to them.
        Pick(Mode.Object);
        Assert.True(Column.worldBounds.height < small.height * 0.5f);
    }

    [Fact]
    public void ACardTurnsToTheEnabledLookWhenASelectionMakesItsOperationPossible()
    {
        Tap(OnCube);
        Pick(Mode.Edit);
        OperationButton extrude = ShownCard("Vertex Extrude");
        Assert.False(extrude.Available);
        Assert.Equal(0.3f, extrude.card!.background!.color.a, 4);
        Assert.Equal(1f, ShownCard("Add Mesh").card!.background!.color.a, 4);

        Cube.SelectVertex(Cube.vertices.pointVertices.GetIndices()[0], false, true);
        Assert.True(extrude.Available);
        Assert.Equal(1f, extrude.card.background.color.a, 4);
        Assert.Equal(Palette.OperationCard.r, extrude.card.background.color.r, 4);
    }

    [Fact]
    public void AClickOnACardRunsItsOperationAndADisabledOrCancelledOneDoesNot()
    {
        int meshes = Core.meshes.meshes.Count, steps = History.undoOps.Count;
        Vec2 join = ShownCard("Join").rect!.worldBounds.center;
        Tap(join);
        Assert.Equal(steps, History.undoOps.Count);

        // A press that drifts off before the release cancels: the card goes dark again, nothing runs.
        OperationButton add = ShownCard("Add Mesh");
        Vec2 at = add.rect!.worldBounds.center;
        PressAt(at);
        Assert.Equal(Palette.Accent, add.card!.background!.color);
        DragTo(at + new Vec2(0, 60));
        ReleaseAt(at + new Vec2(0, 60));
        Assert.Equal(Palette.OperationCard, add.card.background.color);
        Assert.Equal(meshes, Core.meshes.meshes.Count);

        Tap(at);
        Assert.Equal(meshes + 1, Core.meshes.meshes.Count);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.True(OperationSettings.Instance!.IsEnabled);
        Assert.Equal("Add Mesh", OperationSettings.Instance.Title);
        Assert.Equal(Palette.OperationCard, add.card.background.color);
    }
}
