using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// A mesh's edges. edges: edge id -> Edge; edgesLookup: point id -> the ids of the edges at that
    /// point, in the order they were appended (a point without edges has no key). Every edge that
    /// came through AppendEdge is listed under both its endpoints, and no two stored edges are equal.
    /// Overlay lines are the mesh's work, never this store's.
    /// </summary>
    public partial class Edges
    {
        public Lookup edgesLookup;
        public KeepList<Edge> edges;

        public Edges()
        {
            edgesLookup = new Lookup(true);
            edges = new KeepList<Edge>(true);
            edges.Watcher = MeshLookups.Edges(edges);
        }

        /// <summary>Stores the edge without a duplicate test and without registering it at its endpoints.</summary>
        public int AddEdge(RuntimeMesh mesh, Edge edge, int index, List<Operation>? ops)
        {
            int id = index == -1 ? edges.Add(edge) : edges.Insert(edge, index);
            if (id == -1) return -1;
            ops?.Add(new EdgeAddOperation(true, mesh, id));
            return id;
        }

        /// <summary>-1 for an endpoint of -1; the id of an equal stored edge; else adds it (through the mesh, for its line) and registers it.</summary>
        public int AppendEdge(RuntimeMesh mesh, Edge edge, int index, List<Operation>? ops)
        {
            if (edge.a == -1 || edge.b == -1) return -1;
            int existing = edges.IndexOf(edge);
            if (existing != -1) return existing;
            int id = mesh.AddEdge(edge, index, ops);
            if (id == -1) return -1;
            Register(edge.a, id);
            Register(edge.b, id);
            return id;
        }

        void Register(int point, int edge)
        {
            if (!edgesLookup.ContainsKey(point)) edgesLookup.AddKey(point);
            edgesLookup.AddValue(point, edge);
        }

        /// <summary>The edge alone: out of its endpoints' lists, recorded, freed. Faces and points stay.</summary>
        public void RemoveEdgeOnly(RuntimeMesh mesh, int index, List<Operation>? ops)
        {
            Edge edge = edges[index];
            if (edge is null) return;
            edgesLookup.RemoveValue(edge.a, index);
            edgesLookup.RemoveValue(edge.b, index);
            ops?.Add(new EdgeAddOperation(false, mesh, index, edge));
            edges.RemoveAt(index);
        }

        /// <summary>
        /// The edge, then every face on it (with remove2nd, also each of those faces' edges left
        /// without faces), then with removeVertex each endpoint left without faces and edges.
        /// </summary>
        public void RemoveEdge(RuntimeMesh mesh, int index, bool remove2nd, bool removeVertex, List<Operation>? ops)
        {
            Edge edge = edges[index];
            if (edge is null) return;
            int a = edge.a, b = edge.b;
            List<int> faces = Edge.GetEdgeFaces(mesh, index);
            RemoveEdgeOnly(mesh, index, ops);
            // A ring that passes the edge twice lists its face twice; it goes once.
            KeepList<Face> store = mesh.faces.faces.faces;
            foreach (int face in faces)
                if (!store.IsEmpty(face)) mesh.RemoveFace(face, remove2nd, ops);
            if (removeVertex)
            {
                mesh.vertices.RemovePointVertexIfEmpty(mesh, a, ops);
                mesh.vertices.RemovePointVertexIfEmpty(mesh, b, ops);
            }
        }

        /// <summary>Removes the edge with its emptied endpoints when no face lies on it.</summary>
        public void RemoveEdgeIfEmpty(RuntimeMesh mesh, int index, List<Operation>? ops)
        {
            if (edges[index] is null) return;
            if (Edge.GetEdgeFacesCount(mesh, index) != 0) return;
            mesh.RemoveEdge(index, false, true, ops);
        }

        public void RemoveAll(RuntimeMesh mesh)
        {
            while (edges.Count > 0) mesh.RemoveEdge(edges.GetIndices()[0], true, true, null);
        }

        /// <summary>Frees every slot (length kept) and empties the lookup; records nothing.</summary>
        public void Clear()
        {
            edges.Clear();
            edgesLookup.Clear();
        }
    }
}
