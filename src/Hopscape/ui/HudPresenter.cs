using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Timer = Hopscape.Flow.Util.Timer;

namespace Hopscape.UI;

/// <summary>
/// The in-level HUD's widgets and what they show: level label, score, coins, countdown, path-progress bar, star
/// slots, ready sign and on-screen controls. <see cref="GameHud"/> builds the widgets into it; every refresh works
/// with any of them missing, so the level logic runs without a screen.
/// </summary>
public sealed class HudPresenter
{
    /// <summary>How long the path-progress bar takes to glide to a new value.</summary>
    public const float SliderTweenTime = 1f;

    /// <summary>The HUD's countdown.</summary>
    public Timer? Clock;
    public TextLabel? lvText, scoreText, coinText, rewardText, timeText;
    public UISlider? pathProgressSlider;
    /// <summary>The bar's "star" child: the three star icons, named 1 to 3.</summary>
    public UIRect? starEyeObj;
    /// <summary>The row of three HUD star slots.</summary>
    public GameObject? gameStarObj;
    public readonly List<ItemStar> starList = new();
    public GameObject? readyObj;
    public TextLabel? ReadyLabel;
    public UIButton? btnPause, btnEye;
    public GameObject? arrawObj, jumpBtnObj, FireButtonObject;
    /// <summary>The action and prop buttons and what their taps do.</summary>
    public HudButtons? Buttons;
    /// <summary>Hides the touch-only controls while keys steer.</summary>
    public OnScreenControls? Controls;
    /// <summary>The full-screen fade over scene cuts ("fadeUI").</summary>
    public UIImage? fadeImg;
    /// <summary>Coins picked up in this run, paid out only through the collected-coins panel.</summary>
    public int tempGold;
    /// <summary>Release operations of the direction pad and the jump button (the last to start wins).</summary>
    public Action? ArrowState, JumpButtonState;

    // The bar's glide runs every progress update: its accessors are made once, not per tween.
    private Func<float>? _sliderValue;
    private Action<float>? _setSliderValue;

    /// <summary>True when an eye button exists for the level-3 guide to point at.</summary>
    public bool HasEyeGuide => btnEye != null;

    /// <summary>A level's play begins (or begins again): the HUD shows this attempt from nothing.</summary>
    public void EnterPlay()
    {
        ShowLevelLabel();
        // A restart from the pause panel arrives with the countdown stopped where it was: the full time shows
        // through the ready count, which then starts it.
        ResetTimeCountDown();
        RefreshScore(0);
        RefreshGold(0);
        RefreshStar(0);
        RefreshProjectile(0);
        RefreshGameMushroom(0);
        RefreshGameEye();
        btnEye?.GetComponent<EyeActive>()?.SelfControl();
        SliderControl(0f, false, true);
        InputButtonControl(2);
    }

    /// <summary>The controls vanish under a held finger: what they hold lets go.</summary>
    public void ReleaseControls()
    {
        ArrowState?.Invoke();
        JumpButtonState?.Invoke();
    }

    private void ShowLevelLabel()
    {
        if (lvText is null) return;
        lvText.Text = GameManager.CurrentLvType == LvType.Reward
            ? GameText.Get(UIManager.RewardTitleTerm) + GameText.Get(UIManager.LevelTerm)
            : GameText.Format(UIManager.LevelNumTerm, GameManager.instance?.curLvNum ?? 1);
    }

    /// <summary>Adds to the attempt's score (below 1 resets it); at the level end it only stores a better best score.</summary>
    public void RefreshScore(int num)
    {
        if (LevelManager.instance is not { } lm)
        {
            if (scoreText != null) scoreText.Text = "0";
            return;
        }
        if (GameManager.CurrentState == GameState.GameOver)
        {
            int lv = GameManager.instance?.curLvNum ?? 1;
            if (DataManager.instance.GetLvScore(lv) < lm.curScore) DataManager.instance.SetLvScore(lv, lm.curScore);
            return;
        }
        lm.curScore = num < 1 ? 0 : lm.curScore + num;
        if (scoreText != null) scoreText.Text = NumberText.Of(lm.curScore);
    }

