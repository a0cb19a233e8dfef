using System.Collections.Generic;
using Vortan;

/// <summary>
/// The numeric transform panel, tab 1 of the side tab panel. In Object mode it shows the active
/// mesh's name and local position, rotation (Euler degrees) and scale, and the selection's world
/// median; in Edit mode only the median (the active mesh's own, mesh-local) and the three apply
/// rows, which move, turn and scale the selection by the typed amounts about the tool pivot and
/// along the tool's axes. Every typed value and every apply is one undo step; a turn of the jog
/// dial on one of the vector fields is one step for the whole turn, at the history place where it
/// began, held by the reserved slot (<see cref="RuntimeSelection.op"/>) while it lasts.
/// </summary>
public class ManualPanel : Component
{
    public static ManualPanel? Instance;

    public StringInput? Name;
    public VectorInput? Median;
    public VectorInput? Position;
    public VectorInput? Rotation;
    public VectorInput? Scale;
    public VectorInput? Translate;
    public VectorInput? Rotate;
    public VectorInput? ScaleOp;
    public ListSpacing? List;

    /// <summary>The selection's world median when a dial turn of Position began.</summary>
    Vec3 median;

    // What the active mesh (or, for the median in Edit mode, its selected points) held when the
    // turn began, so that the turn's step gives back exactly that.
    Vec3 m_startPosition, m_startScale;
    Quat m_startRotation = Quat.identity;
    List<Vec3>? m_startPoints;
    List<int>? m_startIds;
    // A layout run while the tab area was closed saw every row as inactive and placed none of them.
    bool m_layoutPending;

    protected internal override void OnCreate()
    {
        Instance = this;
        ScaleOp?.SetValue(Vec3.one, false);
        Name?.SetInputCallback(InputChanged, 0);
        Median?.SetInputCallback(InputChanged, 1);
        Position?.SetInputCallback(InputChanged, 2);
        Rotation?.SetInputCallback(InputChanged, 3);
        Scale?.SetInputCallback(InputChanged, 4);
        Translate?.SetInputCallback(ApplyClicked, 0);
        Rotate?.SetInputCallback(ApplyClicked, 1);
        ScaleOp?.SetInputCallback(ApplyClicked, 2);
        foreach (VectorInput? field in new[] { Median, Position, Rotation, Scale })
        {
            if (field == null) continue;
            field.BeganChange = BeginChange;
            field.EndedChange = EndChange;
        }
        ModeKnob.ModeChanged += ModeChanged;
        // Object mode at start; a tab first made later takes the mode of its day.
        ModeChanged(ModeKnob.Mode, Mode.Object);
    }

    protected internal override void OnFirstFrame() => List?.UpdateList();

    protected internal override void OnActivate()
    {
        if (!m_layoutPending) return;
        m_layoutPending = false;
        List?.UpdateList();
    }

