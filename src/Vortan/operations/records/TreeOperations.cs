using Vortan;

// Records of scene tree changes made in the hierarchy panel and of mesh renames.

/// <summary>
/// A move of a scene tree node to another parent or child position (-1: last), built before the
/// move. A move keeps the mesh's place in the world by working out a new local placement, which
/// the way back would only work out again up to rounding; so the record keeps the local placement
/// the move overwrote and gives it back as it was.
/// </summary>
public class SetParentOperation : Operation
{
    public Object Obj;
    public Object? OldParent;
    public Object? NewParent;
    public int OldIndex;
    public int NewIndex;

    readonly Vec3 m_oldPosition, m_oldScale;
    readonly Quat m_oldRotation;

    public SetParentOperation(Object obj, Object? oldParent, int oldIndex, Object? newParent, int newIndex)
        : base(OperationType.SetParent)
    {
        Obj = obj;
        OldParent = oldParent;
        NewParent = newParent;
        OldIndex = oldIndex;
        NewIndex = newIndex;
        if (obj.Mesh?.transform is Transform t)
        {
            m_oldPosition = t.localPosition;
            m_oldRotation = t.localRotation;
            m_oldScale = t.localScale;
        }
    }

    public override void Undo()
    {
        Move(OldParent, OldIndex);
        if (Obj.Mesh?.transform is not Transform t) return;
        t.localPosition = m_oldPosition;
        t.SetLocalRotationExactly(m_oldRotation);
        t.localScale = m_oldScale;
    }

    public override void Redo() => Move(NewParent, NewIndex);

    void Move(Object? parent, int index)
    {
        Obj.SetParent(parent, index);
        HierarchyPanel.Instance.UpdateRows();
        HierarchyPanel.Instance.Layout();
    }
}

/// <summary>Showing or hiding a node; Enabled is the state the change set.</summary>
public class SetEnabledOperation : Operation
{
    public Object Obj;
    public bool Enabled;

    public SetEnabledOperation(Object obj, bool enabled) : base(OperationType.SetEnabled)
    {
        Obj = obj;
        Enabled = enabled;
    }

    public override void Undo() => Obj.SetEnable(!Enabled);
    public override void Redo() => Obj.SetEnable(Enabled);
}

/// <summary>A rename of a mesh (and so of its hierarchy row).</summary>
public class MeshNameOperation : Operation
{
    public RuntimeMesh RunMesh;
    public string OldName;
    public string NewName;

    public MeshNameOperation(RuntimeMesh mesh, string oldName, string newName) : base(OperationType.MeshNameChange)
    {
        RunMesh = mesh;
        OldName = oldName;
        NewName = newName;
    }

    public override void Undo() => Apply(OldName);
    public override void Redo() => Apply(NewName);

    void Apply(string name)
    {
        RunMesh.Name = name;
        ManualPanel.UpdateManualPanel();
    }
}
