using Vortan;

/// <summary>A shift of a mesh's selection median (mesh-local); with the medians before and after, those are given back.</summary>
public class MedianChanged : Operation
{
    public Vec3 Delta;
    public RuntimeMesh Mesh;
    public Vec3? Old;
    public Vec3? New;

    public MedianChanged(RuntimeMesh mesh, Vec3 delta) : base(OperationType.MedianChanged)
    {
        Mesh = mesh;
        Delta = delta;
    }

    public MedianChanged Exactly(Vec3 old, Vec3 now)
    {
        Old = old;
        New = now;
        return this;
    }

    public override void Undo() => Apply(Old ?? Mesh.Median - Delta);
    public override void Redo() => Apply(New ?? Mesh.Median + Delta);

    void Apply(Vec3 median)
    {
        Mesh.Median = median;
        CoreSystem.Instance.HandlesSystem.SetupTool();
        ManualPanel.UpdateManualPanel();
    }
}

/// <summary>A shift of the mesh selection's median (world); with the medians before and after, those are given back.</summary>
public class MeshMedianChanged : Operation
{
    public Vec3 Delta;
    public Vec3? Old;
    public Vec3? New;

    public MeshMedianChanged(Vec3 delta) : base(OperationType.MeshMedianChanged)
    {
        Delta = delta;
    }

    public MeshMedianChanged Exactly(Vec3 old, Vec3 now)
    {
        Old = old;
        New = now;
        return this;
    }

    public override void Undo() => Apply(Old ?? SelectionSettings.MeshMedian - Delta);
    public override void Redo() => Apply(New ?? SelectionSettings.MeshMedian + Delta);

    void Apply(Vec3 median)
    {
        SelectionSettings.MeshMedian = median;
        CoreSystem.Instance.HandlesSystem.SetupTool();
        ManualPanel.UpdateManualPanel();
    }
}
