using System.Collections.Generic;

namespace Vortan
{
    // The compound adds that build a whole face (its corners welded onto points, its missing
    // edges, the face) and the copy of another mesh into this one. They are built from the
    // elementary mutators only, so the overlays follow and the records come in a fixed order;
    // none of them refreshes.
    public partial class RuntimeMesh
    {
        /// <summary>A face over mesh-local positions in ring order, with the face normal and planar uvs.</summary>
        public int AddFaceWithEdges(List<Vec3> points, bool quads, bool select, bool active, int index, List<Operation>? ops)
            => AddFaceWithEdges(PolygonCorners(points, quads), quads, select, active, false, index, ops);

        /// <summary>The corners of a face over positions: the face normal and planar uvs.</summary>
        internal static List<Vertex> PolygonCorners(List<Vec3> points, bool quads)
        {
            Vec3 normal = RuntimeMath.GetFaceNormal(points, quads);
            Vec3 centre = Vec3.zero;
            foreach (Vec3 p in points) centre += p;
            centre /= points.Count;
            var verts = new List<Vertex>(points.Count);
            foreach (Vec3 p in points)
            {
                Vec2 uv = RuntimeMath.ProjectOnXY(p, centre, normal);
                verts.Add(new Vertex(p, normal, new Vec2((uv.x + 1f) / 2f, (uv.y + 1f) / 2f)));
            }
            return verts;
        }

        /// <summary>
        /// A face over corner values in ring order: each corner welds onto the first live point at
        /// its position, or a new point; then the ring's missing edges and the face. When every
        /// corner finds a point and a face already stands on those points, that face is returned
        /// and nothing is made: its new corners would be left on the points outside any face,
        /// where they would count in the point normals for good.
        /// </summary>
        public int AddFaceWithEdges(List<Vertex> verts, bool quads, bool select, bool active, bool generateNormals, int index, List<Operation>? ops)
        {
            int n = verts.Count;
            Vec3 generated = Vec3.zero;
            if (generateNormals)
            {
                var positions = new List<Vec3>(n);
                foreach (Vertex v in verts) positions.Add(v.Position);
                generated = RuntimeMath.Normal(positions);
            }
            Vec3 NormalOf(int k) => generateNormals ? generated : verts[k].Normal;

            // Weld as the corner store would, but find every point before making any corner, so an
            // existing face can be returned untouched. The scan for a point is the welding scan.
            var ring = new List<int>(n);
            int missing = -1;
            for (int k = 0; k < n && missing == -1; k++)
            {
                int p = FirstPointAt(verts[k].Position);
                if (p == -1) missing = k; else ring.Add(p);
            }
            if (missing == -1)
            {
                int existing = ExistingFaceOn(ring);
                if (existing != -1) return SelectExisting(existing, select, active, index, ops);
            }

            var corners = new List<int>(n);
            for (int k = 0; k < ring.Count; k++)
                corners.Add(AddVertexToPoint(NormalOf(k), verts[k].UV, ring[k], -1, ops));
            for (int k = ring.Count; k < n; k++)
            {
                int point = k == missing ? -1 : FirstPointAt(verts[k].Position);
                if (point == -1) point = AddPointVertex(verts[k].Position, null, select, active, -1, ops);
                corners.Add(AddVertexToPoint(NormalOf(k), verts[k].UV, point, -1, ops));
            }
            var face = new Face(this, corners, quads);
            foreach (Edge edge in Face.GetNewFaceEdges(face)) AppendEdge(edge, select, active, index, ops);
            return AppendFace(face, select, active, index, ops);
        }

        /// <summary>A quad with the uvs (0,0), (0,1), (1,1), (1,0) and the face's common normal.</summary>
        public int AddQuadFaceWithEdges(Vec3 a, Vec3 b, Vec3 c, Vec3 d, bool select, bool active, int index, List<Operation>? ops)
        {
            QuadCorners(a, b, c, d, out Vertex va, out Vertex vb, out Vertex vc, out Vertex vd);
            return AddQuadFaceWithEdges(va, vb, vc, vd, select, active, true, index, ops);
        }

        public int AddQuadFaceWithEdges(Vertex a, Vertex b, Vertex c, Vertex d, bool select, bool active, bool generateNormals, int index, List<Operation>? ops)
            => AddFaceWithEdges(new List<Vertex> { a, b, c, d }, true, select, active, generateNormals, index, ops);

