using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// A world for the mesh operations: the command world's meshes and camera, plus the property
/// sheet and the operations as the editor scene makes them. The sheet's widgets are the faceless
/// fields, so a test edits a value as the user would, through the widget and its callback.
/// </summary>
public abstract class OperationWorld : CommandWorld
{
    protected OperationWorld()
    {
        EditorScene.BuildOperations();
    }

    protected static T Op<T>() where T : MeshOperation => Engine.FindAll<T>().Single();

    protected static OperationSettings Sheet => OperationSettings.Instance!;

    /// <summary>The captions of the sheet's rows that show, in order.</summary>
    protected static string[] Rows => Sheet.inputs.Where(w => w.gameObject.activeSelf).Select(w => ((PropertyField)w).Title).ToArray();

    /// <summary>A value typed or chosen in the widget of the operation's property at that position.</summary>
    protected static void Enter<T>(MeshOperation op, int position, T value) =>
        ((IPropertyInput<T>)op.Properties![position].Input!).SetValue(value, true);

    /// <summary>The value the widget of the operation's property at that position shows.</summary>
    protected static T Shown<T>(MeshOperation op, int position) => ((IPropertyInput<T>)op.Properties![position].Input!).Value;

    /// <summary>A card of the operation, as the operations panel will give it.</summary>
    protected static OperationButton CardOf(MeshOperation op)
    {
        OperationButton card = new SceneObject(op.Title + " Card").AddComponent<OperationButton>();
        card.opertation = op;
        op.buttons = new[] { card };
        card.CheckAvilablitiy();
        return card;
    }

    /// <summary>
    /// Runs the operation as its card does and checks the step: one more in the history, the
    /// mesh sound after it, undone and redone exactly, nothing reported. whileOpen runs right
    /// after the run, while its sheet is still open. Returns the state after the run.
    /// </summary>
    protected string RunOneStep(MeshOperation op, RuntimeMesh mesh, System.Action? whileOpen = null)
    {
        string before = State(mesh);
        int steps = Steps;
        op.DoOperation(true);
        Assert.Equal(steps + 1, Steps);
        whileOpen?.Invoke();
        Check(mesh);
        string after = State(mesh);

        History.Undo(true);
        Assert.Equal(before, State(mesh));
        Check(mesh);
        History.Redo(true);
        Assert.Equal(after, State(mesh));
        Check(mesh);
        Assert.Empty(Reported());
        return after;
    }

    /// <summary>Selects the points at the given positions in Vertex mode, the last one active.</summary>
    protected static void SelectPoints(RuntimeMesh mesh, params Vec3[] at)
    {
        foreach (Vec3 p in at) mesh.SelectVertex(PointAt(mesh, p), true, true);
    }
}
