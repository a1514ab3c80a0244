namespace Chopline.Engine.Physics;

/// <summary>Colliders and bodies of a scene; queries and the fixed-step integration.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float dt) { _ = scene; _ = dt; }
}
