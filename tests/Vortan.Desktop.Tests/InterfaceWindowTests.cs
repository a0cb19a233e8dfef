using System;
using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>
/// The interface in the window, driven by scripted input and read off the screenshot: the cursor
/// toolbar and the jog dial where the layout puts them, markup text, a click on the toolbar and a
/// drag on the dial. The dial shows only while a number field is bound, so the runs bind one.
/// </summary>
public class InterfaceWindowTests : TestWorld
{
    FloatInput? m_field;

    void BindDial()
    {
        m_field = new SceneObject("Test Field").AddComponent<FloatInput>();
        FloatInput.KnobInput = m_field;
    }

    static bool Dark((byte r, byte g, byte b) p) => p.r < 90 && p.g < 90 && p.b < 90;
    static bool Red((byte r, byte g, byte b) p) => p.r > 150 && p.g < 90 && p.b < 90;
    static bool Green((byte r, byte g, byte b) p) => p.g > p.r + 40 && p.g > p.b + 20;


    [DisplayFact]
    public void AScriptedRunPlaysOnTheHeadlessClockWhateverTheWindowsPace()
    {
        var times = new List<float>();
        DesktopWindow.Run(12, null, frame => times.Add(Time.time), "--size", "640,400", "--wait", "11");
        var headless = new List<float>();
        Statics.ResetAll();
        var backend = new HeadlessBackend(640, 400);
        EditorScene.Build();
        for (int i = 0; i < 12; i++)
        {
            backend.Step();
            headless.Add(Time.time);
        }
        Assert.Equal(headless, times);
    }

    [DisplayFact]
    public void AtEightHundredBySixHundredTheToolbarAndTheDialShowWhereTheLayoutPutsThemWithTheirPictures()
    {
        Png image = DesktopWindow.Run(5, BindDial, "--size", "800,600");
        Assert.Equal((800, 600), (image.Width, image.Height));
        // The cursor toolbar is the strip's right half, x 164 to 324, 6 to 66 above the bottom: dark panel at its corner...
        Assert.True(Dark(image.Pixel(167, 597 - 4)), $"the toolbar's corner shows {image.Pixel(167, 593)}");
        // ...and the placement toggle's picture in its middle, tinted blue.
        int blue = image.Count(224, 544, 264, 584, p => p.b > p.r + 50);
        Assert.True(blue > 40, $"only {blue} blue pixels in the toggle");
        // The dial, 328 to 472 across and 18 to 162 up: the light knob (at rest, faded) below its label.
        var knob = image.Pixel(400, 600 - 90 + 25);
        Assert.True(knob.r > 85 && knob.g > 85, $"the knob shows {knob}");
        // Its spikes: light ticks around the knob, on the dark disc.
        int light = image.Count(336, 440, 356, 580, p => p.r > 75 && p.g > 75);
        Assert.True(light > 10, $"only {light} light pixels where the spikes are");
    }

    [DisplayFact]
    public void MarkupTextShowsABoldRedWord()
    {
        Png image = DesktopWindow.Run(3, () =>
        {
            RectTransform panels = InterfaceScene.Layer(Canvas.First!, InterfaceScene.PanelsLayer);
            RectTransform box = SceneUI.Box("Box", panels, new Vec2(0.05f, 0.8f), new Vec2(0.95f, 0.95f), new Vec2(0.5f, 0.5f));
            SceneUI.AddImage(box, null, Palette.Box);
            Text bold = SceneUI.AddLabel(SceneUI.Box("Bold", box, Vec2.zero, new Vec2(0.5f, 1f), Vec2.zero), "<b><color=red>Mmmm</color></b> plain", Palette.BoxText, 0.3f);
            Text regular = SceneUI.AddLabel(SceneUI.Box("Regular", box, new Vec2(0.5f, 0f), Vec2.one, Vec2.zero), "<color=red>Mmmm</color> plain", Palette.BoxText, 0.3f);
            bold.fontSize = regular.fontSize = 28;
        });
        // The box spans y 40 to 160 of the 800 high window.
        int boldRed = image.Count(64, 40, 640, 160, Red), regularRed = image.Count(640, 40, 1216, 160, Red);
        Assert.True(regularRed > 50, $"only {regularRed} red pixels in the regular word");
        Assert.True(boldRed > regularRed * 1.15f, $"the bold word has {boldRed} red pixels, the regular one {regularRed}");
        Assert.True(image.Count(64, 40, 640, 160, Dark) > 50, "no dark text after the red word");
    }

    [DisplayFact]
    public void AScriptedClickOnTheToolbarReachesItsToggleAndADragFromThereLeavesTheView()
    {
        float yaw = 0f;
        // The toggle fills the toolbar, x 262 to 518 and 8 to 88 above the bottom of the 800 high window.
        Png image = DesktopWindow.Run(20, () => yaw = CoreSystem.Instance.CameraSystem.m_yRot,
            "--click", "390,752", "--drag", "390,752,700,400", "--wait", "2");
        Assert.True(Cursor3D.CursorMove, "the click did not switch cursor placement on");
        Assert.Equal(yaw, CoreSystem.Instance.CameraSystem.m_yRot);
        Assert.Equal(0, SelectedMeshes.m_Instance!.Count);
        // Switched on, the toggle's picture shows in its full light blue.
        int bright = image.Count(360, 722, 420, 782, p => p.b > 200 && p.g > 150);
        Assert.True(bright > 40, $"only {bright} bright blue pixels in the toggle");
    }

    [DisplayFact]
    public void AScriptedDragAroundTheDialTurnsItsField()
    {
        // The dial's centre is at (640, 680) from the top left; a quarter turn counter-clockwise, from its right to its top.
        Png turning = DesktopWindow.Run(20, BindDial, "--drag", "710,680,640,610,30");
        Assert.InRange(m_field!.Value, 0.5f, 8.9f);
        int green = turning.Count(600, 660, 680, 700, Green);
        Assert.True(green > 10, $"only {green} green pixels in the dial's label");

        Statics.ResetAll();
        DesktopWindow.Run(40, BindDial, "--drag", "710,680,640,610,30");
        Assert.Equal(9f, m_field!.Value, 1);
        Assert.Equal("0.00", Knob.MainKnob!.changeText!.text);
    }
}
