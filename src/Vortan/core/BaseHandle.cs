using System.Collections.Generic;
using Vortan;

/// <summary>
/// Base of the move, rotate and scale handles: the handle's own state, its constant size on
/// screen, the hit test against its parts' colliders on the "Handles" layer, and the drag cycle.
/// A drag applies each frame's increment to the selection at once and records nothing; the
/// release records the drag's whole change once. Where the handle stands and how its axes turn
/// for the pivot and space is in the placement part of the class.
/// </summary>
[Rank(3)]
public abstract partial class BaseHandle : Component
{
    /// <summary>Constant size factor, measured at the first-frame step.</summary>
    public float screenConstScale;
    /// <summary>The handle's world position as the handle logic keeps it.</summary>
    public Vec3 m_position;
    /// <summary>Running total scale factors of a scale drag; one at rest.</summary>
    public Vec3 m_scale = Vec3.one;
    /// <summary>Running total rotation of a rotate drag; the identity at rest.</summary>
    public Quat m_rotation = Quat.identity;
    /// <summary>Orientation of the handle's axes for the current space.</summary>
    public Quat BaseRotation = Quat.identity;
    public HandlesSystem? handlesSystem;
    public bool m_isDragging;
    public Vec2 m_lastPointer;
    public Vec2 m_pointer;
    protected HandleAxis m_selectedAxis;
    bool m_isActive;

    /// <summary>Records of the extrusion a drag began with (extrude mode), and the point ids it reported.</summary>
    protected List<Operation>? ops;
    protected List<int>? allVerts;

    public Vec3 Position { get => m_position; set => m_position = value; }
    public Vec3 Scale { get => m_scale; set => m_scale = value; }
    public Quat Rotation { get => m_rotation; set => m_rotation = value; }

    /// <summary>Whether the handle is shown; setting it shows or hides the handle's object.</summary>
    public bool IsActive
    {
        get => m_isActive;
        set
        {
            m_isActive = value;
            gameObject.SetActive(value);
        }
    }

    /// <summary>The grabbed part. Only None is ever set, which takes back the highlight of the part that was grabbed.</summary>
    public virtual HandleAxis SelectedAxis
    {
        get => m_selectedAxis;
        set
        {
            if (value == m_selectedAxis) return;
            HandleAxis previous = m_selectedAxis;
            if (value == HandleAxis.None) ClearHighlight(previous);
            m_selectedAxis = value;
        }
    }

    /// <summary>Part colours and facing, every late-update step.</summary>
    protected virtual void UpdateEffects() { }

    /// <summary>Pushes the position and the orientation into the handle's transform.</summary>
    public virtual void UpdateModel() { }

    protected virtual void OnBeginDrag() { }

    /// <summary>One drag frame: the handle follows the pointer.</summary>
    protected virtual void OnDrag() { }

    /// <summary>The finger lifted: the drag's total change is recorded once.</summary>
    protected virtual void OnDrop() { }

    /// <summary>Drawing after the camera has rendered (the guide line).</summary>
    public virtual void RenderEffects() { }

    protected virtual void HighlightSelected() { }

    protected virtual void ClearHighlight(HandleAxis prev) { }

    /// <summary>Applies this frame's increment to the selection, recording nothing.</summary>
    protected virtual void DoTool() { }

    protected internal override void OnCreate() => handlesSystem = CoreSystem.Instance?.HandlesSystem;

    /// <summary>The first time the handle is shown: its size factor, measured at the current view.</summary>
    protected internal override void OnFirstFrame()
    {
        m_position = transform.position;
        m_scale = Vec3.one;
        m_rotation = Quat.identity;
        Camera? cam = SystemEvent.Cam;
        if (cam != null)
        {
            float share = handlesSystem != null ? handlesSystem.screenPrecentage : HandlesSystem.DefaultScreenShare;
            screenConstScale = RuntimeGraphics.MeasureScreenConstScale(transform, cam, share, 1f);
        }
        UpdateModel();
    }

