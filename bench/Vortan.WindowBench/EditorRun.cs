using System;
using Raylib_cs;
using Vortan;

/// <summary>
/// The editor's own window and frame loop: the start-up cube gives way to the sphere, which is
/// selected and edited in Edit mode (Vertex geometry mode: mesh, face highlights, edge lines and
/// vertex dots are drawn), with the camera where the editor starts it.
/// </summary>
static class EditorRun
{
    public static int Run()
    {
        if (!DisplayProbe.CanOpen(out string reason))
        {
            Console.Error.WriteLine($"{DisplayProbe.Message}: {reason}.");
            return 1;
        }
        // VORTAN_WINDOW_SHOT names a PNG of the last frame, to look at what was measured.
        string? shot = Environment.GetEnvironmentVariable("VORTAN_WINDOW_SHOT");
        string[] launch = shot == null ? Array.Empty<string>()
            : new[] { "--frames", (2 + WindowBench.Warmup + WindowBench.Measured).ToString(), "--screenshot", shot.Replace(".png", "-editor.png") };
        LaunchOptions.TryParse(launch, out LaunchOptions options, out _);
        var backend = new DesktopBackend(options);
        var clock = new WindowBench.FrameClock();
        RuntimeMesh? sphere = null;
        // Frames as fast as they come: the measurement is of the work, not of the frame cap.
        backend.SceneReady = () => Raylib.SetTargetFPS(0);
        backend.FrameShown = frame =>
        {
            if (frame == 2) sphere = Open();
            if (frame < 3) return true;
            if (clock.Frame()) return true;
            clock.Report(sphere!.faces.GetTriangles().Count / 3, sphere.edges.edges.Count, sphere.vertices.pointVertices.Count);
            if (Environment.GetEnvironmentVariable("VORTAN_WINDOW_CALLS") != null)
                foreach (var call in Graphics.LastFrame.Meshes)
                    Console.Error.WriteLine($"{call.Mesh.name} sub {call.SubMesh} {call.Mesh.GetTopology(call.SubMesh)} {call.Mesh.Indices(call.SubMesh).Length} indices, {call.Material.shader} pass {call.Material.pass} depth {call.Material.depthTest}");
            Camera cam = Camera.main!;
            Vec3 p = cam.transform.position, f = cam.transform.forward, u = cam.transform.up;
            Console.WriteLine(FormattableString.Invariant($"CAMERA {p.x} {p.y} {p.z} {f.x} {f.y} {f.z} {u.x} {u.y} {u.z} {cam.fieldOfView}"));
            return false;
        };
        return backend.Run();
    }

    /// <summary>The sphere in place of the start-up cube, selected, and Edit mode.</summary>
    static RuntimeMesh Open()
    {
        RuntimeMeshes meshes = CoreSystem.Instance.meshes;
        foreach (int id in meshes.meshes.GetIndices()) meshes.RemoveMesh(id, true, null);
        int sphere = RuntimeShapes.AddNewMesh(BasicShape.Sphere, "Sphere", false, 1f, 0f, WindowBench.Side, WindowBench.Side, null);
        RuntimeMesh.SelectMesh(sphere, false, true);
        ModeKnob.modeKnob?.ChooseChanged((int)Mode.Edit);
        RuntimeMesh mesh = meshes.meshes[sphere];
        if (ModeKnob.Mode != Mode.Edit) Console.Error.WriteLine("The editor did not go into Edit mode.");
        return mesh;
    }
}
