using System.Collections.Generic;
using Vortan;

/// <summary>"Triangulation": each selected face is replaced by triangles over its own ring; one undo step.</summary>
public class TriangulationOP : MeshOperation
{
    public TriangulationOP() : base("Triangulation") { }

    /// <summary>A selected face that is not a triangle already.</summary>
    public override bool IsAble()
    {
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null) return false;
        foreach (int f in mesh.selectedFaces.m_selected)
            if (mesh.faces.faces[f].pointVertices.Count != 3) return true;
        return false;
    }

    public override void DoOperation(bool showPM)
    {
        using var keep = KeepSelection();
        CloseSheet();
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh != null)
        {
            List<int> faces = mesh.selectedFaces.m_selected;
            var rings = new Dictionary<int, List<int>>(faces.Count);
            var all = new List<int>(Face.GetFacesVerticesCount(mesh, faces));
            foreach (int f in faces)
            {
                List<int> ring = mesh.faces.faces[f].pointVertices;
                rings[f] = new List<int>(ring);
                all.AddRange(ring);
            }
            var ops = new List<Operation>();
            if (Triangulate(mesh, rings, all, ops) && ops.Count > 0) PushElementStep(ops, mesh, true, -1);
        }
        DisableButtons();
    }

    /// <summary>
    /// Each face of the map is triangulated over its ring in ring order (so a concave face keeps
    /// its outline), and only then replaced by the triangles, which stand on the ring's own points
    /// and end selected. A face whose ring cannot be triangulated stays as it was, selected. False,
    /// with nothing changed or recorded, when no face can be triangulated.
    /// </summary>
    public static bool Triangulate(RuntimeMesh mesh, Dictionary<int, List<int>>? faces, List<int> all, List<Operation> ops)
    {
        if (faces == null || faces.Count == 0) return false;
        var triangles = new Dictionary<int, List<int>>();
        foreach (KeyValuePair<int, List<int>> entry in faces)
        {
            List<Vec3> positions = PointVertex.GetPositions(mesh.GetVertices(entry.Value));
            List<Vec2> flat = Projection.PlanarProject(positions, null, RuntimeMath.Normal(positions));
            if (Triangulation.Triangulate(flat, out List<int> indexes, false)) triangles[entry.Key] = indexes;
        }
        if (triangles.Count == 0) return false;

        ClearStep(mesh, ops, true);
        foreach (int f in triangles.Keys) mesh.RemoveFaceOnly(f, true, ops);
        var made = new List<int>();
        var kept = new List<int>();
        foreach (KeyValuePair<int, List<int>> entry in faces)
        {
            if (!triangles.TryGetValue(entry.Key, out List<int>? indexes))
            {
                kept.Add(entry.Key);
                continue;
            }
            List<int> ring = entry.Value;
            for (int k = 0; k + 2 < indexes.Count; k += 3)
            {
                var corners = new List<int> { ring[indexes[k]], ring[indexes[k + 1]], ring[indexes[k + 2]] };
                int face = mesh.AppendFaceToPointVertices(corners, false, false, false, -1, ops);
                if (face != -1) made.Add(face);
            }
        }
        SelectMade(mesh, ElementsType.Faces, kept, ops);
        SelectMade(mesh, ElementsType.Faces, made, ops);
        Announce(mesh, new RefreshIndices(ElementsType.Vertices, all));
        return true;
    }
}
