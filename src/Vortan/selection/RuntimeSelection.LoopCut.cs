using System.Collections.Generic;

namespace Vortan
{
    // The loop cut: a tap at an edge splits every face of the loop of four-edged faces across it
    // with a new line of points, each at the same fraction along its crossed edge, measured from
    // the side of the picked edge's end a. Without a face under the finger only the edge is split.
    public partial class RuntimeSelection
    {
        /// <summary>How close to an end of its edge a cut point may come, as a fraction of the edge.</summary>
        const float CutMargin = 0.01f;

        /// <summary>
        /// The pointer's fraction along the edge from its end a, as seen on screen, kept within
        /// the edge short of its ends; NaN when the edge covers no length on screen.
        /// </summary>
        public float PercentageFromA(int edgeIndex)
        {
            var mesh = ActiveMesh;
            Camera? cam = SystemEvent.Cam;
            if (mesh == null || cam == null) return float.NaN;
            Edge edge = mesh.edges.edges[edgeIndex];
            if (edge is null) return float.NaN;
            Mat4 toWorld = mesh.transform.localToWorldMatrix;
            Vec3 sa = cam.WorldToScreenPoint(toWorld.MultiplyPoint3x4(PositionOf(mesh, edge.a)));
            Vec3 sb = cam.WorldToScreenPoint(toWorld.MultiplyPoint3x4(PositionOf(mesh, edge.b)));
            Vec3 pointer = SystemEvent.Pointer;
            var a = new Vec2(sa.x, sa.y);
            var d = new Vec2(sb.x, sb.y) - a;
            float length = d.magnitude;
            // An edge seen end-on gives no direction to measure along.
            if (!(length > 1e-3f)) return float.NaN;
            float fraction = Vec2.Dot(new Vec2(pointer.x, pointer.y) - a, d / length) / length;
            if (float.IsNaN(fraction)) return float.NaN;
            return System.Math.Clamp(fraction, CutMargin, 1f - CutMargin);
        }

        /// <summary>
        /// Splits a face's ordered ring at its two cut edges a and b into two chains of points,
        /// each running from an end of one cut edge to an end of the other.
        /// </summary>
        public List<List<int>> CutHalfPoints(List<int> points, List<int> a, List<int> b)
        {
            int shared = a.Contains(b[0]) ? b[0] : a.Contains(b[1]) ? b[1] : -1;
            if (shared != -1)
            {
                var rest = new List<int>(points);
                rest.Remove(shared);
                return new List<List<int>> { new List<int> { shared }, rest };
            }

            int a0 = a[0], a1 = a[1];
            int e = points.IndexOf(a0), g = points.IndexOf(b[0]);
            int low = System.Math.Min(e, g), high = System.Math.Max(e, g);
            bool Between(int point)
            {
                int at = points.IndexOf(point);
                return at > low && at < high;
            }
            if (Between(a1) != Between(b[1])) (a0, a1) = (a1, a0);

            e = points.IndexOf(a0);
            int f = points.IndexOf(a1);
            g = points.IndexOf(b[0]);
            int h = points.IndexOf(b[1]);
            int index, m;
            if (System.Math.Abs(e - g) > points.Count / 2)
            {
                index = System.Math.Min(f, h);
                m = System.Math.Max(f, h);
            }
            else
            {
                index = System.Math.Min(e, g);
                m = System.Math.Max(e, g);
            }

            var first = points.GetRange(index, m - index + 1);
            var second = points.GetRange(m + 1, points.Count - m - 1);
            second.AddRange(points.GetRange(0, index));
            return new List<List<int>> { first, second };
        }

        /// <summary>Cuts the loop of four-edged faces across the picked edge; one undo step.</summary>
        public void LoopCut(int select)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            Edge picked = mesh.edges.edges[select];
            if (picked is null) return;
            float fraction = PercentageFromA(select);
            if (float.IsNaN(fraction)) return;

            var records = new List<Operation>();
            RefreshIndices? scope;
            if (!mesh.selectedFaces.SelectAtPointer(out _))
            {
                scope = SplitEdge(mesh, select, picked, fraction, records);
            }
            else
            {
                var faces = new List<int>();
                var crossed = new List<int>();
                GetFaceLoop(select, 0, faces, crossed);
                if (faces.Count == 0) return;
                scope = CutLoop(mesh, picked, fraction, faces, crossed, records);
                if (scope == null) return;
            }

            RuntimeMesh.OnGeometryChanged();
            SelectionSettings.OnSelectionChanged();
            mesh.Refresh(scope);
            Push(new PackageOperation(records, true, true, true, mesh, scope));
        }

