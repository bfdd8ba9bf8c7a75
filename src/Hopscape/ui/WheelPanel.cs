using System.Collections;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The lucky wheel: eight equally likely sectors, a free spin for a video every four hours and spins for
/// <see cref="SpinPrice"/> coins at any time. The wheel slows as it turns and pays the sector under the pointer.
/// Opened by name from the hall; destroyed on close (never while it turns).
/// </summary>
public sealed class WheelPanel : SingletonComponent<WheelPanel>
{
    public const string TitleTerm = "Wheel_Title";
    public const string FreeTerm = "FreeReceive";
    public const string SpinTerm = "Wheel_Spin";
    public const string OpenEvent = "main_free_gift";
    public const string VideoPosition = "Wheel";
    public const string AttributionId = "LuckyWheel";
    public const string OutputEvent = "Game_Video_output", OutputLabel = "menuFreeslot";
    public const string SpinSound = "creak";
    public const int SpinPrice = 300;
    public const int BonusTrigger = 4;
    public const int Sectors = RewardContents.WheelSectors;
    public const float SectorAngle = 360f / Sectors;
    /// <summary>Three whole turns before the wheel comes to its sector.</summary>
    public const float FullTurns = 1080f;
    /// <summary>Starting speeds in degrees per frame: one for the first five draws, then rising so the longer spins end in time.</summary>
    public const float BaseSpeed = 7f, LateSpeedOffset = 2.5f;
    public const int LateDraw = 5;
    public const float MinSpeed = 1f;
    public const float PopUpDelay = 1f, ClickLockAfterPopUp = 2f;
    private static readonly Vector2 WindowSize = new(1400, 900);
    private const float WheelSize = 600f, PrizeRadius = 190f;

    public GameObject ui = null!;
    public Transform wheel = null!;
    public UIButton buyBtn = null!, VideoButton = null!;
    public LocalizedText btnVideoText = null!;
    public DailyGiftInfo[] rewards = [];
    public bool rolling;
    public float angle, targetAngle;
    /// <summary>Degrees per frame.</summary>
    public float speed = 100f;
    public bool canClick = true;
    public DateTime availableTime;
    private long _shownSecond = -1;

    /// <summary>The sector the last spin ended on, or -1.</summary>
    public int LastSector { get; private set; } = -1;

    public static WheelPanel? Open() => instance ?? PanelLayer.Open(Build);

    public bool IsFreeAvailable => Runtime.Current.Wall.Now >= availableTime;

