/*
 * Checks the pose a rig takes at a given time, without a player or a scene. The channel tests
 * build a one-part rig with RigJson.OnePart and read that part's local values through
 * RigJson.Evaluate. The tests of transforms, quads and rest values work on a RigPose directly,
 * which holds the rest pose as soon as it is built and which RigEvaluator.Evaluate overwrites.
 * Angles are in degrees, counter-clockwise, with y pointing up.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Animation;

public class RigEvaluatorTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0f, 10f)]      // before the first key: its value
    [InlineData(0.2f, 10f)]
    [InlineData(0.35f, 55f)]   // halfway 0.2 → 0.5
    [InlineData(0.5f, 100f)]
    [InlineData(0.65f, 70f)]   // halfway 0.5 → 0.8
    [InlineData(0.8f, 40f)]
    [InlineData(1f, 40f)]      // after the last key: held
    [InlineData(5f, 40f)]      // past the end: clamped
    public void Rotation_moves_linearly_between_keys_and_holds_outside_them(float t, float expected)
    {
        // At 0.35 the time is (0.35 - 0.2) / 0.3 = 0.5 of the way through the first segment,
        // giving 10 + 0.5 * 90 = 55. At 0.65 the second segment falls from 100 by half of 60, to
        // 70.
        var rig = RigJson.OnePart("""
            "rot": [ { "t": 0.2, "v": 10 }, { "t": 0.5, "v": 100 }, { "t": 0.8, "v": 40 } ]
            """);

        Assert.Equal(expected, RigJson.Evaluate(rig, "a", t).Rotation, Tolerance);
    }

    [Theory]
    [InlineData("linear", 0.5f, 50f)]
    [InlineData("step", 0.5f, 0f)]
    [InlineData("step", 0.999f, 0f)]
    [InlineData("inQuad", 0.5f, 25f)]
    [InlineData("outQuad", 0.5f, 75f)]
    [InlineData("inOutQuad", 0.25f, 12.5f)]
    [InlineData("inOutQuad", 0.5f, 50f)]
    [InlineData("inOutQuad", 0.75f, 87.5f)]
    [InlineData("outBack", 0.5f, 108.76975f)]   // overshoots the target before settling
    [InlineData("inOutSine", 0.25f, 14.64466f)]
    [InlineData("inOutSine", 0.5f, 50f)]
    public void A_keys_ease_shapes_the_segment_to_the_next_key(string ease, float t, float expected)
    {
        // The values run from 0 to 100 over one second, so each result is the eased fraction in
        // percent. For example inQuad at 0.5 is 0.5² = 25, and inOutQuad at 0.25 is 2 * 0.25² =
        // 12.5. The $$ prefix makes only double braces placeholders and leaves the JSON's single
        // braces alone.
        var rig = RigJson.OnePart($$"""
            "rot": [ { "t": 0, "v": 0, "ease": "{{ease}}" }, { "t": 1, "v": 100 } ]
            """);

        Assert.Equal(expected, RigJson.Evaluate(rig, "a", t).Rotation, 1e-3f);
        // Whatever the ease, the last key's own value is reached at its time; "step" jumps there
        // at that moment.
        Assert.Equal(100f, RigJson.Evaluate(rig, "a", 1f).Rotation, Tolerance);
    }

    [Fact]
    public void The_ease_of_the_second_segment_comes_from_its_first_key()
    {
        // The duration is raised to 2 because a key past the end of its animation is rejected on
        // loading.
        var rig = RigJson.OnePart("""
            "rot": [ { "t": 0, "v": 0 }, { "t": 1, "v": 100, "ease": "step" }, { "t": 2, "v": 0 } ]
            """, duration: 2f);

        // If the ease came from the key that ends a segment, this would be 0, held by "step", and
        // the next value would be 50 instead of 100.
        Assert.Equal(50f, RigJson.Evaluate(rig, "a", 0.5f).Rotation, Tolerance);
        Assert.Equal(100f, RigJson.Evaluate(rig, "a", 1.5f).Rotation, Tolerance);
    }

    [Theory]
    [InlineData(0f, true, "s1")]
    [InlineData(0.29f, true, "s1")]
    [InlineData(0.3f, true, "s2")]
    [InlineData(0.49f, true, "s2")]
    [InlineData(0.5f, false, "s2")]
    [InlineData(0.6f, false, null)]
    [InlineData(1f, false, null)]
    public void Visible_and_sprite_are_stepped(float t, bool visible, string? sprite)
    {
        // A stepped key counts from its own time onwards: 0.29 still gives "s1" and 0.3 gives
        // "s2". The null key removes the sprite; it does not bring back the part's rest sprite
        // "s".
        var rig = RigJson.OnePart("""
            "visible": [ { "t": 0, "v": true }, { "t": 0.5, "v": false } ],
            "sprite":  [ { "t": 0, "v": "s1" }, { "t": 0.3, "v": "s2" }, { "t": 0.6, "v": null } ]
            """);

        var pose = RigJson.Evaluate(rig, "a", t);

        Assert.Equal((visible, sprite), (pose.Visible, pose.Sprite));
    }

    [Fact]
    public void Position_scale_and_tint_interpolate_with_the_key_ease()
    {
        // Each channel eases by its own keys. Position is linear, so halfway is (1, -2). Scale
        // uses inQuad, a fraction of 0.25, and its lone 1 stands for (1, 1), so it reaches 1 +
        // 0.25 * 2 = 1.5 and 1 + 0.25 * 4 = 2.
        var rig = RigJson.OnePart("""
            "pos":   [ { "t": 0, "v": [0, 0] }, { "t": 1, "v": [2, -4] } ],
            "scale": [ { "t": 0, "v": 1, "ease": "inQuad" }, { "t": 1, "v": [3, 5] } ],
            "tint":  [ { "t": 0, "v": "#000000" }, { "t": 1, "v": "#ff00ff80" } ]
            """);

        var pose = RigJson.Evaluate(rig, "a", 0.5f);

        Assert.Equal(new Vector2(1, -2), pose.Position);
        Assert.Equal(new Vector2(1.5f, 2f), pose.Scale);
        Assert.Equal(0.5f, pose.Tint.R, Tolerance);
        Assert.Equal(0f, pose.Tint.G, Tolerance);
        Assert.Equal(0.5f, pose.Tint.B, Tolerance);
        // A colour without alpha digits is opaque, so alpha runs from 1 to 0x80 / 255 and is about
        // 0.751 halfway.
        Assert.Equal((1f + 128f / 255f) / 2f, pose.Tint.A, Tolerance);
    }

    [Fact]
    public void Parts_without_a_channel_keep_their_rest_values()
    {
        // Only the rotation of "a" is animated. Its single key holds at all times and replaces the
        // rest value: 90, not 30 + 90.
        var rig = RigDefinition.Parse("""
            { "parts": [
                { "name": "a", "pos": [1, 2], "rot": 30, "scale": [2, 3] },
                { "name": "b", "parent": "a", "sprite": "b/rest", "pos": [0, 1] } ],
              "animations": { "move": { "duration": 1, "tracks": { "a": { "rot": [ { "t": 0, "v": 90 } ] } } } } }
            """, "rest.rig.json");

        var pose = new RigPose(rig);
        RigEvaluator.Evaluate(rig, rig.FindAnimation("move"), 0.5f, Color.White, pose);

        Assert.Equal(90f, pose.Parts[0].Rotation);
        Assert.Equal((new Vector2(1, 2), new Vector2(2, 3)), (pose.Parts[0].Position, pose.Parts[0].Scale));
        // Part "b" has no track at all, and also shows the defaults for what its JSON omits:
        // rotation 0 and visible.
        Assert.Equal((new Vector2(0, 1), 0f, "b/rest", true), (pose.Parts[1].Position, pose.Parts[1].Rotation, pose.Parts[1].Sprite, pose.Parts[1].Visible));
    }

    /// <summary>
    /// World origin = child position, scaled and rotated by the parent, plus the parent position.
    /// In the first row (1, 0) turned by 90 degrees is (0, 1), and adding (1, 0) gives (1, 1). In
    /// the fourth, (1 * 2 + 2, 1 * 1 + 3) = (4, 4).
    /// </summary>
    public static TheoryData<float, Vector2, Vector2, Vector2, Vector2> ChildUnderParentCases => new()
    {
        // parent rotation, parent scale, parent position, child position → child origin in rig space
        { 90f, Vector2.One, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 1) },
        { 180f, Vector2.One, Vector2.Zero, new Vector2(0.5f, 0.25f), new Vector2(-0.5f, -0.25f) },
        { -90f, Vector2.One, Vector2.Zero, new Vector2(1, 0), new Vector2(0, -1) },
        { 0f, new Vector2(2, 1), new Vector2(2, 3), new Vector2(1, 1), new Vector2(4, 4) },
        // Scale applies in the parent's own frame, before its rotation.
        { 90f, new Vector2(2, 1), Vector2.Zero, new Vector2(1, 0), new Vector2(0, 2) },
    };

    [Theory]
    [MemberData(nameof(ChildUnderParentCases))]
    public void A_childs_world_transform_goes_through_its_parents(float parentRot, Vector2 parentScale, Vector2 parentPos,
        Vector2 childPos, Vector2 expectedOrigin)
    {
        // Built without JSON, so the tree is given by index: -1 marks a root, and the child points
        // at part 0, which stands before it in the list.
        var rig = new RigDefinition("tree", Vector2.One,
        [
            new RigPartDefinition(0, "parent", -1, null, new Vector2(0.5f), parentPos, parentRot, parentScale, 0),
            new RigPartDefinition(1, "child", 0, "c", new Vector2(0.5f), childPos, 0, Vector2.One, 0),
        ], []);

        // Building the pose already fills in the world matrices of the rest pose, so no Evaluate
        // call is needed.
        var pose = new RigPose(rig);
        var origin = Vector2.Transform(Vector2.Zero, pose.Parts[1].World);

        Assert.Equal(expectedOrigin.X, origin.X, Tolerance);
        Assert.Equal(expectedOrigin.Y, origin.Y, Tolerance);
    }

    [Fact]
    public void Rotations_add_up_down_a_chain_counter_clockwise()
    {
        var rig = RigDefinition.Parse("""
            { "parts": [
                { "name": "root", "rot": 30 },
                { "name": "arm", "parent": "root", "pos": [1, 0], "rot": 60 },
                { "name": "hand", "parent": "arm", "pos": [1, 0] } ] }
            """, "chain.rig.json");

        // The arm sits one unit along the root's 30 degrees, at (0.866, 0.5). The hand sits one
        // unit along 30 + 60 = 90 degrees from there, straight up, at (0.866, 1.5).
        var pose = new RigPose(rig);
        var arm = Vector2.Transform(Vector2.Zero, pose.Parts[1].World);
        var hand = Vector2.Transform(Vector2.Zero, pose.Parts[2].World);
        // TransformNormal leaves out the translation, so this is the direction of the hand's own x
        // axis, not a point.
        var handX = Vector2.TransformNormal(Vector2.UnitX, pose.Parts[2].World);

        Assert.Equal(MathF.Cos(MathF.PI / 6), arm.X, Tolerance);
        Assert.Equal(0.5f, arm.Y, Tolerance);
        Assert.Equal(arm.X, hand.X, Tolerance);
        Assert.Equal(1.5f, hand.Y, Tolerance);
        Assert.Equal(0f, handX.X, Tolerance);
        Assert.Equal(1f, handX.Y, Tolerance);
    }

    [Fact]
    public void A_sprite_quad_is_placed_by_the_parts_pivot()
    {
        var rig = RigDefinition.Parse("""
            { "parts": [ { "name": "body", "sprite": "b", "pivot": [0.5, 0], "pos": [3, 0] } ] }
            """, "quad.rig.json");
        var pose = new RigPose(rig);
        Span<Vector2> corners = stackalloc Vector2[4];

        // A pivot of (0.5, 0) is the middle of the bottom edge. With that point at (3, 0), a
        // sprite 1 wide and 2 high spans x from 2.5 to 3.5 and y from 0 to 2. Corners go
        // counter-clockwise from the bottom left.
        pose.GetSpriteQuad(0, new Vector2(1, 2), corners);

        Assert.Equal([new(2.5f, 0), new(3.5f, 0), new(3.5f, 2), new(2.5f, 2)], corners.ToArray());
    }

    [Fact]
    public void Draw_order_follows_z_and_then_file_order()
    {
        var rig = RigDefinition.Parse("""
            { "parts": [
                { "name": "root" },
                { "name": "front", "parent": "root", "z": 2 },
                { "name": "back", "parent": "root", "z": -1 },
                { "name": "middle", "parent": "root" } ] }
            """, "z.rig.json");

        // DrawOrder holds indices into Parts, from back to front. "root" and "middle" both have
        // the default z of 0, so their order in the file decides.
        Assert.Equal(["back", "root", "middle", "front"], rig.DrawOrder.ToArray().Select(i => rig.Parts[i].Name));
    }

    [Fact]
    public void Evaluating_into_a_pose_allocates_nothing()
    {
        var rig = RigDefinition.Load(Path.Combine(Fixtures.FixturePaths.Rigs, "hero_small.rig.json"));
        var pose = new RigPose(rig);
        var clip = rig.FindAnimation("run");
        // One call before measuring keeps first-use costs, such as compiling the method, out of
        // the count.
        RigEvaluator.Evaluate(rig, clip, 0.1f, Color.White, pose);

        Assert.Equal(0, Allocations.Quietest(() =>
        {
            // Times run from 0 to 0.999 s, past the end of the 0.5 s clip, so both interpolated
            // and held values are covered.
            for (int i = 0; i < 1000; i++)
                RigEvaluator.Evaluate(rig, clip, i * 0.001f, Color.White, pose);
        }));
    }
}
