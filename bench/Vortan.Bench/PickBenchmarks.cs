using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Vortan;

/// <summary>
/// One vertex, edge and face pick on a 50k-face sphere seen from 5 units, at the screen position
/// of a vertex, the middle of an edge and the middle of a face in front, through the triangle
/// tree and by testing every triangle (the same answers; the tests hold both to that). Building
/// the tree, and the first face pick after a drag moved 10 points (the tree refits), beside them.
/// </summary>
[Config(typeof(InProcessConfig))]
public class PickBenchmarks
{
    RuntimeMesh m_mesh = null!;
    Camera m_cam = null!;
    Vec3 m_vertexAt, m_edgeAt, m_faceAt;
    List<int> m_tenPoints = null!;
    float m_radius2;
    int m_step;

    [Params("tree", "scan")]
    public string Faces = "tree";

    [GlobalSetup]
    public void Setup()
    {
        MeshLookups.PickByScan = Faces == "scan";
        m_mesh = Meshes.Get("Sphere", 50000);
        m_cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = m_cam;
        m_cam.transform.position = new Vec3(0, 0, -5);
        m_cam.transform.LookAt(Vec3.zero);
        m_radius2 = SystemEvent.PointerRadius * SystemEvent.PointerRadius;

        // The point nearest the camera, an edge at it, a face on it.
        List<PointVertex> points = m_mesh.vertices.pointVertices.List;
        int front = 0;
        foreach (int p in m_mesh.vertices.pointVertices.GetIndices())
            if (points[p].m_position.z < points[front].m_position.z) front = p;
        Edge edge = m_mesh.edges.edges[m_mesh.edges.edgesLookup.Get(front)![0]];
        int face = m_mesh.faces.facesLookup.Get(front)![0];
        m_vertexAt = Screen(points[front].m_position);
        m_edgeAt = (Screen(points[edge.a].m_position) + Screen(points[edge.b].m_position)) / 2f;
        m_faceAt = Screen(m_mesh.faces.faces[face].GetCenter(m_mesh));
        m_tenPoints = new List<int>();
        List<int> live = m_mesh.vertices.pointVertices.GetIndices();
        for (int k = 0; k < 10; k++) m_tenPoints.Add(live[k * live.Count / 10]);
        FacePick();
    }

    Vec3 Screen(Vec3 local)
    {
        Vec3 s = m_cam.WorldToScreenPoint(m_mesh.transform.TransformPoint(local));
        return new Vec3(s.x, s.y, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => MeshLookups.PickByScan = false;

    [Benchmark]
    public int VertexPick()
    {
        Vertices.ResetStatics();
        return Vertices.GetNearestVertex(m_vertexAt, m_mesh, m_cam, m_radius2, null);
    }

    [Benchmark]
    public int EdgePick()
    {
        Edges.ResetStatics();
        return Edges.GetNearestEdge(m_edgeAt, m_mesh, m_cam, m_radius2);
    }

    [Benchmark]
    public int FacePick()
    {
        Face.FaceRaycast(m_cam.ScreenPointToRay(m_faceAt), m_mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null);
        return hit.face;
    }

    [Benchmark]
    public int TreeBuild()
    {
        var tree = new TriangleTree();
        tree.Update(m_mesh);
        return tree.TriangleCount;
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
