using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Objects;

/// <summary>
/// The flagpole of the level end: catches the hero the cannon shot, scores the height he caught it at, lets him
/// slide down and walks him to the castle door under fireworks and music notes.
/// </summary>
public sealed class Flag : Component
{
    public const string TypeName = nameof(Flag);
    public const float PoleHeight = 9f;
    public const float TriggerWidth = 0.4f;
    /// <summary>The cloth hangs from the pole's top, this far right of it.</summary>
    public static readonly Vector2 ClothLocal = new(0.1f, PoleHeight - 1.2f);
    /// <summary>Height bonuses, highest first: above each height (units above the foot) the bonus beside it.</summary>
    private static readonly (float Above, int Bonus)[] Bonuses = [(6f, 5000), (4f, 2000), (2f, 1000), (0f, 500)];
    /// <summary>A hero who lands on the ground in flight grips after this wait, else at once.</summary>
    public const float GroundGripWait = 0.5f;
    public const float FireworkInterval = 1.2f;
    public const float NoteInterval = 0.25f, NoteTime = 1.8f;
    public static readonly Vector2 NoteOffset = new(0.5f, 1f);
    public static readonly Vector2 RewardTextOffset = new(3f, -1f);
    public const float RewardTextTime = 1f;
    public const float WalkToDoorTime = 2f;
    /// <summary>The rocket's hero comes back to the ground this far right of the pole.</summary>
    public const float ReturnPastPole = 1.5f;
    public const string FlagMusic = "flag";
    public const string FireworkName = "lihua";
    public const string NoteName = "yinfu";

    public static readonly ObjectProperty<FlagType> TypeProperty =
        ObjectProperties.Enum("type", FlagType.Green, "the pole's and the cloth's colour");
    public static readonly ObjectProperty<float> DownSpeedProperty =
        ObjectProperties.Float("downSpeed", 1.5f, "how fast the hero slides down the pole (units per second)");

    public FlagType type = FlagType.Green;
    public float downSpeed = 1.5f;
    public SpriteRenderer? greenObj, redObj, qiObj;
    public Transform? menObj, bottomObj;
    public Pao? paoObj;
    public readonly Transform?[] huaPosList = new Transform?[3];
    public bool canDown, isColliderPlayer;
    public int curScore;
    public float endX;

