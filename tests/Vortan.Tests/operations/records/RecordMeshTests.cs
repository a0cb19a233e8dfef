using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>
/// Every record acts on the mesh it was made on, and a mesh selected again by an undo goes back
/// to its place in the mesh selection, so that the active mesh after an undo is the one of before.
/// </summary>
public class RecordMeshTests : SessionWorld
{
    [Fact]
    public void UndoingEditsAcrossThreeMeshesGivesBackTheFirstState()
    {
        RuntimeMesh cube = Cube;
        RuntimeMesh sphere = AddShape(BasicShape.Sphere);
        RuntimeMesh second = AddShape(BasicShape.Cube);
        string start = Ids(Selection);

        TapOn(cube.index, multi: true);
        TapOn(sphere.index, multi: true);
        Pick(Mode.Edit);
        // A point the cube has no id for.
        TapOn(100);
        RuntimeSelection.SelectAll();
        Pick(Mode.Object);
        TapOn(second.index, multi: true);
        TapOn(cube.index, multi: true);

        UndoAll();

        Assert.Empty(Reported());
        Assert.Equal(start, Ids(Selection));
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        foreach (RuntimeMesh mesh in new[] { cube, sphere, second })
        {
            Assert.Equal(0, mesh.selectedVerts.Count);
            SelectionCheck.Assert(mesh, GeometryMode.Vertex);
        }
    }

    [Fact]
    public void AMeshSelectedAgainByAnUndoGoesBackToItsPlace()
    {
        RuntimeMesh a = Cube, b = AddShape(BasicShape.Cube), c = AddShape(BasicShape.Cube);
        foreach (RuntimeMesh mesh in new[] { a, b, c }) TapOn(mesh.index, multi: true);
        string three = Ids(Selection);

        // a is not the active mesh: its deselection's undo must not put it in front of c.
        TapOn(a.index, multi: true);
        History.Undo(true);
        Assert.Equal(three, Ids(Selection));

        // Replayed alone, outside the history, the record does the same.
        var record = (MeshSelectOperation)History.redoOps[^1];
        record.Redo();
        record.Undo();
        Assert.Equal(three, Ids(Selection));
    }

    [Theory]
    [InlineData(ElementsType.Vertices)]
    [InlineData(ElementsType.Edges)]
    [InlineData(ElementsType.Faces)]
    public void ElementRecordsReplayOnTheirOwnMeshWhileAnotherIsActive(ElementsType kind)
    {
        RuntimeMesh cube = Cube;
        RuntimeMesh plane = AddShape(BasicShape.Plane, false, 2, 2, 3, 3);
        TapOn(plane.index);
        Pick(Mode.Edit);
        Pick((GeometryMode)(int)kind);
        // Element 8 exists on the plane (16 points, 24 edges, 9 faces); the cube has no face 8.
        var records = new List<Operation>
        {
            kind switch
            {
                ElementsType.Vertices => new VertexSelectOperation(true, plane, 8, true, false),
                ElementsType.Edges => new EdgeSelectOperation(true, plane, 8, true, false, false),
                _ => new FaceSelectOperation(true, plane, 8, true, false, false),
            },
            new ClearSelectionOperation(plane, kind, new List<int> { 8 }, true, false),
            new AllSelectionOperation(plane, kind, new List<int>(), true, false),
        };
        Pick(Mode.Object);
        TapOn(cube.index);

        foreach (Operation record in records)
        {
            record.Redo();
            record.Undo();
        }

        Assert.Empty(Reported());
        Assert.Equal(0, cube.selectedVerts.Count);
        Assert.Equal(0, plane.selectedVerts.Count);
        SelectionCheck.Assert(plane, (GeometryMode)(int)kind);
        SelectionCheck.Assert(cube, GeometryMode.Vertex);
    }
}
