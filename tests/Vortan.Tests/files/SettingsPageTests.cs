/*
 * Drives the settings page through its real controls: a test shows the page, types into fields,
 * leaves by the save button or the panel's button, and then looks at the outcome. Shown reads the
 * values in the fields and Live the values the camera and render systems use. Both list camera
 * sensitivity, vertex size and edge size in that order, so the expected arrays read alike.
 */
using System.IO;
using System.Linq;
using Xunit;

/// <summary>The settings page: what it shows, what its save writes and applies, and what it tells.</summary>
public class SettingsPageTests : PageWorld
{
    SettingsMenu Menu => Page<SettingsMenu>(SettingsTab);

    float[] Shown() => new[] { Menu.CamSensitivity!.Value, Menu.VertexSize!.Value, Menu.EdgeSize!.Value };

    float[] Live() => new[] { Core.CameraSystem.Sensitivity, Core.RenderSystem.GetVertexSize(), Core.RenderSystem.GetEdgeSize() };

    [Fact]
    public void SavingWritesAppliesAtOnceAndTells()
    {
        Show(SettingsTab);
        Assert.Equal(new[] { 1f, 0.01f, 0.004f }, Shown());
        Type(Menu.CamSensitivity!, Menu.CamSensitivity!.input!, "2.5");
        Type(Menu.VertexSize!, Menu.VertexSize!.input!, "0.03");
        Tap(Menu.SaveButton!);

        // Only two fields were typed into, so the edge size keeps its starting 0.004.
        Assert.Equal(new[] { 2.5f, 0.03f, 0.004f }, Live());
        Assert.Equal("CameraSensitivity 2.5\nVertexSize 0.03\nEdgeSize 0.004\n", ReadFile(Path.Combine(DataFolder, "settings.config")));
        Assert.Equal("short: Saved Settings successfully", Notices().Last());
        Assert.False(Panel.open);

        // The dots of the next frame are drawn at the new size.
        EditCube();
        Material dots = Drawn.Single(m => m == Core.RenderSystem.vertexHighlight);
        Assert.Equal(0.03f, dots.GetFloat("_Size"));
    }

    [Fact]
    public void ValuesTypedAndNotSavedAreForgottenWhenThePageIsShownAgain()
    {
        Show(SettingsTab);
        Type(Menu.EdgeSize!, Menu.EdgeSize!.input!, "0.5");
        Assert.Equal(0.5f, Menu.EdgeSize.Value);
        // Closes the panel by its own button instead of saving, so the typed 0.5 must stay out of
        // the render system.
        Tap(Centre(Panel.SettingsButtonRect!));
        Assert.Equal(0.004f, Core.RenderSystem.GetEdgeSize());

        Show(SettingsTab);
        Assert.Equal(new[] { 1f, 0.01f, 0.004f }, Shown());
        Assert.Empty(Notices());
    }

    [Fact]
    public void ASaveThatCannotWriteIsReportedStillAppliesAndTellsNoSuccess()
    {
        Show(SettingsTab);
        string file = Path.Combine(DataFolder, "settings.config");
        File.Delete(file);
        // A directory standing at the file's path makes the write fail. The file has to go first,
        // as a directory cannot be created where a file exists.
        Directory.CreateDirectory(file);
        Type(Menu.VertexSize!, Menu.VertexSize!.input!, "0.02");
        Tap(Menu.SaveButton!);

        Assert.Single(Reported());
        Assert.Equal(0.02f, Core.RenderSystem.GetVertexSize());
        Assert.DoesNotContain(Notices(), n => n.Contains("Saved Settings"));
        Assert.False(Panel.open);
    }
}
