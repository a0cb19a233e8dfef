/// <summary>
/// How a sub-mesh's indices are drawn. QuadPoints: each index names a vertex that a backend draws
/// as a quad of four corners sharing its values, corner k carrying the corner code
/// <see cref="QuadCorners.Code"/> (k) as its texture coordinate, triangles (0, 1, 2) and (0, 2, 3):
/// the vertex dots and edge lines, whose quads the overlay shaders open on screen.
/// </summary>
public enum MeshTopology { Triangles = 0, Quads = 2, Lines = 3, LineStrip = 4, Points = 5, QuadPoints = 6 }

/// <summary>The corner codes of a quad point's corners.</summary>
public static class QuadCorners
{
    /// <summary>Corner k's code: (-1,-1), (-1,1), (1,1), (1,-1); u = -1 for k 0 and 1, v = -1 for k 0 and 3.</summary>
    public static Vec2 Code(int k) => new Vec2(k <= 1 ? -1f : 1f, k == 0 || k == 3 ? -1f : 1f);
}
