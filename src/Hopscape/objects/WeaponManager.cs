using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>Throws the hero's bombs: hands one out of the pool where he stands and sends it his way.</summary>
public sealed class WeaponManager : SingletonComponent<WeaponManager>
{
    /// <summary>The bomb's template; the registered one unless the scene sets another.</summary>
    public GameObject? bombPrefab;

    protected override void Init() => bombPrefab ??= Runtime.Current.Resources.LoadIfPresent<GameObject>(ProjectileTemplates.BombPath);

    /// <summary>A bomb at <paramref name="pos"/> thrown along <paramref name="dir"/>.</summary>
    public Bomb? SpawnBomb(Vector2 pos, Vector2 dir)
    {
        var obj = ObjectPool.instance.GetObj(Bomb.PoolName, bombPrefab, pos, 0f);
        var bomb = obj.GetComponent<Bomb>();
        bomb?.initData(dir);
        return bomb;
    }
}
