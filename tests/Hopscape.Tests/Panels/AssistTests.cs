namespace Hopscape.Tests.Panels;

/// <summary>The assists, off by default: game speed, extra air jumps and no damage.</summary>
public sealed class AssistTests
{
    /// <summary>Runs right for a second of frames, then feeds <paramref name="seconds"/> real seconds in quarter-second ticks at <paramref name="speed"/> percent; returns the frames run and the ground covered.</summary>
    private static (int Frames, float Distance) RunFor(int speed, int seconds)
    {
        using var level = new DirectLevel();
        var hero = level.Level.curCharacter!;
        level.Devices.Press(Key.Right);
        level.Runtime.Step(60);
        DataManager.instance.AssistSpeed = speed;
        DataManager.instance.ApplyAssistSpeed();
        float x = hero.Position.X;
        int frames = 0;
        for (int i = 0; i < 4 * seconds; i++) frames += level.Runtime.Tick(0.25);
        return (frames, hero.Position.X - x);
    }

    [Fact]
    public void Half_game_speed_takes_two_real_seconds_for_the_ground_full_speed_covers_in_one()
    {
        var full = RunFor(100, 1);
        var half = RunFor(50, 2);
        // A frame's share of a tick may carry over to the next: one frame either way.
        Assert.InRange(full.Frames, 59, 60);
        Assert.InRange(half.Frames, full.Frames - 1, full.Frames + 1);
        Assert.True(full.Distance > 2f, $"ran {full.Distance}");
        Assert.Equal(full.Distance, half.Distance, 0.15f);
    }

    [Fact]
    public void Game_speed_leaves_frame_driven_runs_alone_so_replays_repeat()
    {
        Vector2Like Run(int speed)
        {
            using var level = new DirectLevel();
            DataManager.instance.AssistSpeed = speed;
            DataManager.instance.ApplyAssistSpeed();
            level.Devices.Press(Key.Right);
            level.Runtime.Step(120);
            level.Press(Key.Space);
            level.Runtime.Step(30);
            var p = level.Level.curCharacter!.Position;
            return new Vector2Like(p.X, p.Y);
        }
        Assert.Equal(Run(100), Run(50));
    }

    private readonly record struct Vector2Like(float X, float Y);

    [Fact]
    public void Extra_air_jumps_and_no_damage_apply_to_the_hero_only_and_only_when_set()
    {
        using var level = new DirectLevel();
        var heroObj = level.Level.CurrentCharacterObject!;
        var jump = heroObj.GetComponent<CharacterJump>()!;
        var health = heroObj.GetComponent<Health>()!;
        int normal = jump.JumpsAllowed;
        DataManager.instance.AssistAirJumps = 2;
        Assert.Equal(normal + 2, jump.JumpsAllowed);

        int hp = health.CurrentHealth;
        DataManager.instance.AssistNoDamage = true;
        health.Damage(1, null, 0f, 0f);
        Assert.Equal(hp, health.CurrentHealth);
        DataManager.instance.AssistNoDamage = false;
        health.Damage(1, null, 0f, 0f);
        Assert.True(health.CurrentHealth < hp);
    }
}
