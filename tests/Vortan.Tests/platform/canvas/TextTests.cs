using System.Linq;
using Xunit;

/// <summary>Text labels: their markup and how lines are broken and placed.</summary>
public class TextTests : TestWorld
{
    /// <summary>Spans as "B" for bold, the colour as #RRGGBBAA, then ":" and the text; joined by "|".</summary>
    static string Spans(string text) => string.Join("|", RichText.Parse(text).Select(s =>
    {
        string color = "";
        if (s.color is ColorF c)
        {
            Color8 b = c;
            color = $"#{b.r:x2}{b.g:x2}{b.b:x2}{b.a:x2}";
        }
        return (s.bold ? "B" : "") + color + ":" + s.text;
    }));

    [Theory]
    [InlineData("plain", ":plain")]
    [InlineData("", "")]
    [InlineData("a <b>bold</b> word", ":a |B:bold|: word")]
    [InlineData("<color=red>x</color>y", "#ff0000ff:x|:y")]
    [InlineData("<color=#950000ff>Error:</color>", "#950000ff:Error:")]
    [InlineData("<color=#ff6161>z</color>", "#ff6161ff:z")]
    [InlineData("Are you sure you want to delete <b><color=red>x</color></b>?", ":Are you sure you want to delete |B#ff0000ff:x|:?")]
    [InlineData("<b><color=#950000ff>Error:</color></b> <color=#ff6161ff>boom</color>", "B#950000ff:Error:|: |#ff6161ff:boom")]
    // Unknown, unclosed, stray and crossed tags stay as they were written.
    [InlineData("<i>x</i>", ":<i>x</i>")]
    [InlineData("<b>x", ":<b>x")]
    [InlineData("x</b>", ":x</b>")]
    [InlineData("<b><color=red>x</b></color>", ":<b><color=red>x</b></color>")]
    [InlineData("<color=nope>x</color>", ":<color=nope>x</color>")]
    [InlineData("<color=#12345>x</color>", ":<color=#12345>x</color>")]
    [InlineData("1 < 2 > 0", ":1 < 2 > 0")]
    public void MarkupSplitsTheTextIntoStyledSpansAndLeavesWhatIsNotMarkupAlone(string text, string spans)
    {
        Assert.Equal(spans, Spans(text));
    }

    static Text Label(string text, float width, float height, TextAnchor alignment, bool wrap)
    {
        RectTransform root = new SceneObject("Canvas").AddComponent<Canvas>().rectTransform;
        RectTransform rt = RectTransform.Create("Label", root, Vec2.zero, Vec2.zero, Vec2.zero);
        rt.sizeDelta = new Vec2(width, height);
        Text label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = 10;
        label.alignment = alignment;
        label.wrap = wrap;
        return label;
    }

    [Fact]
    public void WrappingBreaksBetweenWordsAndAlignmentPlacesEachLine()
    {
        // The headless estimate: 5.6 px a character at size 10, lines 12 px apart.
        Text label = Label("one two three\nfour", 60f, 100f, TextAnchor.UpperCenter, true);
        TextLayout layout = label.Layout();
        Assert.Equal(new[] { "one two ", "three", "four" }, layout.runs.Select(r => r.text));
        Assert.Equal(3, layout.lineCount);
        // "one two" (7 characters of ink) centred in 60 px; each line 12 px below the last, glyphs 1 px into their line.
        Assert.Equal((60f - 7 * 5.6f) / 2f, layout.runs[0].x, 3);
        Assert.Equal(new[] { 99f, 87f, 75f }, layout.runs.Select(r => r.top));
    }

    [Fact]
    public void AWordWhoseStyleChangesWithinItIsNotCutThere()
    {
        // "one ab" fits in 36 px, the "?" after the bold "ab" does not: "ab?" goes down whole.
        TextLayout layout = Label("one <b>ab</b>?", 36f, 100f, TextAnchor.UpperLeft, true).Layout();
        Assert.Equal(2, layout.lineCount);
        Assert.Equal(new[] { ("one ", 99f), ("ab", 87f), ("?", 87f) }, layout.runs.Select(r => (r.text, r.top)));
        // A word longer than the line still stands alone on its line.
        Assert.Equal(new[] { "abc", "defgh" }, Label("<b>abc</b>defgh", 20f, 100f, TextAnchor.UpperLeft, true).Layout().runs.Select(r => r.text));
    }

    [Fact]
    public void AStyleChangeStartsANewRunWhereThePreviousEnds()
    {
        Text label = Label("ab<b>cd</b>", 200f, 20f, TextAnchor.MiddleLeft, false);
        TextLayout layout = label.Layout();
        Assert.Equal(2, layout.runs.Count);
        Assert.Equal(2 * 5.6f, layout.runs[1].x, 3);
        Assert.True(layout.runs[1].bold);
        label.richText = false;
        Assert.Equal("ab<b>cd</b>", label.Layout().runs.Single().text);
    }

    [Fact]
    public void ALabelSizedByItsHeightStaysWithinItsBounds()
    {
        Text label = Label("x", 100f, 40f, TextAnchor.MiddleLeft, false);
        label.sizeOfHeight = 0.5f;
        label.minSize = 11;
        label.maxSize = 28;
        Assert.Equal(20, label.ResolvedSize);
        label.rectTransform.sizeDelta = new Vec2(100f, 10f);
        Assert.Equal(11, label.ResolvedSize);
        label.rectTransform.sizeDelta = new Vec2(100f, 100f);
        Assert.Equal(28, label.ResolvedSize);
    }

    [Theory]
    // 5.6 px a character, lines 12 px: one line of room in 15 px, two in 25 px.
    [InlineData("New shape at the 3D cursor", 200f, 15f, new[] { "New shape at the 3D cursor" })]
    [InlineData("New shape at the 3D cursor", 70f, 15f, new[] { "New shape\u2026" })]
    [InlineData("New shape at the 3D cursor", 70f, 25f, new[] { "New shape at ", "the 3D\u2026" })]
    [InlineData("Triangulation", 40f, 15f, new[] { "Triang\u2026" })]
    public void AWrappedClippedLabelThatRunsOutOfRoomEndsItsLastLineWithAnEllipsis(string text, float width, float height, string[] lines)
    {
        Text label = Label(text, width, height, TextAnchor.UpperLeft, true);
        label.clip = true;
        TextLayout layout = label.Layout();
        Assert.Equal(lines, layout.runs.Select(r => r.text));
        Assert.True(layout.width <= width, $"{layout.width} > {width}");
    }

    [Fact]
    public void AClippedLabelDrawsOnlyWithinItsOwnRectangle()
    {
        Text label = Label("a long name that does not fit", 50f, 20f, TextAnchor.MiddleLeft, false);
        label.clip = true;
        Backend.Step();
        UIDrawItem item = Backend.DrawList.Interface.Single();
        Assert.Equal(UIDrawKind.Text, item.kind);
        Assert.True(item.clipped);
        Assert.Equal(Rect.MinMax(0f, 0f, 50f, 20f), item.clip);
        Assert.True(item.text!.width > 50f);
    }
}
