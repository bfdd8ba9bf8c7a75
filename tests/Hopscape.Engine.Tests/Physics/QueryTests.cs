/*
 * Checks ray casts and overlap queries against boxes, circles and tile grids, along with the layer
 * masks that filter them. Tests open a Runtime, build colliders with the PhysicsFixture helpers
 * and query rt.Physics directly, without stepping the simulation. Expected distances follow from
 * the shapes' positions and sizes, so changing a scene means recomputing them. A hit converts to
 * bool, which is why misses are asserted with Assert.False.
 */
using System.Numerics;
using static Hopscape.Engine.Tests.Physics.PhysicsFixture;

namespace Hopscape.Engine.Tests.Physics;

/// <summary>
/// Default collider size matters to some expected values, as in the scale test, where the box never
/// sets its own.
/// </summary>
public class QueryTests
{
    /// <summary>
    /// About 0.7071, the component of a unit vector at 45°, so diagonal rays measure distance in
    /// world units.
    /// </summary>
    private static readonly float S2 = MathF.Sqrt(0.5f);

    /// <summary>A box of size 2 at the origin and a circle of radius 1 at (10, 0), one ray each.</summary>
    public static TheoryData<string, Vector2, Vector2, float, string?, float, Vector2> ShapeCases => new()
    {
        { "box from the left", new(-5, 0), new(1, 0), 10, "box", 4, new(-1, 0) },
        { "box from above", new(0.5f, 5), new(0, -1), 10, "box", 4, new(0, 1) },
        { "box diagonally onto its corner", new(-2, 2), new(S2, -S2), 10, "box", MathF.Sqrt(2), new(-1, 0) },
        { "box grazed along its top face", new(-5, 1), new(1, 0), 10, null, 0, default },
        { "box touched only at a corner", new(-2, 0), new(S2, S2), 10, null, 0, default },
        { "box out of reach", new(-5, 0), new(1, 0), 3.9f, null, 0, default },
        { "box behind the ray", new(-5, 0), new(-1, 0), 10, null, 0, default },
        { "box from inside", new(0.2f, 0.3f), new(0, 1), 10, "box", 0, new(0, -1) },
        { "circle from the left", new(5, 0), new(1, 0), 10, "circle", 4, new(-1, 0) },
        { "circle at a slant", new(10 - 3, MathF.Sqrt(0.5f)), new(1, 0), 10, "circle", 3 - MathF.Sqrt(0.5f), new(-S2, S2) },
        { "circle at a tangent", new(5, 1), new(1, 0), 10, null, 0, default },
        { "circle from inside", new(10.5f, 0), new(1, 0), 10, "circle", 0, new(-1, 0) },
    };

    /// <summary>
    /// The slanted circle case runs at height 0.7071, where the half chord is also 0.7071, so the
    /// ray enters at x = 10 - 0.7071 after 3 - 0.7071. Grazing a face, a corner or a tangent is a
    /// miss, while the diagonal onto the corner hits because it goes on into the box. A ray
    /// starting inside hits at distance 0 with a normal against its direction.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Ray_against_boxes_and_circles(string name, Vector2 origin, Vector2 direction, float distance, string? expected, float expectedDistance, Vector2 expectedNormal)
    {
        using var rt = new Runtime();
        Box(Vector2.Zero, new Vector2(2, 2), name: "box");
        Circle(new Vector2(10, 0), 1, name: "circle");
        var hit = rt.Physics.Raycast(origin, direction, distance, AllLayers);
        // A miss has no collider, so its name is null and matches a null expectation.
        Assert.True(expected == hit.Collider?.Name, $"{name}: {hit}");
        if (expected is null) return;
        AssertNear(expectedDistance, hit.Distance);
        // This holds only because the directions in the table have unit length.
        AssertNear(origin + direction * expectedDistance, hit.Point);
        AssertNear(expectedNormal, hit.Normal);
        Assert.Same(hit.Collider!.Transform, hit.Transform);
    }

    [Fact]
    public void Scale_applies_to_box_sizes_offsets_and_circle_radii()
    {
        using var rt = new Runtime();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = parent.CreateChild("child");
        // Parent scale 2 doubles both offset and size: the centre moves to (2, 0) and the unit box
        // becomes 2 by 2, so its left face is at x = 1, 4 units from the ray's start at -3.
        child.Transform.SetParent(parent.Transform, false);
        var box = child.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(1, 0);
        var circle = Circle(new Vector2(20, 0), 1);
        circle.Transform.LocalScale = new Vector2(-3, 1); // mirrored: the larger factor still sets the radius
        Assert.Equal(new Rect(1, -1, 2, 2), box.Bounds);
        AssertNear(4f, rt.Physics.Raycast(new Vector2(-3, 0), Vector2.UnitX, 10, AllLayers).Distance);
        AssertNear(3f, circle.WorldRadius);
        // Radius 3 puts the left rim at x = 17, 2 units from the start.
        AssertNear(2f, rt.Physics.Raycast(new Vector2(15, 0), Vector2.UnitX, 10, AllLayers).Distance);
    }

