using System.Collections;
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Objects;

/// <summary>
/// The rocket of a special level's first win: it carries the hero up out of the level into the gold room, where he
/// floats down under his umbrella steering for coins; on landing he is brought back beside the castle.
/// </summary>
public sealed partial class Pao
{
    public const string RocketRig = "levelend_rocket", FlameRig = "levelend_flame";
    public const string RocketIdle = "jingzhi", RocketClose = "guanmen", RocketHold = "hold", RocketLaunch = "fashe";
    public const string FlameAnim = "burn";
    public const string GoldRoomObjectName = "Level_Gold";
    /// <summary>The rocket climbs this high above its pad, in this long; the hero shows again once it is gone.</summary>
    public const float RocketRise = 15f, RocketRiseTime = 0.9f;
    public const float FlameDelay = 0.2f;
    /// <summary>The hero sits this far under the rocket's pivot while it waits.</summary>
    public const float RocketSeatDrop = 0.5f;
    /// <summary>The fire button comes up this long after the hatch shut.</summary>
    public const float RocketFireDelay = 1f;
    /// <summary>From the launch to the fade into the gold room, and from the fade to the room.</summary>
    public const float GoldRoomWait = 1f, GoldRoomCut = 0.5f;
    /// <summary>Where the hero comes into the gold room: this far right of where he flew, this far under the view's top.</summary>
    public const float GoldEntryShift = 5f, GoldEntryBelowTop = 3f;
    /// <summary>Back from the gold room, the hero waits behind the fade this long before he stands by the castle.</summary>
    public const float ReturnWait = 0.5f;
    /// <summary>Without a flagpole to say where, the hero comes back this far right of where he sat in the rocket.</summary>
    public const float ReturnShift = 12f;
    /// <summary>
    /// While the gold room is shown the level is moved this far away rather than switched off: the cannon on it has
    /// to keep flying the hero, and the level's enemies and platforms keep their places for the walk to the door.
    /// </summary>
    public static readonly Vector2 LevelParkOffset = new(0f, -1000f);

    public bool isSpecial;
    /// <summary>This attempt uses the rocket: a special level whose rocket has not flown yet.</summary>
    public bool isFirst;
    /// <summary>The umbrella slows the descent to this share of the flight's speed.</summary>
    public float downSpeed = 0.1f;
    public string GoldSceneName = "Gold";
    public GameObject? paoObj, huojianObj, huojianEffect;
    public RigAnimator? huojianSkeleton, flameSkeleton;
    /// <summary>Where the hero stands after the gold room; where he comes into it is <see cref="scenePos"/>'s room.</summary>
    public Vector2 vPos, scenePos;
    public GameObject? goldLv;
    /// <summary>Set by the flagpole: the x the hero comes back to after the gold room (past the pole, short of the door).</summary>
    public float? returnX;

    private bool _canFire, _held, _goldOpen, _returning;
    private Vector2 _parkedFrom;
    private bool _parked;

    private static void BuildRocket(Pao pao, GameObject go)
    {
        var rocket = go.CreateChild("huojian", new Vector2(0f, -PivotHeight));
        var rig = rocket.AddComponent<RigAnimator>();
        var resources = Runtime.Current.Resources;
        rig.Rig = resources.LoadIfPresent<RigDefinition>(GameArt.RigKey(RocketRig));
        rig.SortingOrder = MapObjects.ItemSortingOrder + 1;
        var flame = rocket.CreateChild("flame");
        var flameRig = flame.AddComponent<RigAnimator>();
        flameRig.Rig = resources.LoadIfPresent<RigDefinition>(GameArt.RigKey(FlameRig));
        flameRig.SortingOrder = MapObjects.ItemSortingOrder;
        pao.huojianObj = rocket;
        pao.huojianSkeleton = rig;
        pao.huojianEffect = flame;
        pao.flameSkeleton = flameRig;
    }

    private void PlayRocket(string animation, bool loop) => huojianSkeleton?.SetAnimation(animation, loop);

    private void FillRocket(GameObject hero)
    {
        _character?.MovementState.ChangeState(CharacterStates.MovementStates.Falling);
        PlayRocket(RocketClose, false);
        float ground = Transform.Position.Y - PivotHeight + ReviveTrigger.HeroAboveGround;
        vPos = new Vector2(returnX ?? Transform.Position.X + LoadOffset.X + ReturnShift, ground);
        hero.Transform.Position = Transform.Position - new Vector2(0f, RocketSeatDrop);
        UIManager.instance?.InputButtonControl(0);
        Invoke(nameof(OpenRocketFire), RocketFireDelay);
    }

    private void OpenRocketFire()
    {
        if (!isFill || isFiring) return;
        _canFire = true;
        UIManager.instance?.InputButtonControl(1);
    }

    private void LaunchRocket()
    {
        PlayRocket(RocketLaunch, false);
        Angle = 90f;
        if (GameManager.instance is { } gm) DataManager.instance.SetLvEndState(gm.curLvNum, 1);
        PlayerInputManager.instance?.ResetInput();
        if (huojianObj != null)
        {
            var rocket = huojianObj.Transform;
            var top = rocket.LocalPosition + new Vector2(0f, RocketRise);
            rocket.TweenLocalMove(top, RocketRiseTime).SetEase(Ease.Linear).OnComplete(ShowHeroAfterRocket);
        }
        else ShowHeroAfterRocket();
        StartCoroutine(GoldRoomSequence());
    }

    private void ShowHeroAfterRocket()
    {
        huojianObj?.SetActive(false);
        _heroObj?.SetActive(true);
    }