    private Character? _character;
    private GameObject? _heroObj;
    private GameObject? _rewardText;
    private float _noteTimeLeft;

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("The flagpole of the level end: a point object is its foot on the ground. The height the cannon's shot catches it at scores 500 to 5000; then the hero walks to the castle's door. A level has one, between its Pao and its Castle.")
            .With(TypeProperty).With(DownSpeedProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos, parent, TypeName);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(TriggerWidth, PoleHeight);
        box.Offset = new Vector2(0f, PoleHeight * 0.5f);
        var flag = go.AddComponent<Flag>();
        flag.type = TypeProperty.Read(obj.Properties);
        flag.downSpeed = DownSpeedProperty.Read(obj.Properties);
        flag.greenObj = MapObjects.Standing(go, "green", MapObjects.LoadSprite("levelend/pole_green"), 0f);
        flag.redObj = MapObjects.Standing(go, "red", MapObjects.LoadSprite("levelend/pole_red"), 0f);
        var cloth = flag.type == FlagType.Red ? "levelend/flag_red" : "levelend/flag_green";
        flag.qiObj = go.CreateChild("qi").AddComponent<SpriteRenderer>();
        flag.qiObj.Sprite = MapObjects.LoadSprite(cloth);
        flag.qiObj.SortingOrder = MapObjects.ItemSortingOrder - 1;
        flag.bottomObj = go.Transform;
        for (int i = 0; i < flag.huaPosList.Length; i++)
            flag.huaPosList[i] = go.CreateChild("hua" + NumberText.Of(i + 1), FireworkAnchors[i]).Transform;
        return go;
    }

    /// <summary>Where the fireworks burst, from the pole's foot: over the castle, right of the pole.</summary>
    private static readonly Vector2[] FireworkAnchors = [new(3f, 5.5f), new(5.5f, 7f), new(8f, 5.5f)];

    /// <summary>The height bonus for a grip <paramref name="d"/> units from the pole's foot.</summary>
    public static int HeightBonus(float d)
    {
        foreach (var (above, bonus) in Bonuses)
            if (d > above) return bonus;
        return 0;
    }

    protected override void Start()
    {
        greenObj?.GameObject.SetActive(type == FlagType.Green);
        redObj?.GameObject.SetActive(type == FlagType.Red);
        if (qiObj != null)
        {
            float lift = qiObj.Sprite is { } s ? s.WorldSize.X * 0.5f : 0f;
            qiObj.Transform.LocalPosition = ClothLocal + new Vector2(lift, 0f);
        }
        var level = Transform.Parent?.GameObject ?? GameObject;
        paoObj ??= level.GetComponentInChildren<Pao>();
        if (menObj is null && level.GetComponentInChildren<DoorTrigger>() is { } door) menObj = door.Transform;
        endX = menObj?.Position.X ?? Transform.Position.X;
        if (paoObj != null)
        {
            paoObj.MoveToCastleAction = BackToSceneAction;
            // Back from the gold room he lands between the pole and the door, whatever their distance from the cannon.
            paoObj.returnX = Math.Min(Transform.Position.X + ReturnPastPole, endX);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only the cannon's shot grips: the rocket's flight passes the pole by.
        if (isColliderPlayer || paoObj is not { isFiring: true, isFirst: false }) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        isColliderPlayer = true;
        _heroObj = other.GameObject;
        _character = other.GetComponent<Character>();
        bool grounded = _character?.Controller?.State.IsCollidingBelow == true;
        DoGripBottom(grounded ? GroundGripWait : 0f);
    }

    /// <summary>The hero holds the pole: the flight ends, the height pays, the slide starts after <paramref name="time"/> seconds.</summary>
    public void DoGripBottom(float time)
    {
        paoObj?.StopFire();
        InvokeRepeating(nameof(RandomLiHua), 0f, FireworkInterval);
        if (_heroObj is null) return;
        var foot = bottomObj?.Position ?? Transform.Position;
        var heroPos = _heroObj.Transform.Position;
        // The hero holds the pole on its left.
        _heroObj.Transform.Position = new Vector2(foot.X - HeroHalfWidth(), heroPos.Y);
        curScore = HeightBonus(Vector2.Distance(heroPos, foot));
        UIManager.instance?.RefreshScore(curScore);
        ShowReward(heroPos);
        LevelManager.instance?.gameCamera?.GetComponent<CameraFollow>()?.EnableFollow();
        if (_character != null)
        {
            _character.Freeze();
            _character.MovementState.ChangeState(CharacterStates.MovementStates.Gripping);
            _character.Animation?.Skeleton?.SetAnimation(CharacterAnimation.AnimGripping, true);
        }
        Invoke(nameof(StartDown), time);
    }

    private float HeroHalfWidth() =>
        _heroObj?.GetComponent<BoxCollider2D>() is { } box ? box.Size.X * 0.5f : 0.4f;

    private void ShowReward(Vector2 heroPos)
    {
        var template = Unility.LoadPrefab(LevelManager.ScoreTextName);
        _rewardText = ObjectPool.instance.GetObj(LevelManager.ScoreTextName, template, heroPos + RewardTextOffset, 0f);
        Unility.TextMove(_rewardText.Transform, "+" + NumberText.Of(curScore));
        Invoke(nameof(HideRewardObj), RewardTextTime);
    }

    private void StartDown() => canDown = true;

    public void HideRewardObj()
    {
        if (_rewardText.Alive()) ObjectPool.instance.RecycleObj(_rewardText);
        _rewardText = null;
    }

    protected override void Update()
    {
        if (GameManager.CurrentState != GameState.Playing || !canDown || _heroObj is null) return;
        float footY = (bottomObj?.Position.Y ?? Transform.Position.Y) + HeroHalfHeight();
        var pos = _heroObj.Transform.Position;
        float y = pos.Y - downSpeed * Time.DeltaTime;
        if (y <= footY)
        {
            _heroObj.Transform.Position = new Vector2(pos.X, footY);
            DoMoveToDoor();
            return;
        }
        _heroObj.Transform.Position = new Vector2(pos.X, y);
    }

    private float HeroHalfHeight() =>
        _heroObj?.GetComponent<BoxCollider2D>() is { } box ? box.Size.Y * 0.5f - box.Offset.Y : ReviveTrigger.HeroAboveGround;

    /// <summary>After a flight that missed the pole (the rocket's gold room): fireworks and the walk, no bonus.</summary>
    public void BackToSceneAction()
    {
        _heroObj ??= paoObj?.HeroObject;
        _character ??= _heroObj?.GetComponent<Character>();
        InvokeRepeating(nameof(RandomLiHua), 0f, FireworkInterval);
        DoMoveToDoor();
    }

    /// <summary>The flag music, music notes, and the hero running to the door.</summary>
    public void DoMoveToDoor()
    {
        canDown = false;
        if (_heroObj is null) return;
        SoundManager.instance?.playBackgroudMusic(FlagMusic);
        if (UIManager.instance is { } ui) ui.canClickPause = false;
        _noteTimeLeft = NoteTime;
        InvokeRepeating(nameof(PlayYinfuAnim), 0f, NoteInterval);
        if (_character != null)
        {
            _character.Enabled = false;
            if (_character.Controller != null) _character.Controller.Enabled = false;
            _character.MovementState.ChangeState(CharacterStates.MovementStates.Walking);
            _character.Animation?.Skeleton?.SetAnimation(CharacterAnimation.AnimRun, true);
        }
        if (_heroObj.GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
        var target = new Vector2(endX, _heroObj.Transform.Position.Y);
        _heroObj.Transform.TweenMove(target, WalkToDoorTime).SetEase(Ease.Linear).OnComplete(ArrivedAtDoor);
    }

    private void ArrivedAtDoor()
    {
        CancelInvoke(nameof(RandomLiHua));
        CancelInvoke(nameof(PlayYinfuAnim));
    }

    /// <summary>Fireworks at two of the three anchors, the third chosen at random to rest.</summary>
    public void RandomLiHua()
    {
        int skip = Runtime.Current.Random.Range(0, huaPosList.Length);
        var template = EffectManager.instance?.lihuaEffect;
        for (int i = 0; i < huaPosList.Length; i++)
        {
            if (i == skip || huaPosList[i] is not { } anchor) continue;
            var fx = ObjectPool.instance.GetObj(FireworkName, template, anchor);
            fx.Transform.LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>One music note over the running hero, in a colour chosen at random.</summary>
    public void PlayYinfuAnim()
    {
        _noteTimeLeft -= NoteInterval;
        if (_noteTimeLeft < 0f)
        {
            CancelInvoke(nameof(PlayYinfuAnim));
            return;
        }
        if (_heroObj is null) return;
        var note = ObjectPool.instance.GetObj(NoteName, EffectManager.instance?.MusicNoteEffect, _heroObj.Transform.Position + NoteOffset, 0f);
        note.GetComponent<MusicNote>()?.Play((YinfuName)Runtime.Current.Random.Range(0, 3));
    }
}
