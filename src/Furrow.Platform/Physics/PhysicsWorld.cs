using Furrow.Platform.Scene;

namespace Furrow.Platform.Physics;

/// <summary>Integrates bodies and finds contacts once per physics step.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal void BodyLiveChanged(Rigidbody body, bool live) { }
    internal void ColliderChanged(BoxCollider collider) { }
    internal void ColliderMoved(BoxCollider collider) { }

    /// <summary>One fixed step: move bodies, resolve solid overlaps, then deliver contacts.</summary>
    internal void Step(float dt) { _ = world; _ = dt; }
}
