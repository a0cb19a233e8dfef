using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// A fresh world with the core object, the hierarchy panel and the "Objects" layer, plus helpers
/// that build meshes through the mesh's own mutators.
/// </summary>
public abstract class MeshWorld : TestWorld
{
    protected readonly CoreSystem Core;
    protected readonly HierarchyPanel Panel;

    protected MeshWorld()
    {
        Layers.Define(8, "Objects");
        Core = new SceneObject("Core").AddComponent<CoreSystem>();
        Panel = new SceneObject("Hierarchy").AddComponent<HierarchyPanel>();
        Panel.objects = new SceneObject("Objects").transform;
    }

    protected UndoSystem History => Core.UndoSystem;

    protected static RuntimeMesh NewMesh(string name = "Mesh")
    {
        var mesh = new SceneObject(name).AddComponent<RuntimeMesh>();
        mesh.Initialize();
        return mesh;
    }

    protected static string[] Reported() => ErrorBox.Reports.Select(r => r.Message).ToArray();

    /// <summary>
    /// A face over the given positions the way the compound adds build one: corners welded onto
    /// points, the ring's edges appended in ring order, then the face. Returns the face id.
    /// </summary>
    protected static int AddPolygon(RuntimeMesh mesh, List<Operation>? ops, params Vec3[] ring)
    {
        var corners = ring.Select(p => new Vertex(p, new Vec3(0, 0, 1), new Vec2(p.x, p.y))).ToList();
        Face face = Face.FaceByPoints(mesh, corners, false, false, false, false, ops);
        foreach (Edge e in Face.GetNewFaceEdges(face)) mesh.AppendEdge(e, false, false, -1, ops);
        return mesh.AppendFace(face, false, false, -1, ops);
    }

    /// <summary>The unit square in the z = 0 plane: points 0..3 counter-clockwise, edges (0,1), (1,2), (2,3), (3,0).</summary>
    protected static readonly Vec3[] UnitSquare =
    {
        new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(1, 1, 0), new Vec3(0, 1, 0),
    };

    protected static Vec3[] Shifted(Vec3[] ring, Vec3 by) => ring.Select(p => p + by).ToArray();

    protected static int[][] Arrays(List<List<int>> groups) => groups.Select(g => g.ToArray()).ToArray();

    /// <summary>Short names of records in order: +P3 adds point 3, -E0 removes edge 0, C corner, F face.</summary>
    protected static string[] Names(IEnumerable<Operation> ops) => ops.Select(Name).ToArray();

    static string Name(Operation op) => op switch
    {
        VertexAddOperation v => (v.Add ? "+" : "-") + "C" + v.Index,
        PointVertexAddOperation p => (p.Add ? "+" : "-") + "P" + p.Index,
        EdgeAddOperation e => (e.Add ? "+" : "-") + "E" + e.Index,
        FaceAddOperation f => (f.Add ? "+" : "-") + "F" + f.Index,
        _ => op.Type.ToString(),
    };
}