    /// <summary>Adds picked-up coins to the run's pending coins (below 1 resets them).</summary>
    public void RefreshTempGold(int num)
    {
        tempGold = num < 1 ? 0 : tempGold + num;
        if (rewardText != null) rewardText.Text = NumberText.Plus(tempGold);
    }

    /// <summary>Adds <paramref name="num"/> bombs to the stored stock (never below none); the bomb button shows the stock, or its price when empty.</summary>
    public void RefreshProjectile(int num)
    {
        var data = DataManager.instance;
        if (num != 0) data.PlayerProjectileNum = Math.Max(0, data.PlayerProjectileNum + num);
        Buttons?.ShowBombStock();
    }

    /// <summary>Adds <paramref name="num"/> (when above 0) to the stored mushrooms; the mushroom button shows the stock, or its price when empty.</summary>
    public void RefreshGameMushroom(int num)
    {
        if (num > 0) DataManager.instance.HpNum += num;
        Buttons?.ShowMushroomStock();
    }

    /// <summary>The eye is free: no price and no video mark on its button.</summary>
    public void RefreshGameEye() => Buttons?.HideEyePrice();

    /// <summary>Shows the coin balance as it is (the balance changed elsewhere).</summary>
    public void RefreshGoldEx()
    {
        if (coinText != null) coinText.Text = NumberText.Of(DataManager.instance.GoldNum);
    }

    /// <summary>Adds to the coin balance (0 instead resets the run's pending coins) and shows the balance.</summary>
    public void RefreshGold(int num)
    {
        if (num != 0) DataManager.instance.GoldNum += num;
        else RefreshTempGold(0);
        if (coinText != null) coinText.Text = NumberText.Of(DataManager.instance.GoldNum);
    }

    /// <summary>Star <paramref name="num"/> was collected (lights its slot, sets its digit); 0 re-shows the string on entering play.</summary>
    public void RefreshStar(int num)
    {
        if (gameStarObj != null)
            gameStarObj.Transform.LocalScale = GameManager.CurrentLvType == LvType.Reward ? Vector2.Zero : Vector2.One;
        var lm = LevelManager.instance;
        if (num != 0)
        {
            if (lm is null || num is < 1 or > LevelManager.StarTotal) return;
            if (num - 1 < starList.Count) starList[num - 1].GetStar(true);
            lm.starCount = StarString.WithStar(lm.starCount, num);
            return;
        }
        starList.Clear();
        if (gameStarObj != null)
        {
            for (int i = 0; i < gameStarObj.Transform.ChildCount; i++)
            {
                if (gameStarObj.Transform.GetChild(i).GameObject.GetComponent<ItemStar>() is not { } slot) continue;
                slot.InitData();
                starList.Add(slot);
            }
        }
        if (lm is null) return;
        var flags = lm.starCount.Split(',');
        for (int i = 0; i < flags.Length && i < starList.Count; i++)
            if (int.TryParse(flags[i], NumberStyles.None, CultureInfo.InvariantCulture, out int lit) && lit > 0) starList[i].GetStar(false);
    }

    /// <summary>The path-progress bar: hidden, or shown at <paramref name="v"/> (gliding there when <paramref name="needAnim"/>).</summary>
    public void SliderControl(float v, bool needAnim, bool isOpen)
    {
        if (pathProgressSlider is not { } slider) return;
        slider.GameObject.SetActive(isOpen);
        if (!isOpen) return;
        // Tweens are pooled: kill by target, never through a handle that may already serve another tween.
        Tweens.Kill(slider);
        if (!needAnim)
        {
            slider.Value = v;
            return;
        }
        _sliderValue ??= () => pathProgressSlider?.Value ?? 0f;
        _setSliderValue ??= x => { if (pathProgressSlider is { } bar) bar.Value = x; };
        Tweens.To(_sliderValue, _setSliderValue, v, SliderTweenTime).SetEase(Ease.Linear).SetTarget(slider);
    }

    /// <summary>Puts star icon <paramref name="k"/> where that star lies along the bar (0..1).</summary>
    public void SetStarMarker(int k, float value)
    {
        if (starEyeObj?.Transform.Find(NumberText.Of(k))?.GameObject.GetComponent<UIRect>() is not { } icon) return;
        icon.Anchor = new Vector2(Math.Clamp(value, 0f, 1f), 0.5f);
        icon.AnchoredPosition = Vector2.Zero;
    }

