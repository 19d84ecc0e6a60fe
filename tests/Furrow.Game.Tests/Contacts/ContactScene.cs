using System.Numerics;
using System.Reflection;
using Furrow.Game.Contacts;
using Furrow.Game.Level;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Contacts;

/// <summary>
/// A gameplay scene cut down to what the contact handlers touch: a level controller whose every designer link points
/// at an inactive object named after its field, an inactive object for every name the level's file gives (found by
/// that name), two vehicles (the second is the chosen one), the second player object, and whatever mission objects a
/// test adds; a zone or hitch a test adds plays what the level's file gives that tag. The controller's own opening scene is stopped, so a test sees the
/// contacts alone. Vehicles face +Z from the origin; mission objects go further along Z.
/// </summary>
internal sealed class ContactScene
{
    public const int LevelCount = 25;
    public const int ChosenVehicle = 1;

    private ContactScene(int level)
    {
        Level = level;
        World.Game.levelNo = level;
        World.Game._index = ChosenVehicle;
    }

    public TestWorld Test { get; } = new();
    public World World => Test.World;
    public int Level { get; }
    public Gamemanager Game { get; private set; } = null!;

    public GameObject Vehicle => Game.Player[ChosenVehicle];
    public Player VehicleHandler => Vehicle.GetComponent<Player>()!;
    public Rigidbody VehicleBody => Vehicle.GetComponent<Rigidbody>()!;
    public GameObject Second => Game.Playernew;
    public player1 SecondHandler => Second.GetComponent<player1>()!;

    /// <summary>The object of the level by the name its file (or the controller) gives it.</summary>
    public GameObject this[string name] => Game.Object(name) ?? throw new KeyNotFoundException(name);
    public Rigidbody SecondBody => Second.GetComponent<Rigidbody>()!;

    /// <summary>Builds the scene at that level number; <paramref name="content"/> adds the mission objects.</summary>
    public static ContactScene Open(int level, Action<ContactScene>? content = null)
    {
        var scene = new ContactScene(level);
        scene.World.OpenScene("Gameplay", _ =>
        {
            scene.Game = scene.World.CreateObject("Level controller").AddComponent<Gamemanager>();
            LinkEveryField(scene.Game);
            scene.Game.Player = new[] { scene.MakeVehicle("Tractor 0"), scene.MakeVehicle("Tractor 1") };
            scene.Game.Playernew = scene.MakeSecondPlayer();
            Fixtures.ShippedLevels.Link(scene.Game, level);
            foreach (var name in Fixtures.ShippedLevels.NamesOf(level)) scene.Game.Named.TryAdd(name, Holder(scene.World, name));
            content?.Invoke(scene);
        });
        Assert.Same(scene.Game, scene.World.Game.Gamemanager.instance);
        scene.Game.StopSequences();
        return scene;
    }

    public void Step(float seconds) => Test.Step(seconds);

    /// <summary>Steps frames until the condition holds, failing the test if it does not within the limit.</summary>
    public void StepUntil(Func<bool> condition, float limitSeconds = 10f)
    {
        for (float t = 0; t < limitSeconds; t += 0.02f)
        {
            if (condition()) return;
            World.Step(0.02f);
        }
        Assert.Fail($"Still waiting after {limitSeconds} s");
    }

    /// <summary>A moving body of its own (not a player object) that starts at <paramref name="z"/>.</summary>
    public GameObject Mover(string name, string tag, float z)
    {
        var obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.LocalPosition = new Vector3(0, 0, z);
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        return obj;
    }

    /// <summary>
    /// A box at distance <paramref name="z"/> ahead of the start; a trigger unless said otherwise. It carries the
    /// timeline the level's file gives its tag, as the built level's zone or implement does.
    /// </summary>
    public GameObject Box(string name, string tag, float z, bool trigger = true, GameObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.Tag = tag;
        obj.LocalPosition = new Vector3(0, 0, z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 2, 1);
        box.IsTrigger = trigger;
        ContactTimeline.Give(obj, Fixtures.ShippedLevels.ContactSteps(Level, tag));
        return obj;
    }

    /// <summary>Starts the chosen vehicle off to the side, out of the way of the other movers.</summary>
    public void ParkVehicleAside() => Game.Startpos[Level].LocalPosition = new Vector3(30, 0, 0);

    /// <summary>Sends the body forward along +Z.</summary>
    public static void Drive(Rigidbody body, float speed = 10f) => body.Velocity = new Vector3(0, 0, speed);

    /// <summary>Drives the chosen vehicle into a zone that switches itself off when reached (a finish, say).</summary>
    public void DriveInto(GameObject zone)
    {
        Drive(VehicleBody);
        StepUntil(() => !zone.ActiveSelf);
    }

    /// <summary>What every finish does to the vehicle at once: frozen in place, with the drag of a stop.</summary>
    public void AssertStoppedAtFinish()
    {
        Assert.True(VehicleBody.IsKinematic);
        Assert.Equal(10f, VehicleBody.Drag);
    }

    private GameObject MakeVehicle(string name)
    {
        var vehicle = World.CreateObject(name);
        vehicle.Tag = "Player";
        vehicle.SetActive(false);
        vehicle.AddComponent<Rigidbody>();
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
        var handler = vehicle.AddComponent<Player>();
        handler.Game = Game;
        handler.Props = Objects(name + " props");
        handler.mudEffect = Inactive(name + " mud effect", vehicle);
        return vehicle;
    }

    private GameObject MakeSecondPlayer()
    {
        var second = World.CreateObject("Playernew");
        second.Tag = "Player";
        second.SetActive(false);
        second.AddComponent<Rigidbody>();
        second.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        var handler = second.AddComponent<player1>();
        handler.game1 = Game;
        handler.Hideui = Inactive("Hideui");
        handler.Hideparicleeffeect = Inactive("Hideparicleeffeect");
        handler.mudEffect = Inactive("Playernew mud effect", second);
        return second;
    }

    public GameObject Inactive(string name, GameObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.SetActive(false);
        return obj;
    }

    public GameObject[] Objects(string name)
    {
        var list = new GameObject[LevelCount];
        for (int i = 0; i < list.Length; i++) list[i] = Inactive(name + " " + i);
        return list;
    }

    /// <summary>Points every designer link of the controller at a fresh inactive object named after the field.</summary>
    private static void LinkEveryField(Gamemanager game)
    {
        var world = game.World;
        foreach (var field in typeof(Gamemanager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            object? value = null;
            if (type == typeof(GameObject)) value = Holder(world, field.Name);
            else if (type == typeof(GameObject[])) value = Enumerable.Range(0, LevelCount).Select(i => Holder(world, field.Name + " " + i)).ToArray();
            else if (type == typeof(string[])) value = Enumerable.Range(0, LevelCount).Select(i => "Level " + (i + 1)).ToArray();
            else if (type == typeof(Material)) value = new Material(field.Name);
            else if (type == typeof(Animator[])) value = Enumerable.Range(0, 2).Select(i => Holder(world, field.Name + " " + i).AddComponent<Animator>()).ToArray();
            else if (typeof(Component).IsAssignableFrom(type))
            {
                var add = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(type);
                value = add.Invoke(Holder(world, field.Name), null);
            }
            if (value != null) field.SetValue(game, value);
        }
    }

    private static GameObject Holder(World world, string name)
    {
        var obj = world.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }
}
