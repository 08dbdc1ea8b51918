/*
 * Compares the rectangles that layout groups give their children with positions worked out by hand
 * from padding, spacing and alignment. Sizes and settings are changed first, then a rebuild is
 * forced, and the results are read afterwards. World y grows upwards, so rows further down a list
 * have smaller y values.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class LayoutTests : UiFixture
{
    [Fact]
    public void AVerticalGroup_StacksRowsFromTheTop_WithPaddingAndSpacing_AndSkipsHiddenRows()
    {
        var list = UIFactory.Node(Root, "List", new Vector2(300, 400)); // screen x 490..790, y 160..560
        var g = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom. Rows are 300 - 20 = 280 wide, and the first one's
        // lower edge is at 560 - 20 - 40 = 500. The hidden row takes neither height nor spacing,
        // so the next is at 500 - 5 - 40 = 455.
        g.Padding = new RectOffset(10, 10, 20, 0);
        g.Spacing = 5;
        g.ChildControlWidth = true; g.ChildForceExpandWidth = true;
        var rows = Enumerable.Range(0, 3).Select(i => UIFactory.Node(list, "Row" + i, new Vector2(50, 40))).ToArray();
        rows[1].GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Rect(500, 500, 280, 40), rows[0].WorldRect);
        Assert.Equal(new Rect(500, 455, 280, 40), rows[2].WorldRect);
        Assert.Equal(20 + 40 + 5 + 40, g.PreferredSize(1), 3);
    }

    [Fact]
    public void AHorizontalGroup_SharesSpareRoom_AndCentresWhatItDoesntControl()
    {
        var bar = UIFactory.Node(Root, "Bar", new Vector2(400, 50)); // x 440..840
        var g = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.ChildAlignment = TextAnchor.MiddleCenter;
        g.Spacing = 10;
        var a = UIFactory.Node(bar, "a", new Vector2(100, 20));
        var b = UIFactory.Node(bar, "b", new Vector2(100, 20));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Rect(535, 350, 100, 20), a.WorldRect); // 210 wide block centred in 400
        Assert.Equal(new Rect(645, 350, 100, 20), b.WorldRect);

        g.ChildControlWidth = true; g.ChildForceExpandWidth = true;
        Canvas.ForceUpdateCanvases();
        // Two children share 400 - 10, so each gets 195. The second one's left edge is 440 + 195 +
        // 10 = 645, the same as before the change, so it is the width that proves the new sharing.
        Assert.Equal(195, a.Size.X, 3);
        Assert.Equal(645, b.WorldRect.X, 3);
    }

    [Fact]
    public void AGrid_FillsRowByRow_AndAFitterSizesItsParentToTheRows()
    {
        var grid = UIFactory.Node(Root, "Grid", new Vector2(330, 0));
        grid.Pivot = new Vector2(0.5f, 1);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UIFactory.Node(grid, "Cell" + i)).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);

        // Three cells need 3 × 100 + 2 × 10 = 320 of the 330 units; a fourth would need 430.
        Assert.Equal(3 * 50 + 2 * 10, grid.Size.Y, 3);       // 3 columns fit in 330: 7 cells in 3 rows
        Assert.Equal(cells[0].WorldRect.X + 110, cells[1].WorldRect.X, 3);
        Assert.Equal(cells[0].WorldRect.Y - 60, cells[3].WorldRect.Y, 3);
        Assert.Equal(cells[0].WorldRect.X, cells[6].WorldRect.X, 3);
    }
}
