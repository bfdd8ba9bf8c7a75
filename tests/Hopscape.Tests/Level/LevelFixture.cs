using System.Numerics;
using Hopscape.Tests.Util;

namespace Hopscape.Tests.Level;

/// <summary>
/// A runtime with the game and level managers in one scene and a stand-in hero, for the level manager's rules
/// without a map: checkpoints, restorable objects and the victory point are placed by the test.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public Runtime Runtime { get; } = new();
    private readonly SoundLog _sounds;
    public List<string> Sounds => _sounds.Played;
    public GameManager Gm { get; }
    public UIManager Ui { get; }
    public LevelManager Lm { get; }
    public FakeHero Hero { get; }

    public LevelFixture()
    {
        Runtime.MakeCurrent();
        _sounds = new SoundLog();
        var managers = new GameObject("GameManager");
        Gm = managers.AddComponent<GameManager>();
        Ui = new GameObject("Canvas_height").AddComponent<UIManager>();
        // A level manager made while the state is not Playing builds nothing by itself.
        Lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        Hero = new GameObject("Character").AddComponent<FakeHero>();
        Lm.curCharacter = Hero;
        Lm.CurrentCharacterObject = Hero.GameObject;
        Runtime.Step();
    }

    public ReviveTrigger Checkpoint(float x)
    {
        var go = new GameObject("checkpoint");
        go.Transform.Position = new Vector2(x, 1f);
        return go.AddComponent<ReviveTrigger>();
    }

    public ReviveItem Revivable(float x, Action? onRevive = null)
    {
        var go = new GameObject("item");
        go.Transform.Position = new Vector2(x, 2f);
        var item = go.AddComponent<ReviveItem>();
        item.OnRevive = onRevive ?? (() => { });
        return item;
    }

    public void Dispose() => Runtime.Dispose();
}
