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

/// <summary>A volume that ray casts can hit, on its object's transform.</summary>
public abstract class Collider : Component
{
    /// <summary>
    /// Where a ray given in local coordinates (direction not normalised) first enters the volume:
    /// the ray parameter and the local outward normal there. A ray that starts inside a part of the
    /// volume does not hit that part.
    /// </summary>
    internal abstract bool IntersectLocal(Vec3 origin, Vec3 direction, out float t, out Vec3 normal);
}

/// <summary>A box on its object's transform (centre and size in local units).</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 center = Vec3.zero;
    public Vec3 size = Vec3.one;

    /// <summary>Slab test; a ray starting inside the box does not hit it.</summary>
    internal override bool IntersectLocal(Vec3 o, Vec3 d, out float t, out Vec3 normal)
    {
        t = 0;
        normal = Vec3.zero;
        Vec3 lo = center - size * 0.5f, hi = center + size * 0.5f;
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
        t = tmin;
        normal[axis] = sign;
        return true;
    }
}

/// <summary>A physics ray-cast hit.</summary>
public struct PhysicsHit
{
    public float distance;
    public Vec3 point;
    public Vec3 normal;
    public Collider? collider;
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
        if (c is not Collider collider || collider.m_destroyed || !collider.isActiveAndEnabled) return false;
        if ((layerMask & (1 << collider.gameObject.layer)) == 0) return false;
        return Intersect(collider, ray, out hit) && hit.distance <= maxDistance;
    }

    /// <summary>The test in the collider's local space, where the ray parameter stays that of the world ray.</summary>
    static bool Intersect(Collider collider, Ray ray, out PhysicsHit hit)
    {
        hit = default;
        Mat4 toLocal = collider.transform.worldToLocalMatrix;
        Vec3 o = toLocal.MultiplyPoint3x4(ray.origin);
        Vec3 d = toLocal.MultiplyVector(ray.direction);
        if (!collider.IntersectLocal(o, d, out float t, out Vec3 n)) return false;
        Vec3 world = collider.transform.TransformPoint(o + d * t);
        hit.point = world;
        hit.distance = Vec3.Distance(ray.origin, world);
        hit.normal = Vec3.Normalize(toLocal.transpose.MultiplyVector(n));
        hit.collider = collider;
        return true;
    }
}
