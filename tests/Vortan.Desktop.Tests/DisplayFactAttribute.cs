using Xunit;

/// <summary>A test that needs a window: reported skipped, not passed, where no display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopProgram.DisplayExpected) Skip = "No graphical display here.";
    }
}
