using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Reflection;
using Raylib_cs;
using Vortan;

/// <summary>
/// What a mesh holds in memory, and what building it costs. "--memory" runs one process per shape
/// and size (so that each peak resident set is its own), each of which builds the mesh, picks a
/// face, a vertex and an edge on it (the pick structures), has the desktop mesh cache upload it
/// and follow one drag frame (against a stand-in GPU: the cache's own copies are what is counted),
/// and reports:
/// - held: GC.GetTotalMemory(true) after all that, less the same before the build;
/// - peak: the process's peak resident set (VmHWM), the runtime and the headless world included;
/// - allocated: GC.GetTotalAllocatedBytes over the build alone;
/// - by store: how much GC.GetTotalMemory(true) falls as each store is let go, in turn.
/// VORTAN_BENCH_MEMORY_SIZES (200000) and VORTAN_BENCH_SHAPES (Plane,Sphere) narrow it.
/// </summary>
static class MemoryBench
{
    public static void Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--one")
        {
            One(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
            return;
        }
        string self = Environment.ProcessPath!;
        string dll = typeof(MemoryBench).Assembly.Location;
        foreach (string shape in Env.Shapes())
            foreach (string size in (Environment.GetEnvironmentVariable("VORTAN_BENCH_MEMORY_SIZES") ?? "200000").Split(','))
            {
                var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
                // Run through the host when this is "dotnet Vortan.Bench.dll", else the apphost itself.
                if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(dll);
                foreach (string a in new[] { "--memory", "--one", shape, size }) info.ArgumentList.Add(a);
                using Process child = Process.Start(info)!;
                Console.Write(child.StandardOutput.ReadToEnd());
                child.WaitForExit();
                if (child.ExitCode != 0) Console.WriteLine($"{shape} {size}: the measuring process failed ({child.ExitCode})");
            }
    }

    sealed class StandInGpu : IGpuMeshUploads
    {
        public void Upload(ref Mesh mesh, bool dynamic) { }
        public void Update(Mesh mesh, int buffer, ReadOnlySpan<byte> data, int offset) { }
        public void Unload(Mesh mesh) { }
    }

    static long Held()
    {
        for (int i = 0; i < 3; i++) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
        return GC.GetTotalMemory(true);
    }

