/*
 * Works the settings panel by taps, drags, the wheel and the back key, and reads the outcome from
 * the panel's state, the camera and the selection. Show leaves the panel open on the tab asked
 * for, and the button is found by its present middle because it stands elsewhere when the panel is
 * open. The chooser lies over the panel, so the back key has to close it first. The help link test
 * builds its own scene, since its setting must be in place before the panel is made.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

/// <summary>The Settings panel: its button, its tabs, its modal press, the hint and the help link.</summary>
public class SettingsPanelTests : PageWorld
{
    RectTransform Button => Panel.SettingsButtonRect!;

    [Fact]
    public void TheModalPanelsComeFirstInTheRoutingTheBoxesThenTheChooserThenThePanel()
    {
        // The order matters as well as the membership: an input earlier in the list is asked
        // first, so a box lying over the panel gets the press before the panel does.
        Assert.Equal(new[] { typeof(ErrorBox), typeof(MessageBox), typeof(FileViewer), typeof(Settings), typeof(OperationSettings) },
            Core.UISystem.inputs.Take(5).Select(p => p.GetType()));
    }

    [Fact]
    public void TheButtonOpensAndClosesThePanelAndMovesWithIt()
    {
        Assert.Equal((Settings.ClosedMin, Settings.ClosedMax), (Button.anchorMin, Button.anchorMax));
        Assert.False(Panel.SettingsPanel!.activeSelf);
        Tap(Centre(Button));
        Assert.True(Panel.open);
        Assert.True(Panel.SettingsPanel.activeSelf);
        Assert.Equal((new Vec2(0.9f, 0.7571429f), new Vec2(0.99f, 0.8571429f)), (Button.anchorMin, Button.anchorMax));
        // At 1280 x 720 the open button spans 545 to 617 up from the bottom.
        Assert.Equal(581f, Centre(Button).y, 0);

        // The middle is worked out again here, because the button moved when the panel opened.
        Tap(Centre(Button));
        Assert.False(Panel.open);
        Assert.Equal((Settings.ClosedMin, Settings.ClosedMax), (Button.anchorMin, Button.anchorMax));
    }

    [Fact]
    public void APressOnTheButtonThatSlidesAwayNeitherOpensNorCloses()
    {
        Vec2 at = Centre(Button);
        PressAt(at);
        // The press slides 60 to the left but is released where it began, so it is the slide that
        // cancels the tap and not the place of the release.
        DragTo(at - new Vec2(60f, 0f));
        ReleaseAt(at);
        Assert.False(Panel.open);
        Assert.Equal(Panel.SettingsButton!.Color, Panel.SettingsButton.image!.color);
    }

    [Fact]
    public void OpenItTakesEveryPressSoTheViewNeitherTurnsNorPicks()
    {
        Show(NewTab);
        // The yaw is kept before the drag, to be compared exactly afterwards. The drag would turn
        // the view and the tap on the cube would pick it if the panel let either through.
        float yaw = CameraSystem.m_yRot;
        PressAt(OnCube);
        DragTo(OnCube + new Vec2(80f, 0f));
        DragTo(OnCube + new Vec2(160f, 0f));
        ReleaseAt(OnCube + new Vec2(160f, 0f));
        Tap(OnCube);
        Assert.Equal(yaw, CameraSystem.m_yRot);
        Assert.Equal(0, Selection.Count);
        Assert.True(Panel.open);
    }

    [Fact]
    public void TheTabsSwitchPagesAndColoursTheCurrentTabSurvivesClosing()
    {
        Show(ExportTab);
        Assert.True(Panel.OpsPanels[ExportTab].activeSelf);
        Assert.Equal(1, Panel.OpsPanels.Count(p => p.activeSelf));
        Assert.Equal(Palette.Accent, Panel.Ops[ExportTab].card!.background!.color);
        Assert.Equal(Palette.CardNormal, Panel.Ops[NewTab].card!.background!.color);
        Assert.Equal(Panel.Ops[ExportTab].card!.NormalColor, Panel.Op!.color);

        // The current tab's card does nothing.
        Tap(Panel.Ops[ExportTab]);
        Assert.Equal(ExportTab, Panel.active);

        Tap(Centre(Button));
        Show(SettingsTab);
        Assert.Equal(SettingsTab, Panel.active);
        // Two taps, the first closing the panel and the second opening it, with no tab chosen in
        // between.
        Tap(Centre(Button));
        Tap(Centre(Button));
        Assert.Equal(SettingsTab, Panel.active);
        Assert.True(Panel.OpsPanels[SettingsTab].activeSelf);
    }

    [Fact]
    public void TheHintWaitsFadesAndIsGoneAtThreeSeconds()
    {
        Image hint = Panel.TutorialDirection!;
        Text caption = hint.gameObject.GetComponentInChildren<Text>()!;
        float start = hint.color.a;
        while (Time.time < 2.5f) Backend.Step();
        Assert.True(hint.gameObject.activeSelf);
        // The fade is measured against the starting alpha, so the test does not depend on how
        // opaque the hint is at first. By 2.5 seconds it has lost between 0.4 and 0.55.
        Assert.InRange(hint.color.a, start - 0.55f, start - 0.4f);
        // The caption goes with its arrow.
        Assert.Equal(hint.color.a, caption.color.a, 5);
        while (Time.time < 2.99f) Backend.Step();
        Assert.True(hint.gameObject.activeSelf);
        Backend.Step(2);
        Assert.False(hint.gameObject.activeSelf);
        // The alpha is still above zero when the hint goes, so it is the time that hides it and
        // not the end of the fade.
        Assert.True(hint.color.a > 0f);
    }

    public enum ModalLayer { Settings, FileChooser, MessageBox }

    [Theory]
    [InlineData(ModalLayer.Settings)]
    [InlineData(ModalLayer.FileChooser)]
    [InlineData(ModalLayer.MessageBox)]
    public void AnOpenModalLayerTakesTheWheelSoTheViewBehindItDoesNotZoom(ModalLayer layer)
    {
        // With nothing open, the back key brings up the exit question, which is the message box
        // wanted here.
        if (layer == ModalLayer.MessageBox) BackKey();
        else Show(OpenTab);
        if (layer == ModalLayer.FileChooser) Browse(Page<OpenMenu>(OpenTab).openFile!);
        float distance = CameraSystem.zDis;
        // Over the backdrop at the window's bottom middle, beside the page and the chooser.
        MoveTo(new Vec2(Screen.width * 0.5f, 10f));
        Backend.Scroll(-3f);
        Backend.Step();
        Assert.Equal(distance, CameraSystem.zDis);

        BackKey();
        // The chooser was opened from the panel's page, so a second press is needed to close the
        // panel behind it.
        if (layer == ModalLayer.FileChooser) BackKey();
        // The same scroll at the same place now has to zoom. Without this half, the equality above
        // would also hold if the wheel never reached the camera at all.
        Backend.Scroll(-3f);
        Backend.Step();
        Assert.NotEqual(distance, CameraSystem.zDis);
    }

    [Theory]
    [InlineData("https://example.com/help", true)]
    [InlineData("http://example.com/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void TheHelpLinkIsADeploymentSettingAndOnlyAWebAddressIsShownAndOpened(string link, bool web)
    {
        Statics.ResetAll();
        // Set after the reset and before the build, so that the panel made by the build starts
        // with this link.
        DeploymentSettings.Use(new Dictionary<string, string> { [DeploymentSettings.HelpUrl] = link });
        EditorScene.Build();
        Backend.Step();
        Settings settings = Settings.Instance!;
        Assert.Equal(link, settings.youtubeURL);
        settings.SetOpen(true);
        Backend.Step();
        Assert.Equal(web, settings.HelpButton!.gameObject.activeInHierarchy);

        // A refused link leaves no visible button to tap, so Help is called directly: it must
        // refuse the link by itself and not rely on the button being hidden.
        if (web) Tap(FileViewer.GetWidgetWorldPoint(settings.HelpButton.rect!));
        else settings.Help();
        Assert.Equal(web ? new[] { new System.Uri(link).AbsoluteUri } : new string[0], App.OpenedUrls);
    }

    [Fact]
    public void TheBackKeyClosesTheChooserAndThenThePanel()
    {
        Show(OpenTab);
        Browse(Page<OpenMenu>(OpenTab).openFile!);
        Assert.True(Chooser.open);
        BackKey();
        Assert.False(Chooser.open);
        Assert.True(Panel.open);
        BackKey();
        Assert.False(Panel.open);
        // Nothing is left to close, so this third press asks about leaving.
        BackKey();
        Assert.True(Box.open);
        Assert.Equal("Are you sure you want to exit?", Question);
    }
}
