/*
 * Runs JoinOP and ParentOP on three differently placed meshes and compares the scene as text. The
 * constructor makes A, B and C in that order, which gives them registry slots 0, 1 and 2; meshes
 * added by a test take the slots after those. Select makes the last mesh passed the active one,
 * which is the target of both operations. Tree then writes hierarchy and slots into one string, so
 * a wrong parent, order or id shows up in a single comparison after the run, the undo and the
 * redo.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Join and parent in Object mode: what each run does to the meshes and the scene tree, and that
/// its one step gives back the tree, the ids, the geometry and the selection.
/// </summary>
public class JoinParentTests : OperationWorld
{
    readonly RuntimeMesh m_a, m_b, m_c;

    /// <summary>
    /// xUnit makes a new instance for each test, so this setup runs before every one. The
    /// placements differ on purpose to the checks: with equal transforms, points merged without
    /// conversion between local spaces would still match.
    /// </summary>
    public JoinParentTests()
    {
        m_a = Named(Shape(BasicShape.Cube), "A");
        m_b = Named(Shape(BasicShape.Plane), "B");
        m_c = Named(Shape(BasicShape.Cube, 1f), "C");
        m_a.Position = new Vec3(3, 0, 0);
        m_b.Rotation = Quat.Euler(0, 45, 30);
        m_b.LocalScale = new Vec3(2, 1, 1);
        m_c.Position = new Vec3(0, 1, -2);
    }

    static RuntimeMesh Named(RuntimeMesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }

    static RuntimeMesh ChildOf(RuntimeMesh parent, string name)
    {
        RuntimeMesh child = Named(Shape(BasicShape.Cube, 0.5f), name);
        child.Object!.SetParent(parent.Object, -1);
        return child;
    }

    static void Select(params RuntimeMesh[] meshes)
    {
        foreach (RuntimeMesh mesh in meshes) RuntimeMesh.SelectMesh(mesh.index, true, true);
        SelectionSettings.OnSelectionChanged();
    }

    /// <summary>Each node with its children by name, depth first from the root, and the registry's slots.</summary>
    static string Tree()
    {
        // A node without a mesh is written as root. With C under A the result reads "root(A(C),B)
        // 0:A,1:B,2:C"; a removed mesh leaves a gap in the slot numbers.
        string Of(Object node) => (node.Mesh?.Name ?? "root") + (node.Children.Count == 0 ? "" : "(" + string.Join(",", node.Children.Select(Of)) + ")");
        var registry = CoreSystem.Instance.meshes.meshes;
        return Of(Object.root) + " " + string.Join(",", registry.GetIndices().Select(i => i + ":" + registry[i].Name));
    }

    /// <summary>
    /// Points are stored in each mesh's local space, so they can be compared across meshes only
    /// after this transform.
    /// </summary>
    static List<Vec3> WorldPoints(RuntimeMesh mesh) =>
        mesh.vertices.pointVertices.GetIndices().Select(p => mesh.transform.TransformPoint(At(mesh, p))).ToList();

    [Fact]
    public void JoiningAAndBIntoCThenUndoGivesBackAAndBWithTheirChildrenWhereTheyWere()
    {
        RuntimeMesh a1 = ChildOf(m_a, "A1");
        RuntimeMesh b1 = ChildOf(m_b, "B1");
        // A grandchild shows that a moved child brings its own subtree along.
        ChildOf(b1, "B2");
        Select(m_a, m_b, m_c);
        string tree = Tree(), geometry = State(m_c);
        // Copied, because the join changes the live selection list.
        var selected = new List<int>(SelectedMeshes.m_Instance!.m_selected);
        // Collected before the run, since A and B leave the scene with it.
        List<Vec3> merged = WorldPoints(m_a).Concat(WorldPoints(m_b)).ToList();
        Vec3 a1At = a1.Position;
        JoinOP join = Op<JoinOP>();
        OperationButton card = CardOf(join);
        Assert.True(card.Available);
        int steps = Steps;

        join.DoOperation(true);

        Assert.Equal(steps + 1, Steps);
        // A and B are gone and their children hang under C, while the remaining meshes keep their
        // slots, so 0 and 1 stay free.
        Assert.Equal("root(C(A1,B1(B2))) 2:C,3:A1,4:B1,5:B2", Tree());
        Assert.Equal(new[] { m_c.index }, SelectedMeshes.m_Instance!.m_selected);
        Assert.True((a1.Position - a1At).magnitude < 1e-5f, "a moved child keeps its place in the world");
        List<Vec3> joined = WorldPoints(m_c);
        Assert.All(merged, p => Assert.Contains(joined, q => (q - p).magnitude < 1e-4f));
        TopologyCheck.Assert(m_c);
        // Only C is still selected, which leaves nothing to join into it.
        Assert.False(card.Available);
        string after = Tree(), afterGeometry = State(m_c);

        History.Undo(true);
        Assert.Equal(tree, Tree());
        Assert.Equal(geometry, State(m_c));
        // The mesh selection record puts a mesh back before the active one, not at its old place,
        // so only the members and the active mesh come back as they were.
        Assert.Equal(Sorted(selected), Sorted(SelectedMeshes.m_Instance!.m_selected));
        Assert.Equal(m_c.index, SelectedMeshes.m_Instance!.m_active);
        TopologyCheck.Assert(m_c);

        History.Redo(true);
        Assert.Equal(after, Tree());
        Assert.Equal(afterGeometry, State(m_c));
        Assert.Empty(Reported());
    }

    [Fact]
    public void JoinLeavesAnAncestorOfTheActiveMeshInPlace()
    {
        m_c.Object!.SetParent(m_a.Object, -1);
        Select(m_a, m_b, m_c);
        // A is C's ancestor and is not merged, so only the points of B and C count.
        int points = m_c.vertices.pointVertices.Count + m_b.vertices.pointVertices.Count;

        Op<JoinOP>().DoOperation(true);

        Assert.Equal("root(A(C)) 0:A,2:C", Tree());
        Assert.Equal(points, m_c.vertices.pointVertices.Count);
        History.Undo(true);
        Assert.Equal("root(A(C),B) 0:A,1:B,2:C", Tree());
    }

    [Fact]
    public void ParentPutsTheOtherTopNodesLastUnderTheActiveMeshInThePanelsOrder()
    {
        // D is never selected, so it must stay at the root.
        RuntimeMesh d = Named(Shape(BasicShape.Cube), "D");
        ChildOf(m_c, "C1");
        // B is picked before A, and the expected children "C1,B,A" follow that order and not the
        // slot order, after the child C already had.
        Select(m_b, m_a, m_c);
        string tree = Tree();
        Vec3 bAt = m_b.Position;
        ParentOP parent = Op<ParentOP>();
        OperationButton card = CardOf(parent);
        Assert.True(card.Available);

        parent.DoOperation(true);

        Assert.Equal("root(C(C1,B,A),D) 0:A,1:B,2:C,3:D,4:C1", Tree());
        Assert.True((m_b.Position - bAt).magnitude < 1e-5f);
        // B and A are already under C, so a second run would have nothing to move.
        Assert.False(card.Available);
        History.Undo(true);
        Assert.Equal(tree, Tree());
        History.Redo(true);
        Assert.Equal("root(C(C1,B,A),D) 0:A,1:B,2:C,3:D,4:C1", Tree());
        Assert.NotNull(d.Object);
    }

    [Fact]
    public void ParentLeavesAnAncestorOfTheActiveMeshAndIsUnavailableWithNothingElse()
    {
        // With A above C, putting A under C would close a loop in the tree. A is the only other
        // mesh selected, so the card is off.
        m_c.Object!.SetParent(m_a.Object, -1);
        ParentOP parent = Op<ParentOP>();
        OperationButton card = CardOf(parent);
        Select(m_a, m_c);
        Assert.False(card.Available);

        // C is taken out and picked again after B so that it ends up active. A stays selected, and
        // the run must pass over it and move only B.
        RuntimeMesh.DeselectMesh(m_c.index, true);
        Select(m_b, m_c);
        Assert.Equal(m_c.index, SelectedMeshes.m_Instance!.m_active);
        SelectionSettings.OnSelectionChanged();
        Assert.True(card.Available);
        parent.DoOperation(true);

        Assert.Equal("root(A(C(B))) 0:A,1:B,2:C", Tree());
    }
}
