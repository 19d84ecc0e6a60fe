/*
 * Builds the scenes the physics tests share. Open creates a test world and runs a builder callback
 * in a new scene; inside it Box and Body add colliders and bodies, and Listen attaches logs to
 * objects already built. The tests then step the returned world and read the log or the bodies.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Core.Tests.Physics;

/// <summary>Small scenes of boxes and bodies, and a behaviour that writes down the contacts its object hears.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Writes one line per callback: the hearing object's name, the event, then the other object's
    /// name.
    /// </summary>
    public sealed class ContactLog : Behaviour
    {
        public List<string> Lines = null!;
        protected internal override void OnTriggerEntered(GameObject other) => Lines.Add($"{GameObject.Name} enter {other.Name}");
        protected internal override void OnTriggerExited(GameObject other) => Lines.Add($"{GameObject.Name} exit {other.Name}");
        protected internal override void OnCollided(GameObject other) => Lines.Add($"{GameObject.Name} hit {other.Name}");
    }

    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, bool trigger = false, GameObject? parent = null)
    {
        var obj = w.CreateObject(name, parent);
        // Local to the parent, so a body's box at zero sits centred on the body.
        obj.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A body on its own object with a 1 m box on a child, as vehicles are built.</summary>
    public static Rigidbody Body(World w, string name, Vector3 position, Vector3 velocity, Vector3? size = null)
    {
        var obj = w.CreateObject(name);
        obj.LocalPosition = position;
        var body = obj.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        Box(w, name + "-box", Vector3.Zero, size ?? Vector3.One, parent: obj);
        return body;
    }

    /// <summary>
    /// One list for all the objects keeps the order of events across them.
    /// </summary>
    public static void Listen(List<string> lines, params GameObject[] objects)
    {
        foreach (var o in objects) o.AddComponent<ContactLog>().Lines = lines;
    }

    public static TestWorld Open(Action<World> build)
    {
        var t = new TestWorld();
        t.World.OpenScene("Fixture", build);
        return t;
    }
}
