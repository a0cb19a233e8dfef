using System;

namespace Vortan
{
    /// <summary>
    /// The look-ups each new mesh store starts with: the welding grid over the points, the edge
    /// index and the face index. They answer what a scan of the slots would; tests give new stores
    /// scans instead, to compare what both build.
    /// </summary>
    internal static class MeshLookups
    {
        internal static Func<KeepList<PointVertex>, IPositionFinder> Welding = DefaultWelding;
        internal static Func<KeepList<Edge>, ISlotFinder<Edge>> Edges = DefaultEdges;
        internal static Func<KeepList<Face>, ISlotFinder<Face>> Faces = DefaultFaces;

        /// <summary>Face ray tests try every triangle in face order instead of walking the tree: the reference to measure it against.</summary>
        internal static bool PickByScan;

        static IPositionFinder DefaultWelding(KeepList<PointVertex> points) => new PointGrid(points);
        static ISlotFinder<Edge> DefaultEdges(KeepList<Edge> edges) => new EdgeIndex();
        static ISlotFinder<Face> DefaultFaces(KeepList<Face> faces) => new FaceIndex();

        public static void ResetStatics()
        {
            Welding = DefaultWelding;
            Edges = DefaultEdges;
            Faces = DefaultFaces;
            PickByScan = false;
        }
    }
}