        /// <summary>
        /// Splits one edge in two at the fraction; every face on it takes the new point into its
        /// ring, so that it keeps an edge along each side.
        /// </summary>
        static RefreshIndices SplitEdge(RuntimeMesh mesh, int select, Edge picked, float fraction, List<Operation> records)
        {
            int a = picked.a, b = picked.b;
            List<int> onEdge = Edge.GetEdgeFaces(mesh, select);
            List<int> lifted = LiftSelection(mesh, records);

            Vec3 pa = PositionOf(mesh, a), pb = PositionOf(mesh, b);
            int point = mesh.AddPointVertex(pa + (pb - pa) * fraction, null, false, false, -1, records);
            int first = mesh.AppendEdge(new Edge(a, point), false, false, -1, records);
            int second = mesh.AppendEdge(new Edge(point, b), false, false, -1, records);

            var cuts = new Dictionary<(int, int), int> { [Pair(a, b)] = point };
            var rebuilt = new Dictionary<int, int>();
            foreach (int face in onEdge) rebuilt[face] = InsertIntoRing(mesh, face, cuts, records);
            mesh.RemoveEdgeOnly(select, records);

            PutBackSelection(mesh, lifted, Survivor(new[] { select }, System.Array.Empty<int>(), rebuilt), records);
            return lifted.Count > 0 ? WholeMesh() : new RefreshIndices(ElementsType.Edges, new List<int> { first, second, select });
        }

        /// <summary>The loop cut proper; none when a face of the loop has no defined cut, and then nothing has changed.</summary>
        RefreshIndices? CutLoop(RuntimeMesh mesh, Edge picked, float fraction, List<int> faces, List<int> crossed, List<Operation> records)
        {
            List<int> crossedOnce = Distinct(crossed);
            // Faces beside the loop that lie on a crossed edge (the face past an open end of the
            // loop) take the cut point into their rings, so that they stay closed.
            var beside = new List<int>();
            foreach (int edge in crossedOnce)
                foreach (int face in Edge.GetEdgeFaces(mesh, edge))
                    if (!faces.Contains(face) && !beside.Contains(face)) beside.Add(face);

            List<int> lifted = LiftSelection(mesh, records);

            var cutAt = new Dictionary<int, int>();
            var cuts = new Dictionary<(int, int), int>();
            int CutPoint(int rail, int other)
            {
                if (cutAt.TryGetValue(rail, out int known)) return known;
                Vec3 k = PositionOf(mesh, rail);
                int made = mesh.AddPointVertex(k + (PositionOf(mesh, other) - k) * fraction, null, false, false, -1, records);
                cutAt[rail] = made;
                cuts[Pair(rail, other)] = made;
                return made;
            }
            CutPoint(picked.a, picked.b);

            var newFaces = new List<int>();
            for (int i = 0; i < faces.Count; i++)
            {
                Edge entered = mesh.edges.edges[crossed[2 * i]];
                Edge opposite = mesh.edges.edges[crossed[2 * i + 1]];
                List<int> ring = OrderedRing(mesh, new List<int>(mesh.faces.faces[faces[i]].pointVertices), null);
                List<List<int>> halves = CutHalfPoints(ring, new List<int> { entered.a, entered.b }, new List<int> { opposite.a, opposite.b });
                List<int> h0 = halves[0], h1 = halves[1];
                int h0First = h0[0], h0Last = h0[h0.Count - 1], h1First = h1[0], h1Last = h1[h1.Count - 1];

                int x, y;
                if (cutAt.ContainsKey(h0First)) { x = cutAt[h0First]; y = CutPoint(h0Last, h1First); }
                else if (cutAt.ContainsKey(h0Last)) { y = cutAt[h0Last]; x = CutPoint(h0First, h1Last); }
                else if (cutAt.ContainsKey(h1First)) { y = cutAt[h1First]; x = CutPoint(h1Last, h0First); }
                else if (cutAt.ContainsKey(h1Last)) { x = cutAt[h1Last]; y = CutPoint(h1First, h0Last); }
                else { x = y = -1; }
                if (x == -1 || x == y)
                {
                    Revert(mesh, records);
                    return null;
                }

                var ring0 = new List<int>(h0) { y, x };
                var ring1 = new List<int>(h1) { x, y };
                newFaces.Add(mesh.AppendFaceToPointVertices(OrderedRing(mesh, new List<int>(h0) { x, y }, ring0), false, false, false, -1, records));
                newFaces.Add(mesh.AppendFaceToPointVertices(OrderedRing(mesh, new List<int>(h1) { x, y }, ring1), false, false, false, -1, records));
            }

            foreach (int face in faces) mesh.RemoveFaceOnly(face, true, records);
            var rebuilt = new Dictionary<int, int>();
            foreach (int face in beside) rebuilt[face] = InsertIntoRing(mesh, face, cuts, records);
            // A crossed edge that a half of another loop face keeps as a side (a loop that runs out
            // over a side of a face it passed before) stays, so that half keeps an edge along it.
            var removed = new List<int>();
            foreach (int edge in crossedOnce)
            {
                if (Edge.GetEdgeFacesCount(mesh, edge) != 0) continue;
                mesh.RemoveEdgeOnly(edge, records);
                removed.Add(edge);
            }

            PutBackSelection(mesh, lifted, Survivor(removed, faces, rebuilt), records);
            if (lifted.Count > 0) return WholeMesh();

            var scope = new List<int>(faces);
            scope.AddRange(newFaces);
            scope.AddRange(beside);
            foreach (int face in rebuilt.Values)
                if (!scope.Contains(face)) scope.Add(face);
            return new RefreshIndices(ElementsType.Faces, scope);
        }

