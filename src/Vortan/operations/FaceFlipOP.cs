using System.Collections.Generic;
using Vortan;

/// <summary>The face flip operation; so far only the flip itself, which its undo record replays.</summary>
public class FaceFlipOP : Component
{
    /// <summary>
    /// Reverses each face's ring, corners and triangles together (the file writers rely on the
    /// ring and the corners staying paired) and regenerates its corner normals.
    /// </summary>
    public static bool FlipFace(RuntimeMesh mesh, List<int>? faces)
    {
        if (faces == null || faces.Count == 0) return false;
        foreach (int id in faces)
        {
            Face face = mesh.faces.faces[id];
            if (face == null) continue;
            face.pointVertices.Reverse();
            face.vertices.Reverse();
            face.triangles.Reverse();
            face.GenerateAutoNormals(mesh);
        }
        mesh.Refresh(RefreshElements.Normal, new RefreshIndices(ElementsType.Faces, faces));
        return true;
    }
}
