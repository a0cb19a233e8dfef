/*
 * Checks the undo history and the package that groups several records into one step. Probe records
 * write each call into a log owned by the test, so the order of undo, redo and clear calls can be
 * compared as a list of strings. History keeps done steps in one list and undone steps in another;
 * undo and redo move a step between them, and a new push empties the redo list, telling each
 * record there that it is dropped. Packages pass these calls on to their records and then refresh
 * the mesh and raise events as they were set up to.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>A record that writes what happens to it into a test's log.</summary>
sealed class ProbeOperation : Operation
{
    readonly string m_name;
    readonly List<string> m_log;
    public ProbeOperation(string name, List<string> log) : base(OperationType.None) { m_name = name; m_log = log; }
    public override void Undo() => m_log.Add("undo " + m_name);
    public override void Redo() => m_log.Add("redo " + m_name);
    public override void ClearRedo() => m_log.Add("clear " + m_name);
}

public class UndoSystemTests : MeshWorld
{
    /// <summary>
    /// Shared by the probes and event handlers of one test. xUnit creates a new instance of the
    /// class for each test, so it starts empty.
    /// </summary>
    readonly List<string> m_log = new List<string>();

    ProbeOperation P(string name) => new ProbeOperation(name, m_log);

    /// <summary>
    /// The saved flag is set first so that a wrongful change would show. Undo writes its line even
    /// with nothing to do, while Redo writes none.
    /// </summary>
    [Fact]
    public void UndoOnAnEmptyHistoryLogsAndChangesNothing()
    {
        Core.IsSaved = true;
        History.Undo(true);
        History.Redo(true);
        Assert.Equal(new[] { "UNDO" }, Debug.Lines);
        Assert.Empty(History.undoOps);
        Assert.Empty(History.redoOps);
        Assert.True(Core.IsSaved);
    }

    /// <summary>
    /// After two undos the redo list is C, B: the step undone last stands at the end and would be
    /// redone first. Clearing runs from the front, so C is told before B.
    /// </summary>
    [Fact]
    public void NewPushAfterUndosClearsRedoNewestFirstInListOrder()
    {
        Operation a = P("A"), b = P("B"), c = P("C"), d = P("D");
        foreach (Operation op in new[] { a, b, c }) History.AddDoOperation(op, true, true, -1);
        History.Undo(true);
        History.Undo(true);
        Assert.True(UndoRedo.canRedo);
        Assert.Equal(new[] { c, b }, History.redoOps);

        // The return value is the index of the new step; D comes after A, so it is 1.
        Assert.Equal(1, History.AddDoOperation(d, true, true, -1));

        Assert.Equal(new[] { "undo C", "undo B", "clear C", "clear B" }, m_log);
        Assert.Equal(new[] { a, d }, History.undoOps);
        Assert.Empty(History.redoOps);
        Assert.False(UndoRedo.canRedo);
        Assert.True(UndoRedo.canUndo);
    }

    [Fact]
    public void UndoAndRedoMoveOneStepBetweenTheListsAndSetTheButtons()
    {
        Operation a = P("A"), b = P("B");
        History.AddDoOperation(a, true, true, -1);
        History.AddDoOperation(b, true, true, -1);
        History.Undo(true);
        History.Undo(true);
        Assert.False(UndoRedo.canUndo);
        History.Redo(true);
        Assert.True(UndoRedo.canRedo);
        History.Redo(true);
        Assert.False(UndoRedo.canRedo);
        Assert.Equal(new[] { "undo B", "undo A", "redo A", "redo B" }, m_log);
        Assert.Equal(new[] { a, b }, History.undoOps);
    }

    [Fact]
    public void PushWithAnIndexOverwritesThatEntryAndKeepsTheUndoLook()
    {
        // The transform panel's reserved slot: a bare record pushed first, overwritten at the end.
        RuntimeSelection.op = History.AddDoOperation(new Operation(OperationType.None), true, true, -1);
        History.AddDoOperation(P("B"), true, true, -1);
        // Set by hand to a value that a normal push would turn to true, so the last check shows
        // that overwriting leaves the button alone.
        UndoRedo.canUndo = false;
        Operation final = P("final");

        Assert.Equal(0, History.AddDoOperation(final, true, true, RuntimeSelection.op));

        Assert.Equal(2, History.undoOps.Count);
        Assert.Same(final, History.undoOps[0]);
        Assert.False(UndoRedo.canUndo);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>
    /// The index -1 means append, so -2 is the nearest invalid negative. After the undo the history
    /// holds only A, which makes 1 the first index past its end.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(1)]
    public void PushWithAnIndexOutsideTheHistoryIsReportedAndChangesNothing(int index)
    {
        Operation a = P("A"), b = P("B");
        History.AddDoOperation(a, true, true, -1);
        History.AddDoOperation(b, true, true, -1);
        // Puts B into the redo list, so the test can also see that a refused push doesn't clear
        // it.
        History.Undo(true);
        Core.IsSaved = true;
        Assert.Equal(-1, History.AddDoOperation(P("C"), true, true, index));
        Assert.Equal(new[] { a }, History.undoOps);
        Assert.Equal(new[] { b }, History.redoOps);
        Assert.True(Core.IsSaved);
        Assert.Equal(new[] { "Index was outside the bounds of the array." }, Reported());
    }

    [Fact]
    public void PushUndoAndRedoMarkTheDocumentUnsaved()
    {
        History.AddDoOperation(P("A"), true, true, -1);
        Core.IsSaved = true;
        History.Undo(true);
        Assert.False(Core.IsSaved);
        Core.IsSaved = true;
        History.Redo(true);
        Assert.False(Core.IsSaved);
        Core.IsSaved = true;
        // Index 0 overwrites A, which the redo has just put back, so replacing a step counts as a
        // change too.
        History.AddDoOperation(P("B"), true, false, 0);
        Assert.False(Core.IsSaved);
    }

    /// <summary>
    /// The third argument of a push and the argument of Undo and Redo ask for the sheet to close.
    /// The push of A and the last undo of B pass false, so neither adds a "close" to the log.
    /// </summary>
    [Fact]
    public void TheSheetClosesOnlyWhenAskedAndBeforeTheHistoryChanges()
    {
        OperationSettings.OnClose += () => m_log.Add("close");
        History.AddDoOperation(P("A"), true, false, -1);
        Assert.Empty(m_log);
        History.AddDoOperation(P("B"), true, true, -1);
        History.Undo(true);
        History.Redo(true);
        History.Undo(false);
        // A push closes the sheet before it clears the redo list.
        History.AddDoOperation(P("C"), true, true, -1);
        Assert.Equal(new[] { "close", "close", "undo B", "close", "redo B", "undo B", "close", "clear B" }, m_log);

        // With nothing to undo or redo the sheet stays as it is.
        History.ClearUndo();
        m_log.Clear();
        History.Undo(true);
        History.Redo(true);
        Assert.Empty(m_log);
    }

    /// <summary>
    /// Steps dropped from the undo list get no ClearRedo call, since what they did is still in
    /// force in the document.
    /// </summary>
    [Fact]
    public void ClearUndoDropsTheDoneStepsWithoutCallingThem()
    {
        History.AddDoOperation(P("A"), true, true, -1);
        History.ClearUndo();
        Assert.Empty(History.undoOps);
        Assert.Empty(m_log);
    }
}

public class PackageOperationTests : MeshWorld
{
    readonly List<string> m_log = new List<string>();


    /// <summary>
    /// Records may depend on earlier ones, so undo runs them last to first. The refresh comes
    /// before the events, so that listeners already see the rebuilt mesh with the four corners of
    /// the square.
    /// </summary>
    [Fact]
    public void RecordsReplayInReverseThenInOrderFollowedByRefreshGeometryAndSelection()
    {
        RuntimeMesh mesh = NewMesh();
        AddPolygon(mesh, null, UnitSquare);
        // The events see whether the refresh already ran: the engine mesh is empty until then.
        RuntimeMesh.GeometryChanged += () => m_log.Add("geometry after refresh: " + (mesh.mesh.vertexCount == 4));
        SelectionSettings.SelectionChanged += () => m_log.Add("selection");
        var package = new PackageOperation(new List<Operation> { new ProbeOperation("1", m_log), new ProbeOperation("2", m_log) }, true, true, true, mesh, null);

        package.Undo();
        package.Redo();

        Assert.Equal(new[]
        {
            "undo 2", "undo 1", "geometry after refresh: True", "selection",
            "redo 1", "redo 2", "geometry after refresh: True", "selection",
        }, m_log);
    }

    [Fact]
    public void AnEmptyPackageOnlyRaisesWhatItWasMadeWith()
    {
        SelectionSettings.SelectionChanged += () => m_log.Add("selection");
        RuntimeMesh.GeometryChanged += () => m_log.Add("geometry");
        // The three flags stand for the selection event, the geometry event and the mesh refresh.
        // With only the first set, neither a mesh nor a scope is needed.
        var package = new PackageOperation(new List<Operation>(), true, false, false, null, null);
        package.Undo();
        package.Redo();
        Assert.Equal(new[] { "selection", "selection" }, m_log);
    }

    /// <summary>
    /// A scope limits a refresh to certain elements. The one passed to the constructor is replaced
    /// by a scope of everything, and only EnableRefresh puts the narrow one in place.
    /// </summary>
    [Fact]
    public void ConstructorRefreshesTheWholeMeshAndOnlyALaterEnableInstallsAScope()
    {
        RuntimeMesh mesh = NewMesh();
        var narrow = new RefreshIndices(ElementsType.Vertices, new List<int> { 3 });
        var package = new PackageOperation(new List<Operation>(), false, false, true, mesh, narrow);
        Assert.Same(mesh, package.mesh);
        Assert.NotSame(narrow, package.indices);
        Assert.True(package.indices!.IsAll);

        package.EnableRefresh(true, mesh, narrow);
        Assert.Same(narrow, package.indices);

        package.EnableRefresh(false, mesh, narrow);
        Assert.Null(package.mesh);
        Assert.True(package.indices!.IsAll);
    }

    /// <summary>
    /// Leaving the redo list changes nothing in the model, so the records are told in order but no
    /// selection event is raised.
    /// </summary>
    [Fact]
    public void ClearRedoReachesEveryRecordInsideInOrder()
    {
        var package = new PackageOperation(new List<Operation> { new ProbeOperation("1", m_log), new ProbeOperation("2", m_log) }, true, true, false, null, null);
        SelectionSettings.SelectionChanged += () => m_log.Add("selection");
        package.ClearRedo();
        Assert.Equal(new[] { "clear 1", "clear 2" }, m_log);
    }

    /// <summary>
    /// An undone add keeps its hidden mesh for a possible redo. When the package leaves the redo
    /// list that chance is gone, and its ClearRedo reaches the add record inside, which destroys
    /// the mesh.
    /// </summary>
    [Fact]
    public void AMeshHiddenByAnUndoneAddIsDestroyedWhenItsPackageLeavesTheRedoList()
    {
        RuntimeMesh mesh = NewMesh("Added");
        var ops = new List<Operation>();
        int id = Core.meshes.AddMesh(mesh, false, false, ops);
        History.AddDoOperation(new PackageOperation(ops, true, true, false, null, null), true, true, -1);

        History.Undo(true);
        Assert.False(mesh.gameObject.activeSelf);
        Assert.True(Core.meshes.meshes.IsEmpty(id));

        // Any new push clears the redo list; an empty record is enough to set it off.
        History.AddDoOperation(new Operation(OperationType.None), true, true, -1);
        Backend.Step();

        Assert.True(mesh.gameObject.IsDestroyed);
    }
}
