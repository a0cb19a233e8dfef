using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// The reference vertex and edge picks (also compiled into the benchmarks, which measure against
/// them): every point of the mesh projected to the screen, every edge measured there, each one
/// within the radius tested for occlusion; as the picks worked before their candidates came from
/// a tree. The candidates come out nearest first, equal distances in ascending id.
/// </summary>
public static class ScanPicks
{
    public static List<int> Vertices(Vec3 pointer, RuntimeMesh mesh, Camera cam, float maxDistance)
    {
        var found = new List<(int, float)>();
        Mat4 localToWorld = mesh.transform.localToWorldMatrix;
        ScreenProjector projector = cam.Projector;
        Vec3 origin = projector.ScreenToWorldPoint(new Vec3(pointer.x, pointer.y, 0));
        List<PointVertex> slots = mesh.vertices.pointVertices.List;
        for (int id = 0; id < slots.Count; id++)
        {
            if (slots[id] == null) continue;
            Vec3 world = localToWorld.MultiplyPoint3x4(slots[id].Position());
            Vec3 screen = projector.WorldToScreenPoint(world);
            if (screen.z <= 0) continue;
            float dx = screen.x - pointer.x, dy = screen.y - pointer.y;
            float d2 = dx * dx + dy * dy;
            if (d2 >= maxDistance) continue;
            var faces = mesh.faces.facesLookup.ContainsKey(id) ? mesh.faces.facesLookup[id] : null;
            if (Visible(mesh, origin, world, FaceSet(mesh, faces))) found.Add((id, d2));
        }
        return Picking.Ordered(found);
    }

    public static List<int> Edges(Vec3 pointer, RuntimeMesh mesh, Camera cam, float maxDistance)
    {
        var found = new List<(int, float)>();
        Mat4 localToWorld = mesh.transform.localToWorldMatrix;
        ScreenProjector projector = cam.Projector;
        Vec3 origin = projector.ScreenToWorldPoint(new Vec3(pointer.x, pointer.y, 0));
        List<PointVertex> points = mesh.vertices.pointVertices.List;
        var world = new Vec3[points.Count];
        var screen = new Vec3[points.Count];
        for (int p = 0; p < points.Count; p++)
        {
            if (points[p] == null) continue;
            world[p] = localToWorld.MultiplyPoint3x4(points[p].Position());
            screen[p] = projector.WorldToScreenPoint(world[p]);
        }
        float reach = MathF.Sqrt(maxDistance) + 1f;
        float left = pointer.x - reach, right = pointer.x + reach;
        float below = pointer.y - reach, above = pointer.y + reach;
        List<Edge> edges = mesh.edges.edges.List;
        for (int id = 0; id < edges.Count; id++)
        {
            Edge edge = edges[id];
            if (edge is null) continue;
            Vec3 sa = screen[edge.a], sb = screen[edge.b];
            if ((sa.x < left && sb.x < left) || (sa.x > right && sb.x > right) || (sa.y < below && sb.y < below) || (sa.y > above && sb.y > above)) continue;
            Vec3 a = world[edge.a], b = world[edge.b];
            if (sa.z <= 0 || sb.z <= 0) continue;
            var g = new Vec2(pointer.x - sa.x, pointer.y - sa.y);
            var along = new Vec2(sb.x - sa.x, sb.y - sa.y);
            float length = along.magnitude;
            Vec2 u = Vec2.Normalize(along);
            float t = Vec2.Dot(g, u);
            if (t < 0 || t > length) continue;
            float q2 = (g - u * t).sqrMagnitude;
            if (q2 >= maxDistance) continue;
            float fraction = length > 0 ? t / length : 0;
            Vec3 point = a + (b - a) * fraction;
            if (Visible(mesh, origin, point, FaceSet(mesh, Edge.GetEdgeFaces(mesh, id)))) found.Add((id, q2));
        }
        return Picking.Ordered(found);
    }

    /// <summary>
    /// Whether a world point is seen from the pointer's unprojection origin: no face of the mesh,
    /// other than the ones to ignore, lies on the way to it, the faces as they are, the limit
    /// measured in the mesh's local space.
    /// </summary>
    public static bool Visible(RuntimeMesh mesh, Vec3 origin, Vec3 world, HashSet<Face>? ignore)
    {
        Vec3 toPoint = world - origin;
        var ray = new Ray(origin, toPoint);
        Mat4 worldToLocal = mesh.transform.worldToLocalMatrix;
        float limit = (worldToLocal.MultiplyPoint3x4(world) - worldToLocal.MultiplyPoint3x4(origin)).magnitude - 0.001f;
        return !Face.Occluded(ray, mesh, limit, ignore);
    }

    public static HashSet<Face>? FaceSet(RuntimeMesh mesh, IEnumerable<int>? faceIds)
    {
        if (faceIds == null) return null;
        var set = new HashSet<Face>();
        foreach (int f in faceIds) set.Add(mesh.faces.faces[f]);
        return set;
    }
}
