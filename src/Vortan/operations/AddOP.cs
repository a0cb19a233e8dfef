using System.Collections.Generic;
using Vortan;

/// <summary>
/// "Add Mesh": a primitive shape as a new mesh at the 3D cursor, one undo step. While its sheet
/// is open, a new shape or subdivision count rebuilds the mesh and overwrites the step; a new size
/// only rescales the mesh, whose object the step already holds.
/// </summary>
public class AddOP : MeshOperation
{
    /// <summary>The history index of this operation's own step while its sheet is open; -1 otherwise.</summary>
    public int opIndex = -1;
    /// <summary>The registry id of the mesh the current run built; -1 otherwise.</summary>
    public int meshIndex = -1;

    static readonly List<string> s_shapes = new List<string> { "Cube", "Plane", "Circle", "Cylinder", "Sphere" };

    /// <summary>One shape's use of the four value properties: a title and default, or hidden (null title).</summary>
    sealed record Row(string? T1, float F1, string? T2, float F2, string? T3, int I1, string? T4, int I2, int Min3, int Min4);

    // The least subdivision counts that still give the shape: fewer segments around than three
    // give edges from a point to itself; a sphere needs two rings.
    static readonly Row[] s_rows =
    {
        new Row("Length", 2f, null, 0f, null, 0, null, 0, 1, 1),
        new Row("Width", 2f, "Height", 2f, "X Subdivisions", 4, "Y Subdivisions", 4, 1, 1),
        new Row("Radius", 1f, null, 0f, "Radial Subdivisions", 16, null, 0, 3, 1),
        new Row("Radius", 1f, "Height", 1f, "Radial Subdivisions", 16, "Y Subdivisions", 4, 3, 1),
        new Row("Radius", 1f, null, 0f, "Rings", 16, "Segments", 16, 2, 3),
    };

    const float MinSize = 0.0001f;

    readonly MultiValueProperty m_shape;
    readonly FloatProperty m_size1;
    readonly FloatProperty m_size2;
    readonly IntProperty m_sub1;
    readonly IntProperty m_sub2;

    public AddOP() : base("Add Mesh")
    {
        m_shape = new MultiValueProperty("Mesh", s_shapes, 0);
        m_size1 = new FloatProperty("Length", 2f);
        m_size2 = new FloatProperty("", 0f);
        m_sub1 = new IntProperty("", 0);
        m_sub2 = new IntProperty("", 0);
        m_properties = new List<Property> { m_shape, m_size1, m_size2, m_sub1, m_sub2 };
    }

    /// <summary>Its availability never changes.</summary>
    protected override bool WatchesSelection => false;

    public override bool IsAble() => true;

    public override void Closed()
    {
        opIndex = -1;
        meshIndex = -1;
    }

    BasicShape Shape => (BasicShape)m_shape.Value;

    Row ShapeRow => s_rows[m_shape.Value];

    public override void DoOperation(bool showPM)
    {
        using var keep = KeepSelection();
        ResetValues(ShapeRow);
        CloseSheet();
        var ops = new List<Operation>();
        meshIndex = Build(ops);
        opIndex = Push(ops, -1);
        if (!showPM)
        {
            EndSheet(false);
            return;
        }
        foreach (Property property in m_properties!) property.Visible = true;
        ShowSheet();
        ApplyRow(ShapeRow);
        OperationSettings.AdjustList();
    }

    public override void ApplyChanges()
    {
        Clamp();
        List<Operation> ops;
        if (m_shape.InputValue != m_shape.Value)
        {
            TakeBack();
            m_shape.Value = m_shape.InputValue;
            ApplyRow(ShapeRow);
            OperationSettings.AdjustList();
            ops = new List<Operation>();
            meshIndex = Build(ops);
        }
        else if (m_sub1.InputValue != m_sub1.Value || m_sub2.InputValue != m_sub2.Value)
        {
            TakeBack();
            TakeWidgetValues();
            ops = new List<Operation>();
            meshIndex = Build(ops);
        }
        else
        {
            Rescale();
            return;
        }
        opIndex = Push(ops, opIndex);
    }

    int Build(List<Operation> ops) =>
        RuntimeShapes.AddNewMesh(Shape, s_shapes[m_shape.Value], false, m_size1.Value, m_size2.Value, m_sub1.Value, m_sub2.Value, ops);

    /// <summary>The step holds only the registration; undoing and redoing it removes and restores the mesh object.</summary>
    static int Push(List<Operation> ops, int index) =>
        History.AddDoOperation(new PackageOperation(ops, false, false, false, null, null), true, false, index);

    /// <summary>Undoes the current build and destroys its mesh, which the step being replaced was the only one to hold.</summary>
    void TakeBack()
    {
        if (opIndex == -1) return;
        RuntimeMesh built = RuntimeMeshes.Instance.meshes[meshIndex];
        History.undoOps[opIndex].Undo();
        if (built != null) SceneObject.Destroy(built.gameObject);
    }

    /// <summary>Sizes at or below zero and subdivisions below the shape's least count, hidden widgets included; the widgets show the corrected values.</summary>
    void Clamp()
    {
        Row row = s_rows[m_shape.InputValue];
        if (m_size1.InputValue <= 0f) m_size1.SetInputValue(MinSize);
        if (m_size2.InputValue <= 0f) m_size2.SetInputValue(MinSize);
        if (m_sub1.InputValue < row.Min3) m_sub1.SetInputValue(row.Min3);
        if (m_sub2.InputValue < row.Min4) m_sub2.SetInputValue(row.Min4);
    }

    void TakeWidgetValues()
    {
        m_size1.Value = m_size1.InputValue;
        m_size2.Value = m_size2.InputValue;
        m_sub1.Value = m_sub1.InputValue;
        m_sub2.Value = m_sub2.InputValue;
    }

    /// <summary>Only sizes changed: the built mesh is scaled about its origin by new size over old; the history is left alone.</summary>
    void Rescale()
    {
        RuntimeMesh mesh = RuntimeMeshes.Instance.meshes[meshIndex];
        if (mesh == null) return;
        float r1 = m_size1.InputValue / m_size1.Value;
        float r2 = m_size2.InputValue / m_size2.Value;
        Vec3 scale = Shape switch
        {
            // The plane lies in its local y = 0 plane, width along x, height along z.
            BasicShape.Plane => new Vec3(r1, 0f, r2),
            BasicShape.Cylinder => new Vec3(r1, r2, r1),
            _ => new Vec3(r1, r1, r1),
        };
        Vertices.TranslateVertices(mesh, true, Mat4.Scale(scale), true, null);
        TakeWidgetValues();
    }

    /// <summary>The shape's defaults into its value properties; the properties it hides keep theirs.</summary>
    void ResetValues(Row row)
    {
        if (row.T1 != null) m_size1.Value = row.F1;
        if (row.T2 != null) m_size2.Value = row.F2;
        if (row.T3 != null) m_sub1.Value = row.I1;
        if (row.T4 != null) m_sub2.Value = row.I2;
    }

    /// <summary>The shape's titles, defaults and visibility into the value properties, and each into its widget.</summary>
    void ApplyRow(Row row)
    {
        ResetValues(row);
        Apply(m_size1, row.T1);
        Apply(m_size2, row.T2);
        Apply(m_sub1, row.T3);
        Apply(m_sub2, row.T4);
    }

    static void Apply<T>(ValueProperty<T> property, string? title)
    {
        property.Visible = title != null;
        if (title != null) property.Title = title;
        property.SetInputActive(property.Visible);
        property.SetInputTitle(property.Title);
        property.SetInputValue(property.Value);
    }
}
