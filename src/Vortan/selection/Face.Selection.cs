namespace Vortan
{
    // The face's part in the selection: its counters of selected points and edges decide its membership.
    public partial class Face
    {
        /// <summary>
        /// Joins the mesh's face selection when all its points and all its edges are selected, else
        /// leaves it; quietly. True when the membership changed. The id is found by value.
        /// </summary>
        public bool TrySelect(RuntimeMesh mesh, bool active)
        {
            int id = mesh.faces.faces.IndexOf(this);
            if (selectedVerts == vertices.Count && selectedEdges == selectedVerts) return mesh.selectedFaces.AddNewToSelection(id, true, active);
            return mesh.selectedFaces.RemoveFromSelection(id, true);
        }
    }
}
