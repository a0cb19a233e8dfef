using System.Collections.Generic;
using Vortan;

// Transform records. A record made by a finished drag or edit keeps the values its change
// overwrote and the values it left, and gives those back exactly; a record built from a change
// alone (a matrix, a delta) replays it through the inverse and the change itself.

/// <summary>
/// A move, rotation or scale of point vertices by a matrix (mesh-local with Local, else world).
/// With Before and After (the points' positions and the normals around them before and after the
/// change) undo and redo put those back. A record given only the points' positions from before
/// (Origins, one per entry of Indices) puts those back on undo and regenerates the normals around
/// them. With neither, undo applies the inverse matrix and regenerates the normals, and redo the matrix.
/// </summary>
public class VertexTranslationOperation : Operation
{
    public RuntimeMesh RunMesh;
    public bool Local;
    public List<int>? Indices;
    public Mat4 Translation;
    public PointsState? Before;
    public PointsState? After;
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

    /// <summary>The values the change overwrote and those it left, for exact replay.</summary>
    public VertexTranslationOperation Exactly(PointsState? before, PointsState after)
    {
        if (before == null) return this;
        Before = before;
        After = after;
        return this;
    }

    public override void Undo()
    {
        if (Before != null) Before.Apply(RunMesh);
        else if (Origins != null && Indices != null) Vertices.SetPositions(RunMesh, Indices, Origins, true);
        else Vertices.TranslateVertices(RunMesh, Local, Translation.inverse, true, Indices);
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }

    public override void Redo()
    {
        if (After != null) After.Apply(RunMesh);
        else Vertices.TranslateVertices(RunMesh, Local, Translation, true, Indices);
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }
}

/// <summary>A move of a mesh's world position by Delta; with the local positions before and after, those are given back.</summary>
public class ObjectTranslationOperation : Operation
{
    public RuntimeMesh Mesh;
    public Vec3 Delta;
    public Vec3? OldLocal;
    public Vec3? NewLocal;

    public ObjectTranslationOperation(RuntimeMesh mesh, Vec3 delta) : base(OperationType.ObjectTransltion)
    {
        Mesh = mesh;
        Delta = delta;
    }

    public ObjectTranslationOperation Exactly(Vec3 oldLocal, Vec3 newLocal)
    {
        OldLocal = oldLocal;
        NewLocal = newLocal;
        return this;
    }

    public override void Undo()
    {
        if (OldLocal.HasValue) Mesh.LocalPosition = OldLocal.Value;
        else Mesh.Position = Mesh.Position - Delta;
        Moved();
    }

    public override void Redo()
    {
        if (NewLocal.HasValue) Mesh.LocalPosition = NewLocal.Value;
        else Mesh.Position = Mesh.Position + Delta;
        Moved();
    }

    // Outside Object mode the handle stands on the selected elements, which the mesh carries along.
    void Moved()
    {
        CoreSystem.Instance.HandlesSystem.SetupToolPosition();
        ManualPanel.UpdateManualPanel();
    }
}

/// <summary>A change of a mesh's world rotation; with the local rotations before and after, those are given back as they were stored.</summary>
public class ObjectRotationOperation : Operation
{
    public RuntimeMesh Mesh;
    public Quat OldRot;
    public Quat NewRot;
    public Quat? OldLocal;
    public Quat? NewLocal;

    public ObjectRotationOperation(RuntimeMesh mesh, Quat oldRot, Quat newRot) : base(OperationType.ObjectRotation)
    {
        Mesh = mesh;
        OldRot = oldRot;
        NewRot = newRot;
    }

    public ObjectRotationOperation Exactly(Quat oldLocal, Quat newLocal)
    {
        OldLocal = oldLocal;
        NewLocal = newLocal;
        return this;
    }

    public override void Undo() => Apply(OldRot, OldLocal);
    public override void Redo() => Apply(NewRot, NewLocal);

    void Apply(Quat rotation, Quat? local)
    {
        if (local.HasValue) Mesh.transform.SetLocalRotationExactly(local.Value);
        else Mesh.Rotation = rotation;
        CoreSystem.Instance.HandlesSystem.SetupToolPosition();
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

    // Undo puts back the scale the change found, as it was (a re-parenting may have left one nearer
    // zero than the mesh's least); redo sets the new one as the mesh takes it, as the change did.
    public override void Undo() => Apply(OldScale, true);
    public override void Redo() => Apply(NewScale, false);

    void Apply(Vec3 scale, bool exactly)
    {
        if (exactly) Mesh.transform.localScale = scale;
        else Mesh.LocalScale = scale;
        CoreSystem.Instance.HandlesSystem.SetupToolPosition();
        ManualPanel.UpdateManualPanel();
    }
}
