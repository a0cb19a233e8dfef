using System.Collections.Generic;

namespace Vortan
{
    // The element mutators. Each public add is its store step (Core) followed by its overlay step
    // (Render); each public removal is its overlay step followed by its store step, so overlay
    // entries always sit under the ids of live elements. ops receives one record per elementary
    // change (none: nothing recorded); index -1 takes the lowest free id, a real id (undo only)
    // restores the element into that slot.
    public partial class RuntimeMesh
    {
        public int AddPointVertex(Vec3 position, List<int>? indices, bool select, bool active, int index, List<Operation>? ops)
        {
            int id = AddCorePointVertex(position, indices, index, ops);
            if (id == -1) return -1;
            AddRenderVertex(id);
            if (select) SelectAdded(ElementsType.Vertices, id, active, ops);
            return id;
        }

        public int AddVertexToPoint(Vec3 normal, Vec2 uv, int pointVertex, int index, List<Operation>? ops) =>
            AddCoreVertexToPoint(normal, uv, pointVertex, index, ops);

        /// <summary>Welds a new corner onto an equal point or a new one; returns the point id, not the corner id.</summary>
        public int AppendVertex(Vec3 position, Vec3 normal, Vec2 uv, bool select, bool active, int index, List<Operation>? ops) =>
            AppendCoreVertex(position, normal, uv, select, active, index, ops);

        public int AddEdge(Edge edge, int index, List<Operation>? ops)
        {
            int id = AddCoreEdge(edge, index, ops);
            if (id == -1) return -1;
            AddRenderEdge(id, edge);
            return id;
        }

        /// <summary>-1 for an endpoint of -1; the id of an equal edge (either direction); else the new edge's id.</summary>
        public int AppendEdge(Edge edge, bool select, bool active, int index, List<Operation>? ops)
        {
            int id = AppendCoreEdge(edge, index, ops);
            if (id != -1 && select) SelectAdded(ElementsType.Edges, id, active, ops);
            return id;
        }

        public int AddFace(Face face, int index, List<Operation>? ops)
        {
            int id = AddCoreFace(face, index, ops);
            if (id == -1) return -1;
            AddRenderFace(id, face);
            return id;
        }

        /// <summary>The id of a face over the same points (any order); else the new face's id.</summary>
        public int AppendFace(Face face, bool select, bool active, int index, List<Operation>? ops)
        {
            int id = AppendCoreFace(face, index, ops);
            if (id != -1 && select) SelectAdded(ElementsType.Faces, id, active, ops);
            return id;
        }

        public void RemoveVertex(int index, List<Operation>? ops) => RemoveCoreVertex(index, ops);

        /// <summary>The point with every edge at it, the faces on those edges and their corners.</summary>
        public void RemovePointVertex(int index, List<Operation>? ops)
        {
            RemoveRenderVertex(index);
            RemoveCorePointVertex(index, ops);
        }

        public void RemovePointVertexOnly(int index, List<Operation>? ops)
        {
            RemoveRenderVertex(index);
            RemoveCorePointVertexOnly(index, ops);
        }

        /// <summary>The edge with the faces on it; with remove2nd their emptied edges too; with removeVertex its emptied endpoints.</summary>
        public void RemoveEdge(int index, bool remove2nd, bool removeVertex, List<Operation>? ops)
        {
            RemoveRenderEdge(index);
            RemoveCoreEdge(index, remove2nd, removeVertex, ops);
        }

        public void RemoveEdgeOnly(int index, List<Operation>? ops)
        {
            RemoveRenderEdge(index);
            RemoveCoreEdgeOnly(index, ops);
        }

        /// <summary>The face with its corners; with removeEdges its edges left without a face and their unused endpoints.</summary>
        public void RemoveFace(int index, bool removeEdges, List<Operation>? ops)
        {
            RemoveRenderFace(index);
            RemoveCoreFace(index, removeEdges, ops);
        }

        public void RemoveFaceOnly(int index, bool removeVertices, List<Operation>? ops)
        {
            RemoveRenderFace(index);
            RemoveCoreFaceOnly(index, removeVertices, ops);
        }

        int AddCorePointVertex(Vec3 position, List<int>? indices, int index, List<Operation>? ops) =>
            vertices.AddPointVertex(this, position, indices, index, ops);

        int AddCoreVertexToPoint(Vec3 normal, Vec2 uv, int pointVertex, int index, List<Operation>? ops) =>
            vertices.AddVertexToPoint(this, normal, uv, pointVertex, index, ops);

        int AppendCoreVertex(Vec3 position, Vec3 normal, Vec2 uv, bool select, bool active, int index, List<Operation>? ops) =>
            vertices.AppendVertex(this, position, normal, uv, select, active, index, ops);

        int AddCoreEdge(Edge edge, int index, List<Operation>? ops) => edges.AddEdge(this, edge, index, ops);

        int AppendCoreEdge(Edge edge, int index, List<Operation>? ops) => edges.AppendEdge(this, edge, index, ops);

        int AddCoreFace(Face face, int index, List<Operation>? ops) => faces.AddFace(this, face, index, ops);

        int AppendCoreFace(Face face, int index, List<Operation>? ops) => faces.AppendFace(this, face, index, ops);

        void RemoveCoreVertex(int index, List<Operation>? ops) => vertices.RemoveVertex(this, index, ops);

        void RemoveCorePointVertex(int index, List<Operation>? ops) => vertices.RemovePointVertex(this, index, ops);

        void RemoveCorePointVertexOnly(int index, List<Operation>? ops) => vertices.RemovePointVertexOnly(this, index, ops);

        void RemoveCoreEdge(int index, bool remove2nd, bool removeVertex, List<Operation>? ops) =>
            edges.RemoveEdge(this, index, remove2nd, removeVertex, ops);

        void RemoveCoreEdgeOnly(int index, List<Operation>? ops) => edges.RemoveEdgeOnly(this, index, ops);

        void RemoveCoreFace(int index, bool removeEdges, List<Operation>? ops) => faces.RemoveFace(this, index, removeEdges, ops);

        void RemoveCoreFaceOnly(int index, bool removeVertices, List<Operation>? ops) =>
            faces.RemoveFaceOnly(this, index, removeVertices, ops);

        /// <summary>
        /// Selects an element an add was asked to select and, with a list, appends its select
        /// record right after the element's own when the selection changed. A point announces its
        /// selection at once; an edge or a face leaves that to the caller. Kept with the selection.
        /// </summary>
        partial void SelectAdded(ElementsType kind, int id, bool active, List<Operation>? ops);
    }
}
