/// <summary>The editor mode.</summary>
public enum Mode
{
    Object = 0,
    Edit = 1,
    Texture = 2,
}

/// <summary>Which kind of element Edit mode selects.</summary>
public enum GeometryMode
{
    Vertex = 0,
    Edge = 1,
    Face = 2,
}
