using System.Collections.Generic;
using Vortan;

// Records of single element adds and removals. Each is built right after its add or right before
// its removal, so it can read the element from the store. Replay goes through the mesh's
// non-cascading mutators at the recorded id with no record list: a package holds one record per
// element its change touched, and replays them one by one. A removal record also keeps the places
// its element held in the lists of its points (a point's corners, the edges and faces at a point),
// since adding puts it last there: undo puts it back in its place, so that what is summed or
// walked in list order (a point's normal, the faces at a point) comes out as before.

/// <summary>Where an id stands in a list of ids, and putting it back there.</summary>
static class ListPlaces
{
    /// <summary>The positions of every occurrence of the id, ascending; empty for no list.</summary>
    public static List<int> Of(List<int>? list, int id)
    {
        var places = new List<int>();
        if (list == null) return places;
        for (int i = 0; i < list.Count; i++) if (list[i] == id) places.Add(i);
        return places;
    }

    /// <summary>Moves the occurrences of the id (added at the end) to the recorded positions.</summary>
    public static void PutBack(List<int>? list, int id, List<int> places)
    {
        if (list == null || places.Count == 0) return;
        int count = 0;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] == id) { list.RemoveAt(i); count++; }
        for (int k = 0; k < places.Count && k < count; k++) list.Insert(System.Math.Min(places[k], list.Count), id);
        for (int k = places.Count; k < count; k++) list.Add(id);
    }

    public static List<int>? At(Lookup lookup, int key) => lookup.ContainsKey(key) ? lookup.Get(key) : null;
}

/// <summary>
/// Adding (Add true) or removing one corner vertex. Keeps the corner's values as they are stored,
/// its normal unnormalised: a normal from a file need not have unit length, and coming back it must
/// be the one it was.
/// </summary>
public class VertexAddOperation : Operation
{
    public RuntimeMesh RunMesh;
    public Vertex Vertex;
    public int Index;
    public int PointVertex;
    public bool Add;
    /// <summary>The corner's place in its point's corner list before its removal; -1 when unknown.</summary>
    public int Place = -1;

    public VertexAddOperation(bool add, RuntimeMesh mesh, int index, int pointVertex, Vertex? vertex = null)
        : base(OperationType.VertexAdd)
    {
        RunMesh = mesh;
        Vertex = vertex ?? Stored(mesh, index);
        Index = index;
        PointVertex = pointVertex;
        Add = add;
    }

    static Vertex Stored(RuntimeMesh mesh, int index)
    {
        VerticesData columns = mesh.vertices.vertices;
        Vertex vertex = columns[index];
        if (columns.normals.IsAvailable(index) && !columns.normals.IsEmpty(index)) vertex.Normal = columns.normals.List[index];
        return vertex;
    }

    public override void Undo() { if (Add) TakeAway(); else BringBack(); }
    public override void Redo() { if (Add) BringBack(); else TakeAway(); }

    /// <summary>
    /// The corner is copied again as it stands when it is taken away, as a point is: an
    /// operation's sheet may have given it a new normal since the record was made.
    /// </summary>
    void TakeAway()
    {
        if (RunMesh.vertices.vertices.positions.IsAvailable(Index) && !RunMesh.vertices.vertices.positions.IsEmpty(Index))
            Vertex = Stored(RunMesh, Index);
        RunMesh.RemoveVertex(Index, null);
    }

    void BringBack()
    {
        int corner = RunMesh.AddVertexToPoint(Vertex.Normal, Vertex.UV, PointVertex, Index, null);
        if (corner == -1) return;
        // Adding normalises the normal; the stored one goes back as it was.
        RunMesh.vertices.vertices.normals.Set(corner, Vertex.Normal);
        if (Place != -1) ListPlaces.PutBack(RunMesh.vertices.pointVertices.List[PointVertex]?.vertexIndicies, corner, new List<int> { Place });
    }
}

/// <summary>
/// Adding or removing one point vertex. Keeps a copy of the point, never the live point, which may
/// move later. The copy is taken again each time the point is taken away: that is the point as the
/// history stands there, moved after the record was made too (an operation's sheet moves what it
/// added without a record of its own).
/// </summary>
public class PointVertexAddOperation : Operation
{
    public RuntimeMesh RunMesh;
    public PointVertex Vertex;
    public int Index;
    public bool Add;

