using System.Collections.Generic;

namespace Vortan
{
    public static partial class RuntimeMath
    {
        /// <summary>A face's mean triangle normal over its corner positions, in mesh space, not renormalised.</summary>
        public static Vec3 Normal(RuntimeMesh? mesh, Face? face)
        {
            if (mesh == null || mesh.IsDestroyed || face is null)
            {
                ReportNull(MeshOrFaceNull, "RuntimeMath.cs");
                return Vec3.zero;
            }
            return MeanTriangleNormal(mesh.vertices.vertices.positions.List, face.triangles);
        }

        /// <summary>Face normal over point vertices, each triangle turned to the side of the sum so far.</summary>
        public static Vec3 GetFaceNormal(List<PointVertex> verts, bool isQuads)
        {
            var positions = new List<Vec3>(verts.Count);
            foreach (var v in verts) positions.Add(v.m_position);
            return GetFaceNormalAligned(positions, isQuads);
        }

        /// <summary>Normal over face-corner vertices and ids three per triangle.</summary>
        public static Vec3 Normal(List<Vertex> vertices, List<int>? indexes)
        {
            var positions = new List<Vec3>(vertices.Count);
            foreach (var v in vertices) positions.Add(v.Position);
            return CornerNormal(positions, indexes);
        }
    }
}
