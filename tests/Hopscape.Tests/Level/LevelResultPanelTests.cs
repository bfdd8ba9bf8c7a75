namespace Hopscape.Tests.Level;

/// <summary>The panel a finished level shows, through the game's own boot and the level 1 replay.</summary>
public sealed class LevelResultPanelTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;

    public void Dispose() => _level.Dispose();

    private LevelResultPanel Panel => LevelResultPanel.instance!;

    [Fact]
    public void A_win_pays_out_the_run_coins_and_enter_goes_on_to_the_next_level()
    {
        DataManager.instance.GoldNum = 5;
        UIManager.instance!.tempGold = 12;
        Assert.False(Panel.IsShown);

        LevelManager.instance!.OpenVictoryPanel();
        Assert.True(Panel.IsShown);
        Assert.True(Panel.Won);
        Assert.Equal(17, DataManager.instance.GoldNum);
        Assert.Equal(0, UIManager.instance.tempGold);
        Assert.Equal(12, new LevelReport().Coins);   // the run report still counts the coins of the run

        _level.Press(Key.Enter);
        Assert.False(Panel.IsShown);
        Assert.Equal(2, GameManager.instance!.curLvNum);       // level 2 has its map: Next, built in place
        Assert.Equal(GameState.Prepare, GameManager.instance.curGameState);   // rebuilt: the ready count runs again
        Assert.Equal(LevelResult.None, LevelManager.instance!.result);
        Assert.Equal(0, new LevelReport().Coins);
    }

    [Fact]
    public void A_death_offers_a_retry_after_the_lose_delay()
    {
        LevelManager.instance!.KillPlayer(null);
        Assert.False(Panel.IsShown);
        Rt.Step(60 * 3);
        Assert.True(Panel.IsShown);
        Assert.False(Panel.Won);
    }

    [Fact]
    public void After_a_death_enter_continues_from_the_furthest_checkpoint_with_the_hero_alive()
    {
        var lm = LevelManager.instance!;
        var checkpoint = lm.reviveTriggerList.OrderBy(t => t.MPosition.X).ElementAt(1);
        lm.SetRevivePoint(checkpoint);
        lm.KillPlayer(null);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Dead), lm.curCharacter!.ConditionName);
        Rt.Step(60 * 3);
        Assert.True(Panel.IsShown);

        _level.Press(Key.Enter);
        Assert.False(Panel.IsShown);
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.Equal(LevelResult.None, lm.result);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Normal), lm.curCharacter.ConditionName);
        Assert.Equal(checkpoint.MPosition.X, lm.curCharacter.Position.X, 2);

        // He stands on the ground there and can be hurt again once his blinking is over.
        Rt.Step(60 * 4);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Normal), lm.curCharacter.ConditionName);
        Assert.Equal(checkpoint.MPosition.X, lm.curCharacter.Position.X, 1);
    }
}
