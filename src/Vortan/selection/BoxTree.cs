using System;
using System.Runtime.CompilerServices;

namespace Vortan
{
    /// <summary>
    /// The nodes of a bounding-volume hierarchy over items kept in leaf order (the triangles of the
    /// triangle tree, the points and edges of the element trees). Built by splits across the middle
    /// of the widest axis of the items' centres (at the median where that leaves a side empty or the
    /// tree grows deep), in depth-first order; refitted from the items' own boxes.
    /// </summary>
    internal sealed class BoxTree
    {
        public const int LeafSize = 4;

        /// <summary>Midpoint splits stop here; below, median splits halve: the depth stays under MaxDepth.</summary>
        const int MidpointDepth = 40;

        /// <summary>Deeper than any tree gets (40 midpoint levels, then halvings of at most 2^31 items), so a walk's stack of this size never overflows.</summary>
        public const int MaxDepth = 80;

        public struct Node
        {
            public Vec3 Lo, Hi;
            public int Index; // a leaf: its first item place; an inner node: its right child (its left child follows it)
            public int Count; // a leaf: its item count (at least 1); an inner node: 0
        }

        public Node[] Nodes = Array.Empty<Node>();
        public int NodeCount;

        Vec3[] m_centres = Array.Empty<Vec3>();
        int[] m_order = Array.Empty<int>();

        /// <summary>
        /// Lays out the nodes over the first count places; order holds the item at each place and
        /// comes back in leaf order, centres (each place's centre) are rearranged with it.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Build(Vec3[] centres, int[] order, int count)
        {
            m_centres = centres;
            m_order = order;
            NodeCount = 0;
            // Leaves of one to four items: at most 2n - 1 nodes, about 2n / 3 in practice; the array
            // grows when needed and is trimmed afterwards, so that it holds little more than the tree.
            if (Nodes.Length < count - count / 4) Nodes = new Node[count - count / 4];
            if (count > 0)
            {
                Vec3 lo = centres[0], hi = lo;
                for (int i = 1; i < count; i++) Grow(centres[i], ref lo, ref hi);
                Split(0, count, lo, hi, 0);
            }
            if (Nodes.Length > NodeCount + NodeCount / 4 + 16) Array.Resize(ref Nodes, NodeCount);
            m_centres = Array.Empty<Vec3>();
            m_order = Array.Empty<int>();
        }

        static void Grow(in Vec3 c, ref Vec3 lo, ref Vec3 hi)
        {
            if (c.x < lo.x) lo.x = c.x;
            if (c.y < lo.y) lo.y = c.y;
            if (c.z < lo.z) lo.z = c.z;
            if (c.x > hi.x) hi.x = c.x;
            if (c.y > hi.y) hi.y = c.y;
            if (c.z > hi.z) hi.z = c.z;
        }

        int NewNode()
        {
            if (NodeCount == Nodes.Length) Array.Resize(ref Nodes, Math.Max(16, Nodes.Length + Nodes.Length / 2));
            return NodeCount++;
        }

        /// <summary>The subtree over places start .. end - 1, whose centres lie within lo .. hi.</summary>
        void Split(int start, int end, Vec3 lo, Vec3 hi, int depth)
        {
            int node = NewNode();
            if (end - start <= LeafSize)
            {
                Nodes[node] = new Node { Index = start, Count = end - start };
                return;
            }
            Vec3 size = hi - lo;
            int axis = size.x >= size.y && size.x >= size.z ? 0 : size.y >= size.z ? 1 : 2;
            Vec3 leftLo = default, leftHi = default, rightLo = default, rightHi = default;
            int mid = start;
            if (depth < MidpointDepth)
            {
                float middle = axis == 0 ? (lo.x + hi.x) / 2 : axis == 1 ? (lo.y + hi.y) / 2 : (lo.z + hi.z) / 2;
                mid = Partition(start, end, axis, middle, out leftLo, out leftHi, out rightLo, out rightHi);
            }
            if (mid <= start || mid >= end)
            {
                mid = (start + end) / 2;
                Select(start, end - 1, mid, axis);
                Bounds(start, mid, out leftLo, out leftHi);
                Bounds(mid, end, out rightLo, out rightHi);
            }
            Split(start, mid, leftLo, leftHi, depth + 1);
            int right = NodeCount;
            Split(mid, end, rightLo, rightHi, depth + 1);
            Nodes[node] = new Node { Index = right, Count = 0 };
        }