        /// <summary>The quad a, b, c, d as the two triangles (a, b, c) and (a, c, d).</summary>
        public int[] AddTrigsFacesWithEdges(Vec3 a, Vec3 b, Vec3 c, Vec3 d, bool select, bool active, bool generateNormals, int index, List<Operation>? ops)
        {
            QuadCorners(a, b, c, d, out Vertex va, out Vertex vb, out Vertex vc, out Vertex vd);
            int first = AddFaceWithEdges(new List<Vertex> { va, vb, vc }, false, select, active, generateNormals, index, ops);
            int second = AddFaceWithEdges(new List<Vertex> { va, vc, vd }, false, select, active, generateNormals, index, ops);
            return new[] { first, second };
        }

        /// <summary>The uvs of a quad's corners a, b, c, d.</summary>
        internal static readonly Vec2[] QuadUVs = { new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0) };

        static void QuadCorners(Vec3 a, Vec3 b, Vec3 c, Vec3 d, out Vertex va, out Vertex vb, out Vertex vc, out Vertex vd)
        {
            va = new Vertex(a, Vec3.up, QuadUVs[0]);
            vb = new Vertex(b, Vec3.up, QuadUVs[1]);
            vc = new Vertex(c, Vec3.up, QuadUVs[2]);
            vd = new Vertex(d, Vec3.up, QuadUVs[3]);
        }

        /// <summary>A face over live points, with planar-projected uvs and the normal of the ring.</summary>
        public int AppendFaceToPointVertices(List<int> pointVertices, bool quads, bool select, bool active, int index, List<Operation>? ops)
        {
            int existing = ExistingFaceOn(pointVertices);
            if (existing != -1) return SelectExisting(existing, select, active, index, ops);
            return AddFaceToPointVertices(pointVertices, quads, select, active, index, ops);
        }

        /// <summary>The same, for a ring that no stored face stands on.</summary>
        int AddFaceToPointVertices(List<int> pointVertices, bool quads, bool select, bool active, int index, List<Operation>? ops)
        {
            var positions = new List<Vec3>(pointVertices.Count);
            foreach (int p in pointVertices) positions.Add(vertices.pointVertices.Get(p)?.m_position ?? Vec3.zero);
            List<Vec2> uvs = Projection.PlanarProject(positions, null);
            Vec3 normal = RuntimeMath.Normal(positions);
            var normals = new List<Vec3>(positions.Count);
            for (int k = 0; k < positions.Count; k++) normals.Add(normal);
            return AppendFaceCorners(pointVertices, uvs, normals, quads, select, active, index, ops);
        }

        /// <summary>A face over live points, corner i with normals[i] and uvs[i].</summary>
        public int AppendFaceToPointVertices(List<int> pointVertices, List<Vec2> uvs, List<Vec3> normals, bool quads, bool select, bool active, int index, List<Operation>? ops)
        {
            int existing = ExistingFaceOn(pointVertices);
            if (existing != -1) return SelectExisting(existing, select, active, index, ops);
            return AppendFaceCorners(pointVertices, uvs, normals, quads, select, active, index, ops);
        }

        /// <summary>
        /// A face that already stands on the ring's points is returned as it is; asked to select,
        /// its edges and the face are selected as appending them again would.
        /// </summary>
        int SelectExisting(int existing, bool select, bool active, int index, List<Operation>? ops)
        {
            if (!select) return existing;
            Face face = faces.faces.faces.List[existing];
            foreach (Edge edge in Face.GetNewFaceEdges(face)) AppendEdge(edge, true, active, index, ops);
            return AppendFace(face, true, active, index, ops);
        }

        /// <summary>The corners, the ring's missing edges and the face, which the caller found on no stored face.</summary>
        int AppendFaceCorners(List<int> pointVertices, List<Vec2> uvs, List<Vec3> normals, bool quads, bool select, bool active, int index, List<Operation>? ops)
        {
            var corners = new List<int>(pointVertices.Count);
            for (int k = 0; k < pointVertices.Count; k++)
                corners.Add(AddVertexToPoint(normals[k], uvs[k], pointVertices[k], -1, ops));
            var face = new Face(this, corners, quads);
            foreach (Edge edge in Face.GetNewFaceEdges(face)) AppendEdge(edge, select, active, index, ops);
            // No stored face stands on these points (the caller asked), so the store's own search would find none either.
            int id = faces.AddNewFace(this, face, index, ops);
            if (id != -1 && select) SelectAdded(ElementsType.Faces, id, active, ops);
            return id;
        }

