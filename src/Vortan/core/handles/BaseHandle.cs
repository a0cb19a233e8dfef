using System;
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
    int m_measuredWidth;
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
            m_measuredWidth = Screen.width;
        }
        UpdateModel();
    }

    /// <summary>After the camera has taken its pose: the constant size, the view orientation in View space, the part colours.</summary>
    protected internal override void OnLateUpdate()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        screenConstScale = RuntimeGraphics.FollowScreenWidth(screenConstScale, ref m_measuredWidth);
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
        // An extrusion belongs to the drag that made it.
        ops = null;
        allVerts = null;
        ExtrudedAtPress = false;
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

    /// <summary>How far along the common normal the extrusion at the start of a drag puts its copies: just off their sources.</summary>
    public const float DragExtrudeDistance = 0.00001f;

    /// <summary>
    /// Whether a drag begins by extruding the selection: extrude mode is on, the mode is not
    /// Object (where the toggle is off and whole meshes move) and the active mesh has a selected edge.
    /// </summary>
    protected static bool ExtrudeOnDrag
    {
        get
        {
            RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
            return SelectionSettings.extrudeMode && ModeKnob.Mode != Mode.Object && mesh != null && mesh.selectedEdges.Count > 0;
        }
    }

    /// <summary>
    /// A drag in extrude mode first extrudes the selected faces and edges just off their place
    /// along their common normal, recording into ops; the copies become the selection, whose event
    /// re-places the handle at them, and the rest of the drag transforms the copies. The press
    /// values the handle took before stay as they were.
    /// </summary>
    protected void ExtrudeAtDragStart()
    {
        RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
        if (mesh == null) return;
        ops = new List<Operation>();
        var edges = new List<int>(mesh.selectedEdges.m_selected);
        var faces = new List<int>(mesh.selectedFaces.m_selected);
        Vec3 normal = EdgeExtrudeOP.CommonNormal(mesh, faces, edges);
        EdgeExtrudeOP.ExtrudeEdges(mesh, out _, out _, out _, out allVerts, faces, edges, DragExtrudeDistance, Vec3.zero, normal, ops);
        ExtrudedAtPress = ops.Count > 0;
    }

    /// <summary>Whether the press of the current or last drag extruded: what was picked under it may be gone.</summary>
    public bool ExtrudedAtPress { get; private set; }

    /// <summary>
    /// At the release, the extrusion the drag began with and the drag's own step become one step:
    /// with recorded (the release just pushed the transform's step) the extrusion's records go in
    /// front of the step's own, so undo takes back the transform first and the extrusion after it,
    /// and replaying the step refreshes the points and raises the selection and geometry events.
    /// Without a recorded step the extrusion is kept as a step of its own, or with takeBack taken
    /// back at once. Either way no copy is left unrecorded.
    /// </summary>
    protected void EndExtrusion(bool recorded, bool takeBack)
    {
        if (ops == null || ops.Count == 0) return;
        UndoSystem? history = CoreSystem.Instance?.UndoSystem;
        if (recorded && history != null && history.undoOps.Count > 0 && history.undoOps[^1] is PackageOperation step)
            JoinExtrusion(step);
        else
            KeepExtrusionAlone(takeBack);
        ops = null;
        allVerts = null;
    }

    void JoinExtrusion(PackageOperation step)
    {
        RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
        var records = new List<Operation>(ops!);
        records.AddRange(step.Operations);
        step.Operations = records;
        step.EnableRefresh(true, mesh, new RefreshIndices(ElementsType.Vertices, allVerts ?? new List<int>()));
        step.EnableSelection(true);
        step.EnableGeometry(true);
    }

    /// <summary>
    /// At a release in extrude mode that changed nothing: the extrusion the drag began with becomes
    /// a step of its own, or with takeBack it is taken back at once and waits on the redo list. A
    /// drag that extruded nothing records nothing.
    /// </summary>
    protected void KeepExtrusionAlone(bool takeBack)
    {
        RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
        UndoSystem? history = CoreSystem.Instance?.UndoSystem;
        if (ops == null || ops.Count == 0 || mesh == null || history == null) return;
        var package = new PackageOperation(ops, true, true, true, mesh, null);
        package.EnableRefresh(true, mesh, new RefreshIndices(ElementsType.Vertices, allVerts ?? new List<int>()));
        history.AddDoOperation(package, true, true, -1);
        if (takeBack) history.Undo(true);
    }

    protected static ColorF White(float k) => new ColorF(k, k, k, k);

    protected static bool IsAxis(HandleAxis part) => part == HandleAxis.X || part == HandleAxis.Y || part == HandleAxis.Z;

    /// <summary>The unit axis of an axis part in the handle's own frame; zero for any other part.</summary>
    protected static Vec3 UnitAxis(HandleAxis part) => part switch
    {
        HandleAxis.X => Vec3.right,
        HandleAxis.Y => Vec3.up,
        HandleAxis.Z => Vec3.forward,
        _ => Vec3.zero,
    };

    protected static void SetAlpha(MeshRenderer? renderer, float alpha)
    {
        Material? material = renderer?.material;
        if (material != null) material.color = new ColorF(material.color.r, material.color.g, material.color.b, alpha);
    }

    protected static void AddColor(MeshRenderer? renderer, ColorF change)
    {
        Material? material = renderer?.material;
        if (material != null) material.color = material.color + change;
    }

    /// <summary>The alpha of an axis at rest: it fades when seen nearly end-on (|cosine| of the view angle at least ratio).</summary>
    protected static float EndOnAlpha(float cosine, float ratio, float speed)
    {
        float c = MathF.Abs(cosine);
        return c >= ratio ? (1f - c) * speed : 1f;
    }

    /// <summary>Where the handle's centre shows on screen, in pixels.</summary>
    protected Vec2 CentreOnScreen(Camera cam)
    {
        Vec3 s = cam.WorldToScreenPoint(transform.position);
        return new Vec2(s.x, s.y);
    }

    /// <summary>
    /// A long line along the grabbed axis a (world), through the point of its line nearest the
    /// camera: the colour of the part that carries the grab's highlight, brightened by brightness
    /// over its own colour, opaque.
    /// </summary>
    protected void DrawGuideLine(Material part, Vec3 a, float brightness, float highlight, float halfLength, Material? linesMat)
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        ColorF colour = part.color + White(brightness - highlight);
        colour.a = 1f;
        Vec3 p = transform.position;
        Vec3 c = p + Vec3.Dot(cam.transform.position - p, a) * a;
        float length = RuntimeGraphics.GetScreenScale(c, cam) * halfLength;
        Graphics.DrawLine(c + a * length, c - a * length, colour, linesMat);
    }

    /// <summary>
    /// What a rotate or scale drag starts from, taken at the press: the median (the active mesh's,
    /// mesh-local, in Edit and Texture mode; the meshes' in Object mode), and in Object mode where
    /// the meshes a transform moves stand, in the order the transform takes them: the top ones of
    /// the selection, whose children go with them.
    /// </summary>
    public static Vec3 PressStarts(List<Vec3> positions, List<Quat>? rotations, List<Vec3>? scales)
    {
        positions.Clear();
        rotations?.Clear();
        scales?.Clear();
        if (ModeKnob.Mode != Mode.Object)
        {
            RuntimeMesh? active = RuntimeSelection.ActiveMesh;
            return active != null ? active.Median : Vec3.zero;
        }
        KeepList<RuntimeMesh>? registry = RuntimeMeshes.Instance?.meshes;
        HierarchyPanel? panel = HierarchyPanel.Instance;
        if (registry != null && panel != null)
        {
            foreach (int id in panel.GetTopMeshParents())
            {
                RuntimeMesh mesh = registry[id];
                if (mesh == null) continue;
                positions.Add(mesh.Position);
                rotations?.Add(mesh.Rotation);
                scales?.Add(mesh.LocalScale);
            }
        }
        return SelectionSettings.MeshMedian;
    }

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
