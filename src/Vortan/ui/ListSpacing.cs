using System;
using System.Collections.Generic;

/// <summary>
/// A vertical list of rows from the top-left corner of <see cref="Container"/> down, with margins of
/// <see cref="Spacing"/> × the container's width (also around the rows with <see cref="Borders"/>).
/// A row with a ratio q is the usable width / q high; a row with ratio 0 keeps its height; inactive
/// rows take no space. Rows take the usable width (<see cref="AdjustWidth"/>) or keep theirs, and the
/// container is resized to the content. Nested lists in <see cref="Children"/> are laid out first,
/// so their new heights count. The owner runs it after changing rows; a top-level list
/// (<see cref="HighestLevel"/>) also runs at its resize step when the width has changed. All
/// rectangles have their pivots at the top-left corner and coinciding anchors.
/// </summary>
public class ListSpacing : Component
{
    public bool HighestLevel;
    public bool Borders = true;
    public bool AdjustWidth = true;
    public ListSpacing[]? Children;
    public RectTransform? Container;
    public List<RectTransform> Objects = new List<RectTransform>();
    public List<float> Ratios = new List<float>();
    public float Spacing = 0.02f;
    float lastWidth;

    protected internal override void OnFirstFrame()
    {
        if (Container != null) lastWidth = Container.size.x;
    }

    protected internal override void OnRectResize()
    {
        if (Container == null) return;
        float width = Container.size.x;
        if (HighestLevel && width != lastWidth) UpdateList();
        lastWidth = width;
    }

    static bool Active(RectTransform? row) => row != null && row.gameObject.activeInHierarchy;

    public void UpdateList()
    {
        if (Children != null)
            foreach (ListSpacing child in Children) child?.UpdateList();
        if (Container == null) return;
        float w = Container.size.x, s = Spacing * w;
        Vec2 c = Container.position;
        float usable = Borders ? w - 2f * s : w, x0 = Borders ? c.x + s : c.x, y = Borders ? s : 0f;
        float widest = 0f;
        bool any = false;
        for (int i = 0; i < Objects.Count; i++)
        {
            RectTransform row = Objects[i];
            if (!Active(row)) continue;
            any = true;
            widest = MathF.Max(widest, row.sizeDelta.x);
            float q = Ratios[i];
            float width = AdjustWidth ? usable : row.sizeDelta.x;
            float h;
            if (q != 0f)
            {
                h = usable / q;
                row.sizeDelta = new Vec2(width, h);
            }
            else
            {
                row.sizeDelta = new Vec2(width, row.sizeDelta.y);
                h = row.size.y;
            }
            row.position = new Vec2(x0, c.y - y);
            y += s + h;
        }
        if (!Borders) y = any ? y - s : 0f;
        Container.sizeDelta = new Vec2(AdjustWidth ? Container.sizeDelta.x : widest, y);
    }

    /// <summary>The height <see cref="UpdateList"/> would give the container, nested lists not counted, nothing changed.</summary>
    public float CalculateHeight()
    {
        if (Container == null) return 0f;
        float w = Container.size.x, s = Spacing * w, usable = Borders ? w - 2f * s : w;
        float sum = Borders ? s : 0f;
        bool any = false;
        for (int i = 0; i < Objects.Count; i++)
        {
            RectTransform row = Objects[i];
            if (!Active(row)) continue;
            any = true;
            float q = Ratios[i];
            sum += s + (q != 0f ? usable / q : row.size.y);
        }
        return Borders ? sum : any ? sum - s : 0f;
    }
}
