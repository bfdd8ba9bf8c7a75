using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>
/// Moves its object through a list of points (relative to where it started) at a constant speed and
/// reports the velocity of its last move, which carries the actors riding it. Moving platforms and
/// leaping fireballs build on it and decide through <see cref="CanMove"/> when it moves.
/// </summary>
public class PathMover : Component
{
    /// <summary>What happens at the last point.</summary>
    public enum CycleOptions
    {
        BackAndForth = 0,
        Loop = 1,
        OnlyOnce = 2,
    }

    private Vector2 _origin;
    private int _target;
    private int _step = 1;
    private bool _finished;

    /// <summary>Points relative to the start position; the first is usually (0, 0).</summary>
    public List<Vector2> PathPoints { get; set; } = new();
    public float Speed { get; set; } = 1f;
    public CycleOptions CycleOption { get; set; } = CycleOptions.BackAndForth;

    /// <summary>Velocity of the last frame's move in units per second; zero while it stands.</summary>
    public Vector2 CurrentSpeed { get; protected set; }

    /// <summary>Asked every frame; the path mover stands still while it is false.</summary>
    public virtual bool CanMove => true;

    // Platforms move before the actors riding them, so a rider's frame sees this frame's platform velocity.
    public override int UpdateOrder => -10;

    protected override void Start() => Initialization();

    /// <summary>Takes the current position as the start of the path.</summary>
    public virtual void Initialization()
    {
        _origin = Transform.Position;
        _target = PathPoints.Count > 1 ? 1 : 0;
        _step = 1;
        _finished = false;
        CurrentSpeed = Vector2.Zero;
    }

    protected override void Update() => Move();

    /// <summary>One frame along the path.</summary>
    protected virtual void Move()
    {
        float dt = Time.DeltaTime;
        if (!CanMove || _finished || PathPoints.Count < 2 || dt <= 0f)
        {
            CurrentSpeed = Vector2.Zero;
            return;
        }

        Vector2 before = Transform.Position;
        Vector2 position = before;
        float budget = Speed * dt;
        // A fast mover may pass several points in one frame; the loop spends the whole frame's distance.
        for (int guard = 0; budget > 0f && guard < PathPoints.Count * 2 && !_finished; guard++)
        {
            Vector2 goal = _origin + PathPoints[_target];
            float distance = Vector2.Distance(position, goal);
            if (distance > budget)
            {
                position += (goal - position) / distance * budget;
                break;
            }
            position = goal;
            budget -= distance;
            AdvanceTarget();
        }
        Transform.Position = position;
        CurrentSpeed = (position - before) / dt;
    }

    private void AdvanceTarget()
    {
        int last = PathPoints.Count - 1;
        switch (CycleOption)
        {
            case CycleOptions.Loop:
                _target = (_target + 1) % PathPoints.Count;
                break;
            case CycleOptions.OnlyOnce:
                if (_target == last) _finished = true;
                else _target++;
                break;
            default:
                if (_target + _step > last || _target + _step < 0) _step = -_step;
                _target += _step;
                break;
        }
    }
}
