using System.Collections.Generic;
using Vortan;

/// <summary>
/// "Vertex Extrude": every selected point gets a copy, offset along the point's own normal and by
/// a fixed vector, and an edge to it; the copies become the selection. While the sheet is open its
/// two values move the copies in place; the run's step holds the copies' point objects, so undo
/// and redo find them wherever the sheet left them.
/// </summary>
public class VertexExtrudeOP : MeshOperation
{
    /// <summary>The point selection at the run, in selection order.</summary>
    public List<int> selected = new List<int>();
    /// <summary>The copies, entry k the copy of selected[k].</summary>
    public List<int> added = new List<int>();
    /// <summary>Where selected[k] stood at the run.</summary>
    public List<Vec3> sources = new List<Vec3>();
    /// <summary>The normal of selected[k] at the run, along which its copy moves.</summary>
    public List<Vec3> normals = new List<Vec3>();

    readonly FloatProperty m_normalDistance = new FloatProperty("Normal Distance", 0.1f);
    readonly VectorProperty m_fixedDistance = new VectorProperty("Fixed Distance", Vec3.zero);

    public VertexExtrudeOP() : base("Vertex Extrude")
    {
        m_properties = new List<Property> { m_normalDistance, m_fixedDistance };
    }

    public override bool IsAble() => ActiveMesh is RuntimeMesh mesh && mesh.selectedVerts.Count > 0;

    public override void Closed()
    {
        added.Clear();
        selected.Clear();
        sources.Clear();
        normals.Clear();
    }

    public override void DoOperation(bool showPM)
    {
        using var keep = KeepSelection();
        CloseSheet();
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null)
        {
            EndSheet(false);
            return;
        }
        selected = new List<int>(mesh.selectedVerts.m_selected);
        sources = new List<Vec3>(selected.Count);
        normals = new List<Vec3>(selected.Count);
        foreach (int p in selected)
        {
            PointVertex point = mesh.vertices.pointVertices[p];
            sources.Add(point.m_position);
            normals.Add(point.Normal(mesh));
        }
        var ops = new List<Operation>();
        if (!ExtrudeVertices(mesh, selected, out List<int> made, out _, m_normalDistance.Value, m_fixedDistance.Value, ops))
        {
            EndSheet(false);
            return;
        }
        added = made;
        if (ops.Count > 0) PushElementStep(ops, mesh, false, -1);
        EndSheet(showPM);
    }

    /// <summary>
    /// Puts each copy where the sheet's values place it from its source point, along the same
    /// normal the run used; the median is taken anew from the selection, which holds the copies
    /// in Vertex mode and nothing in the other modes. Nothing is recorded.
    /// </summary>
    public override void ApplyChanges()
    {
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null || added.Count == 0) return;
        float normalDistance = m_normalDistance.InputValue;
        Vec3 fixedDistance = m_fixedDistance.InputValue;
        var positions = new List<Vec3>(added.Count);
        for (int k = 0; k < added.Count; k++) positions.Add(sources[k] + fixedDistance + normals[k] * normalDistance);
        MoveCopies(mesh, added, positions);
    }

    /// <summary>
    /// Copies each point to its position + fixedDis + its normal × normalDis with an edge from it,
    /// after recording and clearing the selection; the copies are selected (in Vertex mode only).
    /// added: the copies in list order; all: the copies, then the sources. False for no points.
    /// </summary>
    public static bool ExtrudeVertices(RuntimeMesh mesh, List<int>? points, out List<int> added, out List<int> all, float normalDis, Vec3 fixedDis, List<Operation> ops)
    {
        added = new List<int>();
        all = new List<int>();
        if (points == null || points.Count == 0) return false;
        ClearStep(mesh, ops, false);
        var made = new List<int>(points.Count);
        foreach (int p in points)
        {
            PointVertex point = mesh.vertices.pointVertices[p];
            Vec3 at = point.m_position + fixedDis + point.Normal(mesh) * normalDis;
            int copy = mesh.AddPointVertex(at, null, false, false, -1, ops);
            made.Add(copy);
            mesh.AppendEdge(new Edge(p, copy), false, false, -1, ops);
        }
        SelectMade(mesh, ElementsType.Vertices, made, ops);
        added = new List<int>(made);
        all = new List<int>(made);
        all.AddRange(points);
        Announce(mesh, new RefreshIndices(ElementsType.Vertices, all));
        return true;
    }
}
