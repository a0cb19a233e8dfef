using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The scene tree on registered meshes: root with A and B, A with A1 and A2, A1 with A1x, B with
/// B1; each mesh stands at its own place in the world so that re-parenting shows whether the world
/// pose is kept.
/// </summary>
public class ObjectTreeTests : MeshWorld
{
    readonly Dictionary<string, Object> m_nodes = new Dictionary<string, Object>();

    public ObjectTreeTests()
    {
        foreach (string name in new[] { "A", "B", "A1", "A2", "A1x", "B1" }) Node(name);
        m_nodes["A1"].SetParent(m_nodes["A"], -1);
        m_nodes["A2"].SetParent(m_nodes["A"], -1);
        m_nodes["A1x"].SetParent(m_nodes["A1"], -1);
        m_nodes["B1"].SetParent(m_nodes["B"], -1);
    }

    Object Node(string name)
    {
        if (m_nodes.TryGetValue(name, out Object? node)) return node;
        Cursor3D.CursorPosition = new Vec3(m_nodes.Count * 3, m_nodes.Count, 0);
        int id = RuntimeShapes.AddNewMesh(BasicShape.Cube, name, true, 0, 0, 0, 0, null);
        node = Core.meshes.meshes[id].Object!;
        m_nodes[name] = node;
        return node;
    }

    static string Names(IEnumerable<Object> nodes) => string.Join(" ", nodes.Select(n => n.Mesh!.Name));

    [Fact]
    public void BlockOrderListsEachChildListAsOneRunBeforeTheChildrensBlocks()
    {
        Assert.Equal("A B A1 A2 A1x B1", string.Join(" ", Object.GetAllMeshes().Select(m => m.Name)));
        Assert.Equal("A B A1 A2 A1x B1", Names(Object.GetAllObjects()));

        CoreSystem.ResetScene();
        Assert.Empty(Object.GetAllMeshes());
        Assert.Empty(Object.GetAllObjects());
    }

    [Theory]
    [InlineData("C A D", "A")]
    [InlineData("A1 B", "A1 B")]
    [InlineData("A1x A2 A", "A")]
    [InlineData("A1x A1 B1", "A1 B1")]
    public void TopSelectedNodesKeepEachSelectedBranchOnceAtItsFirstMember(string selected, string expected)
    {
        Node("C").SetParent(m_nodes["A"], -1);
        Node("D").SetParent(m_nodes["C"], -1);
        List<Object> list = selected.Split(' ').Select(Node).ToList();
        Assert.Equal(expected, Names(Object.GetFirstSelectedParents(list)));
    }

    [Theory]
    // Same parent: the moved node before or after the target, at either end.
    [InlineData("PutDown", "E", "B", "A C D E B")]
    [InlineData("PutDown", "E", "C", "A B D E C")]
    [InlineData("PutDown", "C", "E", "A B C E D")]
    [InlineData("PutDown", "D", "C", "A B D C E")]
    [InlineData("PutUp", "C", "E", "A B E C D")]
    [InlineData("PutUp", "C", "B", "A B C D E")]
    [InlineData("PutUp", "A", "E", "E A B C D")]
    [InlineData("PutUp", "D", "C", "A B C D E")]
    // From another parent.
    [InlineData("PutDown", "E", "A1", "A B C D E A1")]
    [InlineData("PutUp", "A", "B1", "B1 A B C D E")]
    public void PutUpAndPutDownPlaceTheNodeDirectlyBeforeOrAfterTheTarget(string call, string target, string moved, string expected)
    {
        foreach (string name in new[] { "C", "D", "E" }) Node(name);
        Object t = m_nodes[target], n = m_nodes[moved];
        Vec3 world = n.Mesh!.Position;
        if (call == "PutUp") t.PutUp(n); else t.PutDown(n);

        Assert.Equal(expected, Names(Object.root.Children));
        Assert.Same(Object.root, n.Parent);
        Assert.Equal(0, n.Column);
        Assert.True(n.Mesh.Position == world);
    }

    [Fact]
    public void AMoveKeepsTheWorldPoseAndSetsTheDepthOfTheWholeSubtree()
    {
        Object a = m_nodes["A"], a1 = m_nodes["A1"], b1 = m_nodes["B1"];
        a.Mesh!.Rotation = Quat.Euler(0, 90, 0);
        a.Mesh.LocalScale = new Vec3(2, 2, 2);
        Vec3 world = a1.Mesh!.Position;
        Quat turn = a1.Mesh.Rotation;

        a1.SetParent(b1, -1);
        Assert.Same(b1.Mesh!.transform, a1.Mesh.transform.parent);
        Assert.True(a1.Mesh.Position == world && a1.Mesh.Rotation == turn);
        Assert.Equal((2, 3), (a1.Column, m_nodes["A1x"].Column));
        Assert.Equal("A2", Names(a.Children));

        a1.InsertChild(0, a);
        Assert.Equal("A A1x", Names(a1.Children));
        Assert.Equal((3, 4), (a.Column, m_nodes["A2"].Column));
    }

    [Fact]
    public void ChildTestsLookAtTheWholeSubtreeAndNothingElse()
    {
        Object a = m_nodes["A"];
        Assert.True(a.HasChild(m_nodes["A1x"]));
        Assert.True(a.CheckChildOfChild(m_nodes["A2"]));
        Assert.False(a.HasChild(m_nodes["B1"]));
        Assert.False(a.HasChild(a));
        Assert.False(m_nodes["A1x"].CheckChildOfChild(a));
        Assert.True(Object.root.HasChild(m_nodes["B1"]));
    }

    [Fact]
    public void DetachingLeavesTheNodeInNoListAndItsMeshUnderTheContainer()
    {
        Object a1 = m_nodes["A1"];
        Vec3 world = a1.Mesh!.Position;
        a1.SetParent(null, -1);
        Assert.Null(a1.Parent);
        Assert.DoesNotContain(a1, Object.GetAllObjects());
        Assert.Same(Panel.objects, a1.Mesh.transform.parent);
        Assert.True(a1.Mesh.Position == world);
        // Its own subtree stays with it.
        Assert.Equal("A1x", Names(a1.Children));
    }

    [Theory]
    [InlineData(2, "A B")]
    [InlineData(1, "A B")]
    [InlineData(0, "B A")]
    [InlineData(99, "A B")]
    [InlineData(-5, "B A")]
    public void AChildPositionBeyondTheListIsTakenIntoIt(int index, string expected)
    {
        Object b = m_nodes["B"];
        b.SetParent(Object.root, index);
        Assert.Equal(expected, Names(Object.root.Children));
    }

    [Fact]
    public void UndoingAMoveWhosePositionAnUnrecordedReorderOutdatedPutsTheNodeLast()
    {
        Object a = m_nodes["A"], c = Node("C");
        // C leaves the top level from position 2, recorded.
        var move = new SetParentOperation(c, Object.root, 2, a, -1);
        c.SetParent(a, -1);
        History.AddDoOperation(move, true, true, -1);
        // An unrecorded reorder takes B from the top level into A.
        m_nodes["A2"].PutDown(m_nodes["B"]);
        Assert.Single(Object.root.Children);

        History.Undo(true);
        Assert.Equal("A C", Names(Object.root.Children));
        Assert.DoesNotContain(c, a.Children);
        History.Redo(true);
        Assert.Same(c, a.Children.Last());
        Assert.Empty(Reported());
    }
}
