namespace Vortan
{
    // Refreshing the stores into the engine mesh, the overlays and the collider. The engine mesh
    // is uploaded whole, columns as raw slot lists (free slots hold zero and are never indexed);
    // only the overlay entries are scoped.
    public partial class RuntimeMesh
    {
        /// <summary>Full refresh: the engine mesh, the overlay entries of the scope (none: all), the collider.</summary>
        public void Refresh(RefreshIndices? indices = null)
        {
            indices ??= new RefreshIndices();
            RefreshCore();
            RefreshRender(indices);
            RefitCollider();
        }

        /// <summary>One channel only, without emptying the engine mesh or uploading triangles; then the collider.</summary>
        public void Refresh(RefreshElements refresh, RefreshIndices? indices)
        {
            indices ??= new RefreshIndices();
            switch (refresh)
            {
                case RefreshElements.Position:
                    RefreshCorePositions();
                    RefreshRenderPositions(indices);
                    break;
                case RefreshElements.Normal:
                    RefreshCoreNormals();
                    RefreshRenderNormals(indices);
                    break;
                case RefreshElements.Tangent:
                    RefreshRenderTangents(indices);
                    break;
                case RefreshElements.Uv:
                    RefreshCoreUVs();
                    break;
                case RefreshElements.Selection:
                    RefreshRenderSelection(indices);
                    break;
            }
            RefitCollider();
        }

        void RefreshCore()
        {
            mesh.Clear();
            RefreshCorePositions();
            RefreshCoreNormals();
            RefreshCoreUVs();
            RefreshCoreTriangles();
        }

        void RefreshCorePositions()
        {
            mesh.SetVertices(vertices.vertices.GetFullPositions());
            mesh.RecalculateBounds();
        }

        void RefreshCoreNormals() => mesh.SetNormals(vertices.vertices.GetFullNormals());

        void RefreshCoreUVs() => mesh.SetUVs(vertices.vertices.GetFullUvs());

        void RefreshCoreTriangles() => mesh.SetIndices(faces.GetTriangles().ToArray(), MeshTopology.Triangles, 0);
    }
}
