/*
 * Checks which source a setting comes from, how lines of the file are parsed, and when a password
 * in it is refused. Environment variables belong to the whole process, so the constructor saves
 * and clears them, points the file variable into the test's data folder and resets the settings;
 * Dispose puts the variables back. Tests write the file or set variables first and call Get
 * afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

/// <summary>How the deployment settings are read from the environment and the user's deployment file.</summary>
public class DeploymentSettingsTests : TestWorld
{
    /// <summary>
    /// A setting added to DeploymentSettings belongs here as well, or a value from the machine
    /// running the tests could leak into them.
    /// </summary>
    static readonly string[] s_variables =
    {
        DeploymentSettings.FileVariable, DeploymentSettings.ReportHost, DeploymentSettings.ReportAccount,
        DeploymentSettings.ReportPassword, DeploymentSettings.AdBannerId, DeploymentSettings.AdInterstitialId,
        DeploymentSettings.AdTestDevice,
    };

    /// <summary>
    /// A null value means the variable was not set; passing null back on restore removes it again.
    /// </summary>
    readonly Dictionary<string, string?> m_before = new Dictionary<string, string?>();
    readonly string m_file;

    public DeploymentSettingsTests()
    {
        foreach (string name in s_variables)
        {
            m_before[name] = Environment.GetEnvironmentVariable(name);
            Environment.SetEnvironmentVariable(name, null);
        }
        // Only the path is fixed here and no file is made, so a test that writes none sees the
        // case of a missing file.
        m_file = Path.Combine(DataFolder, "deployment.config");
        Environment.SetEnvironmentVariable(DeploymentSettings.FileVariable, m_file);
        // Read afresh, from the environment and the file.
        DeploymentSettings.ResetStatics();
    }

    public override void Dispose()
    {
        foreach (var kv in m_before) Environment.SetEnvironmentVariable(kv.Key, kv.Value);
        base.Dispose();
    }

    void WriteFile(string text, UnixFileMode mode)
    {
        File.WriteAllText(m_file, text);
        // File.SetUnixFileMode is not supported on Windows, so the mode has no effect there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(m_file, mode);
    }

    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void TheFileGivesItsValuesAndTheEnvironmentWins()
    {
        // Spaces around name and value are trimmed, and only the first "=" separates them, so the
        // password is "a=b c". The empty banner value reads as null, and the unknown name is not
        // handed out.
        WriteFile("# report mail\n VORTAN_REPORT_HOST = mail.example.test \nVORTAN_REPORT_ACCOUNT=file@example.test\n" +
                  "VORTAN_REPORT_PASSWORD=a=b c\nnot a setting\nVORTAN_UNKNOWN=x\nVORTAN_AD_BANNER_ID=\n", OwnerOnly);
        Environment.SetEnvironmentVariable(DeploymentSettings.ReportAccount, "env@example.test");

        Assert.Equal("mail.example.test", DeploymentSettings.Get(DeploymentSettings.ReportHost));
        Assert.Equal("env@example.test", DeploymentSettings.Get(DeploymentSettings.ReportAccount));
        Assert.Equal("a=b c", DeploymentSettings.Get(DeploymentSettings.ReportPassword));
        Assert.Null(DeploymentSettings.Get(DeploymentSettings.AdBannerId));
        Assert.Null(DeploymentSettings.Get("VORTAN_UNKNOWN"));
        // Comments, malformed lines and unknown names are passed over without a log entry.
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void APasswordInAFileOthersCanReadIsNotUsedAndNotLogged()
    {
        // The test depends on Unix permission bits, so there is nothing to check on Windows.
        if (OperatingSystem.IsWindows()) return;
        WriteFile("VORTAN_REPORT_HOST=mail.example.test\nVORTAN_REPORT_PASSWORD=open-secret\n", OwnerOnly | UnixFileMode.OtherRead);

        Assert.Null(DeploymentSettings.Get(DeploymentSettings.ReportPassword));
        // Only the password is withheld; the host from the same file is still used.
        Assert.Equal("mail.example.test", DeploymentSettings.Get(DeploymentSettings.ReportHost));
        // Two Get calls have been made, yet the warning appears once.
        string line = Assert.Single(Debug.Lines);
        Assert.Contains("chmod 600", line);
        Assert.DoesNotContain("open-secret", line);
    }

    [Fact]
    public void WithNeitherFileNorEnvironmentNothingIsSet()
    {
        // The file variable is skipped because the constructor has set it.
        foreach (string name in s_variables)
            if (name != DeploymentSettings.FileVariable) Assert.Null(DeploymentSettings.Get(name));
    }
}