    [Fact]
    public void Masks_triggers_and_the_ignored_collider_are_skipped()
    {
        using var rt = new Runtime();
        // The three boxes stand in line along the ray, with left faces at 1.5, 3.5 and 5.5, so
        // each filter shows in which one is hit first.
        var near = Box(new Vector2(2, 0), Vector2.One, layer: Layers.Enemies);
        var trigger = Box(new Vector2(4, 0), Vector2.One, trigger: true);
        var far = Box(new Vector2(6, 0), Vector2.One, layer: Layers.Platforms);
        var world = rt.Physics;
        Vector2 o = Vector2.Zero, d = Vector2.UnitX;
        Assert.Same(near, world.Raycast(o, d, 10, AllLayers).Collider);
        Assert.Same(far, world.Raycast(o, d, 10, LayerMask.Of(Layers.Platforms)).Collider);
        // With the near box ignored the ray also passes the trigger, since triggers count only on
        // request.
        Assert.Same(far, world.Raycast(o, d, 10, AllLayers, ignore: near).Collider);
        Assert.Same(trigger, world.Raycast(o, d, 10, AllLayers, ignore: near, hitTriggers: true).Collider);
        Assert.False(world.Raycast(o, d, 10, LayerMask.GetMask("Player", "Items")));
        // Disabling takes effect on the next query, with no step in between.
        near.Enabled = false;
        Assert.Same(far, world.Raycast(o, d, 10, AllLayers).Collider);
    }

    [Fact]
    public void Nearest_hit_wins_between_tiles_and_boxes_and_all_hits_come_sorted()
    {
        using var rt = new Runtime();
        // The one full cell spans x from 4 to 5, between the box's face at 2 and the circle's rim
        // at 6.5. The colliders are created in a different order from their distances, so sorted
        // results cannot come from creation order.
        var grid = Grid(["....#"]);
        var box = Box(new Vector2(2.5f, 0.5f), Vector2.One);
        var circle = Circle(new Vector2(7, 0.5f), 0.5f);
        var origin = new Vector2(0, 0.5f);
        Assert.Same(box, rt.Physics.Raycast(origin, Vector2.UnitX, 20, AllLayers).Collider);
        // The list starts with a stale entry; the exact comparison below proves that RaycastAll
        // replaces old contents instead of appending.
        var hits = new List<RaycastHit2D> { default };
        Assert.Equal(3, rt.Physics.RaycastAll(origin, Vector2.UnitX, 20, AllLayers, hits));
        Assert.Equal(new Collider2D[] { box, grid, circle }, hits.Select(h => h.Collider!));
        Assert.Equal(new[] { 2f, 4f, 6.5f }, hits.Select(h => h.Distance));
        // A reach of 5 ends before the circle's rim at 6.5, leaving two hits.
        Assert.Equal(2, rt.Physics.RaycastAll(origin, Vector2.UnitX, 5, AllLayers, hits));
    }

    [Fact]
    public void A_moved_collider_is_seen_by_the_next_query_without_a_step()
    {
        using var rt = new Runtime();
        var box = Box(new Vector2(2, 0), Vector2.One);
        // Each call casts the ray afresh, straight down the column at x = 100, so it sees the
        // collider's current state.
        var ray = () => rt.Physics.Raycast(new Vector2(100, 10), -Vector2.UnitY, 20, AllLayers);
        Assert.False(ray());
        box.Transform.Position = new Vector2(100, 0); // far across the broad phase's cells
        Assert.Same(box, ray().Collider);
        box.Size = new Vector2(1, 4);
        // Height 4 puts the top at y = 2, which is 8 below the ray's start at y = 10.
        AssertNear(8f, ray().Distance);
        var parent = new GameObject("platform");
        box.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector2(-50, 0); // moving a parent moves the child's collider
        Assert.False(ray());
        // The parent stood at the origin when the box was attached, so moving it by -50 brings the
        // box from x = 100 to 50.
        Assert.Same(box, rt.Physics.Raycast(new Vector2(50, 10), -Vector2.UnitY, 20, AllLayers).Collider);
    }