    public PointVertexAddOperation(bool add, RuntimeMesh mesh, int index, PointVertex? vertex = null)
        : base(OperationType.PointVertexAdd)
    {
        RunMesh = mesh;
        PointVertex? point = vertex ?? mesh.vertices.pointVertices[index];
        Vertex = point == null ? new PointVertex(Vec3.zero) : new PointVertex(point.m_position, point.vertexIndicies);
        Index = index;
        Add = add;
    }

    public override void Undo() { if (Add) TakeAway(); else BringBack(); }
    public override void Redo() { if (Add) BringBack(); else TakeAway(); }

    void TakeAway()
    {
        PointVertex? live = RunMesh.vertices.pointVertices[Index];
        if (live != null) Vertex = new PointVertex(live.m_position, live.vertexIndicies);
        RunMesh.RemovePointVertexOnly(Index, null);
    }

    void BringBack() => RunMesh.AddPointVertex(Vertex.Position(), Vertex.vertexIndicies, false, false, Index, null);
}

/// <summary>Adding or removing one edge; keeps the edge object itself.</summary>
public class EdgeAddOperation : Operation
{
    public RuntimeMesh RunMesh;
    public Edge Edg;
    public int Index;
    public bool Add;
    /// <summary>A removal record's places of the edge in the edge lists of its two ends, taken while it is still listed.</summary>
    public List<int> PlacesAtA, PlacesAtB;

    public EdgeAddOperation(bool add, RuntimeMesh mesh, int index, Edge? edge = null)
        : base(OperationType.EdgeAdd)
    {
        RunMesh = mesh;
        Edge? stored = edge ?? mesh.edges.edges[index];
        Edg = stored!;
        Index = index;
        Add = add;
        Lookup lookup = mesh.edges.edgesLookup;
        bool listed = !add && stored is not null;
        PlacesAtA = listed ? ListPlaces.Of(ListPlaces.At(lookup, stored!.a), index) : new List<int>();
        // An edge from a point to itself is listed twice in the one list, and both places are in PlacesAtA.
        PlacesAtB = listed && stored!.b != stored.a ? ListPlaces.Of(ListPlaces.At(lookup, stored.b), index) : new List<int>();
    }

    public override void Undo() { if (Add) TakeAway(); else BringBack(); }
    public override void Redo() { if (Add) BringBack(); else TakeAway(); }

    void TakeAway() => RunMesh.RemoveEdgeOnly(Index, null);

    void BringBack()
    {
        if (RunMesh.AppendEdge(Edg, false, false, Index, null) != Index) return;
        Lookup lookup = RunMesh.edges.edgesLookup;
        ListPlaces.PutBack(ListPlaces.At(lookup, Edg.a), Index, PlacesAtA);
        ListPlaces.PutBack(ListPlaces.At(lookup, Edg.b), Index, PlacesAtB);
    }
}

/// <summary>
/// Adding or removing one face; keeps the face object and a copy of its corners. The corners have
/// records of their own, so taking the face away keeps them.
/// </summary>
public class FaceAddOperation : Operation
{
    public RuntimeMesh RunMesh;
    public Face Fac;
    public Vertex[] Vertices;
    public int Index;
    public bool Add;
    /// <summary>A removal record's places of the face in the face list of each distinct point of its ring.</summary>
    public Dictionary<int, List<int>> Places = new Dictionary<int, List<int>>();

    public FaceAddOperation(bool add, RuntimeMesh mesh, int index, Face? face = null, Vertex[]? vertices = null)
        : base(OperationType.FaceAdd)
    {
        RunMesh = mesh;
        Fac = face ?? mesh.faces.faces[index];
        if (vertices == null)
        {
            vertices = new Vertex[Fac.vertices.Count];
            for (int k = 0; k < vertices.Length; k++) vertices[k] = mesh.vertices.vertices[Fac.vertices[k]];
        }
        Vertices = vertices;
        Index = index;
        Add = add;
        if (!add)
            foreach (int p in Fac.pointVertices)
                if (!Places.ContainsKey(p)) Places[p] = ListPlaces.Of(ListPlaces.At(mesh.faces.facesLookup, p), index);
    }

    public override void Undo() { if (Add) TakeAway(); else BringBack(); }
    public override void Redo() { if (Add) BringBack(); else TakeAway(); }

    void TakeAway() => RunMesh.RemoveFaceOnly(Index, false, null);

    void BringBack()
    {
        if (RunMesh.AppendFace(Fac, false, false, Index, null) != Index) return;
        foreach (var (point, places) in Places) ListPlaces.PutBack(ListPlaces.At(RunMesh.faces.facesLookup, point), Index, places);
    }
}
