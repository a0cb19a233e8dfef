using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;
using System.Text;
using Vortan;

/// <summary>
/// OBJ import beside a plain parse of the same file, and beside AssimpNet's OBJ reader where it
/// loads: a grid of n x n quads in the manner of another tool's file (a point and a texture
/// coordinate per grid point, one normal, every corner v/vt/vn), about 100k and 400k faces. The
/// cases run in turns, round after round, so that a busy spell of the shared machine falls on all
/// of them alike; each figure is the median of the rounds, and the ratio is taken per round.
/// The export of the imported mesh is timed in the same rounds.
/// </summary>
public static class ObjBenchmarks
{
    /// <summary>VORTAN_BENCH_OBJ_SIZES (comma-separated face counts) and VORTAN_BENCH_OBJ_ROUNDS (5) narrow the run.</summary>
    static IEnumerable<int> Sizes()
    {
        foreach (string s in (Environment.GetEnvironmentVariable("VORTAN_BENCH_OBJ_SIZES") ?? "100000,400000").Split(','))
            yield return int.Parse(s, CultureInfo.InvariantCulture);
    }

    static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("VORTAN_BENCH_OBJ_ROUNDS"), out int n) && n > 0 ? n : 5;

    public static void Run()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        World.Make();
        // The first frame runs the start-up, which adds its cube: done here, not inside a timed case.
        World.Backend.Step();
        string folder = Path.Combine(Path.GetTempPath(), "vortan-obj-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Func<string, int>? peer = AssimpPeer.TryMake(folder);
            Console.WriteLine($"Release: {IsRelease()}, rounds: {Rounds}, server GC: {System.Runtime.GCSettings.IsServerGC}");
            foreach (int faces in Sizes()) RunSize(folder, faces, peer);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    static bool IsRelease()
    {
        var debuggable = typeof(RuntimeMesh).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false).OfType<DebuggableAttribute>().FirstOrDefault();
        return debuggable == null || !debuggable.IsJITOptimizerDisabled;
    }

    static void RunSize(string folder, int faces, Func<string, int>? peer)
    {
        int n = (int)Math.Round(Math.Sqrt(faces));
        string file = Path.Combine(folder, $"grid{n}.obj");
        string export = Path.Combine(folder, $"export{n}.obj");
        File.WriteAllText(file, GridText(n), new UTF8Encoding(false));
        double mb = new FileInfo(file).Length / 1e6;
        Console.WriteLine($"{n * n} faces: the grid file is {mb:F2} MB");

        var plain = new List<double>();
        var import = new List<double>();
        var exported = new List<double>();
        var other = new List<double>();
        var allocated = new List<double>();
        var paused = new List<double>();
        // A first round warms every case up and is not counted.
        for (int round = 0; round <= Rounds; round++)
        {
            // Each case starts from a collected heap, the previous round's mesh gone.
            Collect();
            var watch = Stopwatch.StartNew();
            int parsed = PlainParse(file);
            double tPlain = watch.Elapsed.TotalMilliseconds;

            Collect();
            long before = GC.GetTotalAllocatedBytes(true);
            TimeSpan pauses = GC.GetTotalPauseDuration();
            watch.Restart();
            if (!OBJIO.LoadObj(file)) throw new InvalidOperationException("the import failed");
            double tImport = watch.Elapsed.TotalMilliseconds;
            double bytes = GC.GetTotalAllocatedBytes(true) - before;
            double pause = (GC.GetTotalPauseDuration() - pauses).TotalMilliseconds;
            RuntimeMesh mesh = Imported();
            if (mesh.faces.faces.Count != n * n || parsed == 0) throw new InvalidOperationException("the grid did not come in whole");

            watch.Restart();
            if (!OBJIO.WriteObj(export)) throw new InvalidOperationException("the export failed");
            double tExport = watch.Elapsed.TotalMilliseconds;
            RemoveImported();

            double tOther = double.NaN;
            if (peer != null)
            {
                Collect();
                watch.Restart();
                if (peer(file) != n * n) throw new InvalidOperationException("AssimpNet read another face count");
                tOther = watch.Elapsed.TotalMilliseconds;
            }

            if (round == 0) continue;
            plain.Add(tPlain);
            import.Add(tImport);
            exported.Add(tExport);
            other.Add(tOther);
            allocated.Add(bytes);
            paused.Add(pause);
            Console.WriteLine($"  round {round}: plain parse {tPlain:F0} ms, import {tImport:F0} ms ({tImport / tPlain:F1}x), " +
                              $"export {tExport:F0} ms" + (peer != null ? $", AssimpNet {tOther:F0} ms ({tOther / tPlain:F2}x)" : ""));
        }

        double ratio = Median(plain.Zip(import, (p, i) => i / p));
        Console.WriteLine($"| {n * n:N0} | {mb:F1} MB | {Median(plain):F0} ms, {mb / Median(plain) * 1000:F0} MB/s | " +
                          $"{Median(import):F0} ms, {mb / Median(import) * 1000:F1} MB/s, {ratio:F1}x | " +
                          (peer != null ? $"{Median(other):F0} ms, {Median(plain.Zip(other, (p, o) => o / p)):F2}x | " : "skipped | ") +
                          $"{Median(exported):F0} ms | {Median(allocated) / (n * n) / 1024:F1} KB per face, GC pauses {Median(paused):F0} ms |");
        Console.WriteLine($"  import / plain parse per round: {string.Join(", ", plain.Zip(import, (p, i) => (i / p).ToString("F1", CultureInfo.InvariantCulture)))}");
    }

    static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static RuntimeMesh Imported()
    {
        RuntimeMeshes registry = CoreSystem.Instance.meshes;
        return registry.meshes[registry.meshes.GetIndices().Last()];
    }

    /// <summary>Every mesh but the start-up cube goes, with the history; removed meshes are destroyed at the end of a frame.</summary>
    static void RemoveImported()
    {
        RuntimeMeshes registry = CoreSystem.Instance.meshes;
        foreach (int id in registry.meshes.GetIndices().Skip(1)) registry.RemoveMesh(id, true, null);
        CoreSystem.Instance.UndoSystem.ClearUndo();
        World.Backend.Step();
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
    /// The plain parse, as one would write it without the editor: the file's lines, each split at
    /// blanks, its floats and indices parsed into arrays. Returns how many values it kept.
    /// </summary>
    static int PlainParse(string path)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        var positions = new List<float>();
        var uvs = new List<float>();
        var normals = new List<float>();
        var corners = new List<int>();
        var faceStarts = new List<int>();
        foreach (string line in File.ReadAllLines(path))
        {
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            switch (parts[0])
            {
                case "v":
                    for (int k = 1; k <= 3; k++) positions.Add(float.Parse(parts[k], culture));
                    break;
                case "vt":
                    for (int k = 1; k <= 2; k++) uvs.Add(float.Parse(parts[k], culture));
                    break;
                case "vn":
                    for (int k = 1; k <= 3; k++) normals.Add(float.Parse(parts[k], culture));
                    break;
                case "f":
                    faceStarts.Add(corners.Count);
                    for (int k = 1; k < parts.Length; k++)
                        foreach (string index in parts[k].Split('/'))
                            corners.Add(index.Length == 0 ? 0 : int.Parse(index, culture));
                    break;
            }
        }
        return positions.Count + uvs.Count + normals.Count + corners.Count + faceStarts.Count;
    }
}

