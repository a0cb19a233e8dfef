/// <summary>
/// The tab panel of the side panels. Its tabs are not built yet, so enabling, disabling and
/// closing them has nothing to show.
/// </summary>
public class MultiPanel : InputHandler
{
    public static MultiPanel? multiPanel;

    protected internal override void OnFirstFrame() => multiPanel = this;

    /// <summary>Makes the tab at that index usable.</summary>
    public static void EnablePanel(int index) { }

    /// <summary>Dims the tab at that index.</summary>
    public static void DisablePanel(int index) { }

    /// <summary>Opens or closes the panel on the given tab (-1: none).</summary>
    public static void SetOpen(bool open, int active) { }

    public static void ResetStatics() => multiPanel = null;
}
