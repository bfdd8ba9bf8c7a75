using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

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
    /// <summary>Over the last <see cref="WarningAt"/> seconds the clock reads red and swells on every tick.</summary>
    public static readonly Color UrgentColor = Color.FromBytes(0xff, 0x5a, 0x5a);
    public const float UrgentPulseScale = 1.35f;
    public const float UrgentPulseTime = 0.35f;
    private const float TickInterval = 1f;
    private Color? _restColor;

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
        if (IsUrgent && timeText != null)
        {
            Tweens.Kill(this);
            timeText.Transform.LocalScale = new Vector2(UrgentPulseScale);
            timeText.Transform.TweenScale(1f, UrgentPulseTime).SetEase(Ease.OutQuad).SetTarget(this);
        }
        rate = defaultTime == 0 ? 0 : curTime / defaultTime;
    }

    /// <summary>True over the last <see cref="WarningAt"/> seconds of a running countdown.</summary>
    public bool IsUrgent => curTime <= WarningAt && defaultTime > 0;

    private void Show(float seconds)
    {
        if (timeText is null) return;
        timeText.Text = NumberText.Of((int)MathF.Round(seconds, MidpointRounding.AwayFromZero));
        _restColor ??= timeText.Color;
        timeText.Color = seconds <= WarningAt && defaultTime > 0 ? UrgentColor : _restColor.Value;
        if (seconds > WarningAt)
        {
            Tweens.Kill(this);
            timeText.Transform.LocalScale = Vector2.One;
        }
    }
}