/// <summary>
/// AssimpNet 4.1.0's OBJ reader as a peer. Its native library needs libminizip1 (from apt) and
/// looks for libdl.so, which current systems only have as libdl.so.2: a link to it is put beside
/// the native library and the program. Without them the peer's column is skipped, and said so.
/// </summary>
static class AssimpPeer
{
    const string Needs = "AssimpNet's native library needs libminizip1 (apt-get install libminizip1) and a libdl.so beside it";

    public static Func<string, int>? TryMake(string folder)
    {
        try
        {
            LinkLibdl();
            string probe = Path.Combine(folder, "probe.obj");
            File.WriteAllText(probe, "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
            if (Read(probe) != 1) throw new InvalidOperationException("the probe file read wrong");
            Console.WriteLine("AssimpNet 4.1.0: loaded, its column is measured");
            return Read;
        }
        catch (Exception e)
        {
            Console.WriteLine($"AssimpNet 4.1.0: skipped, it did not load ({e.GetType().Name}: {e.Message}). {Needs}.");
            return null;
        }
    }

    /// <summary>Reads the file as it comes (no post-processing) and counts its faces.</summary>
    static int Read(string path)
    {
        using var context = new Assimp.AssimpContext();
        Assimp.Scene scene = context.ImportFile(path, Assimp.PostProcessSteps.None);
        return scene.Meshes.Sum(m => m.FaceCount);
    }

    static void LinkLibdl()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? target = new[] { "/lib/x86_64-linux-gnu/libdl.so.2", "/usr/lib/x86_64-linux-gnu/libdl.so.2", "/lib64/libdl.so.2" }.FirstOrDefault(File.Exists);
        if (target == null) return;
        string native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier.StartsWith("linux-arm") ? "linux-arm64" : "linux-x64", "native");
        foreach (string dir in new[] { AppContext.BaseDirectory, native })
        {
            string link = Path.Combine(dir, "libdl.so");
            if (Directory.Exists(dir) && !File.Exists(link)) File.CreateSymbolicLink(link, target);
        }
    }
}
