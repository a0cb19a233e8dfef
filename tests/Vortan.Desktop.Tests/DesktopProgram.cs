using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Xunit;

/// <summary>Runs the built desktop program as its own process, as a user would.</summary>
static class DesktopProgram
{
    /// <summary>Whether a window can be opened here (on Linux only with an X display).</summary>
    public static bool DisplayExpected =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs it with the arguments; an environment value of null removes that variable.</summary>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vortan.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[App.DataFolderVariable] = Path.Combine(Path.GetTempPath(), "vortan-test-data");
        if (environment != null)
            foreach (var kv in environment)
            {
                if (kv.Value == null) psi.Environment.Remove(kv.Key);
                else psi.Environment[kv.Key] = kv.Value;
            }
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The desktop program did not exit within two minutes.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The frames a script takes in the window: the start-up frame, then its steps one after another.</summary>
    public static int Frames(LaunchOptions options) => 1 + options.Steps.Sum(s => s.Kind switch
    {
        ScriptStepKind.Click => 2,
        ScriptStepKind.Drag => s.Frames + 2,
        ScriptStepKind.Wait or ScriptStepKind.Move or ScriptStepKind.Key => s.Frames,
        _ => 1,
    });

    /// <summary>
    /// A fresh editor on the headless backend at the window's size, with the script played frame by
    /// frame as the window plays it, up to the given frame (by default the script's last).
    /// </summary>
    public static CoreSystem PlayHeadless(HeadlessBackend backend, int width, int height, IList<string> script, out int frames, int? upTo = null)
    {
        Statics.ResetAll();
        backend.SetScreenSize(width, height);
        CoreSystem core = EditorScene.Build();
        backend.Step();
        Assert.True(LaunchOptions.TryParse(script.ToArray(), out var options, out string error), error);
        var input = new ScriptedInput(options);
        frames = upTo ?? Frames(options);
        for (int frame = 2; frame <= frames; frame++)
        {
            input.BeforeFrame(frame);
            backend.Step();
        }
        return core;
    }
}
