using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.UI;

/// <summary>
/// A decoration of the level map that moves by itself: a looping one sways for good, starting at a random moment
/// and at a slightly random pace so that neighbours never move in step; any other one gives a little hop now
/// and then, every <see cref="minSpeed"/> to <see cref="maxSpeed"/> seconds.
/// </summary>
public sealed class MapAnimationItem : Component
{
    public const float MaxStartDelay = 2f;
    public const float MinTimeScale = 0.8f, MaxTimeScale = 1f;
    public const float PauseAfterPlay = 1f;
    /// <summary>One sway there and back, in seconds at time scale 1.</summary>
    private const float SwayPeriod = 3f;
    private const float SwayDegrees = 4f;
    private const float HopTime = 0.5f;
    private const float HopSquash = 0.12f;

    public bool loop;
    public int minSpeed = 3;
    public int maxSpeed = 6;
    public string animName = "animation";
    /// <summary>The pace of the loop, chosen when it starts (two decimals, as the stored setting keeps it).</summary>
    public float TimeScale { get; private set; }
    public bool IsPlaying { get; private set; }

    private float _wait, _clock;

    protected override void Start()
    {
        var random = Runtime.Current.Random;
        TimeScale = 0f;
        if (loop) _wait = random.Range(0f, MaxStartDelay);
        else _wait = random.Range(minSpeed, maxSpeed);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!IsPlaying)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            IsPlaying = true;
            _clock = 0f;
            if (loop) TimeScale = MathF.Round(Runtime.Current.Random.Range(MinTimeScale, MaxTimeScale), 2);
            else TimeScale = 1f;
        }
        _clock += dt * TimeScale;
        if (loop)
        {
            Transform.LocalRotation = SwayDegrees * MathF.Sin(_clock * MathF.Tau / SwayPeriod);
            return;
        }
        // One hop: squash and stretch over HopTime, then rest a second before the next wait begins.
        float k = Math.Min(_clock / HopTime, 1f);
        float s = HopSquash * MathF.Sin(k * MathF.Tau);
        Transform.LocalScale = new System.Numerics.Vector2(1f + s, 1f - s);
        if (_clock >= HopTime + PauseAfterPlay)
        {
            IsPlaying = false;
            _wait = Runtime.Current.Random.Range(minSpeed, maxSpeed);
        }
    }
}
