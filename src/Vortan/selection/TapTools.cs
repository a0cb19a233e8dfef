namespace Vortan
{
    // The tap tools that branch off the tap logic: vertex drawing, loop cut and the loop selections.
    // Until they exist a tap with one of them on changes nothing.
    public partial class RuntimeSelection
    {
        /// <summary>Draws a point vertex where the finger is.</summary>
        public void DrawVertex() { }

        /// <summary>Cuts the loop of quads across the picked edge.</summary>
        public void LoopCut(int select) { }

        /// <summary>Selects the edge loop through the picked edge; false when nothing was done.</summary>
        public bool DoEdgeLoopSelection(int select) => false;

        /// <summary>Selects the face loop across the picked edge; false when nothing was done.</summary>
        public bool DoFaceLoopSelection(int select) => false;
    }
}
