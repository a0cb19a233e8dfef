using System.Collections.Generic;

namespace Vortan
{
    // Rotation and scale of the active mesh's selected points about a pivot, and what a drag
    // remembers of where it started, so that its record can give those values back exactly.
    public partial class RuntimeSelection
    {
        /// <summary>
        /// The selected points of a drag as they were before its first frame (positions, normals
        /// around them, the median), and as its last frame left them. A drag frame that meets the
        /// points, the corners around them and the median as the last frame left them goes on from
        /// the same start; anything else that changed them in between (another edit, an undo)
        /// starts a new one.
        /// </summary>
        sealed class PointsDrag
        {
            public RuntimeMesh Mesh = null!;
            public List<int> Ids = null!;
            public PointsState Start = null!;
            public Vec3 StartMedian;
            public PointsState Last = null!;
            public Vec3 LastMedian;
        }

        /// <summary>The same for the top meshes of an Object-mode drag: their local placements and the mesh median.</summary>
        sealed class ObjectsDrag
        {
            public List<RuntimeMesh> Meshes = null!;
            public List<(Vec3 position, Quat rotation, Vec3 scale)> Start = null!;
            public Vec3 StartMedian;
            public List<(Vec3 position, Quat rotation, Vec3 scale)> Last = null!;
            public Vec3 LastMedian;
        }

        static PointsDrag? s_pointsDrag;
        static ObjectsDrag? s_objectsDrag;

        static bool SameList<T>(List<T> a, List<T> b)
        {
            if (a.Count != b.Count) return false;
            var comparer = EqualityComparer<T>.Default;
            for (int i = 0; i < a.Count; i++) if (!comparer.Equals(a[i], b[i])) return false;
            return true;
        }

        /// <summary>Before a drag frame moves the points: the start of the drag, kept or taken now.</summary>
        static bool Continues(PointsDrag? d, RuntimeMesh mesh, List<int> ids) =>
            d != null && d.Mesh == mesh && SameList(d.Ids, ids) && d.LastMedian.Equals(mesh.Median) && d.Last.SameAs(PointsState.Take(mesh, ids));

        static void BeforePointsFrame(RuntimeMesh mesh, List<int> ids)
        {
            if (Continues(s_pointsDrag, mesh, ids)) return;
            PointsState now = PointsState.Take(mesh, ids);
            s_pointsDrag = new PointsDrag { Mesh = mesh, Ids = new List<int>(ids), Start = now, StartMedian = mesh.Median, Last = now, LastMedian = mesh.Median };
        }

        static void AfterPointsFrame(RuntimeMesh mesh, List<int> ids)
        {
            if (s_pointsDrag == null) return;
            s_pointsDrag.Last = PointsState.Take(mesh, ids);
            s_pointsDrag.LastMedian = mesh.Median;
        }

        /// <summary>The start of the drag that left the points as they are now, ended here; none when no such drag ran.</summary>
        static PointsDrag? EndPointsDrag(RuntimeMesh mesh, List<int> ids)
        {
            PointsDrag? d = s_pointsDrag;
            s_pointsDrag = null;
            return Continues(d, mesh, ids) ? d : null;
        }

        static List<(Vec3, Quat, Vec3)> PlacementsOf(List<RuntimeMesh> meshes)
        {
            var result = new List<(Vec3, Quat, Vec3)>(meshes.Count);
            foreach (RuntimeMesh mesh in meshes) result.Add((mesh.LocalPosition, mesh.LocalRotation, mesh.LocalScale));
            return result;
        }

        static bool Continues(ObjectsDrag? d, List<RuntimeMesh> meshes) =>
            d != null && SameList(d.Meshes, meshes) && d.LastMedian.Equals(SelectionSettings.MeshMedian) && SameList(d.Last, PlacementsOf(meshes));

        static void BeforeObjectsFrame(List<RuntimeMesh> meshes)
        {
            if (Continues(s_objectsDrag, meshes)) return;
            s_objectsDrag = new ObjectsDrag
            {
                Meshes = new List<RuntimeMesh>(meshes), Start = PlacementsOf(meshes), StartMedian = SelectionSettings.MeshMedian,
                Last = PlacementsOf(meshes), LastMedian = SelectionSettings.MeshMedian,
            };
        }

        static void AfterObjectsFrame(List<RuntimeMesh> meshes)
        {
            if (s_objectsDrag == null) return;
            s_objectsDrag.Last = PlacementsOf(meshes);
            s_objectsDrag.LastMedian = SelectionSettings.MeshMedian;
        }

