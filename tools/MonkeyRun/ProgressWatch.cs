using Hopscape.Engine.Storage;
using Hopscape.Flow;

namespace Hopscape.Tools.MonkeyRun;

/// <summary>
/// Stored progress never goes backwards: the levels opened, each level's best stars and the star count only grow,
/// and across a new session (after a quit or an exception) the coins, stars and levels are what the last one
/// stored. Coins within a session may fall (the shop, the wheel, revives spend them) but never below zero.
/// </summary>
public sealed class ProgressWatch
{
    private const string LevelsKey = "lvNum", StarsKey = "starCount", CoinsKey = "goldNum", LevelStarsPrefix = "lv_";

    private readonly int _levels;
    private readonly int[] _best;
    private int _opened, _stars, _coins;

    public ProgressWatch(int levels)
    {
        _levels = levels;
        _best = new int[levels + 1];
    }

    /// <summary>Coin balances that fell within a session (spending).</summary>
    public int Spends { get; private set; }

    public void Check(PreferenceStore store, long frame, List<string> faults)
    {
        int opened = store.GetInt(LevelsKey, 1), stars = store.GetInt(StarsKey, 0), coins = store.GetInt(CoinsKey, 0);
        if (opened < _opened) faults.Add($"frame {frame}: levels open fell from {_opened} to {opened}");
        if (stars < _stars) faults.Add($"frame {frame}: the star count fell from {_stars} to {stars}");
        if (coins < 0) faults.Add($"frame {frame}: {coins} coins");
        if (coins < _coins) Spends++;
        for (int lv = 1; lv <= _levels; lv++)
        {
            if (!DataManager.TryParseStars(store.GetString(LevelStarsPrefix + lv, DataManager.NoStars), out int best)) continue;
            if (best < _best[lv]) faults.Add($"frame {frame}: level {lv}'s best stars fell from {_best[lv]} to {best}");
            _best[lv] = Math.Max(_best[lv], best);
        }
        (_opened, _stars, _coins) = (Math.Max(_opened, opened), Math.Max(_stars, stars), coins);
    }

    /// <summary>A new session's store must hold what the last one left, coins included.</summary>
    public void CheckNewSession(PreferenceStore store, long frame, List<string> faults)
    {
        int coins = store.GetInt(CoinsKey, 0);
        if (coins != _coins) faults.Add($"frame {frame}: a new session holds {coins} coins where the last one left {_coins}");
        Check(store, frame, faults);
    }
}
