using System.Collections.Generic;
using Vortan;

/// <summary>
/// "Edge Extrude": the selected faces and edges are copied along one common normal and by a fixed
/// vector; every copied boundary edge is joined to its source by a four-sided side face, each
/// selected face is replaced by its copy, and the copies become the selection. While the sheet is
/// open its two values move the copies in place, from where their sources stood at the run.
/// </summary>
public class EdgeExtrudeOP : MeshOperation
{
    /// <summary>The offset the sheet last applied (at the run: from the property values).</summary>
    public Vec3 pos;
    /// <summary>The common normal of the selection's points at the run.</summary>
    public Vec3 normal;
    /// <summary>Source point to its copy, in the order made.</summary>
    public Dictionary<int, int> vertsMap = new Dictionary<int, int>();
    /// <summary>Extruded edge to the edge between its ends' copies (-1 when that edge did not exist yet).</summary>
    public Dictionary<int, int> edgesMap = new Dictionary<int, int>();
    /// <summary>Replaced face to its copy.</summary>
    public Dictionary<int, int> facesMap = new Dictionary<int, int>();
    /// <summary>The source points followed by their copies in the same order.</summary>
    public List<int> verts = new List<int>();
    /// <summary>Where each source point (the first half of verts) stood at the run: the run removes inner points.</summary>
    public List<Vec3> sources = new List<Vec3>();
    public List<int> selectedEdges = new List<int>();
    public List<int> selectedFaces = new List<int>();

    readonly FloatProperty m_normalDistance = new FloatProperty("Normal Distance", 0.1f);
    readonly VectorProperty m_fixedDistance = new VectorProperty("Fixed Distance", Vec3.zero);

    public EdgeExtrudeOP() : base("Edge Extrude")
    {
        m_properties = new List<Property> { m_normalDistance, m_fixedDistance };
    }

    public override bool IsAble() => ActiveMesh is RuntimeMesh mesh && mesh.selectedEdges.Count > 0;

    public override void Closed()
    {
        selectedEdges.Clear();
        selectedFaces.Clear();
        verts = new List<int>();
        sources.Clear();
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
        selectedEdges = new List<int>(mesh.selectedEdges.m_selected);
        selectedFaces = new List<int>(mesh.selectedFaces.m_selected);
        normal = CommonNormal(mesh, selectedFaces, selectedEdges);
        pos = m_fixedDistance.Value + normal * m_normalDistance.Value;
        var ops = new List<Operation>();
        // The sources' positions before the run: a selected region loses its inner points.
        var before = new Dictionary<int, Vec3>();
        foreach (int p in mesh.GetFacesVertices(selectedFaces)) before[p] = mesh.vertices.pointVertices[p].m_position;
        foreach (int p in mesh.GetEdgesVertices(selectedEdges)) before.TryAdd(p, mesh.vertices.pointVertices[p].m_position);
        if (!ExtrudeEdges(mesh, out vertsMap, out edgesMap, out facesMap, out List<int>? all, selectedFaces, selectedEdges,
                m_normalDistance.Value, m_fixedDistance.Value, normal, ops))
        {
            EndSheet(false);
            return;
        }
        verts = all!;
        sources = new List<Vec3>(vertsMap.Count);
        foreach (int source in vertsMap.Keys) sources.Add(before[source]);
        if (ops.Count > 0) PushElementStep(ops, mesh, false, -1);
        EndSheet(showPM);
    }

    /// <summary>The common normal of the selected faces' points, or of the selected edges' points when no face is selected.</summary>
    public static Vec3 CommonNormal(RuntimeMesh mesh, List<int> faces, List<int> edges)
    {
        List<int> points = faces.Count > 0 ? mesh.GetFacesVertices(faces) : mesh.GetEdgesVertices(edges);
        var positions = new List<Vec3>(points.Count);
        foreach (int p in points) positions.Add(mesh.vertices.pointVertices[p].m_position);
        return RuntimeMath.Normal(positions);
    }

