using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Physics;

/// <summary>
/// A box in its object's frame. A trigger reports enter and exit; a solid box pushes bodies out and reports collisions.
/// Contacts need a rigid body on at least one side (on the collider's object or a parent).
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private bool isTrigger;

    public Vector3 Center { get => center; set { center = value; World.Physics.ColliderChanged(this); } }
    public Vector3 Size { get => size; set { size = value; World.Physics.ColliderChanged(this); } }
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; World.Physics.ColliderChanged(this); } }

    /// <summary>The body that moves this collider: on its object or the nearest parent; null for a static collider.</summary>
    public Rigidbody? AttachedBody => GameObject.GetComponentInParent<Rigidbody>();

    // Kept by the physics world: -1 while the collider takes no part; a fresh id each time it joins.
    internal int PhysicsId = -1;
    internal Rigidbody? Body;
    internal bool JoinedAsTrigger;
    internal OrientedBox Box;
    internal bool PoseDirty = true;
    internal int ListIndex = -1;
    internal int MadeIndex = -1; // its place among every collider the world holds, live or not
    internal bool PendingInsert, InGrid, Oversized;
    internal int CellX0, CellZ0, CellX1, CellZ1;
    internal int QueryStamp;
    /// <summary>Moved and pushed by the library (a loose body's box): the runtime's solid push-out leaves it alone.</summary>
    internal bool Loose;

    private protected override void OnEnabledChanged() => World.Physics.ColliderChanged(this);
    internal override void OnLiveChanged(bool live) => World.Physics.ColliderChanged(this);
    internal override void OnTransformChanged() => World.Physics.ColliderMoved(this);
    internal override void OnAdded() => World.Physics.ColliderMade(this, isMade: true);

    internal override void OnOwnerDestroyed()
    {
        World.Physics.ColliderChanged(this);
        World.Physics.ColliderMade(this, isMade: false);
    }
}
