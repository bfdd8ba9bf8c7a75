namespace Hopscape.Engine;

/// <summary>The 2D physics of a runtime: colliders, queries and trigger contacts.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>One physics step: moves bodies and sends trigger contacts.</summary>
    internal void Step(float dt) => StepCore(dt);

    partial void StepCore(float dt);
}
