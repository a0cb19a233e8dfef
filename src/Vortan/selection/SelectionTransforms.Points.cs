using System.Collections.Generic;

namespace Vortan
{
    // Rotation and scale of the active mesh's selected points about a pivot, and what a scale or
    // move drag remembers so that its undo can put the points back as they were.
    public partial class RuntimeSelection
    {
        /// <summary>
        /// The points of a scale or move drag as they were before its first frame (mesh-local), and as the
        /// last frame left them. A drag that meets them as it left them goes on from the same start;
        /// anything else that moved them in between starts a new capture.
        /// </summary>
        sealed class ScaleStart
        {
            public RuntimeMesh Mesh = null!;
            public List<int> Ids = null!;
            public Dictionary<int, Vec3> Start = null!;
            public List<Vec3> Last = null!;
        }

        static ScaleStart? s_scaleStart;

        static List<Vec3> PositionsOf(RuntimeMesh mesh, List<int> ids)
        {
            var result = new List<Vec3>(ids.Count);
            List<PointVertex> slots = mesh.vertices.pointVertices.List;
            foreach (int id in ids) result.Add(id >= 0 && id < slots.Count && slots[id] != null ? slots[id].m_position : Vec3.zero);
            return result;
        }

        static bool SameList<T>(List<T> a, List<T> b)
        {
            if (a.Count != b.Count) return false;
            var comparer = EqualityComparer<T>.Default;
            for (int i = 0; i < a.Count; i++) if (!comparer.Equals(a[i], b[i])) return false;
            return true;
        }

        static bool SamePositions(List<Vec3> a, List<Vec3> b)
        {
            if (a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++) if (!a[i].Equals(b[i])) return false;
            return true;
        }

        static void CaptureBeforeScale(RuntimeMesh mesh, List<int> ids)
        {
            ScaleStart? s = s_scaleStart;
            if (s != null && s.Mesh == mesh && SameList(s.Ids, ids) && SamePositions(s.Last, PositionsOf(mesh, ids))) return;
            List<Vec3> now = PositionsOf(mesh, ids);
            var start = new Dictionary<int, Vec3>(ids.Count);
            for (int i = 0; i < ids.Count; i++) start[ids[i]] = now[i];
            s_scaleStart = new ScaleStart { Mesh = mesh, Ids = new List<int>(ids), Start = start, Last = now };
        }

        static void AfterScaleStep(RuntimeMesh mesh, List<int> ids)
        {
            if (s_scaleStart != null) s_scaleStart.Last = PositionsOf(mesh, ids);
        }

        /// <summary>
        /// The start positions of the given points, when the captured start taken through the
        /// recorded world matrix gives where they are now; otherwise none, and undo falls back to
        /// the inverse matrix.
        /// </summary>
        static List<Vec3>? OriginsFor(RuntimeMesh mesh, List<int> points, Mat4 world)
        {
            ScaleStart? s = s_scaleStart;
            if (s == null || s.Mesh != mesh) return null;
            Transform t = mesh.transform;
            Mat4 local = t.worldToLocalMatrix * world * t.localToWorldMatrix;
            List<Vec3> now = PositionsOf(mesh, points);
            var result = new List<Vec3>(points.Count);
            for (int i = 0; i < points.Count; i++)
            {
                if (!s.Start.TryGetValue(points[i], out Vec3 start)) return null;
                Vec3 expected = local.MultiplyPoint3x4(start);
                // The drag applied the total as many small steps; allow for their rounding.
                if ((expected - now[i]).magnitude > 1e-3f * (1 + now[i].magnitude)) return null;
                result.Add(start);
            }
            return result;
        }

