using System.Numerics;
using Hopscape.Combat;
using Hopscape.Enemies;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The boss intro of a boss level: first (when a video is ready) the gift offer — watch a video to start the fight
/// invincible for a while, or start straight away — then the boss rears up on screen, then, the first time each
/// boss is met, a tip on how to beat it; when it closes the fight begins. Keys: Enter watches the video, Space
/// or Enter on the start button fights once that shows.
/// </summary>
public sealed class BossComing : SingletonComponent<BossComing>
{
    public const string TitleTerm = "Boss_Coming", FightTerm = "Boss_Fight", GiftTerm = "Boss_GiftText",
        GiftRewardTerm = "Boss_GiftReward", WatchTerm = "Boss_Watch", TipTermPrefix = "BossTip_";
    public const string VideoPosition = "bosscoming";
    public const string ClipSound = "BossRoar";
    /// <summary>The gift offer's start button shows after this; the boss poses this long, then rears up for <see cref="ClipTime"/>.</summary>
    public const float StartButtonDelay = 3f, PoseTime = 2f, ClipTime = 1f;
    public const float TipTime = 2f;
    /// <summary>The gift: this long invulnerable when the fight starts.</summary>
    public const float GiftInvulnerability = 10f;
    /// <summary>The boss's picture starts the clip this small and grows with an overshoot.</summary>
    public const float ClipStartScale = 0.35f;
    public static readonly string[] BossRigs = [BossTemplates.FlowerRig, BossTemplates.CloudRig, BossTemplates.KubaRig];
    /// <summary>What each boss does as it rears up in the entrance.</summary>
    public static readonly string[] EntranceAnimations = [Boss_Flower.AnimAttack1, BossCloud.AnimCharge, BossKuba.AnimAttack1];
    /// <summary>
    /// How far each boss's body sits right of its rig's root, in world units: the plant stands bent over, its head
    /// well left of its stem, so its picture is moved by that much to stand in the middle.
    /// </summary>
    public static readonly float[] BodyOffsets = [Boss_Flower.DownOffset.X, 0f, 0f];
    private const float RigPixelsPerUnit = 80f, TipRigPixelsPerUnit = 45f;
    private static readonly Vector2 GiftSize = new(1000, 940), TipSize = new(1200, 420);
    private const float TitleSize = 96f, BodySize = 44f;
    /// <summary>The gift offer's first button; the other two follow below it, all three inside the frame.</summary>
    private const float GiftButtonsTop = -10f;

    public GameObject window = null!;
    public GameObject bossObj = null!;
    public GameObject tipObj = null!;
    public GameObject bossGiftObj = null!;
    public UIButton btnExit = null!, btnStart = null!, btnVideo = null!;
    /// <summary>One picture per boss type, in the type's order from the plant.</summary>
    public readonly List<GameObject> bossImgList = new(3);
    /// <summary>One tip per boss type, in the same order.</summary>
    public readonly List<GameObject> tipList = new(3);
    public int curLv;
    public BossCloud? boss;
    /// <summary>The gift video was watched to its end.</summary>
    public bool isClickVideo;

    private Transform _clip = null!;
    private bool _fightStarted = true;

    public bool IsShown => window.ActiveSelf;

