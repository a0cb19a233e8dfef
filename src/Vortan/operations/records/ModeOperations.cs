using System.Collections.Generic;
using Vortan;

/// <summary>
/// A switch between Object, Edit and Texture mode; replayed through the select system without a
/// new record. Entering Edit or Texture mode from Object mode converts the active mesh's selection
/// from the geometry mode it was left in: the record keeps what that conversion changed, so that
/// its undo gives the selection back as it was kept. Entering Object mode makes the mesh remember
/// the geometry mode; the record keeps the one it remembered before.
/// </summary>
public class ModeChanged : Operation
{
    public Mode From;
    public Mode To;
    /// <summary>The active mesh when the switch was made; none when there was none.</summary>
    public RuntimeMesh? Mesh;
    /// <summary>The geometry mode the mesh remembered before the switch.</summary>
    public GeometryMode KeptMode;
    /// <summary>The conversion that entering Edit or Texture mode made, as a geometry-mode record of it.</summary>
    public GeometryModeChange? Conversion;

    public ModeChanged(Mode to, Mode from) : base(OperationType.ModeChange)
    {
        To = to;
        From = from;
    }

    /// <summary>Takes the mesh's state before the switch changes it: what the entry into Edit mode will convert, or the mode it remembers.</summary>
    internal void KeepBefore(RuntimeMesh mesh, GeometryMode current)
    {
        Mesh = mesh;
        KeptMode = mesh.mode;
        if (From == Mode.Object && To != Mode.Object && mesh.mode != current)
            Conversion = new GeometryModeChange(mesh, current, mesh.mode);
    }

    public override void Undo()
    {
        CoreSystem.Instance.SelectSystem.ChangeModeTo(From, false);
        if (Mesh == null) return;
        Conversion?.UndoConversion();
        Mesh.mode = KeptMode;
    }

    public override void Redo() => CoreSystem.Instance.SelectSystem.ChangeModeTo(To, false);
}

/// <summary>
/// A switch of geometry mode. The snapshot, taken before the selection is converted, holds the
/// three active ids, the three sets in their order, and copies of the side lists the conversion
/// consumes (for each face of semiSelectedFaces, at the same position, its count of selected edges). Redo switches again,
/// which converts again. Undo switches back, which runs the reverse conversion, then takes out
/// what the forward one selected and puts back what it dropped, with the counters, groups and
/// median that go with them, and finally the side lists and the order of the sets as they were.
/// </summary>
public class GeometryModeChange : Operation
{
    public GeometryMode From;
    public GeometryMode To;
    public int activeVertex;
    public int activeEdge;
    public int activeFace;
    public List<int>? semiSelectedEdges;
    public List<int>? semiSelectedFaces;
    public List<int>? semiSelectedEdgesCounts;
    public List<int>? semiSelectedEdgeFaces;
    public List<int>? loneVertices;
    public List<int>? loneEdges;
    // The three sets in their order before the switch.
    readonly List<int> vertexOrder, edgeOrder, faceOrder;

    /// <summary>The mesh whose selection was converted.</summary>
    public RuntimeMesh Mesh;

    public GeometryModeChange(RuntimeMesh active, GeometryMode to, GeometryMode from) : base(OperationType.GeometryModeChange)
    {
        Mesh = active;
        From = from;
        To = to;
        SelectedSharedEdges edges = active.selectedEdges;
        if (from == GeometryMode.Edge || from == GeometryMode.Face)
        {
            semiSelectedEdges = new List<int>(edges.semiSelectedEdges);
            semiSelectedFaces = new List<int>(edges.semiSelectedFaces);
            semiSelectedEdgesCounts = new List<int>(semiSelectedFaces.Count);
            foreach (int f in semiSelectedFaces) semiSelectedEdgesCounts.Add(active.faces.faces[f]?.selectedEdges ?? 0);
            if (from == GeometryMode.Face) semiSelectedEdgeFaces = new List<int>(active.selectedFaces.semiSelectedEdgeFaces);
            else loneEdges = new List<int>(edges.loneEdges);
        }
        else
        {
            loneVertices = new List<int>(active.selectedVerts.loneVertices);
            loneEdges = new List<int>(edges.loneEdges);
            // Empty in Vertex mode; kept so that undo takes out the edges the way up made semi-selected.
            semiSelectedEdges = new List<int>(edges.semiSelectedEdges);
        }
        activeVertex = active.selectedVerts.m_active;
        activeEdge = edges.m_active;
        activeFace = active.selectedFaces.m_active;
        vertexOrder = new List<int>(active.selectedVerts.m_selected);
        edgeOrder = new List<int>(edges.m_selected);
        faceOrder = new List<int>(active.selectedFaces.m_selected);
    }

