using System;
using System.Collections.Generic;
using System.IO;

/// <summary>
/// Settings of a deployment that never live in the repository: the error report's mail server,
/// account and password, the advertisement unit ids and the help link. Each is read from the environment
/// variable of its name, or else from the same name in the user's deployment file
/// (<see cref="DefaultFilePath"/>, or the file <see cref="FileVariable"/> names), one NAME=value a
/// line, # starting a comment. The values are read once per run; none is ever logged.
/// </summary>
public static class DeploymentSettings
{
    public const string FileVariable = "VORTAN_DEPLOYMENT_FILE";

    public const string ReportHost = "VORTAN_REPORT_HOST";
    public const string ReportAccount = "VORTAN_REPORT_ACCOUNT";
    public const string ReportPassword = "VORTAN_REPORT_PASSWORD";
    public const string AdBannerId = "VORTAN_AD_BANNER_ID";
    public const string AdInterstitialId = "VORTAN_AD_INTERSTITIAL_ID";
    public const string AdTestDevice = "VORTAN_AD_TEST_DEVICE";
    public const string HelpUrl = "VORTAN_HELP_URL";

    static readonly string[] s_names = { ReportHost, ReportAccount, ReportPassword, AdBannerId, AdInterstitialId, AdTestDevice, HelpUrl };

    /// <summary>Values the file may hold only while no other user can read it.</summary>
    static readonly string[] s_secrets = { ReportPassword };

    static IReadOnlyDictionary<string, string>? s_values;

    /// <summary>The deployment file in the user's configuration folder.</summary>
    public static string DefaultFilePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Vortan", "deployment.config");

    /// <summary>The setting's value, or null when it is not set or blank.</summary>
    public static string? Get(string name)
    {
        s_values ??= Load();
        return s_values.TryGetValue(name, out string? value) ? value : null;
    }

    /// <summary>Takes exactly these values in place of the environment and the file (tests).</summary>
    internal static void Use(IReadOnlyDictionary<string, string> values)
    {
        var copy = new Dictionary<string, string>();
        foreach (var kv in values)
            if (!string.IsNullOrWhiteSpace(kv.Value)) copy[kv.Key] = kv.Value;
        s_values = copy;
    }

    static Dictionary<string, string> Load()
    {
        string? over = Environment.GetEnvironmentVariable(FileVariable);
        Dictionary<string, string> values = ReadFile(string.IsNullOrEmpty(over) ? DefaultFilePath : over);
        foreach (string name in s_names)
        {
            string? value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(value)) values[name] = value.Trim();
        }
        return values;
    }

    static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>();
        if (!File.Exists(path)) return values;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Debug.Log($"The deployment file {path} could not be read: {e.Message}");
            return values;
        }
        foreach (string line in lines)
        {
            string text = line.Trim();
            if (text.Length == 0 || text[0] == '#') continue;
            int eq = text.IndexOf('=');
            if (eq <= 0) continue;
            string name = text.Substring(0, eq).Trim();
            string value = text.Substring(eq + 1).Trim();
            if (Array.IndexOf(s_names, name) >= 0 && value.Length > 0) values[name] = value;
        }
        if (OthersCanRead(path))
            foreach (string secret in s_secrets)
                if (values.Remove(secret))
                    Debug.Log($"The deployment file {path} can be read by other users, so its {secret} is not used; make it readable by its owner only (chmod 600).");
        return values;
    }

    /// <summary>Whether users other than the owner may read or change the file (never on Windows, whose folders are the user's own).</summary>
    static bool OthersCanRead(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
        return (File.GetUnixFileMode(path) & others) != 0;
    }

    public static void ResetStatics() => s_values = null;
}
