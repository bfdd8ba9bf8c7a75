/*
 * Checks the static Unility helpers: loading prefabs and background images by path, reading the
 * clock in seconds, and the panel and floating-number effects. Each test makes a Runtime first,
 * and the loader tests register objects under full paths, so a changed prefix shows up as a failed
 * load. Effects are followed by stepping frames, 60 to the second, and reading the transform.
 */
using System.Numerics;

namespace Hopscape.Tests.Util;

public class UnilityTests
{
    [Fact]
    public void Loaders_read_the_fixed_resource_paths()
    {
        using var rt = new Runtime();
        var level = GameObject.CreateTemplate("Level_3");
        var gold = GameObject.CreateTemplate("Level_Gold");
        var hero = GameObject.CreateTemplate("Character");
        var number = GameObject.CreateTemplate("number");
        rt.Resources.Register("Prefabs/Level/Level_3", level);
        rt.Resources.Register("Prefabs/Level/Level_Gold", gold);
        rt.Resources.Register("Prefabs/Player/Character", hero);
        rt.Resources.Register("Prefabs/number", number);

        // The number and the string overload both append to the same prefix: 3 leads to
        // Prefabs/Level/Level_3 and "Gold" to Prefabs/Level/Level_Gold.
        Assert.Same(level, Unility.LoadLevel(3));
        Assert.Same(gold, Unility.LoadLevel("Gold"));
        Assert.Same(hero, Unility.LoadPlayer());
        Assert.Same(number, Unility.LoadPrefab("number"));
        // An unregistered path gives null and not an exception, so callers have to check.
        Assert.Null(Unility.LoadLevel(4));
    }

    [Fact]
    public void LoadImg_makes_a_centred_sprite_over_the_whole_background_texture()
    {
        using var rt = new Runtime();
        var texture = new Texture("caodi", 64, 32);
        rt.Resources.Register("Textures/BG/caodi", texture);
        var sprite = Unility.LoadImg("caodi")!;
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(0, 0, 64, 32), sprite.Source);
        // The pivot is a fraction of the sprite's size, not a pixel position.
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Null(Unility.LoadImg("missing"));
    }

    [Fact]
    public void GetCurTime_counts_whole_seconds_of_the_runtime_wall_clock()
    {
        using var rt = new Runtime();
        // Starting 0.9 s into a second tells truncation from rounding, which would already give
        // the next second. The six frames below add 0.1 s and reach it.
        rt.Wall.Set(new DateTime(2021, 1, 1, 0, 0, 0, 900, DateTimeKind.Utc));
        Assert.Equal(1609459200L, Unility.GetCurTime());
        rt.Step(6);
        Assert.Equal(1609459201L, Unility.GetCurTime());
    }

    [Fact]
    public void OpenPanel_pops_the_panel_in_from_nothing_with_an_overshoot_and_a_sound()
    {
        using var rt = new Runtime();
        var sounds = new SoundLog();
        var panel = new GameObject("window");
        // Starts inactive so that the check below proves OpenPanel switches it on.
        panel.SetActive(false);

        Unility.OpenPanel(panel, 0.3f);
        Assert.True(panel.ActiveSelf);
        // The zero scale is set within the call, before any frame runs, so the panel is never seen
        // at full size first.
        Assert.Equal(Vector2.Zero, panel.Transform.LocalScale);
        Assert.Equal(["swishe_banner"], sounds.Played);

        float largest = 0;
        // 0.3 s is 18 frames. The peak has to be tracked on the way, because the scale ends at
        // exactly 1 and the overshoot leaves no trace.
        for (int i = 0; i < 18; i++)
        {
            rt.Step();
            largest = MathF.Max(largest, panel.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.01f);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);

        Unility.ClosePanel();
        Assert.Equal(["swishe_banner", "BackButtonClick"], sounds.Played);
    }

    [Theory]
    [InlineData("500", "500")]
    [InlineData(null, "")]
    public void TextMove_writes_the_number_and_floats_it_up_one_unit_in_half_a_second(string? num, string shown)
    {
        using var rt = new Runtime();
        var go = new GameObject("number");
        var label = go.AddComponent<TextLabel>();
        // Leftover text shows that a null number still overwrites the label, with an empty string.
        label.Text = "old";
        go.Transform.Position = new Vector2(3, 2);

        Unility.TextMove(go.Transform, num);
        Assert.Equal(shown, label.Text);
        rt.Step(15);
        // Halfway through the 30 frames the height must lie strictly between 2 and 3, which leaves
        // the easing curve free.
        Assert.InRange(go.Transform.Position.Y, 2.01f, 2.99f);
        rt.Step(15);
        Assert.Equal(new Vector2(3, 3), go.Transform.Position);
    }
}
