using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// The long-lived UI of the hall scene: owns the hall face and the in-level HUD, and re-lays the screen when
/// the game state changes. The HUD's widgets register themselves here when they are built.
/// </summary>
public sealed class UIManager : SingletonComponent<UIManager>
{
    /// <summary>Root of the hall's screen ("Hall" under "Canvas_height").</summary>
    public GameObject? hallRoot;
    /// <summary>Root of the in-level HUD ("game" under "Canvas_height").</summary>
    public GameObject? gameRoot;
    /// <summary>The HUD's countdown.</summary>
    public Timer? timer;
    public bool canClickPause = true;

    /// <summary>Raised after the screen was re-laid for a state.</summary>
    public event Action<GameState>? UIStateChanged;

    /// <summary>Re-lays the screen for <see cref="GameManager.curGameState"/>.</summary>
    public void ChangeUIState()
    {
        var state = GameManager.CurrentState;
        switch (state)
        {
            case GameState.Playing:
                canClickPause = true;
                hallRoot?.SetActive(false);
                gameRoot?.SetActive(true);
                break;
            case GameState.Paused:
                PauseCountDown();
                break;
            case GameState.GameOver:
                PauseCountDown();
                gameRoot?.SetActive(false);
                Runtime.Current.Log.Info("game over==========================");
                break;
            case GameState.Revive:
                canClickPause = true;
                gameRoot?.SetActive(true);
                break;
            default:
                return;
        }
        UIStateChanged?.Invoke(state);
    }

    /// <summary>Shows the hall again after a level.</summary>
    public void ShowHall(bool forced)
    {
        gameRoot?.SetActive(false);
        hallRoot?.SetActive(true);
        UIStateChanged?.Invoke(GameState.Hall);
    }

    public void PauseCountDown() => timer?.PauseCountDown();
    public void StartCountDown() => timer?.StartCountDown();

    public void ResetAndStartCountDown()
    {
        if (timer is null) return;
        timer.ResetTime();
        timer.StartCountDown();
    }
}
