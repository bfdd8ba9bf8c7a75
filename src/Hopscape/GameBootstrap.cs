using Hopscape.Debug;
using Hopscape.Debug.Sandbox;
using Hopscape.Engine.Core;
using Hopscape.Engine.Hosting;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Platform;
using Hopscape.UI;

namespace Hopscape;

/// <summary>
/// The game's entry point: the host makes a runtime and calls <see cref="Boot"/>, which registers the game's
/// scenes with their screens (<see cref="HallScreen"/>, <see cref="LoadingScreen"/>) and loads the hall.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Registers the sounds, effects, hero, levels and scenes (the host has loaded the art) and loads the hall, the level or map the options ask for, or the controller demo.</summary>
    public static void Boot(Runtime runtime, GameOptions options)
    {
        runtime.MakeCurrent();
        if (options.Sounds is { } loading) GameAudio.Register(runtime, loading.Result);
        else GameAudio.Load(runtime, options.DataDir);
        if (options.ControllerDemo)
        {
            ControllerDemo.Load(runtime);
            return;
        }
        EffectTemplates.Register(runtime);
        Objects.ItemTemplates.Register(runtime);
        Objects.ProjectileTemplates.Register(runtime);
        HeroTemplate.Register(runtime);
        var levels = LevelTemplates.Register(runtime, ContentPaths.Combine(LevelTemplates.Folder));
        int? level = options.Level;
        if (options.MapFile is { } map)
        {
            level = LevelTemplates.NumberForMap(map, options.Level);
            LevelTemplates.RegisterMap(runtime, map, level.Value);
            levels = [.. levels, level.Value];
            if (options.WatchMap) Debug.MapWatcher.Start(map, level.Value);
        }
        runtime.Singletons.Set<IGameReport>(new LevelReport());
        if (options.Debug) DebugMode.SwitchOn(runtime, options.DataDir);
        var platform = PlatformSettings.Load(options.DataDir, runtime.Log.Error);
        OskelloGame.UsePlugin(runtime, new DesktopAdPlugin(platform, options.DataDir, runtime.Log));
        GameScenes.Register(runtime, buildHallScreen: () => HallScreen.Build(), buildLoadingScreen: () => LoadingScreen.Build());
        runtime.Scenes.LoadScene(SceneNames.Hall);
        // The manager switches the log off as it wakes and back on by this setting when it starts.
        if (GameManager.instance is { } gm) gm.showLog = options.ShowLog;
        if (options.Reward is { } k) StartReward(runtime, k);
        else if (level is { } n) StartLevel(runtime, n, levels);
    }

    /// <summary>Straight into reward stage <paramref name="stage"/> through the game's own start, as its entry on the level map would.</summary>
    private static void StartReward(Runtime runtime, int stage)
    {
        var reward = LevelMap.Current.Rewards.FirstOrDefault(r => r.Stage == stage);
        string resource = RewardStage.ResourcePrefix + Flow.Util.NumberText.Of(stage);
        if (reward is null || !runtime.Resources.Contains(Unility.LevelPathPrefix + resource))
        {
            runtime.Log.Error(reward is null
                ? $"Reward stage {stage} hangs nowhere in {LevelMap.DefaultPath()}; showing the hall."
                : $"Reward stage {stage} has no map in {ContentPaths.Combine(LevelTemplates.Folder, LevelTemplates.RoomFolder)}; showing the hall.");
            runtime.Input.ResetFrameCount();
            return;
        }
        if (GameManager.instance is not { } gm) return;
        gm.curLvNum = reward.After;
        gm.curLvType = LvType.Reward;
        gm.rewardLvName = resource;
        gm.StartGame();
    }

    /// <summary>Straight into a level through the game's own start, as the level map would.</summary>
    private static void StartLevel(Runtime runtime, int level, IReadOnlyList<int> levels)
    {
        if (!levels.Contains(level))
        {
            runtime.Log.Error($"Level {level} has no map in {ContentPaths.Combine(LevelTemplates.Folder)}; showing the hall.");
            // The hall is where this run plays: a frame budget or a script counts from its first frame, as without --level.
            runtime.Input.ResetFrameCount();
            return;
        }
        if (GameManager.instance is not { } gm) return;
        gm.curLvNum = level;
        gm.curLvType = LvType.Normal;
        gm.StartGame();
    }
}
