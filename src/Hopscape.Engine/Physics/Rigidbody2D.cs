using System.Numerics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Physics;

/// <summary>
/// A simple rigid body, moved by the physics step. A dynamic body falls with <see cref="PhysicsWorld.Gravity"/> ×
/// <see cref="GravityScale"/> and stops against the solid colliders of <see cref="CollisionMask"/> (one-way
/// layers only from above), using the first solid box or circle on its own object as its shape (a circle is
/// swept as its bounding box). It does not rotate and does not push other bodies. A kinematic body moves by
/// its velocity through everything; a static body stays put.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal int _listIndex = -1;
    internal Vector2 _force;

    public RigidbodyType2D BodyType { get; set; }
    /// <summary>Units per second.</summary>
    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1;
    /// <summary>A body that is not simulated keeps its velocity but does not move.</summary>
    public bool Simulated { get; set; } = true;
    /// <summary>Share of the speed kept, reversed, when hitting something; 0: no bounce.</summary>
    public float Bounciness { get; set; }
    public float Mass { get; set; } = 1;
    /// <summary>Loss of speed per second: velocity is divided by (1 + Drag × dt) each step.</summary>
    public float Drag { get; set; }
    /// <summary>Layers a dynamic body collides with.</summary>
    public int CollisionMask { get; set; } = Layers.LevelGeometryMask;

    /// <summary>The last step ended with the body resting on or landing on something.</summary>
    public bool IsTouchingBelow { get; internal set; }
    public bool IsTouchingAbove { get; internal set; }
    public bool IsTouchingLeft { get; internal set; }
    public bool IsTouchingRight { get; internal set; }

    /// <summary>Adds a force for the next step, or with <paramref name="impulse"/> a change of momentum at once.</summary>
    public void AddForce(Vector2 force, bool impulse = false)
    {
        if (impulse) Velocity += force / MathF.Max(Mass, 1e-6f);
        else _force += force;
    }

    protected internal override void OnEnable() => GameObject.Runtime?.Physics.Register(this);
    protected internal override void OnDisable() => GameObject.Runtime?.Physics.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        _listIndex = -1;
        _force = Vector2.Zero;
    }

    /// <summary>The shape the body collides with: its object's first enabled solid box or circle.</summary>
    internal Collider2D? FindShape()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { IsRegistered: true, IsTrigger: false } c and not TileGridCollider2D) return c;
        return null;
    }
}
