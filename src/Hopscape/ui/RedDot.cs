using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>
/// The red dot on a hall button: shown while what it announces is waiting (a video gift, the daily gift, today's
/// free bomb in the shop), checked when the button shows and every <see cref="CheckInterval"/> seconds.
/// </summary>
public sealed class RedDot : Component
{
    public const float CheckInterval = 30f;

    public const string DotSprite = "ui/red_dot";
    /// <summary>The dot's size against its button's, and how far it sits in from the top-right corner.</summary>
    private const float DotShare = 0.32f, DotInset = 0.04f;

    public RedDotType type;
    public GameObject? redDotObj;

    /// <summary>Puts a red dot of <paramref name="type"/> on the top-right corner of <paramref name="button"/>.</summary>
    public static RedDot Attach(UIRect button, RedDotType type)
    {
        float size = MathF.Min(button.Size.X, button.Size.Y) * DotShare;
        float inset = button.Size.X * DotInset;
        var dot = UIBuilder.Image(button.Transform, "redDot", UIPlace.At(UIAnchor.TopRight, -inset, -inset, size, size), DotSprite);
        dot.RaycastTarget = false;
        var red = button.GameObject.AddComponent<RedDot>();
        red.type = type;
        red.redDotObj = dot.GameObject;
        red.Check();
        return red;
    }

    protected override void OnEnable()
    {
        Check();
        InvokeRepeating(nameof(Check), CheckInterval, CheckInterval);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Check));

    public void Check() => ClickOverAction(false);

    /// <summary>Shows the dot while its gift waits; a panel calls it with true right after a claim, which hides it until the next check.</summary>
    public void ClickOverAction(bool isClick)
    {
        if (redDotObj is null) return;
        var data = DataManager.instance;
        bool waiting = type switch
        {
            RedDotType.VideoGift => data.IsVideoGiftAvaliable,
            RedDotType.DailyGift => data.IsDailyGiftAvaliable,
            RedDotType.Shop => data.FreeBomb == 0,
            _ => false,
        };
        redDotObj.SetActive(!isClick && waiting);
    }
}
