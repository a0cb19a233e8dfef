using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// Base of every mesh operation: a titled command that works on the current selection, records
/// its run as one history step and, when it has parameters, keeps them editable in the property
/// sheet until the next action. Life cycle: a run first raises the sheet's close event (every
/// listening operation forgets its kept step), then changes the model into one record list and
/// pushes it; a sheet edit brings that step up to date; the close ends the editing.
/// </summary>
public class MeshOperation : Component
{
    protected string m_title;
    protected List<Property>? m_properties;

    /// <summary>Scene value: the cards that run this operation.</summary>
    public OperationButton[] buttons = Array.Empty<OperationButton>();

    /// <summary>The change callback of every widget of this operation's sheet.</summary>
    protected readonly Action<InputComponent> callback;

    protected MeshOperation(string title)
    {
        m_title = title;
        callback = _ =>
        {
            ApplyChanges();
            m_keep?.Retake();
        };
    }

    // The selection kept around the last run, whose end state a sheet edit brings up to date.
    SelectionKeep? m_keep;

    /// <summary>
    /// Keeps the selection around a run, so that the step's undo and redo give back its order,
    /// active elements and median exactly.
    /// </summary>
    protected SelectionKeep.Scope KeepSelection()
    {
        SelectionKeep.Scope scope = SelectionKeep.Open();
        m_keep = SelectionKeep.Current;
        return scope;
    }

    public string Title => m_title;

    /// <summary>The parameters the sheet shows; none for an operation without a sheet.</summary>
    public List<Property>? Properties => m_properties;

    public virtual void DoOperation(bool showPM) { }

    public virtual void ApplyChanges() { }

    public virtual void Closed() { }

    public virtual bool IsAble() => false;

    /// <summary>Whether the cards follow the selection (an operation that can always run has nothing to re-check).</summary>
    protected virtual bool WatchesSelection => true;

    /// <summary>Whether the operation keeps state that the sheet's close ends.</summary>
    protected virtual bool WatchesSheet => true;

    protected internal override void OnCreate()
    {
        if (WatchesSelection) SelectionSettings.SelectionChanged += CheckButtons;
        if (WatchesSheet) OperationSettings.OnClose += Closed;
    }

    protected void CheckButtons()
    {
        foreach (OperationButton button in buttons) button?.CheckAvilablitiy();
    }

    /// <summary>After a run that leaves nothing to repeat, the cards wait for the next selection change.</summary>
    protected void DisableButtons()
    {
        foreach (OperationButton button in buttons) button?.SetAvilablitiy(false);
    }

    /// <summary>
    /// The start of every run: whatever operation kept the sheet lets go of its step. Its widgets
    /// would then show with nothing behind them (an edit reaching a let-go mesh or step), so a run
    /// that shows no sheet of its own takes the sheet down: an operation without one here, one with
    /// a sheet when its run ends (<see cref="EndSheet"/>).
    /// </summary>
    protected void CloseSheet()
    {
        if (m_properties == null) OperationSettings.SetEnable(false, false);
        else OperationSettings.OnClose?.Invoke();
    }

    /// <summary>The end of a run of an operation with a sheet: its own sheet when asked and made, else none.</summary>
    protected void EndSheet(bool show)
    {
        if (show) ShowSheet();
        else OperationSettings.SetEnable(false, false);
    }

    /// <summary>Opens the sheet on this operation's parameters, every shown widget bound to ApplyChanges.</summary>
    protected void ShowSheet()
    {
        if (m_properties == null) return;
        OperationSettings.ShowWithProperties(m_title, m_properties);
        foreach (Property property in m_properties) property.Input?.SetInputCallback(callback, -1);
    }

    protected static UndoSystem History => CoreSystem.Instance.UndoSystem;

    protected static RuntimeMesh? ActiveMesh => RuntimeSelection.ActiveMesh;

    protected static GeometryMode CurrentGeometry => GeometryPanel.GeometryMode;

