using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>
/// The level countdown on the HUD's time label: ticks once a second from <see cref="defaultTime"/>, plays a warning
/// at 30 s and calls <see cref="timeOverAction"/> one tick after it shows 0. Reward levels have no countdown.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>Seconds left at which the warning sound plays.</summary>
    public const float WarningAt = 30f;
    public const string WarningSound = "SecondsRemaining";
    private const float TickInterval = 1f;

    /// <summary>The level's time limit in seconds (scene data).</summary>
    public float defaultTime;
    public float curTime;
    public TextLabel? timeText;
    public Action? timeOverAction;
    /// <summary>Share of the time left after the last tick.</summary>
    public float rate;

    protected override void Start()
    {
        timeText = GetComponent<TextLabel>();
        Show(defaultTime);
        curTime = defaultTime;
    }

    public void StartCountDown()
    {
        if (GameManager.CurrentLvType == LvType.Reward) return;
        CancelInvoke(nameof(TimeCountDown));
        InvokeRepeating(nameof(TimeCountDown), 0f, TickInterval);
    }

    public void PauseCountDown() => CancelInvoke(nameof(TimeCountDown));

    public void ResetTime()
    {
        CancelInvoke();
        if (timeText != null) Show(defaultTime);
        curTime = defaultTime;
    }

    protected override void OnDisable() => ResetTime();

    public void TimeCountDown()
    {
        if (curTime > 0)
        {
            curTime -= 1f;
            if (curTime == WarningAt) GameSound.Play(WarningSound);
        }
        else
        {
            CancelInvoke();
            timeOverAction?.Invoke();
        }
        Show(curTime);
        rate = defaultTime == 0 ? 0 : curTime / defaultTime;
    }

    private void Show(float seconds)
    {
        if (timeText != null) timeText.Text = NumberText.Of((int)MathF.Round(seconds, MidpointRounding.AwayFromZero));
    }
}
