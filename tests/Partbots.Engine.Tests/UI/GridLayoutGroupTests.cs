/*
 * Checks GridLayoutGroup by calling it directly, with no host or frame step: ColumnsFor for the
 * column count and SetLayout for the cell positions. Both tests start from the Grid helper, whose
 * cell size of 100 × 80 and spacing of 20 × 10 are behind the expected numbers.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

/// <summary>The grid lays active children in rows from the top, centred across, by fixed or fitting columns.</summary>
public class GridLayoutGroupTests
{
    /// <summary>
    /// Returns the children in creation order, so an index into cells stays the same when a child
    /// is hidden.
    /// </summary>
    private static (GridLayoutGroup grid, List<RectTransform> cells) Grid(int children, float width = 500)
    {
        var go = new GameObject("Grid");
        var rect = go.EnsureRect();
        rect.sizeDelta = new Vector2(width, 400);
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(20, 10);
        var cells = new List<RectTransform>();
        for (int i = 0; i < children; i++)
        {
            var child = new GameObject($"Cell{i}");
            child.transform.SetParent(go.transform, false);
            cells.Add(child.EnsureRect());
        }
        return (grid, cells);
    }

    /// <summary>
    /// A flexible grid fits n columns when n × 100 + (n - 1) × 20 is within the width: four need
    /// 460 of 500, five would need 580. At least one column remains, even when the width of 90 is
    /// less than a cell or the fixed count is 0.
    /// </summary>
    [Theory]
    // constraint, columns asked, children, width, expected column count
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, 7, 500f, 3)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 7, 500f, 4)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 7, 90f, 1)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 0, 2, 500f, 1)]
    public void The_column_count_follows_the_constraint(GridLayoutGroup.Constraint constraint, int count, int children, float width, int columns)
    {
        var (grid, _) = Grid(children, width);
        grid.constraint = constraint;
        grid.constraintCount = count;
        Assert.Equal(columns, grid.ColumnsFor(width));
    }

    [Fact]
    public void Cells_go_row_by_row_from_the_top_centred_across_and_skip_hidden_children()
    {
        var (grid, cells) = Grid(5);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        cells[1].gameObject.SetActive(false);
        grid.SetLayout();
        // Two columns of 100 with 20 between: centres at -60 and +60; rows 90 apart from the top (200 - 40).
        Assert.Equal(new Vector2(-60, 160), cells[0].anchoredPosition);
        Assert.Equal(new Vector2(60, 160), cells[2].anchoredPosition);
        Assert.Equal(new Vector2(-60, 70), cells[3].anchoredPosition);
        Assert.Equal(new Vector2(60, 70), cells[4].anchoredPosition);
        Assert.Equal(new Vector2(100, 80), cells[4].sizeDelta);
        // The hidden cell is not moved and takes no slot, so cells 2, 3 and 4 each move up by one
        // place.
        Assert.Equal(Vector2.Zero, cells[1].anchoredPosition);
    }
}
