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
    protected readonly Dictionary<string, Object> Nodes = new Dictionary<string, Object>();
    protected readonly HierarchyPanel Panel;

    protected HierarchyWorld()
    {
        CoreSystem.ResetScene();
        Panel = HierarchyPanel.Instance;
        Backend.Step();
    }

    /// <summary>Opens the hierarchy's tab (it shows once the scene has a mesh).</summary>
    protected static void ShowPanel()
    {
        if (MultiPanel.multiPanel!.Active != 0) MultiPanel.SetOpen(true, 0);
    }

    /// <summary>A new registered mesh (a cube) of that name, last at the top level or last under parent.</summary>
    protected Object Add(string name, string? parent = null)
    {
        Cursor3D.CursorPosition = new Vec3(Nodes.Count * 3, Nodes.Count, 0);
        int id = RuntimeShapes.AddNewMesh(BasicShape.Cube, name, true, 0, 0, 0, 0, null);
        Object node = Core.meshes.meshes[id].Object!;
        Nodes[name] = node;
        ShowPanel();
        if (parent != null)
        {
            node.SetParent(Nodes[parent], -1);
            Panel.UpdateRows();
            Panel.Layout();
        }
        return node;
    }

    /// <summary>Adds the nodes given as "name" or "name:parent", in order.</summary>
    protected void Tree(params string[] nodes)
    {
        foreach (string entry in nodes)
        {
            string[] parts = entry.Split(':');
            Add(parts[0], parts.Length > 1 ? parts[1] : null);
        }
    }

    protected Object N(string name) => Nodes[name];
    protected int Slot(string name) => Nodes[name].Mesh!.index;

    protected static string Names(IEnumerable<Object> nodes) => string.Join(" ", nodes.Select(n => n.Mesh!.Name));

    /// <summary>The shown rows from the top, as "name" with one dot in front per indentation level.</summary>
    protected string ShownRows() => string.Join(" ", Object.GetAllObjects()
        .Where(n => n.UI != null && n.UI.gameObject.activeInHierarchy)
        .OrderBy(n => -n.UI!.rect.position.y)
        .Select(n => new string('.', n.UI!.Indet) + n.Mesh!.Name));

    /// <summary>The names of the highlighted rows, in highlight order.</summary>
    protected string Highlighted() => Names(Panel.selected);

    /// <summary>The mesh selection's names, the active one last.</summary>
    protected string SelectedNames() => string.Join(" ", Selection.m_selected.Select(id => Core.meshes.meshes[id].Name));

    protected string ActiveName() => Selection.m_active == -1 ? "" : Core.meshes.meshes[Selection.m_active].Name;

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
