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
    public Material vertexHighlight = new Material(ShaderKind.OverlayDots, "VertexHighlight");
    public Material edgeHighlight = new Material(ShaderKind.OverlayLines, "EdgeHighlight");
    public Material faceHighlight = new Material(ShaderKind.OverlayFaces, "FaceHighlight");

    public void SetVertexSize(float size) => vertexHighlight.SetFloat("_Size", size);

    public void SetEdgeSize(float size) => edgeHighlight.SetFloat("_Size", size);
}
