namespace Vortan
{
    // Refreshing the stores into the engine mesh, the overlays and the collider. The engine mesh
    // shows the columns whole, as raw slot lists (free slots hold zero and are never indexed);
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

        // The engine mesh reads the corner columns where they are; the columns name what changed.

        void RefreshCorePositions()
        {
            mesh.ShowVertices(vertices.vertices.GetFullPositions(), vertices.vertices.TakePositionChanges());
            mesh.RecalculateBounds();
        }

        void RefreshCoreNormals() => mesh.ShowNormals(vertices.vertices.GetFullNormals(), vertices.vertices.TakeNormalChanges());

        void RefreshCoreUVs() => mesh.ShowUVs(vertices.vertices.GetFullUvs(), vertices.vertices.TakeUvChanges());

        void RefreshCoreTriangles() => mesh.SetIndices(faces.GetTriangles().ToArray(), MeshTopology.Triangles, 0);
    }
}
