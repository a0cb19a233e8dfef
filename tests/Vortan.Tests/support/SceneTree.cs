using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// Meshes added to the scene tree by name, each at its own place in the world, and reached by
/// name; and what the hierarchy panel shows of them.
/// </summary>
public sealed class SceneTree
{
    public readonly Dictionary<string, Object> Nodes = new Dictionary<string, Object>();

    /// <summary>Opens the hierarchy's tab (it shows once the scene has a mesh).</summary>
    public static void ShowPanel()
    {
        if (MultiPanel.multiPanel!.Active != 0) MultiPanel.SetOpen(true, 0);
    }

    /// <summary>A new registered mesh (a cube) of that name, last at the top level or last under parent.</summary>
    public Object Add(string name, string? parent = null)
    {
        Cursor3D.CursorPosition = new Vec3(Nodes.Count * 3, Nodes.Count, 0);
        int id = RuntimeShapes.AddNewMesh(BasicShape.Cube, name, true, 0, 0, 0, 0, null);
        Object node = CoreSystem.Instance.meshes.meshes[id].Object!;
        Nodes[name] = node;
        ShowPanel();
        if (parent != null)
        {
            node.SetParent(Nodes[parent], -1);
            HierarchyPanel.Instance.UpdateRows();
            HierarchyPanel.Instance.Layout();
        }
        return node;
    }

    /// <summary>Adds the nodes given as "name" or "name:parent", in order.</summary>
    public void Tree(params string[] nodes)
    {
        foreach (string entry in nodes)
        {
            string[] parts = entry.Split(':');
            Add(parts[0], parts.Length > 1 ? parts[1] : null);
        }
    }

    public static string Names(IEnumerable<Object> nodes) => string.Join(" ", nodes.Select(n => n.Mesh!.Name));

    /// <summary>The shown rows from the top, as "name" with one dot in front per indentation level.</summary>
    public static string ShownRows() => string.Join(" ", Object.GetAllObjects()
        .Where(n => n.UI != null && n.UI.gameObject.activeInHierarchy)
        .OrderBy(n => -n.UI!.rect.position.y)
        .Select(n => new string('.', n.UI!.Indet) + n.Mesh!.Name));

    /// <summary>The names of the highlighted rows, in highlight order.</summary>
    public static string Highlighted() => Names(HierarchyPanel.Instance.selected);

    /// <summary>The mesh selection's names, the active one last.</summary>
    public static string SelectedNames() => string.Join(" ", SelectedMeshes.m_Instance!.m_selected.Select(id => CoreSystem.Instance.meshes.meshes[id].Name));

    public static string ActiveName()
    {
        SelectedMeshes selection = SelectedMeshes.m_Instance!;
        return selection.m_active == -1 ? "" : CoreSystem.Instance.meshes.meshes[selection.m_active].Name;
    }
}
