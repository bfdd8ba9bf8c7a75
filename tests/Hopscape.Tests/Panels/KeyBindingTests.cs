/*
 * Changes key bindings through the settings page, through KeyBindings itself and through the
 * preference file, and checks what each action then answers to. An action holds an ordered list of
 * keys addressed by slot, with the first two slots changeable on the page. KeyBindings.Current
 * goes with the current Runtime, so a test makes its runtime current and gives it its preferences
 * before reading any binding.
 */
using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Panels;

public sealed class KeyBindingTests
{
    [Fact]
    public void The_press_a_key_prompt_binds_the_next_key_shows_shared_keys_refuses_the_window_key_and_resets()
    {
        using var hall = new HallFixture();
        var settings = HallSettingPanel.instance!;
        settings.ShowPanel();
        hall.Step(30);
        hall.Click(settings.KeysButton);
        var page = settings.KeysPage;
        Assert.True(page.IsShown);

        hall.Click(page.KeyButton(GameAction.Jump, 0));
        Assert.True(page.IsWaitingForKey);
        hall.Tap(Key.F11);
        // A refused key does not end the prompt, so the A pressed next is still taken.
        Assert.True(page.IsWaitingForKey);
        Assert.Equal(Key.Space, KeyBindings.Current.Get(GameAction.Jump, 0));
        hall.Tap(Key.A);
        Assert.False(page.IsWaitingForKey);
        Assert.Equal(Key.A, KeyBindings.Current.Get(GameAction.Jump, 0));
        // A is also the key for Left. The binding is accepted all the same, and both actions
        // report the clash.
        Assert.Equal(GameAction.Left, KeyBindings.Current.ConflictOf(GameAction.Jump, 0));
        Assert.Contains(GameText.Get("Action_Left"), page.ConflictText(GameAction.Jump));
        Assert.Contains(GameText.Get("Action_Jump"), page.ConflictText(GameAction.Left));

        // Escape leaves the key as it was.
        hall.Click(page.KeyButton(GameAction.Jump, 1));
        hall.Tap(Key.Escape);
        Assert.False(page.IsWaitingForKey);
        Assert.True(page.IsShown);
        Assert.Equal(Key.Up, KeyBindings.Current.Get(GameAction.Jump, 1));

        hall.Click(page.ResetButton);
        Assert.Equal(Key.Space, KeyBindings.Current.Get(GameAction.Jump, 0));
        Assert.All(KeyBindings.All, a => Assert.Null(KeyBindings.Current.ConflictOf(a, 0)));
        Assert.Equal("", page.ConflictText(GameAction.Left));
        // Reset brings back the further default keys, listed beside the action.
        Assert.Equal("+ Z, W", page.ConflictText(GameAction.Jump));
        // Slots 0 and 1 have buttons of their own; the keys after them appear only in the "+ Z, W"
        // text.
        Assert.Equal([Key.Space, Key.Up, Key.Z, Key.W], KeyBindings.Current.Of(GameAction.Jump));
    }

    [Fact]
    public void A_rebound_key_moves_the_hero_at_once_and_the_old_one_no_longer_does()
    {
        using var level = new DirectLevel();
        var hero = level.Level.curCharacter!;
        Assert.True(KeyBindings.Current.Set(GameAction.Right, 0, Key.L));
        float x = hero.Position.X;
        level.Devices.Press(Key.Right);
        level.Runtime.Step(40);
        level.Devices.ReleaseAll();
        // Right is no longer bound, so the hero must not have moved at all, even after the key is
        // let go.
        level.Runtime.Step(40);
        Assert.Equal(x, hero.Position.X, 0.01f);
        level.Devices.Press(Key.L);
        level.Runtime.Step(40);
        Assert.True(hero.Position.X > x + 1f);
    }

    [Fact]
    public void Bindings_survive_a_restart_and_a_broken_stored_key_keeps_its_default()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "prefs.json");
        using (var first = new Runtime())
        {
            first.MakeCurrent();
            first.Prefs = PreferenceStore.Open(file);
            KeyBindings.Current.Set(GameAction.Bomb, 1, Key.K);
            // Stored directly, since the text holds a name that is no key. Each slot is read on
            // its own: the unknown name falls back to the default E, while Q is kept in slot 1.
            PlayerPrefs.SetString(KeyBindings.KeyPrefix + GameAction.Eye, "NoSuchKey,Q");
            // Writes the changes out before the second store opens the same file.
            first.Prefs.Flush();
        }
        using var second = new Runtime();
        second.MakeCurrent();
        second.Prefs = PreferenceStore.Open(file);
        Assert.Equal([Key.B, Key.K], KeyBindings.Current.Of(GameAction.Bomb));
        Assert.Equal([Key.E, Key.Q], KeyBindings.Current.Of(GameAction.Eye));
    }
}
