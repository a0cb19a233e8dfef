using Vortan;

// Records of single element adds and removals. Each is built right after its add or right before
// its removal, so it can read the element from the store. Replay goes through the mesh's
// non-cascading mutators at the recorded id with no record list: a package holds one record per
// element its change touched, and replays them one by one.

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

    void TakeAway() => RunMesh.RemoveVertex(Index, null);

    void BringBack()
    {
        int corner = RunMesh.AddVertexToPoint(Vertex.Normal, Vertex.UV, PointVertex, Index, null);
        // Adding normalises the normal; the stored one goes back as it was.
        if (corner != -1) RunMesh.vertices.vertices.normals.Set(corner, Vertex.Normal);
    }
}

/// <summary>
/// Adding or removing one point vertex. Keeps a copy of the point as it is when the record is
/// made: the live point may move later, and a replay must give back the point of this moment.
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

    void TakeAway() => RunMesh.RemovePointVertexOnly(Index, null);
    void BringBack() => RunMesh.AddPointVertex(Vertex.Position(), Vertex.vertexIndicies, false, false, Index, null);
}

/// <summary>Adding or removing one edge; keeps the edge object itself.</summary>
public class EdgeAddOperation : Operation
{
    public RuntimeMesh RunMesh;
    public Edge Edg;
    public int Index;
    public bool Add;

    public EdgeAddOperation(bool add, RuntimeMesh mesh, int index, Edge? edge = null)
        : base(OperationType.EdgeAdd)
    {
        RunMesh = mesh;
        Edg = edge ?? mesh.edges.edges[index];
        Index = index;
        Add = add;
    }

    public override void Undo() { if (Add) TakeAway(); else BringBack(); }
    public override void Redo() { if (Add) BringBack(); else TakeAway(); }

    void TakeAway() => RunMesh.RemoveEdgeOnly(Index, null);
    void BringBack() => RunMesh.AppendEdge(Edg, false, false, Index, null);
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
    }

    public override void Undo() { if (Add) TakeAway(); else BringBack(); }
    public override void Redo() { if (Add) BringBack(); else TakeAway(); }

    void TakeAway() => RunMesh.RemoveFaceOnly(Index, false, null);
    void BringBack() => RunMesh.AppendFace(Fac, false, false, Index, null);
}
