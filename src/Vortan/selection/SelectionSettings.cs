/// <summary>Listener of the selection event: no arguments, no result.</summary>
public delegate void SelectionChangedEvent();

/// <summary>
/// State shared by every selection set: the pick camera, the press position and pick radius,
/// the tap-tool flags, the world mean of the selected meshes and the selection event.
/// </summary>
public static class SelectionSettings
{
    public static Camera? cam;
    public static Vec2 pointerPos;
    public static bool multiSelect;
    public static bool edgeLoopSelect;
    public static bool faceLoopSelect;
    public static bool drawMode;
    public static bool loopMode;
    public static bool extrudeMode;
    public static float maxPointerDistance;
    public static SelectionChangedEvent? SelectionChanged;
    public static Vec3 MeshMedian;

    /// <summary>Raised after each finished selection change; listeners run in the order they joined.</summary>
    public static void OnSelectionChanged() => SelectionChanged?.Invoke();

    public static void ResetStatics()
    {
        cam = null;
        pointerPos = Vec2.zero;
        multiSelect = edgeLoopSelect = faceLoopSelect = drawMode = loopMode = extrudeMode = false;
        maxPointerDistance = 0;
        SelectionChanged = null;
        MeshMedian = Vec3.zero;
    }
}
