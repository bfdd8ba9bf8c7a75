using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// Builds and runs one level inside the game scene: created with that scene, so a fresh one exists for every
/// visit of a level.
/// </summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    /// <summary>Stars of this attempt in the stored "0,0,0" form.</summary>
    public string starCount = DataManager.NoStars;

    protected override void Init()
    {
        var scene = GameObject.Scene;
        if (scene != null) Runtime.Current.Scenes.SetActiveScene(scene);
    }

    protected override void Start() => initLvData();

    /// <summary>Clears what the last attempt left and builds the current level.</summary>
    public void initLvData()
    {
        ClearPool();
        starCount = DataManager.NoStars;
    }

    /// <summary>Empties the object pool and destroys its holder.</summary>
    public void ClearPool()
    {
        var holder = GameObject.Find("objPool");
        ObjectPool.instance.Clear();
        if (holder != null) Objects.Destroy(holder);
    }

    /// <summary>Forgets secret-area state before a retry.</summary>
    public void LevelRefresh() { }

    public void Revive(bool restoreCheckpoint) { }

    public void KillCurrentPlayer() => GameManager.instance?.GameOver();

    public void ContinueInvulnerability() { }

    public void OpenVictoryPanel() => GameManager.instance?.GameVictory();
}
