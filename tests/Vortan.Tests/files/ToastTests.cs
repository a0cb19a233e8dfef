/*
 * Checks the toasts on a layer built for them alone, by asking for notices through Toast and
 * stepping frames until they should appear, fade or give way. Overlay gives the notice now showing
 * and its box, while Runs looks at what was really drawn, colour included. Time moves only by
 * stepping, so the waits are sums of whole frames.
 */
using System.Linq;
using Xunit;

/// <summary>
/// The toasts shown in the window, on the 2D layer with the notice box as the editor builds it:
/// where, for how long, one after another, and how a long text wraps.
/// </summary>
public class ToastTests : CanvasWorld
{
    public ToastTests()
    {
        DialogScene.BuildToasts(Layer(InterfaceScene.ToastLayer));
        Backend.Step();
    }

    static ToastOverlay Overlay => Engine.FindAll<ToastOverlay>().Single();

    /// <summary>The text items of the last frame that show the notice, with their colours.</summary>
    TextRun[] Runs(string text) =>
        Backend.DrawList.Interface.Where(i => i.kind == UIDrawKind.Text).SelectMany(i => i.text!.runs).Where(r => text.Contains(r.text)).ToArray();

    /// <summary>
    /// Rounds to the nearest whole frame, so a wait can be off by up to half a frame. The tests
    /// therefore aim a little before or after a limit and not right on it.
    /// </summary>
    void StepSeconds(float seconds) => Backend.Step((int)System.MathF.Round(seconds / Backend.FrameTime));

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 3.5f)]
    public void ANoticeShowsAtTheBottomMiddleForItsTimeAndFadesOutAtTheEnd(bool shortLength, float seconds)
    {
        Toast.ShowText("Saved cube.vort successfully", shortLength);
        Backend.Step();
        Assert.Equal("Saved cube.vort successfully", Overlay.Current);
        TextRun run = Assert.Single(Runs("Saved cube.vort successfully"));
        Assert.Equal(1f, ((ColorF)run.color).a, 2);
        Rect box = Overlay.box!.worldBounds;
        Assert.Equal(0.3f * Screen.height, box.yMin, 1);
        Assert.Equal(Screen.width * 0.5f, box.center.x, 1);
        Assert.True(box.width < 0.6f * Screen.width);

        // Stops about 0.15 seconds before the end, which falls inside the fade. For the short
        // notice that is 1.85 seconds plus the frame already stepped, and the next 0.2 carry it
        // past 2.
        StepSeconds(seconds - 0.15f);
        float fading = ((ColorF)Assert.Single(Runs("Saved cube.vort successfully")).color).a;
        Assert.InRange(fading, 0.2f, 0.8f);
        StepSeconds(0.2f);
        Assert.Null(Overlay.Current);
        Assert.Empty(Runs("Saved cube.vort successfully"));
    }

    [Fact]
    public void NoticesShowOneAfterAnotherInTheOrderAsked()
    {
        Toast.ShowText("first", true);
        Toast.ShowText("second", false);
        Backend.Step();
        Assert.Equal("first", Overlay.Current);
        // The extra 0.05 seconds takes the time over the change, so the second notice is already
        // current.
        StepSeconds(ToastOverlay.ShortSeconds + 0.05f);
        Assert.Equal("second", Overlay.Current);
        StepSeconds(ToastOverlay.LongSeconds + 0.05f);
        Assert.Null(Overlay.Current);
        // Toast.Shown still holds both notices after the overlay is done with them, in order and
        // with their lengths.
        Assert.Equal(new[] { "short: first", "long: second" }, Toast.Shown.Select(t => t.ToString()));
    }

    [Fact]
    public void ALongNoticeWrapsWithinItsWidthAndGrowsUpwardWhileAListKeepsItsLines()
    {
        Toast.ShowText("Imported:\na.obj\nb.obj", true);
        Backend.Step();
        float bottom = Overlay.box!.worldBounds.yMin;
        Assert.Equal(3, Overlay.label!.Layout().lineCount);

        // Notices queue, so the list has to run out before the long text can show.
        StepSeconds(ToastOverlay.ShortSeconds + 0.05f);
        // Four copies joined by spaces, about 200 characters with no line break in them, so a
        // second line can come only from wrapping.
        string longText = string.Join(" ", Enumerable.Repeat("Could not read a file that is far too long to fit", 4));
        Toast.ShowText(longText, false);
        Backend.Step();
        Rect box = Overlay.box.worldBounds;
        // The bottom edge is where it was for the three-line list, so a taller box can only have
        // grown upward.
        Assert.Equal(bottom, box.yMin, 1);
        Assert.True(box.width <= 0.6f * Screen.width + 0.5f, $"the box is {box.width} wide");
        TextLayout lines = Overlay.label.Layout();
        Assert.True(lines.lineCount > 1);
        Assert.True(lines.height <= box.height, $"{lines.lineCount} lines of {lines.height} in a box of {box.height}");
    }
}