    /// <summary>The kind of element the current geometry mode selects.</summary>
    protected static ElementsType ModeKind => (ElementsType)(int)GeometryPanel.GeometryMode;

    protected static RuntimeSelection SetOf(RuntimeMesh mesh, ElementsType kind) => kind switch
    {
        ElementsType.Vertices => mesh.selectedVerts,
        ElementsType.Edges => mesh.selectedEdges,
        _ => mesh.selectedFaces,
    };

    /// <summary>
    /// The element operations' first change: the geometry mode's selection is recorded and cleared,
    /// so that undo gives it back after the made elements are gone.
    /// </summary>
    protected static void ClearStep(RuntimeMesh mesh, List<Operation> ops, bool refresh)
    {
        ElementsType kind = ModeKind;
        ops.Add(new ClearSelectionOperation(mesh, kind, SetOf(mesh, kind).m_selected, true, false));
        mesh.ClearSelection(kind, refresh);
    }

    /// <summary>Selects made elements quietly, each as the active one, with one record per element that this selected.</summary>
    protected static void SelectMade(RuntimeMesh mesh, ElementsType kind, List<int> ids, List<Operation> ops)
    {
        foreach (int id in ids)
        {
            switch (kind)
            {
                case ElementsType.Vertices:
                    if (mesh.SelectVertex(id, true, true)) ops.Add(new VertexSelectOperation(true, mesh, id, true, false));
                    break;
                case ElementsType.Edges:
                    if (mesh.SelectEdge(id, true, true)) ops.Add(new EdgeSelectOperation(true, mesh, id, true, false, false));
                    break;
                case ElementsType.Faces:
                    if (mesh.SelectFace(id, true, true)) ops.Add(new FaceSelectOperation(true, mesh, id, true, false, false));
                    break;
            }
        }
    }

    /// <summary>The end of an element change: the geometry and selection events, then the refresh of the scope.</summary>
    protected static void Announce(RuntimeMesh mesh, RefreshIndices scope)
    {
        RuntimeMesh.OnGeometryChanged();
        SelectionSettings.OnSelectionChanged();
        mesh.Refresh(scope);
    }

    /// <summary>Pushes (index -1) or overwrites the step of an element change: replay refreshes the mesh and raises both events.</summary>
    protected static int PushElementStep(List<Operation> ops, RuntimeMesh mesh, bool hidePM, int index) =>
        History.AddDoOperation(new PackageOperation(ops, true, true, true, mesh, null), true, hidePM, index);

    /// <summary>
    /// Sets the copies' positions; the faces on them (the run's own side faces and face copies)
    /// take the normals of where they now lie, since a move that opens or tilts a side face
    /// leaves the run's normals wrong. Refreshes positions, tangents and normals, takes the median
    /// from the selection and re-places the handle; the transform panel shows the new median (no
    /// selection change tells it).
    /// </summary>
    protected static void MoveCopies(RuntimeMesh mesh, List<int> copies, List<Vec3> positions)
    {
        Vertices.SetPositions(mesh, copies, positions, true);
        // The side faces' corners on the source points have new normals too.
        mesh.Refresh(RefreshElements.Normal, null);
        RecomputeMedian(mesh);
        CoreSystem.Instance.HandlesSystem.SetupToolPosition();
        ManualPanel.UpdateManualPanel();
    }

    /// <summary>The median as the mean of the selected points, for after points moved outside the selection's own bookkeeping.</summary>
    protected static void RecomputeMedian(RuntimeMesh mesh)
    {
        List<int> selected = mesh.selectedVerts.m_selected;
        if (selected.Count == 0)
        {
            mesh.Median = Vec3.zero;
            return;
        }
        Vec3 sum = Vec3.zero;
        foreach (int p in selected) sum += mesh.vertices.pointVertices[p].m_position;
        mesh.Median = sum / selected.Count;
    }
}
