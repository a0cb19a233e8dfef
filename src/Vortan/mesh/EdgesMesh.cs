using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The edge-line overlay: the line of edge i owns slot i, a quad point at the edge's centre
    /// carrying the half vector to its ends in the tangent, so that centre + u * tangent is end b
    /// at u = -1 and end a at u = +1 (u the first corner code).
    /// </summary>
    public class EdgesMesh : QuadElementsMesh<Edge>
    {
        public TangentsData tangents = null!;

        protected override string MeshName => "Edges";
        protected override ElementsType Kind => ElementsType.Edges;
        protected override KeepList<Edge> Store(RuntimeMesh mesh) => mesh.edges.edges;
        protected override Vec3 PositionOf(RuntimeMesh mesh, Edge edge) => edge.GetCenter(mesh);
        protected override Vec3 NormalOf(RuntimeMesh mesh, Edge edge) => edge.GetNormal(mesh);
        static Vec4 TangentOf(RuntimeMesh mesh, Edge edge) => new Vec4(edge.GetLine(mesh), 0f);

        public override void Initialize()
        {
            base.Initialize();
            tangents = new TangentsData();
        }

        protected override void UploadExtra() => tangents.UpdateElementsData(this);

        protected override void TrimExtra() => tangents.TrimExcess();

        public override void Clear()
        {
            base.Clear();
            tangents.Clear();
        }

        protected override void InsertExtra(RuntimeMesh mesh, Edge edge, int slot) => tangents.data.Insert(TangentOf(mesh, edge), slot);
        protected override void AddExtra(RuntimeMesh mesh, Edge edge) => tangents.Add(TangentOf(mesh, edge));
        protected override void RemoveExtra(int index) => tangents.RemoveRange(index, 1);

        public void AddEdge(RuntimeMesh mesh, Edge edge, int index, int selection) => AddQuad(mesh, edge, index, selection);

        public void RemoveEdge(int index) => RemoveQuad(index);

        public void UpdateTangents(RuntimeMesh mesh, List<int>? indices) => UpdateChannel(mesh, indices, tangents, TangentOf);

        /// <summary>
        /// Every line's normal at once takes each point's normal once, not once per edge at the
        /// point; the values are those of the edges' own normals.
        /// </summary>
        public override void UpdateNormals(RuntimeMesh mesh, List<int>? indices)
        {
            if (indices != null)
            {
                base.UpdateNormals(mesh, indices);
                return;
            }
            KeepList<PointVertex> points = mesh.vertices.pointVertices;
            var pointNormals = new Vec3[points.List.Count];
            var known = new bool[points.List.Count];
            Vec3 PointNormal(int p)
            {
                if (p < 0 || p >= known.Length || points.List[p] == null) return points[p]?.Normal(mesh) ?? Vec3.zero;
                if (!known[p])
                {
                    pointNormals[p] = points.List[p].Normal(mesh);
                    known[p] = true;
                }
                return pointNormals[p];
            }
            UpdateChannel(mesh, null, normals, (_, edge) => Vec3.Normalize(PointNormal(edge.a) + PointNormal(edge.b)));
        }
    }
}
