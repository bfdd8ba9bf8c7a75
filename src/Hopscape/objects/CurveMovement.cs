using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// A path mover that leaps instead of gliding: each leap follows the quadratic curve through its first three
/// points in <see cref="moveTime"/> seconds and ends back at its start, and once started it leaps every
/// <see cref="duraTime"/> + <see cref="moveTime"/> seconds until stopped.
/// </summary>
public sealed class CurveMovement : PathMover
{
    public const string LeapSound = "FireBallOut";

    public float duraTime = 1f;
    public float moveTime = 2f;
    public float ticker;
    public Vector3 initPosition;

    private bool _canMove;
    private Vector2 _start;
    /// <summary>When the next leap is due; negative while stopped. A timer of its own, so starting makes no garbage.</summary>
    private float _nextLeap = -1f;

    public override bool CanMove => _canMove;

    public override void Initialization()
    {
        base.Initialization();
        _start = Transform.Position;
        initPosition = new Vector3(_start, 0f);
        _canMove = false;
    }

    /// <summary>Starts the leaps, unless they are already going.</summary>
    public void StartMove()
    {
        if (_canMove || _nextLeap >= 0f) return;
        _nextLeap = Time.TimeSinceStart;
        LeapIfDue();
    }

    /// <summary>Stops leaping and goes back to the start.</summary>
    public void StopMove()
    {
        _canMove = false;
        ticker = 0f;
        _nextLeap = -1f;
        Transform.Position = new Vector2(initPosition.X, initPosition.Y);
    }

    /// <summary>One leap begins.</summary>
    public void ResetState()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        _canMove = true;
        ticker = 0f;
        GameSound.Play(LeapSound);
    }

    private void LeapIfDue()
    {
        if (_nextLeap < 0f || Time.TimeSinceStart < _nextLeap) return;
        _nextLeap += duraTime + moveTime;
        ResetState();
    }

    protected override void Move()
    {
        LeapIfDue();
        if (!_canMove || PathPoints.Count < 3 || GameManager.CurrentState != GameState.Playing) return;
        ticker += Time.DeltaTime;
        float t = Math.Clamp(ticker / moveTime, 0f, 1f);
        Vector2 point = GetCurvePoint(PathPoints[0], PathPoints[1], PathPoints[2], t);
        Transform.Position = _start + point;
        if (t < 1f) return;
        ticker = 0f;
        Transform.Position = _start;
        _canMove = false;
    }

    /// <summary>The quadratic Bézier point at <paramref name="t"/> (clamped to 0..1).</summary>
    public static Vector2 GetCurvePoint(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }
}
