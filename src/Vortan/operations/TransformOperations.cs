using System.Collections.Generic;
using Vortan;

/// <summary>
/// A move, rotation or scale of point vertices by a matrix (mesh-local with Local, else world).
/// Undo applies the inverse and regenerates the face normals; a record that was given the
/// points' positions from before the change (Origins, mesh-local, one per entry of Indices) puts
/// them back instead, for a matrix whose inverse cannot restore them (a scale by 0).
/// </summary>
public class VertexTranslationOperation : Operation
{
    public RuntimeMesh RunMesh;
    public bool Local;
    public List<int>? Indices;
    public Mat4 Translation;
    public List<Vec3>? Origins;

    public VertexTranslationOperation(RuntimeMesh mesh, List<int>? indices, bool local, Mat4 translation)
        : base(OperationType.VertexTranslation)
    {
        RunMesh = mesh;
        Local = local;
        // Callers pass the live selection list; a later selection change must not redirect the replay.
        Indices = indices == null ? null : new List<int>(indices);
        Translation = translation;
    }

    public override void Undo()
    {
        if (Origins != null && Indices != null) Vertices.SetPositions(RunMesh, Indices, Origins, true);
        else Vertices.TranslateVertices(RunMesh, Local, Translation.inverse, true, Indices);
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }

    public override void Redo()
    {
        Vertices.TranslateVertices(RunMesh, Local, Translation, true, Indices);
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }
}

/// <summary>A move of a mesh's world position by Delta.</summary>
public class ObjectTranslationOperation : Operation
{
    public RuntimeMesh Mesh;
    public Vec3 Delta;

    public ObjectTranslationOperation(RuntimeMesh mesh, Vec3 delta) : base(OperationType.ObjectTransltion)
    {
        Mesh = mesh;
        Delta = delta;
    }

    public override void Undo()
    {
        Mesh.Position = Mesh.Position - Delta;
        ManualPanel.UpdateManualPanel();
    }

    public override void Redo()
    {
        Mesh.Position = Mesh.Position + Delta;
        ManualPanel.UpdateManualPanel();
    }
}

/// <summary>A change of a mesh's world rotation.</summary>
public class ObjectRotationOperation : Operation
{
    public RuntimeMesh Mesh;
    public Quat OldRot;
    public Quat NewRot;

    public ObjectRotationOperation(RuntimeMesh mesh, Quat oldRot, Quat newRot) : base(OperationType.ObjectRotation)
    {
        Mesh = mesh;
        OldRot = oldRot;
        NewRot = newRot;
    }

    public override void Undo() => Apply(OldRot);
    public override void Redo() => Apply(NewRot);

    void Apply(Quat rotation)
    {
        Mesh.Rotation = rotation;
        CoreSystem.Instance.HandlesSystem.SetupToolRotation();
        ManualPanel.UpdateManualPanel();
    }
}

/// <summary>A change of a mesh's local scale.</summary>
public class ObjectScaleOperation : Operation
{
    public RuntimeMesh Mesh;
    public Vec3 OldScale;
    public Vec3 NewScale;

    public ObjectScaleOperation(RuntimeMesh mesh, Vec3 oldScale, Vec3 newScale) : base(OperationType.ObjectScale)
    {
        Mesh = mesh;
        OldScale = oldScale;
        NewScale = newScale;
    }

    public override void Undo() => Apply(OldScale);
    public override void Redo() => Apply(NewScale);

    void Apply(Vec3 scale)
    {
        Mesh.LocalScale = scale;
        ManualPanel.UpdateManualPanel();
    }
}
