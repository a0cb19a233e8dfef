using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// A world with one registered mesh made the active mesh, a headless pick camera, and fixtures
/// built through the mesh's own mutators. Counts the selection events.
/// </summary>
public abstract class SelectionWorld : MeshWorld
{
    protected readonly RuntimeMesh Mesh;
    protected readonly SelectedMeshes Meshes;
    protected readonly Camera Cam;
    protected int Events;

    protected SelectionWorld()
    {
        Mesh = NewMesh();
        Core.meshes.AddMesh(Mesh, false, false, null);
        Meshes = new SelectedMeshes();
        Meshes.AddNewToSelection(Mesh.index, true, true);
        Cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = Cam;
        Cam.transform.position = new Vec3(0, 0, -5);
        SelectionSettings.cam = Cam;
        SelectionSettings.maxPointerDistance = SystemEvent.PointerRadius;
        SelectionSettings.SelectionChanged += () => Events++;
    }

    protected SelectedSharedVertices V => Mesh.selectedVerts;
    protected SelectedSharedEdges E => Mesh.selectedEdges;
    protected SelectedFaces F => Mesh.selectedFaces;

    protected static void Mode(GeometryMode mode) => GeometryPanel.SetGeometryMode(mode, false);

    protected void Check() => SelectionCheck.Assert(Mesh, GeometryPanel.GeometryMode);

    protected int[] Ids(RuntimeSelection set) => set.m_selected.ToArray();

    /// <summary>Looks the camera at a point.</summary>
    protected void LookFrom(Vec3 position, Vec3 target)
    {
        Cam.transform.position = position;
        Cam.transform.LookAt(target);
    }

    /// <summary>Presses and releases on the screen point of a mesh-local position, as the select system does.</summary>
    protected bool Tap(RuntimeSelection set, Vec3 local)
    {
        Vec3 s = Cam.WorldToScreenPoint(Mesh.transform.TransformPoint(local));
        return TapAt(set, new Vec2(s.x, s.y));
    }

    protected bool TapAt(RuntimeSelection set, Vec2 pixel)
    {
        SelectionSettings.pointerPos = pixel;
        SelectionSettings.maxPointerDistance = SystemEvent.PointerRadius;
        if (!set.RayCast()) return false;
        return set.DoSelection(true);
    }

    protected Vec2 ScreenOf(Vec3 local)
    {
        Vec3 s = Cam.WorldToScreenPoint(Mesh.transform.TransformPoint(local));
        return new Vec2(s.x, s.y);
    }

    protected int EdgeBetween(int a, int b) => Mesh.edges.edges.IndexOf(new Edge(a, b));

    protected int Point(Vec3 at) => Mesh.vertices.pointVertices.GetIndices().First(p => Mesh.vertices.pointVertices[p].m_position == at);

    // Fixtures.

    /// <summary>Points 0 (0,0,0), 1 (1,0,0), 2 (0,1,0); edges 0 (0,1), 1 (1,2), 2 (2,0); face 0.</summary>
    protected int Triangle() => AddPolygon(Mesh, null, new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(0, 1, 0));

    /// <summary>Two unit quads side by side sharing the edge from (1,0,0) to (1,1,0): faces 0 and 1.</summary>
    protected void TwoQuads()
    {
        AddPolygon(Mesh, null, UnitSquare);
        AddPolygon(Mesh, null, Shifted(UnitSquare, new Vec3(1, 0, 0)));
    }

    /// <summary>A 3 by 3 grid of unit quads in z = 0, face id = row * 3 + column; face 4 is the centre.</summary>
    protected void Grid3()
    {
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                AddPolygon(Mesh, null, Shifted(UnitSquare, new Vec3(col, row, 0)));
    }

    /// <summary>The cube from (-1,-1,-1) to (1,1,1), each face wound outwards.</summary>
    protected void Cube()
    {
        Vec3 P(int x, int y, int z) => new Vec3(x, y, z);
        AddPolygon(Mesh, null, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // front, z = -1
        AddPolygon(Mesh, null, P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));     // back, z = 1
        AddPolygon(Mesh, null, P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left
        AddPolygon(Mesh, null, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));     // right
        AddPolygon(Mesh, null, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top
        AddPolygon(Mesh, null, P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom
    }

    /// <summary>Loose points joined by edges in order; returns the edge ids.</summary>
    protected List<int> Chain(params Vec3[] at)
    {
        var points = at.Select(p => Mesh.AddPointVertex(p, null, false, false, -1, null)).ToList();
        var edges = new List<int>();
        for (int i = 0; i + 1 < points.Count; i++) edges.Add(Mesh.AppendEdge(new Edge(points[i], points[i + 1]), false, false, -1, null));
        return edges;
    }
}
