using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using Vortan;

/// <summary>
/// "--pick": stopwatch times of vertex and edge picks at the screen centre, on a sphere seen from
/// 5 units and on a plane seen at 45 degrees from 12 units, at 10k, 50k and 200k faces
/// (VORTAN_BENCH_PICK_SIZES narrows them). For each pick a mesh is built anew, then timed:
/// - first: its first pick, which builds the trees it needs (the code paths are run on small
///   meshes first, so that it compiles little; "of it jit" is the compiling on the picking thread);
/// - warm: the median and the least of 101 picks after it;
/// - scan: the median of 25 picks by the full scans, the reference, which also shows that both
///   find the same candidates in the same order;
/// and the builds of the three trees over the mesh (medians of 25).
/// Then the first pick of a fresh process, as the editor meets it: the program started (a first
/// frame), a 50k-face mesh built and shown, then a vertex pick and, on a second mesh, an edge
/// pick; in child processes (VORTAN_BENCH_PICK_COLD_RUNS, 3, of each), in turns without and with
/// the pick warm-up the editor starts after its first frame.
/// </summary>
static class PickTimes
{
    public static void Run()
    {
        World.Make();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = cam;
        float radius2 = SystemEvent.PointerRadius * SystemEvent.PointerRadius;
        var centre = new Vec3(Screen.width / 2f, Screen.height / 2f, 0);
        string? cold = Environment.GetEnvironmentVariable(ColdChild);
        if (cold != null)
        {
            FirstOfProcess(cam, centre, radius2, cold == "warm-up");
            return;
        }
        foreach (string shape in new[] { "Sphere", "Plane" }) Measure(shape, 2500, cam, centre, radius2, false);
        Console.WriteLine("The code paths were run on 2 500-face meshes first.");
        Console.WriteLine($"| mesh | faces | pick | first | of it jit | warm median | warm least | scan median | candidates | same |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (string shape in Env.Shapes().Reverse())
            foreach (int faces in Sizes())
                Measure(shape, faces, cam, centre, radius2, true);
        ColdRuns();
    }

    /// <summary>Set in a child process: "none" or "warm-up", how its first pick is prepared for.</summary>
    const string ColdChild = "VORTAN_BENCH_PICK_COLD";

    /// <summary>The first picks of fresh processes, in turns without and with the warm-up.</summary>
    static void ColdRuns()
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("VORTAN_BENCH_PICK_COLD_RUNS"), out int n) && n > 0 ? n : 3;
        Console.WriteLine();
        Console.WriteLine($"The first picks of a fresh process ({ColdShape()}, {ColdFaces()} faces): started, a frame, the mesh built, a frame, the pick.");
        Console.WriteLine("| warm-up | pick | first | of it jit | warm-up done | build |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (int run = 0; run < runs; run++)
            foreach (string mode in new[] { "none", "warm-up" })
            {
                string self = Environment.ProcessPath!;
                var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
                // Run through the dotnet host, the bench is its first argument.
                if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(PickTimes).Assembly.Location);
                start.ArgumentList.Add("--pick");
                start.Environment[ColdChild] = mode;
                using Process child = Process.Start(start)!;
                string rows = child.StandardOutput.ReadToEnd();
                child.WaitForExit();
                Console.Write(child.ExitCode == 0 ? rows : $"| {mode} | the child process failed ({child.ExitCode}) | | | | |{Environment.NewLine}");
            }
    }

    static string ColdShape() => Env.Shapes().Reverse().First();
    static int ColdFaces() => Environment.GetEnvironmentVariable("VORTAN_BENCH_PICK_SIZES") == null ? 50000 : Sizes().First();

    /// <summary>A child process's rows: the process's first pick (a vertex pick) and its second (an edge pick, on a new mesh).</summary>
    static void FirstOfProcess(Camera cam, Vec3 at, float radius2, bool warmUp)
    {
        World.Backend.Step();
        Thread? compiling = warmUp ? PickWarmUp.Start() : null;
        string shape = ColdShape();
        Look(cam, shape);
        foreach (string kind in new[] { "vertex", "edge" })
        {
            var building = Stopwatch.StartNew();
            RuntimeMesh mesh = Meshes.Build(shape, ColdFaces(), false);
            double build = building.Elapsed.TotalMilliseconds;
            World.Backend.Step();
            string done = compiling == null ? "" : compiling.Join(0) ? "yes" : "no";
            TimeSpan jit = System.Runtime.JitInfo.GetCompilationTime(true);
            var watch = Stopwatch.StartNew();
            List<int> found = kind == "vertex" ? Vertices.PickCandidates(at, mesh, cam, radius2) : Edges.PickCandidates(at, mesh, cam, radius2);
            double first = watch.Elapsed.TotalMilliseconds;
            jit = System.Runtime.JitInfo.GetCompilationTime(true) - jit;
            Console.WriteLine($"| {(warmUp ? "yes" : "no")} | {kind} ({found.Count} found) | {Ms(first)} | {Ms(jit.TotalMilliseconds)} | {done} | {Ms(build)} |");
            SceneObject.Destroy(mesh.gameObject);
        }
    }

    static IEnumerable<int> Sizes() =>
        (Environment.GetEnvironmentVariable("VORTAN_BENCH_PICK_SIZES") ?? "10000,50000,200000").Split(',').Select(int.Parse);

    /// <summary>The sphere from 5 units in front, the plane from 12 units at 45 degrees, both looking at the origin.</summary>
    public static void Look(Camera cam, string shape)
    {
        cam.transform.position = shape == "Sphere" ? new Vec3(0, 0, -5) : new Vec3(0, 12 * MathF.Sin(MathF.PI / 4), -12 * MathF.Cos(MathF.PI / 4));
        cam.transform.LookAt(Vec3.zero);
    }

    static void Measure(string shape, int faces, Camera cam, Vec3 at, float radius2, bool print)
    {
        Look(cam, shape);
        foreach (string kind in new[] { "vertex", "edge" })
        {
            RuntimeMesh mesh = Meshes.Build(shape, faces, false);
            Func<List<int>> pick = kind == "vertex"
                ? () => Vertices.PickCandidates(at, mesh, cam, radius2)
                : () => Edges.PickCandidates(at, mesh, cam, radius2);
            Func<List<int>> scan = kind == "vertex"
                ? () => ScanPicks.Vertices(at, mesh, cam, radius2)
                : () => ScanPicks.Edges(at, mesh, cam, radius2);
            TimeSpan jit = System.Runtime.JitInfo.GetCompilationTime(true);
            var watch = Stopwatch.StartNew();
            List<int> found = pick();
            double first = watch.Elapsed.TotalMilliseconds;
            jit = System.Runtime.JitInfo.GetCompilationTime(true) - jit;
            double[] warm = Times(pick, 101);
            double[] scanned = Times(scan, 25);
            bool same = found.SequenceEqual(scan());
            if (print)
                Console.WriteLine($"| {shape} | {mesh.faces.faces.Count} | {kind} | {Ms(first)} | {Ms(jit.TotalMilliseconds)} | {Ms(warm[50])} | {Ms(warm[0])} | {Ms(scanned[12])} | {found.Count} | {(same ? "yes" : "NO")} |");
            if (print && kind == "edge")
                Console.WriteLine($"|  | | builds: triangles {Ms(Times(() => { new TriangleTree().Update(mesh); return null!; }, 25)[12])}"
                    + $", points {Ms(Times(() => { new ElementTree(false).Update(mesh); return null!; }, 25)[12])}"
                    + $", edges {Ms(Times(() => { new ElementTree(true).Update(mesh); return null!; }, 25)[12])} | | | | | | | |");
            SceneObject.Destroy(mesh.gameObject);
        }
    }

    static string Ms(double ms) => ms < 1 ? $"{ms * 1000:F0} µs" : $"{ms:F2} ms";

    /// <summary>The times of n runs, in ascending order.</summary>
    static double[] Times(Func<List<int>> run, int n)
    {
        var times = new double[n];
        for (int k = 0; k < n; k++)
        {
            var watch = Stopwatch.StartNew();
            run();
            times[k] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }
}
