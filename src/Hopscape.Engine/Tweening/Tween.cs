using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Tweening;

/// <summary>
/// One running tween: drives a value from its value at start to a target over a duration, after an optional delay,
/// with an ease and loops. Tweens are pooled: a handle is valid until the tween completes or is killed, after which
/// the same object may be handed out again, so drop it then. The start value is read when the delay ends, so
/// settings chained right after creation (<see cref="SetRelative"/> included) apply before anything moves.
/// </summary>
public sealed class Tween
{
    /// <summary>The ease a tween has until told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;
    /// <summary>Slack on loop boundaries, so that a whole number of fixed frames ends a loop exactly.</summary>
    private const double BoundarySlack = 1e-6;

    internal enum Property { Float, Position, LocalPosition, Scale, Rotation, LocalRotation, Alpha }

    private TweenManager _manager = null!;
    private Property _property;
    private Transform? _transform;
    private Renderer? _renderer;
    private Func<float>? _getter;
    private Action<float>? _setter;
    private Vector2 _endValue;
    private Vector2 _from;
    private Vector2 _change;
    private RotateMode _rotateMode;
    private Ease _ease;
    private float _easeParameter;
    private float _duration;
    private float _delayLeft;
    private double _elapsed;
    private int _loops;
    private LoopType _loopType;
    private bool _started;
    private bool _relative;
    private bool _unscaled;
    private Action? _onComplete;

    internal Tween() { }

