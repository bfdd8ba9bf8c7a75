using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Objects;

/// <summary>
/// One piece of a broken brick: pushed once, at random within its force range, each time it appears (the push acts
/// over one physics step); gravity does the rest. Pieces come from the pool, so each appearance starts from the
/// piece's place in its group.
/// </summary>
public sealed class ItemBroken : Component
{
    public const float DefaultRate = 30f;

    public Vector2 minForce;
    public Vector2 maxForce;
    public float rate = DefaultRate;
    public Rigidbody2D? r;

    private Vector2 _home;

    protected override void Awake() => _home = Transform.LocalPosition;

    protected override void OnEnable()
    {
        Transform.LocalPosition = _home;
        r ??= GetComponent<Rigidbody2D>();
        if (r is null) return;
        var random = Runtime.Current.Random;
        float x = random.Range(minForce.X * rate, maxForce.X * rate);
        float y = random.Range(minForce.Y * rate, maxForce.Y * rate);
        r.Velocity = Vector2.Zero;
        r.AddForce(new Vector2(x, y));
    }
}
