using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// A node of the scene tree: one per mesh, under the static root. The order of Children is the
/// hierarchy's row order. A node's place is mirrored on its mesh object's transform. A removed node
/// keeps its former parent in Parent and its subtree, so that undo can put it back. The node also
/// carries what its row in the hierarchy panel shows (see the rows part): depth, visible row
/// index, folded and shown.
/// </summary>
public partial class Object
{
    MeshObject? ui;
    RuntimeMesh? mesh;
    int column;
    int row;
    bool collapsed = false;
    bool enabled;
    public Object? Parent;
    public List<Object> Children;

    /// <summary>The root: column -1, row -1, no mesh, no parent.</summary>
    public static Object root = NewRoot();

    /// <summary>Stores the four values, enabled; does not enter the parent's child list.</summary>
    public Object(int column, int row, Object? parent, List<Object> children)
    {
        this.column = column;
        this.row = row;
        Parent = parent;
        Children = children;
        enabled = true;
    }

    public RuntimeMesh? Mesh { get => mesh; set => mesh = value; }

    // A removed node's mesh waits under the scene's container; going there and back through world
    // space would not give its local values back bit for bit, so they are kept for the way back.
    Vec3 m_keptPosition, m_keptScale;
    Quat m_keptRotation;
    bool m_placementKept;

    /// <summary>Keeps the mesh's local position, rotation and scale under its parent, before the node leaves the tree.</summary>
    public void KeepPlacement()
    {
        if (mesh == null) return;
        Transform t = mesh.transform;
        m_keptPosition = t.localPosition;
        m_keptRotation = t.localRotation;
        m_keptScale = t.localScale;
        m_placementKept = true;
    }

    /// <summary>Puts the kept local values back once the node is under its parent again.</summary>
    public void RestorePlacement()
    {
        if (mesh == null || !m_placementKept) return;
        Transform t = mesh.transform;
        t.localPosition = m_keptPosition;
        t.SetLocalRotationExactly(m_keptRotation);
        t.localScale = m_keptScale;
        m_placementKept = false;
    }
    public int Column => column;
    public int Row => row;
    public bool Collapsed => collapsed;
    public bool Enabled => enabled;

    /// <summary>
    /// Moves the node under parent at child position index (-1 appends), keeping its mesh's world
    /// pose; no parent detaches it (its mesh then lives under the panel's container). Any other
    /// index is taken into [0, Count]: a recorded position can outlast the child list it was read
    /// from (an unrecorded reorder in between), and replaying it must not fail.
    /// </summary>
    public void SetParent(Object? parent, int index)
    {
        Parent?.Children.Remove(this);
        Parent = parent;
        if (mesh != null)
        {
            Transform? container = parent != null && parent.mesh != null
                ? parent.mesh.transform
                : HierarchyPanel.Instance?.objects;
            mesh.transform.SetParent(container, true);
        }
        if (parent == null) return;
        if (index == -1) parent.Children.Add(this);
        else parent.Children.Insert(Math.Clamp(index, 0, parent.Children.Count), this);
        if (column != parent.column + 1) SetColumn(parent.column + 1);
        // A row below a folded node must not show, and one brought out must show again.
        if (HasRow) EnableUI(!parent.FoldedFromHere());
    }

    /// <summary>Makes child the last child of this node.</summary>
    public void AddChild(Object child) => child.SetParent(this, -1);

    /// <summary>Puts child under this node at child position index.</summary>
    public void InsertChild(int index, Object child) => child.SetParent(this, index);

    /// <summary>Puts node directly before this node, in this node's parent.</summary>
    public void PutUp(Object node) => PutBeside(node, 0);

    /// <summary>Puts node directly after this node, in this node's parent.</summary>
    public void PutDown(Object node) => PutBeside(node, 1);

    void PutBeside(Object node, int after)
    {
        if (Parent == null || node == this) return;
        // Out of the shared list first, so that this node's position is read without it.
        if (node.Parent == Parent)
        {
            Parent.Children.Remove(node);
            node.Parent = null;
        }
        node.SetParent(Parent, Parent.Children.IndexOf(this) + after);
    }

    /// <summary>Whether node lies anywhere below this node.</summary>
    public bool HasChild(Object node)
    {
        foreach (Object child in Children)
            if (child == node || child.HasChild(node)) return true;
        return false;
    }

    /// <summary>The same test as HasChild.</summary>
    public bool CheckChildOfChild(Object node) => HasChild(node);

    /// <summary>
    /// The meshes of every node in block order: a node's children as one run, then the blocks of
    /// each child in turn. Parents come before their children and siblings stand together; the
    /// scene file stores the meshes in this order.
    /// </summary>
    public static List<RuntimeMesh> GetAllMeshes()
    {
        var meshes = new List<RuntimeMesh>();
        foreach (Object node in GetAllObjects())
            if (node.mesh != null) meshes.Add(node.mesh);
        return meshes;
    }

    /// <summary>Every node below the root, in block order.</summary>
    public static List<Object> GetAllObjects()
    {
        var nodes = new List<Object>();
        root.AppendBlocks(nodes);
        return nodes;
    }

    void AppendBlocks(List<Object> nodes)
    {
        nodes.AddRange(Children);
        foreach (Object child in Children) child.AppendBlocks(nodes);
    }

    /// <summary>The top-most ancestor of this node that is in objects, or none.</summary>
    public Object? FirstOrderParent(List<Object> objects)
    {
        if (Parent == null) return null;
        Object? higher = Parent.FirstOrderParent(objects);
        if (higher != null) return higher;
        return objects.Contains(Parent) ? Parent : null;
    }

    /// <summary>For each selected node, the top-most selected node of its branch, each once.</summary>
    public static List<Object> GetFirstSelectedParents(List<Object> selected)
    {
        var result = new List<Object>();
        foreach (Object s in selected)
        {
            Object top = s.FirstOrderParent(selected) ?? s;
            if (!result.Contains(top)) result.Add(top);
        }
        return result;
    }

    static Object NewRoot() => new Object(-1, -1, null, new List<Object>());

    public static void ResetStatics()
    {
        root = NewRoot();
        UIs.Clear();
        maxRows = 0;
        maxColumns = 0;
        minColumns = 0;
    }
}
