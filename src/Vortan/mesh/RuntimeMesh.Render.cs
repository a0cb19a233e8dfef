using System.Collections.Generic;

namespace Vortan
{
    // The mesh's three edit overlays: their entries follow the stores under the element ids, a
    // refresh rewrites the entries a scope names, and the viewport has them drawn every frame.
    public partial class RuntimeMesh
    {
        public VerticesMesh verticesMesh = null!;
        public EdgesMesh edgesMesh = null!;
        public FacesMesh facesMesh = null!;

        static readonly List<int> s_noSelection = new List<int>();

        void InitializeOverlays()
        {
            if (verticesMesh == null) verticesMesh = new VerticesMesh(); else verticesMesh.Clear();
            if (edgesMesh == null) edgesMesh = new EdgesMesh(); else edgesMesh.Clear();
            if (facesMesh == null) facesMesh = new FacesMesh(); else facesMesh.Clear();
            verticesMesh.Initialize();
            edgesMesh.Initialize();
            facesMesh.Initialize();
        }

        void ClearOverlays()
        {
            verticesMesh.Clear();
            edgesMesh.Clear();
            facesMesh.Clear();
        }

        void AddOverlayVertex(int id) => verticesMesh.AddVertex(this, vertices.pointVertices.Get(id), id, 0);

        void AddOverlayEdge(int id, Edge edge) => edgesMesh.AddEdge(this, edge, id, 0);

        void AddOverlayFace(int id, Face face) => facesMesh.AddFace(this, face, id, 0);

        void DrawOverlay(ElementsMesh overlay, Material? material, bool renderActive)
        {
            if (overlay == null || material == null) return;
            overlay.RenderMesh(trans ?? transform, material, renderActive);
        }

        /// <summary>The member list and active id of the selection set of one element kind, as the overlay colours show them.</summary>
        internal void OverlaySelection(ElementsType kind, out List<int> selected, out int active)
        {
            RuntimeSelection? set = kind switch
            {
                ElementsType.Vertices => selectedVerts,
                ElementsType.Edges => selectedEdges,
                ElementsType.Faces => selectedFaces,
                _ => null,
            };
            selected = set?.m_selected ?? s_noSelection;
            active = set?.m_active ?? -1;
        }

        /// <summary>Rewrites the scope's overlay entries in every channel, then rebuilds the three overlay meshes.</summary>
        void RefreshOverlays(RefreshIndices indices)
        {
            RefreshOverlayPositions(indices);
            RefreshOverlayNormals(indices);
            RefreshOverlayTangents(indices);
            RefreshOverlaySelection(indices);
            verticesMesh.UpdateMesh();
            edgesMesh.UpdateMesh();
            facesMesh.UpdateMesh();
        }

        // Each overlay update evaluates the scope anew, so the ids always come from the mesh as it is now.

        void RefreshOverlayPositions(RefreshIndices indices)
        {
            verticesMesh.UpdatePositions(this, indices.GetVerticesIndices(this));
            edgesMesh.UpdatePositions(this, indices.GetEdgesIndices(this));
            facesMesh.UpdatePositions(this, indices.GetFacesIndices(this));
        }

        void RefreshOverlayNormals(RefreshIndices indices)
        {
            verticesMesh.UpdateNormals(this, indices.GetVerticesIndices(this));
            edgesMesh.UpdateNormals(this, indices.GetEdgesIndices(this));
            facesMesh.UpdateNormals(this, indices.GetFacesIndices(this));
        }

        void RefreshOverlayTangents(RefreshIndices indices) => edgesMesh.UpdateTangents(this, indices.GetEdgesIndices(this));

        void RefreshOverlaySelection(RefreshIndices indices)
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
        void FitCollider()
        {
            if (collide == null) return;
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
        }
    }
}