        /// <summary>
        /// Copies every live element of another mesh into this one, in this mesh's local space;
        /// returns the new point ids in the order of the source's point ids. Each copied face
        /// stands on the copied points with the source corners' normals, uvs and triangulation:
        /// welding the corners again by position would hang them on whatever point of this mesh
        /// lies there first, leaving the copied points and edges without faces.
        /// </summary>
        public List<int> AddMesh(RuntimeMesh mesh, List<Operation>? ops)
        {
            Mat4 toHere = transform.worldToLocalMatrix * mesh.transform.localToWorldMatrix;
            // Normals go through the inverse transpose so that a scaled copy keeps them upright.
            Mat4 normalsToHere = (mesh.transform.worldToLocalMatrix * transform.localToWorldMatrix).transpose;

            var newPoints = new List<int>();
            var pointMap = new Dictionary<int, int>();
            KeepList<PointVertex> sourcePoints = mesh.vertices.pointVertices;
            foreach (int p in sourcePoints.GetIndices())
            {
                Vec3 position = toHere.MultiplyPoint3x4(sourcePoints.List[p].m_position);
                int id = AddPointVertex(position, null, false, false, -1, ops);
                pointMap[p] = id;
                newPoints.Add(id);
            }

            KeepList<Edge> sourceEdges = mesh.edges.edges;
            foreach (int e in sourceEdges.GetIndices())
            {
                Edge edge = sourceEdges.List[e];
                AppendEdge(new Edge(Mapped(pointMap, edge.a), Mapped(pointMap, edge.b)), false, false, -1, ops);
            }

            FacesData sourceFaces = mesh.faces.faces;
            VerticesData sourceColumns = mesh.vertices.vertices;
            foreach (int f in sourceFaces.GetIndices())
            {
                Face source = sourceFaces.faces.List[f];
                var face = new Face();
                var cornerMap = new Dictionary<int, int>();
                for (int k = 0; k < source.vertices.Count; k++)
                {
                    int sourceCorner = source.vertices[k];
                    int point = Mapped(pointMap, source.pointVertices[k]);
                    Vec3 normal = Vec3.Normalize(normalsToHere.MultiplyVector(sourceColumns.normals.Get(sourceCorner)));
                    int corner = AddVertexToPoint(normal, sourceColumns.uvs.Get(sourceCorner), point, -1, ops);
                    cornerMap[sourceCorner] = corner;
                    face.pointVertices.Add(point);
                    face.vertices.Add(corner);
                }
                foreach (int corner in source.triangles) face.triangles.Add(cornerMap.TryGetValue(corner, out int c) ? c : corner);
                foreach (Edge edge in Face.GetNewFaceEdges(face)) AppendEdge(edge, false, false, -1, ops);
                AppendFace(face, false, false, -1, ops);
            }

            OnGeometryChanged();
            return newPoints;
        }

        static int Mapped(Dictionary<int, int> map, int id) => map.TryGetValue(id, out int mapped) ? mapped : -1;

        /// <summary>The first live point (ascending id) at an equal position, or -1.</summary>
        int FirstPointAt(Vec3 position) => vertices.FirstPointAt(position);

        /// <summary>The stored face over the same points (any order), found among the faces at the ring's first point; -1 when none.</summary>
        int ExistingFaceOn(List<int> ring)
        {
            // A stored face on the ring uses every one of its points: a point without a face rules
            // one out without a search (a reader adding new rings one after another meets this at
            // nearly every face).
            if (ring.Count == 0) return -1;
            foreach (int p in ring)
                if (!faces.facesLookup.ContainsKey(p)) return -1;
            int found = -1;
            foreach (int f in faces.facesLookup.Get(ring[0])!)
            {
                Face candidate = faces.faces.faces.List[f];
                if ((found == -1 || f < found) && candidate.pointVertices.Count == ring.Count
                    && Face.CompareLists(candidate.pointVertices, ring)) found = f;
            }
            return found;
        }
    }
}
