using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The in-level pause panel: opening it pauses the game and the countdown; continue resumes; replay and hall leave
/// the level. Music and sound switches show and change the stored settings. Esc, P or the gamepad's Start opens and closes it.
/// </summary>
/// <remarks>
/// The collected-coins panel before replay and hall comes with that screen; until then leaving pays out the run's
/// coins at once, so nothing picked up is lost. The shop opens over the panel and leaves the pause to it.
/// </remarks>
public sealed class PausePanel : SingletonComponent<PausePanel>
{
    public const string TitleTerm = "Pause_Title";
    public const string ContinueTerm = "Pause_Continue";
    public const string ReplayTerm = "Pause_Restart";
    private const float SwitchSize = 96f;
    private const float ShopSize = 110f;
    public const string ShopSprite = "ui/btn_shop";
    public const string BannerPosition = "Pause";
    private static readonly Vector2 WindowSize = new(760, 700);
    private static Vector2 Slot(int i) => new(0, 35f - i * GameUIBuilder.PanelButtonGap);

    private UIToggle _music = null!;
    private UIToggle _sound = null!;
    private UIButton _replay = null!;
    private UIRect _hallRect = null!;
    private long _openedFrame;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Builds the hidden panel under <paramref name="parent"/> (the hall's top canvas).</summary>
    public static PausePanel Build(Transform parent)
    {
        var modal = UIBuilder.Modal(parent, "PausePanel", WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<PausePanel>();
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        panel._music = UIBuilder.Toggle(w, "Music", UIPlace.At(UIAnchor.Top, -70, -170, SwitchSize, SwitchSize), "ui/btn_music", "ui/btn_music_off");
        panel._sound = UIBuilder.Toggle(w, "Sound", UIPlace.At(UIAnchor.Top, 70, -170, SwitchSize, SwitchSize), "ui/btn_sound", "ui/btn_sound_off");
        panel._music.ValueChanged += on => SoundController.instance.musicOn = on;
        panel._sound.ValueChanged += on => SoundController.instance.soundOn = on;
        var (cont, _) = GameUIBuilder.PanelButton(w, "btnContinue", Slot(0), ContinueTerm);
        (panel._replay, _) = GameUIBuilder.PanelButton(w, "btnRefresh", Slot(1), ReplayTerm);
        var (hall, _) = GameUIBuilder.PanelButton(w, "btnHall", Slot(2), GameUIBuilder.MainMenuTerm);
        panel._hallRect = hall.GetComponent<UIRect>()!;
        var shop = UIBuilder.Button(w, "btnShop", UIPlace.At(UIAnchor.TopLeft, 40, -40, ShopSize, ShopSize), ShopSprite);
        shop.Click += panel.OnClickShop;
        cont.Click += panel.ClosePanel;
        panel._replay.Click += panel.OnClickRefresh;
        hall.Click += panel.OnClickHall;
        PanelFocus.Attach(modal.Group.GameObject, panel.ClosePanel).Add(cont, panel._replay, hall, shop);
        modal.Group.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Shows the panel and pauses the level.</summary>
    public void ShowPanel()
    {
        if (GameManager.instance is not { curGameState: GameState.Playing } gm) return;
        // While the loading screen runs the state is already Playing, but the level is built only when the game
        // scene arrives, and only if it is still Playing then: a pause now would leave it unbuilt for good.
        if (LevelManager.instance is null) return;
        _music.SetIsOnWithoutNotify(SoundController.instance.musicOn);
        _sound.SetIsOnWithoutNotify(SoundController.instance.soundOn);
        bool reward = gm.curLvType == LvType.Reward;
        _replay.GameObject.SetActive(!reward);
        _hallRect.AnchoredPosition = Slot(reward ? 1 : 2);
        _openedFrame = Time.FrameCount;
        Unility.OpenPanel(GameObject, GameUIBuilder.PanelOpenTime);
        gm.GamePaused();
        Platform.OskelloGame.instance.ShowBannerAd(BannerPosition);
    }

    public void ClosePanel()
    {
        if (!IsShown) return;
        Unility.ClosePanel();
        GameObject.SetActive(false);
        GameManager.instance?.GameContinue();
        Platform.OskelloGame.instance.HideBannerAd(BannerPosition);
    }

    /// <summary>The shop over the pause panel; the state stays the pause panel's.</summary>
    public void OnClickShop()
    {
        Platform.OskelloGame.instance.Event(DataManager.instance.UserType == 1 ? HudButtons.ShopClickNewUser : HudButtons.ShopClickAllUser, ShopPanel.FromPause);
        HudButtons.OpenShop(ShopPanel.FromHall);
    }

    private void OnClickRefresh() => Leave(static gm => gm.ReStartGame());

    private void OnClickHall() => Leave(static gm => gm.BackToHall(false));

    private void Leave(Action<GameManager> then)
    {
        GameObject.SetActive(false);
        Platform.OskelloGame.instance.HideBannerAd(BannerPosition);
        if (GameManager.instance is not { } gm) return;
        PayOutRunCoins();
        gm.ClearTempBomb();
        SoundManager.instance?.ContinueSound();
        then(gm);
    }

    /// <summary>Adds the coins picked up in this run to the balance (what the collected-coins panel will do).</summary>
    public static void PayOutRunCoins()
    {
        if (UIManager.instance is not { } ui || ui.tempGold <= 0) return;
        DataManager.instance.AccountItemChange(AccountItem.Coin, ui.tempGold);
        if (LevelManager.instance is { } lm) lm.CoinsPaidOut += ui.tempGold;
        ui.tempGold = 0;
    }

    protected override void Update()
    {
        // The key that opened the panel this frame must not close it again.
        if (Time.FrameCount == _openedFrame) return;
        // The shop over the panel takes the keys, and its Escape closes only the shop.
        if (ShopPanel.instance != null || PanelFocus.BackUsedFrame == Time.FrameCount) return;
        if (PauseKeys.Pressed) ClosePanel();
    }
}
