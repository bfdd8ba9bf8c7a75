using System.Numerics;
using Hopscape.Combat;
using Hopscape.Debug;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Objects;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>
/// Builds the game's three scenes: the hall (loaded once, holding the managers), the loading screen, and the
/// game scene in which levels are built.
/// </summary>
public static class GameScenes
{
    /// <summary>Half-height of the level camera in world units (about 11.8 tiles visible).</summary>
    public const float LevelCameraHalfHeight = 5.9f;
    /// <summary>What world cameras draw: everything but the UI, which only the UI camera draws (at canvas scale).</summary>
    public const int WorldLayers = ~(1 << Canvas.UILayer);
    /// <summary>The bottom collider lies this far below the level's floor line, wide enough for any level.</summary>
    public const float BottomColliderY = -3f;
    public const float BottomColliderWidth = 100000f;

    /// <summary>Registers the scenes; <paramref name="buildHallScreen"/> and <paramref name="buildLoadingScreen"/> add their visible screens (tests of the flow leave them out).</summary>
    public static void Register(Runtime runtime, Action? buildHallScreen = null, Action? buildLoadingScreen = null)
    {
        runtime.Scenes.Register(SceneNames.Hall, _ =>
        {
            var managers = new GameObject("GameManager");
            managers.AddComponent<GameManager>();
            managers.AddComponent<SoundManager>();
            managers.AddComponent<EffectManager>();
            managers.AddComponent<WeaponManager>();
            var hallCamera = new GameObject("MainCamera") { Tag = "MainCamera" };
            var cam = hallCamera.AddComponent<Camera>();
            cam.OrthographicSize = LevelCameraHalfHeight;
            cam.CullingMask = WorldLayers;
            var canvas = UIBuilder.Canvas("Canvas_height").GameObject;
            var ui = canvas.AddComponent<UIManager>();
            ui.RegisterMapData(LevelMap.Current);
            ui.Panels.HallRoot = UIBuilder.Rect(canvas.Transform, "Hall", UIPlace.Fill()).GameObject;
            ui.Panels.GameRoot = UIBuilder.Rect(canvas.Transform, "game", UIPlace.Fill()).GameObject;
            GameHud.Build(ui, ui.Panels.GameRoot);
            HP.Build(ui.Panels.GameRoot.Transform);
            ui.Panels.GameRoot.SetActive(false);
            buildHallScreen?.Invoke();
            PanelRegistrants.BuildAll(canvas.Transform);
            canvas.AddComponent<PauseKeys>();
            DebugMode.BuildHall(ui);
        });

        runtime.Scenes.Register(SceneNames.Loading, _ =>
        {
            var go = new GameObject("Loading");
            go.AddComponent<LoadingScene>();
            buildLoadingScreen?.Invoke();
        });

        runtime.Scenes.Register(SceneNames.Game, _ =>
        {
            new GameObject("Level");
            var camObj = new GameObject("GameCamera");
            var cam = camObj.AddComponent<Camera>();
            cam.OrthographicSize = LevelCameraHalfHeight;
            cam.CullingMask = WorldLayers;
            cam.Depth = 1;
            camObj.Transform.Position = new Vector2(0, LevelCameraHalfHeight);
            camObj.AddComponent<CameraFollow>();
            camObj.CreateChild("bgSprite").AddComponent<LevelBackground>();
            var bottom = new GameObject("Collider");
            bottom.Transform.Position = new Vector2(0f, BottomColliderY);
            var box = bottom.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(BottomColliderWidth, 1f);
            bottom.AddComponent<DeadZone>();
            bottom.SetActive(false);
            new GameObject("LevelManager").AddComponent<LevelManager>();
        });
    }
}
