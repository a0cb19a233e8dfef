using System.Collections.Generic;
using Vortan;

/// <summary>
/// The hierarchy panel: it makes the scene tree node of every registered mesh and takes nodes out
/// of the tree and the registry (and back) for undoable removals. Its rows are not built yet; the
/// tree and the registry work is all here.
/// </summary>
public class HierarchyPanel : Component
{
    public static HierarchyPanel Instance = null!;

    /// <summary>Container under which top-level and detached mesh objects live.</summary>
    public Transform? objects;

    /// <summary>The highlighted nodes, in selection order.</summary>
    public List<Object> selected = new List<Object>();

    protected internal override void OnCreate()
    {
        Instance = this;
        if (objects == null) objects = new SceneObject("Objects").transform;
    }

    /// <summary>A new node for a registered mesh, last child of parent (the third argument has no effect).</summary>
    public Object AddObject(Object parent, RuntimeMesh mesh, bool enabled, bool select)
    {
        var node = new Object(0, 0, null, new List<Object>());
        node.Mesh = mesh;
        node.SetParent(parent, -1);
        UpdateRows();
        mesh.Object = node;
        if (select) SelectObject(node);
        Layout();
        return node;
    }

    /// <summary>Takes the node and its subtree out of the tree, the panel and the registry, keeping its parent link.</summary>
    public void RemoveObject(Object obj)
    {
        Object? parent = obj.Parent;
        obj.SetParent(null, -1);
        obj.Parent = parent;
        if (obj.Mesh != null)
        {
            obj.Mesh.gameObject.SetActive(false);
            obj.Mesh.transform.SetParent(objects, true);
        }
        obj.Delete(true);
        UpdateRows();
        Layout();
    }

    /// <summary>Puts a removed node back under its kept parent at parentIndex (-1: last), with its old registry slots.</summary>
    public void RetrieveObject(Object obj, int parentIndex)
    {
        obj.Mesh?.gameObject.SetActive(true);
        obj.SetParent(obj.Parent, parentIndex);
        obj.Retrieve(true);
        UpdateRows();
        Layout();
    }

    /// <summary>Shows the hierarchy tab only while meshes exist; the tab is not built yet.</summary>
    public static void CheckNoMeshes() { }

    public void SelectObject(Object node)
    {
        if (!selected.Contains(node)) selected.Add(node);
    }

    public void DeselectObject(Object node) => selected.Remove(node);

    /// <summary>Highlights the node of the mesh at that registry slot, when the node is visible.</summary>
    public void Select(int meshIndex)
    {
        Object? node = CoreSystem.Instance.meshes.meshes[meshIndex]?.Object;
        if (node != null && node.Enabled) SelectObject(node);
    }

    /// <summary>Highlights the visible nodes of the meshes at those registry slots.</summary>
    public void Select(List<int> meshIndices)
    {
        foreach (int meshIndex in meshIndices) Select(meshIndex);
    }

    /// <summary>Highlights every visible node of a registered mesh, in registry order.</summary>
    public void SelectAll()
    {
        var meshes = CoreSystem.Instance.meshes.meshes;
        foreach (int meshIndex in meshes.GetIndices()) Select(meshIndex);
    }

    public void Deselect(int meshIndex)
    {
        Object? node = CoreSystem.Instance.meshes.meshes[meshIndex]?.Object;
        if (node != null) DeselectObject(node);
    }

    public void ClearAll() => selected.Clear();

    /// <summary>The selected nodes without a selected ancestor, in selection order.</summary>
    public List<Object> GetTopObjectParents() => Object.GetFirstSelectedParents(selected);

    /// <summary>Registry slots of the top selected nodes, in order.</summary>
    public List<int> GetTopMeshParents()
    {
        var result = new List<int>();
        foreach (Object node in GetTopObjectParents())
        {
            if (node.Mesh == null) continue;
            int id = CoreSystem.Instance.meshes.meshes.IndexOf(node.Mesh);
            if (!result.Contains(id)) result.Add(id);
        }
        return result;
    }

    public List<int> GetTopMeshSelected() => GetTopMeshParents();

    /// <summary>Renumbers the rows; the rows are not built yet.</summary>
    public void UpdateRows() { }

    /// <summary>Rebuilds the row list; the rows are not built yet.</summary>
    public void Layout() { }

    public static void ResetStatics() => Instance = null!;
}