        /// <summary>
        /// Edit and Texture mode: the selected points taken through linear about the pivot (each
        /// touching group about its own centre with IndividualOrigins). A drag call answers whether
        /// any point moved; a recording call records the total.
        /// </summary>
        static bool TransformPoints(Vec3 origin, Mat4 linear, bool operation, Vec3 startMedian, bool scaling)
        {
            RuntimeMesh? mesh = ActiveMesh;
            if (mesh == null) return false;
            List<int> ids = mesh.selectedVerts.m_selected;
            Transform t = mesh.transform;

            if (ToolSettings.pivot == PivotPoint.IndividualOrigins)
            {
                GeometryMode mode = GeometryPanel.GeometryMode;
                if (mode == GeometryMode.Vertex)
                {
                    if (operation) ManualPanel.UpdateManualPanel();
                    return false;
                }
                List<Vec3> centres = mode == GeometryMode.Edge ? mesh.selectedEdges.touchingEdges.touchingEdgesCenters : mesh.selectedFaces.touchingFaces.touchingFacesCenters;
                List<List<int>> groups = mode == GeometryMode.Edge ? mesh.selectedEdges.touchingEdges.vertices : mesh.selectedFaces.touchingFaces.vertices;
                if (!operation)
                {
                    if (scaling) CaptureBeforeScale(mesh, ids);
                    bool any = false;
                    // Each group turns about the centre it had before this step; the centres are read first.
                    var pivots = new List<Mat4>(groups.Count);
                    for (int i = 0; i < groups.Count; i++) pivots.Add(Pivoted(t.TransformPoint(centres[i]), linear));
                    for (int i = 0; i < groups.Count; i++) any |= Vertices.TranslateVertices(mesh, false, pivots[i], true, groups[i]);
                    if (scaling) AfterScaleStep(mesh, ids);
                    ManualPanel.UpdateManualPanel();
                    return any;
                }
                var records = new List<Operation>(groups.Count);
                for (int i = 0; i < groups.Count; i++)
                {
                    Mat4 m = Pivoted(t.TransformPoint(centres[i]), linear);
                    var points = new List<int>(groups[i]);
                    var record = new VertexTranslationOperation(mesh, points, false, m);
                    if (scaling) record.Origins = OriginsFor(mesh, points, m);
                    records.Add(record);
                }
                if (scaling) s_scaleStart = null;
                StorePackage(records);
                ManualPanel.UpdateManualPanel();
                return true;
            }

            Mat4 pivoted = Pivoted(origin, linear);
            if (!operation)
            {
                if (MedianFollows) mesh.Median = t.InverseTransformPoint(pivoted.MultiplyPoint3x4(t.TransformPoint(mesh.Median)));
                ManualPanel.UpdateManualPanel();
                if (scaling) CaptureBeforeScale(mesh, ids);
                bool moved = Vertices.TranslateVertices(mesh, false, pivoted, true, ids);
                if (scaling) AfterScaleStep(mesh, ids);
                return moved;
            }
            var vertexRecord = new VertexTranslationOperation(mesh, ids, false, pivoted);
            if (scaling)
            {
                vertexRecord.Origins = OriginsFor(mesh, ids, pivoted);
                s_scaleStart = null;
            }
            var ops = new List<Operation> { vertexRecord };
            if (MedianFollows) ops.Add(new MedianChanged(mesh, mesh.Median - startMedian));
            StorePackage(ops);
            ManualPanel.UpdateManualPanel();
            return true;
        }

        /// <summary>
        /// Puts every touching group's centre back on the mean of its points. The groups keep their
        /// centres from the last selection change; after the points move, the individual-origins
        /// pivots must still sit in the middle of their groups.
        /// </summary>
        internal static void RefreshGroupCentres(RuntimeMesh mesh)
        {
            if (mesh.selectedEdges == null || mesh.selectedFaces == null) return;
            List<PointVertex> slots = mesh.vertices.pointVertices.List;
            Recentre(slots, mesh.selectedEdges.touchingEdges.vertices, mesh.selectedEdges.touchingEdges.touchingEdgesCenters);
            Recentre(slots, mesh.selectedFaces.touchingFaces.vertices, mesh.selectedFaces.touchingFaces.touchingFacesCenters);
        }

        static void Recentre(List<PointVertex> slots, List<List<int>> groups, List<Vec3> centres)
        {
            for (int i = 0; i < groups.Count && i < centres.Count; i++)
            {
                Vec3 sum = Vec3.zero;
                int n = 0;
                foreach (int p in groups[i])
                {
                    if (p < 0 || p >= slots.Count || slots[p] == null) continue;
                    sum = sum + slots[p].m_position;
                    n++;
                }
                if (n > 0) centres[i] = sum / n;
            }
        }
    }
}
