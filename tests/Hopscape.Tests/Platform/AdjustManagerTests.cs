/*
 * Checks which attribution token AdjustManager sends for each game event, and the shape of the
 * token table itself. The tokens are loaded once from the content file and shared by the cases and
 * the tests. Each case passes a list's Add as the sender, so nothing leaves the process.
 */
namespace Hopscape.Tests.Platform;

public sealed class AdjustManagerTests
{
    /// <summary>
    /// Any problem the loader reports becomes an exception, so a bad table stops these tests
    /// instead of passing as an empty one.
    /// </summary>
    private static readonly AttributionTokens Tokens =
        AttributionTokens.Load(ContentPaths.Combine(AttributionTokens.FilePath), message => throw new InvalidOperationException(message));

    public static TheoryData<string, Action<AdjustManager>, string?> Cases => new()
    {
        { "victory 1", m => m.GameVictoryEvent(1), Tokens.Victory["1"] },
        { "victory 80", m => m.GameVictoryEvent(80), Tokens.Victory["80"] },
        { "victory 81", m => m.GameVictoryEvent(81), null },
        { "victory 0", m => m.GameVictoryEvent(0), null },
        { "ad 1Power", m => m.AdEvent("1Power"), Tokens.Ad["1Power"] },
        { "gold 1Power shares the ad token", m => m.GoldBuySuccessEvent("1Power"), Tokens.Ad["1Power"] },
        { "ad is matched exactly", m => m.AdEvent("1power"), null },
        { "log startGame", m => m.LogEvent("startGame"), Tokens.Log["startGame"] },
        { "log unknown", m => m.LogEvent("revive"), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ids_send_their_token_or_nothing(string name, Action<AdjustManager> send, string? token)
    {
        var sent = new List<string>();
        send(new AdjustManager(Tokens, sent.Add));
        // A null token means that nothing at all may be sent; otherwise exactly one token is. The
        // case name is the failure message.
        Assert.True(token is null ? sent.Count == 0 : sent.SequenceEqual([token]), name);
    }

    [Fact]
    public void Every_token_is_six_lowercase_letters_or_digits()
    {
        var all = Tokens.Log.Values.Concat(Tokens.Ad.Values).Concat(Tokens.GoldBuy.Values).Concat(Tokens.Victory.Values).ToList();
        // Both sides are sorted as strings ("1", "10", "11"), so only the set of levels 1 to 80
        // counts, not the order in the file.
        Assert.Equal(Enumerable.Range(1, 80).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(), Tokens.Victory.Keys.Order());
        Assert.All(all, t => Assert.Matches("^[a-z0-9]{6}$", t));
    }
}
