namespace Hopscape.Tests.Bot;

/// <summary>A test of the bot over whole levels: run with HOPSCAPE_BOT_LEVELS=1 (the bot's replays under tests/replays/bot/ play in every run).</summary>
public sealed class BotLevelsFactAttribute : FactAttribute
{
    public const string Switch = "HOPSCAPE_BOT_LEVELS";

    public BotLevelsFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
            Skip = $"searches whole levels for minutes; set {Switch}=1 to run it";
    }
}
