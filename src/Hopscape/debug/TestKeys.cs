using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Debug;

/// <summary>
/// The test keys of debug mode, pressed with Ctrl held (the bare letters are game keys on the desktop: S is down):
/// F opens the victory path, S kills the hero and G grows him while a level is played; V replays the level map's unlock
/// animation (the unlock panel binds it), U opens the reward character's roulette, H opens the double-jump hint, each
/// once its panel binds it (<see cref="Bind"/>); R shows a rewarded video. A key whose target is not there does nothing but say so in the log.
/// </summary>
public sealed class TestKeys : SingletonComponent<TestKeys>
{
    private sealed class Entry(Key key, string what, string missing)
    {
        public readonly Key Key = key;
        public readonly string What = what;
        /// <summary>Why the key does nothing while no panel has bound it.</summary>
        public readonly string Missing = missing;
        public Action? Action;
    }

    private readonly Entry[] _entries =
    [
        new(Key.F, "open the victory path", "no level is being played"),
        new(Key.S, "kill the hero", "no level is being played"),
        new(Key.G, "grow the hero as a mushroom would", "no level is being played"),
        new(Key.V, "replay the unlock animation", "the level map's unlock panel is not in this build yet"),
        new(Key.U, "open the reward roulette", "the reward character's roulette panel is not in this build yet"),
        new(Key.H, "open the double-jump hint", "the double-jump hint panel is not in this build yet"),
        new(Key.R, "show a rewarded video", "the ads bridge is not running"),
    ];

    protected override void Init()
    {
        Bind(Key.F, () => PlayedLevel()?.OpenVictoryPanel());
        Bind(Key.S, () => PlayedLevel()?.KillPlayer(null));
        Bind(Key.G, () => PlayedLevel()?.CurrentCharacterObject?.GetComponent<Combat.Health>()?.GrowUp(true));
        Bind(Key.R, ShowRewardedVideo);
        Bind(Key.H, () => UI.DoubleJumpPanel.instance?.ShowPanel(null));
        Bind(Key.U, () => UI.RewardWheelPanel.instance?.ShowPanel(null));
    }

    /// <summary>Makes a test key run <paramref name="action"/>: a panel binds its own key when it starts.</summary>
    public void Bind(Key key, Action action)
    {
        foreach (var e in _entries)
            if (e.Key == key) { e.Action = action; return; }
        throw new ArgumentException($"{key} is not a test key.", nameof(key));
    }

    protected override void Update()
    {
        if (!Input.GetKey(Key.LeftControl) && !Input.GetKey(Key.RightControl)) return;
        foreach (var e in _entries)
        {
            if (!Input.GetKeyDown(e.Key)) continue;
            if (e.Action is { } action && (e.Key is not (Key.F or Key.S or Key.G) || PlayedLevel() is not null))
            {
                Runtime.Current.Log.Info($"Test key Ctrl+{e.Key}: {e.What}.");
                action();
            }
            else
            {
                Runtime.Current.Log.Info($"Test key Ctrl+{e.Key} ({e.What}) does nothing: {e.Missing}.");
            }
        }
    }

    private static void ShowRewardedVideo()
    {
        var ads = Platform.OskelloGame.instance;
        if (!ads.IsRewardedVideoLoaded())
        {
            Runtime.Current.Log.Info("Test key Ctrl+R: no rewarded video is available.");
            return;
        }
        ads.ShowRewardedVideo("Debug", watched => Runtime.Current.Log.Info($"Test key Ctrl+R: the video reports watched = {watched}."));
    }

    /// <summary>The level in play, or null: the victory path and a kill only make sense while one runs.</summary>
    private static LevelManager? PlayedLevel() =>
        GameManager.CurrentState == GameState.Playing && LevelManager.instance is { } lm && lm.curCharacter is not null ? lm : null;
}
