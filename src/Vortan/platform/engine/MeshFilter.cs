/// <summary>
/// Holds the mesh Graphics.Render draws for a MeshRenderer; null draws nothing.
/// </summary>
public sealed class MeshFilter : Component
{
    public EngineMesh? mesh;
    public EngineMesh? sharedMesh { get => mesh; set => mesh = value; }
}
