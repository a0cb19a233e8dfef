using System;

/// <summary>
/// The editor's scene as the program expects to find it when it starts: the layers, the main
/// camera at its start view, the core object with its six systems and their scene values (the
/// viewport's materials and colours, the camera's factors and start pose, the centre marker every
/// mesh gets), the move, rotate and scale handles and the 3D cursor, the singleton components of
/// the panels that exist so far and the 2D interface (<see cref="InterfaceScene"/>). Building it
/// creates the objects; the engine's first frame then starts the document.
/// </summary>
public static class EditorScene
{
    public const int ObjectsLayer = 8;
    public const int HandlesLayer = 9;

    /// <summary>The start view: the reset pose.</summary>
    public const float StartPitch = 20f;
    public const float StartYaw = -30f;
    public const float StartDistance = 5f;

    public static readonly ColorF Background = new Color8(40, 43, 48, 255);
    /// <summary>White, faint: it fades further with distance.</summary>
    public static readonly ColorF GridColor = new Color8(255, 255, 255, 26);
    public const float GridFadeDistance = 45f;
    /// <summary>The grid lies this share of its distance farther than it is, so that a face through a grid line hides it cleanly.</summary>
    const float GridDepthPush = 0.002f;
    /// <summary>Grid lines closer together on screen than this many pixels are gone, so that the horizon does not shimmer.</summary>
    const float GridMinSpacing = 3f;
    public static readonly ColorF XAxisColor = new Color8(230, 70, 70, 255);
    public static readonly ColorF YAxisColor = new Color8(110, 200, 70, 255);
    public static readonly ColorF ZAxisColor = new Color8(70, 125, 235, 255);
    /// <summary>How much nearer (in normalised depth) the axes are drawn than where they lie.</summary>
    const float AxesDepthBias = 0.0002f;

    public static readonly Color8 NormalMesh = new Color8(190, 192, 198, 255);
    public static readonly Color8 SelectedMesh = new Color8(235, 140, 50, 255);
    public static readonly Color8 ActiveMesh = new Color8(255, 190, 100, 255);

    static readonly ColorF MarkerColor = new ColorF(1f, 0.62f, 0.15f, 1f);
    /// <summary>The centre marker's half-size on screen, as a fraction of half the screen width.</summary>
    const float MarkerScreenShare = 0.012f;

    static EngineMesh? s_markerMesh;
    static Material? s_markerMaterial;

    /// <summary>Builds the scene into the current engine world and returns its core object's component.</summary>
    public static CoreSystem Build()
    {
        Layers.Define(ObjectsLayer, "Objects");
        Layers.Define(HandlesLayer, "Handles");
        ResetStatics();

        Camera cam = BuildCamera();

        ErrorBox.WriteRecovery = VORTIO.WriteVort;

        var coreObject = new SceneObject("Core");
        CoreSystem core = coreObject.AddComponent<CoreSystem>();
        core.objects = Layers.GetMask("Objects");
        core.meshes.centerTemplate = CenterMarker;
        SetUpCamera(core.CameraSystem, cam);
        SetUpRender(core.RenderSystem);
        HandleModels.BuildMoveHandle(core.HandlesSystem);
        HandleModels.BuildRotateHandle(core.HandlesSystem);
        HandleModels.BuildScaleHandle(core.HandlesSystem);
        core.HandlesSystem.screenPrecentage = HandlesSystem.DefaultScreenShare;
        HandleModels.BuildCursor();

        MultiPanel tabs = new SceneObject("Tab Panel").AddComponent<MultiPanel>();
        new SceneObject("Android").AddComponent<AndroidNative>();
        new SceneObject("Ads").AddComponent<AdManager>();
        BuildOperations();
        InterfaceScene.Build(core.UISystem, OperationSettings.Instance!, tabs);
        HierarchyPanel.Instance.objects = new SceneObject("Objects").transform;
        return core;
    }

