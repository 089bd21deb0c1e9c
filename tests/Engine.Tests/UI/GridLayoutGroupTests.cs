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

        cards[3].Pivot = new Vector2(0.5f, 0.5f);
        cards[1].GameObject.SetActive(false);
        world.Step();

        // The container spans (0, 1000) to (330, 1400); cells are 100 x 50 with 10 x 5 gaps.
        Assert.Equal(new Vector2(0f, 1350f), Corner(cards[0]));
        Assert.Equal(new Vector2(110f, 1350f), Corner(cards[2]));
        Assert.Equal(new Vector2(220f, 1350f), Corner(cards[3]));
        Assert.Equal(new Vector2(0f, 1295f), Corner(cards[4]));
        Assert.Equal(new Vector2(100f, 50f), cards[3].Rect.Size);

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

        int onTopRow = cards.Count(card => Corner(card).Y == Corner(cards[0]).Y);
        Assert.Equal(columns, onTopRow);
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
