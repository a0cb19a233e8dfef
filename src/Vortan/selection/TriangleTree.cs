using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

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
            public int Start, Count; // a leaf: triangles Start .. Start + Count - 1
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
        int[] m_order = Array.Empty<int>();   // while building: the triangles being split, with their centroids beside them
        readonly List<int> m_loose = new List<int>();
        Vec3[] m_centroids = Array.Empty<Vec3>();
        readonly Stack<int> m_stack = new Stack<int>();

        KeepList<Face>? m_faces;
        KeepList<Vec3>? m_positions;
        int m_facesVersion, m_positionsVersion;
        bool m_scan;

        public int TriangleCount => m_triangleCount;

        public Triangle this[int triangle] => m_triangles[triangle];

        /// <summary>Brings the tree up to the mesh's faces and corner positions as they are now.</summary>
        public void Update(RuntimeMesh mesh)
        {
            KeepList<Face> faces = mesh.faces.faces.faces;
            KeepList<Vec3> positions = mesh.vertices.vertices.positions;
            if (faces != m_faces || positions != m_positions || faces.Version != m_facesVersion || m_scan != MeshLookups.PickByScan)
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
            List<Face> slots = faces.List;
            List<int> live = faces.GetIndices();
            // Counted first, so that the tree holds arrays of its own size and no room to grow.
            int count = 0;
            foreach (int f in live) count += slots[f].triangles.Count / 3;
            var triangles = new Triangle[count];
            m_triangleCount = 0;
            foreach (int f in live)
            {
                List<int> corners = slots[f].triangles;
                for (int t = 0; t + 2 < corners.Count; t += 3)
                    triangles[m_triangleCount++] = new Triangle { Face = f, Index = t / 3, A = corners[t], B = corners[t + 1], C = corners[t + 2] };
            }
            // The building's own scratch: the triangles being split, with their centroids beside them.
            m_order = new int[m_triangleCount];
            m_centroids = new Vec3[m_triangleCount];
            m_loose.Clear();
            m_scan = MeshLookups.PickByScan;
            int boxed = 0;
            List<Vec3> p = positions.List;
            for (int i = 0; i < m_triangleCount; i++)
            {
                Triangle t = triangles[i];
                if (m_scan || !Finite(t)) { m_loose.Add(i); continue; }
                m_centroids[boxed] = (p[t.A] + p[t.B] + p[t.C]) / 3f;
                m_order[boxed++] = i;
            }
            m_nodeCount = 0;
            // Median splits stop at leaves of two to four triangles: fewer than 2n nodes.
            m_nodes = new Node[Math.Max(1, 2 * boxed)];
            if (boxed > 0) Split(0, boxed);
            if (m_nodeCount < m_nodes.Length) Array.Resize(ref m_nodes, m_nodeCount);
            // The triangles are laid out in leaf order, the loose ones after them, so that a leaf's
            // triangles lie together.
            m_triangles = new Triangle[m_triangleCount];
            for (int i = 0; i < boxed; i++) m_triangles[i] = triangles[m_order[i]];
            for (int k = 0; k < m_loose.Count; k++)
            {
                m_triangles[boxed + k] = triangles[m_loose[k]];
                m_loose[k] = boxed + k;
            }
            m_order = Array.Empty<int>();
            m_centroids = Array.Empty<Vec3>();
            Refit();
        }

        /// <summary>
        /// Lays out the subtree over places start .. end - 1 in depth-first order, split across the
        /// middle of its widest axis (one pass), or at the median where that leaves a side empty or
        /// the tree grows deep.
        /// </summary>
        int Split(int start, int end, int depth = 0)
        {
            int node = m_nodeCount++;
            if (end - start <= LeafSize)
            {
                m_nodes[node] = new Node { Start = start, Count = end - start };
                return node;
            }
            Vec3 lo = m_centroids[start], hi = lo;
            for (int i = start + 1; i < end; i++)
            {
                lo = Vec3.Min(lo, m_centroids[i]);
                hi = Vec3.Max(hi, m_centroids[i]);
            }
            Vec3 size = hi - lo;
            int axis = size.x >= size.y && size.x >= size.z ? 0 : size.y >= size.z ? 1 : 2;
            int mid = depth < 40 ? Partition(start, end, axis, axis == 0 ? (lo.x + hi.x) / 2 : axis == 1 ? (lo.y + hi.y) / 2 : (lo.z + hi.z) / 2) : start;
            if (mid <= start || mid >= end)
            {
                mid = (start + end) / 2;
                Select(start, end - 1, mid, axis);
            }
            Split(start, mid, depth + 1);
            int right = Split(mid, end, depth + 1);
            m_nodes[node] = new Node { Count = 0, Right = right };
            return node;
        }

        /// <summary>Puts the places whose centroid lies below the value (along the axis) first; returns where the others begin.</summary>
        int Partition(int start, int end, int axis, float value)
        {
            int i = start, j = end - 1;
            while (i <= j)
            {
                if (Key(i, axis) < value) { i++; continue; }
                (m_order[i], m_order[j]) = (m_order[j], m_order[i]);
                (m_centroids[i], m_centroids[j]) = (m_centroids[j], m_centroids[i]);
                j--;
            }
            return i;
        }

        float Key(int at, int axis)
        {
            ref Vec3 c = ref m_centroids[at];
            return axis == 0 ? c.x : axis == 1 ? c.y : c.z;
        }

        /// <summary>Puts the k-th smallest centroid (along the axis) of places left .. right at k, smaller ones before it.</summary>
        void Select(int left, int right, int k, int axis)
        {
            while (right > left)
            {
                float pivot = Key((left + right) / 2, axis);
                int i = left, j = right;
                while (i <= j)
                {
                    while (Key(i, axis) < pivot) i++;
                    while (Key(j, axis) > pivot) j--;
                    if (i > j) break;
                    (m_order[i], m_order[j]) = (m_order[j], m_order[i]);
                    (m_centroids[i], m_centroids[j]) = (m_centroids[j], m_centroids[i]);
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
            ReadOnlySpan<Vec3> p = CollectionsMarshal.AsSpan(m_positions!.List);
            if (!m_scan)
                foreach (int t in m_loose)
                    if (Finite(m_triangles[t])) return false;
            for (int n = m_nodeCount - 1; n >= 0; n--)
            {
                ref Node node = ref m_nodes[n];
                if (node.Count == 0)
                {
                    ref Node left = ref m_nodes[n + 1], right = ref m_nodes[node.Right];
                    node.Lo = Vec3.Min(left.Lo, right.Lo);
                    node.Hi = Vec3.Max(left.Hi, right.Hi);
                    continue;
                }
                float lx = float.MaxValue, ly = float.MaxValue, lz = float.MaxValue;
                float hx = float.MinValue, hy = float.MinValue, hz = float.MinValue;
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    ref Triangle t = ref m_triangles[i];
                    Corner(p[t.A], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
                    Corner(p[t.B], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
                    Corner(p[t.C], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
                }
                var lo = new Vec3(lx, ly, lz);
                var hi = new Vec3(hx, hy, hz);
                // MathF.Min and Max carry a NaN through, and an infinity stays one: either shows here.
                if (!Finite(lo) || !Finite(hi)) return false;
                // A little room for the rounding of the ray tests at the faces' borders.
                float pad = 1e-6f * (MaxAbs(lo) + MaxAbs(hi)) + 1e-9f;
                node.Lo = new Vec3(lx - pad, ly - pad, lz - pad);
                node.Hi = new Vec3(hx + pad, hy + pad, hz + pad);
            }
            return true;
        }

        static void Corner(in Vec3 c, ref float lx, ref float ly, ref float lz, ref float hx, ref float hy, ref float hz)
        {
            lx = MathF.Min(lx, c.x); ly = MathF.Min(ly, c.y); lz = MathF.Min(lz, c.z);
            hx = MathF.Max(hx, c.x); hy = MathF.Max(hy, c.y); hz = MathF.Max(hz, c.z);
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
                    for (int i = node.Start; i < node.Start + node.Count; i++) test(i);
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
