namespace Vortan
{
    // The overlay steps of the mutators (Render) and the overlay drawing: each is called where
    // the overlays (vertex dots, edge lines, face highlights) must follow the stores.
    public partial class RuntimeMesh
    {
        /// <summary>Clears or creates the three overlays, then initialises the vertex, edge and face overlays.</summary>
        void InitializeRender() => InitializeOverlays();

        void ClearRender() => ClearOverlays();

        /// <summary>Adds the dot of a new point vertex at its id, unselected.</summary>
        void AddRenderVertex(int id) => AddOverlayVertex(id);

        /// <summary>Adds the line of a new edge at its id, unselected.</summary>
        void AddRenderEdge(int id, Edge edge) => AddOverlayEdge(id, edge);

        /// <summary>Adds the highlight block of a new face under its id, unselected.</summary>
        void AddRenderFace(int id, Face face) => AddOverlayFace(id, face);

        void RemoveRenderVertex(int id) => verticesMesh.RemoveVertex(id);

        void RemoveRenderEdge(int id) => edgesMesh.RemoveEdge(id);

        void RemoveRenderFace(int id) => facesMesh.RemoveFace(this, id);

        /// <summary>Submits the vertex-dot overlay for drawing this frame.</summary>
        public void RenderVerticies(bool renderActive) => DrawOverlay(verticesMesh, vertexHighlight, renderActive);

        /// <summary>Submits the edge-line overlay for drawing this frame.</summary>
        public void RenderEdges(bool renderActive) => DrawOverlay(edgesMesh, edgeHighlight, renderActive);

        /// <summary>Submits the face overlay for drawing this frame.</summary>
        public void RenderFaces(bool renderActive) => DrawOverlay(facesMesh, faceHighlight, renderActive);
    }
}