    /// <summary>Peak (VmHWM) or present (VmRSS) resident set of this process in bytes, from /proc; -1 where there is none.</summary>
    static long Resident(string field = "VmHWM:")
    {
        try
        {
            foreach (string line in File.ReadAllLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.Substring(field.Length).Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        return -1;
    }

    static void One(string shape, int faces)
    {
        World.Make();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = cam;
        cam.transform.position = new Vec3(0, 0, shape == "Plane" ? -12 : -5);
        cam.transform.LookAt(Vec3.zero);
        // The code every step runs, jitted on a small mesh first so that the figures are the mesh's.
        RuntimeMesh small = Meshes.Build(shape, 400, false);
        Pick(small, cam);
        Upload(small, out _);

        long before = Held();
        long residentBefore = Resident("VmRSS:");
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        RuntimeMesh mesh = Meshes.Build(shape, faces, false);
        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        long peakBuilt = Resident();
        Pick(mesh, cam);
        long peakPicked = Resident();
        Upload(mesh, out GpuMeshCache cache);
        long held = Held() - before;
        long peak = Resident();
        int n = mesh.faces.faces.Count;
        Console.WriteLine($"{shape} {n} faces ({mesh.vertices.pointVertices.Count} points, {mesh.edges.edges.Count} edges, {mesh.faces.faces.triangles.Count / 3} triangles):");
        Console.WriteLine($"  held {Mb(held)} ({PerFace(held, n)} per face); peak resident {Mb(peak)} ({PerFace(peak, n)} per face); the build allocated {Mb(allocated)} ({PerFace(allocated, n)} per face)");
        Console.WriteLine($"  peak resident after the build {Mb(peakBuilt)}, after the picks {Mb(peakPicked)}, after the cache's upload and drag frame {Mb(peak)}");
        Console.WriteLine($"  resident before the build (runtime, headless world, a small mesh) {Mb(residentBefore)}; peak less that {Mb(peak - residentBefore)} ({PerFace(peak - residentBefore, n)} per face)");

        // Each store let go in turn; what the collector then gives back is that store's.
        long last = Held();
        var rows = new List<(string, long)>();
        foreach (var (name, drop) in Stores(mesh, () => cache = null!))
        {
            drop();
            long now = Held();
            rows.Add((name, last - now));
            last = now;
        }
        rows.Add(("the rest (mesh object, scene node, ...)", last - before));
        foreach (var (name, bytes) in rows) Console.WriteLine($"  | {name} | {Mb(bytes)} | {PerFace(bytes, n)} |");
        GC.KeepAlive(cache);
        GC.KeepAlive(mesh);
    }

    /// <summary>The picks, as an editing session has them: the pick structures are built.</summary>
    static void Pick(RuntimeMesh mesh, Camera cam)
    {
        var centre = new Vec3(cam.pixelWidth / 2f, cam.pixelHeight / 2f, 0);
        float radius2 = SystemEvent.PointerRadius * SystemEvent.PointerRadius;
        Face.FaceRaycast(cam.ScreenPointToRay(centre), mesh, out RaycastHit _, float.PositiveInfinity, CullingMode.FrontBack, null);
        Vertices.GetNearestVertex(centre, mesh, cam, radius2, null);
        Edges.GetNearestEdge(centre, mesh, cam, radius2);
    }

    /// <summary>The desktop cache's upload of the mesh and its overlays, and a drag frame after it.</summary>
    static void Upload(RuntimeMesh mesh, out GpuMeshCache cache)
    {
        cache = new GpuMeshCache(new StandInGpu());
        EngineMesh[] parts = { mesh.mesh, mesh.verticesMesh.mesh, mesh.edgesMesh.mesh, mesh.facesMesh.mesh };
        foreach (EngineMesh part in parts) cache.Get(part, 0, 1);
        List<int> live = mesh.vertices.pointVertices.GetIndices();
        var ten = new List<int>();
        for (int k = 0; k < 10; k++) ten.Add(live[k * live.Count / 10]);
        Vertices.TranslateVertices(mesh, true, Mat4.TRS(new Vec3(0.001f, 0, 0), Quat.identity, Vec3.one), true, ten);
        foreach (EngineMesh part in parts) cache.Get(part, 0, 2);
    }

    static IEnumerable<(string, Action)> Stores(RuntimeMesh mesh, Action dropCache)
    {
        yield return ("desktop mesh cache (copies as sent, pieces)", dropCache);
        yield return ("triangle tree, face search, pick scratch", () =>
        {
            Null(mesh, "m_pickTree");
            Null(mesh, "m_pickSearch");
            Set(mesh, "m_pickWorld", Array.Empty<Vec3>());
            Set(mesh, "m_pickScreen", Array.Empty<Vec3>());
        });
        // The face highlight's engine mesh shows the mesh's corners: it goes first, so that the
        // shared arrays count as the mesh's own.
        yield return ("engine meshes of the overlays", () =>
        {
            mesh.verticesMesh.mesh = null!;
            mesh.edgesMesh.mesh = null!;
            mesh.facesMesh.mesh = null!;
        });
        yield return ("engine mesh of the mesh", () => mesh.meshFilter.mesh = null);
        yield return ("vertex-dot overlay channels", () => mesh.verticesMesh = null!);
        yield return ("edge-line overlay channels", () => mesh.edgesMesh = null!);
        yield return ("face-highlight overlay channels and start tables", () => mesh.facesMesh = null!);
        yield return ("face look-up (point to faces)", () => mesh.faces.facesLookup = null!);
        yield return ("face index (faces by ring)", () => mesh.faces.faces.faces.Watcher = null);
        yield return ("triangle buffer", () => mesh.faces.faces.triangles = null!);
        yield return ("faces (store and Face objects)", () => mesh.faces.faces.faces = null!);
        yield return ("edge look-up (point to edges)", () => mesh.edges.edgesLookup = null!);
        yield return ("edge index (edges by ends)", () => mesh.edges.edges.Watcher = null);
        yield return ("edges (store and Edge objects)", () => mesh.edges.edges = null!);
        yield return ("welding grid", () =>
        {
            mesh.vertices.pointVertices.Watcher = null;
            Null(mesh.vertices, "m_welding");
        });
        yield return ("corner to point look-up", () => mesh.vertices.pointVerticesLookup = null!);
        yield return ("point vertices (store and PointVertex objects)", () => mesh.vertices.pointVertices = null!);
        yield return ("corner columns (positions, normals, uvs)", () => mesh.vertices.vertices = null!);
    }

    static void Null(object target, string field) => Set(target, field, null);

    static void Set(object target, string field, object? value)
    {
        FieldInfo? f = target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        if (f == null) throw new InvalidOperationException($"{target.GetType().Name} has no field {field}");
        f.SetValue(target, value);
    }

    static string Mb(long bytes) => bytes < 0 ? "n/a" : (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";

    static string PerFace(long bytes, int faces) => bytes < 0 ? "n/a" : (bytes / (double)faces / 1024.0).ToString("F2", CultureInfo.InvariantCulture) + " KB";
}
