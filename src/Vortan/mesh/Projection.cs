using System;
using System.Collections.Generic;
using System.Linq;

namespace Vortan
{
    /// <summary>
    /// Points in space to plane coordinates: the best-fit plane, projection onto two axes
    /// perpendicular to a direction, the nearest axis of a vector, a spherical projection and the
    /// angular ordering of 2D points around their centre.
    /// </summary>
    public static class Projection
    {
        const string Source = "Projection.cs";
        const string PointsNull = "Points";
        const string PositionsNull = "Positions Array to project is null.";
        const string ResultsNull = "Results Array is null.";

        /// <summary>
        /// Least-squares plane through the points (ids given and not empty: those points). The
        /// normal is never negative on its dominant axis; points on one line give a zero normal.
        /// </summary>
        public static Plane FindBestPlane(IReadOnlyList<Vec3>? points, IReadOnlyList<int>? indexes)
        {
            if (points == null)
            {
                RuntimeMath.ReportNull(PointsNull, Source);
                return default;
            }
            bool byIds = indexes != null && indexes.Count > 0;
            int n = byIds ? indexes!.Count : points.Count;
            if (n == 0) return default;

            Vec3 sum = Vec3.zero;
            for (int i = 0; i < n; i++) sum += points[byIds ? indexes![i] : i];
            Vec3 c = sum / n;

            float xx = 0, xy = 0, xz = 0, yy = 0, yz = 0, zz = 0;
            for (int i = 0; i < n; i++)
            {
                Vec3 r = points[byIds ? indexes![i] : i] - c;
                xx += r.x * r.x;
                xy += r.x * r.y;
                xz += r.x * r.z;
                yy += r.y * r.y;
                yz += r.y * r.z;
                zz += r.z * r.z;
            }
            float dx = yy * zz - yz * yz;
            float dy = xx * zz - xz * xz;
            float dz = xx * yy - xy * xy;

            Vec3 normal;
            if (dx > dy && dx > dz)
                normal = new Vec3(1, (xz * yz - xy * zz) / dx, (xy * yz - xz * yy) / dx);
            else if (dy > dz)
                normal = new Vec3((xz * yz - xy * zz) / dy, 1, (xy * xz - yz * xx) / dy);
            else
                normal = new Vec3((xy * yz - xz * yy) / dz, (xy * xz - yz * xx) / dz, 1);
            return new Plane(Vec3.Normalize(normal), c);
        }

        /// <summary>The positions projected along the normal of their best-fit plane.</summary>
        public static List<Vec2> PlanarProject(IReadOnlyList<Vec3>? positions, IReadOnlyList<int>? indexes) =>
            PlanarProject(positions, indexes, FindBestPlane(positions, indexes).normal);

        public static List<Vec2> PlanarProject(IReadOnlyList<Vec3>? positions, IReadOnlyList<int>? indexes, Vec3 direction)
        {
            var results = new List<Vec2>(indexes?.Count ?? positions?.Count ?? 0);
            PlanarProject(positions, indexes, direction, results);
            return results;
        }

        /// <summary>
        /// Clears results and fills it with the coordinates (u·p, v·p) of each point on two unit axes
        /// perpendicular to direction. The raw positions are used, not offsets from a centre.
        /// </summary>
        public static void PlanarProject(IReadOnlyList<Vec3>? positions, IReadOnlyList<int>? indexes, Vec3 direction, List<Vec2>? results)
        {
            if (positions == null)
            {
                RuntimeMath.ReportNull(PositionsNull, Source);
                results?.Clear();
                return;
            }
            if (results == null)
            {
                RuntimeMath.ReportNull(ResultsNull, Source);
                return;
            }
            Vec3 tangent = GetTangentToAxis(VectorToProjectionAxis(direction));
            Vec3 u = Vec3.Cross(direction, tangent);
            Vec3 v = Vec3.Cross(u, direction);
            u = Vec3.Normalize(u);
            v = Vec3.Normalize(v);

            int count = indexes?.Count ?? positions.Count;
            results.Clear();
            for (int k = 0; k < count; k++)
            {
                Vec3 p = positions[indexes != null ? indexes[k] : k];
                results.Add(new Vec2(Vec3.Dot(u, p), Vec3.Dot(v, p)));
            }
        }

        /// <summary>The axis direction nearest to d; ties go to z, then y, and a zero component to the negative axis.</summary>
        public static ProjectionAxis VectorToProjectionAxis(Vec3 direction)
        {
            float ax = MathF.Abs(direction.x), ay = MathF.Abs(direction.y), az = MathF.Abs(direction.z);
            if (ax > ay && ax > az) return direction.x > 0 ? ProjectionAxis.X : ProjectionAxis.XNegative;
            if (ay > az) return direction.y > 0 ? ProjectionAxis.Y : ProjectionAxis.YNegative;
            return direction.z > 0 ? ProjectionAxis.Z : ProjectionAxis.ZNegative;
        }

        public static Vec3 ProjectionAxisToVector(ProjectionAxis axis) => axis switch
        {
            ProjectionAxis.X => new Vec3(1, 0, 0),
            ProjectionAxis.Y => new Vec3(0, 1, 0),
            ProjectionAxis.Z => new Vec3(0, 0, 1),
            ProjectionAxis.XNegative => new Vec3(-1, 0, 0),
            ProjectionAxis.YNegative => new Vec3(0, -1, 0),
            ProjectionAxis.ZNegative => new Vec3(0, 0, -1),
            _ => Vec3.zero,
        };

        /// <summary>A vector that is never parallel to the axis: forward for the y axes, up for the rest.</summary>
        public static Vec3 GetTangentToAxis(ProjectionAxis axis) =>
            axis == ProjectionAxis.Y || axis == ProjectionAxis.YNegative ? Vec3.forward : Vec3.up;

        /// <summary>Longitude and latitude of each point seen from the points' mean, mapped to 0..1.</summary>
        public static Vec2[] SphericalProject(IReadOnlyList<Vec3>? vertices, IReadOnlyList<int>? indexes)
        {
            Vec3 c = RuntimeMath.Average(vertices, indexes);
            if (vertices == null) return Array.Empty<Vec2>();
            int count = indexes?.Count ?? vertices.Count;
            var result = new Vec2[count];
            for (int k = 0; k < count; k++)
            {
                Vec3 d = Vec3.Normalize(vertices[indexes != null ? indexes[k] : k] - c);
                result[k] = new Vec2(MathF.Atan2(d.z, d.x) / 6.2831855f + 0.5f, MathF.Asin(d.y) / -3.1415927f + 0.5f);
            }
            return result;
        }

        /// <summary>
        /// The points ordered by their angle around their mean, measured clockwise from straight up
        /// (CounterClockwise), or the reverse of that (Clockwise). Equal angles keep their input order.
        /// </summary>
        public static List<Vec2> Sort(IReadOnlyList<Vec2>? verts, SortMethod method)
        {
            Vec2 c = RuntimeMath.Average(verts, null);
            if (verts == null) return new List<Vec2>();
            List<Vec2> sorted = verts.OrderBy(v => RuntimeMath.SignedAngle(Vec2.up, v - c)).ToList();
            if (method == SortMethod.Clockwise) sorted.Reverse();
            return sorted;
        }
    }
}
