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

    /// <summary>Renders the given frames with the scripted input and returns the screenshot; the run must succeed.</summary>
    public static Png Screenshot(int frames, params string[] script)
    {
        string path = Path.Combine(Path.GetTempPath(), $"vortan-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (exitCode, _, stderr) = Run(new[] { "--frames", frames.ToString(), "--screenshot", path }.Concat(script));
            Assert.True(exitCode == 0, $"exit code {exitCode}: {stderr}");
            return Png.Read(File.ReadAllBytes(path));
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }
}
