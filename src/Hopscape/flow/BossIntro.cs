using Hopscape.Combat;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>What starts a boss level in place of the ready count: the boss's bar and its intro.</summary>
public sealed class BossIntro
{
    /// <summary>
    /// Starts the boss level: the boss's bar replaces the distance progress (the boss's health is the measure of
    /// a boss level), and the intro starts the fight when it closes. Without the intro panel the fight starts at once.
    /// </summary>
    public void Begin()
    {
        LevelManager.Ui?.SliderControl(0f, false, false);
        HP.instance?.ShowHp();
        if (BossComing.instance is { } intro) intro.ShowPanel();
        else LevelManager.Gm?.SetState(GameState.Playing);
    }

    /// <summary>Any other level shows no boss bar.</summary>
    public void HideBar() => HP.instance?.CloseHP();
}
