using System.Collections.Generic;
using Vortan;

/// <summary>
/// "Vertex Connect": edges between the selected points, from the active point to each other one
/// or around the selection as a closed ring. A change of method in the sheet undoes the run's own
/// step, connects again and overwrites the step, so the history stays one step longer.
/// </summary>
public class VertexConnectOP : MeshOperation
{
    /// <summary>The active point at the run.</summary>
    public int active = -1;
    /// <summary>The point selection at the run, in selection order.</summary>
    public List<int> selected = new List<int>();
    /// <summary>The history index of this operation's own step while its sheet is open; -1 otherwise.</summary>
    public int opIndex = -1;

    public const int ToActive = 0;
    public const int InSeries = 1;

    readonly MultiValueProperty m_method =
        new MultiValueProperty("Connect Method", new List<string> { "Connect to active", "Connect in series" }, ToActive);

    public VertexConnectOP() : base("Vertex Connect")
    {
        m_properties = new List<Property> { m_method };
    }

    public override bool IsAble() => ActiveMesh is RuntimeMesh mesh && mesh.selectedVerts.Count > 1;

    public override void Closed()
    {
        opIndex = -1;
        selected.Clear();
    }

    public override void DoOperation(bool showPM)
    {
        using var keep = KeepSelection();
        CloseSheet();
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null)
        {
            EndSheet(false);
            return;
        }
        active = mesh.selectedVerts.m_active;
        selected = new List<int>(mesh.selectedVerts.m_selected);
        if (!Connect(mesh))
        {
            EndSheet(false);
            return;
        }
        EndSheet(showPM);
    }

    /// <summary>The chosen method stays for later runs; the run's step is taken back and made again with it.</summary>
    public override void ApplyChanges()
    {
        m_method.Value = m_method.InputValue;
        RuntimeMesh? mesh = ActiveMesh;
        if (mesh == null) return;
        if (opIndex != -1) History.undoOps[opIndex].Undo();
        Connect(mesh);
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }

    bool Connect(RuntimeMesh mesh)
    {
        var ops = new List<Operation>();
        if (!ConnectVertices(mesh, selected, active, m_method.Value, ops)) return false;
        opIndex = PushElementStep(ops, mesh, false, opIndex);
        return true;
    }

    /// <summary>
    /// Connects the points (recording and clearing the selection first) and selects every edge of
    /// the result, edges that existed already included; an existing edge is never doubled. False,
    /// with nothing changed, when fewer than two points would be connected.
    /// </summary>
    public static bool ConnectVertices(RuntimeMesh mesh, List<int>? points, int active, int connectMethod, List<Operation> ops)
    {
        if (points == null || points.Count == 0) return false;
        List<int> order = points;
        var pairs = new List<(int, int)>();
        if (connectMethod == InSeries)
        {
            if (points.Count > 2)
            {
                var positions = new List<Vec3>(points.Count);
                foreach (int p in points) positions.Add(mesh.vertices.pointVertices[p].m_position);
                order = RuntimeMath.SortPointsIndices(positions, points, SortMethod.CounterClockwise);
            }
            if (order.Count == 2) pairs.Add((order[0], order[1]));
            else if (order.Count > 2)
                for (int k = 0; k < order.Count; k++) pairs.Add((order[k], order[(k + 1) % order.Count]));
        }
        else
        {
            foreach (int p in points)
                if (p != active) pairs.Add((active, p));
        }
        // Nothing to connect: the selection stays as it is, unrecorded and uncleared.
        if (pairs.Count == 0 || (active == -1 && connectMethod != InSeries)) return false;

        ClearStep(mesh, ops, false);
        var made = new List<int>(pairs.Count);
        foreach ((int a, int b) in pairs)
        {
            int edge = mesh.AppendEdge(new Edge(a, b), false, false, -1, ops);
            if (edge != -1 && !made.Contains(edge)) made.Add(edge);
        }
        SelectMade(mesh, ElementsType.Edges, made, ops);
        Announce(mesh, new RefreshIndices(ElementsType.Vertices, new List<int>(order)));
        return true;
    }
}
