using System.Collections.Generic;

/// <summary>
/// Places the active children of its rectangle side by side (or one above the other when
/// <see cref="vertical"/>) in equal cells that fill it, the first at the left (or the top), with a
/// gap of <see cref="spacing"/> pixels plus <see cref="spacingOfCross"/> times the rectangle's
/// other side between cells; with <see cref="cellOfCross"/> set, each cell is instead that share
/// of the other side long, stacked from the start. A hidden child frees its cell. The children
/// are anchored at the top-left corner and keep their pivots. It runs in every layout pass of the canvas;
/// <see cref="Canvas.ForceLayout"/> runs it at once.
/// </summary>
public sealed class LayoutGroup : Component
{
    public bool vertical;
    public float spacing;
    public float spacingOfCross;
    /// <summary>0: the cells fill the rectangle; otherwise each is this share of the other side long.</summary>
    public float cellOfCross;

    readonly List<RectTransform> m_cells = new List<RectTransform>();

    internal void Arrange()
    {
        RectTransform? own = GetComponent<RectTransform>();
        if (own == null) return;
        m_cells.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            RectTransform? r = child.gameObject.GetComponent<RectTransform>();
            if (r != null && child.gameObject.activeSelf) m_cells.Add(r);
        }
        if (m_cells.Count == 0) return;
        Vec2 size = own.size;
        float main = vertical ? size.y : size.x, cross = vertical ? size.x : size.y;
        float gap = spacing + spacingOfCross * cross;
        float cell = cellOfCross > 0f ? cellOfCross * cross : (main - gap * (m_cells.Count - 1)) / m_cells.Count;
        Vec2 top = new Vec2(0f, 1f);
        for (int i = 0; i < m_cells.Count; i++)
        {
            RectTransform r = m_cells[i];
            float along = i * (cell + gap);
            Vec2 cellSize = vertical ? new Vec2(cross, cell) : new Vec2(cell, cross);
            r.SetAnchors(top, top);
            r.sizeDelta = cellSize;
            Vec2 corner = vertical ? new Vec2(0f, -along) : new Vec2(along, 0f);
            r.anchoredPosition = new Vec2(corner.x + r.pivot.x * cellSize.x, corner.y - (1f - r.pivot.y) * cellSize.y);
        }
    }
}
