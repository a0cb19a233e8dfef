using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// What the user sees can be picked, near and far and on big meshes: a tap at the screen position
/// of a visible vertex, edge (its middle) or face (its middle) picks it; a tap 4 px inside a face
/// next to its edge with another visible face picks that face, not the neighbour; a vertex hidden
/// behind the mesh is never picked. Visibility is decided here from the geometry of the closed,
/// convex shapes (an element is seen when one of its faces turns clearly to the camera).
/// </summary>
public class PickingAtScaleTests : SelectionWorld
{
    public static IEnumerable<object[]> Views() => new[]
    {
        new object[] { "cube", 5f, 20f },
        new object[] { "cube", 50f, 20f },
        new object[] { "cube", 200f, 20f },
        new object[] { "plane", 8f, 90f },
        new object[] { "plane", 8f, 45f },
        new object[] { "sphere", 5f, 0f },
        new object[] { "sphere", 5f, 45f },
    };

    RuntimeMesh m_mesh = null!;

    float Radius2 => SystemEvent.PointerRadius * SystemEvent.PointerRadius;

    /// <summary>The shape, and the camera at the distance looking down on it at the pitch (degrees), turned 30 degrees aside.</summary>
    void Scene(string shape, float distance, float pitch)
    {
        m_mesh = shape switch
        {
            "cube" => Mesh,
            "plane" => RuntimeShapes.CreateMesh(BasicShape.Plane, "Plane", false, 10f, 10f, 100, 100),
            _ => RuntimeShapes.CreateMesh(BasicShape.Sphere, "Sphere", false, 1f, 0f, 100, 100),
        };
        if (shape == "cube")
        {
            Cube();
            Mesh.Refresh();
        }
        float p = pitch * MathF.PI / 180f, yaw = -30f * MathF.PI / 180f;
        var from = new Vec3(MathF.Sin(yaw) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(yaw) * MathF.Cos(p)) * distance;
        Cam.transform.position = from;
        Cam.transform.rotation = Quat.LookRotation(-from, pitch > 80f ? Vec3.forward : Vec3.up);
    }

    Vec3 Pos(int point) => m_mesh.vertices.pointVertices.List[point].m_position;

    Vec2 Screen(Vec3 local)
    {
        Vec3 s = Cam.WorldToScreenPoint(m_mesh.transform.TransformPoint(local));
        return new Vec2(s.x, s.y);
    }

    bool OnScreen(Vec2 s) => s.x > 30 && s.y > 30 && s.x < global::Screen.width - 30 && s.y < global::Screen.height - 30;

    /// <summary>How clearly a face turns to the camera: minus the cosine between its normal and the view ray to its centre.</summary>
    float Facing(int face)
    {
        Face f = m_mesh.faces.faces[face];
        Vec3 n = Vec3.Normalize(RuntimeMath.Normal(m_mesh, f));
        Vec3 view = Vec3.Normalize(f.GetCenter(m_mesh) - Cam.transform.position);
        return -Vec3.Dot(n, view);
    }

    bool Seen(IEnumerable<int> faces) => faces.Any(f => Facing(f) > 0.2f);

    static List<int> Spread(List<int> ids, int count) =>
        ids.Count <= count ? ids : Enumerable.Range(0, count).Select(k => ids[k * ids.Count / count]).ToList();

    int PickVertex(Vec2 at)
    {
        Vertices.ResetStatics();
        return Vertices.GetNearestVertex(new Vec3(at.x, at.y, 0), m_mesh, Cam, Radius2, null);
    }

    int PickEdge(Vec2 at)
    {
        Edges.ResetStatics();
        return Edges.GetNearestEdge(new Vec3(at.x, at.y, 0), m_mesh, Cam, Radius2);
    }

