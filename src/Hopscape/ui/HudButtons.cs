using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The HUD's action and prop buttons and what a tap on each does: the bomb, the mushroom, the eye, the pipe's down
/// button, the cannon's fire button, the accelerate button, the in-level shop, and the three prop buttons
/// (invincibility and a mushroom for a video, a bomb pack for coins) whose hold shows their tip. Each button with
/// a key of its own (<see cref="HudKey"/>) is pressed by it while the button is shown.
/// </summary>
public sealed class HudButtons : SingletonComponent<HudButtons>
{
    /// <summary>What a mushroom costs when none is stored, and a bomb pack on its prop button.</summary>
    public const int MushroomPrice = 500, BombPackPrice = 200;
    public const string MoneyTipTerm = "MoneyTip", AlreadyBigTerm = "Notify_Mushroom";
    public const string VideoOutputEvent = "Game_Video_output";
    public const string InvincibleVideoValue = "gameInvincible", MushroomVideoValue = "gameMushroom";
    public const string InvincibleItemName = "invincible";
    public const string ShopClickNewUser = "shop_click_new_user", ShopClickAllUser = "shop_click_all_user", ShopFromGame = "game";
    public const string ShopPanelName = "ShopPanel";
    /// <summary>The pipe's sinking: a step this often, this far down, for this long.</summary>
    public const float SinkStepTime = 0.02f, SinkStep = 0.02f, SinkTime = 2f;
    public const string CountChild = "num", PriceChild = "goldNum";

    public UIButton? btnGameShop, btnPropInvincible, btnPropHp, btnPropBomb;
    public UIButton? btnDown, btnAccelerate, btnBomb, btnMushroom, btnEye, btnFire;
    /// <summary>The bomb button's count and price labels, and the mushroom button's.</summary>
    public TextLabel? pNum, pGoldNum, pMNum, pMGoldNum;
    /// <summary>The prop buttons' tips, shown by a hold.</summary>
    public GameObject? InvincibleTip, hpTip, bombTip;

    /// <summary>Raised while the fire button is pressed and released (the cannon listens while it is loaded).</summary>
    public event Action? OnGameFireDown, OnGameFireUp;

    private readonly List<KeyHint> _hints = new();

    private static UIManager? Ui => UIManager.instance;

    /// <summary>Registers a button's key badge.</summary>
    public void AddKeyHint(KeyHint hint) => _hints.Add(hint);

    /// <summary>Shows the key badges for <paramref name="mode"/> (none for the pointer).</summary>
    public void ShowKeyHints(ControlsMode mode)
    {
        foreach (var hint in _hints) hint.Show(mode);
    }

    private static void ButtonSound() => SoundManager.instance?.playButtonSound();

    protected override void Update()
    {
        var state = GameManager.CurrentState;
        // The first visit of the eye's level waits in Prepare for the eye to be pressed.
        if (state == GameState.Prepare && Pressed(btnEye, HudKey.Eye)) OnClickEye();
        if (state != GameState.Playing) return;
        if (Pressed(btnMushroom, HudKey.Mushroom)) OnClickMushroom();
        else if (Pressed(btnEye, HudKey.Eye)) OnClickEye();
        else if (Pressed(btnDown, HudKey.Down)) OnClickDown();
        else if (Pressed(btnPropInvincible, HudKey.PropInvincible)) OnClickPropInvincible();
        else if (Pressed(btnPropHp, HudKey.PropHp)) OnClickPropHP();
        else if (Pressed(btnPropBomb, HudKey.PropBomb)) OnClickPropBomb();
        else if (Pressed(btnGameShop, HudKey.Shop)) OnClickGameShop();
    }

    // A key presses its button only while the button is there to press.
    private static bool Pressed(UIButton? button, HudKey key) => button != null && EyeActive.IsShown(button.GameObject) && key.Pressed;

    /// <summary>Shows the stored count of bombs on the bomb button, or its price when there are none.</summary>
    public void ShowBombStock() => ShowStock(pNum, pGoldNum, DataManager.instance.PlayerProjectileNum);

    /// <summary>Shows the stored count of mushrooms on the mushroom button, or its price when there are none.</summary>
    public void ShowMushroomStock() => ShowStock(pMNum, pMGoldNum, DataManager.instance.HpNum);

    // Each label sits on its badge: the badge shows and hides with it.
    private static void ShowStock(TextLabel? count, TextLabel? price, int stock)
    {
        bool some = stock > 0;
        if (count != null)
        {
            count.Transform.Parent?.GameObject.SetActive(some);
            if (some) count.Text = NumberText.Of(stock);
        }
        price?.Transform.Parent?.GameObject.SetActive(!some);
    }

    /// <summary>The eye is free: its button shows no price and no video mark.</summary>
    public void HideEyePrice()
    {
        if (btnEye is null) return;
        btnEye.GameObject.FindChild("ad")?.SetActive(false);
        btnEye.GameObject.FindChild("count")?.SetActive(false);
    }

    public void OnClickBomb()
    {
        ButtonSound();
        GameManager.instance?.SpawnBmob();
    }

    /// <summary>Grows the hero with a stored mushroom, or with one bought for coins.</summary>
    public void OnClickMushroom()
    {
        ButtonSound();
        var data = DataManager.instance;
        if (data.IsBig == 1) DialogManager.ShowTip(AlreadyBigTerm);
        else if (data.HpNum > 0)
        {
            LevelManager.instance?.CharacterGrowUP(0);
            Ui?.RefreshGameMushroom(0);
        }
        else if (data.GoldNum >= MushroomPrice)
        {
            Ui?.RefreshGold(-MushroomPrice);
            LevelManager.instance?.CharacterGrowUP(1);
        }
        else DialogManager.ShowTip(MoneyTipTerm);
    }

