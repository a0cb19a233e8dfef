using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// The editor with its hierarchy panel shown and an empty scene; meshes are added by name, each
/// at its own place in the world, and reached by name. Pointer helpers find the parts of a row on
/// screen: its body (on the title), its eye, its fold arrow, and heights within it for the drop
/// bands.
/// </summary>
public abstract class HierarchyWorld : EditorWorld
{
    readonly SceneTree m_tree = new SceneTree();
    protected readonly HierarchyPanel Panel;

    protected HierarchyWorld()
    {
        CoreSystem.ResetScene();
        Panel = HierarchyPanel.Instance;
        Backend.Step();
    }

    protected Dictionary<string, Object> Nodes => m_tree.Nodes;

    /// <summary>Opens the hierarchy's tab (it shows once the scene has a mesh).</summary>
    protected static void ShowPanel() => SceneTree.ShowPanel();

    protected Object Add(string name, string? parent = null) => m_tree.Add(name, parent);
    protected void Tree(params string[] nodes) => m_tree.Tree(nodes);

    protected Object N(string name) => Nodes[name];
    protected int Slot(string name) => Nodes[name].Mesh!.index;

    protected static string Names(IEnumerable<Object> nodes) => SceneTree.Names(nodes);
    protected string ShownRows() => SceneTree.ShownRows();
    protected string Highlighted() => SceneTree.Highlighted();
    protected string SelectedNames() => SceneTree.SelectedNames();
    protected string ActiveName() => SceneTree.ActiveName();

    protected float RowHeight => Panel.heightPrec * Panel.widthPrec * Panel.Panel!.size.x;

    /// <summary>A point on the row's title, depth 0 at the row's top edge and 1 at its bottom edge.</summary>
    protected Vec2 Body(string name, float depth = 0.5f)
    {
        MeshObject row = Nodes[name].UI!;
        Vec2 top = row.rect.position;
        float x = top.x + row.width * row.precentage * row.Indet + 3f * RowHeight;
        return new Vec2(x, top.y - depth * RowHeight);
    }

    protected Vec2 Eye(string name) => Part(name, 1);
    protected Vec2 Arrow(string name) => Part(name, 2);

    Vec2 Part(string name, int child)
    {
        MeshObject row = Nodes[name].UI!;
        return row.rect.transform.GetChild(0).GetChild(child).GetChild(0).gameObject.GetComponent<RectTransform>()!.position;
    }

    /// <summary>Presses on the first point, moves to the second in steps of at most 5 pixels, and releases there.</summary>
    protected void Drop(Vec2 from, Vec2 to)
    {
        PressAt(from);
        int steps = System.Math.Max(1, (int)((to - from).magnitude / 5f));
        for (int i = 1; i <= steps; i++) DragTo(from + (to - from) * ((float)i / steps));
        ReleaseAt(to);
    }

    protected int Steps => History.undoOps.Count;
}
