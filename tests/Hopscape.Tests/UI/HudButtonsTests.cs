/*
 * Works the HUD's buttons in a running level 1 and compares the store, the labels and the dialog
 * term with what the tap should have done. xUnit makes a new instance of the class for each test,
 * so a test gets its own level and Dispose ends it. The static accessors look the singletons up
 * again at each use and depend on that level being built. The tests first write the stock and
 * coins into the store; some then call a click handler directly, others go through key, pad or
 * mouse devices and step frames so that the input is read.
 */
using Hopscape.Tests.Level;

namespace Hopscape.Tests.UI;

/// <summary>The HUD's action and prop buttons in a real level 1: what each tap pays and grants, the labels, the keys.</summary>
public sealed class HudButtonsTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private static DataManager Data => DataManager.instance;
    private static HudButtons Buttons => HudButtons.instance!;
    private static UIManager Ui => UIManager.instance!;

    public void Dispose() => _level.Dispose();

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 1;

    /// <summary>A video player that reports every video as watched to the end, or one with nothing loaded.</summary>
    private sealed class Video(bool loaded) : IRewardedVideo
    {
        public readonly List<string> Shown = new();
        public bool IsLoaded => loaded;
        public void Show(string position, Action<bool> done)
        {
            Shown.Add(position);
            // The callback runs inside Show, so whatever the video pays is granted before the
            // click handler returns.
            done(true);
        }
    }

    [Theory]
    // big?, stored mushrooms, coins → toast, coins after, stored after, big after
    [InlineData(true, 2, 900, HudButtons.AlreadyBigTerm, 900, 2, true)]
    [InlineData(false, 2, 900, null, 900, 1, true)]
    [InlineData(false, 0, 500, null, 0, 0, true)]
    [InlineData(false, 0, 499, HudButtons.MoneyTipTerm, 499, 0, false)]
    public void The_mushroom_button_uses_the_stock_then_coins(bool big, int stored, int coins, string? toast, int coinsAfter, int storedAfter, bool bigAfter)
    {
        if (big) LevelManager.instance!.CurrentCharacterObject!.GetComponent<Health>()!.GrowUp(false);
        // Stock and coins are set together because the button tries them in that order: with 2
        // stored the 900 coins stay whole, with none stored 500 coins fall to 0, and 499 are one
        // short of the price.
        Data.HpNum = stored;
        Data.GoldNum = coins;

        Buttons.OnClickMushroom();

        Assert.Equal(toast, DialogManager.instance!.ShownTerm);
        Assert.Equal(coinsAfter, Data.GoldNum);
        Assert.Equal(storedAfter, Data.HpNum);
        // The store keeps bigness as 1 or 0 and the character keeps its own flag. Both are checked
        // because they must agree after the tap.
        Assert.Equal(bigAfter ? 1 : 0, Data.IsBig);
        Assert.Equal(bigAfter, LevelManager.instance!.curCharacter!.IsBig);
    }

    [Theory]
    [InlineData(200, 0, 3)]
    [InlineData(199, 199, 0)]
    public void The_bomb_pack_costs_two_hundred_coins(int coins, int coinsAfter, int bombsAfter)
    {
        Data.GoldNum = coins;
        // An empty stock makes the number read afterwards equal to the size of the pack, 3.
        Data.PlayerProjectileNum = 0;

        Buttons.OnClickPropBomb();

        Assert.Equal(coinsAfter, Data.GoldNum);
        Assert.Equal(bombsAfter, Data.PlayerProjectileNum);
        // Unchanged coins mark the refused purchase: 199 stays 199 and the tip shows, while 200
        // falls to 0 and no term may be shown.
        Assert.Equal(coinsAfter == coins ? HudButtons.MoneyTipTerm : null, DialogManager.instance!.ShownTerm);
        // The bomb button shows the new stock, or its price when there is none.
        Assert.Equal(bombsAfter > 0, Buttons.pNum!.GameObject.ActiveInHierarchy);
        Assert.Equal(bombsAfter == 0, Buttons.pGoldNum!.GameObject.ActiveInHierarchy);
        if (bombsAfter > 0) Assert.Equal("3", Buttons.pNum.Text);
        // The coin label follows a purchase.
        if (coinsAfter != coins) Assert.Equal(NumberText.Of(coinsAfter), Ui.Hud.coinText!.Text);
    }

    [Fact]
    public void The_stock_labels_show_counts_or_prices_on_entering_play()
    {
        Data.PlayerProjectileNum = 4;
        Data.HpNum = 0;
        // The numbers above were written straight to the store, and the test relies on this call
        // to bring the labels in line with them.
        Ui.ChangeUIState();
        Assert.Equal("4", Buttons.pNum!.Text);
        Assert.True(Buttons.pNum.GameObject.ActiveInHierarchy);
        Assert.False(Buttons.pGoldNum!.GameObject.ActiveInHierarchy);
        Assert.False(Buttons.pMNum!.GameObject.ActiveInHierarchy);
        Assert.True(Buttons.pMGoldNum!.GameObject.ActiveInHierarchy);
        Assert.Equal(NumberText.Of(HudButtons.MushroomPrice), Buttons.pMGoldNum.Text);

        // The stock goes from 4 to 1 here, so the throw below takes it to 0 and the count label
        // has to give way to the price.
        Ui.RefreshProjectile(-3);
        Buttons.OnClickBomb();   // the last stored bomb is thrown
        Assert.Equal(0, Data.PlayerProjectileNum);
        Ui.RefreshGameMushroom(2);
        Assert.False(Buttons.pNum.GameObject.ActiveInHierarchy);
        Assert.Equal("2", Buttons.pMNum.Text);
        Assert.True(Buttons.pMNum.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_video_props_grant_only_after_a_watched_video()
    {
        var none = new Video(loaded: false);
        Rt.Singletons.Set<IRewardedVideo>(none);
        Data.HpNum = 0;
        Buttons.OnClickPropHP();
        Assert.Equal(RewardedVideo.NoVideoTerm, DialogManager.instance!.ShownTerm);
        Assert.Equal(0, Data.IsBig);

        var watched = new Video(loaded: true);
        // This replaces the player that had nothing loaded, and the taps below already use it
        // without the buttons being rebuilt.
        Rt.Singletons.Set<IRewardedVideo>(watched);
        Buttons.OnClickPropHP();
        Buttons.OnClickPropInvincible();
        Assert.Equal([nameof(AdPosition.GameMushroom), nameof(AdPosition.GameWudi)], watched.Shown);
        Assert.Equal(1, Data.IsBig);
        Assert.Equal(0, Data.HpNum);   // the video's mushroom was eaten at once
        // The invulnerable flag is read only after a frame has run, unlike the mushroom's effect,
        // which is there as soon as the tap returns.
        Rt.Step();
        Assert.True(LevelManager.instance!.CurrentCharacterObject!.GetComponent<Health>()!.isItemInvulner);
    }

    [Fact]
    public void A_key_presses_its_button_only_while_the_button_shows()
    {
        Data.HpNum = 1;
        _level.Press(Key.M);
        Assert.Equal(1, Data.IsBig);
        Assert.Equal(0, Data.HpNum);

        // Level 1 has no eye: its button is scaled away and E does nothing.
        Assert.False(EyeActive.IsShown(Buttons.btnEye!.GameObject));
        _level.Press(Key.E);
        Assert.False(LevelManager.instance!.eyeOpening);
    }

    [Fact]
    public void The_bomb_pack_and_the_shop_answer_to_their_key_and_to_their_pad_button()
    {
        // Both rounds run in the same level, so coins and bombs are reset each time and the shop
        // has to be closed again before the second round. A purchase leaves 250 - 200 = 50 coins.
        foreach (var pad in new[] { false, true })
        {
            Data.GoldNum = 250;
            Data.PlayerProjectileNum = 0;
            Press(HudKey.PropBomb, pad);
            Assert.True(Data.GoldNum == 50, pad ? "pad" : "key");

            Press(HudKey.Shop, pad);
            Assert.True(ShopPanel.instance != null, pad ? "pad" : "key");
            Assert.Equal(GameState.Paused, GameManager.CurrentState);
            ShopPanel.instance!.OnClickClose();
            Rt.Step();
            Assert.Equal(GameState.Playing, GameManager.CurrentState);
        }
    }

    private void Press(HudKey key, bool pad)
    {
        if (!pad)
        {
            _level.Press(key.Key);
            Rt.Step();
            return;
        }
        // The pad button is held for one frame and released for the next, so a later press of the
        // same button counts as a new one.
        _level.Devices.Pad = key.Pad;
        Rt.Step();
        _level.Devices.Pad = PadButton.None;
        Rt.Step();
    }

    [Fact]
    public void A_tap_on_the_bomb_pack_button_buys_through_the_screen()
    {
        Data.GoldNum = 250;
        Data.PlayerProjectileNum = 0;
        Rt.Step();
        var rect = Buttons.btnPropBomb!.Rect;
        // The fraction (0.5, 0.5) is the middle of the button, turned into screen coordinates, so
        // this tap has to find the button by its place instead of calling its handler.
        _level.Devices.Mouse = rect.ScreenPoint(new System.Numerics.Vector2(0.5f, 0.5f));
        // Press and release fall in separate frames, because input is sampled once per step and a
        // change back within one frame would go unseen.
        _level.Devices.MouseDown = true;
        Rt.Step();
        _level.Devices.MouseDown = false;
        Rt.Step();
        Assert.Equal(50, Data.GoldNum);
        Assert.Equal(Data.RewardBombNum, Data.PlayerProjectileNum);
    }
}
