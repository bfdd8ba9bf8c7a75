using System.Numerics;
using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// Builds the game's three scenes: the hall (loaded once, holding the managers), the loading screen, and the
/// game scene in which levels are built.
/// </summary>
public static class GameScenes
{
    /// <summary>Half-height of the level camera in world units (about 11.8 tiles visible).</summary>
    public const float LevelCameraHalfHeight = 5.9f;

    /// <summary>Registers the scenes; <paramref name="buildHallScreen"/> adds the hall's visible screen.</summary>
    public static void Register(Runtime runtime, Action<Scene>? buildHallScreen = null, Action<Scene>? buildLoadingScreen = null)
    {
        runtime.Scenes.Register(SceneNames.Hall, scene =>
        {
            var managers = new GameObject("GameManager");
            managers.AddComponent<GameManager>();
            managers.AddComponent<SoundManager>();
            var hallCamera = new GameObject("MainCamera") { Tag = "MainCamera" };
            var cam = hallCamera.AddComponent<Camera>();
            cam.OrthographicSize = LevelCameraHalfHeight;
            var canvas = new GameObject("Canvas_height");
            var ui = canvas.AddComponent<UIManager>();
            ui.hallRoot = canvas.CreateChild("Hall");
            ui.gameRoot = canvas.CreateChild("game");
            ui.gameRoot.SetActive(false);
            buildHallScreen?.Invoke(scene);
        });

        runtime.Scenes.Register(SceneNames.Loading, scene =>
        {
            var go = new GameObject("Loading");
            go.AddComponent<LoadingScene>();
            buildLoadingScreen?.Invoke(scene);
        });

        runtime.Scenes.Register(SceneNames.Game, scene =>
        {
            new GameObject("Level");
            var camObj = new GameObject("GameCamera");
            var cam = camObj.AddComponent<Camera>();
            cam.OrthographicSize = LevelCameraHalfHeight;
            cam.Depth = 1;
            camObj.Transform.Position = new Vector2(0, LevelCameraHalfHeight);
            var bottom = new GameObject("Collider");
            bottom.SetActive(false);
            new GameObject("LevelManager").AddComponent<LevelManager>();
        });
    }
}
