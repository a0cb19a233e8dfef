/// <summary>Callback of a finished selection change.</summary>
public delegate void SelectionChangedEvent();

/// <summary>State shared by all selection sets: so far the mesh selection's median and the selection event.</summary>
public static class SelectionSettings
{
    /// <summary>Mean world position of the selected meshes.</summary>
    public static Vec3 MeshMedian;

    public static SelectionChangedEvent? SelectionChanged;

    public static void OnSelectionChanged() => SelectionChanged?.Invoke();

    public static void ResetStatics()
    {
        MeshMedian = Vec3.zero;
        SelectionChanged = null;
    }
}
