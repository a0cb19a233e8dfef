/// <summary>Direction of an angular ordering of points.</summary>
public enum SortMethod
{
    Clockwise = 0,
    CounterClockwise = 1,
}

/// <summary>Axis-aligned projection directions.</summary>
public enum ProjectionAxis
{
    X = 0,
    Y = 1,
    Z = 2,
    XNegative = 3,
    YNegative = 4,
    ZNegative = 5,
}

/// <summary>Turning sense of a 2D polygon.</summary>
public enum WindingOrder
{
    Unknown = 0,
    Clockwise = 1,
    CounterClockwise = 2,
}
