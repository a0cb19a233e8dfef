/*
 * Drives a single-line text field through simulated input and checks its text, caret, selection,
 * focus and end-of-edit events. xUnit builds the class anew for each test, so the constructor
 * gives each one a fresh canvas, field and label. Type and Key queue input and then step the
 * backend, because the field acts on input only as frames run; a test that queues input itself has
 * to step too. Each onEndEdit text lands in m_ended, which the tests read to see how often an edit
 * ended and with what.
 */
using System.Collections.Generic;
using System.Globalization;
using Xunit;

/// <summary>The single-line text field: focus, typing and editing keys, paste, and how an edit ends.</summary>
public class InputFieldTests : TestWorld
{
    readonly InputField m_field;
    /// <summary>
    /// Holds the texts passed to onEndEdit in order, so a test can check both the count of ended
    /// edits and the text each one reported.
    /// </summary>
    readonly List<string> m_ended = new List<string>();

    public InputFieldTests()
    {
        RectTransform root = new SceneObject("Canvas").AddComponent<Canvas>().rectTransform;
        RectTransform rt = RectTransform.Create("Field", root, Vec2.zero, Vec2.zero, Vec2.zero);
        // With a zero pivot the field covers x 100 to 300 and y 100 to 130; the pointer positions
        // in the press test depend on this.
        rt.anchoredPosition = new Vec2(100f, 100f);
        rt.sizeDelta = new Vec2(200f, 30f);
        m_field = rt.gameObject.AddComponent<InputField>();
        Text label = RectTransform.Create("Text", rt, Vec2.zero, Vec2.one, Vec2.zero).gameObject.AddComponent<Text>();
        // At size 10 a character counts as 5.6 px wide, the figure the scroll and selection tests
        // calculate with.
        label.fontSize = 10;
        m_field.textComponent = label;
        m_field.onEndEdit = text => m_ended.Add(text);
        Backend.Step();
    }

    void Type(string text)
    {
        Input.QueueText(text);
        Backend.Step();
    }

    void Key(KeyCode key, bool withControl = false)
    {
        // Control goes down before the key and comes up after it, so that it is held when the key
        // arrives.
        if (withControl) Backend.KeyDown(KeyCode.LeftControl);
        Backend.KeyDown(key);
        Backend.KeyUp(key);
        if (withControl) Backend.KeyUp(KeyCode.LeftControl);
        // Press and release are queued together but show in successive frames, as the Escape test
        // checks, so two steps are needed to finish a key.
        Backend.Step(2);
    }

