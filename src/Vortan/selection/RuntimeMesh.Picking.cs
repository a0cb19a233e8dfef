namespace Vortan
{
    // The acceleration structure of the face ray tests of element picking.
    public partial class RuntimeMesh
    {
        TriangleTree? m_pickTree;

        /// <summary>The tree over the mesh's triangles, brought up to date with its faces and corners.</summary>
        internal TriangleTree PickTree()
        {
            m_pickTree ??= new TriangleTree();
            m_pickTree.Update(this);
            return m_pickTree;
        }
    }
}
