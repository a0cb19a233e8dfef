using Vortan;

/// <summary>
/// The root component and service locator: the systems beside it on the core object, the
/// document state and the scene's mesh registry, reached through CoreSystem.Instance.
/// </summary>
[Rank(1)]
[Requires(typeof(CameraSystem), typeof(RenderSystem), typeof(HandlesSystem), typeof(SelectSystem), typeof(UndoSystem))]
public class CoreSystem : Component
{
    CameraSystem cameraSystem = null!;
    RenderSystem renderSystem = null!;
    HandlesSystem handlesSystem = null!;
    SelectSystem selectSystem = null!;
    UndoSystem undoSystem = null!;
    string file = "";
    bool isSaved;
    bool savedBefore;

    static CoreSystem? m_instance;

    /// <summary>Layer mask of the mesh objects' colliders, against which meshes are ray-picked.</summary>
    public int objects = Layers.GetMask("Objects");

    /// <summary>The scene's mesh registry, created with the core object.</summary>
    public RuntimeMeshes meshes = new RuntimeMeshes();

    public static CoreSystem Instance => m_instance!;

    public CameraSystem CameraSystem => cameraSystem;
    public RenderSystem RenderSystem => renderSystem;
    public HandlesSystem HandlesSystem => handlesSystem;
    public SelectSystem SelectSystem => selectSystem;
    public UndoSystem UndoSystem => undoSystem;

    /// <summary>Full path of the current scene file; empty for an untitled document.</summary>
    public string File { get => file; set => file = value; }

    /// <summary>True while the document has no unsaved change; a new document counts as unsaved.</summary>
    public bool IsSaved { get => isSaved; set => isSaved = value; }

    /// <summary>Whether the document has a file.</summary>
    public bool SavedBefore { get => savedBefore; set => savedBefore = value; }

    protected internal override void OnCreate()
    {
        m_instance = this;
        cameraSystem = GetComponent<CameraSystem>()!;
        renderSystem = GetComponent<RenderSystem>()!;
        handlesSystem = GetComponent<HandlesSystem>()!;
        selectSystem = GetComponent<SelectSystem>()!;
        undoSystem = GetComponent<UndoSystem>()!;
    }

    public static void ResetStatics() => m_instance = null;
}