    [Fact]
    public void TypedTextGoesInAtTheCaretAndTheEditingKeysMoveAndRemove()
    {
        m_field.text = "world";
        m_field.ActivateInputField();
        Assert.Same(m_field, InputField.focused);
        Assert.Equal(5, m_field.caretPosition);
        Key(KeyCode.Home);
        Type("hello ");
        Assert.Equal("hello world", m_field.text);
        Key(KeyCode.End);
        Key(KeyCode.Backspace);
        // The caret goes from 10 to 8 in "hello worl", so Delete takes the "r" after it; one step
        // right then reaches the end, where "!" goes in.
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Delete);
        Assert.Equal("hello wol", m_field.text);
        Key(KeyCode.RightArrow);
        Type("!");
        Assert.Equal("hello wol!", m_field.text);
        // A held key repeats.
        Input.QueueKeyRepeat(KeyCode.Backspace);
        Backend.Step();
        Assert.Equal("hello wol", m_field.text);
        Assert.Empty(m_ended);
        Assert.Equal("hello wol", m_field.textComponent!.text);
    }

    [Fact]
    public void PasteAndTypingKeepTheTextOnOneLine()
    {
        // Line breaks and tabs are dropped, not turned into spaces, on all three ways in: paste,
        // typing and the text property.
        m_field.ActivateInputField();
        Clipboard.text = "two\r\nlines";
        Key(KeyCode.V, withControl: true);
        Type("\n\t.");
        Assert.Equal("twolines.", m_field.text);
        m_field.text = "set\nby code";
        Assert.Equal("setby code", m_field.text);
    }

    [Fact]
    public void EnterOrAPressElsewhereEndsTheEditAndRaisesTheEvent()
    {
        m_field.ActivateInputField();
        Type("a");
        Key(KeyCode.Return);
        Assert.Null(InputField.focused);
        Assert.Equal(new[] { "a" }, m_ended);

        m_field.ActivateInputField();
        // A press on the field itself only moves the caret.
        Backend.MoveMouse(101f, 110f);
        Backend.Press();
        Backend.Release();
        Backend.Step(2);
        Assert.Same(m_field, InputField.focused);
        // Activation puts the caret at the end, which is 1 for "a". The press lies 1 px from the
        // field's left edge, nearer the start than the end of a 5.6 px character, so the caret
        // goes to 0.
        Assert.Equal(0, m_field.caretPosition);
        Backend.Click(500f, 500f);
        Assert.Null(InputField.focused);
        // The second edit changed nothing and still raises the event: it marks the end of an edit,
        // not a change of text.
        Assert.Equal(new[] { "a", "a" }, m_ended);
        // Deactivating an unfocused field raises nothing.
        m_field.DeactivateInputField();
        Assert.Equal(2, m_ended.Count);
    }

    [Fact]
    public void EscapeRestoresTheTextTheEditStartedWithAndIsTakenFromTheBackKey()
    {
        m_field.text = "keep";
        m_field.ActivateInputField();
        Type("x");
        Backend.KeyDown(KeyCode.Escape);
        Backend.KeyUp(KeyCode.Escape);
        Backend.Step();
        // The press is still visible to other code in this frame. The release would show in the
        // next one, and the field withholds it so that code acting on Escape's release does not
        // react as well.
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Backend.Step();
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
        Assert.Equal("keep", m_field.text);
        Assert.Null(InputField.focused);
        // A cancelled edit raises the event too, with the restored text and not the typed "keepx".
        Assert.Equal(new[] { "keep" }, m_ended);
    }

    /// <summary>
    /// The filter judges single characters, not whether the result is a number: the integer case
    /// keeps the space and a trailing minus, giving " 15-". A limit of 0 means no limit, and a
    /// limit of 3 keeps the first three characters.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "a1.5 e-", "a1.5 e-")]
    [InlineData(ContentType.IntegerNumber, 0, "a 1.5e-", " 15-")]
    [InlineData(ContentType.DecimalNumber, 0, "a 1.5e-,", " 1.5e-,")]
    [InlineData(ContentType.Standard, 3, "abcdef", "abc")]
    public void TheContentTypeAndTheLimitFilterWhatIsTyped(ContentType type, int limit, string typed, string kept)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // Fixes the culture so that the expected separators do not depend on the machine; the
        // finally block puts the old one back even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            m_field.contentType = type;
            m_field.characterLimit = limit;
            m_field.ActivateInputField();
            Type(typed);
            Assert.Equal(kept, m_field.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheCaretBlinksWhileFocusedAndALongTextScrollsToKeepItInView()
    {
        m_field.text = new string('m', 60);
        Assert.Equal(0f, m_field.textComponent!.shiftX);
        m_field.ActivateInputField();
        Backend.Step();
        // The caret is the image below the label. The selection image sits in a layer beside the
        // label, so this search does not meet it.
        Image caret = m_field.textComponent.gameObject.GetComponentInChildren<Image>()!;
        Assert.True(caret.enabled);
        // 60 characters of 5.6 px run past the 200 px field: the end, where the caret is, shows.
        Assert.True(caret.rectTransform.anchoredPosition.x <= 200f);
        // 60 characters take 336 px, so the text shifts left by 136 px plus the caret's width,
        // which leaves the caret just inside the right edge.
        Assert.Equal(200f - m_field.caretWidth - 60 * 5.6f, m_field.textComponent.shiftX, 2);
        // The 40 frames must end in a dark phase of the blink, so a change to the blink timing
        // needs another count here.
        Backend.Step(40);
        Assert.False(caret.enabled);
        m_field.DeactivateInputField();
        Assert.False(caret.enabled);
        Assert.Equal(0f, m_field.textComponent.shiftX);
    }

    /// <summary>The image that shows the selection, once the field has made one.</summary>
    Image? Selection()
    {
        // Walks the field's descendants with a stack of its own and finds the image by name. The
        // result is null while there is none, which callers must allow for when nothing has been
        // selected yet.
        var open = new Stack<Transform>();
        open.Push(m_field.transform);
        while (open.Count > 0)
        {
            Transform t = open.Pop();
            if (t.name == "Selection") return t.gameObject.GetComponent<Image>();
            foreach (Transform child in t.Children) open.Push(child);
        }
        return null;
    }

    [Theory]
    // Steps: "@Key" presses a key, "^text" pastes, anything else is typed. The field holds 3.25.
    [InlineData(true, "-4", "-4")]
    [InlineData(true, "^7", "7")]
    [InlineData(true, "@Backspace", "")]
    [InlineData(true, "@Delete 9", "9")]
    // A character the field refuses leaves the selection, and the next one replaces it.
    [InlineData(true, "x 5", "5")]
    // An arrow, Home or End drops the selection, the caret at the start or the end.
    [InlineData(true, "@LeftArrow 1", "13.25")]
    [InlineData(true, "@Home 1", "13.25")]
    [InlineData(true, "@RightArrow 1", "3.251")]
    [InlineData(true, "@End 1", "3.251")]
    // Without the selection the caret stands at the end.
    [InlineData(false, "-4", "3.25-4")]
    [InlineData(false, "@Backspace", "3.2")]
    public void TakingTheFocusCanSelectTheWholeTextWhichTypingThenReplaces(bool selectAll, string steps, string after)
    {
        using var culture = new CultureScope("en-US");
        // The decimal type refuses the "x" step but accepts digits, minus and the point, which the
        // refused-character case needs.
        m_field.contentType = ContentType.DecimalNumber;
        m_field.selectAllOnFocus = selectAll;
        m_field.text = "3.25";
        m_field.ActivateInputField();
        Backend.Step();
        Assert.Equal(selectAll, m_field.allSelected);
        Image? selection = Selection();
        Assert.Equal(selectAll, selection != null && selection.enabled);

        foreach (string step in steps.Split(' '))
        {
            if (step.StartsWith('@')) Key(System.Enum.Parse<KeyCode>(step.Substring(1)));
            else if (step.StartsWith('^'))
            {
                Clipboard.text = step.Substring(1);
                Key(KeyCode.V, withControl: true);
            }
            else Type(step);
        }
        Assert.Equal(after, m_field.text);
        Assert.False(m_field.allSelected);
        Assert.True(selection == null || !selection.enabled);
    }

    [Fact]
    public void TheSelectionShowsBehindTheTextAndEscapeOrTheEndOfTheEditDropsIt()
    {
        m_field.selectAllOnFocus = true;
        m_field.text = "keep";
        m_field.ActivateInputField();
        Backend.Step();
        Image selection = Selection()!;
        Assert.True(selection.enabled);
        // Under the label, which draws after it, and as wide as the text (4 characters of 5.6 px).
        Transform layer = selection.transform.parent!;
        Assert.True(layer.GetSiblingIndex() < m_field.textComponent!.transform.GetSiblingIndex());
        Assert.Equal(4 * 5.6f, selection.rectTransform.sizeDelta.x, 2);
        // While the whole text is selected the caret stays hidden.
        Assert.False(m_field.textComponent.gameObject.GetComponentInChildren<Image>()!.enabled);

        // Typing replaces the selected "keep" with "x"; Escape must still return to the text from
        // before the edit, not to the replacement.
        Type("x");
        Key(KeyCode.Escape);
        Assert.Equal("keep", m_field.text);
        Assert.False(m_field.isFocused || selection.enabled);
        Assert.Equal(new[] { "keep" }, m_ended);

        m_field.ActivateInputField();
        // The selected state holds as soon as the field is activated, with no step in between.
        Assert.True(m_field.allSelected);
        m_field.DeactivateInputField();
        Assert.False(m_field.allSelected);
        // An empty field has nothing to select.
        m_field.text = "";
        m_field.ActivateInputField();
        Assert.False(m_field.allSelected);
    }
}