    int PickFace(Vec2 at)
    {
        Face.FaceRaycast(Cam.ScreenPointToRay(new Vec3(at.x, at.y, 0)), m_mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null);
        return hit.face;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AVisibleVertexIsPickedAtItsOwnScreenPosition(string shape, float distance, float pitch)
    {
        Scene(shape, distance, pitch);
        Lookup facesAt = m_mesh.faces.facesLookup;
        List<int> seen = m_mesh.vertices.pointVertices.GetIndices()
            .Where(p => OnScreen(Screen(Pos(p))) && Seen(facesAt.Get(p)!)).ToList();
        Assert.NotEmpty(seen);
        foreach (int p in Spread(seen, 25)) Assert.Equal(p, PickVertex(Screen(Pos(p))));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AVisibleEdgeIsPickedAtItsMiddle(string shape, float distance, float pitch)
    {
        Scene(shape, distance, pitch);
        List<int> seen = m_mesh.edges.edges.GetIndices().Where(e =>
        {
            Edge edge = m_mesh.edges.edges[e];
            return OnScreen(Screen((Pos(edge.a) + Pos(edge.b)) / 2)) && Seen(Edge.GetEdgeFaces(m_mesh, e));
        }).ToList();
        Assert.NotEmpty(seen);
        foreach (int e in Spread(seen, 25))
        {
            Edge edge = m_mesh.edges.edges[e];
            Vec2 a = Screen(Pos(edge.a)), b = Screen(Pos(edge.b));
            Assert.Equal(e, PickEdge((a + b) / 2));
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AVisibleFaceIsPickedAtItsMiddle(string shape, float distance, float pitch)
    {
        Scene(shape, distance, pitch);
        List<int> seen = m_mesh.faces.faces.GetIndices().Where(f => Facing(f) > 0.2f && OnScreen(ScreenMiddle(f))).ToList();
        Assert.NotEmpty(seen);
        foreach (int f in Spread(seen, 25)) Assert.Equal(f, PickFace(ScreenMiddle(f)));
    }

    Vec2 ScreenMiddle(int face)
    {
        List<int> ring = m_mesh.faces.faces[face].pointVertices;
        Vec2 sum = Vec2.zero;
        foreach (int p in ring) sum += Screen(Pos(p));
        return sum / ring.Count;
    }

    /// <summary>Whether a screen point lies inside the face's outline on screen, at least margin pixels from every side.</summary>
    bool Inside(int face, Vec2 at, float margin)
    {
        List<Vec2> ring = m_mesh.faces.faces[face].pointVertices.Select(p => Screen(Pos(p))).ToList();
        float sign = 0;
        for (int k = 0; k < ring.Count; k++)
        {
            Vec2 a = ring[k], b = ring[(k + 1) % ring.Count];
            Vec2 along = Vec2.Normalize(b - a);
            float side = along.x * (at.y - a.y) - along.y * (at.x - a.x);
            if (MathF.Abs(side) < margin) return false;
            if (sign == 0) sign = MathF.Sign(side);
            else if (MathF.Sign(side) != sign) return false;
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ATap4PxInsideAFaceNextToItsEdgeWithAnotherVisibleFacePicksThatFace(string shape, float distance, float pitch)
    {
        Scene(shape, distance, pitch);
        var taps = new List<(int face, Vec2 at)>();
        foreach (int e in m_mesh.edges.edges.GetIndices())
        {
            List<int> faces = Edge.GetEdgeFaces(m_mesh, e);
            if (faces.Count != 2 || !faces.All(f => Facing(f) > 0.1f)) continue;
            Edge edge = m_mesh.edges.edges[e];
            Vec2 a = Screen(Pos(edge.a)), b = Screen(Pos(edge.b)), middle = (a + b) / 2;
            if (!OnScreen(middle)) continue;
            foreach (int f in faces)
            {
                Vec2 inward = Vec2.Normalize(ScreenMiddle(f) - middle);
                Vec2 at = middle + inward * 4f;
                // Only where the face is wide enough on screen for a point 4 px inside it, 1 px clear of its other sides.
                if (Inside(f, at, 1f)) taps.Add((f, at));
            }
        }
        // The far cubes' faces are a few pixels wide: there may be no room 4 px inside them.
        if (shape != "cube" || distance <= 5f) Assert.True(taps.Count >= 4, $"{taps.Count} taps");
        foreach (int k in Spread(Enumerable.Range(0, taps.Count).ToList(), 30)) Assert.Equal(taps[k].face, PickFace(taps[k].at));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void AVertexBehindTheSphereIsNotPicked(float pitch)
    {
        Scene("sphere", 5f, pitch);
        Lookup facesAt = m_mesh.faces.facesLookup;
        List<int> hidden = m_mesh.vertices.pointVertices.GetIndices()
            .Where(p => facesAt.Get(p)!.All(f => Facing(f) < -0.2f) && OnScreen(Screen(Pos(p)))).ToList();
        Assert.NotEmpty(hidden);
        foreach (int p in Spread(hidden, 25)) Assert.NotEqual(p, PickVertex(Screen(Pos(p))));
    }
}
