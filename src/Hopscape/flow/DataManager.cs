using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Storage;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>
/// Typed front of the preference store. Every property reads or writes its key on each access, so the store is
/// always the truth and nothing waits to be written. A corrupt star string or date text reads as the key's
/// default (logged once) and is repaired by the next write of that key.
/// </summary>
public sealed partial class DataManager : SingletonMgr<DataManager>
{
    /// <summary>Raised after every balance change made through <see cref="AccountItemChange"/>.</summary>
    public event Action? OnCoinChange;

    /// <summary>How long the current directional press has lasted, in seconds (not stored).</summary>
    public float userPressTime;

    /// <summary>Text form of stored dates: invariant round-trip, to the second.</summary>
    public const string DateFormat = "yyyy-MM-ddTHH:mm:ss";

    private DataManager() { }

    private static PreferenceStore Store => Runtime.Current.Prefs;
    private static int GetI(string key, int def = 0) => Store.GetInt(key, def);
    private static void SetI(string key, int value) => Store.SetInt(key, value);
    /// <summary>A tuning value that is not a finite number (a hand-edited store) reads as its default: NaN or infinity would fling the hero out of the world.</summary>
    private static float GetF(string key, float def)
    {
        float value = Store.GetFloat(key, def);
        if (float.IsFinite(value)) return value;
        Runtime.Current.Log.Once(LogLevel.Warning, "tuning:" + key,
            $"{Store.FilePath ?? "preferences"}: \"{key}\" is {value.ToString(CultureInfo.InvariantCulture)}, not a finite number; read as {def.ToString(CultureInfo.InvariantCulture)}.");
        return def;
    }
    private static void SetF(string key, float value) => Store.SetFloat(key, value);

    // Account and props

    public int GoldNum { get => Math.Max(0, GetI("goldNum")); set => SetI("goldNum", value); }
    public int PlayerProjectileNum { get => GetI("playerProjectileNum"); set => SetI("playerProjectileNum", value); }
    public int TempPlayerProjectileNum { get => GetI("TempPlayerProjectileNum"); set => SetI("TempPlayerProjectileNum", value); }
    public int HpNum { get => Math.Max(0, GetI("hpNum")); set => SetI("hpNum", value); }
    public int BombPrice => GetI("bombPrice", 80);
    public int RewardBombNum => GetI("rewardBombNum", 3);
    public int FreeBomb { get => GetI("freeBomb"); set => SetI("freeBomb", value); }
    public int CurDay { get => GetI("curDay"); set => SetI("curDay", value); }

    /// <summary>Adds to a stored balance (Coin, Bomb, Mushroom) and notifies; any other item changes nothing.</summary>
    public void AccountItemChange(AccountItem itemType, int itemNum)
    {
        switch (itemType)
        {
            case AccountItem.Mushroom: HpNum = Add(HpNum, itemNum); break;
            case AccountItem.Bomb: PlayerProjectileNum = Add(PlayerProjectileNum, itemNum); break;
            case AccountItem.Coin: GoldNum = Add(GoldNum, itemNum); break;
            default: return;
        }
        OnCoinChange?.Invoke();
    }

    /// <summary>A balance near the int limit stops there: wrapping round would turn a fortune negative, which reads as 0.</summary>
    private static int Add(int balance, int change) => (int)Math.Clamp((long)balance + change, int.MinValue, int.MaxValue);

    // Level progress

    public int MaxLvNum { get => GetI("lvNum", 1); set => SetI("lvNum", value); }
    public int StarCount { get => GetI("starCount"); set => SetI("starCount", value); }

    public const string NoStars = "0,0,0";

    /// <summary>Best star result of a level as "a,b,c"; a corrupt stored text reads as none.</summary>
    public string GetLvStar(int lv)
    {
        string key = "lv_" + lv;
        string stored = Store.GetString(key, NoStars);
        if (TryParseStars(stored, out _)) return stored;
        Runtime.Current.Log.Once(LogLevel.Warning, "stars:" + key, $"Stored stars \"{stored}\" of level {lv} are not three digits; read as {NoStars}.");
        return NoStars;
    }