    public override void Redo() => CoreSystem.Instance.SelectSystem.ChangeGeometryModeTo(To, false);

    public override void Undo()
    {
        CoreSystem.Instance.SelectSystem.ChangeGeometryModeTo(From, false);
        UndoConversion();
    }

    /// <summary>
    /// Takes out what the conversion selected and puts back what it dropped, with the counters,
    /// groups and median that go with them, then the side lists and the order of the sets as they
    /// were; the geometry mode itself is the caller's.
    /// </summary>
    internal void UndoConversion()
    {
        RuntimeMesh mesh = Mesh;
        using var acting = RuntimeSelection.ActOn(mesh);
        switch (From, To)
        {
            case (GeometryMode.Face, GeometryMode.Vertex):
            case (GeometryMode.Edge, GeometryMode.Vertex):
                UnselectSemiSelected(mesh);
                break;
            case (GeometryMode.Face, GeometryMode.Edge):
                UnselectEdgeFaces(mesh);
                break;
            case (GeometryMode.Edge, GeometryMode.Face):
                RestoreLoneEdges(mesh);
                break;
            case (GeometryMode.Vertex, GeometryMode.Edge):
                RestoreLoneVertices(mesh);
                break;
            case (GeometryMode.Vertex, GeometryMode.Face):
                RestoreLoneVertices(mesh);
                RestoreLoneEdges(mesh);
                break;
        }
        RestoreLists(mesh);
        // Replays in the other mode rebuild the sets in the order of that mode's elements; the
        // selection comes back in the order it had before the switch, so that the active
        // element, and the one a later deselection makes active, are those of before.
        RestoreOrder(mesh, mesh.selectedVerts, ElementsType.Vertices, vertexOrder, activeVertex);
        RestoreOrder(mesh, mesh.selectedEdges, ElementsType.Edges, edgeOrder, activeEdge);
        RestoreOrder(mesh, mesh.selectedFaces, ElementsType.Faces, faceOrder, activeFace);
    }

    /// <summary>The set in its order of before the switch when it holds the same elements, else at least with its former active element.</summary>
    static void RestoreOrder(RuntimeMesh mesh, RuntimeSelection set, ElementsType kind, List<int> order, int active)
    {
        int old = set.m_active;
        if (order.Count == set.Count && order.TrueForAll(set.Contains))
        {
            set.m_selected.Clear();
            set.m_selected.AddRange(order);
            set.m_active = order.Count > 0 ? order[order.Count - 1] : -1;
        }
        else if (active != -1 && set.Contains(active))
        {
            set.m_selected.Remove(active);
            set.m_selected.Add(active);
            set.m_active = active;
        }
        if (set.m_active == old) return;
        var ids = new List<int> { set.m_active };
        if (old != -1) ids.Add(old);
        mesh.Refresh(RefreshElements.Selection, new RefreshIndicesOnly(kind, ids));
    }

    static void Recolour(RuntimeMesh mesh, ElementsType type, List<int> ids) =>
        mesh.Refresh(RefreshElements.Selection, new RefreshIndices(type, new List<int>(ids)));

