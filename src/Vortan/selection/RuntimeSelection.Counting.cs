using System.Collections.Generic;

namespace Vortan
{
    // The counters on the topology that keep the three element levels consistent, the lone tests
    // and the running median. All of it works on the active mesh.
    public partial class RuntimeSelection
    {
        static readonly List<int> s_none = new List<int>();

        static List<int> EdgesAt(RuntimeMesh mesh, int point) =>
            mesh.edges.edgesLookup.ContainsKey(point) ? mesh.edges.edgesLookup[point]! : s_none;

        static List<int> FacesAt(RuntimeMesh mesh, int point) =>
            mesh.faces.facesLookup.ContainsKey(point) ? mesh.faces.facesLookup[point]! : s_none;

        /// <summary>
        /// The faces that have the edge on their ring: listed at both end points and with the two
        /// as ring neighbours. A chord between two other points of a ring is no edge of that face.
        /// </summary>
        internal static List<int> FacesOnEdge(RuntimeMesh mesh, int edgeIndex)
        {
            var result = new List<int>();
            Edge edge = mesh.edges.edges[edgeIndex];
            if (!mesh.faces.facesLookup.ContainsKey(edge.a) || !mesh.faces.facesLookup.ContainsKey(edge.b)) return result;
            List<int> atA = FacesAt(mesh, edge.a);
            foreach (int f in FacesAt(mesh, edge.b))
            {
                if (result.Contains(f) || !atA.Contains(f)) continue;
                if (RingHasPair(mesh.faces.faces[f].pointVertices, edge.a, edge.b)) result.Add(f);
            }
            return result;
        }

        static bool RingHasPair(List<int> ring, int a, int b)
        {
            int n = ring.Count;
            for (int k = 0; k < n; k++)
            {
                int p = ring[k], q = ring[(k + 1) % n];
                if ((p == a && q == b) || (p == b && q == a)) return true;
            }
            return false;
        }

        /// <summary>
        /// Raises the selected-end counter of every edge at the point. With select the edges decide
        /// their membership and the result holds those that joined; otherwise those now at 2.
        /// </summary>
        public static List<int> TrySelectEdge(int sharedVertex, bool select, bool active)
        {
            var result = new List<int>();
            var mesh = ActiveMesh;
            if (mesh == null) return result;
            foreach (int e in EdgesAt(mesh, sharedVertex).ToArray())
            {
                Edge edge = mesh.edges.edges[e];
                edge.SelectVertex();
                if (select ? edge.TrySelect(mesh, active) : edge.selectedVerts == 2) result.Add(e);
            }
            return result;
        }

        /// <summary>Lowers the selected-end counters at the point; the result: edges that left, or that had both ends.</summary>
        public static List<int> TryDeselectEdge(int sharedVertex, bool select)
        {
            var result = new List<int>();
            var mesh = ActiveMesh;
            if (mesh == null) return result;
            foreach (int e in EdgesAt(mesh, sharedVertex).ToArray())
            {
                Edge edge = mesh.edges.edges[e];
                edge.DeselectVertex();
                if (select ? edge.TrySelect(mesh, false) : edge.selectedVerts == 1) result.Add(e);
            }
            return result;
        }

        /// <summary>Raises the selected-point counter of every face at the point; the result: faces that joined, or that are now full.</summary>
        public static List<int> TrySelectFaceByVertex(int sharedVertex, bool select, bool active)
        {
            var result = new List<int>();
            var mesh = ActiveMesh;
            if (mesh == null) return result;
            foreach (int f in FacesAt(mesh, sharedVertex).ToArray())
            {
                Face face = mesh.faces.faces[f];
                face.SelectVertex();
                if (select ? face.TrySelect(mesh, active) : face.selectedVerts == face.pointVertices.Count) result.Add(f);
            }
            return result;
        }

