using System;
using System.Collections.Generic;

namespace Vortan
{
    // The name and transform of the active mesh object, as the numeric panel shows and edits
    // them. Reading with no active mesh gives a neutral value; writing an equal value, or with
    // no active mesh, does nothing. A write records one step (or overwrites the reserved slot)
    // and re-places the handle where the change moves it (outside Object mode the mesh carries
    // the selected elements, so a turn or a scale moves them too).
    public partial class RuntimeSelection
    {
        public static string ActiveName
        {
            get => ActiveMesh?.Name ?? "";
            set
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null || string.Equals(mesh.Name, value, StringComparison.Ordinal)) return;
                StoreRecord(new MeshNameOperation(mesh, mesh.Name, value));
                mesh.Name = value;
            }
        }

        public static Vec3 ActivePosition
        {
            get => ActiveMesh?.Position ?? Vec3.zero;
            set
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null || mesh.Position == value) return;
                MoveActive(mesh, () => mesh.Position = value);
            }
        }

        public static Vec3 ActiveLocalPosition
        {
            get => ActiveMesh?.LocalPosition ?? Vec3.zero;
            set
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null || mesh.LocalPosition == value) return;
                MoveActive(mesh, () => mesh.LocalPosition = value);
            }
        }

        /// <summary>
        /// Moves the active mesh and replaces its share of the selection's mean: the other selected
        /// meshes keep theirs, even selected children that moved along with it.
        /// </summary>
        static void MoveActive(RuntimeMesh mesh, Action move)
        {
            Vec3 p0 = mesh.Position, local0 = mesh.LocalPosition;
            move();
            Vec3 p1 = mesh.Position;
            float n = Math.Max(1, SelectedMeshes.m_Instance?.Count ?? 1);
            Vec3 median = SelectionSettings.MeshMedian - p0 / n + p1 / n;
            var ops = new List<Operation>
            {
                new ObjectTranslationOperation(mesh, p1 - p0).Exactly(local0, mesh.LocalPosition),
                new MeshMedianChanged(median - SelectionSettings.MeshMedian).Exactly(SelectionSettings.MeshMedian, median),
            };
            SelectionSettings.MeshMedian = median;
            StorePackage(ops);
            PlaceHandle(false);
        }

        // Told directly, not through the selection event: the selection is the same, and the event would also re-check the operation cards and rewrite the field being edited.
        static void PlaceHandle(bool turn)
        {
            CoreSystem.Instance.HandlesSystem.SetupToolPosition();
            if (turn) CoreSystem.Instance.HandlesSystem.SetupToolRotation();
        }

        public static Quat ActiveRotation
        {
            get => ActiveMesh?.Rotation ?? Quat.identity;
            set
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null || mesh.Rotation == value) return;
                var record = new ObjectRotationOperation(mesh, mesh.Rotation, value);
                Quat old = mesh.LocalRotation;
                mesh.Rotation = value;
                StoreRecord(record.Exactly(old, mesh.LocalRotation));
                PlaceHandle(true);
            }
        }

        public static Quat ActiveLocalRotation
        {
            get => ActiveMesh?.LocalRotation ?? Quat.identity;
            set
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null || mesh.LocalRotation == value) return;
                // The record holds world rotations, so the new local one is taken through the parent.
                Transform? parent = mesh.transform.parent;
                Quat world = parent != null ? parent.rotation * value : value;
                var record = new ObjectRotationOperation(mesh, mesh.Rotation, world);
                Quat old = mesh.LocalRotation;
                mesh.LocalRotation = value;
                StoreRecord(record.Exactly(old, mesh.LocalRotation));
                PlaceHandle(true);
            }
        }

        public static Vec3 ActiveLocalScale
        {
            get => ActiveMesh?.LocalScale ?? Vec3.one;
            set
            {
                RuntimeMesh? mesh = ActiveMesh;
                if (mesh == null || mesh.LocalScale == value) return;
                StoreRecord(new ObjectScaleOperation(mesh, mesh.LocalScale, value));
                mesh.LocalScale = value;
                PlaceHandle(false);
            }
        }
    }
}
