using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Brakmoor.Runtime;

/// <summary>
/// Finds a component class's parameterless operation by name, once per class and name, as a delegate that
/// takes the component: calling an operation by name then allocates nothing, not even for a pooled copy's
/// first call. Component's trimming annotation keeps every component class's methods, and the call goes
/// through a method invoker rather than a generic instantiation made at run time, so a native build that
/// compiles everything ahead of time finds and calls the same operations as the JIT does.
/// </summary>
internal static class Operations
{
    // Engines on several threads (tests side by side) share it.
    private static readonly Dictionary<(Type, string), Action<Component>?> Cache = new();

    /// <summary>The operation as a delegate taking the component, or null when its class has none of that name.</summary>
    public static Action<Component>? Find(Component owner, string? operation)
    {
        if (string.IsNullOrEmpty(operation)) return null;
        var type = owner.GetType();
        lock (Cache)
        {
            if (Cache.TryGetValue((type, operation), out var cached)) return cached;
        }
        var method = Lookup(type, operation);
        Action<Component>? action = null;
        if (method != null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
        {
            var invoker = MethodInvoker.Create(method);
            action = c =>
            {
                try
                {
                    invoker.Invoke(c);
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    // Whoever reports it names the operation's own fault, as for a direct call.
                    ExceptionDispatchInfo.Throw(e.InnerException);
                }
            };
        }
        lock (Cache) Cache[(type, operation)] = action;
        return action;
    }

    // Walks the class chain itself so that a base class's private operation is found too. Every class on the
    // way up to Component is a component class, which Component's annotation covers: the analyzer cannot follow
    // an annotation through BaseType, but the trimmer keeps those methods all the same.
    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Each class walked is Component or derives from it; Component's annotation keeps its methods.")]
    private static MethodInfo? Lookup([DynamicallyAccessedMembers(Component.KeptMembers)] Type type, string operation)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(operation, flags, null, Type.EmptyTypes, null);
            if (m != null) return m;
        }
        return null;
    }
}
