using System.Text.Json;
using Hopscape.Engine.Hosting;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>What the run report says of the game: state, level, hero, score, coins of the run, stars and result.</summary>
public sealed class LevelReport : IGameReport
{
    public string? GameState => GameManager.instance?.curGameState.ToString();
    public int? Level => GameManager.instance?.curLvNum;

    public HeroReport? Hero => LevelManager.instance?.curCharacter is { } hero
        ? new HeroReport(hero.Position.X, hero.Position.Y, hero.MovementStateName, hero.ConditionName, hero.IsBig ? "big" : "small")
        : null;

    public int? Score => LevelManager.instance?.curScore;
    public int? Coins => UIManager.instance is { } ui ? ui.tempGold + (LevelManager.instance?.CoinsPaidOut ?? 0) : null;
    public string? Stars => LevelManager.instance?.starCount;

    public string Result => (LevelManager.instance?.result ?? LevelResult.None) switch
    {
        LevelResult.Victory => "victory",
        LevelResult.Death => "death",
        _ => "none",
    };

    /// <summary>The last level build's time, or null before any.</summary>
    public void WriteExtra(Utf8JsonWriter writer)
    {
        double ms = LevelManager.instance?.LastBuildMs ?? double.NaN;
        if (double.IsFinite(ms)) writer.WriteNumber("levelBuildMs", Math.Round(ms, 2));
        else writer.WriteNull("levelBuildMs");
    }
}
