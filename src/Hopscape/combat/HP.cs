using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.UI;

namespace Hopscape.Combat;

/// <summary>
/// The boss bar of the HUD: a window with a fill that follows the boss's hit points. Emptied, it gives the boss
/// score, three stars, ends the level and opens the victory panel a little later.
/// </summary>
public sealed class HP : SingletonComponent<HP>
{
    public const string WindowName = "window", ForegroundName = "foreground";
    /// <summary>How long the fill takes to reach a new value, and how long after the last hit the level is won.</summary>
    public const float FillTime = 0.5f, VictoryDelay = 3f;
    public const string AllStars = "1,1,1";
    private const float BarWidth = 700f, BarHeight = 46f, BarY = -150f;

    public GameObject? window;
    private float _fillFrom, _fillAge;
    private bool _filling;
    public UIImage? foreground;
    public float value = 1f;
    public Action? victoryAction;

    /// <summary>Builds the hidden bar under the HUD root <paramref name="parent"/>.</summary>
    public static HP Build(Transform parent)
    {
        var root = UIBuilder.Rect(parent, "HP", UIPlace.At(UIAnchor.Top, 0, BarY, BarWidth, BarHeight));
        var hp = root.GameObject.AddComponent<HP>();
        var bar = UIBuilder.Image(root.Transform, WindowName, UIPlace.Fill(), "ui/progress_frame");
        var fill = UIBuilder.Image(bar.Transform, ForegroundName, UIPlace.Fill(14f), "ui/progress_fill", Color.White);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 1f;
        hp.window = bar.GameObject;
        hp.foreground = fill;
        bar.GameObject.SetActive(false);
        return hp;
    }

    protected override void Init()
    {
        window ??= Transform.Find(WindowName)?.GameObject;
        foreground ??= window?.Transform.Find(ForegroundName)?.GameObject.GetComponent<UIImage>();
    }

    /// <summary>Shows the full bar for a boss level; emptying it opens the level's victory panel.</summary>
    public void ShowHp()
    {
        window?.SetActive(true);
        victoryAction = OpenVictory;
        if (foreground != null) foreground.FillAmount = 1f;
        _filling = false;
        value = 1f;
    }

    protected override void Update()
    {
        if (!_filling || foreground is null) return;
        _fillAge += Time.DeltaTime;
        float t = MathF.Min(1f, _fillAge / FillTime);
        foreground.FillAmount = _fillFrom + (value - _fillFrom) * Easing.Evaluate(Tween.DefaultEase, t);
        _filling = t < 1f;
    }

    private static void OpenVictory() => LevelManager.instance?.OpenVictoryPanel();

    public void CloseHP() => window?.SetActive(false);

    /// <summary>The boss has <paramref name="curHP"/> of <paramref name="allHP"/> hit points left.</summary>
    public void RefreshHP(float curHP, float allHP)
    {
        if (window is { ActiveSelf: false }) window.SetActive(true);
        value = allHP > 0f ? curHP / allHP : 0f;
        if (foreground is { } fill)
        {
            // The bar eases itself towards the new value: a tween with closures would make garbage on every hit.
            _fillFrom = fill.FillAmount;
            _fillAge = 0f;
            _filling = true;
        }
        if (value > 0f) return;
        UIManager.instance?.RefreshScore(Global.bossScore);
        if (LevelManager.instance is { } lm)
        {
            lm.starCount = AllStars;
            if (GameManager.instance is { } gm) DataManager.instance.SetLvStar(gm.curLvNum, AllStars);
        }
        GameManager.instance?.SetState(GameState.GameOver);
        Invoke(nameof(Victory), VictoryDelay);
    }

    public void Victory()
    {
        victoryAction?.Invoke();
        CloseHP();
    }

    /// <summary>The fill as it stands now (the lose panel shows how far the boss was brought down).</summary>
    public float GetCurrentHpProgressValue() => foreground?.FillAmount ?? value;
}
