using System;
using System.Collections.Generic;
using System.Diagnostics;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Vortan;

/// <summary>
/// Costs of the mesh model at scale: building plane and sphere meshes, picking on them, a drag
/// frame through the desktop mesh cache, and the refreshes. Every case that has a reference (the
/// linear scans the look-ups and the triangle tree replace, the whole upload the cache replaces)
/// runs beside it in the same run. "--build" only times the builds, with a stopwatch.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--obj")
        {
            ObjBenchmarks.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--memory")
        {
            MemoryBench.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "--build")
        {
            BuildTimes();
            return;
        }
        World.Make();
        BenchmarkSwitcher.FromTypes(new[] { typeof(BuildBenchmarks), typeof(PickBenchmarks), typeof(DragBenchmarks), typeof(RefreshBenchmarks) })
            .Run(args);
    }

    /// <summary>Each build once with the look-ups and once with the scans, in seconds.</summary>
    static void BuildTimes()
    {
        World.Make();
        foreach (string shape in Env.Shapes())
            foreach (int faces in Env.Sizes())
                foreach (bool scan in new[] { false, true })
                {
                    var watch = Stopwatch.StartNew();
                    RuntimeMesh mesh = Meshes.Build(shape, faces, scan);
                    Console.WriteLine($"{shape} {faces} {(scan ? "scans" : "look-ups")}: {mesh.faces.faces.Count} faces, built in {watch.Elapsed.TotalSeconds:F2} s");
                    SceneObject.Destroy(mesh.gameObject);
                }
    }
}

/// <summary>
/// The cases run in this process, so that they share the meshes built once (and the builds stay
/// out of the per-case time limit of a separate process): three iterations of a short run.
/// </summary>
public class InProcessConfig : ManualConfig
{
    public InProcessConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
}

/// <summary>
/// A build is measured cold, once per iteration (after the runner's one jitting call): it is
/// seconds long, and minutes with the scans at 50k faces, past the in-process runner's usual limit.
/// VORTAN_BENCH_BUILD_ITERATIONS (2) sets the iterations.
/// </summary>
public class BuildConfig : ManualConfig
{
    public BuildConfig() => AddJob(Job.Dry.WithToolchain(new InProcessEmitToolchain(TimeSpan.FromHours(3), false))
        .WithStrategy(RunStrategy.Monitoring).WithWarmupCount(0).WithIterationCount(Iterations).WithLaunchCount(1));

    static int Iterations => int.TryParse(Environment.GetEnvironmentVariable("VORTAN_BENCH_BUILD_ITERATIONS"), out int n) && n > 0 ? n : 2;
}

/// <summary>VORTAN_BENCH_SHAPES (Plane,Sphere) and VORTAN_BENCH_SIZES (2500,10000,50000) narrow a run.</summary>
static class Env
{
    public static IEnumerable<string> Shapes() =>
        (Environment.GetEnvironmentVariable("VORTAN_BENCH_SHAPES") ?? "Plane,Sphere").Split(',');

    public static IEnumerable<int> Sizes()
    {
        foreach (string s in (Environment.GetEnvironmentVariable("VORTAN_BENCH_SIZES") ?? "2500,10000,50000").Split(','))
            yield return int.Parse(s);
    }
}

static class World
{
    /// <summary>The headless runtime the cases step frames on, once made.</summary>
    public static HeadlessBackend Backend { get; private set; } = null!;

    /// <summary>The core object, the hierarchy and the layer the meshes live on, once per process.</summary>
    public static void Make()
    {
        if (Backend != null) return;
        Statics.ResetAll();
        Debug.Echo = false;
        Backend = new HeadlessBackend(1280, 720);
        Layers.Define(8, "Objects");
        new SceneObject("Core").AddComponent<CoreSystem>();
        new SceneObject("Hierarchy").AddComponent<HierarchyPanel>();
    }
}

static class Meshes
{
    static readonly Dictionary<(string, int), RuntimeMesh> s_built = new Dictionary<(string, int), RuntimeMesh>();

    /// <summary>A plane of n x n quads (10 by 10) or a sphere of n rings and n segments (radius 1), n * n about the face count.</summary>
    public static RuntimeMesh Build(string shape, int faces, bool scan)
    {
        World.Make();
        if (scan) LinearLookups.Use();
        try
        {
            int n = (int)Math.Round(Math.Sqrt(faces));
            return shape == "Plane"
                ? RuntimeShapes.CreateMesh(BasicShape.Plane, shape, false, 10, 10, n, n)
                : RuntimeShapes.CreateMesh(BasicShape.Sphere, shape, false, 1, 0, n, n);
        }
        finally
        {
            LinearLookups.UseIndices();
        }
    }

    /// <summary>The mesh of a shape and size, built once per process with the look-ups and shared by the cases.</summary>
    public static RuntimeMesh Get(string shape, int faces)
    {
        if (!s_built.TryGetValue((shape, faces), out RuntimeMesh? mesh)) s_built[(shape, faces)] = mesh = Build(shape, faces, false);
        return mesh;
    }
}
