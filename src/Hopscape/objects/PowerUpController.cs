using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.UI;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Objects;

/// <summary>
/// A block the hero bumps from below: a question block or a brick. A bump bounces it and releases one unit of what
/// it holds (coins or a power-up); a big hero breaks an empty brick; whatever stands on it is killed. Emptied, it
/// shows its used look and only clunks. A revive of its stretch restores its look and contents.
/// </summary>
public sealed class PowerUpController : Component
{
    public const string CollectSound = "DestroyItemBlock";
    public const string BreakSound = "DestroyBrickBlock";
    /// <summary>What a used block answers a bump with.</summary>
    public const string UsedSound = "cannon";
    public const string GoldPoolName = "Item_Gold";
    public const float DefaultYHeight = 0.25f;
    public const float DefaultEnableDistance = 0.5f;
    /// <summary>Raised items appear this much above the block's centre.</summary>
    public const float RaisedOffset = 0.05f;
    /// <summary>The broken pieces burst from this far above the block's centre.</summary>
    public static readonly Vector2 BrokenOffset = new(0f, 0.35f);
    /// <summary>A bounce closer than this above its rest is put back exactly.</summary>
    public const float SettleDistance = 0.01f;
    /// <summary>A broken brick stays (invisible, still solid) this long before it goes.</summary>
    public const float DisableDelay = 0.2f;
    /// <summary>The enemy rays leave the top edge at its left end, its middle and its right end.</summary>
    private static readonly float[] RayStops = [0f, 0.5f, 1f];

    /// <summary>Template slots: what each content type makes.</summary>
    public const int GoldSlot = 0, InvincibleSlot = 1, BallSlot = 2, MushroomSlot = 3, TengmanSlot = 4, ZhadanrenSlot = 5;
    public const int TemplateSlots = 6;
    /// <summary>Pool names of the items that rise out of blocks.</summary>
    public const string BallPoolName = "Item_Ball", InvinciblePoolName = "Item_Invincible", MushroomPoolName = "Item_Mushroom",
        BrokenPoolName = "Item_Broken";

    public Vector2 initialPosition;
    public float velocity;
    public float initialVelocity;
    public float yHeight = DefaultYHeight;
    public ItemType itemType;
    public float rewardAmount = 1f;
    public GameObject?[] itemPrefabs = new GameObject?[TemplateSlots];
    public bool isGoldSprite;
    public GameObject? brokenPrefab;
    public Transform? tengmanOutPos;
    public GameObject? brickSprite, goldSprite, disableSprite, brokenSprite;
    public BoxCollider2D? mCollider;
    public float enableDistance = DefaultEnableDistance;
    public int targetLayerMask;
    public float initAmountCount;
    public ReviveItem? reviveItem;
    public bool brickActive, goldActive;
    public bool shakeOver = true;
    /// <summary>The hero that bumped last.</summary>
    public Health? health;
    public bool isDisable;
    public GameObject? enemyObj;
    public Vector2 verticalRayCastStart, verticalRayCastEnd;
    public RaycastHit2D[] hitsStorage = new RaycastHit2D[RayStops.Length];
    /// <summary>The last item made.</summary>
    public GameObject? item;

    private Action? _revive;
    private bool _bouncing;
    private long _bounceFrom;

    protected override void OnEnable() => reviveItem = ReviveItem.Hook(this, _revive ??= Revive);

    protected override void OnDestroy() => ReviveItem.Unhook(reviveItem, _revive);

    protected override void Start() => init();

    public void init()
    {
        initialPosition = Transform.Position;
        initAmountCount = rewardAmount;
        initialVelocity = MathF.Sqrt(MathF.Max(0f, yHeight * -2f * Physics2D.Gravity.Y));
        Show(brickSprite, !isGoldSprite);
        Show(goldSprite, isGoldSprite);
        Show(disableSprite, false);
        Show(brokenSprite, false);
        mCollider ??= GetComponent<BoxCollider2D>();
        targetLayerMask = 1 << Layers.Enemies;
        brickActive = brickSprite?.ActiveSelf ?? false;
        goldActive = goldSprite?.ActiveSelf ?? false;
    }

