/// <summary>
/// The transform handles' system. The handles themselves are not here yet, so setting one up has
/// nothing to place.
/// </summary>
[Rank(2)]
public class HandlesSystem : SystemEvent
{
    /// <summary>Sets up the current tool's handle at the selection's pivot.</summary>
    public void SetupTool() { }

    /// <summary>Re-places the shown handle at the current pivot.</summary>
    public void SetupToolPosition() { }

    /// <summary>Re-orients the shown handle for the current space.</summary>
    public void SetupToolRotation() { }
}