    /// <summary>Opens the eye: the star markers show on the progress bar and the secret stars in the world.</summary>
    public void OnClickEye()
    {
        if (LevelManager.instance is not { } lm || lm.eyeOpening) return;
        ButtonSound();
        var data = DataManager.instance;
        if (GameManager.instance is { } gm && gm.curLvNum == LevelManager.EyeGuideLevel && data.ClickEye == 0)
        {
            data.ClickEye = 1;
            gm.SetState(GameState.Playing);
        }
        if (btnEye != null) EyeActive.Show(btnEye.GameObject, false);
        EyePanel.instance?.ShowPanel();
    }

    /// <summary>Sinks the hero into the pipe he stands on; two seconds later the room below opens.</summary>
    public void OnClickDown()
    {
        if (LevelManager.instance?.CurrentCharacterObject is not { } hero) return;
        if (Ui is { } ui)
        {
            ui.canClickPause = false;
            ui.PauseGameTime();
        }
        SetHeroMoving(hero, false);
        CancelInvoke(nameof(MoveDown));
        CancelInvoke(nameof(StopDown));
        InvokeRepeating(nameof(MoveDown), 0f, SinkStepTime);
        Invoke(nameof(StopDown), SinkTime);
    }

    private void MoveDown()
    {
        if (LevelManager.instance is not { CurrentCharacterObject: { } hero } lm) return;
        var t = hero.Transform;
        float x = lm.downObj != null && t.Parent is { } parent ? parent.InverseTransformPoint(lm.downObj.Position).X
            : lm.downObj?.Position.X ?? t.LocalPosition.X;
        t.LocalPosition = new System.Numerics.Vector2(x, t.LocalPosition.Y - SinkStep);
    }

    private void StopDown()
    {
        CancelInvoke(nameof(MoveDown));
        if (Ui is { } ui)
        {
            ui.canClickPause = true;
            ui.DownBtnControl(false);
        }
        if (LevelManager.instance is not { } lm) return;
        lm.LoadSecretData();
        if (lm.CurrentCharacterObject is { } hero) SetHeroMoving(hero, true);
    }

    // The sinking hero neither walks, jumps nor collides; he comes out of the pipe moving again.
    private static void SetHeroMoving(GameObject hero, bool moving)
    {
        if (hero.GetComponent<CharacterHorizontalMovement>() is { } walk) walk.Enabled = moving;
        if (hero.GetComponent<CharacterJump>() is { } jump) jump.Enabled = moving;
        if (hero.GetComponent<AgentController>() is { } controller) controller.Enabled = moving;
        if (hero.GetComponent<BoxCollider2D>() is { } box) box.Enabled = moving;
    }

    public void OnFireDown()
    {
        PlayerInputManager.instance.SetVirtualButton(HeroButton.Fire, true);
        OnGameFireDown?.Invoke();
    }

    public void OnFireUp()
    {
        PlayerInputManager.instance.SetVirtualButton(HeroButton.Fire, false);
        OnGameFireUp?.Invoke();
        btnFire?.GameObject.SetActive(false);
    }

    public void OnAccelerateClick() => PlayerInputManager.instance.SetVirtualButton(HeroButton.Accelerate, true);

    public void OnAccelerateUp() => PlayerInputManager.instance.SetVirtualButton(HeroButton.Accelerate, false);

    /// <summary>The in-level shop: counted by the kind of player, then opened.</summary>
    public void OnClickGameShop() => OpenShop(ShopFromGame);

    /// <summary>Opens the shop, telling statistics where from ("game" or "main").</summary>
    public static void OpenShop(string from)
    {
        OskelloGame.instance.Event(DataManager.instance.UserType == 1 ? ShopClickNewUser : ShopClickAllUser, from);
        ButtonSound();
        Ui?.OpenPanel(ShopPanelName);
    }

    /// <summary>Invincibility for a watched video.</summary>
    public void OnClickPropInvincible()
    {
        ButtonSound();
        RewardedVideo.TryShow(nameof(AdPosition.GameWudi), () =>
        {
            OskelloGame.instance.UMUse(InvincibleItemName, 1, 0);
            LevelManager.instance?.CharacterWudi();
            OskelloGame.instance.Event(VideoOutputEvent, InvincibleVideoValue);
        });
    }

    /// <summary>A mushroom for a watched video: a small hero grows at once, a big one keeps it in the stock.</summary>
    public void OnClickPropHP()
    {
        ButtonSound();
        RewardedVideo.TryShow(nameof(AdPosition.GameMushroom), () =>
        {
            LevelManager.instance?.CharacterGrowUP(1);
            Ui?.RefreshGameMushroom(0);
            OskelloGame.instance.Event(VideoOutputEvent, MushroomVideoValue);
        });
    }

    /// <summary>A pack of bombs for <see cref="BombPackPrice"/> coins.</summary>
    public void OnClickPropBomb()
    {
        ButtonSound();
        if (DataManager.instance.GoldNum < BombPackPrice)
        {
            DialogManager.ShowTip(MoneyTipTerm);
            return;
        }
        Ui?.RefreshGold(-BombPackPrice);
        Ui?.RefreshProjectile(DataManager.instance.RewardBombNum);
    }

    public void LongPressInvincible() => ShowTip(InvincibleTip);
    public void LongPressHP() => ShowTip(hpTip);
    public void LongPressBomb() => ShowTip(bombTip);

    private static void ShowTip(GameObject? tip)
    {
        if (tip is { ActiveSelf: false }) tip.SetActive(true);
    }
}
