using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Net.NetworkInformation;

public static class Time
{
    public static float time { get; private set; }
    public static float deltaTime { get; private set; }
    public static float realtimeSinceStartup => time;

    internal static void Advance(float dt)
    {
        deltaTime = dt;
        time += dt;
    }

    public static void ResetStatics() { time = 0; deltaTime = 0; }
}

public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 800;

    /// <summary>Set by the backend when the window (or the headless screen) changes size.</summary>
    public static void SetSize(int w, int h) { width = w; height = h; }

    public static void ResetStatics() { width = 1280; height = 800; }
}

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Application services: data folder, quitting, web addresses, reachability.</summary>
public static class App
{
    /// <summary>Environment variable that overrides the data folder (tests point it at a temporary folder).</summary>
    public const string DataFolderVariable = "VORTAN_DATA";

    public static bool QuitRequested { get; private set; }
    public static int ExitCode { get; private set; }
    /// <summary>
    /// Asked each time the reachability is read: the desktop backend installs <see cref="ProbeNetwork"/>,
    /// tests their own. Without one the internet counts as not reachable.
    /// </summary>
    public static Func<NetworkReachability>? ReachabilityProbe;

    /// <summary>How the internet can be reached right now.</summary>
    public static NetworkReachability internetReachability => ReachabilityProbe?.Invoke() ?? NetworkReachability.NotReachable;
    /// <summary>Addresses asked to be opened; the desktop backend installs the opener.</summary>
    public static readonly List<string> OpenedUrls = new List<string>();
    public static Action<string>? UrlOpener;

    public static string persistentDataPath
    {
        get
        {
            string? over = Environment.GetEnvironmentVariable(DataFolderVariable);
            string path = !string.IsNullOrEmpty(over)
                ? over
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Vortan");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    public static void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>The window was asked to close (its close button): the core answers it in its next update.</summary>
    public static bool CloseRequested { get; private set; }

    public static void RequestClose() => CloseRequested = true;

    /// <summary>Whether a close request waits, which this call answers.</summary>
    public static bool TakeCloseRequest()
    {
        bool requested = CloseRequested;
        CloseRequested = false;
        return requested;
    }

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string url) => WebAddress(url) != null;

    static Uri? WebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>Opens only web addresses, so that no other kind of target can be launched through it.</summary>
    public static bool OpenURL(string url)
    {
        Uri? uri = WebAddress(url);
        if (uri == null) return false;
        OpenedUrls.Add(uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>The usual desktop opener, started without a shell so the address stays one argument.</summary>
    public static void OpenWithDesktop(string url)
    {
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(url);
            Process.Start(psi);
        }
        catch (Exception e)
        {
            Debug.Log($"Could not open {url}: {e.Message}");
        }
    }

    /// <summary>
    /// The machine's own answer: reachable through a local network while an interface other than
    /// loopback or a tunnel is up, through a carrier's data network when only a mobile broadband one
    /// is. It sends nothing anywhere; it only reads the interfaces' state.
    /// </summary>
    public static NetworkReachability ProbeNetwork()
    {
        var found = NetworkReachability.NotReachable;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                switch (nic.NetworkInterfaceType)
                {
                    case NetworkInterfaceType.Loopback:
                    case NetworkInterfaceType.Tunnel:
                        continue;
                    case NetworkInterfaceType.Wwanpp:
                    case NetworkInterfaceType.Wwanpp2:
                        found = NetworkReachability.ReachableViaCarrierDataNetwork;
                        continue;
                    default:
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
            // Interfaces that cannot be read count as none.
        }
        return found;
    }

    public static void ResetStatics()
    {
        QuitRequested = false;
        ExitCode = 0;
        CloseRequested = false;
        ReachabilityProbe = null;
        OpenedUrls.Clear();
        UrlOpener = null;
    }
}

/// <summary>
/// Routines resumed once per frame after the updates, calls after a delay, and calls handed over
/// from other threads to run on the main thread.
/// </summary>
public static class Routines
{
    sealed class Delayed { public float At; public Action Call = () => { }; }

    static readonly List<IEnumerator> s_routines = new List<IEnumerator>();
    static readonly List<Delayed> s_delayed = new List<Delayed>();
    static readonly ConcurrentQueue<Action> s_posted = new ConcurrentQueue<Action>();

    /// <summary>Runs the routine up to its first yield now, then one step per frame until it ends.</summary>
    public static IEnumerator Start(IEnumerator routine)
    {
        if (routine.MoveNext()) s_routines.Add(routine);
        return routine;
    }

    public static void Stop(IEnumerator routine) => s_routines.Remove(routine);

    public static void Invoke(Action call, float delaySeconds) =>
        s_delayed.Add(new Delayed { At = Time.time + delaySeconds, Call = call });

    /// <summary>
    /// Runs the call on the main thread at the next routine step; safe from any thread. Calls
    /// posted while the step runs wait for the next one, so a call that posts itself runs once a frame.
    /// </summary>
    public static void Post(Action call) => s_posted.Enqueue(call);

    public static int Pending => s_routines.Count + s_delayed.Count + s_posted.Count;

    internal static void Step()
    {
        for (int n = s_posted.Count; n > 0 && s_posted.TryDequeue(out var call); n--) call();
        foreach (var r in s_routines.ToArray())
        {
            // One stopped by an earlier routine of this frame is not resumed again.
            if (!s_routines.Contains(r)) continue;
            if (!r.MoveNext()) s_routines.Remove(r);
        }
        foreach (var d in s_delayed.ToArray())
        {
            if (Time.time + 1e-6f < d.At) continue;
            s_delayed.Remove(d);
            d.Call();
        }
    }

    public static void ResetStatics()
    {
        s_routines.Clear();
        s_delayed.Clear();
        s_posted.Clear();
    }
}
