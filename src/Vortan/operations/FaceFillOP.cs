using System.Collections.Generic;
using Vortan;

/// <summary>"Face Fill": one face over the selected points, ordered around their centre; one undo step.</summary>
public class FaceFillOP : MeshOperation
{
    public FaceFillOP() : base("Face Fill") { }

    /// <summary>
    /// Whether it can run depends on the geometry mode too, and a switch that converts nothing
    /// announces no selection change: the cards are checked again on every switch.
    /// </summary>
    protected internal override void OnCreate()
    {
        base.OnCreate();
        GeometryPanel.GeometryModeChanged += (_, _) => CheckButtons();
    }

    /// <summary>
    /// Vertex mode: three points or more; Edge mode: two edges or more; never in Face mode; and no
    /// selected face stands on exactly the selected points already.
    /// </summary>
    public override bool IsAble()
    {
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null) return false;
        bool enough = CurrentGeometry switch
        {
            GeometryMode.Vertex => mesh.selectedVerts.Count >= 3,
            GeometryMode.Edge => mesh.selectedEdges.Count >= 2,
            _ => false,
        };
        if (!enough) return false;
        List<int> points = mesh.selectedVerts.m_selected;
        foreach (int f in mesh.selectedFaces.m_selected)
            if (Face.CompareLists(mesh.faces.faces[f].pointVertices, points)) return false;
        return true;
    }

    public override void DoOperation(bool showPM)
    {
        using var keep = KeepSelection();
        CloseSheet();
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null) return;
        var ops = new List<Operation>();
        if (FillFace(mesh, new List<int>(mesh.selectedVerts.m_selected), ops)) PushElementStep(ops, mesh, true, -1);
    }

    /// <summary>
    /// The face over the points in counter-clockwise order (a face on the same points is reused)
    /// with its missing edges, selected in place of the selection. False, with nothing changed,
    /// for fewer than three points.
    /// </summary>
    public static bool FillFace(RuntimeMesh mesh, List<int>? points, List<Operation> ops)
    {
        if (points == null || points.Count < 3) return false;
        if (CurrentGeometry != GeometryMode.Face) ClearStep(mesh, ops, true);
        var positions = new List<Vec3>(points.Count);
        foreach (int p in points) positions.Add(mesh.vertices.pointVertices[p].m_position);
        List<int> ring = RuntimeMath.SortPointsIndices(positions, points, SortMethod.CounterClockwise);
        int face = mesh.AppendFaceToPointVertices(ring, false, false, false, -1, ops);
        if (face != -1) SelectMade(mesh, ElementsType.Faces, new List<int> { face }, ops);
        Announce(mesh, new RefreshIndices(ElementsType.Faces, new List<int> { face }));
        return true;
    }
}