        /// <summary>Lowers the selected-point counters at the point; the result: faces that left, or that were full.</summary>
        public static List<int> TryDeselectFaceByVertex(int sharedVertex, bool select)
        {
            var result = new List<int>();
            var mesh = ActiveMesh;
            if (mesh == null) return result;
            foreach (int f in FacesAt(mesh, sharedVertex).ToArray())
            {
                Face face = mesh.faces.faces[f];
                face.DeselectVertex();
                if (select ? face.TrySelect(mesh, false) : face.selectedVerts == face.pointVertices.Count - 1) result.Add(f);
            }
            return result;
        }

        /// <summary>Raises the selected-edge counter of every face that has the edge on its ring.</summary>
        public static List<int> TrySelectFaceByEdge(int sharedEdge, bool select, bool active)
        {
            var result = new List<int>();
            var mesh = ActiveMesh;
            if (mesh == null) return result;
            foreach (int f in FacesOnEdge(mesh, sharedEdge))
            {
                Face face = mesh.faces.faces[f];
                face.SelectEdge();
                if (select ? face.TrySelect(mesh, active) : face.selectedEdges == face.pointVertices.Count) result.Add(f);
            }
            return result;
        }

        /// <summary>Lowers the selected-edge counter of every face that has the edge on its ring.</summary>
        public static List<int> TryDeselectFaceByEdge(int sharedEdge, bool select)
        {
            var result = new List<int>();
            var mesh = ActiveMesh;
            if (mesh == null) return result;
            foreach (int f in FacesOnEdge(mesh, sharedEdge))
            {
                Face face = mesh.faces.faces[f];
                face.DeselectEdge();
                if (select ? face.TrySelect(mesh, false) : face.selectedEdges == face.pointVertices.Count - 1) result.Add(f);
            }
            return result;
        }

        /// <summary>True when no edge at the point is selected; a point without edges is lone.</summary>
        public static bool IsVertexLone(int vertex)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return true;
            foreach (int e in EdgesAt(mesh, vertex))
                if (mesh.selectedEdges.Contains(e)) return false;
            return true;
        }

        /// <summary>True when no face on the edge is selected.</summary>
        public static bool IsEdgeLone(int edge)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return true;
            foreach (int f in Edge.GetEdgeFaces(mesh, edge))
                if (mesh.selectedFaces.Contains(f)) return false;
            return true;
        }

        public static List<int> GetSelectedLoneVertices(List<int> vertices)
        {
            var result = new List<int>();
            foreach (int v in vertices)
                if (IsVertexLone(v)) result.Add(v);
            return result;
        }

        public static List<int> GetSelectedLoneEdges(List<int> edges)
        {
            var result = new List<int>();
            foreach (int e in edges)
                if (IsEdgeLone(e)) result.Add(e);
            return result;
        }

        /// <summary>The median as a point joins the vertex set, updated before the membership change.</summary>
        internal static void MedianAdd(RuntimeMesh mesh, int point)
        {
            float n = mesh.selectedVerts.Count;
            Vec3 p = mesh.vertices.pointVertices[point].Position();
            mesh.Median = (mesh.Median * n + p) / (n + 1);
        }

        /// <summary>The median as a point leaves the vertex set; exactly zero when the last one goes.</summary>
        internal static void MedianRemove(RuntimeMesh mesh, int point)
        {
            int count = mesh.selectedVerts.Count;
            if (count == 1)
            {
                mesh.Median = Vec3.zero;
                return;
            }
            float n = count;
            Vec3 p = mesh.vertices.pointVertices[point].Position();
            mesh.Median = (mesh.Median * n - p) / (n - 1);
        }

        /// <summary>Adds a point to the active mesh's vertex set with its median update.</summary>
        internal static void VAdd(RuntimeMesh mesh, int point, bool active)
        {
            MedianAdd(mesh, point);
            mesh.selectedVerts.AddNewToSelection(point, true, active);
        }

        internal static void VRemove(RuntimeMesh mesh, int point)
        {
            MedianRemove(mesh, point);
            mesh.selectedVerts.RemoveFromSelection(point, true);
        }
    }
}
