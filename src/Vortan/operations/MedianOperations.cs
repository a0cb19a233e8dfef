/*
 * Both records store a shift rather than a position: redo adds it to whatever the median is now
 * and undo adds its negative, after which the handle tool and manual panel are updated.
 */
using Vortan;

/// <summary>A shift of a mesh's selection median (mesh-local).</summary>
public class MedianChanged : Operation
{
    public Vec3 Delta;
    public RuntimeMesh Mesh;

    public MedianChanged(RuntimeMesh mesh, Vec3 delta) : base(OperationType.MedianChanged)
    {
        Mesh = mesh;
        // Only stored here; the median itself moves in Apply.
        Delta = delta;
    }

    /// <summary>
    /// With Delta (2,0,0), a median at (3,0,0) returns to (1,0,0).
    /// </summary>
    public override void Undo() => Apply(-Delta);
    public override void Redo() => Apply(Delta);

    void Apply(Vec3 delta)
    {
        Mesh.Median = Mesh.Median + delta;
        CoreSystem.Instance.HandlesSystem.SetupTool();
        ManualPanel.UpdateManualPanel();
    }
}

/// <summary>A shift of the mesh selection's median (world).</summary>
public class MeshMedianChanged : Operation
{
    public Vec3 Delta;

    public MeshMedianChanged(Vec3 delta) : base(OperationType.MeshMedianChanged)
    {
        Delta = delta;
    }

    public override void Undo() => Apply(-Delta);
    public override void Redo() => Apply(Delta);

    void Apply(Vec3 delta)
    {
        // The median is static, so this record holds no mesh.
        SelectionSettings.MeshMedian = SelectionSettings.MeshMedian + delta;
        CoreSystem.Instance.HandlesSystem.SetupTool();
        ManualPanel.UpdateManualPanel();
    }
}
