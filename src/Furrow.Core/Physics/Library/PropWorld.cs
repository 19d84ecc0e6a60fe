using System.Numerics;
using Furrow.Core.Runtime;
using Furrow.Core.Physics.Ground;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Furrow.Core.Physics.Library.LibraryMath;

namespace Furrow.Core.Physics.Library;

/// <summary>
/// The physics library's world for loose bodies, driven vehicles and towed trailers. It is made when the first of
/// them joins and holds: the props (dynamic boxes), the vehicles' chassis (<see cref="ChassisBody"/>), the towed
/// trailers (<see cref="TowedBody"/>), the runtime's solid static colliders (static boxes), the ground (a triangle
/// mesh of the terrain, or a floor at height 0) and the runtime's other moving solid colliders as kinematic boxes
/// placed where the runtime moved them before each step. A trailer does not meet the vehicle that tows it (the hitch
/// keeps them apart). Stepped single-threaded, in the deterministic solve mode so that runs repeat bit for bit across
/// processes; bodies may sleep after <see cref="SleepAfter"/> seconds.
/// </summary>
internal sealed class PropWorld : IBroadPhaseFilter
{
    public const float SleepAfter = 2f;
    private const float GroundCell = 2f;
    private const float LinearDamping = 0.002f, AngularDamping = 0.01f;

    private readonly Jitter2.World library = new();
    private readonly List<PropBody> props = new();
    private readonly List<TowedBody> towed = new(4);
    private readonly List<ChassisBody> chassis = new();
    private readonly Dictionary<BoxCollider, Pusher> pushers = new();
    private readonly List<BoxCollider> pusherScratch = new();
    private readonly List<BoxCollider> gone = new(8); // a trailer coupled in play takes its pusher away: room for it
    private readonly List<RigidBody> solids = new();
    private readonly Dictionary<BoxCollider, RigidBody> solidOf = new();
    private readonly HashSet<BoxCollider> refused = new();
    private readonly Action<BoxCollider, string> refuse;
    private RigidBody? ground;
    private Terrain? groundOf;
    private bool groundBuilt;

    /// <param name="refuse">Told of each collider the library throws out (once each); the world goes on without it.</param>
    public PropWorld(Action<BoxCollider, string> refuse)
    {
        this.refuse = refuse;
        library.SolveMode = SolveMode.Deterministic;
        library.Gravity = new JVector(0, -PhysicsWorld.Gravity, 0);
        library.AllowDeactivation = true;
        library.BroadPhaseFilter = this;
        MakePoolRoom();
    }

    /// <summary>Bodies removed in play that the library's pools make room for without growing (their islands, their tree nodes).</summary>
    private const int RemovalsRoom = 16;

