using System.Collections.Generic;

namespace Vortan
{
    // Move, rotate and scale of the selection: whole meshes in Object mode, the active mesh's
    // selected points in Edit and Texture mode. A drag calls with operation false every frame,
    // applying only that frame's increment and recording nothing; the release calls once with
    // operation true and the total, recording it as one step without applying it again.
    public partial class RuntimeSelection
    {
        static bool ObjectMode => ModeKnob.Mode == Mode.Object;

        /// <summary>With these pivots the median is carried along with what it is the mean of.</summary>
        static bool MedianFollows => ToolSettings.pivot == PivotPoint.ActiveElement || ToolSettings.pivot == PivotPoint.Cursor;

        /// <summary>Translation by p, times the linear map, times translation by minus p.</summary>
        static Mat4 Pivoted(Vec3 pivot, Mat4 linear) => Mat4.Translate(pivot) * linear * Mat4.Translate(-pivot);

        static Mat4 LinearPart(Mat4 m)
        {
            m.m03 = m.m13 = m.m23 = 0;
            m.m30 = m.m31 = m.m32 = 0;
            m.m33 = 1;
            return m;
        }

        /// <summary>
        /// One step in the history: a new entry, or, while a continuing edit holds a reserved slot,
        /// written over that entry with nothing else touched.
        /// </summary>
        internal static void StoreRecord(Operation record)
        {
            UndoSystem history = CoreSystem.Instance.UndoSystem;
            if (op == -1)
            {
                history.AddDoOperation(record, true, true, -1);
                return;
            }
            if (op < 0 || op >= history.undoOps.Count)
            {
                ContainerErrors.ReportIndexOutOfRange("RuntimeSelection.cs");
                return;
            }
            history.undoOps[op] = record;
        }

        /// <summary>The records as one step that neither refreshes nor announces: each record refreshes itself.</summary>
        static void StorePackage(List<Operation> ops) => StoreRecord(new PackageOperation(ops, false, false, false, null, null));

        /// <summary>The selected meshes without a selected ancestor; their descendants follow through the scene tree.</summary>
        static List<RuntimeMesh> TopMeshes()
        {
            var result = new List<RuntimeMesh>();
            KeepList<RuntimeMesh> registry = RuntimeMeshes.Instance.meshes;
            foreach (int id in HierarchyPanel.Instance.GetTopMeshParents())
            {
                RuntimeMesh mesh = registry[id];
                if (mesh != null) result.Add(mesh);
            }
            return result;
        }

        /// <summary>Entry i of a start list that the caller captured when its drag began; a missing entry is reported and gives the fallback.</summary>
        static T StartAt<T>(List<T>? list, int i, T fallback)
        {
            if (list != null && i < list.Count) return list[i];
            ContainerErrors.ReportIndexOutOfRange("RuntimeSelection.cs");
            return fallback;
        }

