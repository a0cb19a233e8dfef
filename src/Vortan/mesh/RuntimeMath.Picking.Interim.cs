namespace Vortan
{
    // Interim ray-triangle test for picking until the geometry math lands; removed on that merge.
    public static partial class RuntimeMath
    {
        /// <summary>Möller–Trumbore: both sides hit; a miss leaves distance 0 and the zero point.</summary>
        public static bool RayIntersectsTriangle(Ray InRay, Vec3 InTriangleA, Vec3 InTriangleB, Vec3 InTriangleC, out float OutDistance, out Vec3 OutPoint)
        {
            const float eps = float.Epsilon;
            OutDistance = 0;
            OutPoint = Vec3.zero;
            Vec3 dir = InRay.direction;
            Vec3 e1 = InTriangleB - InTriangleA, e2 = InTriangleC - InTriangleA;
            Vec3 p = Vec3.Cross(dir, e2);
            float det = Vec3.Dot(e1, p);
            if (det > -eps && det < eps) return false;
            float inv = 1f / det;
            Vec3 s = InRay.origin - InTriangleA;
            float u = inv * Vec3.Dot(s, p);
            if (u < 0 || u > 1) return false;
            Vec3 q = Vec3.Cross(s, e1);
            float v = inv * Vec3.Dot(dir, q);
            if (v < 0 || u + v > 1) return false;
            float t = inv * Vec3.Dot(e2, q);
            if (t <= eps) return false;
            OutDistance = t;
            OutPoint = InTriangleB * u + InTriangleC * v + InTriangleA * (1 - u - v);
            return true;
        }
    }
}
