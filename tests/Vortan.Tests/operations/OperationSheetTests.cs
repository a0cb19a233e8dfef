/*
 * Checks the static OperationSettings sheet together with the operations that open it. A run shows
 * its properties, each visible property gets a widget in Input, and the operation keeps opIndex
 * and meshIndex while its sheet can still edit the result. Another run, a hide or a scene reset
 * ends that link, and the tests follow both sides of it: widgets and sheet state on one, the
 * operation's indices and the history on the other.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The property sheet's model and the operation life cycle: closing, the widgets it builds for
/// each kind of property, its size figures, and which operation a sheet edit reaches.
/// </summary>
public class OperationSheetTests : OperationWorld
{
    /// <summary>
    /// Raised by the handler that the constructor attaches, so it counts the close events since
    /// this test began.
    /// </summary>
    int m_closes;

    public OperationSheetTests()
    {
        OperationSettings.OnClose += () => m_closes++;
    }

    [Fact]
    public void HidingRaisesTheCloseEvenWhenTheSheetIsHiddenAlready()
    {
        Assert.False(Sheet.IsEnabled);
        OperationSettings.SetEnable(false, false);
        OperationSettings.SetEnable(false, false);
        Assert.Equal(2, m_closes);

        // Showing opens and unfolds the sheet even for an empty property list, and does not count
        // as a close.
        OperationSettings.ShowWithProperties("Test", new List<Property>());
        Assert.True(Sheet.IsEnabled);
        Assert.True(Sheet.open);
        Assert.Equal(2, m_closes);
        OperationSettings.SetEnable(false, false);
        Assert.Equal(3, m_closes);
        Assert.False(Sheet.IsEnabled);
    }

    [Fact]
    public void TheSheetBuildsOneWidgetPerVisiblePropertyShowingItsCaptionAndValue()
    {
        // Placed between visible properties, it makes the two numberings differ: Count is props[3]
        // but the third row.
        var hidden = new FloatProperty("Hidden", 5f) { Visible = false };
        var props = new List<Property>
        {
            new StringProperty("Name", "abc"),
            new FloatProperty("Size", 1.5f),
            hidden,
            new IntProperty("Count", 3),
            new BoolProperty("On", true),
            new VectorProperty("Offset", new Vec3(1, 2, 3)),
            new Vector2Property("Scale", new Vec2(4, 5)),
            new MultiValueProperty("Kind", new List<string> { "A", "B", "C" }, 2),
        };

        OperationSettings.ShowWithProperties("Test", props);

        Assert.Equal(new[] { "Name", "Size", "Count", "On", "Offset", "Scale", "Kind" }, Rows);
        Assert.Null(hidden.Input);
        Assert.Equal(props.Count, Sheet.properities.Count);
        // The link runs both ways, from the property to its widget and back to the same property.
        Assert.All(props.Where(p => p.Visible), p => Assert.Same(p, p.Input!.property));
        Assert.Equal("abc", ((IPropertyInput<string>)props[0].Input!).Value);
        Assert.Equal(1.5f, ((IPropertyInput<float>)props[1].Input!).Value);
        Assert.Equal(3, ((IPropertyInput<int>)props[3].Input!).Value);
        Assert.True(((IPropertyInput<bool>)props[4].Input!).Value);
        Assert.Equal(new Vec3(1, 2, 3), ((IPropertyInput<Vec3>)props[5].Input!).Value);
        // A two-part vector is shown in a three-part widget with z at 0, and InputValue drops z
        // again on the way back.
        Assert.Equal(new Vec3(4, 5, 0), ((IPropertyInput<Vec3>)props[6].Input!).Value);
        var kind = (PropertyChoice)props[7].Input!;
        Assert.Same(((MultiValueProperty)props[7]).Options, kind.Options);
        // The value is an index into the options, so 2 stands for "C".
        Assert.Equal(2, kind.Value);
        Assert.Equal(new Vec2(4, 5), ((Vector2Property)props[6]).InputValue);

        // A new list replaces the widgets; the old properties let go of theirs.
        OperationSettings.SetProperities(new List<Property> { new IntProperty("Only", 1) });
        Assert.Equal(new[] { "Only" }, Rows);
        Assert.All(props, p => Assert.Null(p.Input));
    }

    /// <summary>
    /// The list takes the content plus a margin of width / 160, capped at 0.184 of the window's
    /// height; the anchor is list height / window height + 0.166. The first case gives 193.75 +
    /// 6.25 = 200 and 200 / 2000 + 0.166 = 0.266. The second lands exactly on the cap of 368, the
    /// third is cut to it, and the last has no content, so just its margin of 8 remains.
    /// </summary>
    [Theory]
    [InlineData(1000f, 2000f, 193.75f, 200f, 0.266f)]
    [InlineData(1000f, 2000f, 361.75f, 368f, 0.35f)]
    [InlineData(1000f, 2000f, 900f, 368f, 0.35f)]
    [InlineData(1280f, 720f, 0f, 8f, 0.17711f)]
    public void TheListGrowsWithItsRowsUpToItsCap(float width, float height, float content, float listHeight, float anchor)
    {
        OperationSettings.ListExtent(content, width, height, out float h, out float a);
        Assert.Equal(listHeight, h, 3);
        Assert.Equal(anchor, a, 4);
    }

    [Fact]
    public void AnotherRunWhileASheetIsOpenEndsTheFirstOperationsEditing()
    {
        AddOP add = Op<AddOP>();
        add.DoOperation(true);
        // Both the index and the entry are read now, because the next run sets the operation's own
        // index to -1.
        int addStep = add.opIndex;
        Operation addEntry = History.undoOps[addStep];
        RuntimeMesh square = SquarePoints();
        SelectPoints(square, UnitSquare);
        VertexConnectOP connect = Op<VertexConnectOP>();

        connect.DoOperation(true);

        // With -1 the operation holds neither a step nor a mesh.
        Assert.Equal(-1, add.opIndex);
        Assert.Equal(-1, add.meshIndex);
        Assert.Equal(addStep + 1, connect.opIndex);
        Assert.Equal(new[] { "Connect Method" }, Rows);

        Enter(connect, 0, VertexConnectOP.InSeries);
        // The edit went to the second operation alone: the first one's history entry is still the
        // same object.
        Assert.Same(addEntry, History.undoOps[addStep]);
        // Steps count from index 0, so the two runs make addStep + 2, and the edit adds none.
        Assert.Equal(addStep + 2, Steps);
    }

    /// <summary>
    /// A run that ends without a step of its own (nothing it could change) still ends the open
    /// sheet's operation, so that sheet must not stay up: its edits would reach an operation that
    /// has let go of its mesh and step.
    /// </summary>
    [Theory]
    [InlineData(nameof(TriangulationOP))]
    [InlineData(nameof(JoinOP))]
    public void ARunThatRecordsNothingClosesTheSheetItEnded(string operation)
    {
        MeshOperation op;
        // Both cases pass IsAble yet leave nothing to change. For the join, the only other
        // selected mesh is the active one's parent, which a join leaves in place.
        if (operation == nameof(JoinOP))
        {
            RuntimeMesh parent = Shape(BasicShape.Cube), child = Shape(BasicShape.Cube);
            child.Object!.SetParent(parent.Object, -1);
            RuntimeMesh.SelectMesh(parent.index, true, true);
            RuntimeMesh.SelectMesh(child.index, true, true);
            op = Op<JoinOP>();
        }
        else
        {
            RuntimeMesh mesh = MeshAt(RuntimeShapes.AddNewEmptyMesh("Flat", null));
            // Four points on one line make a face without area, which cannot be split into
            // triangles.
            int flat = AddPolygon(mesh, null, new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(2, 0, 0), new Vec3(3, 0, 0));
            mesh.Refresh();
            Edit(mesh, GeometryMode.Face);
            mesh.SelectFace(flat, true, true);
            op = Op<TriangulationOP>();
        }
        // Opens the sheet that the run under test has to close. The step count is taken after it,
        // so only a step from that second run would show.
        AddOP add = Op<AddOP>();
        add.DoOperation(true);
        int steps = Steps, meshes = CoreSystem.Instance.meshes.Count;
        Assert.True(op.IsAble());

        op.DoOperation(true);

        Assert.Equal(steps, Steps);
        Assert.Equal(-1, add.opIndex);
        Assert.False(Sheet.IsEnabled);
        Assert.Empty(Reported());
    }

    [Fact]
    public void ASceneResetEmptiesAndClosesTheSheet()
    {
        AddOP add = Op<AddOP>();
        add.DoOperation(true);
        // The list is held here because the reset empties the sheet's own, and the properties must
        // still be checked for having let go of their widgets.
        List<Property> shown = add.Properties!;

        CoreSystem.ResetScene();

        Assert.Empty(Sheet.inputs);
        Assert.Empty(Sheet.properities);
        Assert.All(shown, p => Assert.Null(p.Input));
        Assert.False(Sheet.IsEnabled);
        Assert.Equal(-1, add.opIndex);
    }

    /// <summary>A mesh of the unit square's four points only, active in Vertex mode.</summary>
    internal static RuntimeMesh SquarePoints()
    {
        // The mesh starts empty and gets no edges or faces, so whatever a connect makes here is
        // its own. Refresh follows the added points before the mesh goes into Edit.
        int id = RuntimeShapes.AddNewEmptyMesh("Square", null);
        RuntimeMesh mesh = MeshAt(id);
        foreach (Vec3 p in UnitSquare) mesh.AddPointVertex(p, null, false, false, -1, null);
        mesh.Refresh();
        return Edit(mesh, GeometryMode.Vertex);
    }
}
