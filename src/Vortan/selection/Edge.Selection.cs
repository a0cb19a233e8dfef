namespace Vortan
{
    // The edge's part in the selection: its counter of selected ends decides its membership.
    public partial class Edge
    {
        /// <summary>
        /// Joins the mesh's edge selection when both ends are selected, else leaves it; quietly.
        /// True when the membership changed. The id is found by value.
        /// </summary>
        public bool TrySelect(RuntimeMesh mesh, bool active)
        {
            int id = mesh.edges.edges.IndexOf(this);
            if (selectedVerts == 2) return mesh.selectedEdges.AddNewToSelection(id, true, active);
            return mesh.selectedEdges.RemoveFromSelection(id, true);
        }
    }
}
