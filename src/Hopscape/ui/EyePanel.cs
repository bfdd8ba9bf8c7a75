using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The eye's reveal: a big eye opens over the level while the game holds still for a moment, and the star markers
/// appear along the progress bar (the secret stars show in the world).
/// </summary>
public sealed class EyePanel : SingletonComponent<EyePanel>
{
    public const float OpenTime = 0.5f;
    public const float OpenScale = 3f;
    /// <summary>How long the game holds still under the eye.</summary>
    public const float ShowTime = 1f;
    private const float EyeSize = 220f;
    public const string EyeSprite = "ui/btn_eye";

    public GameObject window = null!;
    public UIImage EyeImage = null!;

    public bool IsShown => window.ActiveSelf;

    public static EyePanel Build(Transform canvas)
    {
        var root = UIBuilder.Rect(canvas, "EyePanel", UIPlace.Fill());
        var panel = root.GameObject.AddComponent<EyePanel>();
        var window = UIBuilder.Rect(root.Transform, "window", UIPlace.Fill());
        panel.EyeImage = UIBuilder.Image(window.Transform, "eye", UIPlace.Centered(EyeSize, EyeSize), EyeSprite);
        panel.EyeImage.RaycastTarget = false;
        panel.window = window.GameObject;
        window.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Opens the eye: the game pauses, the stars are revealed, and a second later play goes on.</summary>
    public void ShowPanel()
    {
        window.SetActive(true);
        Tweens.Kill(EyeImage);
        var eye = EyeImage.Transform;
        eye.LocalScale = Vector2.Zero;
        EyeImage.Color = EyeImage.Color with { A = 0f };
        EyeImage.TweenFade(1f, OpenTime).SetTarget(EyeImage);
        eye.TweenScale(OpenScale, OpenTime).SetEase(Ease.OutFlash).SetTarget(EyeImage);
        GameManager.instance?.SetState(GameState.Paused);
        LevelManager.instance?.ShowEye();
        CancelInvoke(nameof(Close));
        Invoke(nameof(Close), ShowTime);
    }

    private void Close()
    {
        window.SetActive(false);
        if (GameManager.instance is { curGameState: GameState.Paused } gm) gm.SetState(GameState.Playing);
    }
}
