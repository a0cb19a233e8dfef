using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// A bounding-volume hierarchy over the triangles of a mesh's live faces, in mesh space, so that
    /// a ray test visits about log n boxes instead of every triangle. It is brought up to date when
    /// it is asked: rebuilt after faces were added or removed, refitted after corners moved (both
    /// told by the versions of the face store and the corner positions). A triangle with a corner
    /// that is not a finite number is kept out of the boxes and tested on its own.
    /// </summary>
    public sealed class TriangleTree
    {
        const int LeafSize = 4;

        struct Node
        {
            public Vec3 Lo, Hi;
            public int Start, Count; // a leaf: triangles m_order[Start .. Start + Count)
            public int Right;        // an inner node: its left child follows it, its right child is here
        }

        /// <summary>One triangle of a face: the face id, its place among the face's triangles, its corners.</summary>
        public struct Triangle
        {
            public int Face, Index, A, B, C;
        }

        Node[] m_nodes = Array.Empty<Node>();
        int m_nodeCount;
        Triangle[] m_triangles = Array.Empty<Triangle>();
        int m_triangleCount;
        int[] m_order = Array.Empty<int>();   // triangle ids in leaf order
        readonly List<int> m_loose = new List<int>();
        Vec3[] m_centroids = Array.Empty<Vec3>();
        readonly Stack<int> m_stack = new Stack<int>();

        KeepList<Face>? m_faces;
        KeepList<Vec3>? m_positions;
        int m_facesVersion, m_positionsVersion;

        public int TriangleCount => m_triangleCount;

        public Triangle this[int triangle] => m_triangles[triangle];

        /// <summary>Brings the tree up to the mesh's faces and corner positions as they are now.</summary>
        public void Update(RuntimeMesh mesh)
        {
            KeepList<Face> faces = mesh.faces.faces.faces;
            KeepList<Vec3> positions = mesh.vertices.vertices.positions;
            if (faces != m_faces || positions != m_positions || faces.Version != m_facesVersion)
            {
                Build(faces, positions);
            }
            else if (positions.Version != m_positionsVersion && !Refit())
            {
                Build(faces, positions);
            }
            m_faces = faces;
            m_positions = positions;
            m_facesVersion = faces.Version;
            m_positionsVersion = positions.Version;
        }

        static bool Finite(Vec3 p) => float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z);

        bool Finite(in Triangle t)
        {
            List<Vec3> p = m_positions!.List;
            return Finite(p[t.A]) && Finite(p[t.B]) && Finite(p[t.C]);
        }

        void Build(KeepList<Face> faces, KeepList<Vec3> positions)
        {
            m_positions = positions;
            m_triangleCount = 0;
            List<Face> slots = faces.List;
            foreach (int f in faces.GetIndices())
            {
                List<int> corners = slots[f].triangles;
                for (int t = 0; t + 2 < corners.Count; t += 3)
                {
                    if (m_triangleCount == m_triangles.Length) Array.Resize(ref m_triangles, Math.Max(64, m_triangles.Length * 2));
                    m_triangles[m_triangleCount++] = new Triangle { Face = f, Index = t / 3, A = corners[t], B = corners[t + 1], C = corners[t + 2] };
                }
            }
            if (m_order.Length < m_triangleCount) m_order = new int[m_triangles.Length];
            if (m_centroids.Length < m_triangleCount) m_centroids = new Vec3[m_triangles.Length];
            m_loose.Clear();
            int boxed = 0;
            List<Vec3> p = positions.List;
            for (int i = 0; i < m_triangleCount; i++)
            {
                Triangle t = m_triangles[i];
                if (!Finite(t)) { m_loose.Add(i); continue; }
                m_order[boxed++] = i;
                m_centroids[i] = (p[t.A] + p[t.B] + p[t.C]) / 3f;
            }
            m_nodeCount = 0;
            // Median splits stop at leaves of two to four triangles: fewer than 2n nodes.
            if (m_nodes.Length < 2 * boxed) m_nodes = new Node[2 * boxed];
            if (boxed > 0) Split(0, boxed);
            Refit();
        }

        /// <summary>Lays out the subtree over m_order[start .. end) in depth-first order, split at the median of its widest axis.</summary>
        int Split(int start, int end)
        {
            int node = m_nodeCount++;
            if (end - start <= LeafSize)
            {
                m_nodes[node] = new Node { Start = start, Count = end - start };
                return node;
            }
            Vec3 lo = m_centroids[m_order[start]], hi = lo;
            for (int i = start + 1; i < end; i++)
            {
                lo = Vec3.Min(lo, m_centroids[m_order[i]]);
                hi = Vec3.Max(hi, m_centroids[m_order[i]]);
            }
            Vec3 size = hi - lo;
            int axis = size.x >= size.y && size.x >= size.z ? 0 : size.y >= size.z ? 1 : 2;
            int mid = (start + end) / 2;
            Select(start, end - 1, mid, axis);
            Split(start, mid);
            int right = Split(mid, end);
            m_nodes[node] = new Node { Count = 0, Right = right };
            return node;
        }

        float Key(int triangle, int axis)
        {
            Vec3 c = m_centroids[triangle];
            return axis == 0 ? c.x : axis == 1 ? c.y : c.z;
        }

        /// <summary>Puts the k-th smallest centroid (along the axis) of m_order[left .. right] at k, smaller ones before it.</summary>
        void Select(int left, int right, int k, int axis)
        {
            while (right > left)
            {
                float pivot = Key(m_order[(left + right) / 2], axis);
                int i = left, j = right;
                while (i <= j)
                {
                    while (Key(m_order[i], axis) < pivot) i++;
                    while (Key(m_order[j], axis) > pivot) j--;
                    if (i > j) break;
                    (m_order[i], m_order[j]) = (m_order[j], m_order[i]);
                    i++;
                    j--;
                }
                if (k <= j) right = j;
                else if (k >= i) left = i;
                else return;
            }
        }

        /// <summary>Recomputes every box from the corner positions; false when a triangle crossed between finite and not.</summary>
        bool Refit()
        {
            List<Vec3> p = m_positions!.List;
            foreach (int t in m_loose)
                if (Finite(m_triangles[t])) return false;
            for (int n = m_nodeCount - 1; n >= 0; n--)
            {
                ref Node node = ref m_nodes[n];
                if (node.Count == 0)
                {
                    Node left = m_nodes[n + 1], right = m_nodes[node.Right];
                    node.Lo = Vec3.Min(left.Lo, right.Lo);
                    node.Hi = Vec3.Max(left.Hi, right.Hi);
                    continue;
                }
                Vec3 lo = new Vec3(float.MaxValue, float.MaxValue, float.MaxValue), hi = -lo;
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    Triangle t = m_triangles[m_order[i]];
                    Vec3 a = p[t.A], b = p[t.B], c = p[t.C];
                    if (!Finite(a) || !Finite(b) || !Finite(c)) return false;
                    lo = Vec3.Min(lo, Vec3.Min(a, Vec3.Min(b, c)));
                    hi = Vec3.Max(hi, Vec3.Max(a, Vec3.Max(b, c)));
                }
                // A little room for the rounding of the ray tests at the faces' borders.
                float pad = 1e-6f * (MaxAbs(lo) + MaxAbs(hi)) + 1e-9f;
                node.Lo = lo - new Vec3(pad, pad, pad);
                node.Hi = hi + new Vec3(pad, pad, pad);
            }
            return true;
        }

        static float MaxAbs(Vec3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

        /// <summary>How far a box must grow for a test: none, or the largest distance a grown triangle inside it can reach out.</summary>
        public interface IMargin
        {
            float Of(Vec3 lo, Vec3 hi);
        }

        /// <summary>
        /// Hands every triangle whose box (grown by the margin) the ray meets at a distance of at
        /// most reach() to test(), nearer boxes first; reach is read again after each test, so that a
        /// hit found shortens the search. Loose triangles are handed over too.
        /// </summary>
        public void Walk<TMargin>(Ray ray, TMargin margin, Func<float> reach, Action<int> test) where TMargin : IMargin
        {
            foreach (int t in m_loose) test(t);
            if (m_nodeCount == 0) return;
            Vec3 o = ray.origin, d = ray.direction;
            var inv = new Vec3(1f / d.x, 1f / d.y, 1f / d.z);
            m_stack.Clear();
            m_stack.Push(0);
            while (m_stack.Count > 0)
            {
                int n = m_stack.Pop();
                Node node = m_nodes[n];
                if (!Enters(node, margin, o, d, inv, reach(), out _)) continue;
                if (node.Count > 0)
                {
                    for (int i = node.Start; i < node.Start + node.Count; i++) test(m_order[i]);
                    continue;
                }
                int left = n + 1, right = node.Right;
                float limit = reach();
                bool inLeft = Enters(m_nodes[left], margin, o, d, inv, limit, out float tl);
                bool inRight = Enters(m_nodes[right], margin, o, d, inv, limit, out float tr);
                // The nearer child is popped first.
                if (inLeft && inRight)
                {
                    m_stack.Push(tl <= tr ? right : left);
                    m_stack.Push(tl <= tr ? left : right);
                }
                else if (inLeft) m_stack.Push(left);
                else if (inRight) m_stack.Push(right);
            }
        }

        /// <summary>Whether the ray meets the box (grown by the margin) between 0 and limit; enter is where it comes in.</summary>
        static bool Enters<TMargin>(in Node node, TMargin margin, Vec3 o, Vec3 d, Vec3 inv, float limit, out float enter) where TMargin : IMargin
        {
            float m = margin.Of(node.Lo, node.Hi);
            float tmin = 0f, tmax = limit;
            enter = 0f;
            if (!Axis(node.Lo.x - m, node.Hi.x + m, o.x, d.x, inv.x, ref tmin, ref tmax)) return false;
            if (!Axis(node.Lo.y - m, node.Hi.y + m, o.y, d.y, inv.y, ref tmin, ref tmax)) return false;
            if (!Axis(node.Lo.z - m, node.Hi.z + m, o.z, d.z, inv.z, ref tmin, ref tmax)) return false;
            enter = tmin;
            return true;
        }

        static bool Axis(float lo, float hi, float o, float d, float inv, ref float tmin, ref float tmax)
        {
            if (d == 0f) return o >= lo && o <= hi;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // A relative slack keeps a ray that grazes a box edge inside it despite the rounding.
            float slack = 1e-6f * (MathF.Abs(t1) + MathF.Abs(t2));
            if (t1 - slack > tmin) tmin = t1 - slack;
            if (t2 + slack < tmax) tmax = t2 + slack;
            return tmin <= tmax;
        }

        /// <summary>No margin: the triangles as they are.</summary>
        public readonly struct Exact : IMargin
        {
            public float Of(Vec3 lo, Vec3 hi) => 0f;
        }
    }
}
