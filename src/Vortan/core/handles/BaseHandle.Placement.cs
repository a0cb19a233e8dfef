using System.Collections.Generic;
using Vortan;

// Where a handle stands (the pivot of the selection) and how its axes turn (the space), and the
// same two answers for the numeric transform panel.
public abstract partial class BaseHandle
{
    /// <summary>Places the handle at the pivot and shows its object; false, with nothing changed, when there is no pivot.</summary>
    public bool SetupToolPosition()
    {
        if (!PivotPosition(out Vec3 position)) return false;
        m_position = position;
        UpdateModel();
        gameObject.SetActive(true);
        return true;
    }

    /// <summary>Turns the handle's axes for the current space; false when the space does not apply and the identity stands in.</summary>
    public bool SetupToolRotation()
    {
        bool applies = SpaceRotation(false, out Quat rotation);
        BaseRotation = rotation;
        UpdateModel();
        return applies;
    }

    /// <summary>Orientation, then placement; the answer is the placement's.</summary>
    public bool SetupTool()
    {
        SetupToolRotation();
        return SetupToolPosition();
    }

    /// <summary>The pivot for the numeric transform panel; false with the zero vector when there is none.</summary>
    public static bool GetToolPosition(out Vec3 pos) => PivotPosition(out pos);

    /// <summary>The orientation for the numeric transform panel; in Normal space only the active face's normal counts.</summary>
    public static bool GetToolRotation(out Quat rot) => SpaceRotation(true, out rot);

    static bool PivotPosition(out Vec3 position)
    {
        position = Vec3.zero;
        RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
        if (mesh == null) return false;
        PivotPoint pivot = ToolSettings.pivot;
        if (pivot == PivotPoint.Cursor)
        {
            position = Cursor3D.CursorPosition;
            return true;
        }
        if (ModeKnob.Mode == Mode.Object)
        {
            position = pivot == PivotPoint.Center ? SelectionSettings.MeshMedian : mesh.Position;
            return true;
        }
        GeometryMode geometry = GeometryPanel.GeometryMode;
        RuntimeSelection set = SetOf(mesh, geometry);
        if (set.Count == 0) return false;
        Vec3 local;
        if (pivot == PivotPoint.Center) local = mesh.Median;
        else if (!ActiveElementCentre(mesh, geometry, set.m_active, out local)) return false;
        position = mesh.transform.TransformPoint(local);
        return true;
    }

    static RuntimeSelection SetOf(RuntimeMesh mesh, GeometryMode geometry) => geometry switch
    {
        GeometryMode.Edge => mesh.selectedEdges,
        GeometryMode.Face => mesh.selectedFaces,
        _ => mesh.selectedVerts,
    };

    /// <summary>Mesh-local centre of the active element: the point itself, an edge's midpoint, a face's corner mean.</summary>
    static bool ActiveElementCentre(RuntimeMesh mesh, GeometryMode geometry, int active, out Vec3 centre)
    {
        centre = Vec3.zero;
        if (active < 0) return false;
        switch (geometry)
        {
            case GeometryMode.Edge:
                Edge edge = mesh.edges.edges[active];
                if (edge is null) return false;
                centre = edge.GetCenter(mesh);
                return true;
            case GeometryMode.Face:
                Face face = mesh.faces.faces[active];
                if (face is null) return false;
                centre = face.GetCenter(mesh);
                return true;
            default:
                PointVertex point = mesh.vertices.pointVertices[active];
                if (point is null) return false;
                centre = point.m_position;
                return true;
        }
    }

    static bool SpaceRotation(bool forPanel, out Quat rotation)
    {
        rotation = Quat.identity;
        RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
        switch (ToolSettings.space)
        {
            case Space.Local:
                if (mesh == null) return false;
                rotation = mesh.Rotation;
                return true;
            case Space.Normal:
                if (mesh == null || ModeKnob.Mode == Mode.Object) return false;
                Vec3 normal;
                if (forPanel)
                {
                    if (GeometryPanel.GeometryMode != GeometryMode.Face || mesh.selectedFaces.Count == 0) return false;
                    normal = RuntimeMath.Normal(mesh, mesh.faces.faces[mesh.selectedFaces.m_active]);
                }
                else
                {
                    if (mesh.selectedVerts.Count == 0) return false;
                    List<Vec3> normals = ElementNormals(mesh, GeometryPanel.GeometryMode);
                    // Points selected but no element of the current kind: nothing to average.
                    if (normals.Count == 0) return false;
                    normal = AveragedNormal(normals);
                }
                rotation = Quat.LookRotation(WorldNormal(mesh, normal), Vec3.up);
                return true;
            case Space.View:
                Camera? cam = SystemEvent.Cam;
                if (cam != null) rotation = cam.transform.rotation;
                return true;
            default:
                return true;
        }
    }

    /// <summary>The normals of the selected elements of the geometry mode, in selection order.</summary>
    static List<Vec3> ElementNormals(RuntimeMesh mesh, GeometryMode geometry)
    {
        var normals = new List<Vec3>();
        switch (geometry)
        {
            case GeometryMode.Edge:
                foreach (int id in mesh.selectedEdges.m_selected)
                    if (mesh.edges.edges[id] is Edge edge) normals.Add(edge.GetNormal(mesh));
                break;
            case GeometryMode.Face:
                foreach (int id in mesh.selectedFaces.m_selected)
                    if (mesh.faces.faces[id] is Face face) normals.Add(RuntimeMath.Normal(mesh, face));
                break;
            default:
                foreach (int id in mesh.selectedVerts.m_selected)
                    if (mesh.vertices.pointVertices[id] is PointVertex point) normals.Add(point.Normal(mesh));
                break;
        }
        return normals;
    }

    /// <summary>
    /// The mean direction of normals that may point either way: each one after the first is added
    /// flipped when it points out of the running sum's half-space. One lying exactly in the plane
    /// (dot product 0) has no side and is added as it is.
    /// </summary>
    public static Vec3 AveragedNormal(List<Vec3> normals)
    {
        if (normals.Count == 0) return Vec3.zero;
        Vec3 n = normals[0];
        for (int i = 1; i < normals.Count; i++)
        {
            Vec3 m = normals[i];
            n = Vec3.Dot(m, n) < 0 ? n - m : n + m;
        }
        return Vec3.Normalize(n / normals.Count);
    }

    /// <summary>
    /// A mesh-local normal as a world direction. Normals go through the inverse transpose, so
    /// that under a scale that differs by axis they stay perpendicular to their faces.
    /// </summary>
    static Vec3 WorldNormal(RuntimeMesh mesh, Vec3 normal) => mesh.transform.worldToLocalMatrix.transpose.MultiplyVector(normal);
}