    public static WheelPanel Build(Transform layer)
    {
        var modal = UIBuilder.Modal(layer, nameof(WheelPanel), WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<WheelPanel>();
        panel.ui = modal.Window.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        var disc = UIBuilder.Image(w, "wheel", UIPlace.At(UIAnchor.Center, -240, -40, WheelSize, WheelSize), "ui/wheel");
        disc.RaycastTarget = false;
        panel.wheel = disc.Transform;
        var cells = RewardContents.Current.Wheel;
        panel.rewards = new DailyGiftInfo[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            // Sector 0 at the top, the others clockwise, each prize upright along its sector's middle.
            float a = -i * SectorAngle;
            var slot = UIBuilder.Rect(disc.Transform, "sector" + i, UIPlace.Centered(0, 0));
            slot.Transform.LocalRotation = a;
            panel.rewards[i] = DailyGiftInfo.Build(slot.Transform, "prize", UIPlace.At(UIAnchor.Center, 0, PrizeRadius, 150, 170), cells[i], 0);
        }
        var pointer = UIBuilder.Image(w, "pointer", UIPlace.At(UIAnchor.Center, -240, -40 + WheelSize / 2 - 20, 90, 117), "ui/wheel_pointer");
        pointer.RaycastTarget = false;
        (panel.VideoButton, panel.btnVideoText) = PanelParts.Button(w, "btnVideo", new Vector2(360, 60), new Vector2(480, 110), FreeTerm, 40f);
        (panel.buyBtn, var buyText) = PanelParts.Button(w, "btnBuy", new Vector2(360, -100), new Vector2(480, 110), SpinTerm, 40f);
        buyText.Number = SpinPrice;
        panel.VideoButton.Click += panel.OnClickWatch;
        panel.buyBtn.Click += panel.OnClickRollByCoin;
        var exit = PanelParts.ExitButton(w, panel.OnClickClose);
        PanelFocus.Attach(modal.Group.GameObject, panel.OnClickClose).Add(panel.VideoButton, panel.buyBtn, exit);
        return panel;
    }

    protected override void Start()
    {
        OskelloGame.instance.Event(OpenEvent);
        availableTime = DataManager.instance.GetAvailableTime(DataManager.WheelTimeKey);
        Unility.OpenPanel(ui, GameUIBuilder.PanelOpenTime);
        RefreshBuyButton();
        RefreshFreeLabel();
    }

    private void RefreshBuyButton() => PanelParts.SetEnabledLook(buyBtn, DataManager.instance.GoldNum >= SpinPrice);

    protected override void Update()
    {
        RefreshFreeLabel();
        SpinStep();
    }

    private void RefreshFreeLabel() => CountdownText.ShowOn(btnVideoText, FreeTerm, ref availableTime, ref _shownSecond, DataManager.WheelTimeKey);

    public void OnClickWatch()
    {
        if (rolling || !canClick || !IsFreeAvailable) return;
        RewardedVideo.TryShow(VideoPosition, () =>
        {
            AdjustManager.instance.AdEvent(AttributionId);
            OskelloGame.instance.Event(OutputEvent, OutputLabel);
            Roll();
            DataManager.instance.StartCooldown(DataManager.WheelTimeKey);
            availableTime = DataManager.instance.GetAvailableTime(DataManager.WheelTimeKey);
        });
    }

    public void OnClickRollByCoin()
    {
        if (rolling || !canClick || DataManager.instance.GoldNum < SpinPrice) return;
        AdjustManager.instance.GoldBuySuccessEvent(AttributionId);
        Roll();
        DataManager.instance.AccountItemChange(AccountItem.Coin, -SpinPrice);
        RefreshBuyButton();
    }

    /// <summary>Starts a spin to a uniformly drawn sector.</summary>
    public void Roll() => Roll(Runtime.Current.Random.Range(0, Sectors));

    /// <summary>Starts a spin of <paramref name="draw"/> sectors past three turns; it ends on sector (8 − draw) mod 8.</summary>
    public void Roll(int draw)
    {
        GameSound.Play(SpinSound);
        rolling = true;
        Runtime.Current.Log.Info("wheel draw====" + draw);
        targetAngle = draw * SectorAngle + FullTurns;
        speed = draw < LateDraw ? BaseSpeed : draw + LateSpeedOffset;
        angle = 0f;
    }

    private void SpinStep()
    {
        if (!rolling || angle >= targetAngle) return;
        speed = MathF.Max(MinSpeed, speed - Time.DeltaTime);
        angle += speed;
        if (angle < targetAngle)
        {
            wheel.LocalRotation = -angle;
            return;
        }
        angle = targetAngle;
        rolling = false;
        wheel.LocalRotation = -targetAngle;
        float shown = ((wheel.LocalRotation % 360f) + 360f) % 360f;
        int sector = (int)MathF.Round(shown / SectorAngle) % Sectors;
        Runtime.Current.Log.Info($"wheel angle===={shown} sector===={sector}");
        LastSector = sector;
        StartCoroutine(HandleReward(sector));
    }

    /// <summary>Grants sector <paramref name="index"/> at once; the pop-up follows, and the buttons wake again after it.</summary>
    public IEnumerator HandleReward(int index)
    {
        var prize = rewards[index];
        DataManager.instance.AccountItemChange(prize.itemType, prize.num);
        canClick = false;
        yield return new WaitForSeconds(PopUpDelay);
        UIManager.instance?.ShowReward((int)prize.itemType, prize.num, false);
        yield return new WaitForSeconds(ClickLockAfterPopUp);
        canClick = true;
        RefreshBuyButton();
        if (prize.itemType == AccountItem.Coin) OskelloGame.instance.UMBonus(prize.num, BonusTrigger);
    }

    public void OnClickClose()
    {
        if (rolling) return;
        Unility.ClosePanel();
        SceneObjects.Destroy(GameObject);
    }
}
