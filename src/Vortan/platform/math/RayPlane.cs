using System;

/// <summary>A ray whose direction stays normalised, when built and when set.</summary>
public struct Ray
{
    Vec3 m_origin, m_direction;

    public Ray(Vec3 origin, Vec3 direction)
    {
        m_origin = origin;
        m_direction = Vec3.Normalize(direction);
    }

    public Vec3 origin { readonly get => m_origin; set => m_origin = value; }
    public Vec3 direction { readonly get => m_direction; set => m_direction = Vec3.Normalize(value); }

    public readonly Vec3 GetPoint(float distance) => m_origin + m_direction * distance;
    public override readonly string ToString() => $"Origin: {m_origin}, Dir: {m_direction}";
}

/// <summary>Plane n·p + distance = 0 with a unit normal.</summary>
public struct Plane
{
    public Vec3 normal;
    public float distance;

    public Plane(Vec3 inNormal, Vec3 inPoint)
    {
        normal = Vec3.Normalize(inNormal);
        distance = -Vec3.Dot(normal, inPoint);
    }

    public Plane(Vec3 inNormal, float d)
    {
        normal = Vec3.Normalize(inNormal);
        distance = d;
    }

    public readonly float GetDistanceToPoint(Vec3 p) => Vec3.Dot(normal, p) + distance;
    public readonly bool GetSide(Vec3 p) => GetDistanceToPoint(p) > 0;
    public readonly Vec3 ClosestPointOnPlane(Vec3 p) => p - normal * GetDistanceToPoint(p);

    /// <summary>Distance along the ray to the plane; false when parallel or behind the origin.</summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float vdot = Vec3.Dot(ray.direction, normal);
        float ndot = -Vec3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(vdot) < 1e-6f) { enter = 0; return false; }
        enter = ndot / vdot;
        return enter > 0;
    }
}
