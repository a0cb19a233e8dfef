using Vortan;

/// <summary>
/// The render system of the core object: the mesh tints and the materials every new mesh and its
/// overlays get (scene values; the defaults here stand in for them).
/// </summary>
public class RenderSystem : SystemEvent
{
    public Color8 NormalMesh = new Color8(200, 200, 200, 255);
    public Color8 SelectedMesh = new Color8(255, 160, 60, 255);
    public Color8 ActiveMesh = new Color8(255, 210, 140, 255);

    public Material outlineMat = new Material(ShaderKind.Lit, "Outline");
    // The overlays draw after the meshes they lie on: face highlights, then lines, then dots.
    public Material vertexHighlight = new Material(ShaderKind.OverlayDots, "VertexHighlight") { pass = 3 };
    public Material edgeHighlight = new Material(ShaderKind.OverlayLines, "EdgeHighlight") { pass = 2 };
    public Material faceHighlight = new Material(ShaderKind.OverlayFaces, "FaceHighlight") { pass = 1 };

    /// <summary>Dot size and line width of the settings' defaults, until the settings are loaded.</summary>
    public RenderSystem()
    {
        SetVertexSize(0.01f);
        SetEdgeSize(0.004f);
    }

    public void SetVertexSize(float size) => vertexHighlight.SetFloat("_Size", size);

    public void SetEdgeSize(float size) => edgeHighlight.SetFloat("_Size", size);
}
