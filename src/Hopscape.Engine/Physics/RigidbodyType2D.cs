namespace Hopscape.Engine.Physics;

/// <summary>How a rigid body moves: by gravity, velocity and collisions; by its velocity alone; or not at all.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
