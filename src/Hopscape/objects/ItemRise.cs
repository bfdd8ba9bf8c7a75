using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.Objects;

/// <summary>
/// A power-up's way out of its block: from where it was made it grows from nothing to <see cref="EndScale"/> and
/// climbs <see cref="Height"/> over <see cref="Duration"/>, then calls <see cref="Risen"/> once. Runs frame by frame
/// on the game clock, so a pause holds it.
/// </summary>
public sealed class ItemRise : Component
{
    /// <summary>How long the rise takes.</summary>
    public const float RiseTime = 0.5f;

    public float EndScale = 0.75f;
    public float Height = 0.9f;
    public float Duration = RiseTime;
    public Ease MoveEase = Ease.OutSine;
    /// <summary>Called once when the rise ends.</summary>
    public Action? Risen;

    private Vector2 _start;
    private float _elapsed;
    private bool _running;

    public bool IsRising => _running;

    /// <summary>Starts the rise from the current local position.</summary>
    public void DoMove()
    {
        _start = Transform.LocalPosition;
        _elapsed = 0f;
        _running = true;
        Transform.LocalScale = Vector2.Zero;
    }

    /// <summary>Ends the rise where it is, without calling <see cref="Risen"/> (the item was picked up).</summary>
    public void Stop() => _running = false;

    protected override void Update()
    {
        if (!_running) return;
        _elapsed += Time.DeltaTime;
        float t = Duration > 0f ? Math.Min(_elapsed / Duration, 1f) : 1f;
        Transform.LocalScale = new Vector2(EndScale * t);
        Transform.LocalPosition = new Vector2(_start.X, _start.Y + Height * Easing.Evaluate(MoveEase, t));
        if (t < 1f) return;
        _running = false;
        Risen?.Invoke();
    }
}
