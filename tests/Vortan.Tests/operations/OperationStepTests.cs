using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Connect, fill, triangulate, flip, join and parent, each as its card runs it on a scene of placed,
/// turned and scaled meshes with a child: every mesh's stores are sound after the run, the step's
/// undo gives back the whole scene (every mesh's stores and selection, every local placement bit
/// for bit, the tree and the mesh selection) and its redo the scene after the run.
/// </summary>
public class OperationStepTests : OperationWorld
{
    readonly RuntimeMesh m_a, m_a1, m_b, m_c;
    readonly List<RuntimeMesh> m_all;

    public OperationStepTests()
    {
        m_a = Named(Shape(BasicShape.Cube), "A");
        m_b = Named(Shape(BasicShape.Plane), "B");
        m_c = Named(Shape(BasicShape.Cube, 1f), "C");
        m_a1 = Named(Shape(BasicShape.Cube, 0.5f), "A1");
        m_a.Position = new Vec3(3.1f, 0.3f, 0.7f);
        m_a.Rotation = Quat.Euler(15, 40, 5);
        m_a1.Position = new Vec3(2.3f, 1.7f, -0.9f);
        m_a1.Object!.SetParent(m_a.Object, -1);
        m_b.Rotation = Quat.Euler(0, 45, 30);
        m_b.LocalScale = new Vec3(2, 1, 1);
        m_b.Position = new Vec3(-0.3f, 0.7f, 1.1f);
        m_c.Position = new Vec3(0.1f, 1, -2);
        m_c.Rotation = Quat.Euler(10, 20, 30);
        m_all = new List<RuntimeMesh> { m_a, m_a1, m_b, m_c };
    }

    static RuntimeMesh Named(RuntimeMesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }

    public static IEnumerable<object[]> Operations() => new[]
    {
        new object[] { nameof(VertexConnectOP), VertexConnectOP.ToActive },
        new object[] { nameof(VertexConnectOP), VertexConnectOP.InSeries },
        new object[] { nameof(FaceFillOP), 0 },
        new object[] { nameof(TriangulationOP), 0 },
        new object[] { nameof(FaceFlipOP), 0 },
        new object[] { nameof(JoinOP), 0 },
        new object[] { nameof(ParentOP), 0 },
    };

    /// <summary>The selection the operation runs on: in Object mode A, B and C (C active), else elements of C in Edit mode.</summary>
    MeshOperation Prepare(string operation, int method)
    {
        MeshOperation op = Engine.FindAll<MeshOperation>().Single(o => o.GetType().Name == operation);
        int top = FaceWhere(m_c, 1, 0.5f), side = FaceWhere(m_c, 0, 0.5f);
        List<int> ring = m_c.faces.faces[top].pointVertices;
        switch (op)
        {
            case VertexConnectOP connect:
                ((MultiValueProperty)connect.Properties![0]).Value = method;
                Edit(m_c, GeometryMode.Vertex);
                foreach (int p in new[] { ring[2], ring[0], ring[3], ring[1] }) m_c.SelectVertex(p, true, true);
                break;
            case FaceFillOP:
                Edit(m_c, GeometryMode.Vertex);
                foreach (int p in ring.Take(3)) m_c.SelectVertex(p, true, true);
                break;
            case TriangulationOP or FaceFlipOP:
                Edit(m_c, GeometryMode.Face);
                m_c.SelectFace(top, true, true);
                m_c.SelectFace(side, true, true);
                break;
            default:
                foreach (RuntimeMesh mesh in new[] { m_a, m_b, m_c }) RuntimeMesh.SelectMesh(mesh.index, true, true);
                break;
        }
        SelectionSettings.OnSelectionChanged();
        CardOf(op);
        Assert.True(op.IsAble());
        return op;
    }

    static string Exact(Vec3 v) => $"{v.x:R},{v.y:R},{v.z:R}";

    /// <summary>
    /// Every mesh made here, whether in the scene or taken out: its registry slot, place in the
    /// tree, local placement, stores and selections; then the tree and the mesh selection. The
    /// order of the mesh selection after a join's undo is not compared, only its members and its
    /// active mesh.
    /// </summary>
    string Scene()
    {
        var registry = CoreSystem.Instance.meshes.meshes;
        var lines = new List<string>();
        foreach (RuntimeMesh mesh in m_all)
        {
            Transform t = mesh.transform;
            Quat q = t.localRotation;
            Object node = mesh.Object!;
            lines.Add($"{mesh.Name} slot {(registry.GetIndices().Contains(mesh.index) ? mesh.index : -1)} shown {mesh.gameObject.activeInHierarchy} "
                + $"under {node.Parent?.Mesh?.Name ?? "root"} at {node.Parent?.Children.IndexOf(node)} "
                + $"at {Exact(t.localPosition)} turned {q.x:R},{q.y:R},{q.z:R},{q.w:R} scaled {Exact(t.localScale)}");
            lines.Add(State(mesh));
        }
        SelectedMeshes selection = SelectedMeshes.m_Instance!;
        lines.Add($"meshes {{{string.Join(",", Sorted(selection.m_selected))}}} {selection.m_active}");
        return string.Join("\n", lines);
    }

    void CheckAll()
    {
        foreach (int id in CoreSystem.Instance.meshes.meshes.GetIndices())
        {
            RuntimeMesh mesh = MeshAt(id);
            if (mesh == m_c && ModeKnob.Mode != Mode.Object) Check(mesh);
            else TopologyCheck.Assert(mesh);
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void TheStepIsSoundAndItsUndoAndRedoGiveBackTheWholeScene(string operation, int method)
    {
        MeshOperation op = Prepare(operation, method);
        string before = Scene();
        int steps = Steps;

        op.DoOperation(true);

        Assert.Equal(steps + 1, Steps);
        CheckAll();
        string after = Scene();
        Assert.NotEqual(before, after);

        History.Undo(true);
        Assert.Equal(before, Scene());
        CheckAll();
        History.Redo(true);
        Assert.Equal(after, Scene());
        CheckAll();
        History.Undo(true);
        Assert.Equal(before, Scene());
        Assert.Empty(Reported());
    }
}
