/// <summary>What rotations and scalings turn about.</summary>
public enum PivotPoint
{
    Center = 0,
    IndividualOrigins = 1,
    ActiveElement = 2,
    Cursor = 3,
}

/// <summary>The axes the handles work along.</summary>
public enum Space
{
    Global = 0,
    Local = 1,
    Normal = 2,
    View = 3,
}

/// <summary>The current pivot and space, written when the user picks them on the tool panel.</summary>
public static class ToolSettings
{
    public static PivotPoint pivot = PivotPoint.Center;
    public static Space space = Space.Global;

    public static void ResetStatics()
    {
        pivot = PivotPoint.Center;
        space = Space.Global;
    }
}