    public void StarMarkersVisible(bool visible) => starEyeObj?.GameObject.SetActive(visible);

    /// <summary>The ready sign: shown still, shown animating ("Go"), or hidden.</summary>
    public void ReadyAnimControl(bool open, bool playAnim)
    {
        if (readyObj is null) return;
        readyObj.SetActive(open);
        if (!open) return;
        readyObj.GetComponent<ReadySign>()?.Show(playAnim);
        if (ReadyLabel != null) ReadyLabel.Text = GameText.Get(playAnim ? UIManager.GoTerm : UIManager.ReadyTerm);
    }

    public void EyeBtnControl(bool show) { if (btnEye != null) btnEye.GameObject.SetActive(show); }
    public void DownBtnControl(bool show) => Buttons?.btnDown?.GameObject.SetActive(show);
    public void PauseBtnControl(bool show) { if (btnPause != null) btnPause.GameObject.SetActive(show); }

    /// <summary>
    /// Which on-screen controls show: 0 none (the hero in the cannon), 1 the fire button only (the cannon ready), 2
    /// normal play, 3 the gold room (the pad only; jump, bomb and mushroom stay as they were). Other values change nothing; the
    /// settings may hide the pad, jump, fire and accelerate buttons altogether.
    /// </summary>
    public void InputButtonControl(int mode)
    {
        var b = Buttons;
        switch (mode)
        {
            case 0 or 1:
                arrawObj?.SetActive(false);
                jumpBtnObj?.SetActive(false);
                FireButtonObject?.SetActive(mode == 1);
                b?.btnBomb?.GameObject.SetActive(false);
                b?.btnMushroom?.GameObject.SetActive(false);
                b?.btnAccelerate?.GameObject.SetActive(false);
                break;
            case 2:
                arrawObj?.SetActive(true);
                jumpBtnObj?.SetActive(true);
                FireButtonObject?.SetActive(false);
                b?.btnBomb?.GameObject.SetActive(true);
                b?.btnMushroom?.GameObject.SetActive(true);
                b?.btnAccelerate?.GameObject.SetActive(true);
                break;
            case 3:
                arrawObj?.SetActive(true);
                FireButtonObject?.SetActive(false);
                b?.btnAccelerate?.GameObject.SetActive(false);
                break;
        }
        // Players on keys or a pad may hide the on-screen controls in the settings.
        if (DataManager.instance.ShowTouchControls) return;
        arrawObj?.SetActive(false);
        jumpBtnObj?.SetActive(false);
        FireButtonObject?.SetActive(false);
        b?.btnAccelerate?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fades the screen to black over <see cref="FadeTime"/>, holds it <paramref name="delayTime"/> seconds and fades
    /// back: the cut into and out of a room happens behind it.
    /// </summary>
    public void FadeUI(float delayTime)
    {
        if (fadeImg is not { } fade) return;
        Tweens.Kill(fade);
        fade.GameObject.SetActive(true);
        fade.TweenFade(1f, FadeTime).SetTarget(fade).OnComplete(_fadeBack ??= FadeBack);
        _fadeDelay = delayTime;
    }

    /// <summary>How long the fade takes each way.</summary>
    public const float FadeTime = 0.5f;
    private float _fadeDelay;
    private Action? _fadeBack, _fadeDone;

    private void FadeBack()
    {
        if (fadeImg is not { } fade) return;
        fade.TweenFade(0f, FadeTime).SetDelay(_fadeDelay).SetTarget(fade).OnComplete(_fadeDone ??= () => fadeImg?.GameObject.SetActive(false));
    }

    public void PauseGameTime() => Clock?.PauseCountDown();
    public void StartTimeDown() => Clock?.StartCountDown();
    public void ResetTimeCountDown() => Clock?.ResetTime();

    /// <summary>The countdown from the top.</summary>
    public void RefreshTimeDown()
    {
        if (Clock is null) return;
        Clock.ResetTime();
        Clock.StartCountDown();
    }
}
