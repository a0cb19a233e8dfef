using Vortan;

/// <summary>
/// The viewport's materials and colours (scene values; the defaults here only make a bare core
/// object usable) and, in Edit and Texture mode, the drawing of the active mesh's overlays every
/// frame. At its first frame it puts the after-render drawing on the main camera.
/// </summary>
public class RenderSystem : SystemEvent
{
    public Material outlineMat = new Material(ShaderKind.Lit, "Outline");
    public Material gridMat = new Material(ShaderKind.FadeLines, "Grid");
    public Material fadeMat = new Material(ShaderKind.FadeLines, "Axes");
    public ColorF grid = ColorF.gray;
    public ColorF xAxis = ColorF.red;
    public ColorF yAxis = ColorF.green;
    public ColorF zAxis = ColorF.blue;

    SelectSystem m_selectSystem = null!;

    // The overlays draw after the meshes they lie on: face highlights, then lines, then dots.
    public Material vertexHighlight = new Material(ShaderKind.OverlayDots, "VertexHighlight") { pass = 3 };
    public Material edgeHighlight = new Material(ShaderKind.OverlayLines, "EdgeHighlight") { pass = 2 };
    public Material faceHighlight = new Material(ShaderKind.OverlayFaces, "FaceHighlight") { pass = 1 };

    public Color8 NormalMesh = new Color8(200, 200, 200, 255);
    public Color8 SelectedMesh = new Color8(255, 160, 60, 255);
    public Color8 ActiveMesh = new Color8(255, 210, 140, 255);

    public Vec3 inisCenter = Vec3.zero;
    public Vec3 up = Vec3.up;

    /// <summary>Dot size and line width of the settings' defaults, until the settings are loaded.</summary>
    public RenderSystem()
    {
        SetVertexSize(SettingsIO.DefaultVertexSize);
        SetEdgeSize(SettingsIO.DefaultEdgeSize);
    }

    public SelectSystem SelectSystem => m_selectSystem;

    protected internal override void OnFirstFrame()
    {
        m_selectSystem = GetComponent<SelectSystem>()!;
        Camera? cam = Cam;
        if (cam == null) return;
        CamRender render = cam.gameObject.AddComponent<CamRender>();
        render.renderSystem = this;
        render.handlesSystem = GetComponent<HandlesSystem>();
    }

    /// <summary>The active mesh's overlays for this frame, the current geometry kind drawn as active; none in Object mode.</summary>
    protected internal override void OnUpdate()
    {
        if (ModeKnob.Mode == Mode.Object) return;
        SelectedMeshes? selection = SelectedMeshes.m_Instance;
        if (selection == null || selection.m_active == -1) return;
        RuntimeMesh? mesh = RuntimeMeshes.Instance.meshes[selection.m_active];
        if (mesh is null) return;
        GeometryMode geometry = GeometryPanel.GeometryMode;
        mesh.RenderEdges(geometry == GeometryMode.Edge);
        if (geometry == GeometryMode.Vertex) mesh.RenderVerticies(true);
        mesh.RenderFaces(geometry == GeometryMode.Face);
    }

    /// <summary>The on-screen size of the vertex dots.</summary>
    public void SetVertexSize(float size) => vertexHighlight.SetFloat("_Size", size);

    public float GetVertexSize() => vertexHighlight.GetFloat("_Size");

    /// <summary>The on-screen width of the edge lines.</summary>
    public void SetEdgeSize(float size) => edgeHighlight.SetFloat("_Size", size);

    public float GetEdgeSize() => edgeHighlight.GetFloat("_Size");
}
