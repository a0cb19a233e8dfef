using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using Vortan;

/// <summary>
/// CPU time per frame of the editor's window beside a bare Raylib program that draws the same
/// triangles (and in Edit mode the same number of lines and dots, as the same quads on screen), in
/// the same window size and MSAA, two-sided as the editor draws; the bare program with Raylib's
/// default back-face culling runs beside them as a second reference. The cases: Object mode with a
/// sphere of 100 and of 50k faces (the mesh, the grid, the axes, the 3D cursor, the centre marker
/// and the interface), and Edit mode at 50k faces. Each program runs in a process of its own, so
/// the time of a process is the time of its frames; with a software OpenGL driver (Xvfb) that time
/// includes the drawing. Run it under a display: xvfb-run -a dotnet run -c Release.
/// </summary>
public static class WindowBench
{
    /// <summary>Frames before the measurement (uploads, first-use costs) and measured frames; VORTAN_WINDOW_FRAMES overrides the second.</summary>
    public const int Warmup = 30;
    public static int Measured => int.TryParse(Environment.GetEnvironmentVariable("VORTAN_WINDOW_FRAMES"), out int n) && n > 0 ? n : 300;

    /// <summary>The cases by name: the mode and the sphere's segments and rings (10 x 10 = 100 faces, 224 x 224 = 50 176).</summary>
    static readonly (string name, Mode mode, int side)[] s_cases =
    {
        ("object-100", Mode.Object, 10),
        ("object-50k", Mode.Object, 224),
        ("edit-50k", Mode.Edit, 224),
    };

