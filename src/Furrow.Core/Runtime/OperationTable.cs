using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Furrow.Core.Scene;

namespace Furrow.Core.Runtime;

/// <summary>
/// Finds a behaviour's operations and routines by name, for delayed calls, messages and sequences started by
/// name. Lookups are kept per world (never in a static), so every test world starts clean.
/// </summary>
internal sealed class OperationTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly World world;
    /// <summary>
    /// Misses are stored too, as null, so a name a type lacks costs one search, not one per
    /// message.
    /// </summary>
    private readonly Dictionary<(Type, string, Type?, Type?), MethodInfo?> methods = new();

    public OperationTable(World world) => this.world = world;

    /// <summary>A method of the behaviour's type of that name with no parameters (returnType null) or one parameter of the given type.</summary>
    private MethodInfo? Find(Behaviour owner, string name, Type? parameter, Type? returnType = null) => Find(owner.GetType(), name, parameter, returnType);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types walked are behaviours too, whose methods Behaviour's annotation keeps.")]
    private MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name, Type? parameter, Type? returnType = null)
    {
        var key = (type, name, parameter, returnType);
        if (methods.TryGetValue(key, out var found)) return found;
        found = null;
        // Walks from the most derived type up, one type's own methods at a time: an override is
        // met before the method it replaces, and private methods of base types, which reflection
        // on the derived type leaves out, are still found.
        for (var t = type; t != null && found == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // The parameter may be wider than the argument: for an int, both a method taking
                // int and one taking object match, and the first one listed in the most derived
                // type wins.
                bool paramsOk = parameter == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(parameter);
                bool returnOk = returnType == null || returnType.IsAssignableFrom(m.ReturnType);
                if (paramsOk && returnOk)
                {
                    found = m;
                    break;
                }
            }
        }
        methods[key] = found;
        return found;
    }

    public IEnumerator<Wait>? CreateRoutine(Behaviour owner, string name)
    {
        var m = Find(owner, name, null, typeof(IEnumerator<Wait>));
        if (m == null)
        {
            world.Log.Error($"{owner.GetType().Name} on '{owner.GameObject.Name}' has no sequence named '{name}'");
            return null;
        }
        // Invoking an iterator method runs none of its body; that begins at the first MoveNext, in
        // the scheduler.
        return (IEnumerator<Wait>?)m.Invoke(owner, null);
    }

    public Action? BindAction(Behaviour owner, string name)
    {
        var m = Find(owner, name, null);
        if (m == null)
        {
            world.Log.Error($"{owner.GetType().Name} on '{owner.GameObject.Name}' has no operation named '{name}'");
            return null;
        }
        // A plain delegate to a routine would only create its iterator and drop it, so the action
        // starts a sequence by name, a new one on each call.
        if (typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType))
            return () => owner.StartSequence(name);
        return (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
    }

    /// <summary>Calls the operation on every behaviour of the object: one taking the argument's type, else one taking none.</summary>
    public void Send(GameObject target, string name, object? argument)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            // With the argument 5, a one-parameter method accepting int is tried first, then a
            // parameterless one, which drops the 5. A null argument has no type to match and goes
            // straight to the parameterless search.
            var m = (argument != null ? Find(b, name, argument.GetType()) : null) ?? Find(b, name, null);
            if (m == null) continue;
            try
            {
                m.Invoke(b, m.GetParameters().Length == 0 ? null : new[] { argument });
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the method throws, so the inner exception is logged; the loop
                // then goes on to the remaining behaviours.
                world.Log.Error($"Message '{name}' to {b.GetType().Name} on '{target.Name}' failed: {e.InnerException}");
            }
        }
    }
}
