using System;
using Raylib_cs;
using Vortan;

/// <summary>
/// The editor's own window and frame loop: the start-up cube gives way to a sphere, with the
/// camera where the editor starts it. In Object mode the sphere is left unselected, as the cube
/// was (the mesh, the grid, the axes, the 3D cursor, the centre marker and the interface are
/// drawn); in Edit mode it is selected and edited in Vertex geometry mode (the face highlights,
/// edge lines and vertex dots are drawn as well).
/// </summary>
static class EditorRun
{
    public static int Run(Mode mode, int side)
    {
        if (!DisplayProbe.CanOpen(out string reason))
        {
            Console.Error.WriteLine($"{DisplayProbe.Message}: {reason}.");
            return 1;
        }
        // VORTAN_WINDOW_SHOT names a PNG of the last frame, to look at what was measured.
        string? shot = Environment.GetEnvironmentVariable("VORTAN_WINDOW_SHOT");
        string[] launch = shot == null ? Array.Empty<string>()
            : new[] { "--frames", (2 + WindowBench.Warmup + WindowBench.Measured).ToString(), "--screenshot", shot.Replace(".png", $"-{mode}-{side}-editor.png") };
        LaunchOptions.TryParse(launch, out LaunchOptions options, out _);
        var backend = new DesktopBackend(options);
        var clock = new WindowBench.FrameClock();
        RuntimeMesh? sphere = null;
        // Frames as fast as they come: the measurement is of the work, not of the frame cap.
        backend.SceneReady = () => Raylib.SetTargetFPS(0);
        backend.FrameShown = frame =>
        {
            if (frame == 2)
            {
                sphere = Open(mode, side);
                if (sphere == null) return false;
            }
            if (frame < 3) return true;
            if (clock.Frame()) return true;
            clock.Report(sphere!.faces.GetTriangles().Count / 3, sphere.edges.edges.Count, sphere.vertices.pointVertices.Count);
            if (Environment.GetEnvironmentVariable("VORTAN_WINDOW_CALLS") != null) Calls();
            Camera cam = Camera.main!;
            Vec3 p = cam.transform.position, f = cam.transform.forward, u = cam.transform.up;
            Console.WriteLine(FormattableString.Invariant($"CAMERA {p.x} {p.y} {p.z} {f.x} {f.y} {f.z} {u.x} {u.y} {u.z} {cam.fieldOfView}"));
            return false;
        };
        return backend.Run();
    }

    /// <summary>What the last frame drew, on the error stream: the draw calls, the line counts and each interface item (what, where, colour, clip).</summary>
    static void Calls()
    {
        DrawList list = Graphics.LastFrame;
        foreach (var (name, calls) in new[] { ("mesh", list.Meshes), ("post", list.PostMeshes), ("top", list.TopMeshes) })
            foreach (DrawCall call in calls)
                Console.Error.WriteLine($"{name}: {call.Mesh.name} sub {call.SubMesh} {call.Mesh.GetTopology(call.SubMesh)} {call.Mesh.Indices(call.SubMesh).Length} indices, {call.Material.shader} pass {call.Material.pass} depth {call.Material.depthTest}");
        Console.Error.WriteLine($"lines {list.Lines.Count}, post lines {list.PostLines.Count}, interface items {list.Interface.Count}");
        foreach (UIDrawItem item in list.Interface)
        {
            Rect r = Rect.MinMax(MathF.Min(item.p0.x, item.p2.x), MathF.Min(item.p0.y, item.p2.y), MathF.Max(item.p0.x, item.p2.x), MathF.Max(item.p0.y, item.p2.y));
            string what = item.kind == UIDrawKind.Image ? $"image {item.texture?.name ?? "plain"}{(item.radial ? " radial" : "")}" : $"text {string.Join("|", item.text!.runs.ConvertAll(t => $"{t.text}@{t.size}{(t.bold ? "b" : "")} a{t.color.a:F2}"))}";
            Console.Error.WriteLine(FormattableString.Invariant($"ui: {what} rect {r.xMin:F0},{r.yMin:F0} {r.width:F0}x{r.height:F0} colour {item.color.r:F2},{item.color.g:F2},{item.color.b:F2},{item.color.a:F2}{(item.clipped ? $" clip {item.clip.xMin:F0},{item.clip.yMin:F0} {item.clip.width:F0}x{item.clip.height:F0}" : "")}"));
        }
    }

    /// <summary>The sphere in place of the start-up cube; in Edit mode selected, and Edit mode.</summary>
    static RuntimeMesh? Open(Mode mode, int side)
    {
        // The start-up hint goes by itself three seconds after start; the frames of an editor left alone are those without it.
        Settings.Instance?.TutorialDirection?.gameObject.SetActive(false);
        RuntimeMeshes meshes = CoreSystem.Instance.meshes;
        foreach (int id in meshes.meshes.GetIndices()) meshes.RemoveMesh(id, true, null);
        int sphere = RuntimeShapes.AddNewMesh(BasicShape.Sphere, "Sphere", false, 1f, 0f, side, side, null);
        RuntimeMesh mesh = meshes.meshes[sphere];
        if (mode == Mode.Object) return mesh;
        RuntimeMesh.SelectMesh(sphere, false, true);
        ModeKnob.modeKnob?.ChooseChanged((int)mode);
        if (ModeKnob.Mode == mode) return mesh;
        Console.Error.WriteLine($"The editor did not go into {mode} mode.");
        return null;
    }
}
