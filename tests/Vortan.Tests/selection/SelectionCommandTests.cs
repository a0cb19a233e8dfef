/*
 * Runs the selection commands of RuntimeSelection on cubes and a hand-built square, and checks
 * geometry, selection and history after each. A command answers true when it did something and
 * false when there was nothing to do, in which case it adds no step. CommandWorld supplies the
 * helpers: a test makes a shape, enters Edit mode if needed, selects, takes a Membership or State
 * text, runs the command and compares the text again after an undo.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>Select all, deselect all, delete, duplicate and focus, in Edit mode and in Object mode.</summary>
public class SelectionCommandTests : CommandWorld
{
    /// <summary>
    /// Read through a property so that each use sees the current instance; it must exist before a
    /// test touches it.
    /// </summary>
    static SelectedMeshes Meshes => SelectedMeshes.m_Instance!;

    [Fact]
    public void SelectAllInObjectModeMakesTheHighestFormerlyUnselectedMeshActive()
    {
        for (int i = 0; i < 3; i++) Shape(BasicShape.Cube);
        // Mesh 2 is selected first, so meshes 0 and 1 are the ones SelectAll adds. The active one
        // becomes 1, the highest of those added, although 2 has a higher id.
        RuntimeMesh.SelectMesh(2, true, true);
        Assert.True(RuntimeSelection.SelectAll());
        Assert.Equal(new[] { 0, 1, 2 }, Sorted(Meshes.m_selected));
        Assert.Equal(1, Meshes.m_active);
        Assert.Equal(1, Steps);
        // With everything selected already there is nothing to add, so the answer is false and the
        // step count stays at 1.
        Assert.False(RuntimeSelection.SelectAll());
        Assert.Equal(1, Steps);

        History.Undo(true);
        Assert.Equal(new[] { 2 }, Meshes.m_selected);
        Assert.Equal(Vec3.zero, SelectionSettings.MeshMedian);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    [InlineData(GeometryMode.Face)]
    public void SelectAllAndDeselectAllInEditModeAreOneStepEachThatUndoes(GeometryMode mode)
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        // Starting from one selected face gives undo a selection to restore; with an empty start,
        // an undo that simply cleared everything would pass.
        cube.SelectFace(FaceWhere(cube, 1, 1), true, true);
        string before = Membership(cube);

        Assert.True(RuntimeSelection.SelectAll());
        Assert.Equal(1, Steps);
        Assert.False(RuntimeSelection.SelectAll());
        Assert.Equal(1, Steps);
        // The faces count as selected in vertex and edge mode too, because selecting all elements
        // takes in the faces they form.
        Assert.Equal(6, cube.selectedFaces.Count);
        Check(cube);
        History.Undo(true);
        Assert.Equal(before, Membership(cube));

        // The undo above brought the single face back, so there is something to deselect again.
        Assert.True(RuntimeSelection.DeselectAll());
        Assert.Empty(cube.selectedVerts.m_selected);
        Assert.False(RuntimeSelection.DeselectAll());
        Check(cube);
        History.Undo(true);
        Assert.Equal(before, Membership(cube));
        Check(cube);
    }

    [Fact]
    public void DeselectAllInObjectModeEmptiesTheMeshSelectionAndUndoBringsItBack()
    {
        Shape(BasicShape.Cube);
        Shape(BasicShape.Cube);
        // Selected in descending order on purpose: undo has to restore the order 1, 0 and not a
        // sorted list.
        RuntimeMesh.SelectMesh(1, true, true);
        RuntimeMesh.SelectMesh(0, true, true);
        Assert.True(RuntimeSelection.DeselectAll());
        Assert.Empty(Meshes.m_selected);
        Assert.False(RuntimeSelection.DeselectAll());
        History.Undo(true);
        Assert.Equal(new[] { 1, 0 }, Meshes.m_selected);
    }

    [Fact]
    public void DeletingTwoFacesIsOneStepAndUndoBringsThemBackAtTheirIdsWithTheActiveOneActive()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        int top = FaceWhere(cube, 1, 1), front = FaceWhere(cube, 2, -1);
        cube.SelectFace(front, true, true);
        // The top face is selected last and is therefore the active one, which undo must bring
        // back along with the membership.
        cube.SelectFace(top, true, true);
        string before = Membership(cube);

        Assert.True(RuntimeSelection.DeleteSelected());
        Assert.Equal(4, cube.faces.faces.Count);
        // The deleted ids become empty slots, so the other faces keep their ids and undo can put
        // these two back in their old places.
        Assert.True(cube.faces.faces.faces.IsEmpty(top) && cube.faces.faces.faces.IsEmpty(front));
        Assert.Empty(cube.selectedFaces.m_selected);
        Assert.Equal(1, Steps);
        Check(cube);

        History.Undo(true);
        Assert.Equal(before, Membership(cube));
        Assert.Equal(top, cube.selectedFaces.m_active);
        Check(cube);
    }

    [Theory]
    [InlineData(GeometryMode.Vertex)]
    [InlineData(GeometryMode.Edge)]
    public void DeletingPointsOrEdgesTakesWhatHangsOnThemAndUndoesExactly(GeometryMode mode)
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), mode);
        int a = PointAt(cube, new Vec3(1, 1, -1)), b = PointAt(cube, new Vec3(1, 1, 1));
        // The same edge is selected in both modes; the mode decides whether its points or the edge
        // itself are deleted.
        cube.SelectEdge(cube.edges.edges.IndexOf(new Edge(a, b)), true, true);
        string before = State(cube);
        Assert.True(RuntimeSelection.DeleteSelected());
        // Asks that some face went with the deleted elements and leaves the number open, so both
        // modes can share the check.
        Assert.True(cube.faces.faces.Count < 6);
        Check(cube);
        History.Undo(true);
        Assert.Equal(before, State(cube));
        Check(cube);
    }

    [Fact]
    public void NothingSelectedLeavesEveryCommandWithNothingToDo()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        Assert.False(RuntimeSelection.DeselectAll());
        Assert.False(RuntimeSelection.DeleteSelected());
        Assert.False(RuntimeSelection.DuplicateSelected());
        Assert.False(RuntimeSelection.FocusSelected());
        ModeKnob.SetMode(Mode.Object, false);
        // The edited mesh is still selected after leaving Edit mode and would give the commands
        // something to work on, so it is deselected before the second round.
        RuntimeMesh.DeselectMesh(cube.index, true);
        Assert.False(RuntimeSelection.DeselectAll());
        Assert.False(RuntimeSelection.DeleteSelected());
        Assert.False(RuntimeSelection.DuplicateSelected());
        Assert.False(RuntimeSelection.FocusSelected());
        Assert.Equal(0, Steps);
        // Commands that do nothing must stay silent as well: no step and no event.
        Assert.Equal(0, Events);
    }

    [Fact]
    public void DeletingASelectedParentAndChildInObjectModeIsOneStepThatUndoes()
    {
        RuntimeMesh parent = Shape(BasicShape.Cube), child = Shape(BasicShape.Cube);
        child.Object!.SetParent(parent.Object, -1);
        // The child comes first and the parent second, so the parent is active. Deleting both must
        // cope with one lying under the other and still make one step.
        RuntimeMesh.SelectMesh(child.index, true, true);
        RuntimeMesh.SelectMesh(parent.index, true, true);

        Assert.True(RuntimeSelection.DeleteSelected());
        Assert.Equal(0, CoreSystem.Instance.meshes.Count);
        Assert.Empty(Meshes.m_selected);
        Assert.Equal(1, Steps);

        History.Undo(true);
        Assert.Equal(2, CoreSystem.Instance.meshes.Count);
        // Undo has to restore the link between the two as well as the meshes, and with the same
        // parent instance.
        Assert.Same(parent.Object, child.Object!.Parent);
        Assert.Equal(new[] { child.index, parent.index }.OrderBy(i => i), Sorted(Meshes.m_selected));
        Assert.Equal(parent.index, Meshes.m_active);
    }

    [Fact]
    public void DuplicatingASquareOfEdgesCopiesItOneUnitAlongEachAxisAndSelectsTheCopies()
    {
        RuntimeMesh mesh = Edit(MeshAt(RuntimeShapes.AddNewEmptyMesh("Square", null)), GeometryMode.Edge);
        var corners = new[] { new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(1, 1, 0), new Vec3(0, 1, 0) };
        var points = corners.Select(c => mesh.AddPointVertex(c, null, false, false, -1, null)).ToList();
        // The modulo closes the ring: the fourth edge runs from corner 3 back to corner 0.
        var square = Enumerable.Range(0, 4).Select(i => mesh.AppendEdge(new Edge(points[i], points[(i + 1) % 4]), false, false, -1, null)).ToList();
        foreach (int e in square) mesh.SelectEdge(e, true, true);
        string before = State(mesh);

        Assert.True(RuntimeSelection.DuplicateSelected());

        // Neighbouring copied edges share their corners: four corners are added to the first four.
        // Copying two ends for every edge would add eight and give 12.
        Assert.Equal(8, mesh.vertices.pointVertices.Count);
        Assert.Equal(8, mesh.edges.edges.Count);
        var copies = mesh.selectedEdges.m_selected;
        Assert.Equal(4, copies.Count);
        // No original edge stays selected, so a following drag would move just the copies.
        Assert.Empty(copies.Intersect(square));
        var copiedCorners = copies.SelectMany(e => new[] { mesh.edges.edges[e].a, mesh.edges.edges[e].b }).Distinct().Select(p => At(mesh, p)).ToList();
        // The corners differ in x and y, so sorting by those two pairs each original with its copy
        // without relying on the order in which copies are made.
        Assert.Equal(corners.Select(c => c + new Vec3(1, 1, 1)).OrderBy(v => v.x).ThenBy(v => v.y), copiedCorners.OrderBy(v => v.x).ThenBy(v => v.y));
        Assert.Equal(1, Steps);
        Check(mesh);
        History.Undo(true);
        Assert.Equal(before, State(mesh));
    }

    [Fact]
    public void DuplicatingFacesGivesEachCopyNewCornersAndSelectsTheCopies()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Face);
        cube.SelectFace(FaceWhere(cube, 1, 1), true, true);
        Assert.True(RuntimeSelection.DuplicateSelected());
        int copy = Assert.Single(cube.selectedFaces.m_selected);
        // The top face lies at y = 1, and the copy is one unit higher. Had the copy shared corners
        // with the original, the original would have moved too.
        Assert.All(cube.faces.faces[copy].pointVertices, p => Assert.Equal(2f, At(cube, p).y));
        Assert.Equal(7, cube.faces.faces.Count);
        Check(cube);
    }

    [Fact]
    public void DuplicateInFaceModeWithPointsButNoFaceSelectedDoesNothing()
    {
        RuntimeMesh cube = Edit(Shape(BasicShape.Cube), GeometryMode.Vertex);
        cube.SelectVertex(0, true, true);
        // Changing the mode keeps the selected point but leaves no face selected, and in Face mode
        // the command looks for faces.
        GeometryPanel.SetGeometryMode(GeometryMode.Face, false);
        string before = State(cube);
        Assert.False(RuntimeSelection.DuplicateSelected());
        Assert.Equal(before, State(cube));
        Assert.Equal(0, Steps);
    }

    [Fact]
    public void DuplicatingASelectedParentAndChildCopiesEachOnceWithTheChildCopyUnderTheParentCopy()
    {
        RuntimeMesh parent = Shape(BasicShape.Cube), child = Shape(BasicShape.Cube);
        child.transform.position = new Vec3(3, 0, 0);
        child.Object!.SetParent(parent.Object, -1);
        RuntimeMesh.SelectMesh(child.index, true, true);
        // Both are selected, the child before the parent. The copies come out with the parent
        // first, as the lookups by index below expect.
        RuntimeMesh.SelectMesh(parent.index, true, true);

        Assert.True(RuntimeSelection.DuplicateSelected());

        Assert.Equal(4, CoreSystem.Instance.meshes.Count);
        Assert.Equal(2, Meshes.Count);
        RuntimeMesh parentCopy = MeshAt(Meshes.m_selected[0]), childCopy = MeshAt(Meshes.m_selected[1]);
        Assert.Equal(childCopy.index, Meshes.m_active);
        Assert.Same(parentCopy.Object, childCopy.Object!.Parent);
        Assert.Same(Object.root, parentCopy.Object!.Parent);
        Assert.True(parentCopy.transform.position == new Vec3(1, 1, 1));
        // The child copy goes from (3, 0, 0) to (4, 1, 1). Shifting it by itself and again through
        // its parent would put it at (5, 2, 2).
        Assert.True(childCopy.transform.position == new Vec3(4, 1, 1));
        Assert.Equal(8, childCopy.vertices.pointVertices.Count);
        // Compares a vertex in world space, so the geometry of the copy is checked together with
        // its transform.
        Assert.True(childCopy.transform.TransformPoint(At(childCopy, 0)) == child.transform.TransformPoint(At(child, 0)) + new Vec3(1, 1, 1));
        Assert.Equal(1, Steps);

        History.Undo(true);
        Assert.Equal(2, CoreSystem.Instance.meshes.Count);
        // Undo restores the selection in its original order, child before parent, and not just the
        // same set.
        Assert.Equal(new[] { child.index, parent.index }, Meshes.m_selected);
        History.Redo(true);
        Assert.Equal(4, CoreSystem.Instance.meshes.Count);
        // The variables still hold the meshes from before the undo, so redo has to bring back
        // these same instances, linked as they were.
        Assert.Same(parentCopy.Object, childCopy.Object!.Parent);
        Assert.Equal(childCopy.index, Meshes.m_active);
        // The copies got their geometry back with the redo: they are drawn, overlays included, as their stores hold it.
        foreach (RuntimeMesh copy in new[] { parentCopy, childCopy })
        {
            Assert.False(copy.verticesMesh.IsDirty || copy.edgesMesh.IsDirty || copy.facesMesh.IsDirty);
            Assert.Equal(copy.vertices.vertices.positions.List.Count, copy.mesh.vertexCount);
            Check(copy);
        }
    }

    [Fact]
    public void FocusCentresTheCameraOnTheSelectionInWorldSpace()
    {
        RuntimeMesh cube = Shape(BasicShape.Cube);
        // Moving the cube makes mesh space and world space differ: its corner (1, 1, 1) lies at
        // (6, 1, 1) in the world, and that is where the camera must look.
        cube.transform.position = new Vec3(5, 0, 0);
        Edit(cube, GeometryMode.Vertex);
        cube.SelectVertex(PointAt(cube, new Vec3(1, 1, 1)), true, true);
        Assert.True(RuntimeSelection.FocusSelected());
        Assert.True(CoreSystem.Instance.CameraSystem.Center == new Vec3(6, 1, 1));

        // The mesh is still selected after leaving Edit mode, so focusing now centres on the whole
        // cube at (5, 0, 0).
        ModeKnob.SetMode(Mode.Object, false);
        Assert.True(RuntimeSelection.FocusSelected());
        Assert.True(CoreSystem.Instance.CameraSystem.Center == new Vec3(5, 0, 0));
        // Moving the camera is not an edit, so neither focus leaves an undo step.
        Assert.Equal(0, Steps);
    }
}
