using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Animation;

/// <summary>
/// The plainest <see cref="ISkeletonAnimation"/>: keeps the current animation's name, loop flag and time, advances
/// the time every frame by the scaled frame time and raises <see cref="Complete"/> at the lengths it was told.
/// Stands in for a rig player wherever only the animation state matters (tests, invisible actors).
/// </summary>
public sealed class NamedAnimator : Component, ISkeletonAnimation
{
    private Dictionary<string, float> _lengths = new(StringComparer.Ordinal);
    private float _length;
    private bool _holding;
    // Summed in double: sixty float frame steps fall short of one second and would end animations a frame late.
    private double _time;

    public string? CurrentAnimation { get; private set; }
    public bool Loop { get; private set; }
    public float TrackTime => (float)_time;
    public float TimeScale { get; set; } = 1f;
    public Color Tint { get; set; } = Color.White;

    public event Action<string>? Complete;

    /// <summary>Sets how long an animation lasts; one without a length never completes.</summary>
    public void SetLength(string name, float seconds) => _lengths[name] = seconds;

    public void SetAnimation(string name, bool loop)
    {
        CurrentAnimation = name;
        Loop = loop;
        _time = 0;
        _holding = false;
        _length = _lengths.TryGetValue(name, out var l) ? l : 0f;
    }

    /// <summary>A copy gets its own table of lengths, so telling it a length leaves the original alone.</summary>
    protected internal override void OnCloned(Component original) => _lengths = new Dictionary<string, float>(_lengths, StringComparer.Ordinal);

    protected internal override void Update()
    {
        if (CurrentAnimation is null || _holding) return;
        _time += Time.DeltaTime * TimeScale;
        if (_length <= 0f || _time < _length) return;
        string finished = CurrentAnimation;
        if (Loop) _time -= _length;
        else { _time = _length; _holding = true; }
        Complete?.Invoke(finished);
    }
}
