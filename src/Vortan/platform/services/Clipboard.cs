using System;

/// <summary>
/// The system clipboard's text. The window backend installs its reader and writer; without them
/// (headless) the text lives here.
/// </summary>
public static class Clipboard
{
    public static Func<string>? Reader;
    public static Action<string>? Writer;
    static string s_text = "";

    public static string text
    {
        get => Reader?.Invoke() ?? s_text;
        set
        {
            s_text = value ?? "";
            Writer?.Invoke(s_text);
        }
    }

    public static void ResetStatics()
    {
        Reader = null;
        Writer = null;
        s_text = "";
    }
}
