using System.Numerics;
using static Hopscape.Engine.Tests.Physics.PhysicsFixture;

namespace Hopscape.Engine.Tests.Physics;

/// <summary>The broad phase as a level uses it: a hero running on through cells it has never been in.</summary>
public class BroadPhaseTests
{
    private const float StepLength = 0.5f;

    private static void Travel(Runtime rt, BoxCollider2D box, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            box.Transform.Position += new Vector2(StepLength, 0f);
            rt.Physics.Step(FrameClock.PhysicsStep);
        }
    }

    [Fact]
    public void A_collider_travelling_into_unvisited_cells_allocates_nothing_once_warm_and_is_found_where_it_is()
    {
        using var rt = new Runtime();
        var start = Box(Vector2.Zero, Vector2.One, name: "start");
        var runner = Box(Vector2.Zero, Vector2.One, name: "runner");
        Travel(rt, runner, 40);

        // Well over a hundred cells in each window, every one of them new.
        long allocated = Allocations.Quietest(() => Travel(rt, runner, 1000));

        var found = new List<Collider2D>();
        rt.Physics.OverlapBoxAll(runner.Transform.Position, Vector2.One, AllLayers, found);
        Assert.Same(runner, Assert.Single(found));
        rt.Physics.OverlapBoxAll(new Vector2(20f, 0f), Vector2.One, AllLayers, found);
        Assert.Empty(found);
        rt.Physics.OverlapBoxAll(Vector2.Zero, Vector2.One, AllLayers, found);
        Assert.Same(start, Assert.Single(found));
        Assert.Equal(0, allocated);
    }
}
