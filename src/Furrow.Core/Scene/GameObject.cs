/*
 * Keeps a tree of named nodes whose components, liveness and world transforms follow from their
 * parents. Changes push down the tree: switching a node on or off, or reparenting it, re-evaluates
 * liveness through RefreshLive, which reports flips to the world's render list and lifecycle.
 * Moving a node marks its subtree's cached transforms stale, and they are recomputed only when
 * read, pulling the parents' values first. A node is held either in its parent's child list or,
 * without a parent, in its scene's roots if it has a scene. Destruction goes in steps that flag
 * the subtree, notify its components and unlink the node.
 */
using System.Numerics;
using Furrow.Core.Runtime;

namespace Furrow.Core.Scene;

/// <summary>
/// A node of the scene graph. An object is live only while it and every parent are active;
/// only live objects tick, touch, play and draw.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private GameObject? parent;
    private bool activeSelf = true;
    /// <summary>
    /// The last result of RefreshLive, not a setting: children read their parent's value, so it
    /// must be right before they are refreshed.
    /// </summary>
    private bool live;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// While true, worldMatrix and worldRotation are stale and must be read only through
    /// UpdateWorld; it starts true so that the first read computes them.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;

    internal GameObject(World world, string name, SceneInstance? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        BuiltIn = world.Lifecycle.CurrentBuild;
    }

    /// <summary>The scene build that made this object (0: made outside any build).</summary>
    internal long BuiltIn { get; }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene the object belongs to; null once marked to survive scene loads.</summary>
    public SceneInstance? Scene { get; internal set; }

    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }
    private bool dying;

    /// <summary>
    /// Flags the whole subtree so that RefreshLive can no longer find it live. The flag is not
    /// cleared again, and nothing stops being live until RefreshLive next runs.
    /// </summary>
    internal void MarkDying()
    {
        dying = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDying();
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => live;

    public GameObject? Parent => parent;
    /// <summary>
    /// This is the list itself, not a copy: reparenting or destroying a child inside a foreach over
    /// it changes the list and makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<GameObject> Children => children;
    public int ChildCount => children.Count;
    public GameObject GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    public GameObject Root
    {
        get
        {
            var node = this;
            while (node.parent != null) node = node.parent;
            return node;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        // Only this object's own flag changes. A child switched off by itself stays off when its
        // parent comes back on.
        if (IsDestroyed || activeSelf == active) return;
        activeSelf = active;
        RefreshLive();
    }

    // ---- hierarchy ----

    /// <summary>Moves the object under a new parent (null for a root), keeping its world pose when asked.</summary>
    public void SetParent(GameObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        // Walking up from the new parent also catches the object itself. A cycle would make Root
        // and the recursive walks run without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{nameof(SetParent)}: '{Name}' cannot be its own ancestor");
        // The pose must be read before the parent changes, since both values are computed through
        // the old parent. Scale is not carried over: under a parent of scale 2 the object appears
        // twice as large.
        var pos = Position;
        var rot = Rotation;
        if (parent != null) ByReference.Remove(parent.children, this);
        else Scene?.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else Scene?.AddRoot(this);
        World.RenderList.HierarchyChanged();
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
        }
        // Needed when the pose is not kept: the local values stay the same but now mean another
        // place in the world.
        MarkTransformDirty();
        RefreshLive();
    }

    internal void RefreshLive()
    {
        // A root has no parent to ask, so it needs a scene or persistence in the world; a child
        // needs only a live parent.
        bool shouldBeLive = !IsDestroyed && !dying && activeSelf && (parent == null ? Scene != null || World.IsPersistent(this) : parent.live);
        if (shouldBeLive == live) return;
        // Set before the children are visited because they test parent.live. Becoming live then
        // runs parent first, the reverse of stopping.
        live = shouldBeLive;
        World.RenderList.ObjectLiveChanged(this);
        if (live)
        {
            World.Lifecycle.ObjectBecameLive(this);
            for (int i = 0; i < children.Count; i++) children[i].RefreshLive();
        }
        else
        {
            // Children stop first, so a parent's disabled call sees its children already off.
            for (int i = 0; i < children.Count; i++) children[i].RefreshLive();
            World.Lifecycle.ObjectStoppedBeingLive(this);
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"{nameof(AddComponent)}: '{Name}' is destroyed");
        var component = new T();
        // Attaching comes first because the component reaches its World through its owner; the
        // lifecycle hears of it last, once it is in the list and OnAdded has run.
        component.Attach(this);
        components.Add(component);
        component.OnAdded();
        World.RenderList.HierarchyChanged();
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are tested in the order they were added, and T may be an interface as well as
        // a component type.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended without clearing the list, so one list can gather from several
        // objects; a caller reusing it must clear it first.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match) results.Add(match);
    }

    /// <summary>The first component of type T on this object or, failing that, on the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node != null; node = node.parent)
        {
            var found = node.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    internal void MarkDestroyed()
    {
        // The flag goes down through the children before this object's components are told, so
        // they find the whole subtree already marked, and the children's components hear first.
        IsDestroyed = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDestroyed();
        for (int i = 0; i < components.Count; i++) components[i].OnOwnerDestroyed();
    }

    internal void DetachFromParentForDestroy()
    {
        World.RenderList.HierarchyChanged();
        if (parent != null) ByReference.Remove(parent.children, this);
        else Scene?.RemoveRoot(this);
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkTransformDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps rounding errors from building up over repeated turns such as
        // RotateLocal.
        set { localRotation = Quaternion.Normalize(value); MarkTransformDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkTransformDirty(); }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            UpdateWorld();
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (parent == null) LocalPosition = value;
            else
            {
                // Takes the world point back into the parent's space. With an unrotated parent at
                // (10, 0, 0) of scale 2, setting (14, 0, 0) stores a local position of (2, 0, 0).
                Matrix4x4.Invert(parent.WorldMatrix, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        // UpdateWorld forms the world rotation as parent times local, so the parent's inverse on
        // the left leaves the local part.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns about one of the object's own axes by the given degrees.</summary>
    public void RotateLocal(Vector3 axis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    /// <summary>Points the forward axis (+Z) at a world point; the world up is the hint.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        // The limit is on squared length: a target nearer than about 0.000001 units gives no
        // usable direction, and the rotation stays as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>A rotation whose +Z points along forward with up as close to the hint as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // The cross product vanishes when forward runs along the hint, so Z takes its place.
        // Looking straight up with a Y hint gives right (-1, 0, 0) and up (0, 0, 1). If forward
        // lies along Z as well, X is used.
        if (r.LengthSquared() < 1e-8f) r = Vector3.Cross(Vector3.UnitZ, f);
        if (r.LengthSquared() < 1e-8f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where X, Y and Z end up; forward
        // in the third row is what turns +Z toward it.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void MarkTransformDirty()
    {
        // Marked before the components are told, so one that reads this object's matrix in its
        // callback gets the new value. There is no early exit for an object already stale:
        // components are notified on each change.
        worldDirty = true;
        for (int i = 0; i < components.Count; i++) components[i].OnTransformChanged();
        for (int i = 0; i < children.Count; i++) children[i].MarkTransformDirty();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation, and after those the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * parent.WorldMatrix;
            // Kept apart from the matrix so that scale cannot distort it. Quaternion products
            // apply the right factor first, hence the parent on the left, opposite to the matrix
            // line.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
