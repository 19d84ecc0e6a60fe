using Furrow.Core.Scene;

namespace Furrow.Core.Physics;

/// <summary>
/// A loose thing on the farm (a bale, a crate) that vehicles push and that falls, tumbles and comes to rest on the
/// ground. Its shape is the box collider on its object; the physics library moves it, and it sleeps once it has lain
/// still for a while. Its collider still meets triggers and reports collisions like any other. Vehicles are not
/// slowed by what they push: a prop is light against a tractor.
/// </summary>
public sealed class LooseBody : Component
{
    public float Mass { get; set; } = 300f;

    internal Library.PropBody? Proxy;

    internal override void OnLiveChanged(bool live) => World.Physics.LooseBodyChanged(this, live && !IsDestroyed);
    internal override void OnOwnerDestroyed() => World.Physics.LooseBodyChanged(this, false);
}