    /// <summary>After Edge or Face to Vertex: the semi edges and semi faces that the switch selected leave again.</summary>
    void UnselectSemiSelected(RuntimeMesh mesh)
    {
        SelectedSharedEdges edges = mesh.selectedEdges;
        SelectedFaces faces = mesh.selectedFaces;
        foreach (int e in semiSelectedEdges!)
        {
            // An edge the reverse switch dropped already has been taken out with its counts.
            if (!edges.RemoveFromSelection(e, true)) continue;
            edges.touchingEdges.RemoveFromTouching(mesh, e);
            RuntimeSelection.TryDeselectFaceByEdge(e, false);
        }
        Recolour(mesh, ElementsType.Edges, semiSelectedEdges);
        for (int k = 0; k < semiSelectedFaces!.Count; k++)
        {
            int f = semiSelectedFaces[k];
            if (faces.RemoveFromSelection(f, true)) faces.touchingFaces.RemoveFromTouching(mesh, f);
            // Set after the edges have been uncounted, so these faces end exactly as recorded.
            Face face = mesh.faces.faces[f];
            if (face != null) face.selectedEdges = semiSelectedEdgesCounts![k];
        }
        Recolour(mesh, ElementsType.Faces, semiSelectedFaces);
    }

    /// <summary>After Face to Edge: the faces whose edges were all selected leave the face set again.</summary>
    void UnselectEdgeFaces(RuntimeMesh mesh)
    {
        SelectedFaces faces = mesh.selectedFaces;
        foreach (int f in semiSelectedEdgeFaces!)
            if (faces.RemoveFromSelection(f, true)) faces.touchingFaces.RemoveFromTouching(mesh, f);
        Recolour(mesh, ElementsType.Faces, semiSelectedEdgeFaces);
    }

    /// <summary>A point comes back with its counts and its share of the median, active when it was.</summary>
    void RestorePoint(RuntimeMesh mesh, int v)
    {
        if (mesh.selectedVerts.Contains(v)) return;
        RuntimeSelection.TrySelectEdge(v, false, false);
        RuntimeSelection.TrySelectFaceByVertex(v, false, false);
        RuntimeSelection.VAdd(mesh, v, v == activeVertex);
    }

    /// <summary>After leaving Vertex mode: the lone points come back.</summary>
    void RestoreLoneVertices(RuntimeMesh mesh)
    {
        foreach (int v in loneVertices!) RestorePoint(mesh, v);
        Recolour(mesh, ElementsType.Vertices, loneVertices);
    }

    /// <summary>After reaching Face mode: the lone edges come back with the end points that left with them.</summary>
    void RestoreLoneEdges(RuntimeMesh mesh)
    {
        SelectedSharedEdges edges = mesh.selectedEdges;
        foreach (int e in loneEdges!)
        {
            if (edges.Contains(e)) continue;
            Edge edge = mesh.edges.edges[e];
            if (edge is null) continue;
            RestorePoint(mesh, edge.a);
            RestorePoint(mesh, edge.b);
            RuntimeSelection.TrySelectFaceByEdge(e, false, false);
            edges.AddNewToSelection(e, true, e == activeEdge);
            edges.touchingEdges.AddToTouching(mesh, e);
        }
        Recolour(mesh, ElementsType.Edges, loneEdges);
    }

    /// <summary>The side lists of the old mode as they were before the switch.</summary>
    void RestoreLists(RuntimeMesh mesh)
    {
        if (loneVertices != null) mesh.selectedVerts.loneVertices = new List<int>(loneVertices);
        if (loneEdges != null) mesh.selectedEdges.loneEdges = new List<int>(loneEdges);
        if (semiSelectedEdges != null) mesh.selectedEdges.semiSelectedEdges = new List<int>(semiSelectedEdges);
        if (semiSelectedFaces != null) mesh.selectedEdges.semiSelectedFaces = new List<int>(semiSelectedFaces);
        if (semiSelectedEdgeFaces != null) mesh.selectedFaces.semiSelectedEdgeFaces = new List<int>(semiSelectedEdgeFaces);
    }
}
