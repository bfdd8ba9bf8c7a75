/*
 * Covers how a RigAnimator component turns a rig into draw items: order, placement, mirroring,
 * colour, play speed, completion events, copying and reporting. Each test builds its own
 * RigAnimatorScene, sets the animator up, then either calls Draw and inspects the returned items
 * or calls Step to run frames and reads the animator's state. Items are matched to parts through
 * their texture names, and reported problems are read from the scene's Log. The scene is disposed
 * at the end of each test, so a test must set up all it needs itself.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Animation;

public class RigAnimatorTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Finds a part by the name of the texture drawn for it, which works because the scene names
    /// its textures after the parts. Callers wrap it in a lambda, since a method with an in
    /// parameter does not convert to the Func that Select expects.
    /// </summary>
    private static string PartOf(in DrawItem item) => item.Texture!.Name;

    [Fact]
    public void Draws_one_item_per_visible_sprite_part_in_z_order()
    {
        using var scene = new RigAnimatorScene();

        // No animation is set yet, so this is the rest pose, in which the hat still shows.
        Assert.Equal(["body", "arm", "head", "hat"], scene.Draw().Select(i => PartOf(i)));

        // "idle" hides the hat; the bone never draws.
        scene.Animator.SetAnimation("idle", loop: true);
        Assert.Equal(["body", "arm", "head"], scene.Draw().Select(i => PartOf(i)));
    }

    [Fact]
    public void Parts_keep_their_order_among_many_renderers_of_one_sorting_order()
    {
        // The scene's own animator plus 40 more gives 41 rigs of four parts, 164 items. All share
        // one rig and so the same z values. Reading the list in groups of four fails if parts of
        // different rigs interleave, or if a sort of equal keys shuffles parts within a rig.
        using var scene = new RigAnimatorScene();
        for (int i = 0; i < 40; i++)
            new GameObject($"rig{i}").AddComponent<RigAnimator>().Rig = scene.Rig;

        var parts = scene.Draw().Select(i => PartOf(i)).ToList();

        Assert.Equal(41 * 4, parts.Count);
        for (int i = 0; i < parts.Count; i += 4)
            Assert.Equal(["body", "arm", "head", "hat"], parts.Skip(i).Take(4));
    }

    public static TheoryData<Vector2, float, float> Placements => new()
    {
        { new Vector2(1, 1), 0f, 1f },
        { new Vector2(-1, 1), 0f, 1f },      // facing left
        { new Vector2(-1.5f, 1.5f), 35f, 1f },  // mirrored, turned and grown (an uneven scale would shear turned parts, which a sprite cannot)
        { new Vector2(1, 1), -50f, 80f },    // a rig on the UI canvas, in canvas pixels
        { new Vector2(-1, 1), 10f, 80f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_drawn_corner_lands_where_the_pose_and_the_object_put_it(Vector2 scale, float rotation, float rigScale)
    {
        using var scene = new RigAnimatorScene();
        scene.Object.Transform.LocalPosition = new Vector2(3, -2);
        scene.Object.Transform.LocalScale = scale;
        scene.Object.Transform.LocalRotation = rotation;
        scene.Animator.RigScale = rigScale;
        scene.Animator.SetAnimation("idle", loop: true);
        // The camera must see a rig drawn in canvas pixels too.
        scene.Runtime.Rendering.Cameras[0].OrthographicSize = 1000;

        // System.Numerics multiplies row vectors, so the left matrix applies first: the pose is
        // scaled by RigScale, then moved by the object's transform. Swapping the factors would
        // scale the object's position of (3, -2) as well.
        var objectMatrix = Matrix3x2.CreateScale(rigScale) * scene.Object.Transform.LocalToWorld;
        // Allocated once outside the loop, because stack memory taken inside it would pile up
        // until the method returns.
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var item in scene.Draw())
        {
            int part = scene.Rig.FindPart(PartOf(item));
            var size = new Vector2(item.Source.Width, item.Source.Height);
            // The sprite's texel size is divided by TexelsPerUnit to get rig units, the same units
            // as the pose's positions.
            scene.Animator.Player!.Pose.GetSpriteQuad(part, size / RigAnimatorScene.TexelsPerUnit, corners);
            // Same corner order as GetSpriteQuad: bottom left, bottom right, top right, top left.
            // Texel y runs downwards while world y runs upwards, so the bottom corners have y =
            // size.Y.
            Vector2[] texels = [new(0, size.Y), new(size.X, size.Y), new(size.X, 0), new(0, 0)];
            for (int c = 0; c < 4; c++)
            {
                var expected = Vector2.Transform(corners[c], objectMatrix);
                var actual = RigAnimatorScene.WorldOfTexel(item, texels[c]);
                // The allowed distance grows with the rig scale, as float error does: 1e-4 at
                // scale 1, but 0.008 at scale 80. Math.Max keeps it from shrinking below 1e-4 for
                // scales under 1.
                Assert.True(Vector2.Distance(expected, actual) < Tolerance * Math.Max(1, rigScale),
                    $"{PartOf(item)} corner {c}: expected {expected}, drawn at {actual}");
            }
        }
    }

    [Fact]
    public void A_negative_x_scale_mirrors_positions_about_the_object_and_flips_the_x_scale()
    {
        using var scene = new RigAnimatorScene();
        // An object away from x = 0 tells mirroring about the object apart from mirroring about
        // the world origin.
        scene.Object.Transform.LocalPosition = new Vector2(2, 1);
        scene.Animator.SetAnimation("idle", loop: true);
        var right = scene.Draw();

        scene.Object.Transform.LocalScale = new Vector2(-1, 1);
        var left = scene.Draw();

        Assert.Equal(right.Select(i => PartOf(i)), left.Select(i => PartOf(i)));
        for (int i = 0; i < right.Count; i++)
        {
            // Reflection about the object's x of 2: an item drawn at 2.5 facing right must be at 2
            // - 0.5 = 1.5 facing left.
            Assert.Equal(2 - (right[i].Position.X - 2), left[i].Position.X, Tolerance);
            Assert.Equal(right[i].Position.Y, left[i].Position.Y, Tolerance);
            // The sign is checked on its own because the next comparison would also pass if both
            // scales were zero.
            Assert.True(left[i].Scale.X < 0, $"{PartOf(left[i])} is not mirrored");
            Assert.Equal(-right[i].Scale.X, left[i].Scale.X, Tolerance);
            Assert.Equal(right[i].Scale.Y, left[i].Scale.Y, Tolerance);
            // A mirror image turns the other way, so the angle changes sign along with the x
            // scale.
            Assert.Equal(-right[i].Rotation, left[i].Rotation, 1e-3f);
        }
    }

    [Fact]
    public void Colour_is_part_tint_times_whole_tint_times_renderer_colour()
    {
        using var scene = new RigAnimatorScene();
        scene.Animator.SetAnimation("idle", loop: true);
        scene.Animator.Tint = new Color(1, 0.5f, 1);
        scene.Animator.Color = new Color(1, 1, 0.25f, 0.5f);

        var items = scene.Draw();
        var head = items.Single(i => PartOf(i) == "head").Color;
        var body = items.Single(i => PartOf(i) == "body").Color;

        // The head carries a grey part tint of 0x80, about 0.502, while the body has none. That
        // makes the head the case where all three factors count: its blue is 0.502 * 1 * 0.25,
        // about 0.125.
        float grey = 0x80 / 255f;
        Assert.Equal((grey, grey * 0.5f, grey * 0.25f, 0.5f), (head.R, head.G, head.B, head.A), new ColorTuple());
        // With a white part tint only the two animator colours remain: green 0.5 * 1, blue 1 *
        // 0.25, alpha 1 * 0.5.
        Assert.Equal((1f, 0.5f, 0.25f, 0.5f), (body.R, body.G, body.B, body.A), new ColorTuple());
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]   // the runtime's slow motion
    [InlineData(1f, 2f, 1f)]        // the rig's own speed-up
    [InlineData(0.5f, 3f, 0.75f)]
    [InlineData(0f, 1f, 0f)]        // paused game
    [InlineData(1f, 0f, 0f)]        // frozen rig
    public void Time_advances_by_the_frame_time_times_the_time_scale(float runtimeScale, float rigScale, float expected)
    {
        // Thirty frames of 1/60 s make 0.5 s, so the expected time is 0.5 * runtimeScale *
        // rigScale. For 0.5 and 3 that is 0.75, and a zero in either factor stops the rig.
        using var scene = new RigAnimatorScene();
        scene.Animator.SetAnimation("idle", loop: true);
        scene.Animator.TimeScale = rigScale;
        Time.TimeScale = runtimeScale;
        // One frame for the component to start; it then advances on every frame, that one included.
        scene.Runtime.Step(30);

        Assert.Equal(expected, scene.Animator.TrackTime, 1e-3f);
    }

    [Theory]
    [InlineData(true, 50, 4)]    // 0.83 s of a 0.2 s loop
    [InlineData(true, 11, 0)]
    [InlineData(false, 50, 1)]   // a one-shot completes once and holds
    public void Complete_carries_the_animation_name_once_per_end(bool loop, int frames, int expected)
    {
        using var scene = new RigAnimatorScene();
        var completed = new List<string>();
        // List.Add fits the event directly, because its handler receives just the animation name.
        scene.Animator.Complete += completed.Add;
        scene.Animator.SetAnimation("show", loop);

        scene.Runtime.Step(frames);

        // Repeat with a count of 0 gives an empty sequence, so the 11-frame case, 0.18 s of the
        // 0.2 s loop, demands that nothing was raised.
        Assert.Equal(Enumerable.Repeat("show", expected), completed);
    }

    [Fact]
    public void A_complete_handler_can_chain_the_next_animation()
    {
        using var scene = new RigAnimatorScene();
        var completed = new List<string>();
        scene.Animator.Complete += name =>
        {
            completed.Add(name);
            // The name check ends the chain. Without it the end of "other" would start "other"
            // again, and the list would keep growing for as long as frames run.
            if (name == "show") scene.Animator.SetAnimation("other", loop: false);
        };
        scene.Animator.SetAnimation("show", loop: false);

        // Sixty frames, one second, leave time for both one-shots to finish one after the other.
        scene.Runtime.Step(60);

        Assert.Equal(["show", "other"], completed);
        Assert.Equal("other", scene.Animator.CurrentAnimation);
        Assert.False(scene.Animator.Loop);
    }

    [Fact]
    public void Setting_the_animation_that_plays_starts_it_again()
    {
        using var scene = new RigAnimatorScene();
        scene.Animator.SetAnimation("idle", loop: true);
        scene.Runtime.Step(20);
        // Twenty frames are 0.33 s. This proves that time had moved, so the zero below can only
        // come from the restart.
        Assert.True(scene.Animator.TrackTime > 0.3f);

        scene.Animator.SetAnimation("idle", loop: true);

        Assert.Equal(0f, scene.Animator.TrackTime);
    }

    [Fact]
    public void A_part_without_a_sprite_draws_the_checker_and_is_reported_once()
    {
        using var scene = new RigAnimatorScene();
        var checker = new Sprite("<missing>", new Texture("checker", 8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8);
        // The fallback sprite has to be registered before the first draw, as the animator looks it
        // up under this key when a part's own sprite cannot be found.
        scene.Runtime.Resources.Register(RigAnimator.MissingSpriteKey, checker);
        var rig = RigDefinition.Parse("""{ "parts": [ { "name": "p", "sprite": "s/gone" } ], "animations": {} }""", "gone.rig.json");
        var other = new GameObject("ghost").AddComponent<RigAnimator>();
        other.Rig = rig;

        // Drawn twice on purpose: a report made on each draw would put two lines in the log and
        // fail the Single check below.
        scene.Draw();
        var items = scene.Draw();

        Assert.Contains(items, i => i.Texture!.Name == "checker");
        // The report gives the full resource key, "Sprites/" plus the part's sprite name, and the
        // name of the object that wanted it.
        Assert.Single(scene.Log, m => m.Contains("'Sprites/s/gone'") && m.Contains("ghost"));
    }

    [Fact]
    public void A_copy_plays_on_its_own()
    {
        using var scene = new RigAnimatorScene();
        scene.Animator.SetAnimation("idle", loop: true);
        scene.Runtime.Step(10);

        // The copy is made while the original is already playing, which is when shared player
        // state would show.
        var copy = SceneObjects.Instantiate(scene.Object).GetComponent<RigAnimator>()!;
        copy.SetAnimation("show", loop: true);
        scene.Runtime.Step(5);

        Assert.Equal("idle", scene.Animator.CurrentAnimation);
        Assert.Equal("show", copy.CurrentAnimation);
        Assert.NotSame(scene.Animator.Player, copy.Player);
        // Ten frames before the copy and five after it. If both components drove one player, it
        // would have advanced twice in each of the last five frames.
        Assert.Equal(15 / 60f, scene.Animator.TrackTime, 1e-3f);
    }

    [Fact]
    public void Without_a_rig_nothing_is_drawn_and_playing_is_reported()
    {
        using var scene = new RigAnimatorScene();
        // Taking the rig away must leave an animator that neither draws nor throws; the request
        // below is only logged and sets no current animation.
        scene.Animator.Rig = null;

        scene.Animator.SetAnimation("idle", loop: true);

        Assert.Empty(scene.Draw());
        Assert.Null(scene.Animator.CurrentAnimation);
        Assert.Contains(scene.Log, m => m.Contains("no rig") && m.Contains("idle"));
    }

    [Fact]
    public void Without_a_rig_only_the_first_request_is_reported_until_a_rig_comes_and_goes()
    {
        using var scene = new RigAnimatorScene();
        var rig = scene.Animator.Rig;
        scene.Animator.Rig = null;

        // A character asks for its animation every frame while nothing plays.
        for (int i = 0; i < 3; i++) scene.Animator.SetAnimation("idle", loop: true);
        Assert.Single(scene.Log, m => m.Contains("no rig"));

        // Assigning a rig and removing it again re-arms the report. The count below covers the
        // whole test: one line from the loop and one from the request after this.
        scene.Animator.Rig = rig;
        scene.Animator.Rig = null;
        scene.Animator.SetAnimation("show", loop: false);
        Assert.Equal(2, scene.Log.Count(m => m.Contains("no rig")));
    }

    // This was a warning, so a game run without --debug said nothing while the hero stood frozen.
    [Fact]
    public void An_animation_the_rig_lacks_is_reported_with_its_file_with_the_log_switched_off()
    {
        using var scene = new RigAnimatorScene();
        // Errors about missing animations must reach the log output even when ordinary logging is
        // off.
        scene.Runtime.Log.Enabled = false;

        scene.Animator.SetAnimation("run", loop: true);

        Assert.Contains(scene.Log, m => m.Contains("dummy.rig.json: rig 'dummy' has no animation 'run'"));
    }

    /// <summary>
    /// Compares two colours channel by channel within Tolerance, since products of floats seldom
    /// match exactly. Assert.Equal takes it as its comparer.
    /// </summary>
    private sealed class ColorTuple : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < Tolerance && MathF.Abs(a.Item2 - b.Item2) < Tolerance
            && MathF.Abs(a.Item3 - b.Item3) < Tolerance && MathF.Abs(a.Item4 - b.Item4) < Tolerance;

        /// <summary>
        /// Tuples that Equals accepts can differ in their bits, and equal values must share a hash
        /// code, so one constant serves for them all.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
