using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Lays the active children of its rect out in a grid of equal cells, row by row from the top: a fixed number of
/// columns, or as many as fit the rect's width. The grid stands centred in the rect across and from the top down
/// (less <see cref="padding"/>). Laid out every frame, so children added, removed or shown later take their place.
/// </summary>
public sealed class GridLayoutGroup : UIBehaviour
{
    public enum Constraint { Flexible = 0, FixedColumnCount = 1 }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint;
    public int constraintCount = 1;
    /// <summary>Space kept free at the top of the rect.</summary>
    public float padding;

    /// <summary>How many columns the grid has for <paramref name="width"/>.</summary>
    public int ColumnsFor(float width)
    {
        if (constraint == Constraint.FixedColumnCount) return Math.Max(1, constraintCount);
        float step = cellSize.X + spacing.X;
        return step <= 0 ? 1 : Math.Max(1, (int)((width + spacing.X) / step));
    }

    protected override void LateUpdate() => SetLayout();

    public void SetLayout()
    {
        var rect = rectTransform.rect;
        var children = new List<RectTransform>();
        foreach (Transform child in transform)
            if (child.gameObject.activeSelf) children.Add(child.gameObject.EnsureRect());
        if (children.Count == 0) return;
        int columns = ColumnsFor(rect.width);
        int usedColumns = Math.Min(columns, children.Count);
        float gridWidth = usedColumns * cellSize.X + (usedColumns - 1) * spacing.X;
        float left = rect.xMin + (rect.width - gridWidth) / 2f;
        for (int i = 0; i < children.Count; i++)
        {
            int row = i / columns, column = i % columns;
            var cell = children[i];
            cell.anchorMin = cell.anchorMax = new Vector2(0.5f, 0.5f);
            cell.pivot = new Vector2(0.5f, 0.5f);
            cell.sizeDelta = cellSize;
            float x = left + column * (cellSize.X + spacing.X) + cellSize.X / 2f;
            float y = rect.yMax - padding - row * (cellSize.Y + spacing.Y) - cellSize.Y / 2f;
            // Anchored at the parent's centre: positions are measured from it.
            cell.anchoredPosition = new Vector2(x - rect.center.X, y - rect.center.Y);
        }
    }
}
