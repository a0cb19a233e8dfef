using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Triangulation of a 2D polygon or point set, with the triangles turned to the input's
    /// winding, and the winding test itself.
    /// </summary>
    public static class Triangulation
    {
        const string Source = "Triangulation.cs";

        /// <summary>
        /// Orders the points by angle around their mean, triangulates that outline and names the
        /// triangles by positions in the given list (equal points by the first of them).
        /// </summary>
        public static bool SortAndTriangulate(IReadOnlyList<Vec2>? points, out List<int> indexes, bool convex)
        {
            List<Vec2> sorted = Projection.Sort(points, SortMethod.CounterClockwise);
            if (points == null)
            {
                indexes = new List<int>();
                return false;
            }
            var map = new int[sorted.Count];
            for (int k = 0; k < sorted.Count; k++)
            {
                map[k] = -1;
                for (int j = 0; j < points.Count; j++)
                {
                    if (!points[j].Equals(sorted[k])) continue;
                    map[k] = j;
                    break;
                }
            }
            if (!Triangulate(sorted, out indexes, convex)) return false;
            for (int i = 0; i < indexes.Count; i++) indexes[i] = map[indexes[i]];
            return true;
        }

        /// <summary>
        /// Triangulates the polygon outlined by the points in order (convex false) or the convex
        /// hull of the points (convex true); indexes gets three positions in points per triangle,
        /// all turned to the winding of the input. False, with no triangles, when the input cannot
        /// be triangulated (fewer than three distinct points, no area).
        /// </summary>
        public static bool Triangulate(IReadOnlyList<Vec2>? points, out List<int> indexes, bool convex)
        {
            indexes = new List<int>();
            if (points == null) return false;
            bool done = convex
                ? PolygonTriangulator.TriangulatePointSet(points, indexes)
                : PolygonTriangulator.TriangulatePolygon(points, indexes);
            if (!done || indexes.Count == 0)
            {
                indexes.Clear();
                return false;
            }
            WindingOrder input = GetWindingOrder(points);
            WindingOrder first = GetWindingOrder(new[] { points[indexes[0]], points[indexes[1]], points[indexes[2]] });
            if (first != input) indexes.Reverse();
            return true;
        }

        /// <summary>Clockwise when Σ (x[j] − x[i])·(y[i] + y[j]) over the closed outline is positive.</summary>
        public static WindingOrder GetWindingOrder(IReadOnlyList<Vec2>? points)
        {
            if (points == null)
            {
                RuntimeMath.ReportNull("Points", Source);
                return WindingOrder.Unknown;
            }
            int n = points.Count;
            if (n == 0) return WindingOrder.Unknown;
            float s = 0;
            for (int i = 0; i < n; i++)
            {
                int j = i + 1 < n ? i + 1 : 0;
                s += (points[j].x - points[i].x) * (points[i].y + points[j].y);
            }
            if (s == 0) return WindingOrder.Unknown;
            return s > 0 ? WindingOrder.Clockwise : WindingOrder.CounterClockwise;
        }
    }
}
