using System;
using System.Collections.Generic;

/// <summary>The 32 named layers; a mask has bit n set for layer n.</summary>
public static class Layers
{
    static readonly string[] s_names = new string[32];

    static Layers() => ResetStatics();

    public static void Define(int layer, string name) => s_names[layer] = name;
    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? s_names[layer] : "";

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int Everything = -1;

    public static void ResetStatics()
    {
        Array.Fill(s_names, "");
        s_names[0] = "Default";
    }
}

/// <summary>A box on its object's transform (centre and size in local units).</summary>
public sealed class BoxCollider : Component
{
    public Vec3 center = Vec3.zero;
    public Vec3 size = Vec3.one;
}

/// <summary>A physics ray-cast hit.</summary>
public struct PhysicsHit
{
    public float distance;
    public Vec3 point;
    public Vec3 normal;
    public BoxCollider? collider;
    public readonly SceneObject? gameObject => collider?.gameObject;
    public readonly Transform? transform => collider?.transform;
}

public static class Physics
{
    /// <summary>The nearest hit of the ray within maxDistance among enabled colliders on the mask's layers.</summary>
    public static bool Raycast(Ray ray, out PhysicsHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        bool found = false;
        foreach (var c in Engine.Ordered())
        {
            if (!Hits(c, ray, maxDistance, layerMask, out PhysicsHit h)) continue;
            if (!found || h.distance < hit.distance) hit = h;
            found = true;
        }
        return found;
    }

    /// <summary>Every hit of the ray, in no particular order, as the engine reports them.</summary>
    public static PhysicsHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        var hits = new List<PhysicsHit>();
        foreach (var c in Engine.Ordered())
            if (Hits(c, ray, maxDistance, layerMask, out PhysicsHit h)) hits.Add(h);
        return hits.ToArray();
    }

    /// <summary>Whether the component is a live, enabled collider on the mask's layers that the ray meets within maxDistance.</summary>
    static bool Hits(Component c, Ray ray, float maxDistance, int layerMask, out PhysicsHit hit)
    {
        hit = default;
        if (c is not BoxCollider box || box.m_destroyed || !box.isActiveAndEnabled) return false;
        if ((layerMask & (1 << box.gameObject.layer)) == 0) return false;
        return Intersect(box, ray, out hit) && hit.distance <= maxDistance;
    }

    /// <summary>Slab test in the box's local space; a ray starting inside the box does not hit it.</summary>
    static bool Intersect(BoxCollider box, Ray ray, out PhysicsHit hit)
    {
        hit = default;
        Mat4 toLocal = box.transform.worldToLocalMatrix;
        Vec3 o = toLocal.MultiplyPoint3x4(ray.origin);
        Vec3 d = toLocal.MultiplyVector(ray.direction);
        Vec3 lo = box.center - box.size * 0.5f, hi = box.center + box.size * 0.5f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < lo[i] || o[i] > hi[i]) return false;
                continue;
            }
            float t1 = (lo[i] - o[i]) / d[i], t2 = (hi[i] - o[i]) / d[i];
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0) return false;
        Vec3 localPoint = o + d * tmin;
        Vec3 n = Vec3.zero;
        n[axis] = sign;
        Vec3 world = box.transform.TransformPoint(localPoint);
        hit.point = world;
        hit.distance = Vec3.Distance(ray.origin, world);
        hit.normal = Vec3.Normalize(toLocal.transpose.MultiplyVector(n));
        hit.collider = box;
        return true;
    }
}
