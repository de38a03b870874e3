/*
 * Delivers a named call to an object's enabled components through reflection. Send asks Find for a
 * method matching each component's runtime type and the argument's type, invokes it, and logs what
 * the method throws so the remaining components still get the call. Lookups are kept in a static
 * cache, shared by all worlds and guarded by a lock.
 */
using System.Reflection;

namespace Tiptoe.Engine;

/// <summary>Calls an operation by name on the components of an object (animation events, timeline signals).</summary>
public sealed class MessageDispatcher
{
    private readonly World _world;
    /// <summary>
    /// The argument type is part of the key because it can select a different overload. Null
    /// results are stored too, so a failed lookup is not scanned again.
    /// </summary>
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    internal MessageDispatcher(World world) => _world = world;

    /// <summary>True when at least one component had the operation.</summary>
    public bool Send(GameObject target, string methodName, object? argument = null)
    {
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            // Tests the component's own Enabled flag, not whether its object is active.
            if (c.IsDestroyed || !c.Enabled) continue;
            var m = Find(c.GetType(), methodName, argument?.GetType());
            if (m == null) continue;
            any = true;
            try { m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { argument }); }
            catch (TargetInvocationException e) { _world.Log.Exception(e.InnerException ?? e, c, methodName); }
        }
        return any;
    }

    private static MethodInfo? Find(Type type, string name, Type? argType)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name, argType), out var m)) return m;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var candidate in type.GetMethods(flags))
            {
                if (candidate.Name != name) continue;
                var ps = candidate.GetParameters();
                // A one-parameter method that accepts the argument wins at once, while a
                // parameterless one is only a fallback. With a string argument, Play(string) beats
                // Play() whichever is listed first; with a null argument only Play() can match.
                if (argType != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) { m = candidate; break; }
                if (ps.Length == 0) m ??= candidate;
            }
            Cache[(type, name, argType)] = m;
            return m;
        }
    }
}