    /// <summary>Every copy to its source's place at the run + the sheet's offset; nothing is recorded.</summary>
    public override void ApplyChanges()
    {
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null || sources.Count == 0) return;
        pos = m_fixedDistance.InputValue + normal * m_normalDistance.InputValue;
        int n = sources.Count;
        var copies = verts.GetRange(n, n);
        var positions = new List<Vec3>(n);
        foreach (Vec3 source in sources) positions.Add(source + pos);
        MoveCopies(mesh, copies, positions);
    }

    /// <summary>
    /// Extrudes the faces and the edges (after recording and clearing the selection): the copies
    /// are placed at their sources + fixedDis + normal × normalDis. A face's edges get side faces
    /// except those it shares with another selected face; the face is replaced by its copy, and
    /// its edges and points that nothing else holds go with it. Selected edges outside the faces
    /// are free: each gets a side face, and its copy ends selected with the face copies.
    /// allVerts: the sources in the order copied, then their copies. False when there is nothing.
    /// </summary>
    public static bool ExtrudeEdges(RuntimeMesh mesh, out Dictionary<int, int> vertsMap, out Dictionary<int, int> edgesMap,
        out Dictionary<int, int> facesMap, out List<int>? allVerts, List<int>? faces, List<int>? edges, float normalDis, Vec3 fixedDis,
        Vec3 normal, List<Operation> ops)
    {
        vertsMap = new Dictionary<int, int>();
        edgesMap = new Dictionary<int, int>();
        facesMap = new Dictionary<int, int>();
        allVerts = null;
        if (faces == null || edges == null || (faces.Count == 0 && edges.Count == 0)) return false;
        ClearStep(mesh, ops, true);
        List<int> inEdges = Face.GetFacesTouchingEdges(mesh, faces);
        foreach (int f in faces)
        {
            Face face = mesh.faces.faces[f];
            if (face is null) continue;
            List<int> ring = new List<int>(face.pointVertices);
            int n = ring.Count;
            foreach (int p in ring) Copy(mesh, vertsMap, p, normal, normalDis, fixedDis, ops);
            for (int k = 0; k < n; k++)
            {
                int e = mesh.edges.edges.IndexOf(new Edge(ring[k], ring[(k + 1) % n]));
                // The side face runs along the edge as the face did, so it keeps the face's outside.
                if (e != -1) Extrude(mesh, normal, vertsMap, edgesMap, e, ring[(k + 1) % n], ring[k], normalDis, fixedDis, inEdges, ops);
            }
            var copyRing = new List<int>(n);
            foreach (int p in ring) copyRing.Add(vertsMap[p]);
            facesMap[f] = mesh.AppendFaceToPointVertices(copyRing, false, false, false, -1, ops);
            mesh.RemoveFace(f, true, ops);
        }
        var free = new List<int>();
        foreach (int e in edges)
            if (ExtrudeEdge(mesh, normal, vertsMap, edgesMap, e, normalDis, fixedDis, inEdges, ops)) free.Add(e);
        SelectMade(mesh, ElementsType.Faces, new List<int>(facesMap.Values), ops);
        var freeCopies = new List<int>(free.Count);
        foreach (int e in free) freeCopies.Add(edgesMap[e]);
        SelectMade(mesh, ElementsType.Edges, freeCopies, ops);
        allVerts = new List<int>(vertsMap.Keys);
        allVerts.AddRange(vertsMap.Values);
        Announce(mesh, new RefreshIndices(ElementsType.Vertices, allVerts));
        return true;
    }

    /// <summary>
    /// Extrudes one edge not yet extruded, its side face turned to continue the first face at the
    /// edge (so both show the same side); false when the edge was extruded before.
    /// </summary>
    public static bool ExtrudeEdge(RuntimeMesh mesh, Vec3 normal, Dictionary<int, int> vertsMap, Dictionary<int, int> edgesMap,
        int edge, float normalDis, Vec3 fixedDis, List<int> inEdges, List<Operation> ops)
    {
        if (edgesMap.ContainsKey(edge)) return false;
        Edge e = mesh.edges.edges[edge];
        int a = e.a, b = e.b;
        List<int> around = Edge.GetEdgeFaces(mesh, edge);
        if (around.Count > 0 && !RunsAlong(mesh.faces.faces[around[0]].pointVertices, a, b)) (a, b) = (b, a);
        return Extrude(mesh, normal, vertsMap, edgesMap, edge, a, b, normalDis, fixedDis, inEdges, ops);
    }

    /// <summary>A point's copy at its position + fixedDis + normal × normalDis, once.</summary>
    static void Copy(RuntimeMesh mesh, Dictionary<int, int> vertsMap, int p, Vec3 normal, float normalDis, Vec3 fixedDis, List<Operation> ops)
    {
        if (vertsMap.ContainsKey(p)) return;
        Vec3 at = mesh.vertices.pointVertices[p].m_position + fixedDis + normal * normalDis;
        vertsMap[p] = mesh.AddPointVertex(at, null, false, false, -1, ops);
    }

    /// <summary>Whether the ring steps from a to b somewhere (the closing pair included).</summary>
    static bool RunsAlong(List<int> ring, int a, int b)
    {
        int n = ring.Count;
        for (int k = 0; k < n; k++)
            if (ring[k] == a && ring[(k + 1) % n] == b) return true;
        return false;
    }

    /// <summary>The edge's ends copied (once each), the side face over (a, a', b', b) unless the edge is inner, and the edge's entry.</summary>
    static bool Extrude(RuntimeMesh mesh, Vec3 normal, Dictionary<int, int> vertsMap, Dictionary<int, int> edgesMap,
        int edge, int a, int b, float normalDis, Vec3 fixedDis, List<int> inEdges, List<Operation> ops)
    {
        if (edgesMap.ContainsKey(edge)) return false;
        Copy(mesh, vertsMap, a, normal, normalDis, fixedDis, ops);
        Copy(mesh, vertsMap, b, normal, normalDis, fixedDis, ops);
        int ca = vertsMap[a], cb = vertsMap[b];
        if (!inEdges.Contains(edge)) mesh.AppendFaceToPointVertices(new List<int> { a, ca, cb, b }, true, false, false, -1, ops);
        edgesMap[edge] = mesh.edges.edges.IndexOf(new Edge(ca, cb));
        return true;
    }
}
