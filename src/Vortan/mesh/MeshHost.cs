using System;

namespace Vortan
{
    /// <summary>
    /// The mesh kernel's one door upward. What the kernel needs from the editor above it (where an
    /// error goes, what a mesh's registration, removal, restore and new name show, the 3D cursor,
    /// the layer meshes are picked on, the viewport's looks of a mesh, what moving points keeps in
    /// step) it asks through these hooks, so that no kernel file names the code above it.
    /// CoreSystem fills them in when it is made, and each fresh start of the statics does the
    /// same; until then they do nothing and give neutral values.
    /// </summary>
    public static class MeshHost
    {
        /// <summary>A failure the kernel found: the exception to show and the name of the code that met it.</summary>
        public static Action<Exception, string> ReportError = NoReport;

        /// <summary>A mesh was registered (selected or not): its scene tree node and row are made.</summary>
        public static Action<RuntimeMesh, bool> MeshRegistered = NoMesh;

        /// <summary>A mesh left the registry: its node and row leave the tree.</summary>
        public static Action<RuntimeMesh> MeshRemoved = NoMesh;

        /// <summary>A removed mesh came back: its node goes back under its parent at the child position given (-1: last).</summary>
        public static Action<RuntimeMesh, int> MeshRestored = NoMesh;

        /// <summary>A mesh was given a name: its row shows it.</summary>
        public static Action<RuntimeMesh, string> MeshRenamed = NoMesh;

        /// <summary>After each registration, removal or restore: what shows whether there are meshes, and what to select.</summary>
        public static Action<RuntimeMeshes> RegistryChanged = NoRegistry;

        /// <summary>The 3D cursor's position, where new shapes are made.</summary>
        public static Func<Vec3> CursorPosition = NoCursor;

        /// <summary>The layer mask of the mesh objects' colliders, against which meshes are ray-picked.</summary>
        public static Func<int> PickLayers = NoLayers;

        /// <summary>The viewport's materials and tints of a mesh.</summary>
        public static Func<MeshLooks> Looks = NoLooks;

        /// <summary>Points of the mesh were moved: the selection's group centres follow them.</summary>
        public static Action<RuntimeMesh> PointsMoved = NoMesh;

        static void NoReport(Exception exception, string source) { }
        static void NoMesh(RuntimeMesh mesh) { }
        static void NoMesh(RuntimeMesh mesh, bool select) { }
        static void NoMesh(RuntimeMesh mesh, int position) { }
        static void NoMesh(RuntimeMesh mesh, string name) { }
        static void NoRegistry(RuntimeMeshes registry) { }
        static Vec3 NoCursor() => Vec3.zero;
        static int NoLayers() => 0;
        static MeshLooks NoLooks() => default;

        public static void ResetStatics()
        {
            ReportError = NoReport;
            MeshRegistered = NoMesh;
            MeshRemoved = NoMesh;
            MeshRestored = NoMesh;
            MeshRenamed = NoMesh;
            RegistryChanged = NoRegistry;
            CursorPosition = NoCursor;
            PickLayers = NoLayers;
            Looks = NoLooks;
            PointsMoved = NoMesh;
        }
    }

    /// <summary>How the viewport dresses a mesh: its surface material, its overlays' materials and its tints unselected, selected and active.</summary>
    public readonly struct MeshLooks
    {
        public readonly Material Surface;
        public readonly Material VertexDots;
        public readonly Material EdgeLines;
        public readonly Material FaceHighlights;
        public readonly Color8 Normal;
        public readonly Color8 Selected;
        public readonly Color8 Active;

        public MeshLooks(Material surface, Material vertexDots, Material edgeLines, Material faceHighlights, Color8 normal, Color8 selected, Color8 active)
        {
            Surface = surface;
            VertexDots = vertexDots;
            EdgeLines = edgeLines;
            FaceHighlights = faceHighlights;
            Normal = normal;
            Selected = selected;
            Active = active;
        }
    }
}
