/*
 * Opens the shop during a level run by DirectLevel and reads the game state and the stored counts
 * afterwards. The tests call the panels' click handlers directly and step the runtime so that
 * panels can finish opening or closing. Each test gets its own level, which Dispose ends.
 */
namespace Hopscape.Tests.Panels;

/// <summary>The shop over a level being played: it pauses play, and leaves the pause to the pause panel when opened over it.</summary>
public sealed class ShopInLevelTests : IDisposable
{
    private readonly DirectLevel _level = new();

    public void Dispose() => _level.Dispose();

    private GameState State => GameManager.CurrentState;

    private ShopPanel Open(string from)
    {
        HudButtons.OpenShop(from);
        var shop = ShopPanel.instance;
        Assert.NotNull(shop);
        _level.Runtime.Step(30);
        return shop;
    }

    [Fact]
    public void Opened_from_the_hud_it_pauses_play_and_closing_resumes_it()
    {
        var shop = Open(HudButtons.ShopFromGame);
        Assert.Equal(GameState.Paused, State);
        shop.OnClickClose();
        Assert.Equal(GameState.Playing, State);
    }

    [Fact]
    public void Opened_over_the_pause_panel_it_leaves_the_state_to_that_panel()
    {
        // The pause panel comes first and has already paused play, so closing the shop above it
        // must end in Paused, not in Playing as it does from the HUD.
        PausePanel.instance!.ShowPanel();
        _level.Runtime.Step();
        PausePanel.instance.OnClickShop();
        _level.Runtime.Step(30);
        var shop = ShopPanel.instance!;
        shop.OnClickClose();
        _level.Runtime.Step();
        Assert.Equal(GameState.Paused, State);
        Assert.True(PausePanel.instance.IsShown);
    }

    [Fact]
    public void Mushrooms_bought_while_the_hero_is_small_make_him_grow_at_once_and_the_rest_are_stored()
    {
        DataManager.instance.GoldNum = 2000;
        Assert.False(_level.Level.curCharacter!.IsBig);
        var shop = Open(HudButtons.ShopFromGame);
        shop.Items.Single(i => i.productId == "Product_Mushroom5").OnClickBuy();
        Assert.True(_level.Level.curCharacter.IsBig);
        // One of the five mushrooms is used up by the small hero at once, so 4 are stored. The
        // pack costs 1200: 2000 - 1200 = 800.
        Assert.Equal(4, DataManager.instance.HpNum);
        Assert.Equal(800, DataManager.instance.GoldNum);
    }
}
