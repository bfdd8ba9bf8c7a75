using System.Collections;
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// The bomb carrier out of a block: it rises, then walks (the hero waiting, frozen) to the level's marked wall,
/// blows itself up there and fades the wall away, leaving a way into the bean room. Later carrier blocks of the
/// attempt give coins.
/// </summary>
public sealed class ItemZhadanren : Component
{
    public const string RigName = "zhadanren";
    public const string AnimStill = "jingzhi", AnimWalk = "pao", AnimCheer = "zhangshou";
    public const string BombEffectName = "zhadanrenBomb";
    public const string RoomName = "Dou";
    public const float DefaultMoveSpeed = 1f;
    /// <summary>It goes off this close to its mark.</summary>
    public const float ExplodeDistance = 0.5f;
    /// <summary>The cheer before the blast, and the wall's fade after it.</summary>
    public const float CheerTime = 0.2f, WallFadeTime = 1f;
    public const int SortingOrder = ItemTemplates.BehindBlockOrder;

    public ISkeletonAnimation? sAnim;
    public GameObject? bombEffect;
    public float MoveSpeed = DefaultMoveSpeed;
    public Vector2 initPos;
    public Transform? bombPos, outPos, jiantou;
    public TilemapRenderer? tmap;
    public bool canMove;

    /// <summary>The template: the rig on a model child, its rise and the blast effect.</summary>
    public static GameObject BuildTemplate(Runtime runtime)
    {
        var root = GameObject.CreateTemplate("Item_Zhadanren");
        var model = root.CreateChild(ActorTemplate.DefaultModelName, new Vector2(0f, -0.45f));
        var rig = model.AddComponent<RigAnimator>();
        rig.SortingOrder = SortingOrder;
        rig.Rig = runtime.Resources.LoadIfPresent<RigDefinition>(Engine.Art.GameArt.RigKey(RigName));
        var rise = root.AddComponent<ItemRise>();
        rise.EndScale = ItemTemplates.CarrierScale;
        rise.Height = ItemTemplates.CarrierRise;
        rise.MoveEase = Ease.Linear;
        var carrier = root.AddComponent<ItemZhadanren>();
        carrier.sAnim = rig;
        carrier.bombEffect = runtime.Resources.LoadIfPresent<GameObject>(ItemTemplates.ZhadanrenBombPath);
        return root;
    }

    protected override void Start()
    {
        sAnim ??= GetComponentInChildren<ISkeletonAnimation>(true);
        sAnim?.SetAnimation(AnimStill, false);
        initPos = Transform.LocalPosition;
        if (GetComponent<ItemRise>() is { } rise)
        {
            rise.Risen = OnRisen;
            rise.DoMove();
        }
        else OnRisen();
        GetObj();
    }

    /// <summary>Takes its mark, the way back, the arrow and the wall from the level's helper.</summary>
    public void GetObj()
    {
        var level = LevelManager.instance?.levelObj;
        if (level?.GetComponentInChildren<ZhadanrenHelper>(true) is not { } helper) return;
        bombPos = helper.bombPos;
        outPos = helper.outPos;
        jiantou = helper.jiantouObj;
        tmap = helper.tmap;
    }

    private void OnRisen()
    {
        if (Hero() is { } hero)
        {
            if (hero.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
            hero.Freeze();
        }
        sAnim?.SetAnimation(AnimWalk, true);
        canMove = true;
    }

    protected override void FixedUpdate()
    {
        if (GameManager.CurrentState != GameState.Playing || !canMove) return;
        if (bombPos is null)
        {
            // No marked wall in this level: it cheers and goes off where it stands.
            canMove = false;
            StartCoroutine(DoZibao());
            return;
        }
        var target = bombPos.Position;
        var at = Transform.Position;
        var to = target - at;
        float step = MoveSpeed * Time.FixedDeltaTime;
        float distance = to.Length();
        Transform.Position = distance <= step ? target : at + to / distance * step;
        if (Vector2.Distance(Transform.Position, target) >= ExplodeDistance) return;
        canMove = false;
        StartCoroutine(DoZibao());
    }

    public IEnumerator DoZibao()
    {
        var lm = LevelManager.instance;
        if (lm != null) lm.isZhadanrenOut = true;
        lm?.SetSecretLvData(RoomName, outPos, null);
        sAnim?.SetAnimation(AnimCheer, false);
        var hero = Hero();
        if (hero?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        yield return new WaitForSeconds(CheerTime);

        Transform.LocalScale = Vector2.Zero;
        if (EffectManager.instance is { } effects) effects.SpawnEffect(BombEffectName, bombEffect, Transform.Position);
        else if (bombEffect != null) ObjectPool.instance.GetObj(BombEffectName, bombEffect, Transform.Position, 0f);
        GameSound.Play(ItemBall.PickupSound);
        jiantou?.GameObject.SetActive(true);
        if (tmap is null)
        {
            Finish(hero);
            yield break;
        }
        var wall = tmap.GameObject;
        if (wall.GetComponent<ZhadanrenTrigger>() is null) wall.AddComponent<ZhadanrenTrigger>();
        var fade = tmap.TweenFade(0f, WallFadeTime).SetEase(Ease.Linear);
        while (fade.IsActive) yield return null;
        if (wall.GetComponent<TileGridCollider2D>() is { } grid) grid.IsTrigger = true;
        Finish(hero);
    }

    private void Finish(Character? hero)
    {
        hero?.UnFreeze();
        SceneObjects.Destroy(GameObject);
    }

    private static Character? Hero() => LevelManager.instance?.CurrentCharacterObject?.GetComponent<Character>();
}
