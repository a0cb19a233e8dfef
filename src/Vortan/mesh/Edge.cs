using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// An edge between point vertices a and b, with the count of its selected endpoints. Two edges
    /// are equal when they join the same two points in either direction; the counter takes no part.
    /// </summary>
    public partial class Edge : IEquatable<Edge>
    {
        public int a;
        public int b;
        public int selectedVerts;

        public Edge()
        {
            a = -1;
            b = -1;
        }

        public Edge(int aIndex, int bIndex)
        {
            a = aIndex;
            b = bIndex;
        }

        public int SelectedVerts { get => selectedVerts; set => selectedVerts = value; }

        public bool Equals(Edge? other) =>
            other is not null && ((a == other.a && b == other.b) || (a == other.b && b == other.a));

        public override bool Equals(object? obj) => obj is Edge e && Equals(e);

        public static bool operator ==(Edge? x, Edge? y) => x is null ? y is null : x.Equals(y);
        public static bool operator !=(Edge? x, Edge? y) => !(x == y);

        /// <summary>Direction-free: lo * 486187739 + hi - 1733010199 in 32-bit arithmetic.</summary>
        public override int GetHashCode()
        {
            int lo = Math.Min(a, b), hi = Math.Max(a, b);
            unchecked { return (17 * 486187739 + lo) * 486187739 + hi; }
        }

        public override string ToString() => $"Edge({a}, {b})";

        public Vec3 GetCenter(RuntimeMesh mesh) => (PositionOf(mesh, a) + PositionOf(mesh, b)) / 2f;

        /// <summary>Half the vector from b to a.</summary>
        public Vec3 GetLine(RuntimeMesh mesh) => (PositionOf(mesh, a) - PositionOf(mesh, b)) / 2f;

        public Vec3 GetNormal(RuntimeMesh mesh)
        {
            KeepList<PointVertex> points = mesh.vertices.pointVertices;
            Vec3 na = points[a]?.Normal(mesh) ?? Vec3.zero;
            Vec3 nb = points[b]?.Normal(mesh) ?? Vec3.zero;
            return Vec3.Normalize(na + nb);
        }

        static Vec3 PositionOf(RuntimeMesh mesh, int point) => mesh.vertices.pointVertices[point]?.m_position ?? Vec3.zero;

        public static int GetEdgeFacesCount(RuntimeMesh mesh, int edgeIndex) => GetEdgeFaces(mesh, edgeIndex).Count;

        /// <summary>
        /// The faces whose ring holds the edge's two points as neighbours; a ring that passes the edge
        /// twice is listed twice.
        /// </summary>
        public static List<int> GetEdgeFaces(RuntimeMesh mesh, int edgeIndex)
        {
            var result = new List<int>();
            Edge edge = mesh.edges.edges[edgeIndex];
            if (edge is null) return result;
            Lookup facesLookup = mesh.faces.facesLookup;
            if (!facesLookup.ContainsKey(edge.a) || !facesLookup.ContainsKey(edge.b)) return result;
            List<int> atB = facesLookup.Get(edge.b)!;
            foreach (int f in facesLookup.Get(edge.a)!)
            {
                if (!atB.Contains(f)) continue;
                List<int> ring = mesh.faces.faces[f].pointVertices;
                int n = ring.Count;
                for (int k = 0; k < n; k++)
                {
                    int p = ring[k], q = ring[(k + 1) % n];
                    if ((p == edge.a && q == edge.b) || (p == edge.b && q == edge.a)) result.Add(f);
                }
            }
            return result;
        }

        /// <summary>The given edges grouped into clusters connected through shared endpoints.</summary>
        public static List<List<int>> GetTouchingEdges(RuntimeMesh mesh, List<int> edges) =>
            ConnectedGroups.Group<Edge>(mesh.edges.edges, edges, SharedEnd, null);

        public static List<List<int>> GetTouchingEdges(RuntimeMesh mesh, List<int> edges, out List<int> touchingPoints)
        {
            touchingPoints = new List<int>();
            return ConnectedGroups.Group<Edge>(mesh.edges.edges, edges, SharedEnd, touchingPoints);
        }

        // Two edges touch when they share an endpoint; the shared point is named by the member m.
        static bool SharedEnd(Edge e, Edge m, out int shared)
        {
            shared = -1;
            if (!(m.a == e.a || m.a == e.b || e.a == m.b || e.b == m.b)) return false;
            shared = m.a == e.a || m.a == e.b ? m.a : m.b;
            return true;
        }

        public void SelectVertex() => selectedVerts++;
        public void DeselectVertex() => selectedVerts--;
        public void SelectWholeVerts() => selectedVerts = 2;
        public void ClearSelection() => selectedVerts = 0;
        public bool IsSelected() => selectedVerts == 2;
    }
}
