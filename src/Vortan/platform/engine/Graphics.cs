using System.Collections.Generic;

/// <summary>Immediate drawing and the per-frame draw list that a backend renders.</summary>
public static class Graphics
{
    // Two lists take turns: one is built while the other stays readable as the last frame's, so a
    // frame reuses the storage of the one before it instead of allocating its own.
    static DrawList s_current = new DrawList(), s_spare = new DrawList();
    static readonly List<DrawCall> s_pendingMeshes = new List<DrawCall>();
    static readonly List<LineCall> s_pendingLines = new List<LineCall>();
    static readonly Dictionary<string, Vec4> s_globals = new Dictionary<string, Vec4>();
    static bool s_rendered;

    /// <summary>The draw list of the last finished frame.</summary>
    public static DrawList LastFrame { get; private set; } = new DrawList();

    public static void SetGlobalVector(string name, Vec4 value) => s_globals[name] = value;
    public static Vec4 GetGlobalVector(string name) => s_globals.TryGetValue(name, out var v) ? v : Vec4.zero;

    /// <summary>Draws a mesh this frame only; after the camera has rendered it goes on top.</summary>
    public static void DrawMesh(EngineMesh mesh, Mat4 matrix, Material material, int layer, int subMesh = 0)
    {
        var call = new DrawCall(mesh, matrix, material, layer, subMesh);
        if (s_rendered) s_current.PostMeshes.Add(call);
        else s_pendingMeshes.Add(call);
    }

    public static void DrawLine(Vec3 a, Vec3 b, ColorF color, Material? material = null)
    {
        var call = new LineCall(a, b, color, material);
        if (s_rendered) s_current.PostLines.Add(call);
        else s_pendingLines.Add(call);
    }

    internal static void BeginFrame()
    {
        s_current = LastFrame == s_current ? s_spare : s_current;
        s_current.Clear();
        s_pendingMeshes.Clear();
        s_pendingLines.Clear();
        s_rendered = false;
    }

    /// <summary>The main camera renders: active renderers on its culling mask (those of its depth-cleared layers apart), then this frame's immediate draws.</summary>
    internal static void Render()
    {
        var cam = Camera.main;
        s_current.Camera = cam;
        if (cam != null)
        {
            s_current.View = cam.worldToCameraMatrix;
            s_current.Projection = cam.projectionMatrix;
            s_current.Background = cam.backgroundColor;
            int mask = cam.cullingMask;
            foreach (var c in Engine.Ordered())
            {
                if (c is not MeshRenderer r || r.m_destroyed || !r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
                var mesh = r.GetComponent<MeshFilter>()?.mesh;
                if (mesh == null) continue;
                Mat4 m = r.transform.localToWorldMatrix;
                List<DrawCall> target = (cam.depthClearedMask & (1 << r.gameObject.layer)) != 0 ? s_current.TopMeshes : s_current.Meshes;
                for (int s = 0; s < mesh.subMeshCount && s < r.materials.Length; s++)
                    target.Add(new DrawCall(mesh, m, r.materials[s], r.gameObject.layer, s));
            }
            foreach (var d in s_pendingMeshes)
                if ((mask & (1 << d.Layer)) != 0) s_current.Meshes.Add(d);
            s_current.Lines.AddRange(s_pendingLines);
        }
        foreach (var kv in s_globals) s_current.Globals[kv.Key] = kv.Value;
        s_rendered = true;
    }

    /// <summary>The canvases' draw list, after everything else has rendered.</summary>
    internal static void RenderInterface() => Canvas.Collect(s_current.Interface);

    internal static void EndFrame()
    {
        if (LastFrame != s_current) s_spare = LastFrame;
        LastFrame = s_current;
        s_rendered = false;
    }

    public static void ResetStatics()
    {
        s_current = new DrawList();
        s_spare = new DrawList();
        LastFrame = new DrawList();
        s_pendingMeshes.Clear();
        s_pendingLines.Clear();
        s_globals.Clear();
        s_rendered = false;
    }
}
