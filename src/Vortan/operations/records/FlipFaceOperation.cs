using System.Collections.Generic;
using Vortan;

/// <summary>A flip of faces; flipping is its own inverse, so undo and redo flip again.</summary>
public class FlipFaceOperation : Operation
{
    public RuntimeMesh Mesh;
    public List<int> Faces;

    public FlipFaceOperation(RuntimeMesh mesh, List<int> faces) : base(OperationType.FlipFace)
    {
        Mesh = mesh;
        Faces = faces;
    }

    public override void Undo() => FaceFlipOP.FlipFace(Mesh, Faces);
    public override void Redo() => FaceFlipOP.FlipFace(Mesh, Faces);
}
