using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// A world for the tap tools and the selection commands: a headless main camera, meshes made by
/// the shape generator, one of them active in Edit mode, presses and releases on screen pixels.
/// </summary>
public abstract class CommandWorld : MeshWorld
{
    protected readonly Camera Cam;
    protected int Events;

    protected CommandWorld()
    {
        Cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = Cam;
        SelectionSettings.cam = Cam;
        LookFrom(new Vec3(0, 0, -5), Vec3.zero);
        SelectionSettings.SelectionChanged += () => Events++;
    }

    protected int Steps => History.undoOps.Count;

    protected static RuntimeMesh MeshAt(int id) => CoreSystem.Instance.meshes.meshes[id];

    /// <summary>A shape made as the add operation makes it, registered, unselected.</summary>
    protected static RuntimeMesh Shape(BasicShape shape, float size = 2f)
    {
        int id = shape == BasicShape.Sphere
            ? RuntimeShapes.AddNewMesh(shape, "Sphere", true, 0, 0, 0, 0, null)
            : RuntimeShapes.AddNewMesh(shape, shape.ToString(), false, size, size, 1, 1, null);
        return MeshAt(id);
    }

    /// <summary>Makes the mesh the active one and enters Edit mode in the given geometry mode.</summary>
    protected static RuntimeMesh Edit(RuntimeMesh mesh, GeometryMode mode)
    {
        RuntimeMesh.SelectMesh(mesh.index, true, true);
        ModeKnob.SetMode(Mode.Edit, false);
        GeometryPanel.SetGeometryMode(mode, false);
        return mesh;
    }

    protected void LookFrom(Vec3 position, Vec3 target)
    {
        Cam.transform.position = position;
        Cam.transform.LookAt(target);
    }

    protected Vec2 ScreenOf(RuntimeMesh mesh, Vec3 local)
    {
        Vec3 s = Cam.WorldToScreenPoint(mesh.transform.TransformPoint(local));
        return new Vec2(s.x, s.y);
    }

    /// <summary>The press: where the select system picks.</summary>
    protected static void Press(Vec2 pixel)
    {
        SelectionSettings.pointerPos = pixel;
        SelectionSettings.maxPointerDistance = SystemEvent.PointerRadius;
    }

    /// <summary>The finger at release, which the pointer reads (a finger, so on Android).</summary>
    protected static void Release(Vec2 pixel)
    {
        AndroidNative.OnAndroid = true;
        Input.SetTouches(new[] { new Touch { position = pixel } });
    }

    protected static bool Tap(RuntimeSelection set, Vec2 pixel)
    {
        Press(pixel);
        if (!set.RayCast()) return false;
        Release(pixel);
        return set.DoSelection(true);
    }

    protected static int PointAt(RuntimeMesh mesh, Vec3 at) =>
        mesh.vertices.pointVertices.GetIndices().First(p => mesh.vertices.pointVertices[p].m_position == at);

    protected static int EdgeAt(RuntimeMesh mesh, Vec3 a, Vec3 b) =>
        mesh.edges.edges.IndexOf(new Edge(PointAt(mesh, a), PointAt(mesh, b)));

    /// <summary>The face whose ring points all lie in the plane where the given axis has the given value.</summary>
    protected static int FaceWhere(RuntimeMesh mesh, int axis, float value) =>
        mesh.faces.faces.GetIndices().First(f => mesh.faces.faces[f].pointVertices.All(p => mesh.vertices.pointVertices[p].m_position[axis] == value));

    protected static Vec3 At(RuntimeMesh mesh, int point) => mesh.vertices.pointVertices[point].m_position;

    /// <summary>Topology and selection invariants, and every face ring closed by its edges.</summary>
    internal static void Check(RuntimeMesh mesh)
    {
        SelectionCheck.Assert(mesh, GeometryPanel.GeometryMode);
        foreach (int f in mesh.faces.faces.GetIndices())
            Assert.True(Face.GetFaceEdges(mesh, f).Count == mesh.faces.faces[f].pointVertices.Count, $"face {f} has a ring pair without an edge");
    }

    /// <summary>The stores and the three selection sets, in order, as text.</summary>
    internal static string State(RuntimeMesh mesh) =>
        TopologyCheck.Snapshot(mesh)
        + $"V [{string.Join(",", mesh.selectedVerts.m_selected)}] {mesh.selectedVerts.m_active}\n"
        + $"E [{string.Join(",", mesh.selectedEdges.m_selected)}] {mesh.selectedEdges.m_active}\n"
        + $"F [{string.Join(",", mesh.selectedFaces.m_selected)}] {mesh.selectedFaces.m_active}\n";

    /// <summary>
    /// The stores, what each of the three sets holds, and the geometry mode's set in its order
    /// (the active one last): the order of the sets it follows from is theirs to keep.
    /// </summary>
    protected static string Membership(RuntimeMesh mesh)
    {
        RuntimeSelection level = GeometryPanel.GeometryMode switch
        {
            GeometryMode.Vertex => mesh.selectedVerts,
            GeometryMode.Edge => mesh.selectedEdges,
            _ => mesh.selectedFaces,
        };
        return TopologyCheck.Snapshot(mesh)
            + $"V {{{string.Join(",", mesh.selectedVerts.m_selected.OrderBy(i => i))}}}\n"
            + $"E {{{string.Join(",", mesh.selectedEdges.m_selected.OrderBy(i => i))}}}\n"
            + $"F {{{string.Join(",", mesh.selectedFaces.m_selected.OrderBy(i => i))}}}\n"
            + $"level [{string.Join(",", level.m_selected)}] {level.m_active}\n";
    }

    protected static List<int> Sorted(IEnumerable<int> ids) => ids.OrderBy(i => i).ToList();
}
