using System.Numerics;
using Furrow.Core.Runtime;
using System.Runtime.InteropServices;

namespace Furrow.Core.Physics;

/// <summary>
/// Integrates bodies and finds contacts once per physics step. Colliders with a body ("moving") are tested against
/// the static colliders of their ground cells and against the moving ones that share an 8 m cell with them; static colliders
/// never meet each other.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Longest move of a body within one sub-step, short enough that a 0.5 m wall cannot be skipped.</summary>
    internal const float MaxTravelPerSubstep = 0.2f;
    internal const int MaxSubsteps = 16;

    /// <summary>Solid colliders closer than this stay in contact, so a body resting against a wall collides once.</summary>
    internal const float ContactSkin = 0.02f;

    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<BoxCollider> moving = new();
    private readonly List<BoxCollider> statics = new();
    private readonly List<BoxCollider> pendingInserts = new();
    private readonly List<BoxCollider> candidates = new();
    private readonly StaticGrid grid = new();
    private readonly MovingPairs movingPairs = new();
    private List<ContactPair> previous = new();
    private List<ContactPair> current = new();
    private readonly List<(ContactPair Pair, ContactKind Kind)> events = new();
    private readonly List<(Rigidbody, Rigidbody)> unsolidPairs = new(8); // a coupling adds one: room for it made here
    private readonly List<LooseBody> looseBodies = new();
    private readonly List<Hitch> hitches = new(4);
    private readonly List<Chassis> driven = new();
    private int towables;
    private Library.PropWorld? props;
    private bool bodiesChanged, looseChanged;
    private int nextId;
    private int stamp;
    // Every collider the world holds, live or not; how many bodies; and how many of each the lists last made room for.
    private readonly List<BoxCollider> made = new();
    private int bodiesMade, colliderRoom, bodyRoom;
    private bool collidersAdded;

    // Made with the world: a lambda's delegate is made the first time it runs, which would be in play.
    private readonly Action<Rigidbody, int> bodyMoved = static (b, i) => b.ListIndex = i;
    private readonly Action<BoxCollider, int> colliderMoved = static (c, i) => c.ListIndex = i;
    private readonly Action<BoxCollider, int> madeMoved = static (c, i) => c.MadeIndex = i;

    internal PhysicsWorld(World world) => this.world = world;

    private readonly List<PhysicsRefusal> refusals = new();

    /// <summary>The colliders of this scene the physics library refused, in the order it did; cleared when the scene unloads.</summary>
    public IReadOnlyList<PhysicsRefusal> Refusals => refusals;

    private void Refuse(BoxCollider collider, string reason)
    {
        world.Log.Error($"The physics library refused '{collider.GameObject.Name}' and goes on without it: {reason.ReplaceLineEndings(" ")}");
        refusals.Add(new PhysicsRefusal(collider.GameObject, reason.ReplaceLineEndings(" ")));
    }

    /// <summary>The scene the refusals were of has gone.</summary>
    internal void ForgetRefusals() => refusals.Clear();

    /// <summary>The ground that wheels and feet stand on; null for a world without one (bodies keep their height).</summary>
    public Ground.Terrain? Terrain { get; set; }

    public const float Gravity = 9.81f;

    /// <summary>After each fixed step, once its contacts are delivered (a host's recorder listens here).</summary>
    public event Action? Stepped;

    /// <summary>Box pairs tested in detail during the last step's contact search (a measure of the broadphase).</summary>
    internal int LastPairTests { get; private set; }

    /// <summary>Moving collider pairs compared by bounds during the last step's contact search.</summary>
    internal int LastMovingCompares => movingPairs.LastCompared;

    internal int ContactCount => previous.Count;
    internal int ColliderCount => moving.Count + statics.Count;

    /// <summary>
    /// Lets two bodies pass through each other (a vehicle and the trailer hinged to it), or stops letting them.
    /// Their triggers still meet.
    /// </summary>
    public void IgnoreSolidContacts(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        for (int i = unsolidPairs.Count - 1; i >= 0; i--)
            if (unsolidPairs[i] == (a, b) || unsolidPairs[i] == (b, a)) unsolidPairs.RemoveAt(i);
        if (ignore && a != b) unsolidPairs.Add((a, b));
    }

    private bool SolidBetween(Rigidbody? a, Rigidbody? b)
    {
        if (!Movable(a) && !Movable(b)) return false;
        if (a == null || b == null) return true;
        for (int i = 0; i < unsolidPairs.Count; i++)
            if (unsolidPairs[i] == (a, b) || unsolidPairs[i] == (b, a)) return false;
        return true;
    }

    /// <summary>
    /// The share of the segment from <paramref name="from"/> to <paramref name="to"/> before it first enters a solid
    /// static collider (a wall, a fence, a tree), or 1 when it meets none. Cameras keep out of buildings with it.
    /// </summary>
    public float ClearShare(Vector3 from, Vector3 to)
    {
        candidates.Clear();
        grid.Query(Vector3.Min(from, to), Vector3.Max(from, to), ++stamp, candidates);
        float share = 1f;
        var delta = to - from;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.JoinedAsTrigger || c.Loose) continue;
            EnsurePose(c);
            if (c.Box.Segment(from, delta, out float enter)) share = MathF.Min(share, enter);
        }
        candidates.Clear();
        return share;
    }

    /// <summary>
    /// Adds the solid static colliders (walls, fences, trees, posts) whose cells meet the bounds, their boxes up to
    /// date: what a walker steps on or is stopped by.
    /// </summary>
    internal void SolidStaticsNear(Vector3 min, Vector3 max, List<BoxCollider> results)
    {
        int first = results.Count;
        grid.Query(min, max, ++stamp, results);
        int write = first;
        for (int i = first; i < results.Count; i++)
        {
            var c = results[i];
            if (c.JoinedAsTrigger || c.Loose || c.PhysicsId < 0) continue;
            EnsurePose(c);
            results[write++] = c;
        }
        results.RemoveRange(write, results.Count - write);
    }

    // ---- membership ----

    internal void LooseBodyChanged(LooseBody body, bool live)
    {
        int at = ByReference.IndexOf(looseBodies, body);
        if (live == at >= 0) return;
        if (live) looseBodies.Add(body);
        else
        {
            looseBodies.RemoveAt(at);
            props?.Remove(body);
            if (NoLibraryBodies) props = null; // the library's world goes with the last of them, and with it every hold on the scene
        }
        looseChanged = true;
    }

    /// <summary>
    /// Starts or stops towing: while towed, the library moves the towed body's object on its own wheels, pulled at
    /// the hitch by the towing object.
    /// </summary>
    internal void Tow(Hitch hitch, bool on)
    {
        int at = ByReference.IndexOf(hitches, hitch);
        if (on)
        {
            if (at < 0) hitches.Add(hitch);
            hitch.Towed.Towed = true;
            props ??= new Library.PropWorld(Refuse);
            props.AddTow(hitch);
            return;
        }
        if (at < 0) return;
        hitches.RemoveAt(at);
        hitch.Towed.Towed = false;
        props?.RemoveTow(hitch);
        if (NoLibraryBodies) props = null;
    }

    /// <summary>
    /// Starts or stops driving a body as a vehicle's chassis in the library: while driven, the library moves the
    /// body's object, taking the body's velocity as what its tyres ask for.
    /// </summary>
    internal void Drive(Chassis chassis, bool on)
    {
        int at = ByReference.IndexOf(driven, chassis);
        if (on)
        {
            if (at < 0) driven.Add(chassis);
            chassis.Body.Driven = chassis;
            props ??= new Library.PropWorld(Refuse);
            props.AddChassis(chassis);
            return;
        }
        if (at < 0) return;
        driven.RemoveAt(at);
        if (chassis.Body.Driven == chassis) chassis.Body.Driven = null;
        props?.RemoveChassis(chassis);
        if (NoLibraryBodies) props = null;
    }

    /// <summary>
    /// A trailer that may be coupled came or went. While one is there the library's world is kept, built and stepped
    /// once ahead of the coupling, so the coupling itself costs no more than a step (a new world's first step, with
    /// its ground and solids, takes milliseconds).
    /// </summary>
    internal void TowableChanged(bool present)
    {
        towables = Math.Max(0, towables + (present ? 1 : -1));
        if (present)
        {
            props ??= new Library.PropWorld(Refuse);
            props.Warm();
        }
        else if (NoLibraryBodies) props = null;
    }

    private bool NoLibraryBodies => looseBodies.Count == 0 && hitches.Count == 0 && towables == 0 && driven.Count == 0;

    internal int TowCount => hitches.Count;

    /// <summary>Loose bodies that the library holds, and how many of them are awake.</summary>
    internal int PropCount => props?.PropCount ?? 0;
    internal int AwakeProps => props?.AwakeProps ?? 0;

    /// <summary>Wakes every loose body (benchmarks measure the step with none asleep).</summary>
    internal void WakeProps() => props?.WakeAll();

    internal void ColliderMade(BoxCollider c, bool isMade)
    {
        if (isMade)
        {
            c.MadeIndex = made.Count;
            made.Add(c);
            collidersAdded = true;
        }
        else if (c.MadeIndex >= 0)
        {
            SwapRemove(made, c.MadeIndex, madeMoved);
            c.MadeIndex = -1;
        }
    }

    internal void BodyMade(bool made) => bodiesMade += made ? 1 : -1;

    /// <summary>
    /// Sizes the lists for every collider and body of the world before a step, and the static grid's cells for every
    /// static collider not taking part yet where it stands: one switched on in play (a hitched implement, a coupled
    /// trailer's arrows, a finish zone, a checkpoint) or a cultivator meeting more patches at once than ever before
    /// grows nothing then. (A step's pairs and the last step's swap, hence both pair lists.)
    /// </summary>
    private void MakeRoom()
    {
        if (!collidersAdded && bodiesMade <= bodyRoom) return;
        if (collidersAdded)
        {
            collidersAdded = false;
            for (int i = 0; i < made.Count; i++)
            {
                var c = made[i];
                if (c.PhysicsId >= 0 || c.AttachedBody != null) continue;
                var box = OrientedBox.From(c.GameObject.WorldMatrix, c.Center, c.Size);
                grid.Reserve(box.Min, box.Max);
            }
            grid.EndReserve();
        }
        colliderRoom = Math.Max(colliderRoom, made.Count);
        bodyRoom = Math.Max(bodyRoom, bodiesMade);
        bodies.EnsureCapacity(bodyRoom);
        moving.EnsureCapacity(colliderRoom);
        statics.EnsureCapacity(colliderRoom);
        pendingInserts.EnsureCapacity(colliderRoom);
        candidates.EnsureCapacity(colliderRoom);
        current.EnsureCapacity(colliderRoom);
        previous.EnsureCapacity(colliderRoom);
        events.EnsureCapacity(2 * colliderRoom);
    }

    internal void BodyLiveChanged(Rigidbody body, bool live)
    {
        bool listed = body.ListIndex >= 0;
        live &= !body.IsDestroyed;
        if (body.IsDestroyed) ForgetIgnored(body);
        if (live == listed) return;
        if (live)
        {
            body.ListIndex = bodies.Count;
            bodies.Add(body);
        }
        else
        {
            SwapRemove(bodies, body.ListIndex, bodyMoved);
            body.ListIndex = -1;
        }
        bodiesChanged = true;
    }

    private void ForgetIgnored(Rigidbody body)
    {
        for (int i = unsolidPairs.Count - 1; i >= 0; i--)
            if (unsolidPairs[i].Item1 == body || unsolidPairs[i].Item2 == body) unsolidPairs.RemoveAt(i);
    }

    /// <summary>
    /// Takes part while enabled on a live object. A collider that stops taking part (disabled, switched off,
    /// destroyed) leaves its overlaps without exit events; coming back while still overlapping is a fresh enter.
    /// </summary>
    internal void ColliderChanged(BoxCollider c)
    {
        bool takesPart = c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;
        bool joined = c.PhysicsId >= 0;
        if (!takesPart)
        {
            if (joined) Leave(c);
            return;
        }
        if (!joined)
        {
            Join(c);
            return;
        }
        if (c.JoinedAsTrigger != c.IsTrigger)
        {
            DropPairs(c);
            c.JoinedAsTrigger = c.IsTrigger;
        }
        ColliderMoved(c);
    }

    internal void ColliderMoved(BoxCollider c)
    {
        if (c.PhysicsId < 0) return;
        c.PoseDirty = true;
        if (c.Body == null) QueueInsert(c);
    }

    private void Join(BoxCollider c)
    {
        c.PhysicsId = nextId++;
        c.JoinedAsTrigger = c.IsTrigger;
        c.PoseDirty = true;
        c.Body = c.AttachedBody;
        AddToList(c);
    }

    private void Leave(BoxCollider c)
    {
        DropPairs(c);
        RemoveFromList(c);
        c.PhysicsId = -1;
        c.Body = null;
    }

    private void AddToList(BoxCollider c)
    {
        var list = c.Body == null ? statics : moving;
        c.ListIndex = list.Count;
        list.Add(c);
        if (c.Body == null) QueueInsert(c);
    }

    private void RemoveFromList(BoxCollider c)
    {
        if (c.Body == null)
        {
            if (!c.Loose && !c.JoinedAsTrigger) props?.StaticRemoved(c);
            grid.Remove(c);
            SwapRemove(statics, c.ListIndex, colliderMoved);
        }
        else
        {
            SwapRemove(moving, c.ListIndex, colliderMoved);
        }
        c.ListIndex = -1;
    }

    private void QueueInsert(BoxCollider c)
    {
        if (c.PendingInsert) return;
        c.PendingInsert = true;
        pendingInserts.Add(c);
    }

    private void DropPairs(BoxCollider c)
    {
        int write = 0;
        for (int read = 0; read < previous.Count; read++)
            if (!previous[read].Involves(c)) previous[write++] = previous[read];
        previous.RemoveRange(write, previous.Count - write);
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> moved)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            moved(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>A body that came or went may adopt colliders or leave them static; sort them again.</summary>
    private void RefreshMembership()
    {
        if (bodiesChanged)
        {
            bodiesChanged = false;
            for (int i = statics.Count - 1; i >= 0; i--) Reattach(statics[i]);
            for (int i = moving.Count - 1; i >= 0; i--) Reattach(moving[i]);
        }
        for (int i = 0; i < pendingInserts.Count; i++)
        {
            var c = pendingInserts[i];
            c.PendingInsert = false;
            if (c.PhysicsId < 0 || c.Body != null) continue;
            grid.Remove(c);
            EnsurePose(c);
            grid.Insert(c);
            if (!c.Loose && !c.JoinedAsTrigger) props?.StaticJoined(c);
        }
        pendingInserts.Clear();
        if (looseChanged) JoinLooseBodies();
    }

    /// <summary>A loose body joins the library's world once its object's collider takes part.</summary>
    private void JoinLooseBodies()
    {
        looseChanged = false;
        for (int i = 0; i < looseBodies.Count; i++)
        {
            var b = looseBodies[i];
            if (b.Proxy != null) continue;
            var c = b.GetComponent<BoxCollider>();
            if (c == null || c.PhysicsId < 0) continue;
            props ??= new Library.PropWorld(Refuse);
            props.Add(b, c);
        }
    }

    private void Reattach(BoxCollider c)
    {
        var body = c.AttachedBody;
        if (body == c.Body) return;
        RemoveFromList(c);
        c.Body = body;
        c.PoseDirty = true;
        AddToList(c);
    }

    private static void EnsurePose(BoxCollider c)
    {
        if (!c.PoseDirty) return;
        c.Box = OrientedBox.From(c.GameObject.WorldMatrix, c.Center, c.Size);
        c.PoseDirty = false;
    }

    // ---- the step ----

    /// <summary>
    /// One fixed step: drag, then movement in sub-steps with solid push-out after each, then the contact search,
    /// whose changes since the last step are delivered in order of collider ids.
    /// </summary>
    /// <summary>The library's pushers are placed every step, still or not, as they were before (the benchmark's baseline).</summary>
    internal bool PlaceStillPushers { get; set; }

    internal void Step(float dt)
    {
        MakeRoom();
        RefreshMembership();
        int substeps = ApplyDragAndCountSubsteps(dt);
        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            MoveBodies(h);
            ResolveSolids();
        }
        if (props != null && (props.PropCount > 0 || props.TowCount > 0 || props.ChassisCount > 0 || props.WarmPending))
        {
            EnsureMovingPoses();
            props.PlaceStillPushers = PlaceStillPushers;
            props.Step(dt, Terrain, moving, statics);
        }
        FindContacts();
        DiffContacts();
        DeliverEvents();
        Stepped?.Invoke();
    }

    private int ApplyDragAndCountSubsteps(float dt)
    {
        float longest = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic) continue;
            var v = body.Velocity;
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) v = Vector3.Zero;
            v /= 1f + MathF.Max(0f, body.Drag) * dt;
            body.Velocity = v;
            if (!float.IsFinite(body.YawVelocity)) body.YawVelocity = 0;
            if (body.Driven == null) longest = MathF.Max(longest, v.Length() * dt);
        }
        return Math.Clamp((int)MathF.Ceiling(longest / MaxTravelPerSubstep), 1, MaxSubsteps);
    }

    private void MoveBodies(float h)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || body.Driven != null) continue;
            var obj = body.GameObject;
            if (body.Velocity != Vector3.Zero) obj.Position += body.Velocity * h;
            if (body.YawVelocity != 0)
                obj.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, body.YawVelocity * h) * obj.Rotation);
        }
    }

    private static bool Movable(Rigidbody? body) => body != null && !body.IsKinematic;

    /// <summary>Moved and kept out of solids by the runtime itself: a driven chassis is the library's.</summary>
    private static bool PushedHere(Rigidbody? body) => Movable(body) && body!.Driven == null;

    /// <summary>How far bounds may grow between the pairing and a pair's test while the sub-step pushes bodies apart.</summary>
    private const float SolidSweepMargin = 0.5f;

    private void ResolveSolids()
    {
        EnsureMovingPoses();
        movingPairs.Build(moving, SolidSweepMargin);
        var pairs = movingPairs.Pairs;
        int p = 0;
        for (int i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            if (!a.JoinedAsTrigger && PushedHere(a.Body))
            {
                EnsurePose(a);
                candidates.Clear();
                grid.Query(a.Box.Min, a.Box.Max, ++stamp, candidates);
                for (int k = 0; k < candidates.Count; k++)
                {
                    var s = candidates[k];
                    if (s.JoinedAsTrigger || s.Loose) continue;
                    EnsurePose(a);
                    if (a.Box.BoundsOverlap(s.Box, 0) && OrientedBox.Touch(a.Box, s.Box, 0, out var n, out float depth) && depth > 0)
                        Separate(a.Body!, null, n, depth);
                }
            }
            for (; p < pairs.Length && MovingPairs.First(pairs[p]) == i; p++)
            {
                if (a.JoinedAsTrigger) continue;
                var b = moving[MovingPairs.Second(pairs[p])];
                if (b.JoinedAsTrigger || b.Body == a.Body || !SolidBetween(a.Body, b.Body)) continue;
                EnsurePose(a);
                EnsurePose(b);
                if (a.Box.BoundsOverlap(b.Box, 0) && OrientedBox.Touch(a.Box, b.Box, 0, out var n, out float depth) && depth > 0)
                    Separate(a.Body!, b.Body, n, depth);
            }
        }
    }

    private void EnsureMovingPoses()
    {
        for (int i = 0; i < moving.Count; i++) EnsurePose(moving[i]);
    }

    /// <summary>Moves body a out of b along the normal (shared by inverse mass) and removes their closing speed.</summary>
    private static void Separate(Rigidbody a, Rigidbody? b, Vector3 normal, float depth)
    {
        float invA = PushedHere(a) ? 1f / MathF.Max(a.Mass, 1e-3f) : 0f;
        float invB = PushedHere(b) ? 1f / MathF.Max(b!.Mass, 1e-3f) : 0f;
        float sum = invA + invB;
        if (sum <= 0) return;
        if (invA > 0) a.GameObject.Position += normal * (depth * invA / sum);
        if (invB > 0) b!.GameObject.Position -= normal * (depth * invB / sum);
        float closing = Vector3.Dot(a.Velocity - (b?.Velocity ?? Vector3.Zero), normal);
        if (closing >= 0) return;
        float impulse = -closing / sum;
        if (invA > 0) a.Velocity += normal * (impulse * invA);
        if (invB > 0) b!.Velocity -= normal * (impulse * invB);
    }

    private void FindContacts()
    {
        current.Clear();
        LastPairTests = 0;
        EnsureMovingPoses();
        movingPairs.Build(moving, ContactSkin);
        var pairs = movingPairs.Pairs;
        int p = 0;
        var skin = new Vector3(ContactSkin);
        for (int i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            candidates.Clear();
            grid.Query(a.Box.Min - skin, a.Box.Max + skin, ++stamp, candidates);
            for (int k = 0; k < candidates.Count; k++) Consider(a, candidates[k]);
            for (; p < pairs.Length && MovingPairs.First(pairs[p]) == i; p++) Consider(a, moving[MovingPairs.Second(pairs[p])]);
        }
        candidates.Clear();
    }

    private void Consider(BoxCollider a, BoxCollider b)
    {
        bool solid = !a.JoinedAsTrigger && !b.JoinedAsTrigger;
        if (solid && !SolidBetween(a.Body, b.Body)) return;
        float margin = solid ? ContactSkin : 0f;
        if (!a.Box.BoundsOverlap(b.Box, margin)) return;
        LastPairTests++;
        if (OrientedBox.Touch(a.Box, b.Box, margin, out _, out _)) current.Add(new ContactPair(a, b, solid));
    }

    private void DiffContacts()
    {
        CollectionsMarshal.AsSpan(current).Sort(ContactPair.ByKey);
        events.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            if (j >= current.Count || (i < previous.Count && previous[i].Key < current[j].Key))
            {
                if (!previous[i].Solid) events.Add((previous[i], ContactKind.TriggerExited));
                i++;
            }
            else if (i >= previous.Count || current[j].Key < previous[i].Key)
            {
                events.Add((current[j], current[j].Solid ? ContactKind.Collided : ContactKind.TriggerEntered));
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }
        (previous, current) = (current, previous);
        current.Clear(); // holds no collider between steps
    }

    /// <summary>Each side hears the other's object; a pair whose collider left during an earlier callback is skipped.</summary>
    private void DeliverEvents()
    {
        for (int e = 0; e < events.Count; e++)
        {
            var (pair, kind) = events[e];
            if (!pair.IsCurrent) continue;
            ContactDelivery.Deliver(pair.A, pair.B.GameObject, kind);
            if (!pair.IsCurrent) continue;
            ContactDelivery.Deliver(pair.B, pair.A.GameObject, kind);
        }
        events.Clear();
    }

    // ---- measurement ----

    /// <summary>Tests every pair of colliders that could meet, without the grid: the cost the broadphase avoids.</summary>
    internal int CountContactsTestingEveryPair()
    {
        int found = 0;
        int total = moving.Count + statics.Count;
        for (int i = 0; i < total; i++)
        {
            var a = i < moving.Count ? moving[i] : statics[i - moving.Count];
            EnsurePose(a);
            for (int j = i + 1; j < total; j++)
            {
                var b = j < moving.Count ? moving[j] : statics[j - moving.Count];
                EnsurePose(b);
                if (OrientedBox.Touch(a.Box, b.Box, 0f, out _, out _)) found++;
            }
        }
        return found;
    }
}
