/*
 * Checks that undo records for mesh elements, transforms, whole meshes, face flips and the object
 * tree put a model back as it was and replay the change. A typical test makes an edit that fills a
 * list of records, or builds the record by hand, then calls Undo and Redo and compares the model
 * with values or a snapshot taken earlier. Building a record changes nothing by itself, so a
 * handmade one needs the model brought to the matching state first. Some tests replay a record
 * directly, others go through History, whose lists decide which step comes next. Ids matter
 * throughout: later records name elements by id, so a restored element must return under its old
 * one.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Covers the records of points, corners, edges and faces. Each test starts from the empty mesh
/// made in the constructor, so the first square gets ids 0 to 3 for its points, corners and edges
/// and id 0 for its face.
/// </summary>
public class ElementRecordTests : MeshWorld
{
    readonly RuntimeMesh m_mesh;

    public ElementRecordTests() => m_mesh = NewMesh();

    [Fact]
    public void AFaceBuiltWithRecordsUndoesToNothingAndRedoesToTheSameIds()
    {
        // The null list means that this first face is not recorded, so the undo below must stop at
        // it and leave it whole.
        AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(0, 0, 3)));
        var ops = new List<Operation>();
        // Shares the edge from (0,0,3) to (1,0,3) with the first face.
        AddPolygon(m_mesh, ops, UnitSquare[0], UnitSquare[1], new Vec3(1, 0, 3), new Vec3(0, 0, 3));
        // The first face used points, corners and edges 0 to 3 and face 0. The second reuses two
        // points and one edge, so it adds only points 4 and 5 and edges 4 to 6, but it needs four
        // corners of its own, 4 to 7. Each element is recorded after the ones it is built on,
        // which is why undo has to run the list backwards.
        Assert.Equal(new[] { "+P4", "+C4", "+P5", "+C5", "+C6", "+C7", "+E4", "+E5", "+E6", "+F1" }, Names(ops));
        string built = TopologyCheck.Snapshot(m_mesh);
        var package = new PackageOperation(ops, false, false, true, m_mesh, null);

        package.Undo();
        Assert.Equal(1, m_mesh.faces.faces.Count);
        Assert.Equal(4, m_mesh.vertices.pointVertices.Count);
        Assert.Equal(4, m_mesh.edges.edges.Count);
        TopologyCheck.Assert(m_mesh);

        package.Redo();
        Assert.Equal(built, TopologyCheck.Snapshot(m_mesh));
        TopologyCheck.Assert(m_mesh);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// Guards the ids across steps: a removal is undone, then a second step that refers to the
    /// restored points by number is pushed, undone and redone.
    /// </summary>
    [Fact]
    public void RemovedFacesEdgesAndPointsComeBackAtTheirIdsAndLaterRecordsStillHold()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        // The squares share the points (1,0,0) and (1,1,0). Points 0 and 3 belong to the first
        // square alone, so removing face 0 takes them away too, and the later move can test
        // exactly those ids.
        AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(1, 0, 0)));
        string original = TopologyCheck.Snapshot(m_mesh);
        var removal = new List<Operation>();
        m_mesh.RemoveFace(0, true, removal);
        var removeStep = new PackageOperation(removal, false, true, true, m_mesh, null);
        History.AddDoOperation(removeStep, true, true, -1);

        History.Undo(true);
        Assert.Equal(original, TopologyCheck.Snapshot(m_mesh));

        // A later step that names restored ids replays against them.
        var move = new VertexTranslationOperation(m_mesh, new List<int> { 0, 3 }, true, Mat4.Translate(new Vec3(0, 0, 1)));
        // The record only describes the move, so it is applied here, with the record's own matrix
        // and ids to keep the two in step. Point 3 goes from (0,1,0) to (0,1,1).
        Vertices.TranslateVertices(m_mesh, true, move.Translation, true, move.Indices);
        History.AddDoOperation(move, true, true, -1);
        History.Undo(true);
        Assert.Equal(original, TopologyCheck.Snapshot(m_mesh));
        History.Redo(true);
        Assert.True(m_mesh.vertices.pointVertices[3].Position() == new Vec3(0, 1, 1));
        TopologyCheck.Assert(m_mesh);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// Draws a point at (1,2,3), moves it to (2,2,3) and removes it, then undoes all three steps
    /// and redoes only the draw. The record must still hold the drawn position, although the point
    /// stood elsewhere when it was removed.
    /// </summary>
    [Fact]
    public void ARedoneDrawPutsThePointWhereItWasDrawnNotWhereItWasMovedLater()
    {
        // Runs the change first, so that the list is filled, and then pushes it as one package;
        // each call is therefore one undo step.
        void Step(System.Action<List<Operation>> change)
        {
            var ops = new List<Operation>();
            change(ops);
            History.AddDoOperation(new PackageOperation(ops, false, true, true, m_mesh, null), true, true, -1);
        }
        var drawn = new Vec3(1, 2, 3);
        int point = -1;
        Step(ops => point = m_mesh.AddPointVertex(drawn, null, false, false, -1, ops));
        // Built only after the draw has run, because the id is -1 until the lambda assigns it.
        var ids = new List<int> { point };
        Mat4 move = Mat4.Translate(new Vec3(1, 0, 0));
        Vertices.TranslateVertices(m_mesh, true, move, true, ids);
        History.AddDoOperation(new VertexTranslationOperation(m_mesh, ids, true, move), true, true, -1);
        Step(ops => m_mesh.RemovePointVertex(point, ops));

        // The three undos bring the point back at (2,2,3), move it to (1,2,3) and take it away
        // again. The redo then replays the oldest step, the draw.
        History.Undo(true);
        History.Undo(true);
        History.Undo(true);
        History.Redo(true);

        Assert.True(m_mesh.vertices.pointVertices[point].m_position == drawn, $"the point is at {m_mesh.vertices.pointVertices[point].m_position}");
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void UndoingARemovalGivesTheCornersTheirNormalsAsTheyWereStored()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        // A normal as a file may give it: not of unit length.
        var stored = new Vec3(0.1f, 0.2f, 0.95f);
        // The length of this normal is about 0.976, so an undo that recomputed or normalised it
        // would give other numbers and fail.
        m_mesh.vertices.vertices.normals.Set(2, stored);
        string before = TopologyCheck.Snapshot(m_mesh);
        var ops = new List<Operation>();
        m_mesh.RemoveFace(0, true, ops);
        var package = new PackageOperation(ops, false, true, true, m_mesh, null);

        package.Undo();

        Assert.Equal(before, TopologyCheck.Snapshot(m_mesh));
        Assert.True(m_mesh.vertices.vertices.normals.List[2].Equals(stored));
    }

    /// <summary>
    /// Element lists at a point are ordered, and results such as its normal depend on that order.
    /// Three kinds of removal are undone in turn, each starting from the state the one before has
    /// restored.
    /// </summary>
    [Fact]
    public void UndoingARemovalPutsEachElementBackAtItsPlaceInTheListsOfItsPoints()
    {
        // Four quads around the point (1,1,0); the first one added is the first at each shared point.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 2; col++)
                AddPolygon(m_mesh, null, Shifted(UnitSquare, new Vec3(col, row, 0)));
        var tilted = new Vec3(0.3f, 0.1f, 0.9f);
        // Gives the corners normals of one, two or three times the same vector, by id. The four
        // corners at the centre have ids 2, 7, 9 and 12 and so the factors 3, 2, 1 and 1; adding
        // unequal floats in another order can round differently, which would expose a changed
        // list.
        foreach (int c in m_mesh.vertices.vertices.positions.GetIndices()) m_mesh.vertices.vertices.normals.Set(c, tilted * (1 + c % 3));
        // Looked up by position, so the test doesn't depend on the id that the grid gives to the
        // shared point.
        int centre = m_mesh.vertices.pointVertices.GetIndices().First(p => m_mesh.vertices.pointVertices[p].m_position == new Vec3(1, 1, 0));
        Vec3 normal = m_mesh.vertices.pointVertices[centre].Normal(m_mesh);
        string before = TopologyCheck.Snapshot(m_mesh);

        // The edge case takes the first edge listed at the centre, and the point case takes the
        // centre itself with what hangs on it. The snapshot is compared after each undo, so a
        // failure belongs to the removal just run.
        foreach (System.Action<List<Operation>> removal in new System.Action<List<Operation>>[]
        {
            ops => m_mesh.RemoveFace(0, true, ops),
            ops => m_mesh.RemoveEdge(m_mesh.edges.edgesLookup[centre]![0], false, true, ops),
            ops => m_mesh.RemovePointVertex(centre, ops),
        })
        {
            var ops = new List<Operation>();
            removal(ops);
            new PackageOperation(ops, false, true, true, m_mesh, null).Undo();
            Assert.Equal(before, TopologyCheck.Snapshot(m_mesh));
            // The point's normal sums its corners in their order, so it comes back bit for bit.
            Assert.True(m_mesh.vertices.pointVertices[centre].Normal(m_mesh).Equals(normal));
        }
        TopologyCheck.Assert(m_mesh);
    }

    /// <summary>
    /// The face is held by reference, so that the same object can return, while the corners are
    /// held as copies that later edits can't reach.
    /// </summary>
    [Fact]
    public void AFaceRecordKeepsItsFaceAndCopiesOfItsCorners()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        Face face = m_mesh.faces.faces[0];
        var record = new FaceAddOperation(false, m_mesh, 0);
        Assert.Same(face, record.Fac);
        Assert.Equal(4, record.Vertices.Length);
        Assert.True(record.Vertices[2].Position == UnitSquare[2]);
        // Moves the live point after the record was made; a record sharing the corner data would
        // now read (7,7,7).
        m_mesh.vertices.pointVertices[2].Position(m_mesh, new Vec3(7, 7, 7));
        Assert.True(record.Vertices[2].Position == UnitSquare[2]);
    }
}

/// <summary>
/// Covers records that hold a value or a delta rather than elements. Records with a delta work from
/// the current state, while those with an old and a new value simply set one of them.
/// </summary>
public class TransformRecordTests : MeshWorld
{
    readonly RuntimeMesh m_mesh;

    public TransformRecordTests() => m_mesh = NewMesh();

    [Fact]
    public void VertexTranslationUndoesAndRedoesWithNewNormals()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        Mat4 lift = Mat4.Translate(new Vec3(0, 0, 1));
        var ids = new List<int> { 2, 3 };
        Vertices.TranslateVertices(m_mesh, true, lift, true, ids);
        // Corner 0 sits on a point that was not moved, but raising the opposite side tilts its
        // face by 45 degrees. Its normal therefore shows whether normals are renewed beyond the
        // moved points.
        Vec3 tilted = m_mesh.vertices.vertices.normals[0];
        var record = new VertexTranslationOperation(m_mesh, ids, true, lift);

        record.Undo();
        Assert.True(m_mesh.vertices.pointVertices[2].Position() == UnitSquare[2]);
        Assert.True(m_mesh.vertices.vertices.normals[0] == Vec3.forward);
        record.Redo();
        Assert.True(m_mesh.vertices.pointVertices[2].Position() == new Vec3(1, 1, 1));
        Assert.True(m_mesh.vertices.vertices.normals[0] == tilted);
        TopologyCheck.Assert(m_mesh);
    }

    [Fact]
    public void VertexTranslationReplaysThePointsItWasMadeWith()
    {
        AddPolygon(m_mesh, null, UnitSquare);
        var selection = new List<int> { 0 };
        Mat4 move = Mat4.Translate(new Vec3(0, 0, 2));
        Vertices.TranslateVertices(m_mesh, true, move, false, selection);
        var record = new VertexTranslationOperation(m_mesh, selection, true, move);

        // The selection changes afterwards; undo must still move point 0 back and nothing else.
        selection.Clear();
        // The same list object is emptied and refilled. A record that only kept a reference to it
        // would push points 1 and 2 down to z = -2 and leave point 0 at z = 2.
        selection.AddRange(new[] { 1, 2 });
        record.Undo();

        KeepList<PointVertex> points = m_mesh.vertices.pointVertices;
        Assert.True(points[0].Position() == UnitSquare[0]);
        Assert.True(points[1].Position() == UnitSquare[1]);
        Assert.True(points[2].Position() == UnitSquare[2]);
    }

    /// <summary>
    /// Each string picks an arm of the switch in the test below, and "name" falls through to the
    /// default arm. A new kind needs its own arm, or it would run the name record again.
    /// </summary>
    public static IEnumerable<object[]> Kinds() =>
        new[] { "position", "rotation", "scale", "median", "mesh median", "name" }.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ObjectRecordsSetTheOldValueOnUndoAndTheNewOnRedo(string kind)
    {
        // These values stand for the state after the edit wherever a record holds a delta. Undoing
        // the position, for example, gives (1,2,3) - (0.25,-1,2) = (0.75,3,1). The scale (1,2,1)
        // is neither the old nor the new value of its record, which shows that the record sets a
        // scale instead of multiplying by one.
        m_mesh.Position = new Vec3(1, 2, 3);
        m_mesh.Rotation = Quat.Euler(10, 20, 30);
        m_mesh.LocalScale = new Vec3(1, 2, 1);
        m_mesh.Median = new Vec3(0.5f, 0, 0);
        SelectionSettings.MeshMedian = new Vec3(4, 0, 0);
        m_mesh.Name = "Old";
        Quat oldRot = m_mesh.Rotation, newRot = Quat.Euler(-40, 70, 5);
        var delta = new Vec3(0.25f, -1, 2);

        (Operation record, System.Func<bool> isOld, System.Func<bool> isNew) = kind switch
        {
            "position" => ((Operation)new ObjectTranslationOperation(m_mesh, delta),
                (System.Func<bool>)(() => m_mesh.Position == new Vec3(1, 2, 3) - delta), (System.Func<bool>)(() => m_mesh.Position == new Vec3(1, 2, 3))),
            "rotation" => (new ObjectRotationOperation(m_mesh, oldRot, newRot), () => m_mesh.Rotation == oldRot, () => m_mesh.Rotation == newRot),
            "scale" => (new ObjectScaleOperation(m_mesh, Vec3.one, new Vec3(3, 3, 3)), () => m_mesh.LocalScale.Equals(Vec3.one), () => m_mesh.LocalScale.Equals(new Vec3(3, 3, 3))),
            "median" => (new MedianChanged(m_mesh, delta), () => m_mesh.Median == new Vec3(0.5f, 0, 0) - delta, () => m_mesh.Median == new Vec3(0.5f, 0, 0)),
            "mesh median" => (new MeshMedianChanged(delta), () => SelectionSettings.MeshMedian == new Vec3(4, 0, 0) - delta, () => SelectionSettings.MeshMedian == new Vec3(4, 0, 0)),
            _ => (new MeshNameOperation(m_mesh, "Older", "Old"), () => m_mesh.Name == "Older", () => m_mesh.Name == "Old"),
        };

        record.Undo();
        Assert.True(isOld());
        record.Redo();
        Assert.True(isNew());
        // A second undo shows that the redo left the exact state that undo starts from, with no
        // delta applied twice.
        record.Undo();
        Assert.True(isOld());
    }
}

/// <summary>
/// Covers the record used for both adding and removing a mesh. Undoing an add hides the mesh, and
/// undoing a removal brings it back.
/// </summary>
public class MeshRecordTests : MeshWorld
{
    /// <summary>
    /// Makes a mesh and puts it into the scene. Slots are handed out from 0 in the order of the
    /// calls, which the tests rely on; without a list the add is not recorded.
    /// </summary>
    RuntimeMesh Registered(string name, List<Operation>? ops = null)
    {
        RuntimeMesh mesh = NewMesh(name);
        Core.meshes.AddMesh(mesh, false, false, ops);
        return mesh;
    }

    [Fact]
    public void AnUndoneAddHidesTheMeshAndRedoBringsTheSameObjectIntoTheSameSlot()
    {
        Registered("A");
        var ops = new List<Operation>();
        RuntimeMesh b = Registered("B", ops);
        var record = Assert.IsType<MeshAddOperation>(Assert.Single(ops));
        Assert.Same(b, record.RunMesh);
        Assert.Equal(1, record.Index);

        // Undo takes the mesh out of its slot and out of the tree but keeps the object, because
        // the redo must bring back this very instance for other records that refer to it.
        record.Undo();
        Assert.False(b.gameObject.activeSelf);
        Assert.Equal(1, Core.meshes.Count);
        Assert.DoesNotContain(b.Object, Object.root.Children);

        record.Redo();
        Assert.True(b.gameObject.activeSelf);
        Assert.Same(b, Core.meshes.meshes[1]);
        Assert.Same(b.Object, Object.root.Children[1]);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// The slots are First 0, Parent 1, Last 2 and Child 3. Child then moves under Parent, so the
    /// root shows First, Parent, Last.
    /// </summary>
    [Fact]
    public void ARemovedMeshComesBackUnderItsParentAtItsPlaceWithItsChildren()
    {
        RuntimeMesh first = Registered("First"), parent = Registered("Parent"), last = Registered("Last");
        RuntimeMesh child = Registered("Child");
        child.Object!.SetParent(parent.Object, -1);
        child.Position = new Vec3(5, 0, 0);
        var ops = new List<Operation>();

        Core.meshes.RemoveMesh(parent.index, false, ops);

        // One record covers the removed mesh and its child. Its place, 1, is counted among the
        // siblings at the root and only happens to equal the slot number.
        var record = Assert.IsType<MeshAddOperation>(Assert.Single(ops));
        Assert.Equal(1, record.ParentIndex);
        Assert.True(Core.meshes.meshes.IsEmpty(parent.index) && Core.meshes.meshes.IsEmpty(child.index));
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.Equal(new[] { first.Object, last.Object }, Object.root.Children);

        record.Undo();

        Assert.Equal(new[] { first.Object, parent.Object, last.Object }, Object.root.Children);
        Assert.Same(parent, Core.meshes.meshes[1]);
        Assert.Same(child, Core.meshes.meshes[3]);
        Assert.True(child.gameObject.activeInHierarchy);
        Assert.Same(parent.transform, child.transform.parent);
        Assert.True(child.Position == new Vec3(5, 0, 0));
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// The parent is turned and scaled unevenly, so working the child's local values out again from
    /// world space would bring rounding or skew. Exact equality passes only if the local values
    /// themselves are kept.
    /// </summary>
    [Fact]
    public void ARemovedChildOfATurnedScaledParentComesBackWithItsLocalValuesBitForBit()
    {
        RuntimeMesh parent = Registered("Parent"), child = Registered("Child");
        parent.transform.localPosition = new Vec3(1.3f, -2.7f, 0.1f);
        parent.transform.localRotation = Quat.Euler(new Vec3(37, 11, -53));
        parent.transform.localScale = new Vec3(0.3f, 1.7f, 2.9f);
        // Parented before its local values are set, so that those values are relative to the
        // parent and stay exactly as written.
        child.Object!.SetParent(parent.Object, -1);
        child.transform.localPosition = new Vec3(0.7f, 0.11f, -3.3f);
        child.transform.localRotation = Quat.Euler(new Vec3(-21, 64, 5));
        child.transform.localScale = new Vec3(1.1f, 0.9f, 1.3f);
        Transform t = child.transform;
        (Vec3, Quat, Vec3) before = (t.localPosition, t.localRotation, t.localScale);
        var ops = new List<Operation>();
        Core.meshes.RemoveMesh(child.index, false, ops);
        var record = Assert.IsType<MeshAddOperation>(Assert.Single(ops));

        // Twice: a redo takes it away again and the next undo must still give the same values.
        for (int round = 0; round < 2; round++)
        {
            record.Undo();
            Assert.Same(parent.transform, t.parent);
            Assert.Equal(before, (t.localPosition, t.localRotation, t.localScale));
            record.Redo();
        }
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// B stands at position 1 of 2, but as the last child it is stored as -1, the value that
    /// SetParent takes for appending.
    /// </summary>
    [Fact]
    public void RemovingTheLastChildRecordsItsPlaceAsLast()
    {
        Registered("A");
        RuntimeMesh b = Registered("B");
        var ops = new List<Operation>();
        Core.meshes.RemoveMesh(b.index, false, ops);
        Assert.Equal(-1, Assert.IsType<MeshAddOperation>(Assert.Single(ops)).ParentIndex);
    }

    /// <summary>
    /// Once the removal is undone the mesh is live again while its record waits in the redo list.
    /// Clearing that list must not destroy it, unlike the mesh of an undone add, which nothing
    /// shows any more.
    /// </summary>
    [Fact]
    public void ARemovalRecordLeavingTheRedoListKeepsItsLiveMesh()
    {
        RuntimeMesh a = Registered("A");
        var ops = new List<Operation>();
        Core.meshes.RemoveMesh(a.index, false, ops);
        History.AddDoOperation(ops[0], true, true, -1);
        History.Undo(true);
        History.ClearRedo();
        // Steps the backend before looking, so that a destruction still pending would have taken
        // effect.
        Backend.Step();
        Assert.False(a.gameObject.IsDestroyed);
        Assert.True(a.gameObject.activeSelf);
    }
}

/// <summary>
/// A flip is its own inverse, so the record needs only the face ids and does the same thing in both
/// directions.
/// </summary>
public class FlipRecordTests : MeshWorld
{
    [Fact]
    public void AFlipRecordFlipsOnUndoAndAgainOnRedo()
    {
        RuntimeMesh mesh = NewMesh();
        AddPolygon(mesh, null, UnitSquare);
        Face face = mesh.faces.faces[0];
        // Copied to an array, since the flip changes the face's own ring and the comparison needs
        // the earlier order.
        var ring = face.pointVertices.ToArray();
        // No flip is made beforehand, so the first Undo turns the ring 0, 1, 2, 3 into 3, 2, 1, 0
        // and the normal from forward to back, and Redo restores both.
        var record = new FlipFaceOperation(mesh, new List<int> { 0 });

        record.Undo();
        Assert.Equal(ring.Reverse(), face.pointVertices);
        Assert.True(mesh.vertices.vertices.normals[face.vertices[0]] == Vec3.back);
        record.Redo();
        Assert.Equal(ring, face.pointVertices);
        Assert.True(mesh.vertices.vertices.normals[face.vertices[0]] == Vec3.forward);
        TopologyCheck.Assert(mesh);
    }
}

/// <summary>The tree, visibility and name records replayed on the real tree, rows included.</summary>
public class TreeRecordTests : HierarchyWorld
{
    [Fact]
    public void ParentAndVisibilityRecordsReplayOnTheTreeAndItsRows()
    {
        Tree("A", "B");
        Object a = N("A"), b = N("B");
        b.SetParent(a, -1);
        // Gives the old parent and place, then the new ones. B was already moved by hand, so the
        // replay begins with Undo, which puts it back at place 1 of the root.
        var move = new SetParentOperation(b, Object.root, 1, a, -1);
        var hide = new SetEnabledOperation(a, false);

        move.Undo();
        Assert.Equal(new[] { a, b }, Object.root.Children);
        Assert.Equal("A B", ShownRows());
        move.Redo();
        Assert.Equal(new[] { b }, a.Children);
        Assert.Equal("A .B", ShownRows());

        // Selects the child before its parent is hidden, so that the checks can show the selection
        // and the row highlight being dropped along with it.
        RuntimeMesh.SelectMesh(Slot("B"), false, true);
        hide.Redo();
        // Only A is named in the record, yet B must lose its enabled state, its mesh and its row
        // as well.
        Assert.False(b.Enabled || b.Mesh!.gameObject.activeSelf);
        Assert.False(b.UI!.Enabled);
        Assert.Equal(("", ""), (SelectedNames(), Highlighted()));
        hide.Undo();
        Assert.True(b.Enabled && b.Mesh!.gameObject.activeInHierarchy && b.UI!.Enabled);
    }

    [Fact]
    public void ANameRecordRenamesTheMeshAndItsRowBothWays()
    {
        Tree("A");
        var rename = new MeshNameOperation(N("A").Mesh!, "A", "Wheel");
        // Starts with Redo because the mesh still bears the old name.
        rename.Redo();
        Assert.Equal(("Wheel", "Wheel"), (N("A").Mesh!.Name, N("A").UI!.Title));
        rename.Undo();
        Assert.Equal(("A", "A"), (N("A").Mesh!.Name, N("A").UI!.Title));
    }
}
