using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// A mesh's point vertices and corner vertices. pointVertices: point id -> PointVertex;
    /// vertices: the corner columns, corner id -> position, normal, uv; pointVerticesLookup: corner
    /// id -> the point it sits on (each live corner is also listed in its point's corner list, and
    /// its position equals the point's). Mutators append one undo record per elementary change to
    /// ops (none: nothing recorded); index -1 takes the lowest free id, a real id (undo only) restores.
    /// </summary>
    public partial class Vertices
    {
        public VerticesData vertices;
        public KeepList<PointVertex> pointVertices;
        public Match pointVerticesLookup;

        IPositionFinder m_welding = null!;

        public Vertices()
        {
            vertices = new VerticesData();
            pointVertices = new KeepList<PointVertex>(true);
            pointVerticesLookup = new Match(true);
            Welding = MeshLookups.Welding(pointVertices);
        }

        /// <summary>The welding look-up over the points; it watches the point list and hears of every move.</summary>
        public IPositionFinder Welding
        {
            get => m_welding;
            set
            {
                m_welding = value;
                pointVertices.Watcher = value;
            }
        }

        /// <summary>The first live point (lowest id) at a position equal to the given one, or -1.</summary>
        public int FirstPointAt(Vec3 position) => m_welding.FirstAt(position);

        /// <summary>Told by a point that it moved, so that welding finds it where it is now.</summary>
        public void PointMoved(PointVertex point, Vec3 from)
        {
            Moves++;
            m_welding.Moved(point, from);
        }

        /// <summary>Grows with every move of a point; with the point list's version it tells whether any point is elsewhere now.</summary>
        public int Moves { get; private set; }

        /// <summary>Stores the corner values and records them; does not attach the corner to the point.</summary>
        public int AddVertex(RuntimeMesh mesh, Vertex vertex, int pointVertex, int index, List<Operation>? ops)
        {
            int id = index == -1 ? vertices.Add(vertex) : vertices.Insert(vertex, index);
            if (id == -1) return -1;
            ops?.Add(new VertexAddOperation(true, mesh, id, pointVertex));
            return id;
        }

        public int AddVertex(RuntimeMesh mesh, int pointVertex, Vec3 pos, Vec3 norm, Vec2 uv, int index, List<Operation>? ops) =>
            AddVertex(mesh, new Vertex(pos, norm, uv), pointVertex, index, ops);

        /// <summary>A new corner on a live point, at the point's position.</summary>
        public int AddVertexToPoint(RuntimeMesh mesh, Vec3 normal, Vec2 uv, int pointVertex, int index, List<Operation>? ops)
        {
            PointVertex point = pointVertices[pointVertex];
            if (point == null) return -1;
            int id = AddVertex(mesh, pointVertex, point.m_position, normal, uv, index, ops);
            if (id == -1) return -1;
            point.AddVertex(id);
            pointVerticesLookup.Add(id, pointVertex);
            return id;
        }

        /// <summary>
        /// Welds a new corner onto the first live point (lowest id) at an equal position, else onto a
        /// new point. Returns the point id. index is not used: both adds take the lowest free id.
        /// </summary>
        public int AppendVertex(RuntimeMesh mesh, Vec3 position, Vec3 normal, Vec2 uv, bool select, bool active, int index, List<Operation>? ops)
        {
            int id = FirstPointAt(position);
            if (id != -1)
            {
                AddVertexToPoint(mesh, normal, uv, id, -1, ops);
                return id;
            }
            int point = mesh.AddPointVertex(position, null, select, active, -1, ops);
            AddVertexToPoint(mesh, normal, uv, point, -1, ops);
            return point;
        }

        /// <summary>Removes one corner and detaches it from its point; no cascade.</summary>
        public void RemoveVertex(RuntimeMesh mesh, int index, List<Operation>? ops)
        {
            int point = pointVerticesLookup.Get(index);
            if (point == -1) return;
            PointVertex pv = pointVertices[point];
            int place = pv?.vertexIndicies.IndexOf(index) ?? -1;
            pv?.RemoveVertex(index);
            pointVerticesLookup.Remove(index);
            ops?.Add(new VertexAddOperation(false, mesh, index, point) { Place = place });
            vertices.RemoveAt(index);
        }

        /// <summary>A new point holding the given corners (each now mapped to it); no overlay dot.</summary>
        public int AddPointVertex(RuntimeMesh mesh, Vec3 position, List<int>? indices, int index, List<Operation>? ops)
        {
            var point = new PointVertex(position, indices);
            int id = index == -1 ? pointVertices.Add(point) : pointVertices.Insert(point, index);
            if (id == -1) return -1;
            ops?.Add(new PointVertexAddOperation(true, mesh, id));
            if (indices != null)
            {
                foreach (int corner in indices)
                {
                    if (pointVerticesLookup.Contains(corner)) pointVerticesLookup.Set(corner, id);
                    else pointVerticesLookup.Add(corner, id);
                }
            }
            return id;
        }

        public int AddPointVertex(RuntimeMesh mesh, Vec3 position, int index, List<Operation>? ops) =>
            AddPointVertex(mesh, position, null, index, ops);

        /// <summary>
        /// Removes each edge at the point (walking a copy of its edge list, since the removals change
        /// it), which takes the faces on those edges and their corners along, then the point itself.
        /// An edge from the point to itself is listed twice and goes once. The point's overlay dot
        /// is the caller's.
        /// </summary>
        public void RemovePointVertex(RuntimeMesh mesh, int index, List<Operation>? ops)
        {
            Lookup edgesLookup = mesh.edges.edgesLookup;
            if (edgesLookup.ContainsKey(index))
            {
                var edges = new List<int>(edgesLookup.Get(index)!);
                KeepList<Edge> store = mesh.edges.edges;
                foreach (int edge in edges)
                    if (!store.IsEmpty(edge)) mesh.RemoveEdge(edge, false, false, ops);
            }
            RemovePointVertexOnly(mesh, index, ops);
        }

        /// <summary>The point alone; edges, faces, corners and the corner lookup are not touched.</summary>
        public void RemovePointVertexOnly(RuntimeMesh mesh, int index, List<Operation>? ops)
        {
            PointVertex point = pointVertices[index];
            if (point == null) return;
            ops?.Add(new PointVertexAddOperation(false, mesh, index, point));
            pointVertices.RemoveAt(index);
        }

        /// <summary>Removes a live point that no face and no edge uses any more.</summary>
        public void RemovePointVertexIfEmpty(RuntimeMesh mesh, int index, List<Operation>? ops)
        {
            if (!pointVertices.IsAvailable(index) || pointVertices.IsEmpty(index)) return;
            if (mesh.faces.facesLookup.ContainsKey(index) || mesh.edges.edgesLookup.ContainsKey(index)) return;
            mesh.RemovePointVertex(index, ops);
        }

        public void RemoveAll(RuntimeMesh mesh)
        {
            while (pointVertices.Count > 0) mesh.RemovePointVertex(pointVertices.GetIndices()[0], null);
        }

        /// <summary>Frees every slot (lengths kept, so ids restart from 0) and empties the lookup; records nothing.</summary>
        public void Clear()
        {
            vertices.Clear();
            pointVertices.Clear();
            pointVerticesLookup.Clear();
        }

        /// <summary>The point a corner sits on.</summary>
        public PointVertex GetPointVertex(int vertex)
        {
            int point = pointVerticesLookup.Get(vertex);
            return point == -1 ? null! : pointVertices[point];
        }

        /// <summary>
        /// Transforms point vertices (all when indices is none) and their corners by a matrix, given in
        /// mesh space when local, else in world space. With autoNormals the faces around the points
        /// that moved get new corner normals; a face none of whose points moved keeps the normals it
        /// has, which need not be generated ones (a file's). Refreshes the changed channels for the
        /// points even when nothing moved; records nothing. Returns whether any point moved.
        /// </summary>
        public static bool TranslateVertices(RuntimeMesh mesh, bool local, Mat4 translation, bool autoNormals, List<int>? indices)
        {
            // A world map is applied to the mesh-local points as world-to-local × map × local-to-world.
            if (!local) return TranslateVertices(mesh, mesh.transform.LocalOf(translation), autoNormals, indices);
            return Move(mesh, translation.MultiplyPoint3x4, autoNormals, indices);
        }

        /// <summary>
        /// The same with a local map in double precision: each point is taken through it and
        /// rounded once, so that a map formed through a flattened transform keeps every digit.
        /// </summary>
        internal static bool TranslateVertices(RuntimeMesh mesh, Mat4d m, bool autoNormals, List<int>? indices) =>
            Move(mesh, m.MultiplyPoint3x4, autoNormals, indices);

        static bool Move(RuntimeMesh mesh, System.Func<Vec3, Vec3> map, bool autoNormals, List<int>? indices)
        {
            Vertices store = mesh.vertices;
            List<int> ids = indices ?? store.pointVertices.GetIndices();
            var moved = new List<int>();
            foreach (int id in ids)
            {
                PointVertex point = store.pointVertices[id];
                if (point == null) continue;
                Vec3 p = point.m_position;
                Vec3 q = map(p);
                // Any change counts, also one below the equality distance: a drag that changed a
                // position is recorded, so that undo can give it back. A point that stays keeps
                // its numbers as they were, a zero its sign too, as nothing is recorded for it.
                if (q.Equals(p)) continue;
                point.Position(mesh, q);
                moved.Add(id);
            }
            AfterMove(mesh, ids, autoNormals ? moved : null);
            return moved.Count > 0;
        }

        /// <summary>
        /// Puts point vertices (and their corners) at given mesh-local positions, position k for
        /// indices[k]. Refreshes, and with autoNormals renormals, as TranslateVertices does; records nothing.
        /// </summary>
        public static void SetPositions(RuntimeMesh mesh, List<int> indices, List<Vec3> positions, bool autoNormals)
        {
            Vertices store = mesh.vertices;
            int n = System.Math.Min(indices.Count, positions.Count);
            for (int k = 0; k < n; k++) store.pointVertices[indices[k]]?.Position(mesh, positions[k]);
            AfterMove(mesh, indices, autoNormals ? indices : null);
        }

        /// <summary>
        /// New corner normals around the points to renormal (none: the normals stay), the moved
        /// channels of the points refreshed, the selection's group centres kept on their points.
        /// </summary>
        internal static void AfterMove(RuntimeMesh mesh, List<int> ids, List<int>? renormal)
        {
            MeshHost.PointsMoved(mesh);
            var scope = new RefreshIndices(ElementsType.Vertices, ids);
            if (renormal != null)
            {
                Lookup facesLookup = mesh.faces.facesLookup;
                foreach (int id in renormal)
                {
                    if (!facesLookup.ContainsKey(id)) continue;
                    foreach (int face in facesLookup.Get(id)!) mesh.faces.faces[face]?.GenerateAutoNormals(mesh);
                }
                mesh.Refresh(RefreshElements.Normal, scope);
            }
            mesh.Refresh(RefreshElements.Position, scope);
            mesh.Refresh(RefreshElements.Tangent, scope);
        }
    }
}