    private IEnumerator GoldRoomSequence()
    {
        yield return new WaitForSeconds(FlameDelay);
        huojianEffect?.SetActive(true);
        flameSkeleton?.SetAnimation(FlameAnim, true);
        yield return new WaitForSeconds(GoldRoomWait - FlameDelay);
        UIManager.instance?.FadeUI(0f);
        yield return new WaitForSeconds(GoldRoomCut);
        OpenGoldRoom();
    }

    /// <summary>The level gives way to the gold room and the hero floats into it under his umbrella.</summary>
    private void OpenGoldRoom()
    {
        _goldOpen = true;
        var level = LevelManager.instance;
        var template = Unility.LoadLevel(GoldSceneName);
        if (template is null)
            Runtime.Current.Log.Error($"No gold room '{GoldSceneName}' at '{Unility.LevelPathPrefix}{GoldSceneName}': the hero floats down in the level.");
        else if (level != null)
        {
            goldLv = SceneObjects.Instantiate(template, level.levelParent);
            goldLv.Name = GoldRoomObjectName;
            scenePos = level.Secrets.RoomPlace();
            goldLv.Transform.LocalPosition = scenePos;
            goldLv.SetActive(true);
            ParkLevel(level, true);
            level.LoadBG(goldLv, false);
        }
        if (_heroObj is null) return;
        _heroObj.SetActive(true);
        if (_character != null)
        {
            _character.UnFreeze();
            _character.Enabled = true;
            if (_character.Controller is { } controller)
            {
                controller.Enabled = true;
                controller.GravityActive(false);
                controller.SetForce(Vector2.Zero);
                // What it last saw was the ground he walked in on, a whole level away.
                controller.State.IsCollidingBelow = false;
            }
            // He steers; he does not jump.
            if (_character.GetComponent<CharacterJump>() is { } jump) jump.Enabled = false;
            // Falling all the way down: the animator, seeing no change, leaves the umbrella up.
            _character.MovementState.ChangeState(CharacterStates.MovementStates.Falling);
            if (_character.Animation is { } animation)
            {
                animation.lastState = CharacterStates.MovementStates.Falling;
                animation.Skeleton?.SetAnimation(CharacterAnimation.AnimUmbrella, true);
            }
        }
        _heroObj.Transform.Position = GoldEntry(level, _heroObj.Transform.Position);
        UIManager.instance?.InputButtonControl(3);
    }

    /// <summary>Where the hero comes into the gold room: right of where he flew, under the view's top, inside the view.</summary>
    private Vector2 GoldEntry(LevelManager? level, Vector2 flying)
    {
        if (level?.gameCamera is not { } camera || camera.IsDestroyed) return flying + new Vector2(GoldEntryShift, 0f);
        var view = camera.Transform.Position;
        float halfWidth = GameScenes.LevelCameraHalfHeight * Runtime.Current.Screen.Aspect;
        float x = Math.Clamp(flying.X + GoldEntryShift, view.X - halfWidth + 1f, view.X + halfWidth - 1f);
        return new Vector2(x, view.Y + GameScenes.LevelCameraHalfHeight - GoldEntryBelowTop);
    }

    /// <summary>The umbrella's slow descent; in the gold room the controller carries it so the floor stops him.</summary>
    private void FloatDown(Vector2 step, float dt)
    {
        if (_returning || _heroObj is null) return;
        var controller = _character?.Controller;
        if (!_goldOpen || controller is not { Enabled: true })
        {
            _heroObj.Transform.Position += step;
            return;
        }
        controller.SetVerticalForce(step.Y / dt);
        if (controller.State.IsCollidingBelow) StartCoroutine(ReturnFromGoldRoom());
    }

    private IEnumerator ReturnFromGoldRoom()
    {
        _returning = true;
        StopFire();
        var ui = UIManager.instance;
        ui?.FadeUI(0f);
        ui?.InputButtonControl(0);
        PlayerInputManager.instance?.ResetInput();
        if (_character != null)
        {
            _character.Animation?.Skeleton?.SetAnimation(CharacterAnimation.AnimIdle, true);
            _character.Freeze();
            if (_character.GetComponent<CharacterJump>() is { } jump) jump.Enabled = true;
        }
        yield return new WaitForSeconds(ReturnWait);
        if (_heroObj != null)
        {
            _character?.Face(Character.FacingDirections.Right);
            _heroObj.Transform.Position = vPos;
        }
        _character?.Controller?.GravityActive(true);
        var level = LevelManager.instance;
        if (level != null)
        {
            ParkLevel(level, false);
            if (level.levelObj.Alive()) level.LoadBG(level.levelObj!, true);
            if (level.gameCamera is { IsDestroyed: false } camera)
            {
                // Never past the end marker's bound, which the view would show beyond the level's last tiles.
                float x = vPos.X - 1f;
                if (level.Follow is { } follow) x = Math.Min(x, follow.maxPosx);
                camera.Transform.Position = new Vector2(x, camera.Transform.Position.Y);
            }
        }
        DestroyGoldRoom();
        MoveToCastleAction?.Invoke();
    }

    private void ParkLevel(LevelManager level, bool park)
    {
        if (!level.levelObj.Alive() || park == _parked) return;
        var t = level.levelObj!.Transform;
        if (park) _parkedFrom = t.LocalPosition;
        t.LocalPosition = park ? _parkedFrom + LevelParkOffset : _parkedFrom;
        _parked = park;
    }

    private void DestroyGoldRoom()
    {
        if (goldLv.Alive()) SceneObjects.DestroyImmediate(goldLv!);
        goldLv = null;
    }

    // A retry or the way back to the hall rebuilds the level with a fresh cannon: the room must not outlive it.
    protected override void OnDestroy() => DestroyGoldRoom();
}
