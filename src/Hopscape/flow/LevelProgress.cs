using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>
/// How far along the level the hero is and where its three stars lie: the HUD's progress bar and star markers,
/// and the eye that reveals the secret stars. Lives beside the level manager on its object.
/// </summary>
public sealed class LevelProgress : Component
{
    public readonly Dictionary<int, GameObject> dicStar = new();
    public readonly List<GameObject> secretStars = new();
    public VictoryTrigger? victoryPoint;
    public float sAll, sPlayer, amount;
    /// <summary>How far along the way each star lies (0..1), by star number; what the HUD's star icons show.</summary>
    public readonly float[] StarProgress = new float[LevelManager.StarTotal + 1];

    private LevelManager _level = null!;

    internal void Attach(LevelManager level) => _level = level;

    /// <summary>Finds the three stars and works out where along the way each lies, for the HUD's star icons.</summary>
    public void SetEyeStarPos()
    {
        dicStar.Clear();
        secretStars.Clear();
        var levelObj = _level.levelObj;
        if (!levelObj.Alive()) return;
        foreach (var item in levelObj!.GetComponentsInChildren<Item>(true))
        {
            if (item.itemType != ItemType.Star) continue;
            if (!int.TryParse(item.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) continue;
            if (MarkerOf(item.GameObject) is { } marker) marker.Transform.LocalScale = Vector2.Zero;
            dicStar[number] = item.GameObject;
            if (item.Transform.Parent?.GameObject.Layer == Layers.SecretTrigger) secretStars.Add(item.GameObject);
            if (dicStar.Count == LevelManager.StarTotal) break;
        }

        victoryPoint = VictoryTrigger.instance;
        var ui = LevelManager.Ui;
        ui?.Hud.StarMarkersVisible(false);
        if (victoryPoint is null || _level.spawnPoint is not { } spawnPoint) return;
        var end = victoryPoint.MPosition;
        float all = Vector2.Distance(spawnPoint.Position, end);
        for (int k = 1; k <= LevelManager.StarTotal; k++)
        {
            StarProgress[k] = dicStar.TryGetValue(k, out var star) && all > 0
                ? (all - Vector2.Distance(star.Transform.Position, end)) / all
                : 0f;
            ui?.Hud.SetStarMarker(k, StarProgress[k]);
        }
    }

    /// <summary>The eye: shows where the stars lie and makes the secret stars' markers visible.</summary>
    public void ShowEye()
    {
        _level.eyeOpening = true;
        LevelManager.Ui?.Hud.StarMarkersVisible(true);
        foreach (var star in secretStars)
            if (star.Alive() && MarkerOf(star) is { } marker) marker.Transform.LocalScale = Vector2.One;
    }

    private static SpriteRenderer? MarkerOf(GameObject star)
    {
        for (int i = 0; i < star.Transform.ChildCount; i++)
            if (star.Transform.GetChild(i).GameObject.GetComponentInChildren<SpriteRenderer>(true) is { } renderer) return renderer;
        return null;
    }

    /// <summary>Shows the progress now and refreshes it every <see cref="LevelManager.ProgressInterval"/> from here on.</summary>
    public void Restart()
    {
        GetCurrentDistanceProgress(false);
        CancelInvoke(nameof(UpdateProgress));
        InvokeRepeating(nameof(UpdateProgress), LevelManager.ProgressInterval, LevelManager.ProgressInterval);
    }

    /// <summary>The progress stops refreshing (the attempt is cleared or over).</summary>
    public void Stop() => CancelInvoke(nameof(UpdateProgress));

    private void UpdateProgress() => GetCurrentDistanceProgress(true);

    /// <summary>How far the hero has come from the start toward the victory point, shown on the HUD's bar.</summary>
    public void GetCurrentDistanceProgress(bool needAnim)
    {
        var level = _level;
        if (level.isSecret || level.spawnPoint is not { } spawnPoint || level.curCharacter is not { } hero) return;
        victoryPoint ??= VictoryTrigger.instance;
        if (victoryPoint is null) return;
        var end = victoryPoint.MPosition;
        sAll = Vector2.Distance(spawnPoint.Position, end);
        sPlayer = Vector2.Distance(hero.Position, end);
        amount = sAll > 0 ? (sAll - sPlayer) / sAll : 1f;
        LevelManager.Ui?.SliderControl(amount, needAnim, true);
        if (1f - amount < LevelManager.ProgressStopShare) CancelInvoke(nameof(UpdateProgress));
    }
}
