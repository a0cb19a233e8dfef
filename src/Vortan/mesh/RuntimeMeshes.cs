using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The scene's mesh registry: a mesh's slot is its mesh id. Removing a mesh frees its slot (and
    /// those of the meshes below it) and hides its object; undo puts the same objects back into the
    /// same slots. So far it does the slot and scene tree work; the centre markers and the mesh
    /// selection come with their own classes.
    /// </summary>
    public class RuntimeMeshes
    {
        public KeepList<RuntimeMesh> meshes;

        public RuntimeMeshes()
        {
            meshes = new KeepList<RuntimeMesh>(true);
        }

        public int Count => meshes.Count;

        /// <summary>Registers the mesh in the lowest free slot and makes its scene tree node; returns its id.</summary>
        public int AddMesh(RuntimeMesh mesh, bool select, bool active, List<Operation>? ops)
        {
            int id = meshes.Add(mesh);
            mesh.index = id;
            HierarchyPanel.Instance.AddObject(Object.root, mesh, true, select);
            ops?.Add(new MeshAddOperation(true, id, -1, null));
            HierarchyPanel.CheckNoMeshes();
            return id;
        }

        /// <summary>
        /// Takes the mesh and its descendants out of the scene. completely destroys the object;
        /// otherwise it stays, hidden, and a record can bring it back.
        /// </summary>
        public void RemoveMesh(int index, bool completely, List<Operation>? ops)
        {
            RuntimeMesh mesh = meshes[index];
            if (mesh is null) return;
            Object node = mesh.Object!;
            if (completely)
            {
                SceneObject.Destroy(mesh.gameObject);
            }
            else if (ops != null)
            {
                List<Object> siblings = node.Parent!.Children;
                int position = siblings.IndexOf(node);
                int parentIndex = position == siblings.Count - 1 ? -1 : position;
                ops.Add(new MeshAddOperation(false, index, parentIndex, null));
            }
            HierarchyPanel.Instance.RemoveObject(node);
            HierarchyPanel.CheckNoMeshes();
        }

        /// <summary>Puts a removed mesh and its descendants back into their old slots, at child position parentIndex (-1: last).</summary>
        public void RetrieveMesh(RuntimeMesh mesh, int parentIndex)
        {
            HierarchyPanel.Instance.RetrieveObject(mesh.Object!, parentIndex);
            HierarchyPanel.CheckNoMeshes();
        }
    }
}
