using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Vortan
{
    /// <summary>
    /// Stateless geometry helpers: means, triangle and polygon normals, angles, approximate
    /// search, plane coordinates, angular ordering of points and the ray-triangle test.
    /// Positions are in whatever space the caller passes.
    /// </summary>
    public static partial class RuntimeMath
    {
        const string Source = "RuntimeMath.cs";
        internal const string AverageNull = "Array to average is null.";
        internal const string MeshOrFaceNull = "Mesh or face to get normal is null.";

        const float Rad2Deg = 57.29578f;

        /// <summary>
        /// The smallest positive float the processor represents: the smallest subnormal, or the
        /// smallest normal value where subnormals are flushed to zero.
        /// </summary>
        public static float Epsilon =>
            BitConverter.Int32BitsToSingle(1) == 0f ? 1.17549435e-38f : BitConverter.Int32BitsToSingle(1);

        /// <summary>Reports a missing list argument under the given parameter text.</summary>
        internal static void ReportNull(string parameter, string source) => MeshHost.ReportError(new ArgumentNullException(parameter), source);

        // ---- averages ----

        public static Vec3 Average(IReadOnlyList<Vec3>? array, IReadOnlyList<int>? indexes)
        {
            if (array == null)
            {
                ReportNull(AverageNull, Source);
                return Vec3.zero;
            }
            int n = indexes?.Count ?? array.Count;
            if (n == 0) return Vec3.zero;
            Vec3 sum = Vec3.zero;
            for (int i = 0; i < n; i++) sum += array[indexes != null ? indexes[i] : i];
            return sum / n;
        }

        public static Vec2 Average(IReadOnlyList<Vec2>? array, IReadOnlyList<int>? indexes)
        {
            if (array == null)
            {
                ReportNull(AverageNull, Source);
                return Vec2.zero;
            }
            int n = indexes?.Count ?? array.Count;
            if (n == 0) return Vec2.zero;
            Vec2 sum = Vec2.zero;
            for (int i = 0; i < n; i++) sum += array[indexes != null ? indexes[i] : i];
            return sum / n;
        }

        public static Vec4 Average(IReadOnlyList<Vec4> v, IReadOnlyList<int>? indexes)
        {
            int n = indexes?.Count ?? v.Count;
            if (n == 0) return Vec4.zero;
            Vec4 sum = Vec4.zero;
            for (int i = 0; i < n; i++) sum += v[indexes != null ? indexes[i] : i];
            return sum / n;
        }

        public static ColorF Average(IReadOnlyList<ColorF> c, IReadOnlyList<int>? indexes)
        {
            int n = indexes?.Count ?? c.Count;
            if (n == 0) return new ColorF(0, 0, 0, 0);
            ColorF sum = new ColorF(0, 0, 0, 0);
            for (int i = 0; i < n; i++) sum += c[indexes != null ? indexes[i] : i];
            return new ColorF(sum.r / n, sum.g / n, sum.b / n, sum.a / n);
        }

        // ---- angles and search ----

        /// <summary>Unsigned angle between two 2D vectors in degrees, 0..180.</summary>
        static float Angle(Vec2 a, Vec2 b)
        {
            float d = MathF.Sqrt(a.sqrMagnitude * b.sqrMagnitude);
            if (d < 1e-15f) return 0f;
            return MathF.Acos(Math.Clamp(Vec2.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
        }

        /// <summary>The angle from a to b, 0..360; past 180 when b lies left of a (b.x below a.x).</summary>
        public static float SignedAngle(Vec2 a, Vec2 b)
        {
            float angle = Angle(a, b);
            return b.x - a.x < 0 ? 360f - angle : angle;
        }

        static bool Approximately(float x, float y) =>
            MathF.Abs(y - x) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(x), MathF.Abs(y)), Epsilon * 8f);

        public static int ApproximateIndexOf(IReadOnlyList<Vec3> vecs, Vec3 vec)
        {
            for (int i = 0; i < vecs.Count; i++)
            {
                Vec3 v = vecs[i];
                if (Approximately(v.x, vec.x) && Approximately(v.y, vec.y) && Approximately(v.z, vec.z)) return i;
            }
            return -1;
        }

        public static int ApproximateIndexOf(IReadOnlyList<Vec2> vecs, Vec2 vec)
        {
            for (int i = 0; i < vecs.Count; i++)
                if (Approximately(vecs[i].x, vec.x) && Approximately(vecs[i].y, vec.y)) return i;
            return -1;
        }

        // ---- normals ----

        public static void Cross(float ax, float ay, float az, float bx, float by, float bz, out float x, out float y, out float z)
        {
            x = ay * bz - az * by;
            y = az * bx - ax * bz;
            z = ax * by - ay * bx;
        }

        /// <summary>Unit normal of the triangle a, b, c (same sense as Normal(a, b, c)); zero when degenerate.</summary>
        public static Vec3 TriangleNormal(Vec3 a, Vec3 b, Vec3 c) => -Vec3.Normalize(Vec3.Cross(c - a, b - a));

        /// <summary>
        /// v turned to the side of u: v when v·u is positive, −v when negative. A zero u, or a v
        /// perpendicular to u, keeps v as it is.
        /// </summary>
        public static Vec3 InDirectionOf(Vec3 v, Vec3 u)
        {
            if (u == Vec3.zero) return v;
            float d = Vec3.Dot(v, u);
            // d / |d| is not a number at 0; keeping v lets a perpendicular or degenerate triangle
            // pass without spoiling a running sum.
            if (d == 0 || float.IsNaN(d)) return v;
            return v * (d / MathF.Abs(d));
        }

        /// <summary>Normalised sum of triangle normals: quads as two triangles each, otherwise a fan from the first point.</summary>
        public static Vec3 GetFaceNormal(IReadOnlyList<Vec3> points, bool isQuads)
        {
            Vec3 sum = Vec3.zero;
            if (isQuads)
            {
                for (int i = 0; i < points.Count - 3; i += 4)
                    sum += TriangleNormal(points[i], points[i + 1], points[i + 2]) + TriangleNormal(points[i], points[i + 2], points[i + 3]);
            }
            else
            {
                for (int i = 0; i < points.Count - 2; i++)
                    sum += TriangleNormal(points[0], points[i + 1], points[i + 2]);
            }
            return Vec3.Normalize(sum);
        }

        /// <summary>
        /// The face normal over point-vertex positions: the triangles of GetFaceNormal, each turned
        /// to the side of the sum so far before it is added.
        /// </summary>
        internal static Vec3 GetFaceNormalAligned(IReadOnlyList<Vec3> positions, bool isQuads)
        {
            Vec3 sum = Vec3.zero;
            if (isQuads)
            {
                for (int i = 0; i < positions.Count - 3; i += 4)
                {
                    sum += InDirectionOf(TriangleNormal(positions[i], positions[i + 1], positions[i + 2]), sum);
                    sum += InDirectionOf(TriangleNormal(positions[i], positions[i + 2], positions[i + 3]), sum);
                }
            }
            else
            {
                for (int i = 0; i < positions.Count - 2; i++)
                    sum += InDirectionOf(TriangleNormal(positions[0], positions[i + 1], positions[i + 2]), sum);
            }
            return Vec3.Normalize(sum);
        }

        /// <summary>Unit normal of the triangle p0, p1, p2; zero when its cross product is (nearly) zero.</summary>
        public static Vec3 Normal(Vec3 p0, Vec3 p1, Vec3 p2)
        {
            Vec3 n = Vec3.Cross(p1 - p0, p2 - p0);
            if (n.magnitude < Epsilon) return Vec3.zero;
            return Vec3.Normalize(n);
        }

        /// <summary>
        /// Unit normal of a point list: a count that is a multiple of 3 is read as a triangle list,
        /// any other count as a fan around the first point. Each triangle normal is turned to the
        /// side of the running sum; degenerate triangles are skipped.
        /// </summary>
        public static Vec3 Normal(IReadOnlyList<Vec3>? p)
        {
            if (p == null || p.Count <= 2) return Vec3.zero;
            Vec3 sum = Normal(p[0], p[1], p[2]);
            int triangles;
            if (p.Count % 3 != 0)
            {
                for (int k = 2; k <= p.Count - 2; k++) AddAligned(ref sum, Normal(p[0], p[k], p[k + 1]));
                triangles = p.Count - 2;
            }
            else
            {
                for (int k = 3; k < p.Count; k += 3) AddAligned(ref sum, Normal(p[k], p[k + 1], p[k + 2]));
                triangles = p.Count / 3;
            }
            return Vec3.Normalize(sum / triangles);
        }

        // A zero triangle normal adds nothing, and one perpendicular to the sum (or any after a
        // degenerate first triangle) counts as agreeing, so the sum never turns into NaN.
        static void AddAligned(ref Vec3 sum, Vec3 t)
        {
            if (t.Equals(Vec3.zero)) return;
            sum += Vec3.Dot(t, sum) < 0 ? -t : t;
        }

        /// <summary>
        /// Mean of the triangle normals over corner ids three per triangle, not normalised: a planar
        /// face gives a unit vector, a bent face a shorter one. No triangles give the zero vector.
        /// </summary>
        internal static Vec3 MeanTriangleNormal(IReadOnlyList<Vec3> positions, IReadOnlyList<int> triangles)
        {
            int count = triangles.Count / 3;
            if (count == 0) return Vec3.zero;
            Vec3 sum = Vec3.zero;
            for (int k = 0; k + 2 < triangles.Count; k += 3)
                sum += Normal(positions[triangles[k]], positions[triangles[k + 1]], positions[triangles[k + 2]]);
            return sum / count;
        }

        /// <summary>
        /// Normal over corner positions and ids three per triangle; without ids (or with a count
        /// that is not a multiple of 3) the normal of the first three positions.
        /// </summary>
        internal static Vec3 CornerNormal(IReadOnlyList<Vec3> positions, IReadOnlyList<int>? indexes)
        {
            if (indexes == null || indexes.Count % 3 != 0)
                return Vec3.Normalize(Vec3.Cross(positions[1] - positions[0], positions[2] - positions[0]));
            if (indexes.Count == 0) return Vec3.zero;
            Vec3 sum = Vec3.zero;
            for (int k = 0; k < indexes.Count; k += 3)
                sum += Normal(positions[indexes[k]], positions[indexes[k + 1]], positions[indexes[k + 2]]);
            return Vec3.Normalize(sum / (indexes.Count / 3f));
        }

        // ---- plane coordinates ----

        /// <summary>
        /// The point's coordinates in the plane through center with the given unit normal: x along
        /// world up × normal, y along normal × that axis.
        /// </summary>
        public static Vec2 ProjectOnXY(Vec3 point, Vec3 center, Vec3 normal)
        {
            Vec3 d = point - center;
            Vec3 q = d - Vec3.Dot(d, normal) * normal;
            Vec3 r = Quat.Inverse(Quat.LookRotation(normal)) * q;
            return new Vec2(r.x, r.y);
        }

        // ---- ray test ----

        /// <summary>Möller–Trumbore; both sides of the triangle are hit, edges count as inside.</summary>
        // Optimised from its first call: a pick's first occlusion tests call it thousands of times at once.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static bool RayIntersectsTriangle(Ray InRay, Vec3 InTriangleA, Vec3 InTriangleB, Vec3 InTriangleC,
            out float OutDistance, out Vec3 OutPoint)
        {
            OutDistance = 0;
            OutPoint = Vec3.zero;
            float eps = Epsilon;
            Vec3 e1 = InTriangleB - InTriangleA;
            Vec3 e2 = InTriangleC - InTriangleA;
            Vec3 p = Vec3.Cross(InRay.direction, e2);
            float det = Vec3.Dot(e1, p);
            if (det > -eps && det < eps) return false;
            float inv = 1f / det;
            Vec3 s = InRay.origin - InTriangleA;
            // Written so that a NaN (a corner or the ray not a number) fails every test: such a
            // triangle is never hit, rather than hit at a NaN distance that beats every real hit.
            float u = inv * Vec3.Dot(s, p);
            if (!(u >= 0 && u <= 1)) return false;
            Vec3 q = Vec3.Cross(s, e1);
            float v = inv * Vec3.Dot(InRay.direction, q);
            if (!(v >= 0 && u + v <= 1)) return false;
            float t = inv * Vec3.Dot(e2, q);
            if (!(t > eps)) return false;
            OutDistance = t;
            OutPoint = u * InTriangleB + v * InTriangleC + (1 - u - v) * InTriangleA;
            return true;
        }
    }
}
