using System.Collections.Generic;

/// <summary>One mesh drawn with a matrix and a material on a layer.</summary>
public readonly struct DrawCall
{
    public readonly EngineMesh Mesh;
    public readonly Mat4 Matrix;
    public readonly Material Material;
    public readonly int Layer;
    public readonly int SubMesh;

    public DrawCall(EngineMesh mesh, Mat4 matrix, Material material, int layer, int subMesh)
    {
        Mesh = mesh; Matrix = matrix; Material = material; Layer = layer; SubMesh = subMesh;
    }
}

/// <summary>One world-space line segment drawn in immediate mode.</summary>
public readonly struct LineCall
{
    public readonly Vec3 A, B;
    public readonly ColorF Color;
    public readonly Material? Material;

    public LineCall(Vec3 a, Vec3 b, ColorF color, Material? material) { A = a; B = b; Color = color; Material = material; }
}

/// <summary>What one frame draws: the camera, then the scene's renderers and immediate meshes, then
/// what was drawn after the camera had rendered (post-render lines and meshes, on top), then the
/// renderers of the camera's depth-cleared layers, then the 2D interface over all of it, back to front.</summary>
public sealed class DrawList
{
    public Camera? Camera;
    public Mat4 View = Mat4.identity;
    public Mat4 Projection = Mat4.identity;
    public ColorF Background;
    public readonly List<DrawCall> Meshes = new List<DrawCall>();
    public readonly List<LineCall> Lines = new List<LineCall>();
    public readonly List<DrawCall> PostMeshes = new List<DrawCall>();
    public readonly List<LineCall> PostLines = new List<LineCall>();
    public readonly List<DrawCall> TopMeshes = new List<DrawCall>();
    public readonly Dictionary<string, Vec4> Globals = new Dictionary<string, Vec4>();
    public readonly List<UIDrawItem> Interface = new List<UIDrawItem>();

    internal void Clear()
    {
        Camera = null;
        View = Projection = Mat4.identity;
        Background = default;
        Meshes.Clear();
        Lines.Clear();
        PostMeshes.Clear();
        PostLines.Clear();
        TopMeshes.Clear();
        Globals.Clear();
        Interface.Clear();
    }
}