    [Fact]
    public void Endless_rays_find_far_colliders()
    {
        using var rt = new Runtime();
        var box = Box(new Vector2(5000, 0), Vector2.One);
        Assert.Same(box, rt.Physics.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, AllLayers).Collider);
        // A zero direction gives no hit, not an error.
        Assert.False(rt.Physics.Raycast(Vector2.Zero, Vector2.Zero, 10, AllLayers));
    }

    /// <summary>
    /// Sharing an edge is not overlap: a unit box at x = 1.5 starts exactly at the box's face,
    /// while at 1.49 it reaches 0.01 inside. In the slope cell the surface rises from (20, 0) to
    /// (21, 1). The query at (20.25, 0.75) has its lower right corner at (20.35, 0.65), above the
    /// surface height of 0.35; at (20.75, 0.75) that corner is (20.85, 0.65), below 0.85.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, string?> BoxOverlapCases => new()
    {
        { "inside the box", new(0, 0), new(0.5f, 0.5f), "box" },
        { "touching the box's side only", new(1.5f, 0), new(1, 1), null },
        { "one hundredth into the box", new(1.49f, 0), new(1, 1), "box" },
        { "touching the circle's rim only", new(10, 2), new(2, 2), null },
        { "into the circle", new(10, 1.9f), new(2, 2), "circle" },
        { "near the circle but off its rim", new(11.2f, 1.2f), new(0.4f, 0.4f), null },
        { "in the slope's cell above its surface", new(20.25f, 0.75f), new(0.2f, 0.2f), null },
        { "dipping into the slope", new(20.75f, 0.75f), new(0.2f, 0.2f), "tiles" },
        { "resting on the flat tile", new(21.5f, 1.5f), new(1, 1), null },
        { "empty space", new(5, 5), new(1, 1), null },
    };

    [Theory]
    [MemberData(nameof(BoxOverlapCases))]
    public void Overlap_box_finds_shared_area_only(string name, Vector2 center, Vector2 size, string? expected)
    {
        using var rt = new Runtime();
        Box(Vector2.Zero, new Vector2(2, 2), name: "box");
        Circle(new Vector2(10, 0), 1, name: "circle");
        Grid(["/#"], new Vector2(20, 0));
        Assert.True(expected == rt.Physics.OverlapBox(center, size, AllLayers)?.Name, name);
    }

    [Fact]
    public void Overlap_point_and_overlap_all_respect_masks_and_triggers()
    {
        using var rt = new Runtime();
        var solid = Box(Vector2.Zero, new Vector2(2, 2));
        var trigger = Circle(Vector2.Zero, 0.5f, layer: Layers.Items, trigger: true);
        // The slope fills the box's lower left quarter, solid below the line y = x. The first
        // point below lies in both shapes and must give the grid; the second is above the slope,
        // so only the box holds it.
        var grid = Grid(["/"], new Vector2(-1, -1));
        Assert.Same(grid, rt.Physics.OverlapPoint(new Vector2(-0.2f, -0.9f), AllLayers));
        Assert.Same(solid, rt.Physics.OverlapPoint(new Vector2(-0.9f, -0.2f), AllLayers));
        Assert.Same(solid, rt.Physics.OverlapPoint(new Vector2(1, 1), AllLayers)); // edges count for points
        // Only the trigger is on Items, so the result is null until triggers are asked for.
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(0, 0), LayerMask.Of(Layers.Items)));
        Assert.Same(trigger, rt.Physics.OverlapPoint(new Vector2(0, 0), LayerMask.Of(Layers.Items), hitTriggers: true));
        Assert.Same(grid, rt.Physics.OverlapBox(Vector2.Zero, Vector2.One, AllLayers, ignore: solid));

        var found = new List<Collider2D>();
        // Box and slope share area with the query; the trigger at the centre is the third once
        // triggers count.
        Assert.Equal(2, rt.Physics.OverlapBoxAll(Vector2.Zero, Vector2.One, AllLayers, found));
        Assert.Equal(3, rt.Physics.OverlapBoxAll(Vector2.Zero, Vector2.One, AllLayers, found, hitTriggers: true));
        Assert.Contains(trigger, found);
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(Layers.OneWayPlatforms, Layers.NameToLayer("OneWayPlatforms"));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));
        Assert.Equal("SecretTrigger", Layers.LayerToName(Layers.SecretTrigger));
        // Layer 31 has no name and 40 is past the 32 mask bits; both give an empty string.
        Assert.Equal("", Layers.LayerToName(31));
        Assert.Equal("", Layers.LayerToName(40));
        // An unknown name must add no bit, although NameToLayer returns -1 for it, which as a C#
        // shift count would set bit 31.
        Assert.Equal((1 << 10) | (1 << 8), LayerMask.GetMask("Platforms", "Player", "Nowhere"));
        // Layer 99 must be dropped explicitly: C# takes an int's shift count modulo 32, so 1 << 99
        // would set bit 3.
        Assert.Equal((1 << 10) | (1 << 8), LayerMask.Of(Layers.Platforms, Layers.Player, 99));
    }
}
