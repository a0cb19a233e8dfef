using System.Collections.Generic;

namespace Vortan
{
    // What element picking keeps with a mesh between picks: the trees over its triangles, its
    // points and its edges, a face search to reuse, and a list for a pick's near elements.
    public partial class RuntimeMesh
    {
        TriangleTree? m_pickTree;
        ElementTree? m_pointTree, m_edgeTree;
        FaceSearch? m_pickSearch;
        List<int>? m_pickNear;

        /// <summary>The tree over the mesh's triangles, brought up to date with its faces and corners.</summary>
        internal TriangleTree PickTree()
        {
            m_pickTree ??= new TriangleTree();
            m_pickTree.Update(this);
            return m_pickTree;
        }

        /// <summary>The tree over the mesh's points, brought up to date with them.</summary>
        internal ElementTree PointTree()
        {
            m_pointTree ??= new ElementTree(false);
            m_pointTree.Update(this);
            return m_pointTree;
        }

        /// <summary>The tree over the mesh's edges, brought up to date with them and their ends.</summary>
        internal ElementTree EdgeTree()
        {
            m_edgeTree ??= new ElementTree(true);
            m_edgeTree.Update(this);
            return m_edgeTree;
        }

        internal FaceSearch PickSearch() => m_pickSearch ??= new FaceSearch(this);

        /// <summary>An emptied list for the ids a pick gathers, reused from pick to pick.</summary>
        internal List<int> PickNear()
        {
            m_pickNear ??= new List<int>();
            m_pickNear.Clear();
            return m_pickNear;
        }
    }
}
