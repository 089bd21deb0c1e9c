/*
 * Tests the fixed-size object pool with a trivial component as its item. The constructor builds
 * the container, the pool and a template that makes markers, loads the world and sets the parking
 * position; each test then calls Warm to fill the pool before taking or returning items. Waiting
 * objects are handed out in the order they came back, and GetItem gives null once none wait.
 */
namespace Game.Tests.Core;

public sealed class PoolTests
{
    private static readonly Vector3 Parking = new(2000f, 2000f, 0f);

    private readonly TestWorld world = TestWorld.Create();
    private readonly Pool<Marker> pool;
    private readonly Transform container;

    public PoolTests()
    {
        container = world.CreateObject("Container").Transform;
        pool = world.CreateObject("Pool").AddComponent(new Pool<Marker>
        {
            itemContainer = container,
            itemPrefab = new Template("Marker", (scene, parent) =>
            {
                // The new object must hang under the parent passed in, because the tests count the
                // container's children to learn how many were created.
                var marker = new GameObject(scene, "Marker", parent);
                marker.AddComponent<Marker>();
                return marker;
            }),
        });
        world.Load();
        pool.SetInitialPosition(new Vector2(Parking.X, Parking.Y));
    }

    [Fact]
    public void Warming_creates_every_object_at_once_at_the_parking_spot_under_the_container()
    {
        pool.Warm(3);

        Assert.Equal(3, pool.GetItemCount());
        Assert.Equal(3, container.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            var child = container.GetChild(i);
            Assert.Equal(Parking, child.Position);
            Assert.Equal(0f, child.Rotation);
            Assert.True(child.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_pool_warmed_with_nothing_yields_nothing(int count)
    {
        // Zero and a negative count behave alike: no object is created and no exception is thrown.
        pool.Warm(count);

        Assert.Null(pool.GetItem());
        Assert.Equal(0, container.ChildCount);
    }

    [Fact]
    public void An_empty_pool_yields_nothing_and_never_grows()
    {
        pool.Warm(2);
        var first = pool.GetItem();
        var second = pool.GetItem();

        Assert.Null(pool.GetItem());
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        // Still two children, so the failed third request created nothing.
        Assert.Equal(2, container.ChildCount);
    }

    [Fact]
    public void A_return_parks_and_queues_the_object_without_deactivating_it()
    {
        pool.Warm(2);
        var first = pool.GetItem()!;
        var second = pool.GetItem()!;
        first.Transform.Position = new Vector3(5f, 6f, 0f);

        // Returned in the opposite order to the taking, so the checks below tell a first-in,
        // first-out queue from a stack.
        pool.ReturnItem(second);
        pool.ReturnItem(first);

        Assert.Equal(Parking, first.Transform.Position);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Same(second, pool.GetItem());
        Assert.Same(first, pool.GetItem());
    }

    [Fact]
    public void A_second_return_of_a_waiting_object_is_ignored_so_nothing_is_handed_out_twice()
    {
        pool.Warm(2);
        var taken = pool.GetItem()!;
        pool.ReturnItem(taken);

        pool.ReturnItem(taken);

        Assert.Equal(2, pool.GetItemCount());
        // A set drops repeats, so two entries prove that two different objects came out.
        var handedOut = new HashSet<Marker> { pool.GetItem()!, pool.GetItem()! };
        Assert.Equal(2, handedOut.Count);
        Assert.Null(pool.GetItem());
        Assert.Contains(world.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("second return", StringComparison.Ordinal));
    }

    private sealed class Marker : Component
    {
    }
}