    /// <summary>Builds the hidden intro under <paramref name="canvas"/>.</summary>
    public static BossComing Build(Transform canvas)
    {
        var root = UIBuilder.Rect(canvas, "BossComing", UIPlace.Fill());
        var panel = root.GameObject.AddComponent<BossComing>();
        UIBuilder.Image(root.Transform, "mask", UIPlace.Fill(), null, Color.Black.WithAlpha(UIBuilder.DimAlpha));
        panel.window = root.GameObject;

        var clip = UIBuilder.Rect(root.Transform, "bossObj", UIPlace.Centered(1200, 800));
        panel.bossObj = clip.GameObject;
        panel._clip = clip.Transform;
        GameUIBuilder.Text(clip.Transform, "title", UIPlace.At(UIAnchor.Top, 0, -40, 1200, 130), TitleTerm, TitleSize);
        for (int i = 0; i < BossRigs.Length; i++)
        {
            var rig = BossRigs[i];
            var at = UIPlace.At(UIAnchor.Bottom, -BodyOffsets[i] * RigPixelsPerUnit, 60, 10, 10);
            var picture = GameUIBuilder.Rig(clip.Transform, rig, at, rig, "standby", RigPixelsPerUnit);
            panel.bossImgList.Add(picture.GameObject);
        }

        var tips = UIBuilder.Image(root.Transform, "tipObj", UIPlace.Centered(TipSize.X, TipSize.Y), GameUIBuilder.PanelFrameSprite);
        panel.tipObj = tips.GameObject;
        for (int i = 0; i < BossRigs.Length; i++)
        {
            var tip = UIBuilder.Rect(tips.Transform, "tip" + i, UIPlace.Fill());
            GameUIBuilder.Rig(tip.Transform, "picture", UIPlace.At(UIAnchor.Left, 190 - BodyOffsets[i] * TipRigPixelsPerUnit, -150, 10, 10), BossRigs[i], "standby", TipRigPixelsPerUnit);
            GameUIBuilder.Text(tip.Transform, "Text", UIPlace.At(UIAnchor.Right, -430, 0, 780, 300), TipTermPrefix + NumberText.Of(i), BodySize);
            panel.tipList.Add(tip.GameObject);
        }

        var gift = UIBuilder.Image(root.Transform, "bossGiftObj", UIPlace.Centered(GiftSize.X, GiftSize.Y), GameUIBuilder.PanelFrameSprite);
        panel.bossGiftObj = gift.GameObject;
        var g = gift.Transform;
        GameUIBuilder.PanelTitle(g, TitleTerm);
        GameUIBuilder.Text(g, "Text", UIPlace.At(UIAnchor.Center, 0, 200, 860, 140), GiftTerm, BodySize);
        GameUIBuilder.Text(g, "reward", UIPlace.At(UIAnchor.Center, 0, 100, 860, 70), GiftRewardTerm, BodySize * 0.8f, color: GameUIBuilder.Cream);
        (panel.btnVideo, _) = GameUIBuilder.PanelButton(g, "btnVideo", new Vector2(0, GiftButtonsTop), WatchTerm);
        (panel.btnStart, _) = GameUIBuilder.PanelButton(g, "btnStart", new Vector2(0, GiftButtonsTop - GameUIBuilder.PanelButtonGap), FightTerm);
        (panel.btnExit, _) = GameUIBuilder.PanelButton(g, "btnExit", new Vector2(0, GiftButtonsTop - 2 * GameUIBuilder.PanelButtonGap), "Common_Close");
        panel.btnExit.Click += panel.OpenBossComing;
        panel.btnStart.Click += panel.OpenBossComing;
        panel.btnVideo.Click += panel.OnClickVideo;
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Opens the intro for the current boss level (the level set-up calls it); play waits until it closes.</summary>
    public void ShowPanel()
    {
        CancelInvoke();
        window.SetActive(true);
        _fightStarted = false;
        curLv = GameManager.instance?.curLvNum ?? 0;
        GameManager.instance?.SetState(GameState.Prepare);
        tipObj.SetActive(false);
        isClickVideo = false;
        if (RewardedVideo.IsLoaded) OpenBossGift();
        else OpenBossComing();
    }

    public void OpenBossGift()
    {
        Unility.OpenPanel(bossGiftObj, GameUIBuilder.PanelOpenTime);
        bossObj.SetActive(false);
        btnStart.GameObject.SetActive(false);
        btnExit.GameObject.SetActive(false);
        Invoke(nameof(OpenStartBtn), StartButtonDelay);
    }

    public void OpenStartBtn()
    {
        btnStart.GameObject.SetActive(true);
        btnExit.GameObject.SetActive(true);
    }

    public void OnClickVideo() => RewardedVideo.TryShow(VideoPosition, () =>
    {
        isClickVideo = true;
        if (IsShown && bossGiftObj.ActiveSelf) OpenBossComing();
    });

    /// <summary>Past the gift offer: the boss's entrance.</summary>
    public void OpenBossComing()
    {
        if (!IsShown) return;
        CancelInvoke(nameof(OpenStartBtn));
        if (bossGiftObj.ActiveSelf) Unility.ClosePanel();
        bossGiftObj.SetActive(false);
        bossObj.SetActive(true);
        ImgControl();
    }

    /// <summary>Shows the current boss's picture only, and starts its entrance.</summary>
    public void ImgControl()
    {
        tipObj.SetActive(false);
        int index = DataManager.instance.CurBossType - 1;
        for (int i = 0; i < bossImgList.Count; i++) bossImgList[i].SetActive(i == index);
        AnimControl(true, false);
        Invoke(nameof(PlayClip), PoseTime);
    }

    /// <summary>The entrance clip posed at its first frame (<paramref name="playAnim"/> false) or running.</summary>
    public void AnimControl(bool open, bool playAnim)
    {
        bossObj.SetActive(open);
        Tweens.Kill(_clip);
        _clip.LocalScale = new Vector2(ClipStartScale, ClipStartScale);
        if (!playAnim) return;
        _clip.TweenScale(1f, ClipTime * 0.6f).SetEase(Ease.OutBack);
        GameSound.Play(ClipSound);
        for (int i = 0; i < bossImgList.Count; i++)
            if (bossImgList[i].ActiveSelf && bossImgList[i].GetComponent<ISkeletonAnimation>() is { } rig) rig.SetAnimation(EntranceAnimations[i], false);
    }

    public void PlayClip()
    {
        AnimControl(true, true);
        Invoke(nameof(AfterClip), ClipTime);
    }

    public void AfterClip()
    {
        bossObj.SetActive(false);
        if (needShowTip()) TipControl();
        else ClosePanel();
    }

    /// <summary>The tip is due the first time a boss is met: at the first level of the map that holds it, until it was shown.</summary>
    public bool needShowTip() => TipLevel(curLv) && DataManager.instance.GetBossTip(curLv) == 0;

    /// <summary>Whether <paramref name="level"/> is the first level of the map holding its boss.</summary>
    public static bool TipLevel(int level)
    {
        var map = LevelMap.Current;
        if (level < 1) return false;
        var boss = map.Level(level).Boss;
        if (boss == BossType.Null) return false;
        foreach (var entry in map.Levels)
            if (entry.Boss == boss) return entry.Number == level;
        return false;
    }

    public void TipControl()
    {
        bossObj.SetActive(false);
        Unility.PopIn(tipObj, GameUIBuilder.PanelOpenTime);
        DataManager.instance.SetBossTip(curLv, 1);
        int index = DataManager.instance.CurBossType - 1;
        for (int i = 0; i < tipList.Count; i++) tipList[i].SetActive(i == index);
        Invoke(nameof(ClosePanel), TipTime);
    }

    /// <summary>The fight begins: the storm cloud takes off, the countdown restarts, play resumes.</summary>
    public void ClosePanel()
    {
        CancelInvoke();
        if (_fightStarted) return;
        _fightStarted = true;
        if (DataManager.instance.CurBossType == (int)BossType.Cloud)
        {
            boss ??= LevelManager.instance?.levelObj?.GetComponentInChildren<BossCloud>();
            boss?.ChangeToFly();
        }
        window.SetActive(false);
        UIManager.instance?.RefreshTimeDown();
        GameManager.instance?.SetState(GameState.Playing);
        GameObject.Find(BossTemplates.GameCameraName)?.GetComponent<CameraFollow>()?.DisableFollow();
        if (isClickVideo && LevelManager.instance?.CurrentCharacterObject?.GetComponent<Health>() is { } hero) hero.DoInvulne(GiftInvulnerability);
    }

    protected override void Update()
    {
        if (!IsShown || !bossGiftObj.ActiveSelf) return;
        if (btnStart.GameObject.ActiveSelf && Input.GetKeyDown(Key.Space)) OpenBossComing();
        else if (Input.GetKeyDown(Key.Enter)) OnClickVideo();
    }
}
