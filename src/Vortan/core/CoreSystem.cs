using Vortan;

/// <summary>
/// The root component and service locator: the six systems beside it on the core object, the
/// document state and the scene's mesh registry, reached through CoreSystem.Instance (the
/// registry also through RuntimeMeshes.Instance, for code that wants nothing else). It starts
/// the document with its cube and, every frame, answers the back key and gives the touch to
/// exactly one input system.
/// </summary>
[Rank(1)]
[Requires(typeof(CameraSystem), typeof(RenderSystem), typeof(HandlesSystem), typeof(SelectSystem), typeof(UISystem), typeof(UndoSystem))]
public class CoreSystem : Component
{
    CameraSystem cameraSystem = null!;
    RenderSystem renderSystem = null!;
    HandlesSystem handlesSystem = null!;
    SelectSystem selectSystem = null!;
    UISystem uiSystem = null!;
    UndoSystem undoSystem = null!;
    string file = "";
    bool isSaved;
    bool savedBefore;

    static CoreSystem? m_instance;

    /// <summary>Layer mask of the mesh objects' colliders, against which meshes are ray-picked.</summary>
    public int objects = Layers.GetMask("Objects");

    /// <summary>The scene's mesh registry, created with the core object.</summary>
    public RuntimeMeshes meshes = new RuntimeMeshes();

    // Kept with the document, but the live values are ModeKnob.Mode and GeometryPanel.GeometryMode.
    Mode mode;
    GeometryMode geometryMode;

    public static CoreSystem Instance => m_instance!;

    public CameraSystem CameraSystem => cameraSystem;
    public RenderSystem RenderSystem => renderSystem;
    public HandlesSystem HandlesSystem => handlesSystem;
    public SelectSystem SelectSystem => selectSystem;
    public UISystem UISystem => uiSystem;
    public UndoSystem UndoSystem => undoSystem;

    /// <summary>Full path of the current scene file; empty for an untitled document.</summary>
    public string File { get => file; set => file = value; }

    /// <summary>True while the document has no unsaved change; a new document counts as unsaved.</summary>
    public bool IsSaved { get => isSaved; set => isSaved = value; }

    /// <summary>Whether the document has a file; the Save page follows it.</summary>
    public bool SavedBefore
    {
        get => savedBefore;
        set
        {
            savedBefore = value;
            SaveMenu.SetCanSave(value);
        }
    }

    public Mode Mode { get => mode; set => mode = value; }
    public GeometryMode GeometryMode { get => geometryMode; set => geometryMode = value; }

    protected internal override void OnCreate()
    {
        m_instance = this;
        RuntimeMeshes.Instance = meshes;
        ConnectHosts();
        cameraSystem = GetComponent<CameraSystem>()!;
        renderSystem = GetComponent<RenderSystem>()!;
        handlesSystem = GetComponent<HandlesSystem>()!;
        selectSystem = GetComponent<SelectSystem>()!;
        uiSystem = GetComponent<UISystem>()!;
        undoSystem = GetComponent<UndoSystem>()!;
    }

    /// <summary>After every unranked first-frame step: the settings, no owner of the touch, and the document's cube, unrecorded.</summary>
    protected internal override void OnFirstFrame()
    {
        SettingsIO.LoadSettings();
        SystemEvent.activeSystem = SystemEventType.None;
        RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", false, 2f, 0f, 0, 0, null);
    }

    protected internal override void OnUpdate()
    {
        CloseRequest();
        BackKey();
        Arbitrate();
    }

    /// <summary>
    /// The window's close button does what the exit question's Yes does: a saved document closes at
    /// once, unsaved work is asked about first. With the error box up it ends as the box's Quit would.
    /// </summary>
    void CloseRequest()
    {
        if (!App.TakeCloseRequest()) return;
        ErrorBox? error = ErrorBox.Instance;
        if (error != null && error.open)
        {
            Press(error.ignore);
            return;
        }
        Exit();
    }

    /// <summary>The back key answers the first open box, chooser or panel; with none open it asks whether to leave.</summary>
    void BackKey()
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;