    /// <summary>The property sheet and one object per mesh operation, which the operation cards run.</summary>
    public static void BuildOperations()
    {
        new SceneObject("Property Sheet").AddComponent<OperationSettings>();
        new SceneObject("Add Mesh").AddComponent<AddOP>();
        new SceneObject("Vertex Extrude").AddComponent<VertexExtrudeOP>();
        new SceneObject("Edge Extrude").AddComponent<EdgeExtrudeOP>();
        new SceneObject("Vertex Connect").AddComponent<VertexConnectOP>();
        new SceneObject("Face Fill").AddComponent<FaceFillOP>();
        new SceneObject("Triangulation").AddComponent<TriangulationOP>();
        new SceneObject("Face Flip").AddComponent<FaceFlipOP>();
        new SceneObject("Join").AddComponent<JoinOP>();
        new SceneObject("Parent").AddComponent<ParentOP>();
    }

    static Camera BuildCamera()
    {
        var cameraObject = new SceneObject("Main Camera");
        Camera cam = cameraObject.AddComponent<Camera>();
        cam.backgroundColor = Background;
        // The handles lie over the scene, however deep in the meshes they stand.
        cam.depthClearedMask = Layers.GetMask("Handles");
        Camera.main = cam;
        // Where the orbit puts it, so that what measures the view at the first frame sees the start view.
        Quat rotation = Quat.Euler(StartPitch, StartYaw, 0f);
        cam.transform.rotation = rotation;
        cam.transform.position = Vec3.zero - rotation * Vec3.forward * StartDistance;
        return cam;
    }

    static void SetUpCamera(CameraSystem camera, Camera cam)
    {
        camera.transSpeed = 1f;
        camera.rotSpeed = 400f;
        camera.zoomSpeed = 40f;
        camera.zDis = StartDistance;
        camera.minZDis = 0.3f;
        camera.minXRot = -90f;
        camera.maxXRot = 90f;
        camera.invertRotation = true;
        camera.Center = Vec3.zero;
        camera.m_xRot = StartPitch;
        camera.m_yRot = StartYaw;
        camera.Sensitivity = 1f;
    }

    static void SetUpRender(RenderSystem render)
    {
        render.outlineMat = new Material(ShaderKind.Lit, "Outline") { color = NormalMesh };
        render.gridMat = new Material(ShaderKind.FadeLines, "Grid") { color = GridColor };
        render.gridMat.SetFloat("_FadeDistance", GridFadeDistance);
        render.gridMat.SetFloat("_DepthPush", GridDepthPush);
        render.gridMat.SetFloat("_MinSpacing", GridMinSpacing);
        render.fadeMat = new Material(ShaderKind.FadeLines, "Axes");
        // The axes lie on the grid's middle lines; a touch nearer, they win over them.
        render.fadeMat.SetFloat("_DepthBias", AxesDepthBias);
        render.grid = GridColor;
        render.xAxis = XAxisColor;
        render.yAxis = YAxisColor;
        render.zAxis = ZAxisColor;
        render.NormalMesh = NormalMesh;
        render.SelectedMesh = SelectedMesh;
        render.ActiveMesh = ActiveMesh;
        float vertexSize = render.GetVertexSize(), edgeSize = render.GetEdgeSize();
        render.faceHighlight = new Material(ShaderKind.OverlayFaces, "FaceHighlight") { pass = 1 };
        render.edgeHighlight = new Material(ShaderKind.OverlayLines, "EdgeHighlight") { pass = 2 };
        render.vertexHighlight = new Material(ShaderKind.OverlayDots, "VertexHighlight") { pass = 3 };
        render.SetVertexSize(vertexSize);
        render.SetEdgeSize(edgeSize);
    }

    /// <summary>The centre marker under every mesh: a small dot at the mesh's origin that keeps its size on screen and faces the camera.</summary>
    static SceneObject CenterMarker()
    {
        var marker = new SceneObject("Center");
        marker.AddComponent<MeshFilter>().mesh = s_markerMesh ??= HandleModels.Disc("Center", 0.33f, 16);
        marker.AddComponent<MeshRenderer>().material = s_markerMaterial ??= new Material(ShaderKind.Unlit, "Center") { color = MarkerColor };
        LookingCenter looking = marker.AddComponent<LookingCenter>();
        looking.screenPrecentage = MarkerScreenShare;
        looking.centerTrans = marker.transform;
        return marker;
    }

    public static void ResetStatics()
    {
        s_markerMesh = null;
        s_markerMaterial = null;
    }
}
