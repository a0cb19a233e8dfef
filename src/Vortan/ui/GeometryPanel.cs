/// <summary>Listener of a geometry-mode switch: the new mode and the old one.</summary>
public delegate void GeometryModeChangedEvent(GeometryMode geometryMode, GeometryMode oldGeometryMode);

/// <summary>
/// The Vertex/Edge/Face bar. Its current mode is the geometry mode of the whole system; for now
/// it holds only that mode and the switch event.
/// </summary>
public class GeometryPanel : Component
{
    static GeometryMode s_geometryMode = GeometryMode.Vertex;

    public static GeometryModeChangedEvent? GeometryModeChanged;

    public static GeometryMode GeometryMode => s_geometryMode;

    /// <summary>Switches the mode from code; announces the switch only when callback is set.</summary>
    public static void SetGeometryMode(GeometryMode mode, bool callback)
    {
        if (mode == s_geometryMode) return;
        GeometryMode old = s_geometryMode;
        s_geometryMode = mode;
        if (callback) GeometryModeChanged?.Invoke(mode, old);
    }

    public static void ResetStatics()
    {
        s_geometryMode = GeometryMode.Vertex;
        GeometryModeChanged = null;
    }
}
