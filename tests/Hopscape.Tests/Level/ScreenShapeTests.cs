namespace Hopscape.Tests.Level;

/// <summary>
/// Level 1 built for a 16:9 window that the player then reshapes (a drag of the window's edge, fullscreen on
/// another monitor, a phone-shaped window): the view keeps the hero in it, keeps the level's left end at the
/// screen's left edge and never shows beyond either end, as if the level had been built for the new shape.
/// </summary>
public sealed class ScreenShapeTests : IDisposable
{
    private const float Tolerance = 0.01f;
    private readonly PlayingLevel _level = new();

    public void Dispose() => _level.Dispose();

    private static LevelManager Lm => LevelManager.instance!;
    private static float HeroX => Lm.curCharacter!.Position.X;
    private static float CameraX => Lm.gameCamera!.Transform.Position.X;
    private static float MapLeft => PlayingLevel.MapLeft;
    private float HalfWidth => GameScenes.LevelCameraHalfHeight * _level.Runtime.Screen.Aspect;

    public static TheoryData<int, int> Shapes => new()
    {
        { 1024, 768 },
        { 1920, 1200 },
        { 2520, 1080 },
        { 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_resize_at_the_start_keeps_the_hero_in_view_and_the_levels_left_end_at_the_screens_left_edge(int width, int height)
    {
        _level.Runtime.Screen.Resize(width, height);
        _level.Runtime.Step();
        Assert.InRange(HeroX, CameraX - HalfWidth, CameraX + HalfWidth);
        Assert.True(CameraX - HalfWidth >= MapLeft - Tolerance, $"the view's left edge {CameraX - HalfWidth} lies beyond the map's {MapLeft}");

        // The hero stands at the start: the camera settles at its left bound or its home one unit right of it, as
        // on a level built for this shape.
        _level.Runtime.Step(60);
        Assert.InRange(CameraX - HalfWidth, MapLeft - Tolerance, MapLeft + 1f + Tolerance);
        Assert.InRange(HeroX, CameraX - HalfWidth, CameraX + HalfWidth);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void After_a_resize_mid_level_the_hero_walking_back_to_the_start_stays_in_view_and_the_view_inside_the_map(int width, int height)
    {
        _level.Devices.Press(Key.Right);
        _level.Runtime.Step(60 * 3);
        _level.Devices.ReleaseAll();
        _level.Runtime.Screen.Resize(width, height);

        _level.WalkLeftJumping(60 * 8, i => Assert.True(CameraX - HalfWidth >= MapLeft - Tolerance,
            $"frame {i}: the view's left edge {CameraX - HalfWidth} lies beyond the map's {MapLeft}"));

        Assert.Equal(LevelResult.None, Lm.result);
        Assert.InRange(HeroX, MapLeft, MapLeft + 1f);
        Assert.InRange(HeroX, CameraX - HalfWidth, CameraX + HalfWidth);
        Assert.InRange(CameraX - HalfWidth, MapLeft - Tolerance, MapLeft + Tolerance);
    }
}
