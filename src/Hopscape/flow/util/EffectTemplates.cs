using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Movement;
using Hopscape.Objects;

namespace Hopscape.Flow.Util;

/// <summary>
/// Builds the pooled movement effects and registers them as templates: the take-off and landing dust at the
/// hero template's paths, the double-jump puff (with <see cref="DoubleJumpEffect"/>), and the turn puff and
/// slide trail the effect manager hands to the animation, and the cannon's muzzle smoke and the fireworks. Each is a root carrying the behaviour and
/// <see cref="AutoRecycle"/>, with the picture on a child "sprite" that <see cref="EffectTween"/> animates.
/// </summary>
public static class EffectTemplates
{
    public const string TurnPuffPath = "Prefabs/Effect/yan";
    /// <summary>The cannon's muzzle smoke and the victory fireworks.</summary>
    public const string MuzzleSmokePath = "Prefabs/Effect/paoEffect", FireworkPath = "Prefabs/Effect/lihua";
    public const string MuzzleSmokeSprite = "effects/muzzle_smoke", FireworkSprite = "effects/firework";
    /// <summary>The pool name of the muzzle smoke.</summary>
    public const string MuzzleSmokeName = "paoEffect";
    /// <summary>Muzzle smoke: a quick puff; a firework: a burst that blooms wide and fades.</summary>
    public const float SmokeLife = 0.4f, SmokeStart = 0.5f, SmokeEnd = 1.4f;
    public const float FireworkLife = 0.9f, FireworkStart = 0.2f, FireworkEnd = 2.5f;
    public const string SlideTrailPath = "Prefabs/Effect/yanSlider";
    public const string NotePath = "Prefabs/Effect/yinfu";
    public const string DustSprite = "effects/dust_puff";
    /// <summary>The puff under the hero's feet when he stomps an enemy.</summary>
    public const string StompPuffPath = "Prefabs/Effect/stompYun", StompPuffName = "stompYun";
    public const float StompPuffLife = 0.3f, StompPuffStart = 0.7f, StompPuffEnd = 1.4f;
    public static readonly Vector2 StompPuffSquash = new(1.8f, 0.7f);
    public const string SlideSprite = "effects/slide_dust";
    public const string RingSprite = "effects/double_jump_ring";
    /// <summary>Dust draws just behind the hero and in front of the level's items.</summary>
    public const int EffectSortingOrder = HeroTemplate.HeroSortingOrder - 1;

    /// <summary>Take-off dust: a quick burst at the feet.</summary>
    public const float JumpDustLife = 0.3f, JumpDustStart = 0.5f, JumpDustEnd = 1f;
    /// <summary>Landing dust: flatter and a little longer, spreading sideways.</summary>
    public const float LandingDustLife = 0.35f, LandingDustStart = 0.6f, LandingDustEnd = 1.1f;
    /// <summary>The double-jump ring: pops out under the feet; the jump takes it back on release.</summary>
    public const float RingLife = 0.35f, RingStart = 0.6f, RingEnd = 1.8f;
    /// <summary>Turn puff: grows while its mover drifts and fades it.</summary>
    public const float TurnPuffLife = YanMove.FadeDuration, TurnPuffStart = 0.5f, TurnPuffEnd = 1f;
    /// <summary>Slide trail: swells and shrinks while attached; recycled by the slide's end, or by this at the latest.</summary>
    public const float SlideTrailPulse = 0.15f, SlideTrailMin = 0.85f, SlideTrailMax = 1.05f, SlideTrailLongest = 2f;
    /// <summary>A music note fades as it rises (its own mover lifts it).</summary>
    public const float NoteLife = 0.8f, NoteStart = 0.7f, NoteEnd = 1f;
    /// <summary>The sprites' centres sit this far above the spawn point, so dust rests on the ground instead of in it.</summary>
    public const float DustLift = 0.2f, SlideLift = 0.1f;

