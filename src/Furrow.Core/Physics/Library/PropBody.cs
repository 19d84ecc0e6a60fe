using Jitter2.Dynamics;

namespace Furrow.Core.Physics.Library;

/// <summary>A loose body's counterpart in the library's world, and the collider it was shaped from.</summary>
internal sealed class PropBody
{
    public PropBody(LooseBody owner, BoxCollider collider, RigidBody body)
    {
        Owner = owner;
        Collider = collider;
        Body = body;
    }

    public LooseBody Owner { get; }
    public BoxCollider Collider { get; }
    public RigidBody Body { get; }
}
