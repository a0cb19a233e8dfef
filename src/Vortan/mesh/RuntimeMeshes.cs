using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The scene's mesh registry: a mesh's slot is its mesh id. Removing a mesh frees its slot (and
    /// those of the meshes below it) and hides its object; undo puts the same objects back into the
    /// same slots, which are free again by then because the history replays in reverse order.
    /// </summary>
    [Serializable]
    public partial class RuntimeMeshes
    {
        public KeepList<RuntimeMesh> meshes = null!;

        static RuntimeMeshes? s_instance;

        /// <summary>The scene's registry, the one the core object holds; set when the core is made.</summary>
        public static RuntimeMeshes Instance { get => s_instance!; internal set => s_instance = value; }

        /// <summary>Template of the centre marker every registered mesh gets as a child (a scene value).</summary>
        public Func<SceneObject>? centerTemplate = () => new SceneObject("Center");

        public RuntimeMeshes()
        {
            if (meshes == null) meshes = new KeepList<RuntimeMesh>(true);
            else meshes.Initialize(100);
        }

        public int Count => meshes.Count;

        /// <summary>Registers the mesh in the lowest free slot with its centre marker and scene tree node; returns its id.</summary>
        public int AddMesh(RuntimeMesh mesh, bool select, bool active, List<Operation>? ops)
        {
            int id = meshes.Add(mesh);
            if (centerTemplate != null) SceneObject.Instantiate(centerTemplate, mesh.transform);
            mesh.index = id;
            MeshHost.MeshRegistered(mesh, select);
            ops?.Add(new MeshAddOperation(true, id, -1, null));
            if (select) SelectRegistered(id, active, ops);
            MeshHost.RegistryChanged(this);
            return id;
        }

        /// <summary>
        /// Takes the mesh and its descendants out of the scene, recording their deselections
        /// (deepest first) and then the removal. completely destroys the object at the end of the
        /// frame instead, and records no removal.
        /// </summary>
        public void RemoveMesh(int index, bool completely, List<Operation>? ops)
        {
            RuntimeMesh mesh = meshes[index];
            if (mesh is null) return;
            Object node = mesh.Object!;
            for (int i = 0; i < node.Children.Count; i++)
                if (node.Children[i].Mesh is RuntimeMesh child) ResetChild(child.index, ops);
            DeselectForRemoval(index, ops);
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
            MeshHost.MeshRemoved(mesh);
            MeshHost.RegistryChanged(this);
        }

        /// <summary>Deselects a mesh's descendants, then the mesh itself, recording each deselection.</summary>
        public void ResetChild(int index, List<Operation>? ops)
        {
            RuntimeMesh mesh = meshes[index];
            if (mesh is null) return;
            if (mesh.Object != null)
                for (int i = 0; i < mesh.Object.Children.Count; i++)
                    if (mesh.Object.Children[i].Mesh is RuntimeMesh child) ResetChild(child.index, ops);
            DeselectForRemoval(index, ops);
        }

        /// <summary>Puts a removed mesh and its descendants back into their old slots, at child position parentIndex (-1: last).</summary>
        public void RetrieveMesh(RuntimeMesh mesh, int parentIndex)
        {
            MeshHost.MeshRestored(mesh, parentIndex);
            MeshHost.RegistryChanged(this);
        }

        // The mesh selection's part (kept with the selection): selecting a newly registered mesh
        // (with its record) and deselecting one that leaves (with its record).

        partial void SelectRegistered(int id, bool active, List<Operation>? ops);

        partial void DeselectForRemoval(int index, List<Operation>? ops);

        /// <summary>The ids of the meshes that show, in id order: a hidden mesh is not there to select.</summary>
        public List<int> ShownIndices()
        {
            var ids = new List<int>();
            foreach (int id in meshes.GetIndices())
                if (meshes[id].Object?.Enabled ?? true) ids.Add(id);
            return ids;
        }
    }
}
