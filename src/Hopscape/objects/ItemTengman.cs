using System.Collections;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Movement;
using Hopscape.UI;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Objects;

/// <summary>
/// The vine out of a block: it shoots up, waits to be grabbed, then climbs out of the top of the view carrying the
/// hero, growing a segment at a time below its head, and takes him into the level's sky room. A pause stops the
/// climb with the segments and the head in step; play resumes it with the same timing.
/// </summary>
public sealed class ItemTengman : Component
{
    public const float DefaultUpSpeed = 1.5f, DefaultLoadNextSpeed = 0.65f, DefaultWaitTime = 0.65f;
    /// <summary>The first shoot: this far up, in this long; the first segment shows this long after it starts.</summary>
    public const float ShootHeight = 2f, ShootTime = 1f, FirstSegmentDelay = 0.3f;
    /// <summary>The hero hangs this far below the head, a little to the side he faces away from.</summary>
    public const float GripDrop = 1f, GripSide = 0.2f;
    /// <summary>The climb ends with the head this far under the top of the view.</summary>
    public const float ClimbTopMargin = 0.9f;
    public static float ClimbTopY => GameScenes.LevelCameraHalfHeight * 2f - ClimbTopMargin;
    public const string RoomSuffix = "_tengman";
    public const string SegmentName = "gan";
    public const string HeadSprite = "items/vine_head", SegmentSprite = "items/vine_stem";
    public static readonly Vector2 GrabBox = new(0.6f, 1.6f);

    public float upSpeed = DefaultUpSpeed;
    public float loadNextSpeed = DefaultLoadNextSpeed;
    public float waitTime = DefaultWaitTime;
    public Transform? outPos;
    public GameObject? tengmanGan;
    public Vector2 initPos;
    public BoxCollider2D? tBox;
    public GameObject? lastGan;
    public int ganCount = 1;
    public bool isColliderPlayer;
    public Character? character;
    public bool canMove, isPaused;
    public float pauseY;

    /// <summary>The template: the head's picture, the grab box (off until the shoot ends) and the hidden segment.</summary>
    public static GameObject BuildTemplate()
    {
        var go = GameObject.CreateTemplate("Item_Tengman");
        go.Layer = Layers.Items;
        var head = go.AddComponent<SpriteRenderer>();
        head.Sprite = MapObjects.LoadSprite(HeadSprite);
        head.SortingOrder = ItemTemplates.BehindBlockOrder;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = GrabBox;
        box.Offset = new Vector2(0f, -GrabBox.Y * 0.5f);
        box.Enabled = false;
        var gan = go.CreateChild(SegmentName, new Vector2(0f, -1f));
        var stem = gan.AddComponent<SpriteRenderer>();
        stem.Sprite = MapObjects.LoadSprite(SegmentSprite);
        stem.SortingOrder = ItemTemplates.BehindBlockOrder;
        gan.SetActive(false);
        var vine = go.AddComponent<ItemTengman>();
        vine.tBox = box;
        vine.tengmanGan = gan;
        return go;
    }

    public void InitData(Transform? t) => outPos = t;

    protected override void Start()
    {
        initPos = Transform.LocalPosition;
        tBox ??= GetComponent<BoxCollider2D>();
        StartCoroutine(DoMove());
    }

    public IEnumerator DoMove()
    {
        var shoot = Transform.TweenLocalMove(new Vector2(initPos.X, initPos.Y + ShootHeight), ShootTime).SetEase(Ease.OutSine).SetId(this);
        yield return new WaitForSeconds(FirstSegmentDelay);
        tengmanGan?.SetActive(true);
        while (shoot.IsActive) yield return null;
        if (tBox != null) tBox.Enabled = true;
        pauseY = Transform.Position.Y;
        SpawnGan();
    }

    /// <summary>One more segment, a unit below the last.</summary>
    public void SpawnGan()
    {
        if (tengmanGan is null) return;
        ganCount += 1;
        var gan = SceneObjects.Instantiate(tengmanGan, Transform);
        gan.SetActive(true);
        gan.Transform.LocalPosition = new Vector2(0f, -ganCount);
        lastGan = gan;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isColliderPlayer) return;
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero) return;
        isColliderPlayer = true;
        character = hero;
        ReadyToMove();
    }

    /// <summary>The grab: the level clock stops, the hero hangs on and the climb begins.</summary>
    public void ReadyToMove()
    {
        UIManager.instance?.PauseGameTime();
        var lm = LevelManager.instance;
        lm?.SetSecretLvData((GameManager.instance?.curLvNum ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + RoomSuffix, outPos, null);
        if (character is { } hero)
        {
            float side = hero.ModelFacingSign > 0f ? -GripSide : GripSide;
            hero.Transform.SetParent(Transform);
            hero.Transform.LocalPosition = new Vector2(side, -GripDrop);
            hero.Freeze();
            if (hero.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
            hero.ResetFootEffect();
            hero.MovementState.ChangeState(MovementStates.Gripping);
        }
        canMove = true;
        StartGrowing();
    }

    public void MovePause()
    {
        canMove = false;
        isPaused = true;
        CancelInvoke(nameof(SpawnGan));
        if (ganCount >= 2) Transform.Position = new Vector2(Transform.Position.X, pauseY + (ganCount - 2));
    }

    public void MoveContinue()
    {
        if (!isColliderPlayer) return;
        isPaused = false;
        if (ganCount <= 1) return;
        canMove = true;
        StartGrowing();
    }

    private void StartGrowing()
    {
        CancelInvoke(nameof(SpawnGan));
        InvokeRepeating(nameof(SpawnGan), waitTime, loadNextSpeed);
    }

    protected override void Update()
    {
        var state = GameManager.CurrentState;
        if (state == GameState.Paused)
        {
            if (!isPaused) MovePause();
            return;
        }
        if (isPaused && state == GameState.Playing) MoveContinue();
        if (state == GameState.GameOver || !canMove) return;
        if (Transform.Position.Y < ClimbTopY)
        {
            Transform.Position += new Vector2(0f, upSpeed * Time.DeltaTime);
            return;
        }
        ReachTop();
    }

    private void ReachTop()
    {
        canMove = false;
        CancelInvoke(nameof(SpawnGan));
        var lm = LevelManager.instance;
        var hero = character ?? lm?.CurrentCharacterObject?.GetComponent<Character>();
        if (hero != null)
        {
            hero.Transform.SetParent(null);
            hero.UnFreeze();
            if (hero.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
            hero.GetComponent<CharacterAnimation>()?.ResetAnimationState();
            hero.MovementState.ChangeState(MovementStates.Idle);
        }
        lm?.LoadSecretData();
        SceneObjects.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Runtime.HasCurrent) Runtime.Current.Tweens.Kill(this);
    }
}
