using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Vortan;

/// <summary>
/// OBJ import and export of a grid of n x n quads (about 10k and 100k faces), beside a bare parse
/// of the same file: its lines split into parts and every number parsed, nothing built. Each case
/// reads or writes one whole file, so its throughput is the file's size over its time.
/// </summary>
[MemoryDiagnoser]
public class ObjBenchmarks
{
    string m_folder = "";
    string m_file = "";
    string m_export = "";
    RuntimeMesh m_grid = null!;

    [ParamsSource(nameof(Sizes))]
    public int Faces;

    /// <summary>VORTAN_BENCH_OBJ_SIZES (comma-separated face counts) narrows the run.</summary>
    public static IEnumerable<int> Sizes()
    {
        foreach (string s in (Environment.GetEnvironmentVariable("VORTAN_BENCH_OBJ_SIZES") ?? "10000,100000").Split(','))
            yield return int.Parse(s, CultureInfo.InvariantCulture);
    }

    public static void Run(string[] args)
    {
        var job = Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1).WithUnrollFactor(1).WithStrategy(RunStrategy.Monitoring);
        BenchmarkRunner.Run<ObjBenchmarks>(ManualConfig.Create(DefaultConfig.Instance).AddJob(job), args);
    }

    [GlobalSetup]
    public void Setup()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        World.Make();
        m_folder = Path.Combine(Path.GetTempPath(), "vortan-obj-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_folder);
        int n = (int)Math.Round(Math.Sqrt(Faces));
        m_file = Path.Combine(m_folder, "grid.obj");
        File.WriteAllText(m_file, GridText(n), new UTF8Encoding(false));
        m_export = Path.Combine(m_folder, "export.obj");
        m_grid = Grid(n);
        Console.WriteLine($"// {n * n} faces: the grid file is {new FileInfo(m_file).Length / 1e6:F2} MB; " +
                          $"its export {ExportSize() / 1e6:F2} MB");
    }

    long ExportSize()
    {
        OBJIO.WriteObj(m_export);
        return new FileInfo(m_export).Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CoreSystem.Instance.meshes.RemoveMesh(m_grid.index, true, null);
        World.Backend.Step();
        Directory.Delete(m_folder, true);
    }

    /// <summary>The file of another tool: a point, a texture coordinate per grid point, one normal, the quads.</summary>
    static string GridText(int n)
    {
        var text = new StringBuilder();
        text.Append("# grid\n");
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                text.Append(FormattableString.Invariant($"v {i * 0.1f:0.######} {j * 0.1f:0.######} 0\n"));
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                text.Append(FormattableString.Invariant($"vt {(float)i / n:0.######} {(float)j / n:0.######}\n"));
        text.Append("vn 0 0 1\n");
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i + 1, b = a + 1, c = a + n + 2, d = a + n + 1;
                text.Append(FormattableString.Invariant($"f {a}/{a}/1 {b}/{b}/1 {c}/{c}/1 {d}/{d}/1\n"));
            }
        return text.ToString();
    }

    /// <summary>
    /// The grid as a registered mesh for the export, built from the elementary adds: appending
    /// edges one by one searches the edge store for an equal one each time, which at 100k faces
    /// would take longer than the benchmark. The export writes no edges.
    /// </summary>
    static RuntimeMesh Grid(int n)
    {
        RuntimeMesh mesh = CoreSystem.Instance.meshes.meshes[RuntimeShapes.AddNewEmptyMesh("Grid", null)];
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                mesh.AddPointVertex(new Vec3(i * 0.1f, j * 0.1f, 0), null, false, false, -1, null);
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i, b = a + 1, c = a + n + 2, d = a + n + 1;
                var corners = new List<int>(4);
                foreach (int p in new[] { a, b, c, d })
                    corners.Add(mesh.AddVertexToPoint(Vec3.forward, new Vec2((float)(p % (n + 1)) / n, (float)(p / (n + 1)) / n), p, -1, null));
                mesh.AddFace(new Vortan.Face(mesh, corners, false), -1, null);
            }
        return mesh;
    }

    [IterationCleanup(Target = nameof(Import))]
    public void RemoveImported()
    {
        RuntimeMeshes registry = CoreSystem.Instance.meshes;
        foreach (int id in registry.meshes.GetIndices())
            if (id != m_grid.index) registry.RemoveMesh(id, true, null);
        CoreSystem.Instance.UndoSystem.ClearUndo();
        // Removed meshes are destroyed at the end of a frame.
        World.Backend.Step();
    }

    /// <summary>The file's lines split into parts and every number parsed; nothing is kept.</summary>
    [Benchmark(Baseline = true)]
    public double BareParse()
    {
        NumberFormatInfo format = FileText.NumberFormat();
        var parts = new List<string>();
        double sum = 0;
        foreach (string line in FileText.ReadLines(m_file))
        {
            int comment = line.IndexOf('#');
            FileText.Split(line, comment < 0 ? line.Length : comment, " \t", parts, out _);
            if (parts.Count == 0) continue;
            bool face = parts[0] == "f";
            for (int k = 1; k < parts.Count; k++)
            {
                if (!face)
                {
                    FileText.TryParseFloat(parts[k], format, out float f);
                    sum += f;
                    continue;
                }
                foreach (string index in parts[k].Split('/'))
                    if (FileText.TryParseInt(index, out int i)) sum += i;
            }
        }
        return sum;
    }

    [Benchmark]
    public bool Import() => OBJIO.LoadObj(m_file);

    [Benchmark]
    public bool Export() => OBJIO.WriteObj(m_export);
}