    /// <summary>Stores a level's star result when its total beats the stored one, and adds the gain to the star count.</summary>
    public void SetLvStar(int lv, string star)
    {
        if (!TryParseStars(star, out int fresh))
        {
            Runtime.Current.Log.Warning($"Ignored star result \"{star}\" for level {lv}: not three digits.");
            return;
        }
        string key = "lv_" + lv;
        bool corrupt = !TryParseStars(Store.GetString(key, NoStars), out int old);
        if (corrupt) old = 0;
        if (fresh > old)
        {
            StarCount += fresh - old;
            Store.SetString(key, star);
        }
        else if (corrupt)
        {
            Store.SetString(key, NoStars);
        }
    }

    /// <summary>Parses "a,b,c" with three decimal fields and returns their sum.</summary>
    public static bool TryParseStars(string text, out int total)
    {
        total = 0;
        var parts = text.Split(',');
        if (parts.Length != 3) return false;
        foreach (var p in parts)
        {
            if (!int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return false;
            total += v;
        }
        return true;
    }

    public int GetLvScore(int lv) => GetI("highScore_lv" + lv);
    public void SetLvScore(int lv, int num) => SetI("highScore_lv" + lv, num);
    public int GetLvEndState(int lv) => GetI("endstate_lv" + lv);
    public void SetLvEndState(int lv, int num) => SetI("endstate_lv" + lv, num);
    public void SetTengmanState(int lv, int num) => SetI("tengman_lv" + lv, num);
    public int CurBossType { get => GetI("curBossType"); set => SetI("curBossType", value); }
    /// <summary>1 once the reward stage attached to level <paramref name="lv"/> has been entered.</summary>
    /// <summary>Bonus revives used on level <paramref name="lv"/> since the lose panel last opened for another level.</summary>
    public int GetBonusRevive(int lv) => GetI("bonusRevive_lv" + lv);
    public void SetBonusRevive(int lv, int num) => SetI("bonusRevive_lv" + lv, num);
    public int GetRewardLv(int lv) => GetI("rewardLv_" + lv);
    public void SetRewardLv(int lv, int num) => SetI("rewardLv_" + lv, num);

    // Guides, counters and user kind

    public int IsNewUser { get => GetI("IsNewUser"); set => SetI("IsNewUser", value); }
    public int UserType { get => GetI("userType"); set => SetI("userType", value); }
    public int EnterCount { get => GetI("enterCount"); set => SetI("enterCount", value); }
    public int DoubleJumpGuide { get => GetI("doubleJumpGuide"); set => SetI("doubleJumpGuide", value); }
    public int ClickEye { get => GetI("clickEye"); set => SetI("clickEye", value); }

    // Desktop settings

    /// <summary>The on-screen controls: 0 hide while keys or a gamepad are in use, 1 always shown, 2 always hidden.</summary>
    public int OnScreenControls { get => GetI("onScreenControls"); set => SetI("onScreenControls", value); }

    // Live state

    public int IsBig { get => GetI("isBig"); set => SetI("isBig", value); }
    public int IsAccelerate { get => GetI("isAccelerate"); set => SetI("isAccelerate", value); }
    public int CanSlider { get => GetI("canSlider"); set => SetI("canSlider", value); }
    public string StartGameTime { get => Store.GetString("startGameTime", ""); set => Store.SetString("startGameTime", value); }

    // Settings

    public int MusicVolume { get => GetI("musicVolume", 1); set => SetI("musicVolume", value); }
    public int SoundVolume { get => GetI("soundVolume", 1); set => SetI("soundVolume", value); }

    /// <summary>The chosen language, or the device's when none was chosen.</summary>
    public int CurLanguage
    {
        get => Store.HasKey("curLanguage") ? GetI("curLanguage") : (int)DeviceLanguageDefault();
        set => SetI("curLanguage", value);
    }

    /// <summary>Where the device language comes from; tests replace it.</summary>
    public static Func<Language> DeviceLanguageSource { get; set; } = DeviceLanguage.FromSystem;

    private static LanguageType DeviceLanguageDefault() => (LanguageType)(int)DeviceLanguageSource();

    // Movement tuning

    public float PlayerMoveSpeed { get => GetF("playerMoveSpeed", 5.3f); set => SetF("playerMoveSpeed", value); }
    public float PlayerDownSpeed { get => GetF("playerDwonSpeed", 1.9f); set => SetF("playerDwonSpeed", value); }
    public float PlayerJumpHeight { get => GetF("playerJumpHeight", 4.5f); set => SetF("playerJumpHeight", value); }
    public float PlayerDoubleJumpHeight { get => GetF("playerDoubleJumpHeight", 2f); set => SetF("playerDoubleJumpHeight", value); }
    public float PlayerMovespeedMultiplier { get => GetF("playerMovespeedMultiplier", 1f); set => SetF("playerMovespeedMultiplier", value); }
    public float PlayerAMovespeedMultiplier { get => GetF("playerAMovespeedMultiplier", 1f); set => SetF("playerAMovespeedMultiplier", value); }
    public float PlayerMovespeedSliderMultiplier { get => GetF("playerMovespeedSliderMultiplier", 1f); set => SetF("playerMovespeedSliderMultiplier", value); }

    public float GetPlayerMovespeedMultiplier(int t) => GetF("playerMovespeedMultiplier_" + t, t == (int)LandType.Snow ? 1.4f : 0.9f);
    public void SetPlayerMovespeedMultiplier(int t, float v) => SetF("playerMovespeedMultiplier_" + t, v);
    public float GetPlayerAMovespeedMultiplier(int t) => GetF("playerAMovespeedMultiplier_" + t, t == (int)LandType.Snow ? 2.0f : 1.2f);
    public void SetPlayerAMovespeedMultiplier(int t, float v) => SetF("playerAMovespeedMultiplier_" + t, v);
    public float GetPlayerMovespeedSliderMultiplier(int t) => GetF("playerMovespeedSliderMultiplier_" + t, t == (int)LandType.Snow ? 0.8f : 0.4f);
    public void SetPlayerMovespeedSliderMultiplier(int t, float v) => SetF("playerMovespeedSliderMultiplier_" + t, v);

    public float SliderTime { get => GetF("sliderTime", 0.6f); set => SetF("sliderTime", value); }
    /// <summary>How long a direction must have been held for reversing to make the hero skid ("huabu", the turn skid).</summary>
    public float HuabuTime { get => GetF("huabuTime", 0.3f); set => SetF("huabuTime", value); }
    public float AMaxMoveSpeed { get => GetF("aMaxMoveSpeed", 6f); set => SetF("aMaxMoveSpeed", value); }
    public float AMax { get => GetF("aMax", 8f); set => SetF("aMax", value); }
    public float AMaxUpDura { get => GetF("aMaxUpDura", 0.05f); set => SetF("aMaxUpDura", value); }
    public float AMaxJumpHeight { get => GetF("aMaxJumpHeight", 6f); set => SetF("aMaxJumpHeight", value); }
    public float AJumpUpMultiplier { get => GetF("aJumpUpMultiplier", 1f); set => SetF("aJumpUpMultiplier", value); }
    public float AJumpDownMultiplier { get => GetF("aJumpDownMultiplier", 1f); set => SetF("aJumpDownMultiplier", value); }
    public float AJumpUpDuraMultiplier { get => GetF("aJumpUpDuraMultiplier", 0.02f); set => SetF("aJumpUpDuraMultiplier", value); }
    public float AJumpDownDuraMultiplier { get => GetF("aJumpDownDuraMultiplier", 0.02f); set => SetF("aJumpDownDuraMultiplier", value); }
}
