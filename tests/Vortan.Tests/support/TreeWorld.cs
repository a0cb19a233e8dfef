using System.Collections.Generic;
using Vortan;

/// <summary>
/// The scene tree and its rows on the 2D layer with the tab panel (<see cref="CanvasWorld"/>),
/// the hierarchy's tab shown and an empty scene; meshes are added by name, each at its own place
/// in the world, and reached by name (<see cref="SceneTree"/>).
/// </summary>
public abstract class TreeWorld : CanvasWorld
{
    readonly SceneTree m_tree = new SceneTree();
    protected readonly HierarchyPanel Panel;

    protected TreeWorld() : base(tabPanel: true)
    {
        CoreSystem.ResetScene();
        Panel = HierarchyPanel.Instance;
        Backend.Step();
    }

    protected Dictionary<string, Object> Nodes => m_tree.Nodes;

    protected Object Add(string name, string? parent = null) => m_tree.Add(name, parent);
    protected void Tree(params string[] nodes) => m_tree.Tree(nodes);

    protected int Slot(string name) => Nodes[name].Mesh!.index;

    protected static string Names(IEnumerable<Object> nodes) => SceneTree.Names(nodes);
    protected string ShownRows() => SceneTree.ShownRows();
    protected string Highlighted() => SceneTree.Highlighted();
    protected string SelectedNames() => SceneTree.SelectedNames();
}
