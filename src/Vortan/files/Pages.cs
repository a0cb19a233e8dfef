using System;

/// <summary>How the file pages wire their widgets alike: their submit buttons, and a name with a folder to write into.</summary>
public static class Pages
{
    /// <summary>The page's submit button: disabled until the page has what it needs, then it runs the submit.</summary>
    public static void Submits(LineButton? button, Action submit)
    {
        button?.SetEnable(false);
        button?.SetInputCallback(_ => submit(), -1);
    }

    /// <summary>
    /// A name ("New file" to start with) and a folder chosen in the chooser: the submit button is
    /// usable exactly while both are given, checked again at every change of either.
    /// </summary>
    public static void NameAndFolder(StringInput? name, FileInput? folder, LineButton? submit, Action onSubmit)
    {
        void Check() => submit?.SetEnable((folder?.Folder ?? "").Length > 0 && (name?.Value ?? "").Length > 0);
        if (name != null)
        {
            name.SetValue(SaveAsMenu.DefaultName, false);
            name.SetInputCallback(_ => Check(), -1);
        }
        folder?.BrowseWith("Choose", true, () => ".", Check);
        Submits(submit, onSubmit);
    }
}
