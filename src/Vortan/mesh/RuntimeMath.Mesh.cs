using System;

namespace Vortan
{
    public static partial class RuntimeMath
    {
        /// <summary>A face's mean triangle normal over its corner positions, in mesh space, not renormalised.</summary>
        public static Vec3 Normal(RuntimeMesh? mesh, Face? face)
        {
            if (mesh == null || mesh.IsDestroyed || face is null)
            {
                try { throw new ArgumentNullException(MeshOrFaceNull); }
                catch (ArgumentNullException e) { ErrorBox.ShowError(e, "RuntimeMath.cs"); }
                return Vec3.zero;
            }
            return MeanTriangleNormal(mesh.vertices.vertices.positions.List, face.triangles);
        }
    }
}
