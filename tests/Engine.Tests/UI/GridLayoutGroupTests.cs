/*
 * Checks how a grid layout places and sizes the children of its container, and how the container
 * can fit itself to them. Each test takes a grid from the Grid helper, adds cards and steps the
 * world, so that the layout has run before anything is read. Positions are compared as bottom-left
 * screen corners with y pointing up, so lower rows have smaller y values.
 */
using Engine.UI;
using Harness;

namespace Engine.Tests.UI;

public sealed class GridLayoutGroupTests
{
    private readonly TestWorld world = TestWorld.Create(4);
    private readonly Canvas canvas;

    public GridLayoutGroupTests()
    {
        canvas = world.AddCanvas();
    }

    [Fact]
    public void ActiveChildrenFillCellsRowByRowFromTheTopLeft()
    {
        var grid = Grid(width: 330f, out var container);
        var cards = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            cards.Add(world.AddRect(container.Transform, $"card {i}", new Rect(0f, 0f, 10f, 10f)));
        }

        // The corner of this card must land on its cell's corner even though its pivot is in the
        // middle.
        cards[3].Pivot = new Vector2(0.5f, 0.5f);
        // An inactive card takes up no cell: cards 0, 2 and 3 fill the top row and card 4 starts
        // the second.
        cards[1].GameObject.SetActive(false);
        world.Step();

        // The container spans (0, 1000) to (330, 1400); cells are 100 x 50 with 10 x 5 gaps.
        Assert.Equal(new Vector2(0f, 1350f), Corner(cards[0]));
        // The top row starts at 1400 - 50 = 1350, the next at 1350 - 5 - 50 = 1295.
        Assert.Equal(new Vector2(110f, 1350f), Corner(cards[2]));
        Assert.Equal(new Vector2(220f, 1350f), Corner(cards[3]));
        Assert.Equal(new Vector2(0f, 1295f), Corner(cards[4]));
        Assert.Equal(new Vector2(100f, 50f), cards[3].Rect.Size);

        // Active again, card 1 takes the second cell and pushes the later ones on, so card 4 moves
        // to the second column of the second row.
        cards[1].GameObject.SetActive(true);
        world.Step();

        Assert.Equal(new Vector2(110f, 1350f), Corner(cards[1]));
        Assert.Equal(new Vector2(110f, 1295f), Corner(cards[4]));
        Assert.Equal(grid.CellSize, cards[4].Rect.Size);
    }

    // Columns of 100 with gaps of 10: n columns need 110 n - 10.
    [Theory]
    [InlineData(50f, 1)]
    [InlineData(209f, 1)]
    [InlineData(210f, 2)]
    [InlineData(320f, 3)]
    [InlineData(329.9f, 3)]
    public void AsManyColumnsAsFitTheWidth(float width, int columns)
    {
        Grid(width, out var container);
        var cards = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            cards.Add(world.AddRect(container.Transform, $"card {i}", default));
        }

        world.Step();

        // Card 0 is on the top row, so the cards sharing its y give the column count. Four cards
        // are enough to overfill a row of three, the widest case.
        int onTopRow = cards.Count(card => Corner(card).Y == Corner(cards[0]).Y);
        Assert.Equal(columns, onTopRow);
    }

    // Cells of 100 x 50 with gaps of 10 x 5; the grid starts 330 x 400 and fits its cells.
    [Theory]
    [InlineData(1, 4, 430f, 400f)]
    [InlineData(1, 1, 100f, 400f)]
    [InlineData(2, 5, 320f, 400f)]
    [InlineData(0, 7, 330f, 160f)]
    [InlineData(0, 3, 330f, 50f)]
    [InlineData(0, 0, 330f, 0f)]
    public void A_fitting_grid_takes_the_size_of_its_cells_along_the_way_it_grows(int fixedRows, int shown, float width, float height)
    {
        var grid = Grid(330f, out var container);
        // With fixed rows the width changes and the height stays 400: two rows of five cards need
        // three columns, 3 x 110 - 10 = 320. With 0 the width stays 330, which holds three
        // columns, so seven cards need three rows, 3 x 55 - 5 = 160.
        grid.FixedRows = fixedRows;
        grid.FitsCells = true;
        container.Pivot = Vector2.Up;
        for (int i = 0; i < 8; i++)
        {
            // All eight cards exist in each case; the hidden ones must add nothing to the size.
            world.AddRect(container.Transform, $"card {i}", default).GameObject.SetActive(i < shown);
        }

        world.Step();

        Assert.Equal(new Vector2(width, height), container.Rect.Size);
        // The corner plus the height is the top-left point. The container was placed at y 1000 and
        // its pivot then moved to the top, so its top edge belongs at 1000 and has to stay there
        // while the height changes.
        Assert.Equal(new Vector2(0f, 1000f), Corner(container) + new Vector2(0f, height));
    }

    [Fact]
    public void Fixed_rows_fill_each_row_before_the_next_and_grow_the_columns()
    {
        var grid = Grid(100f, out var container);
        // Five cards in two rows need three columns, although a width of 100 has room for only
        // one.
        grid.FixedRows = 2;
        var cards = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            cards.Add(world.AddRect(container.Transform, $"card {i}", default));
        }

        world.Step();

        // The grid spans (0, 1000) to (100, 1400): three columns in two rows, run past its right edge.
        Assert.Equal(new Vector2(0f, 1350f), Corner(cards[0]));
        Assert.Equal(new Vector2(220f, 1350f), Corner(cards[2]));
        Assert.Equal(new Vector2(0f, 1295f), Corner(cards[3]));
        Assert.Equal(new Vector2(110f, 1295f), Corner(cards[4]));
    }

    private static Vector2 Corner(RectTransform rect)
    {
        var screen = rect.ScreenRect;
        return new Vector2(screen.X, screen.Y);
    }

    private GridLayoutGroup Grid(float width, out RectTransform container)
    {
        container = world.AddRect(canvas.Transform, "grid", new Rect(0f, 1000f, width, 400f));
        var grid = container.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        return grid;
    }
}