        ErrorBox? error = ErrorBox.Instance;
        if (error != null && error.open)
        {
            Press(error.ignore);
            return;
        }
        MessageBox? box = MessageBox.Instance;
        if (box != null && box.open)
        {
            MessageBox.CloseMessage();
            return;
        }
        FileViewer? viewer = FileViewer.Instance;
        if (viewer != null)
        {
            if (viewer.inDelete)
            {
                Press(viewer.deleteCancel);
                return;
            }
            if (viewer.inRename)
            {
                Press(viewer.renameCancel);
                return;
            }
            if (viewer.open)
            {
                viewer.CloseFileViewer();
                return;
            }
        }
        Settings? settings = Settings.Instance;
        if (settings != null && settings.open)
        {
            settings.SetOpen(false);
            return;
        }
        MessageBox.ShowMessage("Are you sure you want to exit?", Exit, MessageBox.CloseMessage, false);
        AdManager.instance?.ShowInterstitial();
    }

    /// <summary>Answers a dialog through its button's change callback, exactly as a tap on the button would.</summary>
    static void Press(InputComponent? button)
    {
        if (button != null) button.InputChanged?.Invoke(button);
    }

    /// <summary>
    /// Gives the frame's touch to one system. An owner alone gets the input, from the frame after
    /// it took the touch; a new press is offered to the panels, the handles and the selection in
    /// that order; whatever nobody takes, a held touch let go of included, moves the camera.
    /// </summary>
    void Arbitrate()
    {
        if (!SystemEvent.IsAnyTouch)
        {
            SystemEvent.activeSystem = SystemEventType.None;
            return;
        }
        // A press in the frame right after a release starts a new touch: the last owner, which
        // keeps the touch until a frame without one, must not take it for its own.
        if (SystemEvent.PointerDown) SystemEvent.activeSystem = SystemEventType.None;
        if (SystemEvent.activeSystem != SystemEventType.None)
        {
            switch (SystemEvent.activeSystem)
            {
                case SystemEventType.UI: uiSystem.UpdateInput(); break;
                case SystemEventType.Select: selectSystem.UpdateInput(); break;
                case SystemEventType.Handles: handlesSystem.UpdateInput(); break;
                case SystemEventType.Camera: cameraSystem.UpdateInput(); break;
                case SystemEventType.Render: renderSystem.UpdateInput(); break;
            }
            return;
        }
        if (SystemEvent.PointerDown)
        {
            if (uiSystem.AbsorbInput()) return;
            if (handlesSystem.AbsorbInput()) return;
            if (selectSystem.AbsorbInput()) return;
        }
        cameraSystem.AbsorbInput();
    }

    /// <summary>The exit question's Yes: a saved document quits at once; otherwise the user is asked to save first.</summary>
    public void Exit()
    {
        if (IsSaved)
        {
            App.Quit();
            return;
        }
        MessageBox.ShowMessage("Do you want save your work first?", Settings.OpenSavePage, () => App.Quit(), true);
    }

    /// <summary>
    /// Empties the document (New, and before a scene file is loaded): no file, no mesh, the camera
    /// at its start view, no history, the property sheet closed, the tab panel closed, cursor
    /// placement and multi-select off, then Vertex and Object mode. Nothing is recorded.
    /// </summary>
    public static void ResetScene()
    {
        CoreSystem core = Instance;
        core.file = "";
        core.savedBefore = false;

        while (Object.root.Children.Count > 0)
        {
            Object first = Object.root.Children[0];
            if (first.Mesh != null) core.meshes.RemoveMesh(first.Mesh.index, true, null);
            // A node the registry could not take out must not hold the loop.
            if (Object.root.Children.Count > 0 && Object.root.Children[0] == first) first.SetParent(null, -1);
        }

        core.cameraSystem.Reset();
        core.undoSystem.ClearRedo();
        core.undoSystem.ClearUndo();
        // Clearing leaves the buttons' looks alone; with nothing left to step, both dim.
        UndoRedo.SetCanUndo(false);
        UndoRedo.SetCanRedo(false);
        OperationSettings.SetProperities(new System.Collections.Generic.List<Property>());
        OperationSettings.SetEnable(false, false);
        MultiPanel.SetOpen(false, -1);
        CursorSnap.SetCursorControl(false);
        SelectionOps.SetMultiSelect(false);
        GeometryPanel.SetGeometryMode(GeometryMode.Vertex, true);
        ModeKnob.SetMode(Mode.Object, true);
    }

    /// <summary>
    /// Connects the mesh kernel's door upward, and the mesh splitter's report, to the editor: an
    /// error goes to the error box; a registration, removal or restore to the hierarchy panel,
    /// which makes, takes out or puts back the mesh's node and row, then to the hierarchy's
    /// empty-scene look and the Select All button; a new name to the mesh's row; the cursor, the
    /// pick layer and the looks to the 3D cursor, this core and its render system; moved points
    /// to the selection's group centres. Done when the core is made and at each fresh start of
    /// the statics, so that the kernel used without an editor around it still reports to the
    /// error box.
    /// </summary>
    internal static void ConnectHosts()
    {
        MeshHost.ReportError = ErrorBox.ShowThrown;
        MeshSplitter.Report = ErrorBox.ShowThrown;
        MeshHost.MeshRegistered = (mesh, select) => HierarchyPanel.Instance.AddObject(Object.root, mesh, true, select);
        MeshHost.MeshRemoved = mesh => HierarchyPanel.Instance.RemoveObject(mesh.Object!);
        MeshHost.MeshRestored = (mesh, position) => HierarchyPanel.Instance.RetrieveObject(mesh.Object!, position);
        MeshHost.MeshRenamed = (mesh, name) => mesh.Object?.SetName(name);
        MeshHost.RegistryChanged = registry =>
        {
            HierarchyPanel.CheckNoMeshes();
            FocusSelect.SetCanSelectAll(registry.HasUnselectedShown());
        };
        MeshHost.CursorPosition = () => Cursor3D.CursorPosition;
        MeshHost.PickLayers = () => Instance.objects;
        MeshHost.Looks = () =>
        {
            RenderSystem render = Instance.RenderSystem;
            return new MeshLooks(render.outlineMat, render.vertexHighlight, render.edgeHighlight, render.faceHighlight, render.NormalMesh, render.SelectedMesh, render.ActiveMesh);
        };
        MeshHost.PointsMoved = RuntimeSelection.RefreshGroupCentres;
    }

    public static void ResetStatics() => m_instance = null;
}