    sealed class Case
    {
        public string Name = "";
        public Mode Mode;
        public readonly List<Measurement> Editor = new List<Measurement>(), Bare = new List<Measurement>(), Culled = new List<Measurement>();
    }

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length >= 3 && args[0] == "editor") return EditorRun.Run(Enum.Parse<Mode>(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture));
        if (args.Length >= 3 && (args[0] == "bare" || args[0] == "culled"))
            return BareRun.Run(Enum.Parse<Mode>(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture), args[0] == "culled", args[3..]);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run it as xvfb-run -a dotnet run -c Release.");
            return 1;
        }
        // VORTAN_WINDOW_CASES (object-100,object-50k,edit-50k) narrows a run.
        string? only = Environment.GetEnvironmentVariable("VORTAN_WINDOW_CASES");
        var chosen = new List<(string name, Mode mode, int side)>();
        foreach (var c in s_cases)
            if (string.IsNullOrEmpty(only) || Array.IndexOf(only.Split(','), c.name) >= 0) chosen.Add(c);
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No case named {only}; the cases are {string.Join(", ", Array.ConvertAll(s_cases, c => c.name))}.");
            return 1;
        }
        // The programs run in turns, several rounds, and each round's ratios are taken: the machine
        // may be shared, and the programs of one round see about the same load.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("VORTAN_WINDOW_ROUNDS"), out int r) && r > 0 ? r : 5;
        var results = new List<Case>();
        foreach (var (name, mode, side) in chosen)
        {
            var result = new Case { Name = name, Mode = mode };
            for (int round = 0; round < rounds; round++)
            {
                Measurement? editor = Child($"editor {mode} {side}");
                if (editor == null) return 1;
                Measurement? bare = Child($"bare {mode} {side} {editor.Camera}");
                if (bare == null) return 1;
                Measurement? culled = Child($"culled {mode} {side} {editor.Camera}");
                if (culled == null) return 1;
                result.Editor.Add(editor);
                result.Bare.Add(bare);
                result.Culled.Add(culled);
                Console.WriteLine($"{name} round {round + 1}: editor {editor.Cpu:F2} ms CPU ({editor.Loop:F2} in the frame loop's thread), bare {bare.Cpu:F2} ({bare.Loop:F2}), culled {culled.Cpu:F2} ({culled.Loop:F2})");
            }
            results.Add(result);
        }
        Console.WriteLine($"window 1280x800, MSAA 4x; {Measured} frames after {Warmup}; medians of {rounds} rounds; the ratios are the medians of each round's ratio");
        Console.WriteLine("| case | triangles | program | CPU ms per frame, all threads | of it the frame loop's thread | wall ms per frame | editor / this, CPU |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (Case c in results)
        {
            Measurement e = c.Editor[0];
            string what = c.Mode == Mode.Object ? $"{e.Triangles}" : $"{e.Triangles}, {e.Lines} lines, {e.Dots} dots";
            Row(c.Name, what, $"editor, {c.Mode} mode", c.Editor, null);
            Row("", "", "bare Raylib, two-sided", c.Bare, c.Editor);
            Row("", "", "bare Raylib, culled", c.Culled, c.Editor);
        }
        // The mesh's own share: what 50k faces cost over 100 faces, on each side, round by round.
        Case? small = results.Find(x => x.Name == "object-100"), large = results.Find(x => x.Name == "object-50k");
        if (small != null && large != null)
        {
            double editorMesh = Median(Differences(large.Editor, small.Editor)), bareMesh = Median(Differences(large.Bare, small.Bare)), culledMesh = Median(Differences(large.Culled, small.Culled));
            Console.WriteLine($"the 50k-face mesh in Object mode over the 100-face one, CPU ms per frame: editor {editorMesh:F2}, bare two-sided {bareMesh:F2} ({editorMesh / bareMesh:F2}x), bare culled {culledMesh:F2} ({editorMesh / culledMesh:F2}x)");
        }
        return 0;
    }

    static void Row(string name, string what, string program, List<Measurement> runs, List<Measurement>? editor)
    {
        string ratio = "";
        if (editor != null)
        {
            var ratios = new List<double>();
            for (int i = 0; i < runs.Count; i++) ratios.Add(editor[i].Cpu / runs[i].Cpu);
            ratio = $"{Median(ratios):F2}x";
        }
        Console.WriteLine($"| {name} | {what} | {program} | {Median(runs.ConvertAll(m => m.Cpu)):F2} | {Median(runs.ConvertAll(m => m.Loop)):F2} | {Median(runs.ConvertAll(m => m.Wall)):F2} | {ratio} |");
    }

    static List<double> Differences(List<Measurement> large, List<Measurement> small)
    {
        var d = new List<double>();
        for (int i = 0; i < Math.Min(large.Count, small.Count); i++) d.Add(large[i].Cpu - small[i].Cpu);
        return d;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }

    sealed class Measurement
    {
        public double Cpu, Wall, Loop;
        public int Triangles, Lines, Dots;
        public string Camera = "";
    }

    /// <summary>Runs this program again for one side and reads its report lines.</summary>
    static Measurement? Child(string arguments)
    {
        string dll = typeof(WindowBench).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}") { RedirectStandardOutput = true, UseShellExecute = false };
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var m = new Measurement();
        bool got = false;
        foreach (string line in output.Split('\n'))
        {
            string[] parts = line.Trim().Split(' ');
            if (parts[0] == "RESULT")
            {
                m.Cpu = double.Parse(parts[1], CultureInfo.InvariantCulture);
                m.Wall = double.Parse(parts[2], CultureInfo.InvariantCulture);
                m.Triangles = int.Parse(parts[3], CultureInfo.InvariantCulture);
                m.Lines = int.Parse(parts[4], CultureInfo.InvariantCulture);
                m.Dots = int.Parse(parts[5], CultureInfo.InvariantCulture);
                m.Loop = double.Parse(parts[6], CultureInfo.InvariantCulture);
                got = true;
            }
            else if (parts[0] == "CAMERA") m.Camera = string.Join(' ', parts, 1, parts.Length - 1);
        }
        if (!got || process.ExitCode != 0)
        {
            Console.Error.WriteLine($"The {arguments.Split(' ')[0]} run failed (exit {process.ExitCode}):");
            Console.Error.WriteLine(output);
            return null;
        }
        return m;
    }

    /// <summary>Times frames: call Frame after each one shown; after the warm-up it measures the next frames, then reports.</summary>
    public sealed class FrameClock
    {
        int m_frames;
        TimeSpan m_cpu;
        double m_thread;
        readonly Stopwatch m_wall = new Stopwatch();

        [StructLayout(LayoutKind.Sequential)]
        struct TimeSpec
        {
            public long Seconds, Nanoseconds;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        static extern int ClockGetTime(int clock, out TimeSpec time);

        /// <summary>CPU time of the calling thread in ms (Linux CLOCK_THREAD_CPUTIME_ID): the frame loop's own share, without the driver's worker threads.</summary>
        static double ThreadCpu() => ClockGetTime(3, out TimeSpec t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;

        /// <summary>False once the measured frames are done.</summary>
        public bool Frame()
        {
            m_frames++;
            if (m_frames == Warmup)
            {
                m_cpu = Process.GetCurrentProcess().TotalProcessorTime;
                m_thread = ThreadCpu();
                m_wall.Restart();
            }
            return m_frames < Warmup + Measured;
        }

        public void Report(int triangles, int lines, int dots)
        {
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - m_cpu).TotalMilliseconds / Measured;
            double wall = m_wall.Elapsed.TotalMilliseconds / Measured;
            double thread = (ThreadCpu() - m_thread) / Measured;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {cpu:F3} {wall:F3} {triangles} {lines} {dots} {thread:F3}"));
        }
    }
}
