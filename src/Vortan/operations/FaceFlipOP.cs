using System.Collections.Generic;
using Vortan;

/// <summary>"Face Flip": the selected faces are turned over; one undo step, whose undo and redo flip again.</summary>
public class FaceFlipOP : MeshOperation
{
    public FaceFlipOP() : base("Face Flip") { }

    public override bool IsAble() => ActiveMesh is RuntimeMesh mesh && mesh.selectedFaces.Count > 0;

    public override void DoOperation(bool showPM)
    {
        using var keep = KeepSelection();
        CloseSheet();
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null) return;
        var faces = new List<int>(mesh.selectedFaces.m_selected);
        if (FlipFace(mesh, faces)) History.AddDoOperation(new FlipFaceOperation(mesh, faces), true, true, -1);
    }

    /// <summary>
    /// Reverses each face's ring, corners and triangles together (the file writers rely on the
    /// ring and the corners staying paired), writes the reversed triangles into the face's block of
    /// the engine mesh's index list and turns every corner normal round. Negating rather than
    /// recomputing the normals keeps a face's own normals (smooth ones from a file, say), and makes
    /// two flips give back every bit. Then the engine mesh and the faces' overlays are refreshed.
    /// </summary>
    public static bool FlipFace(RuntimeMesh mesh, List<int>? faces)
    {
        if (faces == null || faces.Count == 0) return false;
        KeepList<Vec3> normals = mesh.vertices.vertices.normals;
        foreach (int id in faces)
        {
            Face face = mesh.faces.faces[id];
            if (face == null) continue;
            face.pointVertices.Reverse();
            face.vertices.Reverse();
            face.triangles.Reverse();
            mesh.faces.faces.SetFace(id, face);
            foreach (int corner in face.vertices) normals.Set(corner, -normals.Get(corner));
        }
        mesh.Refresh(new RefreshIndices(ElementsType.Faces, faces));
        return true;
    }
}
