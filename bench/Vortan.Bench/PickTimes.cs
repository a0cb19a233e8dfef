using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using Vortan;

/// <summary>
/// "--pick": stopwatch times of vertex and edge picks at the screen centre, on a sphere seen from
/// 5 units and on a plane seen at 45 degrees, at 10k, 50k and 200k faces (VORTAN_BENCH_PICK_SIZES
/// narrows them): the first pick after the mesh is built (its trees are built then), and warm picks
/// (medians), through the library and through the reference full scan beside it, which also
/// shows that both find the same candidates.
/// </summary>
static class PickTimes
{
    const int Warm = 25;

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("VORTAN_BENCH_BOXES") != null)
        {
            var rnd = new Random(1);
            int n = 100000;
            var c = new Vec3[n];
            for (int i = 0; i < n; i++) c[i] = new Vec3((float)rnd.NextDouble(), (float)rnd.NextDouble(), 0);
            double best = double.MaxValue;
            for (int k = 0; k < 30; k++)
            {
                var cc = (Vec3[])c.Clone();
                var order = new int[n];
                for (int i = 0; i < n; i++) order[i] = i;
                var w = Stopwatch.StartNew();
                new BoxTree().Build(cc, order, n);
                best = Math.Min(best, w.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"box build {best:F2} ms (least of 30)");
            return;
        }
        World.Make();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Camera.main = cam;
        float radius2 = SystemEvent.PointerRadius * SystemEvent.PointerRadius;
        var centre = new Vec3(Screen.width / 2f, Screen.height / 2f, 0);
        // The code paths are jitted on a small mesh first, so that a first pick is the trees' cost,
        // unless VORTAN_BENCH_PICK_COLD asks for the first pick of the process.
        if (Environment.GetEnvironmentVariable("VORTAN_BENCH_PICK_COLD") == null)
            foreach (string shape in new[] { "Sphere", "Plane" }) Measure(shape, 2500, cam, centre, radius2, false);
        Console.WriteLine($"{"mesh",-8} {"faces",8} {"pick",-6} {"first",10} {"warm",10} {"scan warm",10} {"candidates",10} same");
        foreach (string shape in new[] { "Sphere", "Plane" })
            foreach (int faces in Sizes())
                Measure(shape, faces, cam, centre, radius2, true);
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
            if (Environment.GetEnvironmentVariable("VORTAN_BENCH_PICK_SPLIT") != null)
            {
                var w = Stopwatch.StartNew();
                TimeSpan j0 = System.Runtime.JitInfo.GetCompilationTime(true);
                mesh.PickTree();
                double tt = w.Elapsed.TotalMilliseconds; w.Restart();
                TimeSpan j1 = System.Runtime.JitInfo.GetCompilationTime(true);
                if (kind == "vertex") mesh.PointTree(); else mesh.EdgeTree();
                double et = w.Elapsed.TotalMilliseconds; w.Restart();
                TimeSpan j2 = System.Runtime.JitInfo.GetCompilationTime(true);
                pick();
                TimeSpan j3 = System.Runtime.JitInfo.GetCompilationTime(true);
                Console.WriteLine($"split: triangle tree {tt:F2} (jit {(j1 - j0).TotalMilliseconds:F1}) element tree {et:F2} (jit {(j2 - j1).TotalMilliseconds:F1}) pick {w.Elapsed.TotalMilliseconds:F2} (jit {(j3 - j2).TotalMilliseconds:F1})");
            }
            int[] gcs = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
            var watch = Stopwatch.StartNew();
            List<int> found = pick();
            double first = watch.Elapsed.TotalMilliseconds;
            if (print) Console.WriteLine($"collections in the first pick: {GC.CollectionCount(0) - gcs[0]} {GC.CollectionCount(1) - gcs[1]} {GC.CollectionCount(2) - gcs[2]}; heap {GC.GetTotalMemory(false) / 1e6:F0} MB");
            double warm = Median(pick);
            double scanWarm = Median(scan);
            bool same = found.SequenceEqual(scan());
            if (Environment.GetEnvironmentVariable("VORTAN_BENCH_PICK_LOOP") is string loops)
            {
                var all = new List<double>();
                for (int k = 0; k < int.Parse(loops); k++)
                {
                    var w = Stopwatch.StartNew();
                    pick();
                    all.Add(w.Elapsed.TotalMilliseconds);
                }
                all.Sort();
                Console.WriteLine($"{shape} {faces} {kind}: least {all[0]:F3} tenth {all[all.Count / 10]:F3} median {all[all.Count / 2]:F3}");
            }
            if (print)
                Console.WriteLine($"{shape,-8} {mesh.faces.faces.Count,8} {kind,-6} {first,8:F2}ms {warm,8:F3}ms {scanWarm,8:F3}ms {found.Count,10} {(same ? "yes" : "NO")}");
            if (print && kind == "edge")
                Console.WriteLine($"{"",-8} {"",8} builds: triangles {Median(() => { new TriangleTree().Update(mesh); return null!; }),8:F2}ms"
                    + $", points {Median(() => { new ElementTree(false).Update(mesh); return null!; }),8:F2}ms"
                    + $", edges {Median(() => { new ElementTree(true).Update(mesh); return null!; }),8:F2}ms");
            SceneObject.Destroy(mesh.gameObject);
        }
    }

    static double Median(Func<List<int>> pick)
    {
        var times = new double[Warm];
        for (int k = 0; k < Warm; k++)
        {
            var watch = Stopwatch.StartNew();
            pick();
            times[k] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Warm / 2];
    }
}
