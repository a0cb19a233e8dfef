namespace Vortan
{
    // What element picking keeps with a mesh between picks: the tree over its triangles, a face
    // search to reuse, and room for the screen positions of its points.
    public partial class RuntimeMesh
    {
        TriangleTree? m_pickTree;
        FaceSearch? m_pickSearch;
        Vec3[] m_pickWorld = System.Array.Empty<Vec3>(), m_pickScreen = System.Array.Empty<Vec3>();

        /// <summary>The tree over the mesh's triangles, brought up to date with its faces and corners.</summary>
        internal TriangleTree PickTree()
        {
            m_pickTree ??= new TriangleTree();
            m_pickTree.Update(this);
            return m_pickTree;
        }

        internal FaceSearch PickSearch() => m_pickSearch ??= new FaceSearch(this);

        /// <summary>Room for a world and a screen position per point slot, reused from pick to pick.</summary>
        internal void PickScratch(out Vec3[] world, out Vec3[] screen)
        {
            int n = vertices.pointVertices.List.Count;
            if (m_pickWorld.Length < n)
            {
                m_pickWorld = new Vec3[n];
                m_pickScreen = new Vec3[n];
            }
            world = m_pickWorld;
            screen = m_pickScreen;
        }
    }
}