    /// <summary>After the camera has taken its pose: the constant size, the view orientation in View space, the part colours.</summary>
    protected internal override void OnLateUpdate()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        transform.localScale = Vec3.one * (RuntimeGraphics.GetScreenScale(transform.position, cam) * screenConstScale);
        if (ToolSettings.space == Space.View)
        {
            BaseRotation = cam.transform.rotation;
            UpdateModel();
        }
        UpdateEffects();
    }

    protected internal override void OnDeactivate()
    {
        SelectedAxis = HandleAxis.None;
        m_isDragging = false;
    }

    /// <summary>The part a collider's name selects; None for any other name.</summary>
    public static HandleAxis PartOf(string colliderName) => colliderName switch
    {
        "xCollider" => HandleAxis.X,
        "yCollider" => HandleAxis.Y,
        "zCollider" => HandleAxis.Z,
        "screenCollider" => HandleAxis.Screen,
        "freeCollider" => HandleAxis.Free,
        _ => HandleAxis.None,
    };

    /// <summary>
    /// Whether the press grabs a part: the nearest collider of the "Handles" layer on the pointer's
    /// ray, so that a part a mesh hides on screen can still be grabbed. The part is kept and highlighted.
    /// </summary>
    public bool Hit()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return false;
        Ray ray = cam.ScreenPointToRay(SystemEvent.Pointer);
        if (Physics.Raycast(ray, out PhysicsHit hit, float.PositiveInfinity, Layers.GetMask("Handles")) && hit.gameObject != null)
        {
            HandleAxis part = PartOf(hit.gameObject.name);
            if (part != HandleAxis.None) m_selectedAxis = part;
        }
        if (SelectedAxis == HandleAxis.None) return false;
        HighlightSelected();
        return true;
    }

    public void BeginDrag()
    {
        Vec3 pointer = SystemEvent.Pointer;
        m_lastPointer = m_pointer = new Vec2(pointer.x, pointer.y);
        m_isDragging = true;
        OnBeginDrag();
    }

    public void Drag()
    {
        if (!m_isDragging) return;
        Vec3 pointer = SystemEvent.Pointer;
        m_pointer = new Vec2(pointer.x, pointer.y);
        OnDrag();
        m_lastPointer = m_pointer;
        UpdateModel();
        DoTool();
    }

    public void Drop()
    {
        OnDrop();
        m_isDragging = false;
        SelectedAxis = HandleAxis.None;
        m_scale = Vec3.one;
        m_rotation = Quat.identity;
        SetupToolRotation();
    }

    /// <summary>Takes the other handle's position and orientation, as a tool change swaps handles.</summary>
    public void CopyPosRot(BaseHandle handle)
    {
        m_position = handle.m_position;
        BaseRotation = handle.BaseRotation;
        UpdateModel();
    }

    /// <summary>Whether a drag begins by extruding the selection: extrude mode is on and the active mesh has a selected edge.</summary>
    protected static bool ExtrudeOnDrag
    {
        get
        {
            RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
            return SelectionSettings.extrudeMode && mesh != null && mesh.selectedEdges.Count > 0;
        }
    }

    /// <summary>
    /// Where a drag in extrude mode extrudes the selected edges and faces first, filling ops and
    /// allVerts. The edge extrusion comes with the extrude operations; until then such a drag moves
    /// the selection as it stands.
    /// </summary>
    protected virtual void ExtrudeAtDragStart() { }

    /// <summary>Where, at the release in extrude mode, the extrusion's records join the drag's undo step.</summary>
    protected virtual void JoinExtrusion() { }

    /// <summary>
    /// Utility over a map from a translation to point ids: the id joins the list under the key,
    /// once, or starts a new list there.
    /// </summary>
    public static void AddTranslationVertex(Dictionary<Vec3, List<int>> translations, Vec3 translation, int vertex)
    {
        if (translations.TryGetValue(translation, out List<int>? list))
        {
            if (!list.Contains(vertex)) list.Add(vertex);
        }
        else
        {
            translations.Add(translation, new List<int> { vertex });
        }
    }
}
