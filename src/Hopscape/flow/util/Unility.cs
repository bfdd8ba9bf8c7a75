using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Resources;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.Flow.Util;

/// <summary>Resource paths of levels, the hero, templates and backgrounds; the panel pop-in; wall-clock seconds.</summary>
public static class Unility
{
    public const string LevelPathPrefix = "Prefabs/Level/Level_";
    public const string PlayerPath = "Prefabs/Player/Character";
    public const string PrefabPathPrefix = "Prefabs/";
    public const string BackgroundPathPrefix = "Textures/BG/";
    public const string PanelOpenSound = "swishe_banner";
    public const string PanelCloseSound = "BackButtonClick";

    /// <summary>How far a score number rises, in world units, and in how many seconds.</summary>
    public const float TextRise = 1f;
    public const float TextRiseTime = 0.5f;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static ResourceStore Resources => Runtime.Current.Resources;

    /// <summary>The level template named <paramref name="lv"/>: a number, "Gold", "Dou", "Reward_n" or a secret room.</summary>
    public static GameObject? LoadLevel(string lv) => Resources.Load<GameObject>(LevelPathPrefix + lv);

    public static GameObject? LoadLevel(int lv) => Resources.Load<GameObject>(LevelPath(lv));

    /// <summary>The resource path of level <paramref name="lv"/>'s template.</summary>
    public static string LevelPath(int lv) => LevelPathPrefix + NumberText.Of(lv);

    public static GameObject? LoadPlayer() => Resources.Load<GameObject>(PlayerPath);

    /// <summary>A prefab by name; the path is built on each call, so play code keeps the full path as a constant.</summary>
    public static GameObject? LoadPrefab(string path) => Resources.Load<GameObject>(PrefabPathPrefix + path);

    /// <summary>The background picture <paramref name="num"/> as a centred sprite over its whole texture.</summary>
    public static Sprite? LoadImg(string num) =>
        Resources.Load<Texture>(BackgroundPathPrefix + num) is { } texture ? Sprite.Whole(texture) : null;

    /// <summary>Shows a panel by growing it from nothing with an overshoot, with the panel's swish.</summary>
    public static void OpenPanel(GameObject obj, float time)
    {
        PopIn(obj, time);
        GameSound.Play(PanelOpenSound);
    }

    /// <summary>Shows <paramref name="obj"/> by growing it from nothing with an overshoot, silently.</summary>
    public static void PopIn(GameObject obj, float time)
    {
        obj.SetActive(true);
        obj.Transform.LocalScale = Vector2.Zero;
        obj.Transform.TweenScale(1f, time).SetEase(Ease.OutBack);
    }

    /// <summary>The closing click; the panel hides itself.</summary>
    public static void ClosePanel() => GameSound.Play(PanelCloseSound);

    /// <summary>Writes <paramref name="num"/> into the label on <paramref name="t"/> and floats it up.</summary>
    public static void TextMove(Transform t, string? num)
    {
        if (t.GameObject.GetComponent<TextLabel>() is { } label) label.Text = num ?? "";
        t.TweenMove(t.Position + new Vector2(0f, TextRise), TextRiseTime);
    }

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC by the runtime's wall clock.</summary>
    public static long GetCurTime() => (Runtime.Current.Wall.UtcNow.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>The daily free bomb's day rollover; true when a new day began.</summary>
    public static bool CheckTime() => DataManager.instance.CheckDayRollover();
}