    // The library keeps what a removed body leaves (its island, its tree nodes) in pools that start empty and grow as
    // bodies go: bodies made and removed here give them room, so posts knocked away and walls switched off in play
    // allocate nothing. Bodies made later take from the pools; their room stays.
    private void MakePoolRoom()
    {
        var made = new RigidBody[RemovalsRoom];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = library.CreateRigidBody();
            made[i].AddShape(new BoxShape(1f));
            made[i].Position = new JVector(0, -1000 - 2 * i, 0);
            made[i].MotionType = MotionType.Static;
        }
        for (int i = 0; i < made.Length; i++) library.Remove(made[i]);
    }

    /// <summary>Places every pusher each step, still or not: the old way, kept as the benchmark's baseline.</summary>
    public bool PlaceStillPushers { get; set; }

    /// <summary>A pusher and the pose it was last placed at, standing still: placed again only once it moves.</summary>
    private sealed class Pusher(RigidBody body)
    {
        public readonly RigidBody Body = body;
        public Vector3 Centre, AxisX, AxisY, AxisZ;
        public bool Still;
    }

    public int PropCount => props.Count;
    public int TowCount => towed.Count;
    public int ChassisCount => chassis.Count;
    public int AwakeProps
    {
        get
        {
            int n = 0;
            foreach (var p in props) if (p.Body.IsActive) n++;
            return n;
        }
    }

    /// <summary>Makes the loose body a dynamic box of the library; false when the library refuses it (it stays where it is).</summary>
    public bool Add(LooseBody owner, BoxCollider collider)
    {
        if (refused.Contains(collider)) return false;
        var body = library.CreateRigidBody();
        var size = collider.Box.Half * 2; // the world-scaled box; its centre sits at the collider's offset
        try
        {
            body.AddShape(new TransformedShape(new BoxShape(MathF.Max(size.X, 0.05f), MathF.Max(size.Y, 0.05f), MathF.Max(size.Z, 0.05f)), ToJ(collider.Center)));
            body.SetMassInertia(MathF.Max(owner.Mass, 1f));
            body.Position = ToJ(owner.GameObject.Position);
            body.Orientation = ToJ(owner.GameObject.Rotation);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Refused(collider, body, e);
            return false;
        }
        body.Damping = (LinearDamping, AngularDamping);
        body.DeactivationTime = TimeSpan.FromSeconds(SleepAfter);
        body.Friction = 0.6f;
        var prop = new PropBody(owner, collider, body);
        owner.Proxy = prop;
        collider.Loose = true;
        props.Add(prop);
        return true;
    }

    /// <summary>What the library throws when it will not take a shape or a pose: it checks its arguments and its tree.</summary>
    private static bool IsRefusal(Exception e) => e is ArgumentException or InvalidOperationException;

    private void Refused(BoxCollider collider, RigidBody body, Exception e)
    {
        refused.Add(collider);
        try
        {
            library.Remove(body);
        }
        catch (Exception again) when (IsRefusal(again))
        {
            // Half added: the library holds a body without a place in its tree, which it never steps into a contact.
        }
        refuse(collider, e.Message);
    }

    public void Remove(LooseBody owner)
    {
        if (owner.Proxy is not PropBody prop) return;
        library.Remove(prop.Body);
        ByReference.Remove(props, prop);
        prop.Collider.Loose = false;
        owner.Proxy = null;
    }

    public void AddChassis(Chassis driven)
    {
        if (driven.Proxy != null) return;
        var body = new ChassisBody(library, driven);
        driven.Proxy = body;
        chassis.Add(body);
        Rehitch(driven.Body);
    }

    /// <summary>
    /// The chassis body a trailer's socket joins, so its inertia pushes and pulls the vehicle through the hitch; null
    /// while the towing body has none (then a kinematic anchor follows the towing object).
    /// </summary>
    private static RigidBody? JoinedTo(Rigidbody? towing) => towing?.Driven?.Proxy?.Body;

    /// <summary>Joins the trailers that the body tows again, to its chassis if it has one.</summary>
    private void Rehitch(Rigidbody towing)
    {
        for (int i = 0; i < towed.Count; i++)
        {
            var hitch = towed[i].Hitch;
            if (hitch.TowingBody != towing) continue;
            towed[i].Remove();
            towed[i] = new TowedBody(library, hitch, JoinedTo(towing));
            hitch.Proxy = towed[i];
        }
    }

    public void RemoveChassis(Chassis driven)
    {
        if (driven.Proxy is not { } body) return;
        driven.Proxy = null;
        Rehitch(driven.Body); // before the body goes, so no socket outlives it
        body.Remove();
        ByReference.Remove(chassis, body);
    }

    public void AddTow(Hitch hitch)
    {
        if (hitch.Proxy != null) return;
        var body = new TowedBody(library, hitch, JoinedTo(hitch.TowingBody));
        hitch.Proxy = body;
        towed.Add(body);
    }

    public void RemoveTow(Hitch hitch)
    {
        if (hitch.Proxy is not { } body) return;
        body.Remove();
        ByReference.Remove(towed, body);
        hitch.Proxy = null;
    }

    /// <summary>
    /// A towed trailer and the vehicle that tows it do not meet; a chassis meets neither the ground mesh (its wheels
    /// carry it) nor the runtime's pushers (the runtime keeps its own bodies out of it).
    /// </summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ra = sa.RigidBody;
        var rb = sb.RigidBody;
        if (chassis.Count > 0 && (Unmet(ra, rb) || Unmet(rb, ra))) return false;
        if (towed.Count == 0) return true;
        return !Hitched(ra, rb) && !Hitched(rb, ra);
    }

    private bool Unmet(RigidBody? driven, RigidBody? other) =>
        driven?.Tag is Rigidbody { Driven: not null } && (other == ground || (other?.Tag is Rigidbody { Driven: null } && other.MotionType == MotionType.Kinematic));

    private static bool Hitched(RigidBody? trailer, RigidBody? other) =>
        trailer?.Tag is TowedBody t && other?.Tag is Rigidbody r && r == t.Hitch.TowingBody;

    /// <summary>
    /// A solid static collider left: only its box goes (an information post knocked away must not rebuild every wall
    /// and fence of the farm in the library, 22 KB and the contacts with them lost).
    /// </summary>
    /// <summary>A solid static collider joined or moved: only its own box is made again.</summary>
    public void StaticJoined(BoxCollider collider)
    {
        if (!groundBuilt) return; // built with the rest before the next step
        StaticRemoved(collider);
        AddSolid(collider);
    }

    private void AddSolid(BoxCollider c)
    {
        if (c.JoinedAsTrigger || c.Loose || refused.Contains(c)) return;
        var body = library.CreateRigidBody();
        var size = c.Box.Half * 2;
        try
        {
            body.AddShape(new BoxShape(MathF.Max(size.X, 0.05f), MathF.Max(size.Y, 0.05f), MathF.Max(size.Z, 0.05f)));
            body.Position = ToJ(c.Box.Center);
            body.Orientation = ToJ(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
                c.Box.AxisX.X, c.Box.AxisX.Y, c.Box.AxisX.Z, 0,
                c.Box.AxisY.X, c.Box.AxisY.Y, c.Box.AxisY.Z, 0,
                c.Box.AxisZ.X, c.Box.AxisZ.Y, c.Box.AxisZ.Z, 0,
                0, 0, 0, 1)));
            body.MotionType = MotionType.Static;
        }
        catch (Exception e) when (IsRefusal(e))
        {
            Refused(c, body, e);
            return;
        }
        solids.Add(body);
        solidOf[c] = body;
    }

    public void StaticRemoved(BoxCollider collider)
    {
        if (!groundBuilt || !solidOf.Remove(collider, out var body)) return; // built again before the next step anyway, or never built
        library.Remove(body);
        ByReference.Remove(solids, body);
    }

    /// <summary>Asks for one step with nothing of ours in it, so the ground and solids are built before they are needed.</summary>
    public void Warm() => WarmPending = true;

    public bool WarmPending { get; private set; }

    public void WakeAll()
    {
        for (int i = 0; i < props.Count; i++) props[i].Body.SetActivationState(true);
    }

    /// <summary>Places the pushers, steps the library once and moves the props' objects to where it left them.</summary>
    public void Step(float dt, Terrain? terrain, List<BoxCollider> moving, List<BoxCollider> statics)
    {
        WarmPending = false;
        if (!groundBuilt || terrain != groundOf) BuildStatics(terrain, statics);
        for (int i = 0; i < chassis.Count; i++) chassis[i].BeforeStep(moving, dt);
        PlacePushers(moving, dt);
        for (int i = 0; i < towed.Count; i++) towed[i].BeforeStep(terrain, dt);
        library.Step(dt, false);
        for (int i = 0; i < chassis.Count; i++) chassis[i].AfterStep();
        for (int i = 0; i < towed.Count; i++) towed[i].AfterStep();
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            if (!p.Body.IsActive) continue;
            var obj = p.Owner.GameObject;
            obj.SetPositionAndRotation(FromJ(p.Body.Position), FromJ(p.Body.Orientation));
        }
    }

    private void PlacePushers(List<BoxCollider> moving, float dt)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            var body = c.Body;
            if (c.JoinedAsTrigger || body == null || body.Towed || body.Driven != null) continue;
            if (!pushers.TryGetValue(c, out var pusher))
            {
                var made = library.CreateRigidBody();
                made.Tag = body;
                var half = c.Box.Half * 2;
                made.AddShape(new BoxShape(MathF.Max(half.X, 0.05f), MathF.Max(half.Y, 0.05f), MathF.Max(half.Z, 0.05f)));
                made.MotionType = MotionType.Kinematic;
                made.Damping = (0f, 0f);
                pushers[c] = pusher = new Pusher(made);
            }
            var v = body.IsKinematic ? Vector3.Zero : body.Velocity;
            float yaw = body.IsKinematic ? 0 : body.YawVelocity;
            // Placing a body moves it in the library's broad phase: one that stood still where it was last placed
            // (the library moves a kinematic body only by its velocity) is left there.
            bool still = v == Vector3.Zero && yaw == 0;
            if (still && pusher.Still && !PlaceStillPushers && pusher.Centre == c.Box.Center
                && pusher.AxisX == c.Box.AxisX && pusher.AxisY == c.Box.AxisY && pusher.AxisZ == c.Box.AxisZ) continue;
            (pusher.Centre, pusher.AxisX, pusher.AxisY, pusher.AxisZ, pusher.Still) = (c.Box.Center, c.Box.AxisX, c.Box.AxisY, c.Box.AxisZ, still);
            var proxy = pusher.Body;
            proxy.Position = ToJ(c.Box.Center);
            proxy.Orientation = ToJ(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
                c.Box.AxisX.X, c.Box.AxisX.Y, c.Box.AxisX.Z, 0,
                c.Box.AxisY.X, c.Box.AxisY.Y, c.Box.AxisY.Z, 0,
                c.Box.AxisZ.X, c.Box.AxisZ.Y, c.Box.AxisZ.Z, 0,
                0, 0, 0, 1)));
            proxy.Velocity = ToJ(v);
            proxy.AngularVelocity = new JVector(0, -yaw, 0);
            if (v != Vector3.Zero && !proxy.IsActive) proxy.SetActivationState(true);
        }
        // Colliders that left the moving list take their pushers with them.
        foreach (var c in pushers.Keys)
            if (c.PhysicsId < 0 || c.Body == null || c.JoinedAsTrigger || c.Body.Towed || c.Body.Driven != null) gone.Add(c);
        for (int i = 0; i < gone.Count; i++)
        {
            library.Remove(pushers[gone[i]].Body);
            pushers.Remove(gone[i]);
        }
        gone.Clear();
    }

    private void BuildStatics(Terrain? terrain, List<BoxCollider> statics)
    {
        groundBuilt = true;
        foreach (var s in solids) library.Remove(s);
        solids.Clear();
        solidOf.Clear();
        for (int i = 0; i < statics.Count; i++) AddSolid(statics[i]);
        if (ground == null || terrain != groundOf)
        {
            if (ground != null) library.Remove(ground);
            ground = library.CreateRigidBody();
            ground.AddShapes(GroundShapes(terrain), MassInertiaUpdateMode.Preserve);
            ground.MotionType = MotionType.Static;
            ground.Friction = 0.8f;
            groundOf = terrain;
        }
    }

    /// <summary>The terrain as triangles every <see cref="GroundCell"/> metres, or a wide floor at height 0.</summary>
    private static IEnumerable<RigidBodyShape> GroundShapes(Terrain? terrain)
    {
        if (terrain == null) return new RigidBodyShape[] { new TransformedShape(new BoxShape(2000, 2, 2000), new JVector(0, -1, 0)) };
        int columns = (int)((terrain.MaxX - terrain.MinX) / GroundCell) + 1, rows = (int)((terrain.MaxZ - terrain.MinZ) / GroundCell) + 1;
        var vertices = new JVector[columns * rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                float x = terrain.MinX + c * GroundCell, z = terrain.MinZ + r * GroundCell;
                vertices[r * columns + c] = new JVector(x, terrain.HeightAt(x, z), z);
            }
        var indices = new int[(columns - 1) * (rows - 1) * 6];
        int k = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                int a = r * columns + c, b = a + 1, d = a + columns, e = d + 1;
                // Wound so the faces look up.
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
                indices[k++] = b; indices[k++] = d; indices[k++] = e;
            }
        return TriangleShape.CreateAllShapes(new TriangleMesh(vertices, indices));
    }
}
