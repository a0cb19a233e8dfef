/*
 * Checks how settings.config is read, replaced by defaults and saved, and which values reach the
 * camera and the render system. Start() puts a file in place, builds the editor and runs one
 * frame, after which Applied gives the values in use. Reading goes by line position and the
 * current culture, and one unusable line makes the whole file give way to the defaults.
 */
using System.IO;
using System.Text;
using Xunit;

/// <summary>settings.config as the editor reads it at start and the settings page writes it, in a data folder of the test's own.</summary>
public class SettingsFileTests : TestWorld
{
    /// <summary>
    /// A constant, so that it can also serve as an argument of InlineData.
    /// </summary>
    const string Defaults = "CameraSensitivity 1\nVertexSize 0.01\nEdgeSize 0.004\n";

    /// <summary>
    /// Null until Start() has run, so a test must call that before it reads Applied.
    /// </summary>
    CoreSystem m_core = null!;

    string SettingsFile => Path.Combine(DataFolder, "settings.config");

    /// <summary>Builds the editor with the given file (none when null) and runs its first frame, which reads it.</summary>
    void Start(string? fileText, float sceneSensitivity = 1f)
    {
        if (fileText != null) File.WriteAllText(SettingsFile, fileText);
        m_core = EditorScene.Build();
        // Set after the build and before the frame that reads the file, so a test can tell an
        // applied value from one left alone.
        m_core.CameraSystem.Sensitivity = sceneSensitivity;
        Backend.Step();
    }

    (float camera, float vertex, float edge) Applied =>
        (m_core.CameraSystem.Sensitivity, m_core.RenderSystem.GetVertexSize(), m_core.RenderSystem.GetEdgeSize());

    [Fact]
    public void TheFirstStartWritesTheDefaultsWithoutAByteOrderMarkAndAppliesThem()
    {
        Start(null, sceneSensitivity: 3f);
        Assert.Equal(Encoding.UTF8.GetBytes(Defaults), File.ReadAllBytes(SettingsFile));
        Assert.Equal((1f, 0.01f, 0.004f), Applied);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// The words at the start of a line are not compared, and text after the number or after the
    /// third line is ignored.
    /// </summary>
    [Theory]
    [InlineData("CameraSensitivity 2.5\nVertexSize 0.02\nEdgeSize 0.008\n")]
    [InlineData("Wrong 2.5\nKeys 0.02 and more\nHere 0.008")]
    [InlineData("CameraSensitivity 2.5\r\nVertexSize 2E-02\r\nEdgeSize 0.008\r\nExtra line\r\n")]
    public void AUsableFileIsAppliedByLinePositionAndLeftAsItIs(string text)
    {
        Start(text);
        Assert.Equal((2.5f, 0.02f, 0.008f), Applied);
        Assert.Equal(text, File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// Two blanks in a row leave an empty second field, and 1e40 is too large for a float. The
    /// valid sensitivity of 2 is not kept either: 1 is expected.
    /// </summary>
    [Theory]
    [InlineData("CameraSensitivity 2\nVertexSize  0.02\nEdgeSize 0.008\n")]
    [InlineData("CameraSensitivity 2\nVertexSize NaN\nEdgeSize 0.008\n")]
    [InlineData("CameraSensitivity 2\nVertexSize 0.02\nEdgeSize Infinity\n")]
    [InlineData("CameraSensitivity 2\nVertexSize 1e40\nEdgeSize 0.008\n")]
    [InlineData("CameraSensitivity 2\nVertexSize 0.02\nEdgeSize 0.008abc\n")]
    [InlineData("CameraSensitivity 2\nVertexSize\nEdgeSize 0.008\n")]
    [InlineData("CameraSensitivity 2\nVertexSize 0.02\n")]
    [InlineData("")]
    public void AnUnusableFileIsReplacedByTheDefaultsWhichAreApplied(string text)
    {
        Start(text);
        Assert.Equal(Defaults, File.ReadAllText(SettingsFile));
        Assert.Equal((1f, 0.01f, 0.004f), Applied);
        Assert.Empty(ErrorBox.Reports);
    }

    [Fact]
    public void AFileThatCannotBeCreatedGoesToTheErrorBoxAndNothingIsApplied()
    {
        // A folder of the same name stands where the file should go, so it can be neither read nor
        // created as a file.
        Directory.CreateDirectory(SettingsFile);
        Start(null, sceneSensitivity: 3f);
        Assert.Single(ErrorBox.Reports);
        Assert.Equal("SettingsIO", ErrorBox.Reports[0].Source);
        Assert.Equal(3f, m_core.CameraSystem.Sensitivity);
    }

    [Fact]
    public void SavingReplacesTheFileAndReportsAFailureAsFalse()
    {
        Start(null);
        // Numbers are written in their short form with seven significant digits, so 12345678
        // becomes 1.234568E+07.
        Assert.True(SettingsIO.SaveSettings(0.5f, 1E-05f, 12345678f));
        Assert.Equal("CameraSensitivity 0.5\nVertexSize 1E-05\nEdgeSize 1.234568E+07\n", File.ReadAllText(SettingsFile));

        File.Delete(SettingsFile);
        Directory.CreateDirectory(SettingsFile);
        Assert.False(SettingsIO.SaveSettings(1f, 1f, 1f));
        Assert.Single(ErrorBox.Reports);
    }

    [Theory]
    [InlineData("de-DE", "CameraSensitivity 1\nVertexSize 0,01\nEdgeSize 0,004\n")]
    [InlineData("fr-FR", "CameraSensitivity 1\nVertexSize 0,01\nEdgeSize 0,004\n")]
    [InlineData("en-US", Defaults)]
    public void TheDefaultsAreWrittenAndReadBackInTheCurrentCulture(string culture, string expected)
    {
        // Must come before Start(), whose frame both writes and reads the numbers.
        using var scope = new CultureScope(culture);
        Start(null);
        Assert.Equal(expected, File.ReadAllText(SettingsFile));
        Assert.Equal((1f, 0.01f, 0.004f), Applied);
    }

    [Fact]
    public void AFileWrittenWithADecimalCommaReadsItAsAGroupSeparatorUnderAnEnglishCulture()
    {
        using var scope = new CultureScope("en-US");
        Start("CameraSensitivity 1,5\nVertexSize 0,01\nEdgeSize 0,004\n");
        // The commas are skipped as group separators: "1,5" reads as 15, "0,01" as 001, which is
        // 1, and "0,004" as 4.
        Assert.Equal((15f, 1f, 4f), Applied);
    }
}