        static ObjectsDrag? EndObjectsDrag(List<RuntimeMesh> meshes)
        {
            ObjectsDrag? d = s_objectsDrag;
            s_objectsDrag = null;
            return Continues(d, meshes) ? d : null;
        }

        /// <summary>A median record of a drag: exact when the drag's start is known.</summary>
        static MedianChanged MedianRecord(RuntimeMesh mesh, Vec3 delta, PointsDrag? drag)
        {
            var record = new MedianChanged(mesh, delta);
            return drag == null ? record : record.Exactly(drag.StartMedian, mesh.Median);
        }

        static MeshMedianChanged MeshMedianRecord(Vec3 delta, ObjectsDrag? drag)
        {
            var record = new MeshMedianChanged(delta);
            return drag == null ? record : record.Exactly(drag.StartMedian, SelectionSettings.MeshMedian);
        }

        /// <summary>The translation record of top mesh i: exact when the drag's start is known.</summary>
        static ObjectTranslationOperation MoveRecord(RuntimeMesh mesh, Vec3 delta, ObjectsDrag? drag, int i)
        {
            var record = new ObjectTranslationOperation(mesh, delta);
            return drag == null ? record : record.Exactly(drag.Start[i].position, mesh.LocalPosition);
        }

        /// <summary>
        /// Edit and Texture mode: the selected points taken through linear about the pivot (each
        /// touching group about its own centre with IndividualOrigins). A drag call answers whether
        /// any point moved; a recording call records the total.
        /// </summary>
        static bool TransformPoints(Vec3 origin, Mat4 linear, bool operation, Vec3 startMedian)
        {
            RuntimeMesh? mesh = ActiveMesh;
            if (mesh == null) return false;
            List<int> ids = mesh.selectedVerts.m_selected;
            // No point: nothing moves, so the median must not either, and nothing is recorded.
            if (ids.Count == 0) return false;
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
                    BeforePointsFrame(mesh, ids);
                    bool any = false;
                    // Each group turns about the centre it had before this step; the centres are read first.
                    var pivots = new List<Mat4d>(groups.Count);
                    for (int i = 0; i < groups.Count; i++) pivots.Add(t.LocalOfAbout(centres[i], linear));
                    for (int i = 0; i < groups.Count; i++) any |= Vertices.TranslateVertices(mesh, pivots[i], true, groups[i]);
                    AfterPointsFrame(mesh, ids);
                    ManualPanel.UpdateManualPanel();
                    return any;
                }
                PointsDrag? groupsDrag = EndPointsDrag(mesh, ids);
                var records = new List<Operation>(groups.Count);
                for (int i = 0; i < groups.Count; i++)
                {
                    Mat4 m = Pivoted(t.TransformPoint(centres[i]), linear);
                    var points = new List<int>(groups[i]);
                    records.Add(new VertexTranslationOperation(mesh, points, false, m)
                        .Exactly(groupsDrag?.Start.Part(mesh, points), PointsState.Take(mesh, points)));
                }
                StorePackage(records);
                ManualPanel.UpdateManualPanel();
                return true;
            }

            Mat4 pivoted = Pivoted(origin, linear);
            if (!operation)
            {
                BeforePointsFrame(mesh, ids);
                Vec3 median = mesh.Median;
                // The median follows by the same local map as its points. About the centre, the
                // pivot is the median itself: taken locally, it stays put to the last digit, which
                // its world image cannot promise on a flattened mesh.
                bool aboutMedian = ToolSettings.pivot == PivotPoint.Center && origin == t.TransformPoint(mesh.Median);
                Mat4d map = aboutMedian ? t.LocalOfAbout(mesh.Median, linear) : t.LocalOf(pivoted);
                if (MedianFollows) mesh.Median = map.MultiplyPoint3x4(mesh.Median);
                ManualPanel.UpdateManualPanel();
                bool moved = Vertices.TranslateVertices(mesh, map, true, ids);
                // A frame that moved no point records nothing, so it must leave the median too.
                if (!moved) mesh.Median = median;
                AfterPointsFrame(mesh, ids);
                return moved;
            }
            PointsDrag? drag = EndPointsDrag(mesh, ids);
            var ops = new List<Operation> { new VertexTranslationOperation(mesh, ids, false, pivoted).Exactly(drag?.Start, PointsState.Take(mesh, ids)) };
            if (MedianFollows) ops.Add(MedianRecord(mesh, mesh.Median - startMedian, drag));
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