    /// <summary>Registers every effect template (built on first load).</summary>
    public static void Register(Runtime runtime)
    {
        var resources = runtime.Resources;
        resources.RegisterTemplate(HeroTemplate.JumpDustPath, () => Build(runtime, "jumpYun", DustSprite, DustLift,
            JumpDustLife, JumpDustStart, JumpDustEnd));
        resources.RegisterTemplate(HeroTemplate.LandingDustPath, () => Build(runtime, "groundYun", DustSprite, DustLift,
            LandingDustLife, LandingDustStart, LandingDustEnd));
        resources.RegisterTemplate(HeroTemplate.DoubleJumpPuffPath, () =>
        {
            var root = Build(runtime, CharacterJump.DoubleJumpEffectName, RingSprite, 0f, RingLife, RingStart, RingEnd);
            root.AddComponent<DoubleJumpEffect>();
            return root;
        });
        resources.RegisterTemplate(MuzzleSmokePath, () => Build(runtime, MuzzleSmokeName, MuzzleSmokeSprite, 0f, SmokeLife, SmokeStart, SmokeEnd));
        resources.RegisterTemplate(FireworkPath, () => Build(runtime, "lihua", FireworkSprite, 0f, FireworkLife, FireworkStart, FireworkEnd));
        resources.RegisterTemplate(StompPuffPath, () =>
        {
            var root = Build(runtime, StompPuffName, DustSprite, 0f, StompPuffLife, StompPuffStart, StompPuffEnd);
            // Flattened sideways: the puff of something squashed underfoot.
            root.Transform.LocalScale = StompPuffSquash;
            return root;
        });
        resources.RegisterTemplate(TurnPuffPath, () =>
        {
            var root = Build(runtime, CharacterAnimation.TurnPuffName, DustSprite, DustLift, TurnPuffLife, TurnPuffStart, TurnPuffEnd);
            // The mover fades it on its own clock.
            root.GetComponent<EffectTween>()!.Fade = false;
            root.AddComponent<YanMove>();
            return root;
        });
        resources.RegisterTemplate(NotePath, () =>
        {
            var root = Build(runtime, Flag.NoteName, MusicNote.SpriteNames[0], 0f, NoteLife, NoteStart, NoteEnd);
            root.AddComponent<MusicNote>();
            return root;
        });
        resources.RegisterTemplate(SlideTrailPath, () =>
        {
            var root = Build(runtime, CharacterHorizontalMovement.YanSliderName, SlideSprite, SlideLift,
                SlideTrailLongest, SlideTrailMin, SlideTrailMax);
            var tween = root.GetComponent<EffectTween>()!;
            tween.Pulse = true;
            tween.Duration = SlideTrailPulse;
            tween.ScaleEase = Ease.InOutQuad;
            root.AddComponent<YanSlider>();
            return root;
        });
    }

    /// <summary>
    /// A pooled effect: a root with <see cref="EffectTween"/> and <see cref="AutoRecycle"/>, its picture
    /// <paramref name="sprite"/> on the child "sprite" <paramref name="lift"/> above the spawn point.
    /// </summary>
    public static GameObject Build(Runtime runtime, string name, string sprite, float lift, float life, float startScale, float endScale)
    {
        var root = GameObject.CreateTemplate(name);
        var picture = root.CreateChild(EffectTween.SpriteChildName, new Vector2(0f, lift));
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = EffectSortingOrder;
        // Headless runs load no art: the effect still lives and recycles, it just draws nothing.
        renderer.Sprite = runtime.Resources.LoadIfPresent<Sprite>(GameArt.SpriteKey(sprite));

        var tween = root.AddComponent<EffectTween>();
        tween.Duration = life;
        tween.StartScale = startScale;
        tween.EndScale = endScale;

        var recycle = root.AddComponent<AutoRecycle>();
        recycle.canRecycle = true;
        recycle.time = life;
        return root;
    }
}
