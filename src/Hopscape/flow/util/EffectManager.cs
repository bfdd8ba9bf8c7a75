using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>Holds the scene's effect templates and spawns pooled effects by name.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    public GameObject? collectGold;
    public GameObject? collectStar;
    public GameObject? flowerPlusBullet;
    public GameObject? cloudBullet;
    public GameObject? cloudLightning;
    public GameObject? fuziBullet;
    public GameObject? huixuanbiaoBullet;
    public GameObject? paoEffect;
    public GameObject? lihuaEffect;
    public GameObject? yanEffect;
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
    }

    /// <summary>A pooled effect named <paramref name="pName"/> at a world position, unrotated, at the scene root.</summary>
    public GameObject SpawnEffect(string pName, GameObject? template, Vector2 position) =>
        ObjectPool.instance.GetObj(pName, template, position, 0f, null);
}
