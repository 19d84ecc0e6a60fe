using Furrow.Core.Scene;

namespace Furrow.Core.Physics;

/// <summary>
/// Hands one side of a contact to the running behaviours of the collider's object and, when the collider sits
/// below its body, to those of the body's object as well: a vehicle hears what its wheels and hitches touch.
/// </summary>
internal static class ContactDelivery
{
    public static void Deliver(BoxCollider self, GameObject other, ContactKind kind)
    {
        var own = self.GameObject;
        DeliverTo(own, other, kind);
        var bodyObject = self.Body?.GameObject;
        if (bodyObject != null && bodyObject != own && self.PhysicsId >= 0) DeliverTo(bodyObject, other, kind);
    }

    private static void DeliverTo(GameObject target, GameObject other, ContactKind kind)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEntered: b.OnTriggerEntered(other); break;
                    case ContactKind.TriggerExited: b.OnTriggerExited(other); break;
                    default: b.OnCollided(other); break;
                }
            }
            catch (Exception e)
            {
                target.World.Log.Error($"{b.GetType().Name} on '{target.Name}' failed on a contact with '{other.Name}': {e}");
            }
        }
    }
}
