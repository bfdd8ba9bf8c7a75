/*
 * Ties a walker's movement states to its animation clips and registers the map object type that
 * builds it from the shared template.
 */
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Movement;

namespace Hopscape.Enemies;

/// <summary>The second walker's animations: it walks (also when standing) and dies with the common "die".</summary>
public class Enemy_BanlizaiPlus : CharacterAnimation
{
    public const string TypeName = nameof(Enemy_BanlizaiPlus);

    /// <summary>
    /// Runtime.Current is read only when the lambda runs, not at registration; the ignored first
    /// argument means map properties change nothing here.
    /// </summary>
    public static void Register(MapObjectRegistry registry) =>
        EnemyObjectTypes.Register(registry, TypeName, EnemyTemplates.WalkerPlusSize,
                (_, root) => EnemyTemplates.BuildWalkerPlus(root, Runtime.Current.Resources))
            .Describe("A crowned walker: the hero's feet on its crown defeat it and throw him up two tiles.");

    public override void DoWalk() => Play(Enemy_Banlizai.AnimWalk, true);
    public override void DoIdle() => DoWalk();
    /// <summary>
    /// Left empty, like DoFalling, so leaving the ground requests no other clip.
    /// </summary>
    public override void DoJump() { }
    public override void DoFalling() { }
}
