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
/// the same window size and MSAA. The cases: Object mode with a sphere of 100 and of 50k faces, and
/// Edit mode at 50k faces. Each side runs in a process of its own, so the time of a process is the
/// time of its frames; with a software OpenGL driver (Xvfb) that time includes the drawing. Run it
/// under a display: xvfb-run -a dotnet run -c Release.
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

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length >= 3 && args[0] == "editor") return EditorRun.Run(Enum.Parse<Mode>(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture));
        if (args.Length >= 3 && args[0] == "bare") return BareRun.Run(Enum.Parse<Mode>(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture), args[3..]);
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
        // The two sides run in turns, several times, and the medians are compared: the machine may
        // be shared, and a turn of each side sees the same load.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("VORTAN_WINDOW_ROUNDS"), out int r) && r > 0 ? r : 3;
        var results = new List<(string name, Mode mode, List<Measurement> editors, List<Measurement> bares)>();
        foreach (var (name, mode, side) in chosen)
        {
            var editors = new List<Measurement>();
            var bares = new List<Measurement>();
            for (int round = 0; round < rounds; round++)
            {
                Measurement? editor = Child($"editor {mode} {side}");
                if (editor == null) return 1;
                Measurement? bare = Child($"bare {mode} {side} {editor.Camera}");
                if (bare == null) return 1;
                editors.Add(editor);
                bares.Add(bare);
                Console.WriteLine($"{name} round {round + 1}: editor {editor.Cpu:F2} ms CPU ({editor.Loop:F2} in the frame loop's thread), {editor.Wall:F2} ms wall; bare {bare.Cpu:F2} ms CPU ({bare.Loop:F2}), {bare.Wall:F2} ms wall");
            }
            results.Add((name, mode, editors, bares));
        }
        Console.WriteLine($"window 1280x800, MSAA 4x; {Measured} frames after {Warmup}; medians of {rounds} rounds");
        Console.WriteLine("| case | triangles | program | CPU ms per frame, all threads | of it the frame loop's thread | wall ms per frame | editor / bare, CPU | wall |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var (name, mode, editors, bares) in results)
        {
            Measurement e = editors[0];
            double editorCpu = Median(editors, m => m.Cpu), editorWall = Median(editors, m => m.Wall), editorLoop = Median(editors, m => m.Loop);
            double bareCpu = Median(bares, m => m.Cpu), bareWall = Median(bares, m => m.Wall), bareLoop = Median(bares, m => m.Loop);
            string what = mode == Mode.Object ? $"{e.Triangles}" : $"{e.Triangles}, {e.Lines} lines, {e.Dots} dots";
            Console.WriteLine($"| {name} | {what} | editor, {mode} mode | {editorCpu:F2} | {editorLoop:F2} | {editorWall:F2} | {editorCpu / bareCpu:F2}x | {editorWall / bareWall:F2}x |");
            Console.WriteLine($"| {name} | | bare Raylib | {bareCpu:F2} | {bareLoop:F2} | {bareWall:F2} | | |");
        }
        // The mesh's own share: what 50k faces add to a frame over 100 faces, on each side.
        var small = results.Find(x => x.name == "object-100");
        var large = results.Find(x => x.name == "object-50k");
        if (small.editors != null && large.editors != null)
        {
            double editorMesh = Median(large.editors, m => m.Cpu) - Median(small.editors, m => m.Cpu);
            double bareMesh = Median(large.bares, m => m.Cpu) - Median(small.bares, m => m.Cpu);
            Console.WriteLine($"the 50k-face mesh in Object mode, over the 100-face one: editor {editorMesh:F2} ms CPU, bare {bareMesh:F2} ms: {editorMesh / bareMesh:F2}x");
        }
        return 0;
    }

    static double Median(List<Measurement> runs, Func<Measurement, double> of)
    {
        var values = runs.ConvertAll(m => of(m));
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
