using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>The castle door: the hero walking in opens it, and a moment later the level is won.</summary>
public sealed class DoorTrigger : Component
{
    public const string DoorName = "door";
    /// <summary>The door swings in to this share of its width (its "men" opening).</summary>
    public const float OpenWidthShare = 0.12f;
    public const float OpenTime = 0.4f;
    public const float VictoryDelay = 1f;

    public SpriteRenderer? door;
    public bool isOpen;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isOpen || GameManager.CurrentState != GameState.Playing) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        DoOpenAnim(other.GetComponent<Character>());
    }

    /// <summary>The hero stops, the door opens, and <see cref="VictoryDelay"/> later the victory starts.</summary>
    public void DoOpenAnim(Character? hero)
    {
        isOpen = true;
        hero?.Animation?.Skeleton?.SetAnimation(CharacterAnimation.AnimIdle, true);
        if (door != null)
        {
            var t = door.Transform;
            t.TweenScale(new Vector2(OpenWidthShare, 1f), OpenTime).SetEase(Ease.InQuad);
        }
        Invoke(nameof(OpenVictory), VictoryDelay);
    }

    private void OpenVictory() => LevelManager.instance?.OpenVictoryPanel();
}
