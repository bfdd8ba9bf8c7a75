using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The level camera: dead zone, easing, bounds from the level start to the end marker, and when it is off.</summary>
public sealed class CameraFollowTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LevelFixture _f = new();
    private readonly CameraFollow _camera;

    public CameraFollowTests()
    {
        var end = new GameObject("end");
        end.Transform.Position = new Vector2(50f, 2f);
        end.AddComponent<EndTrigger>();
        var go = new GameObject("GameCamera");
        go.Transform.Position = new Vector2(0f, GameScenes.LevelCameraHalfHeight);
        go.AddComponent<Camera>();
        _camera = go.AddComponent<CameraFollow>();
        _f.Gm.SetState(GameState.Playing);
        _f.Runtime.Step();
    }

    public void Dispose() => _f.Dispose();

    private float X => _camera.Transform.Position.X;

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(-1.5f, false)]
    [InlineData(2.5f, true)]
    [InlineData(-2.5f, true)]
    public void The_camera_moves_only_when_the_hero_is_past_the_dead_zone(float heroOffset, bool moves)
    {
        _camera.Follow(heroOffset, Frame);
        Assert.Equal(moves, X != 0f);
        if (moves) Assert.InRange(MathF.Abs(X), 0.01f, MathF.Abs(heroOffset));
    }

    /// <summary>
    /// Following a hero who runs at a steady speed, the camera settles into the same step every frame: it never
    /// alternates between moving and standing, which shakes the whole picture (and the hero on it).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.65f)]
    [InlineData(5.3f)]
    [InlineData(6.4f)]
    public void A_hero_running_steadily_is_followed_without_judder(float heroSpeed)
    {
        float hero = 0f, previous = X, smallest = float.MaxValue, largest = 0f;
        for (int i = 0; i < 240; i++)
        {
            hero += heroSpeed * Frame;
            _camera.Follow(hero, Frame);
            float step = X - previous;
            previous = X;
            if (i < 180) continue;
            smallest = MathF.Min(smallest, step);
            largest = MathF.Max(largest, step);
        }
        Assert.InRange(largest - smallest, 0f, heroSpeed * Frame * 0.1f);
        Assert.InRange(hero - X, CameraFollow.DefaultAheadDistance, CameraFollow.DefaultAheadDistance + heroSpeed);
    }

    [Theory]
    [InlineData(720, 1280, 6.4f)]    // portrait: the view is narrower than the ease's lag at a full run
    [InlineData(1280, 720, 6.4f)]
    public void A_running_hero_stays_inside_the_view_however_narrow(int width, int height, float heroSpeed)
    {
        _f.Runtime.Screen.Resize(width, height);
        _f.Runtime.Step();
        float halfWidth = GameScenes.LevelCameraHalfHeight * _f.Runtime.Screen.Aspect;
        float hero = X;
        for (int i = 0; i < 240; i++)
        {
            hero += heroSpeed * Frame;
            _camera.Follow(hero, Frame);
            Assert.InRange(hero - X, 0f, MathF.Max(CameraFollow.DefaultAheadDistance, halfWidth - CameraFollow.HeroEdgeMargin));
        }
    }

    [Fact]
    public void The_level_start_holds_the_camera_however_far_left_the_hero_goes()
    {
        for (int i = 0; i < 600; i++) _camera.Follow(-30f, Frame);
        Assert.Equal(CameraFollow.LevelMinX, X);
    }

    [Fact]
    public void Bounds_are_the_level_start_and_the_end_marker_less_eleven()
    {
        Assert.Equal(CameraFollow.LevelMinX, _camera.minPosx);
        Assert.Equal(50f - CameraFollow.EndMarkerMargin, _camera.maxPosx);
        for (int i = 0; i < 600; i++) _camera.Follow(60f, Frame);
        Assert.Equal(39f, X);
    }

    /// <summary>At 16:9 and narrower the bound is the end marker less eleven; a wider view stops where its right edge
    /// still falls inside the end marker.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2160, 1080)]
    [InlineData(2520, 1080)]
    public void However_wide_the_screen_the_view_never_runs_past_the_end_marker(int width, int height)
    {
        _f.Runtime.Screen.Resize(width, height);
        _camera.Reset();
        for (int i = 0; i < 600; i++) _camera.Follow(60f, Frame);
        float viewRight = X + GameScenes.LevelCameraHalfHeight * _f.Runtime.Screen.Aspect;
        Assert.True(viewRight <= 50f, $"the view reaches {viewRight}, past the end marker at 50");
        if (_f.Runtime.Screen.Aspect <= CameraFollow.DesignAspect) Assert.Equal(50f - CameraFollow.EndMarkerMargin, X);
    }

    /// <summary>A window reshaped with the camera at the right bound, also while paused, keeps the view's right edge
    /// inside the end marker and the camera at its (new) bound.</summary>
    [Theory]
    [InlineData(2520, 1080, GameState.Playing)]
    [InlineData(2520, 1080, GameState.Paused)]
    [InlineData(1920, 1200, GameState.Paused)]
    [InlineData(720, 1280, GameState.Playing)]
    public void Reshaping_the_window_at_the_right_end_never_shows_past_the_end_marker(int width, int height, GameState state)
    {
        _f.Hero.Position = new Vector2(49f, 1f);
        _f.Runtime.Step(600);
        Assert.Equal(50f - CameraFollow.EndMarkerMargin, X);

        _f.Gm.SetState(state);
        _f.Runtime.Screen.Resize(width, height);
        _f.Runtime.Step();

        float viewRight = X + GameScenes.LevelCameraHalfHeight * _f.Runtime.Screen.Aspect;
        Assert.True(viewRight <= 50f + 0.001f, $"the view reaches {viewRight}, past the end marker at 50");
        Assert.Equal(_camera.maxPosx, X);
    }

    [Fact]
    public void The_camera_follows_after_every_frame_only_while_playing()
    {
        _f.Hero.Position = new Vector2(10f, 1f);
        _f.Runtime.Step();
        float moved = X;
        Assert.True(moved > 0f);

        _f.Gm.SetState(GameState.Prepare);
        _f.Runtime.Step(10);
        Assert.Equal(moved, X);
    }

    [Fact]
    public void After_a_reset_a_hero_near_home_leaves_the_camera_at_home()
    {
        for (int i = 0; i < 300; i++) _camera.Follow(30f, Frame);
        Assert.True(X > 20f);
        _f.Hero.Position = new Vector2(1.5f, 1f);

        _camera.Reset();
        _f.Runtime.Step();

        Assert.Equal(0f, X);
    }

    [Fact]
    public void A_secret_room_freezes_the_left_bound_where_the_camera_is()
    {
        for (int i = 0; i < 300; i++) _camera.Follow(20f, Frame);
        float there = X;
        _camera.SetCameraBound(true);
        for (int i = 0; i < 300; i++) _camera.Follow(0f, Frame);
        Assert.Equal(there, X, 0.0001f);
    }

    [Fact]
    public void A_boss_level_camera_never_moves_by_itself()
    {
        _f.Lm.BossLv = true;
        _camera.Reset();
        _f.Hero.Position = new Vector2(10f, 1f);
        _f.Runtime.Step(30);
        Assert.False(_camera.canFollow);
        Assert.Equal(0f, X);
    }

    /// <summary>A far checkpoint jumps the camera there, within the bounds (one near the end would show beyond it until
    /// following resumes); one near the start puts the camera home.</summary>
    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(40f, 39f)]
    [InlineData(3f, 0f)]
    public void Reviving_at_a_checkpoint_jumps_the_camera_there_within_the_bounds_and_near_the_start_resets_it(float checkpointX, float expected)
    {
        var checkpoint = _f.Checkpoint(checkpointX);
        _f.Runtime.Step();
        _f.Lm.gameCamera = _camera.GameObject;
        _f.Lm.SetRevivePoint(checkpoint);
        _f.Lm.Revive(false);
        Assert.Equal(expected, X);
        Assert.Equal(expected, _camera.cameraX);
    }
}
