using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Movement;

/// <summary>
/// The level camera's horizontal follow: it stays put while the hero is within <see cref="aheadDistance"/> of it,
/// eases after him beyond that, and keeps between the level start and the end marker. It runs after every other
/// update of the frame, only while playing, and never in a boss level.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>Smallest camera x in a level: the view's left edge then meets the level's left edge.</summary>
    public const float LevelMinX = -1f;
    /// <summary>The camera stops this far left of the end marker, so the view's right edge meets it.</summary>
    public const float EndMarkerMargin = 11f;
    /// <summary>The screen shape the level bounds were made for.</summary>
    public const float DesignAspect = 16f / 9f;
    /// <summary>The hero is kept at least this far inside the view's side edges, however narrow the view.</summary>
    public const float HeroEdgeMargin = 1.5f;
    public const float DefaultAheadDistance = 2f;
    public const float DefaultSpeed = 5f;
    /// <summary>Delay before following resumes after the camera jumped to a checkpoint.</summary>
    public const float ResumeDelay = 0.5f;
    /// <summary>How far the end-of-level pan moves the camera, and in how long.</summary>
    public const float TerminalPan = 7.3f;
    public const float TerminalPanTime = 0.8f;

    /// <summary>What is followed; the level manager's hero when null.</summary>
    public ILevelHero? player;
    public float speed = DefaultSpeed;
    public float minPosx = LevelMinX;
    public float maxPosx = float.MaxValue;
    public float aheadDistance = DefaultAheadDistance;
    public float cameraX;
    public Camera? mCamera;
    public Vector2 initPos;
    public bool canFollow = true;
    public float endX;

    /// <summary>Within this of a bound, the camera counts as standing at it when the window changes shape.</summary>
    private const float BoundTolerance = 0.001f;

    private float _aspect;
    private bool _secretBound;

    /// <summary>Runs after other late updates (the hero's animation), so the camera sees the frame's final position.</summary>
    public override int UpdateOrder => 1000;

    private static bool BossLevel => LevelManager.instance?.BossLv ?? false;

    protected override void Awake()
    {
        mCamera = GetComponent<Camera>();
        initPos = Transform.Position;
        Transform.Position = initPos;
    }

    protected override void Start()
    {
        canFollow = true;
        if (LevelManager.instance is { } lm) player = lm.curCharacter;
        Reset();
    }

    /// <summary>Bounds to the level, following on, camera home, the current hero followed.</summary>
    public void Reset()
    {
        _secretBound = false;
        minPosx = LevelLeftBound();
        maxPosx = EndMarkerMaxX();
        _aspect = Runtime.Current.Screen.Aspect;
        canFollow = !BossLevel;
        cameraX = initPos.X + LevelShift;
        Transform.Position = new Vector2(cameraX, initPos.Y);
        player = LevelManager.instance?.curCharacter ?? player;
    }

    /// <summary>Bounds for a secret room (the left bound freezes where the camera is now) or for the level.</summary>
    public void SetCameraBound(bool isSecret)
    {
        _secretBound = isSecret;
        minPosx = isSecret ? Transform.Position.X : LevelLeftBound();
        maxPosx = EndMarkerMaxX();
        _aspect = Runtime.Current.Screen.Aspect;
        if (minPosx > maxPosx || BossLevel) canFollow = false;
    }

    /// <summary>Jumps the camera to <paramref name="x"/> (kept within the bounds) and resumes following shortly after.</summary>
    public void ResetImmediate(float x)
    {
        // A checkpoint near an end would otherwise show beyond it until following resumes.
        cameraX = Clamp(x);
        Transform.Position = new Vector2(cameraX, Transform.Position.Y);
        Invoke(nameof(EnableFollow), ResumeDelay);
    }

    public void EnableFollow() => canFollow = minPosx <= maxPosx && !BossLevel;

    public void DisableFollow() => canFollow = false;

    /// <summary>The end-of-level pan: following off, a linear glide to the right.</summary>
    public void TerminalCamera()
    {
        canFollow = false;
        endX = Transform.Position.X + TerminalPan;
        Transform.TweenMove(new Vector2(endX, Transform.Position.Y), TerminalPanTime).SetEase(Ease.Linear);
    }

    protected override void LateUpdate()
    {
        // Before the state check: a window reshaped during the ready count or the pause must not show beyond an end.
        if (Runtime.Current.Screen.Aspect != _aspect) FitToScreenShape();
        if (GameManager.CurrentState != GameState.Playing || BossLevel || !canFollow) return;
        player ??= LevelManager.instance?.curCharacter;
        if (player is null) return;
        Follow(player.Position.X, Time.DeltaTime);
    }

    /// <summary>One follow step toward <paramref name="targetX"/> over <paramref name="dt"/> seconds.</summary>
    /// <remarks>
    /// Beyond the dead zone the camera eases toward the point that would put the hero back on the zone's edge, not
    /// toward the hero himself: easing toward him jumps it a whole share of the dead zone on the first frame out,
    /// back inside, so at a steady run it moved one frame and stood the next, shaking the picture.
    /// </remarks>
    public void Follow(float targetX, float dt)
    {
        var pos = Transform.Position;
        float offset = targetX - pos.X;
        cameraX = MathF.Abs(offset) > aheadDistance
            ? pos.X + (offset - MathF.CopySign(aheadDistance, offset)) * Math.Clamp(speed * dt, 0f, 1f)
            : pos.X;
        // In a narrow (portrait) view the ease's lag alone would carry a running hero out of the picture.
        float reach = MathF.Max(aheadDistance, GameScenes.LevelCameraHalfHeight * Runtime.Current.Screen.Aspect - HeroEdgeMargin);
        cameraX = Math.Clamp(cameraX, targetX - reach, targetX + reach);
        cameraX = Clamp(cameraX);
        Transform.Position = new Vector2(cameraX, pos.Y);
    }

    /// <summary>
    /// The window changed shape: the bounds follow the new view width and, while following, the view keeps its left
    /// edge where it was (the edge the level is laid out from, so a level's start looks as if built for the new
    /// shape), or its right edge at the right bound; then the hero is brought back within the dead zone, where the
    /// follow would have kept him, so a narrower view never loses him.
    /// </summary>
    private void FitToScreenShape()
    {
        float x = Transform.Position.X, oldAspect = _aspect;
        bool atRight = x >= maxPosx - BoundTolerance;
        if (!_secretBound) minPosx = LevelLeftBound();
        maxPosx = EndMarkerMaxX();
        _aspect = Runtime.Current.Screen.Aspect;
        // The end-of-level pan, a boss level's fixed view and a camera waiting to resume are not the follow's to move.
        if (!canFollow) return;
        if (atRight) x = maxPosx;
        else x += GameScenes.LevelCameraHalfHeight * (_aspect - oldAspect);
        if ((player ?? LevelManager.instance?.curCharacter) is { } hero)
            x = Math.Clamp(x, hero.Position.X - aheadDistance, hero.Position.X + aheadDistance);
        cameraX = Clamp(x);
        Transform.Position = new Vector2(cameraX, Transform.Position.Y);
    }

    private float Clamp(float x) => Math.Clamp(x, minPosx, Math.Max(minPosx, maxPosx));

    /// <summary>How far the camera's home and left bound move because the level was placed for another screen shape.</summary>
    private static float LevelShift => LevelManager.instance?.PlacementShift ?? 0f;

    private static float LevelLeftBound() => LevelMinX + LevelShift;

    /// <summary>
    /// The end marker less <see cref="EndMarkerMargin"/>, and on a screen wider than 16:9 less the extra half-width
    /// too: the margin is the 16:9 view's half-width and a little, so without it a wide view ran past the level's end.
    /// </summary>
    private static float EndMarkerMaxX()
    {
        var ends = SceneQuery.FindAll<EndTrigger>();
        if (ends.Count == 0) return float.MaxValue;
        float halfWidth = GameScenes.LevelCameraHalfHeight * Runtime.Current.Screen.Aspect;
        float extra = MathF.Max(0f, halfWidth - GameScenes.LevelCameraHalfHeight * DesignAspect);
        return ends[0].Transform.Position.X - EndMarkerMargin - extra;
    }
}
