using Vortan;

/// <summary>
/// The right-hand column of operation cards: one group of cards per mode and geometry mode, of
/// which one shows. Object mode shows the object cards, Texture mode the texture group, Edit mode
/// the group of the current geometry mode; a geometry-mode switch outside Object mode shows the
/// new geometry mode's group (in Object mode the object cards stay). The groups stack in
/// <see cref="List"/>, so the column is as tall as the shown group.
/// </summary>
public class OperationsPanel : Component
{
    public SceneObject? ObjectOps;
    public SceneObject? VertexOps;
    public SceneObject? EdgeOps;
    public SceneObject? FaceOps;
    public SceneObject? TexOps;
    public ListSpacing? List;
    /// <summary>The group shown.</summary>
    public SceneObject? active;

    float m_width = float.NaN;

    SceneObject?[] Groups => new[] { ObjectOps, VertexOps, EdgeOps, FaceOps, TexOps };

    protected internal override void OnFirstFrame()
    {
        foreach (SceneObject? group in Groups) group?.SetActive(group == ObjectOps);
        active = ObjectOps;
        ModeKnob.ModeChanged += ModeChanged;
        GeometryPanel.GeometryModeChanged += GeometryModeChanged;
        UpdateList();
    }

    protected internal override void OnActivate() => UpdateList();

    /// <summary>A new width lays the cards out again (their heights follow their widths).</summary>
    protected internal override void OnRectResize()
    {
        RectTransform? own = List?.Container;
        if (own == null || own.size.x == m_width) return;
        UpdateList();
    }

    public void ModeChanged(Mode mode, Mode oldMode)
    {
        Show(mode switch
        {
            Mode.Texture => TexOps,
            Mode.Edit => GroupOf(GeometryPanel.GeometryMode),
            _ => ObjectOps,
        });
    }

    /// <summary>Only where the geometry mode picks the group: in Object mode the object cards stay.</summary>
    public void GeometryModeChanged(GeometryMode geometryMode, GeometryMode oldGeometryMode)
    {
        if (ModeKnob.Mode == Mode.Object) return;
        Show(GroupOf(geometryMode));
    }

    SceneObject? GroupOf(GeometryMode geometry) => geometry switch
    {
        GeometryMode.Edge => EdgeOps,
        GeometryMode.Face => FaceOps,
        _ => VertexOps,
    };

    void Show(SceneObject? group)
    {
        active?.SetActive(false);
        group?.SetActive(true);
        active = group;
        UpdateList();
    }

    /// <summary>
    /// Lays the groups out. The groups' own lists run first, at the width their group had when it
    /// was last shown; the outer list then gives the group the column's width, and a second run
    /// sizes its cards for that width.
    /// </summary>
    public void UpdateList()
    {
        if (List == null) return;
        List.UpdateList();
        List.UpdateList();
        m_width = List.Container != null ? List.Container.size.x : float.NaN;
    }
}