    /// <summary>Whether the block has given everything and shows its used look.</summary>
    public bool IsUsed => disableSprite?.ActiveSelf ?? false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDisable) return;
        if (other.GetComponent<HeadBox>() is not { currentClickObj: null } head) return;
        health = head.Transform.Parent?.GameObject.GetComponent<Health>();
        if (health?.Character is { } hero && hero.ConditionState.CurrentState == CharacterConditions.Dead) return;
        Bump(head);
    }

    /// <summary>A bump by <paramref name="head"/>, already known to be free and alive.</summary>
    private void Bump(HeadBox head)
    {
        if (IsUsed)
        {
            GameSound.Play(UsedSound);
            return;
        }
        head.SetClickObject(GameObject);
        if (itemType == ItemType.Normal && health is { isGrowUp: true })
        {
            initBrokenEffect();
            DisableSelf();
        }
        else if (shakeOver)
        {
            Shake();
            if (itemType != ItemType.Normal) DoCollect();
        }
        if (IsHitEnemy() && enemyObj!.GetComponent<Health>() is { } enemy) enemy.Kill(false, false);
        enemyObj = null;
    }

    /// <summary>
    /// Starts the bounce: up at the start speed, back down under gravity to exactly where it rests. It runs frame by
    /// frame in <see cref="Update"/>; a block without a bounce height only waits out the frame.
    /// </summary>
    public void Shake()
    {
        if (yHeight <= 0f) return;
        velocity = initialVelocity;
        shakeOver = false;
        _bouncing = true;
        _bounceFrom = Time.FrameCount;
    }

    protected override void Update()
    {
        // Each step waits for the next frame first: the bump's own frame leaves the block where it was hit.
        if (!_bouncing || Time.FrameCount == _bounceFrom) return;
        float g = Physics2D.Gravity.Y;
        if (g < 0f && (velocity > 0f || Transform.Position.Y > initialPosition.Y))
        {
            float dt = Time.DeltaTime;
            Transform.Position += new Vector2(0f, velocity * dt);
            velocity += g * dt;
            return;
        }
        if (Transform.Position.Y - initialPosition.Y < SettleDistance) Transform.Position = initialPosition;
        shakeOver = true;
        _bouncing = false;
    }

    public void initBrokenEffect()
    {
        Score(Global.brokenBrickScore);
        GameSound.Play(BreakSound);
        var pieces = ObjectPool.instance.GetObj(BrokenPoolName, brokenPrefab, Transform.Position + BrokenOffset, 0f);
        pieces.SetActive(true);
    }

    /// <summary>The break: every look hidden at once, the block itself gone <see cref="DisableDelay"/> later.</summary>
    public void DisableSelf()
    {
        Show(brickSprite, false);
        Show(goldSprite, false);
        Show(disableSprite, false);
        Show(brokenSprite, false);
        isDisable = true;
        Invoke(nameof(Deactivate), DisableDelay);
    }

    private void Deactivate() => GameObject.SetActive(false);

    /// <summary>Releases one unit of the content; the last one turns the block to its used look.</summary>
    public void DoCollect()
    {
        if (rewardAmount <= 0f) return;
        switch (itemType)
        {
            case ItemType.Gold: SpawnGold(); break;
            case ItemType.Projectile: SpawnBall(); break;
            case ItemType.Mushroom: SpawnMushroom(); break;
            case ItemType.Invincible: SpawnInvincible(); break;
            case ItemType.Tengman: SpawnTengman(); break;
            case ItemType.Zhadanren: SpawnZhadanren(); break;
        }
        rewardAmount -= 1f;
        if (rewardAmount != 0f || itemType == ItemType.Normal) return;
        Show(brickSprite, false);
        Show(goldSprite, false);
        Show(brokenSprite, false);
        Show(disableSprite, true);
    }

    public void SpawnGold()
    {
        GameSound.Play(CollectSound);
        var ui = UIManager.instance;
        if (goldSprite?.ActiveSelf == true) Score(Global.brickGoldScore);
        if (brickSprite?.ActiveSelf == true) Score(Global.hideBrickScore);
        item = ObjectPool.instance.GetObj(GoldPoolName, Template(GoldSlot), initialPosition, 0f, null);
        item.GetComponent<ItemGold>()?.DoAnimation();
        ui?.RefreshTempGold(1);
    }

    public void SpawnBall()
    {
        GameSound.Play(CollectSound);
        Score(Global.brickGoldScore);
        Release(BallPoolName, BallSlot, initialPosition);
    }

    public void SpawnInvincible()
    {
        GameSound.Play(CollectSound);
        Score(Global.brickGoldScore);
        Release(InvinciblePoolName, InvincibleSlot, initialPosition);
    }

    public void SpawnMushroom()
    {
        GameSound.Play(CollectSound);
        Score(Global.brickGoldScore);
        // A hero already big gets a coin instead.
        if (DataManager.instance.IsBig == 1)
        {
            SpawnGold();
            return;
        }
        Release(MushroomPoolName, MushroomSlot, Raised);
    }

    public void SpawnTengman()
    {
        GameSound.Play(CollectSound);
        DataManager.instance.SetTengmanState(GameManager.instance?.curLvNum ?? 1, 0);
        if (Template(TengmanSlot) is not { } template) return;
        item = SceneObjects.Instantiate(template, Raised, 0f);
        item.GetComponent<ItemTengman>()?.InitData(tengmanOutPos);
        LevelManager.instance?.SpawnedItemControl(item, true);
    }

    public void SpawnZhadanren()
    {
        GameSound.Play(CollectSound);
        if (LevelManager.instance is { isZhadanrenOut: true })
        {
            SpawnGold();
            return;
        }
        if (Template(ZhadanrenSlot) is not { } template) return;
        item = SceneObjects.Instantiate(template, Raised, 0f);
        LevelManager.instance?.SpawnedItemControl(item, true);
    }

    /// <summary>Casts the three rays up from the top edge; true with <see cref="enemyObj"/> set at the first enemy hit.</summary>
    public bool IsHitEnemy()
    {
        if (mCollider is null) return false;
        var bounds = mCollider.Bounds;
        verticalRayCastStart = new Vector2(bounds.X, bounds.YMax);
        verticalRayCastEnd = new Vector2(bounds.XMax, bounds.YMax);
        for (int i = 0; i < RayStops.Length; i++)
        {
            var origin = verticalRayCastStart + RayStops[i] * (verticalRayCastEnd - verticalRayCastStart);
            // Enemies' bodies are triggers: the rays must see them.
            hitsStorage[i] = Physics2D.Raycast(origin, Vector2.UnitY, enableDistance, targetLayerMask, null, hitTriggers: true);
            if (!hitsStorage[i]) continue;
            enemyObj = hitsStorage[i].Collider!.GameObject;
            return true;
        }
        return false;
    }

    /// <summary>Back as it started: shown, its first look, full contents. A running bounce finishes on its own.</summary>
    public void Revive()
    {
        CancelInvoke(nameof(Deactivate));
        GameObject.SetActive(true);
        Show(brickSprite, brickActive);
        Show(goldSprite, goldActive);
        Show(disableSprite, false);
        Show(brokenSprite, false);
        isDisable = false;
        rewardAmount = initAmountCount;
    }

    private Vector2 Raised => initialPosition + new Vector2(0f, RaisedOffset);

    private GameObject? Template(int slot) => slot < itemPrefabs.Length ? itemPrefabs[slot] : null;

    /// <summary>A power-up out of the pool at <paramref name="at"/>, kept on the level's list of spawned items.</summary>
    private void Release(string poolName, int slot, Vector2 at)
    {
        item = ObjectPool.instance.GetObj(poolName, Template(slot), at, 0f, null);
        LevelManager.instance?.SpawnedItemControl(item, true);
    }

    /// <summary>Points for the HUD, and the number floating up from the block.</summary>
    private void Score(int points)
    {
        UIManager.instance?.RefreshScore(points);
        LevelManager.instance?.LoadScoreText(Transform, points);
    }

    private static void Show(GameObject? look, bool on) => look?.SetActive(on);
}
