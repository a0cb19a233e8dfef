using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Constrained Delaunay triangulation of a simple polygon given as a point ring (ear clipping,
    /// then Lawson edge flips that keep the ring edges), and Delaunay triangulation of a point set
    /// over its convex hull. Triangles come out as index triples into the input, all counter-
    /// clockwise (positive area), the largest first. No points are added.
    /// Coordinates are taken to doubles in a unit box, so the tolerances below are absolute.
    /// Three points count as collinear when one lies within HeightTolerance of the line through
    /// the other two: float positions projected from a plane in space are rarely exactly in line,
    /// and treating that noise as a turn would leave zero-area slivers.
    /// </summary>
    internal static class PolygonTriangulator
    {
        // Distance from a line (unit box) within which a point counts as on it.
        const double HeightTolerance = 1e-6;
        // In-circle determinant at or below which a point counts as on or outside the circle.
        const double CircleTolerance = 1e-13;

        /// <summary>Triangulates the polygon whose outline is the points in order, closed back to the first.</summary>
        public static bool TriangulatePolygon(IReadOnlyList<Vec2> points, List<int> triangles)
        {
            triangles.Clear();
            var mesh = new Mesh2();
            if (!mesh.Load(points)) return false;

            List<int>? ring = mesh.CleanRing();
            if (ring == null) return false;
            double area = mesh.RingArea(ring);
            if (mesh.NoArea(area, ring)) return false;
            if (area < 0) ring.Reverse();

            if (!mesh.ClipEars(ring)) return false;
            if (mesh.TriangleCount == 0) return false;

            mesh.FlipToDelaunay();
            mesh.Output(triangles);
            return true;
        }

        /// <summary>Triangulates the convex hull of the points; repeated points are used once.</summary>
        public static bool TriangulatePointSet(IReadOnlyList<Vec2> points, List<int> triangles)
        {
            triangles.Clear();
            var mesh = new Mesh2();
            if (!mesh.Load(points)) return false;

            List<int> unique = mesh.UniquePoints();
            if (unique.Count < 3) return false;
            List<int> hull = mesh.ConvexHull(unique);
            if (hull.Count < 3) return false;

            for (int i = 1; i + 1 < hull.Count; i++) mesh.AddTriangle(hull[0], hull[i], hull[i + 1]);
            var onHull = new HashSet<int>(hull);
            foreach (int q in unique)
                if (!onHull.Contains(q)) mesh.InsertPoint(q);

            mesh.FlipToDelaunay();
            mesh.Output(triangles);
            return true;
        }

        static long DirectedKey(int a, int b) => ((long)a << 32) | (uint)b;

        /// <summary>
        /// A triangle soup with edge ownership: tri holds three point ids per triangle, counter-
        /// clockwise; owner maps each directed edge a→b to the triangle that has it, so the
        /// neighbour across a→b is the owner of b→a.
        /// </summary>
        sealed class Mesh2
        {
            double[] m_x = Array.Empty<double>();
            double[] m_y = Array.Empty<double>();
            readonly List<int> m_tri = new List<int>();
            readonly Dictionary<long, int> m_owner = new Dictionary<long, int>();

            public int TriangleCount => m_tri.Count / 3;

            /// <summary>Takes the points into a unit box; false for fewer than three, non-finite or all-equal points.</summary>
            public bool Load(IReadOnlyList<Vec2> points)
            {
                int n = points.Count;
                if (n < 3) return false;
                double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
                for (int i = 0; i < n; i++)
                {
                    double x = points[i].x, y = points[i].y;
                    if (!double.IsFinite(x) || !double.IsFinite(y)) return false;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
                double scale = Math.Max(maxX - minX, maxY - minY);
                if (!(scale > 0)) return false;
                m_x = new double[n];
                m_y = new double[n];
                for (int i = 0; i < n; i++)
                {
                    m_x[i] = (points[i].x - minX) / scale;
                    m_y[i] = (points[i].y - minY) / scale;
                }
                return true;
            }

            bool Same(int a, int b) => m_x[a] == m_x[b] && m_y[a] == m_y[b];

            /// <summary>Twice the signed area of a, b, c: positive when they turn counter-clockwise.</summary>
            double Orient(int a, int b, int c) =>
                (m_x[b] - m_x[a]) * (m_y[c] - m_y[a]) - (m_y[b] - m_y[a]) * (m_x[c] - m_x[a]);

            double Length(int a, int b)
            {
                double dx = m_x[b] - m_x[a], dy = m_y[b] - m_y[a];
                return Math.Sqrt(dx * dx + dy * dy);
            }

            /// <summary>
            /// 1 for a counter-clockwise turn a, b, c, -1 for a clockwise one, 0 when the three are
            /// in line: the triangle's height over its longest side is within the tolerance.
            /// </summary>
            int Turn(int a, int b, int c)
            {
                double o = Orient(a, b, c);
                double longest = Math.Max(Length(a, b), Math.Max(Length(b, c), Length(c, a)));
                if (Math.Abs(o) <= HeightTolerance * longest) return 0;
                return o > 0 ? 1 : -1;
            }

            /// <summary>Whether twice the signed area of an outline is too small to be more than a line.</summary>
            public bool NoArea(double area2, List<int> ring)
            {
                double perimeter = 0;
                for (int i = 0; i < ring.Count; i++) perimeter += Length(ring[i], ring[(i + 1) % ring.Count]);
                return Math.Abs(area2) <= HeightTolerance * perimeter;
            }

            /// <summary>Positive when d lies inside the circle through the counter-clockwise a, b, c.</summary>
            double InCircle(int a, int b, int c, int d)
            {
                double adx = m_x[a] - m_x[d], ady = m_y[a] - m_y[d];
                double bdx = m_x[b] - m_x[d], bdy = m_y[b] - m_y[d];
                double cdx = m_x[c] - m_x[d], cdy = m_y[c] - m_y[d];
                return (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy)
                     + (bdx * bdx + bdy * bdy) * (cdx * ady - adx * cdy)
                     + (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
            }

            // ---- polygon outline ----

            /// <summary>
            /// The outline without repeated neighbours and without zero-width spikes (a point where
            /// the outline runs straight back); none when fewer than three points remain.
            /// Points on a straight stretch of the outline stay, so the triangles use them.
            /// </summary>
            public List<int>? CleanRing()
            {
                var ring = new List<int>(m_x.Length);
                for (int i = 0; i < m_x.Length; i++) ring.Add(i);
                bool changed = true;
                while (changed && ring.Count >= 3)
                {
                    changed = false;
                    for (int i = 0; i < ring.Count && ring.Count >= 3; i++)
                    {
                        int next = (i + 1) % ring.Count;
                        if (Same(ring[i], ring[next]))
                        {
                            ring.RemoveAt(next);
                            changed = true;
                            i--;
                            continue;
                        }
                        int p = ring[(i + ring.Count - 1) % ring.Count], v = ring[i], n = ring[next];
                        if (Turn(p, v, n) == 0 && RunsBack(p, v, n))
                        {
                            ring.RemoveAt(i);
                            changed = true;
                            i--;
                        }
                    }
                }
                return ring.Count >= 3 ? ring : null;
            }

            bool RunsBack(int p, int v, int n) =>
                (m_x[v] - m_x[p]) * (m_x[n] - m_x[v]) + (m_y[v] - m_y[p]) * (m_y[n] - m_y[v]) <= 0;

            public double RingArea(List<int> ring)
            {
                double sum = 0;
                for (int i = 0; i < ring.Count; i++)
                {
                    int a = ring[i], b = ring[(i + 1) % ring.Count];
                    sum += m_x[a] * m_y[b] - m_x[b] * m_y[a];
                }
                return sum;
            }

            /// <summary>
            /// Clips ears off the counter-clockwise ring until three points remain. An ear is a
            /// strictly convex corner whose triangle holds no other ring point, on its border
            /// included (points at the same place as a corner aside). When no ear is left of a ring
            /// that still has area (a crossing outline), the first convex corner is clipped anyway.
            /// </summary>
            public bool ClipEars(List<int> ring)
            {
                int m = ring.Count;
                var prev = new int[m];
                var next = new int[m];
                for (int i = 0; i < m; i++)
                {
                    prev[i] = (i + m - 1) % m;
                    next[i] = (i + 1) % m;
                }
                int remaining = m, cursor = 0, sinceEar = 0;
                while (remaining > 3)
                {
                    int p = prev[cursor], n = next[cursor];
                    if (IsEar(ring, next, p, cursor, n))
                    {
                        Clip(ring, prev, next, cursor);
                        remaining--;
                        cursor = p;
                        sinceEar = 0;
                        continue;
                    }
                    cursor = n;
                    if (++sinceEar < remaining) continue;

                    // A full turn without an ear.
                    if (RemainingHasNoArea(ring, next, cursor)) return true;
                    int forced = -1;
                    for (int k = 0, c = cursor; k < remaining; k++, c = next[c])
                    {
                        if (Turn(ring[prev[c]], ring[c], ring[next[c]]) > 0) { forced = c; break; }
                    }
                    if (forced == -1) return false;
                    int fp = prev[forced];
                    Clip(ring, prev, next, forced);
                    remaining--;
                    cursor = fp;
                    sinceEar = 0;
                }
                int a = prev[cursor], b = cursor, d = next[cursor];
                if (Turn(ring[a], ring[b], ring[d]) > 0) AddTriangle(ring[a], ring[b], ring[d]);
                return true;
            }

            void Clip(List<int> ring, int[] prev, int[] next, int v)
            {
                int p = prev[v], n = next[v];
                AddTriangle(ring[p], ring[v], ring[n]);
                next[p] = n;
                prev[n] = p;
            }

            bool IsEar(List<int> ring, int[] next, int p, int v, int n)
            {
                int a = ring[p], b = ring[v], c = ring[n];
                if (Turn(a, b, c) <= 0) return false;
                for (int r = next[n]; r != p; r = next[r])
                {
                    int q = ring[r];
                    if (Same(q, a) || Same(q, b) || Same(q, c)) continue;
                    if (Turn(a, b, q) >= 0 && Turn(b, c, q) >= 0 && Turn(c, a, q) >= 0) return false;
                }
                return true;
            }

            bool RemainingHasNoArea(List<int> ring, int[] next, int start)
            {
                double sum = 0, perimeter = 0;
                int c = start;
                do
                {
                    int a = ring[c], b = ring[next[c]];
                    sum += m_x[a] * m_y[b] - m_x[b] * m_y[a];
                    perimeter += Length(a, b);
                    c = next[c];
                } while (c != start);
                return Math.Abs(sum) <= HeightTolerance * perimeter;
            }

            // ---- point set ----

            /// <summary>The first index of each distinct position.</summary>
            public List<int> UniquePoints()
            {
                var seen = new HashSet<(double, double)>();
                var unique = new List<int>();
                for (int i = 0; i < m_x.Length; i++)
                    if (seen.Add((m_x[i], m_y[i]))) unique.Add(i);
                return unique;
            }

            /// <summary>Counter-clockwise hull corners (monotone chain); points on hull edges are left out.</summary>
            public List<int> ConvexHull(List<int> unique)
            {
                var sorted = new List<int>(unique);
                sorted.Sort((a, b) => m_x[a] != m_x[b] ? m_x[a].CompareTo(m_x[b]) : m_y[a].CompareTo(m_y[b]));
                var hull = new List<int>();
                for (int pass = 0; pass < 2; pass++)
                {
                    int start = hull.Count;
                    foreach (int p in sorted)
                    {
                        while (hull.Count >= start + 2 && Turn(hull[hull.Count - 2], hull[hull.Count - 1], p) <= 0)
                            hull.RemoveAt(hull.Count - 1);
                        hull.Add(p);
                    }
                    hull.RemoveAt(hull.Count - 1);
                    sorted.Reverse();
                }
                return hull;
            }

            /// <summary>Splits the triangle holding q in three, or the two triangles beside the edge q lies on in four.</summary>
            public void InsertPoint(int q)
            {
                for (int t = 0; t < TriangleCount; t++)
                {
                    int a = m_tri[3 * t], b = m_tri[3 * t + 1], c = m_tri[3 * t + 2];
                    int ta = Turn(a, b, q), tb = Turn(b, c, q), tc = Turn(c, a, q);
                    if (ta < 0 || tb < 0 || tc < 0) continue;
                    int flat = (ta == 0 ? 1 : 0) + (tb == 0 ? 1 : 0) + (tc == 0 ? 1 : 0);
                    if (flat >= 2) return; // at a corner: nothing to add
                    if (flat == 1)
                    {
                        // Rotate so that q lies on a→b.
                        if (tb == 0) (a, b, c) = (b, c, a);
                        else if (tc == 0) (a, b, c) = (c, a, b);
                        SplitEdge(t, a, b, c, q);
                        return;
                    }
                    SetTriangle(t, a, b, q);
                    AddTriangle(b, c, q);
                    AddTriangle(c, a, q);
                    return;
                }
            }

            void SplitEdge(int t, int a, int b, int c, int q)
            {
                int other = m_owner.TryGetValue(DirectedKey(b, a), out int o) ? o : -1;
                SetTriangle(t, a, q, c);
                AddTriangle(q, b, c);
                if (other == -1) return;
                int d = Third(other, b, a);
                SetTriangle(other, b, q, d);
                AddTriangle(q, a, d);
            }

            // ---- triangles and flips ----

            public void AddTriangle(int a, int b, int c)
            {
                int t = TriangleCount;
                m_tri.Add(a); m_tri.Add(b); m_tri.Add(c);
                Own(t);
            }

            void SetTriangle(int t, int a, int b, int c)
            {
                for (int k = 0; k < 3; k++)
                {
                    long key = DirectedKey(m_tri[3 * t + k], m_tri[3 * t + (k + 1) % 3]);
                    if (m_owner.TryGetValue(key, out int owner) && owner == t) m_owner.Remove(key);
                }
                m_tri[3 * t] = a; m_tri[3 * t + 1] = b; m_tri[3 * t + 2] = c;
                Own(t);
            }

            void Own(int t)
            {
                for (int k = 0; k < 3; k++) m_owner[DirectedKey(m_tri[3 * t + k], m_tri[3 * t + (k + 1) % 3])] = t;
            }

            int Third(int t, int a, int b)
            {
                for (int k = 0; k < 3; k++)
                {
                    int v = m_tri[3 * t + k];
                    if (v != a && v != b) return v;
                }
                return -1;
            }

            /// <summary>
            /// Lawson flips: an edge whose far point lies inside the circle of the triangle on its
            /// other side is swapped for the other diagonal of the two triangles, when that keeps
            /// both counter-clockwise. Outline edges have a triangle on one side only (each ring
            /// point appears once, so b→a never joins a ring edge a→b), so they stay as they are
            /// and the result is the constrained Delaunay triangulation of the polygon.
            /// </summary>
            public void FlipToDelaunay()
            {
                var stack = new Stack<(int, int)>();
                for (int i = 0; i < m_tri.Count; i += 3)
                    for (int k = 0; k < 3; k++) stack.Push((m_tri[i + k], m_tri[i + (k + 1) % 3]));

                long budget = Math.Max(1000L, 8L * m_x.Length * m_x.Length);
                while (stack.Count > 0 && budget-- > 0)
                {
                    (int a, int b) = stack.Pop();
                    if (!m_owner.TryGetValue(DirectedKey(a, b), out int t1) || !m_owner.TryGetValue(DirectedKey(b, a), out int t2)) continue;
                    int c = Third(t1, a, b), d = Third(t2, b, a);
                    if (InCircle(a, b, c, d) <= CircleTolerance) continue;
                    if (Turn(a, d, c) <= 0 || Turn(d, b, c) <= 0) continue;
                    SetTriangle(t1, c, a, d);
                    SetTriangle(t2, d, b, c);
                    stack.Push((a, d));
                    stack.Push((d, b));
                    stack.Push((b, c));
                    stack.Push((c, a));
                }
            }

            /// <summary>The triangles, the largest first so its winding is beyond doubt.</summary>
            public void Output(List<int> triangles)
            {
                int largest = 0;
                double best = double.MinValue;
                for (int t = 0; t < TriangleCount; t++)
                {
                    double area = Orient(m_tri[3 * t], m_tri[3 * t + 1], m_tri[3 * t + 2]);
                    if (area > best) { best = area; largest = t; }
                }
                triangles.Clear();
                triangles.AddRange(m_tri);
                for (int k = 0; k < 3; k++) (triangles[k], triangles[3 * largest + k]) = (triangles[3 * largest + k], triangles[k]);
            }
        }
    }
}
