using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Vortan;

/// <summary>
/// Picks at the screen centre (1280 x 720) on a sphere seen from 5 units and on a plane seen at
/// 45 degrees from 12 units: a vertex and an edge pick through the point and edge trees, beside the
/// full scans they replace (every point projected, every edge measured: the picks as they were,
/// the same answers, which the tests hold them to), and a face pick (one ray through the triangle
/// tree). Building each tree over the mesh, and a face pick after a drag frame moved 10 points
/// (the tree refits), beside them. VORTAN_BENCH_PICK_SIZES (10000,50000,200000) and
/// VORTAN_BENCH_SHAPES (Plane,Sphere) narrow the run.
/// </summary>
[Config(typeof(InProcessConfig))]
public class PickBenchmarks
{
    RuntimeMesh m_mesh = null!;
    Camera m_cam = null!;
    Vec3 m_centre;
    List<int> m_tenPoints = null!;
    float m_radius2;
    int m_step;

    [ParamsSource(nameof(ShapeList))]
    public string Shape = "Sphere";

    [ParamsSource(nameof(Sizes))]
    public int Faces;

    public static IEnumerable<string> ShapeList() => Env.Shapes();

    public static IEnumerable<int> Sizes()
    {
        foreach (string s in (System.Environment.GetEnvironmentVariable("VORTAN_BENCH_PICK_SIZES") ?? "10000,50000,200000").Split(','))
            yield return int.Parse(s);
    }

    [GlobalSetup]
    public void Setup()
    {
        m_mesh = Meshes.Get(Shape, Faces);
        m_cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = m_cam;
        PickTimes.Look(m_cam, Shape);
        m_radius2 = SystemEvent.PointerRadius * SystemEvent.PointerRadius;
        m_centre = new Vec3(Screen.width / 2f, Screen.height / 2f, 0);
        m_tenPoints = new List<int>();
        List<int> live = m_mesh.vertices.pointVertices.GetIndices();
        for (int k = 0; k < 10; k++) m_tenPoints.Add(live[k * live.Count / 10]);
        VertexPick();
        EdgePick();
    }

    [GlobalCleanup]
    public void Cleanup() => SceneObject.Destroy(m_cam.gameObject);

    [Benchmark]
    public int VertexPick()
    {
        Vertices.ResetStatics();
        return Vertices.GetNearestVertex(m_centre, m_mesh, m_cam, m_radius2, null);
    }

    [Benchmark]
    public int VertexPickScan() => ScanPicks.Vertices(m_centre, m_mesh, m_cam, m_radius2).Count;

    [Benchmark]
    public int EdgePick()
    {
        Edges.ResetStatics();
        return Edges.GetNearestEdge(m_centre, m_mesh, m_cam, m_radius2);
    }

    [Benchmark]
    public int EdgePickScan() => ScanPicks.Edges(m_centre, m_mesh, m_cam, m_radius2).Count;

    [Benchmark]
    public int FacePick()
    {
        Face.FaceRaycast(m_cam.ScreenPointToRay(m_centre), m_mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null);
        return hit.face;
    }

    [Benchmark]
    public int TriangleTreeBuild()
    {
        var tree = new TriangleTree();
        tree.Update(m_mesh);
        return tree.TriangleCount;
    }

    [Benchmark]
    public float PointTreeBuild()
    {
        var tree = new ElementTree(false);
        tree.Update(m_mesh);
        return tree.Reach;
    }

    [Benchmark]
    public float EdgeTreeBuild()
    {
        var tree = new ElementTree(true);
        tree.Update(m_mesh);
        return tree.Reach;
    }

    /// <summary>A drag frame's move of 10 points (there and back in turns), then a face pick.</summary>
    [Benchmark]
    public int FacePickAfterMove()
    {
        float dx = (m_step++ % 2 == 0) ? 0.001f : -0.001f;
        Vertices.TranslateVertices(m_mesh, true, Mat4.TRS(new Vec3(dx, 0, 0), Quat.identity, Vec3.one), true, m_tenPoints);
        return FacePick();
    }
}