        public static void TranslateSelected(Vec3 origin, Quat orientation, Vec3 delta, bool operation, Vec3 startMedian,
            List<Vec3>? startPos, List<Vec3>? startScales, List<Quat>? startRots)
        {
            if (delta == Vec3.zero) return;
            if (!ObjectMode)
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null) return;
                List<int> ids = mesh.selectedVerts.m_selected;
                // No point to move: the median of none stays at zero, and there is nothing to record.
                if (ids.Count == 0) return;
                // The mesh's own rotation and scale turn a world offset into a local one; its position
                // plays no part. The points and the median go by the same local map.
                Mat4d map = mesh.transform.LocalOf(Mat4.Translate(delta));
                Vec3 local = map.MultiplyPoint3x4(Vec3.zero);
                if (!operation)
                {
                    BeforePointsFrame(mesh, ids);
                    Vertices.TranslateVertices(mesh, map, true, ids);
                    mesh.Median = mesh.Median + local;
                    AfterPointsFrame(mesh, ids);
                }
                else
                {
                    PointsDrag? drag = EndPointsDrag(mesh, ids);
                    StorePackage(new List<Operation>
                    {
                        new VertexTranslationOperation(mesh, ids, false, Mat4.Translate(delta)).Exactly(drag?.Start, PointsState.Take(mesh, ids)),
                        MedianRecord(mesh, local, drag),
                    });
                }
            }
            else
            {
                List<RuntimeMesh> tops = TopMeshes();
                if (tops.Count == 0) return;
                if (!operation)
                {
                    BeforeObjectsFrame(tops);
                    foreach (RuntimeMesh mesh in tops) mesh.Position = mesh.Position + delta;
                    SelectionSettings.MeshMedian = SelectionSettings.MeshMedian + delta;
                    AfterObjectsFrame(tops);
                }
                else
                {
                    ObjectsDrag? drag = EndObjectsDrag(tops);
                    var ops = new List<Operation>();
                    for (int i = 0; i < tops.Count; i++) ops.Add(MoveRecord(tops[i], delta, drag, i));
                    ops.Add(MeshMedianRecord(delta, drag));
                    StorePackage(ops);
                }
            }
            ManualPanel.UpdateManualPanel();
        }

        public static bool RotateSelected(Vec3 origin, Quat orientation, Quat delta, bool operation, Vec3 startMedian,
            List<Vec3>? startPos, List<Vec3>? startScales, List<Quat>? startRots)
        {
            if (delta == Quat.identity) return false;
            if (ToolSettings.pivot == PivotPoint.Cursor) origin = Cursor3D.CursorPosition;
            if (!ObjectMode) return TransformPoints(origin, Mat4.Rotate(delta), operation, startMedian);

            List<RuntimeMesh> tops = TopMeshes();
            if (tops.Count == 0) return false;
            bool individual = ToolSettings.pivot == PivotPoint.IndividualOrigins;
            if (!operation)
            {
                BeforeObjectsFrame(tops);
                foreach (RuntimeMesh mesh in tops)
                {
                    mesh.Rotation = delta * mesh.Rotation;
                    if (!individual) mesh.Position = origin + delta * (mesh.Position - origin);
                }
                if (MedianFollows) SelectionSettings.MeshMedian = origin + delta * (SelectionSettings.MeshMedian - origin);
                AfterObjectsFrame(tops);
                ManualPanel.UpdateManualPanel();
                return true;
            }
            ObjectsDrag? drag = EndObjectsDrag(tops);
            var ops = new List<Operation>();
            for (int i = 0; i < tops.Count; i++)
            {
                RuntimeMesh mesh = tops[i];
                var turn = new ObjectRotationOperation(mesh, StartAt(startRots, i, mesh.Rotation), mesh.Rotation);
                ops.Add(drag == null ? turn : turn.Exactly(drag.Start[i].rotation, mesh.LocalRotation));
                if (!individual) ops.Add(MoveRecord(mesh, mesh.Position - StartAt(startPos, i, mesh.Position), drag, i));
            }
            if (MedianFollows) ops.Add(MeshMedianRecord(SelectionSettings.MeshMedian - startMedian, drag));
            StorePackage(ops);
            ManualPanel.UpdateManualPanel();
            return true;
        }

        /// <summary>
        /// delta is a world linear map about origin (the handles pass rotation × factors × inverse
        /// rotation). In Edit mode the points take the whole map about the pivot, so a stretch along a
        /// turned handle axis stays along that axis; a factor of 0 flattens them, and the record keeps
        /// where they were so that undo can put them back.
        /// </summary>
        public static bool ScaleSelected(Vec3 origin, Quat orientation, Mat4 delta, bool operation, Vec3 startMedian,
            List<Vec3>? startPos, List<Vec3>? startScales, List<Quat>? startRots)
        {
            if (delta == Mat4.identity) return false;
            if (ToolSettings.pivot == PivotPoint.Cursor) origin = Cursor3D.CursorPosition;
            Mat4 linear = LinearPart(delta);
            if (!ObjectMode) return TransformPoints(origin, linear, operation, startMedian);

            List<RuntimeMesh> tops = TopMeshes();
            if (tops.Count == 0) return false;
            bool individual = ToolSettings.pivot == PivotPoint.IndividualOrigins;
            if (!operation)
            {
                BeforeObjectsFrame(tops);
                foreach (RuntimeMesh mesh in tops)
                {
                    mesh.LocalScale = Vec3.Scale(mesh.LocalScale, WorldScaleToLocal(mesh.Rotation, delta, orientation));
                    if (!individual) mesh.Position = origin + linear.MultiplyVector(mesh.Position - origin);
                }
                if (MedianFollows) SelectionSettings.MeshMedian = origin + linear.MultiplyVector(SelectionSettings.MeshMedian - origin);
                AfterObjectsFrame(tops);
                ManualPanel.UpdateManualPanel();
                return true;
            }
            ObjectsDrag? drag = EndObjectsDrag(tops);
            var ops = new List<Operation>();
            for (int i = 0; i < tops.Count; i++)
            {
                RuntimeMesh mesh = tops[i];
                Vec3 startScale = drag != null ? drag.Start[i].scale : StartAt(startScales, i, mesh.LocalScale);
                ops.Add(new ObjectScaleOperation(mesh, startScale, mesh.LocalScale));
                if (!individual) ops.Add(MoveRecord(mesh, mesh.Position - StartAt(startPos, i, mesh.Position), drag, i));
            }
            if (MedianFollows) ops.Add(MeshMedianRecord(SelectionSettings.MeshMedian - startMedian, drag));
            StorePackage(ops);
            ManualPanel.UpdateManualPanel();
            return true;
        }

        /// <summary>
        /// Factors along an object's own axes for a scale given along the handle's axes: a stretch
        /// along a handle axis lying between object axes is shared among them by the absolute cosines.
        /// </summary>
        public static Vec3 WorldScaleToLocal(Quat LocalRot, Mat4 scale, Quat scaleRot)
        {
            Mat4 k = Mat4.Rotate(Quat.Inverse(scaleRot)) * scale * Mat4.Rotate(scaleRot);
            Vec3 factors = k.MultiplyVector(Vec3.one);
            Vec3[] axes = { Vec3.right, Vec3.up, Vec3.forward };
            Vec3 bx = LocalRot * Vec3.right, by = LocalRot * Vec3.up, bz = LocalRot * Vec3.forward;
            Vec3 sum = Vec3.zero;
            for (int j = 0; j < 3; j++)
            {
                Vec3 a = scaleRot * axes[j];
                var w = new Vec3(System.MathF.Abs(Vec3.Dot(a, bx)), System.MathF.Abs(Vec3.Dot(a, by)), System.MathF.Abs(Vec3.Dot(a, bz)));
                sum = sum + (factors[j] - 1) * Vec3.Normalize(w);
            }
            return Vec3.one + sum;
        }

        /// <summary>
        /// Moves the selection so that its median lands on the typed value (mesh-local in Edit mode,
        /// world in Object mode), and records it in the same call. With nothing selected there is
        /// nothing to move: the median stays at zero and nothing is recorded.
        /// </summary>
        public static void MoveMedian(Vec3 newMedian)
        {
            var ops = new List<Operation>();
            if (!ObjectMode)
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null) return;
                List<int> ids = mesh.selectedVerts.m_selected;
                if (ids.Count == 0) return;
                Vec3 offset = newMedian - mesh.Median;
                PointsState before = PointsState.Take(mesh, ids);
                Vec3 oldMedian = mesh.Median;
                Vertices.TranslateVertices(mesh, true, Mat4.Translate(offset), true, ids);
                mesh.Median = mesh.Median + offset;
                ops.Add(new VertexTranslationOperation(mesh, ids, true, Mat4.Translate(offset)).Exactly(before, PointsState.Take(mesh, ids)));
                ops.Add(new MedianChanged(mesh, offset).Exactly(oldMedian, mesh.Median));
            }
            else
            {
                List<RuntimeMesh> tops = TopMeshes();
                if (tops.Count == 0) return;
                Vec3 offset = newMedian - SelectionSettings.MeshMedian;
                foreach (RuntimeMesh mesh in tops)
                {
                    Vec3 old = mesh.LocalPosition;
                    mesh.Position = mesh.Position + offset;
                    ops.Add(new ObjectTranslationOperation(mesh, offset).Exactly(old, mesh.LocalPosition));
                }
                Vec3 oldMedian = SelectionSettings.MeshMedian;
                SelectionSettings.MeshMedian = SelectionSettings.MeshMedian + offset;
                ops.Add(new MeshMedianChanged(offset).Exactly(oldMedian, SelectionSettings.MeshMedian));
            }
            StorePackage(ops);
            // Not the selection event: the selection is the same, and the event would also re-check the operation cards and rewrite the field being edited.
            CoreSystem.Instance.HandlesSystem.SetupTool();
        }
    }
}
