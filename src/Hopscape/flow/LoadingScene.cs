using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>
/// Runs the loading scene: loads the game scene with activation held until it is ready plus <see cref="loadTime"/>,
/// or, on the way back to the hall, just waits; then unloads itself.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>How long the loading screen stays after the load is ready (or, going back to the hall, in all).</summary>
    public float loadTime = 2f;
    /// <summary>How far the game scene has loaded (0..1); 1 once it is ready to activate.</summary>
    public float progress;

    protected override void Start() => StartCoroutine(Run());

    private System.Collections.IEnumerator Run()
    {
        string target = GameManager.instance?.loadingSceneName ?? "";
        var scenes = Runtime.Current.Scenes;
        if (target.Length == 0)
        {
            yield return new WaitForSeconds(loadTime);
            // The hall shows before this wait ends, so Play may already have started the next level.
            if (GameManager.CurrentState == GameState.Hall) SoundManager.instance?.playBackgroudMusic(GameManager.HallMusic);
        }
        else
        {
            var operation = scenes.LoadSceneAsync(target, LoadSceneMode.Additive);
            operation.AllowSceneActivation = false;
            int? level = GameManager.instance is { curLvType: not LvType.Reward } gm ? gm.curLvNum : null;
            if (level is { } n) LevelTemplates.StartReading(n);
            while (operation.Progress < SceneOperation.ReadyProgress)
            {
                progress = operation.Progress;
                yield return null;
            }
            progress = 1f;
            // The level's template is built here, in the hold, so the frame that brings the level in only copies it.
            // Its theme's pages are asked for now too, so they reach the GPU during the hold, not in that frame.
            if (level is { } number && Unility.LoadLevel(number) is { } template) LevelBuilder.WantThemeArt(template);
            yield return new WaitForSeconds(loadTime);
            operation.AllowSceneActivation = true;
        }
        scenes.UnloadSceneAsync(SceneNames.Loading);
    }
}
