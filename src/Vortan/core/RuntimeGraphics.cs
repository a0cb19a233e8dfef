using System;

/// <summary>
/// Drawing routines of the viewport: the ground grid (one line mesh, built once), the fading
/// ground axes and the screen scale with which handles and markers keep their size on screen.
/// </summary>
public static class RuntimeGraphics
{
    /// <summary>Half the grid's extent in world units; the lines are one unit apart.</summary>
    const int GridHalf = 150;

    /// <summary>The ground grid: per b from -150 to 149 a line along z at x = b, then one along x at z = b.</summary>
    public static EngineMesh? grid;

    public static void CreateGrid()
    {
        if (grid == null) grid = new EngineMesh { name = "Grid" };
        else grid.Clear();
        int lines = GridHalf * 2 * 2;
        var vertices = new Vec3[lines * 2];
        var indices = new int[lines * 2];
        int v = 0;
        for (int b = -GridHalf; b < GridHalf; b++)
        {
            vertices[v++] = new Vec3(b, 0, -GridHalf);
            vertices[v++] = new Vec3(b, 0, GridHalf);
            vertices[v++] = new Vec3(-GridHalf, 0, b);
            vertices[v++] = new Vec3(GridHalf, 0, b);
        }
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        grid.vertices = vertices;
        grid.SetIndices(indices, MeshTopology.Lines);
        grid.RecalculateBounds();
    }

    /// <summary>Submits the grid for this frame on layer 0; the offset, colour and height are the material's business.</summary>
    public static void DrawGrid(Camera? camera, Vec3 offset, Material material, ColorF color, float cameraHeight)
    {
        if (grid == null) return;
        Graphics.DrawMesh(grid, Mat4.identity, material, 0);
    }

    /// <summary>
    /// The X and Z axes on the ground through the origin, long enough to reach the horizon from
    /// wherever the camera is; they fade out over a distance that grows with the camera's height.
    /// </summary>
    public static void DrawAxes(Camera camera, Material material, ColorF x, ColorF y, ColorF z, float cameraHeight)
    {
        material.SetFloat("_FadeDistance", MathF.Max(1f, MathF.Abs(cameraHeight)) * 20f);
        Vec3 p = camera.transform.position;
        Graphics.DrawLine(new Vec3(p.x + MathF.Abs(p.x) + 500f, 0, 0), new Vec3(p.x - 500f, 0, 0), x, material);
        Graphics.DrawLine(new Vec3(0, 0, p.z + MathF.Abs(p.z) + 500f), new Vec3(0, 0, p.z - 500f), z, material);
    }

    /// <summary>The world length that 90 screen pixels cover at the position.</summary>
    public static float GetScreenScale(Vec3 position, Camera camera)
    {
        float height = camera.pixelHeight;
        if (camera.orthographic) return 2f * camera.orthographicSize / height * 90f;
        float depth = Vec3.Dot(position - camera.transform.position, camera.transform.forward);
        return 2f * depth * MathF.Tan(camera.fieldOfView * MathF.PI / 360f) / height * 90f;
    }

    /// <summary>
    /// A constant-size object's first measure: the object is scaled to the screen scale at its
    /// position, and the factor returned then makes halfSize of its own units span screenShare of
    /// half the screen width, measured along the camera's right axis.
    /// </summary>
    public static float MeasureScreenConstScale(Transform target, Camera camera, float screenShare, float halfSize)
    {
        Vec3 position = target.position;
        float s = GetScreenScale(position, camera);
        target.localScale = Vec3.one * s;
        float x0 = camera.WorldToScreenPoint(position).x;
        float x1 = camera.WorldToScreenPoint(position + camera.transform.right * s * halfSize).x;
        float step = x1 - x0;
        // Only at the camera's own depth is there nothing to measure; everywhere else the step is
        // 90 pixels per unit of halfSize, which stands in there rather than an endless scale.
        if (!float.IsFinite(step) || MathF.Abs(step) < 1e-6f) step = 90f * halfSize;
        return screenShare * Screen.width * 0.5f / step;
    }

    /// <summary>
    /// A constant-size factor measured at one window width, carried over to the width now: the
    /// factor is proportional to the width, so the object keeps its share of the width when the
    /// window is resized. measuredWidth is the width the factor stands for (0 before the measure).
    /// </summary>
    public static float FollowScreenWidth(float factor, ref int measuredWidth)
    {
        if (measuredWidth <= 0 || measuredWidth == Screen.width || Screen.width <= 0) return factor;
        factor *= (float)Screen.width / measuredWidth;
        measuredWidth = Screen.width;
        return factor;
    }

    public static void ResetStatics() => grid = null;
}
