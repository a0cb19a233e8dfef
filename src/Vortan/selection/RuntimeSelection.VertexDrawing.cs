using System.Collections.Generic;

namespace Vortan
{
    // Vertex drawing: each tap puts a new point under the finger and joins it by an edge to the
    // point that was active, so that successive taps draw a chain.
    public partial class RuntimeSelection
    {
        /// <summary>How far in front of the camera a point drawn over empty space lands.</summary>
        const float DrawDepth = 10f;

        /// <summary>Draws a point where the pointer is, joined to the active point, and makes it the active point; one undo step.</summary>
        public void DrawVertex()
        {
            var mesh = ActiveMesh;
            Camera? cam = SystemEvent.Cam;
            if (mesh == null || cam == null) return;

            Vec3 pointer = SystemEvent.Pointer;
            Vec3 world = DrawPosition(cam, pointer);
            Vec3 position = mesh.transform.worldToLocalMatrix.MultiplyPoint3x4(world);

            var records = new List<Operation>();
            int previous = m_active;
            if (previous != -1 && mesh.DeselectVertex(previous, true))
                records.Add(new VertexSelectOperation(false, mesh, previous, true, false));

            int point = mesh.AddPointVertex(position, null, false, false, -1, records);
            var scope = new RefreshIndices(ElementsType.Vertices, previous == -1 ? new List<int> { point } : new List<int> { previous, point });
            if (previous != -1) mesh.AppendEdge(new Edge(previous, point), false, false, -1, records);

            if (mesh.SelectVertex(point, true, true))
                records.Add(new VertexSelectOperation(true, mesh, point, true, false));

            RuntimeMesh.OnGeometryChanged();
            SelectionSettings.OnSelectionChanged();
            mesh.Refresh(scope);
            Push(new PackageOperation(records, true, true, true, mesh, scope));
        }

        /// <summary>
        /// World position of a drawn point: just off the face under the pointer (on whichever
        /// mesh it is), else the point DrawDepth deep in front of the camera under the pointer.
        /// </summary>
        static Vec3 DrawPosition(Camera cam, Vec3 pointer)
        {
            Ray ray = cam.ScreenPointToRay(new Vec3(pointer.x, pointer.y, 0));
            var registry = RuntimeMeshes.Instance;
            if (RuntimeMeshes.MeshesRaycast(ray, registry, out _, out int hitMesh, float.PositiveInfinity) && hitMesh != -1)
            {
                RuntimeMesh target = registry.meshes[hitMesh];
                if (target != null && Face.FaceRaycast(ray, target, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null))
                    return target.transform.localToWorldMatrix.MultiplyPoint3x4(hit.point + hit.normal * 0.01f);
            }
            return cam.ScreenToWorldPoint(new Vec3(pointer.x, pointer.y, DrawDepth));
        }
    }
}
