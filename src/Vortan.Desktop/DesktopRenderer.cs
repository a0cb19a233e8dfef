using System;
using System.Collections.Generic;
using System.Linq;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

/// <summary>
/// Draws a frame's draw list with Raylib: the scene's meshes by pass, then its lines, then the
/// post-render meshes and lines over a cleared depth buffer. Camera space looks along +z and the
/// projection maps it straight to GL clip space, so a face turned to the camera winds clockwise on
/// screen, against GL's default; faces are not culled at all, which also shows open meshes from both sides.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    readonly GpuMeshCache m_meshes = new GpuMeshCache();
    readonly RlMaterial m_lit, m_unlit;
    readonly Shader m_lines;
    int m_frame;
    bool m_depthTest;

    public DesktopRenderer()
    {
        m_lit = MakeMaterial(Shaders.Load("lit", Shaders.LitVertex, Shaders.LitFragment));
        m_unlit = MakeMaterial(Shaders.Load("unlit", Shaders.UnlitVertex, Shaders.UnlitFragment));
        m_lines = Shaders.Load("lines", Shaders.UnlitVertex, Shaders.LinesFragment);
    }

    static RlMaterial MakeMaterial(Shader shader)
    {
        RlMaterial m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    /// <summary>The Raylib material of a shader kind; the overlay kinds draw unlit for now.</summary>
    RlMaterial For(ShaderKind kind) => kind == ShaderKind.Lit ? m_lit : m_unlit;

    public int CachedMeshes => m_meshes.Count;

    /// <summary>Renders the list between BeginDrawing and EndDrawing; leaves Raylib's 2D state as it found it.</summary>
    public void Render(DrawList list)
    {
        m_frame++;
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
        ClearDepth();
        DrawMeshes(list.PostMeshes);
        DrawLines(list.PostLines);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();

        m_meshes.Sweep(m_frame);
    }

    /// <summary>Clears depth only: the colour channels are masked off while both buffers are cleared.</summary>
    static void ClearDepth()
    {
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
        // Lower passes first; OrderBy keeps the submission order within a pass.
        foreach (var call in calls.OrderBy(c => c.Material.pass))
        {
            var mesh = call.Mesh;
            if (call.SubMesh < 0 || call.SubMesh >= mesh.subMeshCount) continue;
            var topology = mesh.GetTopology(call.SubMesh);
            if (topology == MeshTopology.Lines || topology == MeshTopology.LineStrip)
            {
                DrawMeshLines(call, topology);
                continue;
            }
            var parts = m_meshes.Get(mesh, call.SubMesh, m_frame);
            if (parts.Count == 0) continue;
            SetDepthTest(call.Material.depthTest);
            RlMaterial material = For(call.Material.shader);
            SetColor(material, call.Material.color);
            var matrix = RaylibConvert.ToRaylib(call.Matrix);
            foreach (var part in parts) Raylib.DrawMesh(part, material, matrix);
        }
    }

    static unsafe void SetColor(RlMaterial material, ColorF color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);

    /// <summary>A line sub-mesh goes through the immediate batch, transformed here.</summary>
    void DrawMeshLines(DrawCall call, MeshTopology topology)
    {
        int[] segments = MeshSplitter.LineSegments(call.Mesh.Indices(call.SubMesh), topology);
        if (segments.Length == 0) return;
        ReadOnlySpan<Vec3> positions = call.Mesh.Vertices;
        ReadOnlySpan<Color8> colors = call.Mesh.Colors;
        bool hasColors = colors.Length == positions.Length;
        ColorF tint = call.Material.color;
        BeginLines(call.Material.depthTest);
        for (int i = 0; i < segments.Length; i += 2)
        {
            Rlgl.CheckRenderBatchLimit(2);
            for (int k = 0; k < 2; k++)
            {
                int v = segments[i + k];
                ColorF c = hasColors ? (ColorF)colors[v] * tint : tint;
                Vertex(call.Matrix.MultiplyPoint3x4(positions[v]), c);
            }
        }
        EndLines();
    }

    void DrawLines(List<LineCall> lines)
    {
        if (lines.Count == 0) return;
        bool depth = lines[0].Material?.depthTest ?? true;
        BeginLines(depth);
        foreach (var line in lines)
        {
            bool want = line.Material?.depthTest ?? true;
            if (want != depth)
            {
                EndLines();
                BeginLines(want);
                depth = want;
            }
            Rlgl.CheckRenderBatchLimit(2);
            ColorF c = line.Material != null ? line.Color * line.Material.color : line.Color;
            Vertex(line.A, c);
            Vertex(line.B, c);
        }
        EndLines();
    }

    void BeginLines(bool depthTest)
    {
        SetDepthTest(depthTest);
        Raylib.BeginShaderMode(m_lines);
        Rlgl.Begin(DrawMode.Lines);
    }

    static void EndLines()
    {
        Rlgl.End();
        Raylib.EndShaderMode();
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
        Image image = Raylib.LoadImageFromScreen();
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
    }
}
