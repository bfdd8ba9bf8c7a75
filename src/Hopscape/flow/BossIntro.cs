namespace Hopscape.Flow;

/// <summary>What starts a boss level in place of the ready count.</summary>
public sealed class BossIntro
{
    /// <summary>
    /// Starts the boss level. The boss intro and health bar take over from here once they exist; until then a
    /// boss level plays at once, with no progress bar (the boss's health is the measure of a boss level).
    /// </summary>
    public void Begin()
    {
        LevelManager.Ui?.SliderControl(0f, false, false);
        LevelManager.Gm?.SetState(GameState.Playing);
    }
}
