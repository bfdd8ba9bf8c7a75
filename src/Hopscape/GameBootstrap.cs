using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// The game's entry point: the host makes a runtime and calls <see cref="Boot"/>, which registers the game's
/// scenes with their screens (<see cref="HallScreen"/>, <see cref="LoadingScreen"/>) and loads the hall.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Registers the scenes and loads the hall (or the level the options ask for, once levels exist).</summary>
    public static void Boot(Runtime runtime, GameOptions options)
    {
        runtime.MakeCurrent();
        GameAudio.Load(runtime, options.DataDir);
        GameScenes.Register(runtime,
            buildHallScreen: _ => HallScreen.Build(),
            buildLoadingScreen: _ => LoadingScreen.Build());
        runtime.Scenes.LoadScene(SceneNames.Hall);
        if (options.Level is { } level) runtime.Log.Error($"Level {level} cannot be started yet: no levels are built; showing the hall.");
    }
}
