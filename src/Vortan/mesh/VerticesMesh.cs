namespace Vortan
{
    /// <summary>The vertex-dot overlay: the dot of point vertex i owns slot i, a quad point at the point's position.</summary>
    public class VerticesMesh : QuadElementsMesh<PointVertex>
    {
        protected override string MeshName => "Vertices";
        protected override ElementsType Kind => ElementsType.Vertices;
        protected override KeepList<PointVertex> Store(RuntimeMesh mesh) => mesh.vertices.pointVertices;
        protected override Vec3 PositionOf(RuntimeMesh mesh, PointVertex vertex) => vertex.Position();
        protected override Vec3 NormalOf(RuntimeMesh mesh, PointVertex vertex) => vertex.Normal(mesh);

        public void AddVertex(RuntimeMesh mesh, PointVertex vertex, int index, int selection) => AddQuad(mesh, vertex, index, selection);

        public void RemoveVertex(int index) => RemoveQuad(index);
    }
}
