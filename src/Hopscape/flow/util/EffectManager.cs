using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Objects;

namespace Hopscape.Flow.Util;

/// <summary>Holds the scene's effect templates and spawns pooled effects by name.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    public GameObject? collectGold;
    public GameObject? collectStar;
    public GameObject? flowerPlusBullet;
    public GameObject? cloudBullet;
    public GameObject? cloudLightning;
    /// <summary>The thrown axe ("fuzi") of the enemies that throw them.</summary>
    public GameObject? fuziBullet;
    /// <summary>The boomerang ("huixuanbiao") of the enemies that throw it.</summary>
    public GameObject? huixuanbiaoBullet;
    /// <summary>The cannon's ("pao") shot effect.</summary>
    public GameObject? paoEffect;
    /// <summary>Fireworks ("lihua"), as the level end sets them off.</summary>
    public GameObject? lihuaEffect;
    /// <summary>The music notes ("yinfu") of the walk to the castle door.</summary>
    public GameObject? MusicNoteEffect;
    /// <summary>The turn dust puff ("yan": smoke).</summary>
    public GameObject? yanEffect;
    /// <summary>The slide's dust ("yan": smoke).</summary>
    public GameObject? yanSliderEffect;

    /// <summary>Paths of the pick-up effects' templates (registered by the items that spawn them).</summary>
    public const string CollectGoldPath = "Prefabs/Effect/collectGold", CollectStarPath = "Prefabs/Effect/collectStar";

    /// <summary>The scene sets none of the templates: they come from the registered effect templates.</summary>
    protected override void Init()
    {
        var resources = Runtime.Current.Resources;
        collectGold ??= resources.LoadIfPresent<GameObject>(CollectGoldPath);
        collectStar ??= resources.LoadIfPresent<GameObject>(CollectStarPath);
        paoEffect ??= resources.LoadIfPresent<GameObject>(EffectTemplates.MuzzleSmokePath);
        lihuaEffect ??= resources.LoadIfPresent<GameObject>(EffectTemplates.FireworkPath);
        yanEffect ??= resources.LoadIfPresent<GameObject>(EffectTemplates.TurnPuffPath);
        yanSliderEffect ??= resources.LoadIfPresent<GameObject>(EffectTemplates.SlideTrailPath);
        MusicNoteEffect ??= resources.LoadIfPresent<GameObject>(EffectTemplates.NotePath);
        flowerPlusBullet ??= resources.LoadIfPresent<GameObject>(ProjectileTemplates.FireballPath);
        fuziBullet ??= resources.LoadIfPresent<GameObject>(ProjectileTemplates.AxePath);
        huixuanbiaoBullet ??= resources.LoadIfPresent<GameObject>(ProjectileTemplates.BoomerangPath);
        cloudLightning ??= resources.LoadIfPresent<GameObject>(ProjectileTemplates.LightningPath);
        cloudBullet ??= resources.LoadIfPresent<GameObject>(ProjectileTemplates.StonePath);
    }

    /// <summary>A pooled effect named <paramref name="pName"/> at a world position, unrotated, at the scene root.</summary>
    public GameObject SpawnEffect(string pName, GameObject? template, Vector2 position) =>
        ObjectPool.instance.GetObj(pName, template, position, 0f, null);
}