    protected internal override void OnDestroyed()
    {
        ModeKnob.ModeChanged -= ModeChanged;
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the current values in the fields without reporting anything.</summary>
    public static void UpdateManualPanel() => Instance?.Refresh(null);

    /// <summary>Every field but the one given (which the user is editing) shows its model value.</summary>
    void Refresh(InputComponent? editing)
    {
        if (ModeKnob.Mode != Mode.Object)
        {
            RuntimeMesh? active = RuntimeSelection.ActiveMesh;
            if (editing != Median) Median?.SetValue(active != null ? active.Median : Vec3.zero, false);
            // Texture mode entered from Object mode still shows the mesh's own rows.
            if (Position == null || !Position.gameObject.activeSelf) return;
        }
        else if (editing != Median) Median?.SetValue(SelectionSettings.MeshMedian, false);
        if (editing != Name) Name?.SetValue(RuntimeSelection.ActiveName, false);
        if (editing != Position) Position?.SetValue(RuntimeSelection.ActiveLocalPosition, false);
        if (editing != Rotation) Rotation?.SetValue(RuntimeSelection.ActiveLocalRotation.eulerAngles, false);
        if (editing != Scale) Scale?.SetValue(RuntimeSelection.ActiveLocalScale, false);
    }

    /// <summary>A typed or turned value of one of the five edit fields; the others follow.</summary>
    public void InputChanged(InputComponent input)
    {
        switch (input.index)
        {
            case 0:
                RuntimeSelection.ActiveName = Name!.Value;
                break;
            case 1:
                RuntimeSelection.MoveMedian(Median!.Value);
                break;
            case 2:
                RuntimeSelection.ActiveLocalPosition = Position!.Value;
                break;
            case 3:
                RuntimeSelection.ActiveLocalRotation = Quat.Euler(Rotation!.Value);
                break;
            case 4:
                RuntimeSelection.ActiveLocalScale = Scale!.Value;
                break;
            default:
                return;
        }
        Refresh(input);
    }

    /// <summary>
    /// A dial turn begins: a bare step is pushed and its place reserved for the turn. A turn of the
    /// median with nothing selected moves nothing, so it reserves nothing and leaves no step.
    /// </summary>
    public void BeginChange(InputComponent input)
    {
        m_startPoints = null;
        m_startIds = null;
        if (input.index == 1 && !AnythingSelected()) return;
        RuntimeSelection.op = CoreSystem.Instance.UndoSystem.AddDoOperation(new Operation(OperationType.None), true, true, -1);
        RuntimeMesh? active = RuntimeSelection.ActiveMesh;
        if (input.index == 2) median = SelectionSettings.MeshMedian;
        if (active == null) return;
        m_startPosition = active.Position;
        m_startRotation = active.Rotation;
        m_startScale = active.LocalScale;
        if (input.index == 1 && ModeKnob.Mode != Mode.Object)
        {
            m_startIds = new List<int>(active.selectedVerts.m_selected);
            m_startPoints = new List<Vec3>(m_startIds.Count);
            foreach (int id in m_startIds) m_startPoints.Add(active.vertices.pointVertices[id].m_position);
        }
    }

    /// <summary>
    /// The turn ends: its reserved step becomes the record of the whole turn, from the value it
    /// began with to the value it ends with; then the slot is free again.
    /// </summary>
    public void EndChange(InputComponent input)
    {
        RuntimeMesh? active = RuntimeSelection.ActiveMesh;
        if (active != null && RuntimeSelection.op != -1 && input is VectorInput field)
        {
            Vec3 start = field.StartValue, end = field.Value;
            switch (input.index)
            {
                case 1:
                    if (ModeKnob.Mode == Mode.Object)
                        RuntimeSelection.TranslateSelected(Vec3.zero, Quat.identity, end - start, true, Vec3.zero, null, null, null);
                    else if (m_startIds != null)
                    {
                        // The field is mesh-local here: the step is a local move, and it keeps where the points were.
                        var points = new VertexTranslationOperation(active, m_startIds, true, Mat4.Translate(end - start)) { Origins = m_startPoints };
                        ReplaceReserved(new List<Operation> { points, new MedianChanged(active, end - start) });
                    }
                    break;
                case 2:
                    ReplaceReserved(new List<Operation>
                    {
                        new ObjectTranslationOperation(active, active.Position - m_startPosition),
                        new MeshMedianChanged(SelectionSettings.MeshMedian - median),
                    });
                    break;
                case 3:
                    ReplaceReserved(new List<Operation> { new ObjectRotationOperation(active, m_startRotation, active.Rotation) });
                    break;
                case 4:
                    ReplaceReserved(new List<Operation> { new ObjectScaleOperation(active, m_startScale, active.LocalScale) });
                    break;
            }
        }
        RuntimeSelection.op = -1;
        m_startPoints = null;
        m_startIds = null;
    }

    /// <summary>Whether a move of the selection has anything to move: the active mesh's selected points, or in Object mode selected meshes.</summary>
    static bool AnythingSelected()
    {
        if (ModeKnob.Mode == Mode.Object) return (SelectedMeshes.m_Instance?.Count ?? 0) > 0;
        RuntimeMesh? active = RuntimeSelection.ActiveMesh;
        return active != null && active.selectedVerts.Count > 0;
    }

    /// <summary>The reserved entry replaced by one package that refreshes and announces nothing: its records do their own.</summary>
    static void ReplaceReserved(List<Operation> records)
    {
        List<Operation> history = CoreSystem.Instance.UndoSystem.undoOps;
        int at = RuntimeSelection.op;
        if (at < 0 || at >= history.Count)
        {
            ContainerErrors.ReportIndexOutOfRange("ManualPanel.cs");
            return;
        }
        history[at] = new PackageOperation(records, false, false, false, null, null);
    }

    /// <summary>
    /// An apply button: the amount of its row moves, turns or scales the selection about the tool
    /// pivot along the tool's axes, as one step. Nothing happens with nothing selected, and a turn
    /// by no angle or a scale by ones records nothing. The rows keep their amounts. No handle is
    /// dragged here, so the handle is placed on the changed selection afterwards.
    /// </summary>
    public void ApplyClicked(InputComponent input)
    {
        Apply(input);
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }

    void Apply(InputComponent input)
    {
        if (input is not VectorInput field) return;
        if (!BaseHandle.GetToolPosition(out Vec3 pivot)) return;
        BaseHandle.GetToolRotation(out Quat orientation);
        Vec3 v = field.Value;
        if (input.index == 0)
        {
            Vec3 delta = orientation * v;
            RuntimeSelection.TranslateSelected(pivot, orientation, delta, false, Vec3.zero, null, null, null);
            RuntimeSelection.TranslateSelected(pivot, orientation, delta, true, Vec3.zero, null, null, null);
            return;
        }
        var positions = new List<Vec3>();
        var rotations = new List<Quat>();
        var scales = new List<Vec3>();
        Vec3 startMedian = BaseHandle.PressStarts(positions, rotations, scales);
        if (input.index == 1)
        {
            Quat delta = orientation * Quat.Euler(v) * Quat.Inverse(orientation);
            if (RuntimeSelection.RotateSelected(pivot, orientation, delta, false, Vec3.zero, null, null, null))
                RuntimeSelection.RotateSelected(pivot, orientation, delta, true, startMedian, positions, null, rotations);
        }
        else if (input.index == 2)
        {
            Mat4 delta = Mat4.Rotate(orientation) * Mat4.Scale(v) * Mat4.Rotate(Quat.Inverse(orientation));
            if (RuntimeSelection.ScaleSelected(pivot, orientation, delta, false, Vec3.zero, null, null, null))
                RuntimeSelection.ScaleSelected(pivot, orientation, delta, true, startMedian, positions, scales, null);
        }
    }

    /// <summary>Edit mode shows only the median and the apply rows, Object mode every row; Texture mode keeps what was shown.</summary>
    public void ModeChanged(Mode mode, Mode oldMode)
    {
        if (mode != Mode.Texture)
            foreach (InputComponent? row in new InputComponent?[] { Name, Position, Rotation, Scale })
                row?.gameObject.SetActive(mode == Mode.Object);
        bool hidden = !gameObject.activeSelf;
        if (hidden) gameObject.SetActive(true);
        List?.UpdateList();
        m_layoutPending = !gameObject.activeInHierarchy;
        if (hidden) gameObject.SetActive(false);
        Refresh(null);
    }

    public static void ResetStatics() => Instance = null;
}
