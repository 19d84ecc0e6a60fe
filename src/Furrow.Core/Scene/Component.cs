namespace Furrow.Core.Scene;

/// <summary>A part attached to one scene object. Components are made only by <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public World World => GameObject.World;

    /// <summary>Off means the component takes no part in its object's life (no ticks, no contacts, not drawn).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
            World.RenderList.Refresh(this);
        }
    }

    /// <summary>True once the object it sits on has been destroyed.</summary>
    public bool IsDestroyed => GameObject.IsDestroyed;

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Its place in hierarchy order and whether it is in the render list (kept by <see cref="Rendering.RenderList"/>).</summary>
    internal long RenderOrder;
    internal bool Listed;

    /// <summary>Called when <see cref="Enabled"/> flips.</summary>
    private protected virtual void OnEnabledChanged() { }

    /// <summary>Called when the owner becomes live (active with all its parents) or stops being live.</summary>
    internal virtual void OnLiveChanged(bool live) { }

    /// <summary>Called when the owner's world transform may have changed (its own or a parent's).</summary>
    internal virtual void OnTransformChanged() { }

    /// <summary>Called once when it is added to its object, live or not.</summary>
    internal virtual void OnAdded() { }

    /// <summary>Called once when the owner is destroyed, after it stopped being live.</summary>
    internal virtual void OnOwnerDestroyed() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
