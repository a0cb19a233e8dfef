namespace Vortan
{
    // The overlay steps of the mutators and the overlay drawing. These are seams the overlay
    // classes (vertex dots, edge lines, face highlights) fill in: each is already called where
    // the overlays must follow the stores, and does nothing until then.
    public partial class RuntimeMesh
    {
        /// <summary>Clears or creates the three overlays, then initialises the vertex, edge and face overlays.</summary>
        void InitializeRender() { }

        void ClearRender() { }

        /// <summary>Adds the dot of a new point vertex at its id, unselected.</summary>
        void AddRenderVertex(int id) { }

        /// <summary>Adds the line of a new edge at its id, unselected.</summary>
        void AddRenderEdge(int id, Edge edge) { }

        /// <summary>Adds the highlight block of a new face under its id, unselected.</summary>
        void AddRenderFace(int id, Face face) { }

        void RemoveRenderVertex(int id) { }

        void RemoveRenderEdge(int id) { }

        void RemoveRenderFace(int id) { }

        /// <summary>Submits the vertex-dot overlay for drawing this frame.</summary>
        public void RenderVerticies(bool renderActive) { }

        /// <summary>Submits the edge-line overlay for drawing this frame.</summary>
        public void RenderEdges(bool renderActive) { }

        /// <summary>Submits the face overlay for drawing this frame.</summary>
        public void RenderFaces(bool renderActive) { }
    }
}
