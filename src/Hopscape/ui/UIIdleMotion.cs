using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// Gives a title-screen widget a gentle life of its own: a slow bob up and down and a breathing scale, both sine
/// waves about where it was placed. Put it on a wrapper of a button, not the button, whose press scale it would fight.
/// </summary>
public sealed class UIIdleMotion : Component
{
    private UIRect? _rect;
    private Vector2 _rest;
    private float _time;

    /// <summary>Pixels the widget rises above and sinks below its place.</summary>
    public float BobHeight { get; set; }
    public float BobPeriod { get; set; } = 1f;
    /// <summary>Share of its size the widget grows and shrinks by (0.03 is 3 %).</summary>
    public float PulseScale { get; set; }
    public float PulsePeriod { get; set; } = 1f;

    protected override void Start()
    {
        _rect = GetComponent<UIRect>();
        if (_rect != null) _rest = _rect.AnchoredPosition;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_rect != null && BobHeight != 0f)
            _rect.AnchoredPosition = _rest + new Vector2(0f, BobHeight * Wave(BobPeriod));
        if (PulseScale != 0f)
            Transform.LocalScale = new Vector2(1f + PulseScale * Wave(PulsePeriod));
    }

    private float Wave(float period) => period > 0f ? MathF.Sin(_time * MathF.Tau / period) : 0f;
}
