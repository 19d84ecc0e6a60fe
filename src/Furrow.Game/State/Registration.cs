using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;

namespace Furrow.Game.State;

/// <summary>
/// The one behaviour of its kind the rest of the game reaches: each kind says itself when it takes the place (and
/// whether it gives it up to a newer one). A call through an empty registration is skipped by its caller.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers")]
public sealed class Registration<T> where T : Behaviour
{
    public T? instance;

    /// <summary>The registered behaviour while it is not destroyed.</summary>
    public T? Current => instance is { IsDestroyed: false } live ? live : null;
}
