namespace Hopscape.Engine.Scenes;

/// <summary>
/// An asynchronous scene load or unload. Loading reports progress up to 0.9 and then waits while
/// <see cref="AllowSceneActivation"/> is false; activation builds the scene, sets progress to 1 and completes.
/// </summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    /// <summary>The progress of a load that is ready and waits for <see cref="AllowSceneActivation"/>.</summary>
    public const float ReadyProgress = 0.9f;

    public string SceneName { get; }
    public bool IsUnload { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>Raised once when the operation finishes (on the main thread, during a frame).</summary>
    public event Action<SceneOperation>? Completed;
    internal LoadSceneMode Mode;
    internal int FramesLoaded;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
