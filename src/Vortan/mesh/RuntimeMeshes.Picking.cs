using System.Collections.Generic;

namespace Vortan
{
    // Ray picking of meshes through their box colliders. Repeated taps on the same stack of
    // overlapping meshes cycle through it in the order of distance at the first tap.
    public partial class RuntimeMeshes
    {
        /// <summary>Position in clickedMeshes of the mesh picked last.</summary>
        public static int onMesh;

        /// <summary>The meshes under the last tap that hit two or more, nearest first.</summary>
        public static List<RuntimeMesh> clickedMeshes;

        static RuntimeMeshes()
        {
            clickedMeshes = new List<RuntimeMesh>();
        }

        /// <summary>True when a mesh was hit: hit and mesh name the picked one; otherwise hit is cleared and mesh is -1.</summary>
        public static bool MeshesRaycast(Ray ray, RuntimeMeshes meshes, out PhysicsHit hit, out int mesh, float distance)
        {
            PhysicsHit[] hits = Physics.RaycastAll(ray, distance, MeshHost.PickLayers());
            if (hits.Length == 0)
            {
                onMesh = 0;
                clickedMeshes.Clear();
                hit = default;
                mesh = -1;
                return false;
            }
            if (hits.Length == 1)
            {
                onMesh = 0;
                clickedMeshes.Clear();
                hit = hits[0];
                mesh = meshes.meshes.IndexOf(MeshOf(hits[0])!);
                return true;
            }

            var sorted = new List<PhysicsHit>(hits);
            sorted.Sort((a, b) => a.distance.CompareTo(b.distance));
            var list = new List<RuntimeMesh>(sorted.Count);
            foreach (PhysicsHit h in sorted) list.Add(MeshOf(h)!);

            if (list.Count == clickedMeshes.Count && list.TrueForAll(clickedMeshes.Contains))
            {
                onMesh++;
                if (onMesh == clickedMeshes.Count) onMesh = 0;
                RuntimeMesh picked = clickedMeshes[onMesh];
                hit = sorted.Find(h => MeshOf(h) == picked);
                mesh = meshes.meshes.IndexOf(picked);
                return true;
            }

            clickedMeshes = list;
            onMesh = 0;
            hit = sorted[0];
            mesh = meshes.meshes.IndexOf(list[0]);
            return true;
        }

        static RuntimeMesh? MeshOf(PhysicsHit hit) => hit.collider?.GetComponent<RuntimeMesh>();

        public static void ResetStatics()
        {
            s_instance = null;
            onMesh = 0;
            clickedMeshes = new List<RuntimeMesh>();
        }
    }
}
