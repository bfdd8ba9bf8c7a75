using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// "Time's up!" across the middle of the screen when the countdown runs out, so the player sees why the attempt
/// ended before the lose panel comes; it stays until then.
/// </summary>
public sealed class TimeUpSign : SingletonComponent<TimeUpSign>
{
    public const string Term = "TimeUp";
    public const string Sound = "LostALife";
    private const float TextSize = 150f;
    private const float PopScale = 1.2f, PopTime = 0.35f;

    public bool IsShown => GameObject.ActiveSelf;

    public static TimeUpSign Build(Transform canvas)
    {
        var root = UIBuilder.Rect(canvas, "TimeUpSign", UIPlace.At(UIAnchor.Center, 0, 80, 1600, TextSize * 1.4f));
        var sign = root.GameObject.AddComponent<TimeUpSign>();
        GameUIBuilder.Text(root.Transform, "Text", UIPlace.Fill(), Term, TextSize, color: Flow.Util.Timer.UrgentColor);
        root.GameObject.SetActive(false);
        return sign;
    }

    /// <summary>Pops the sign in; it hides itself when the lose panel is due.</summary>
    public void Show()
    {
        CancelInvoke();
        Tweens.Kill(this);
        GameObject.SetActive(true);
        Transform.LocalScale = Vector2.Zero;
        Transform.TweenScale(PopScale, PopTime).SetEase(Ease.OutBack).SetTarget(this)
            .OnComplete(() => Transform.TweenScale(1f, PopTime).SetTarget(this));
        GameSound.Play(Sound);
        Invoke(nameof(Hide), LevelManager.LosePanelDelay);
    }

    public void Hide()
    {
        CancelInvoke();
        Tweens.Kill(this);
        GameObject.SetActive(false);
    }
}
