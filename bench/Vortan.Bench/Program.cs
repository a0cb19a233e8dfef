using System;
using System.Collections.Generic;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Vortan;

/// <summary>
/// Refresh costs of a subdivided plane and a sphere at about 1k, 10k and 50k faces. The meshes
/// are built once per process (building is quadratic in the mesh size) and shared by the cases.
/// "--build" only times the builds.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--obj")
        {
            ObjBenchmarks.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "--build")
        {
            foreach (string shape in new[] { "Plane", "Sphere" })
                foreach (int size in new[] { 1000, 10000, 50000 })
                {
                    var watch = Stopwatch.StartNew();
                    RuntimeMesh mesh = Meshes.Get(shape, size);
                    Console.WriteLine($"{shape} {size}: {mesh.faces.faces.Count} faces, {mesh.vertices.pointVertices.Count} points, built in {watch.Elapsed.TotalSeconds:F1} s");
                }
            return;
        }
        // The cases run in this process and share the meshes; building them here keeps the long
        // builds out of the per-case time limit of the in-process runner.
        foreach (string shape in RefreshBenchmarks.ShapeList())
            foreach (int size in RefreshBenchmarks.Sizes()) Meshes.Get(shape, size);
        var config = ManualConfig.Create(DefaultConfig.Instance)
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkRunner.Run<RefreshBenchmarks>(config, args);
    }
}

static class Meshes
{
    static readonly Dictionary<(string, int), RuntimeMesh> s_built = new Dictionary<(string, int), RuntimeMesh>();
    static bool s_world;

    /// <summary>Grid or sphere side n with n * n = about the wanted face count.</summary>
    public static RuntimeMesh Get(string shape, int faces)
    {
        if (s_built.TryGetValue((shape, faces), out RuntimeMesh? mesh)) return mesh;
        if (!s_world)
        {
            Statics.ResetAll();
            Debug.Echo = false;
            _ = new HeadlessBackend(1280, 720);
            Layers.Define(8, "Objects");
            new SceneObject("Core").AddComponent<CoreSystem>();
            new SceneObject("Hierarchy").AddComponent<HierarchyPanel>();
            s_world = true;
        }
        int n = (int)Math.Round(Math.Sqrt(faces));
        int id = shape == "Plane"
            ? RuntimeShapes.AddNewMesh(BasicShape.Plane, shape, false, 10, 10, n, n, null)
            : RuntimeShapes.AddNewMesh(BasicShape.Sphere, shape, false, 5, 0, n, n, null);
        mesh = CoreSystem.Instance.meshes.meshes[id];
        s_built[(shape, faces)] = mesh;
        return mesh;
    }
}

[MemoryDiagnoser]
public class RefreshBenchmarks
{
    RuntimeMesh m_mesh = null!;
    RefreshIndices m_tenPoints = null!;
    RefreshIndices m_tenFaces = null!;

    [ParamsSource(nameof(ShapeList))]
    public string Shape = "Plane";

    [ParamsSource(nameof(Sizes))]
    public int Faces;

    /// <summary>VORTAN_BENCH_SHAPES and VORTAN_BENCH_SIZES (comma-separated) narrow the run.</summary>
    public static IEnumerable<string> ShapeList() =>
        (Environment.GetEnvironmentVariable("VORTAN_BENCH_SHAPES") ?? "Plane,Sphere").Split(',');

    public static IEnumerable<int> Sizes()
    {
        foreach (string s in (Environment.GetEnvironmentVariable("VORTAN_BENCH_SIZES") ?? "1000,10000,50000").Split(','))
            yield return int.Parse(s);
    }

    [GlobalSetup]
    public void Setup()
    {
        m_mesh = Meshes.Get(Shape, Faces);
        var points = m_mesh.vertices.pointVertices.GetIndices();
        var faces = m_mesh.faces.faces.GetIndices();
        var tenPoints = new List<int>();
        var tenFaces = new List<int>();
        for (int k = 0; k < 10; k++)
        {
            tenPoints.Add(points[k * points.Count / 10]);
            tenFaces.Add(faces[k * faces.Count / 10]);
        }
        m_tenPoints = new RefreshIndices(ElementsType.Vertices, tenPoints);
        m_tenFaces = new RefreshIndices(ElementsType.Faces, tenFaces);
    }

    /// <summary>After adding or removing elements: engine mesh, every overlay entry, collider.</summary>
    [Benchmark]
    public void FullRefresh() => m_mesh.Refresh();

    /// <summary>After a selection change of everything: the colour channel of the three overlays.</summary>
    [Benchmark]
    public void SelectionChannel() => m_mesh.Refresh(RefreshElements.Selection, null);

    /// <summary>One frame of a drag of 10 points: the Position channel scoped to them.</summary>
    [Benchmark]
    public void ScopedPositions10() => m_mesh.Refresh(RefreshElements.Position, m_tenPoints);

    /// <summary>The selection colours of 10 faces (and their points and edges).</summary>
    [Benchmark]
    public void ScopedSelection10() => m_mesh.Refresh(RefreshElements.Selection, m_tenFaces);
}
