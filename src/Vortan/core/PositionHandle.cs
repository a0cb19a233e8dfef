/// <summary>The move handle. So far only its vertex snapping switch, which the cursor toolbar's snap toggle writes.</summary>
public class PositionHandle : Component
{
    /// <summary>The move handle snaps to vertices.</summary>
    public static bool snap;

    public static void ResetStatics() => snap = false;
}
