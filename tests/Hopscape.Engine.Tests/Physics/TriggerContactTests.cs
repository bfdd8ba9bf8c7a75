/*
 * Checks when trigger contacts begin, continue and end, and who is told. Listen attaches a
 * ContactLog to a collider's object, all logs of a test write into one shared list, and Step
 * clears that list, runs one physics step and returns what was added. The expected lists therefore
 * fix the order of callbacks as well as their number. Changes made between two steps, such as
 * moving, disabling or resizing a collider, show up in the callbacks of the next step.
 */
using System.Numerics;
using static Hopscape.Engine.Tests.Physics.PhysicsFixture;

namespace Hopscape.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Logs trigger callbacks as "id.Enter(other)", "id.Stay(other)", "id.Exit(other)".</summary>
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// Has no usable default: it must be set before the first callback, which Listen does in
        /// the initializer.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";
        public Action<Collider2D>? OnEnter;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            // Logged before OnEnter runs, so the entry stands ahead of anything the hook brings
            // about.
            Log.Add($"{Id}.Enter({other.Name})");
            OnEnter?.Invoke(other);
        }

        protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add($"{Id}.Stay({other.Name})");
        protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add($"{Id}.Exit({other.Name})");
    }

    /// <summary>
    /// Fills in the log before the component is added, and returns it so that a test can set
    /// OnEnter.
    /// </summary>
    private static ContactLog Listen(Collider2D c, List<string> log, string id) =>
        (ContactLog)c.GameObject.AddComponent(new ContactLog { Log = log, Id = id });

    private static List<string> Step(Runtime rt, List<string> log)
    {
        log.Clear();
        rt.Physics.Step(0.02f);
        // Returns a copy, since the next call clears the shared list and would empty a result
        // still held by the test.
        return [.. log];
    }

    [Fact]
    public void Enter_then_stay_each_step_then_exit_on_both_sides()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var zone = Box(Vector2.Zero, new Vector2(2, 2), trigger: true, name: "zone");
        var hero = Box(new Vector2(5, 0), Vector2.One, name: "hero");
        Listen(zone, log, "z");
        Listen(hero, log, "h");

        Assert.Empty(Step(rt, log));
        // The zone reaches to x = 1 and the hero's left edge is now at 0.7. At 1.5 further down
        // that edge is exactly 1, which no longer counts as overlap.
        hero.Transform.Position = new Vector2(1.2f, 0); // overlaps from the next step on
        Assert.Equal(["z.Enter(hero)", "h.Enter(zone)"], Step(rt, log));
        Assert.Equal(["z.Stay(hero)", "h.Stay(zone)"], Step(rt, log));
        Assert.Equal(["z.Stay(hero)", "h.Stay(zone)"], Step(rt, log));
        hero.Transform.Position = new Vector2(1.5f, 0); // touching edges only: out
        Assert.Equal(["z.Exit(hero)", "h.Exit(zone)"], Step(rt, log));
        Assert.Empty(Step(rt, log));
    }

    [Fact]
    public void Solid_pairs_report_nothing_and_two_triggers_report_once()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        Listen(Box(Vector2.Zero, Vector2.One, name: "a"), log, "a");
        Listen(Box(new Vector2(0.5f, 0), Vector2.One, name: "b"), log, "b");
        Listen(Circle(new Vector2(10, 0), 1, trigger: true, name: "c"), log, "c");
        Listen(Box(new Vector2(10.5f, 0), Vector2.One, trigger: true, name: "d"), log, "d");
        // The solid boxes a and b overlap as well but stay silent. The two triggers form a single
        // contact, told once to each side, so neither side hears it twice for both being triggers.
        Assert.Equal(["c.Enter(d)", "d.Enter(c)"], Step(rt, log));
        Assert.Equal(1, rt.Physics.TriggerContactCount);
    }

    [Fact]
    public void Disabling_a_collider_mid_contact_sends_exit_at_the_next_step_and_reenabling_enters_again()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var coin = Circle(Vector2.Zero, 0.5f, trigger: true, name: "coin");
        var hero = Box(new Vector2(0.5f, 0), Vector2.One, name: "hero");
        Listen(coin, log, "c");
        Listen(hero, log, "h");
        // Sets up the contact; its Enter calls are dropped when the next Step clears the log.
        Step(rt, log);

        coin.Enabled = false;
        // The coin's object stays active, so its other components still hear of the contact ending.
        Assert.Equal(["c.Exit(hero)", "h.Exit(coin)"], Step(rt, log));
        Assert.Empty(Step(rt, log));
        coin.Enabled = true;
        Assert.Equal(["c.Enter(hero)", "h.Enter(coin)"], Step(rt, log));

        // Off and on again between two steps (a pooled object recycled): a new contact, not a continued one.
        coin.GameObject.SetActive(false);
        coin.GameObject.SetActive(true);
        Assert.Equal(["c.Exit(hero)", "h.Exit(coin)", "c.Enter(hero)", "h.Enter(coin)"], Step(rt, log));
    }

    [Fact]
    public void Destroying_an_object_mid_contact_sends_exit_to_the_survivor_only()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var enemy = Box(Vector2.Zero, Vector2.One, trigger: true, name: "enemy");
        var hero = Box(new Vector2(0.5f, 0), Vector2.One, name: "hero");
        Listen(enemy, log, "e");
        Listen(hero, log, "h");
        Step(rt, log);

        SceneObjects.Destroy(enemy.GameObject);
        rt.Step(); // the destruction is carried out at the end of the frame
        // Drops what the frame with the destruction logged, so that only the ending of the contact
        // is left to see.
        log.Clear();
        // Three frames of 1/60 s are 0.05 s, room for more than one physics step, so a repeated
        // Exit would show up too.
        rt.Step(3);
        Assert.Equal(["h.Exit(enemy)"], log);
        Assert.Equal(0, rt.Physics.TriggerContactCount);
        // The hero's collider alone remains; the enemy's has left the physics world with its
        // object.
        Assert.Equal(1, rt.Physics.ColliderCount);
    }

    [Fact]
    public void A_callback_that_disables_the_other_side_cuts_its_enter_short_without_a_later_exit()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var coin = Circle(Vector2.Zero, 0.5f, trigger: true, name: "coin");
        var magnet = Box(new Vector2(0.2f, 0), Vector2.One, trigger: true, name: "magnet");
        var hero = Box(new Vector2(0.4f, 0), Vector2.One, name: "hero");
        var c = Listen(coin, log, "c");
        Listen(magnet, log, "m");
        Listen(hero, log, "h");
        // All three boxes overlap, so three contacts start in this step. The coin meets the magnet
        // first and its hook disables the hero before either contact with the hero has been told.
        // Both must then be dropped without Enter, and without an Exit in the step after.
        c.OnEnter = other => { if (other.Name == "magnet") hero.Enabled = false; };
        var first = Step(rt, log);
        Assert.Equal(["c.Enter(magnet)", "m.Enter(coin)"], first);
        Assert.Equal(["c.Stay(magnet)", "m.Stay(coin)"], Step(rt, log)); // no exit for contacts never entered
    }

    [Fact]
    public void Tile_layer_triggers_report_contacts_with_boxes_inside_their_cells()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        // The tiles fill x 10 to 13 and y 1 to 2; the lower row is empty.
        var passage = Grid(["###", "..."], new Vector2(10, 0), layer: Layers.SecretTrigger, trigger: true);
        var hero = Box(new Vector2(5, 1.5f), Vector2.One, name: "hero");
        Listen(passage, log, "p");
        Listen(hero, log, "h");
        Assert.Empty(Step(rt, log));
        // The hero's top edge lies at y = 1, just touching the tiles' lower edge.
        hero.Transform.Position = new Vector2(10.6f, 0.5f); // in the grid's bounds but under its tiles
        Assert.Empty(Step(rt, log));
        // Now the hero spans y 0.7 to 1.7 and reaches into the tiles.
        hero.Transform.Position = new Vector2(10.6f, 1.2f);
        Assert.Equal(["p.Enter(hero)", "h.Enter(tiles)"], Step(rt, log));
        // The left edge at 13.1 is past the last tile, which ends at 13.
        hero.Transform.Position = new Vector2(13.6f, 1.5f);
        Assert.Equal(["p.Exit(hero)", "h.Exit(tiles)"], Step(rt, log));
    }

    // Pairs of colliders that stand still carry over from step to step; each change below must still be seen.
    [Theory]
    [InlineData("still pair stays", "z.Stay(hero)|h.Stay(zone)")]
    [InlineData("zone no longer a trigger", "z.Exit(hero)|h.Exit(zone)")]
    [InlineData("zone shrunk away", "z.Exit(hero)|h.Exit(zone)")]
    [InlineData("grid cell filled under a coin", "z.Stay(hero)|h.Stay(zone)|c.Enter(tiles)")]
    [InlineData("grid moved under a coin", "z.Stay(hero)|h.Stay(zone)|c.Enter(tiles)")]
    public void A_change_to_a_collider_that_did_not_move_is_still_seen(string change, string expected)
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var zone = Box(Vector2.Zero, new Vector2(2, 2), trigger: true, name: "zone");
        var hero = Box(new Vector2(0.5f, 0), Vector2.One, name: "hero");
        var coin = Box(new Vector2(20.5f, 0.5f), new Vector2(0.5f, 0.5f), trigger: true, name: "coin");
        var grid = Grid(["...", "..."], new Vector2(19, 0));
        Listen(zone, log, "z");
        Listen(hero, log, "h");
        Listen(coin, log, "c");
        // Two steps without a change come first, so the zone and the hero are an established still
        // pair when the change is made. The coin lies over empty cells and has no contact yet.
        Assert.Equal(["z.Enter(hero)", "h.Enter(zone)"], Step(rt, log));
        Assert.Equal(["z.Stay(hero)", "h.Stay(zone)"], Step(rt, log));
        switch (change)
        {
            // With neither side a trigger the pair is an ordinary solid one, and its trigger
            // contact has to end although both boxes still overlap.
            case "zone no longer a trigger": zone.IsTrigger = false; break;
            // The zone now covers x -0.9 to -0.7 while the hero starts at 0; its transform has not
            // moved.
            case "zone shrunk away": zone.Size = new Vector2(0.2f, 0.2f); zone.Offset = new Vector2(-0.8f, 0); break;
            // The grid starts at x = 19, so cell (1, 0) covers x 20 to 21 and y 0 to 1, all around
            // the coin.
            case "grid cell filled under a coin": grid.SetCell(1, 0, TileShape.Full); break;
            // The filled cells 1 and 2 of the lower row end up at x 19 to 21, over the coin. No
            // listener sits on the grid, so only the coin's side is logged.
            case "grid moved under a coin": grid.SetGrid(3, 2, Cells(["...", ".##"])); grid.Transform.Position = new Vector2(18, 0); break;
        }
        Assert.Equal(expected.Split('|'), Step(rt, log));
    }

    [Fact]
    public void Runtime_frames_send_contacts_once_per_physics_step_after_fixed_update()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var zone = Box(Vector2.Zero, new Vector2(2, 2), trigger: true, name: "zone");
        Box(new Vector2(0.5f, 0), Vector2.One, name: "hero");
        Listen(zone, log, "z");
        // The first of the five steps gives the Enter and the other four a Stay each.
        rt.Step(6); // six frames of 1/60 s hold five steps of 0.02 s
        Assert.Equal(["z.Enter(hero)", "z.Stay(hero)", "z.Stay(hero)", "z.Stay(hero)", "z.Stay(hero)"], log);
    }

    [Fact]
    public void Steady_contacts_with_moving_colliders_allocate_nothing()
    {
        using var rt = new Runtime();
        var log = new List<string>(1024);
        var movers = new List<BoxCollider2D>();
        for (int i = 0; i < 60; i++)
        {
            // Pairs stand 3 apart, so a mover overlaps its own zone and no neighbour, which makes
            // 60 contacts.
            Box(new Vector2(i * 3, 0), Vector2.One, trigger: true, name: "zone");
            movers.Add(Box(new Vector2(i * 3 + 0.5f, 0), Vector2.One, name: "mover"));
        }
        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                for (int i = 0; i < movers.Count; i++)
                    movers[i].Transform.Position = new Vector2(i * 3 + 0.5f + (s % 2) * 0.2f, (s % 3) * 0.1f);
                rt.Physics.Step(0.02f);
            }
        }
        // Lets the buffers grow to their working size and the first contacts form before anything
        // is measured.
        Run(10);
        Assert.Equal(0, Allocations.Quietest(() => Run(50)));
        // Guards against an empty success: zero allocations mean something only if the contacts
        // were really there.
        Assert.Equal(60, rt.Physics.TriggerContactCount);
    }
}
