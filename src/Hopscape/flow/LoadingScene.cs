using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// Runs the loading scene: loads the game scene with activation held until it is ready plus <see cref="loadTime"/>,
/// or, on the way back to the hall, just waits; then unloads itself.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>How long the loading screen stays after the load is ready (or, going back to the hall, in all).</summary>
    public float loadTime = 2f;
    public float progress;
    private SceneOperation? _operation;

    public float Progress => progress;

    protected override void Start() => StartCoroutine(Run());

    private System.Collections.IEnumerator Run()
    {
        var gm = GameManager.instance;
        string target = gm?.loadingSceneName ?? "";
        var scenes = Runtime.Current.Scenes;
        if (target.Length == 0)
        {
            yield return new WaitForSeconds(loadTime);
        }
        else
        {
            _operation = scenes.LoadSceneAsync(target, LoadSceneMode.Additive);
            _operation.AllowSceneActivation = false;
            while (_operation.Progress < 0.9f)
            {
                progress = _operation.Progress;
                yield return null;
            }
            progress = 1f;
            yield return new WaitForSeconds(loadTime);
            _operation.AllowSceneActivation = true;
        }
        if (target.Length == 0) SoundManager.instance?.playBackgroudMusic(GameManager.HallMusic);
        _operation = null;
        scenes.UnloadSceneAsync(SceneNames.Loading);
    }
}