    public object? Id { get; private set; }
    /// <summary>What the tween works on; when it is a destroyed object or component the tween stops silently.</summary>
    public object? Target { get; private set; }
    public float Duration => _duration;
    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)_elapsed;
    /// <summary>False once the tween has completed or been killed (the handle is then stale).</summary>
    public bool IsActive { get; private set; }
    public bool IsPaused { get; private set; }
    public int Loops => _loops;

    internal void Init(TweenManager manager, Property property, Vector2 endValue, float duration)
    {
        _manager = manager;
        _property = property;
        _endValue = endValue;
        _duration = duration;
        _ease = DefaultEase;
        _easeParameter = float.NaN;
        _loops = 1;
        _loopType = LoopType.Restart;
        _rotateMode = RotateMode.Fast;
        IsActive = true;
    }

    internal void BindTransform(Transform transform, RotateMode rotateMode = RotateMode.Fast)
    {
        _transform = transform;
        _rotateMode = rotateMode;
        Target = transform;
    }

    internal void BindRenderer(Renderer renderer)
    {
        _renderer = renderer;
        Target = renderer;
    }

    internal void BindAccessors(Func<float> getter, Action<float> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    /// <summary>Clears every reference so a pooled tween keeps nothing alive.</summary>
    internal void Release()
    {
        _transform = null; _renderer = null; _getter = null; _setter = null; _onComplete = null;
        Id = null; Target = null;
        _manager = null!;
        _started = _relative = _unscaled = false;
        IsPaused = false;
        IsActive = false;
        _delayLeft = 0;
        _elapsed = 0;
        _from = _change = _endValue = Vector2.Zero;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _easeParameter = float.NaN;
        return this;
    }

    /// <summary>Sets the ease with its parameter: the overshoot of back eases or the number of flashes of flash eases.</summary>
    public Tween SetEase(Ease ease, float parameter)
    {
        _ease = ease;
        _easeParameter = parameter;
        return this;
    }

    /// <summary>Waits this many seconds before reading the start value and moving.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) _delayLeft = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1: forever; 0 counts as once).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Sets what the tween belongs to (for <see cref="Tweens.Kill"/> and the destroyed-target stop).</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs once, when the last loop ends (or when killed with completion); never for a silent stop.</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>Treats the target as an offset from the start value instead of an absolute value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!_started) _relative = relative;
        return this;
    }

    public void Pause() { if (IsActive) IsPaused = true; }
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive())
        {
            if (!_started) Startup();
            Finish(_loops < 0 ? CurrentLoop() : _loops - 1);
            return;
        }
        IsActive = false;
    }

    internal bool Matches(object idOrTarget) =>
        IsActive && (Equals(Id, idOrTarget) || Equals(Target, idOrTarget));

    internal void Advance(float scaledDt, float unscaledDt)
    {
        if (!IsActive || IsPaused) return;
        if (!TargetAlive()) { IsActive = false; return; }
        float dt = _unscaled ? unscaledDt : scaledDt;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        if (!_started) Startup();
        _elapsed += dt;
        if (_duration <= 0) { Finish(_loops < 0 ? 0 : _loops - 1); return; }

        int loop = CurrentLoop();
        if (_loops > 0 && loop >= _loops) { Finish(_loops - 1); return; }
        float t = (float)((_elapsed - (double)loop * _duration) / _duration);
        Apply(loop, Mathf.Clamp01(t));
    }

    private int CurrentLoop() =>
        _duration <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Floor((_elapsed + BoundarySlack) / _duration));

    private void Startup()
    {
        _started = true;
        Vector2 start = Read();
        _from = start;
        if (_property is Property.Rotation or Property.LocalRotation)
            _change = new Vector2(_relative ? _endValue.X : RotationChange(start.X, _endValue.X, _rotateMode), 0f);
        else
            _change = _relative ? _endValue : _endValue - start;
    }

    /// <summary>Degrees to turn from <paramref name="from"/> to <paramref name="to"/> in the given mode.</summary>
    internal static float RotationChange(float from, float to, RotateMode mode)
    {
        float raw = to - from;
        if (mode == RotateMode.FastBeyond360) return raw;
        float shortest = Mathf.DeltaAngle(from, to);
        if (mode == RotateMode.FastWholeTurn && MathF.Abs(raw) >= 360f - Mathf.Epsilon)
            shortest += MathF.Sign(raw) * 360f;
        return shortest;
    }

    private void Finish(int lastLoop)
    {
        Apply(lastLoop, 1f);
        IsActive = false;
        var onComplete = _onComplete;
        _onComplete = null;
        if (onComplete is null) return;
        try { onComplete(); }
        catch (Exception ex) { _manager.ReportException(ex); }
    }

    private void Apply(int loop, float t)
    {
        bool backwards = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        float eased = Easing.Evaluate(_ease, backwards ? 1f - t : t, _easeParameter);
        Vector2 from = _loopType == LoopType.Incremental ? _from + _change * loop : _from;
        Write(from + _change * eased);
    }

    private bool TargetAlive()
    {
        if (_transform != null && _transform.GameObject.IsDestroyed) return false;
        if (_renderer != null && !_renderer.Alive()) return false;
        return Target switch
        {
            Component c => c.Alive(),
            GameObject go => !go.IsDestroyed,
            Transform t => !t.GameObject.IsDestroyed,
            _ => true,
        };
    }

    private Vector2 Read() => _property switch
    {
        Property.Float => new Vector2(_getter!(), 0f),
        Property.Position => _transform!.Position,
        Property.LocalPosition => _transform!.LocalPosition,
        Property.Scale => _transform!.LocalScale,
        Property.Rotation => new Vector2(_transform!.Rotation, 0f),
        Property.LocalRotation => new Vector2(_transform!.LocalRotation, 0f),
        Property.Alpha => new Vector2(_renderer!.Color.A, 0f),
        _ => Vector2.Zero,
    };

    private void Write(Vector2 v)
    {
        switch (_property)
        {
            case Property.Float: _setter!(v.X); break;
            case Property.Position: _transform!.Position = v; break;
            case Property.LocalPosition: _transform!.LocalPosition = v; break;
            case Property.Scale: _transform!.LocalScale = v; break;
            case Property.Rotation: _transform!.Rotation = v.X; break;
            case Property.LocalRotation: _transform!.LocalRotation = v.X; break;
            case Property.Alpha: _renderer!.Color = _renderer.Color.WithAlpha(v.X); break;
        }
    }
}
