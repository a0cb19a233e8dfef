using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlMaterial = Raylib_cs.Material;

/// <summary>
/// Draws a frame's draw list with Raylib: the scene's meshes by pass, then its lines, then the
/// post-render meshes and lines, against the scene's depth as after-render drawing is (a material
/// without depth testing stays on top), and last the meshes of the camera's depth-cleared layers
/// over a fresh depth buffer. Fading lines (the grid, the axes) write no depth: they are
/// translucent and must not cut holes into what is drawn after them; of a fading line list (the
/// grid) only the lines that the fade leaves something of are sent (<see cref="FadeLineCull"/>). Camera space looks along +z and the
/// projection maps it straight to GL clip space, so a face turned to the camera winds clockwise on
/// screen, against GL's default; faces are not culled at all, which also shows open meshes from both sides.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    readonly GpuMeshCache m_meshes = new GpuMeshCache();
    readonly RlMaterial m_lit, m_unlit;
    readonly Shader m_lines, m_fadeLines;
    readonly int m_fadeDistance, m_depthBias, m_depthPush, m_minSpacing, m_cameraPos, m_pixelsPerUnit;
    Vector3 m_cameraPosition;
    Vec3 m_eye;
    Mat4 m_viewProjection;
    float m_clipPush, m_pixelsAtOne;
    readonly OverlayProgram m_dots, m_edgeLines, m_faces;
    Dictionary<string, Vec4> m_globals = new Dictionary<string, Vec4>();
    readonly List<int> m_passes = new List<int>();
    int m_frame;
    bool m_depthTest;

    public DesktopRenderer()
    {
        m_lit = MakeMaterial(Shaders.Load("lit", Shaders.LitVertex, Shaders.LitFragment));
        m_unlit = MakeMaterial(Shaders.Load("unlit", Shaders.UnlitVertex, Shaders.UnlitFragment));
        m_lines = Shaders.Load("lines", Shaders.UnlitVertex, Shaders.LinesFragment);
        m_fadeLines = Shaders.Load("fading lines", Shaders.FadeLinesVertex, Shaders.FadeLinesFragment);
        m_fadeDistance = Raylib.GetShaderLocation(m_fadeLines, "_FadeDistance");
        m_depthBias = Raylib.GetShaderLocation(m_fadeLines, "_DepthBias");
        m_depthPush = Raylib.GetShaderLocation(m_fadeLines, "_DepthPush");
        m_minSpacing = Raylib.GetShaderLocation(m_fadeLines, "_MinSpacing");
        m_cameraPos = Raylib.GetShaderLocation(m_fadeLines, "_CameraPos");
        m_pixelsPerUnit = Raylib.GetShaderLocation(m_fadeLines, "_PixelsPerUnit");
        m_dots = new OverlayProgram("overlay dots", OverlayShaders.DotsVertex,
            OverlayShaders.DotUnselected, OverlayShaders.Selected, OverlayShaders.Active);
        m_edgeLines = new OverlayProgram("overlay lines", OverlayShaders.LinesVertex,
            OverlayShaders.LineUnselected, OverlayShaders.Selected, OverlayShaders.Active);
        m_faces = new OverlayProgram("overlay faces", OverlayShaders.FacesVertex,
            ColorF.clear, OverlayShaders.FaceSelected, OverlayShaders.FaceActive);
    }

    static RlMaterial MakeMaterial(Shader shader)
    {
        RlMaterial m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    /// <summary>The Raylib material of a shader kind; an overlay kind first gets this draw's uniforms.</summary>
    RlMaterial For(Material material)
    {
        switch (material.shader)
        {
            case ShaderKind.Lit: return m_lit;
            case ShaderKind.OverlayDots: return m_dots.Prepare(material, m_globals);
            case ShaderKind.OverlayLines: return m_edgeLines.Prepare(material, m_globals);
            case ShaderKind.OverlayFaces: return m_faces.Prepare(material, m_globals);
            default: return m_unlit;
        }
    }

    public int CachedMeshes => m_meshes.Count;

    /// <summary>Renders the list between BeginDrawing and EndDrawing; leaves Raylib's 2D state as it found it.</summary>
    public void Render(DrawList list)
    {
        m_frame++;
        m_globals = list.Globals;
        Vec3 eye = list.Camera != null ? list.Camera.transform.position : Vec3.zero;
        m_eye = eye;
        m_cameraPosition = new Vector3(eye.x, eye.y, eye.z);
        m_viewProjection = list.Projection * list.View;
        // Pushing a point back by a share k of its distance moves its clip-space z by the same amount
        // at every distance: -m23 * k / (1 + k) for the perspective projection.
        m_clipPush = -list.Projection.m23;
        // Pixels that one world unit across the view covers at distance 1.
        m_pixelsAtOne = list.Projection.m11 * Screen.height * 0.5f;
        Raylib.ClearBackground(RaylibConvert.ToRaylib(list.Background));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(list.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(list.View));
        Rlgl.DisableBackfaceCulling();
        m_depthTest = true;
        Rlgl.EnableDepthTest();

        DrawMeshes(list.Meshes);
        DrawLines(list.Lines);
        Rlgl.DrawRenderBatchActive();
        DrawMeshes(list.PostMeshes);
        DrawLines(list.PostLines);
        if (list.TopMeshes.Count > 0)
        {
            ClearDepth();
            DrawMeshes(list.TopMeshes);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();

        m_meshes.Sweep(m_frame);
    }

    /// <summary>
    /// Clears the depth buffer alone: rlgl clears colour and depth together, and glClear leaves
    /// the channels that the colour mask shuts off as they are.
    /// </summary>
    static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    void SetDepthTest(bool on)
    {
        if (on == m_depthTest) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        m_depthTest = on;
    }

    void DrawMeshes(List<DrawCall> calls)
    {
        if (calls.Count == 0) return;
        // Lower passes first, in submission order within a pass; the few passes in use are walked
        // one by one, so a frame sorts nothing but them.
        m_passes.Clear();
        foreach (var call in calls)
            if (!m_passes.Contains(call.Material.pass)) m_passes.Add(call.Material.pass);
        m_passes.Sort();
        foreach (int pass in m_passes)
            foreach (var call in calls)
                if (call.Material.pass == pass) DrawMesh(call);
    }

    void DrawMesh(DrawCall call)
    {
        var mesh = call.Mesh;
        if (call.SubMesh < 0 || call.SubMesh >= mesh.subMeshCount) return;
        var topology = mesh.GetTopology(call.SubMesh);
        if (topology == MeshTopology.Lines || topology == MeshTopology.LineStrip)
        {
            DrawMeshLines(call, topology);
            return;
        }
        // A fully transparent part shows nothing, and drawn it would still hide what lies behind it in depth.
        if ((call.Material.shader == ShaderKind.Lit || call.Material.shader == ShaderKind.Unlit) && call.Material.color.a <= 0f) return;
        var parts = m_meshes.Get(mesh, call.SubMesh, m_frame);
        if (parts.Count == 0) return;
        SetDepthTest(call.Material.depthTest);
        RlMaterial material = For(call.Material);
        SetColor(material, call.Material.color);
        var matrix = RaylibConvert.ToRaylib(call.Matrix);
        foreach (var part in parts) Raylib.DrawMesh(part, material, matrix);
    }

    static unsafe void SetColor(RlMaterial material, ColorF color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);

    /// <summary>A line sub-mesh goes through the immediate batch, transformed here.</summary>
    void DrawMeshLines(DrawCall call, MeshTopology topology)
    {
        // A line list (the ground grid, every frame) is walked in place; only a strip is paired up first.
        ReadOnlySpan<int> indices = call.Mesh.Indices(call.SubMesh);
        ReadOnlySpan<int> segments = topology == MeshTopology.Lines
            ? indices.Slice(0, indices.Length - indices.Length % 2)
            : MeshSplitter.LineSegments(indices, topology);
        if (segments.Length == 0) return;
        ReadOnlySpan<Vec3> positions = call.Mesh.Vertices;
        ReadOnlySpan<Color8> colors = call.Mesh.Colors;
        bool hasColors = colors.Length == positions.Length;
        ColorF tint = call.Material.color;
        bool fading = call.Material.shader == ShaderKind.FadeLines;
        var cull = new FadeLineCull(m_viewProjection, m_eye, call.Material.GetFloat("_FadeDistance"), call.Material.GetFloat("_MinSpacing"), m_pixelsAtOne);
        BeginLines(call.Material);
        for (int i = 0; i < segments.Length; i += 2)
        {
            int v0 = segments[i], v1 = segments[i + 1];
            Vec3 a = call.Matrix.MultiplyPoint3x4(positions[v0]), b = call.Matrix.MultiplyPoint3x4(positions[v1]);
            if (fading && cull.Hidden(a, b)) continue;
            Rlgl.CheckRenderBatchLimit(2);
            Vertex(a, hasColors ? (ColorF)colors[v0] * tint : tint);
            Vertex(b, hasColors ? (ColorF)colors[v1] * tint : tint);
        }
        EndLines();
    }

    /// <summary>Immediate lines, batched while consecutive lines share a material.</summary>
    void DrawLines(List<LineCall> lines)
    {
        if (lines.Count == 0) return;
        Material? current = lines[0].Material;
        BeginLines(current);
        foreach (var line in lines)
        {
            if (line.Material != current)
            {
                EndLines();
                current = line.Material;
                BeginLines(current);
            }
            Rlgl.CheckRenderBatchLimit(2);
            ColorF c = line.Material != null ? line.Color * line.Material.color : line.Color;
            Vertex(line.A, c);
            Vertex(line.B, c);
        }
        EndLines();
    }

    void BeginLines(Material? material)
    {
        SetDepthTest(material?.depthTest ?? true);
        if (material != null && material.shader == ShaderKind.FadeLines)
        {
            Raylib.BeginShaderMode(m_fadeLines);
            if (m_fadeDistance >= 0)
                Raylib.SetShaderValue(m_fadeLines, m_fadeDistance, material.GetFloat("_FadeDistance"), ShaderUniformDataType.Float);
            if (m_depthBias >= 0)
                Raylib.SetShaderValue(m_fadeLines, m_depthBias, material.GetFloat("_DepthBias"), ShaderUniformDataType.Float);
            float push = material.GetFloat("_DepthPush");
            if (m_depthPush >= 0)
                Raylib.SetShaderValue(m_fadeLines, m_depthPush, m_clipPush * push / (1f + push), ShaderUniformDataType.Float);
            if (m_minSpacing >= 0)
                Raylib.SetShaderValue(m_fadeLines, m_minSpacing, material.GetFloat("_MinSpacing"), ShaderUniformDataType.Float);
            if (m_cameraPos >= 0)
                Raylib.SetShaderValue(m_fadeLines, m_cameraPos, m_cameraPosition, ShaderUniformDataType.Vec3);
            if (m_pixelsPerUnit >= 0)
                Raylib.SetShaderValue(m_fadeLines, m_pixelsPerUnit, m_pixelsAtOne, ShaderUniformDataType.Float);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Raylib.BeginShaderMode(m_lines);
        }
        Rlgl.Begin(DrawMode.Lines);
    }

    static void EndLines()
    {
        Rlgl.End();
        // Ending the shader draws the batch, still without depth writes for fading lines.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vec3 p, ColorF c)
    {
        Color8 c8 = c;
        Rlgl.Color4ub(c8.r, c8.g, c8.b, c8.a);
        Rlgl.Vertex3f(p.x, p.y, p.z);
    }

    /// <summary>Writes what has been drawn so far to a PNG file; false when it could not be written.</summary>
    public static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        RlImage image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        m_meshes.Dispose();
        Raylib.UnloadMaterial(m_lit);
        Raylib.UnloadMaterial(m_unlit);
        Raylib.UnloadShader(m_lines);
        Raylib.UnloadShader(m_fadeLines);
        m_dots.Dispose();
        m_edgeLines.Dispose();
        m_faces.Dispose();
    }
}

/// <summary>One overlay program with the locations of its uniforms and its state colours.</summary>
sealed class OverlayProgram : IDisposable
{
    static readonly string[] s_globals = { "_Forward", "_Right", "_Up" };
    readonly RlMaterial m_material;
    readonly Shader m_shader;
    readonly int m_size, m_renderActive;
    readonly int[] m_globalLocations;

    public OverlayProgram(string name, string vertex, ColorF unselected, ColorF selected, ColorF active)
    {
        m_shader = Shaders.Load(name, vertex, OverlayShaders.Fragment);
        m_material = Raylib.LoadMaterialDefault();
        m_material.Shader = m_shader;
        m_size = Raylib.GetShaderLocation(m_shader, "_Size");
        m_renderActive = Raylib.GetShaderLocation(m_shader, "_RenderActive");
        m_globalLocations = Array.ConvertAll(s_globals, g => Raylib.GetShaderLocation(m_shader, g));
        SetVector(Raylib.GetShaderLocation(m_shader, "unselectedColor"), unselected);
        SetVector(Raylib.GetShaderLocation(m_shader, "selectedColor"), selected);
        SetVector(Raylib.GetShaderLocation(m_shader, "activeColor"), active);
    }

    void SetVector(int location, Vec4 v)
    {
        if (location < 0) return;
        Raylib.SetShaderValue(m_shader, location, new Vector4(v.x, v.y, v.z, v.w), ShaderUniformDataType.Vec4);
    }

    public RlMaterial Prepare(Material material, Dictionary<string, Vec4> globals)
    {
        for (int i = 0; i < s_globals.Length; i++)
            SetVector(m_globalLocations[i], globals.TryGetValue(s_globals[i], out Vec4 v) ? v : Vec4.zero);
        if (m_size >= 0) Raylib.SetShaderValue(m_shader, m_size, material.GetFloat("_Size"), ShaderUniformDataType.Float);
        if (m_renderActive >= 0) Raylib.SetShaderValue(m_shader, m_renderActive, material.GetFloat("_RenderActive"), ShaderUniformDataType.Float);
        return m_material;
    }

    public void Dispose() => Raylib.UnloadMaterial(m_material);
}
