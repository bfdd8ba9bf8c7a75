/*
 * Covers three separate aids: the spotlight that leads the player to one hall button, the weighted
 * draw of the reward wheel, and the double-jump hint met during a level. The spotlight is driven
 * by clicks in a HallFixture and the hint by frames in a DirectLevel, while the draw needs only a
 * current Runtime, made before RewardContents is read.
 */
using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Panels;

public sealed class GuideTests
{
    [Fact]
    public void The_spotlight_lets_presses_through_only_over_its_button_and_closes_with_that_button()
    {
        using var hall = new HallFixture();
        var canvas = GameObject.Find("Canvas_height")!.Transform;
        var target = UIBuilder.Button(canvas, "eye", UIPlace.At(UIAnchor.BottomRight, -200, 200, 120, 120), null);
        var other = UIBuilder.Button(canvas, "other", UIPlace.At(UIAnchor.Center, 0, 0, 200, 200), null);
        int eyeClicks = 0, otherClicks = 0;
        target.Click += () => eyeClicks++;
        other.Click += () => otherClicks++;
        hall.Step();
        var guide = GuideManager.instance!;
        guide.ShowPanel(target);
        hall.Step();

        var circle = guide.circleImg;
        // Half the diagonal of a square button, so the hole reaches its corners: a width of 120
        // gives about 84.9.
        Assert.Equal(target.Rect.WorldRect.Width * MathF.Sqrt(2f) / 2f, circle._radius, 0.5f);
        Assert.True(circle._currentRadius > circle._radius * 5f, "the hole starts as large as the screen");
        hall.Step(30);
        Assert.Equal(circle._radius, circle._material.Slider, 0.5f);

        // This button works, as the last click shows; here the spotlight swallows the press.
        hall.Click(other);
        Assert.Equal(0, otherClicks);
        Assert.True(guide.IsShown);
        hall.Click(target);
        Assert.Equal(1, eyeClicks);
        Assert.False(guide.IsShown);
        hall.Click(other);
        Assert.Equal(1, otherClicks);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(0.31f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.51f, 2)]
    [InlineData(0.95f, 5)]
    [InlineData(1f, 5)]
    public void The_roulette_picks_the_first_cell_whose_cumulative_weight_reaches_the_roll(float roll, int cell)
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        // Only the length of the list matters. Its entries are null, so the draw cannot take its
        // weights from them.
        var cells = RewardContents.Current.RewardWheel.Select(_ => (DailyGiftInfo)null!).ToList();
        // A roll equal to a bound stays in the lower cell: 0.3 still gives cell 0, and 0.31 gives
        // cell 1.
        Assert.Equal(cell, RewardWheelPanel.RandomReward(cells, roll));
    }

    [Fact]
    public void The_double_jump_hint_pauses_play_once_and_never_shows_again()
    {
        using var level = new DirectLevel();
        var hero = level.Level.curCharacter!;
        GameObject Trigger()
        {
            var go = new GameObject("hint");
            // Placed on the hero, so the trigger fires without him moving.
            go.Transform.Position = hero.Position;
            var box = go.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new System.Numerics.Vector2(3f, 4f);
            go.AddComponent<DoubleJumpGuideTrigger>();
            return go;
        }
        var first = Trigger();
        level.Runtime.Step(5);
        var panel = DoubleJumpPanel.instance!;
        Assert.True(panel.IsShown);
        Assert.Equal(GameState.Paused, GameManager.CurrentState);
        Assert.Equal(1, DataManager.instance.DoubleJumpGuide);

        level.Runtime.Step(30);
        level.Press(Key.Escape);
        level.Runtime.Step();
        Assert.False(panel.IsShown);
        Assert.False(first.ActiveSelf);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);

        // Same spot, but DoubleJumpGuide is already 1, so this trigger switches off without
        // opening the panel or pausing.
        var second = Trigger();
        level.Runtime.Step(5);
        Assert.False(panel.IsShown);
        Assert.False(second.ActiveSelf);
    }
}
