/*
 * Checks the mesh registry: handing out ids, removing and restoring meshes with their children,
 * destroying objects and picking by ray. Meshes are added through RuntimeShapes and looked up by
 * id in Core.meshes. An ordinary removal hides the objects and records an operation that can bring
 * them back, while a complete one records nothing and lets them be destroyed at the end of the
 * frame. Picking keeps its state in static members between calls, so the order of the taps within
 * a test matters.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

public class RegistryTests : MeshWorld
{
    RuntimeMeshes Registry => Core.meshes;

    /// <summary>
    /// The cursor position decides where the cube appears, so it is set first. With size 2 the cube
    /// reaches 1 to either side of that point.
    /// </summary>
    int Cube(Vec3 at, float size = 2f)
    {
        Cursor3D.CursorPosition = at;
        return RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", false, size, 0, 0, 0, null);
    }

    /// <summary>
    /// Operations are undone from last to first, because a later one may depend on what an earlier
    /// one did.
    /// </summary>
    void Undo(List<Operation> ops)
    {
        for (int i = ops.Count - 1; i >= 0; i--) ops[i].Undo();
    }

    [Fact]
    public void FreedIdIsReusedAndCountFollows()
    {
        for (int i = 0; i < 3; i++) Assert.Equal(i, Cube(Vec3.zero));
        Registry.RemoveMesh(1, false, null);
        Assert.Equal(2, Registry.Count);
        Assert.Equal(1, Cube(Vec3.zero));
        Assert.Equal(3, Registry.Count);
    }

    [Fact]
    public void RemovalHidesTheMeshWithItsChildrenAndUndoPutsTheSameObjectsBack()
    {
        int a = Cube(Vec3.zero), b = Cube(new Vec3(5, 0, 0)), c = Cube(new Vec3(9, 0, 0));
        RuntimeMesh ma = Registry.meshes[a], mb = Registry.meshes[b];
        // With b below a, the root's children are a and c, and removing a has to take b along.
        mb.Object!.SetParent(ma.Object, -1);

        var ops = new List<Operation>();
        Registry.RemoveMesh(a, false, ops);
        var removal = Assert.IsType<MeshAddOperation>(Assert.Single(ops));
        Assert.False(removal.Add);
        // ParentIndex is the place of a among the root's children, which lets undo put it back in
        // front of c.
        Assert.Equal(0, removal.ParentIndex);
        Assert.False(ma.gameObject.activeInHierarchy);
        Assert.False(mb.gameObject.activeInHierarchy);
        Assert.Equal(new[] { c }, Registry.meshes.GetIndices());

        Undo(ops);
        Assert.Same(ma, Registry.meshes[a]);
        Assert.Same(mb, Registry.meshes[b]);
        Assert.True(mb.gameObject.activeInHierarchy);
        // Both the order under the root and the link from a to b must be restored, not only the
        // registry entries.
        Assert.Equal(new[] { ma.Object, Registry.meshes[c].Object }, Object.root.Children);
        Assert.Equal(new[] { mb.Object }, ma.Object!.Children);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void RemovingTheLastChildRecordsMinusOne()
    {
        Cube(Vec3.zero);
        int last = Cube(Vec3.zero);
        var ops = new List<Operation>();
        Registry.RemoveMesh(last, false, ops);
        // A mesh that was last among its siblings is recorded as -1 instead of its actual
        // position, here 1.
        Assert.Equal(-1, ((MeshAddOperation)ops.Single()).ParentIndex);
    }

    [Fact]
    public void CompleteRemovalRecordsNothingAndDestroysAtTheFrameEnd()
    {
        RuntimeMesh cube = Registry.meshes[Cube(Vec3.zero)];
        var ops = new List<Operation>();
        Registry.RemoveMesh(0, true, ops);
        Assert.Empty(ops);
        Assert.Equal(0, Registry.Count);
        // The id is free at once, but the object itself lives until the backend finishes the
        // frame.
        Assert.False(cube.gameObject.IsDestroyed);
        Backend.Step();
        Assert.True(cube.gameObject.IsDestroyed);
    }

    [Fact]
    public void AHiddenMeshIsDestroyedWhenItsRecordLeavesTheRedoHistory()
    {
        var ops = new List<Operation>();
        int id = RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", true, 0, 0, 0, 0, ops);
        RuntimeMesh cube = Registry.meshes[id];
        History.AddDoOperation(new PackageOperation(ops, false, true, false, null, null), true, true, -1);
        // Undoing the add hides the cube instead of destroying it, since a redo would need the
        // same object again.
        History.Undo(true);
        Assert.Equal(0, Registry.Count);
        Assert.False(cube.gameObject.activeSelf);
        // A frame passes to show that the hidden cube outlives it while its record can still be
        // redone.
        Backend.Step();
        Assert.False(cube.gameObject.IsDestroyed);

        // A new record after an undo drops the redo history, and with it the last use of the
        // hidden cube.
        History.AddDoOperation(new PackageOperation(new List<Operation>(), false, false, false, null, null), true, true, -1);
        Backend.Step();
        Assert.True(cube.gameObject.IsDestroyed);
    }

    Ray Along(float x) => new Ray(new Vec3(x, 0, -10), Vec3.forward);

    /// <summary>
    /// Also checks that the three results agree: a hit goes with a valid mesh id and with that
    /// mesh's own collider.
    /// </summary>
    int Pick(Ray ray)
    {
        bool hit = RuntimeMeshes.MeshesRaycast(ray, Registry, out PhysicsHit h, out int mesh, float.PositiveInfinity);
        Assert.Equal(hit, mesh != -1);
        if (hit) Assert.Same(Registry.meshes[mesh].collide, h.collider);
        return mesh;
    }

    [Fact]
    public void TapsOnAStackCycleFromTheNearestAndOtherTapsReset()
    {
        // Along x = 0.2 the ray meets B's front face at distance 11 and A's at 12; x = 1.5 meets A only.
        int a = Cube(new Vec3(1, 0, 3));
        int b = Cube(new Vec3(0, 0, 2));
        Assert.Equal(new[] { b, a, b }, new[] { Pick(Along(0.2f)), Pick(Along(0.2f)), Pick(Along(0.2f)) });

        Assert.Equal(a, Pick(Along(1.5f)));
        // The tap on A alone has ended the earlier cycle, so the stack starts again at its nearest
        // mesh, B.
        Assert.Equal(b, Pick(Along(0.2f)));
        Assert.Equal(a, Pick(Along(0.2f)));

        // A miss clears the remembered stack, so the tap after it picks B and not the next mesh in
        // turn.
        Assert.Equal(-1, Pick(Along(50)));
        Assert.Equal(0, RuntimeMeshes.onMesh);
        Assert.Empty(RuntimeMeshes.clickedMeshes);
        Assert.Equal(b, Pick(Along(0.2f)));
    }

    [Fact]
    public void ColliderFitsTheLivePointsSoFreedSlotsDoNotPullItToTheOrigin()
    {
        RuntimeMesh mesh = Registry.meshes[RuntimeShapes.AddNewEmptyMesh("Mesh", null)];
        int near = mesh.AddFaceWithEdges(UnitSquare.ToList(), false, false, false, -1, null);
        mesh.AddFaceWithEdges(Shifted(UnitSquare, new Vec3(5, 5, 1)).ToList(), false, false, false, -1, null);
        mesh.RemoveFace(near, true, null);
        mesh.Refresh();
        // The live square spans 5 to 6 in x and y at z = 1. If the freed points counted as zeros,
        // the box would reach back to the origin with its centre at (3, 3, 0.5), and the first ray
        // below would hit it.
        Assert.Equal(new Vec3(5.5f, 5.5f, 1), mesh.collide.center);
        Assert.Equal(new Vec3(1, 1, 0), mesh.collide.size);
        Assert.Equal(-1, Pick(new Ray(new Vec3(0.5f, 0.5f, -10), Vec3.forward)));
        Assert.Equal(mesh.index, Pick(new Ray(new Vec3(5.5f, 5.5f, -10), Vec3.forward)));
    }
}
