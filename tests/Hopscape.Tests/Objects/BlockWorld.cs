using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.Objects;

/// <summary>
/// The fight world with what blocks and projectiles need: the item and projectile templates, a UI manager (score and coins) and an effect manager;
/// blocks built as the level builder builds them, their bottom <see cref="BlockBottom"/> above the floor, so the
/// small hero standing under one clears it and his jump bumps it.
/// </summary>
internal sealed class BlockWorld : IDisposable
{
    public const float BlockBottom = 2f;
    /// <summary>Frames a bump jump holds Space: a short hop is enough to reach the block.</summary>
    public const int HopFrames = 8;

    public BlockWorld()
    {
        World = new CombatWorld();
        ItemTemplates.Register(World.Runtime);
        EffectTemplates.Register(World.Runtime);
        ProjectileTemplates.Register(World.Runtime);
        LevelTemplates.RegisterScoreText(World.Runtime);
        Ui = new GameObject("Canvas_height").AddComponent<UIManager>();
        new GameObject("EffectManager").AddComponent<EffectManager>();
        new GameObject("WeaponManager").AddComponent<WeaponManager>();
        World.Step();
    }

    public CombatWorld World { get; }
    public UIManager Ui { get; }
    public LevelManager Level => World.Level;
    public int Score => Level.curScore;
    public int Coins => Ui.tempGold;
    public List<string> Sounds => World.Sounds;

    public PowerUpController Block(float x, ItemType content, int amount = 1, bool question = true)
    {
        var go = new GameObject("block");
        go.SetActive(false);
        go.Transform.Position = new Vector2(x, BlockBottom + 0.5f);
        var block = BlockObjectTypes.Dress(go, content, amount, question, Vector2.UnitY);
        go.SetActive(true);
        World.Step();
        return block;
    }

    /// <summary>The hero, small or big, standing with his feet at (x, 0).</summary>
    public Character Hero(float x, bool big = false)
    {
        var hero = World.Hero(new Vector2(x, 0f));
        World.Step(3);
        if (big) hero.Health().GrowUp(false);
        World.Step();
        return hero;
    }

    public static HeadBox Head(Character hero) => hero.Transform.Find(HeadBox.ObjectName)!.GameObject.GetComponent<HeadBox>()!;

    /// <summary>A hop straight up and the landing after it.</summary>
    public void Hop(Character hero)
    {
        World.Keys.Press(Key.Space);
        World.Step(HopFrames);
        World.Keys.Release(Key.Space);
        World.StepUntil(() => hero.Controller!.State.IsGrounded, 120);
        World.Step(2);
    }

    public void Step(int frames = 1) => World.Step(frames);
    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    public void Dispose() => World.Dispose();
}