        /// <summary>
        /// The scope of a cut that lifted the selection: every element, since the selection came
        /// back anywhere on the mesh, its active elements too, and each must show its colour after
        /// the cut, its undo and its redo.
        /// </summary>
        static RefreshIndices WholeMesh() => new RefreshIndices();

        /// <summary>Takes back every change recorded so far, newest first.</summary>
        static void Revert(RuntimeMesh mesh, List<Operation> records)
        {
            for (int i = records.Count - 1; i >= 0; i--) records[i].Undo();
            records.Clear();
            mesh.Refresh();
        }

        static (int, int) Pair(int a, int b) => a < b ? (a, b) : (b, a);

        static Vec3 PositionOf(RuntimeMesh mesh, int point) => mesh.vertices.pointVertices[point].m_position;

        /// <summary>
        /// The points ordered around their centre. When that order is not the cyclic order of
        /// ring (either way round), as for a non-convex face, ring itself is kept; with no ring
        /// given, the points' own order is the ring.
        /// </summary>
        static List<int> OrderedRing(RuntimeMesh mesh, List<int> points, List<int>? ring)
        {
            ring ??= points;
            var positions = new List<Vec3>(points.Count);
            foreach (int p in points) positions.Add(PositionOf(mesh, p));
            List<int> sorted = RuntimeMath.SortPointsIndices(positions, points, SortMethod.CounterClockwise);
            return CyclicSame(sorted, ring) ? sorted : new List<int>(ring);
        }

        static bool CyclicSame(List<int> a, List<int> b)
        {
            int n = b.Count;
            if (a.Count != n || n == 0) return false;
            int start = a.IndexOf(b[0]);
            if (start == -1) return false;
            bool forward = true, backward = true;
            for (int i = 0; i < n; i++)
            {
                if (a[(start + i) % n] != b[i]) forward = false;
                if (a[(start - i + n) % n] != b[i]) backward = false;
            }
            return forward || backward;
        }

        /// <summary>
        /// Rebuilds a face with a cut point inserted wherever its ring runs along a split pair of
        /// points; the new ring starts at the first inserted point, so that its fan of triangles
        /// has no flat one. The old corners keep their normals and uvs, the new ones are blended.
        /// Returns the new face's id.
        /// </summary>
        static int InsertIntoRing(RuntimeMesh mesh, int face, Dictionary<(int, int), int> cuts, List<Operation> records)
        {
            Face old = mesh.faces.faces[face];
            VerticesData corners = mesh.vertices.vertices;
            int n = old.pointVertices.Count;
            var ring = new List<int>();
            var uvs = new List<Vec2>();
            var normals = new List<Vec3>();
            int start = -1;
            for (int k = 0; k < n; k++)
            {
                int p = old.pointVertices[k], q = old.pointVertices[(k + 1) % n];
                int cp = old.vertices[k], cq = old.vertices[(k + 1) % n];
                ring.Add(p);
                uvs.Add(corners.uvs.Get(cp));
                normals.Add(corners.normals.Get(cp));
                if (!cuts.TryGetValue(Pair(p, q), out int cut)) continue;
                Vec3 from = PositionOf(mesh, p), along = PositionOf(mesh, q) - from;
                float t = along.sqrMagnitude > 0 ? Vec3.Dot(PositionOf(mesh, cut) - from, along) / along.sqrMagnitude : 0.5f;
                if (start == -1) start = ring.Count;
                ring.Add(cut);
                uvs.Add(corners.uvs.Get(cp) + (corners.uvs.Get(cq) - corners.uvs.Get(cp)) * t);
                normals.Add(Vec3.Normalize(corners.normals.Get(cp) + (corners.normals.Get(cq) - corners.normals.Get(cp)) * t));
            }
            if (start > 0)
            {
                ring = Rotated(ring, start);
                uvs = Rotated(uvs, start);
                normals = Rotated(normals, start);
            }
            mesh.RemoveFaceOnly(face, true, records);
            return mesh.AppendFaceToPointVertices(ring, uvs, normals, false, false, false, -1, records);
        }

        static List<T> Rotated<T>(List<T> list, int start)
        {
            var result = list.GetRange(start, list.Count - start);
            result.AddRange(list.GetRange(0, start));
            return result;
        }
    }
}
