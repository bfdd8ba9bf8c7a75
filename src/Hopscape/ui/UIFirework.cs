using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// Fireworks drawn on a panel: a ring of sparks bursts out from the object's middle and fades, again every
/// <see cref="BurstInterval"/> seconds for as long as the object shows, each burst in the next colour.
/// </summary>
public sealed class UIFirework : Component
{
    public const string SparkSprite = "ui/spark";
    public const float BurstInterval = 1.4f;
    private const int SparkCount = 12;
    private const float SparkSize = 46f;
    private const float BurstRadius = 170f;
    /// <summary>Seconds the sparks fly out; they fade over the last part of it.</summary>
    private const float BurstTime = 1.1f;
    private const float FadeFrom = 0.45f;
    private const float StartScale = 0.4f;
    private static readonly Color[] Tints =
    [
        Color.FromBytes(0xff, 0xcc, 0x33), Color.FromBytes(0x7f, 0xe3, 0xd3), Color.FromBytes(0xff, 0x9a, 0x9a),
        Color.FromBytes(0xc8, 0xb0, 0xff),
    ];

    private readonly List<UIImage> _sparks = new();
    private int _burst;
    private float _time;

    /// <summary>Builds a hidden firework at the middle of <paramref name="anchor"/>.</summary>
    public static UIFirework Build(Transform anchor)
    {
        var rect = UIBuilder.Rect(anchor, "lihua", UIPlace.Centered(0, 0));
        var firework = rect.GameObject.AddComponent<UIFirework>();
        for (int i = 0; i < SparkCount; i++)
        {
            var spark = UIBuilder.Image(rect.Transform, "spark", UIPlace.Centered(SparkSize, SparkSize), SparkSprite);
            spark.RaycastTarget = false;
            firework._sparks.Add(spark);
        }
        rect.GameObject.SetActive(false);
        return firework;
    }

    protected override void OnEnable()
    {
        _time = 0f;
        _burst = Runtime.Current.Random.Range(0, Tints.Length);
        Place();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_time >= BurstInterval)
        {
            _time -= BurstInterval;
            _burst++;
        }
        Place();
    }

    private void Place()
    {
        float t = Math.Clamp(_time / BurstTime, 0f, 1f);
        float reach = Easing.Evaluate(Ease.OutQuad, t);
        float alpha = t < FadeFrom ? 1f : 1f - (t - FadeFrom) / (1f - FadeFrom);
        var color = Tints[_burst % Tints.Length].WithAlpha(alpha);
        float scale = StartScale + (1f - StartScale) * Easing.Evaluate(Ease.OutBack, Math.Min(1f, t * 2f));
        for (int i = 0; i < _sparks.Count; i++)
        {
            float angle = MathF.Tau * i / _sparks.Count;
            var spark = _sparks[i];
            spark.Rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (BurstRadius * reach);
            spark.Transform.LocalScale = new Vector2(scale);
            spark.Color = color;
        }
    }
}
