using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Vortan
{
    /// <summary>
    /// A box tree over a mesh's point vertices or over its edges, in mesh space, so that a vertex or
    /// edge pick finds the few near the pointer's ray without projecting every point. Brought up to
    /// date when it is asked, as the triangle tree is: rebuilt after points (or edges) came or went,
    /// refitted after points moved. An element at a position that is not a finite number (or an
    /// edge with such an end) is kept out of the boxes and handed to every pick.
    /// </summary>
    internal sealed class ElementTree
    {
        readonly bool m_edges;
        readonly BoxTree m_boxes = new BoxTree(8);
        // The ids in leaf order, the loose ones after the boxed ones.
        int[] m_items = Array.Empty<int>();
        int m_boxed, m_count;

        Vertices? m_vertices;
        KeepList<PointVertex>? m_points;
        KeepList<Edge>? m_edgeStore;
        int m_pointsVersion, m_edgesVersion, m_moves;

        public ElementTree(bool edges) => m_edges = edges;

        /// <summary>The largest absolute coordinate of the boxes, what the rounding of a pick region is measured against.</summary>
        public float Reach => m_boxes.Reach;

        /// <summary>Brings the tree up to the mesh's points (and edges) as they are now.</summary>
        public void Update(RuntimeMesh mesh)
        {
            Vertices vertices = mesh.vertices;
            KeepList<PointVertex> points = vertices.pointVertices;
            KeepList<Edge>? edges = m_edges ? mesh.edges.edges : null;
            if (vertices != m_vertices || points != m_points || points.Version != m_pointsVersion
                || edges != m_edgeStore || (edges != null && edges.Version != m_edgesVersion))
            {
                Build(points.List, edges?.List);
            }
            else if (vertices.Moves != m_moves && !Refit(new Ends(m_items, points.List, edges?.List)))
            {
                Build(points.List, edges?.List);
            }
            m_vertices = vertices;
            m_points = points;
            m_edgeStore = edges;
            m_pointsVersion = points.Version;
            m_edgesVersion = edges?.Version ?? 0;
            m_moves = vertices.Moves;
        }

        static bool Live(List<PointVertex> points, int p) => p >= 0 && p < points.Count && points[p] != null;

        /// <summary>
        /// What a build or a refit reads, copied out of the stores in id order first: the points'
        /// positions by point id and, for the edges, their ends by edge id. The boxes read them in
        /// leaf order, all over the ids: from the small arrays, not from an object per element.
        /// </summary>
        readonly struct Ends : BoxTree.IItems
        {
            readonly int[] m_items;
            readonly Vec3[] m_positions;
            readonly int[]? m_ends;

            Ends(int[] items, Vec3[] positions, int[]? ends)
            {
                m_items = items;
                m_positions = positions;
                m_ends = ends;
            }

            /// <summary>The same copies, for the items at the places of a new layout.</summary>
            public Ends For(int[] items) => new Ends(items, m_positions, m_ends);

            [MethodImpl(MethodImplOptions.AggressiveOptimization)]
            public Ends(int[] items, List<PointVertex> points, List<Edge>? edges)
            {
                m_items = items;
                m_positions = GC.AllocateUninitializedArray<Vec3>(points.Count);
                for (int p = 0; p < points.Count; p++)
                    if (points[p] is PointVertex point) m_positions[p] = point.m_position;
                if (edges == null) return;
                m_ends = GC.AllocateUninitializedArray<int>(2 * edges.Count);
                for (int e = 0; e < edges.Count; e++)
                {
                    // An edge with an end that is gone takes part in no pick: it is marked to be left out.
                    bool live = edges[e] is Edge edge && Live(points, edge.a) && Live(points, edge.b);
                    m_ends[2 * e] = live ? edges[e].a : -1;
                    m_ends[2 * e + 1] = live ? edges[e].b : -1;
                }
            }

            /// <summary>Whether the slot holds an element that takes part in picks: a point, or an edge whose ends are there.</summary>
            public bool Takes(List<PointVertex> points, int id) => m_ends == null ? points[id] != null : m_ends[2 * id] >= 0;

            public Vec3 A(int id) => m_ends == null ? m_positions[id] : m_positions[m_ends[2 * id]];
            public Vec3 B(int id) => m_ends == null ? m_positions[id] : m_positions[m_ends[2 * id + 1]];

            /// <summary>Whether the element is at finite positions.</summary>
            public bool Finite(int id) => BoxTree.Finite(A(id)) && BoxTree.Finite(B(id));

            /// <summary>The points' positions by point id.</summary>
            public ReadOnlySpan<Vec3> Positions => m_positions;

            public void Grow(int place, ReadOnlySpan<Vec3> positions, ref float lx, ref float ly, ref float lz, ref float hx, ref float hy, ref float hz)
            {
                int id = m_items[place];
                if (m_ends == null)
                {
                    BoxTree.Corner(positions[id], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
                    return;
                }
                BoxTree.Corner(positions[m_ends[2 * id]], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
                BoxTree.Corner(positions[m_ends[2 * id + 1]], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Build(List<PointVertex> points, List<Edge>? edges)
        {
            var ends = new Ends(m_items, points, edges);
            int slots = edges?.Count ?? points.Count;
            var centres = GC.AllocateUninitializedArray<Vec3>(slots);
            var order = GC.AllocateUninitializedArray<int>(slots);
            var loose = new List<int>();
            int boxed = 0;
            for (int id = 0; id < slots; id++)
            {
                if (!ends.Takes(points, id)) continue;
                Vec3 centre = (ends.A(id) + ends.B(id)) / 2f;
                if (!ends.Finite(id) || !BoxTree.Finite(centre)) loose.Add(id);
                else
                {
                    centres[boxed] = centre;
                    order[boxed++] = id;
                }
            }
            m_boxes.Build(centres, order, boxed);
            int count = boxed + loose.Count;
            if (m_items.Length != count) m_items = new int[count];
            Array.Copy(order, m_items, boxed);
            loose.CopyTo(m_items, boxed);
            m_boxed = boxed;
            m_count = count;
            Refit(ends.For(m_items));
        }

        /// <summary>Recomputes the boxes from the points' positions; false when an element crossed between finite and not.</summary>
        bool Refit(Ends ends)
        {
            for (int k = m_boxed; k < m_count; k++)
                if (ends.Finite(m_items[k])) return false;
            return m_boxes.Refit(ends, ends.Positions);
        }

        /// <summary>Adds the ids of the loose elements and of those in every leaf whose box meets the region.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Gather(in PickRegion region, List<int> ids)
        {
            for (int k = m_boxed; k < m_count; k++) ids.Add(m_items[k]);
            if (m_boxes.NodeCount == 0) return;
            BoxTree.Node[] nodes = m_boxes.Nodes;
            Span<int> stack = stackalloc int[BoxTree.MaxDepth];
            int top = 0;
            stack[top++] = 0;
            while (top > 0)
            {
                int n = stack[--top];
                ref BoxTree.Node node = ref nodes[n];
                if (!region.Meets(node.Lo, node.Hi)) continue;
                if (node.Count > 0)
                {
                    for (int i = node.Index; i < node.Index + node.Count; i++) ids.Add(m_items[i]);
                    continue;
                }
                stack[top++] = node.Index;
                stack[top++] = n + 1;
            }
        }
    }
}
