using Hopscape.Engine.Core;

namespace Hopscape.Platform;

/// <summary>
/// Sends attribution events: each known id (matched exactly) maps to its token in <see cref="AttributionTokens"/>;
/// unknown ids and levels without a token send nothing. The ids sent also go to the runtime's
/// <see cref="AttributionLog"/> when one is set.
/// </summary>
public sealed class AdjustManager
{
    private readonly AttributionTokens _tokens;
    private readonly Action<string> _send;

    /// <param name="send">Sends one token (the plugin's attribution event).</param>
    public AdjustManager(AttributionTokens tokens, Action<string> send)
    {
        _tokens = tokens;
        _send = send;
    }

    /// <summary>The game's manager: the content's tokens, sent through the ads bridge's plugin.</summary>
    public static AdjustManager instance
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            if (singletons.Get<AdjustManager>() is { } live) return live;
            var log = Runtime.Current.Log;
            var tokens = AttributionTokens.Load(ContentPaths.Combine(AttributionTokens.FilePath), log.Error);
            var made = new AdjustManager(tokens, token => OskelloGame.instance.Plugin?.TrackAttribution(token));
            singletons.Set(made);
            return made;
        }
    }

    public void Event(string token) => _send(token);

    public void LogEvent(string id) => SendFrom(_tokens.Log, id);
    public void AdEvent(string id) => SendFrom(_tokens.Ad, id);
    public void GoldBuySuccessEvent(string id) => SendFrom(_tokens.GoldBuy, id);

    /// <summary>Sent when the hero enters the end-of-level cannon; only levels with a token (1 to 80) send.</summary>
    public void GameVictoryEvent(int level) => SendFrom(_tokens.Victory, level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void SendFrom(Dictionary<string, string> map, string id)
    {
        if (!map.TryGetValue(id, out var token)) return;
        if (Runtime.HasCurrent) Runtime.Current.Singletons.Get<AttributionLog>()?.Events.Add(id);
        Event(token);
    }
}
