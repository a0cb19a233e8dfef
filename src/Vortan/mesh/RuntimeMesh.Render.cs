using System.Collections.Generic;

namespace Vortan
{
    // The mesh's three edit overlays (Render steps): their entries follow the stores under the
    // element ids, a refresh rewrites the entries a scope names, and the viewport has them drawn
    // every frame.
    public partial class RuntimeMesh
    {
        public VerticesMesh verticesMesh = null!;
        public EdgesMesh edgesMesh = null!;
        public FacesMesh facesMesh = null!;

        /// <summary>
        /// Set while a reader builds the whole mesh and refreshes it in full afterwards: the dots and
        /// lines added meanwhile take a zero normal, which that refresh replaces, instead of each
        /// averaging the normals of corners that are not all there yet.
        /// </summary>
        internal bool OverlayNormalsLater;
        int m_fitPoints = -1, m_fitMoves = -1;
        Vertices? m_fitStore;
        BoxCollider? m_fitBox;
        Vec3 m_fitCentre, m_fitSize;

        void InitializeRender()
        {
            if (verticesMesh == null) verticesMesh = new VerticesMesh(); else verticesMesh.Clear();
            if (edgesMesh == null) edgesMesh = new EdgesMesh(); else edgesMesh.Clear();
            if (facesMesh == null) facesMesh = new FacesMesh(); else facesMesh.Clear();
            verticesMesh.Initialize();
            edgesMesh.Initialize();
            facesMesh.Initialize();
            facesMesh.ShareCorners(mesh);
        }

        void ClearRender()
        {
            verticesMesh.Clear();
            edgesMesh.Clear();
            facesMesh.Clear();
        }

        /// <summary>Adds the dot of a new point vertex at its id, unselected.</summary>
        void AddRenderVertex(int id) => verticesMesh.AddVertex(this, vertices.pointVertices.Get(id), id, 0);

        /// <summary>Adds the line of a new edge at its id, unselected.</summary>
        void AddRenderEdge(int id, Edge edge) => edgesMesh.AddEdge(this, edge, id, 0);

        /// <summary>Adds the highlight block of a new face under its id, unselected.</summary>
        void AddRenderFace(int id, Face face) => facesMesh.AddFace(this, face, id, 0);

        void RemoveRenderVertex(int id) => verticesMesh.RemoveVertex(id);

        void RemoveRenderEdge(int id) => edgesMesh.RemoveEdge(id);

        void RemoveRenderFace(int id) => facesMesh.RemoveFace(this, id);

        /// <summary>Submits the vertex-dot overlay for drawing this frame.</summary>
        public void RenderVerticies(bool renderActive) => DrawOverlay(verticesMesh, vertexHighlight, renderActive);

        /// <summary>Submits the edge-line overlay for drawing this frame.</summary>
        public void RenderEdges(bool renderActive) => DrawOverlay(edgesMesh, edgeHighlight, renderActive);

        /// <summary>Submits the face overlay for drawing this frame.</summary>
        public void RenderFaces(bool renderActive) => DrawOverlay(facesMesh, faceHighlight, renderActive);

        void DrawOverlay(ElementsMesh overlay, Material? material, bool renderActive)
        {
            if (overlay == null || material == null) return;
            overlay.RenderMesh(trans ?? transform, material, renderActive);
        }

        /// <summary>The member list and active id of the selection set of one element kind, as the overlay colours show them (kept with the selection).</summary>
        internal partial void OverlaySelection(ElementsType kind, out List<int> selected, out int active);

        /// <summary>Rewrites the scope's overlay entries in every channel, then rebuilds the three overlay meshes.</summary>
        void RefreshRender(RefreshIndices indices)
        {
            RefreshRenderPositions(indices);
            RefreshRenderNormals(indices);
            RefreshRenderTangents(indices);
            RefreshRenderSelection(indices);
            verticesMesh.UpdateMesh();
            edgesMesh.UpdateMesh();
            facesMesh.UpdateMesh();
        }

        // Each overlay update evaluates the scope anew, so the ids always come from the mesh as it is now.

        void RefreshRenderPositions(RefreshIndices indices)
        {
            verticesMesh.UpdatePositions(this, indices.GetVerticesIndices(this));
            edgesMesh.UpdatePositions(this, indices.GetEdgesIndices(this));
        }

        void RefreshRenderNormals(RefreshIndices indices)
        {
            verticesMesh.UpdateNormals(this, indices.GetVerticesIndices(this));
            edgesMesh.UpdateNormals(this, indices.GetEdgesIndices(this));
        }

        void RefreshRenderTangents(RefreshIndices indices) => edgesMesh.UpdateTangents(this, indices.GetEdgesIndices(this));

        void RefreshRenderSelection(RefreshIndices indices)
        {
            verticesMesh.UpdateSelection(this, indices.GetVerticesIndices(this));
            edgesMesh.UpdateSelection(this, indices.GetEdgesIndices(this));
            facesMesh.UpdateSelection(this, indices.GetFacesIndices(this));
        }

        /// <summary>
        /// Fits the box collider, in mesh-local units, around the live point vertices only: the
        /// raw corner columns also hold the zero vectors of freed slots, which would drag the box
        /// towards the origin. Every corner sits on a point, so the points bound all geometry.
        /// </summary>
        void RefitCollider()
        {
            if (collide == null) return;
            // No point came, went or moved since the last fit (a drag refreshes three channels) and
            // nobody changed the box since: it stands as the fit would make it.
            if (vertices.pointVertices.Version == m_fitPoints && vertices.Moves == m_fitMoves && vertices == m_fitStore && collide == m_fitBox
                && collide.center.Equals(m_fitCentre) && collide.size.Equals(m_fitSize)) return;
            List<PointVertex> slots = vertices.pointVertices.List;
            bool any = false;
            Vec3 lo = Vec3.zero, hi = Vec3.zero;
            for (int i = 0; i < slots.Count; i++)
            {
                PointVertex point = slots[i];
                if (point == null) continue;
                Vec3 p = point.m_position;
                if (!any) { lo = hi = p; any = true; }
                else { lo = Vec3.Min(lo, p); hi = Vec3.Max(hi, p); }
            }
            collide.center = (lo + hi) * 0.5f;
            collide.size = hi - lo;
            m_fitPoints = vertices.pointVertices.Version;
            m_fitMoves = vertices.Moves;
            m_fitStore = vertices;
            m_fitBox = collide;
            m_fitCentre = collide.center;
            m_fitSize = collide.size;
        }
    }
}
