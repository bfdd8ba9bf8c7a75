using System.Text.Json;

namespace Hopscape.Engine.Hosting;

/// <summary>
/// What the game tells the run report about itself. The game registers one with
/// <c>runtime.Singletons.Set&lt;IGameReport&gt;(report)</c>; the host reads it when the run ends.
/// Null members are written as JSON null, meaning "not known".
/// </summary>
public interface IGameReport
{
    /// <summary>A <c>GameState</c> name.</summary>
    string? GameState { get; }
    int? Level { get; }
    HeroReport? Hero { get; }
    int? Score { get; }
    /// <summary>Coins picked up in this run.</summary>
    int? Coins { get; }
    /// <summary>The stars of the level as the store keeps them ("0,0,0").</summary>
    string? Stars { get; }
    /// <summary>"victory", "death" or "none".</summary>
    string Result { get; }

    /// <summary>Adds fields of the game's own to the report object.</summary>
    void WriteExtra(Utf8JsonWriter writer) { }
}