        void Bounds(int start, int end, out Vec3 lo, out Vec3 hi)
        {
            lo = hi = m_centres[start];
            for (int i = start + 1; i < end; i++) Grow(m_centres[i], ref lo, ref hi);
        }

        static float Key(in Vec3 c, int axis) => axis == 0 ? c.x : axis == 1 ? c.y : c.z;

        void Swap(int i, int j)
        {
            (m_order[i], m_order[j]) = (m_order[j], m_order[i]);
            (m_centres[i], m_centres[j]) = (m_centres[j], m_centres[i]);
        }

        /// <summary>
        /// Puts the places whose centre lies below the value (along the axis) first and returns where
        /// the others begin; the bounds of both sides' centres come with it.
        /// </summary>
        int Partition(int start, int end, int axis, float value, out Vec3 leftLo, out Vec3 leftHi, out Vec3 rightLo, out Vec3 rightHi)
        {
            var big = new Vec3(float.MaxValue, float.MaxValue, float.MaxValue);
            leftLo = rightLo = big;
            leftHi = rightHi = -big;
            Vec3[] c = m_centres;
            int i = start, j = end - 1;
            while (true)
            {
                while (i <= j && Key(c[i], axis) < value) Grow(c[i++], ref leftLo, ref leftHi);
                while (i <= j && !(Key(c[j], axis) < value)) Grow(c[j--], ref rightLo, ref rightHi);
                if (i >= j) return i;
                Swap(i, j);
                Grow(c[i++], ref leftLo, ref leftHi);
                Grow(c[j--], ref rightLo, ref rightHi);
            }
        }

        /// <summary>Puts the k-th smallest centre (along the axis) of places left .. right at k, smaller ones before it.</summary>
        void Select(int left, int right, int k, int axis)
        {
            Vec3[] c = m_centres;
            while (right > left)
            {
                float pivot = Key(c[(left + right) / 2], axis);
                int i = left, j = right;
                while (i <= j)
                {
                    while (Key(c[i], axis) < pivot) i++;
                    while (Key(c[j], axis) > pivot) j--;
                    if (i > j) break;
                    Swap(i, j);
                    i++;
                    j--;
                }
                if (k <= j) right = j;
                else if (k >= i) left = i;
                else return;
            }
        }

        /// <summary>What a tree's items are to its boxes: each place's item grows a box by its corners.</summary>
        public interface IItems
        {
            void Grow(int place, ref float lx, ref float ly, ref float lz, ref float hx, ref float hy, ref float hz);
        }

        /// <summary>Recomputes every box from its items, a little padded; false when a box came out not finite (an item crossed from finite to not).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Refit<TItems>(TItems items) where TItems : struct, IItems
        {
            Node[] nodes = Nodes;
            for (int n = NodeCount - 1; n >= 0; n--)
            {
                ref Node node = ref nodes[n];
                if (node.Count == 0)
                {
                    ref Node left = ref nodes[n + 1], right = ref nodes[node.Index];
                    node.Lo = Vec3.Min(left.Lo, right.Lo);
                    node.Hi = Vec3.Max(left.Hi, right.Hi);
                    continue;
                }
                float lx = float.MaxValue, ly = float.MaxValue, lz = float.MaxValue;
                float hx = float.MinValue, hy = float.MinValue, hz = float.MinValue;
                for (int i = node.Index; i < node.Index + node.Count; i++) items.Grow(i, ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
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

        /// <summary>Grows a box by a corner; NaN carries through.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Corner(in Vec3 c, ref float lx, ref float ly, ref float lz, ref float hx, ref float hy, ref float hz)
        {
            lx = MathF.Min(lx, c.x); ly = MathF.Min(ly, c.y); lz = MathF.Min(lz, c.z);
            hx = MathF.Max(hx, c.x); hy = MathF.Max(hy, c.y); hz = MathF.Max(hz, c.z);
        }

        public static bool Finite(in Vec3 p) => float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z);

        static float MaxAbs(Vec3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

        /// <summary>The largest absolute coordinate of the whole tree's box (0 for no nodes).</summary>
        public float Reach => NodeCount == 0 ? 0f : MathF.Max(MaxAbs(Nodes[0].Lo), MaxAbs(Nodes[0].Hi));
    }
}
