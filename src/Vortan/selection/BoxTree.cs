using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vortan
{
    /// <summary>
    /// The nodes of a bounding-volume hierarchy over items kept in leaf order (the triangles of the
    /// triangle tree, the points and edges of the element trees). Built in linear time from the
    /// items' centres: each centre is given the Morton code of its cell in a 1024^3 grid of cubes
    /// over their bounds, the items are sorted by code (a radix sort), and each node splits its run
    /// where the highest bit of the code in which the run differs turns (a split across the middle
    /// of the node's cell along one axis; the axes along which the items do not spread never
    /// split), at the middle of a run of items in one cell; nodes in depth-first order. Refitted
    /// from the items' own boxes.
    /// </summary>
    internal sealed class BoxTree
    {
        /// <summary>The most items a leaf holds.</summary>
        public readonly int LeafSize;

        public BoxTree(int leafSize) => LeafSize = leafSize;

        /// <summary>Deeper than any tree gets (30 code bits, then halvings of at most 2^31 items in one cell), so a walk's stack of this size never overflows.</summary>
        public const int MaxDepth = 80;

        public struct Node
        {
            public Vec3 Lo, Hi;
            public int Index; // a leaf: its first item place; an inner node: its right child (its left child follows it)
            public int Count; // a leaf: its item count (at least 1); an inner node: 0
        }

        public Node[] Nodes = Array.Empty<Node>();
        public int NodeCount;

        uint[] m_codes = Array.Empty<uint>();

        /// <summary>
        /// Lays out the nodes over the first count places, whose finite centres are given; order
        /// holds the item at each place and comes back in leaf order.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Build(Vec3[] centres, int[] order, int count)
        {
            NodeCount = 0;
            // Leaves of one to LeafSize items: at most 2n - 1 nodes, about 2.7n / LeafSize in practice;
            // the array grows when needed and is trimmed afterwards, so that it holds little more
            // than the tree.
            int expected = 3 * count / LeafSize + 16;
            if (Nodes.Length < expected) Nodes = new Node[expected];
            if (count > 0)
            {
                m_codes = Sort(centres, order, count);
                Split(0, count);
            }
            if (Nodes.Length > NodeCount + NodeCount / 4 + 16) Array.Resize(ref Nodes, NodeCount);
            m_codes = Array.Empty<uint>();
        }

        /// <summary>The items' codes, sorted, with order rearranged alike.</summary>
        static uint[] Sort(Vec3[] centres, int[] order, int count)
        {
            Vec3 lo = centres[0], hi = lo;
            for (int i = 1; i < count; i++)
            {
                Vec3 c = centres[i];
                if (c.x < lo.x) lo.x = c.x;
                if (c.y < lo.y) lo.y = c.y;
                if (c.z < lo.z) lo.z = c.z;
                if (c.x > hi.x) hi.x = c.x;
                if (c.y > hi.y) hi.y = c.y;
                if (c.z > hi.z) hi.z = c.z;
            }
            float extent = MathF.Max(hi.x - lo.x, MathF.Max(hi.y - lo.y, hi.z - lo.z));
            float scale = extent > 0 && float.IsFinite(extent) ? 1023.99f / extent : 0f;
            var codes = GC.AllocateUninitializedArray<uint>(count);
            for (int i = 0; i < count; i++)
            {
                Vec3 c = centres[i];
                codes[i] = Spread(Cell(c.x - lo.x, scale)) << 2 | Spread(Cell(c.y - lo.y, scale)) << 1 | Spread(Cell(c.z - lo.z, scale));
            }
            // Least significant digit first, three digits of ten bits.
            var codesBack = GC.AllocateUninitializedArray<uint>(count);
            var orderBack = GC.AllocateUninitializedArray<int>(count);
            Span<int> start = stackalloc int[1024];
            for (int shift = 0; shift < 30; shift += 10)
            {
                start.Clear();
                for (int i = 0; i < count; i++) start[(int)(codes[i] >> shift) & 1023]++;
                int sum = 0;
                for (int d = 0; d < 1024; d++) (start[d], sum) = (sum, sum + start[d]);
                for (int i = 0; i < count; i++)
                {
                    int at = start[(int)(codes[i] >> shift) & 1023]++;
                    codesBack[at] = codes[i];
                    orderBack[at] = order[i];
                }
                (codes, codesBack) = (codesBack, codes);
                Array.Copy(orderBack, order, count);
            }
            return codes;
        }

        static uint Cell(float offset, float scale)
        {
            float q = offset * scale;
            return q >= 1023f ? 1023u : q > 0f ? (uint)q : 0u;
        }

        /// <summary>The ten bits of v two bits apart.</summary>
        static uint Spread(uint v)
        {
            v = (v | (v << 16)) & 0x030000FF;
            v = (v | (v << 8)) & 0x0300F00F;
            v = (v | (v << 4)) & 0x030C30C3;
            v = (v | (v << 2)) & 0x09249249;
            return v;
        }

        int NewNode()
        {
            if (NodeCount == Nodes.Length) Array.Resize(ref Nodes, Math.Max(16, Nodes.Length + Nodes.Length / 2));
            return NodeCount++;
        }

        /// <summary>The subtree over places start .. end - 1.</summary>
        // Optimized from the first call: a first build calls it once per node, too often to wait for the tiers.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Split(int start, int end)
        {
            int node = NewNode();
            if (end - start <= LeafSize)
            {
                Nodes[node] = new Node { Index = start, Count = end - start };
                return;
            }
            uint[] codes = m_codes;
            uint first = codes[start], last = codes[end - 1];
            int mid;
            if (first == last) mid = (start + end) / 2;
            else
            {
                // The last place whose code agrees with the first beyond the common prefix.
                int common = BitOperations.LeadingZeroCount(first ^ last);
                int lo = start, hi = end - 1;
                while (hi - lo > 1)
                {
                    int probe = (lo + hi) >> 1;
                    if (BitOperations.LeadingZeroCount(first ^ codes[probe]) > common) lo = probe;
                    else hi = probe;
                }
                mid = hi;
            }
            Split(start, mid);
            int right = NodeCount;
            Split(mid, end);
            Nodes[node] = new Node { Index = right, Count = 0 };
        }

        /// <summary>What a tree's items are to its boxes: each place's item grows a box by its corners, read from the positions.</summary>
        public interface IItems
        {
            void Grow(int place, ReadOnlySpan<Vec3> positions, ref float lx, ref float ly, ref float lz, ref float hx, ref float hy, ref float hz);
        }

        /// <summary>Recomputes every box from its items, a little padded; false when a box came out not finite (an item crossed from finite to not).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Refit<TItems>(TItems items, ReadOnlySpan<Vec3> positions) where TItems : struct, IItems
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
                for (int i = node.Index; i < node.Index + node.Count; i++) items.Grow(i, positions, ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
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
